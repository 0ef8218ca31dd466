using Mirefold.Platform;

namespace Mirefold;

/// <summary>Drives a pet figure's skeleton: on the location and in windows it walks the world playlist, beside the
/// level board it takes the poses of the pet ability's charge, and a tap makes the pet answer with its sound.</summary>
public sealed partial class PetAnimations : Component, IPointerHandler
{
    /// <summary>Which lists a figure plays, told by its object name.</summary>
    public enum Kind { Dog, Cat, Lion }

    public SkeletonAnimation? skeleton;
    /// <summary>Position in the world playlist.</summary>
    public int index;
    public List<string> names = new();
    /// <summary>The figure stands beside the level board.</summary>
    public bool OnBoard;
    /// <summary>Seconds an idle animation is still held.</summary>
    public float time = 2;
    public bool confirmChange;
    public string lastAnimStarted = "";
    /// <summary>Set by the level when the pet's ability fires; cleared when the ability animation starts.</summary>
    public bool playParrot;
    public bool loop;

    // playlists
    static readonly string[] CatPlaylist =
    [
        "idle1", "purr_stand", "idle1", "sit", "sit_idle", "purr_sit", "sit_idle", "siting_laying", "laying_idle",
        "purr_laying", "laying_idle", "laying_staying",
    ];
    static readonly string[] LionPlaylist =
    [
        "idle_stay", "stay_shake", "idle_stay", "stay_sit", "sit_idle", "sit_shake", "sit_idle", "sit_lay", "lay_shake",
        "lay_idle", "lay_stay",
    ];
    static readonly string[] DogPlaylist =
    [
        "idle", "stand_happy", "idle", "stand_sit", "sit_idle", "sit_shake", "sit_idle", "sit_lie", "lie_idle",
        "lie_happy", "lie_idle", "lie_stand",
    ];

    /// <summary>How long an idle loops at least before the playlist moves on.</summary>
    public const float IdleHold = 2f;

    public Kind kind { get; private set; }

    /// <summary>"CatRig" is the cat, "LionRig" and "LionRigStart" the lion, any other figure the dog. A copy's
    /// name suffix does not count.</summary>
    public static Kind KindOf(string objectName)
    {
        var cut = objectName.IndexOf('(');
        var name = (cut >= 0 ? objectName[..cut] : objectName).Trim();
        return name switch
        {
            ThePet.CatFigure => Kind.Cat,
            ThePet.LionFigure or "LionRigStart" => Kind.Lion,
            _ => Kind.Dog,
        };
    }

    protected override void Start()
    {
        kind = KindOf(name);
        names.Clear();
        names.AddRange(Playlist(kind));
        skeleton = GetComponent<SkeletonAnimation>();
    }

    protected override void Update()
    {
        if (skeleton == null) return;
        if (OnBoard) BoardPoses();
        else WorldPlaylist();
    }

    /// <summary>True when track 0 plays nothing or its clip has come to an end (a loop: the end of a round).</summary>
    bool TrackDone() => skeleton!.state.GetCurrent(0) is not { } entry || entry.IsComplete;

    void WorldPlaylist()
    {
        if (time > 0)
        {
            confirmChange = false;
            time -= Time.deltaTime;
        }
        else confirmChange = true;
        if (!confirmChange || !TrackDone() || names.Count == 0) return;
        var next = names[index];
        loop = next.Contains("idle", StringComparison.Ordinal);
        skeleton!.state.SetAnimation(0, next, loop);
        if (loop) time = IdleHold;
        index = (index + 1) % names.Count;
    }

    void IPointerHandler.OnClick() => OnClick();

    /// <summary>A tap: the pet answers with its sound and a little animation, unless it is still answering; the
    /// playlist starts over either way.</summary>
    public void OnClick()
    {
        var (sound, animation) = kind switch
        {
            Kind.Cat => ("cat", "wow"),
            Kind.Lion => ("lion", "board_parrot2"),
            _ => ("dog", "stand_wofwof"),
        };
        if (!SoundManager.isPlaying(sound))
        {
            SoundManager.PlaySound(sound);
            skeleton?.state.SetAnimation(0, animation, false);
        }
        index = 0;
    }
}

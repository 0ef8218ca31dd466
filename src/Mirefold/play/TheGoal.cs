using System.Globalization;
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>A goal of a level and its widget: a sprite for the goal kind and a count label. The board lowers
/// <see cref="Counter"/> when a counted piece is removed; the shown <see cref="TempCounter"/> follows when the
/// piece's flight arrives, and the arrival that brings it to 0 wins the level once every goal is met.</summary>
public sealed partial class TheGoal : Component, IPointerHandler
{
    public enum type
    {
        undefined = 0, red = 1, orange = 2, blue = 3, yellow = 4, cyan = 5, grass = 6, find = 7, loza = 8, gele = 9,
        box = 10, delivery = 11, cherry = 12, purple = 13, cookie = 14, plush = 15, statueWhite = 16, hornet = 17, hive = 18,
    }

    const float RestScale = 0.8f, DipScale = 0.7f, PulseStep = 0.01f;

    public readonly List<type> typeList = new();
    /// <summary>The level constructor's goal panel widget: a click cycles its kind.</summary>
    public bool cyclesKind;
    public type Type = type.undefined;
    public int Counter;
    int tempCounter;
    public UISprite? mySprite;
    public UILabel? myLabel;
    /// <summary>The receive pulse is shrinking the widget.</summary>
    public bool doAnim;

    /// <summary>The count shown during play. Bringing it to 0 or below while a level is played wins the level when
    /// every goal's <see cref="Counter"/> is met; the test runs before the value is stored.</summary>
    public int TempCounter
    {
        get => tempCounter;
        set
        {
            if (value <= 0 && GameplayController.Instance is { inGame: true } level && level.CheckGoalsFinished()) level.Win();
            tempCounter = value;
        }
    }

    public void GetWhatYouNeed()
    {
        if (typeList.Count > 0) return;
        mySprite = GetComponent<UISprite>();
        myLabel = transform.Find("Label")?.gameObject.GetComponent<UILabel>();
        typeList.AddRange(Enum.GetValues<type>());
    }

    /// <summary>Writes the count (the shown one during play, else the target; never below "0") and the kind's look.</summary>
    public void FullfillMyself()
    {
        GetWhatYouNeed();
        var inGame = GameplayController.Instance?.inGame == true;
        var shown = inGame ? TempCounter : Counter;
        if (myLabel != null) myLabel.text = Math.Max(0, shown).ToString(CultureInfo.InvariantCulture);
        if (mySprite == null || Look(Type) is not { } look) return;
        mySprite.spriteName = look.Sprite;
        mySprite.color = look.Color;
    }

    /// <summary>The sprite and colour of a goal kind; none for a value outside the kinds.</summary>
    public static (string Sprite, Color Color)? Look(type kind) => kind switch
    {
        type.undefined => ("Button", Color.white.WithAlpha(0.25f)),
        type.red => ("red", Color.white),
        type.orange => ("orange", Color.white),
        type.blue => ("blue", Color.white),
        type.yellow => ("yellow", Color.white),
        type.cyan => ("cyan", Color.white),
        type.grass => ("Glow - Inner", new Color(0, 1, 0)),
        type.find => ("shakal", Color.white),
        type.loza => ("Loza_1", Color.white),
        type.gele => ("Gele_1", Color.white),
        type.box => ("Box1", Color.white),
        type.delivery => ("delivery", Color.white),
        type.cherry => ("Cherry", Color.white),
        type.purple => ("purp", Color.white),
        type.cookie => ("Cookie", Color.white),
        type.plush => ("Plush", Color.white),
        type.statueWhite => ("_0008_orange-podlogka", new Color(0, 1, 0)),
        type.hornet => ("hornet", Color.white),
        type.hive => ("hive", Color.white),
        _ => null,
    };

    /// <summary>Starts the pulse a widget shows when a flight reaches it.</summary>
    public void RecieveAnim() => doAnim = true;

    protected override void FixedUpdate()
    {
        var s = transform.localScale;
        if (doAnim)
        {
            if (s.X > DipScale) transform.localScale = new Vector3(s.X - PulseStep, s.Y - PulseStep, s.Z);
            else doAnim = false;
        }
        else if (s.X < RestScale) transform.localScale = new Vector3(s.X + PulseStep, s.Y + PulseStep, s.Z);
    }

    /// <summary>In the level constructor a click on the goal panel's widget cycles the goal kind: the left button
    /// forward, others back.</summary>
    void IPointerHandler.OnClick()
    {
        if (!cyclesKind || Storage.Instance?.DevMode != true || GameplayController.Instance?.inGame == true) return;
        GetWhatYouNeed();
        var i = typeList.IndexOf(Type);
        var n = typeList.Count;
        i = host.Pointer.CurrentButton == MouseButton.Left ? (i + 1) % n : (i - 1 + n) % n;
        Type = typeList[i];
        FullfillMyself();
    }
}

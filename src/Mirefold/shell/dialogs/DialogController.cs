using Mirefold.Platform;
using System.Text;

namespace Mirefold;

/// <summary>Shows story dialogs, "UI Root" / "Windows" / "DialogController": a portrait on each side, a speech
/// bubble at the bottom that the line is typed into, the speaker's name above it. A tap finishes the line or goes on
/// to the next one; the skip button ends the dialog and every further dialog of the caller's sequence.</summary>
public sealed partial class DialogController : Component
{
    public SpriteRenderer? Background;
    public SpriteRenderer? LeftImage;
    public SpriteRenderer? RightImage;
    public UILabel? LabelText;
    public UILabel? LabelNameLeft;
    public UILabel? LabelNameRight;
    public UISprite? BotLeftSprite;
    public UISprite? BotSprite;
    public UISprite? BotRightSprite;
    public UISprite? SkipBtnSpr;

    /// <summary>The running typewriter, if any.</summary>
    public Routine? TextCor;
    public TheDialog? currentDialog;
    /// <summary>The line on screen.</summary>
    public int currentLine;
    /// <summary>Set by a tap once the line is complete: go on to the next line.</summary>
    public bool switchSlide;
    public bool typing;
    /// <summary>Set by a tap while typing (show the whole line now); also set once a line is complete.</summary>
    public bool skipText;
    /// <summary>Set by the skip-all button: every remaining dialog of the sequence shows nothing. Callers clear it
    /// before a sequence.</summary>
    public bool completeSkip;

    /// <summary>Colour of the speakers' names.</summary>
    public static readonly Color NameColour = new(0.6f, 0.24f, 0.09f);

    [ThreadStatic] static DialogController? _instance;

    // typewriter
    readonly StringBuilder typed = new();

    // window
    /// <summary>Set when a dialog has played to its end, so that only that hiding (not a scene teardown) asks for an advert.</summary>
    bool advertDue;

    public static DialogController? Instance => SceneLookup.Cached(ref _instance, "UI Root/Windows/DialogController");

    protected override void Awake() => TheDialog.RegisterResources(host.Resources);

    void GetWhatYouNeed()
    {
        if (LabelText != null) return;
        Background = Find<SpriteRenderer>("Background");
        LeftImage = Find<SpriteRenderer>("LeftAnchore/Left");
        RightImage = Find<SpriteRenderer>("RightAnchore/Right");
        LabelText = Find<UILabel>("SpriteBot/Label");
        LabelNameLeft = Find<UILabel>("LeftAnchore/LabelNameLeft");
        LabelNameRight = Find<UILabel>("RightAnchore/LabelNameRight");
        BotLeftSprite = Find<UISprite>("LeftAnchore/SpriteLeftText");
        BotSprite = Find<UISprite>("SpriteBot");
        BotRightSprite = Find<UISprite>("RightAnchore/SpriteRightText");
        SkipBtnSpr = Find<UISprite>("SpriteBot/ButtonSkip/Background");
    }

    T? Find<T>(string path) where T : class => transform.Find(path)?.gameObject.GetComponent<T>();

    /// <summary>A tap anywhere on the dialog: the first finishes the line being typed, the next goes on.</summary>
    public void Tap_Btn()
    {
        if (skipText)
        {
            if (!switchSlide) SoundManager.PlaySound("click_close", false, 0);
            switchSlide = true;
            return;
        }
        SoundManager.PlaySound("click_close", false, 0);
        skipText = true;
    }

    /// <summary>The skip button: this dialog ends after its current wait, and the rest of the sequence shows nothing.</summary>
    public void CompleteSkip() => completeSkip = true;
}

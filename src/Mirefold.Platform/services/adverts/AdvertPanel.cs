using System.Numerics;

namespace Mirefold.Platform.Services;

/// <summary>The simulated advert: a window over the game with the count-down ("LabelCount"), "ButtonSkip"
/// while it runs and "ButtonClose" once it has ended. Tapping the window counts as a click on the advert.</summary>
sealed class AdvertPanel
{
    public const string ObjectName = "Advert";

    readonly Host host;
    readonly GameObject root;
    readonly UILabel header;
    readonly AdvertCountdown countdown;
    readonly Action<bool> onClosed;

    public AdvertPanel(Host host, Action clicked, Action<bool> closed)
    {
        this.host = host;
        root = Overlay.Root(host, ObjectName);
        var sprite = Overlay.Sprite(root.transform, "Window", "Window", 1100, 700, 1, Vector3.Zero);
        sprite.gameObject.AddComponent<BoxCollider>();
        sprite.gameObject.AddComponent<OverlayButton>().onClick = clicked;
        var window = sprite.transform;
        header = Overlay.Label(window, "LabelTitle", "", 56, 3, new Vector3(0, 220, 0), 1000);
        var count = Overlay.Label(window, "LabelCount", "", 120, 3, new Vector3(0, 20, 0), 600);
        var skip = Overlay.Button(window, "ButtonSkip", "ButtonBlue", "Skip", new Vector3(0, -230, 0), 2, () => Close(false));
        var close = Overlay.Button(window, "ButtonClose", "Close", "", new Vector3(500, 300, 0), 2, () => Close(true), 90, 90);
        countdown = root.AddComponent<AdvertCountdown>();
        countdown.label = count;
        countdown.skip = skip.gameObject;
        countdown.close = close.gameObject;
        onClosed = closed;
    }

    public void Show(AdKind kind, string placement, float seconds)
    {
        host.MakeCurrent();
        header.text = kind == AdKind.Rewarded ? $"Rewarded advert ({placement})" : $"Advert ({placement})";
        countdown.Begin(seconds);
        root.SetActive(true);
    }

    void Close(bool atEnd)
    {
        if (!root.ActiveSelf) return;
        var watched = atEnd && countdown.Ended;
        root.SetActive(false);
        onClosed(watched);
    }
}

/// <summary>Counts the advert's seconds in unscaled time (the game may be paused behind it) and swaps the skip
/// button for the close button when they run out.</summary>
public sealed class AdvertCountdown : Component
{
    public UILabel? label;
    public GameObject? skip, close;
    public float remaining;
    public bool Ended => remaining <= 0f;

    public void Begin(float seconds)
    {
        remaining = seconds;
        Refresh();
    }

    protected internal override void Update()
    {
        if (Ended) return;
        remaining -= host.Time.unscaledDeltaTime;
        Refresh();
    }

    void Refresh()
    {
        if (label != null) label.text = Ended ? "" : ((int)MathF.Ceiling(remaining)).ToString();
        skip?.SetActive(!Ended);
        close?.SetActive(Ended);
    }
}

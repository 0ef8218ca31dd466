using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Mirefold.Platform.Services;

/// <summary>The desktop's local notifications. The schedule is kept in "notifications.json" in the data folder,
/// so it outlives the run as a device's would; while the game runs, a notification whose time comes shows as a
/// toast at the top of the window ("Notification"), which raises the clicked event when tapped.</summary>
public sealed class DesktopNotifications : NotificationScheduleBase
{
    public const string FileName = "notifications.json";
    public const string ToastObjectName = "Notification";
    public const float ToastSeconds = 6f;
    const float CheckEverySeconds = 1f;
    const string TimeFormat = "yyyy-MM-ddTHH:mm:ss.fffffff";
    static readonly Color Ink = new(0.36f, 0.22f, 0.12f);

    internal sealed record Entry(int Id, string Title, string Text, string? Profile, string FireTime, double? RepeatSeconds, Dictionary<string, string>? UserData);

    readonly string file;
    int toastShowing;

    public DesktopNotifications(Host host, MainLoopQueue queue, ServiceSettings settings) : base(host, queue)
    {
        file = Path.Combine(settings.DataDir, FileName);
        schedule.AddRange(Load(file));
    }

    public string FilePath => file;

    /// <summary>The notification whose toast shows now, if any.</summary>
    public LocalNotification? Showing { get; private set; }

    protected override void Started() => queue.PostAfter(CheckEverySeconds, Check);

    void Check()
    {
        FireDue();
        queue.PostAfter(CheckEverySeconds, Check);
    }

    /// <summary>The kept schedule. A damaged entry is dropped with a log line and the others stay; a repeat that
    /// no schedule could keep (see <see cref="NotificationScheduleBase.RepeatProblem"/>) fires once.</summary>
    static List<LocalNotification> Load(string file)
    {
        var list = new List<LocalNotification>();
        var node = ServiceFiles.ReadJson(file, "Notification schedule");
        if (node == null) return list;
        if (node is not JsonArray entries)
        {
            Debug.LogWarning($"Notification schedule '{file}' is not a list; it is ignored.");
            return list;
        }
        for (var i = 0; i < entries.Count; i++)
        {
            var e = ServiceFiles.Deserialize<Entry>(entries[i], $"Notification {i + 1} of '{file}'");
            if (e == null || !DateTime.TryParseExact(e.FireTime, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var at))
            {
                Debug.LogWarning($"Notification {i + 1} of '{file}' has no readable time; it is dropped.");
                continue;
            }
            TimeSpan? repeat = null;
            if (e.RepeatSeconds is { } s)
            {
                if (RepeatProblem(s) is { } problem)
                    Debug.LogWarning($"Notification {e.Id} of '{file}' repeats every {s} s, {problem}; it fires once.");
                else repeat = TimeSpan.FromSeconds(s);
            }
            list.RemoveAll(n => n.Id == e.Id);
            list.Add(new LocalNotification
            {
                Id = e.Id, Title = e.Title ?? "", Text = e.Text ?? "", Profile = e.Profile ?? "", FireTime = at, RepeatInterval = repeat,
                UserData = e.UserData?.Where(p => p.Key != null && p.Value != null).ToDictionary(p => p.Key, p => p.Value)
                           ?? new Dictionary<string, string>(),
            });
        }
        return list;
    }

    protected override void Persist()
    {
        var entries = schedule.OrderBy(n => n.Id).Select(n => new Entry(n.Id, n.Title, n.Text, n.Profile,
            n.FireTime.ToString(TimeFormat, CultureInfo.InvariantCulture), n.RepeatInterval?.TotalSeconds,
            n.UserData.ToDictionary(p => p.Key, p => p.Value))).ToList();
        try { ServiceFiles.WriteAllTextAtomic(file, JsonSerializer.Serialize(entries, ServiceFiles.Json)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Notification schedule '{file}' cannot be written ({e.Message}).");
        }
    }

    protected override void Show(LocalNotification n)
    {
        Debug.Log($"Notification {n.Id} shown: {LogText.Escape(n.Title)} — {LogText.Escape(n.Text)}");
        var root = Overlay.Root(host, ToastObjectName);
        // A toast is a strip at the top: no full-screen fader, the game below stays playable.
        root.transform.Find("ButtonFader")?.gameObject.SetActive(false);
        var window = root.transform.Find("Window")?.gameObject;
        if (window == null)
        {
            var top = host.CanvasHeight / 2f - 125;
            var sprite = Overlay.Sprite(root.transform, "Window", "Window", 940, 210, 1, new Vector3(0, top, 0));
            sprite.gameObject.AddComponent<BoxCollider>();
            sprite.gameObject.AddComponent<OverlayButton>();
            // Dark ink: white text washes out on the parchment.
            Overlay.Label(sprite.transform, "LabelTitle", "", 44, 3, new Vector3(0, 50, 0), 840).color = Ink;
            // Room for two lines, so a long text in any language wraps before it shrinks.
            var text = Overlay.Label(sprite.transform, "LabelText", "", 32, 3, new Vector3(0, -28, 0), 840);
            text.height = 84;
            text.color = Ink;
            window = sprite.gameObject;
        }
        window.transform.Find("LabelTitle")!.gameObject.GetComponent<UILabel>()!.text = n.Title;
        window.transform.Find("LabelText")!.gameObject.GetComponent<UILabel>()!.text = n.Text;
        var token = ++toastShowing;
        window.GetComponent<OverlayButton>()!.onClick = () =>
        {
            if (token != toastShowing || Showing == null) return;
            var clicked = Showing;
            HideToast();
            RaiseClicked(clicked);
        };
        Showing = n;
        root.SetActive(true);
        queue.PostAfter(ToastSeconds, () =>
        {
            if (token == toastShowing) HideToast();
        });
    }

    void HideToast()
    {
        toastShowing++;
        Showing = null;
        Overlay.Root(host, ToastObjectName).SetActive(false);
    }
}

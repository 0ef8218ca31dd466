using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.Shell;

/// <summary>Every window darkens the screen behind it: opened the way the game opens it, its fader is black at the
/// shell's mark and drawn above the home screen and below the window's own content, whether the window scales in
/// or shows its content at once.</summary>
public class WindowsDarkenTests
{
    const string Windows = "UI Root/Windows/";

    /// <summary>How the game opens each window, from the home screen of a player 40 levels in whose bee event runs and
    /// whose day's advert gift is watched through.</summary>
    static readonly Dictionary<string, Action<ShellRun>> Openings = new()
    {
        ["MarketController"] = run => run.Driver.Tap("UI Root/InformController/PanelTopUI/ButtonSoftValue"),
        ["DailyGiftController"] = _ => DailyGiftController.Instance!.PreCount(),
        ["GiftProgressController"] = _ => GiftProgressController.Instance!.PreCount(true),
        ["WinstreakController"] = _ => WinstreakController.Instance!.PreCount(WinstreakController.type.normal),
        ["BeeEventController"] = _ => BeeEventController.Instance!.PreCount(),
        ["MoneyboxController"] = _ => MoneyboxController.Instance!.PreCount(),
        ["NewbieOfferController"] = _ => NewbieOfferController.Instance!.PreCount(false),
        ["AdGiftController"] = _ => AdGiftController.Instance!.Precount(),
        ["BunusAdOfferController"] = _ => BonusAdOfferController.Instance!.Open(),
        ["GiftController"] = _ => GiftController.Instance!.Precount(GiftController.GiftType.LongSession),
        ["SettingsController"] = _ => SettingsController.Instance!.Open(),
    };

    static bool Under(Transform t, Transform root)
    {
        for (var at = t; at != null; at = at.Parent)
            if (at == root) return true;
        return false;
    }

    public static TheoryData<string> Names => [.. Openings.Keys];

    [Theory]
    [MemberData(nameof(Names))]
    public void A_window_darkens_the_home_screen_behind_it(string name)
    {
        var later = SaveFields.Date(ShellRun.StartUtc.AddHours(30));
        using var run = ShellRun.Returning(new ReturningPlayer
        {
            LevelsPassed = 40,
            Records = ["workingTempEvents|4", $"beevent|{later}|{later}|3|0|0|0|0|1",
                "AdGiftStep|3", "AdGiftResetTime|" + SaveFields.Date(ShellRun.StartUtc.AddHours(2))],
        });
        StartUp.CloseOffers(run.Driver);
        run.Host.MakeCurrent();
        Openings[name](run);
        run.Driver.Frames(40);

        var window = run.Driver.Find(Windows + name);
        Assert.True(window.activeInHierarchy, name + " shows");
        var fader = window.transform.Find("ButtonFader/Background")!.gameObject.GetComponent<UISprite>()!;
        Assert.Equal(LoadController.FaderAlpha, fader.finalAlpha, 3);
        Assert.Equal((0f, 0f, 0f), (fader.color.r, fader.color.g, fader.color.b));

        var order = DrawOrder.Build(run.Host.Scene).Select(d => d.Drawable).ToList();
        var at = order.IndexOf(fader);
        Assert.True(at >= 0, "the fader is drawn");
        var home = run.Driver.Find(StartUp.Home).transform;
        Assert.All(order.Take(at).Where(d => Under(d.transform, window.transform)), d => Assert.Same(fader, d));
        Assert.DoesNotContain(order.Skip(at), d => Under(d.transform, home));
    }
}

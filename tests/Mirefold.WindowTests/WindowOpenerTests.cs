/*
 * Checks how WindowOpener.Open brings in a window by name: what it returns, whether the object
 * becomes active, which method of its component gets called and what is logged. The tests put
 * inactive windows under a headless scene's Windows, with stub components that record their calls
 * where a call is to be seen, then read the record back. xUnit builds a new instance for each
 * test, so no window or log line carries over.
 */
using Mirefold.Desktop;
using Mirefold.Platform;
using Xunit;

namespace Mirefold.WindowTests;

public sealed class WindowOpenerTests : IDisposable
{
    readonly HeadlessScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The overloads add different amounts, so an exact 1 shows that the plain Open ran once: the
    /// bool one alone would leave 10, both together 11.
    /// </summary>
    public sealed class OpensItself : Component
    {
        public int opened;
        public void Open() => opened++;
        public void Open(bool animated) => opened += 10;
    }

    public enum Origin { Home, Level }

    /// <summary>The ways a window comes in besides a plain Open, each recorded with what it was given.</summary>
    public sealed class Queued : Component
    {
        public string? called;
        public void PreCount() => called = "PreCount";
        public void Show(bool noAnim) => called = "Show " + noAnim;
    }

    /// <summary>
    /// Both overloads need arguments. The expected "Open Home False" means the enum one is picked
    /// over the string one, with Home (value 0) and false passed.
    /// </summary>
    public sealed class FromSomewhere : Component
    {
        public string? called;
        public void Open(string reason) => called = "Open " + reason;
        public void Open(Origin from, bool byHand) => called = $"Open {from} {byHand}";
    }

    public sealed class ShownOnly : Component
    {
        public string? called;
        public void Show(bool noAnim) => called = "Show " + noAnim;
    }

    public sealed class BreaksOnOpen : Component
    {
        public void Open() => throw new InvalidOperationException("no content");
    }

    /// <summary>
    /// The window starts inactive, so a test that finds it active knows the opener did it.
    /// </summary>
    GameObject Window(string name)
    {
        var w = HeadlessScene.Child(scene.Windows, name, 0, 0);
        w.SetActive(false);
        return w;
    }

    [Fact]
    public void AWindowIsActivatedAndItsParameterlessOpenCalled()
    {
        var w = Window("ShopController");
        var c = w.AddComponent<OpensItself>();
        Assert.True(WindowOpener.Open(scene.Host, "ShopController"));
        Assert.True(w.activeInHierarchy);
        Assert.Equal(1, c.opened);
    }

    [Fact]
    public void AWindowWithoutAPlainOpenComesInTheWayTheGameOpensIt()
    {
        // Queued has a Show too and keeps only the last call, so "PreCount" also settles which of
        // the two wins.
        var queued = Window("DailyGift").AddComponent<Queued>();
        var shop = Window("Shop").AddComponent<FromSomewhere>();
        var shown = Window("Offer").AddComponent<ShownOnly>();

        foreach (var name in new[] { "DailyGift", "Shop", "Offer" }) Assert.True(WindowOpener.Open(scene.Host, name));

        Assert.Equal("PreCount", queued.called);
        Assert.Equal("Open Home False", shop.called);
        Assert.Equal("Show False", shown.called);
    }

    [Fact]
    public void AWindowWithoutOpenIsOnlyActivated()
    {
        var w = Window("Plain");
        Assert.True(WindowOpener.Open(scene.Host, "Plain"));
        Assert.True(w.activeInHierarchy);
    }

    [Fact]
    public void AMissingWindowIsReportedNotThrown()
    {
        Assert.False(WindowOpener.Open(scene.Host, "AboutController"));
        Assert.Contains(scene.Host.Log, l => l.Message.Contains("the scene has no window \"UI Root/Windows/AboutController\""));
    }

    [Fact]
    public void AFailingOpenIsLogged()
    {
        // A throwing Open still counts as opened: the result is true and the exception's message
        // goes to the host's log as an error.
        Window("Broken").AddComponent<BreaksOnOpen>();
        Assert.True(WindowOpener.Open(scene.Host, "Broken"));
        Assert.Contains(scene.Host.Log, l => l.Level == "error" && l.Message.Contains("no content"));
    }
}

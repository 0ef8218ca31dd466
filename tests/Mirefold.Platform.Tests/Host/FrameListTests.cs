using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.HostTests;

/// <summary>The components called each frame, and their order, after the tree changes between and during frames:
/// what is taken out is passed over, what comes back takes its place in tree order again.</summary>
public sealed class FrameListTests : IDisposable
{
    readonly HostFixture fx = new();
    readonly List<string> journal = new();
    GameObject root = null!, a = null!, holder = null!, b = null!, c = null!, shelf = null!;

    public FrameListTests()
    {
        fx.LoadUiRoot(r =>
        {
            root = r;
            a = r.Child("A");
            holder = r.Child("Holder");
            b = holder.Child("B");
            c = r.Child("C");
            shelf = r.Child("Shelf");
            shelf.SetActive(false);
            foreach (var go in new[] { a, b, c }) Probe.On(go, journal);
        });
        fx.Driver.Frame();
    }

    public void Dispose() => fx.Dispose();

    /// <summary>The objects whose Update ran in one more frame, in the order it ran.</summary>
    List<string> Updated()
    {
        journal.Clear();
        fx.Driver.Frame();
        return journal.Where(l => l.EndsWith(":Update")).Select(l => l[..l.IndexOf(':')]).ToList();
    }

    public static TheoryData<string, string[]> Changes => new()
    {
        { "object", ["A", "B", "C"] },
        { "component", ["A", "B", "C"] },
        { "parent", ["A", "B", "C"] },
        { "shelved, then first", ["B", "A", "C"] },
    };

    void TakeOut(string how)
    {
        switch (how)
        {
            case "object": b.SetActive(false); break;
            case "component": b.GetComponent<Probe>()!.enabled = false; break;
            case "parent": holder.SetActive(false); break;
            default: holder.transform.SetParent(shelf.transform); break;
        }
    }

    void PutBack(string how)
    {
        switch (how)
        {
            case "object": b.SetActive(true); break;
            case "component": b.GetComponent<Probe>()!.enabled = true; break;
            case "parent": holder.SetActive(true); break;
            default:
                holder.transform.SetParent(root.transform);
                holder.transform.SetAsFirstSibling();
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void What_is_taken_out_is_passed_over_and_what_comes_back_runs_in_tree_order(string how, string[] back)
    {
        Assert.Equal(["A", "B", "C"], Updated());
        TakeOut(how);
        Assert.Equal(["A", "C"], Updated());
        Assert.Equal(["A", "C"], Updated());
        PutBack(how);
        Assert.Equal(back, Updated());
    }

    [Fact]
    public void A_destroyed_component_or_object_is_called_no_more()
    {
        // both go at the end of the frame they are destroyed in
        GameObject.Destroy(b.GetComponent<Probe>());
        Assert.Equal(["A", "B", "C"], Updated());
        Assert.Equal(["A", "C"], Updated());
        GameObject.Destroy(a);
        Updated();
        Assert.Equal(["C"], Updated());
        GameObject.DestroyImmediate(c.GetComponent<Probe>());
        Assert.Empty(Updated());
    }

    /// <summary>A component taken out between frames and brought back during the next Update by a component before
    /// it is not updated in that phase, which calls the components as they stood when it began; its LateUpdate runs.</summary>
    [Fact]
    public void One_brought_back_during_a_phase_waits_for_the_next_phase()
    {
        var bringBack = a.AddComponent<OnUpdate>();
        fx.Driver.Frame();
        b.SetActive(false);
        bringBack.action = () => b.SetActive(true);
        journal.Clear();
        fx.Driver.Frame();
        Assert.Equal(["A:Update", "C:Update"], journal.Where(l => l.EndsWith(":Update")));
        Assert.Equal(["A:LateUpdate", "B:LateUpdate", "C:LateUpdate"], journal.Where(l => l.EndsWith(":LateUpdate")));
    }

    sealed class OnUpdate : Component
    {
        public Action? action;
        protected internal override void Update()
        {
            action?.Invoke();
            action = null;
        }
    }
}

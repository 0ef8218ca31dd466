using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.HostTests;

/// <summary>Activation, deactivation and destruction skip the calls of components whose type does not override
/// Awake, OnEnable, OnDisable or OnDestroy; what those components are left in, and what the others see, stays as if
/// every one had been called.</summary>
public sealed class SkippedLifecycleCallTests : IDisposable
{
    readonly HostFixture fx = new();
    readonly List<string> journal = new();

    public void Dispose() => fx.Dispose();

    /// <summary>Has OnEnable but no OnDisable: it must be enabled again after every deactivation.</summary>
    sealed class EnableCounter : Component
    {
        public int enables;
        protected internal override void OnEnable() => enables++;
    }

    /// <summary>Has Start and Update only: it is woken without a call, and must still start and update.</summary>
    sealed class StartCounter : Component
    {
        public int starts, updates;
        protected internal override void Start() => starts++;
        protected internal override void Update() => updates++;
    }

    [Fact]
    public void A_component_with_only_start_on_an_object_activated_later_starts_and_updates()
    {
        GameObject held = null!;
        StartCounter counter = null!;
        fx.LoadUiRoot(root =>
        {
            held = root.Child("Held");
            held.SetActive(false);
            counter = held.AddComponent<StartCounter>();
            held.AddComponent<UISprite>();
        });
        fx.Driver.Frames(2);
        Assert.Equal((0, 0), (counter.starts, counter.updates));

        held.SetActive(true);
        fx.Driver.Frames(2);
        Assert.Equal((1, 2), (counter.starts, counter.updates));
        held.SetActive(false);
        held.SetActive(true);
        fx.Driver.Frame();
        Assert.Equal((1, 3), (counter.starts, counter.updates));
    }

    [Fact]
    public void Components_without_teardown_methods_are_disabled_and_destroyed_like_the_rest()
    {
        GameObject branch = null!, leaf = null!;
        EnableCounter counter = null!;
        UISprite sprite = null!;
        fx.LoadUiRoot(root =>
        {
            branch = root.Child("Branch");
            counter = branch.AddComponent<EnableCounter>();
            sprite = branch.AddComponent<UISprite>();
            leaf = branch.Child("Leaf");
            leaf.AddComponent<UISprite>();
            Probe.On(leaf, journal, "Leaf");
        });
        fx.Driver.Frames(2);
        journal.Clear();

        branch.SetActive(false);
        Assert.False(counter.isActiveAndEnabled);
        branch.SetActive(true);
        Assert.Equal(2, counter.enables);
        Assert.Equal(["Leaf:OnDisable", "Leaf:OnEnable"], journal);

        journal.Clear();
        GameObject.Destroy(branch);
        fx.Driver.Frame();
        Assert.Equal(["Leaf:OnDisable", "Leaf:OnDestroy"], journal.Where(j => j.EndsWith("OnDisable") || j.EndsWith("OnDestroy")));
        Assert.False(counter.Alive());
        Assert.False(sprite.Alive());
        Assert.Null(branch.GetComponent<UISprite>());
        Assert.Null(leaf.GetComponent<UISprite>());
        Assert.True(leaf.IsDestroyed);
    }
}

using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.HostTests;

/// <summary>Deactivation and destruction skip the calls of components whose type has no OnDisable or OnDestroy;
/// what those components are left in, and what the others see, stays as if every one had been called.</summary>
public sealed class TeardownTests : IDisposable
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

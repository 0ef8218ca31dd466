using CsCheck;
using Mirefold.Platform;
using Mirefold.Tests.Loaders;
using Xunit;

namespace Mirefold.Tests.HostTests;

/// <summary>The host keeps its frame lists, its per-branch counts of frame components and the objects' active flags
/// up to date change by change, and rebuilds recycled copies in place. Random runs of activations, re-parenting,
/// reordering, destruction, recycling, copies and frames must leave all of it as a clean recount finds it.</summary>
[Collection(SoakCollection.Name)]
public sealed class HostStatePropertyTests
{
    sealed class Updates : Component
    {
        protected internal override void Update() { }
    }

    sealed class FixedAndLate : Component
    {
        protected internal override void FixedUpdate() { }
        protected internal override void LateUpdate() { }
    }

    /// <summary>Game code that changes the tree from inside a frame: every other Update it turns its first child off
    /// or on.</summary>
    sealed class Blinker : Component
    {
        int frames;
        public int marks;
        [NonSerialized] public int seen;

        protected internal override void Update()
        {
            seen++;
            if (++frames % 2 == 0 && transform.childCount > 0)
            {
                var child = transform.GetChild(0).gameObject;
                child.SetActive(!child.ActiveSelf);
            }
        }

        protected internal override void LateUpdate() => marks++;
    }

    sealed class Still : Component
    {
        public int value = 3;
    }

    enum Kind { Loose, KeptCopy, OtherCopy, Activate, Reparent, Reorder, Destroy, Recycle, Enable, Frame, FillStock }

    readonly record struct Step(Kind Kind, int A, int B, bool Flag)
    {
        public override string ToString() => $"{Kind}({A},{B},{Flag})";
    }

    static readonly Gen<Step[]> Runs =
        Gen.Select(Gen.Enum<Kind>(), Gen.Int[0, 999], Gen.Int[0, 999], Gen.Bool, (k, a, b, f) => new Step(k, a, b, f)).Array[10, 80];

    [Fact]
    public void Random_changes_leave_the_frame_lists_counts_and_kept_copies_as_a_clean_recount_finds_them()
    {
        DamageCheck.Run(Runs, 150, steps =>
        {
            // a pool misused on the way is logged, as in the shipped game: the state must stay sound all the same
            using var fx = new HostFixture(strictPools: false);
            var root = fx.LoadUiRoot();
            var kept = Template("Kept");
            var other = Template("Other");
            fx.Host.Scene.Stock.Keep(kept);
            var objects = new List<GameObject> { root };
            GameObject Pick(int i) => objects[i % objects.Count];

            foreach (var step in steps)
            {
                objects.RemoveAll(o => o.IsDestroyed);
                if (objects.Count == 0) objects.Add(new GameObject("Root " + step.A));
                var target = Pick(step.A);
                switch (step.Kind)
                {
                    case Kind.Loose:
                        var loose = new GameObject("Loose " + step.B);
                        AddComponent(loose, step.B);
                        if (step.Flag) loose.transform.SetParent(target.transform);
                        objects.Add(loose);
                        break;
                    case Kind.KeptCopy:
                    case Kind.OtherCopy:
                        var copy = GameObject.Instantiate(step.Kind == Kind.KeptCopy ? kept : other, step.Flag ? target.transform : null);
                        objects.AddRange(copy.transform.SelfAndDescendantsBreadthFirst());
                        break;
                    case Kind.Activate:
                        target.SetActive(step.Flag);
                        break;
                    case Kind.Reparent:
                        var parent = step.Flag ? Pick(step.B).transform : null;
                        if (!IsInBranch(parent, target.transform)) target.transform.SetParent(parent, keepWorld: step.B % 2 == 0);
                        break;
                    case Kind.Reorder:
                        if (step.Flag) target.transform.SetAsFirstSibling();
                        else target.transform.SetAsLastSibling();
                        break;
                    case Kind.Destroy:
                        GameObject.Destroy(target);
                        break;
                    case Kind.Recycle:
                        GameObject.Recycle(target);
                        break;
                    case Kind.Enable:
                        if (target.GetComponents<Component>().ToList() is { Count: > 0 } components)
                            components[step.B % components.Count].enabled = step.Flag;
                        break;
                    case Kind.Frame:
                        fx.Driver.Frame();
                        AssertRecount(fx.Host);
                        break;
                    case Kind.FillStock:
                        fx.Host.Scene.Stock.FillStep();
                        break;
                }
            }
            fx.Driver.Frame();
            AssertRecount(fx.Host);
            AssertKeptCopiesAreNew(fx.Host, kept);
        }, steps => string.Join(" ", steps));
    }

    static bool IsInBranch(Transform? t, Transform branch)
    {
        for (; t != null; t = t.Parent)
            if (t == branch) return true;
        return false;
    }

    static void AddComponent(GameObject go, int which)
    {
        switch (which % 5)
        {
            case 0: go.AddComponent<Updates>(); break;
            case 1: go.AddComponent<FixedAndLate>(); break;
            case 2: go.AddComponent<Blinker>(); break;
            case 3: go.AddComponent<Still>(); break;
        }
    }

    /// <summary>A template with a frame component at each level, an inactive branch, one without frame components,
    /// and a child whose Update turns its own child off and on.</summary>
    static GameObject Template(string name)
    {
        var template = GameObject.CreateTemplate(name);
        template.AddComponent<Updates>();
        var blinker = template.Child("Blinker");
        blinker.AddComponent<Blinker>().marks = 2;
        blinker.Child("Light").AddComponent<FixedAndLate>();
        var asleep = template.Child("Asleep");
        asleep.SetActive(false);
        asleep.AddComponent<Updates>();
        asleep.Child("Deeper").AddComponent<Blinker>();
        template.Child("Plain").AddComponent<Still>();
        return template;
    }

    /// <summary>What the frame lists, the counts and the active flags must be, found by walking the whole tree.</summary>
    static void AssertRecount(Host host)
    {
        var scene = host.Scene;
        foreach (var phase in new[] { FramePhases.FixedUpdate, FramePhases.Update, FramePhases.LateUpdate })
        {
            var expected = new List<Component>();
            foreach (var r in scene.Roots) Walk(r.transform, phase, expected);
            var actual = scene.BeginFramePhase(phase).ToList();
            scene.EndFramePhase();
            Assert.True(expected.SequenceEqual(actual),
                $"{phase}: the list holds {Names(actual)} where a walk finds {Names(expected)}");
        }
        foreach (var r in scene.Roots) AssertBranch(r.transform, parentActive: true, isRoot: true);
    }

    static string Names(List<Component> list) => string.Join(", ", list.Select(c => $"{c.name}.{c.GetType().Name}"));

    static void Walk(Transform t, FramePhases phase, List<Component> into)
    {
        var go = t.gameObject;
        if (go.IsDestroyed || !go.ActiveSelf) return;
        foreach (var c in go.components)
            if (!c.destroyed && c.enabled && c.started && (c.phases & phase) != 0) into.Add(c);
        foreach (var child in t.Children) Walk(child, phase, into);
    }

    /// <summary>The branch's count of frame components and every object's active flag, against a recount.</summary>
    static int AssertBranch(Transform t, bool parentActive, bool isRoot)
    {
        var go = t.gameObject;
        var active = !go.IsDestroyed && go.ActiveSelf && parentActive && (!isRoot || go.isSceneRoot);
        Assert.True(active == go.activeInHierarchy, $"'{go.name}': active {go.activeInHierarchy} where its tree says {active}");
        var count = go.components.Count(c => !c.destroyed && c.phases != FramePhases.None);
        foreach (var child in t.Children) count += AssertBranch(child, active, isRoot: false);
        Assert.True(count == t.frameComponents, $"'{go.name}': {t.frameComponents} frame components counted where a recount finds {count}");
        return count;
    }

    /// <summary>Every copy the stock holds for the template, rebuilt, is what building a new copy makes, field by field.</summary>
    static void AssertKeptCopiesAreNew(Host host, GameObject template)
    {
        var stock = host.Scene.Stock;
        while (stock.Take(template, out _) is { } rebuilt)
        {
            Assert.Equal(0, rebuilt.transform.frameComponents - CountBranch(rebuilt.transform));
            CopyState.AssertSame(ObjectCloner.Build(template, host), rebuilt);
        }
    }

    static int CountBranch(Transform t) =>
        t.gameObject.components.Count(c => !c.destroyed && c.phases != FramePhases.None) + t.Children.Sum(CountBranch);
}

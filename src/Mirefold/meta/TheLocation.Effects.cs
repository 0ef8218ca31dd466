using System.Collections;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>What each completed task does to the picture: fades, decor slots, pets. The steps of one task follow
/// each other; an "alongside" fade starts and the next step begins in the same frame.</summary>
public sealed partial class TheLocation
{
    internal enum EffectKind
    {
        /// <summary>Fade the object out and wait.</summary>
        Out,
        /// <summary>Start its fade-out and go on at once.</summary>
        OutAlongside,
        /// <summary>Start its fade-out without driving the amount: it fades with the next fade-out.</summary>
        OutShared,
        /// <summary>Fade the object in and wait.</summary>
        In,
        Wait,
        /// <summary>Show the decor slot, open the chooser for the task and wait until it closes.</summary>
        Decor,
        Unlock,
        UnlockAndChoose,
        /// <summary>Hide the object, show <see cref="EffectStep.Other"/>.</summary>
        Swap,
        Show,
        Hide,
        /// <summary>Fade in the first child of every option of the slot, waiting only for the last.</summary>
        LightOptions,
    }

    internal readonly record struct EffectStep(EffectKind Kind, string Name, string Other = "");

    const float EffectPause = 0.5f;
    const float ChooserPoll = 0.01f;

    static EffectStep Out(string name) => new(EffectKind.Out, name);
    static EffectStep Alongside(string name) => new(EffectKind.OutAlongside, name);
    static EffectStep Shared(string name) => new(EffectKind.OutShared, name);
    static EffectStep In(string name) => new(EffectKind.In, name);
    static EffectStep Decor(string name) => new(EffectKind.Decor, name);
    static EffectStep Unlock(string pet) => new(EffectKind.Unlock, pet);
    static EffectStep Choose(string pet) => new(EffectKind.UnlockAndChoose, pet);
    static EffectStep Swap(string from, string to) => new(EffectKind.Swap, from, to);

    static Dictionary<int, EffectStep[]> BuildEffects()
    {
        var table = new Dictionary<int, EffectStep[]>();
        void Add(int id, params EffectStep[] steps) => table.Add(id, steps);

        foreach (var (id, slot) in new[]
                 {
                     (1521, "ButtonSofa"), (1531, "ButtonTable"), (1541, "ButtonColumns"), (1611, "ButtonVases"),
                     (1613, "ButtonLamp"), (2131, "Plitka"), (2132, "Fence_Right"), (2141, "Klumba"), (2143, "Miski"),
                     (2151, "Pilow"), (2161, "Walls"), (2171, "Roof"), (2331, "Flowers_Left"), (2422, "Grill"),
                     (2431, "Picnic"), (2441, "Table"), (2451, "Chairs"), (2513, "Lights"), (2521, "Liana"),
                     (2531, "Kuvshinki"),
                 })
            Add(id, Decor(slot));
        foreach (var (id, old, slot) in new[]
                 {
                     (1132, "FloorBad", "ButtonFloor"), (1211, "FenceBad", "ButtonFence"),
                     (1422, "TreehouseBad", "ButtonTreehouse"), (1511, "PodiumBad", "ButtonPodium"),
                     (1512, "KerbBad", "ButtonKerb"), (2312, "Bush_Left", "Bush_Left_Good"),
                 })
            Add(id, Alongside(old), Decor(slot));
        foreach (var (id, slot) in new[] { (1212, "ButtonBench"), (1213, "ButtonPillar"), (1331, "ButtonFlowers") })
            Add(id, Pause, Decor(slot));
        Add(1321, Out("Task10"), Decor("ButtonFlowerbed"));
        foreach (var (id, gone) in new[]
                 {
                     (1122, "Task3"), (1412, "Task15"), (2111, "Bush_Right_Big"), (2121, "Stones_Right"),
                     (2211, "RoadTrash"), (2221, "Grass_Left"), (2222, "Beam"), (2241, "WaterLily_Left"),
                     (2251, "Tina_Left"), (2311, "Leaves_Left"), (2321, "Green_Left"), (2411, "Pit_Right"),
                     (2412, "Bush_Right"), (2421, "Dirt_Right"), (2511, "Plush"), (2512, "Road_Dust"),
                 })
            Add(id, Out(gone));
        foreach (var (id, shown) in new[] { (1311, "Task10"), (2153, "Food"), (2261, "MiniStones") })
            Add(id, In(shown));
        foreach (var (id, old, fresh) in new[]
                 {
                     (1112, "Task2", "Task3"), (1411, "LedderBad", "Ledder"), (1612, "BushesBad", "Bushes"),
                     (2231, "Reed_Left", "Grass_Good"), (2243, "Stone_Left", "Stone_Left_2"),
                     (2253, "Stone_Left_2", "Stone_Left_Good"), (2461, "Fence", "Fence_New"),
                 })
            Add(id, Alongside(old), In(fresh));
        Add(1111, Shared("Task1_2"), Out("Task1"));
        foreach (var (id, pet, figure) in new[]
                 {
                     (1221, "Wolf", "Wolf"), (1341, "Fox", "Fox"), (1431, "Racoon", "Racoon"), (1621, "Deer", "Deer"),
                     (2271, "Hippo", "Begemot"), (2341, "Flamingo", "Flamingo"), (2541, "Monkey", "Monkey"),
                 })
            Add(id, Unlock(pet), In(figure));
        Add(1141, Shared("Task5_1"), Out("Task5"), Choose("Cat"), In("Cat"), Swap("Cat", "CatRig"));
        Add(2101, Choose("Lion"), In("LionStart"), Swap("LionStart", "LionRigStart"));
        Add(2181, new EffectStep(EffectKind.Show, "LionStart"), new EffectStep(EffectKind.Hide, "LionRigStart"),
            Alongside("LionStart"), In("Lion"), Swap("Lion", "LionRig"));
        Add(2523, new EffectStep(EffectKind.LightOptions, "Lights"));
        Add(141, In("End_1"), In("End_2"), In("End_3"));
        return table;
    }

    /// <summary>Runs the visible effect of a completed task, to the end of the last fade it started; the caller (on the
    /// player state, so hiding the bubble stops nothing) waits for it. An id without an effect ends at once.</summary>
    public IEnumerator HandleTask(TheTask task)
    {
        if (!Effects.TryGetValue(task.TaskID, out var steps)) yield break;
        foreach (var step in steps)
        {
            switch (step.Kind)
            {
                case EffectKind.Out:
                    if (Renderer(step.Name) is { } outR) yield return DisableSprite(outR, false);
                    break;
                case EffectKind.OutAlongside:
                    if (Renderer(step.Name) is { } alongR) Runner.StartCoroutine(DisableSprite(alongR, false));
                    break;
                case EffectKind.OutShared:
                    if (Renderer(step.Name) is { } sharedR) Runner.StartCoroutine(DisableSprite(sharedR, true));
                    break;
                case EffectKind.In:
                    if (Named(step.Name) is { } shown) yield return EnableSprite(shown, false);
                    break;
                case EffectKind.Wait:
                    yield return new WaitForSeconds(EffectPause);
                    break;
                case EffectKind.Decor:
                    if (Named(step.Name)?.gameObject.GetComponent<TheDecorItem>() is not { } slot)
                    {
                        Debug.LogWarning($"Location '{name}': '{step.Name}' is not a decor slot; task {task.TaskID} skips it.");
                        break;
                    }
                    slot.TaskActivate(task);
                    while (ChooserOpen) yield return new WaitForSeconds(ChooserPoll);
                    break;
                case EffectKind.Unlock:
                    UnlockPet(step.Name, choose: false);
                    break;
                case EffectKind.UnlockAndChoose:
                    UnlockPet(step.Name, choose: true);
                    break;
                case EffectKind.Swap:
                    Named(step.Name)?.gameObject.SetActive(false);
                    Named(step.Other)?.gameObject.SetActive(true);
                    break;
                case EffectKind.Show:
                    Named(step.Name)?.gameObject.SetActive(true);
                    break;
                case EffectKind.Hide:
                    Named(step.Name)?.gameObject.SetActive(false);
                    break;
                case EffectKind.LightOptions:
                    if (LightOptions(step.Name) is { } last) yield return last;
                    break;
            }
        }
        // A fade started alongside may end in the same frame as the one waited for, but after it: the task is booked
        // and the picture saved when this ends, so the faded object must be gone by then.
        while (runningFades > 0 && this.Alive()) yield return null;
    }

    /// <summary>Leaves the picture as a task's effect would, at once and without the chooser: a decor slot shows the
    /// variant <paramref name="pick"/> draws. For developer views of a restored yard; pets are not unlocked.</summary>
    internal void ApplyAtOnce(int taskId, Random pick)
    {
        if (!Effects.TryGetValue(taskId, out var steps)) return;
        foreach (var step in steps)
        {
            var target = Child(step.Name)?.gameObject;
            switch (step.Kind)
            {
                case EffectKind.Out or EffectKind.OutAlongside or EffectKind.OutShared or EffectKind.Hide:
                    target?.SetActive(false);
                    break;
                case EffectKind.In:
                    if (target != null)
                        foreach (var go in target.transform.SelfAndDescendantsBreadthFirst()) go.SetActive(true);
                    break;
                case EffectKind.Show:
                    target?.SetActive(true);
                    break;
                case EffectKind.Swap:
                    target?.SetActive(false);
                    Child(step.Other)?.gameObject.SetActive(true);
                    break;
                case EffectKind.Decor when target?.GetComponent<TheDecorItem>() is { Options.Count: > 0 } slot:
                    target.SetActive(true);
                    var chosen = pick.Next(0, slot.Options.Count);
                    for (var i = 0; i < slot.Options.Count; i++) slot.Options[i].SetActive(i == chosen);
                    break;
                case EffectKind.LightOptions when target?.GetComponent<TheDecorItem>() is { } lights:
                    foreach (var option in lights.Options)
                        if (option.transform.childCount > 0) option.transform.GetChild(0).gameObject.SetActive(true);
                    break;
            }
        }
    }

    /// <summary>Starts the fade-in of each option's first child of a slot; the last of them, to wait for.</summary>
    Routine? LightOptions(string slotName)
    {
        if (Named(slotName)?.gameObject.GetComponent<TheDecorItem>() is not { } slot) return null;
        Routine? last = null;
        foreach (var option in slot.Options)
        {
            if (!option.Alive() || option.transform.childCount == 0) continue;
            last = Runner.StartCoroutine(EnableSprite(option.transform.GetChild(0), false));
        }
        return last;
    }

    static bool ChooserOpen => DecorChooseController.Instance is { } chooser && chooser.gameObject.activeInHierarchy;

    /// <summary>Fades started alongside run on the player state, like the effect itself, so they go on whatever
    /// happens to the bubble or the screen.</summary>
    Component Runner => Storage.Instance is { } s && s.gameObject.activeInHierarchy ? s : this;

    Transform? Named(string childName)
    {
        var t = Child(childName);
        if (t == null) Debug.LogWarning($"Location '{name}' has no object '{childName}'.");
        return t;
    }

    SpriteRenderer? Renderer(string childName)
    {
        if (Named(childName) is not { } t) return null;
        var r = t.gameObject.GetComponent<SpriteRenderer>();
        if (r == null) Debug.LogWarning($"Location '{name}': '{childName}' has no sprite to fade out.");
        return r;
    }
}

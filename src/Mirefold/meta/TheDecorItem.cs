using Mirefold.Platform;

namespace Mirefold;

/// <summary>A decor slot of a location: its child variants are its options, exactly one shown.</summary>
public sealed partial class TheDecorItem : Component
{
    public List<GameObject> Options = new();
    /// <summary>The icon sprite name of each option, same order.</summary>
    public List<string> Icons = new();

    /// <summary>A task places the slot and opens the chooser for it.</summary>
    public void TaskActivate(TheTask task)
    {
        gameObject.SetActive(true);
        DecorChooseController.Instance?.Open(this, task);
    }
}

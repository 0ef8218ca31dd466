using Mirefold.Platform;

namespace Mirefold;

/// <summary>The toggles of the cells' and pieces' control panels show the fields the rules read. Code that shows a
/// field on its toggle does so quietly: the toggle's switch, which would set the field from the toggle and write the
/// record, does not run for it.</summary>
public static class EditorToggles
{
    // per thread, as the hosts of parallel tests each run their own toggles
    [ThreadStatic] static bool showing;

    public static void Show(UIToggle? toggle, bool value)
    {
        if (toggle == null) return;
        var was = showing;
        showing = true;
        try { toggle.value = value; }
        finally { showing = was; }
    }

    /// <summary>Binds a switch to its toggle: it runs when the developer (or other code) changes the toggle, not when a
    /// field is shown on it.</summary>
    public static void Bind(UIToggle? toggle, Action @switch)
    {
        if (toggle == null) return;
        toggle.onChange.Clear();
        toggle.onChange.Add(() =>
        {
            if (!showing) @switch();
        });
    }
}

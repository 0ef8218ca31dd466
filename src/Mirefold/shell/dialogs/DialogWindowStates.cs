using Mirefold.Platform;

namespace Mirefold;

/// <summary>What the root animator's dialog states do to the dialog window: "DialogStart" shows it and fades it in,
/// "DialogEnd" fades it out and hides it just before the clip ends. The tracks go onto the root animator's clips the
/// first time a dialog plays them, since the window is built before the root animator is.</summary>
internal static class DialogWindowStates
{
    public const string Start = "DialogStart", End = "DialogEnd";

    const string Window = "Windows/DialogController";
    static readonly string[] Portraits = [Window + "/LeftAnchore/Left", Window + "/RightAnchore/Right", Window + "/Background"];
    const float FadeIn = 0.3f, FadeOut = 0.4f;
    /// <summary>Before the clip's end, which stops the animator ahead of its last frame.</summary>
    const float HideAt = 0.45f;

    /// <summary>Adds the window's tracks to the two states of the animator, once.</summary>
    public static void Prepare(Animator animator)
    {
        if (animator.states.TryGetValue(Start, out var start) && start.tracks.Count == 0)
        {
            start.tracks.Add(Track(Window, AnimatedProperty.Active, (0, 1)));
            start.tracks.Add(Track(Window, AnimatedProperty.Alpha, (0, 0), (FadeIn, 1)));
        }
        if (animator.states.TryGetValue(End, out var end) && end.tracks.Count == 0)
        {
            end.tracks.Add(Track(Window, AnimatedProperty.Alpha, (0, 1), (FadeOut, 0)));
            // portraits are board-style sprites, which do not follow the panel's alpha
            foreach (var portrait in Portraits) end.tracks.Add(Track(portrait, AnimatedProperty.Alpha, (0, 1), (FadeOut, 0)));
            end.tracks.Add(Track(Window, AnimatedProperty.Active, (0, 1), (HideAt - 0.01f, 1), (HideAt, 0)));
        }
    }

    static AnimationTrack Track(string path, AnimatedProperty property, params (float Time, float Value)[] keys)
    {
        var track = new AnimationTrack { path = path, property = property };
        track.keys.AddRange(keys);
        return track;
    }
}

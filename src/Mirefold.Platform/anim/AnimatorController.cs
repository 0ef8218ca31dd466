using System.Text.Json.Serialization;

namespace Mirefold.Platform;

/// <summary>A set of named animator states, each playing a clip, loaded from a data asset "Animations/NAME".
/// The asset's form is read by <see cref="AnimatorControllerReader"/>.</summary>
[JsonConverter(typeof(AnimatorControllerReader))]
public sealed class AnimatorController
{
    public string name = "";
    /// <summary>The state an animator plays when it is given this controller; empty plays none.</summary>
    public string defaultState = "";
    public readonly Dictionary<string, AnimationClip> states = new(StringComparer.Ordinal);
    public readonly Dictionary<string, AnimationClip> clips = new(StringComparer.Ordinal);

    public const string Folder = "Animations/";

    /// <summary>The shared controller asset of that name, or null (logged by the store) when it is missing or broken.</summary>
    public static AnimatorController? Load(string name)
    {
        var c = Resources.Load<AnimatorController>(Folder + name);
        if (c != null && c.name.Length == 0) c.name = name;
        return c;
    }
}

using System.Globalization;
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The boosters' effect prefabs, made where the board applies them: the lightning's bolt dropping onto
/// its piece ("VFX/Booster_1"), and the rockets' streak shooting along the row or column ("VFX/RocketHor",
/// "VFX/RocketVert"). Each plays once and goes.</summary>
public static class BoosterEffects
{
    const float FrameInterval = 1f / 30f;
    /// <summary>Over the pieces, with the board's other effects.</summary>
    const int EffectOrder = 15;
    /// <summary>The bolt's frames strike a point this far below their centre.</summary>
    const float BoltStrikeBelow = 100f;
    /// <summary>A streak long enough to cross the widest board from any of its cells.</summary>
    static readonly Vector2 TrailSize = new(1900, 72);

    static readonly string[] Bolt = Frames("bolt_", 6);
    static readonly string[] Trail = Frames("trail_", 6);

    public static void Register(ResourceStore store)
    {
        store.RegisterPrefab("VFX/Booster_1", () => OneShot("Booster_1", Bolt, new Vector3(0, BoltStrikeBelow, 0), 0, Vector2.Zero));
        store.RegisterPrefab("VFX/RocketHor", () => OneShot("RocketHor", Trail, Vector3.Zero, 0, TrailSize));
        store.RegisterPrefab("VFX/RocketVert", () => OneShot("RocketVert", Trail, Vector3.Zero, 90, TrailSize));
    }

    /// <summary>A template that plays the frames once where it is copied to (moved and turned from there) and goes.</summary>
    static GameObject OneShot(string name, string[] frames, Vector3 offset, float rotation, Vector2 size)
    {
        var template = GameObject.CreateTemplate(name);
        template.transform.localPosition = offset;
        template.transform.localRotationZ = rotation;
        var sprite = template.AddComponent<SpriteRenderer>();
        sprite.spriteName = frames[0];
        sprite.sortingOrder = EffectOrder;
        sprite.size = size;
        var book = template.AddComponent<FlipBook>();
        book.frames = [.. frames];
        book.frameInterval = FrameInterval;
        book.end = FlipBookEnd.Destroy;
        return template;
    }

    static string[] Frames(string prefix, int count) =>
        Enumerable.Range(0, count).Select(i => prefix + i.ToString(CultureInfo.InvariantCulture)).ToArray();
}

using Mirefold.Platform;

namespace Mirefold;

/// <summary>The level screen's effect prefabs under "VFX/", drawn from the generated effect atlas: sparks for
/// glows and rays, blasts for explosions and breaking boxes, leaves for jelly and vine, and the bombs' idle art.</summary>
public static class LevelEffects
{
    const float FrameInterval = 1f / 30f;
    /// <summary>Board effects draw over the pieces.</summary>
    const int EffectOrder = 15;
    /// <summary>A bomb's idle art stands where the piece's own sprite would be.</summary>
    const int PieceOrder = 10;

    static readonly string[] Sparks = Frames("spark_", 8);
    static readonly string[] Blasts = Frames("blast_", 8);
    static readonly string[] Leaves = Frames("leaf_", 4);

    static readonly (string Path, string[] Frames)[] OneShots =
    [
        ("VFX/BirdExplode", Blasts), ("VFX/BirdGemExplode", Sparks), ("VFX/BirdGlow", Sparks),
        ("VFX/Bird_GemLight", Sparks), ("VFX/Gele_1_VFX", Leaves), ("VFX/Loza_1", Leaves),
        ("VFX/Power_Appear", Sparks), ("VFX/Powerup_1", Blasts), ("VFX/Powerup_2", Blasts), ("VFX/Powerup_3", Blasts),
        ("VFX/Powerup_4", Blasts), ("VFX/Box_1", Blasts),
        ("VFX/Box_2", Blasts), ("VFX/Box_3", Blasts), ("VFX/Gem_Switch", Sparks), ("VFX/TP_Low_Explode_VFX", Sparks),
        ("VFX/TP_Top_Explode_VFX", Sparks), ("VFX/TP_Low_Wave_VFX", Sparks), ("VFX/TP_Top_Wave_VFX", Sparks),
        ("VFX/ElemMovesTop", Leaves), ("VFX/ElemMovesLow", Leaves),
    ];

    /// <summary>The idle art of each bomb, by the sprite it shows (the mid and big bombs cross their names).</summary>
    static readonly (string Path, string Sprite)[] Idles =
    [
        ("VFX/Power_1_Idle", "smallBomb"), ("VFX/Power_2_Idle", "midBomb"), ("VFX/Power_3_Idle", "bigBomb"), ("VFX/Power_4_Idle", "hugeBomb"),
    ];

    public static void Register(ResourceStore store)
    {
        foreach (var (path, frames) in OneShots)
            FlipBookPrefabs.Register(store, path, frames, FrameInterval, FlipBookEnd.Destroy, EffectOrder);
        FlipBookPrefabs.Register(store, "VFX/Coin_Tail", Sparks, FrameInterval, FlipBookEnd.Loop, EffectOrder);
        FlipBookPrefabs.Register(store, "VFX/Glim_Tornado_VFX", AnimatorEvents.TornadoFrames.Select(AnimatorEvents.TornadoSpriteName).ToArray(),
            FrameInterval, FlipBookEnd.Destroy, EffectOrder);
        foreach (var (path, sprite) in Idles) store.RegisterPrefab(path, () => Still(path, sprite));
        store.RegisterPrefab("VFX/ParrotVFX", Parrot);
        store.RegisterPrefab("VFX/BirdRay", Ray);
        BoardFigures.Register(store);
        BoosterEffects.Register(store);
    }

    /// <summary>The colour bomb's ray. The bomb scales its copy to (0.2075 x the distance in world units, 100) and
    /// turns it toward the target; the beam is laid out for that scale: it starts at the bomb, reaches the target
    /// on a board at its full size and is a few units wide.</summary>
    static GameObject Ray()
    {
        const float length = Host.CanvasUnitsPerWorldUnit / 0.2075f, width = 0.16f;
        var template = GameObject.CreateTemplate("BirdRay");
        var beam = GameObject.CreateTemplate("Beam");
        beam.transform.SetParent(template.transform);
        beam.transform.localPosition = new System.Numerics.Vector3(length / 2, 0, 0);
        var art = beam.AddComponent<SpriteRenderer>();
        art.spriteName = Sparks[0];
        art.sortingOrder = EffectOrder;
        art.size = new System.Numerics.Vector2(length, width);
        var book = beam.AddComponent<FlipBook>();
        book.frames = [.. Sparks];
        book.frameInterval = FrameInterval;
        book.end = FlipBookEnd.Destroy;
        return template;
    }

    /// <summary>A piece-sized sprite with sparks playing over it.</summary>
    static GameObject Still(string path, string sprite)
    {
        var template = GameObject.CreateTemplate(path[(path.LastIndexOf('/') + 1)..]);
        var art = template.AddComponent<SpriteRenderer>();
        art.spriteName = sprite;
        art.sortingOrder = PieceOrder;
        art.size = new System.Numerics.Vector2(80, 80);
        var sparks = GameObject.CreateTemplate("Sparks");
        sparks.transform.SetParent(template.transform);
        var glow = sparks.AddComponent<SpriteRenderer>();
        glow.spriteName = Sparks[0];
        glow.sortingOrder = PieceOrder + 1;
        var book = sparks.AddComponent<FlipBook>();
        book.frames = [.. Sparks];
        book.frameInterval = 0.1f;
        book.end = FlipBookEnd.Loop;
        return template;
    }

    /// <summary>The colour bomb's figure: its three clips show the mushroom, the burst ending in a blast.</summary>
    static GameObject Parrot()
    {
        var template = Still("VFX/ParrotVFX", "mushhroom");
        var figure = template.AddComponent<SkeletonAnimation>();
        figure.clips.Add(new SkeletonClip { name = "parrot_detonation", duration = 0.5f, frames = ["mushhroom"] });
        figure.clips.Add(new SkeletonClip { name = "parrot_fly", duration = 0.5f, loop = true, frames = ["mushhroom"] });
        figure.clips.Add(new SkeletonClip { name = "parrot_burst", duration = 0.27f, frames = ["mushhroom", .. Blasts] });
        return template;
    }

    static string[] Frames(string prefix, int count) =>
        Enumerable.Range(0, count).Select(i => prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
}

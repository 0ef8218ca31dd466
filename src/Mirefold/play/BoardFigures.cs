using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The animated figures of the hive and the hornet ("VFX/Hive", "VFX/Hornet"). The hive's child "hive"
/// carries the animator the board drives: "Idle_1" to "Idle_3" by lives left, the cracks "3_2" and "2_1", and
/// "Explode" when the last life goes.</summary>
public static class BoardFigures
{
    const int FigureOrder = 11;
    /// <summary>The hive stands on its origin cell and the three cells right of and below it.</summary>
    static readonly Vector3 HiveCentre = new(40, -40, 0);

    public static void Register(ResourceStore store)
    {
        store.RegisterPrefab("VFX/Hive", Hive);
        store.RegisterPrefab("VFX/Hornet", Hornet);
    }

    static GameObject Hive()
    {
        var template = GameObject.CreateTemplate("Hive");
        var hive = GameObject.CreateTemplate("hive");
        hive.transform.SetParent(template.transform);
        hive.transform.localPosition = HiveCentre;
        var art = hive.AddComponent<SpriteRenderer>();
        art.spriteName = "hive_3";
        art.size = new Vector2(160, 160);
        art.sortingOrder = FigureOrder;
        var animator = hive.AddComponent<Animator>();
        for (var lives = 1; lives <= 3; lives++)
            animator.AddState("Idle_" + lives, Still("Idle_" + lives, "hive_" + lives));
        animator.AddState("3_2", Crack("3_2", "hive_3", "hive_2"));
        animator.AddState("2_1", Crack("2_1", "hive_2", "hive_1"));
        animator.AddState("Explode", Burst());
        animator.Play("Idle_3");
        return template;
    }

    static GameObject Hornet()
    {
        var template = GameObject.CreateTemplate("Hornet");
        var body = GameObject.CreateTemplate("hornet");
        body.transform.SetParent(template.transform);
        var art = body.AddComponent<SpriteRenderer>();
        art.spriteName = "hornet";
        art.sortingOrder = FigureOrder + 1;
        var animator = body.AddComponent<Animator>();
        // A hovering bob, so a hornet waiting on the board reads as alive.
        animator.AddState("Fly", new AnimationClip
        {
            name = "Fly", length = 0.6f, loop = true,
            tracks = [new AnimationTrack { property = AnimatedProperty.PositionY, keys = [(0f, 0f), (0.3f, 6f), (0.6f, 0f)] }],
        });
        animator.Play("Fly");
        return template;
    }

    static AnimationClip Still(string name, string sprite) => new()
    {
        name = name, length = 1f, loop = true,
        tracks = [new AnimationTrack { property = AnimatedProperty.Sprite, spriteKeys = [(0f, sprite)] }],
    };

    /// <summary>A shudder while the hive changes to its more broken look.</summary>
    static AnimationClip Crack(string name, string from, string to) => new()
    {
        name = name, length = 0.3f,
        tracks =
        [
            new AnimationTrack { property = AnimatedProperty.Sprite, spriteKeys = [(0f, from), (0.15f, to)] },
            new AnimationTrack { property = AnimatedProperty.ScaleXY, keys = [(0f, 1f), (0.1f, 1.12f), (0.2f, 0.95f), (0.3f, 1f)] },
        ],
    };

    static AnimationClip Burst() => new()
    {
        name = "Explode", length = 0.4f,
        tracks =
        [
            new AnimationTrack { property = AnimatedProperty.Sprite, spriteKeys = [(0f, "hive_1")] },
            new AnimationTrack { property = AnimatedProperty.ScaleXY, keys = [(0f, 1f), (0.4f, 1.5f)] },
            new AnimationTrack { property = AnimatedProperty.Alpha, keys = [(0f, 1f), (0.4f, 0f)] },
        ],
    };
}

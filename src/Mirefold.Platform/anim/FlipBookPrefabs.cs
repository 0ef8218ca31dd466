namespace Mirefold.Platform;

/// <summary>Registers flip-book effects as prefabs by resource path, so game code loads and copies them like any
/// other prefab: <c>Instantiate(Resources.Load&lt;GameObject&gt;("VFX/Box_2"), cell)</c>.</summary>
public static class FlipBookPrefabs
{
    /// <summary>An effect of a sprite renderer (board effects) or, with <paramref name="ui"/>, a UI sprite, named
    /// by the last part of its path.</summary>
    public static void Register(ResourceStore store, string path, IReadOnlyList<string> frames, float frameInterval,
        FlipBookEnd end = FlipBookEnd.Destroy, int sortingOrder = 0, string atlas = "", bool ui = false)
    {
        if (frames.Count == 0) Debug.LogWarning($"Flip-book prefab '{path}' has no frames; it will show nothing.");
        var name = path[(path.LastIndexOf('/') + 1)..];
        var list = frames.ToList();
        store.RegisterPrefab(path, () =>
        {
            var template = GameObject.CreateTemplate(name);
            var first = list.Count > 0 ? list[0] : "";
            if (ui)
            {
                var sprite = template.AddComponent<UISprite>();
                sprite.atlas = atlas;
                sprite.spriteName = first;
                sprite.depth = sortingOrder;
                sprite.MakePixelPerfect();
            }
            else
            {
                var sr = template.AddComponent<SpriteRenderer>();
                sr.atlas = atlas;
                sr.spriteName = first;
                sr.sortingOrder = sortingOrder;
            }
            var book = template.AddComponent<FlipBook>();
            book.frames = list.ToList();
            book.frameInterval = frameInterval;
            book.end = end;
            return template;
        });
    }
}

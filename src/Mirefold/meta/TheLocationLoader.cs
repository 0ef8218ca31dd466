using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>
/// Reads the location pictures "Locations/1" and "Locations/2" (<c>assets/Locations/N.json</c>) into template object
/// trees, registered as prefabs: <c>Resources.Load&lt;GameObject&gt;("Locations/1")</c> gives the template, named
/// "1", with <see cref="TheLocation"/> on its root; <see cref="TheLocation.Instantiate"/> copies it as "1(Clone)".
/// <para>The file is one JSON object:</para>
/// <code>
/// { "corners": ["LeftUp", "LeftDown", "RightUp", "RightDown"],   names of root children: TheLocation.Corners
///   "locationObjects": [ NODE, ... ],                             templates added by TheLocation.LoadObjects
///   "children": [ NODE, ... ] }                                   the root's children, in order
/// </code>
/// <para>A NODE is one object; every field but "name" may be left out:</para>
/// <code>
/// { "name": "FenceBad",            the object's name (the task effects and the save line find objects by it)
///   "x": -230, "y": 240,           local position, in canvas units (the picture is 1080 tall, centred on 0)
///   "scale": 1.8,                  uniform local scale (default 1)
///   "flip": true,                  turned half about the vertical axis: a mirror image
///   "rotation": 0,                 degrees about the view axis
///   "active": false,               the object's own active flag (default true)
///   "sprite": "L1_FenceBad_2",     a sprite renderer with this sprite, found by name in every atlas
///   "order": 5,                    its sorting order within the panel that draws the location
///   "w": 120, "h": 95,             its drawn size in local units; with one of the two the other follows the
///                                  sprite's own proportions; with neither, the sprite's natural size
///   "widget": { "sprite": "L1_Back_0", "w": 960, "h": 1080, "depth": 0 },
///                                  a UI sprite instead (the backdrop tiles: they give a scroll view its extent)
///   "collider": true,              a box the pointer hits: the sprite's rectangle, or without a sprite of its
///                                  own the rectangle around every sprite below it
///   "decor": { "icons": ["L1_Sofa_1_Icon", ...] },
///                                  a decor slot (TheDecorItem): its children are the options, in order, with
///                                  one icon sprite each
///   "skeleton": { "data": "Skeletons/Dog", "start": "idle" },
///                                  a skeleton animation playing the clips of that data resource
///   "add": ["PetAnimations"],      further components by class name (game classes with no settings)
///   "children": [ NODE, ... ] }
/// </code>
/// A file that cannot be read gives an empty location (and a log line), so the home screen still opens; a damaged
/// one loads what is sound (<see cref="LocationPictureFile"/>).
/// </summary>
public static class TheLocationLoader
{
    public const string Folder = "Locations/";
    public static readonly IReadOnlyList<int> Numbers = [1, 2];

    public static string PathOf(int number) => Folder + number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Makes "Locations/N" loadable as prefabs; registering again changes nothing.</summary>
    public static void Register(ResourceStore store)
    {
        foreach (var n in Numbers)
        {
            var path = PathOf(n);
            store.RegisterPrefab(path, () => Load(store, path));
        }
    }

    static GameObject Load(ResourceStore store, string path)
    {
        var name = path[(path.LastIndexOf('/') + 1)..];
        // a path that leads out of the assets folder is refused (and logged) by the store
        if (store.FullPath(path + ".json") is not { } file) return Empty(name);
        if (!File.Exists(file))
        {
            Debug.LogError($"Location '{path}' has no file; an empty picture stands in.");
            return Empty(name);
        }
        var text = SafeJson.ReadText(file, $"Location '{path}'", ResourceStore.MaxFileBytes, m => Debug.LogError(m + " An empty picture stands in."));
        return text == null ? Empty(name) : FromJson(store, name, text, path);
    }

    /// <summary>Builds the template tree of one location file: what is sound in it, each damaged place logged.</summary>
    internal static GameObject FromJson(ResourceStore store, string name, string json, string path)
    {
        if (LocationPictureFile.Read(json, path) is not { } data) return Empty(name);
        var root = GameObject.CreateTemplate(name);
        var location = root.AddComponent<TheLocation>();
        var builder = new Builder(store, path);
        foreach (var child in data.Children) builder.Build(child, root.transform);
        foreach (var cornerName in data.Corners)
        {
            var corner = root.transform.Find(cornerName);
            if (corner != null) location.Corners.Add(corner);
            else Debug.LogWarning($"Location '{path}': corner '{LogText.Escape(cornerName)}' is not among the root's children.");
        }
        foreach (var extra in data.LocationObjects) location.LocationObjects.Add(builder.Build(extra, null));
        return root;
    }

    static GameObject Empty(string name)
    {
        var root = GameObject.CreateTemplate(name);
        root.AddComponent<TheLocation>();
        return root;
    }

    sealed class Builder(ResourceStore store, string path)
    {
        public GameObject Build(LocationPictureFile.Node node, Transform? parent)
        {
            var go = GameObject.CreateTemplate(node.Name);
            if (parent != null) go.transform.SetParent(parent);
            var t = go.transform;
            t.localPosition = new Vector3(node.X, node.Y, 0);
            t.localScale = new Vector3(node.Scale);
            t.flipped = node.Flip;
            t.localRotationZ = node.Rotation;
            if (node.Sprite != null) AddRenderer(go, node);
            if (node.Widget != null) AddWidget(go, node.Widget);
            foreach (var child in node.Children) Build(child, t);
            if (node.DecorIcons != null) AddDecor(go, node.DecorIcons);
            if (node.Skeleton != null) AddSkeleton(go, node.Skeleton);
            foreach (var component in node.Add) AddByName(go, component);
            // the collider wants the children in place to measure them
            if (node.Collider) AddCollider(go);
            if (!node.Active) go.SetActive(false);
            return go;
        }

        void AddRenderer(GameObject go, LocationPictureFile.Node node)
        {
            var r = go.AddComponent<SpriteRenderer>();
            r.spriteName = node.Sprite!;
            r.sortingOrder = node.Order;
            if (node.W == null && node.H == null) return;
            var natural = store.Sprites.Find(r.spriteName);
            var aspect = natural != null && natural.Height > 0 ? natural.Width / (float)natural.Height : 1f;
            r.size = (node.W, node.H) switch
            {
                ({ } ww, { } hh) => new Vector2(ww, hh),
                ({ } ww, null) => new Vector2(ww, ww / aspect),
                (null, { } hh) => new Vector2(hh * aspect, hh),
                _ => Vector2.Zero,
            };
        }

        static void AddWidget(GameObject go, LocationPictureFile.Widget widget)
        {
            var s = go.AddComponent<UISprite>();
            s.spriteName = widget.Sprite;
            s.width = widget.W;
            s.height = widget.H;
            s.depth = widget.Depth;
        }

        void AddDecor(GameObject go, List<string> icons)
        {
            var item = go.AddComponent<TheDecorItem>();
            foreach (var option in go.transform.Children) item.Options.Add(option.gameObject);
            item.Icons.AddRange(icons);
            if (item.Options.Count != item.Icons.Count)
                Debug.LogWarning($"Location '{path}': decor slot '{LogText.Escape(go.name)}' has {item.Options.Count} options and {item.Icons.Count} icons.");
        }

        void AddSkeleton(GameObject go, LocationPictureFile.Skeleton skeleton)
        {
            var anim = go.AddComponent<SkeletonAnimation>();
            anim.skeletonData = store.Load<SkeletonData>(skeleton.Data);
            anim.startingAnimation = skeleton.Start;
        }

        void AddByName(GameObject go, string className)
        {
            var type = typeof(TheLocation).Assembly.GetType(typeof(TheLocation).Namespace + "." + className);
            if (type == null || type.IsAbstract || !type.IsSubclassOf(typeof(Component)) || type.GetConstructor(Type.EmptyTypes) == null)
            {
                Debug.LogWarning($"Location '{path}': '{LogText.Escape(go.name)}' asks for a component '{LogText.Escape(className)}' that the game does not have.");
                return;
            }
            go.AddComponent((Component)Activator.CreateInstance(type)!);
        }

        void AddCollider(GameObject go)
        {
            var box = go.AddComponent<BoxCollider>();
            if (go.GetComponent<SpriteRenderer>() != null || go.GetComponent<UIWidget>() != null) return;
            if (BoundsOfSprites(go.transform) is { } b)
            {
                box.center = b.center;
                box.size = new Vector2(b.width, b.height);
            }
        }

        /// <summary>The rectangle around every sprite below <paramref name="space"/>, in its local units.</summary>
        Rect2? BoundsOfSprites(Transform space)
        {
            Rect2? all = null;
            foreach (var go in space.DescendantsBreadthFirst())
            {
                var r = go.GetComponent<SpriteRenderer>();
                if (r == null) continue;
                var size = r.size;
                if (size == Vector2.Zero && store.Sprites.Find(r.spriteName) is { } s) size = new Vector2(s.Width, s.Height);
                foreach (var corner in new[] { new Vector2(-0.5f, -0.5f), new Vector2(0.5f, -0.5f), new Vector2(-0.5f, 0.5f), new Vector2(0.5f, 0.5f) })
                {
                    var p = space.InverseTransformPoint(go.transform.TransformPoint(new Vector3(corner * size, 0)));
                    all = all?.Encapsulate(new Vector2(p.X, p.Y)) ?? new Rect2(p.X, p.Y, p.X, p.Y);
                }
            }
            return all;
        }
    }
}

using Mirefold.Platform;
using Raylib_cs;

namespace Mirefold.Desktop.Drawing;

/// <summary>Draws the scene back to front in draw order: sprites, labels and board sprites, each cut to the clip
/// regions of its panels and to the canvas (nothing spills into the bars of a window of another shape). A drawable
/// that fails to draw is skipped, and its failure logged once.</summary>
public sealed class SceneRenderer : IDisposable
{
    public const string RegularFont = "Fonts/DejaVuSans.ttf";
    public const string BoldFont = "Fonts/DejaVuSans-Bold.ttf";

    readonly Host host;
    readonly AtlasTextures textures;
    readonly SpriteDrawer sprites;
    readonly TextDrawer? text;
    readonly FontFace? regular, bold;
    readonly HashSet<string> failures = new();
    readonly HashSet<string> atlasesInOrder = new(StringComparer.Ordinal);
    PixelRect? scissor;
    int fontSweepIn;

    readonly bool waitForImages;
    bool drawnOnce;

    /// <param name="rasterisedPerFrame">How many new font sizes a frame may make (see <see cref="TextDrawer"/>).</param>
    /// <param name="waitForImages">Every frame draws every sprite, waiting for the images it needs (a screenshot);
    /// otherwise only the first frame does, and later ones draw a sprite once its atlas's image is there.</param>
    public SceneRenderer(Host host, int rasterisedPerFrame, bool waitForImages = false)
    {
        this.host = host;
        this.waitForImages = waitForImages;
        textures = new AtlasTextures(host.Resources.Sprites);
        sprites = new SpriteDrawer(host.Resources.Sprites, textures);
        regular = LoadFace(RegularFont);
        bold = LoadFace(BoldFont) ?? regular;
        if (regular != null && bold != null) text = new TextDrawer(regular, bold, rasterisedPerFrame);
    }

    /// <summary>Far larger than any font face; a larger file is damaged and is not read.</summary>
    const long MaxFontBytes = 32L * 1024 * 1024;

    FontFace? LoadFace(string path)
    {
        // a path that leads out of the assets folder is refused (and logged) by the store
        if (host.Resources.FullPath(path) is not { } file) return null;
        if (BoundedFile.Read(file, MaxFontBytes, out var problem) is not { } data)
        {
            Debug.LogError($"Font '{file}' {(problem == "missing" ? "does not exist" : problem)}; labels that use it are not drawn.");
            return null;
        }
        if (TrueTypeHeader.Read(data) == null)
        {
            Debug.LogError($"Font '{file}' is not a TrueType font; labels that use it are not drawn.");
            return null;
        }
        return new FontFace(Path.GetFileNameWithoutExtension(path), data, new GlyphSet(TextCodepoints.Groups));
    }

    // the draw list, built again each frame into the same list
    readonly List<(Component Drawable, DrawKey Key)> order = new();

    /// <summary>How long the last frame's draw list took to build, in stopwatch ticks.</summary>
    public long LastBuildTicks { get; private set; }

    /// <summary>One screen has taken the place of another (the level's board and the home screen): the textures the
    /// scene's draw list does not name go now, before this frame loads the new screen's, and the font sizes the
    /// next frame does not draw go after it. Without this the pictures of the screen left would stay as long as
    /// anything unseen, and the changeover would hold both screens at once. Call it between a frame's step and its
    /// drawing (the last frame's batch has been sent).</summary>
    public void ScreenChanged()
    {
        DrawOrder.Build(host.Scene, order);
        textures.KeepOnly(AtlasesOf(order));
        // a software driver frees a deleted texture only when a later draw starts its next scene: an empty one
        // sent now frees the screen left before the new one loads
        Raylib.DrawRectangle(0, 0, 1, 1, Raylib_cs.Color.Blank);
        Rlgl.DrawRenderBatchActive();
        fontSweepIn = 2;
    }

    public void Draw(ScreenMapping screen)
    {
        textures.SetScale(screen.PixelsPerCanvasUnit);
        textures.BeginFrame();
        // counted down over this frame and the next, so the sweep goes by what the new screen's first frame drew
        text?.BeginFrame(fontSweepIn > 0 && --fontSweepIn == 0);
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        DrawOrder.Build(host.Scene, order);
        LastBuildTicks = System.Diagnostics.Stopwatch.GetTimestamp() - start;
        // a frame that waits has all its images' decoding begun first; the first frame's, side by side, shows sooner
        textures.WaitForImages = waitForImages || !drawnOnce;
        if (textures.WaitForImages) textures.Prefetch(AtlasesOf(order), sideBySide: !drawnOnce);
        drawnOnce = true;
        foreach (var (drawable, _) in order)
        {
            var clip = ClipRegion.For(drawable.transform, screen) is { } panels ? panels.Intersect(screen.View) : screen.View;
            if (clip.IsEmpty) continue;
            SetScissor(clip);
            try
            {
                switch (drawable)
                {
                    case UISprite s: sprites.Draw(s, screen); break;
                    case UILabel l: text?.Draw(l, screen); break;
                    case SpriteRenderer r: sprites.Draw(r, screen); break;
                }
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                if (failures.Add(drawable.GetType().Name + ":" + e.Message))
                    Debug.LogError($"Drawing '{drawable.gameObject.name}' ({drawable.GetType().Name}) failed: {e}");
            }
        }
        SetScissor(null);
    }

    /// <summary>The atlases whose textures are held now, by name.</summary>
    public IReadOnlyList<string> HeldAtlases() => textures.Held();

    public static string HeldLine(IReadOnlyList<string> atlases) =>
        "atlas textures held at exit: " + (atlases.Count == 0 ? "none" : string.Join(", ", atlases));

    /// <summary>The atlases a draw list's sprites come from, drawn or faded out.</summary>
    HashSet<string> AtlasesOf(List<(Component Drawable, DrawKey Key)> list)
    {
        atlasesInOrder.Clear();
        foreach (var (drawable, _) in list)
        {
            var found = drawable switch
            {
                UISprite s when !string.IsNullOrEmpty(s.spriteName) => host.Resources.Sprites.Find(s.spriteName, s.atlas),
                SpriteRenderer r when !string.IsNullOrEmpty(r.spriteName) => host.Resources.Sprites.Find(r.spriteName, r.atlas),
                _ => null,
            };
            if (found != null) atlasesInOrder.Add(found.Atlas);
        }
        return atlasesInOrder;
    }

    void SetScissor(PixelRect? clip)
    {
        if (clip == scissor) return;
        if (scissor != null) Raylib.EndScissorMode();
        if (clip is { } c) Raylib.BeginScissorMode(c.X, c.Y, c.Width, c.Height);
        scissor = clip;
    }

    public void Dispose()
    {
        textures.Dispose();
        regular?.Dispose();
        if (bold != regular) bold?.Dispose();
    }
}

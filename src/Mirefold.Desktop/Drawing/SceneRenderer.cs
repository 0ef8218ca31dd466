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
    PixelRect? scissor;

    /// <param name="rasterisedPerFrame">How many new font sizes a frame may make (see <see cref="TextDrawer"/>).</param>
    public SceneRenderer(Host host, int rasterisedPerFrame)
    {
        this.host = host;
        textures = new AtlasTextures(host.Resources.Sprites);
        sprites = new SpriteDrawer(host.Resources.Sprites, textures);
        regular = LoadFace(RegularFont);
        bold = LoadFace(BoldFont) ?? regular;
        if (regular != null && bold != null) text = new TextDrawer(regular, bold, rasterisedPerFrame);
    }

    FontFace? LoadFace(string path)
    {
        // a path that leads out of the assets folder is refused (and logged) by the store
        if (host.Resources.FullPath(path) is not { } file) return null;
        try
        {
            var data = File.ReadAllBytes(file);
            if (TrueTypeHeader.Read(data) == null)
            {
                Debug.LogError($"Font '{file}' is not a TrueType font; labels that use it are not drawn.");
                return null;
            }
            return new FontFace(Path.GetFileNameWithoutExtension(path), data);
        }
        catch (IOException e)
        {
            Debug.LogError($"Font '{file}' could not be read ({e.Message}); labels that use it are not drawn.");
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            Debug.LogError($"Font '{file}' could not be read ({e.Message}); labels that use it are not drawn.");
            return null;
        }
    }

    // the draw list, built again each frame into the same list
    readonly List<(Component Drawable, DrawKey Key)> order = new();

    /// <summary>How long the last frame's draw list took to build, in stopwatch ticks.</summary>
    public long LastBuildTicks { get; private set; }

    public void Draw(ScreenMapping screen)
    {
        textures.BeginFrame();
        text?.BeginFrame();
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        DrawOrder.Build(host.Scene, order);
        LastBuildTicks = System.Diagnostics.Stopwatch.GetTimestamp() - start;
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

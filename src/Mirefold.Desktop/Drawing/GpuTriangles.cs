using System.Numerics;
using Raylib_cs;
using GameColor = Mirefold.Platform.Color;

namespace Mirefold.Desktop.Drawing;

/// <summary>Sends textured triangles in pixel coordinates to the renderer's batch. Each goes as a quad with its last
/// corner doubled: the batch's quad path is the one all of the renderer's own drawing uses, while its triangle path
/// misplaces vertices when draws of odd sizes follow one another.</summary>
public static class GpuTriangles
{
    /// <summary>Triangles per submission, well inside the batch's buffer so it can flush between submissions.</summary>
    const int Chunk = 1000;

    public static Color ToRaylib(GameColor c) => new(
        (byte)MathF.Round(Math.Clamp(c.r, 0, 1) * 255), (byte)MathF.Round(Math.Clamp(c.g, 0, 1) * 255),
        (byte)MathF.Round(Math.Clamp(c.b, 0, 1) * 255), (byte)MathF.Round(Math.Clamp(c.a, 0, 1) * 255));

    /// <summary>Triangles as consecutive vertex triples in one colour; <paramref name="pixels"/> and <paramref name="uvs"/> run in step.</summary>
    public static void Draw(uint texture, ReadOnlySpan<Vector2> pixels, ReadOnlySpan<Vector2> uvs, Color colour) =>
        Draw(texture, pixels, uvs, [], colour);

    /// <summary>Triangles with a colour per vertex.</summary>
    public static void Draw(uint texture, ReadOnlySpan<Vector2> pixels, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Color> colours) =>
        Draw(texture, pixels, uvs, colours, default);

    static void Draw(uint texture, ReadOnlySpan<Vector2> pixels, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Color> colours, Color colour)
    {
        var triangles = pixels.Length / 3;
        for (var first = 0; first < triangles; first += Chunk)
        {
            var count = Math.Min(Chunk, triangles - first);
            Rlgl.CheckRenderBatchLimit(count * 4);
            Rlgl.SetTexture(texture);
            Rlgl.Begin((int)DrawMode.Quads);
            for (var t = first; t < first + count; t++)
            {
                var i = t * 3;
                Corner(i, pixels, uvs, colours, colour);
                Corner(i + 1, pixels, uvs, colours, colour);
                Corner(i + 2, pixels, uvs, colours, colour);
                Corner(i + 2, pixels, uvs, colours, colour);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    static void Corner(int i, ReadOnlySpan<Vector2> pixels, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Color> colours, Color colour)
    {
        var c = colours.Length > i ? colours[i] : colour;
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(uvs[i].X, uvs[i].Y);
        Rlgl.Vertex2f(pixels[i].X, pixels[i].Y);
    }
}

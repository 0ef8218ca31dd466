using System.Numerics;

namespace Mirefold.Platform;

/// <summary>Interpolations of positions the windows' flights use.</summary>
public static class VectorMath
{
    /// <summary>Turns a towards b about the origin while its length goes from a's to b's; t is not clamped, so a curve
    /// that overshoots 1 carries past b. Vectors too short to have a direction are blended straight.</summary>
    public static Vector3 SlerpUnclamped(Vector3 a, Vector3 b, float t)
    {
        var la = a.Length();
        var lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f) return Vector3.Lerp(a, b, t);
        var na = a / la;
        var nb = b / lb;
        var dot = Math.Clamp(Vector3.Dot(na, nb), -1f, 1f);
        var across = nb - na * dot;
        var length = la + (lb - la) * t;
        // the same direction turns nowhere; opposite ones have no plane to turn in
        if (across.LengthSquared() < 1e-12f) return dot > 0 ? na * length : Vector3.Lerp(a, b, t);
        var angle = MathF.Acos(dot) * t;
        var direction = na * MathF.Cos(angle) + Vector3.Normalize(across) * MathF.Sin(angle);
        return direction * length;
    }
}

/*
 * Builds drawing recipes for the pets: a recipe takes a canvas and a size, and the figure recipes
 * scale the 220 × 200 frame to that size before painting with SkiaSharp. Figure hands a look and a
 * pose to Quadruped, which blends two sets of joints from PetJoints and paints from the farthest
 * part to the nearest, through DrawTail and DrawHead and last DrawFx. Flamingo and Monkey take no
 * look or pose and paint from fixed coordinates, sharing Shadow and, for the monkey's arms, Limb.
 * No state is kept between calls; what matters is the painting order, since later shapes cover
 * earlier ones.
 */
using System.Numerics;
using SkiaSharp;
using static Mirefold.ArtGen.Ink;

namespace Mirefold.ArtGen;

/// <summary>The pets, drawn from their look and a pose in a 220 × 200 frame, facing right, standing on a soft
/// shadow near the bottom edge. Every frame of a figure shares that frame, so frames swap in place.</summary>
static class PetFigureArt
{
    /// <summary>
    /// The coordinates below are in this frame, so changing either number rescales the finished
    /// drawings instead of giving them more room.
    /// </summary>
    public const int W = 220, H = 200;
    const float Outline = 3f;

    static SKPoint P(Vector2 v) => new(v.X, v.Y);

    /// <summary>
    /// Turns v about the origin. With y growing downward a positive angle looks clockwise: (-1, 0)
    /// turned by 90 becomes (0, -1), so a backward vector swings upward.
    /// </summary>
    static Vector2 Rot(Vector2 v, float deg)
    {
        var a = deg * MathF.PI / 180f;
        return new(v.X * MathF.Cos(a) - v.Y * MathF.Sin(a), v.X * MathF.Sin(a) + v.Y * MathF.Cos(a));
    }

    /// <summary>
    /// The scale is left on the canvas when the recipe ends, so a caller that draws more afterwards
    /// has to save and restore around it.
    /// </summary>
    public static Recipe Figure(PetLook look, PetPose pose) => (c, w, h) =>
    {
        c.Scale(w / W, h / H);
        Quadruped(c, look, pose);
    };

    /// <summary>The pet as a dark shape, for a pet not yet found.</summary>
    public static Recipe Silhouette(Recipe figure, SKColor tone) => (c, w, h) =>
    {
        // SrcIn keeps the layer's alpha and swaps its colour for the tone, so soft edges and the
        // faint ground shadow stay as transparent as they were.
        using var paint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(tone, SKBlendMode.SrcIn) };
        // The figure has to go through a layer: the filter then works once on the finished
        // picture, and Restore also drops the scale the figure set.
        c.SaveLayer(paint);
        figure(c, w, h);
        c.Restore();
    };

    /// <summary>
    /// As the pet rises, one factor shrinks the shadow's width, height and opacity together. A lift
    /// of 15 gives 0.75; from 27 up it stays at 0.55, and a negative lift counts as 1.
    /// </summary>
    public static void Shadow(SKCanvas c, float cx, float width, float lift)
    {
        var k = Math.Clamp(1 - lift / 60f, 0.55f, 1f);
        using var f = Fill(Pal.A(Pal.Ink, 0.22f * k));
        c.DrawOval(new SKRect(cx - width / 2 * k, PetJoints.Ground - 6 * k, cx + width / 2 * k, PetJoints.Ground + 6 * k), f);
    }

    /// <summary>
    /// Draws a jointed limb as one line through the points, which must hold at least one because
    /// the first is read unchecked.
    /// </summary>
    static void Limb(SKCanvas c, SKColor fill, SKColor line, float width, params Vector2[] pts)
    {
        using var path = new SKPath();
        path.MoveTo(P(pts[0]));
        for (var i = 1; i < pts.Length; i++) path.LineTo(P(pts[i]));
        // The wider stroke goes down for the whole path before the fill, leaving a rim of Outline
        // pixels on both sides and no dark line across the joints.
        using (var o = Stroke(line, width + Outline * 2)) c.DrawPath(path, o);
        using (var f = Stroke(fill, width)) c.DrawPath(path, f);
    }

    /// <summary>
    /// The oval reaches a little farther ahead of the joint than behind, to give a toe facing
    /// right. With legW 15 it spans 11.25 back, 12.75 forward, 8.25 up and 3 down.
    /// </summary>
    static void Paw(SKCanvas c, Vector2 at, float legW, SKColor fill, SKColor line)
    {
        using var paw = Oval(at.X - legW * 0.75f, at.Y - legW * 0.55f, at.X + legW * 0.85f, at.Y + legW * 0.2f);
        Lined(c, paw, fill, line, Outline, shine: false);
    }

    /// <summary>
    /// Joins two circles of different radius with a four-cornered bridge, merged into a single path
    /// so that an outline shows no seam. The caller owns the returned path and disposes it.
    /// </summary>
    static SKPath Capsule(Vector2 a, float ra, Vector2 b, float rb)
    {
        var d = b - a;
        var len = d.Length();
        // Centres that nearly coincide have no usable direction, and dividing by their distance
        // could put NaN in the corners; any unit vector will do there, as the circles cover the
        // shape.
        var dir = len > 0.01f ? d / len : Vector2.UnitX;
        var n = new Vector2(-dir.Y, dir.X);
        using var quad = Poly((a.X + n.X * ra, a.Y + n.Y * ra), (b.X + n.X * rb, b.Y + n.Y * rb),
            (b.X - n.X * rb, b.Y - n.Y * rb), (a.X - n.X * ra, a.Y - n.Y * ra));
        using var ca = Circle(a.X, a.Y, ra);
        using var cb = Circle(b.X, b.Y, rb);
        return Union(ca, cb, quad);
    }

    static void Quadruped(SKCanvas c, PetLook p, PetPose pose)
    {
        // Both key poses are resolved for this look first and their joints blended afterwards, so
        // the in-between frames fit the pet's own proportions.
        var j = PetJoints.Lerp(PetJoints.Of(p, pose.From), PetJoints.Of(p, pose.To), pose.Blend);
        var lift = new Vector2(0, -pose.Lift);
        var bob = new Vector2(0, pose.Bob);
        // Painted before the lift and squash are applied, so the shadow stays on the ground and is
        // not squashed while the pet jumps.
        Shadow(c, (j.Hip.X + j.Shoulder.X) / 2 + 6, p.BodyLen + p.ChestR * 2.2f, pose.Lift);

        c.Save();
        c.Translate(0, -pose.Lift);
        // squash keeps the feet on the ground
        c.Translate(0, PetJoints.Ground);
        // Scaling about the ground line: with a squash of 0.9 a point 40 above the ground ends up
        // 36 above it, and a point on the line does not move.
        c.Scale(1, pose.Squash);
        c.Translate(0, -PetJoints.Ground);

        // The bob moves the hip by 0.6, the shoulder by 1 and the head by 1.2 of its value, while
        // the paws get none of it; the legs take up the difference and the feet do not slide.
        var hip = j.Hip + bob * 0.6f;
        var shoulder = j.Shoulder + bob;
        var head = j.Head + bob * 1.2f + new Vector2(pose.HeadSwing, pose.HeadDrop);
        var line = p.Outline;
        var far = Pal.Darker(p.Fur, 0.14f);
        var sock = p.DarkSocks ? p.Accent : p.Fur;
        var farSock = p.DarkSocks ? Pal.Darker(p.Accent, 0.1f) : far;

        var frontTop = shoulder + new Vector2(-2, p.ChestR * 0.35f);
        var hindTop = hip + new Vector2(2, p.HipR * 0.3f);
        // Slides the near front paw from its joint towards a point ahead of the chest. For a leg
        // length of 40 and PawUp 1 that point is 30 ahead of the leg's top and 6 below it.
        var frontNear = pose.PawUp > 0
            ? Vector2.Lerp(j.FrontNear, frontTop + new Vector2(p.LegLen * 0.75f, p.LegLen * 0.15f), pose.PawUp)
            : j.FrontNear;

        // far legs, a shade darker, behind everything
        Limb(c, far, line, p.LegW * 0.92f, frontTop + new Vector2(-8, 0), j.FrontFar);
        // The sock is a second limb over the lowest 40% of the leg. The front leg is a straight
        // line, so a point interpolated between its ends lies on it.
        if (p.DarkSocks) Limb(c, farSock, line, p.LegW * 0.92f, Vector2.Lerp(frontTop + new Vector2(-8, 0), j.FrontFar, 0.6f), j.FrontFar);
        Paw(c, j.FrontFar, p.LegW * 0.9f, farSock, line);
        Limb(c, far, line, p.LegW * 0.92f, hindTop + new Vector2(-6, 0), Knee(hindTop, j.HindFar, p.HipR, j.Fold), j.HindFar);
        Paw(c, j.HindFar, p.LegW * 0.9f, farSock, line);

        // The tail comes after the far legs and before the body, so the torso hides its root.
        DrawTail(c, p, hip, j.TailAngle + pose.TailSwing);

        // body and neck as one outlined shape, with the belly's paler fur inside
        using var torso = Capsule(hip, p.HipR, shoulder, p.ChestR);
        using var neck = Capsule(shoulder + new Vector2(2, -p.ChestR * 0.3f), p.ChestR * 0.62f, head, p.HeadR * 0.6f);
        // Merging torso and neck before outlining keeps a line from being drawn where the neck
        // meets the shoulder.
        using var body = Union(torso, neck);
        Lined(c, body, p.Fur, line, Outline, shine: false, shade: 0.05f);
        c.Save();
        // Belly, bib, stripes and spots are deliberately larger than or close to the body's edge;
        // the clip trims them to its shape, and it must be lifted again before the near legs are
        // drawn.
        c.ClipPath(body, SKClipOperation.Intersect, true);
        var mid = (hip + shoulder) / 2;
        using (var belly = Fill(p.Belly))
        {
            c.DrawOval(new SKRect(mid.X - p.BodyLen * 0.45f, mid.Y + p.ChestR * 0.35f, mid.X + p.BodyLen * 0.55f, mid.Y + p.ChestR * 1.3f), belly);
            // the chest's bib
            c.DrawOval(new SKRect(shoulder.X - p.ChestR * 0.2f, shoulder.Y - p.ChestR * 0.55f, shoulder.X + p.ChestR * 1.1f, shoulder.Y + p.ChestR * 0.9f), belly);
        }
        if (p.Stripes)
        {
            using var s = Stroke(Pal.A(p.Accent, 0.55f), 4);
            for (var i = 0; i < 3; i++)
            {
                // Stripes start 0.3 of the body length behind the middle and step forward by 0.22.
                // For a length of 72 they fall at about -21.6, -5.8 and +10.1 from the middle.
                var x = mid.X - p.BodyLen * 0.3f + i * p.BodyLen * 0.22f;
                c.DrawLine(x, mid.Y - p.ChestR * 1.1f, x + 4, mid.Y - p.ChestR * 0.25f, s);
            }
        }
        if (p.Spots)
        {
            using var s = Fill(Pal.A(Pal.Cream, 0.85f));
            // Offsets are fractions of body length and chest radius, so the pattern stretches with
            // the pet, while the third number is a radius in pixels and does not.
            foreach (var (dx, dy, r) in new[] { (-0.25f, -0.55f, 3.5f), (0f, -0.7f, 3f), (0.2f, -0.5f, 3.2f), (-0.05f, -0.35f, 2.6f), (-0.4f, -0.3f, 2.8f) })
                c.DrawCircle(mid.X + dx * p.BodyLen, mid.Y + dy * p.ChestR, r, s);
        }
        c.Restore();

        // near legs over the body: the hind one folds into a haunch when sitting or lying
        Limb(c, p.Fur, line, p.LegW, hindTop, Knee(hindTop, j.HindNear, p.HipR, j.Fold), j.HindNear);
        // Below this fold the leg is nearly straight and needs no haunch. The radius grows with
        // the fold: for a HipR of 27 it is about 15 at the threshold and 25.65 at a fold of 1.
        if (j.Fold > 0.05f)
        {
            var haunch = hip + new Vector2(p.HipR * 0.25f, p.HipR * 0.12f);
            var r = p.HipR * (0.55f + 0.4f * j.Fold);
            using var h = Oval(haunch.X - r, haunch.Y - r * 0.9f, haunch.X + r, haunch.Y + r * 0.9f);
            Lined(c, h, p.Fur, line, Outline, shine: false);
        }
        // The paw follows the haunch so that a sitting pet's foot shows in front of it; the front
        // leg comes later still and covers both.
        Paw(c, j.HindNear, p.LegW, sock, line);
        Limb(c, p.Fur, line, p.LegW, frontTop, frontNear);
        if (p.DarkSocks) Limb(c, sock, line, p.LegW, Vector2.Lerp(frontTop, frontNear, 0.6f), frontNear);
        Paw(c, frontNear, p.LegW, sock, line);

        DrawHead(c, p, pose, head);
        c.Restore();
        // The lift and squash are gone after the Restore, so the lift is added to the head by
        // hand. Effects therefore follow a jump but are not squashed.
        DrawFx(c, pose, head + lift, p.HeadR);
    }

    /// <summary>
    /// Finds the hind leg's middle point. Fold 0 gives the midpoint of top and paw, a straight leg;
    /// fold 1 pushes the knee forward and down from the top, by 27 and 14.85 for a hipR of 27.
    /// </summary>
    static Vector2 Knee(Vector2 top, Vector2 paw, float hipR, float fold)
    {
        var straight = (top + paw) / 2;
        var folded = top + new Vector2(hipR * 1.0f, hipR * 0.55f);
        return Vector2.Lerp(straight, folded, fold);
    }

    /// <summary>
    /// Places root, tip and one control point, which the brush and the line tails use for their
    /// curves; the stub needs only the root and direction.
    /// </summary>
    static void DrawTail(SKCanvas c, PetLook p, Vector2 hip, float angle)
    {
        var root = hip + new Vector2(-p.HipR * 0.8f, -p.HipR * 0.35f);
        // angle is measured up from the backward direction
        var dir = Rot(new Vector2(-1, 0), angle);
        var tip = root + dir * p.TailLen;
        // The control point is turned further upward than the tip, so the tail bows instead of
        // running straight, and the whip bows more.
        var bend = Rot(dir, p.Tail == TailKind.Whip ? 35 : 20) * p.TailLen * 0.55f;
        var ctrl = root + bend;
        var line = p.Outline;
        switch (p.Tail)
        {
            case TailKind.Bushy:
            {
                var n = new Vector2(-dir.Y, dir.X);
                // The brush is two curves, out along one side and back along the other. The
                // control offset of 1.3 is only partly reached: halfway along, the half-width is
                // about 0.74 of thick.
                var thick = p.TailLen * 0.28f;
                using var brush = new SKPath();
                brush.MoveTo(P(root + n * thick * 0.35f));
                brush.QuadTo(P(ctrl + n * thick * 1.3f), P(tip));
                brush.QuadTo(P(ctrl - n * thick * 1.3f), P(root - n * thick * 0.35f));
                brush.Close();
                Lined(c, brush, p.Fur, line, Outline, shine: false);
                if (p.WhiteTailTip || p.RingedTail)
                {
                    c.Save();
                    // The tip disc and ring lines overshoot the brush, and the clip cuts them to
                    // its curved edge.
                    c.ClipPath(brush, SKClipOperation.Intersect, true);
                    if (p.WhiteTailTip)
                        using (var f = Fill(Pal.Cream)) c.DrawCircle(tip.X, tip.Y, thick * 1.1f, f);
                    if (p.RingedTail)
                    {
                        using var ring = Stroke(p.Accent, thick * 0.45f, SKStrokeCap.Butt);
                        for (var i = 1; i <= 3; i++)
                        {
                            // Rings sit at 0.3, 0.55 and 0.8 of the straight line from root to
                            // tip, clear of both ends.
                            var at = Vector2.Lerp(root, tip, i / 4f + 0.05f);
                            c.DrawLine(P(at + n * thick * 2), P(at - n * thick * 2), ring);
                        }
                    }
                    c.Restore();
                    // Strokes the outline once more after the clip is gone, so the line stays
                    // whole where tip or ring paint reached the edge.
                    using var s = Stroke(line, Outline);
                    c.DrawPath(brush, s);
                }
                break;
            }
            case TailKind.Stub:
            {
                // The stub is a fixed 16 × 14 oval pushed 5 pixels along the tail's direction;
                // TailLen has no effect on it. A look with antlers gets it in cream.
                using var stub = Oval(root.X - 9 + dir.X * 5, root.Y - 7 + dir.Y * 5, root.X + 7 + dir.X * 5, root.Y + 7 + dir.Y * 5);
                Lined(c, stub, p.Antlers ? Pal.Cream : p.Fur, line, Outline, shine: false);
                break;
            }
            default:
            {
                // Wag, Whip and Tuft share this branch, with widths of 10, 8 and 6. A new kind
                // without its own case would be drawn here as a plain line of 6.
                var width = p.Tail == TailKind.Wag ? 10f : p.Tail == TailKind.Whip ? 8f : 6f;
                using var path = new SKPath();
                path.MoveTo(P(root));
                path.QuadTo(P(ctrl), P(tip));
                using (var o = Stroke(line, width + Outline * 2)) c.DrawPath(path, o);
                using (var f = Stroke(p.Fur, width)) c.DrawPath(path, f);
                if (p.Tail == TailKind.Tuft)
                {
                    using var tuft = Union(Circle(tip.X, tip.Y, 8), Circle(tip.X + dir.X * 6, tip.Y + dir.Y * 6, 6));
                    Body(c, tuft, p.Accent, Outline, shine: false);
                }
                else if (p.Tail == TailKind.Wag)
                {
                    using var tipF = Fill(p.Belly);
                    // The disc's radius is half the fill's width, so the paler tip stays inside
                    // the dark rim.
                    c.DrawCircle(tip.X, tip.Y, width / 2, tipF);
                }
                break;
            }
        }
    }

    /// <summary>
    /// Paints the head around its own centre, from the mane at the back to the eyes in front, in
    /// sizes that are mostly fractions of the head radius.
    /// </summary>
    static void DrawHead(SKCanvas c, PetLook p, PetPose pose, Vector2 head)
    {
        var R = p.HeadR;
        var line = p.Outline;
        c.Save();
        // Moving the origin to the skull's centre first makes the tilt turn about that point. The
        // angle is negated, so a positive HeadTilt raises the muzzle.
        c.Translate(head.X, head.Y);
        c.RotateDegrees(-pose.HeadTilt);

        if (p.Mane)
        {
            using var mane = new SKPath();
            var lobes = new List<SKPath>();
            for (var i = 0; i < 11; i++)
            {
                // Eleven lobes are spaced evenly around the head, and the head's swing turns the
                // ring slightly: a swing of 5 adds 0.1 radian, nearly 6 degrees.
                var a = i / 11f * MathF.PI * 2 + pose.HeadSwing * 0.02f;
                lobes.Add(Circle(MathF.Cos(a) * R * 1.12f - R * 0.12f, MathF.Sin(a) * R * 1.12f, R * 0.42f));
            }
            lobes.Add(Circle(-R * 0.12f, 0, R * 1.15f));
            using var all = Union(lobes.ToArray());
            foreach (var l in lobes) l.Dispose();
            Body(c, all, p.Accent, Outline, shine: false, shade: 0.06f);
            // This lighter disc is shifted back and is slightly larger than the skull drawn over
            // it, so it shows as a thin rim behind the head and not in front.
            using var inner = Circle(-R * 0.05f, 0, R * 1.02f);
            using (var f = Fill(Pal.Lighter(p.Accent, 0.18f))) c.DrawPath(inner, f);
        }

        // the far ear sits behind the head
        Ear(c, p, pose, far: true);
        using var skull = Circle(0, 0, R);
        Lined(c, skull, p.Fur, line, Outline, shine: false, shade: 0.04f);
        if (p.EarPatch)
        {
            c.Save();
            c.ClipPath(skull, SKClipOperation.Intersect, true);
            using (var f = Fill(p.Accent)) c.DrawOval(new SKRect(-R * 1.1f, -R * 1.1f, -R * 0.05f, R * 0.15f), f);
            c.Restore();
            // The patch runs up to the skull's edge, so the outline is drawn again over it.
            using var s = Stroke(line, Outline);
            c.DrawPath(skull, s);
        }
        if (p.Antlers) Antlers(c, R);
        Ear(c, p, pose, far: false);

        // The mask goes on before muzzle and eyes, which then stay visible on top of it.
        if (p.Mask)
        {
            using var mask = new SKPath();
            mask.MoveTo(-R * 0.55f, -R * 0.35f);
            mask.QuadTo(R * 0.2f, -R * 0.6f, R * 0.95f, -R * 0.25f);
            mask.QuadTo(R * 0.6f, R * 0.2f, R * 0.2f, 0);
            mask.QuadTo(-R * 0.2f, R * 0.25f, -R * 0.55f, -R * 0.35f);
            mask.Close();
            using (var f = Fill(p.Accent)) c.DrawPath(mask, f);
        }

        // muzzle, nose and mouth toward the front
        var mx = R * 0.55f;
        var my = R * 0.32f;
        using var muzzle = Oval(mx - p.SnoutL * 0.55f, my - p.SnoutH * 0.6f, mx + p.SnoutL * 0.75f, my + p.SnoutH * 0.6f);
        Lined(c, muzzle, p.Belly, line, Outline - 0.5f, shine: false);
        if (pose.Mouth > 0.05f)
        {
            // The mouth's upper edge stays put and the lower one drops. With SnoutH 16 and Mouth
            // 0.5, open is 7.2 and the oval is 10.2 high.
            var open = p.SnoutH * 0.9f * pose.Mouth;
            using var mouth = Oval(mx - p.SnoutL * 0.2f, my + p.SnoutH * 0.15f, mx + p.SnoutL * 0.6f, my + p.SnoutH * 0.15f + open + 3);
            Lined(c, mouth, new SKColor(0x8A, 0x2E, 0x34), line, 2, shine: false, shade: 0);
            if (pose.Tongue)
            {
                // A tongue is drawn only with an open mouth. Its lower end uses the same opening
                // plus more, so it hangs below the lip at any width, by 7.8 pixels for a SnoutH of
                // 16.
                using var tongue = Oval(mx + p.SnoutL * 0.02f, my + p.SnoutH * 0.35f, mx + p.SnoutL * 0.42f, my + p.SnoutH * 0.45f + open + 6);
                Lined(c, tongue, Pal.Jelly, Pal.Darker(Pal.Jelly, 0.4f), 2, shine: false);
            }
        }
        else
        {
            using var smile = Stroke(line, 2.2f);
            using var m = new SKPath();
            m.MoveTo(mx, my + p.SnoutH * 0.15f);
            m.QuadTo(mx + p.SnoutL * 0.15f, my + p.SnoutH * 0.45f, mx + p.SnoutL * 0.35f, my + p.SnoutH * 0.18f);
            c.DrawPath(m, smile);
        }
        // Two nostrils replace the nose; a look never gets both.
        if (p.Nostrils)
        {
            using var n = Fill(Pal.Darker(p.Belly, 0.45f));
            c.DrawOval(new SKRect(mx + p.SnoutL * 0.35f, my - p.SnoutH * 0.35f, mx + p.SnoutL * 0.5f, my - p.SnoutH * 0.12f), n);
            c.DrawOval(new SKRect(mx + p.SnoutL * 0.56f, my - p.SnoutH * 0.35f, mx + p.SnoutL * 0.7f, my - p.SnoutH * 0.12f), n);
        }
        else
        {
            using var nose = Oval(mx + p.SnoutL * 0.38f, my - p.SnoutH * 0.45f, mx + p.SnoutL * 0.8f, my - p.SnoutH * 0.05f);
            Body(c, nose, Pal.Ink, 0, shine: true, shade: 0);
        }
        if (p.Whiskers)
        {
            using var wk = Stroke(Pal.A(Pal.White, 0.8f), 1.4f);
            // The three lines start 2.5 pixels apart and end 5.5 apart, so they fan out beyond the
            // muzzle.
            for (var i = -1; i <= 1; i++)
                c.DrawLine(mx + p.SnoutL * 0.5f, my + i * 2.5f, mx + p.SnoutL * 1.25f, my + i * 5.5f - 1, wk);
        }

        Eyes(c, pose.Eyes, R, line);
        using var blush = Fill(Pal.A(Pal.Berry, 0.28f));
        c.DrawOval(new SKRect(R * 0.05f, R * 0.22f, R * 0.38f, R * 0.42f), blush);
        if (pose.Eyes == EyeLook.Sad)
        {
            // The tear hangs below the front eye, which shares its x of half the head radius; move
            // one and the other must follow.
            using var tear = new SKPath();
            tear.MoveTo(R * 0.5f, R * 0.02f);
            tear.QuadTo(R * 0.62f, R * 0.25f, R * 0.5f, R * 0.3f);
            tear.QuadTo(R * 0.38f, R * 0.25f, R * 0.5f, R * 0.02f);
            Lined(c, tear, Pal.Ice, Pal.Pond, 1.5f, shine: false);
        }
        c.Restore();
    }

    /// <summary>
    /// Draws both eyes alike, in head coordinates. Looks without a case of their own, Sad among
    /// them, get the plain oval eye.
    /// </summary>
    static void Eyes(SKCanvas c, EyeLook look, float R, SKColor line)
    {
        var eyes = new[] { new Vector2(-R * 0.02f, -R * 0.18f), new Vector2(R * 0.5f, -R * 0.16f) };
        foreach (var e in eyes)
        {
            var r = R * 0.14f;
            switch (look)
            {
                // The curve's control point is below its ends, so the lid sags; the Happy case
                // puts it above and gets an arch.
                case EyeLook.Closed:
                {
                    using var s = Stroke(Pal.Ink, 2.6f);
                    using var arc = new SKPath();
                    arc.MoveTo(e.X - r, e.Y);
                    arc.QuadTo(e.X, e.Y + r * 1.1f, e.X + r, e.Y);
                    c.DrawPath(arc, s);
                    break;
                }
                case EyeLook.Happy:
                {
                    using var s = Stroke(Pal.Ink, 2.6f);
                    using var arc = new SKPath();
                    arc.MoveTo(e.X - r, e.Y + r * 0.4f);
                    arc.QuadTo(e.X, e.Y - r * 1.2f, e.X + r, e.Y + r * 0.4f);
                    c.DrawPath(arc, s);
                    break;
                }
                case EyeLook.Wide:
                {
                    using var white = Fill(Pal.White);
                    c.DrawCircle(e.X, e.Y, r * 1.45f, white);
                    using var o = Stroke(line, 1.6f);
                    c.DrawCircle(e.X, e.Y, r * 1.45f, o);
                    using var ink = Fill(Pal.Ink);
                    c.DrawCircle(e.X + r * 0.2f, e.Y, r * 0.8f, ink);
                    using var g = Fill(Pal.White);
                    c.DrawCircle(e.X + r * 0.45f, e.Y - r * 0.35f, r * 0.3f, g);
                    break;
                }
                default:
                {
                    using var ink = Fill(Pal.Ink);
                    c.DrawOval(new SKRect(e.X - r, e.Y - r * 1.2f, e.X + r, e.Y + r * 1.2f), ink);
                    using var g = Fill(Pal.White);
                    c.DrawCircle(e.X + r * 0.35f, e.Y - r * 0.45f, r * 0.38f, g);
                    // Sad keeps the plain eye and adds a brow that rises towards the front.
                    if (look == EyeLook.Sad)
                    {
                        using var brow = Stroke(Pal.Ink, 2.2f);
                        c.DrawLine(e.X - r * 1.3f, e.Y - r * 1.6f, e.X + r * 1.1f, e.Y - r * 2.3f, brow);
                    }
                    break;
                }
            }
        }
    }

    /// <summary>
    /// DrawHead calls this twice, before the skull for the far ear and after it for the near one,
    /// so the skull covers only the far ear's base.
    /// </summary>
    static void Ear(SKCanvas c, PetLook p, PetPose pose, bool far)
    {
        var R = p.HeadR;
        var s = p.EarSize;
        var lift = pose.EarLift;
        var fill = far ? Pal.Darker(p.Fur, 0.14f) : p.Fur;
        var line = p.Outline;
        switch (p.Ears)
        {
            case EarKind.Floppy:
            {
                var baseAt = far ? new Vector2(R * 0.45f, -R * 0.8f) : new Vector2(-R * 0.45f, -R * 0.75f);
                // The lift has opposite signs for the two ears, so raising them spreads them
                // apart, while the head's swing turns both the same way.
                var swing = (far ? -30 : 25) * lift + pose.HeadSwing * 2.5f;
                c.Save();
                c.Translate(baseAt.X, baseAt.Y);
                c.RotateDegrees(swing);
                using var ear = new SKPath();
                ear.MoveTo(-R * 0.2f * s, 0);
                ear.QuadTo(-R * 0.75f * s, R * 0.5f * s, -R * 0.45f * s, R * 1.05f * s);
                ear.QuadTo(-R * 0.1f * s, R * 1.2f * s, R * 0.18f * s, R * 0.05f * s);
                ear.Close();
                Lined(c, ear, far ? Pal.Darker(p.Accent, 0.1f) : p.Accent, Pal.Darker(p.Accent, 0.5f), Outline, shine: false);
                c.Restore();
                break;
            }
            case EarKind.Pointy:
            {
                var baseAt = far ? new Vector2(R * 0.3f, -R * 0.78f) : new Vector2(-R * 0.48f, -R * 0.68f);
                var tilt = (far ? 12 : -14) - lift * 6 + pose.HeadSwing;
                c.Save();
                c.Translate(baseAt.X, baseAt.Y);
                // A negative lift turns both ears much further than a positive one. For the near
                // ear at -0.5 with no swing, tilt is -11 and the extra 20 makes it +9 degrees.
                c.RotateDegrees(tilt - (lift < 0 ? lift * 40 : 0));
                var hgt = R * 0.85f * s * (1 + lift * 0.12f);
                using var ear = Round(Poly((-R * 0.38f * s, R * 0.2f), (0, -hgt), (R * 0.38f * s, R * 0.2f)), 4);
                Lined(c, ear, fill, line, Outline, shine: false);
                using var inner = Round(Poly((-R * 0.2f * s, R * 0.1f), (0, -hgt * 0.62f), (R * 0.2f * s, R * 0.1f)), 2);
                using (var f = Fill(Pal.A(Pal.Jelly, far ? 0.35f : 0.6f))) c.DrawPath(inner, f);
                c.Restore();
                break;
            }
            default:
            {
                var at = far ? new Vector2(R * 0.35f, -R * 0.82f) : new Vector2(-R * 0.5f, -R * 0.72f);
                // Round ears do not turn; the lift only shifts them, 2 pixels up per unit.
                at += new Vector2(0, -lift * 2);
                var r = R * 0.34f * s;
                using var ear = Circle(at.X, at.Y, r);
                Lined(c, ear, fill, line, Outline, shine: false);
                using (var f = Fill(Pal.A(Pal.Jelly, 0.45f))) c.DrawCircle(at.X, at.Y + r * 0.15f, r * 0.55f, f);
                break;
            }
        }
    }

    /// <summary>
    /// Draws a mirrored pair in head coordinates, reaching 2.1 R above the skull's centre.
    /// </summary>
    static void Antlers(SKCanvas c, float R)
    {
        var col = new SKColor(0xEC, 0xD6, 0xA8);
        foreach (var (bx, sign) in new[] { (-R * 0.3f, -1f), (R * 0.25f, 1f) })
        {
            using var path = new SKPath();
            path.MoveTo(bx, -R * 0.8f);
            path.LineTo(bx + sign * R * 0.25f, -R * 1.6f);
            path.LineTo(bx + sign * R * 0.05f, -R * 2.1f);
            // Each MoveTo starts a separate branch in the same path, so the outline stroke lies
            // under all branches before the fill joins them up.
            path.MoveTo(bx + sign * R * 0.2f, -R * 1.45f);
            path.LineTo(bx + sign * R * 0.7f, -R * 1.8f);
            path.MoveTo(bx + sign * R * 0.12f, -R * 1.15f);
            path.LineTo(bx - sign * R * 0.25f, -R * 1.45f);
            using (var o = Stroke(Pal.Darker(col, 0.5f), 8)) c.DrawPath(path, o);
            using (var f = Stroke(col, 4.5f)) c.DrawPath(path, f);
        }
    }

    /// <summary>
    /// Paints the effect around the head, moved along by FxPhase. A value with no case here draws
    /// nothing.
    /// </summary>
    static void DrawFx(SKCanvas c, PetPose pose, Vector2 head, float R)
    {
        var t = pose.FxPhase;
        switch (pose.Fx)
        {
            case PetFx.Sparkles:
            {
                for (var i = 0; i < 4; i++)
                {
                    var a = (i / 4f + t * 0.5f) * MathF.PI * 2;
                    // Over a phase from 0 to 1 the ring makes half a turn, widening from 1.6 R to
                    // 2.1 R at the middle and closing again.
                    var dist = R * (1.6f + 0.5f * MathF.Sin(t * MathF.PI));
                    // The quarter offset per star makes them twinkle out of step; the size stays
                    // between 2 and 12, so a star never vanishes or turns inside out.
                    var size = 7 + 5 * MathF.Sin((t + i * 0.25f) * MathF.PI);
                    var at = head + new Vector2(MathF.Cos(a) * dist, MathF.Sin(a) * dist * 0.8f + R * 0.6f);
                    using var star = Star(at.X, at.Y, size, size * 0.4f, 4, -90);
                    Body(c, star, Pal.Marigold, 1.5f, shine: false);
                }
                break;
            }
            case PetFx.Hearts:
            {
                for (var i = 0; i < 2; i++)
                {
                    // The hearts run half a cycle apart: at a phase of 0.75 the first is at 0.75
                    // and the second at 0.25. Each rises, shrinks and fades with k, then starts
                    // again.
                    var k = (t + i * 0.5f) % 1f;
                    var at = head + new Vector2(-R * 0.3f + i * R * 0.9f, -R * (1.3f + k * 1.2f));
                    using var heart = Heart(at.X, at.Y, 14 + 6 * (1 - k));
                    using var paint = new SKPaint { Color = Pal.A(Pal.White, 1 - k * 0.6f) };
                    // The layer fades fill and outline as one; separate alphas would let the fill
                    // show through the line.
                    c.SaveLayer(paint);
                    Body(c, heart, Pal.Berry, 1.5f, shine: false);
                    c.Restore();
                }
                break;
            }
            case PetFx.Wow:
            {
                var at = head + new Vector2(-R * 0.4f, -R * 1.9f - t * 6);
                using var bar = RRect(at.X - 4, at.Y - 14, at.X + 4, at.Y + 4, 4);
                Body(c, bar, Pal.Berry, 1.5f, shine: false);
                using var dot = Circle(at.X, at.Y + 11, 4);
                Body(c, dot, Pal.Berry, 1.5f, shine: false);
                break;
            }
            case PetFx.Bark or PetFx.Roar:
            {
                using var s = Stroke(Pal.A(Pal.Ink, 0.55f), pose.Fx == PetFx.Roar ? 3.5f : 2.5f);
                var from = head + new Vector2(R * 1.35f, R * 0.35f);
                // A roar gets three arcs and a bark two, 8 pixels apart and growing by 4 over the
                // phase. Each spans 40 degrees either side of straight ahead.
                for (var i = 0; i < (pose.Fx == PetFx.Roar ? 3 : 2); i++)
                {
                    var r = 8 + i * 8 + t * 4;
                    c.DrawArc(new SKRect(from.X - r, from.Y - r, from.X + r, from.Y + r), -40, 80, false, s);
                }
                break;
            }
            case PetFx.Shake:
            {
                using var s = Stroke(Pal.A(Pal.Ink, 0.45f), 2.5f);
                foreach (var side in new[] { -1f, 1f })
                {
                    var x = head.X + side * R * 1.45f;
                    // Starting at -60 on the right and 120 on the left makes both arcs bulge away
                    // from the head.
                    c.DrawArc(new SKRect(x - 7, head.Y - 12, x + 7, head.Y + 12), side > 0 ? -60 : 120, 120, false, s);
                }
                break;
            }
        }
    }

    // --- the two pets that are not four-legged ---

    public static Recipe Flamingo => (c, w, h) =>
    {
        // A single still picture with no pose. The body is drawn after the legs to hide their
        // tops, and the head after the neck to cover its end.
        c.Scale(w / W, h / H);
        var pink = new SKColor(0xF4, 0x8C, 0xB0);
        var line = Pal.Darker(pink, 0.5f);
        Shadow(c, 108, 70, 0);
        using var legs = Stroke(Pal.Darker(pink, 0.25f), 4.5f);
        c.DrawLine(104, 128, 104, 188, legs);
        // the folded leg
        c.DrawLine(108, 128, 126, 150, legs);
        c.DrawLine(126, 150, 106, 160, legs);
        using var foot = Stroke(Pal.Darker(pink, 0.25f), 4);
        c.DrawLine(104, 188, 116, 189, foot);
        using var tail = Round(Poly((58, 104), (40, 96), (48, 116)), 3);
        Lined(c, tail, Pal.Darker(pink, 0.12f), line, Outline, shine: false);
        using var body = Oval(52, 92, 140, 136);
        Lined(c, body, pink, line, Outline, shine: false);
        using var wing = new SKPath();
        wing.MoveTo(62, 104); wing.QuadTo(96, 90, 126, 108); wing.QuadTo(96, 132, 62, 104); wing.Close();
        Lined(c, wing, Pal.Darker(pink, 0.14f), line, 2.5f, shine: false);
        using var neckPath = new SKPath();
        neckPath.MoveTo(130, 104);
        neckPath.CubicTo(160, 90, 118, 60, 140, 38);
        // The neck is an 11-pixel line with a wider one beneath, the same way Limb makes its rim,
        // but along a curve that Limb's straight segments cannot give.
        using (var o = Stroke(line, 11 + Outline * 2)) c.DrawPath(neckPath, o);
        using (var f = Stroke(pink, 11)) c.DrawPath(neckPath, f);
        using var head = Circle(146, 34, 14);
        Lined(c, head, pink, line, Outline, shine: false);
        using var beak = new SKPath();
        beak.MoveTo(156, 28); beak.QuadTo(176, 30, 172, 52); beak.QuadTo(166, 40, 156, 40); beak.Close();
        Lined(c, beak, Pal.Cream, line, 2.5f, shine: false);
        using var tip = new SKPath();
        tip.MoveTo(168, 38); tip.QuadTo(175, 42, 172, 52); tip.QuadTo(167, 46, 166, 42); tip.Close();
        using (var f = Fill(Pal.Ink)) c.DrawPath(tip, f);
        using var eye = Fill(Pal.Ink);
        c.DrawCircle(149, 30, 3, eye);
        using var glint = Fill(Pal.White);
        c.DrawCircle(150, 29, 1.1f, glint);
        using var blush = Fill(Pal.A(Pal.Berry, 0.3f));
        c.DrawOval(new SKRect(140, 36, 150, 42), blush);
    };

    /// <summary>
    /// Another still picture, layered from the tail up to the face in fixed frame coordinates.
    /// </summary>
    public static Recipe Monkey => (c, w, h) =>
    {
        c.Scale(w / W, h / H);
        var fur = new SKColor(0x9A, 0x62, 0x3A);
        var skin = new SKColor(0xF2, 0xC8, 0x9A);
        var line = Pal.Darker(fur, 0.5f);
        Shadow(c, 110, 100, 0);
        using var tail = new SKPath();
        tail.MoveTo(84, 170);
        tail.CubicTo(30, 178, 30, 110, 58, 112);
        tail.QuadTo(72, 114, 66, 128);
        using (var o = Stroke(line, 8 + Outline * 2)) c.DrawPath(tail, o);
        using (var f = Stroke(fur, 8)) c.DrawPath(tail, f);
        using var body = Oval(74, 110, 146, 188);
        Lined(c, body, fur, line, Outline, shine: false);
        using var belly = Oval(90, 128, 134, 184);
        using (var f = Fill(skin)) c.DrawPath(belly, f);
        // folded legs and long arms holding a banana
        using var legL = Oval(68, 166, 104, 192);
        Lined(c, legL, fur, line, Outline, shine: false);
        using var legR = Oval(118, 166, 154, 192);
        Lined(c, legR, fur, line, Outline, shine: false);
        using var banana = new SKPath();
        banana.MoveTo(100, 150); banana.QuadTo(112, 170, 132, 150); banana.QuadTo(114, 160, 100, 150); banana.Close();
        Lined(c, banana, Pal.Marigold, Pal.Darker(Pal.Marigold, 0.5f), 2.5f, shine: false);
        // The arms come after the banana and end near its two tips, so the hands appear to hold
        // it.
        Limb(c, fur, line, 11, new Vector2(82, 128), new Vector2(88, 156), new Vector2(102, 154));
        Limb(c, fur, line, 11, new Vector2(140, 128), new Vector2(136, 156), new Vector2(126, 152));
        // The ears are centred almost on the head's edge and drawn before it, so the head hides
        // their inner halves.
        using var earL = Circle(82, 74, 12);
        Lined(c, earL, fur, line, Outline, shine: false);
        using var earR = Circle(140, 74, 12);
        Lined(c, earR, fur, line, Outline, shine: false);
        using (var f = Fill(skin)) { c.DrawCircle(82, 74, 6.5f, f); c.DrawCircle(140, 74, 6.5f, f); }
        using var head = Circle(111, 76, 30);
        Lined(c, head, fur, line, Outline, shine: false);
        // Two cheeks and a chin are merged into one path so that the face gets a single outline.
        using var face = Union(Circle(101, 74, 13), Circle(121, 74, 13), Oval(94, 78, 128, 102));
        Lined(c, face, skin, Pal.Darker(skin, 0.45f), 2.5f, shine: false);
        using var eye = Fill(Pal.Ink);
        c.DrawOval(new SKRect(99, 68, 106, 78), eye);
        c.DrawOval(new SKRect(116, 68, 123, 78), eye);
        using var glint = Fill(Pal.White);
        c.DrawCircle(104, 71, 1.5f, glint); c.DrawCircle(121, 71, 1.5f, glint);
        using var nose = Fill(Pal.Darker(skin, 0.45f));
        c.DrawCircle(108, 86, 1.8f, nose); c.DrawCircle(114, 86, 1.8f, nose);
        using var smile = Stroke(Pal.Darker(skin, 0.55f), 2.2f);
        using var m = new SKPath();
        m.MoveTo(103, 92); m.QuadTo(111, 98, 119, 92);
        c.DrawPath(m, smile);
    };
}

/*
 * Turns a model's proportions and colours into the drawings and the skeleton of a jointed figure.
 * The constructor works out lengths and widths once, and nothing changes them later, so parts can
 * be drawn in any order and repeatedly. One sequence gives each part's name, bounds and drawing
 * callback; the other gives the bones, which refer to those parts by name and place them under a
 * parent. A part is drawn in its own coordinates, with y down and the origin at the joint it turns
 * on, so a bone's offset and its part's drawing must agree. Head and hair are separate parts that
 * share one centre and radius, which keeps them aligned.
 */
using SkiaSharp;

namespace Quillmora.ContentTool;

/// <summary>
/// Draws one model as cut-out parts, three-quarter view facing right: legs and arms that turn at
/// round joints (so a swing never opens a seam), a torso under a T-shirt or dress, a head with
/// three faces (smiling, blinking, cheering) and hair in front of and behind it.
/// </summary>
internal sealed class FigureArtist
{
    private readonly FigureModel m;
    /// <summary>
    /// The limb measures (from leg top to ankle and from arm top to wrist) and the head size are
    /// radii, while the shoulder, waist and hip measures are full widths that the drawing methods
    /// halve.
    /// </summary>
    private readonly float thigh, shin, upperArm, forearm, torso, legTop, knee, ankle, armTop, elbow, wrist, headR, shoulderW, waistW, hipsW;

    public FigureArtist(FigureModel model)
    {
        m = model;
        // Height stretches lengths only and build widens only, so a tall model does not also
        // become stout. The head follows neither and has its own factor.
        float h = model.Height, b = model.Build;
        thigh = 100 * h; shin = 100 * h; upperArm = 70 * h; forearm = 62 * h; torso = 104 * h;
        legTop = 17 * b; knee = 12.5f * b; ankle = 9.5f * b;
        armTop = 11.5f * b; elbow = 9 * b; wrist = 7.5f * b;
        headR = 52 * model.HeadSize;
        shoulderW = 72 * b; waistW = 54 * b; hipsW = 62 * b;
    }

    private SKColor Skin => m.Skin;
    private SKColor SkinShadow => Ink.Darken(m.Skin, 0.8f);

    /// <summary>
    /// The rectangles are in the part's own coordinates and must enclose everything its callback
    /// paints, outline included. Enlarge a shape and its rectangle has to grow too. The sequence is
    /// lazy, and the callbacks draw only when they are invoked.
    /// </summary>
    public IEnumerable<FigurePart> Parts()
    {
        // At height and build 1 the leg shape ends at 100 + 12.5 = 112.5 and the rectangle at
        // 118.5. The spare 6 on each side is room for the outline.
        yield return new FigurePart("thigh", new SKRect(-legTop - 6, -legTop - 6, legTop + 6, thigh + knee + 6), DrawThigh);
        // The right edge is a fixed 44 because the shoe's toe has fixed coordinates that do not
        // grow with build. The lower margin of 28 takes in the sole, which reaches 20 below the
        // ankle.
        yield return new FigurePart("shin", new SKRect(-knee - 16, -knee - 6, 44, shin + 28), DrawShin);
        // The margin is 10 here rather than 6, since the sleeve is 5 wider than the arm on each
        // side and still needs its outline.
        yield return new FigurePart("upper_arm", new SKRect(-armTop - 10, -armTop - 10, armTop + 10, upperArm + elbow + 6), DrawUpperArm);
        yield return new FigurePart("forearm", new SKRect(-elbow - 8, -elbow - 6, elbow + 18, forearm + 36), DrawForearm);
        yield return new FigurePart("pants", new SKRect(-hipsW / 2 - 8, -30, hipsW / 2 + 8, 44), DrawPants);
        yield return new FigurePart("torso", new SKRect(-shoulderW / 2 - 6, -torso - 40, shoulderW / 2 + 6, 10), DrawTorso);
        yield return new FigurePart("shirt", new SKRect(-shoulderW / 2 - 14, -torso - 16, shoulderW / 2 + 14, 34), c => DrawShirt(c, dress: false));
        // Shirt and dress share one method and one origin, so either fits the same joint. At build
        // 1 the dress hem reaches 33 + 34 = 67 to each side, and the rectangle 36 + 40 = 76.
        yield return new FigurePart("dress", new SKRect(-shoulderW / 2 - 40, -torso - 16, shoulderW / 2 + 40, 150 * m.Height + 10), c => DrawShirt(c, dress: true));
        // The three faces share one rectangle, so swapping smile, blink and cheer does not shift
        // the head.
        var head = HeadBounds();
        yield return new FigurePart("head", head, c => DrawHead(c, Face.Smile));
        yield return new FigurePart("head_blink", head, c => DrawHead(c, Face.Blink));
        yield return new FigurePart("head_cheer", head, c => DrawHead(c, Face.Cheer));
        // The back and front hair also share a rectangle, computed from the style, so they line up
        // with each other on the head.
        var hair = HairBounds();
        yield return new FigurePart("hair_back", hair, DrawHairBack);
        yield return new FigurePart("hair_front", hair, DrawHairFront);
    }

    /// <summary>The rig: joints in pixels under their parents, and the order parts are drawn in (back to front).</summary>
    public IEnumerable<FigureBone> Bones()
    {
        // Sets how high the hips are. At height 1 this is 100 + 100 + 16 = 216, which puts the far
        // ankle at y -16 and lets the shoe below it reach about ground level at y 0.
        float hip = thigh + shin + 16;
        // The root has an empty parent name and no picture; it only carries the other bones, so
        // moving it moves the whole figure.
        yield return new FigureBone("Body", "", 0, -hip, null, 0);
        // Far and near limbs reuse the same pictures. The far ones are told apart by their offset,
        // their lower place in the drawing order and the extra 0.78, which the near ones leave at
        // its default.
        yield return new FigureBone("ThighFar", "Body", -6, 0, "thigh", 3, 0.78f);
        // The shin hangs at the thigh's full length, where the thigh's capsule ends. Both capsules
        // have the knee's radius there, so the round ends coincide and the leg can bend without a
        // gap.
        yield return new FigureBone("ShinFar", "ThighFar", 0, thigh, "shin", 2, 0.78f);
        yield return new FigureBone("ThighNear", "Body", 5, 2, "thigh", 6);
        yield return new FigureBone("ShinNear", "ThighNear", 0, thigh, "shin", 5);
        yield return new FigureBone("Pants", "Body", 0, 0, "pants", 7);
        // The torso turns 14 above the hips, and the arms, the head and the shirt hang from it, so
        // leaning the torso carries them along while the legs stay put.
        yield return new FigureBone("Torso", "Body", 0, -14, "torso", 8);
        yield return new FigureBone("Shirt", "Torso", 0, 0, "shirt", 9);
        // The shoulder joint lies 14 below the top of the torso, so the arm's round end sits
        // within the body's outline in height. The far arm takes orders 1 and 0, behind both legs
        // and the torso.
        yield return new FigureBone("UpperArmFar", "Torso", -8, -torso + 14, "upper_arm", 1, 0.78f);
        yield return new FigureBone("ForearmFar", "UpperArmFar", 0, upperArm, "forearm", 0, 0.78f);
        // The neck is drawn up to 26 above the torso and the head joint is at 16, so the neck runs
        // on behind the face and still fills the space when the head tilts.
        yield return new FigureBone("Head", "Torso", 4, -torso - 16, "head", 11);
        // Order -1 is the lowest in the rig, so long hair falls behind the far arm as well as the
        // body, although its bone hangs from the head.
        yield return new FigureBone("HairBack", "Head", 0, 0, "hair_back", -1);
        yield return new FigureBone("HairFront", "Head", 0, 0, "hair_front", 12);
        // The forearm tucks under the upper arm, so the elbow's round end hides the joint, as the knees do.
        yield return new FigureBone("UpperArmNear", "Torso", 6, -torso + 14, "upper_arm", 14);
        // Order 13 is one below the upper arm's 14. Keep that relation if the numbers are changed;
        // both must stay above the shirt at 9 for the arm to pass in front of it.
        yield return new FigureBone("ForearmNear", "UpperArmNear", 0, upperArm, "forearm", 13);
    }

    // ---- limbs ----

    private void DrawThigh(SKCanvas c)
    {
        using var leg = Ink.Capsule(0, 0, legTop, 0, thigh, knee);
        Ink.Shaded(c, leg, m.Legwear, 8);
        // A seam down the outside of the leg.
        using var seam = Ink.Stroke(Ink.Darken(m.Legwear, 0.75f).WithAlpha(150), 1.6f);
        // The seam keeps to 45% of the leg's radius at both ends, so it leans inward as the leg
        // narrows: from x 7.65 to about 5.6 at build 1.
        c.DrawLine(legTop * 0.45f, 6, knee * 0.45f, thigh - 4, seam);
    }

    private void DrawShin(SKCanvas c)
    {
        // The upper end uses the knee radius at the origin, matching the thigh's lower end.
        // Changing one without the other opens a step at the joint.
        using var leg = Ink.Capsule(0, 0, knee, 0, shin, ankle);
        Ink.Shaded(c, leg, m.Legwear, 7);
        // The sneaker: toe forward (right), a pale sole and a lace stripe.
        float y = shin;
        using var shoe = new SKPath();
        // The outline starts at the heel and runs under the foot to the toe, then back over the
        // instep. The heel side follows the ankle's radius, but the toe coordinates are fixed, so
        // a heavier build thickens the back of the shoe and not its length.
        shoe.MoveTo(-ankle - 4, y - 8);
        shoe.CubicTo(-ankle - 6, y + 10, -ankle - 4, y + 19, -ankle + 4, y + 19);
        shoe.LineTo(30, y + 19);
        shoe.CubicTo(40, y + 19, 41, y + 8, 33, y + 4);
        shoe.CubicTo(24, y, 14, y - 4, ankle + 2, y - 10);
        shoe.CubicTo(ankle - 4, y - 15, -ankle, y - 14, -ankle - 4, y - 8);
        shoe.Close();
        Ink.Shaded(c, shoe, m.Shoes, 5, 3.2f);
        var soleColor = Ink.Mix(m.Shoes, SKColors.White, 0.6f);
        using (var sole = new SKPath())
        {
            // A plain strip, one unit deeper than the shoe's lowest line at 19, so that no rim of
            // shoe colour is left under it.
            sole.AddRoundRect(new SKRect(-ankle - 5, y + 13, 38, y + 20), 3, 3);
            // Trims the strip to the shoe so its ends follow the rounded heel and toe. The
            // operation returns a new path, or null if it fails, and the exclamation mark assumes
            // that it succeeds.
            using var clip = sole.Op(shoe, SKPathOp.Intersect)!;
            using var f = Ink.Fill(Ink.Darken(soleColor, 0.92f));
            c.DrawPath(clip, f);
        }
        using var lace = Ink.Stroke(Ink.Line(m.Shoes), 2.2f);
        c.DrawLine(6, y - 5, 18, y + 1, lace);
        c.DrawLine(2, y - 1, 12, y + 5, lace);
        using var outline = Ink.Stroke(Ink.Line(m.Shoes), 3.2f);
        // Strokes the shoe's edge once more, because the sole and the laces have been painted over
        // its inner half.
        c.DrawPath(shoe, outline);
    }

    private void DrawUpperArm(SKCanvas c)
    {
        using var arm = Ink.Capsule(0, 0, armTop, 0, upperArm, elbow);
        Ink.Shaded(c, arm, Skin, 6);
        // The T-shirt's short sleeve over the top of the arm, a touch wider than the arm.
        float hem = upperArm * 0.46f;
        // The sleeve is a wider capsule over the arm. Its round lower end would bulge past the hem
        // by about 14.5 at build 1, so it is cut off in the next step.
        using var cap = Ink.Capsule(0, -2, armTop + 5, 1, hem, armTop + 3);
        using var cut = new SKPath();
        // The cutting rectangle ends one unit below the hem and gives the sleeve a straight edge.
        // Its half-width of 60 only has to exceed the sleeve's, which is 16.5 at build 1.
        cut.AddRect(new SKRect(-60, -60, 60, hem + 1));
        using var sleeve = cap.Op(cut, SKPathOp.Intersect)!;
        Ink.Shaded(c, sleeve, m.Shirt, 6, 3.2f);
        using var hemLine = Ink.Stroke(Ink.Darken(m.Shirt, 0.8f), 1.5f);
        c.DrawLine(-armTop - 1, hem - 5, armTop + 2, hem - 5, hemLine);
    }

    private void DrawForearm(SKCanvas c)
    {
        using var arm = Ink.Capsule(0, 0, elbow, 0, forearm, wrist);
        Ink.Shaded(c, arm, Skin, 6);
        // A mitten hand with the thumb forward: simple, and it reads at the size it is seen.
        float y = forearm;
        // The palm begins one unit above the wrist joint (13 - 14), so it overlaps the arm's round
        // end and no gap can show.
        using var palm = Ink.Ellipse(2, y + 13, wrist + 3.5f, 14);
        using var thumb = Ink.Capsule(wrist - 1, y + 3, 4.5f, wrist + 7, y + 12, 4f);
        // Palm and thumb are merged before shading, so the outline runs round the whole hand and
        // no line separates the thumb.
        using var hand = Ink.Union(palm, thumb);
        Ink.Shaded(c, hand, Skin, 4, 3.2f);
        using var knuckle = Ink.Stroke(Ink.Line(Skin).WithAlpha(120), 1.4f);
        c.DrawArc(new SKRect(-4, y + 14, 8, y + 26), 200, 90, false, knuckle);
    }

    private void DrawPants(SKCanvas c)
    {
        using var hips = new SKPath();
        float w = hipsW / 2;
        // The waist edge is at -24 in hip coordinates. In the same coordinates the torso ends at
        // -14 + 4 = -10 and the shirt at -14 + 26 = 12, so body, trousers and shirt overlap and no
        // gap opens when the torso leans.
        hips.MoveTo(-w + 2, -24);
        hips.LineTo(w - 2, -24);
        hips.CubicTo(w + 4, -10, w + 3, 20, w - 4, 32);
        hips.CubicTo(w * 0.4f, 40, -w * 0.4f, 40, -w + 4, 32);
        hips.CubicTo(-w - 3, 20, -w - 4, -10, -w + 2, -24);
        hips.Close();
        Ink.Shaded(c, hips, m.Legwear, 8);
        using var band = Ink.Stroke(Ink.Darken(m.Legwear, 0.72f), 1.8f);
        c.DrawLine(-w + 1, -14, w - 1, -14, band);
        // A front pocket's curve on the near side.
        c.DrawArc(new SKRect(w * 0.1f, -22, w + 8, 6), 95, 80, false, band);
    }

    private void DrawTorso(SKCanvas c)
    {
        // The neck leans 3 units forward on its way up, in line with the three-quarter view. It is
        // drawn before the body, so the body's shading covers its lower end.
        using var neck = Ink.Capsule(2, -torso + 8, 13.5f, 5, -torso - 26, 12.5f);
        Ink.Shaded(c, neck, Skin, 6);
        using var body = TorsoShape(0);
        Ink.Shaded(c, body, Skin, 8);
    }

    /// <summary>
    /// One outline serves both skin and clothes: the torso asks for it as it is, the garment with 4
    /// added so that the cloth lies outside the skin on every side. Returns a new path that the
    /// caller must dispose.
    /// </summary>
    private SKPath TorsoShape(float grow)
    {
        float sw = shoulderW / 2 + grow, ww = waistW / 2 + grow;
        var p = new SKPath();
        // The contour goes up the back on the left, across the shoulders and down the chest on the
        // right. The right side has its own control points and is not a mirror of the left, so the
        // figure faces right.
        p.MoveTo(-ww, 4 + grow);
        p.CubicTo(-ww - 4, -torso * 0.4f, -sw - 2, -torso * 0.7f, -sw + 6, -torso - grow);
        p.CubicTo(-sw * 0.3f, -torso - 8 - grow, sw * 0.3f, -torso - 8 - grow, sw - 8, -torso - grow);
        // The chest rounds out forward (right): the figure looks three-quarters to the right.
        p.CubicTo(sw + 6, -torso * 0.8f, sw + 4, -torso * 0.45f, ww + 2, -torso * 0.2f);
        p.CubicTo(ww, -torso * 0.05f, ww + 1, 0, ww, 4 + grow);
        p.Close();
        return p;
    }

    private void DrawShirt(SKCanvas c, bool dress)
    {
        using var body = TorsoShape(4);
        SKPath shape;
        // The shirt ends at a fixed 26, just over the trousers, while the dress grows with height.
        // At height 1 its hem is 150 below the torso joint, so 136 below the hips, or about 36
        // past the knees.
        float hemY = dress ? 150 * m.Height : 26;
        float ww = waistW / 2 + 6;
        using (var lower = new SKPath())
        {
            // The extra half-width at the hem. The curves apply 60% of it at 60% of the way down,
            // so the skirt widens evenly instead of flaring at the end.
            float flare = dress ? 34 : 2;
            lower.MoveTo(-ww, -torso * 0.35f);
            lower.LineTo(ww + 1, -torso * 0.35f);
            lower.CubicTo(ww + 2, 0, ww + flare * 0.6f, hemY * 0.6f, ww + flare, hemY);
            lower.CubicTo(ww * 0.3f, hemY + (dress ? 8 : 4), -ww * 0.3f, hemY + (dress ? 8 : 4), -ww - flare, hemY);
            lower.CubicTo(-ww - flare * 0.6f, hemY * 0.6f, -ww - 2, 0, -ww, -torso * 0.35f);
            lower.Close();
            // Joins the grown torso to the lower part, which starts at 35% of the torso's height
            // so that the two overlap well above the waist. The result is a path of its own and
            // outlives both sources.
            shape = body.Op(lower, SKPathOp.Union)!;
        }
        // The neckline: a scoop where the neck comes out.
        using (var scoop = Ink.Ellipse(5, -torso - 6, 14, 9))
        {
            // The cut yields another new path, so the old one is disposed before the variable is
            // reassigned. Exactly one shape is alive at a time, and the end of the method releases
            // it.
            var cut = shape.Op(scoop, SKPathOp.Difference)!;
            shape.Dispose();
            shape = cut;
        }
        Ink.Shaded(c, shape, m.Shirt, 9);
        using var rib = Ink.Stroke(Ink.Darken(m.Shirt, 0.82f), 2.2f);
        // The arc's box is that of the scoop ellipse: 5 ± 14 across and 9 above and below -torso -
        // 6. Sweeping from 20 to 160 degrees draws the ribbing along the lower edge of the cut.
        // Move the scoop and this box together.
        c.DrawArc(new SKRect(-9, -torso - 15, 19, -torso + 3), 20, 140, false, rib);
        using var fold = Ink.Stroke(Ink.Darken(m.Shirt, 0.86f).WithAlpha(160), 1.6f);
        c.DrawArc(new SKRect(-ww, -torso * 0.45f, ww * 0.2f, -torso * 0.05f), 100, 60, false, fold);
        if (dress)
        {
            // Only the dress gets a waist seam and two skirt folds. The folds fan outward and stop
            // 12 and 14 above the hem, so they do not run into its curve.
            c.DrawLine(-ww + 4, 2, ww - 2, 2, rib);
            c.DrawLine(-6, 14, -ww - 6, hemY - 12, fold);
            c.DrawLine(8, 14, ww + 10, hemY - 14, fold);
        }
        else c.DrawLine(-ww + 3, hemY - 5, ww - 1, hemY - 5, fold);
        shape.Dispose();
    }

    // ---- head and hair ----

    private enum Face { Smile, Blink, Cheer }

    /// <summary>
    /// The middle of the skull, measured from the neck joint. It scales with the head, so a larger
    /// head grows upward from the neck: at a radius of 52 the centre is at (4, -58.24) and the
    /// skull's lowest point about 7 above the joint.
    /// </summary>
    private SKPoint Centre => new(4, -headR * 1.12f);

    private SKRect HeadBounds() => new(Centre.X - headR * 1.15f, Centre.Y - headR * 1.2f, Centre.X + headR * 1.25f, 16);

    private SKRect HairBounds()
    {
        // The limits follow the shapes drawn for each style and must be raised with them. For
        // curly hair the puffs reach 0.2 + 1.2 + 0.36 = 1.76 radii above the centre, within the
        // 1.85 allowed, and 0.15 + 1.28 + 0.36 = 1.79 behind it, within 1.95.
        float below = m.Style == HairStyle.Long ? headR * 2.35f : m.Style == HairStyle.Curly ? headR * 1.5f : headR * 1.1f;
        float above = m.Style is HairStyle.Curly or HairStyle.Bun or HairStyle.Quiff ? headR * 1.85f : headR * 1.3f;
        float back = m.Style == HairStyle.Curly ? headR * 1.95f : headR * 1.4f;
        float front = m.Style == HairStyle.Curly ? headR * 1.65f : headR * 1.35f;
        return new SKRect(Centre.X - back, Centre.Y - above, Centre.X + front, Centre.Y + below);
    }

    private SKPath FaceShape()
    {
        var c = Centre;
        float r = headR;
        using var skull = Ink.Ellipse(c.X, c.Y, r, r * 0.98f);
        using var jaw = new SKPath();
        jaw.MoveTo(c.X - r * 0.8f, c.Y + r * 0.2f);
        // A square jaw keeps its width further down and meets the chin at a corner.
        float sq = m.Jaw;
        // The jaw value blends the control points in a straight line. At 0 the first one lies 0.55
        // radii back and 0.8 down; at 1 it lies 0.45 back and 0.92 down, which fills out the
        // corner. The chin stays at 0.46 across and drops only from 1.02 to 1.06.
        jaw.CubicTo(c.X - r * (0.55f - 0.1f * sq), c.Y + r * (0.8f + 0.12f * sq), c.X + r * (0.1f + 0.1f * sq), c.Y + r * (1.08f + 0.02f * sq), c.X + r * 0.46f, c.Y + r * (1.02f + 0.04f * sq));
        jaw.CubicTo(c.X + r * (0.78f + 0.1f * sq), c.Y + r * (0.95f + 0.04f * sq), c.X + r * 0.98f, c.Y + r * (0.55f + 0.15f * sq), c.X + r * 0.99f, c.Y + r * 0.1f);
        jaw.Close();
        // Merges skull and jaw so that shading sees one outline without a line across the cheeks.
        // The caller owns the result.
        return Ink.Union(skull, jaw);
    }

    private void DrawHead(SKCanvas canvas, Face face)
    {
        var c = Centre;
        float r = headR;
        // The painting order matters from here on: skin, ear, cheeks and freckles, then eyes,
        // brows, nose and mouth, as each later feature may cover the edge of an earlier one.
        using (var face0 = FaceShape()) Ink.Shaded(canvas, face0, Skin, 9, 3.6f);
        // The ear, on the far side of the face's middle.
        using (var ear = Ink.Ellipse(c.X - r * 0.5f, c.Y + r * 0.3f, r * 0.11f, r * 0.16f))
        {
            Ink.Shaded(canvas, ear, Ink.Darken(Skin, 0.95f), 3, 2.6f, rim: false);
            using var inner = Ink.Stroke(Ink.Darken(Skin, 0.72f), 1.6f);
            canvas.DrawArc(new SKRect(c.X - r * 0.56f, c.Y + r * 0.2f, c.X - r * 0.46f, c.Y + r * 0.4f), 120, 150, false, inner);
        }
        var nearEye = new SKPoint(c.X + r * 0.2f, c.Y + r * 0.22f);
        var farEye = new SKPoint(c.X + r * 0.72f, c.Y + r * 0.2f);
        // Eye size follows the head's radius, and the roundness factor changes the height only.
        // With a radius of 52 and both factors at 1 the near eye measures 8.84 by 11.44 in radii.
        // The far eye is drawn narrower, at 0.72 of that width, as it turns away from the viewer.
        float ex = r * 0.17f * m.EyeScale, ey = r * 0.22f * m.EyeScale * m.EyeRound;

        // Cheeks first, so the eyes sit over their edge.
        using (var blush = Ink.Fill(new SKColor(0xFF, 0x6F, 0x80, (byte)(Skin.Red < 150 ? 70 : 95))))
        {
            // The blush is placed in multiples of the eye's radii, so it moves down as eyes get
            // larger. It is fainter on darker skin: a red channel of 149 gives an opacity of 70,
            // and 150 gives 95.
            canvas.DrawOval(new SKRect(nearEye.X - ex * 1.3f, nearEye.Y + ey * 1.15f, nearEye.X + ex * 1.1f, nearEye.Y + ey * 1.75f), blush);
            canvas.DrawOval(new SKRect(farEye.X - ex * 0.5f, farEye.Y + ey * 1.15f, farEye.X + ex * 0.7f, farEye.Y + ey * 1.7f), blush);
        }
        if (m.Freckles)
        {
            using var dot = Ink.Fill(Ink.Darken(Skin, 0.68f).WithAlpha(170));
            // The offsets are in eye radii from the near eye's centre. Values above 1 downward
            // place the dots beneath the eye, clear of the white. The far cheek gets a single
            // smaller dot.
            foreach (var (dx, dy) in new[] { (-0.9f, 1.2f), (-0.3f, 1.35f), (0.3f, 1.15f), (-0.6f, 1.55f) })
                canvas.DrawCircle(nearEye.X + dx * ex, nearEye.Y + dy * ey, 1.7f, dot);
            canvas.DrawCircle(farEye.X - ex * 0.1f, farEye.Y + ey * 1.3f, 1.5f, dot);
        }

        var line = Ink.Line(Skin);
        var lash = new SKColor(0x2A, 0x18, 0x1C);
        if (face == Face.Smile)
        {
            // The last argument tells the two eyes apart: 1 for the near and -1 for the far one,
            // which decides the side the lash flick points to.
            Eye(canvas, nearEye, ex, ey, 1f);
            Eye(canvas, farEye, ex * 0.72f, ey * 0.96f, -1f);
        }
        else
        {
            using var closed = Ink.Stroke(lash, 3.2f);
            // Blinking: lids down in a soft curve. Cheering: happy arches.
            float bend = face == Face.Blink ? 1f : -1f;
            foreach (var (eye, w) in new[] { (nearEye, ex), (farEye, ex * 0.72f) })
            {
                using var lid = new SKPath();
                lid.MoveTo(eye.X - w, eye.Y + (face == Face.Blink ? 0 : ey * 0.3f));
                // With y down a positive bend makes the lid sag and a negative one makes it arch.
                // A quadratic curve reaches half of its control offset, so a blink dips by 0.3 eye
                // heights. A cheering eye has its ends lowered by 0.3, which brings the top of the
                // arch back to the eye's centre line.
                lid.QuadTo(eye.X, eye.Y + bend * ey * 0.6f + (face == Face.Blink ? 0 : ey * 0.3f), eye.X + w, eye.Y + (face == Face.Blink ? 0 : ey * 0.3f));
                canvas.DrawPath(lid, closed);
                if (m.Lashes && face == Face.Blink) canvas.DrawLine(eye.X + w, eye.Y, eye.X + w + 4, eye.Y - 3, closed);
            }
        }
        // Brows in the hair's colour, a little arched.
        using (var brow = Ink.Stroke(Ink.Darken(m.Hair, 0.8f), m.Brow * (face == Face.Cheer ? 1.12f : 1f)))
        {
            // Negative is up, so cheering raises both brows by about a third of an eye height. The
            // other two faces leave them at rest.
            float lift = face == Face.Cheer ? -ey * 0.35f : 0f;
            canvas.DrawArc(new SKRect(nearEye.X - ex * 1.1f, nearEye.Y - ey * 1.9f + lift, nearEye.X + ex * 1.1f, nearEye.Y - ey * 0.9f + lift), 200, 120, false, brow);
            canvas.DrawArc(new SKRect(farEye.X - ex * 0.8f, farEye.Y - ey * 1.85f + lift, farEye.X + ex * 0.9f, farEye.Y - ey * 0.95f + lift), 210, 110, false, brow);
        }
        // The nose: one short curve at the near edge of the far cheek.
        using (var nose = Ink.Stroke(Ink.Darken(Skin, 0.7f), 2.4f))
        {
            using var p = new SKPath();
            p.MoveTo(c.X + r * 0.6f, c.Y + r * 0.4f);
            p.QuadTo(c.X + r * 0.72f, c.Y + r * 0.56f, c.X + r * 0.58f, c.Y + r * 0.6f);
            canvas.DrawPath(p, nose);
        }
        var mouth = new SKPoint(c.X + r * 0.5f, c.Y + r * 0.78f);
        // Mouth width: the lines below are drawn at r; a wider or narrower mouth scales them about its centre.
        canvas.Save();
        // Stretches only sideways and about the mouth's own middle, so the mouth widens without
        // moving. With a factor of 1.2 the corner at -0.22 radii goes to -0.264. The scaling lasts
        // until the restore after both branches.
        canvas.Scale(m.Mouth, 1f, mouth.X, mouth.Y);
        // A model without a lip colour gets a darker tone of the skin, so the mouth lines still
        // show; the gloss further down is kept for models that do set one.
        var lips = m.Lips ?? Ink.Darken(Skin, 0.62f);
        if (face == Face.Cheer)
        {
            using var open = new SKPath();
            open.MoveTo(mouth.X - r * 0.22f, mouth.Y - r * 0.05f);
            open.CubicTo(mouth.X - r * 0.18f, mouth.Y + r * 0.2f, mouth.X + r * 0.14f, mouth.Y + r * 0.22f, mouth.X + r * 0.2f, mouth.Y - r * 0.07f);
            open.QuadTo(mouth.X, mouth.Y - r * 0.02f, mouth.X - r * 0.22f, mouth.Y - r * 0.05f);
            open.Close();
            using (var f = Ink.Fill(new SKColor(0x6E, 0x1E, 0x2E))) canvas.DrawPath(open, f);
            canvas.Save();
            // The clip is needed because tongue and teeth are larger than the opening: the teeth
            // reach 0.25 radii to each side, but the corners are at 0.22 and 0.2. It has its own
            // save, so that the mouth's scaling stays in force after it ends.
            canvas.ClipPath(open, SKClipOperation.Intersect, true);
            using (var tongue = Ink.Fill(new SKColor(0xF0, 0x74, 0x84))) canvas.DrawOval(new SKRect(mouth.X - r * 0.12f, mouth.Y + r * 0.06f, mouth.X + r * 0.12f, mouth.Y + r * 0.3f), tongue);
            using (var teeth = Ink.Fill(SKColors.White)) canvas.DrawRect(new SKRect(mouth.X - r * 0.25f, mouth.Y - r * 0.12f, mouth.X + r * 0.25f, mouth.Y + r * 0.0f), teeth);
            canvas.Restore();
            // Drawn after the inner restore, so the line keeps its full width. Under the clip its
            // outer half would be lost.
            using var edge = Ink.Stroke(Ink.Darken(lips, 0.7f), 2.4f);
            canvas.DrawPath(open, edge);
        }
        else
        {
            using var smile = new SKPath();
            smile.MoveTo(mouth.X - r * 0.2f, mouth.Y - r * 0.04f);
            smile.QuadTo(mouth.X - r * 0.02f, mouth.Y + r * 0.13f, mouth.X + r * 0.17f, mouth.Y - r * 0.06f);
            using var s = Ink.Stroke(Ink.Darken(lips, 0.8f), 3f);
            canvas.DrawPath(smile, s);
            if (m.Lips != null)
            {
                using var shine = Ink.Fill(Ink.Lighten(lips, 0.25f).WithAlpha(200));
                canvas.DrawOval(new SKRect(mouth.X - r * 0.08f, mouth.Y + r * 0.05f, mouth.X + r * 0.06f, mouth.Y + r * 0.1f), shine);
            }
        }
        canvas.Restore();
        _ = line;
    }

    /// <summary>An open eye: white, a big iris with a darker top, pupil, two catch lights and a bold upper lash line.</summary>
    private void Eye(SKCanvas canvas, SKPoint p, float rx, float ry, float side)
    {
        var white = new SKRect(p.X - rx, p.Y - ry, p.X + rx, p.Y + ry);
        using (var w = Ink.Fill(new SKColor(0xFF, 0xFE, 0xFA))) canvas.DrawOval(white, w);
        canvas.Save();
        // Limits iris, pupil and highlights to the white of the eye. The iris sits off-centre and
        // would otherwise run over the eye's edge on the right.
        using (var clip = Ink.Ellipse(p.X, p.Y, rx, ry)) canvas.ClipPath(clip, SKClipOperation.Intersect, true);
        // The smaller radius sets the iris, so it fits narrow eyes too. A near eye of 8.84 by
        // 11.44 gives about 7.6, and the far one, 6.36 wide, about 5.47.
        float ir = MathF.Min(rx, ry) * 0.86f;
        // Shifted right and slightly down, so the figure looks the way it faces.
        var irisCentre = new SKPoint(p.X + rx * 0.18f, p.Y + ry * 0.12f);
        using (var iris = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, irisCentre.Y - ir), new SKPoint(0, irisCentre.Y + ir),
                new[] { Ink.Darken(m.Eyes, 0.55f), Ink.Lighten(m.Eyes, 0.25f) }, SKShaderTileMode.Clamp),
        })
            canvas.DrawOval(new SKRect(irisCentre.X - ir * 0.92f, irisCentre.Y - ir, irisCentre.X + ir * 0.92f, irisCentre.Y + ir), iris);
        using (var pupil = Ink.Fill(new SKColor(0x1A, 0x10, 0x14))) canvas.DrawOval(new SKRect(irisCentre.X - ir * 0.45f, irisCentre.Y - ir * 0.5f, irisCentre.X + ir * 0.45f, irisCentre.Y + ir * 0.5f), pupil);
        using (var shine = Ink.Fill(SKColors.White))
        {
            canvas.DrawCircle(irisCentre.X + ir * 0.35f, irisCentre.Y - ir * 0.4f, ir * 0.3f, shine);
            canvas.DrawCircle(irisCentre.X - ir * 0.35f, irisCentre.Y + ir * 0.45f, ir * 0.14f, shine);
        }
        canvas.Restore();
        var lashColor = new SKColor(0x2A, 0x18, 0x1C);
        using var lid = Ink.Stroke(lashColor, m.Lashes ? 3.8f : 2.8f);
        // The arc from 190 to 350 degrees is the upper edge of the eye. It is drawn after the
        // restore, so the lash line may lie over the edge of the white instead of being clipped to
        // it.
        canvas.DrawArc(new SKRect(white.Left - 1, white.Top, white.Right + 1, white.Bottom), 190, 160, false, lid);
        if (m.Lashes)
        {
            // The flick at the outer corner (towards the face's far side for the near eye, and out for the far one).
            float x = side > 0 ? white.Left - 0.5f : white.Right + 0.5f;
            // The near eye's flick starts at its left end and points left, the far eye's starts at
            // its right end and points right, so both lead away from the nose.
            canvas.DrawLine(x, p.Y - ry * 0.25f, x + (side > 0 ? -5 : 5), p.Y - ry * 0.6f, lid);
        }
        using var lower = Ink.Stroke(lashColor.WithAlpha(110), 1.4f);
        canvas.DrawArc(new SKRect(white.Left + 2, white.Top, white.Right - 2, white.Bottom), 30, 120, false, lower);
    }

    /// <summary>
    /// Each style builds exactly one silhouette, and the shared code after the switch shades and
    /// disposes it. A new case must therefore assign a path that it does not dispose itself.
    /// </summary>
    private void DrawHairBack(SKCanvas canvas)
    {
        var c = Centre;
        float r = headR;
        SKPath shape;
        switch (m.Style)
        {
            case HairStyle.Long:
            {
                using var top = Ink.Ellipse(c.X - r * 0.05f, c.Y - r * 0.05f, r * 1.12f, r * 1.08f);
                using var fall = new SKPath();
                fall.MoveTo(c.X - r * 1.12f, c.Y);
                // The fall of hair goes down behind the shoulders to about 2 radii below the
                // centre, which is why long hair has the deepest bounds. Its upper edge lies
                // inside the cap, so the merged shape shows no seam.
                fall.CubicTo(c.X - r * 1.25f, c.Y + r * 1.0f, c.X - r * 1.2f, c.Y + r * 1.7f, c.X - r * 0.8f, c.Y + r * 2.05f);
                fall.CubicTo(c.X - r * 0.3f, c.Y + r * 2.2f, c.X + r * 0.3f, c.Y + r * 2.0f, c.X + r * 0.55f, c.Y + r * 1.75f);
                fall.CubicTo(c.X + r * 0.5f, c.Y + r * 1.2f, c.X + r * 0.6f, c.Y + r * 0.6f, c.X + r * 0.8f, c.Y);
                fall.Close();
                shape = Ink.Union(top, fall);
                break;
            }
            case HairStyle.Bob:
            {
                using var top = Ink.Ellipse(c.X - r * 0.02f, c.Y - r * 0.04f, r * 1.16f, r * 1.1f);
                using var sides = new SKPath();
                sides.AddRoundRect(new SKRect(c.X - r * 1.16f, c.Y - r * 0.2f, c.X + r * 0.95f, c.Y + r * 1.0f), r * 0.35f, r * 0.35f);
                shape = Ink.Union(top, sides);
                break;
            }
            case HairStyle.Curly:
            {
                shape = Ink.Ellipse(c.X - r * 0.15f, c.Y - r * 0.2f, r * 1.3f, r * 1.25f);
                for (int i = 0; i < 16; i++)
                {
                    float a = i / 16f * MathF.PI * 2f;
                    // Sixteen puffs sit round the ellipse at steps of 22.5 degrees. Neighbours are
                    // about half a radius apart and each is 0.72 wide, so they overlap and give
                    // the edge a closed, scalloped outline.
                    using var puff = Ink.Ellipse(c.X - r * 0.15f + MathF.Cos(a) * r * 1.28f, c.Y - r * 0.2f + MathF.Sin(a) * r * 1.2f, r * 0.36f, r * 0.36f);
                    // The union returns a new path, so the previous one is released on each turn
                    // of the loop and only the latest remains.
                    var next = shape.Op(puff, SKPathOp.Union)!;
                    shape.Dispose();
                    shape = next;
                }
                break;
            }
            case HairStyle.Bun:
            {
                using var cap = Ink.Ellipse(c.X - r * 0.04f, c.Y - r * 0.06f, r * 1.07f, r * 1.05f);
                // The bun's lower edge is 0.66 radii above the centre and the cap rises to 1.11,
                // so the two overlap and merge into one shape.
                using var bun = Ink.Ellipse(c.X - r * 0.4f, c.Y - r * 1.12f, r * 0.5f, r * 0.46f);
                shape = Ink.Union(cap, bun);
                break;
            }
            // Takes the styles that have no case of their own here, such as the quiff, whose
            // height is drawn entirely in the front layer.
            default:
                shape = Ink.Ellipse(c.X - r * 0.04f, c.Y - r * 0.08f, r * 1.06f, r * 1.04f);
                break;
        }
        // A slightly darker tone than the front hair sets this layer back in depth.
        Ink.Shaded(canvas, shape, Ink.Darken(m.Hair, 0.9f), 10);
        if (m.Style == HairStyle.Bun)
        {
            using var wrap = Ink.Stroke(Ink.Line(m.Hair), 2.2f);
            canvas.DrawArc(new SKRect(c.X - r * 0.85f, c.Y - r * 1.5f, c.X + r * 0.05f, c.Y - r * 0.7f), 200, 140, false, wrap);
        }
        shape.Dispose();
    }

    private void DrawHairFront(SKCanvas canvas)
    {
        var c = Centre;
        float r = headR;
        SKPath shape;
        // Built for every style, but only the long, quiff and default cases cut it out of their
        // cap. The bob's fringe and the curls leave the face free by their own shape.
        using var window = FaceWindow();
        switch (m.Style)
        {
            case HairStyle.Long:
            {
                using var cap = Ink.Ellipse(c.X - r * 0.03f, c.Y - r * 0.06f, r * 1.1f, r * 1.06f);
                using var lockFront = new SKPath();
                lockFront.MoveTo(c.X - r * 0.55f, c.Y - r * 0.1f);
                lockFront.CubicTo(c.X - r * 0.55f, c.Y + r * 0.7f, c.X - r * 0.5f, c.Y + r * 1.3f, c.X - r * 0.75f, c.Y + r * 1.7f);
                lockFront.CubicTo(c.X - r * 1.0f, c.Y + r * 1.2f, c.X - r * 1.15f, c.Y + r * 0.5f, c.X - r * 1.08f, c.Y - r * 0.1f);
                lockFront.Close();
                // The face is cut from the cap before the front lock is added, so the cut can
                // never shorten the lock.
                using var capCut = cap.Op(window, SKPathOp.Difference)!;
                shape = Ink.Union(capCut, lockFront);
                break;
            }
            case HairStyle.Bob:
            {
                using var cap = Ink.Ellipse(c.X - r * 0.02f, c.Y - r * 0.04f, r * 1.14f, r * 1.08f);
                using var fringe = new SKPath();
                // A blunt fringe straight across the brow, and the side hanging past the ear.
                fringe.AddRect(new SKRect(c.X - r * 1.2f, c.Y - r * 1.3f, c.X + r * 1.2f, c.Y - r * 0.12f));
                using var side = new SKPath();
                side.AddRoundRect(new SKRect(c.X - r * 1.14f, c.Y - r * 0.5f, c.X - r * 0.2f, c.Y + r * 0.98f), r * 0.3f, r * 0.3f);
                // Keeps only the part of the cap above the fringe's lower edge, 0.12 radii above
                // the head's centre. The side piece is joined afterwards, so it can hang lower
                // than that line.
                using var top = cap.Op(fringe, SKPathOp.Intersect)!;
                shape = Ink.Union(top, side);
                break;
            }
            case HairStyle.Curly:
            {
                shape = new SKPath();
                for (int i = 0; i < 7; i++)
                {
                    // Seven curls from 1.05π to 1.89π, or 189 to about 340 degrees. With y down
                    // these angles lie above the centre, so the curls run over the forehead from
                    // the back to the front.
                    float a = MathF.PI * (1.05f + i * 0.14f);
                    using var curl = Ink.Ellipse(c.X + MathF.Cos(a) * r * 0.98f, c.Y - r * 0.05f + MathF.Sin(a) * r * 0.95f, r * 0.3f, r * 0.28f);
                    // The first curl is copied because the original is disposed at the end of this
                    // pass, while the shape has to survive. Later passes get a new path from the
                    // union. The empty starting path is released like any other predecessor.
                    var next = i == 0 ? new SKPath(curl) : shape.Op(curl, SKPathOp.Union)!;
                    shape.Dispose();
                    shape = next;
                }
                break;
            }
            case HairStyle.Quiff:
            {
                using var cap = Ink.Ellipse(c.X - r * 0.04f, c.Y - r * 0.08f, r * 1.06f, r * 1.02f);
                using var capCut = cap.Op(window, SKPathOp.Difference)!;
                using var quiff = new SKPath();
                quiff.MoveTo(c.X - r * 0.5f, c.Y - r * 0.8f);
                quiff.CubicTo(c.X - r * 0.2f, c.Y - r * 1.45f, c.X + r * 0.7f, c.Y - r * 1.55f, c.X + r * 1.05f, c.Y - r * 0.95f);
                quiff.CubicTo(c.X + r * 0.9f, c.Y - r * 0.7f, c.X + r * 0.6f, c.Y - r * 0.62f, c.X + r * 0.3f, c.Y - r * 0.6f);
                quiff.Close();
                // The quiff is added after the face has been cut out, so it keeps its full outline
                // where it sweeps forward over the brow.
                shape = Ink.Union(capCut, quiff);
                break;
            }
            default:
            {
                using var cap = Ink.Ellipse(c.X - r * 0.04f, c.Y - r * 0.06f, r * 1.07f, r * 1.05f);
                shape = cap.Op(window, SKPathOp.Difference)!;
                break;
            }
        }
        Ink.Shaded(canvas, shape, m.Hair, 8);
        // Strand lines and a shine band give the hair its volume.
        canvas.Save();
        // Strands and shine are whole arcs that ignore the hairstyle's outline; the clip keeps
        // them off the face and inside the hair.
        canvas.ClipPath(shape, SKClipOperation.Intersect, true);
        using (var strand = Ink.Stroke(Ink.Darken(m.Hair, 0.72f).WithAlpha(150), 1.8f))
            for (int i = 0; i < 4; i++)
                canvas.DrawArc(new SKRect(c.X - r * (0.9f - i * 0.15f), c.Y - r * 1.0f, c.X + r * (0.4f + i * 0.2f), c.Y + r * 0.6f), 190 + i * 8, 50, false, strand);
        using (var shine = Ink.Stroke(Ink.Lighten(m.Hair, 0.45f).WithAlpha(170), 4.5f))
            canvas.DrawArc(new SKRect(c.X - r * 0.75f, c.Y - r * 0.9f, c.X + r * 0.45f, c.Y + r * 0.3f), 205, 45, false, shine);
        canvas.Restore();
        // A hair band appears only on curly hair and only when the model sets an accent colour;
        // other styles ignore the accent. It is drawn outside the clip above, so it is not trimmed
        // to the curls.
        if (m.Accent is { } accent && m.Style == HairStyle.Curly)
        {
            using var band = Ink.Stroke(accent, 7f);
            canvas.DrawArc(new SKRect(c.X - r * 1.0f, c.Y - r * 1.05f, c.X + r * 0.95f, c.Y + r * 0.8f), 195, 120, false, band);
            using var bandLine = Ink.Stroke(Ink.Line(accent), 1.6f);
            canvas.DrawArc(new SKRect(c.X - r * 1.04f, c.Y - r * 1.09f, c.X + r * 0.99f, c.Y + r * 0.84f), 195, 120, false, bandLine);
        }
        shape.Dispose();
    }

    /// <summary>Where the face shows through the hair: the brow, eyes and everything below, forward of the ear.</summary>
    private SKPath FaceWindow()
    {
        var c = Centre;
        float r = headR;
        var p = new SKPath();
        // The window goes far beyond the face, to 1.6 radii right and down, because it is only
        // ever subtracted. Its left edge at -0.45 leaves the hair behind it in place, and the
        // curve on top, not the face's outline, decides where the hairline runs.
        p.MoveTo(c.X - r * 0.45f, c.Y + r * 1.6f);
        p.LineTo(c.X - r * 0.45f, c.Y - r * 0.05f);
        p.CubicTo(c.X - r * 0.3f, c.Y - r * 0.55f, c.X + r * 0.4f, c.Y - r * 0.62f, c.X + r * 0.8f, c.Y - r * 0.45f);
        p.CubicTo(c.X + r * 1.2f, c.Y - r * 0.3f, c.X + r * 1.6f, c.Y, c.X + r * 1.6f, c.Y + r * 1.6f);
        p.Close();
        return p;
    }
}

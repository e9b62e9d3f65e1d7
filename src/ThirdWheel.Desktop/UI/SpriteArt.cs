/*
 * Paints the sprites of the UI atlas by name: Paint picks a drawing method, which lays fills on
 * the painter from back to front, so a later fill covers an earlier one. Shapes are distance
 * functions that are negative inside: Max intersects two shapes, Min unites them, a negated shape
 * is cut out, and subtracting a number grows a shape while adding one shrinks it. The origin is
 * the sprite's centre, y points up, and a square sprite's edges lie at -1 and 1; sizes given in
 * pixels are divided by the painter's Unit first. HeartIcon and Badge are bodies that other
 * drawings build on. The drawings write no shared state, so sprites can be painted in any order.
 */
using System.Numerics;
using ThirdWheel.Engine.UI;
using EColor = ThirdWheel.Engine.Maths.Color;
using static ThirdWheel.Engine.Painting.Sdf;

namespace ThirdWheel.Desktop.UI;

/// <summary>
/// The drawings of the UI atlas: bold, rounded shapes with a dark outline, a soft gradient and a
/// glossy highlight, in the game's warm palette. Button and panel shapes are white so images tint them.
/// </summary>
internal static class SpriteArt
{
    private static EColor C(string hex) => EColor.FromHex(hex);

    private static readonly EColor Ink = C("#3A1834");
    /// <summary>
    /// White at 70% opacity, so the gradient under a highlight still shows through.
    /// </summary>
    private static readonly EColor Gloss = new(1, 1, 1, 0.7f);

    /// <summary>Paints sprite <paramref name="name"/>; false for names it does not know.</summary>
    public static bool Paint(string name, SpritePainter p)
    {
        // Names must match exactly, case included. An unknown name returns before anything is
        // painted, so the painter is left as it was.
        switch (name)
        {
            case "heart": HeartIcon(p, C("#FF7AA8"), C("#EE1F5E"), C("#8E0F3A")); return true;
            case "broken-heart": BrokenHeart(p); return true;
            case "diamond": Diamond(p); return true;
            case "pointing-hand": PointingHand(p); return true;
            case "status-in-love": StatusFace(p, 0); return true;
            case "status-liking": StatusFace(p, 1); return true;
            case "status-complicated": StatusFace(p, 2); return true;
            case "status-doubtful": StatusFace(p, 3); return true;
            case "status-hatred": StatusFace(p, 4); return true;
            case "lock": Lock(p); return true;
            case "question-mark": QuestionMark(p); return true;
            case "arrow": Arrow(p); return true;
            case "star": StarIcon(p); return true;
            case "check": Badge(p, C("#5BE37D"), C("#26A749"), C("#17672D"), CheckMark); return true;
            case "close": Badge(p, C("#FF7A7A"), C("#E53935"), C("#7F1414"), Cross); return true;
            case "play": Play(p); return true;
            case "video": Video(p); return true;
            case "button-rounded": RaisedButton(p, 40); return true;
            case "button-pill": RaisedButton(p, 0); return true;
            case "panel": Panel(p); return true;
            case "outline": OutlineRing(p); return true;
            case "soft-circle": SoftCircle(p); return true;
            case "gradient-bar": GradientBar(p); return true;
            case "bar-fill": BarFill(p); return true;
            // The distance is -10 everywhere, so every pixel lies deep inside the shape and the
            // block has no edge to fade.
            case "white": p.Fill(_ => -10, EColor.White); return true;
            // A box whose corner radius equals its half-size is a disc. RoundMask declares a
            // 63-pixel border on its 128 pixels, so slicing keeps the four quarters as corners and
            // stretches the 2 pixels between them.
            case "round-mask": p.Fill(q => Box(q, Vector2.Zero, new Vector2(0.97f), 0.97f), EColor.White); return true;
            default: return false;
        }
    }

    // ---- hearts and gems ---------------------------------------------------------------------

    private static void HeartIcon(SpritePainter p, EColor top, EColor bottom, EColor outline)
    {
        // One function shapes the shadow, the body and the rim, so they stay aligned if the heart
        // moves. The rim is what is left of the heart after cutting out a copy moved 0.05 left and
        // 0.08 up: a crescent along the lower right.
        Func<Vector2, float> heart = q => Heart(q, new Vector2(0, 0.02f), 0.78f);
        // Adding to the sample point moves the shape the other way, so the shadow sits 0.05 lower.
        // Grown by 0.06 as well, it reaches about 0.11 below the heart but about 0.01 above it.
        // The trailing 4 softens its edge.
        p.Fill(q => heart(q + new Vector2(0, 0.05f)) - 0.06f, new EColor(0.2f, 0, 0.1f, 0.25f), 4);
        p.Outlined(heart, 0.075f, outline, SpritePainter.Vertical(top, bottom, -0.8f, 0.8f));
        // A darker rim low on the body gives it volume.
        p.Fill(q => MathF.Max(heart(q), -(heart(q + new Vector2(0.05f, -0.08f)))), bottom * new EColor(0.85f, 0.85f, 0.85f, 0.6f));
        p.Fill(q => Ellipse(q, new Vector2(-0.36f, 0.42f), new Vector2(0.17f, 0.1f), 35), Gloss);
        p.Fill(q => Circle(q, new Vector2(-0.14f, 0.55f), 0.045f), Gloss);
    }

    private static void BrokenHeart(SpritePainter p)
    {
        // The points must run from top to bottom, because the loop below copies them in that order
        // for the left half and reversed for the right.
        Vector2[] crack = [new(0, 0.62f), new(-0.12f, 0.3f), new(0.09f, 0.08f), new(-0.1f, -0.18f), new(0.05f, -0.45f), new(0, -0.95f)];
        // Each half is the heart cut along the crack, closed far outside on its own side.
        var left = new Vector2[crack.Length + 4];
        var right = new Vector2[crack.Length + 4];
        left[0] = new Vector2(0, 1.5f);
        right[0] = new Vector2(0, -1.5f);
        // The left outline walks down the crack and the right one walks up it, so both run
        // clockwise once closed. With 6 crack points each has 10: index 0 is the start, 1 to 6 the
        // crack, and 7 to 9 the far corners. Both halves share the crack's points, so their broken
        // edges match.
        for (var i = 0; i < crack.Length; i++) { left[i + 1] = crack[i]; right[i + 1] = crack[crack.Length - 1 - i]; }
        left[^3] = new Vector2(0, -1.5f); left[^2] = new Vector2(-1.5f, -1.5f); left[^1] = new Vector2(-1.5f, 1.5f);
        right[^3] = new Vector2(0, 1.5f); right[^2] = new Vector2(1.5f, 1.5f); right[^1] = new Vector2(1.5f, -1.5f);
        Func<Vector2, float> heart = q => Heart(q, new Vector2(0, 0.02f), 0.74f);
        // Moves and turns a half by applying the inverse to the sample point. The heart and the
        // cutting polygon are both read at the moved point, so the crack travels with its half.
        Func<Vector2, float> half(Vector2[] poly, float dx, float turn) => q =>
        {
            var r = Rotate(q - new Vector2(dx, 0), -turn);
            return MathF.Max(heart(r), Polygon(r, poly));
        };
        // The halves shift 0.07 to either side, a gap of 0.14 before the opposite turns of 7
        // degrees widen or narrow it along the crack.
        var l = half(left, -0.07f, 7);
        var rr = half(right, 0.07f, -7);
        var top = C("#B9657F");
        var bottom = C("#7C2C49");
        var outline = C("#3E0F22");
        p.Outlined(l, 0.07f, outline, SpritePainter.Vertical(top, bottom, -0.8f, 0.8f));
        p.Outlined(rr, 0.07f, outline, SpritePainter.Vertical(top, bottom, -0.8f, 0.8f));
        p.Fill(q => Ellipse(q, new Vector2(-0.42f, 0.4f), new Vector2(0.14f, 0.08f), 35), new EColor(1, 1, 1, 0.45f));
    }

    private static void Diamond(SpritePainter p)
    {
        // The facets below repeat these corners and add two inner points at (±0.26, 0.14).
        // Together the six cover the gem without gaps, so a corner moved here must be moved in the
        // facets too.
        Vector2[] gem = [new(-0.46f, 0.52f), new(0.46f, 0.52f), new(0.86f, 0.14f), new(0, -0.84f), new(-0.86f, 0.14f)];
        p.Fill(q => Polygon(q + new Vector2(0, 0.05f), gem) - 0.05f, new EColor(0, 0.1f, 0.3f, 0.25f), 4);
        p.Fill(q => Polygon(q, gem) - 0.08f, C("#123E80"));
        // This base blue lies under the facets, so any seam between two of them shows blue and not
        // the dark outline.
        p.Fill(q => Polygon(q, gem), C("#45B8F5"));
        // Intersecting with the gem keeps a facet from painting over the outline, whatever its
        // corners are.
        void Facet(EColor c, params Vector2[] v) => p.Fill(q => MathF.Max(Polygon(q, v), Polygon(q, gem)), c);
        // The facets on the left are lighter than their partners on the right, which reads as
        // light from the upper left.
        Facet(C("#B8F0FF"), new(-0.46f, 0.52f), new(0.46f, 0.52f), new(0.26f, 0.14f), new(-0.26f, 0.14f));
        Facet(C("#7FDBFF"), new(-0.46f, 0.52f), new(-0.26f, 0.14f), new(-0.86f, 0.14f));
        Facet(C("#3FA6EA"), new(0.46f, 0.52f), new(0.86f, 0.14f), new(0.26f, 0.14f));
        Facet(C("#5CC8FA"), new(-0.86f, 0.14f), new(-0.26f, 0.14f), new(0, -0.84f));
        Facet(C("#8FE0FF"), new(-0.26f, 0.14f), new(0.26f, 0.14f), new(0, -0.84f));
        Facet(C("#2A88DA"), new(0.26f, 0.14f), new(0.86f, 0.14f), new(0, -0.84f));
        // Sparkle on the table.
        p.Fill(q => Polygon(q, Sdf.Star(new Vector2(-0.3f, 0.34f), 0.2f, 0.05f, 4)), new EColor(1, 1, 1, 0.95f));
    }

    // ---- hand ---------------------------------------------------------------------------------

    private static void PointingHand(SpritePainter p)
    {
        // The three folded fingers, from the top down. The list serves twice, for the hand's
        // silhouette and for the creases, so the lines follow the fingers when these change.
        var fingers = new (Vector2 a, Vector2 b, float r)[]
        {
            (new(0.06f, 0.02f), new(0.36f, 0.02f), 0.125f),
            (new(0.06f, -0.2f), new(0.4f, -0.2f), 0.125f),
            (new(0.06f, -0.41f), new(0.35f, -0.41f), 0.115f),
        };
        // Unites the palm, the raised index finger, the thumb and the folded fingers. The union
        // has no inner edges, so the fingers merge into one flat shape until the creases are
        // drawn.
        float Hand(Vector2 q)
        {
            var d = Box(q, new Vector2(0.06f, -0.24f), new Vector2(0.33f, 0.3f), 0.16f);
            d = MathF.Min(d, Capsule(q, new Vector2(-0.14f, -0.1f), new Vector2(-0.14f, 0.7f), 0.14f));
            d = MathF.Min(d, Capsule(q, new Vector2(-0.22f, -0.36f), new Vector2(-0.5f, -0.06f), 0.12f));
            foreach (var (a, b, r) in fingers) d = MathF.Min(d, Capsule(q, a, b, r));
            return d;
        }
        // Spans y from -0.87 to -0.61, the range its gradient uses below; change them together.
        float Cuff(Vector2 q) => Box(q, new Vector2(0.06f, -0.74f), new Vector2(0.36f, 0.13f), 0.06f);
        var outline = C("#5E2F1E");
        // The palm ends at -0.54 and the cuff starts at -0.61. Growing both by 0.07 fills that gap
        // with outline colour, which leaves a dark line at the wrist.
        p.Fill(q => MathF.Min(Hand(q), Cuff(q)) - 0.07f, outline);
        p.Fill(Hand, SpritePainter.Vertical(C("#FFE3C8"), C("#F4B084"), -0.7f, 0.8f));
        // Creases between the folded fingers and along the thumb.
        var crease = C("#C9825C");
        foreach (var (a, b, r) in fingers)
            p.Fill(q => MathF.Max(MathF.Abs(Capsule(q, a, b, r)) - 0.018f, -(q.X - 0.02f)), crease);
        // The same line around the thumb, kept left of x = -0.1 so that it fades into the palm
        // instead of crossing it.
        p.Fill(q => MathF.Max(MathF.Abs(Capsule(q, new Vector2(-0.22f, -0.36f), new Vector2(-0.5f, -0.06f), 0.12f)) - 0.018f, q.X + 0.1f), crease);
        p.Fill(q => Ellipse(q, new Vector2(-0.19f, 0.52f), new Vector2(0.045f, 0.12f)), new EColor(1, 1, 1, 0.6f));
        p.Fill(Cuff, SpritePainter.Vertical(C("#7FB2FF"), C("#3F6FD8"), -0.87f, -0.61f));
        p.Fill(q => Box(q, new Vector2(0.06f, -0.68f), new Vector2(0.3f, 0.025f), 0.02f), new EColor(1, 1, 1, 0.45f));
    }

    // ---- status faces -------------------------------------------------------------------------

    private static readonly EColor[] StatusColours =
    [
        EColor.FromBytes(255, 0, 187),   // in love
        EColor.FromBytes(196, 0, 255),   // liking
        EColor.FromBytes(255, 238, 0),   // complicated
        EColor.FromBytes(255, 133, 0),   // doubtful
        EColor.FromBytes(255, 20, 0),    // hatred
    ];

    /// <summary>
    /// The status must be 0 to 4: it indexes StatusColours first, so another value throws before
    /// anything is painted, and the default case below is reached by 4 alone.
    /// </summary>
    private static void StatusFace(SpritePainter p, int status)
    {
        var baseColour = StatusColours[status];
        // The heart's three colours derive from one base. For in love, (255, 0, 187) gives a top
        // of about (255, 107, 216) and a bottom of about (224, 0, 165).
        var top = EColor.Lerp(baseColour, EColor.White, 0.42f);
        var bottom = baseColour * new EColor(0.88f, 0.88f, 0.88f);
        var outline = baseColour * new EColor(0.38f, 0.3f, 0.34f);
        // Multiplying colours can change alpha too, so it is set back to 1 to keep the body
        // opaque. The heart goes first because the face is painted over it.
        HeartIcon(p, top, bottom with { A = 1 }, outline with { A = 1 });

        var eyeL = new Vector2(-0.24f, 0.1f);
        var eyeR = new Vector2(0.24f, 0.1f);
        var blush = new EColor(1, 0.35f, 0.5f, status == 2 ? 0.45f : 0.35f);
        switch (status)
        {
            case 0: // in love: heart eyes, open smile, blush
                foreach (var e in new[] { eyeL, eyeR })
                {
                    // The dark heart is 0.035 larger than the white one painted over it, which
                    // leaves a rim of that width.
                    p.Fill(q => Heart(q, e, 0.13f) - 0.035f, Ink);
                    p.Fill(q => Heart(q, e, 0.13f), EColor.White);
                }
                // A disc cut by the line y = -0.12 keeps its lower half: an open mouth with a flat
                // top, reaching down to -0.32.
                p.Fill(q => MathF.Max(Circle(q, new Vector2(0, -0.12f), 0.2f), q.Y + 0.12f), Ink);
                p.Fill(q => MathF.Max(Circle(q, new Vector2(0, -0.2f), 0.1f), Circle(q, new Vector2(0, -0.12f), 0.16f)), C("#FF6F8F"));
                Blush(p, blush);
                break;
            case 1: // liking: bright eyes and a smile
                Eyes(p, eyeL, eyeR, 0.085f);
                // Angles run anticlockwise from the right, so 200 to 340 passes through 270, the
                // bottom of the circle, and the curve smiles.
                p.Fill(q => Polyline(q, Arc(new Vector2(0, -0.06f), 0.17f, 200, 340), 0.04f), Ink);
                Blush(p, blush);
                break;
            case 2: // complicated: eyes and a wavy mouth
                Eyes(p, eyeL, eyeR, 0.08f);
                // Seventeen points make 16 steps, so t runs from 0 to 1 inclusive. Three
                // half-waves start and end at y = -0.2: the line rises to about -0.15, dips to
                // -0.25 at the middle (i = 8, t = 0.5), and rises again.
                var wave = new Vector2[17];
                for (var i = 0; i < wave.Length; i++)
                {
                    var t = i / (float)(wave.Length - 1);
                    wave[i] = new Vector2(-0.2f + 0.4f * t, -0.2f + 0.05f * MathF.Sin(t * MathF.PI * 3));
                }
                p.Fill(q => Polyline(q, wave, 0.035f), Ink);
                break;
            case 3: // doubtful: a raised brow, side glance, slanted mouth
                // Both eyes shift 0.05 the same way, which makes the glance; the brow on the right
                // sits higher than the one on the left.
                Eyes(p, eyeL + new Vector2(0.05f, 0), eyeR + new Vector2(0.05f, 0), 0.075f);
                p.Fill(q => Capsule(q, new Vector2(0.13f, 0.33f), new Vector2(0.35f, 0.4f), 0.03f), Ink);
                p.Fill(q => Capsule(q, new Vector2(-0.36f, 0.28f), new Vector2(-0.13f, 0.27f), 0.03f), Ink);
                p.Fill(q => Capsule(q, new Vector2(-0.15f, -0.2f), new Vector2(0.17f, -0.15f), 0.035f), Ink);
                break;
            default: // hatred: angry brows and a frown
                Eyes(p, eyeL + new Vector2(0, -0.03f), eyeR + new Vector2(0, -0.03f), 0.075f);
                // The brows' inner ends are at y = 0.2 and the outer ones at 0.3, so they slope
                // down towards the middle.
                p.Fill(q => Capsule(q, new Vector2(-0.4f, 0.3f), new Vector2(-0.12f, 0.2f), 0.04f), Ink);
                p.Fill(q => Capsule(q, new Vector2(0.4f, 0.3f), new Vector2(0.12f, 0.2f), 0.04f), Ink);
                // From 30 to 150 degrees the arc passes over the top of its circle, so this mouth
                // curves down at the ends.
                p.Fill(q => Polyline(q, Arc(new Vector2(0, -0.34f), 0.17f, 30, 150), 0.04f), Ink);
                break;
        }
    }

    private static void Eyes(SpritePainter p, Vector2 l, Vector2 r, float size)
    {
        foreach (var e in new[] { l, r })
        {
            // The eye is taller than wide: a size of 0.085 gives half-axes of about 0.072 and
            // 0.098.
            p.Fill(q => Ellipse(q, e, new Vector2(size * 0.85f, size * 1.15f)), Ink);
            // The glint goes to the upper left in both eyes and is not mirrored, as if one light
            // lit them.
            p.Fill(q => Circle(q, e + new Vector2(-size * 0.25f, size * 0.4f), size * 0.33f), EColor.White);
        }
    }

    private static void Blush(SpritePainter p, EColor c)
    {
        p.Fill(q => Ellipse(q, new Vector2(-0.42f, -0.08f), new Vector2(0.1f, 0.06f)), c, 3);
        p.Fill(q => Ellipse(q, new Vector2(0.42f, -0.08f), new Vector2(0.1f, 0.06f)), c, 3);
    }

    // ---- symbols ------------------------------------------------------------------------------

    private static void Lock(SpritePainter p)
    {
        // The bow is a ring 0.17 thick, kept above y = 0.22. The legs start at that height, on the
        // ring's radius and with its half-thickness of 0.085, so they join without a step;
        // changing one number means changing its partners.
        float Shackle(Vector2 q) => MathF.Min(
            MathF.Max(MathF.Abs(Circle(q, new Vector2(0, 0.22f), 0.34f)) - 0.085f, -(q.Y - 0.22f)),
            MathF.Min(Capsule(q, new Vector2(-0.34f, 0.22f), new Vector2(-0.34f, -0.05f), 0.085f),
                      Capsule(q, new Vector2(0.34f, 0.22f), new Vector2(0.34f, -0.05f), 0.085f)));
        float Body(Vector2 q) => Box(q, new Vector2(0, -0.3f), new Vector2(0.58f, 0.44f), 0.16f);
        var outline = C("#5A3600");
        // One outline is grown from the union and painted first, so no dark line crosses the place
        // where the shackle enters the body.
        p.Fill(q => MathF.Min(Shackle(q), Body(q)) - 0.07f, outline);
        p.Fill(Shackle, SpritePainter.Vertical(C("#EEF1F7"), C("#8E97AA"), -0.1f, 0.65f));
        p.Fill(q => Ellipse(q, new Vector2(-0.27f, 0.4f), new Vector2(0.03f, 0.1f), -25), new EColor(1, 1, 1, 0.8f));
        // The body's top is at 0.14 and the shackle's legs run below it, so painting the body
        // after the shackle hides their ends.
        p.Fill(Body, SpritePainter.Vertical(C("#FFE27A"), C("#F2A21B"), -0.74f, 0.14f));
        p.Fill(q => Box(q, new Vector2(0, 0.03f), new Vector2(0.5f, 0.05f), 0.05f), new EColor(1, 1, 1, 0.45f));
        p.Fill(q => MathF.Min(Circle(q, new Vector2(0, -0.22f), 0.1f), Capsule(q, new Vector2(0, -0.25f), new Vector2(0, -0.48f), 0.05f)), C("#6B4200"));
    }

    private static void QuestionMark(SpritePainter p)
    {
        // The hook runs clockwise from 165 degrees over the top to -50, ending near (0.19, 0.13).
        // The two points appended below bring the stroke back to the middle and down into the
        // stem.
        var hook = Arc(new Vector2(0, 0.36f), 0.3f, 165, -50, 28);
        var path = new Vector2[hook.Length + 2];
        hook.CopyTo(path, 0);
        path[^2] = new Vector2(0.02f, -0.06f);
        path[^1] = new Vector2(0.02f, -0.22f);
        float Mark(Vector2 q) => MathF.Min(Polyline(q, path, 0.13f), Circle(q, new Vector2(0.02f, -0.6f), 0.15f));
        p.Fill(q => Mark(q + new Vector2(0, 0.05f)) - 0.08f, new EColor(0.2f, 0.05f, 0.2f, 0.3f), 4);
        p.Outlined(Mark, 0.08f, C("#5B2A86"), SpritePainter.Vertical(C("#FFF27A"), C("#FFA63D"), -0.75f, 0.7f));
        p.Fill(q => Ellipse(q, new Vector2(-0.2f, 0.55f), new Vector2(0.05f, 0.1f), -50), Gloss);
    }

    private static void Arrow(SpritePainter p)
    {
        Vector2[] shape = [new(0, 0.84f), new(0.66f, 0.14f), new(0.24f, 0.14f), new(0.24f, -0.8f), new(-0.24f, -0.8f), new(-0.24f, 0.14f), new(-0.66f, 0.14f)];
        float A(Vector2 q) => Polygon(q, shape);
        p.Fill(q => A(q + new Vector2(0, 0.05f)) - 0.06f, new EColor(0.1f, 0, 0.1f, 0.3f), 4);
        // Adding 0.02 pulls the body slightly inside the polygon before the outline is put around
        // it.
        p.Outlined(q => A(q) + 0.02f, 0.08f, C("#3A2A40"), SpritePainter.Vertical(EColor.White, C("#D8D2E0"), -0.8f, 0.8f));
        // The highlight is the arrow shrunk by 0.1 and kept above y = 0.3, so it lights the head
        // and not the shaft.
        p.Fill(q => MathF.Max(Polygon(q, shape) + 0.1f, -(q.Y - 0.3f)), new EColor(1, 1, 1, 0.5f));
    }

    private static void StarIcon(SpritePainter p)
    {
        var star = Sdf.Star(new Vector2(0, -0.04f), 0.92f, 0.42f);
        // The star is shrunk by 0.06; the shadow's -0.07 outweighs that, so it ends 0.01 outside
        // the full polygon.
        float S(Vector2 q) => Polygon(q, star) + 0.06f;
        p.Fill(q => S(q + new Vector2(0, 0.05f)) - 0.07f, new EColor(0.3f, 0.1f, 0, 0.3f), 4);
        p.Outlined(S, 0.08f, C("#8A4B00"), SpritePainter.Vertical(C("#FFF07A"), C("#FFAE1A"), -0.8f, 0.8f));
        p.Fill(q => Ellipse(q, new Vector2(-0.16f, 0.3f), new Vector2(0.06f, 0.14f), -30), Gloss);
    }

    /// <summary>
    /// Draws a disc with a white symbol. The symbol is a distance function around the origin and is
    /// not clipped to the disc, so it must fit inside the radius of 0.8 by itself; the check mark,
    /// the larger of the two used, reaches about 0.65.
    /// </summary>
    private static void Badge(SpritePainter p, EColor top, EColor bottom, EColor outline, Func<Vector2, float> symbol)
    {
        p.Fill(q => Circle(q, new Vector2(0, -0.04f), 0.86f), new EColor(0, 0, 0, 0.2f), 4);
        p.Outlined(q => Circle(q, Vector2.Zero, 0.8f), 0.08f, outline, SpritePainter.Vertical(top, bottom, -0.8f, 0.8f));
        // Cutting a larger, lower circle out of the disc leaves a crescent of shine at the top,
        // 0.07 thick in the middle and tapering to both sides.
        p.Fill(q => MathF.Max(Circle(q, Vector2.Zero, 0.72f), -Circle(q, new Vector2(0, -0.35f), 1.0f)), new EColor(1, 1, 1, 0.22f));
        p.Fill(q => symbol(q) - 0.05f, outline with { A = 0.5f });
        p.Fill(symbol, EColor.White);
    }

    /// <summary>
    /// The last number is half the stroke's width, so the tick is 0.22 thick, like the bars of
    /// Cross.
    /// </summary>
    private static float CheckMark(Vector2 q) => Polyline(q, [new(-0.4f, 0.02f), new(-0.12f, -0.28f), new(0.42f, 0.34f)], 0.11f);

    private static float Cross(Vector2 q) => MathF.Min(
        Capsule(q, new Vector2(-0.32f, -0.32f), new Vector2(0.32f, 0.32f), 0.11f),
        Capsule(q, new Vector2(-0.32f, 0.32f), new Vector2(0.32f, -0.32f), 0.11f));

    private static void Play(SpritePainter p)
    {
        Vector2[] tri = [new(-0.45f, 0.62f), new(0.7f, 0), new(-0.45f, -0.62f)];
        // Growing the triangle by 0.1 rounds its corners.
        float T(Vector2 q) => Polygon(q, tri) - 0.1f;
        p.Outlined(T, 0.08f, C("#3A2A40"), SpritePainter.Vertical(EColor.White, C("#DAD4E2")));
    }

    private static void Video(SpritePainter p)
    {
        float Body(Vector2 q) => Box(q, new Vector2(-0.14f, 0), new Vector2(0.52f, 0.4f), 0.14f);
        // The lens starts at x = 0.32, inside the body's right edge at 0.38, so the two overlap
        // and the shared outline below has no break.
        Vector2[] lens = [new(0.32f, 0.05f), new(0.84f, 0.36f), new(0.84f, -0.36f), new(0.32f, -0.05f)];
        float Lens(Vector2 q) => Polygon(q, lens) - 0.05f;
        p.Fill(q => MathF.Min(Body(q), Lens(q)) - 0.08f, C("#3A2A40"));
        p.Fill(Body, SpritePainter.Vertical(EColor.White, C("#DAD4E2"), -0.4f, 0.4f));
        p.Fill(Lens, SpritePainter.Vertical(EColor.White, C("#DAD4E2"), -0.4f, 0.4f));
        p.Fill(q => Polygon(q, [new(-0.3f, 0.2f), new(0.08f, 0), new(-0.3f, -0.2f)]) - 0.03f, C("#FF4F7A"));
    }

    // ---- shapes to tint -----------------------------------------------------------------------

    /// <summary>A raised button: a darker lip below a face with a top highlight (corner radius in pixels; 0 = pill).</summary>
    private static void RaisedButton(SpritePainter p, float radiusPx)
    {
        // Unit is the number of pixels in one unit and Extent the sprite's half-size in units, so
        // the margins below stay the same number of pixels on a sprite of another size.
        var u = p.Unit;
        var ext = p.Extent;
        var inset = 2 / u;
        var lip = 10 / u;
        // For a pill the radius is the face's half-height, which makes its ends half circles. On a
        // sprite 100 pixels high that is 50 - 2 - 5 = 43 pixels.
        var radius = radiusPx > 0 ? radiusPx / u : ext.Y - inset - lip / 2;
        var full = new Vector2(ext.X - inset, ext.Y - inset);
        p.Fill(q => Box(q, new Vector2(0, 0), full, radius), new EColor(0.6f, 0.6f, 0.64f));
        // The face loses half the lip from its half-height and moves up by the same amount. Its
        // top edge therefore stays level with the full shape, and the full 10 pixels of lip show
        // below.
        var faceHalf = new Vector2(full.X, full.Y - lip / 2);
        var faceCentre = new Vector2(0, lip / 2);
        p.Fill(q => Box(q, faceCentre, faceHalf, radius), SpritePainter.Vertical(EColor.White, new EColor(0.88f, 0.88f, 0.9f), -ext.Y, ext.Y));
        // The gloss is a strip 18 pixels high that starts 10 pixels below the top edge; its
        // half-height is also its corner radius, so the ends are round.
        var gloss = new Vector2(full.X - 12 / u, 9 / u);
        p.Fill(q => Box(q, new Vector2(0, full.Y - 10 / u - gloss.Y), gloss, gloss.Y), new EColor(1, 1, 1, 0.55f), 2);
    }

    private static void Panel(SpritePainter p)
    {
        var u = p.Unit;
        // The 7-pixel margin leaves room for the shadow, which sits 4 pixels lower with a soft
        // edge. Measuring from 1 and not from Extent relies on a square sprite.
        var half = new Vector2(1 - 7 / u);
        var radius = 38 / u;
        p.Fill(q => Box(q, new Vector2(0, -4 / u), half, radius), new EColor(0.15f, 0.05f, 0.2f, 0.28f), 7);
        p.Fill(q => Box(q, Vector2.Zero, half, radius), EColor.White);
        p.Fill(q => MathF.Abs(Box(q, Vector2.Zero, half - new Vector2(4 / u), radius - 4 / u)) - 1.2f / u, new EColor(0.9f, 0.88f, 0.93f));
    }

    private static void OutlineRing(SpritePainter p)
    {
        var u = p.Unit;
        // The band is 9 pixels wide around a path 8 pixels from the edge, so it lies between 3.5
        // and 12.5 pixels in.
        p.Fill(q => MathF.Abs(Box(q, Vector2.Zero, new Vector2(1 - 8 / u), 38 / u)) - 4.5f / u, EColor.White);
    }

    private static void SoftCircle(SpritePainter p)
    {
        p.Fill(q => q.Length() - 1, q =>
        {
            // The clamp stops points beyond the radius from giving a negative t. The curve below
            // then eases alpha from 1 at the centre through 0.5 halfway out to 0 at the rim, flat
            // at both ends, so no edge shows.
            var t = Math.Clamp(1 - q.Length(), 0, 1);
            return new EColor(1, 1, 1, t * t * (3 - 2 * t));
        }, 1);
    }

    private static void GradientBar(SpritePainter p)
    {
        var ext = p.Extent;
        var inset = 2 / p.Unit;
        var half = new Vector2(ext.X - inset, ext.Y - inset);
        var red = C("#FF4D5E");
        var yellow = C("#FFD93D");
        var green = C("#4CD964");
        p.Fill(q => Box(q, Vector2.Zero, half, half.Y), q =>
        {
            // Runs from 0 at the bar's left end to 1 at its right. Each half is stretched to its
            // own 0 to 1: t = 0.25 is midway from red to yellow and t = 0.75 midway from yellow to
            // green, and both halves give yellow at 0.5.
            var t = (q.X + half.X) / (2 * half.X);
            return t < 0.5f ? EColor.Lerp(red, yellow, t * 2) : EColor.Lerp(yellow, green, t * 2 - 1);
        });
        // The strip stops 0.6 of the half-height short of each end, which keeps it within the
        // rounded caps.
        p.Fill(q => Box(q, new Vector2(0, half.Y * 0.45f), new Vector2(half.X - half.Y * 0.6f, half.Y * 0.22f), half.Y * 0.22f), new EColor(1, 1, 1, 0.45f), 2);
    }

    private static void BarFill(SpritePainter p)
    {
        var ext = p.Extent;
        var inset = 2 / p.Unit;
        var half = new Vector2(ext.X - inset, ext.Y - inset);
        // White to light grey, so a tint keeps its hue and the bar still darkens towards the
        // bottom.
        p.Fill(q => Box(q, Vector2.Zero, half, half.Y), SpritePainter.Vertical(EColor.White, new EColor(0.8f, 0.8f, 0.84f), -half.Y, half.Y));
        p.Fill(q => Box(q, new Vector2(0, half.Y * 0.42f), new Vector2(half.X - half.Y * 0.6f, half.Y * 0.2f), half.Y * 0.2f), new EColor(1, 1, 1, 0.6f), 2);
    }

    /// <summary>Sprites the renderer needs besides the catalogue: a white block and a rounded mask for rounded colour fills.</summary>
    public static readonly Sprite White = new("white", 8, 8);

    /// <summary>A white disc-cornered square: sliced with a border of half its size it draws rounded rectangles.</summary>
    public static readonly Sprite RoundMask = new("round-mask", 128, 128, new Vector4(63));
}

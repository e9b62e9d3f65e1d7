/*
 * Draws the reward pictures on a pixel canvas, on demand. Get checks a "look/variant" name and
 * returns a cached GatePicture whose painter runs only when its pixels are first read. Paint then
 * picks the route: Draw lays down a card and calls Figure, while the locked variant calls Figure
 * alone and turns it into a silhouette. Figure works from back to front, with Behind before the
 * girl and Front after her, so the order of calls decides what covers what. Coordinates are
 * written for a 256-pixel square and multiplied by s.
 */
namespace ThirdWheel.Game.Gates.Art;

/// <summary>
/// The pictures of the rewarded gate actions, drawn in code: the player girl wearing the action's
/// look on a gradient card ("name/preview", 256 px), the same on a shop button ("name/button",
/// 128 px) and the figure alone in white, for the shop to tint into a black silhouette
/// ("name/locked", 128 px).
/// </summary>
public static class GatePictures
{
    /// <summary>
    /// Holds only pictures with valid names, so it cannot outgrow the looks times their three
    /// variants. Guarded by Gate.
    /// </summary>
    private static readonly Dictionary<string, GatePicture> Cache = [];
    private static readonly Lock Gate = new();

    // The 3D girl's own colours, so a portrait and the model are one look.
    private static readonly Color Skin = PlayerModel.Skin;
    private static readonly Color Hair = PlayerModel.HairColor;
    private static readonly Color Ink = C(50, 30, 60);
    /// <summary>
    /// Partly transparent (alpha 150 of 255), so the skin beneath shows through the cheeks.
    /// </summary>
    private static readonly Color Blush = C(255, 120, 150, 150);
    private static readonly Color White = C(255, 255, 255);

    /// <summary>The names of the looks that have pictures.</summary>
    public static readonly string[] Looks = ["nurse", "bunny", "maid", "chair", "whiplash", "disco", "dancefloor", "runway", "groove", "shake", "spa-selfie", "sleepover"];

    private static Color C(int r, int g, int b, int a = 255) => Color.FromBytes((byte)r, (byte)g, (byte)b, (byte)a);

    /// <summary>The picture called <paramref name="name"/> ("look/preview", "look/button" or "look/locked"), or null when there is none; it paints on first use.</summary>
    public static GatePicture? Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (Gate)
        {
            // Callers asking for the same name get the same picture, and so share its one set of
            // pixels.
            if (Cache.TryGetValue(name, out var cached)) return cached;
            var slash = name.IndexOf('/', StringComparison.Ordinal);
            // Covers both a name without a slash (-1) and one that starts with it (0), where the
            // look would be empty.
            if (slash <= 0) return null;
            var look = name[..slash];
            var variant = name[(slash + 1)..];
            // The match is exact and case-sensitive. "nurse/preview/x" gives the variant
            // "preview/x" and therefore null; such misses are not cached.
            if (Array.IndexOf(Looks, look) < 0 || variant is not ("preview" or "button" or "locked")) return null;
            var size = variant == "preview" ? 256 : 128;
            // The lambda runs later, on the first read of the pixels, so Get does not hold Gate
            // while painting and a slow picture does not block other lookups.
            var picture = new GatePicture(name, size, size, () => Paint(look, variant, size));
            Cache[name] = picture;
            return picture;
        }
    }

    private static byte[] Paint(string look, string variant, int size)
    {
        // The canvas must have the size given to the GatePicture, which throws when the buffer is
        // not width * height * 4 bytes: 262,144 for a preview, 65,536 for the others.
        var canvas = new PixelCanvas(size, size);
        if (variant == "locked")
        {
            // The locked look is the figure alone on a clear background, in white: the shop
            // tints it black, so the item shows as a black silhouette on its button's card.
            Figure(canvas, look);
            // Has to come after Figure, as it recolours what is already drawn. The props from
            // Behind and Front are therefore part of the outline.
            canvas.Silhouette();
        }
        else
        {
            // The button card is 15 percent brighter than the preview; the figure keeps its
            // colours.
            Draw(canvas, look, variant == "button" ? 1.15f : 1f);
        }
        return canvas.ToRgba();
    }

    private static void Draw(PixelCanvas c, string look, float brighten)
    {
        // 1 for a preview and 0.5 for a button, so the 244-wide card becomes 122 wide with the
        // same proportions.
        var s = c.Width / 256f;
        var (top, bottom, _) = Palette(look);
        // Card: a vertical gradient in a rounded square.
        c.RoundRectGradient(6 * s, 6 * s, 244 * s, 244 * s, 30 * s, (top * brighten) with { A = 1 }, (bottom * brighten) with { A = 1 });
        // A faint white band across the top gives the card its gloss; it goes on before the figure
        // so that it does not veil her.
        c.RoundRect(14 * s, 12 * s, 228 * s, 60 * s, 26 * s, C(255, 255, 255, 45));
        Figure(c, look);
    }

    // The girl in the look's outfit with its props, without the card.
    private static void Figure(PixelCanvas c, string look)
    {
        var s = c.Width / 256f;
        var outfit = Palette(look).Outfit;
        // Must come first: the body and hair then cover the inner ends of the props, such as the
        // roots of the bunny ears.
        Behind(c, look, s);
        // Shoulders and body in the outfit colour.
        c.Ellipse(128 * s, 250 * s, 84 * s, 62 * s, outfit);
        // The neck overlaps both neighbours, from 160 to 194, so no gap opens between the head,
        // which ends at 168, and the body, which starts at 188.
        c.Rect(114 * s, 160 * s, 28 * s, 34 * s, Skin);
        // Hair behind the head, the head, the face.
        c.Ellipse(128 * s, 120 * s, 62 * s, 70 * s, Hair);
        c.Circle(128 * s, 118 * s, 50 * s, Skin);
        // The fringe goes over the head circle and ends at 106, just above the eyebrows.
        c.Ellipse(128 * s, 80 * s, 54 * s, 26 * s, Hair);
        c.Circle(108 * s, 122 * s, 6.5f * s, Ink);
        c.Circle(148 * s, 122 * s, 6.5f * s, Ink);
        c.Circle(110 * s, 120 * s, 2 * s, White);
        c.Circle(150 * s, 120 * s, 2 * s, White);
        c.Line(99 * s, 110 * s, 113 * s, 107 * s, 3 * s, Ink);
        c.Line(143 * s, 107 * s, 157 * s, 110 * s, 3 * s, Ink);
        c.Ellipse(96 * s, 138 * s, 8 * s, 5 * s, Blush);
        c.Ellipse(160 * s, 138 * s, 8 * s, 5 * s, Blush);
        c.Ellipse(128 * s, 146 * s, 12 * s, 6 * s, C(220, 60, 100));
        // A skin-coloured ellipse set 3 higher covers the top of the red one. Red spans 140 to 152
        // and skin 139 to 147, which leaves a smiling crescent at the bottom.
        c.Ellipse(128 * s, 143 * s, 12 * s, 4 * s, Skin);
        Front(c, look, s);
    }

    /// <summary>
    /// The last arm serves "sleepover". A name added to Looks without an arm here would take those
    /// colours too, and would get no props, since Behind and Front skip names they do not know.
    /// </summary>
    private static (Color Top, Color Bottom, Color Outfit) Palette(string look) => look switch
    {
        "nurse" => (C(190, 230, 255), C(120, 170, 245), C(250, 250, 255)),
        "bunny" => (C(255, 200, 230), C(230, 120, 200), C(40, 30, 50)),
        "maid" => (C(220, 210, 255), C(150, 130, 230), C(40, 35, 60)),
        "chair" => (C(255, 220, 180), C(240, 150, 110), C(200, 30, 90)),
        "whiplash" => (C(255, 190, 210), C(250, 90, 150), C(150, 20, 110)),
        "disco" => (C(200, 170, 255), C(110, 60, 200), C(255, 200, 40)),
        "dancefloor" => (C(170, 240, 255), C(80, 140, 230), C(255, 80, 160)),
        "runway" => (C(255, 235, 200), C(250, 170, 90), C(220, 30, 60)),
        "groove" => (C(200, 255, 220), C(80, 200, 160), C(120, 60, 200)),
        "shake" => (C(255, 220, 240), C(255, 130, 180), C(255, 150, 30)),
        "spa-selfie" => (C(210, 250, 255), C(120, 210, 230), C(170, 230, 255)),
        _ => (C(210, 200, 255), C(90, 80, 180), C(255, 170, 210)),
    };

    private static void Behind(PixelCanvas c, string look, float s)
    {
        switch (look)
        {
            case "bunny":
                c.Ellipse(96 * s, 42 * s, 16 * s, 44 * s, White);
                c.Ellipse(160 * s, 42 * s, 16 * s, 44 * s, White);
                c.Ellipse(96 * s, 46 * s, 8 * s, 32 * s, C(255, 150, 190));
                c.Ellipse(160 * s, 46 * s, 8 * s, 32 * s, C(255, 150, 190));
                break;
            case "chair":
                var wood = C(150, 90, 50);
                c.RoundRect(58 * s, 60 * s, 140 * s, 20 * s, 8 * s, wood);
                c.Rect(62 * s, 70 * s, 16 * s, 180 * s, wood);
                c.Rect(178 * s, 70 * s, 16 * s, 180 * s, wood);
                break;
            case "whiplash":
                // Hair swept out to the left, in the same colour as the head's hair so that they
                // merge; the white strokes beside it suggest speed.
                c.Ellipse(60 * s, 130 * s, 50 * s, 22 * s, Hair);
                c.Ellipse(40 * s, 160 * s, 36 * s, 16 * s, Hair);
                for (var i = 0; i < 3; i++) c.Line(20 * s, (92 + i * 18) * s, 50 * s, (96 + i * 18) * s, 4 * s, White);
                break;
            case "disco":
                c.Line(128 * s, 0, 128 * s, 24 * s, 3 * s, C(200, 200, 210));
                c.Circle(205 * s, 50 * s, 30 * s, C(210, 215, 230));
                for (var i = 0; i < 5; i++) c.Line((180 + i * 12) * s, 26 * s, (180 + i * 12) * s, 74 * s, 2 * s, C(120, 120, 150));
                c.Star(40 * s, 50 * s, 16 * s, C(255, 240, 120));
                c.Star(222 * s, 130 * s, 10 * s, White);
                break;
            case "dancefloor":
                // Six tiles, 40 apart and 38 wide, leave gaps of 2 and run from 10 to 248. i % 3
                // repeats the three colours.
                for (var i = 0; i < 6; i++)
                    c.Rect((10 + i * 40) * s, 200 * s, 38 * s, 48 * s, i % 3 == 0 ? C(255, 90, 170) : i % 3 == 1 ? C(90, 220, 255) : C(255, 230, 80));
                c.Circle(40 * s, 60 * s, 10 * s, Ink);
                c.Line(48 * s, 60 * s, 48 * s, 24 * s, 4 * s, Ink);
                break;
            case "runway":
                // The function is negative inside the shape, and it gets canvas pixels, so lengths
                // need s but the slope 0.35 does not. The light beam widens downwards: at 256
                // pixels its half-width is 20 at the top and 20 + 70 = 90 at y = 200; at 128
                // pixels, y = 100 gives 10 + 35 = 45, the same picture.
                c.Fill((x, y) => MathF.Abs(x - 128 * s) - (20 * s + y * 0.35f), C(255, 255, 230, 110));
                c.Star(40 * s, 40 * s, 14 * s, White);
                c.Star(216 * s, 56 * s, 12 * s, White);
                break;
            case "shake":
                for (var i = 0; i < 3; i++)
                {
                    // The two strokes mirror each other about x = 128 (30 to 60 against 196 to
                    // 226), and each further pair moves 6 outwards and 16 down.
                    c.Line((30 - i * 6) * s, (190 + i * 16) * s, (60 - i * 6) * s, (186 + i * 16) * s, 4 * s, White);
                    c.Line((196 + i * 6) * s, (186 + i * 16) * s, (226 + i * 6) * s, (190 + i * 16) * s, 4 * s, White);
                }
                c.Star(44 * s, 56 * s, 14 * s, C(255, 250, 140));
                break;
            case "sleepover":
                c.Circle(206 * s, 52 * s, 26 * s, C(255, 245, 170));
                // A second circle in a colour close to the card's lower shade covers part of the
                // pale one and leaves a crescent moon.
                c.Circle(220 * s, 42 * s, 24 * s, C(100, 90, 190));
                c.Star(44 * s, 44 * s, 10 * s, White);
                break;
        }
    }

    private static void Front(PixelCanvas c, string look, float s)
    {
        switch (look)
        {
            case "nurse":
                c.RoundRect(92 * s, 52 * s, 72 * s, 30 * s, 8 * s, White);
                // The two bars share the centre (128, 67) and so form a cross on the cap; the next
                // two do the same at (128, 226) on the chest.
                c.Rect(122 * s, 56 * s, 12 * s, 22 * s, C(230, 30, 50));
                c.Rect(117 * s, 61 * s, 22 * s, 12 * s, C(230, 30, 50));
                c.Rect(120 * s, 206 * s, 16 * s, 40 * s, C(230, 30, 50));
                c.Rect(108 * s, 218 * s, 40 * s, 16 * s, C(230, 30, 50));
                break;
            case "bunny":
                c.Ellipse(128 * s, 200 * s, 14 * s, 8 * s, White);
                c.Circle(128 * s, 200 * s, 5 * s, C(230, 30, 90));
                break;
            case "maid":
                c.Ellipse(128 * s, 66 * s, 46 * s, 10 * s, White);
                // Centres 12 apart with radius 6 just touch, from 92 to 164, and make a frill
                // along the headband.
                for (var i = 0; i < 7; i++) c.Circle((92 + i * 12) * s, 60 * s, 6 * s, White);
                c.RoundRect(96 * s, 200 * s, 64 * s, 60 * s, 10 * s, White);
                c.Ellipse(128 * s, 196 * s, 18 * s, 8 * s, White);
                break;
            case "chair":
                // Drawn over the body, while the chair's back and posts come from Behind, so the
                // girl appears to sit within it.
                c.RoundRect(58 * s, 230 * s, 140 * s, 16 * s, 6 * s, C(150, 90, 50));
                break;
            case "disco":
                c.Circle(108 * s, 212 * s, 6 * s, White);
                c.Circle(148 * s, 228 * s, 5 * s, White);
                c.Circle(132 * s, 240 * s, 4 * s, White);
                break;
            case "runway":
                // The lenses cover the eyes already drawn at y = 122, which is why they belong in
                // Front.
                c.RoundRect(94 * s, 110 * s, 30 * s, 20 * s, 8 * s, Ink);
                c.RoundRect(132 * s, 110 * s, 30 * s, 20 * s, 8 * s, Ink);
                c.Line(124 * s, 116 * s, 132 * s, 116 * s, 4 * s, Ink);
                break;
            case "groove":
                c.Fill((x, y) =>
                {
                    // The headphone band is the upper half of a ring around the head's centre,
                    // radius 60 and 5 to each side. At 256 pixels, (128, 58) has d = 60 and gives
                    // -5, inside; (128, 50) has d = 68 and gives 3, outside. Below the centre, 99
                    // is simply a value well outside. The ear cups then hide the band's cut ends.
                    var d = MathF.Sqrt((x - 128 * s) * (x - 128 * s) + (y - 118 * s) * (y - 118 * s));
                    return y > 118 * s ? 99 : MathF.Abs(d - 60 * s) - 5 * s;
                }, C(60, 60, 70));
                c.RoundRect(62 * s, 104 * s, 20 * s, 36 * s, 8 * s, C(255, 80, 120));
                c.RoundRect(174 * s, 104 * s, 20 * s, 36 * s, 8 * s, C(255, 80, 120));
                c.Circle(214 * s, 200 * s, 9 * s, Ink);
                c.Line(222 * s, 200 * s, 222 * s, 168 * s, 4 * s, Ink);
                c.Line(222 * s, 168 * s, 236 * s, 174 * s, 4 * s, Ink);
                break;
            case "spa-selfie":
                c.Ellipse(128 * s, 70 * s, 60 * s, 30 * s, C(240, 250, 255));
                c.Ellipse(128 * s, 52 * s, 36 * s, 22 * s, C(240, 250, 255));
                Phone(c, s);
                break;
            case "sleepover":
                // The sleep mask spans 108 to 130 and so hides the eyes.
                c.RoundRect(96 * s, 108 * s, 64 * s, 22 * s, 10 * s, C(255, 150, 200));
                Phone(c, s);
                break;
        }
    }

    private static void Phone(PixelCanvas c, float s)
    {
        // The dark body goes first and the smaller screen on top of it, which leaves a rim of 5 at
        // the sides. Callers draw the phone last so that it lies over the outfit.
        c.RoundRect(178 * s, 150 * s, 40 * s, 70 * s, 8 * s, Ink);
        c.RoundRect(183 * s, 157 * s, 30 * s, 54 * s, 4 * s, C(130, 220, 255));
        c.Circle(198 * s, 184 * s, 7 * s, C(255, 90, 140));
    }
}

/*
 * Checks how ScreenCover finds opaque images that hide what was drawn before them, either over the
 * whole screen (Topmost) or in rows along the bottom and top edges (Edges). Answers refer to
 * positions in the UI's draw list, so the order in which a test creates its elements decides the
 * expected index. Each test builds a fixture, alters one property of a backdrop or banner, runs
 * the layout and then queries with a 540×960 screen. The helpers at the end build the full-screen
 * and edge-wide images the tests vary.
 */
using System.Numerics;
using ThirdWheel.Engine.UI;

namespace ThirdWheel.Engine.Tests.UI;

public class ScreenCoverTests
{
    /// <summary>
    /// Each name selects a change in the switch of the test below. "opaque" has no case there, so
    /// the backdrop stays as built and serves as the one that covers.
    /// </summary>
    public static TheoryData<string, bool> Backdrops => new()
    {
        { "opaque", true },
        { "translucent", false },
        { "group faded", false },
        { "rounded", false },
        { "sprite", false },
        { "partly filled", false },
        { "smaller than the screen", false },
        { "turned", false },
    };

    [Theory]
    [MemberData(nameof(Backdrops))]
    public void Only_a_plain_opaque_full_screen_image_hides_what_is_beneath(string backdrop, bool covers)
    {
        var f = new UiFixture();
        f.Element("Below", new Vector2(0.5f), new Vector2(0.5f), new Vector2(200, 200), Vector2.Zero);
        var rt = Stretched(f, "Backdrop");
        // Drawn after the backdrop, this shows that elements on top do not stop it from covering.
        // The list is Below 0, Backdrop 1, Above 2, hence the expected index 1.
        f.Element("Above", new Vector2(0.5f), new Vector2(0.5f), new Vector2(100, 100), Vector2.Zero);
        var image = rt.GetComponentOn<Image>();
        switch (backdrop)
        {
            case "translucent": image.color = new Color(0, 0, 0, 0.9f); break;
            case "group faded": rt.GameObject.AddComponent<CanvasGroup>().alpha = 0.95f; break;
            case "rounded": image.cornerRadius = 20f; break;
            case "sprite": image.sprite = new Sprite("Glow"); break;
            case "partly filled": image.fillAmount = 0.5f; break;
            // A negative size delta on a stretched rectangle shrinks it: 60 units less height
            // leaves a gap of 30 at the top and at the bottom.
            case "smaller than the screen": rt.sizeDelta = new Vector2(0, -60); break;
            case "turned": rt.Transform.LocalEulerAngles = new Vector3(0, 0, 5); rt.sizeDelta = new Vector2(2000, 2000); break; // covers, but is not drawn square
        }
        f.Layout();
        Assert.Equal(covers ? 1 : -1, ScreenCover.Topmost(f.Ui, 540, 960));
    }

    /// <summary>
    /// An alpha of 0.9 passes a minimum of 0.6 but not ScreenCover.Opaque, and 0.5 fails the 0.6.
    /// The tint is not black, so only the alpha decides.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0.6f, 0)]
    [InlineData(0.5f, 0.6f, -1)]
    [InlineData(0.9f, ScreenCover.Opaque, -1)]
    public void A_dim_counts_from_the_alpha_asked_for(float alpha, float minAlpha, int found)
    {
        var f = new UiFixture();
        Stretched(f, "Dim").GetComponentOn<Image>().color = new Color(0.2f, 0f, 0.3f, alpha);
        f.Layout();
        Assert.Equal(found, ScreenCover.Topmost(f.Ui, 540, 960, minAlpha));
    }

    [Fact]
    public void The_topmost_of_two_covers_wins_and_an_empty_screen_has_none()
    {
        var f = new UiFixture();
        // With no elements and no layout run yet, the query must still answer -1.
        Assert.Equal(-1, ScreenCover.Topmost(f.Ui, 540, 960));
        Stretched(f, "First").sizeDelta = new Vector2(100, 100);
        f.Element("Between", new Vector2(0.5f), new Vector2(0.5f), new Vector2(100, 100), Vector2.Zero);
        Stretched(f, "Second");
        f.Layout();
        // The result is a place in the draw list, not a count of covers: First is 0, Between 1 and
        // Second 2.
        Assert.Equal(2, ScreenCover.Topmost(f.Ui, 540, 960));
    }

    /// <summary>
    /// The numbers are the rows expected to be hidden at the bottom and at the top. A banner 80
    /// high slid down by 30 leaves 50, one slid down by 80 leaves none, and a height of 80.6 gives
    /// 81. A banner 20 narrower than the window leaves 10 pixels open on each side and so hides no
    /// rows.
    /// </summary>
    public static TheoryData<string, int, int> Bands => new()
    {
        { "no banner", 0, 0 },
        { "opaque banner", 80, 0 },
        { "translucent banner", 0, 0 },
        { "banner partly slid in", 50, 0 },
        { "banner slid out", 0, 0 },
        { "banner narrower than the window", 0, 0 },
        { "banner on a part of a pixel", 81, 0 },
        { "banner under a taller one", 120, 0 },
        { "bar along the top", 0, 60 },
    };

    [Theory]
    [MemberData(nameof(Bands))]
    public void The_rows_an_opaque_full_width_image_hides_along_an_edge(string layout, int bottom, int top)
    {
        var f = PixelCanvas();
        // This image touches neither edge, so in the "no banner" case both counts must be 0.
        f.Element("Middle", new Vector2(0.5f), new Vector2(0.5f), new Vector2(200, 200), Vector2.Zero);
        if (layout != "no banner")
        {
            var banner = Along(f, "Banner", 0f, 80f);
            var image = banner.GetComponentOn<Image>();
            switch (layout)
            {
                case "translucent banner": image.color = new Color(1f, 1f, 1f, 0.85f); break;
                case "banner partly slid in": banner.anchoredPosition = new Vector2(0, -30); break;
                case "banner slid out": banner.anchoredPosition = new Vector2(0, -80); break;
                case "banner narrower than the window": banner.sizeDelta = new Vector2(-20, 80); break;
                case "banner on a part of a pixel": banner.sizeDelta = new Vector2(0, 80.6f); break;
                // The taller strip is drawn later and wholly contains the first, so the band is
                // 120 rows and not 80.
                case "banner under a taller one": Along(f, "Taller", 0f, 120f); break;
                case "bar along the top": banner.SetAnchors(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f)); banner.sizeDelta = new Vector2(0, 60); break;
            }
        }
        f.Layout();
        var edges = ScreenCover.Edges(f.Ui, 540, 960);
        Assert.Equal((bottom, top), (edges.Bottom.Rows, edges.Top.Rows));
    }

    /// <summary>
    /// Being hidden takes two things: an earlier place in the draw list than the banner, and bounds
    /// that stay inside its rows.
    /// </summary>
    public static TheoryData<string, bool> UnderBanner => new()
    {
        { "backdrop on the banner's rectangle", true },
        { "icon inside the banner", true },
        { "image reaching above the banner", false },
        { "text whose glyphs may reach above the banner", false },
        { "backdrop drawn over the banner", false },
    };

    [Theory]
    [MemberData(nameof(UnderBanner))]
    public void Only_what_is_drawn_before_the_banner_and_lies_wholly_in_its_rows_is_hidden(string element, bool hidden)
    {
        var f = PixelCanvas();
        var over = element == "backdrop drawn over the banner";
        // Creation order sets draw order. With the banner made first the element is at index 1,
        // otherwise it is at 0 and the banner follows it.
        if (over) Along(f, "Banner", 0f, 80f);
        var text = element == "text whose glyphs may reach above the banner";
        // The text case is built without an image, so the bounds tested come from the text alone.
        // Its rectangle is exactly the banner's, yet it must not count as hidden.
        var rt = Along(f, "Element", 0f, 80f, image: !text);
        switch (element)
        {
            // The icon spans 10 to 70 pixels up, within the banner's 80 rows.
            case "icon inside the banner": rt.SetAnchors(Vector2.Zero, Vector2.Zero, Vector2.Zero); rt.sizeDelta = new Vector2(60, 60); rt.anchoredPosition = new Vector2(20, 10); break;
            case "image reaching above the banner": rt.sizeDelta = new Vector2(0, 90); break;
            case "text whose glyphs may reach above the banner": rt.GameObject.AddComponent<Text>().text = "Free!"; break;
        }
        if (!over) Along(f, "Banner", 0f, 80f);
        f.Layout();
        var edges = ScreenCover.Edges(f.Ui, 540, 960);
        var index = over ? 1 : 0;
        Assert.Equal(hidden, edges.Hides(index, ScreenBounds.Of(f.Ui.DrawList[index]), 960));
    }

    // A canvas drawn at one pixel a unit, so sizes read as pixels.
    private static UiFixture PixelCanvas()
    {
        var f = new UiFixture();
        f.Canvas.referenceResolution = new Vector2(540, 960);
        return f;
    }

    // A full-width strip anchored along the bottom edge, from y up by height.
    private static RectTransform Along(UiFixture f, string name, float y, float height, bool image = true)
    {
        var rt = f.Element(name, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero, image: image);
        rt.SetAnchors(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f));
        // The two x anchors are the parent's full width apart, so a width delta of 0 means full
        // width. The y anchors coincide, so the height delta is the height itself.
        rt.sizeDelta = new Vector2(0, height);
        rt.anchoredPosition = new Vector2(0, y);
        return rt;
    }

    /// <summary>
    /// Anchored to all four corners with a centred pivot, so the size delta is the difference from
    /// the canvas size: zero fits exactly, positive overhangs evenly and negative leaves a border.
    /// Callers change it on the returned transform before the layout.
    /// </summary>
    private static RectTransform Stretched(UiFixture f, string name)
    {
        var rt = f.Element(name, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        rt.SetAnchors(Vector2.Zero, Vector2.One, new Vector2(0.5f));
        rt.sizeDelta = Vector2.Zero;
        return rt;
    }
}

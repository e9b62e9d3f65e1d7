/*
 * Checks how SettledUi decides which UI elements have stayed unchanged long enough to be kept in
 * one shared picture, while the others go on being drawn live. The Frames helper plays the host's
 * part: each frame it applies a change, lays out, and passes the draw list to Update, with an
 * optional first index and an optional area that elements must lie in. Tests then ask by draw-list
 * index whether an element is in the picture, or compare its signature, count and bounds.
 * SettledUi carries its history from one Update to the next, so successive Frames calls on the
 * same instance continue one run.
 */
using System.Numerics;
using ThirdWheel.Engine.Rendering;
using ThirdWheel.Engine.UI;

namespace ThirdWheel.Engine.Tests.UI;

public class SettledUiTests
{
    // Long enough for anything unchanged to settle and be taken in at a join.
    private const int Settled = SettledUi.SettleFrames * 2 + 1;

    /// <summary>Lays out and updates once a frame; <paramref name="change"/> runs before each layout.</summary>
    private static void Frames(UiFixture f, SettledUi settled, int frames, Action? change = null, int first = 0, ScreenBounds? within = null)
    {
        // The change comes before the layout so that Update sees its effect in the same frame.
        for (var i = 0; i < frames; i++)
        {
            change?.Invoke();
            f.Layout();
            settled.Update(f.Ui.DrawList, first, within);
        }
    }

    /// <summary>
    /// Looks the element up afresh because its index shifts when others are added or reordered. It
    /// gives -1 for an element not in the list, and reflects the last layout.
    /// </summary>
    private static int IndexOf(UiFixture f, RectTransform rt) => f.Ui.DrawList.ToList().FindIndex(g => g.GameObject == rt.GameObject);

    /// <summary>
    /// Each name picks a setup in the test below, and the flag says whether the top element should
    /// end up in the picture.
    /// </summary>
    public static TheoryData<string, bool> Tops => new()
    {
        { "unchanged", true },
        { "moving", false },
        { "fading", false },
        { "showing a render target", false },
        { "showing a picture with pixels", true },
        { "over something moving beneath it", false },
        { "beside something moving beneath it", true },
        { "below the first element drawn", false },
    };

    [Theory]
    [MemberData(nameof(Tops))]
    public void Only_what_stays_the_same_and_overlaps_nothing_live_beneath_joins_the_picture(string top, bool joins)
    {
        var f = new UiFixture();
        // Spans -350 to -250 units from the centre, clear of the top element's -100 to 100, so by
        // default the two do not overlap.
        var below = f.Element("Below", new Vector2(0.5f), new Vector2(0.5f), new Vector2(100, 100), new Vector2(-300, 0));
        var rt = f.Element("Top", new Vector2(0.5f), new Vector2(0.5f), new Vector2(200, 200), Vector2.Zero);
        var image = rt.GetComponentOn<Image>();
        Action? change = null;
        var step = 0;
        switch (top)
        {
            case "moving": change = () => rt.anchoredPosition = new Vector2(step++, 0); break;
            case "fading": change = () => image.alpha = 1f - step++ * 0.01f; break;
            // Nothing on the element changes from frame to frame here, yet it has to stay out of
            // the picture because of the kind of texture it shows.
            case "showing a render target": image.texture = new RenderTextureRef("target", 64, 64); break;
            case "showing a picture with pixels":
                image.texture = new TextureRef("picture", 2, 2);
                // Two by two pixels at four bytes each make the 16 bytes.
                image.texture.SetPixels(new byte[16], 2, 2);
                break;
            // The offset alternates between -60 and -59, so the lower element changes each frame
            // while staying under the top one. Near -300, in the next case, it changes just as
            // often without touching it.
            case "over something moving beneath it": change = () => below.anchoredPosition = new Vector2(-60 + step++ % 2, 0); break;
            case "beside something moving beneath it": change = () => below.anchoredPosition = new Vector2(-300 + step++ % 2, 0); break;
        }
        var settled = new SettledUi();
        // The list holds two elements, at 0 and 1, so a first index of 2 leaves the top element
        // out of what is drawn.
        Frames(f, settled, Settled, change, first: top == "below the first element drawn" ? 2 : 0);
        Assert.Equal(joins, settled.InPicture(IndexOf(f, rt)));
    }

    [Fact]
    public void A_change_takes_an_element_out_at_once_and_it_comes_back_once_settled()
    {
        var f = new UiFixture();
        var rt = f.Element("Card", new Vector2(0.5f), new Vector2(0.5f), new Vector2(200, 200), Vector2.Zero);
        var settled = new SettledUi();
        Frames(f, settled, Settled);
        // The card is the only element, so this index stays good for the whole test.
        var index = IndexOf(f, rt);
        var shown = settled.Signature;
        Assert.True(settled.InPicture(index));

        Frames(f, settled, 1);
        Assert.Equal(shown, settled.Signature); // nothing changed: the host keeps its picture

        // One frame is enough to take the card out. If it waited to settle first, the old colour
        // would remain on screen.
        Frames(f, settled, 1, () => rt.GetComponentOn<Image>().color = new Color(1f, 0f, 0f));
        Assert.False(settled.InPicture(index));
        Assert.NotEqual(shown, settled.Signature);

        Frames(f, settled, Settled);
        Assert.True(settled.InPicture(index));
        Assert.NotEqual(shown, settled.Signature); // the picture now holds the red card
    }

    [Fact]
    public void Hidden_elements_moving_and_new_elements_below_leave_the_others_settled()
    {
        var f = new UiFixture();
        var hidden = f.Element("Hidden", new Vector2(0.5f), new Vector2(0.5f), new Vector2(300, 300), Vector2.Zero);
        // A fully transparent element leaves no mark, so its movement beneath the card must not
        // count as something live under it.
        hidden.GetComponentOn<Image>().alpha = 0f;
        var card = f.Element("Card", new Vector2(0.5f), new Vector2(0.5f), new Vector2(200, 200), Vector2.Zero);
        var settled = new SettledUi();
        var step = 0;
        Frames(f, settled, Settled, () => hidden.anchoredPosition = new Vector2(step++, 0));
        Assert.True(settled.InPicture(IndexOf(f, card)));

        // A new element drawn first shifts the card along the list; it is still the same card.
        var added = f.Element("Added", new Vector2(0.5f), new Vector2(0.5f), new Vector2(50, 50), new Vector2(-400, 0));
        // The order becomes Added, Hidden, Card, so the card moves from 1 to 2. History tied to
        // the index instead of the element would treat it as new. The added element lies far to
        // the left, so being live does not affect the card.
        added.Transform.SetSiblingIndex(0);
        Frames(f, settled, 1);
        Assert.NotEqual(1, IndexOf(f, card));
        Assert.True(settled.InPicture(IndexOf(f, card)));
        // It has been seen for a single frame, too few to settle.
        Assert.False(settled.InPicture(IndexOf(f, added)));
    }

    /// <summary>
    /// The area is limited to the banner's rows, so an element joins only if it is unchanged, lies
    /// wholly inside them, and has nothing live between it and the banner.
    /// </summary>
    public static TheoryData<string, bool> OnTheBanner => new()
    {
        { "icon on the banner", true },
        { "label on the banner", true },
        { "image reaching above the banner", false },
        { "label whose glyphs reach above the banner", false },
        { "icon that keeps changing", false },
        { "icon over a live element reaching into the play area", false },
    };

    [Theory]
    [MemberData(nameof(OnTheBanner))]
    public void Over_live_play_only_what_lies_wholly_on_the_banner_joins_its_picture(string element, bool joins)
    {
        var f = new UiFixture();
        f.Canvas.referenceResolution = new Vector2(540, 960); // one unit a pixel
        var banner = f.Element("Banner", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        banner.SetAnchors(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f));
        banner.sizeDelta = new Vector2(0, 80);
        // This half-transparent column runs from 10 to 210 pixels up, past the banner's 80 rows,
        // so it stays live. It is drawn between the banner and the icon, and a single picture
        // holding both of those could not keep that order.
        if (element == "icon over a live element reaching into the play area")
            f.Element("Tall", Vector2.Zero, Vector2.Zero, new Vector2(40, 200), new Vector2(30, 10)).GetComponentOn<Image>().alpha = 0.5f;
        var label = element.StartsWith("label", StringComparison.Ordinal);
        var rt = f.Element("Element", Vector2.Zero, Vector2.Zero, new Vector2(60, 40), new Vector2(20, 20), image: !label);
        if (label) rt.GameObject.AddComponent<Text>().text = "Free!";
        Action? change = null;
        var step = 0;
        switch (element)
        {
            // The label is 40 high, so starting at 44 it reaches 84, above the 80 rows.
            case "label whose glyphs reach above the banner": rt.anchoredPosition = new Vector2(20, 44); break;
            case "image reaching above the banner": rt.sizeDelta = new Vector2(60, 90); break;
            // Alpha switches between 1 and 0.5, so no two successive frames match and the icon
            // cannot settle.
            case "icon that keeps changing": change = () => rt.GetComponentOn<Image>().alpha = 1f - step++ % 2 * 0.5f; break;
        }
        f.Layout();
        // The band has to be found first, because its index and rows are the first element and the
        // area handed to Update below.
        var edges = ScreenCover.Edges(f.Ui, 540, 960);
        Assert.Equal(new CoveredBand(0, 80), edges.Bottom);
        var settled = new SettledUi();
        Frames(f, settled, Settled, change, edges.Bottom.Index, edges.BottomRows);
        Assert.True(settled.InPicture(0), "the banner itself");
        Assert.Equal(joins, settled.InPicture(IndexOf(f, rt)));
    }

    [Fact]
    public void Keeping_the_banner_over_a_long_list_allocates_nothing_even_as_the_rest_is_forgotten()
    {
        var f = new UiFixture();
        // The small images fill a grid of 20 to a row, 25 units apart. They take indices 0 to 149,
        // so the banner is 150 and the icon after it 151.
        for (var i = 0; i < 150; i++)
            f.Element("Play " + i, new Vector2(0.5f), new Vector2(0.5f), new Vector2(20, 20), new Vector2(i % 20 * 25 - 250, i / 20 * 25));
        var banner = f.Element("Banner", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        banner.SetAnchors(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f));
        banner.sizeDelta = new Vector2(0, 160);
        f.Element("Icon", Vector2.Zero, Vector2.Zero, new Vector2(60, 60), new Vector2(20, 20));
        var settled = new SettledUi();
        // A cover screen meets every element first; then play shows only the banner's picture, and
        // the elements beneath it, no longer followed, are forgotten a few hundred frames later.
        Frames(f, settled, Settled);
        f.Layout();
        var edges = ScreenCover.Edges(f.Ui, 540, 960);
        // An unmeasured run with the same arguments, so that work done on switching to the banner
        // alone falls outside the count.
        Frames(f, settled, Settled, first: edges.Bottom.Index, within: edges.BottomRows);
        // The counter covers this thread only, so tests running on other threads do not disturb
        // it. The measured stretch includes Layout as well as Update, so both have to run without
        // allocating.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(f, settled, 640, first: edges.Bottom.Index, within: edges.BottomRows);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The icon is still in the picture, which rules out a zero count that came from having
        // dropped everything.
        Assert.True(settled.InPicture(edges.Bottom.Index + 1));
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 640 frames");
    }

    [Fact]
    public void Along_the_top_of_play_the_picture_knows_its_lowest_element_and_where_its_pixels_lie()
    {
        var f = new UiFixture();
        f.Canvas.referenceResolution = new Vector2(540, 960); // one unit a pixel
        var top = new Vector2(0.5f, 1f);
        f.Element("Play", new Vector2(0.5f), new Vector2(0.5f), new Vector2(100, 100), Vector2.Zero);
        var pill = f.Element("Pill", top, top, new Vector2(170, 46), new Vector2(0, -26));
        var bar = f.Element("Bar", top, top, new Vector2(320, 40), new Vector2(0, -100));
        var shaking = f.Element("Shaking", top, top, new Vector2(60, 60), new Vector2(200, -100));
        var step = 0;
        var settled = new SettledUi();
        // The area is open to the sides and upwards and starts 720 pixels up, so the play element
        // in the middle, 430 to 530, is outside. The shaking one is inside but shifts by a pixel
        // each frame.
        Frames(f, settled, Settled, () => shaking.anchoredPosition = new Vector2(200 + step++ % 2, -100), within: new ScreenBounds(float.NegativeInfinity, 720, float.PositiveInfinity, float.PositiveInfinity));

        Assert.Equal(2, settled.Count);
        // First is the lowest draw-list index in the picture. That is the pill, since the play
        // element before it did not join.
        Assert.Equal(IndexOf(f, pill), settled.First);
        Assert.False(settled.InPicture(IndexOf(f, shaking)));
        // The pill and the bar with their edge margins; rows counted from the window's top.
        Assert.Equal(ScreenBounds.Of(pill.GetComponentOn<Image>()).Join(ScreenBounds.Of(bar.GetComponentOn<Image>())), settled.Ink);
        // Left, top, width and height. The bar spans 110 to 430 across, and the pill's top is 26
        // below the window's top and the bar's bottom 140. With a margin of 2 on each side that
        // gives 108, 24, 324 and 118.
        Assert.Equal((108, 24, 324, 118), settled.Ink.Pixels(540, 960));

        settled.Reset();
        // After a reset there is no lowest element, shown as -1, and the bounds are back to their
        // default.
        Assert.Equal((-1, default(ScreenBounds)), (settled.First, settled.Ink));
    }

    /// <summary>
    /// Bounds are left, bottom, right, top with y up; the results are left, top, width, height with
    /// y down. In the first case 10.5 to 20.1 touches columns 10 to 20, so 11 wide, and 900.2 to
    /// 950 gives rows 10 to 59, so 50 high. Bounds wholly off screen, or inverted ones that contain
    /// no point, give all zeros.
    /// </summary>
    public static TheoryData<ScreenBounds, (int, int, int, int)> PixelCases => new()
    {
        { new ScreenBounds(10.5f, 900.2f, 20.1f, 950f), (10, 10, 11, 50) },
        { new ScreenBounds(-5f, 940f, 30f, 970f), (0, 0, 30, 20) },
        { new ScreenBounds(500f, -3f, 560f, 8f), (500, 952, 40, 8) },
        { new ScreenBounds(600f, 100f, 700f, 200f), (0, 0, 0, 0) },
        { new ScreenBounds(float.PositiveInfinity, float.PositiveInfinity, float.NegativeInfinity, float.NegativeInfinity), (0, 0, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(PixelCases))]
    public void Bounds_become_the_whole_pixels_they_touch_counted_from_the_top_and_clipped_to_the_screen(ScreenBounds bounds, (int, int, int, int) pixels) =>
        Assert.Equal(pixels, bounds.Pixels(540, 960));
}

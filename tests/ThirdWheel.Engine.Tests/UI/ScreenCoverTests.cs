using System.Numerics;
using ThirdWheel.Engine.UI;

namespace ThirdWheel.Engine.Tests.UI;

public class ScreenCoverTests
{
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
        f.Element("Above", new Vector2(0.5f), new Vector2(0.5f), new Vector2(100, 100), Vector2.Zero);
        var image = rt.GetComponentOn<Image>();
        switch (backdrop)
        {
            case "translucent": image.color = new Color(0, 0, 0, 0.9f); break;
            case "group faded": rt.GameObject.AddComponent<CanvasGroup>().alpha = 0.95f; break;
            case "rounded": image.cornerRadius = 20f; break;
            case "sprite": image.sprite = new Sprite("Glow"); break;
            case "partly filled": image.fillAmount = 0.5f; break;
            case "smaller than the screen": rt.sizeDelta = new Vector2(0, -60); break;
            case "turned": rt.Transform.LocalEulerAngles = new Vector3(0, 0, 5); rt.sizeDelta = new Vector2(2000, 2000); break; // covers, but is not drawn square
        }
        f.Layout();
        Assert.Equal(covers ? 1 : -1, ScreenCover.Topmost(f.Ui, 540, 960));
    }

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
        Assert.Equal(-1, ScreenCover.Topmost(f.Ui, 540, 960));
        Stretched(f, "First").sizeDelta = new Vector2(100, 100);
        f.Element("Between", new Vector2(0.5f), new Vector2(0.5f), new Vector2(100, 100), Vector2.Zero);
        Stretched(f, "Second");
        f.Layout();
        Assert.Equal(2, ScreenCover.Topmost(f.Ui, 540, 960));
    }

    private static RectTransform Stretched(UiFixture f, string name)
    {
        var rt = f.Element(name, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        rt.SetAnchors(Vector2.Zero, Vector2.One, new Vector2(0.5f));
        rt.sizeDelta = Vector2.Zero;
        return rt;
    }
}

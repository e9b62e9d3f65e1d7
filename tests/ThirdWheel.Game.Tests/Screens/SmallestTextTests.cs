/*
 * Sets up a level scene at 360 by 640 with the banner showing and measures each label as font size
 * times canvas scale times the scales between them.
 */
using ThirdWheel.Engine.UI;
using ThirdWheel.Game.Publisher.KorvexGames;
using ThirdWheel.Game.Tests.Harness;

namespace ThirdWheel.Game.Tests.Screens;

/// <summary>At the smallest window the game supports, every label of the level scene's screens reads: none drawn under 14 pixels.</summary>
public sealed class SmallestTextTests
{
    private const float MinPixels = 14f;

    [Fact]
    public void Every_label_of_a_level_scene_and_the_ad_overlay_is_at_least_14_pixels_at_360_by_640()
    {
        var h = FlowTestKit.InLevel();
        h.Runtime.Screen.Width = 360;
        h.Runtime.Screen.Height = 640;
        FlowTestKit.ReadyAds(h);
        h.StepUntil(() => KVAdvertisementManager.Instance.IsBannerShown, 30, "the banner to show");
        h.StepSeconds(1f);
        Canvas.ForceUpdateCanvases();

        // Collects all failures before asserting, so one run names each label that is too small.
        var small = new List<string>();
        foreach (var text in h.Runtime.FindObjectsOfType<Text>(includeInactive: true))
        {
            Canvas? canvas = null;
            // Climbs to the nearest canvas, the label's own object included; a text under none is
            // skipped.
            for (var t = text.Transform; t != null && canvas is null; t = t.Parent) canvas = t.GameObject.GetComponent<Canvas>();
            if (canvas is null) continue;
            var scale = canvas.ScaleFactor;
            // Multiplies the heights' scales up to, but not including, the canvas. Font size 40 at
            // canvas scale 0.5 under a 0.8 parent gives 16 pixels.
            for (var t = text.Transform; t != null && t != canvas.Transform; t = t.Parent) scale *= MathF.Abs(t.LocalScale.Y);
            var pixels = text.fontSize * scale;
            // The hundredth of a pixel absorbs rounding in the product.
            if (pixels < MinPixels - 0.01f) small.Add($"{Path(text.Transform, canvas.Transform)} '{text.text}' {pixels:0.0} px");
        }
        Assert.True(small.Count == 0, "labels under 14 px at 360x640:\n" + string.Join("\n", small));
    }

    private static string Path(Transform t, Transform root)
    {
        var parts = new List<string>();
        for (var at = t; at != null && at != root; at = at.Parent) parts.Insert(0, at.GameObject.Name);
        return string.Join("/", parts);
    }
}

/*
 * Checks that the relationship bar's visible parts stay within the window at two portrait sizes.
 * It steps a started level for a second, then sets each status and shake offset by hand and
 * measures the children's screen rectangles after a forced layout.
 */
using System.Numerics;
using ThirdWheel.Engine;
using ThirdWheel.Engine.UI;
using ThirdWheel.Game.Publisher.KorvexGames;

namespace ThirdWheel.Game.Tests.Gates;

public sealed class RelationshipHudTests
{
    [Theory]
    [InlineData(360, 640)]
    [InlineData(540, 960)]
    public void The_bar_and_its_status_icon_stay_inside_the_window_in_every_status_and_at_the_widest_shake(int width, int height)
    {
        var h = FlowTestKit.InLevel();
        h.Runtime.Screen.Width = width;
        h.Runtime.Screen.Height = height;
        GameManager.instance!.StartGame();
        h.StepSeconds(1f);
        var couple = CoupleController.instance!;
        var shake = RelationshipBarController.instance!.shakeTarget!.Transform;
        var visual = shake.Children[0];
        var screen = new Rect(0, 0, width, height);
        // One level from each status band, from Inlove at 100 down to Hatred at 10.
        foreach (var level in new[] { 100f, 80f, 50f, 30f, 10f })
        {
            couple.RelationshipLevel = level;
            couple.CheckRelationShipLevel();
            foreach (var sideways in new[] { -0.25f, 0f, 0.25f })
            {
                shake.LocalPosition = new Vector3(sideways, 0f, 0f);
                // No frame runs between the move and the measurement, so the layout has to be
                // updated here.
                Canvas.ForceUpdateCanvases();
                foreach (var t in visual.Children)
                {
                    // Hidden status icons and children without a RectTransform take no part.
                    if (!t.GameObject.ActiveSelf || t.GameObject.GetComponent<RectTransform>() is not { } rect) continue;
                    var r = rect.ScreenRect;
                    Assert.True(r.X >= 0 && r.XMax <= screen.XMax && r.Y >= 0 && r.YMax <= screen.YMax,
                        $"{t.GameObject.Name} {r} is clipped by the {width}x{height} window at level {level}, shake {sideways}");
                }
            }
        }
        Assert.True(couple.barStatuesImg[4].GameObject.ActiveSelf, "the last check shows the hatred icon");
    }
}

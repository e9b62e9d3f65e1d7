/*
 * Checks that NPCPathFollower waits for the level to start, then brings the couple to ten units
 * ahead of the player while copying the player's sideways offset, limited to its own narrower
 * band.
 */
using System.Numerics;
using ThirdWheel.Engine;
using ThirdWheel.Engine.Tests.Harness;

namespace ThirdWheel.Game.Tests.Running;

public sealed class CompanionTests
{
    [Theory]
    [InlineData(4f, 3.5f)]
    [InlineData(-4f, -3.5f)]
    [InlineData(1.2f, 1.2f)]
    public void The_couple_settles_ten_ahead_within_its_band(float playerOffset, float expectedX)
    {
        var h = new SceneHarness();
        var rt = h.Runtime;
        GameManager gm;
        PlayerPathFollower follower;
        NPCPathFollower couple;
        using (rt.DeferSpawn())
        {
            gm = new GameObject(rt, "GameManager").AddComponent<GameManager>();
            var player = new GameObject(rt, "Player");
            follower = player.AddComponent<PlayerPathFollower>();
            player.AddComponent<PlayerController>();
            player.Transform.Position = new Vector3(0, 0, 20);
            couple = new GameObject(rt, "Couple").AddComponent<NPCPathFollower>();
        }
        // An offset of 4 or -4 lies outside the couple's band and ends at 3.5 or -3.5, while 1.2
        // lies inside and is matched exactly.
        follower.xOffset = playerOffset;
        h.Step(30);
        Assert.Equal(Vector3.Zero, couple.Transform.Position); // the level has not started
        gm.isLevelActive = true;
        var maxX = 0f;
        // Both the offset and the real position are checked on the way, because an overshoot that
        // later settles would not show in the final position.
        for (var i = 0; i < 600; i++)
        {
            h.Step();
            maxX = MathF.Max(maxX, MathF.Abs(couple.Transform.Position.X));
            Assert.InRange(couple.XOffset, -NPCPathFollower.MaxOffset, NPCPathFollower.MaxOffset);
        }
        Assert.True(maxX <= NPCPathFollower.MaxOffset + 1e-4f, $"went {maxX} sideways");
        Assert.Equal(expectedX, couple.Transform.Position.X, 3);
        // The follower has no path here, so the player stays at z 20 and the couple has to settle
        // at 20 + 10 = 30.
        Assert.Equal(30f, couple.Transform.Position.Z, 3);
        Assert.Equal(0f, couple.Transform.Position.Y, 3);
    }
}

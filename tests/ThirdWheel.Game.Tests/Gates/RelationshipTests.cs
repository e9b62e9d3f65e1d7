/*
 * Checks how the relationship level turns into a staged status (walk animations, placements, icon,
 * colour and hand-holding weight) and how the bar follows with its own eased value and shake. Each
 * test builds a Couple scene. The status tests either set the level and call
 * CheckRelationShipLevel or use the Increase and Decrease methods, which stage the status
 * themselves. The bar tests call the bar controller directly and step the harness to let its shown
 * value catch up with its target.
 */
using System.Numerics;
using ThirdWheel.Engine;
using ThirdWheel.Engine.UI;
using ThirdWheel.Engine.Tests.Harness;

namespace ThirdWheel.Game.Tests.Gates;

public class RelationshipTests : SceneCleanup
{
    /// <summary>
    /// A scene with the couple and the bar but no player or gates, so the level changes just when a
    /// test changes it.
    /// </summary>
    private sealed class Couple
    {
        public readonly SceneHarness H = new();
        public CoupleController C = null!;
        public BoyBehaviourController Boy = null!;
        public OtherGirlBehaviourController Girl = null!;
        public RelationshipBarController Bar = null!;
        public GameObject BarObject = null!, Hand = null!, BoyHand = null!;
        public readonly List<Image> Icons = [];

        public Couple(SceneCleanup owner, IReadOnlyDictionary<string, object?>? remote = null)
        {
            owner.Keep(H.Runtime);
            // Set before the build, so the values are in place when the bar controller starts.
            if (remote != null) RemoteConfig.Set(remote);
            H.Build(rt =>
            {
                var couple = new GameObject(rt, "couple");
                C = couple.AddComponent<CoupleController>();
                var boyGo = new GameObject(rt, "boy");
                boyGo.Transform.SetParent(couple.Transform, false);
                // The start X values, 0.2 here and -0.2 for the girl, match none of the placements
                // tested below, so a row that failed to move them would show.
                boyGo.Transform.LocalPosition = new Vector3(0.2f, 0, 0.1f);
                TestAnimators.Add(boyGo);
                Boy = boyGo.AddComponent<BoyBehaviourController>();
                var girlGo = new GameObject(rt, "girl");
                girlGo.Transform.SetParent(couple.Transform, false);
                girlGo.Transform.LocalPosition = new Vector3(-0.2f, 0, 0.3f);
                TestAnimators.Add(girlGo);
                Girl = girlGo.AddComponent<OtherGirlBehaviourController>();
                Hand = new GameObject(rt, "hand target");
                Hand.Transform.LocalPosition = new Vector3(0.1f, 1f, 0.2f);
                BoyHand = new GameObject(rt, "boy hand");
                BoyHand.Transform.LocalPosition = new Vector3(0.3f, 0.9f, 0f);
                BarObject = new GameObject(rt, "bar");
                BarObject.Transform.LocalPosition = new Vector3(0.254f, 7, 8);
                // One icon per status, in the order of the enum, so an icon's index equals the
                // status value.
                for (var i = 0; i < 5; i++) Icons.Add(new GameObject(rt, "icon" + i).AddComponent<Image>());
                C.handTarget = Hand;
                C.BoyHand = BoyHand;
                C.bar = BarObject;
                C.barStatuesImg = Icons;
                C.img = new GameObject(rt, "indicator").AddComponent<Image>();
                Bar = new GameObject(rt, "bar ctl").AddComponent<RelationshipBarController>();
            });
            H.Step();
        }

        /// <summary>
        /// Gives the first active icon, or -1 if there is none. A second active one would go
        /// unnoticed here, which is why the row test also asserts Single.
        /// </summary>
        public int ShownIcon() => Icons.FindIndex(i => i.GameObject.ActiveSelf);
    }

    private static readonly string[] Walks = ["P1", "P2", "P3", "P4", "P5"];

    /// <summary>
    /// Each row gives the level, expected status, walk trigger and bar X. The edge value belongs to
    /// the band below: 90.01 is Inlove but 90 is Liking, and 20.001 is Doubtful but 20 is Hatred.
    /// </summary>
    public static TheoryData<float, CoupleController.CoupleStatues, string, float> Bands => new()
    {
        { 100, CoupleController.CoupleStatues.Inlove, "P1", 0.254f },
        { 90.01f, CoupleController.CoupleStatues.Inlove, "P1", 0.254f },
        { 90, CoupleController.CoupleStatues.Liking, "P2", 0.4f },
        { 60.5f, CoupleController.CoupleStatues.Liking, "P2", 0.4f },
        { 60, CoupleController.CoupleStatues.Complicated, "P3", 0.35f },
        { 40, CoupleController.CoupleStatues.Doubtful, "P4", 0.34f },
        { 20.001f, CoupleController.CoupleStatues.Doubtful, "P4", 0.34f },
        { 20, CoupleController.CoupleStatues.Hatred, "P5", 0.34f },
        { 0, CoupleController.CoupleStatues.Hatred, "P5", 0.34f },
    };

    [Theory]
    [MemberData(nameof(Bands))]
    public void Each_level_stages_its_status_row(float level, CoupleController.CoupleStatues status, string walk, float barX)
    {
        var s = new Couple(this);
        s.C.RelationshipLevel = level;
        s.C.CheckRelationShipLevel();
        Assert.Equal(status, s.C.coupleStatues);
        Assert.Equal(walk, s.Boy.animator.Last(Walks));
        Assert.Equal(walk, s.Girl.animator.Last(Walks));
        Assert.Equal((int)status, s.ShownIcon());
        Assert.Single(s.Icons, i => i.GameObject.ActiveSelf);
        Assert.Equal(s.C.StatusColor(status), s.C.img!.color);
        Assert.Equal(barX, s.BarObject.Transform.LocalPosition.X, 4);
        Assert.Equal(7f, s.BarObject.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void Placement_rows_move_the_pair_and_the_hands_and_leave_unchanged_values_alone()
    {
        var s = new Couple(this);
        var handStart = s.Hand.Transform.LocalPosition;
        var boyHandStart = s.BoyHand.Transform.LocalPosition;

        // The checks run on one scene and each starts from the last one's placement, so their
        // order matters. Doubtful moves the girl's X from -0.2 to -0.275 and leaves her Z at 0.3.
        s.C.RelationshipLevel = 30; s.C.CheckRelationShipLevel();
        Assert.Equal(-0.275f, s.Girl.Transform.LocalPosition.X, 4);
        Assert.Equal(0.3f, s.Girl.Transform.LocalPosition.Z, 4);
        Assert.Equal(0.375f, s.Boy.Transform.LocalPosition.X, 4);
        // The hand target is raised 0.25 above its start, while the boy's hand gets a fixed
        // position.
        Assert.Equal(handStart + new Vector3(0, 0.25f, 0), s.Hand.Transform.LocalPosition);
        Assert.Equal(new Vector3(-0.121f, -0.176f, -0.009f), s.BoyHand.Transform.LocalPosition);

        // Hatred changes no placement at all.
        s.C.RelationshipLevel = 10; s.C.CheckRelationShipLevel();
        Assert.Equal(-0.275f, s.Girl.Transform.LocalPosition.X, 4);
        Assert.Equal(handStart + new Vector3(0, 0.25f, 0), s.Hand.Transform.LocalPosition);

        // Liking keeps the hand target where it was and puts the boy's hand back.
        s.C.RelationshipLevel = 70; s.C.CheckRelationShipLevel();
        Assert.Equal(handStart + new Vector3(0, 0.25f, 0), s.Hand.Transform.LocalPosition);
        Assert.Equal(boyHandStart, s.BoyHand.Transform.LocalPosition);
        Assert.Equal(-0.1f, s.Girl.Transform.LocalPosition.X, 4);
        Assert.Equal(0.075f, s.Boy.Transform.LocalPosition.X, 4);

        s.C.RelationshipLevel = 95; s.C.CheckRelationShipLevel();
        Assert.Equal(handStart, s.Hand.Transform.LocalPosition);
        Assert.Equal(0.05f, s.Girl.Transform.LocalPosition.X, 4);
        Assert.Equal(-0.06f, s.Boy.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void Five_bad_gates_walk_down_the_statuses_and_the_level_is_clamped()
    {
        var s = new Couple(this);
        var seen = new List<(float, CoupleController.CoupleStatues)>();
        // Six steps of 15 take the level from 100 to 10. A seventh would give -5 and stops at 0,
        // just as 95 + 15 stops at 100.
        for (var i = 0; i < 6; i++)
        {
            s.C.DecreaseRelationshipLevel(15);
            seen.Add((s.C.RelationshipLevel, s.C.coupleStatues));
        }
        Assert.Equal(
            [(85f, CoupleController.CoupleStatues.Liking), (70f, CoupleController.CoupleStatues.Liking), (55f, CoupleController.CoupleStatues.Complicated),
             (40f, CoupleController.CoupleStatues.Doubtful), (25f, CoupleController.CoupleStatues.Doubtful), (10f, CoupleController.CoupleStatues.Hatred)],
            seen);
        s.C.DecreaseRelationshipLevel(15);
        Assert.Equal(0f, s.C.RelationshipLevel);
        s.C.RelationshipLevel = 95;
        s.C.IncreaseRelationshipLevel(15);
        Assert.Equal(100f, s.C.RelationshipLevel);
        Assert.Equal(CoupleController.CoupleStatues.Inlove, s.C.coupleStatues);
    }

    [Fact]
    public void Hand_holding_weight_follows_the_status()
    {
        var s = new Couple(this);
        var ik = new GameObject(s.H.Runtime, "ik").AddComponent<ThirdWheel.Engine.Rendering.TwoBoneIKConstraint>();
        s.C.Iks.Add(ik);
        s.C.RelationshipLevel = 50; s.C.CheckRelationShipLevel();
        Assert.Equal(1f, ik.weight);
        s.C.RelationshipLevel = 15; s.C.CheckRelationShipLevel();
        Assert.Equal(0f, ik.weight);
    }

    [Fact]
    public void The_bar_eases_a_fifth_of_the_gap_per_second_fraction_and_clamps_its_target()
    {
        var s = new Couple(this);
        // The first argument is a fraction of the full bar, the second the shake amplitude. The
        // target jumps at once; currentHp follows as frames run.
        s.Bar.Decrease(0.15f, 0.25f);
        Assert.Equal(0.85f, s.Bar.targetHp, 5);
        Assert.Equal(0.25f, s.Bar.Amplitude);
        // A frame of 1/60 s at a rate of 5 per second closes 1/12 of the gap: 0.15 / 12 = 0.0125,
        // so the bar shows 0.9875.
        s.H.Step();
        // One frame at 60 fps closes a twelfth of the gap.
        Assert.Equal(1f - 0.15f / 12f, s.Bar.currentHp, 4);
        // After 180 more frames the gap has shrunk by (11/12) to the 180th, which leaves
        // practically nothing.
        s.H.StepSeconds(3);
        Assert.Equal(0.85f, s.Bar.currentHp, 3);
        // 0.85 + 0.5 is held at 1, and the later 1 - 2 is held at 0.
        s.Bar.Increase(0.5f);
        Assert.Equal(1f, s.Bar.targetHp);
        s.Bar.Decrease(2f, 0.1f);
        Assert.Equal(0f, s.Bar.targetHp);
        Assert.Equal(0.1f, s.Bar.Amplitude);
        // Without the remote switch the bar never shakes and the amplitude stays.
        s.H.StepSeconds(1);
        Assert.False(s.Bar.CanShake);
        Assert.Equal(0.1f, s.Bar.Amplitude);
    }

    [Fact]
    public void With_the_remote_switch_the_bar_shakes_sideways_within_the_amplitude_and_dies_away()
    {
        var s = new Couple(this, new Dictionary<string, object?> { [RelationshipBarController.canShakeRemoteKey] = true });
        var target = new GameObject(s.H.Runtime, "shake");
        s.Bar.shakeTarget = target;
        Assert.True(s.Bar.CanShake);
        s.Bar.Decrease(0.15f, 0.25f);
        var maxX = 0f;
        for (var i = 0; i < 30; i++)
        {
            s.H.Step();
            // The shake swings, so the widest offset is kept rather than the last; it must be
            // non-zero yet no more than the amplitude given.
            maxX = MathF.Max(maxX, MathF.Abs(target.Transform.LocalPosition.X));
            Assert.Equal(0f, target.Transform.LocalPosition.Y);
        }
        Assert.InRange(maxX, 0.001f, 0.25f);
        // After 30 frames, half a second, less than 5% of the amplitude may be left: 0.0125 of
        // 0.25.
        Assert.True(s.Bar.Amplitude < 0.25f * 0.05f, $"amplitude {s.Bar.Amplitude}");
    }
}

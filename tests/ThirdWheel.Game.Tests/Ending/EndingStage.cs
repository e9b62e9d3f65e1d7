/*
 * Builds a small but complete level end in code, so that ending tests need no real level scene.
 * The constructor creates and wires the objects, runs one frame and only then sets the
 * relationship level under test. Tests start the ending or move the player themselves, step the
 * shared harness, and read back outcomes, events, outfits and animator triggers. Outcomes and
 * events are collected from the moment of construction. A stage must be disposed before the next
 * one is built, because its managers sit in static singleton slots.
 */
using System.Numerics;
using ThirdWheel.Engine;
using ThirdWheel.Engine.Animation;
using ThirdWheel.Engine.Physics;
using ThirdWheel.Engine.Rendering;
using ThirdWheel.Engine.Tests.Harness;

namespace ThirdWheel.Game.Tests.Ending;

/// <summary>
/// A level's end laid out as a level scene lays it out: the player at the end trigger with the
/// camera rig on her, the couple 10 units ahead, the ending manager with its twelve marks and its
/// stage positions, and a reward screen.
/// </summary>
internal sealed partial class EndingStage : IDisposable
{
    /// <summary>
    /// Keeps the lines in memory, as EndingEvents and EventLines read them back.
    /// </summary>
    private readonly EventLog events = new(null, keepInMemory: true);
    private readonly List<bool> ended = [];

    /// <summary>
    /// The end trigger's Z; the couple, marks and stage positions are all laid out relative to it.
    /// </summary>
    public const float EndZ = 100f;

    /// <summary>
    /// One list serves the animators of the boy, the other girl and the player, so it also holds
    /// names that only one of them receives, such as Crying.
    /// </summary>
    public static readonly string[] Triggers = ["Married", "MarriedKiss", "Idle", "Kiss", "Angry", "Crying", "Flirt", "Dating", "Engaged"];

    public EndingStage(float relationship)
    {
        Harness = new SceneHarness();
        // Active is a static slot, so it is pointed at this stage's log before any object that
        // might send an event is created.
        EventLog.Active = events;
        var rt = Harness.Runtime;
        // Fields are assigned after AddComponent, and the objects refer to one another. Spawning
        // is therefore held back until the block ends, when the references are in place.
        using (rt.DeferSpawn())
        {
            Game = new GameObject(rt, "GameManager").AddComponent<GameManager>();
            Game.isLevelActive = true;
            // A win adds true and a fail adds false, so the list shows the outcome and also
            // whether the level ended more than once.
            Game.LevelSuccessEvent += () => ended.Add(true);
            Game.LevelFailedEvent += () => ended.Add(false);

            var coupleGo = new GameObject(rt, "Couple");
            coupleGo.Transform.Position = new Vector3(0.5f, 0f, EndZ + 10f);
            Couple = coupleGo.AddComponent<CoupleController>();
            Couple.Iks.Add(coupleGo.AddComponent<TwoBoneIKConstraint>());
            Couple.bar = new GameObject(rt, "RelationshipBar");
            Couple.EndKiss = new GameObject(rt, "EndKiss").AddComponent<ParticleSystem>();
            Couple.TargetPos = new GameObject(rt, "CoupleTarget");
            Couple.TargetPos.Transform.Position = new Vector3(0f, 0f, EndZ + 8f);

            var boyGo = new GameObject(rt, "Boy");
            boyGo.Transform.SetParent(coupleGo.Transform, false);
            // With the couple at (0.5, 0, 110) this puts the boy at (1.1, 0.1, 110) in the world;
            // the girl's offset below puts her at (-0.1, 0, 110).
            boyGo.Transform.LocalPosition = new Vector3(0.6f, 0.1f, 0f);
            Boy = boyGo.AddComponent<BoyBehaviourController>();
            Boy.animator = AddAnimator(boyGo);
            Boy.defaultmesh = Outfit(boyGo, "defaultmesh", true);
            Boy.flirt = Outfit(boyGo, "flirt", false);
            Boy.dating = Outfit(boyGo, "dating", false);
            Boy.engaged = Outfit(boyGo, "engaged", false);
            Boy.married = Outfit(boyGo, "married", false);

            var girlGo = new GameObject(rt, "OtherGirl");
            girlGo.Transform.SetParent(coupleGo.Transform, false);
            girlGo.Transform.LocalPosition = new Vector3(-0.6f, 0f, 0f);
            Girl = girlGo.AddComponent<OtherGirlBehaviourController>();
            Girl.animator = AddAnimator(girlGo);
            Girl.cry = Particles(girlGo, "cry");

            var playerGo = new GameObject(rt, "Player");
            playerGo.Transform.Position = new Vector3(1f, 0f, EndZ);
            Player = playerGo.AddComponent<PlayerController>();
            Player.animator = AddAnimator(playerGo);
            Player.mesh = new GameObject(rt, "PlayerMesh");
            Player.mesh.Transform.SetParent(playerGo.Transform, false);
            Player.loveParticle = Particles(playerGo, "loveParticle");
            Player.love = Particles(playerGo, "love");
            Player.endAngryParticle = Particles(playerGo, "endAngry");
            Player.ring = Particles(playerGo, "ring");
            Player.defaultCloth = Outfit(playerGo, "defaultCloth", true);
            Player.flirt = Outfit(playerGo, "flirt", false);
            Player.dating = Outfit(playerGo, "dating", false);
            Player.engaged = Outfit(playerGo, "engaged", false);
            Player.engagedHat = Outfit(playerGo, "engagedHat", false);
            Player.weddingdress = Outfit(playerGo, "weddingdress", false);
            Player.weddingHat = Outfit(playerGo, "weddingHat", false);
            PlayerCollider = playerGo.AddComponent<BoxCollider>();

            var rigGo = new GameObject(rt, "CameraRig");
            rigGo.Transform.SetParent(playerGo.Transform, false);
            // The rig is the player's child and moves with her, so tests compare its local
            // position; in the world it starts at (1, 5, 92).
            rigGo.Transform.LocalPosition = new Vector3(0f, 5f, -8f);
            Rig = rigGo.AddComponent<CameraFollow>();

            var endingGo = new GameObject(rt, "LevelEnding");
            endingGo.Transform.Position = new Vector3(0f, 0f, EndZ);
            Ending = endingGo.AddComponent<LevelEndingManager>();
            // One point for each of the marks 0 to 11; the list index is the mark number that the
            // ending band selects.
            for (var i = 0; i < 12; i++) Ending.targetPos.Add(Point("Mark" + i, new Vector3(0f, 0f, LevelStaging.DefaultMark(EndZ, i))));
            // The LevelStaging offsets used here are measured from the level's end, so EndZ is
            // added to get world positions.
            Ending.otherGirlCryPos = Point("OtherGirlCry", LevelStaging.OtherGirlCry + new Vector3(0, 0, EndZ));
            Ending.playerCryPos = Point("PlayerCry", LevelStaging.PlayerCry + new Vector3(0, 0, EndZ));
            Ending.playerWinPos = Point("PlayerWin", new Vector3(0f, 0f, EndZ + LevelStaging.PlayerWin));
            Ending.coupleKissPos = Point("CoupleKiss", LevelStaging.CoupleKiss + new Vector3(0, 0, EndZ));
            // Lies WeddingWalk beyond mark 11, the last mark, which is reached only when the
            // relationship is exactly 0.
            Ending.weddingPoint = Point("Wedding", new Vector3(0f, 0f, LevelStaging.DefaultMark(EndZ, 11) + LevelStaging.WeddingWalk));
            Ending.finalBlast = Particles(endingGo, "finalBlast");

            Game.playerEndPoint = new GameObject(rt, "PlayerEndPoint");
            Game.playerEndPoint.Transform.Position = new Vector3(-1f, 0f, EndZ + 4f);
            Game.otherGirlEndingPos = new GameObject(rt, "OtherGirlEndingPos");
            Game.otherGirlEndingPos.Transform.Position = new Vector3(8f, 0f, EndZ + 20f);

        }
        // This frame has to run before the relationship is set, because the couple's own start-up
        // value would otherwise replace the one passed in.
        Harness.Step();
        // The couple starts every level in love; the level played so far brought it here.
        Couple.RelationshipLevel = relationship;
        // Starts the constraint at full weight, so that a win releasing it to 0 is visible.
        Couple.Iks[0].weight = 1f;
    }

    public SceneHarness Harness { get; }
    public GameManager Game { get; }
    public CoupleController Couple { get; }
    public BoyBehaviourController Boy { get; }
    public OtherGirlBehaviourController Girl { get; }
    public PlayerController Player { get; }
    public BoxCollider PlayerCollider { get; }
    public CameraFollow Rig { get; }
    public LevelEndingManager Ending { get; }

    public Runtime Runtime => Harness.Runtime;

    /// <summary>Steps until the game manager has ended the level; returns the seconds that took.</summary>
    public float RunUntilEnded(float limit = 20f)
    {
        // Time counts from this call, not from the start of the ending; a test that has already
        // stepped frames must add that time itself.
        var start = Runtime.Clock.Time;
        // Caps the wait at 60 frames per second of limit, 1200 by default, so an ending that hangs
        // fails the assertion instead of looping forever.
        var frames = 0;
        while (Ended.Count == 0 && frames++ < limit * 60) Harness.Step();
        Assert.True(Ended.Count > 0, "the level never ended");
        return Runtime.Clock.Time - start;
    }

    /// <summary>Outcomes the game manager announced, in order.</summary>
    public IReadOnlyList<bool> Ended => ended;

    /// <summary>The "x_index" of every "level_ending_triggered" event sent since the stage was built.</summary>
    public IReadOnlyList<int> EndingEvents
    {
        // The list is built anew from the log on every read, so one taken earlier does not grow
        // with later events.
        get
        {
            var list = new List<int>();
            foreach (var line in events.Lines)
            {
                if (!line.Contains("\"level_ending_triggered\"", StringComparison.Ordinal)) continue;
                // An ending event without a whole-number x_index makes int.Parse throw, so a
                // malformed event cannot go unnoticed.
                list.Add(int.Parse(XIndex().Match(line).Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
            }
            return list;
        }
    }

    /// <summary>The event lines sent since the stage was built.</summary>
    public IReadOnlyList<string> EventLines => events.Lines;

    /// <summary>Destroys the stage's objects, so its singletons leave their slots to the next stage.</summary>
    public void Dispose()
    {
        // Copies the roots first, since destroying objects can change the collection being walked.
        foreach (var root in Runtime.Roots.ToList()) Component.Destroy(root);
        // Destruction takes effect as the frame runs, so one more is stepped before the stage is
        // given up.
        Harness.Step();
    }

    /// <summary>
    /// Allows a minus sign because a failed ending is sent with x_index -1, and optional spaces
    /// around the colon.
    /// </summary>
    [System.Text.RegularExpressions.GeneratedRegex("\"x_index\"\\s*:\\s*(-?\\d+)")]
    private static partial System.Text.RegularExpressions.Regex XIndex();

    public static IReadOnlyList<string> TriggersOf(Animator? a) => a!.TriggerHistory;

    /// <summary>
    /// ActiveSelf is the object's own flag, so a hidden parent does not make it false.
    /// </summary>
    public static bool Shown(GameObject? go) => go!.ActiveSelf;

    /// <summary>A trigger volume across the road at <paramref name="z"/> carrying <typeparamref name="T"/>.</summary>
    public T AddTrigger<T>(float z) where T : Component, new()
    {
        var go = new GameObject(Runtime, typeof(T).Name);
        go.Transform.Position = new Vector3(0f, 1f, z);
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Centred at height 1, the box covers heights -0.5 to 2.5, so a player placed at height 0
        // by PlayerTo is inside. Along the road it reaches only 0.25 to either side of z.
        box.Size = new Vector3(10f, 3f, 0.5f);
        return go.AddComponent<T>();
    }

    /// <summary>Puts the player on the road at <paramref name="z"/> and lets physics see it.</summary>
    public void PlayerTo(float z)
    {
        // X and Y go back to 0 as well, whatever the staging did to them.
        Player.Transform.Position = new Vector3(0f, 0f, z);
        Harness.Step(2);
    }

    /// <summary>Names of the outfit objects shown on a character, in field order.</summary>
    public static string Visible(params (string Name, GameObject? Go)[] outfits)
    {
        // An outfit that was never assigned throws here instead of being reported as hidden.
        var shown = new List<string>();
        foreach (var (name, go) in outfits)
            if (go!.ActiveSelf) shown.Add(name);
        return string.Join(",", shown);
    }

    /// <summary>
    /// The order of these pairs is the order of names in the result, which tests compare as one
    /// string, such as "weddingdress,weddingHat".
    /// </summary>
    public string PlayerOutfits => Visible(("defaultCloth", Player.defaultCloth), ("flirt", Player.flirt), ("dating", Player.dating),
        ("engaged", Player.engaged), ("engagedHat", Player.engagedHat), ("weddingdress", Player.weddingdress), ("weddingHat", Player.weddingHat));

    public string BoyOutfits => Visible(("defaultmesh", Boy.defaultmesh), ("flirt", Boy.flirt), ("dating", Boy.dating), ("engaged", Boy.engaged), ("married", Boy.married));

    private Transform Point(string name, Vector3 at)
    {
        var go = new GameObject(Runtime, name);
        go.Transform.Position = at;
        return go.Transform;
    }

    private static Animator AddAnimator(GameObject go)
    {
        var a = go.AddComponent<Animator>();
        // Each character gets a controller of its own, so the trigger histories stay apart.
        var controller = new AnimatorController(go.Name);
        controller.AddTriggers(Triggers);
        a.Controller = controller;
        return a;
    }

    private static GameObject Outfit(GameObject owner, string name, bool shown)
    {
        // The owner's name goes in front because the boy and the player both have outfits called
        // flirt, dating and engaged.
        var go = new GameObject(owner.Runtime, owner.Name + "." + name);
        go.Transform.SetParent(owner.Transform, false);
        go.SetActive(shown);
        return go;
    }

    private static ParticleSystem Particles(GameObject owner, string name)
    {
        var go = new GameObject(owner.Runtime, owner.Name + "." + name);
        go.Transform.SetParent(owner.Transform, false);
        var ps = go.AddComponent<ParticleSystem>();
        // Nothing plays until staging code starts it, and looping keeps it playing, so IsPlaying
        // tells whether it was started even some seconds later.
        ps.PlayOnCreation = false;
        ps.Looping = true;
        return ps;
    }
}

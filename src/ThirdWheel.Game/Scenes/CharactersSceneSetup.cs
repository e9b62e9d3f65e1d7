using ThirdWheel.Engine.Animation;
using ThirdWheel.Engine.Paths;
using ThirdWheel.Engine.Physics;
using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.Game.Scenes;

/// <summary>
/// The running, characters and cameras part of a level scene: the steering components, the path
/// and the player character on it, the couple ten units ahead (boyfriend, rival, the hand-holding
/// reach), the camera rig, the real camera and the four virtual cameras. Records "Player",
/// "Couple", "Boy", "Rival", "HandTarget", "BoyHand", "CameraRig", "Path" and the components.
/// </summary>
public static class CharactersSceneSetup
{
    /// <summary>Steering gain of the level (a full-width drag at 60 fps moves her 8 units, the whole band).</summary>
    public const float SwerveSpeed = 480f;

    /// <summary>Where the couple's hands meet, in the couple's space.</summary>
    public static readonly Vector3 HandStart = new(0.02f, 0.66f, 0.1f);

    /// <summary>How far each partner's body sits beside the couple's placement of them.</summary>
    public const float BodyOffset = 0.3f;

    /// <summary>The camera rig's tilt until the start turns it to its play angle.</summary>
    public static readonly Vector3 RigStartAngles = new(12f, 0f, 0f);

    /// <summary>
    /// The play camera's lens and its place on the rig: a narrower lens than the rig's framing
    /// was made for, lifted and tilted a little further down so she stays in the lower third,
    /// makes the coming row larger and sets it higher, apart from the rows behind it.
    /// </summary>
    public const float GameCamFieldOfView = 56f;

    /// <inheritdoc cref="GameCamFieldOfView"/>
    public static readonly Vector3 GameCamLift = new(0f, 1.2f, 0f);

    /// <inheritdoc cref="GameCamFieldOfView"/>
    public static readonly Vector3 GameCamTilt = new(10f, 0f, 0f);

    /// <summary>The player's model faces the menu camera until the level starts.</summary>
    public static readonly Vector3 MenuFacing = new(0f, 180f, 0f);

    /// <summary>The win camera and the point it looks at, from the boyfriend's object: the backdrop of the reward screen.</summary>
    public static readonly Vector3 WinCamOffset = EndingShots.CoupleCam;

    /// <inheritdoc cref="WinCamOffset"/>
    public static readonly Vector3 WinLookOffset = EndingShots.CoupleLook;

    public static void Build(LevelSceneContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var rt = ctx.Runtime;
        var points = ctx.Level?.Path.Points;
        var track = BuildPath(ctx, points is { Count: >= 2 } ? points : [Vector3.Zero, new Vector3(0, 0, 150f)]);
        var start = track.FirstVertex;

        var controls = ctx.CreateRoot("Controls");
        ctx.Add<PlayerInputController>(controls);
        ctx.Add<SwerveMovement>(controls).swerveSpeed = SwerveSpeed;

        var player = BuildPlayer(ctx, track, start);
        BuildCouple(ctx, start + new Vector3(0, 0, NPCPathFollower.LeadDistance));
        BuildCameras(ctx, player, start);
    }

    private static PathTrack BuildPath(LevelSceneContext ctx, IReadOnlyList<Vector3> points)
    {
        var go = ctx.CreateRoot("Path");
        var track = go.AddComponent<PathTrack>();
        track.Path = BezierPath.ThroughPoints(points);
        ctx.Register(track);
        return track;
    }

    private static PlayerController BuildPlayer(LevelSceneContext ctx, PathTrack track, Vector3 start)
    {
        var go = ctx.CreateRoot("Player");
        go.Transform.Position = start;
        var follower = ctx.Add<PlayerPathFollower>(go);
        follower.path = track;
        follower.endOfPathInstruction = EndOfPathInstruction.Stop;
        var player = ctx.Add<PlayerController>(go);
        var body = go.AddComponent<BoxCollider>();
        body.Size = new Vector3(0.6f, 1.6f, 0.5f);
        body.Center = new Vector3(0, 0.8f, 0);
        player.Look = PlayerModel.Build(ctx.Runtime, go);
        player.mesh!.Transform.LocalRotation = Quat.Euler(MenuFacing);
        ctx.Register(player.mesh.GetComponent<Animator>()!);
        ctx.Name("PlayerRightHand", player.throwPoint!.Parent!.GameObject);
        return player;
    }

    private static CoupleController BuildCouple(LevelSceneContext ctx, Vector3 at)
    {
        var rt = ctx.Runtime;
        var go = ctx.CreateRoot("Couple");
        go.Transform.Position = at;
        ctx.Add<NPCPathFollower>(go);
        var couple = ctx.Get<CoupleController>() ?? ctx.Add<CoupleController>(go);

        var boyGo = new GameObject(rt, "Boy");
        boyGo.Transform.SetParent(go.Transform, false);
        boyGo.Transform.LocalPosition = new Vector3(-0.06f, 0, 0);
        var boy = ctx.Add<BoyBehaviourController>(boyGo);
        var boyAnimator = boyGo.AddComponent<Animator>();
        boyAnimator.Controller = CoupleAnimation.Boy;
        var boyKit = BoyModel.Build(rt, boy, boyGo);
        boyKit.Model.Transform.LocalPosition = new Vector3(BodyOffset, 0, 0);
        ctx.Name("Boy", boyGo);

        var girlGo = new GameObject(rt, "Rival");
        girlGo.Transform.SetParent(go.Transform, false);
        girlGo.Transform.LocalPosition = new Vector3(0.05f, 0, 0);
        var girl = ctx.Add<OtherGirlBehaviourController>(girlGo);
        var girlAnimator = girlGo.AddComponent<Animator>();
        girlAnimator.Controller = CoupleAnimation.Rival;
        var girlKit = RivalModel.Build(rt, girl, girlGo);
        girlKit.Model.Transform.LocalPosition = new Vector3(-BodyOffset, 0, 0);
        ctx.Name("Rival", girlGo);

        // Holding hands: both reach for one point between them; the couple turns it on by status.
        var hand = new GameObject(rt, "HandTarget");
        hand.Transform.SetParent(go.Transform, false);
        hand.Transform.LocalPosition = HandStart;
        ctx.Name("HandTarget", hand);
        var boyHint = boyKit.Empty(boyKit.Bone(HumanBone.Chest), "LeftElbowHint", new Vector3(-0.45f, -0.1f, -0.35f)).Transform;
        var girlHint = girlKit.Empty(girlKit.Bone(HumanBone.Chest), "RightElbowHint", new Vector3(0.45f, -0.1f, -0.35f)).Transform;
        var boyReach = RigConstraints.AddArmReach(boyKit.Rig, HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand, hand.Transform, boyHint);
        var girlReach = RigConstraints.AddArmReach(girlKit.Rig, HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand, hand.Transform, girlHint);
        couple.Iks = [boyReach, girlReach];
        couple.handTarget = hand;
        var boyHand = boyKit.Bone(HumanBone.LeftHand).Find("BoyHand")!.GameObject;
        couple.BoyHand = boyHand;
        ctx.Name("BoyHand", boyHand);
        return couple;
    }

    private static void BuildCameras(LevelSceneContext ctx, PlayerController player, Vector3 start)
    {
        var rt = ctx.Runtime;
        var cameraGo = ctx.CreateRoot("Main Camera");
        cameraGo.Tag = Camera.MainCameraTag;
        var camera = cameraGo.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClip = 160f;
        cameraGo.Transform.Position = start + CameraFollow.PlayOffset;
        ctx.Register(camera);

        var rigGo = ctx.CreateRoot("CameraRig");
        rigGo.Transform.Position = start + CameraFollow.PlayOffset;
        rigGo.Transform.LocalRotation = Quat.Euler(RigStartAngles);
        var follow = ctx.Add<CameraFollow>(rigGo);
        follow.target = player.GameObject;
        ctx.Name("CameraRig", rigGo);

        var manager = ctx.Add<CameraManager>(ctx.CreateRoot("CameraManager"));

        var menu = ctx.CreateRoot("MenuCam");
        menu.Transform.Position = start + new Vector3(0.4f, 1.45f, -4.3f);
        var menuLook = new GameObject(rt, "MenuLookAt");
        menuLook.Transform.SetParent(player.Transform, false);
        menuLook.Transform.LocalPosition = new Vector3(0f, 0.95f, 0f);
        manager.menuCam = Virtual(menu, 20, 50f, lookAt: menuLook.Transform);

        var game = new GameObject(rt, "GameCam");
        game.Transform.SetParent(rigGo.Transform, false);
        game.Transform.LocalPosition = GameCamLift;
        game.Transform.LocalEulerAngles = GameCamTilt;
        manager.gameCam = Virtual(game, 10, GameCamFieldOfView);

        // In front of the new couple, riding with the boyfriend, who stands beside her at the mark:
        // close on their faces when the mark is reached, then back to frame them whole behind the
        // reward screen (EndingShots).
        var boy = ctx.Get<BoyBehaviourController>()?.Transform ?? player.Transform;
        var win = new GameObject(rt, "WinCam");
        win.Transform.SetParent(boy, false);
        win.Transform.LocalPosition = WinCamOffset;
        var winLook = new GameObject(rt, "WinLookAt");
        winLook.Transform.SetParent(boy, false);
        winLook.Transform.LocalPosition = WinLookOffset;
        manager.winCam = Virtual(win, 0, 36f, lookAt: winLook.Transform);

        // Over her left shoulder at the kissing couple she has turned to face, a longer lens so the
        // couple fills the band above the fail panel's card (head to toe) while she stands, her
        // cheek turned to us, below it.
        var fail = new GameObject(rt, "FailCam");
        fail.Transform.SetParent(player.Transform, false);
        fail.Transform.LocalPosition = new Vector3(-1f, 5f, -3.4f);
        var failLook = new GameObject(rt, "FailLookAt");
        failLook.Transform.SetParent(player.Transform, false);
        failLook.Transform.LocalPosition = new Vector3(0f, 0.5f, 3f);
        manager.failCam = Virtual(fail, 0, 40f, lookAt: failLook.Transform);

        // In front of her, on her face, for the reaction after the kiss (EndingShots).
        var face = new GameObject(rt, "FailFaceCam");
        face.Transform.SetParent(player.Transform, false);
        face.Transform.LocalPosition = EndingShots.FailFaceCam;
        var faceLook = new GameObject(rt, "FailFaceLookAt");
        faceLook.Transform.SetParent(player.Transform, false);
        faceLook.Transform.LocalPosition = EndingShots.FailFaceLook;
        manager.failFaceCam = Virtual(face, 0, EndingShots.FailFaceFieldOfView, lookAt: faceLook.Transform);
    }

    private static VirtualCamera Virtual(GameObject go, int priority, float fov, Transform? lookAt = null)
    {
        var v = go.AddComponent<VirtualCamera>();
        v.Priority = priority;
        v.FieldOfView = fov;
        v.LookAt = lookAt;
        return v;
    }
}

/*
 * Fills a Runtime with posed characters so that outfits, looks and animations can be judged by
 * eye. Each entry of Scenes hands its Runtime to one builder method, which first calls Stage for
 * sky, cameras, sun and ground, then puts models on spots along the X axis and starts their
 * animators. The player's animator comes with her model, while the boy and the rival get theirs
 * from CoupleAnimator once their model is built. The builders keep nothing between scenes; the one
 * table they share maps an action to its animator state.
 */
using ThirdWheel.Engine.Animation;
using ThirdWheel.Engine.Rendering;
using static ThirdWheel.Game.Characters.PlayerController;

namespace ThirdWheel.Game.Scenes.Preview;

/// <summary>
/// Preview scenes of the characters for looking at them in the window (after the renderer's
/// showcase in its build list): the three standing, walking, the player's action outfits, the
/// relationship-stage outfits, the rival's looks, reactions and the couple's five statuses. The models are built without their scene
/// controllers, so one scene can show many of each.
/// </summary>
public static class CharacterPreview
{
    /// <summary>The preview scenes in order.</summary>
    public static IReadOnlyList<SceneDefinition> Scenes { get; } =
    [
        new("Characters standing", rt => Lineup(rt, walking: false)),
        new("Characters walking", rt => Lineup(rt, walking: true)),
        new("Player outfits 1", rt => Outfits(rt, [ActionType.None, ActionType.Lingerie, ActionType.AfterShower, ActionType.Twerk, ActionType.PoleDance, ActionType.CatWalk, ActionType.SexyDance])),
        new("Player outfits 2", rt => Outfits(rt, [ActionType.Nude, ActionType.Whiplash, ActionType.Stripper, ActionType.Bunny, ActionType.Nurse, ActionType.Chair, ActionType.Maid])),
        new("Stage outfits", StageOutfits),
        new("Rival looks", RivalLooks),
        new("Reactions", Reactions),
        new("Couple statuses", CoupleStatuses),
    ];

    /// <summary>
    /// Outfits indexes this table directly, so an action listed in Scenes without an entry here
    /// throws KeyNotFoundException when its scene is built. Scenes is initialised before this
    /// field, which works because its lambdas read the table only when they run.
    /// </summary>
    private static readonly Dictionary<ActionType, string> States = new()
    {
        [ActionType.None] = "Idle",
        [ActionType.Lingerie] = "Lingerie",
        [ActionType.AfterShower] = "Towel",
        [ActionType.Twerk] = "Twerk",
        [ActionType.PoleDance] = "Dance0",
        [ActionType.CatWalk] = "CatWalk",
        [ActionType.SexyDance] = "SexyDance",
        [ActionType.Nude] = "SendNude",
        [ActionType.Whiplash] = "Whiplash",
        [ActionType.Stripper] = "Stripper",
        [ActionType.Bunny] = "Bunny",
        [ActionType.Nurse] = "Nurse",
        [ActionType.Chair] = "Chair",
        [ActionType.Maid] = "Maid",
    };

    /// <summary>
    /// Every builder calls this first. The camera stands at positive z with a yaw of 180, so it
    /// looks back at the characters near z = 0, and the pitch tilts it down: in Lineup, 8 degrees
    /// over 4.6 units drops the aim by about 0.65, from 1.25 to roughly 0.6.
    /// </summary>
    private static void Stage(Runtime rt, Vector3 camera, Vector3 euler, float fov)
    {
        var scene = RenderScene.Of(rt);
        scene.Sky = Material.Sky("Preview Sky", Color.FromHex("#7EC4F8"), Color.FromHex("#FFE6F0"), Color.FromHex("#FBD3E6"));
        scene.AmbientColor = new Color(0.58f, 0.55f, 0.62f);
        var cam = new GameObject(rt, "Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>().FieldOfView = fov;
        // Only this virtual camera receives the position and angles; the Main Camera object gets
        // just its tag and the same field of view. A change of view belongs here, and a change of
        // fov has to reach both.
        var v = new GameObject(rt, "Preview Cam");
        v.Transform.Position = camera;
        v.Transform.LocalEulerAngles = euler;
        v.AddComponent<VirtualCamera>().FieldOfView = fov;
        var sun = new GameObject(rt, "Sun");
        sun.Transform.LocalEulerAngles = new Vector3(50, 150, 0);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.9f);
        light.Intensity = 0.75f;
        var ground = new GameObject(rt, "Ground");
        ground.Transform.LocalScale = new Vector3(3f, 1f, 3f);
        MeshRenderer.Add(ground, Mesh.Plane, Material.Opaque("Preview Road", Color.FromHex("#F4A6C8")));
    }

    /// <summary>
    /// Makes an unparented object on the ground, so that GameObject(rt, name) can find it again
    /// among the roots. Names may repeat within a scene.
    /// </summary>
    private static GameObject Spot(Runtime rt, string name, float x, float z = 0f, float yaw = 0f)
    {
        var go = new GameObject(rt, name);
        go.Transform.Position = new Vector3(x, 0, z);
        go.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        return go;
    }

    /// <summary>
    /// Adds the animator to the character's outer object, not to the mesh as with the player. The
    /// state plays on the base layer; a reaction goes on layer 1 over it, and with upper left at 0
    /// that layer has no weight, so a caller naming a reaction must pass a weight too.
    /// </summary>
    private static Animator CoupleAnimator(GameObject owner, bool boy, string state, float upper = 0f, string? reaction = null)
    {
        var a = owner.AddComponent<Animator>();
        a.Controller = boy ? CoupleAnimation.Boy : CoupleAnimation.Rival;
        a.Play(state);
        if (reaction != null)
        {
            a.Play(reaction, 1);
            a.SetLayerWeight(1, upper);
        }
        return a;
    }

    /// <summary>
    /// Walking turns all three by 35 degrees to show the stride from an angle. A standing player is
    /// given no state here and stays in the one her builder leaves her in, while the boy and the
    /// rival are put in Idle explicitly.
    /// </summary>
    private static void Lineup(Runtime rt, bool walking)
    {
        Stage(rt, new Vector3(0, 1.25f, 4.6f), new Vector3(8, 180, 0), 45f);
        var yaw = walking ? 35f : 0f;
        var p = PlayerModel.Build(rt, Spot(rt, "Player", 0f, 0f, yaw));
        if (walking)
        {
            AnimatorOf(p).Play("Locomotion");
            // Locomotion alone does not choose the gait; the Motion parameter is set to 1 for the
            // walk.
            AnimatorOf(p).SetFloat("Motion", 1f);
        }
        BoyModel.Build(rt, new BoyBehaviourController(), Spot(rt, "Boy", -1.0f, 0f, yaw));
        CoupleAnimator(GameObject(rt, "Boy"), boy: true, walking ? "P2" : "Idle");
        var rival = new OtherGirlBehaviourController();
        RivalModel.Build(rt, rival, Spot(rt, "Rival", 1.0f, 0f, yaw));
        // Both alternative hairs are switched off by hand, since no scene controller runs here to
        // pick one; the default hair is left as built.
        rival.selectedBadHair!.SetActive(false);
        rival.selectedMohawk!.SetActive(false);
        CoupleAnimator(GameObject(rt, "Rival"), boy: false, walking ? "P1" : "Idle");
    }

    /// <summary>
    /// Needs a look whose mesh is set and carries an Animator; otherwise the caller ends in a null
    /// reference.
    /// </summary>
    private static Animator AnimatorOf(PlayerLook look) => look.mesh!.GetComponent<Animator>()!;

    private static GameObject GameObject(Runtime rt, string name)
    {
        // Searches backwards because scenes reuse names: on the third pass of StageOutfits there
        // are three roots called Boy, and the newest is the one just built. A forward search would
        // give every animator to the first. This counts on Roots keeping creation order, and on
        // the lookup coming before another root of that name is made.
        for (var i = rt.Roots.Count - 1; i >= 0; i--)
            if (rt.Roots[i].Name == name) return rt.Roots[i];
        throw new InvalidOperationException(name);
    }

    private static void Outfits(Runtime rt, ActionType[] types)
    {
        Stage(rt, new Vector3(0, 1.5f, 6.2f), new Vector3(9, 180, 0), 50f);
        for (var i = 0; i < types.Length; i++)
        {
            // Centres the row on x = 0 whatever its length: seven outfits run from -3 * 0.85 =
            // -2.55 to 2.55, and a single one would stand at 0.
            var x = (i - (types.Length - 1) * 0.5f) * 0.85f;
            // Odd places step back from the camera, so neighbours only 0.85 apart overlap less.
            var z = i % 2 == 0 ? 0f : -0.6f;
            var look = PlayerModel.Build(rt, Spot(rt, "Player" + i, x, z));
            look.SetVisual(types[i]);
            AnimatorOf(look).Play(States[types[i]]);
            // Both phones and the censor are set either way for every outfit, so the result does
            // not hang on what the builder or SetVisual left active. The right phone shows for
            // AfterShower and Nude, the left for Lingerie alone.
            if (types[i] is ActionType.AfterShower or ActionType.Nude) look.rightPhone!.SetActive(true);
            else look.rightPhone!.SetActive(false);
            look.leftPhone!.SetActive(types[i] == ActionType.Lingerie);
            look.nudeCensor!.SetActive(types[i] == ActionType.Nude);
            if (types[i] == ActionType.Stripper)
            {
                // Calls the clip's garment event directly, so the outfit change does not wait for
                // playback to reach it. The state is then started again and moved on by 1.2, so
                // the scene opens partway into the dance.
                look.mesh!.GetComponent<PlayerAnimationEvents>()!.OnBraOff();
                AnimatorOf(look).Play("Stripper");
                AnimatorOf(look).Advance(1.2f);
            }
        }
    }

    /// <summary>
    /// Shows four pairs 1.6 apart, the boy 0.6 beside his player and slightly behind: the players
    /// stand at x = -2.4, -0.8, 0.8 and 2.4, the boys at -1.8, -0.2, 1.4 and 3.0.
    /// </summary>
    private static void StageOutfits(Runtime rt)
    {
        Stage(rt, new Vector3(0, 1.4f, 6f), new Vector3(8, 180, 0), 50f);
        for (var i = 0; i < 4; i++)
        {
            var look = PlayerModel.Build(rt, Spot(rt, "Player", -2.4f + i * 1.6f, 0f));
            AnimatorOf(look).Play("EndIdle");
            // The cast ties the loop index to the numeric values of RelationshipStage, and the
            // switch below must follow the same order for the boy's outfit to match hers.
            look.WearStage((RelationshipStage)i);
            var boy = new BoyBehaviourController();
            BoyModel.Build(rt, boy, Spot(rt, "Boy", -1.8f + i * 1.6f, -0.3f));
            CoupleAnimator(GameObject(rt, "Boy"), boy: true, "Idle");
            // The default mesh goes off before one stage outfit comes on, so the two are not drawn
            // through each other.
            boy.defaultmesh!.SetActive(false);
            (i switch { 0 => boy.flirt, 1 => boy.dating, 2 => boy.engaged, _ => boy.married })!.SetActive(true);
        }
    }

    private static void RivalLooks(Runtime rt)
    {
        Stage(rt, new Vector3(0, 1.4f, 5.6f), new Vector3(9, 180, 0), 50f);
        for (var i = 0; i < 6; i++)
        {
            var g = new OtherGirlBehaviourController();
            RivalModel.Build(rt, g, Spot(rt, "Rival", (i - 2.5f) * 0.85f, i % 2 == 0 ? 0f : -0.5f));
            CoupleAnimator(GameObject(rt, "Rival"), boy: false, i == 5 ? "Crying" : "Idle");
            g.selectedBadHair!.SetActive(false);
            g.selectedMohawk!.SetActive(false);
            // Index 0 has no case and keeps the default look. Cases 1 and 2 swap the hair, 3
            // removes it, and 4 and 5 replace the whole selected girl with another body; 5 is also
            // the one that plays Crying.
            switch (i)
            {
                case 1: g.selectedDefaultHair!.SetActive(false); g.selectedBadHair.SetActive(true); break;
                case 2: g.selectedDefaultHair!.SetActive(false); g.selectedMohawk.SetActive(true); break;
                case 3: g.selectedDefaultHair!.SetActive(false); break;
                case 4: g.selectedGirl!.SetActive(false); g.fat!.SetActive(true); break;
                case 5: g.selectedGirl!.SetActive(false); g.pajama!.SetActive(true); break;
            }
        }
    }

    private static void Reactions(Runtime rt)
    {
        Stage(rt, new Vector3(0, 1.4f, 5.8f), new Vector3(9, 180, 0), 50f);
        string[] boy = ["Disgust", "Yelling", "Phone", "Seduce"];
        for (var i = 0; i < boy.Length; i++)
        {
            var b = new BoyBehaviourController();
            BoyModel.Build(rt, b, Spot(rt, "Boy", -2.4f + i * 0.9f, 0f));
            // The boys keep walking in P3 on the base layer while the reaction plays at full
            // weight on layer 1.
            CoupleAnimator(GameObject(rt, "Boy"), boy: true, "P3", 1f, boy[i]);
            b.phone!.SetActive(boy[i] == "Phone");
        }
        string[] girl = ["Yelling", "Trip", "Kiss"];
        for (var i = 0; i < girl.Length; i++)
        {
            var g = new OtherGirlBehaviourController();
            RivalModel.Build(rt, g, Spot(rt, "Rival", 1.2f + i * 0.8f, -0.4f));
            g.selectedBadHair!.SetActive(false);
            g.selectedMohawk!.SetActive(false);
            // Kiss is played as a base state with no second layer, unlike the other two, which are
            // laid over the P2 walk.
            if (girl[i] == "Kiss") CoupleAnimator(GameObject(rt, "Rival"), boy: false, "Kiss");
            else CoupleAnimator(GameObject(rt, "Rival"), boy: false, "P2", 1f, girl[i]);
        }
    }

    // The five couple layouts from in love to hatred: walking phase, places and the held hands.
    private static void CoupleStatuses(Runtime rt)
    {
        Stage(rt, new Vector3(0, 1.6f, 7.2f), new Vector3(9, 180, 0), 50f);
        (string Walk, float Girl, float Boy, float Ik, float HandUp)[] rows =
        [
            ("P1", 0.05f, -0.06f, 0f, 0f),
            ("P2", -0.1f, 0.075f, 1f, 0f),
            ("P3", -0.175f, 0.275f, 1f, 0f),
            ("P4", -0.275f, 0.375f, 1f, 0.25f),
            ("P5", -0.275f, 0.375f, 0f, 0f),
        ];
        for (var i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            // Couples run from x = 3.4 for the first row down to -3.4 for the last, with odd rows
            // 0.3 further back.
            var couple = Spot(rt, "Couple" + i, (2 - i) * 1.7f, -0.3f * (i % 2));
            var boyGo = new GameObject(rt, "Boy");
            boyGo.Transform.SetParent(couple.Transform, false);
            boyGo.Transform.LocalPosition = new Vector3(row.Boy, 0, 0);
            var boyKit = BoyModel.Build(rt, new BoyBehaviourController(), boyGo);
            boyKit.Model.Transform.LocalPosition = new Vector3(CharactersSceneSetup.BodyOffset, 0, 0);
            // Passes the object itself, because a child of the couple is no longer a root for the
            // name lookup to find.
            CoupleAnimator(boyGo, boy: true, row.Walk);
            var girlGo = new GameObject(rt, "Rival");
            girlGo.Transform.SetParent(couple.Transform, false);
            girlGo.Transform.LocalPosition = new Vector3(row.Girl, 0, 0);
            var girl = new OtherGirlBehaviourController();
            var girlKit = RivalModel.Build(rt, girl, girlGo);
            girl.selectedBadHair!.SetActive(false);
            girl.selectedMohawk!.SetActive(false);
            // The bodies shift by the same offset in opposite directions, on top of the row's
            // places. Without that offset the boy's x minus the rival's goes from -0.11 in P1 to
            // 0.65 in P4 and P5.
            girlKit.Model.Transform.LocalPosition = new Vector3(-CharactersSceneSetup.BodyOffset, 0, 0);
            CoupleAnimator(girlGo, boy: false, row.Walk);
            var hand = new GameObject(rt, "HandTarget");
            hand.Transform.SetParent(couple.Transform, false);
            hand.Transform.LocalPosition = CharactersSceneSetup.HandStart + new Vector3(0, row.HandUp, 0);
            // His left and her right arm reach for one shared target, with hints mirrored in x.
            // The constraints are built for every row, but a weight of 0 in P1 and P5 leaves those
            // arms to the animation; in P4 the target is raised by 0.25.
            RigConstraints.AddArmReach(boyKit.Rig, HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand, hand.Transform,
                boyKit.Empty(boyKit.Bone(HumanBone.Chest), "Hint", new Vector3(-0.45f, -0.1f, -0.35f)).Transform).weight = row.Ik;
            RigConstraints.AddArmReach(girlKit.Rig, HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand, hand.Transform,
                girlKit.Empty(girlKit.Bone(HumanBone.Chest), "Hint", new Vector3(0.45f, -0.1f, -0.35f)).Transform).weight = row.Ik;
        }
    }
}

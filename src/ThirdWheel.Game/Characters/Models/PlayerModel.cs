/*
 * Assembles the player's whole look in one call and hands it back as a filled PlayerLook. Build
 * first makes a kit bound to a fresh model object, adds head, limbs and hair, then animation
 * components, phones and censor clouds. Outfits for actions pass through the local Add, which sets
 * their starting visibility and collects them for playerVisuals; relationship outfits go through
 * CharacterKit.Hidden into fields of their own. The private helpers each build one garment or prop
 * from kit parts and Wardrobe pieces. Worn pieces hang on bones so they move with the pose, while
 * the pole and chair hang on the model itself.
 */
using ThirdWheel.Engine.Animation;
using ThirdWheel.Engine.Rendering;
using static ThirdWheel.Game.Characters.PlayerController;

namespace ThirdWheel.Game.Characters.Models;

/// <summary>
/// Builds the player girl: hot pink and purple, long brown hair with a pink bow, an outfit for
/// every action, the relationship-stage outfits, both phones, the censor clouds and the bra props.
/// </summary>
public static class PlayerModel
{
    /// <summary>
    /// Serves as body colour and as garment colour: passing it for the waist or top of an outfit
    /// makes that part read as bare skin, so changing it shifts body and outfits together.
    /// </summary>
    public static readonly Color Skin = Color.FromHex("#FFDCC8");
    public static readonly Color HairColor = Color.FromHex("#4A2A22");
    public static readonly Color Pink = Color.FromHex("#FF3FA4");
    public static readonly Color Purple = Color.FromHex("#8A3FD1");

    /// <summary>Builds the model under <paramref name="owner"/> and returns her look, which a player controller holds as its <see cref="PlayerController.Look"/>.</summary>
    public static PlayerLook Build(Runtime rt, GameObject owner)
    {
        var player = new PlayerLook();
        var model = new GameObject(rt, "Model");
        model.Transform.SetParent(owner.Transform, false);
        // The kit must exist before anything else is built, because the helpers take their bones,
        // head centre and body measurements from it.
        var k = new CharacterKit(rt, model, BodyProportions.Girl(Skin));
        k.Head(Color.FromHex("#3A2233"), Color.FromHex("#3A2420"), Color.FromHex("#E8457A"));
        k.Limbs(skinUpperArms: true, skinLegs: true, shoes: Color.FromHex("#FF5FB0"));
        Hair(k);

        var animator = model.AddComponent<Animator>();
        animator.Controller = PlayerAnimation.Controller;
        // Kept in a local because its fields are filled in two places: the phone flashes below,
        // and the bra and cloud props inside Stripper.
        var events = model.AddComponent<PlayerAnimationEvents>();
        player.mesh = model;

        var lh = k.Bone(HumanBone.LeftHand);
        var rh = k.Bone(HumanBone.RightHand);
        player.leftPhone = Phone(k, lh, Color.FromHex("#FF7AC8"));
        player.rightPhone = Phone(k, rh, Color.FromHex("#9F6BFF"));
        // Sits at almost the same offset from the right hand as the phone there, 0.03 forward
        // instead of 0.035, so a throw starts where the phone is held.
        player.throwPoint = k.Empty(rh, "ThrowPoint", new Vector3(0, -0.07f, 0.03f)).Transform;
        // Order matters to whoever indexes this array: 0 is the left phone, 1 the right. Each
        // burst is parented to its phone, so it follows the hand through the animation.
        events.telephoneFlash =
        [
            CharacterEffects.Burst(rt, player.leftPhone.Transform, "Flash", new Vector3(0, 0, 0.02f), ParticleSprite.Sparkle, Color.White, Color.FromHex("#FFF3A0"), 10, 1.2f, 0.35f, 0.35f),
            CharacterEffects.Burst(rt, player.rightPhone.Transform, "Flash", new Vector3(0, 0, 0.02f), ParticleSprite.Sparkle, Color.White, Color.FromHex("#FFF3A0"), 10, 1.2f, 0.35f, 0.35f),
        ];
        // Built outside Add, so it is not part of playerVisuals and has to be switched on and off
        // through its own field. It starts hidden.
        player.nudeCensor = Censor(k);
        player.nudeCensor.SetActive(false);

        var visuals = new List<PlayerVisual>();
        // Registers one action's look. Because the outfit and its accessories are stored in the
        // same PlayerVisual, code that swaps looks can toggle them together, even though
        // accessories are not children of the outfit.
        void Add(ActionType type, GameObject outfit, params GameObject[] accessories)
        {
            // Leaves just the look for ActionType.None visible after building. For PoleDance the
            // test is false, so both the outfit and the pole start inactive; for Everyday it is
            // true.
            outfit.SetActive(type == ActionType.None);
            foreach (var a in accessories) a.SetActive(type == ActionType.None);
            visuals.Add(new PlayerVisual { actionType = type, gameObject = outfit, accessories = accessories });
        }

        var everyday = Outfit(k, "Everyday", Pink, Skin, Purple, skirt: 0.24f);
        Add(ActionType.None, everyday);
        // The same object as in the ActionType.None entry, not a second copy, so hiding it through
        // either reference hides it for both.
        player.defaultCloth = everyday;
        Add(ActionType.Lingerie, Lingerie(k));
        Add(ActionType.AfterShower, Towel(k));
        Add(ActionType.Twerk, Twerk(k));
        var pole = Pole(k);
        // A skirt length of 0 selects briefs in Outfit. The pole is passed as an accessory because
        // it stands on the model and would otherwise stay visible when the outfit is hidden.
        Add(ActionType.PoleDance, Outfit(k, "PoleDance", Color.FromHex("#D5D2E8"), Color.FromHex("#D5D2E8"), Color.FromHex("#D5D2E8"), skirt: 0f), pole);
        Add(ActionType.CatWalk, Gown(k), Sunglasses(k));
        Add(ActionType.SexyDance, SexyDress(k));
        Add(ActionType.Nude, Outfit(k, "Nude", Skin, Skin, Skin, skirt: 0f));
        Add(ActionType.Whiplash, Leather(k), Whip(k));
        // Takes the events component as well, since this outfit contains props that are reached
        // through its fields.
        Add(ActionType.Stripper, Stripper(k, events));
        Add(ActionType.Bunny, Bunny(k), BunnyEars(k));
        Add(ActionType.Nurse, Nurse(k));
        Add(ActionType.Chair, Outfit(k, "Chair", Color.FromHex("#1E1E28"), Color.FromHex("#1E1E28"), Color.FromHex("#1E1E28"), skirt: 0f), Chair(k), BowlerHat(k));
        Add(ActionType.Maid, Maid(k));
        // The array is filled from the list at this point, so a new Add call has to go above this
        // line or its look will be missing from playerVisuals.
        player.playerVisuals = [.. visuals];

        // The relationship outfits skip Add because they belong to no ActionType. They are reached
        // through their own fields, and hats are separate objects that must be shown and hidden
        // alongside their outfit.
        player.flirt = CharacterKit.Hidden(Outfit(k, "Flirt", Color.FromHex("#FF3355"), Color.FromHex("#FF3355"), Color.FromHex("#FF3355"), skirt: 0.3f));
        var dating = Outfit(k, "Dating", Color.FromHex("#5A8BD8"), Color.FromHex("#FFFFFF"), Color.FromHex("#FFFFFF"), skirt: 0.26f);
        // Outfit makes no sleeves, so they are added to the same group afterwards and follow its
        // visibility.
        Wardrobe.Sleeves(k, dating, Color.FromHex("#5A8BD8"), full: true);
        player.dating = CharacterKit.Hidden(dating);
        player.engaged = CharacterKit.Hidden(Outfit(k, "Engaged", Color.FromHex("#FFB3C9"), Color.FromHex("#FFB3C9"), Color.FromHex("#FFB3C9"), skirt: 0.42f));
        player.engagedHat = CharacterKit.Hidden(FlowerCrown(k));
        // The length of 0.74 puts the skirt's centre at 0.02 - 0.37 = -0.35 from the hips bone,
        // and the flare of 1.6 widens it by 60 percent over the default.
        var gown = Outfit(k, "WeddingDress", Color.White, Color.White, Color.White, skirt: 0.74f, flare: 1.6f);
        player.weddingdress = CharacterKit.Hidden(gown);
        player.weddingHat = CharacterKit.Hidden(Veil(k));

        // These effects hang on the owner, not on the model or a bone, so their positions are
        // measured from the character's root and do not sway with the pose.
        player.spinEffect = CharacterEffects.Spin(rt, owner.Transform);
        player.love = CharacterEffects.Hearts(rt, owner.Transform, "Love", new Vector3(0, 1.6f, 0), 24);
        player.loveParticle = CharacterEffects.Hearts(rt, owner.Transform, "LoveParticle", new Vector3(0, 1.3f, 0.3f));
        player.ring = CharacterEffects.Burst(rt, owner.Transform, "Ring", new Vector3(0, 1.2f, 0.2f), ParticleSprite.Star, Color.FromHex("#FFE680"), Color.White, 20, 2f, 0.3f, 0.9f);
        player.endAngryParticle = CharacterEffects.Burst(rt, owner.Transform, "EndAngry", new Vector3(0, 1.7f, 0), ParticleSprite.BrokenHeart, Color.FromHex("#E0203A"), Color.FromHex("#7A0C1E"), 10, 1.4f, 0.35f, 1.1f, ParticleShape.Hemisphere);
        return player;
    }

    /// <summary>
    /// Offsets and most sizes are multiples of the head radius, measured from the head centre, so
    /// the hair keeps its fit if the proportions change. The bow's size is fixed; its position
    /// still scales.
    /// </summary>
    private static void Hair(CharacterKit k)
    {
        var head = k.Bone(HumanBone.Head);
        var r = k.Body.HeadRadius;
        var c = k.HeadCentre;
        var hair = k.Empty(head, "Hair").Transform;
        // Slightly larger than the head and moved up and back by fractions of the radius, which
        // keeps the face clear. Moving it forward would bring hair over the eyes.
        k.Part(hair, "Cap", CharacterKit.HeadBall, HairColor, c + new Vector3(0, 0.24f * r, -0.16f * r), new Vector3(2.16f * r, 2.04f * r, 2.12f * r));
        k.Part(hair, "Back", CharacterKit.HeadBall, HairColor, c + new Vector3(0, -0.55f * r, -0.5f * r), new Vector3(2.15f * r, 2.7f * r, 1.35f * r));
        // The two locks mirror each other: the sign of x and of the roll angle both flip, so the
        // lower ends swing outwards on each side. Change them as a pair.
        k.Part(hair, "LeftLock", CharacterKit.Limb, HairColor, c + new Vector3(-0.9f * r, -0.55f * r, 0.05f * r), new Vector3(0.55f * r, 0.85f * r, 0.7f * r), new Vector3(0, 0, -8));
        k.Part(hair, "RightLock", CharacterKit.Limb, HairColor, c + new Vector3(0.9f * r, -0.55f * r, 0.05f * r), new Vector3(0.55f * r, 0.85f * r, 0.7f * r), new Vector3(0, 0, 8));
        k.Part(hair, "Fringe", CharacterKit.Ball, HairColor, c + new Vector3(-0.25f * r, 0.72f * r, 0.55f * r), new Vector3(1.4f * r, 0.6f * r, 0.9f * r), new Vector3(-10, 0, 14));
        var bow = Color.FromHex("#FF2E9A");
        // The two loops sit on the right of the head and differ by 45 degrees of roll, following
        // the curve of the skull from 0.95 to 0.62 radii up.
        k.Part(hair, "BowLeft", CharacterKit.SmallBall, bow, c + new Vector3(0.55f * r, 0.95f * r, -0.1f * r), new Vector3(0.16f, 0.1f, 0.06f), new Vector3(0, 0, 25));
        k.Part(hair, "BowRight", CharacterKit.SmallBall, bow, c + new Vector3(0.8f * r, 0.62f * r, -0.1f * r), new Vector3(0.16f, 0.1f, 0.06f), new Vector3(0, 0, 70));
    }

    /// <summary>A top over chest and waist, and a skirt or briefs.</summary>
    private static GameObject Outfit(CharacterKit k, string name, Color top, Color waist, Color bottom, float skirt, float flare = 1f)
    {
        var g = k.Group(name);
        Wardrobe.Torso(k, g, top, waist);
        // Wardrobe.Skirt already makes a hip block, so Hips is called just when there is no skirt;
        // calling both would stack two identical blocks. A length of 0.24 gives a skirt, 0 gives
        // briefs.
        if (skirt > 0f) Wardrobe.Skirt(k, g, bottom, skirt, flare);
        else Wardrobe.Hips(k, g, bottom);
        return g;
    }

    private static GameObject Lingerie(CharacterKit k)
    {
        // The torso is still built, in skin colour, so the figure keeps its shape under the bra.
        var g = Outfit(k, "Lingerie", Skin, Skin, Color.FromHex("#FF2E88"), skirt: 0f);
        Bra(k, g, "LingerieBra", Color.FromHex("#2A1024"));
        // A sheer robe hanging open from the shoulders.
        Wardrobe.Sleeves(k, g, Color.FromHex("#FFB8DA"), full: true, thickness: 1.45f);
        return g;
    }

    /// <summary>
    /// Returns the anchor so a caller can toggle the bra apart from its outfit, as Stripper needs.
    /// Lingerie ignores the result, since the bra already belongs to its group.
    /// </summary>
    private static GameObject Bra(CharacterKit k, GameObject g, string name, Color color)
    {
        var b = k.Body;
        var bra = k.Anchor(g, name, HumanBone.Chest, new Vector3(0, b.ChestLength * 0.42f, 0.085f));
        // With centres at 0.055 either side and a width of 0.11, the cups meet at the middle. The
        // band is moved back 0.08 to undo most of the anchor's 0.085 forward offset, so it wraps
        // around the chest.
        k.Part(bra.Transform, "LeftCup", CharacterKit.SmallBall, color, new Vector3(-0.055f, 0, 0), new Vector3(0.11f, 0.1f, 0.06f));
        k.Part(bra.Transform, "RightCup", CharacterKit.SmallBall, color, new Vector3(0.055f, 0, 0), new Vector3(0.11f, 0.1f, 0.06f));
        k.Part(bra.Transform, "Band", CharacterKit.Cylinder, color, new Vector3(0, -0.04f, -0.08f), new Vector3(0.27f, 0.025f, 0.19f));
        return bra;
    }

    private static GameObject Towel(CharacterKit k)
    {
        var towel = Color.FromHex("#F4FBFF");
        var g = k.Group("Towel");
        // The torso is 5 percent wider than a normal top, while the flare of 0.85 narrows the
        // skirt, so the two read as one straight wrap.
        Wardrobe.Torso(k, g, towel, towel, 1.05f);
        Wardrobe.Skirt(k, g, towel, 0.3f, 0.85f);
        Wardrobe.OnHead(k, g, "Turban", CharacterKit.Ball, towel, new Vector3(0, 0.55f * k.Body.HeadRadius, -0.08f), new Vector3(0.46f, 0.34f, 0.46f));
        Wardrobe.OnHead(k, g, "TurbanTop", CharacterKit.SmallBall, Color.FromHex("#BFE6FF"), new Vector3(0, 0.95f * k.Body.HeadRadius, 0f), new Vector3(0.2f, 0.16f, 0.2f));
        return g;
    }

    private static GameObject Twerk(CharacterKit k)
    {
        var g = k.Group("Twerk");
        Wardrobe.Torso(k, g, Color.FromHex("#B6FF3B"), Skin);
        // Wardrobe.Legs brings its own hip block, so none is added here. With full false it covers
        // 45 percent of each thigh and stops before the shins.
        Wardrobe.Legs(k, g, Color.FromHex("#3B6FD6"), full: false);
        return g;
    }

    private static GameObject Pole(CharacterKit k)
    {
        // Parented to the model instead of a bone, so the pole stays upright and still while the
        // body moves around it.
        var pole = k.Part(k.Model.Transform, "Pole", CharacterKit.Cylinder, Color.FromHex("#EDEDF7"), new Vector3(0.3f, 1.5f, 0.12f), new Vector3(0.05f, 3f, 0.05f));
        // Child values are multiplied by the pole's scale: 7 x 0.05 gives a disc 0.35 wide, and
        // -0.497 x 3 = -1.491 from the centre at 1.5 puts it 0.009 above the model's origin.
        // Resizing the pole moves and stretches the base too.
        k.Part(pole.Transform, "Base", CharacterKit.Cylinder, Color.FromHex("#B9B9CC"), new Vector3(0, -0.497f, 0), new Vector3(7f, 0.01f, 7f));
        return pole;
    }

    private static GameObject Gown(CharacterKit k)
    {
        var red = Color.FromHex("#E0203A");
        var g = Outfit(k, "CatWalk", red, red, red, skirt: 0.7f, flare: 1.05f);
        Wardrobe.Sleeves(k, g, Color.FromHex("#FFFFFF"), full: true, thickness: 1.2f);
        return g;
    }

    private static GameObject Sunglasses(CharacterKit k)
    {
        var r = k.Body.HeadRadius;
        // Attached to the head bone, not to the gown's group, so it is a separate accessory. The
        // 0.95 radius offset places it at the front of the face.
        var glasses = k.Empty(k.Bone(HumanBone.Head), "Sunglasses", k.HeadCentre + new Vector3(0, 0, 0.95f * r));
        var black = Color.FromHex("#111118");
        k.Part(glasses.Transform, "LeftLens", CharacterKit.SmallBall, black, new Vector3(-0.38f * r, 0, 0.01f), new Vector3(0.12f, 0.08f, 0.03f));
        k.Part(glasses.Transform, "RightLens", CharacterKit.SmallBall, black, new Vector3(0.38f * r, 0, 0.01f), new Vector3(0.12f, 0.08f, 0.03f));
        k.Part(glasses.Transform, "Bridge", CharacterKit.Box, black, new Vector3(0, 0.01f, 0.01f), new Vector3(0.06f, 0.012f, 0.012f));
        return glasses;
    }

    private static GameObject SexyDress(CharacterKit k)
    {
        var gold = Color.FromHex("#FFC23A");
        var g = Outfit(k, "SexyDance", gold, gold, gold, skirt: 0.2f, flare: 0.9f);
        // The quarter turn about x changes the ring's orientation so that it circles the neck line
        // near the top of the chest.
        k.Piece(g, "Boa", HumanBone.Chest, CharacterKit.Ring, Color.FromHex("#FF5FC8"), new Vector3(0, k.Body.ChestLength * 0.95f, 0), new Vector3(0.36f, 0.3f, 0.3f), new Vector3(90, 0, 0));
        return g;
    }

    private static GameObject Leather(CharacterKit k)
    {
        var black = Color.FromHex("#1C1C24");
        var g = k.Group("Whiplash");
        Wardrobe.Torso(k, g, black, black);
        // Full trousers also supply the hips, which is why this outfit is built from a plain group
        // instead of Outfit, whose skirt or briefs would add a second hip block.
        Wardrobe.Legs(k, g, black, full: true);
        Wardrobe.Sleeves(k, g, black, full: false);
        Wardrobe.Boots(k, g, Color.FromHex("#E0203A"), 0.7f);
        return g;
    }

    private static GameObject Whip(CharacterKit k)
    {
        // Hangs on the right hand bone so it swings with the arm; being outside the outfit group,
        // it relies on Add's accessory list for its visibility.
        var whip = k.Empty(k.Bone(HumanBone.RightHand), "Whip", new Vector3(0, -0.05f, 0.02f));
        k.Part(whip.Transform, "Handle", CharacterKit.Cylinder, Color.FromHex("#5A2E1A"), new Vector3(0, -0.06f, 0), new Vector3(0.03f, 0.14f, 0.03f));
        k.Part(whip.Transform, "Lash", CharacterKit.Limb, Color.FromHex("#2A1A10"), new Vector3(0, -0.45f, 0.12f), new Vector3(0.016f, 0.33f, 0.016f), new Vector3(-20, 0, 0));
        return whip;
    }

    private static GameObject Stripper(CharacterKit k, PlayerAnimationEvents events)
    {
        var pink = Color.FromHex("#FF2E9A");
        var g = Outfit(k, "Stripper", Skin, Skin, pink, skirt: 0f);
        Wardrobe.Boots(k, g, Color.FromHex("#B02BFF"), 1f);
        events.bodyBra = Bra(k, g, "BodyBra", pink);
        // A second bra held in the right hand, standing in for the worn one once it is off. It
        // belongs to the outfit group but starts inactive, so the outfit first appears with the
        // worn bra alone.
        var swing = k.Anchor(g, "SwingBra", HumanBone.RightHand, new Vector3(0, -0.08f, 0));
        k.Part(swing.Transform, "LeftCup", CharacterKit.SmallBall, pink, new Vector3(-0.05f, -0.02f, 0), new Vector3(0.1f, 0.09f, 0.05f));
        k.Part(swing.Transform, "RightCup", CharacterKit.SmallBall, pink, new Vector3(0.05f, -0.05f, 0), new Vector3(0.1f, 0.09f, 0.05f));
        swing.SetActive(false);
        events.swingBra = swing;
        // Uses the same chest height as the bra, 0.42 of the chest length, but sits at 0.12
        // forward instead of 0.085, so the clouds cover it from the front.
        var clouds = k.Anchor(g, "Clouds", HumanBone.Chest, new Vector3(0, k.Body.ChestLength * 0.42f, 0.12f));
        CloudBar(k, clouds.Transform, 0.3f);
        clouds.SetActive(false);
        events.clouds = clouds;
        return g;
    }

    // A soft bar of white cloud puffs across the front.
    private static void CloudBar(CharacterKit k, Transform parent, float width)
    {
        var white = CharacterKit.Glass(Color.FromHex("#FFFFFFEE"));
        var pink = CharacterKit.Glass(Color.FromHex("#FFE1F0E6"));
        for (var i = 0; i < 4; i++)
        {
            // Centres four puffs in equal slots. For a width of 0.3 they land at -0.1125, -0.0375,
            // 0.0375 and 0.1125. Each puff is 0.126 wide against a spacing of 0.075, so neighbours
            // overlap and leave no gap.
            var x = -width * 0.5f + width * (i + 0.5f) / 4f;
            var up = i % 2 == 0 ? 0.012f : -0.01f;
            // The small forward step per puff, 0 to 0.03, keeps overlapping puffs from sharing the
            // same depth.
            k.Part(parent, "Puff" + i, CharacterKit.SmallBall, i % 2 == 0 ? white : pink, new Vector3(x, up, 0.01f * i), new Vector3(width * 0.42f, 0.11f, 0.07f));
        }
    }

    private static GameObject Censor(CharacterKit k)
    {
        // Both bars share one group, so a single SetActive covers or uncovers chest and hips,
        // while each bar still follows its own bone.
        var g = k.Group("NudeCensor");
        var chest = k.Anchor(g, "ChestClouds", HumanBone.Chest, new Vector3(0, k.Body.ChestLength * 0.42f, 0.13f));
        CloudBar(k, chest.Transform, 0.32f);
        var hips = k.Anchor(g, "HipClouds", HumanBone.Hips, new Vector3(0, -0.06f, 0.12f));
        CloudBar(k, hips.Transform, 0.26f);
        return g;
    }

    private static GameObject Bunny(CharacterKit k)
    {
        var black = Color.FromHex("#151515");
        var g = k.Group("Bunny");
        Wardrobe.Torso(k, g, black, black);
        Wardrobe.Hips(k, g, black);
        // Negative z is behind the body and positive z in front, as the tail at -0.11 and the
        // collar at 0.05 show.
        k.Piece(g, "Tail", HumanBone.Hips, CharacterKit.SmallBall, Color.White, new Vector3(0, -0.02f, -0.11f), new Vector3(0.11f, 0.11f, 0.11f));
        k.Piece(g, "Collar", HumanBone.Neck, CharacterKit.SmallBall, Color.White, new Vector3(0, 0.02f, 0.05f), new Vector3(0.08f, 0.05f, 0.03f));
        return g;
    }

    private static GameObject BunnyEars(CharacterKit k)
    {
        var r = k.Body.HeadRadius;
        var ears = k.Empty(k.Bone(HumanBone.Head), "BunnyEars", k.HeadCentre + new Vector3(0, 0.95f * r, -0.05f));
        foreach (var side in new[] { -1f, 1f })
        {
            // The side sign mirrors position and roll: the left ear gets +12 degrees and the right
            // -12, so the tips lean apart.
            var ear = k.Part(ears.Transform, side < 0 ? "LeftEar" : "RightEar", CharacterKit.Limb, Color.White, new Vector3(side * 0.45f * r, 0.16f, 0), new Vector3(0.07f, 0.11f, 0.035f), new Vector3(0, 0, -side * 12f));
            // Sized as a fraction of the ear: 0.55 x 0.07 is about 0.039 wide, and 0.35 x 0.035 is
            // about 0.012 forward, which lets the pink show at the front.
            k.Part(ear.Transform, "Inner", CharacterKit.Limb, Color.FromHex("#FF9FC4"), new Vector3(0, 0, 0.35f), new Vector3(0.55f, 0.8f, 0.5f));
        }
        return ears;
    }

    private static GameObject Nurse(CharacterKit k)
    {
        var g = Outfit(k, "Nurse", Color.White, Color.White, Color.White, skirt: 0.26f);
        var red = Color.FromHex("#E0203A");
        var r = k.Body.HeadRadius;
        var cap = Wardrobe.OnHead(k, g, "NurseCap", CharacterKit.Box, Color.White, new Vector3(0, 0.92f * r, 0.18f * r), new Vector3(0.2f, 0.08f, 0.13f), new Vector3(-15, 0, 0));
        // The cap's scale (0.2, 0.08, 0.13) distorts its children, so the bars' numbers look
        // uneven: this one comes out 0.028 by 0.056 and the next 0.09 by about 0.018. At 0.51 they
        // sit just past the cap's front face at 0.5.
        k.Part(cap.Transform, "CrossV", CharacterKit.Box, red, new Vector3(0, 0, 0.51f), new Vector3(0.14f, 0.7f, 0.05f));
        k.Part(cap.Transform, "CrossH", CharacterKit.Box, red, new Vector3(0, 0, 0.51f), new Vector3(0.45f, 0.22f, 0.05f));
        k.Piece(g, "ChestCross", HumanBone.Chest, CharacterKit.Box, red, new Vector3(-0.07f, k.Body.ChestLength * 0.65f, 0.1f), new Vector3(0.035f, 0.035f, 0.01f));
        return g;
    }

    private static GameObject Chair(CharacterKit k)
    {
        // Stands on the model behind the origin, so it stays put while the dancer moves. The leg
        // slabs span heights 0 to 0.42 and the seat starts at 0.41, so they join without a gap.
        var chair = k.Empty(k.Model.Transform, "Chair", new Vector3(0, 0, -0.22f));
        var wood = Color.FromHex("#2B2B33");
        var seat = Color.FromHex("#E0203A");
        k.Part(chair.Transform, "Seat", CharacterKit.Box, seat, new Vector3(0, 0.44f, 0), new Vector3(0.42f, 0.06f, 0.4f));
        k.Part(chair.Transform, "Back", CharacterKit.Box, seat, new Vector3(0, 0.72f, -0.19f), new Vector3(0.42f, 0.44f, 0.05f));
        k.Part(chair.Transform, "LeftLegs", CharacterKit.Box, wood, new Vector3(-0.18f, 0.21f, 0), new Vector3(0.03f, 0.42f, 0.38f));
        k.Part(chair.Transform, "RightLegs", CharacterKit.Box, wood, new Vector3(0.18f, 0.21f, 0), new Vector3(0.03f, 0.42f, 0.38f));
        return chair;
    }

    private static GameObject BowlerHat(CharacterKit k)
    {
        var r = k.Body.HeadRadius;
        var hat = k.Empty(k.Bone(HumanBone.Head), "BowlerHat", k.HeadCentre + new Vector3(0.03f, 0.8f * r, -0.02f));
        // Tilting the parent instead of the parts keeps brim and crown aligned at the same angle.
        hat.Transform.LocalRotation = Quat.Euler(0, 0, -10);
        var black = Color.FromHex("#111118");
        k.Part(hat.Transform, "Brim", CharacterKit.Cylinder, black, Vector3.Zero, new Vector3(0.5f, 0.02f, 0.5f));
        k.Part(hat.Transform, "Crown", CharacterKit.Ball, black, new Vector3(0, 0.06f, 0), new Vector3(0.32f, 0.22f, 0.32f));
        return hat;
    }

    private static GameObject Maid(CharacterKit k)
    {
        var black = Color.FromHex("#202028");
        var g = Outfit(k, "Maid", black, black, black, skirt: 0.3f, flare: 1.25f);
        // The tilt of -12 degrees brings the lower edge forward, following the skirt's flare; a
        // flatter apron would sink into the skirt towards the hem.
        k.Piece(g, "Apron", HumanBone.Hips, CharacterKit.Box, Color.White, new Vector3(0, -0.13f, 0.125f), new Vector3(0.22f, 0.26f, 0.015f), new Vector3(-12, 0, 0));
        k.Piece(g, "Bib", HumanBone.Chest, CharacterKit.Box, Color.White, new Vector3(0, k.Body.ChestLength * 0.45f, 0.1f), new Vector3(0.14f, 0.14f, 0.02f));
        Wardrobe.OnHead(k, g, "Headband", CharacterKit.Box, Color.White, new Vector3(0, 0.97f * k.Body.HeadRadius, 0.12f), new Vector3(0.26f, 0.06f, 0.05f), new Vector3(-25, 0, 0));
        Wardrobe.Sleeves(k, g, Color.White, full: false, thickness: 1.5f);
        return g;
    }

    private static GameObject FlowerCrown(CharacterKit k)
    {
        var r = k.Body.HeadRadius;
        var crown = k.Empty(k.Bone(HumanBone.Head), "EngagedHat", k.HeadCentre + new Vector3(0, 0.75f * r, -0.05f));
        k.Part(crown.Transform, "Wreath", CharacterKit.Ring, Color.FromHex("#6FCF6F"), Vector3.Zero, new Vector3(0.46f, 0.3f, 0.46f), new Vector3(0, 0, 0));
        Color[] petals = [Color.FromHex("#FF7FB0"), Color.White, Color.FromHex("#FFD45A")];
        for (var i = 0; i < 5; i++)
        {
            // Spreads the flowers over the front of the wreath at -1.1, -0.55, 0, 0.55 and 1.1
            // radians. The middle one is straight ahead at z 0.19; the outer ones are at x about
            // 0.17 to each side, z about 0.09.
            var a = (i - 2) * 0.55f;
            k.Part(crown.Transform, "Flower" + i, CharacterKit.SmallBall, petals[i % 3], new Vector3(MathF.Sin(a) * 0.19f, 0.01f, MathF.Cos(a) * 0.19f), new Vector3(0.07f, 0.07f, 0.07f));
        }
        return crown;
    }

    private static GameObject Veil(CharacterKit k)
    {
        var r = k.Body.HeadRadius;
        var veil = k.Empty(k.Bone(HumanBone.Head), "WeddingHat", k.HeadCentre);
        // Wider than the hair cap, 2.5 against 2.16 radii, and set back by 0.55, so the
        // translucent veil encloses the hair from behind.
        k.Part(veil.Transform, "Veil", CharacterKit.Ball, CharacterKit.Glass(Color.FromHex("#FFFFFFB0")), new Vector3(0, -0.35f * r, -0.55f * r), new Vector3(2.5f * r, 3.6f * r, 1.6f * r));
        k.Part(veil.Transform, "Tiara", CharacterKit.Ring, Color.FromHex("#FFE680"), new Vector3(0, 0.85f * r, 0.05f), new Vector3(0.36f, 0.25f, 0.36f), new Vector3(-15, 0, 0));
        return veil;
    }

    private static GameObject Phone(CharacterKit k, Transform hand, Color caseColor)
    {
        var phone = k.Part(hand, "Phone", CharacterKit.Box, caseColor, new Vector3(0, -0.07f, 0.035f), new Vector3(0.055f, 0.1f, 0.014f));
        // In the case's scaled space the screen's front is at 0.45 + 0.1 = 0.55, just beyond the
        // case face at 0.5. At 0.4 or less it would no longer stand out from the case.
        k.Part(phone.Transform, "Screen", CharacterKit.Box, Color.FromHex("#1A1A2A"), new Vector3(0, 0, 0.45f), new Vector3(0.85f, 0.88f, 0.2f));
        return phone;
    }
}

/*
 * Assembles the boy as a skeleton with permanent body parts, plus one clothing group per
 * relationship stage, and stores the groups and phone on his controller. The kit comes first
 * because creating it builds the bones that every later step looks up. Skin, face and hair hang on
 * the bones and stay through outfit changes, while clothes sit in groups that can be switched as a
 * whole. Only the everyday outfit is left switched on.
 */
using ThirdWheel.Engine.Animation;

namespace ThirdWheel.Game.Characters.Models;

/// <summary>
/// Builds the boyfriend: taller, short dark hair with a quiff, teal and navy everyday clothes,
/// his relationship-stage outfits (flirt, dating, engaged, wedding suit) and his phone.
/// </summary>
public static class BoyModel
{
    public static readonly Color Skin = Color.FromHex("#EDBB98");
    public static readonly Color Teal = Color.FromHex("#1FB5B0");
    public static readonly Color Navy = Color.FromHex("#24345E");

    /// <summary>Builds the model under <paramref name="owner"/> (which carries the boy's animator) and fills his authored fields.</summary>
    public static CharacterKit Build(Runtime rt, BoyBehaviourController boy, GameObject owner)
    {
        var model = new GameObject(rt, "Model");
        model.Transform.SetParent(owner.Transform, false);
        var k = new CharacterKit(rt, model, BodyProportions.Boy(Skin));
        k.Head(Color.FromHex("#2A1E1A"), Color.FromHex("#2A1E1A"), Color.FromHex("#B5595A"));
        // Upper arms and legs get no skin here, so every outfit must cover them or supply its own,
        // as Clothes does; otherwise gaps show.
        k.Limbs(skinUpperArms: false, skinLegs: false, shoes: Color.FromHex("#F4F4F4"));
        Hair(k);
        // The holding hand's grip point: the couple stages it, the arm reaches by IK.
        k.Empty(k.Bone(HumanBone.LeftHand), "BoyHand", new Vector3(0, -0.06f, 0));

        boy.defaultmesh = Clothes(k, "Everyday", Teal, Navy, sleeves: false);
        boy.flirt = CharacterKit.Hidden(Clothes(k, "Flirt", Color.FromHex("#FF6FA0"), Color.FromHex("#F2F2F2"), sleeves: false));
        // Held in a local so the tee joins the group before it is hidden; the extra piece then
        // switches with the outfit.
        var dating = Clothes(k, "Dating", Color.FromHex("#2B2B33"), Color.FromHex("#3E5F9C"), sleeves: true);
        k.Piece(dating, "Tee", HumanBone.Chest, CharacterKit.Box, Color.White, new Vector3(0, k.Body.ChestLength * 0.55f, 0.105f), new Vector3(0.12f, 0.22f, 0.02f));
        boy.dating = CharacterKit.Hidden(dating);
        var engaged = Clothes(k, "Engaged", Color.FromHex("#D9C19A"), Color.FromHex("#4A3B2E"), sleeves: true);
        k.Piece(engaged, "Shirt", HumanBone.Chest, CharacterKit.Box, Color.FromHex("#FFF6E0"), new Vector3(0, k.Body.ChestLength * 0.6f, 0.108f), new Vector3(0.09f, 0.2f, 0.02f));
        boy.engaged = CharacterKit.Hidden(engaged);
        var suit = Clothes(k, "Married", Color.FromHex("#16161E"), Color.FromHex("#16161E"), sleeves: true);
        k.Piece(suit, "Shirt", HumanBone.Chest, CharacterKit.Box, Color.White, new Vector3(0, k.Body.ChestLength * 0.62f, 0.108f), new Vector3(0.09f, 0.2f, 0.02f));
        // Sits further forward than the shirt: its front reaches 0.115 + 0.015 = 0.13, the shirt's
        // 0.108 + 0.01 = 0.118.
        k.Piece(suit, "BowTie", HumanBone.Chest, CharacterKit.SmallBall, Color.FromHex("#E0203A"), new Vector3(0, k.Body.ChestLength * 0.92f, 0.115f), new Vector3(0.09f, 0.035f, 0.03f));
        k.Piece(suit, "Rose", HumanBone.Chest, CharacterKit.SmallBall, Color.FromHex("#FF3F7F"), new Vector3(-0.12f, k.Body.ChestLength * 0.8f, 0.11f), new Vector3(0.04f, 0.04f, 0.03f));
        boy.married = CharacterKit.Hidden(suit);

        var phone = k.Part(k.Bone(HumanBone.RightHand), "Phone", CharacterKit.Box, Color.FromHex("#2D7DFF"), new Vector3(0, -0.07f, 0.03f), new Vector3(0.055f, 0.1f, 0.014f));
        // Offsets and sizes here are fractions of the phone's scale. The screen's front lies at
        // 0.45 + 0.1 = 0.55 of the 0.014 depth, just past the case's 0.5, so it stays visible.
        k.Part(phone.Transform, "Screen", CharacterKit.Box, Color.FromHex("#1A1A2A"), new Vector3(0, 0, 0.45f), new Vector3(0.85f, 0.88f, 0.2f));
        boy.phone = phone;
        return k;
    }

    private static void Hair(CharacterKit k)
    {
        var head = k.Bone(HumanBone.Head);
        var r = k.Body.HeadRadius;
        var c = k.HeadCentre;
        var hair = k.Empty(head, "Hair").Transform;
        var brown = Color.FromHex("#2E1D16");
        // Shifted back so the face stays clear: the cap's front reaches -0.14r + 1.04r = 0.90r,
        // short of the head's 0.97r.
        k.Part(hair, "Cap", CharacterKit.HeadBall, brown, c + new Vector3(0, 0.22f * r, -0.14f * r), new Vector3(2.1f * r, 1.95f * r, 2.08f * r));
        k.Part(hair, "Quiff", CharacterKit.Ball, brown, c + new Vector3(0.1f * r, 0.88f * r, 0.45f * r), new Vector3(1.3f * r, 0.55f * r, 0.9f * r), new Vector3(-20, 0, -8));
    }

    /// <summary>
    /// Returns the group switched on; the caller hides it if needed.
    /// </summary>
    private static GameObject Clothes(CharacterKit k, string name, Color shirt, Color trousers, bool sleeves)
    {
        var g = k.Group(name);
        Wardrobe.Torso(k, g, shirt, shirt);
        Wardrobe.Sleeves(k, g, shirt, full: sleeves, thickness: 1.25f);
        // The bare part starts 45% down the upper arm and belongs to the group, so it disappears
        // with the outfit.
        if (!sleeves)
        {
            // Short sleeves: bare upper arms below them.
            k.Sleeve(g, "LeftArm", HumanBone.LeftUpperArm, k.Body.Skin, k.Body.UpperArm, k.Body.LimbRadius * 1.02f, k.Body.UpperArm * 0.45f);
            k.Sleeve(g, "RightArm", HumanBone.RightUpperArm, k.Body.Skin, k.Body.UpperArm, k.Body.LimbRadius * 1.02f, k.Body.UpperArm * 0.45f);
        }
        Wardrobe.Legs(k, g, trousers, full: true, thickness: 1.4f);
        return g;
    }
}

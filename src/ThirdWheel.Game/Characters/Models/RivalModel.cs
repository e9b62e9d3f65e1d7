/*
 * Builds the rival's body once and attaches her alternative looks to it, so a change of look is a
 * matter of toggling objects. Build makes the kit, head and limbs first, then three hair variants
 * on the head bone, then three outfit groups, and stores each in a field of the girl's controller.
 * The pajama and fat groups are switched off here. The particle effects come last and hang on the
 * owner, so they stay independent of the look being shown; Splash gives the four thrown-item
 * effects a common shape.
 */
using ThirdWheel.Engine.Animation;

namespace ThirdWheel.Game.Characters.Models;

/// <summary>
/// Builds the rival girl: platinum blonde hair in a high bun, an orange and yellow outfit, and
/// her alternative looks (hair mask, mohawk, pajamas, the fat body) and the effects played on her.
/// </summary>
public static class RivalModel
{
    /// <summary>
    /// Also used for the bare midriff of the normal outfit and for the limbs and chin of the fat
    /// body, so those pieces blend with the body underneath.
    /// </summary>
    public static readonly Color Skin = Color.FromHex("#F7CFB2");
    public static readonly Color Orange = Color.FromHex("#FF8A1F");
    public static readonly Color Yellow = Color.FromHex("#FFD23A");
    public static readonly Color Blonde = Color.FromHex("#FFE9A3");

    /// <summary>Builds the model under <paramref name="owner"/> (which carries her animator) and fills her authored fields.</summary>
    public static CharacterKit Build(Runtime rt, OtherGirlBehaviourController girl, GameObject owner)
    {
        var model = new GameObject(rt, "Model");
        model.Transform.SetParent(owner.Transform, false);
        var k = new CharacterKit(rt, model, BodyProportions.Girl(Skin));
        k.Head(Color.FromHex("#2B5A3A"), Color.FromHex("#C9A45A"), Color.FromHex("#E0203A"));
        k.Limbs(skinUpperArms: true, skinLegs: true, shoes: Orange);

        var head = k.Bone(HumanBone.Head);
        var r = k.Body.HeadRadius;
        var c = k.HeadCentre;
        // Each hair variant gets its own parent on the head bone, so a whole style is switched
        // with one object. Parts are placed in head radii from the head centre.
        var hair = k.Empty(head, "DefaultHair");
        k.Part(hair.Transform, "Cap", CharacterKit.HeadBall, Blonde, c + new Vector3(0, 0.22f * r, -0.14f * r), new Vector3(2.14f * r, 2.02f * r, 2.1f * r));
        k.Part(hair.Transform, "Bun", CharacterKit.HeadBall, Blonde, c + new Vector3(0, 1.15f * r, -0.35f * r), new Vector3(1.15f * r, 1.05f * r, 1.15f * r));
        k.Part(hair.Transform, "BunBand", CharacterKit.Ring, Orange, c + new Vector3(0, 0.82f * r, -0.28f * r), new Vector3(0.8f * r, 0.6f * r, 0.8f * r), new Vector3(-15, 0, 0));
        // The fringe is moved to the right and rolled by -16 degrees, while the single side strand
        // below hangs on the left to balance it.
        k.Part(hair.Transform, "Bangs", CharacterKit.Ball, Blonde, c + new Vector3(0.2f * r, 0.7f * r, 0.55f * r), new Vector3(1.5f * r, 0.55f * r, 0.9f * r), new Vector3(-12, 0, -16));
        k.Part(hair.Transform, "SideLeft", CharacterKit.Ball, Blonde, c + new Vector3(-0.88f * r, -0.2f * r, 0.05f * r), new Vector3(0.45f * r, 1.2f * r, 0.8f * r));
        girl.selectedDefaultHair = hair;

        // The hair mask: hair wrapped in a green clay mask under a towel.
        var mask = k.Empty(head, "HairMask");
        var clay = Color.FromHex("#7BCB5A");
        // Slightly larger than the blonde cap on each axis, 2.2 against 2.14 radii across, so it
        // reads as a thick layer over the head.
        k.Part(mask.Transform, "Goo", CharacterKit.Ball, clay, c + new Vector3(0, 0.3f * r, -0.12f * r), new Vector3(2.2f * r, 2.1f * r, 2.16f * r));
        k.Part(mask.Transform, "Lump1", CharacterKit.SmallBall, clay, c + new Vector3(-0.5f * r, 1.0f * r, 0.1f * r), new Vector3(0.8f * r, 0.6f * r, 0.8f * r));
        k.Part(mask.Transform, "Lump2", CharacterKit.SmallBall, Color.FromHex("#9BE07A"), c + new Vector3(0.45f * r, 1.05f * r, -0.2f * r), new Vector3(0.9f * r, 0.7f * r, 0.9f * r));
        k.Part(mask.Transform, "Drip", CharacterKit.SmallBall, clay, c + new Vector3(0.8f * r, -0.3f * r, 0.3f * r), new Vector3(0.3f * r, 0.6f * r, 0.3f * r));
        girl.selectedBadHair = mask;

        // The cut hair: a tall magenta mohawk on a shaved head.
        var mohawk = k.Empty(head, "Mohawk");
        var magenta = Color.FromHex("#E0219A");
        k.Part(mohawk.Transform, "Crest", CharacterKit.Ball, magenta, c + new Vector3(0, 0.95f * r, -0.1f * r), new Vector3(0.09f, 0.3f, 0.42f));
        for (var i = 0; i < 4; i++)
        {
            // Steps from front to back in 35 degree intervals: 40, 5, -30 and -65 degrees. The
            // first spike lands about 0.92 radii up and 0.77 forward, the last about 0.51 up and
            // 1.09 back.
            var a = (40f - i * 35f) * Mathf.Deg2Rad;
            // Uses one angle for both position and pitch, so each spike points straight away from
            // the head centre. The rotation takes degrees, hence the conversion back.
            k.Part(mohawk.Transform, "Spike" + i, CharacterKit.Cone, magenta, c + new Vector3(0, MathF.Cos(a) * 1.2f * r, MathF.Sin(a) * 1.2f * r), new Vector3(0.08f, 0.2f, 0.09f), new Vector3(a * Mathf.Rad2Deg, 0, 0));
        }
        girl.selectedMohawk = mohawk;

        var normal = k.Group("SelectedGirl");
        // The skin-coloured waist makes this a crop top. This group stays active, which makes it
        // the starting outfit.
        Wardrobe.Torso(k, normal, Orange, Skin);
        Wardrobe.Skirt(k, normal, Yellow, 0.24f, 1.05f);
        k.Piece(normal, "Belt", HumanBone.Hips, CharacterKit.Cylinder, Color.FromHex("#B34A00"), new Vector3(0, 0.05f, 0), new Vector3(0.34f, 0.035f, 0.21f));
        girl.selectedGirl = normal;

        var pajama = k.Group("Pajama");
        var pj = Color.FromHex("#9FD3FF");
        var dots = Color.FromHex("#FFFFFF");
        Wardrobe.Torso(k, pajama, pj, pj);
        // Sleeves here and legs below are thicker than Wardrobe's defaults, 1.35 against 1.3 and
        // 1.6 against 1.55, for a looser fit. Legs also adds the hip block.
        Wardrobe.Sleeves(k, pajama, pj, full: true, thickness: 1.35f);
        Wardrobe.Legs(k, pajama, pj, full: true, thickness: 1.6f);
        k.Piece(pajama, "Pocket", HumanBone.Chest, CharacterKit.Box, dots, new Vector3(-0.08f, k.Body.ChestLength * 0.6f, 0.1f), new Vector3(0.06f, 0.06f, 0.01f));
        k.Piece(pajama, "Bunny", HumanBone.Chest, CharacterKit.SmallBall, Color.FromHex("#FF9FC4"), new Vector3(0.05f, k.Body.ChestLength * 0.45f, 0.11f), new Vector3(0.06f, 0.06f, 0.02f));
        pajama.SetActive(false);
        girl.pajama = pajama;

        // Repeats the normal outfit's orange top and yellow bottom on larger shapes, so she still
        // looks dressed the same. It replaces the torso pieces but only thickens thighs and upper
        // arms, leaving the base limbs visible below.
        var fat = k.Group("Fat");
        var b = k.Body;
        k.Piece(fat, "Belly", HumanBone.Spine, CharacterKit.Ball, Orange, new Vector3(0, b.SpineLength * 0.5f, 0.04f), new Vector3(0.5f, 0.46f, 0.44f));
        k.Piece(fat, "Chest", HumanBone.Chest, CharacterKit.Ball, Orange, new Vector3(0, b.ChestLength * 0.5f, 0.02f), new Vector3(0.44f, 0.32f, 0.32f));
        k.Piece(fat, "Hips", HumanBone.Hips, CharacterKit.Ball, Yellow, new Vector3(0, -0.04f, 0), new Vector3(0.46f, 0.26f, 0.36f));
        // Scales the limb radius by 2.4 for thighs and 1.9 for the arms, so the added bulk stays
        // in proportion to the body.
        k.Sleeve(fat, "LeftThigh", HumanBone.LeftUpperLeg, Skin, b.UpperLeg, b.LimbRadius * 2.4f, 0.04f);
        k.Sleeve(fat, "RightThigh", HumanBone.RightUpperLeg, Skin, b.UpperLeg, b.LimbRadius * 2.4f, 0.04f);
        k.Sleeve(fat, "LeftArm", HumanBone.LeftUpperArm, Skin, b.UpperArm, b.LimbRadius * 1.9f);
        k.Sleeve(fat, "RightArm", HumanBone.RightUpperArm, Skin, b.UpperArm, b.LimbRadius * 1.9f);
        k.Piece(fat, "Chin", HumanBone.Neck, CharacterKit.SmallBall, Skin, new Vector3(0, 0.03f, 0.05f), new Vector3(0.2f, 0.1f, 0.14f));
        fat.SetActive(false);
        girl.fat = fat;

        var body = owner.Transform;
        // The two puffs differ mainly in height: 1.45 hides a change at the head, 0.9 one at the
        // body.
        girl.puff = CharacterEffects.Puff(rt, body, "Puff", new Vector3(0, 1.45f, 0.1f), Color.FromHex("#FFE1F0"));
        girl.BodyPuff = CharacterEffects.Puff(rt, body, "BodyPuff", new Vector3(0, 0.9f, 0.1f), Color.FromHex("#FFF1C9"));
        girl.perfume = CharacterEffects.Burst(rt, body, "Perfume", new Vector3(0, 1.3f, 0.2f), ThirdWheel.Engine.Rendering.ParticleSprite.Sparkle, Color.FromHex("#D99BFF"), Color.FromHex("#FFB8F0"), 18, 1.2f, 0.25f, 1.2f);
        girl.cry = CharacterEffects.Burst(rt, body, "Cry", new Vector3(0, 1.35f, 0.15f), ThirdWheel.Engine.Rendering.ParticleSprite.SoftDot, Color.FromHex("#7FD3FF"), Color.FromHex("#BDE9FF"), 20, 1.4f, 0.12f, 0.8f, ThirdWheel.Engine.Rendering.ParticleShape.Hemisphere, 1f);
        girl.Egg = Splash(rt, body, "Egg", Color.FromHex("#FFF6D6"), Color.FromHex("#FFC83A"));
        girl.Mud = Splash(rt, body, "Mud", Color.FromHex("#6B4A2A"), Color.FromHex("#4A321C"));
        girl.Slime = Splash(rt, body, "Slime", Color.FromHex("#7CFF5A"), Color.FromHex("#3FCB2A"));
        girl.tomato = Splash(rt, body, "Tomato", Color.FromHex("#E0203A"), Color.FromHex("#FF5A3A"));
        // The looks leave through the girl's fields; the kit is returned so the caller can still
        // work with the bones and body measurements.
        return k;
    }

    /// <summary>
    /// Fixes height, count, speed, size and spread for the thrown-item splashes, so callers choose
    /// just a name and two colours. Tuning a number here changes egg, mud, slime and tomato
    /// together.
    /// </summary>
    private static ThirdWheel.Engine.Rendering.ParticleSystem Splash(Runtime rt, Transform body, string name, Color a, Color b) =>
        CharacterEffects.Burst(rt, body, name, new Vector3(0, 1.4f, 0.1f), ThirdWheel.Engine.Rendering.ParticleSprite.SoftDot, a, b, 24, 2.2f, 0.22f, 0.7f, ThirdWheel.Engine.Rendering.ParticleShape.Sphere, 1.5f);
}

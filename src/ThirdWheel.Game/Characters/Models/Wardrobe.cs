using ThirdWheel.Engine.Animation;
using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.Game.Characters.Models;

/// <summary>Garment pieces that outfits are made of, sized from the body.</summary>
public static class Wardrobe
{
    /// <summary>Chest and waist: a top; <paramref name="waist"/> colours the midriff (skin for a crop top).</summary>
    public static void Torso(CharacterKit k, GameObject g, Color top, Color waist, float chestScale = 1f)
    {
        var b = k.Body;
        var w = b.ShoulderWidth * 2.05f * chestScale;
        // The chest tapers into a narrower waist, which gives the silhouette its shape.
        k.Piece(g, "Chest", HumanBone.Chest, CharacterKit.Ball, top, new Vector3(0, b.ChestLength * 0.56f, 0.005f), new Vector3(w, b.ChestLength * 1.3f, b.Feminine ? 0.21f : 0.24f));
        k.Piece(g, "Waist", HumanBone.Spine, CharacterKit.Limb, waist, new Vector3(0, b.SpineLength * 0.5f, 0), new Vector3(w * (b.Feminine ? 0.62f : 0.74f), b.SpineLength * 0.75f, b.Feminine ? 0.15f : 0.19f));
    }

    /// <summary>The hip block (briefs, shorts top or trousers top).</summary>
    public static void Hips(CharacterKit k, GameObject g, Color color, float depth = 1f)
    {
        var b = k.Body;
        k.Piece(g, "Hips", HumanBone.Hips, CharacterKit.Ball, color, new Vector3(0, -0.02f, 0), new Vector3(b.HipWidth * 2f + 0.12f, 0.17f, 0.19f * depth));
    }

    /// <summary>A flared skirt from the hips, <paramref name="length"/> long.</summary>
    public static GameObject Skirt(CharacterKit k, GameObject g, Color color, float length, float flare = 1f)
    {
        var b = k.Body;
        Hips(k, g, color);
        var width = (b.HipWidth * 2f + 0.16f) * flare;
        return k.Piece(g, "Skirt", HumanBone.Hips, CharacterKit.Flare, color, new Vector3(0, 0.02f - length * 0.5f, 0), new Vector3(width * 1.3f, length, width * 1.15f));
    }

    /// <summary>Trouser legs (short or long) on both legs.</summary>
    public static void Legs(CharacterKit k, GameObject g, Color color, bool full, float thickness = 1.55f)
    {
        var b = k.Body;
        var r = b.LimbRadius * thickness;
        Hips(k, g, color);
        k.Sleeve(g, "LeftThigh", HumanBone.LeftUpperLeg, color, full ? b.UpperLeg : b.UpperLeg * 0.45f, r);
        k.Sleeve(g, "RightThigh", HumanBone.RightUpperLeg, color, full ? b.UpperLeg : b.UpperLeg * 0.45f, r);
        if (!full) return;
        k.Sleeve(g, "LeftShin", HumanBone.LeftLowerLeg, color, b.LowerLeg * 0.9f, r * 0.82f);
        k.Sleeve(g, "RightShin", HumanBone.RightLowerLeg, color, b.LowerLeg * 0.9f, r * 0.82f);
    }

    /// <summary>Sleeves on both upper arms (and forearms when long).</summary>
    public static void Sleeves(CharacterKit k, GameObject g, Color color, bool full, float thickness = 1.3f)
    {
        var b = k.Body;
        var r = b.LimbRadius * thickness;
        k.Sleeve(g, "LeftSleeve", HumanBone.LeftUpperArm, color, full ? b.UpperArm : b.UpperArm * 0.55f, r);
        k.Sleeve(g, "RightSleeve", HumanBone.RightUpperArm, color, full ? b.UpperArm : b.UpperArm * 0.55f, r);
        if (!full) return;
        k.Sleeve(g, "LeftCuff", HumanBone.LeftLowerArm, color, b.LowerArm * 0.85f, r * 0.85f);
        k.Sleeve(g, "RightCuff", HumanBone.RightLowerArm, color, b.LowerArm * 0.85f, r * 0.85f);
    }

    /// <summary>Boots over the shins.</summary>
    public static void Boots(CharacterKit k, GameObject g, Color color, float height = 0.8f)
    {
        var b = k.Body;
        k.Sleeve(g, "LeftBoot", HumanBone.LeftLowerLeg, color, b.LowerLeg, b.LimbRadius * 1.35f, b.LowerLeg * (1f - height));
        k.Sleeve(g, "RightBoot", HumanBone.RightLowerLeg, color, b.LowerLeg, b.LimbRadius * 1.35f, b.LowerLeg * (1f - height));
    }

    /// <summary>A hat or headpiece: a part on the head at an offset from the head's centre.</summary>
    public static GameObject OnHead(CharacterKit k, GameObject g, string name, Mesh mesh, Color color, Vector3 fromCentre, Vector3 scale, Vector3 euler = default) =>
        k.Piece(g, name, HumanBone.Head, mesh, color, k.HeadCentre + fromCentre, scale, euler);
}

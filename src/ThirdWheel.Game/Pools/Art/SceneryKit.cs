/*
 * Builds each prop from a handful of unit shapes that are scaled, turned, coloured and appended to
 * the caller's MeshBuilder. AddProp picks the method for a kind, and that method places its pieces
 * through Part in the prop's own space, with the ground at y = 0. The variant number selects sizes
 * and palette entries by remainder, so the same variant and theme give the same prop. No state
 * changes between calls; the shapes and fixed colours are shared and read-only.
 */
using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.Game.Pools.Art;

/// <summary>
/// Low-poly scenery props, painted with vertex colours and merged into one mesh per stretch of
/// road. The unit shapes are shared by every level.
/// </summary>
public static class SceneryKit
{
    /// <summary>
    /// The unit shapes measure 1 across and are centred on their origin, so the size given to Part
    /// is the finished size, and a piece standing on the ground needs its centre at half its
    /// height.
    /// </summary>
    private static readonly Mesh Box = MeshShapes.Box("kit.box", 1f, 1f, 1f);
    private static readonly Mesh Column = MeshShapes.Cylinder("kit.column", 0.5f, 0.5f, 1f, 7);
    private static readonly Mesh Cone = MeshShapes.Cylinder("kit.cone", 0.5f, 0f, 1f, 7);
    /// <summary>
    /// A cone with four sides, in other words a pyramid.
    /// </summary>
    private static readonly Mesh Roof = MeshShapes.Cylinder("kit.roof", 0.5f, 0f, 1f, 4);
    private static readonly Mesh Ball = MeshShapes.Sphere("kit.ball", 0.5f, 7, 5);
    private static readonly Mesh Bead = MeshShapes.Sphere("kit.bead", 0.5f, 5, 3);
    private static readonly Color White = Color.FromHex("#FFFFFF");
    private static readonly Color Glass = Color.FromHex("#BFE3FF");
    private static readonly Color Door = Color.FromHex("#9C6B4E");
    private static readonly Color Iron = Color.FromHex("#5E6072");
    private static readonly Color Wood = Color.FromHex("#C98E5A");

    /// <summary>Adds one prop of <paramref name="kind"/> standing at <paramref name="place"/> (its ground point, facing and size).</summary>
    public static void AddProp(MeshBuilder b, string kind, Matrix4x4 place, SceneryTheme theme, int variant, Color? paint = null)
    {
        ArgumentNullException.ThrowIfNull(b);
        ArgumentNullException.ThrowIfNull(theme);
        // The remainders below need a non-negative number, since a negative one would give a
        // negative palette index. Math.Abs throws for int.MinValue, which has no positive
        // counterpart.
        var v = Math.Abs(variant);
        switch (kind)
        {
            case "tree": Tree(b, place, theme, v); break;
            case "pine": Pine(b, place, theme, v); break;
            case "palm": Palm(b, place, theme, v); break;
            case "bush": Bush(b, place, theme, v); break;
            case "flowers": Flowers(b, place, theme, v); break;
            case "house": House(b, place, theme, v, paint); break;
            case "shop": Shop(b, place, theme, v, paint); break;
            case "lamp": Lamp(b, place, theme); break;
            case "bench": Bench(b, place); break;
            case "fence": Fence(b, place); break;
            default: throw new ArgumentException($"No scenery prop '{kind}'.", nameof(kind));
        }
    }

    /// <summary>
    /// Wraps round the palette: with 3 colours, v = 7 gives index 1. The palette must not be empty,
    /// as the remainder would divide by zero.
    /// </summary>
    private static Color Pick(Color[] palette, int v) => palette[v % palette.Length];

    /// <summary>A lighter or darker tone of <paramref name="c"/>, still opaque.</summary>
    public static Color Shade(Color c, float k) => new(MathF.Min(c.R * k, 1f), MathF.Min(c.G * k, 1f), MathF.Min(c.B * k, 1f), c.A);

    /// <summary>
    /// Matrices apply from left to right: size along the shape's own axes, tilt about z, yaw about
    /// y, offset within the prop, then the prop's place in the world. Scaling after the turns would
    /// skew the piece.
    /// </summary>
    private static void Part(MeshBuilder b, Mesh shape, Vector3 size, Vector3 at, Matrix4x4 place, Color c, float yaw = 0f, float tilt = 0f) =>
        b.AddMesh(shape, Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationZ(tilt) * Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(at) * place, c);

    private static void Tree(MeshBuilder b, Matrix4x4 p, SceneryTheme t, int v)
    {
        // Trunk heights are 1.6, 1.9 or 2.2; v = 4 gives 1.9. The crown is placed relative to h
        // and starts 0.25 below the trunk's top, so no gap shows at any height.
        var h = 1.6f + (v % 3) * 0.3f;
        Part(b, Column, new Vector3(0.35f, h, 0.35f), new Vector3(0, h / 2, 0), p, t.Trunk);
        var leaf = Pick(t.Foliage, v);
        Part(b, Ball, new Vector3(2.4f, 2.1f, 2.4f), new Vector3(0, h + 0.8f, 0), p, leaf);
        Part(b, Ball, new Vector3(1.6f, 1.4f, 1.6f), new Vector3(0.5f, h + 1.8f, -0.2f), p, Shade(leaf, 1.06f));
    }

    private static void Pine(MeshBuilder b, Matrix4x4 p, SceneryTheme t, int v)
    {
        var leaf = Shade(Pick(t.Foliage, v), 0.9f);
        Part(b, Column, new Vector3(0.3f, 1f, 0.3f), new Vector3(0, 0.5f, 0), p, t.Trunk);
        // This cone spans y 0.8 to 3.0 and the next one 2.15 to 4.05, so trunk and tiers overlap.
        Part(b, Cone, new Vector3(2.4f, 2.2f, 2.4f), new Vector3(0, 1.9f, 0), p, leaf);
        Part(b, Cone, new Vector3(1.7f, 1.9f, 1.7f), new Vector3(0, 3.1f, 0), p, Shade(leaf, 1.08f));
    }

    private static void Palm(MeshBuilder b, Matrix4x4 p, SceneryTheme t, int v)
    {
        // Even variants get a positive tilt about z, which tips the top towards -x; that is why
        // the offsets below use -lean. For 0.12 the crown sits at x = -0.54.
        var lean = (v % 2 == 0 ? 1f : -1f) * 0.12f;
        Part(b, Column, new Vector3(0.3f, 1.6f, 0.3f), new Vector3(0, 0.8f, 0), p, t.Trunk, 0f, lean);
        Part(b, Column, new Vector3(0.26f, 1.6f, 0.26f), new Vector3(-lean * 2f, 2.3f, 0), p, Shade(t.Trunk, 1.1f), 0f, lean * 1.6f);
        var top = new Vector3(-lean * 4.5f, 3.1f, 0);
        var leaf = Pick(t.Foliage, v);
        for (var i = 0; i < 5; i++)
        {
            // Five fronds, 72 degrees apart; adding v as radians turns the whole crown differently
            // for each variant. dir is where local +z points after this yaw, so each frond extends
            // outwards, from 0.2 behind the centre to 2.0 beyond it.
            var yaw = i * MathF.Tau / 5f + v;
            var dir = new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw));
            Part(b, Box, new Vector3(0.7f, 0.16f, 2.2f), top + dir * 0.9f - Vector3.UnitY * 0.3f, p, leaf, yaw, 0f);
        }
        Part(b, Bead, new Vector3(0.5f), top, p, t.Trunk);
    }

    private static void Bush(MeshBuilder b, Matrix4x4 p, SceneryTheme t, int v)
    {
        // The shift by one gives a bush a different palette entry from a tree of the same variant,
        // if the theme has more than one foliage colour.
        var leaf = Pick(t.Foliage, v + 1);
        Part(b, Ball, new Vector3(1.4f, 0.9f, 1.2f), new Vector3(0, 0.4f, 0), p, leaf);
        Part(b, Ball, new Vector3(0.9f, 0.7f, 0.9f), new Vector3(0.55f, 0.55f, 0.2f), p, Shade(leaf, 1.08f));
    }

    private static void Flowers(MeshBuilder b, Matrix4x4 p, SceneryTheme t, int v)
    {
        Part(b, Box, new Vector3(0.9f, 0.25f, 1.6f), new Vector3(0, 0.12f, 0), p, t.Foliage[0]);
        for (var i = 0; i < 4; i++)
        {
            // Gives z = -0.55, -0.18, 0.19 and 0.56, inside the bed's half length of 0.8, while x
            // alternates sides.
            var z = -0.55f + i * 0.37f;
            var x = (i % 2 == 0 ? -0.2f : 0.2f);
            Part(b, Bead, new Vector3(0.32f), new Vector3(x, 0.4f, z), p, Pick(t.Blossoms, v + i));
        }
    }

    private static void House(MeshBuilder b, Matrix4x4 p, SceneryTheme t, int v, Color? paint)
    {
        // Width cycles through 5, 6 and 7 and height through 3.2 and 4.6, which makes six sizes; v
        // = 5 gives 7 by 4.6.
        var w = 5f + (v % 3);
        var h = 3.2f + (v % 2) * 1.4f;
        var d = 5f;
        var wall = paint ?? Pick(t.Walls, v);
        // The house's front faces local +z (towards the road once turned).
        Part(b, Box, new Vector3(w, h, d), new Vector3(0, h / 2, 0), p, wall);
        // The eighth of a turn brings the pyramid's edges in line with the walls. At w = 5 an edge
        // is 5 × 1.45 × 0.707, about 5.13, so the roof slightly overhangs.
        Part(b, Roof, new Vector3(w * 1.45f, 2.2f, d * 1.45f), new Vector3(0, h + 1.1f, 0), p, Pick(t.Roofs, v), MathF.PI / 4f);
        // Centred 0.03 in front of the wall and 0.1 thick, the door stands 0.08 proud of it, which
        // avoids two surfaces flickering in one plane. The windows do the same.
        Part(b, Box, new Vector3(1.1f, 2f, 0.1f), new Vector3(0, 1f, d / 2 + 0.03f), p, Door);
        Part(b, Box, new Vector3(1.1f, 1f, 0.1f), new Vector3(-w * 0.3f, h * 0.62f, d / 2 + 0.03f), p, Glass);
        Part(b, Box, new Vector3(1.1f, 1f, 0.1f), new Vector3(w * 0.3f, h * 0.62f, d / 2 + 0.03f), p, Glass);
    }

    private static void Shop(MeshBuilder b, Matrix4x4 p, SceneryTheme t, int v, Color? paint)
    {
        var w = 6f;
        var h = 4.4f + (v % 2) * 1.2f;
        var d = 4.5f;
        var wall = paint ?? Pick(t.Walls, v + 2);
        Part(b, Box, new Vector3(w, h, d), new Vector3(0, h / 2, 0), p, wall);
        Part(b, Box, new Vector3(w * 0.8f, 1.7f, 0.1f), new Vector3(0, 1.25f, d / 2 + 0.03f), p, Glass);
        var stripe = Pick(t.Roofs, v);
        // Six strips, each 1 wide, are centred from x = -2.5 to 2.5 and fill the 6-unit front.
        // Their back edge lies 0.1 inside the wall, so the awning looks attached.
        for (var i = 0; i < 6; i++)
            Part(b, Box, new Vector3(w / 6f, 0.12f, 1.4f), new Vector3(-w / 2 + w / 12f + i * w / 6f, 2.55f, d / 2 + 0.6f), p, i % 2 == 0 ? stripe : White, 0f, 0f);
        Part(b, Box, new Vector3(w * 0.6f, 0.8f, 0.15f), new Vector3(0, h - 0.7f, d / 2 + 0.05f), p, Pick(t.Blossoms, v));
    }

    private static void Lamp(MeshBuilder b, Matrix4x4 p, SceneryTheme t)
    {
        Part(b, Column, new Vector3(0.16f, 3.6f, 0.16f), new Vector3(0, 1.8f, 0), p, Iron);
        Part(b, Box, new Vector3(0.9f, 0.1f, 0.14f), new Vector3(0, 3.55f, 0), p, Iron);
        // The globe's underside is at 3.575, just below the pole's top at 3.6, so the two touch.
        Part(b, Ball, new Vector3(0.55f), new Vector3(0, 3.85f, 0), p, t.Lamp);
    }

    private static void Bench(MeshBuilder b, Matrix4x4 p)
    {
        Part(b, Box, new Vector3(1.8f, 0.12f, 0.55f), new Vector3(0, 0.5f, 0), p, Wood);
        // The backrest is on the -z side, so the bench faces local +z, as the house does.
        Part(b, Box, new Vector3(1.8f, 0.5f, 0.1f), new Vector3(0, 0.85f, -0.26f), p, Wood);
        Part(b, Box, new Vector3(0.1f, 0.5f, 0.5f), new Vector3(-0.8f, 0.25f, 0), p, Iron);
        Part(b, Box, new Vector3(0.1f, 0.5f, 0.5f), new Vector3(0.8f, 0.25f, 0), p, Iron);
    }

    /// <summary>
    /// One post at the origin and rails running 4 units along +z. Unscaled sections placed 4 apart
    /// in that direction join up, each post closing the section before it.
    /// </summary>
    private static void Fence(MeshBuilder b, Matrix4x4 p)
    {
        Part(b, Box, new Vector3(0.15f, 0.9f, 0.15f), new Vector3(0, 0.45f, 0), p, White);
        Part(b, Box, new Vector3(0.08f, 0.12f, 4f), new Vector3(0, 0.7f, 2f), p, White);
        Part(b, Box, new Vector3(0.08f, 0.12f, 4f), new Vector3(0, 0.35f, 2f), p, White);
    }
}

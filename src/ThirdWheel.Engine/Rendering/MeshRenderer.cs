using System.Numerics;

namespace ThirdWheel.Engine.Rendering;

/// <summary>Draws a <see cref="Rendering.Mesh"/> with its transform and material (each entry of <see cref="Materials"/> draws the mesh once).</summary>
public sealed class MeshRenderer : Renderer
{
    private Material[] materials = [];

    /// <summary>The shared mesh drawn.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>
    /// A lighter mesh of the same shape, drawn instead of <see cref="Mesh"/> when the camera is too
    /// far to tell them apart (see <see cref="LevelOfDetail"/>); null keeps the full mesh always.
    /// </summary>
    public Mesh? FarMesh { get; set; }

    /// <summary>How far, in the mesh's own units, the surface of <see cref="FarMesh"/> strays from <see cref="Mesh"/> at most.</summary>
    public float FarDetail { get; set; }

    /// <summary>
    /// The mesh to draw from <paramref name="view"/>: <see cref="FarMesh"/> once its lost detail,
    /// seen at the nearest point of the mesh's box, is too small to show.
    /// </summary>
    public Mesh? MeshSeenFrom(in LevelOfDetail.View view)
    {
        if (FarMesh is null || Mesh is null) return Mesh;
        var m = Transform.LocalToWorldMatrix;
        var b = Mesh.Bounds;
        // The world box around the turned local one: its nearest point, never nearer than the truth.
        var centre = Vector3.Transform(b.Center, m);
        var e = b.Extents;
        var extents = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        var outside = Vector3.Max(Vector3.Abs(view.Eye - centre) - extents, Vector3.Zero);
        return LevelOfDetail.IsHidden(FarDetail * MaxScale(m), outside.Length(), view.PixelsPerUnit, view.FogStart, view.FogEnd) ? FarMesh : Mesh;
    }

    /// <summary>The first material; setting it replaces all of them with this one.</summary>
    public Material? Material
    {
        get => materials.Length > 0 ? materials[0] : null;
        set
        {
            if (value is null) materials = [];
            else if (materials.Length == 1) materials[0] = value;
            else materials = [value];
        }
    }

    /// <summary>The materials in order. The array is the renderer's own: assigning copies, entries may be swapped in place.</summary>
    public Material[] Materials
    {
        get => materials;
        set => materials = value is null ? [] : (Material[])value.Clone();
    }

    public override (Vector3 Center, float Radius) WorldBoundingSphere
    {
        get
        {
            if (Mesh is null) return (Transform.Position, 0f);
            var m = Transform.LocalToWorldMatrix;
            var b = Mesh.Bounds;
            return (Vector3.Transform(b.Center, m), b.Radius * MaxScale(m));
        }
    }

    protected internal override void onSpawn()
    {
        // A copy made by Instantiate must not share the template's array.
        materials = (Material[])materials.Clone();
        base.onSpawn();
    }

    /// <summary>Adds a mesh renderer to <paramref name="go"/> with a mesh and a material in one go.</summary>
    public static MeshRenderer Add(GameObject go, Mesh mesh, Material material)
    {
        ArgumentNullException.ThrowIfNull(go);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }
}

using System.Numerics;

namespace ThirdWheel.Engine.Rendering;

/// <summary>Draws a <see cref="Rendering.Mesh"/> with its transform and material (each entry of <see cref="Materials"/> draws the mesh once).</summary>
public sealed class MeshRenderer : Renderer
{
    private Material[] materials = [];

    /// <summary>The shared mesh drawn.</summary>
    public Mesh? Mesh { get; set; }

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

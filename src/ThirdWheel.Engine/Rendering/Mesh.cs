using System.Numerics;

namespace ThirdWheel.Engine.Rendering;

/// <summary>
/// Triangle geometry shared by any number of renderers: positions, normals, texture coordinates,
/// optional vertex colours and 16-bit indices. Triangles wind so that the cross product
/// (b − a) × (c − a) points out of the surface. The host uploads a mesh once and again only when
/// <see cref="Version"/> changes; the primitives below are built once per process.
/// </summary>
public sealed partial class Mesh
{
    private Vector3[] vertices;
    private Vector3[] normals;
    private Vector2[] uvs;
    private Color[]? colors;
    private ushort[] indices;

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, ushort[] indices, Vector2[]? uvs = null, Color[]? colors = null)
    {
        Name = name;
        this.vertices = [];
        this.normals = [];
        this.uvs = [];
        this.indices = [];
        SetData(vertices, normals, indices, uvs, colors);
    }

    public string Name { get; }

    public ReadOnlySpan<Vector3> Vertices => vertices;

    public ReadOnlySpan<Vector3> Normals => normals;

    /// <summary>Texture coordinates: u left to right, v bottom to top, as the surface is seen from outside.</summary>
    public ReadOnlySpan<Vector2> Uvs => uvs;

    /// <summary>Per-vertex colours multiplied into the material colour, or empty.</summary>
    public ReadOnlySpan<Color> Colors => colors;

    public bool HasColors => colors != null;

    public ReadOnlySpan<ushort> Indices => indices;

    public int VertexCount => vertices.Length;

    public int TriangleCount => indices.Length / 3;

    /// <summary>Local-space box around every vertex.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Raised by every change of the data; the host re-uploads when it differs.</summary>
    public int Version { get; private set; }

    /// <summary>The host's handle of the uploaded mesh (opaque to the Engine).</summary>
    public object? HostData { get; set; }

    /// <summary>Replaces the geometry. The arrays are kept, not copied.</summary>
    public void SetData(Vector3[] vertices, Vector3[] normals, ushort[] indices, Vector2[]? uvs = null, Color[]? colors = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(indices);
        if (vertices.Length > ushort.MaxValue + 1)
            throw new ArgumentException($"Mesh '{Name}' has {vertices.Length} vertices; at most 65536 fit 16-bit indices.", nameof(vertices));
        if (normals.Length != vertices.Length)
            throw new ArgumentException($"Mesh '{Name}': {normals.Length} normals for {vertices.Length} vertices.", nameof(normals));
        if (uvs != null && uvs.Length != vertices.Length)
            throw new ArgumentException($"Mesh '{Name}': {uvs.Length} texture coordinates for {vertices.Length} vertices.", nameof(uvs));
        if (colors != null && colors.Length != vertices.Length)
            throw new ArgumentException($"Mesh '{Name}': {colors.Length} colours for {vertices.Length} vertices.", nameof(colors));
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"Mesh '{Name}': {indices.Length} indices do not make whole triangles.", nameof(indices));
        foreach (var i in indices)
            if (i >= vertices.Length) throw new ArgumentException($"Mesh '{Name}': index {i} is past the {vertices.Length} vertices.", nameof(indices));
        this.vertices = vertices;
        this.normals = normals;
        this.indices = indices;
        this.uvs = uvs ?? new Vector2[vertices.Length];
        this.colors = colors;
        Bounds = Bounds.FromPoints(vertices);
        Version++;
    }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}

using System.Numerics;

namespace ThirdWheel.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles and makes a <see cref="Mesh"/>. Triangles are turned to face
/// the way their vertex normals point, so callers need not mind the winding. Also merges placed,
/// coloured copies of meshes into one (static scenery drawn in a single call).
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<Color> colors = [];
    private readonly List<ushort> indices = [];
    private bool anyColor;

    public int VertexCount => vertices.Count;

    /// <summary>Adds a vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv = default, Color? color = null)
    {
        if (vertices.Count > ushort.MaxValue) throw new InvalidOperationException("A mesh holds at most 65536 vertices.");
        vertices.Add(position);
        normals.Add(normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY);
        uvs.Add(uv);
        colors.Add(color ?? Color.White);
        anyColor |= color.HasValue;
        return vertices.Count - 1;
    }

    /// <summary>Adds a triangle, wound so that its face points along its vertices' normals.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        if (face.LengthSquared() < 1e-14f) return; // degenerate (a cone's tip, a pole): nothing to draw
        var n = normals[a] + normals[b] + normals[c];
        if (Vector3.Dot(face, n) < 0) (b, c) = (c, b);
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }

    /// <summary>Adds the quad a-b-c-d (in order around its edge) as two triangles.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Adds a copy of <paramref name="mesh"/> placed by <paramref name="transform"/> (row-vector convention) and tinted by <paramref name="color"/>.</summary>
    public void AddMesh(Mesh mesh, Matrix4x4 transform, Color color)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (vertices.Count + mesh.VertexCount > ushort.MaxValue + 1)
            throw new InvalidOperationException($"Merging '{mesh.Name}' would pass 65536 vertices.");
        var normalMatrix = Matrix4x4.Invert(transform, out var inv) ? Matrix4x4.Transpose(inv) : transform;
        var baseIndex = vertices.Count;
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var uv = mesh.Uvs;
        var col = mesh.Colors;
        for (var i = 0; i < v.Length; i++)
        {
            vertices.Add(Vector3.Transform(v[i], transform));
            var tn = Vector3.TransformNormal(n[i], normalMatrix);
            normals.Add(tn.LengthSquared() > 1e-12f ? Vector3.Normalize(tn) : Vector3.UnitY);
            uvs.Add(uv[i]);
            colors.Add(col.IsEmpty ? color : col[i] * color);
        }
        anyColor = true;
        // A mirroring placement turns the faces inside out; swap the winding back.
        var flip = transform.GetDeterminant() < 0;
        var idx = mesh.Indices;
        for (var i = 0; i < idx.Length; i += 3)
        {
            indices.Add((ushort)(baseIndex + idx[i]));
            indices.Add((ushort)(baseIndex + (flip ? idx[i + 2] : idx[i + 1])));
            indices.Add((ushort)(baseIndex + (flip ? idx[i + 1] : idx[i + 2])));
        }
    }

    /// <summary>Makes the mesh (vertex colours only if any were given).</summary>
    public Mesh ToMesh(string name) =>
        new(name, [.. vertices], [.. normals], [.. indices], [.. uvs], anyColor ? [.. colors] : null);

    public void Clear()
    {
        vertices.Clear();
        normals.Clear();
        uvs.Clear();
        colors.Clear();
        indices.Clear();
        anyColor = false;
    }
}

using System.Numerics;
using Raylib_cs;
using EngineMesh = ThirdWheel.Engine.Rendering.Mesh;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace ThirdWheel.Desktop.Rendering;

/// <summary>
/// Many small meshes drawn as one: each is moved into world space on the CPU, coloured per vertex,
/// and appended to one dynamic mesh that is sent and drawn in a single call. Software GL pays a
/// lot per draw call, so a character's parts (whatever shapes they are) cost one draw, not forty.
/// </summary>
internal sealed unsafe class DynamicBatch : IDisposable
{
    /// <summary>Meshes with more vertices than this draw on their own: copying them would cost more than the call.</summary>
    public const int MaxMeshVertices = 700;

    private const int VertexCapacity = 32768;
    private const int TriangleCapacity = 65536;

    private RlMesh mesh;
    private int vertexCount;
    private int triangleCount;

    public DynamicBatch()
    {
        mesh = new RlMesh(VertexCapacity, TriangleCapacity);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        Raylib.UploadMesh(ref mesh, true);
    }

    /// <summary>True when nothing has been added since the last draw.</summary>
    public bool IsEmpty => triangleCount == 0;

    /// <summary>Whether <paramref name="source"/> is small enough to join a batch.</summary>
    public static bool Fits(EngineMesh source) => source.VertexCount <= MaxMeshVertices;

    /// <summary>False when the batch has no room left for <paramref name="source"/> (draw it, then add again).</summary>
    public bool HasRoom(EngineMesh source) => vertexCount + source.VertexCount <= VertexCapacity && triangleCount + source.TriangleCount <= TriangleCapacity;

    /// <summary>Appends <paramref name="source"/> placed by <paramref name="world"/>, tinted by <paramref name="color"/>.</summary>
    public void Add(EngineMesh source, in Matrix4x4 world, Engine.Maths.Color color)
    {
        var n = source.VertexCount;
        PlacedVertices.Append(source, world, color, mesh.VerticesAs<Vector3>().Slice(vertexCount, n), mesh.NormalsAs<Vector3>().Slice(vertexCount, n),
            mesh.ColorsAs<RlColor>().Slice(vertexCount, n), mesh.IndicesAs<ushort>().Slice(triangleCount * 3, source.TriangleCount * 3), vertexCount);
        vertexCount += source.VertexCount;
        triangleCount += source.TriangleCount;
    }

    /// <summary>Sends what was added and draws it with <paramref name="material"/> (world space: identity transform), then starts empty.</summary>
    public void Draw(Raylib_cs.Material material)
    {
        if (triangleCount == 0) return;
        Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, vertexCount * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(mesh, 2, mesh.Normals, vertexCount * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, vertexCount * 4, 0);
        Raylib.UpdateMeshBuffer(mesh, 6, mesh.Indices, triangleCount * 3 * sizeof(ushort), 0);
        var drawn = mesh;
        drawn.VertexCount = vertexCount;
        drawn.TriangleCount = triangleCount;
        Raylib.DrawMesh(drawn, material, Matrix4x4.Identity);
        vertexCount = 0;
        triangleCount = 0;
    }

    public void Dispose() => Raylib.UnloadMesh(mesh);
}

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

    /// <summary>Most vertices a batch holds; past that it is drawn and starts again.</summary>
    private const int MaxVertices = 32768;

    /// <summary>Vertices a batch starts with; it doubles as a frame needs more, up to <see cref="MaxVertices"/>.</summary>
    private const int FirstVertices = 1024;

    private RlMesh mesh;
    private int vertexCapacity;
    private int vertexCount;
    private int triangleCount;

    // A batch holds what one frame of its lighting setting needs, not the most any could: software
    // GL keeps buffers in main memory, and the game draws several settings (hearts glow, gates do not).
    public DynamicBatch() => Allocate(FirstVertices);

    private int TriangleCapacity => vertexCapacity * 2;

    private void Allocate(int vertices)
    {
        vertexCapacity = vertices;
        mesh = new RlMesh(vertices, TriangleCapacity);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        Raylib.UploadMesh(ref mesh, true);
    }

    // Doubles the capacity until source fits, keeping what was added so far.
    private void Grow(EngineMesh source)
    {
        var old = mesh;
        var vertices = vertexCapacity;
        while (vertices < MaxVertices && (vertexCount + source.VertexCount > vertices || triangleCount + source.TriangleCount > vertices * 2)) vertices *= 2;
        Allocate(vertices);
        old.VerticesAs<Vector3>()[..vertexCount].CopyTo(mesh.VerticesAs<Vector3>());
        old.NormalsAs<Vector3>()[..vertexCount].CopyTo(mesh.NormalsAs<Vector3>());
        old.ColorsAs<RlColor>()[..vertexCount].CopyTo(mesh.ColorsAs<RlColor>());
        old.IndicesAs<ushort>()[..(triangleCount * 3)].CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UnloadMesh(old);
    }

    /// <summary>True when nothing has been added since the last draw.</summary>
    public bool IsEmpty => triangleCount == 0;

    /// <summary>Whether <paramref name="source"/> is small enough to join a batch.</summary>
    public static bool Fits(EngineMesh source) => source.VertexCount <= MaxMeshVertices;

    /// <summary>Grows the batch for <paramref name="source"/> if it can; false when it is full at its largest (draw it, then add again).</summary>
    public bool MakeRoom(EngineMesh source)
    {
        if (Fits(source.VertexCount, source.TriangleCount, vertexCapacity)) return true;
        if (!Fits(source.VertexCount, source.TriangleCount, MaxVertices)) return false;
        Grow(source);
        return true;
    }

    private bool Fits(int vertices, int triangles, int capacity) => vertexCount + vertices <= capacity && triangleCount + triangles <= capacity * 2;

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

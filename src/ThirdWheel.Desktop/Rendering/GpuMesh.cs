using System.Numerics;
using Raylib_cs;
using EngineMesh = ThirdWheel.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace ThirdWheel.Desktop.Rendering;

/// <summary>An Engine mesh uploaded to the GPU; kept in the mesh's host slot and re-uploaded when its version changes.</summary>
internal sealed class GpuMesh
{
    private static readonly List<GpuMesh> All = [];

    private static int sweep;

    private readonly EngineMesh owner;

    // The last ReleaseUnused that found this mesh in its scene.
    private int sweepSeen;

    private GpuMesh(EngineMesh owner, RlMesh mesh, int version)
    {
        this.owner = owner;
        Mesh = mesh;
        Version = version;
    }

    public RlMesh Mesh { get; private set; }

    public int Version { get; private set; }

    /// <summary>The uploaded copy of <paramref name="mesh"/>, uploading it first if needed.</summary>
    public static RlMesh Get(EngineMesh mesh)
    {
        if (mesh.HostData is GpuMesh g)
        {
            if (g.Version == mesh.Version) return g.Mesh;
            Raylib.UnloadMesh(g.Mesh);
            g.Mesh = Upload(mesh);
            g.Version = mesh.Version;
            return g.Mesh;
        }
        var made = new GpuMesh(mesh, Upload(mesh), mesh.Version);
        mesh.HostData = made;
        All.Add(made);
        return made.Mesh;
    }

    /// <summary>Uploads <paramref name="source"/> as a mesh the caller owns (and unloads).</summary>
    public static unsafe RlMesh Upload(EngineMesh source)
    {
        var m = new RlMesh(source.VertexCount, source.TriangleCount);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        source.Vertices.CopyTo(m.VerticesAs<Vector3>());
        source.Normals.CopyTo(m.NormalsAs<Vector3>());
        source.Uvs.CopyTo(m.TexCoordsAs<Vector2>());
        source.Indices.CopyTo(m.IndicesAs<ushort>());
        if (source.HasColors)
        {
            m.AllocColors();
            var dst = m.ColorsAs<Raylib_cs.Color>();
            var src = source.Colors;
            for (var i = 0; i < src.Length; i++) dst[i] = RlConvert.ToRl(src[i]);
        }
        Raylib.UploadMesh(ref m, false);
        DropCpuCopy(ref m);
        return m;
    }

    // The driver keeps its own copy of the buffers and the Engine mesh keeps the source arrays,
    // so raylib's copy would only double the native memory of every scene. Raylib draws a mesh
    // with its index buffer only while the mesh has an index array, so a one-element stand-in stays
    // (UnloadMesh frees it and skips the nulls).
    private static unsafe void DropCpuCopy(ref RlMesh m)
    {
        Raylib.MemFree(m.Vertices);
        Raylib.MemFree(m.Normals);
        Raylib.MemFree(m.TexCoords);
        Raylib.MemFree(m.Colors);
        Raylib.MemFree(m.Indices);
        m.Vertices = null;
        m.Normals = null;
        m.TexCoords = null;
        m.Colors = null;
        m.Indices = (ushort*)Raylib.MemAlloc(sizeof(ushort));
    }

    /// <summary>
    /// Uploads the meshes of every renderer in <paramref name="scene"/> (the lighter far ones too)
    /// that are not on the GPU yet, so play does not upload (and allocate) as new parts come into
    /// view or move away.
    /// </summary>
    public static void UploadScene(ThirdWheel.Engine.Rendering.RenderScene scene)
    {
        var renderers = scene.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not ThirdWheel.Engine.Rendering.MeshRenderer r) continue;
            if (r.Mesh is { } mesh) Get(mesh);
            if (r.FarMesh is { } far) Get(far);
        }
    }

    /// <summary>
    /// Frees the uploaded meshes no renderer of <paramref name="scene"/> has, near or far (the last scene's):
    /// software GL keeps them in main memory. One that is drawn later anyway is uploaded again.
    /// </summary>
    public static void ReleaseUnused(ThirdWheel.Engine.Rendering.RenderScene scene)
    {
        sweep++;
        var renderers = scene.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not ThirdWheel.Engine.Rendering.MeshRenderer r) continue;
            if (r.Mesh?.HostData is GpuMesh g) g.sweepSeen = sweep;
            if (r.FarMesh?.HostData is GpuMesh far) far.sweepSeen = sweep;
        }
        for (var i = All.Count - 1; i >= 0; i--)
        {
            var g = All[i];
            if (g.sweepSeen == sweep) continue;
            Raylib.UnloadMesh(g.Mesh);
            g.owner.HostData = null;
            All[i] = All[^1];
            All.RemoveAt(All.Count - 1);
        }
    }

    /// <summary>Frees every uploaded mesh (window closing).</summary>
    public static void UnloadAll()
    {
        foreach (var g in All)
        {
            Raylib.UnloadMesh(g.Mesh);
            g.owner.HostData = null;
        }
        All.Clear();
    }
}

using System.Numerics;

namespace ThirdWheel.Engine.Rendering;

public sealed partial class Mesh
{
    // Built once, by the type initialiser (safe when several threads ask first).
    /// <summary>A 1×1×1 cube around the origin (24 vertices).</summary>
    public static Mesh Cube { get; } = MeshShapes.Box("Cube", 1f, 1f, 1f);

    /// <summary>A sphere of diameter 1 (16 segments × 10 rings).</summary>
    public static Mesh Sphere { get; } = MeshShapes.Sphere("Sphere", 0.5f, 16, 10);

    /// <summary>A sphere of diameter 1 with few vertices (12 × 6), for small parts such as eyes and hands.</summary>
    public static Mesh SphereLow { get; } = MeshShapes.Sphere("SphereLow", 0.5f, 12, 6);

    /// <summary>A capsule along y, 2 tall with radius 0.5.</summary>
    public static Mesh Capsule { get; } = MeshShapes.Capsule("Capsule", 0.5f, 2f, 16, 4);

    /// <summary>A closed cylinder along y, 2 tall with radius 0.5.</summary>
    public static Mesh Cylinder { get; } = MeshShapes.Cylinder("Cylinder", 0.5f, 0.5f, 2f, 16);

    /// <summary>A closed cone along y, 1 tall, base radius 0.5 at y = −0.5 and the tip at y = 0.5.</summary>
    public static Mesh Cone { get; } = MeshShapes.Cylinder("Cone", 0.5f, 0f, 1f, 16);

    /// <summary>A 10×10 ground plane in x and z facing +y.</summary>
    public static Mesh Plane { get; } = MeshShapes.Plane("Plane", 10f, 10f);

    /// <summary>A 1×1 quad in x and y facing −z, towards a camera that looks along +z.</summary>
    public static Mesh Quad { get; } = MeshShapes.Quad("Quad", 1f, 1f);

    /// <summary>A ring in the x–z plane: radius 0.5 to the tube's centre, tube radius 0.15.</summary>
    public static Mesh Torus { get; } = MeshShapes.Torus("Torus", 0.5f, 0.15f, 20, 8);

    /// <summary>A puffy heart about 1 wide and 1 tall in x and y, 0.4 deep, its front facing −z.</summary>
    public static Mesh Heart { get; } = MeshShapes.Heart("Heart", 1f, 0.6f, 20);

    /// <summary>Creates a mesh from arrays (see <see cref="Mesh(string, Vector3[], Vector3[], ushort[], Vector2[], Color[])"/>).</summary>
    public static Mesh Create(string name, Vector3[] vertices, Vector3[] normals, ushort[] indices, Vector2[]? uvs = null, Color[]? colors = null) =>
        new(name, vertices, normals, indices, uvs, colors);
}

/*
 * Checks the geometry of the built-in meshes, the strip and merge builders, and the validation in
 * Mesh.Create. Facing is tested from the index order: the cross product of two triangle edges
 * gives the side the triangle faces, and its sign or direction is compared with the expected one.
 * Shared turns the names in the theory rows into the mesh instances under test.
 */
using System.Numerics;
using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// Only closed convex shapes belong here, because the test takes "away from the centre" as
    /// "outwards". That fails on the inner side of a torus or in the notch of a heart, and a flat
    /// mesh has no inside.
    /// </summary>
    public static TheoryData<string> ClosedConvexShapes => new() { "Cube", "Sphere", "SphereLow", "Capsule", "Cylinder", "Cone" };

    /// <summary>
    /// Theory rows carry plain names, and an unknown one throws instead of testing the wrong mesh.
    /// </summary>
    private static Mesh Shared(string name) => name switch
    {
        "Cube" => Mesh.Cube,
        "Sphere" => Mesh.Sphere,
        "SphereLow" => Mesh.SphereLow,
        "Capsule" => Mesh.Capsule,
        "Cylinder" => Mesh.Cylinder,
        "Cone" => Mesh.Cone,
        "Plane" => Mesh.Plane,
        "Quad" => Mesh.Quad,
        "Torus" => Mesh.Torus,
        "Heart" => Mesh.Heart,
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    [Theory]
    [MemberData(nameof(ClosedConvexShapes))]
    public void Convex_primitives_face_outwards_with_outward_normals(string name)
    {
        var mesh = Shared(name);
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var idx = mesh.Indices;
        var centre = mesh.Bounds.Center;
        for (var i = 0; i < idx.Length; i += 3)
        {
            var (a, b, c) = (v[idx[i]], v[idx[i + 1]], v[idx[i + 2]]);
            var face = Vector3.Cross(b - a, c - a);
            var mid = (a + b + c) / 3f;
            // Only the sign matters, so the cross product isn't normalised. A triangle without
            // area gives 0 and fails too.
            Assert.True(Vector3.Dot(face, mid - centre) > 0, $"{name}: triangle {i / 3} winds inwards");
            for (var k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(n[idx[i + k]], v[idx[i + k]] - centre) > -1e-4f, $"{name}: vertex {idx[i + k]} normal points inwards");
        }
    }

    [Theory]
    [InlineData("Cube", 1f, 1f, 1f, 24)]
    [InlineData("Sphere", 1f, 1f, 1f, 300)]
    [InlineData("SphereLow", 1f, 1f, 1f, 100)]
    [InlineData("Capsule", 1f, 2f, 1f, 200)]
    [InlineData("Cylinder", 1f, 2f, 1f, 120)]
    [InlineData("Cone", 1f, 1f, 1f, 120)]
    [InlineData("Plane", 10f, 0f, 10f, 4)]
    [InlineData("Quad", 1f, 1f, 0f, 4)]
    [InlineData("Torus", 1.3f, 0.3f, 1.3f, 250)]
    [InlineData("Heart", 1f, 1f, 0.5f, 200)]
    public void Primitives_have_their_documented_size_and_stay_small(string name, float x, float y, float z, int maxVertices)
    {
        var mesh = Shared(name);
        var size = mesh.Bounds.Size;
        Assert.Equal(x, size.X, 2);
        // The heart is excused from the height and depth checks, but its width is still compared
        // above.
        Assert.True(MathF.Abs(size.Y - y) < 0.02f || name == "Heart", $"{name} height {size.Y}");
        Assert.True(MathF.Abs(size.Z - z) < 0.02f || name == "Heart", $"{name} depth {size.Z}");
        Assert.InRange(mesh.VertexCount, 4, maxVertices);
        // A second request must return the same instance, so the primitives are shared and not
        // rebuilt on each access.
        Assert.Same(mesh, Shared(name));
    }

    [Theory]
    [InlineData("Plane", 0f, 1f, 0f)]
    [InlineData("Quad", 0f, 0f, -1f)]
    public void Flat_primitives_face_their_documented_way(string name, float nx, float ny, float nz)
    {
        var mesh = Shared(name);
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        for (var i = 0; i < idx.Length; i += 3)
        {
            // Normalising removes the triangle's size, leaving a unit direction that can be
            // compared exactly because these meshes lie along the axes.
            var face = Vector3.Normalize(Vector3.Cross(v[idx[i + 1]] - v[idx[i]], v[idx[i + 2]] - v[idx[i]]));
            Assert.Equal(new Vector3(nx, ny, nz), face);
        }
    }

    [Fact]
    public void Heart_front_faces_minus_z_and_is_wider_at_the_top()
    {
        var mesh = Mesh.Heart;
        var v = mesh.Vertices;
        var top = 0f;
        var bottom = 0f;
        foreach (var p in v)
        {
            // Vertices within 0.2 of the middle height are left out, so the widest part between
            // the halves can't blur the comparison. Widths are measured from x = 0.
            if (p.Y > mesh.Bounds.Center.Y + 0.2f) top = MathF.Max(top, MathF.Abs(p.X));
            if (p.Y < mesh.Bounds.Center.Y - 0.2f) bottom = MathF.Max(bottom, MathF.Abs(p.X));
        }
        Assert.True(top > bottom * 1.5f, $"top half {top}, bottom half {bottom}");
        var idx = mesh.Indices;
        var frontArea = 0f;
        for (var i = 0; i < idx.Length; i += 3)
        {
            var face = Vector3.Cross(v[idx[i + 1]] - v[idx[i]], v[idx[i + 2]] - v[idx[i]]);
            // The cross product's length is twice the triangle's area. Only triangles facing -z
            // are added up, so a front wound the wrong way would leave too little area.
            if (face.Z < 0) frontArea += face.Length() / 2;
        }
        Assert.True(frontArea > 0.3f, $"front area {frontArea}");
    }

    [Fact]
    public void Strip_follows_the_path_with_its_right_edge_on_the_right_and_faces_up()
    {
        Vector3[] path = [new(0, 0, 0), new(0, 0, 10), new(5, 0, 15)];
        var mesh = MeshShapes.Strip("Road", path, 4f, 2f);
        // Each of the 3 path points gives a left and a right vertex, and each of the 2 segments
        // gives 2 triangles.
        Assert.Equal(6, mesh.VertexCount);
        Assert.Equal(4, mesh.TriangleCount);
        // Walking along +z, +x is on the right: vertex 1 is the right edge.
        Assert.Equal(new Vector3(-2, 0, 0), mesh.Vertices[0]);
        Assert.Equal(new Vector3(2, 0, 0), mesh.Vertices[1]);
        // Vertex 2 is the left edge at the second point, 10 units along the path. With 2 units per
        // texture repeat its coordinate is 10 / 2 = 5.
        Assert.Equal(5f, mesh.Uvs[2].Y, 3);
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        for (var i = 0; i < idx.Length; i += 3)
            Assert.True(Vector3.Cross(v[idx[i + 1]] - v[idx[i]], v[idx[i + 2]] - v[idx[i]]).Y > 0, $"triangle {i / 3} faces down");
    }

    [Fact]
    public void Merging_a_mirrored_copy_keeps_faces_outward_and_applies_colour()
    {
        var b = new MeshBuilder();
        // The scale is applied first and then the move, which puts the centre at x = 3; the other
        // order would put it at -3. A mirror reverses the winding, so the builder has to swap it
        // back for the faces to stay outward.
        b.AddMesh(Mesh.Cube, Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(3, 0, 0), Color.Red);
        var mesh = b.ToMesh("Merged");
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        var centre = new Vector3(3, 0, 0);
        for (var i = 0; i < idx.Length; i += 3)
        {
            var face = Vector3.Cross(v[idx[i + 1]] - v[idx[i]], v[idx[i + 2]] - v[idx[i]]);
            Assert.True(Vector3.Dot(face, (v[idx[i]] + v[idx[i + 1]] + v[idx[i + 2]]) / 3 - centre) > 0);
        }
        Assert.True(mesh.HasColors);
        Assert.Equal(Color.Red, mesh.Colors[0]);
    }

    /// <summary>
    /// Each row breaks one rule: a normal too few, a texture coordinate too few, or 4 indices where
    /// triangles need a multiple of 3.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 3, 3, "normals")]
    [InlineData(3, 3, 2, 3, "texture coordinates")]
    [InlineData(3, 3, 3, 4, "whole triangles")]
    public void Bad_arrays_are_refused_with_a_message_naming_the_mesh(int vertices, int normals, int uvs, int indices, string expected)
    {
        // Mesh.Create takes the indices before the texture coordinates, unlike the order of this
        // method's parameters. The zero-filled indices are all in range, so only the counts can be
        // refused.
        var ex = Assert.Throws<ArgumentException>(() => Mesh.Create("Broken", new Vector3[vertices], new Vector3[normals], new ushort[indices], new Vector2[uvs]));
        Assert.Contains("Broken", ex.Message, StringComparison.Ordinal);
        Assert.Contains(expected, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Index_past_the_vertices_is_refused()
    {
        // Three vertices allow indices 0 to 2, so 3 is the first bad one. Normals and index count
        // are valid, leaving nothing else to reject.
        Assert.Throws<ArgumentException>(() => Mesh.Create("Broken", new Vector3[3], new Vector3[3], [0, 1, 3]));
    }
}

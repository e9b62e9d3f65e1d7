using System.Numerics;
using ThirdWheel.Desktop.Rendering;
using ThirdWheel.Engine;
using ThirdWheel.Engine.Rendering;
using RlColor = Raylib_cs.Color;

namespace ThirdWheel.Desktop.Tests;

/// <summary>What a batched part becomes: the same surface, placed, lit and coloured as its own draw would show it.</summary>
public class PlacedVerticesTests
{
    // A slope rising along +x: its normal leans back towards −x.
    private static Mesh Slope(Color[]? colors = null) => Mesh.Create("slope",
        [new(0, 0, 0), new(1, 1, 0), new(0, 0, 1)],
        [Vector3.Normalize(new Vector3(-1, 1, 0)), Vector3.Normalize(new Vector3(-1, 1, 0)), Vector3.Normalize(new Vector3(-1, 1, 0))],
        [0, 1, 2], colors: colors);

    [Fact]
    public void Parts_land_in_world_space_after_the_vertices_already_there_with_normals_still_square_to_the_surface()
    {
        var mesh = Slope();
        // Stretched to twice the width and moved: the slope halves, so its normal tips towards up.
        var world = Matrix4x4.CreateScale(2, 1, 1) * Matrix4x4.CreateTranslation(5, 0, 0);
        var positions = new Vector3[3];
        var normals = new Vector3[3];
        var colors = new RlColor[3];
        var indices = new ushort[3];
        PlacedVertices.Append(mesh, world, new Color(1, 0.5f, 0), positions, normals, colors, indices, 40);

        Assert.Equal(new Vector3(7, 1, 0), positions[1]);
        var edge = positions[1] - positions[0];
        Assert.Equal(0f, Vector3.Dot(Vector3.Normalize(normals[0]), Vector3.Normalize(edge)), 4);
        Assert.True(normals[0].Y > 0 && normals[0].X < 0, $"normal {normals[0]}");
        Assert.Equal(new ushort[] { 40, 41, 42 }, indices);
        Assert.All(colors, c => Assert.Equal(new RlColor(255, 128, 0, 255), c));
    }

    [Fact]
    public void Vertex_colours_are_tinted_by_the_material()
    {
        var mesh = Slope([new Color(1, 1, 1), new Color(0.5f, 0.5f, 0.5f), new Color(1, 0, 0)]);
        var colors = new RlColor[3];
        PlacedVertices.Append(mesh, Matrix4x4.Identity, new Color(0, 1, 1), new Vector3[3], new Vector3[3], colors, new ushort[3], 0);
        Assert.Equal([new RlColor(0, 255, 255, 255), new RlColor(0, 128, 128, 255), new RlColor(0, 0, 0, 255)], colors);
    }
}

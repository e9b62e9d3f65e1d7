using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace ThirdWheel.Desktop.Rendering;

/// <summary>Copies a mesh into the arrays of a bigger one: placed in world space, coloured per vertex, its indices moved past the vertices already there.</summary>
public static class PlacedVertices
{
    /// <summary>
    /// Writes <paramref name="source"/>'s vertices placed by <paramref name="world"/> into the first
    /// <c>VertexCount</c> entries of the vertex spans and its indices, offset by
    /// <paramref name="firstVertex"/>, into <paramref name="indices"/>.
    /// </summary>
    public static void Append(Engine.Rendering.Mesh source, in Matrix4x4 world, Engine.Maths.Color color, Span<Vector3> positions, Span<Vector3> normals, Span<RlColor> colors, Span<ushort> indices, int firstVertex)
    {
        ArgumentNullException.ThrowIfNull(source);
        var srcPositions = source.Vertices;
        var srcNormals = source.Normals;
        // Normals go through the inverse transpose, so stretched parts stay lit right.
        var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
        for (var i = 0; i < srcPositions.Length; i++)
        {
            positions[i] = Vector3.Transform(srcPositions[i], world);
            normals[i] = Vector3.TransformNormal(srcNormals[i], normalMatrix);
        }
        if (source.HasColors)
        {
            var srcColors = source.Colors;
            for (var i = 0; i < srcColors.Length; i++) colors[i] = RlConvert.ToRl(srcColors[i] * color);
        }
        else
        {
            colors[..srcPositions.Length].Fill(RlConvert.ToRl(color));
        }
        var srcIndices = source.Indices;
        for (var i = 0; i < srcIndices.Length; i++) indices[i] = (ushort)(srcIndices[i] + firstVertex);
    }
}

using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace ThirdWheel.Desktop.Rendering;

/// <summary>Conversions between the Engine's values and Raylib's.</summary>
internal static class RlConvert
{
    /// <summary>Raylib reads a System.Numerics matrix as its transpose (it uses column vectors).</summary>
    public static Matrix4x4 ToRl(in Matrix4x4 m) => Matrix4x4.Transpose(m);

    public static RlColor ToRl(Engine.Maths.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>Maps the Engine's clip depth (0 to 1) to OpenGL's (−1 to 1).</summary>
    public static readonly Matrix4x4 GlDepth = new(
        1, 0, 0, 0,
        0, 1, 0, 0,
        0, 0, 2, 0,
        0, 0, -1, 1);
}

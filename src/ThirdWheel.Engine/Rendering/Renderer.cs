using System.Numerics;

namespace ThirdWheel.Engine.Rendering;

/// <summary>
/// Base of the components the host draws in the 3D pass. Holds the per-renderer property block
/// (a copy: change it with <see cref="SetPropertyBlock"/>), the visible flag and the blob shadow.
/// </summary>
public abstract class Renderer : Component
{
    // Not copied by Instantiate (read-only fields are not): a copy starts without overrides.
    private readonly MaterialPropertyBlock block = new();

    /// <summary>Drawn at all; a hidden renderer keeps its object and components running.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Draws a soft round shadow on the ground under the object (characters, pick-ups).</summary>
    public bool CastsBlobShadow { get; set; }

    /// <summary>Diameter of the blob shadow in world units.</summary>
    public float BlobShadowSize { get; set; } = 1f;

    /// <summary>Height of the ground the blob shadow lies on, in world y.</summary>
    public float BlobShadowGroundY { get; set; }

    /// <summary>Moves the renderer earlier (negative) or later in the transparent pass at equal distance.</summary>
    public int SortingOffset { get; set; }

    /// <summary>True when a property block with values has been applied.</summary>
    public bool HasPropertyBlock => !block.IsEmpty;

    /// <summary>Applies a copy of <paramref name="properties"/> to this renderer; null or an empty block removes the overrides.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? properties)
    {
        if (properties is null) block.Clear();
        else properties.CopyTo(block);
    }

    /// <summary>Copies the renderer's current overrides into <paramref name="destination"/>.</summary>
    public void GetPropertyBlock(MaterialPropertyBlock destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        block.CopyTo(destination);
    }

    /// <summary>The "_alpha" override (1 without one).</summary>
    public float BlockAlpha => block.Floats.TryGet(ShaderProperty.Alpha, out var a) ? a : 1f;

    /// <summary>The "_Color" tint override (white without one).</summary>
    public Color BlockTint => block.Colors.TryGet(ShaderProperty.Color, out var c) ? c : Color.White;

    /// <summary>Drawn this frame: active, enabled and visible.</summary>
    public bool IsDrawn => Visible && IsActiveAndEnabled;

    /// <summary>World-space sphere around what this renderer draws, for culling.</summary>
    public abstract (Vector3 Center, float Radius) WorldBoundingSphere { get; }

    protected internal override void onSpawn() => RenderScene.Of(Runtime).Register(this);

    protected internal override void onDestroyed() => RenderScene.Of(Runtime).Unregister(this);

    /// <summary>The largest axis scale of a world matrix (row-vector convention).</summary>
    public static float MaxScale(in Matrix4x4 m)
    {
        var x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        var y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        var z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }
}

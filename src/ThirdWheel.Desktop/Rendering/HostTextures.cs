using Raylib_cs;
using ThirdWheel.Engine.Rendering;
using EngineFilter = ThirdWheel.Engine.Rendering.TextureFilter;
using RlFilter = Raylib_cs.TextureFilter;
using Image = Raylib_cs.Image;

namespace ThirdWheel.Desktop.Rendering;

/// <summary>
/// The GPU side of the Engine's <see cref="TextureRef"/>s, for the 3D renderer and the UI drawing
/// alike. Textures made in code are uploaded on first use and again when their version changes;
/// a <see cref="RenderTextureRef"/> is a render target that its camera draws into.
/// </summary>
public static class HostTextures
{
    private static readonly List<Slot> All = [];

    /// <summary>
    /// The texture to draw for <paramref name="texture"/>. <paramref name="flippedVertically"/> is
    /// true for render targets, which OpenGL stores bottom row first: draw them with a negative
    /// source height in 2D. False (and the default texture) when there is nothing to show yet.
    /// </summary>
    public static Texture2D Get(TextureRef texture, out bool flippedVertically)
    {
        ArgumentNullException.ThrowIfNull(texture);
        flippedVertically = false;
        if (texture is RenderTextureRef rt)
        {
            flippedVertically = true;
            return Target(rt).Texture;
        }
        if (!texture.HasPixels) return default;
        var slot = texture.HostData as Slot;
        if (slot is null || slot.Version != texture.Version || slot.Texture.Width != texture.Width || slot.Texture.Height != texture.Height)
        {
            if (slot != null && (slot.Texture.Width != texture.Width || slot.Texture.Height != texture.Height))
            {
                Raylib.UnloadTexture(slot.Texture);
                slot.Texture = default;
            }
            slot ??= Add(texture);
            Upload(slot, texture);
        }
        return slot.Texture;
    }

    /// <summary>The render target behind a render texture reference, made on first use.</summary>
    public static RenderTexture2D Target(RenderTextureRef texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (texture.HostData is Slot { Target.Id: not 0 } s && s.Target.Texture.Width == texture.Width && s.Target.Texture.Height == texture.Height)
            return s.Target;
        var slot = texture.HostData as Slot ?? Add(texture);
        if (slot.Target.Id != 0) Raylib.UnloadRenderTexture(slot.Target);
        slot.Target = Raylib.LoadRenderTexture(texture.Width, texture.Height);
        Raylib.SetTextureFilter(slot.Target.Texture, RlFilter.Bilinear);
        // A new target shows its clear colour, not leftover memory, until its camera first draws.
        Raylib.BeginTextureMode(slot.Target);
        Raylib.ClearBackground(RlConvert.ToRl(texture.ClearColor));
        Raylib.EndTextureMode();
        return slot.Target;
    }

    private static Slot Add(TextureRef texture)
    {
        var slot = new Slot { Owner = texture };
        texture.HostData = slot;
        All.Add(slot);
        return slot;
    }

    private static unsafe void Upload(Slot slot, TextureRef texture)
    {
        if (slot.Texture.Id == 0)
        {
            fixed (byte* p = texture.Pixels)
            {
                var image = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                slot.Texture = Raylib.LoadTextureFromImage(image);
            }
        }
        else
        {
            Raylib.UpdateTexture(slot.Texture, texture.Pixels);
        }
        if (texture.Filter == EngineFilter.Trilinear)
        {
            var t = slot.Texture;
            Raylib.GenTextureMipmaps(ref t);
            slot.Texture = t;
        }
        Raylib.SetTextureFilter(slot.Texture, texture.Filter switch
        {
            EngineFilter.Point => RlFilter.Point,
            EngineFilter.Trilinear => RlFilter.Trilinear,
            _ => RlFilter.Bilinear,
        });
        slot.Version = texture.Version;
    }

    /// <summary>Frees every texture and target (window closing).</summary>
    public static void UnloadAll()
    {
        foreach (var s in All)
        {
            if (s.Texture.Id != 0) Raylib.UnloadTexture(s.Texture);
            if (s.Target.Id != 0) Raylib.UnloadRenderTexture(s.Target);
            s.Owner.HostData = null;
        }
        All.Clear();
    }

    private sealed class Slot
    {
        public Texture2D Texture;
        public RenderTexture2D Target;
        public int Version = -1;
        public TextureRef Owner = null!;
    }
}

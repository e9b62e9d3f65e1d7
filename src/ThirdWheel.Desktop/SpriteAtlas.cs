using System.Numerics;
using Raylib_cs;
using ThirdWheel.Engine.UI;

namespace ThirdWheel.Desktop;

/// <summary>
/// The UI sprite atlas, painted in code at start-up (no image files) and uploaded as one texture so
/// images batch into few draw calls. Sprites are found by name.
/// </summary>
public sealed class SpriteAtlas : IDisposable
{
    private const int Gutter = 3;
    private const int AtlasWidth = 1024;
    private readonly Dictionary<string, Rectangle> rects = [];

    private SpriteAtlas(byte[] pixels, int width, int height)
    {
        Pixels = pixels;
        Width = width;
        Height = height;
    }

    /// <summary>Straight-alpha RGBA, rows top to bottom.</summary>
    public byte[] Pixels { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The uploaded texture (valid after <see cref="Upload"/>).</summary>
    public Texture2D Texture { get; private set; }

    /// <summary>Pixel rectangle of a plain white block (solid colours).</summary>
    public Rectangle WhiteRect { get; private set; }

    /// <summary>Pixel rectangle of the rounded mask (rounded colour fills).</summary>
    public Rectangle RoundMaskRect { get; private set; }

    /// <summary>The atlas rectangle of <paramref name="sprite"/>, if painted.</summary>
    public bool TryGet(Sprite sprite, out Rectangle rect) => rects.TryGetValue(sprite.Name, out rect);

    /// <summary>Paints every sprite of the catalogue plus the renderer's helpers into one image.</summary>
    public static SpriteAtlas Paint()
    {
        var list = new List<Sprite>(Sprites.All) { SpriteArt.White, SpriteArt.RoundMask };
        var painters = new SpritePainter[list.Count];
        Parallel.For(0, list.Count, i =>
        {
            var s = list[i];
            var p = new SpritePainter((int)s.Width, (int)s.Height);
            if (!SpriteArt.Paint(s.Name, p)) throw new InvalidOperationException($"The atlas has no drawing for sprite '{s.Name}'.");
            painters[i] = p;
        });

        // Shelf packing, tallest first.
        var order = Enumerable.Range(0, list.Count).OrderByDescending(i => painters[i].Height).ToArray();
        var places = new (int x, int y)[list.Count];
        int x = Gutter, y = Gutter, shelf = 0;
        foreach (var i in order)
        {
            var p = painters[i];
            if (x + p.Width + Gutter > AtlasWidth) { x = Gutter; y += shelf + Gutter; shelf = 0; }
            places[i] = (x, y);
            x += p.Width + Gutter;
            shelf = Math.Max(shelf, p.Height);
        }
        var height = (y + shelf + Gutter + 3) / 4 * 4;
        var pixels = new byte[AtlasWidth * height * 4];
        var atlas = new SpriteAtlas(pixels, AtlasWidth, height);
        for (var i = 0; i < list.Count; i++)
        {
            var (px, py) = places[i];
            painters[i].CopyTo(pixels, AtlasWidth, px, py);
            atlas.rects[list[i].Name] = new Rectangle(px, py, painters[i].Width, painters[i].Height);
        }
        var white = atlas.rects[SpriteArt.White.Name];
        // Sample the white block's middle only, so bilinear filtering never reaches its neighbours.
        atlas.WhiteRect = new Rectangle(white.X + 2, white.Y + 2, white.Width - 4, white.Height - 4);
        atlas.RoundMaskRect = atlas.rects[SpriteArt.RoundMask.Name];
        return atlas;
    }

    /// <summary>Uploads the pixels as a mipmapped, trilinear-filtered texture (needs the window).</summary>
    public unsafe void Upload()
    {
        fixed (byte* data = Pixels)
        {
            var image = new Raylib_cs.Image { Data = data, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            Texture = texture;
        }
    }

    /// <summary>Writes the atlas as a PNG (for looking at the art).</summary>
    public unsafe void Export(string path)
    {
        fixed (byte* data = Pixels)
        {
            var image = new Raylib_cs.Image { Data = data, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.ExportImage(image, path);
        }
    }

    public void Dispose()
    {
        if (Texture.Id != 0) Raylib.UnloadTexture(Texture);
        Texture = default;
    }

    internal static Vector2 Size(Rectangle r) => new(r.Width, r.Height);
}

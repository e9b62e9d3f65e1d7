using System.Numerics;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Image = Raylib_cs.Image;
using ThirdWheel.Engine.UI;
using TextureFilter = Raylib_cs.TextureFilter;

namespace ThirdWheel.Desktop.UI;

/// <summary>
/// The UI sprite atlas, painted in code at start-up (no image files) and uploaded as one texture so
/// images batch into few draw calls. Sprites are found by name.
/// </summary>
public sealed class SpriteAtlas : IDisposable
{
    private const int Gutter = 3;
    private const int AtlasWidth = 1024;
    private readonly Dictionary<string, Rectangle> rects = [];

    // Straight-alpha RGBA, rows top to bottom, with its mipmaps (made on the painting worker, not
    // while the window waits); let go once uploaded (the GPU copy is the one drawn).
    private Image? image;

    private SpriteAtlas(int width, int height)
    {
        Width = width;
        Height = height;
    }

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

    /// <summary>Paints every sprite of the catalogue plus the renderer's helpers into one image (in parallel, one cell per sprite).</summary>
    public static SpriteAtlas Paint()
    {
        var list = new List<Sprite>(Sprites.All) { SpriteArt.White, SpriteArt.RoundMask };

        // Shelf packing, tallest first.
        var order = Enumerable.Range(0, list.Count).OrderByDescending(i => list[i].Height).ToArray();
        var places = new (int x, int y)[list.Count];
        int x = Gutter, y = Gutter, shelf = 0;
        foreach (var i in order)
        {
            var w = (int)list[i].Width;
            var h = (int)list[i].Height;
            if (x + w + Gutter > AtlasWidth) { x = Gutter; y += shelf + Gutter; shelf = 0; }
            places[i] = (x, y);
            x += w + Gutter;
            shelf = Math.Max(shelf, h);
        }
        var height = (y + shelf + Gutter + 3) / 4 * 4;
        var pixels = new byte[AtlasWidth * height * 4];
        var atlas = new SpriteAtlas(AtlasWidth, height);
        Parallel.For(0, list.Count, i =>
        {
            var s = list[i];
            var p = new SpritePainter((int)s.Width, (int)s.Height);
            if (!SpriteArt.Paint(s.Name, p)) throw new InvalidOperationException($"The atlas has no drawing for sprite '{s.Name}'.");
            // Cells are disjoint, so the painters write the shared image side by side.
            p.CopyTo(pixels, AtlasWidth, places[i].x, places[i].y);
        });
        for (var i = 0; i < list.Count; i++)
            atlas.rects[list[i].Name] = new Rectangle(places[i].x, places[i].y, (int)list[i].Width, (int)list[i].Height);
        var white = atlas.rects[SpriteArt.White.Name];
        // Sample the white block's middle only, so bilinear filtering never reaches its neighbours.
        atlas.WhiteRect = new Rectangle(white.X + 2, white.Y + 2, white.Width - 4, white.Height - 4);
        atlas.RoundMaskRect = atlas.rects[SpriteArt.RoundMask.Name];
        atlas.image = Mipmapped(pixels, AtlasWidth, height);
        return atlas;
    }

    /// <summary>Uploads the pixels as a mipmapped, trilinear-filtered texture (needs the window).</summary>
    public void Upload()
    {
        var source = image ?? throw new InvalidOperationException("The sprite atlas is uploaded already.");
        image = null;
        var texture = Raylib.LoadTextureFromImage(source);
        Raylib.UnloadImage(source);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        Texture = texture;
    }

    // Mipmaps are made on the CPU (see Fonts): raylib needs an image it allocated itself for that.
    private static unsafe Image Mipmapped(byte[] pixels, int width, int height)
    {
        var result = Raylib.GenImageColor(width, height, Color.Blank);
        fixed (byte* data = pixels) Buffer.MemoryCopy(data, result.Data, pixels.Length, pixels.Length);
        Raylib.ImageMipmaps(&result);
        return result;
    }

    public void Dispose()
    {
        if (image is { } unsent) Raylib.UnloadImage(unsent);
        image = null;
        if (Texture.Id != 0) Raylib.UnloadTexture(Texture);
        Texture = default;
    }

    internal static Vector2 Size(Rectangle r) => new(r.Width, r.Height);
}

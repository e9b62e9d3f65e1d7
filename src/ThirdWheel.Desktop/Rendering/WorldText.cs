using System.Globalization;
using System.Numerics;
using Raylib_cs;
using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.Desktop.Rendering;

/// <summary>
/// World text labels as textures: each distinct text (with its outline, wrap and alignment) is
/// drawn once (white glyphs, baked outline) at the font's own pixel size, given mipmaps made on
/// the CPU and filtered from the nearest mipmap (half the texel reads of trilinear, no visible
/// difference) so it stays crisp near and far, and shared by every label that
/// shows the same text (a gate's front and back faces, its fill and outline labels). Redrawn only
/// when a label's text or shape changes; freed when no label uses it any more. A label draws only
/// the inked bands of its picture (<see cref="InkBands"/>), not the transparent rest.
/// </summary>
internal static class WorldText
{
    /// <summary>Pixels per line of text: the glyphs are drawn at the size the font was rasterised at.</summary>
    private const int LinePixels = Fonts.BaseSize * 5 / 4;

    /// <summary>Outline copies drawn around the glyphs.</summary>
    private const int OutlineSteps = 12;

    /// <summary>Pixels kept round the ink, so the soft edge of the smaller mipmaps is not cut off.</summary>
    private const int InkMargin = 4;

    private static readonly Dictionary<string, Baked> Cache = [];
    private static readonly List<TextLabel3D> Users = [];

    /// <summary>True when <paramref name="label"/> has its texture for its current text (<see cref="Get"/> would not bake).</summary>
    public static bool IsCurrent(TextLabel3D label) => label.Text.Length == 0 || label.HostData is Use u && u.Version == label.Version;

    /// <summary>What a label draws with: its shared texture and its quad size in world units; null when empty.</summary>
    public static Use? Get(TextLabel3D label)
    {
        if (label.HostData is Use u && u.Version == label.Version)
        {
            u.Wanted = true;
            return u;
        }
        if (label.HostData is Use old)
        {
            Release(old.Baked);
            label.HostData = null;
        }
        if (label.Text.Length == 0) return null;
        var key = KeyOf(label);
        if (Cache.TryGetValue(key, out var baked)) baked.RefCount++;
        else Cache[key] = baked = Bake(label, key);
        var use = new Use(baked, label.Version, label.Size);
        label.HostData = use;
        if (!Users.Contains(label)) Users.Add(label);
        return use;
    }

    private static string KeyOf(TextLabel3D l)
    {
        var wrap = l.MaxWidth > 0 ? (int)(l.MaxWidth / MathF.Max(l.Size, 1e-3f) * LinePixels) : 0;
        return string.Create(CultureInfo.InvariantCulture, $"{l.Text}\u0001{l.OutlineWidth:0.###}\u0001{l.OutlineColor}\u0001{l.Alignment}\u0001{wrap}");
    }

    private static unsafe Baked Bake(TextLabel3D label, string key)
    {
        var font = Fonts.Bold.Font;
        float fontPx = Fonts.BaseSize;
        var spacing = fontPx * 0.02f;
        var outline = MathF.Max(0f, label.OutlineWidth) * LinePixels;
        var lines = Wrap(label, font, fontPx, spacing);
        var widths = new float[lines.Count];
        var widest = 1f;
        for (var i = 0; i < lines.Count; i++) widest = MathF.Max(widest, widths[i] = Raylib.MeasureTextEx(font, lines[i], fontPx, spacing).X);
        var pad = (int)MathF.Ceiling(outline + 4);
        var w = (int)MathF.Ceiling(widest) + pad * 2;
        var h = LinePixels * lines.Count + pad * 2;
        var target = ColorTarget.Load(w, h);

        Raylib.BeginTextureMode(target);
        var oc = label.OutlineColor;
        // Clear to the outline's colour with no alpha, so filtered edges blend into it and not into black.
        Raylib.ClearBackground(new Raylib_cs.Color(RlConvert.ToByte(oc.R), RlConvert.ToByte(oc.G), RlConvert.ToByte(oc.B), (byte)0));
        // Alpha must add up, not be blended twice, in a texture that is itself blended later.
        Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        for (var i = 0; i < lines.Count; i++)
        {
            var x = label.Alignment switch
            {
                LabelAlignment.Left => pad,
                LabelAlignment.Right => w - pad - widths[i],
                _ => (w - widths[i]) * 0.5f,
            };
            var y = pad + i * LinePixels + (LinePixels - fontPx) * 0.5f;
            if (outline > 0.5f)
            {
                var ring = RlConvert.ToRl(oc);
                for (var k = 0; k < OutlineSteps; k++)
                {
                    var a = k * MathF.PI * 2f / OutlineSteps;
                    Raylib.DrawTextEx(font, lines[i], new Vector2(x + MathF.Cos(a) * outline, y + MathF.Sin(a) * outline), fontPx, spacing, ring);
                }
            }
            Raylib.DrawTextEx(font, lines[i], new Vector2(x, y), fontPx, spacing, Raylib_cs.Color.White);
        }
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();

        // Read the picture back and make the mipmaps on the CPU: software GL compiles a shader for
        // its first mipmap pass, which would stall the first frame of a level.
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
        var ink = InkMesh(InkBands.Find(new ReadOnlySpan<byte>(image.Data, w * h * 4), w, h, InkMargin), w, h, key);
        Raylib.ImageMipmaps(&image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, Raylib_cs.TextureFilter.Bilinear);
        return new Baked(key, texture, ink, (float)w / h, (float)h / LinePixels, label.Alignment);
    }

    // The picture's inked bands as quads in the unit quad's place (x and y from −0.5 to 0.5, facing
    // −z), so the label's matrix sizes them as it sized the whole picture; null when nothing is inked.
    private static Raylib_cs.Mesh? InkMesh(List<InkBands.Band> bands, int w, int h, string key)
    {
        if (bands.Count == 0) return null;
        var b = new MeshBuilder();
        var n = -Vector3.UnitZ;
        foreach (var band in bands)
        {
            float u0 = (float)band.X0 / w, u1 = (float)band.X1 / w, v0 = (float)band.Y0 / h, v1 = (float)band.Y1 / h;
            var i0 = b.AddVertex(new Vector3(u0 - 0.5f, v0 - 0.5f, 0), n, new Vector2(u0, v0));
            var i1 = b.AddVertex(new Vector3(u1 - 0.5f, v0 - 0.5f, 0), n, new Vector2(u1, v0));
            var i2 = b.AddVertex(new Vector3(u1 - 0.5f, v1 - 0.5f, 0), n, new Vector2(u1, v1));
            var i3 = b.AddVertex(new Vector3(u0 - 0.5f, v1 - 0.5f, 0), n, new Vector2(u0, v1));
            b.AddQuad(i0, i1, i2, i3);
        }
        return GpuMesh.Upload(b.ToMesh("text " + key));
    }

    private static List<string> Wrap(TextLabel3D label, Font font, float fontPx, float spacing)
    {
        var result = new List<string>();
        var maxPx = label.MaxWidth > 0 ? label.MaxWidth / MathF.Max(label.Size, 1e-3f) * LinePixels : float.MaxValue;
        foreach (var paragraph in label.Text.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && Raylib.MeasureTextEx(font, candidate, fontPx, spacing).X > maxPx)
                {
                    result.Add(line);
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }
            result.Add(line);
        }
        return result;
    }

    private static void Release(Baked baked)
    {
        if (--baked.RefCount > 0) return;
        Unload(baked);
        Cache.Remove(baked.Key);
    }

    /// <summary>
    /// Lets go of the textures of labels that have been destroyed (scene changes) or not asked for
    /// since the last sweep (out of every camera's reach): software GL keeps textures in main memory.
    /// </summary>
    public static void Sweep()
    {
        for (var i = Users.Count - 1; i >= 0; i--)
        {
            var l = Users[i];
            if (!l.IsDestroyed && l.HostData is Use { Wanted: true } kept)
            {
                kept.Wanted = false;
                continue;
            }
            if (l.HostData is Use u) Release(u.Baked);
            l.HostData = null;
            Users.RemoveAt(i);
        }
    }

    public static void UnloadAll()
    {
        foreach (var b in Cache.Values) Unload(b);
        Cache.Clear();
        foreach (var l in Users) l.HostData = null;
        Users.Clear();
    }

    private static void Unload(Baked baked)
    {
        Raylib.UnloadTexture(baked.Texture);
        if (baked.Ink is { } ink) Raylib.UnloadMesh(ink);
    }

    /// <summary>A drawn text shared by the labels that show it.</summary>
    internal sealed class Baked(string key, Texture2D texture, Raylib_cs.Mesh? ink, float aspect, float heightInLines, LabelAlignment alignment)
    {
        public string Key { get; } = key;

        public Texture2D Texture { get; } = texture;

        /// <summary>Quads over the inked parts of the picture, in the unit quad's place; null when nothing is inked.</summary>
        public Raylib_cs.Mesh? Ink { get; } = ink;

        /// <summary>Width over height of the picture.</summary>
        public float Aspect { get; } = aspect;

        /// <summary>Height of the picture in lines of text (padding included).</summary>
        public float HeightInLines { get; } = heightInLines;

        public LabelAlignment Alignment { get; } = alignment;

        public int RefCount { get; set; } = 1;
    }

    /// <summary>One label's use of a drawn text, at the label's size.</summary>
    internal sealed class Use(Baked baked, int version, float size)
    {
        public Baked Baked { get; } = baked;

        public int Version { get; } = version;

        public float Height { get; } = size * baked.HeightInLines;

        public float Width => Height * Baked.Aspect;

        public Texture2D Texture => Baked.Texture;

        public Raylib_cs.Mesh? Ink => Baked.Ink;

        public LabelAlignment Alignment => Baked.Alignment;

        /// <summary>Asked for since the last sweep.</summary>
        public bool Wanted { get; set; } = true;
    }
}

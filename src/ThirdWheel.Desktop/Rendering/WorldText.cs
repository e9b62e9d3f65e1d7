using System.Numerics;
using Raylib_cs;
using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.Desktop.Rendering;

/// <summary>
/// Draws each world text label once into its own render texture (white text, baked outline),
/// with mipmaps and trilinear filtering so it stays crisp near and far; redrawn only when the
/// label's text or shape changes. The 3D pass shows it on a quad tinted with the label's colour.
/// </summary>
internal static class WorldText
{
    /// <summary>Pixels per line of text in the texture.</summary>
    private const int LinePixels = 112;

    private static readonly List<Baked> All = [];

    /// <summary>The baked texture of a label and its size in world units, or null when empty.</summary>
    public static Baked? Get(TextLabel3D label)
    {
        if (label.HostData is Baked b && b.Version == label.Version) return b;
        if (label.HostData is Baked old)
        {
            Raylib.UnloadRenderTexture(old.Target);
            All.Remove(old);
            label.HostData = null;
        }
        if (label.Text.Length == 0) return null;
        var made = Bake(label);
        label.HostData = made;
        All.Add(made);
        return made;
    }

    private static Baked Bake(TextLabel3D label)
    {
        var font = HostFonts.Main;
        var fontPx = LinePixels * 0.8f;
        var spacing = fontPx * 0.02f;
        var outline = MathF.Max(0f, label.OutlineWidth) * LinePixels;
        var lines = Wrap(label, font, fontPx, spacing);
        var widest = 1f;
        foreach (var line in lines) widest = MathF.Max(widest, Raylib.MeasureTextEx(font, line, fontPx, spacing).X);
        var pad = (int)MathF.Ceiling(outline + 6);
        var w = (int)MathF.Ceiling(widest) + pad * 2;
        var h = LinePixels * lines.Count + pad * 2;
        var target = Raylib.LoadRenderTexture(w, h);

        Raylib.BeginTextureMode(target);
        var oc = label.OutlineColor;
        // Clear to the outline's colour with no alpha, so filtered edges blend into it and not into black.
        Raylib.ClearBackground(new Raylib_cs.Color(RlConvert.ToByte(oc.R), RlConvert.ToByte(oc.G), RlConvert.ToByte(oc.B), (byte)0));
        // Alpha must add up, not be blended twice, in a texture that is itself blended later.
        Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        for (var i = 0; i < lines.Count; i++)
        {
            var lw = Raylib.MeasureTextEx(font, lines[i], fontPx, spacing).X;
            var x = label.Alignment switch
            {
                LabelAlignment.Left => pad,
                LabelAlignment.Right => w - pad - lw,
                _ => (w - lw) * 0.5f,
            };
            var y = pad + i * LinePixels + (LinePixels - fontPx) * 0.5f;
            if (outline > 0.5f)
            {
                var ring = RlConvert.ToRl(oc);
                const int steps = 16;
                for (var k = 0; k < steps; k++)
                {
                    var a = k * MathF.PI * 2f / steps;
                    Raylib.DrawTextEx(font, lines[i], new Vector2(x + MathF.Cos(a) * outline, y + MathF.Sin(a) * outline), fontPx, spacing, ring);
                }
            }
            Raylib.DrawTextEx(font, lines[i], new Vector2(x, y), fontPx, spacing, Raylib_cs.Color.White);
        }
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        var tex = target.Texture;
        Raylib.GenTextureMipmaps(ref tex);
        target.Texture = tex;
        Raylib.SetTextureFilter(target.Texture, Raylib_cs.TextureFilter.Trilinear);

        var worldH = label.Size * h / LinePixels;
        return new Baked(label, target, label.Version, worldH * w / h, worldH, label.Alignment);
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

    /// <summary>Frees the textures of labels that have been destroyed (scene changes).</summary>
    public static void Sweep()
    {
        for (var i = All.Count - 1; i >= 0; i--)
        {
            if (!All[i].Owner.IsDestroyed) continue;
            Raylib.UnloadRenderTexture(All[i].Target);
            All[i].Owner.HostData = null;
            All.RemoveAt(i);
        }
    }

    public static void UnloadAll()
    {
        foreach (var b in All)
        {
            Raylib.UnloadRenderTexture(b.Target);
            b.Owner.HostData = null;
        }
        All.Clear();
    }

    /// <summary>A label's texture and its quad size in world units.</summary>
    internal sealed record Baked(TextLabel3D Owner, RenderTexture2D Target, int Version, float Width, float Height, LabelAlignment Alignment);
}

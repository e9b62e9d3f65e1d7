namespace ThirdWheel.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour, an optional texture, lit or unlit, opaque or transparent. Shared
/// by reference between renderers; <see cref="Clone"/> makes a separate copy to change. A sky
/// material (<see cref="IsSky"/>) is a vertical gradient from <see cref="SkyBottom"/> through the
/// horizon (<see cref="Color"/>) to <see cref="SkyTop"/>.
/// </summary>
public sealed class Material
{
    private readonly PropertyValues<float> floats = new();

    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; set; }

    /// <summary>The base colour (for a sky: the horizon colour). Its alpha counts for transparent materials.</summary>
    public Color Color { get; set; }

    /// <summary>Multiplied with <see cref="Color"/>; null for plain colour.</summary>
    public TextureRef? Texture { get; set; }

    /// <summary>Shaded by the scene's lights; unlit surfaces show their colour as it is.</summary>
    public bool Lit { get; set; } = true;

    /// <summary>Drawn after the opaque surfaces, back to front, blended by alpha, without writing depth.</summary>
    public bool Transparent { get; set; }

    /// <summary>Both faces are drawn (thin panels, leaves).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>0 to 1: how much the surface glows on its own (never darker than this share of its colour).</summary>
    public float Emission { get; set; }

    /// <summary>True for sky gradients.</summary>
    public bool IsSky { get; private set; }

    /// <summary>Sky colour straight up.</summary>
    public Color SkyTop { get; set; }

    /// <summary>Sky colour straight down (below the horizon).</summary>
    public Color SkyBottom { get; set; }

    /// <summary>Sets a float property (for example "_alpha", multiplied into the drawn alpha).</summary>
    public void SetFloat(int id, float value) => floats.Set(id, value);

    public void SetFloat(string name, float value) => floats.Set(ShaderProperty.ToId(name), value);

    /// <summary>The float property; "_alpha" defaults to 1, anything else to 0.</summary>
    public float GetFloat(int id) => floats.TryGet(id, out var v) ? v : id == ShaderProperty.Alpha ? 1f : 0f;

    public float GetFloat(string name) => GetFloat(ShaderProperty.ToId(name));

    public bool HasFloat(int id) => floats.TryGet(id, out _);

    /// <summary>An independent copy.</summary>
    public Material Clone(string? name = null)
    {
        var m = new Material(name ?? Name, Color)
        {
            Texture = Texture, Lit = Lit, Transparent = Transparent, DoubleSided = DoubleSided,
            Emission = Emission, IsSky = IsSky, SkyTop = SkyTop, SkyBottom = SkyBottom,
        };
        floats.CopyTo(m.floats);
        return m;
    }

    /// <summary>A lit (or unlit) opaque material.</summary>
    public static Material Opaque(string name, Color color, bool lit = true) => new(name, color) { Lit = lit };

    /// <summary>A transparent material that fades with its colour's alpha and "_alpha"; drawn on both faces.</summary>
    public static Material Translucent(string name, Color color, bool lit = true) =>
        new(name, color) { Lit = lit, Transparent = true, DoubleSided = true };

    /// <summary>A sky gradient: <paramref name="top"/> overhead, <paramref name="horizon"/> at eye level, <paramref name="bottom"/> below.</summary>
    public static Material Sky(string name, Color top, Color horizon, Color bottom) =>
        new(name, horizon) { IsSky = true, SkyTop = top, SkyBottom = bottom, Lit = false };

    /// <summary>A sky of one flat colour (a green screen).</summary>
    public static Material SolidSky(string name, Color color) => Sky(name, color, color, color);

    public override string ToString() => Name;
}

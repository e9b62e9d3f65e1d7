namespace ThirdWheel.Engine.Rendering;

/// <summary>
/// Per-renderer overrides of material properties, applied with <see cref="Renderer.SetPropertyBlock"/>
/// (the renderer keeps a copy). The renderer multiplies the float "_alpha" into the drawn alpha and
/// the colour "_Color" into the material colour.
/// </summary>
public sealed class MaterialPropertyBlock
{
    internal PropertyValues<float> Floats { get; } = new();

    internal PropertyValues<Color> Colors { get; } = new();

    public bool IsEmpty => Floats.Count == 0 && Colors.Count == 0;

    public void SetFloat(int id, float value) => Floats.Set(id, value);

    public void SetFloat(string name, float value) => Floats.Set(ShaderProperty.ToId(name), value);

    /// <summary>The float, or 0 when the block does not hold it.</summary>
    public float GetFloat(int id) => Floats.TryGet(id, out var v) ? v : 0f;

    public float GetFloat(string name) => GetFloat(ShaderProperty.ToId(name));

    public bool HasFloat(int id) => Floats.TryGet(id, out _);

    public void SetColor(int id, Color value) => Colors.Set(id, value);

    public void SetColor(string name, Color value) => Colors.Set(ShaderProperty.ToId(name), value);

    public void Clear()
    {
        Floats.Clear();
        Colors.Clear();
    }

    internal void CopyTo(MaterialPropertyBlock other)
    {
        Floats.CopyTo(other.Floats);
        Colors.CopyTo(other.Colors);
    }
}

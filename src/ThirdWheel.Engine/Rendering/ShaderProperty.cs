namespace ThirdWheel.Engine.Rendering;

/// <summary>Numbers for shader property names, stable for the whole process (take them once, use them every frame).</summary>
public static class ShaderProperty
{
    private static readonly Dictionary<string, int> Ids = [];
    private static readonly Lock Gate = new();

    /// <summary>"_alpha": multiplied into the drawn alpha (1 opaque, 0 invisible).</summary>
    public static readonly int Alpha = ToId("_alpha");

    /// <summary>"_Color": a per-renderer tint multiplied into the material colour.</summary>
    public static readonly int Color = ToId("_Color");

    /// <summary>The identifier of a property name; the same name always gives the same number.</summary>
    public static int ToId(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (Gate)
        {
            if (Ids.TryGetValue(name, out var id)) return id;
            id = Ids.Count + 1;
            Ids[name] = id;
            return id;
        }
    }
}

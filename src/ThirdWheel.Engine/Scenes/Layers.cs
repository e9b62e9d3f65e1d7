namespace ThirdWheel.Engine.Scenes;

/// <summary>Named layers 0–31 shared by physics queries and cameras.</summary>
public static class Layers
{
    private static readonly string?[] Names = new string?[32];
    private static readonly Lock Gate = new();

    static Layers()
    {
        Names[0] = "Default";
        Names[2] = "Ignore Raycast";
        Names[5] = "UI";
    }

    /// <summary>The layer number of a name, registering it in the first free slot when new.</summary>
    public static int NameToLayer(string name)
    {
        lock (Gate)
        {
            for (var i = 0; i < Names.Length; i++)
                if (Names[i] == name) return i;
            for (var i = 8; i < Names.Length; i++)
                if (Names[i] is null) { Names[i] = name; return i; }
        }
        throw new InvalidOperationException("All 32 layers are in use.");
    }
}

using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.Game.Pools;

/// <summary>The ground of a level: picks one of four authored colour materials for its renderer.</summary>
public sealed class LevelGroundMaterial : Component
{
    /// <summary>The four ground variants; the number indexes <see cref="materials"/>.</summary>
    public enum ColorPick
    {
        Pink1 = 0,
        Yellow = 1,
        Blue = 2,
        Pink2 = 3,
    }

    /// <summary>The ground variants, indexed by <see cref="colorPick"/>.</summary>
    public List<Material> materials = [];

    /// <summary>The recoloured renderer: the first one on this object or below it, found on each <see cref="PickColor"/>.</summary>
    public MeshRenderer? rd;

    /// <summary>Which variant this level's ground shows.</summary>
    public ColorPick colorPick;

    protected override void onSpawn() => PickColor();

    /// <summary>Gives the renderer the material of the chosen variant; a value outside the four, or one without a material, leaves it as it is.</summary>
    public void PickColor()
    {
        rd = GameObject.GetComponentInChildren<MeshRenderer>(includeInactive: true);
        var index = (int)colorPick;
        if (rd is null || index < 0 || index > 3) return;
        if (index >= materials.Count)
        {
            // A ground with too few variants keeps its material rather than failing the scene.
            DebugLogs.Warning($"Ground '{Name}' has no material for {colorPick} ({materials.Count} variants).");
            return;
        }
        rd.Material = materials[index];
    }
}

namespace ThirdWheel.Game.Levels;

/// <summary>
/// The start-up check of what levels name in other content: every authored gate action must be in
/// the gate catalogue, so a misspelt action stops the start with a message instead of breaking the
/// level when it loads (and every start after, as the saved position points at it).
/// </summary>
public static class LevelReferences
{
    /// <summary>Throws a <see cref="LevelLoadException"/> for the first reference the catalogue cannot resolve.</summary>
    public static void Check(IReadOnlyList<LevelData> levels, GateCatalogue catalogue)
    {
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(catalogue);
        foreach (var level in levels)
        {
            for (var r = 0; r < level.GateRows.Count; r++)
            {
                var gates = level.GateRows[r].Gates;
                for (var g = 0; g < gates.Count; g++)
                {
                    if (gates[g].Action is { } key && catalogue.Find(key) is null)
                        throw new LevelLoadException(level.File, $"gateRows[{r}].gates[{g}].action", $"\"{key}\" is not a gate action of the catalogue (content/gates)");
                }
            }
        }
    }
}

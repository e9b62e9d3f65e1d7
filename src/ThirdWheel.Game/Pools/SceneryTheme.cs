/*
 * Holds five fixed colour sets for scenery, each reached by name through Get. The table is built
 * once, when the type is first used, by turning hex strings into colours, and each lookup after
 * that hands back the same stored instance. Callers share its colour arrays too, so they must
 * treat them as read-only: writing to one element would recolour that theme for everyone who asks
 * later.
 */
namespace ThirdWheel.Game.Pools;

/// <summary>The look of a scenery theme: sky, verges and the palette its props are painted from.</summary>
public sealed record SceneryTheme(
    string Name,
    Color SkyTop,
    Color SkyHorizon,
    Color SkyBottom,
    Color Ambient,
    Color Grass,
    Color Verge,
    Color[] Foliage,
    Color[] Walls,
    Color[] Roofs,
    Color[] Blossoms,
    Color Trunk,
    Color Lamp)
{
    /// <summary>
    /// Keys compare ordinally, so "town" is found but "Town" makes Get throw; each key is repeated
    /// as the record's Name and the two must stay equal. Arguments are positional and mostly of one
    /// type, so swapping two colours still compiles: four sky and ambient colours, grass and verge,
    /// the four palettes, then trunk and lamp. Palette lengths differ by theme (town has six walls,
    /// park three; seaside has two foliage colours), so code that picks from one must go by its
    /// Length.
    /// </summary>
    private static readonly Dictionary<string, SceneryTheme> Themes = new(StringComparer.Ordinal)
    {
        ["town"] = new("town",
            Hex("#7EC4F2"), Hex("#FDE6EF"), Hex("#F9D9E6"), Hex("#6E6A80"),
            Hex("#8ED47A"), Hex("#B8E6A0"),
            [Hex("#5DBB63"), Hex("#7BCB5A"), Hex("#4FA86A")],
            [Hex("#FFD1DC"), Hex("#FFE8A8"), Hex("#C9E7FF"), Hex("#D9F2C4"), Hex("#FFC9A8"), Hex("#E6D4FF")],
            [Hex("#E86A7A"), Hex("#7A86D8"), Hex("#F29E4C"), Hex("#5BB5A8")],
            [Hex("#FF6FA5"), Hex("#FFD23F"), Hex("#FFFFFF"), Hex("#B48CFF")],
            Hex("#8A5A3C"), Hex("#FFF3B0")),
        ["park"] = new("park",
            Hex("#6FC3F0"), Hex("#E9F7EC"), Hex("#DDF3E0"), Hex("#667A70"),
            Hex("#7CCB6B"), Hex("#A6DE8E"),
            [Hex("#3FA55B"), Hex("#66C05A"), Hex("#2E8F55"), Hex("#8FD16A")],
            [Hex("#F4E1C1"), Hex("#FFE0E9"), Hex("#E2F0FF")],
            [Hex("#C0584F"), Hex("#4F8BC0")],
            [Hex("#FF5E8A"), Hex("#FFE15A"), Hex("#FFFFFF"), Hex("#FF9F43")],
            Hex("#7B4F31"), Hex("#FFF6C8")),
        ["seaside"] = new("seaside",
            Hex("#4FB6F2"), Hex("#DDF4FF"), Hex("#CFEFFF"), Hex("#6A7C8C"),
            Hex("#E6C47E"), Hex("#F0D79C"),
            [Hex("#2E9E5B"), Hex("#3DB06A")],
            [Hex("#FFFFFF"), Hex("#BFE6FF"), Hex("#FFE3B3"), Hex("#FFD0E0")],
            [Hex("#3E8ED0"), Hex("#2FB5B0"), Hex("#F08A5D")],
            [Hex("#FF7AA8"), Hex("#FFFFFF"), Hex("#7AD3FF")],
            Hex("#A47148"), Hex("#FFFFFF")),
        ["blossom"] = new("blossom",
            Hex("#A8C8FF"), Hex("#FFE4F1"), Hex("#FFD6EA"), Hex("#7A6C88"),
            Hex("#9BD68A"), Hex("#C4EDB0"),
            [Hex("#FFB7D5"), Hex("#FF9CC7"), Hex("#FFD1E6"), Hex("#F7A8D8")],
            [Hex("#FFF1F6"), Hex("#FFE9C7"), Hex("#EADCFF"), Hex("#DFF5E3")],
            [Hex("#D96AA0"), Hex("#9A7BD8"), Hex("#E88A8A")],
            [Hex("#FF8FC1"), Hex("#FFFFFF"), Hex("#FFD86B"), Hex("#C59CFF")],
            Hex("#7D4E3A"), Hex("#FFE8F4")),
        ["evening"] = new("evening",
            Hex("#5B5FC7"), Hex("#F7A6B8"), Hex("#F6C1A8"), Hex("#5A4C70"),
            Hex("#6BB87A"), Hex("#8FCC8C"),
            [Hex("#3E9A63"), Hex("#56A96B"), Hex("#2F7F5A")],
            [Hex("#FFC6D9"), Hex("#FFDFA3"), Hex("#C8C2FF"), Hex("#A8E0FF")],
            [Hex("#7C4DA8"), Hex("#C0506C"), Hex("#3F6FB0")],
            [Hex("#FF6FA5"), Hex("#FFE066"), Hex("#9AF0FF")],
            Hex("#6B4630"), Hex("#FFE27A")),
    };

    /// <summary>The theme of a name checked by the level loader.</summary>
    public static SceneryTheme Get(string name) =>
        Themes.TryGetValue(name, out var t) ? t : throw new ArgumentException($"No scenery theme '{name}'.", nameof(name));

    /// <summary>
    /// Keeps the table entries short. It runs during the type's static initialisation, so an
    /// exception here would surface at the first use of the type, not at a particular Get.
    /// </summary>
    private static Color Hex(string s) => Color.FromHex(s);
}

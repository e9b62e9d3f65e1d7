using System.Numerics;
using ThirdWheel.Engine;
using ThirdWheel.Game;

namespace ThirdWheel.RenderBench;

/// <summary>The moments of a level the side-by-side table reports.</summary>
internal enum MomentKind
{
    Other,
    Play,
    GateRow,
    BonusTrack,
    RewardScreen,
    AdOverlay,
}

/// <summary>Reads which moment the game's frame shows, from the scene's public state (as the autoplay bot does).</summary>
internal sealed class GameMoment(Runtime runtime)
{
    /// <summary>Player positions from this far before a row to this far past it count as the row's moment (the camera follows 7 units behind).</summary>
    private const float RowBefore = 3f, RowAfter = 8f;

    private readonly List<GateController> gates = [];
    private int sceneLoads = -1;

    /// <summary>
    /// The moment of the frame just stepped; <paramref name="row"/> tells gate rows apart (their z)
    /// and <paramref name="ahead"/> is how far ahead of the player the row stands (negative once she
    /// has walked through it); both NaN away from rows.
    /// </summary>
    public MomentKind Classify(out float row, out float ahead)
    {
        row = float.NaN;
        ahead = float.NaN;
        if (runtime.SceneLoadCount != sceneLoads)
        {
            sceneLoads = runtime.SceneLoadCount;
            gates.Clear();
        }
        runtime.MakeCurrent();
        if (KVAdvertisementManager.Instance.Overlay != KVAdOverlayKind.None) return MomentKind.AdOverlay;
        var end = LevelEndCanvasController.instance;
        if (end is not null && end.mainCanvasGroup.alpha > 0.5f) return MomentKind.RewardScreen;
        var ending = LevelEndingManager.instance;
        if (ending is not null && ending.EndingStarted) return MomentKind.BonusTrack;
        var gm = GameManager.instance;
        if (gm is null || !gm.isLevelActive) return MomentKind.Other;
        var player = PlayerPathFollower.instance;
        if (player is null) return MomentKind.Play;
        if (gates.Count == 0) CollectGates();
        var here = player.Transform.Position;
        var forward = player.Transform.Forward;
        var nearest = float.MaxValue;
        for (var i = 0; i < gates.Count; i++)
        {
            if (!gates[i].IsAlive()) continue;
            var gate = gates[i].Transform.Position;
            var along = Vector3.Dot(gate - here, forward);
            if (along > RowBefore || along < -RowAfter || MathF.Abs(along) >= MathF.Abs(nearest)) continue;
            nearest = along;
            row = MathF.Round(gate.Z);
        }
        if (float.IsNaN(row)) return MomentKind.Play;
        ahead = nearest;
        return MomentKind.GateRow;
    }

    private void CollectGates()
    {
        var all = runtime.AllComponents;
        for (var i = 0; i < all.Count; i++)
            if (all[i] is GateController g) gates.Add(g);
    }
}

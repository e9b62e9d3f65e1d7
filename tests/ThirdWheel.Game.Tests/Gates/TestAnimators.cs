/*
 * Puts an animator on an object that declares a fixed set of triggers and two number parameters,
 * then reads back what fired. A test calls Add, lets the game run and asks Last, which searches
 * the trigger history.
 */
using ThirdWheel.Engine;
using ThirdWheel.Engine.Animation;

namespace ThirdWheel.Game.Tests.Gates;

/// <summary>An animator that knows every trigger the characters use, so tests can read what fired.</summary>
internal static class TestAnimators
{
    private static readonly string[] Triggers =
    [
        "P1", "P2", "P3", "P4", "P5", "Disgust", "Yelling", "Phone", "Trip", "Seduce", "Kiss", "Idle", "Crying", "Angry", "Throw",
        "StartSpin", "ExitSpin", "EndSpin", "Lingerie", "Towel", "Twerk", "Dance", "CatWalk", "SexyDance", "SendNude", "Whiplash",
        "Stripper", "Bunny", "Nurse", "Chair", "Maid", "Walk",
    ];

    public static Animator Add(GameObject go)
    {
        var controller = new AnimatorController("test").AddTriggers(Triggers);
        controller.AddParameter("Motion", AnimatorParameterType.Float);
        controller.AddParameter("DanceIndex", AnimatorParameterType.Int);
        var a = go.AddComponent<Animator>();
        a.Controller = controller;
        return a;
    }

    /// <summary>
    /// Searches from the newest entry back and returns the first name listed in among, or the
    /// newest of all when none is listed. Null means no animator or no match.
    /// </summary>
    public static string? Last(this Animator? a, params string[] among)
    {
        if (a is null) return null;
        for (var i = a.TriggerHistory.Count - 1; i >= 0; i--)
            if (among.Length == 0 || Array.IndexOf(among, a.TriggerHistory[i]) >= 0) return a.TriggerHistory[i];
        return null;
    }
}

using ThirdWheel.Engine.UI;

namespace ThirdWheel.Game.Screens;

/// <summary>The diamond icons that burst from a button and fly into the counter, on the reward screen and in the shop.</summary>
public static class DiamondFlight
{
    /// <summary>
    /// The diamond flight: <paramref name="coinCount"/> copies of <paramref name="UICoinTemplate"/> burst
    /// from <paramref name="spawnPos"/> for 0.5 s, pause 0.1 s and fly 0.75 s into
    /// <paramref name="coinFlightTarget"/>; then they vanish and <paramref name="callback"/> runs.
    /// Positions are local to the target's parent. The caller starts it on its own component.
    /// </summary>
    public static IEnumerator<Wait> Routine(int coinCount, Vector3 spawnPos, RectTransform UICoinTemplate,
        RectTransform coinFlightTarget, BlendCurve spawnCurve, BlendCurve flightCurve, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(UICoinTemplate);
        ArgumentNullException.ThrowIfNull(coinFlightTarget);
        ArgumentNullException.ThrowIfNull(spawnCurve);
        ArgumentNullException.ThrowIfNull(flightCurve);
        var runtime = coinFlightTarget.Runtime;
        var parent = coinFlightTarget.Transform.Parent;
        // The scatter radius is 0.15 of the screen width in pixels; the icons move in the parent's
        // local units, so divide by the parent's scale (window pixels per canvas unit).
        var pixelsPerUnit = parent != null ? parent.LossyScale.X : 1f;
        if (!(pixelsPerUnit > 0f)) pixelsPerUnit = 1f;
        var scatterRadius = 0.15f * runtime.Screen.Width / pixelsPerUnit;
        var count = Math.Max(0, coinCount);
        var coins = new Transform[count];
        var scatter = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var copy = Component.Instantiate(UICoinTemplate.GameObject, parent);
            copy.SetActive(true);
            copy.Transform.LocalPosition = spawnPos;
            coins[i] = copy.Transform;
            var p = runtime.Random.InsideUnitCircle();
            scatter[i] = spawnPos + new Vector3(p.X, p.Y, 0f) * scatterRadius;
        }
        yield return Wait.NextFrame;

        const float burst = 0.5f;
        var elapsed = 0f;
        while (elapsed < burst)
        {
            var k = spawnCurve.Evaluate(elapsed / burst);
            for (var i = 0; i < count; i++) coins[i].LocalPosition = Vector3.Lerp(spawnPos, scatter[i], k);
            elapsed += runtime.Clock.DeltaTime;
            yield return Wait.NextFrame;
        }

        yield return Wait.Seconds(0.1f);

        const float flight = 0.75f;
        elapsed = 0f;
        while (elapsed < flight)
        {
            var k = flightCurve.Evaluate(elapsed / flight);
            var target = coinFlightTarget.Transform.LocalPosition;
            for (var i = 0; i < count; i++) coins[i].LocalPosition = Vector3.Lerp(scatter[i], target, k);
            elapsed += runtime.Clock.DeltaTime;
            yield return Wait.NextFrame;
        }

        for (var i = 0; i < count; i++) Component.Destroy(coins[i].GameObject);
        if (count > 0) Sfx.Play(SoundId.DiamondLand);
        yield return Wait.NextFrame;
        callback?.Invoke();
    }
}

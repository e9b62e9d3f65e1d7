using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.Game.Gates;

/// <summary>
/// Fades a gate's texts with its panel as the player's camera comes close. The renderer fades
/// each translucent surface and label by its own size, so the text, smaller than the panel it
/// sits on, would stay at full strength over a third of the screen as she walks through the gate;
/// faded with the panel, the gate she has chosen dissolves in her last steps towards it.
/// </summary>
public sealed class GateNearFade : Component
{
    private MeshRenderer[] panels = [];
    private TextLabel3D[] texts = [];
    private float applied = 1f;

    protected override void onReady()
    {
        var gate = GameObject.GetComponent<GateController>();
        var fader = GameObject.GetComponent<GateFader>();
        panels = new[] { gate?.normalGateRenderer, fader?.leftGate }.OfType<MeshRenderer>().ToArray();
        texts = [.. GameObject.GetComponentsInChildren<TextLabel3D>(includeInactive: true)];
    }

    protected override void onLateTick()
    {
        var factor = Camera.Main is { } cam ? Factor(cam) : 1f;
        if (factor == applied) return;
        applied = factor;
        for (var i = 0; i < texts.Length; i++) texts[i].Color = texts[i].Color.WithAlpha(factor);
    }

    // The strongest the panel is drawn: the renderer's near fade of whichever arch shows.
    private float Factor(Camera cam)
    {
        var camPos = cam.Transform.Position;
        var forward = cam.Transform.Forward;
        var factor = 0f;
        var any = false;
        for (var i = 0; i < panels.Length; i++)
        {
            var r = panels[i];
            if (!r.IsDrawn) continue;
            any = true;
            var (centre, radius) = r.WorldBoundingSphere;
            factor = MathF.Max(factor, NearFade.Factor(Vector3.Dot(centre - camPos, forward), radius));
        }
        return any ? factor : 1f;
    }
}

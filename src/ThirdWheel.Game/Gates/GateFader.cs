using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.Game.Gates;

/// <summary>Fades a gate out over <see cref="timer"/> seconds, fastest at first, through the "_alpha" property of its renderers (and its texts when <see cref="isNormal"/>).</summary>
public sealed class GateFader : Component
{
    public MeshRenderer? leftGate, rightGate;

    public Material? boyMaterial, girlMaterial;

    private readonly int alphaHash = ShaderProperty.ToId("_alpha");

    private MaterialPropertyBlock? mpb;

    private readonly List<MeshRenderer> mrs = [];

    private TextLabel3D[] texts = [];

    public float timer = 1f;

    public bool isNormal;

    /// <summary>The renderers being faded (a gate faded twice lists them twice).</summary>
    public IReadOnlyList<MeshRenderer> FadingRenderers => mrs;

    protected override void onReady()
    {
        mpb = new MaterialPropertyBlock();
        texts = [.. GameObject.GetComponentsInChildren<TextLabel3D>(includeInactive: true)];
    }

    public void EnableFading()
    {
        GameObject.GetComponentsInChildren(mrs, includeInactive: false);
        var gate = GameObject.GetComponent<GateController>();
        if (gate is { mysteryGate: true })
        {
            if (leftGate is not null && boyMaterial is not null) leftGate.Material = boyMaterial;
            if (rightGate is not null && girlMaterial is not null) rightGate.Material = girlMaterial;
        }
        else
        {
            var material = gate?.gateAction?.genderType == GateController.GenderType.Boy ? boyMaterial : girlMaterial;
            if (material is not null)
                foreach (var r in mrs) r.Material = material;
        }
        StartRoutine(FadeRoutine());
    }

    public IEnumerator<Wait> FadeRoutine()
    {
        mpb ??= new MaterialPropertyBlock();
        var remaining = timer;
        while (remaining > 0f)
        {
            Apply(remaining / timer);
            remaining -= Clock.DeltaTime;
            yield return Wait.NextFrame;
        }
        Apply(0f);
    }

    // The square drops most of the alpha in the first moments, so the row is see-through while
    // the trailing camera is still well short of it.
    private void Apply(float linear)
    {
        var alpha = linear * linear;
        mpb!.SetFloat(alphaHash, alpha);
        for (var i = 0; i < mrs.Count; i++) mrs[i].SetPropertyBlock(mpb);
        if (!isNormal) return;
        for (var i = 0; i < texts.Length; i++) texts[i].Alpha = alpha;
    }
}

using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.Game.Screens;

/// <summary>
/// The item preview: a sample gate carrying the action's text with the object authored for that
/// action (the player model performing it), or a turning question mark for a locked item.
/// </summary>
public sealed class PreviewCanvasController : Component
{
    /// <summary>Degrees per second the question mark turns about its vertical axis.</summary>
    public const float QuestionMarkTurnSpeed = 360f;

    /// <summary>One previewable action and the object shown while it is previewed.</summary>
    public sealed class OfferBundle
    {
        public RewardedActionSO? offerAction;
        public GameObject? offerObject;
    }

    public List<OfferBundle> offerBundles = [];
    public TextLabel3D text1 = null!;
    public TextLabel3D text2 = null!;
    public GameObject gate = null!;
    public GameObject questionMark = null!;
    public ParticleSystem? sparklesParticle;

    /// <summary>Shows <paramref name="currentOffer"/> on the sample gate, with the unlock sparkles when asked.</summary>
    public void ShowPreview(RewardedActionSO? currentOffer, bool playEffects)
    {
        foreach (var bundle in offerBundles)
        {
            var match = currentOffer != null && ReferenceEquals(bundle.offerAction, currentOffer);
            bundle.offerObject?.SetActive(match);
            if (match)
            {
                text1.Text = currentOffer!.GateText;
                text2.Text = currentOffer.GateText;
            }
        }
        gate.SetActive(true);
        if (playEffects) sparklesParticle?.Play(true);
        questionMark.SetActive(false);
    }

    /// <summary>The locked look: the gate with "?" and the turning question mark.</summary>
    public void SetQuestionMark()
    {
        foreach (var bundle in offerBundles) bundle.offerObject?.SetActive(false);
        gate.SetActive(true);
        questionMark.SetActive(true);
        text1.Text = "?";
        text2.Text = "?";
    }

    /// <summary>Hides the preview.</summary>
    public void ClosePreview()
    {
        foreach (var bundle in offerBundles) bundle.offerObject?.SetActive(false);
        gate.SetActive(false);
        questionMark.SetActive(false);
    }

    protected override void onTick()
    {
        if (!questionMark.ActiveSelf) return;
        var t = questionMark.Transform;
        t.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Clock.DeltaTime * QuestionMarkTurnSpeed * Mathf.Deg2Rad);
    }
}

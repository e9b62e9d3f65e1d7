using ThirdWheel.Engine.Animation;

namespace ThirdWheel.Game.Characters.Models;

/// <summary>
/// Shows the mouth, brows and tears of the expression the animation asks for. Lives on the
/// rig's object; the mouths are children of the head, one shown at a time.
/// </summary>
public sealed class FaceController : Component, IExpressionTarget
{
    public GameObject? neutralMouth;
    public GameObject? smileMouth;
    public GameObject? frownMouth;
    public GameObject? kissMouth;
    public GameObject? shoutMouth;
    public GameObject? grinMouth;
    public GameObject? tears;
    public Transform? leftBrow;
    public Transform? rightBrow;

    /// <summary>The brows' resting height on the head.</summary>
    public float browBaseY;

    /// <summary>The expression shown now.</summary>
    public FaceExpression Current { get; private set; } = FaceExpression.Neutral;

    /// <summary>An expression that outlasts the animation (the fail scene's reaction); null lets the clips decide.</summary>
    public FaceExpression? Held { get; private set; }

    protected override void onSpawn() => Show(FaceExpression.Smile);

    public void SetExpression(int expression) => Show(Held ?? (expression < 0 ? FaceExpression.Neutral : (FaceExpression)expression));

    /// <summary>Shows <paramref name="e"/> and keeps it whatever the clips ask for afterwards.</summary>
    public void Hold(FaceExpression e)
    {
        Held = e;
        Show(e);
    }

    /// <summary>Switches the face parts to <paramref name="e"/>.</summary>
    public void Show(FaceExpression e)
    {
        Current = e;
        neutralMouth?.SetActive(e is FaceExpression.Neutral or FaceExpression.Sad);
        smileMouth?.SetActive(e is FaceExpression.Smile);
        frownMouth?.SetActive(e is FaceExpression.Frown or FaceExpression.Cry);
        kissMouth?.SetActive(e is FaceExpression.Kiss);
        shoutMouth?.SetActive(e is FaceExpression.Shout);
        grinMouth?.SetActive(e is FaceExpression.Grin);
        tears?.SetActive(e is FaceExpression.Cry);
        // Brows: inner ends down for anger, up for sorrow.
        var tilt = e switch
        {
            FaceExpression.Frown or FaceExpression.Shout => 18f,
            FaceExpression.Cry or FaceExpression.Sad => -16f,
            FaceExpression.Smile or FaceExpression.Grin or FaceExpression.Kiss => -4f,
            _ => 0f,
        };
        var lift = e is FaceExpression.Cry or FaceExpression.Sad or FaceExpression.Kiss ? 0.012f : e is FaceExpression.Frown or FaceExpression.Shout ? -0.01f : 0f;
        Brow(leftBrow, -tilt, lift);
        Brow(rightBrow, tilt, lift);
    }

    private void Brow(Transform? brow, float z, float lift)
    {
        if (brow is null) return;
        brow.LocalRotation = Quat.Euler(0f, 0f, z);
        brow.LocalPosition = brow.LocalPosition with { Y = browBaseY + lift };
    }
}

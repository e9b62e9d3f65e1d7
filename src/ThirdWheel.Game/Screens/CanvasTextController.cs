/*
 * Puts one string on two optional labels and drives their alpha from a routine. SetText shows both
 * and starts FadeRoutine, which writes through SetAlpha each frame; EnableFading starts the same
 * routine but leaves text and scale alone. The labels stay active once clear.
 */
using ThirdWheel.Engine.UI;

namespace ThirdWheel.Game.Screens;

/// <summary>The mystery gate's text, big on the game screen: pops in with a bounce, holds, and fades out within 2 s.</summary>
public sealed class CanvasTextController : MonoSingleton<CanvasTextController>
{
    public Text? text1, text2;

    public void SetText(string currentText)
    {
        Show(text1, currentText);
        Show(text2, currentText);
        StartRoutine(FadeRoutine());
    }

    private static void Show(Text? label, string currentText)
    {
        if (!label.IsAlive()) return;
        label.GameObject.SetActive(true);
        label.text = currentText;
        label.Transform.LocalScale = new Vector3(0.9f);
        label.Transform.TweenScale(1.1f, 1f).SetEase(Ease.OutBounce);
    }

    /// <summary>Starts the fade alone.</summary>
    public void EnableFading() => StartRoutine(FadeRoutine());

    public IEnumerator<Wait> FadeRoutine()
    {
        var remaining = 2f;
        while (remaining > 0f)
        {
            // The seconds left double as the alpha: it stays at 1 or more through the first
            // second, then 0.5 s left gives 0.5.
            SetAlpha(remaining);
            remaining -= Clock.DeltaTime;
            yield return Wait.NextFrame;
        }
        // The loop's last write is still above zero, so the end value is set explicitly.
        SetAlpha(0f);
    }

    private void SetAlpha(float alpha)
    {
        if (text1.IsAlive()) text1.color = new Color(1f, 1f, 1f, alpha);
        if (text2.IsAlive()) text2.color = new Color(1f, 1f, 1f, alpha);
    }
}

using ThirdWheel.Engine.UI;

namespace ThirdWheel.Game.Screens;

/// <summary>The entry scene's splash: the game's name and a loading bar that fills in 4 s, after which start-up may go on.</summary>
public sealed class SplashScreenController : MonoSingleton<SplashScreenController>
{
    /// <summary>False until the loading bar has filled.</summary>
    public bool splashScreenReady;

    /// <summary>Seconds the loading bar takes to fill.</summary>
    public float fillDuration;

    /// <summary>The loading bar: its fill amount runs from 0 to 1.</summary>
    public Image fillImage = null!;

    /// <summary>Full-screen image used to fade the splash out.</summary>
    public Image fader = null!;

    protected override void onSpawn()
    {
        base.onSpawn();
        fillDuration = 4f;
        fillImage.fillAmount = 0f;
        fillImage.TweenFill(1f, fillDuration)
            .SetEase(Ease.Linear)
            .OnComplete(MarkReady);
    }

    /// <summary>Fades the splash to black over 0.5 s, then calls <paramref name="callback"/>.</summary>
    public void FadeOut(Action? callback)
    {
        var tween = fader.TweenAlpha(1f, 0.5f);
        if (callback != null) tween.OnComplete(callback);
    }

    private void MarkReady() => splashScreenReady = true;
}

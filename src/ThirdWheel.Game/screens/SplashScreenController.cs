namespace ThirdWheel.Game;

/// <summary>The entry scene's splash: the game's name and a loading bar that fills in 4 s, after which start-up may go on.</summary>
public sealed class SplashScreenController : MonoSingleton<SplashScreenController>
{
    /// <summary>False until the loading bar has filled.</summary>
    public bool splashScreenReady;

    /// <summary>Seconds the loading bar takes to fill.</summary>
    public float fillDuration;

    /// <summary>The loading bar: its fill amount runs from 0 to 1.</summary>
    public IFillTarget? fillImage;

    /// <summary>Full-screen image used to fade the splash out.</summary>
    public IAlphaTarget? fader;

    protected override void onSpawn()
    {
        base.onSpawn();
        fillDuration = 4f;
        if (fillImage != null) fillImage.FillAmount = 0f;
        Tweens.Float(0f, 1f, fillDuration, SetFill, this)
            .SetEase(Ease.Linear)
            .OnComplete(() => splashScreenReady = true);
    }

    /// <summary>Fades the splash to black over 0.5 s, then calls <paramref name="callback"/>.</summary>
    public void FadeOut(Action? callback)
    {
        var from = fader?.Alpha ?? 0f;
        Tweens.Float(from, 1f, 0.5f, SetFaderAlpha, this).OnComplete(() => callback?.Invoke());
    }

    private void SetFill(float v)
    {
        if (fillImage != null) fillImage.FillAmount = v;
    }

    private void SetFaderAlpha(float v)
    {
        if (fader != null) fader.Alpha = v;
    }
}

namespace ThirdWheel.Game.Gates;

/// <summary>An unlockable gate action: its earned flag and unlock progress live in Prefs under its own keys.</summary>
public sealed class RewardedActionSO : GateActionSO
{
    public string stateKey = "";

    public string progressKey = "";

    /// <summary>Offer picture filled in by the progress on the level-end screen.</summary>
    public GatePicture? previewSprite;

    /// <summary>Shop button picture when earned or unlockable.</summary>
    public GatePicture? buttonPreviewSprite;

    /// <summary>Shop button picture while locked.</summary>
    public GatePicture? buttonLockedSprite;

    /// <summary>Whether the action has been earned; creates the flag with 0 on first read.</summary>
    public bool IsEarned()
    {
        if (!Prefs.hasKey(stateKey)) Prefs.writeInt(stateKey, 0);
        return Prefs.readInt(stateKey) == 1;
    }

    public void SetEarnedState(bool state) => Prefs.writeInt(stateKey, state ? 1 : 0);

    /// <summary>Unlock progress 0..1; creates the key with 0 on first read.</summary>
    public float GetProgress()
    {
        if (!Prefs.hasKey(progressKey)) Prefs.writeFloat(progressKey, 0f);
        return Prefs.readFloat(progressKey);
    }

    public void SetProgress(float progress) => Prefs.writeFloat(progressKey, progress);
}

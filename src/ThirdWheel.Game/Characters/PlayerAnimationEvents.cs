using ThirdWheel.Engine.Rendering;
namespace ThirdWheel.Game.Characters;

/// <summary>Operations that the player character's clips call by name at authored moments.</summary>
public sealed class PlayerAnimationEvents : Component
{
    public ParticleSystem[] telephoneFlash = [];
    public GameObject? bodyBra;
    public GameObject? swingBra;
    public GameObject? clouds;

    /// <summary>Plays every phone flash effect with its children.</summary>
    public void OnTelephoneFlash()
    {
        foreach (var p in telephoneFlash) p?.Play(true);
    }

    /// <summary>The bra comes off: swinging bra and clouds show.</summary>
    public void OnBraOff()
    {
        bodyBra?.SetActive(false);
        swingBra?.SetActive(true);
        clouds?.SetActive(true);
    }

    /// <summary>The bra goes back on.</summary>
    public void OnBraOn()
    {
        swingBra?.SetActive(false);
        bodyBra?.SetActive(true);
        clouds?.SetActive(false);
    }
}

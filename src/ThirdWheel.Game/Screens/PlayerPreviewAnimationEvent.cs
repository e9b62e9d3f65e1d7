using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.Game.Screens;

/// <summary>Swaps the preview model's garment when its clips call the two animation events.</summary>
public sealed class PlayerPreviewAnimationEvent : Component
{
    public GameObject? bodyBra;
    public GameObject? swingBra;
    public GameObject? clouds;
    public ParticleSystem? puff;

    public void OnBraOff()
    {
        bodyBra?.SetActive(false);
        swingBra?.SetActive(true);
        clouds?.SetActive(true);
    }

    public void OnBraOn()
    {
        swingBra?.SetActive(false);
        bodyBra?.SetActive(true);
        clouds?.SetActive(false);
    }
}

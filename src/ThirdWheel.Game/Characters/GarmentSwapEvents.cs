namespace ThirdWheel.Game.Characters;

/// <summary>
/// The two clip events of the stripper dance, shared by the player's own receiver and the shop
/// preview's twin: the worn bra comes off into her hand behind a cover of clouds, and goes back on.
/// </summary>
public abstract class GarmentSwapEvents : Component
{
    public GameObject? bodyBra;
    public GameObject? swingBra;
    public GameObject? clouds;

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

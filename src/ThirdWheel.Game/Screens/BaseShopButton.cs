using ThirdWheel.Engine.UI;

namespace ThirdWheel.Game.Screens;

/// <summary>An item button of the shop: a tap moves the shop's outline here, then the item reacts.</summary>
public abstract class BaseShopButton : Component
{
    public GameObject? outline;

    protected override void onSpawn()
    {
        var button = GameObject.GetComponent<Button>()
            ?? throw new InvalidOperationException($"Shop item '{GameObject.Name}' needs a button on its object.");
        button.onClick.AddListener(OnTapped);
    }

    /// <summary>Acts exactly as a tap.</summary>
    public void ForceTap() => OnTapped();

    private void OnTapped()
    {
        ShopManager.instance?.OnTapShopButton(this);
        HandleTap();
    }

    public void SetOutlineState(bool state) => outline?.SetActive(state);

    /// <summary>What the item does when tapped.</summary>
    protected abstract void HandleTap();
}

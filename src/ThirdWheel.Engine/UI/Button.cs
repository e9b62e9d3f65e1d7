namespace ThirdWheel.Engine.UI;

/// <summary>
/// A clickable control: <see cref="onClick"/> runs when a press is released over it without
/// dragging; a click on it while it is switched off itself (dimmed, its screen live) runs
/// <see cref="onRefusedClick"/>, so the screen can say why nothing happened.
/// </summary>
public sealed class Button : Selectable
{
    /// <summary>Click listeners (not copied by instantiate; every copy starts with none).</summary>
    public readonly UiEvent onClick = new();

    /// <summary>Listeners for a click while <see cref="Selectable.interactable"/> is false and the canvas groups above allow clicks.</summary>
    public readonly UiEvent onRefusedClick = new();

    internal override void Click()
    {
        if (!IsInteractable())
        {
            if (!interactable && GroupsAllow && IsActiveAndEnabled) onRefusedClick.Invoke();
            return;
        }
        Services.Sfx.Play(Services.SoundId.ButtonTap);
        onClick.Invoke();
    }
}

namespace ThirdWheel.Engine.UI;

/// <summary>A clickable control: <see cref="onClick"/> runs when a press is released over it without dragging.</summary>
public sealed class Button : Selectable
{
    /// <summary>Click listeners (not copied by instantiate; every copy starts with none).</summary>
    public readonly UiEvent onClick = new();

    internal override void Click()
    {
        if (!IsInteractable()) return;
        Services.Sfx.Play(Services.SoundId.ButtonTap);
        onClick.Invoke();
    }
}

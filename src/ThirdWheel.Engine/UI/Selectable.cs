namespace ThirdWheel.Engine.UI;

/// <summary>
/// Base of the controls the pointer clicks (buttons, dropdowns). While pressed with the pointer
/// over it, the control eases to a darker, slightly smaller look; a control that is not
/// interactable (itself or through a canvas group) is dimmed and ignores clicks but still stops
/// the pointer.
/// </summary>
public abstract class Selectable : Component
{
    /// <summary>Reacts to clicks.</summary>
    public bool interactable = true;

    /// <summary>The graphic that takes the pressed and disabled tints; found on this object when not set.</summary>
    public Graphic? targetGraphic;

    /// <summary>Whether the pressed and disabled looks are shown.</summary>
    public bool transition = true;

    /// <summary>Colour multiplier when fully pressed.</summary>
    public Color pressedTint = new(0.8f, 0.8f, 0.82f, 1f);

    /// <summary>Colour multiplier when not interactable.</summary>
    public Color disabledTint = new(0.68f, 0.68f, 0.7f, 0.75f);

    /// <summary>Scale when fully pressed.</summary>
    public float pressedScale = 0.94f;

    /// <summary>Seconds to ease into and out of the pressed look.</summary>
    public float fadeDuration = 0.07f;

    private float pressBlend;
    private bool groupsAllow = true;
    private bool held;

    /// <summary>Interactable itself and under every canvas group above it (as of the last layout).</summary>
    public bool IsInteractable() => interactable && groupsAllow && IsActiveAndEnabled;

    /// <summary>True while the pointer holds this control down over it.</summary>
    public bool IsPressed => held;

    /// <summary>0 at rest, 1 fully pressed.</summary>
    public float PressBlend => pressBlend;

    /// <summary>The visual scale the press adds (children shrink with it).</summary>
    public float VisualScale => transition ? 1f + (pressedScale - 1f) * pressBlend : 1f;

    /// <summary>The tint of <see cref="targetGraphic"/>.</summary>
    public Color CurrentTint
    {
        get
        {
            if (!transition) return Color.White;
            if (!IsInteractable()) return disabledTint;
            return Color.Lerp(Color.White, pressedTint, pressBlend);
        }
    }

    internal void SetGroupsAllow(bool allow) => groupsAllow = allow;

    /// <summary>Whether every canvas group above lets it be clicked (as of the last layout).</summary>
    internal bool GroupsAllow => groupsAllow;

    internal void SetHeld(bool value) => held = value;

    internal void AdvanceLook(float dt)
    {
        var target = held && IsInteractable() ? 1f : 0f;
        var step = fadeDuration <= 0 ? 1f : dt / fadeDuration;
        pressBlend = pressBlend < target ? Math.Min(target, pressBlend + step) : Math.Max(target, pressBlend - step);
    }

    internal Graphic? ResolveTargetGraphic()
    {
        if (targetGraphic.IsAlive()) return targetGraphic;
        targetGraphic = GameObject.GetComponent<Graphic>();
        return targetGraphic;
    }

    /// <summary>A completed click (press and release on this control without a drag).</summary>
    internal abstract void Click();

    protected internal override void onSpawn()
    {
        RectTransform.Of(GameObject);
        ResolveTargetGraphic();
    }
}

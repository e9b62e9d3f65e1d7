using ThirdWheel.Engine.Tweening;

namespace ThirdWheel.Engine.UI;

/// <summary>
/// Fades and gates a UI subtree: the alphas of nested groups multiply, and an element is
/// interactable or blocks the pointer only when every group above it says so. A disabled group
/// has no effect.
/// </summary>
public sealed class CanvasGroup : Component, IAlphaTarget
{
    /// <summary>Opacity of everything below, 0 to 1.</summary>
    public float alpha = 1f;

    /// <summary>Buttons and dropdowns below react to the pointer.</summary>
    public bool interactable = true;

    /// <summary>Elements below can be hit by the pointer (and stop it from reaching what is behind).</summary>
    public bool blocksRaycasts = true;

    /// <summary>Groups above this one are ignored.</summary>
    public bool ignoreParentGroups;

    float IAlphaTarget.Alpha { get => alpha; set => alpha = value; }

    /// <summary>Hidden: alpha 0, not interactable, not blocking.</summary>
    public void Hide()
    {
        alpha = 0;
        interactable = false;
        blocksRaycasts = false;
    }

    /// <summary>Shown at once: alpha 1, interactable, blocking.</summary>
    public void Show()
    {
        alpha = 1;
        interactable = true;
        blocksRaycasts = true;
    }
}

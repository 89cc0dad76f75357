using Gearline.Engine.Objects;

namespace Gearline.Engine.UI;

/// <summary>Fades a UI subtree and decides whether it takes pointer input.</summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    /// <summary>Opacity of the subtree, multiplied with enclosing groups.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether the selectables of the subtree can be used.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether the subtree catches the pointer (false lets clicks pass through).</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Whether enclosing groups are ignored.</summary>
    public bool IgnoreParentGroups { get; set; }
}

using Gearline.Engine.Rendering;

namespace Gearline.Engine.UI;

/// <summary>The tints of a selectable's states.</summary>
public sealed record ColorBlock
{
    /// <summary>Tint at rest.</summary>
    public Color Normal { get; init; } = Color.White;

    /// <summary>Tint under the pointer.</summary>
    public Color Highlighted { get; init; } = new(0.92f, 0.92f, 0.92f);

    /// <summary>Tint while pressed.</summary>
    public Color Pressed { get; init; } = new(0.76f, 0.76f, 0.76f);

    /// <summary>Tint when chosen by keyboard or gamepad.</summary>
    public Color Selected { get; init; } = new(0.92f, 0.92f, 0.92f);

    /// <summary>Tint when not interactable.</summary>
    public Color Disabled { get; init; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Seconds of unscaled time a tint change takes.</summary>
    public float FadeDuration { get; init; } = 0.1f;
}

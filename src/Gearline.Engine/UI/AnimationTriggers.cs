namespace Gearline.Engine.UI;

/// <summary>The trigger names an animation transition fires on its animator.</summary>
public sealed record AnimationTriggers
{
    public string Normal { get; init; } = "Normal";

    public string Highlighted { get; init; } = "Highlighted";

    public string Pressed { get; init; } = "Pressed";

    public string Selected { get; init; } = "Selected";

    public string Disabled { get; init; } = "Disabled";
}

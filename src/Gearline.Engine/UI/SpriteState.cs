using Gearline.Engine.Rendering;

namespace Gearline.Engine.UI;

/// <summary>The textures of a sprite-swap transition; a state without one shows the normal texture.</summary>
public sealed record SpriteState
{
    public Texture2D? Highlighted { get; init; }

    public Texture2D? Pressed { get; init; }

    public Texture2D? Selected { get; init; }

    public Texture2D? Disabled { get; init; }
}

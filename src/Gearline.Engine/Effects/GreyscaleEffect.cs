using Gearline.Engine.Rendering;

namespace Gearline.Engine.Effects;

/// <summary>Drains the colour from a camera's picture (the UI keeps its colours).</summary>
public sealed class GreyscaleEffect : ImageEffect
{
    private float _amount = 1f;

    /// <summary>How far towards grey, 0 (no change) to 1 (fully grey).</summary>
    public float Amount
    {
        get => _amount;
        set => _amount = Math.Clamp(value, 0f, 1f);
    }
}

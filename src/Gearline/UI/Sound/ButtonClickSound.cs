namespace Gearline.UI.Sound;

/// <summary>A widget's own click sound; see <see cref="UISoundEffectComponent"/>.</summary>
public sealed class ButtonClickSound : UISoundEffectComponent
{
}

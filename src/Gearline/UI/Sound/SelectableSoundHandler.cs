namespace Gearline.UI.Sound;

/// <summary>The click of a toggle, slider or drop-down (a button's is <see cref="ButtonClickSound"/>, which behaves the same).</summary>
public sealed class SelectableSoundHandler : UISoundEffectComponent
{
}

namespace Gearline.UI.Sound;

/// <summary>A widget's own click sound, the same as <see cref="ButtonClickSound"/>; scenes use either.</summary>
public sealed class SelectableSoundHandler : UISoundEffectComponent
{
}

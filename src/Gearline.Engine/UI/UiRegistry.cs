namespace Gearline.Engine.UI;

/// <summary>One game's enabled root canvases and selectables.</summary>
internal sealed class UiRegistry
{
    public List<Canvas> Canvases { get; } = [];

    public List<Selectable> Selectables { get; } = [];

    /// <summary>Who hears of every button press (the game's click sounds, tests).</summary>
    public Action<Button>? AnyClicked { get; set; }
}

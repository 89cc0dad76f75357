using Gearline.Gameplay;

namespace Gearline.Menus;

/// <summary>Shows a level's best time in the stored mode on its tile ("Best 1:07.4"), or nothing before a first finish.</summary>
public sealed class LevelBestTime : Behaviour
{
    /// <summary>The level, 0-based.</summary>
    public int Level;

    /// <summary>
    /// The level's tile. On the chosen one the amber time would sit on the gold mark: it turns light or dark,
    /// whichever stands out more from the mark as the sheet in use draws it.
    /// </summary>
    public Toggle? Tile;

    private UI.Style.Swatch? _shown;

    /// <inheritdoc />
    protected override void OnEnable() => Refresh();

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (GetComponent<Text>() is not { } text)
        {
            return;
        }

        var swatch = Scenes.Palette.Accent;
        if (Tile is { IsOn: true, Graphic: { } mark, TargetGraphic: { } face })
        {
            var behind = Color.Lerp(face.Color, mark.Color.WithAlpha(1), mark.Color.A);
            swatch = Contrast(Scenes.Palette.TextLight.Color, behind) >= Contrast(Scenes.Palette.Ink.Color, behind)
                ? Scenes.Palette.TextLight
                : Scenes.Palette.Ink;
        }

        if (swatch == _shown)
        {
            return;
        }

        _shown = swatch;
        var style = UI.Style.StyleSwatch.Of(text);
        style.Fill = swatch;
        style.Apply();
    }

    /// <summary>The contrast ratio of two colours, from their relative luminance (1 to 21).</summary>
    public static double Contrast(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color c)
    {
        static double Channel(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return (0.2126 * Channel(c.R)) + (0.7152 * Channel(c.G)) + (0.0722 * Channel(c.B));
    }

    /// <summary>Reads the best time again.</summary>
    public void Refresh()
    {
        if (GetComponent<Text>() is { } text)
        {
            text.Value = BestTimes.Get(Level, PlayerPrefs.GetInt(PrefKeys.SelectedMode)) is { } best ? $"Best {BestTimes.Format(best)}" : "";
        }
    }
}

namespace Gearline.Ads.Config;

/// <summary>Layouts of the level selection screen.</summary>
public enum SelectionScreenButtonsType
{
    /// <summary>A grid of plain buttons.</summary>
    SimpleButtons = 0,

    /// <summary>A scrolling row of buttons.</summary>
    ScrollableButtons = 1,

    /// <summary>A spare layout.</summary>
    ExtraOption1 = 2,

    /// <summary>A spare layout.</summary>
    ExtraOption2 = 3,

    /// <summary>A spare layout.</summary>
    ExtraOption3 = 4,

    /// <summary>The layout chosen by index.</summary>
    CustomIndex = 5,
}

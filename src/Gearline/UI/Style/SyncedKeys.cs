namespace Gearline.UI.Style;

/// <summary>Which of a synced value's two keys a sheet's file writes first (the files keep the order they have).</summary>
public enum SyncedKeys
{
    /// <summary><c>"FontSize"</c>, then <c>"FontSize_sync"</c>.</summary>
    ValueFirst,

    /// <summary><c>"color_sync"</c>, then <c>"color"</c>.</summary>
    SwitchFirst,
}

namespace Gearline.Engine.UI;

/// <summary>Which navigation steps leave a selectable, and whether it can be reached by navigation at all.</summary>
public enum NavigationMode
{
    /// <summary>Every direction, to the nearest selectable that way.</summary>
    Automatic,

    /// <summary>Left and right only.</summary>
    Horizontal,

    /// <summary>Up and down only.</summary>
    Vertical,

    /// <summary>Neither left nor reached by navigation (pointer only).</summary>
    None,
}

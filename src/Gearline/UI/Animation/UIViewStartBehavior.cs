namespace Gearline.UI.Animation;

/// <summary>When a view shows itself.</summary>
public enum UIViewStartBehavior
{
    /// <summary>DoNothing.</summary>
    DoNothing = 0,

    /// <summary>ShowOnStart.</summary>
    ShowOnStart = 1,

    /// <summary>ShowOnEnable.</summary>
    ShowOnEnable = 2,
}

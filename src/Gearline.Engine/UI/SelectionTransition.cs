namespace Gearline.Engine.UI;

/// <summary>How a selectable shows hover, press, selection and being disabled.</summary>
public enum SelectionTransition
{
    /// <summary>The look stays the same in every state.</summary>
    None,

    /// <summary>Its target graphic is tinted by the state's colour.</summary>
    ColorTint,

    /// <summary>Its target image shows the state's texture.</summary>
    SpriteSwap,

    /// <summary>Its animator gets the state's trigger.</summary>
    Animation,
}

namespace Gearline.Engine.Animation;

/// <summary>What an <see cref="AnimationTrack"/> drives on its target object.</summary>
public enum AnimatedProperty
{
    /// <summary>The transform's local position (x, y, z).</summary>
    LocalPosition,

    /// <summary>The transform's local rotation as Euler angles in degrees (x, y, z).</summary>
    LocalEulerAngles,

    /// <summary>The transform's local scale (x, y, z).</summary>
    LocalScale,

    /// <summary>A rect transform's anchored position (x, y), in canvas units.</summary>
    AnchoredPosition,

    /// <summary>The alpha of the object's canvas group (x).</summary>
    CanvasGroupAlpha,

    /// <summary>The colour of the object's image or other graphic (r, g, b, a).</summary>
    ImageColor,

    /// <summary>Whether the object is active (x ≥ 0.5); always stepped, never blended.</summary>
    Active,
}

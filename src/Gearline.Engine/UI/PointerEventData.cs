using System.Numerics;
using Gearline.Engine.Objects;

namespace Gearline.Engine.UI;

/// <summary>What a pointer event handler learns: where the pointer is, how it moved, and what it pressed.</summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position in window pixels.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since last frame in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object that took the press.</summary>
    public GameObject? PressTarget { get; internal set; }

    /// <summary>Wheel movement in notches (scroll events).</summary>
    public float Scroll { get; internal set; }
}

using Gearline.Engine.UI;

namespace Gearline.Testing;

/// <summary>How a text was broken into lines when its canvas was last drawn.</summary>
public static class TextLayout
{
    /// <summary>The lines of the last drawn frame, in order; empty before the text was first drawn.</summary>
    public static IReadOnlyList<string> LaidOutLines(this Text text) => [.. text.Lines.Select(l => l.Line)];

    /// <summary>The widest of those lines as drawn, in window pixels.</summary>
    public static float LaidOutWidth(this Text text) => text.Lines.Count == 0 ? 0 : text.Lines.Max(l => l.Width);
}

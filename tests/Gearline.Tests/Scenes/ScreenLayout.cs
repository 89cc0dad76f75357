using Gearline.Engine.Hosting;
using Gearline.Engine.Rendering;
using Gearline.Engine.UI;
using Gearline.Testing;

namespace Gearline.Tests.Scenes;

/// <summary>Window sizes and on-screen rectangles for the layout tests.</summary>
public static class ScreenLayout
{
    /// <summary>Resizes the headless window and lays the screen out again.</summary>
    public static GameHarness Sized(this GameHarness h, int width, int height)
    {
        var window = (NullWindow)h.Host.Window;
        (window.Width, window.Height) = (width, height);
        return h.RunFrames(3);
    }

    /// <summary>Where the active object <paramref name="name"/> is on screen, in window pixels.</summary>
    public static RectF OnScreen(this GameHarness h, string name) =>
        ((RectTransform)(h.Find(name) ?? throw new InvalidOperationException(name + " is not on screen")).Transform).ScreenRect;

    public static bool Overlap(RectF a, RectF b) => a.Left < b.Right && b.Left < a.Right && a.Top < b.Bottom && b.Top < a.Bottom;

    public static bool Within(RectF r, int width, int height) => r.Left >= 0 && r.Top >= 0 && r.Right <= width && r.Bottom <= height;
}

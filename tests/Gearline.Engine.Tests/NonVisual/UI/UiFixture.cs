/*
 * Hosts a canvas in an engine harness and turns pointer, key, gamepad and text input into short
 * calls for UI tests. The constructor wraps the caller's build action in the scene callback and
 * runs one frame, so the widgets are ready when it returns. Input calls change the injected input
 * and then run frames, because the UI reacts only as frames pass. They return the fixture so that
 * calls can be chained, and disposing it disposes the harness.
 */
using System.Numerics;
using Gearline.Engine.Input;
using Gearline.Engine.Objects;
using Gearline.Engine.Rendering;
using Gearline.Engine.UI;
using Gearline.Testing;

namespace Gearline.Engine.Tests.NonVisual.UI;

/// <summary>A 1280×720 headless window with one canvas (one canvas unit per pixel) and a player's hands on it.</summary>
internal sealed class UiFixture : IDisposable
{
    /// <summary>
    /// Set by the scene callback, which is why the Canvas property can assert that it is not null
    /// once construction is over.
    /// </summary>
    private RectTransform? _canvas;

    public UiFixture(Action<RectTransform> build)
    {
        Harness = new EngineHarness(("S", () =>
        {
            _canvas = RectTransform.Create("Canvas");
            _canvas.GameObject.AddComponent<Canvas>();
            build(_canvas);
        }));
        Harness.RunFrames(1);
    }

    public EngineHarness Harness { get; }

    public RectTransform Canvas => _canvas!;

    public InjectedInput Input => Harness.Host.Input;

    public static Vector2 Centre(RectTransform r) => r.ScreenRect.Center;

    /// <summary>A plain image at <paramref name="rect"/> (canvas units from the top-left) under <paramref name="parent"/>.</summary>
    public static RectTransform Box(Transform parent, string name, RectF rect)
    {
        var r = RectTransform.Create(name, parent).Place(Vector2.Zero, new Vector2(rect.X, rect.Y), new Vector2(rect.Width, rect.Height));
        r.GameObject.AddComponent<Image>();
        return r;
    }

    public static Button Button(Transform parent, string name, RectF rect, Action? onClick = null)
    {
        // Box has already put an Image on the object, so the button has a graphic of the same
        // size.
        var button = Box(parent, name, rect).GameObject.AddComponent<Button>();
        if (onClick is not null)
        {
            button.OnClick.AddListener(onClick);
        }

        return button;
    }

    public UiFixture Frames(int n = 1)
    {
        Harness.RunFrames(n);
        return this;
    }

    public UiFixture Click(Vector2 at)
    {
        Input.Click(at);
        return Frames(2);
    }

    public UiFixture Click(RectTransform r) => Click(Centre(r));

    public UiFixture Tap(params Key[] keys)
    {
        foreach (var key in keys)
        {
            Input.Tap(key);
            // Two frames pass after each key, so a sequence arrives as separate taps and not as
            // keys held together.
            Frames(2);
        }

        return this;
    }

    public UiFixture Tap(GamepadButton button)
    {
        Input.Tap(button);
        return Frames(2);
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in <paramref name="steps"/> frames, and lets go there.</summary>
    public UiFixture Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        Input.MovePointer(from);
        Frames();
        Input.SetPointerButton(0, true);
        Frames();
        for (var i = 1; i <= steps; i++)
        {
            // The cast avoids integer division, which would give 0 until the last step. With 5
            // steps the pointer goes 20%, 40% and so on up to 100%, so it stands exactly on the
            // end point before the release.
            Input.MovePointer(Vector2.Lerp(from, to, i / (float)steps));
            Frames();
        }

        Input.SetPointerButton(0, false);
        return Frames();
    }

    public UiFixture Scroll(Vector2 at, float notches)
    {
        Input.MovePointer(at);
        Input.Scroll(notches);
        return Frames();
    }

    public UiFixture Type(string text)
    {
        Input.Type(text);
        return Frames();
    }

    public void Dispose() => Harness.Dispose();
}

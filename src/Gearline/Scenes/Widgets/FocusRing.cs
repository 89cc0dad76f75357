namespace Gearline.Scenes.Widgets;

/// <summary>
/// An amber frame around the widget the arrows, Tab or the pad have chosen, so a player without a mouse sees what
/// Enter or A will press; the widgets' own selected tint is too faint on the dark buttons to read. Hidden from the
/// moment the mouse moves or clicks until a navigation key is pressed again. Drawn on a canvas of its own, above
/// the screens and below the ad overlays.
/// </summary>
public sealed class FocusRing : Behaviour
{
    /// <summary>Space between the widget and the frame, and the frame's width, in canvas units.</summary>
    private const float Gap = 5, Width = 4;

    private RectTransform? _frame;
    private Canvas? _canvas;
    private bool _keys;

    /// <summary>Whether the frame shows this frame.</summary>
    public bool Showing => _frame?.GameObject.ActiveSelf ?? false;

    /// <summary>Adds the frame to the scene being built unless it has one.</summary>
    public static void Ensure()
    {
        if (FindObjectOfType<FocusRing>(includeInactive: true) is not null)
        {
            return;
        }

        var root = RectTransform.Create("FocusRingCanvas");
        var ring = root.AddComponent<FocusRing>();
        ring._canvas = root.AddComponent<Canvas>();
        ring._canvas.SortOrder = 100;
        ring._frame = SceneUi.Node(root, "FocusFrame");
        ring._frame.Place(Vector2.Zero, Vector2.Zero, Vector2.One);
        // Four bars rather than one rounded box: the widget stays visible inside.
        Bar(ring._frame, "Top", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, Width));
        Bar(ring._frame, "Bottom", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, Width));
        Bar(ring._frame, "Left", new Vector2(0, 0), new Vector2(0, 1), new Vector2(Width, 0));
        Bar(ring._frame, "Right", new Vector2(1, 0), new Vector2(1, 1), new Vector2(Width, 0));
        ring._frame.GameObject.SetActive(false);
    }

    private static void Bar(RectTransform frame, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 size)
    {
        var bar = SceneUi.Panel(frame, name, Palette.Accent, radius: 1);
        bar.RaycastTarget = false;
        var rect = bar.Rect;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = anchorMin;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = size;
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (_frame is null || _canvas is null)
        {
            return;
        }

        if (Input.GetMouseButtonDown(0) || GameRuntime.Current.Input.PointerDelta != Vector2.Zero)
        {
            _keys = false;
        }
        else if (NavigationPressed())
        {
            _keys = true;
        }

        var target = UiSystem.Selected;
        var show = _keys && target is not null && target.IsAlive() && target.GameObject.ActiveInHierarchy
            && target.Transform is RectTransform { LayoutFrame: >= 0 } && target.IsInteractable();
        if (show && target!.Transform is RectTransform rect)
        {
            var scale = _canvas.ScaleFactor;
            var r = rect.ScreenRect;
            _frame.AnchoredPosition = new Vector2((r.Left / scale) - Gap, (r.Top / scale) - Gap);
            _frame.SizeDelta = new Vector2((r.Width / scale) + (2 * Gap), (r.Height / scale) + (2 * Gap));
        }

        if (_frame.GameObject.ActiveSelf != show)
        {
            _frame.GameObject.SetActive(show);
        }
    }

    private static bool NavigationPressed() =>
        Input.GetKeyDown(Key.Up) || Input.GetKeyDown(Key.Down) || Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.Right)
        || Input.GetKeyDown(Key.Tab) || Input.GetButtonDown(GamepadButton.DPadUp) || Input.GetButtonDown(GamepadButton.DPadDown)
        || Input.GetButtonDown(GamepadButton.DPadLeft) || Input.GetButtonDown(GamepadButton.DPadRight)
        || MathF.Abs(Input.GetGamepadAxis(GamepadAxis.LeftX)) > 0.5f || MathF.Abs(Input.GetGamepadAxis(GamepadAxis.LeftY)) > 0.5f;
}

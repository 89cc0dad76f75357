using System.Runtime.InteropServices;
using Gearline.Engine.Input;
using Gearline.Engine.Objects;
using Gearline.Engine.Platform;
using Gearline.Engine.Rendering;

namespace Gearline.Engine.UI;

/// <summary>
/// Lays out and draws the canvases and routes pointer, keyboard and gamepad input to their elements
/// (the event system). Input goes to what the player saw: the last drawn frame's elements, topmost first.
/// </summary>
public sealed partial class UiSystem
{
    private const float DragThreshold = 6f;
    private const float StickThreshold = 0.5f;
    private readonly List<Hit> _hits = [];
    private readonly List<UiCommand> _scratch = [];
    private readonly List<Canvas> _canvases = [];
    private readonly List<Selectable> _selectables = [];
    private readonly PointerEventData _data = new();
    private Selectable? _selected;
    private GameObject? _hovered;
    private GameObject? _pressed;
    private GameObject? _dragTarget;
    private bool _dragging;
    private MoveDirection? _heldMove;
    private KeyRepeat _moveRepeat;
    private bool _playerActing;

    /// <summary>The element chosen with keyboard or gamepad (or last pressed), or null; setting it tells the old and new elements.</summary>
    public static Selectable? Selected
    {
        get => RuntimeContext.Current.Require<UiSystem>()._selected;
        set => RuntimeContext.Current.Require<UiSystem>().SetSelected(value);
    }

    /// <summary>This game's selection (<see cref="Selected"/>).</summary>
    internal Selectable? CurrentSelection => _selected;

    /// <summary>
    /// Whether the player's pointer, keys or gamepad are being routed to the widgets right now: a click or value
    /// change seen while this is true comes from the player, one seen outside it was set by code.
    /// </summary>
    public static bool PlayerActing => RuntimeContext.Current.Find<UiSystem>()?._playerActing ?? false;

    /// <summary>Whether the pointer was over a UI element that catches it, in the last processed frame.</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>Whether the UI used Escape (or the gamepad's B) this frame, closing a drop-down or cancelling an edit; game code can skip its back action then.</summary>
    public bool CancelHandled { get; private set; }

    /// <summary>The selection if keys or the gamepad moved it there (a scroll view then brings it into view), else null.</summary>
    internal Selectable? NavigatedTo { get; private set; }

    /// <summary>Whether an input field is being typed into, so game code can leave the keyboard alone.</summary>
    public bool TextInputActive => _selected is InputField { IsFocused: true };

    /// <summary>Emits the 2D commands of every canvas into <paramref name="frame"/> and records what can be hit.</summary>
    public void Emit(FrameDrawList frame, IRenderer renderer)
    {
        _hits.Clear();
        var clip = new RectF(0, 0, frame.Width, frame.Height);
        foreach (var canvas in _canvases)
        {
            if (canvas.IsActiveAndEnabled)
            {
                Visit(canvas.Transform, 1f, true, clip, frame.Ui, renderer);
            }
        }
    }

    private void Visit(Transform t, float alpha, bool blocks, RectF clip, List<UiCommand> into, IRenderer renderer)
    {
        var obj = t.GameObject;
        if (!obj.ActiveSelf)
        {
            return;
        }

        var parts = UiParts.Of(obj);
        var group = parts.Group;
        if (group is { Enabled: true })
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            blocks = (group.IgnoreParentGroups || blocks) && group.BlocksRaycasts;
        }

        var clipper = parts.Clipper;
        var clips = clipper is { Clips: true };
        var graphic = parts.Graphic;
        if (graphic is { Enabled: true } && alpha > 0.001f && (!clips || clipper!.ShowsGraphic))
        {
            _scratch.Clear();
            graphic.Populate(_scratch, clip, alpha, renderer);
            if (parts.Gradient is { Enabled: true } gradient)
            {
                for (var k = 0; k < _scratch.Count; k++)
                {
                    _scratch[k] = gradient.Shade(_scratch[k]);
                }
            }

            if (parts.SoftShadow is { Enabled: true } soft && _scratch.Count > 0)
            {
                soft.Add(into, graphic.Rect.ScreenRect, _scratch[0].Radius, graphic.Rect.PixelScale.Y, clip, alpha);
            }

            // Every shadow and outline of the object, in the order they were added (an outline and a drop shadow together).
            var components = obj.Components;
            for (var ci = 0; parts.HasShadows && ci < components.Count && _scratch.Count > 0; ci++)
            {
                if (components[ci] is not Shadow { Enabled: true } shadow)
                {
                    continue;
                }

                // An outline is drawn as whole copies behind the graphic: while a group fades, it fades faster, so it
                // does not show through the half-transparent graphic.
                var fade = shadow is Outline ? alpha * alpha * alpha * alpha : 1f;
                for (var k = 0; k < shadow.CopyCount; k++)
                {
                    var px = shadow.CopyOffset(k) * graphic.Rect.PixelScale;
                    foreach (var cmd in _scratch)
                    {
                        var c = shadow.EffectColor with { A = shadow.EffectColor.A * cmd.Color.A * fade };
                        into.Add(cmd with { Rect = cmd.Rect with { X = cmd.Rect.X + px.X, Y = cmd.Rect.Y + px.Y }, Color = c, Color2 = c, Texture = cmd.Kind == UiCommandKind.Texture ? cmd.Texture : null });
                    }
                }
            }

            // From a span: a list-to-list copy goes through the general array copy, slow for the one or two commands a graphic makes.
            into.AddRange(CollectionsMarshal.AsSpan(_scratch));
            if (parts.Shiny is { Enabled: true } shiny)
            {
                shiny.Add(into, graphic.Rect.ScreenRect, clip, alpha);
            }
        }

        if (graphic is { Enabled: true, RaycastTarget: true } && blocks)
        {
            // Masked-out elements are kept (unhittable) so navigation can still reach a scroll view's hidden rows.
            var area = graphic.Rect.ScreenRect.Intersect(clip);
            _hits.Add(new Hit(graphic, area, area.Width > 0 && area.Height > 0));
        }

        if (clips)
        {
            clip = clip.Intersect(clipper!.ClipRect);
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            Visit(t.GetChild(i), alpha, blocks, clip, into, renderer);
        }
    }

    /// <summary>Routes this frame's pointer and keys to the UI (frame step 4, before Update).</summary>
    internal void ProcessInput(InputSystem input)
    {
        _playerActing = true;
        try
        {
            Route(input);
        }
        finally
        {
            _playerActing = false;
        }
    }

    private void Route(InputSystem input)
    {
        CancelHandled = false;
        ProcessPointer(input);
        if (_selected is not null && (!_selected.IsActiveAndEnabled || !_selected.IsInteractable() || !Admitted(_selected)))
        {
            SetSelected(null);
        }

        if (_selected is InputField { IsFocused: true } field)
        {
            field.ProcessKeys(input);
        }

        Navigate(input);

        // A copy: a tint step never changes the list, but a handler above may have, and the loop must not allocate.
        _selectables.Clear();
        _selectables.AddRange(Selectable.AllActive);
        foreach (var s in _selectables)
        {
            s.UpdateTint();
        }
    }

    private readonly record struct Hit(Graphic Graphic, RectF Rect, bool Visible);
}

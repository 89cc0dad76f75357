using System.Numerics;
using Gearline.Engine.Objects;
using Gearline.Engine.Rendering;

namespace Gearline.Engine.UI;

/// <summary>
/// A choice among text options: shows the chosen one in <see cref="CaptionText"/> and, when clicked or confirmed
/// with Enter/A, opens a list over everything else (its own canvas, named after the drop-down plus " List").
/// In the list, up and down move, Enter/A or a click chooses, and Escape/B or a click outside closes it.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler, ICancelHandler, IMoveHandler
{
    private readonly List<DropdownItem> _items = [];
    private int _value;
    private Text? _caption;
    private GameObject? _list;
    private RectTransform? _panel;
    private RectTransform? _content;
    private int _shown;

    /// <summary>The options' texts; call <see cref="RefreshShownValue"/> after changing them directly.</summary>
    public List<string> Options { get; } = [];

    /// <summary>Index of the chosen option; setting it raises <see cref="OnValueChanged"/> when it changed.</summary>
    public int Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The text that shows the chosen option.</summary>
    public Text? CaptionText
    {
        get => _caption;
        set
        {
            _caption = value;
            RefreshShownValue();
        }
    }

    /// <summary>Raised with the new index each time the choice changes.</summary>
    public UiEvent<int> OnValueChanged { get; } = new();

    /// <summary>Whether the list is open.</summary>
    public bool IsExpanded => _list is not null && _list.IsAlive();

    /// <summary>Height of one option in the list, in canvas units.</summary>
    public float ItemHeight { get; set; } = 40;

    /// <summary>How many options the list shows before it scrolls.</summary>
    public int MaxVisibleItems { get; set; } = 6;

    /// <summary>Colour of the list's panel.</summary>
    public Color ListColor { get; set; } = new(0.08f, 0.11f, 0.17f);

    /// <summary>Colour behind the option under the pointer or the selection.</summary>
    public Color ItemHighlightColor { get; set; } = new(1f, 0.76f, 0.1f, 0.9f);

    /// <summary>Colour of the options' texts.</summary>
    public Color ItemTextColor { get; set; } = Color.White;

    /// <summary>Colour of the mark beside the chosen option.</summary>
    public Color CheckmarkColor { get; set; } = new(1f, 0.76f, 0.1f);

    /// <summary>Corner radius of the list's panel, in canvas units.</summary>
    public float ListCornerRadius { get; set; } = 10;

    /// <summary>The options' font, or null for the caption's.</summary>
    public FontAsset? ItemFont { get; set; }

    /// <summary>The options' font size, or 0 for the caption's.</summary>
    public float ItemFontSize { get; set; }

    public void AddOptions(IEnumerable<string> options)
    {
        Options.AddRange(options);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        Options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    /// <summary>Sets the choice without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(int value) => Set(value, false);

    /// <summary>Shows the chosen option's text in the caption.</summary>
    public void RefreshShownValue()
    {
        if (_caption is not null)
        {
            _caption.Value = _value >= 0 && _value < Options.Count ? Options[_value] : "";
        }
    }

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData data) => Show();

    /// <inheritdoc />
    public void OnSubmit()
    {
        if (IsExpanded)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    /// <inheritdoc />
    public bool OnCancel()
    {
        if (!IsExpanded)
        {
            return false;
        }

        Hide();
        return true;
    }

    /// <inheritdoc />
    public bool OnMove(MoveDirection direction)
    {
        if (!IsExpanded)
        {
            return false;
        }

        SelectItem(_value);
        return true;
    }

    /// <summary>Opens the list over everything, with the chosen option selected.</summary>
    public void Show()
    {
        if (_list is not null && !_list.IsAlive())
        {
            // The list went with an unloaded scene: forget it.
            Hide();
        }

        if (IsExpanded || !IsActiveAndEnabled || !IsInteractable() || Options.Count == 0 || Transform is not RectTransform rect)
        {
            return;
        }

        var owner = RootCanvas();
        using (Context.Require<ObjectRegistry>().BeginBuild())
        {
            Build(owner);
        }

        Place(rect, owner);
        SelectItem(_value);
    }

    /// <summary>Closes the list; the selection comes back to the drop-down if it was in the list.</summary>
    public void Hide()
    {
        if (_list is null)
        {
            return;
        }

        var list = _list;
        _list = null;
        _panel = null;
        _content = null;
        _items.Clear();
        var selected = Context.Find<UiSystem>()?.CurrentSelection;
        var wasInside = selected is null || !selected.IsAlive() || selected.Transform.IsChildOf(list.Transform);
        if (list.IsAlive())
        {
            list.SetActive(false);
            list.Destroy();
        }

        if (wasInside && IsActiveAndEnabled)
        {
            Select();
        }
    }

    internal void Choose(int index)
    {
        Set(index, true);
        Hide();
    }

    /// <summary>Selects option <paramref name="index"/> (clamped) in the open list and scrolls it into view.</summary>
    internal void SelectItem(int index)
    {
        if (_items.Count == 0 || _content is null)
        {
            return;
        }

        index = Math.Clamp(index, 0, _items.Count - 1);
        _items[index].Select();
        var view = _shown * ItemHeight;
        var scrolled = -_content.AnchoredPosition.Y;
        var top = index * ItemHeight;
        if (top < scrolled)
        {
            scrolled = top;
        }
        else if (top + ItemHeight > scrolled + view)
        {
            scrolled = top + ItemHeight - view;
        }

        _content.AnchoredPosition = new Vector2(0, -scrolled);
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        // Follows the drop-down if it moves (a scrolling menu) while the list is open.
        if (IsExpanded && Transform is RectTransform rect)
        {
            Place(rect, RootCanvas());
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        Hide();
        base.OnDestroy();
    }

    private void Set(int value, bool notify)
    {
        var v = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
        var changed = v != _value;
        _value = v;
        RefreshShownValue();
        if (changed && notify)
        {
            OnValueChanged.Invoke(v);
        }
    }

    private Canvas? RootCanvas()
    {
        Canvas? root = null;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            root = t.GameObject.GetComponent<Canvas>() ?? root;
        }

        return root;
    }

    private void Build(Canvas? owner)
    {
        var font = ItemFont ?? _caption?.Font;
        var fontSize = ItemFontSize > 0 ? ItemFontSize : _caption?.FontSize ?? 24;
        var top = 0;
        foreach (var c in Canvas.AllActive)
        {
            top = Math.Max(top, c.SortOrder);
        }

        var root = RectTransform.Create(Name + " List");
        _list = root.GameObject;
        var canvas = root.GameObject.AddComponent<Canvas>();
        canvas.SortOrder = top + 1;
        if (owner is not null)
        {
            canvas.ReferenceResolution = owner.ReferenceResolution;
            canvas.MatchWidthOrHeight = owner.MatchWidthOrHeight;
        }

        // A clear cover catches clicks outside the list, so they close it instead of reaching what is behind.
        var blocker = RectTransform.Create("Blocker", root).Stretch();
        blocker.GameObject.AddComponent<Image>().Color = Color.Clear;
        blocker.GameObject.AddComponent<DropdownBlocker>().Owner = this;

        const float pad = 4;
        _shown = Math.Max(1, Math.Min(Options.Count, MaxVisibleItems));
        _panel = RectTransform.Create("List", root);
        var panelImage = _panel.GameObject.AddComponent<Image>();
        panelImage.Color = ListColor;
        panelImage.CornerRadius = ListCornerRadius;
        var shadow = _panel.GameObject.AddComponent<Shadow>();
        shadow.EffectColor = new Color(0, 0, 0, 0.35f);
        shadow.EffectDistance = new Vector2(0, 4);

        var viewport = RectTransform.Create("Viewport", _panel).Stretch(pad, pad, pad, pad);
        viewport.GameObject.AddComponent<RectMask2D>();
        _content = RectTransform.Create("Content", viewport);
        _content.AnchorMin = Vector2.Zero;
        _content.AnchorMax = new Vector2(1, 0);
        _content.Pivot = new Vector2(0.5f, 0);
        _content.AnchoredPosition = Vector2.Zero;
        _content.SizeDelta = new Vector2(0, Options.Count * ItemHeight);

        var scroll = _panel.GameObject.AddComponent<ScrollRect>();
        scroll.Content = _content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovement.Clamped;
        scroll.ScrollSensitivity = ItemHeight;

        var radius = MathF.Max(0, ListCornerRadius - pad);
        for (var i = 0; i < Options.Count; i++)
        {
            var item = RectTransform.Create($"Item {i}: {Options[i]}", _content);
            item.AnchorMin = Vector2.Zero;
            item.AnchorMax = new Vector2(1, 0);
            item.Pivot = new Vector2(0.5f, 0);
            item.AnchoredPosition = new Vector2(0, i * ItemHeight);
            item.SizeDelta = new Vector2(0, ItemHeight);
            var background = item.GameObject.AddComponent<Image>();
            background.Color = ItemHighlightColor;
            background.CornerRadius = radius;
            var entry = item.GameObject.AddComponent<DropdownItem>();
            entry.Owner = this;
            entry.Index = i;
            entry.Colors = new ColorBlock
            {
                Normal = Color.Clear,
                Highlighted = new Color(1, 1, 1, 0.55f),
                Selected = Color.White,
                Pressed = new Color(0.85f, 0.85f, 0.85f),
                FadeDuration = 0.05f,
            };
            _items.Add(entry);

            var mark = RectTransform.Create("Item Checkmark", item).Place(new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(10, 10));
            var markImage = mark.GameObject.AddComponent<Image>();
            markImage.Color = CheckmarkColor;
            markImage.CornerRadius = 5;
            markImage.RaycastTarget = false;
            markImage.Enabled = i == _value;

            var label = RectTransform.Create("Item Label", item).Stretch(32, 0, 10, 0);
            var text = label.GameObject.AddComponent<Text>();
            text.Value = Options[i];
            text.Font = font;
            text.FontSize = fontSize;
            text.Color = ItemTextColor;
            text.Alignment = TextAnchor.MiddleLeft;
            text.Wrap = false;
            text.ClipToRect = true;
        }
    }

    private void Place(RectTransform rect, Canvas? owner)
    {
        if (_panel is null)
        {
            return;
        }

        const float gap = 4;
        var scale = owner?.ScaleFactor ?? 1;
        var r = rect.ScreenRect;
        var height = (_shown * ItemHeight) + 8;
        var canvasHeight = owner?.Rect.Rect.Height ?? float.MaxValue;
        var y = (r.Bottom / scale) + gap;
        if (y + height > canvasHeight && (r.Y / scale) - gap - height >= 0)
        {
            // No room below: open upward.
            y = (r.Y / scale) - gap - height;
        }

        _panel.Place(Vector2.Zero, new Vector2(r.X / scale, y), new Vector2(r.Width / scale, height));
    }
}

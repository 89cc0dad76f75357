using Gearline.Engine.Input;
using Gearline.Engine.Rendering;
using Gearline.Engine.Timing;

namespace Gearline.Engine.UI;

/// <summary>
/// A single line of text the player types: a press (or Enter/A while selected) starts editing; typed characters,
/// Backspace, Delete, Left/Right (with Shift to select), Home and End edit; Enter ends the edit
/// (<see cref="OnEndEdit"/>), Escape/B ends it restoring the text it started with, and so does moving the selection away
/// (Up/Down, Tab, a press elsewhere) but keeping the text. Input is read in frame step 4, before Update.
/// </summary>
public sealed class InputField : Selectable, IDragHandler, ISubmitHandler, ICancelHandler, IMoveHandler, IDeselectHandler
{
    private readonly List<float> _advances = [0];
    private string _text = "";
    private string _original = "";
    private int _caret;
    private int _anchor;
    private bool _focused;
    private float _blinkStart;
    private float _offsetX;
    private float _scroll;
    private float _pixelSize;
    private (string Text, float Size, FontAsset? Font)? _measured;
    private KeyRepeat _backspace;
    private KeyRepeat _delete;
    private Text? _textComponent;
    private Graphic? _placeholder;
    private InputCaret? _caretGraphic;

    /// <summary>The text; setting it cuts it to <see cref="CharacterLimit"/> (the content type is checked on typing only) and raises <see cref="OnValueChanged"/> when it changed.</summary>
    public string Text
    {
        get => _text;
        set => SetText(value, true);
    }

    /// <summary>The text graphic that shows the typed text (kept on one line, scrolled to the caret).</summary>
    public Text? TextComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            _measured = null;
            if (value is not null)
            {
                value.Wrap = false;
            }

            if (IsActiveAndEnabled)
            {
                EnsureCaret();
            }

            UpdateLabel();
        }
    }

    /// <summary>A graphic (usually a dim text) shown while the field is empty.</summary>
    public Graphic? Placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value;
            UpdateLabel();
        }
    }

    /// <summary>The most characters the text may have, or 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>What characters typing accepts.</summary>
    public InputContentType ContentType { get; set; }

    /// <summary>Whether the text can be selected but not changed by typing.</summary>
    public bool ReadOnly { get; set; }

    public Color CaretColor { get; set; } = new(1, 1, 1, 0.95f);

    /// <summary>Colour drawn over selected text.</summary>
    public Color SelectionColor { get; set; } = new(1f, 0.76f, 0.1f, 0.4f);

    /// <summary>Width of the caret in canvas units.</summary>
    public float CaretWidth { get; set; } = 2;

    /// <summary>Caret blinks per second, or 0 for a steady caret.</summary>
    public float CaretBlinkRate { get; set; } = 1f;

    /// <summary>Whether the field is being edited.</summary>
    public bool IsFocused => _focused;

    /// <summary>Where the caret is, as a character index; setting it clears the selection.</summary>
    public int CaretPosition
    {
        get => _caret;
        set => MoveCaretTo(value, false);
    }

    /// <summary>Index of the first selected character.</summary>
    public int SelectionStart => Math.Min(_caret, _anchor);

    /// <summary>Index after the last selected character (equal to <see cref="SelectionStart"/> when nothing is selected).</summary>
    public int SelectionEnd => Math.Max(_caret, _anchor);

    /// <summary>Raised with the text each time it changes.</summary>
    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised with the text when an edit ends.</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    internal bool CaretVisible => CaretBlinkRate <= 0 || ((Time.UnscaledTime - _blinkStart) * CaretBlinkRate) % 1f < 0.5f;

    /// <summary>Sets the text without raising <see cref="OnValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>Starts editing with the whole text selected, as Enter does.</summary>
    public void ActivateInputField()
    {
        Activate();
        SelectAll();
    }

    /// <summary>Ends editing, keeping the text (raises <see cref="OnEndEdit"/>).</summary>
    public void DeactivateInputField() => Deactivate();

    /// <summary>Selects the whole text, the caret at its end.</summary>
    public void SelectAll()
    {
        _anchor = 0;
        _caret = _text.Length;
        _blinkStart = Time.UnscaledTime;
    }

    /// <inheritdoc />
    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        if (!IsInteractable())
        {
            return;
        }

        var wasFocused = _focused;
        Activate();
        MoveCaretTo(IndexAt(data.Position.X), wasFocused && ShiftHeld());
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData data)
    {
        if (_focused)
        {
            MoveCaretTo(IndexAt(data.Position.X), true);
        }
    }

    /// <inheritdoc />
    public void OnSubmit()
    {
        if (_focused)
        {
            Deactivate();
        }
        else
        {
            ActivateInputField();
        }
    }

    /// <inheritdoc />
    public bool OnCancel()
    {
        if (!_focused)
        {
            return false;
        }

        SetText(_original, true);
        Deactivate();
        return true;
    }

    /// <inheritdoc />
    public bool OnMove(MoveDirection direction)
    {
        if (!_focused)
        {
            return false;
        }

        if (direction is MoveDirection.Up or MoveDirection.Down)
        {
            // A single line has nowhere to go up or down: the edit ends and navigation moves on.
            Deactivate();
            return false;
        }

        var left = direction == MoveDirection.Left;
        var shift = ShiftHeld();
        if (!shift && SelectionEnd > SelectionStart)
        {
            MoveCaretTo(left ? SelectionStart : SelectionEnd, false);
        }
        else
        {
            MoveCaretTo(_caret + (left ? -1 : 1), shift);
        }

        return true;
    }

    /// <inheritdoc />
    public void OnDeselect() => Deactivate();

    /// <summary>Edits the text from this frame's keys and typed characters (frame step 4).</summary>
    internal void ProcessKeys(InputSystem input)
    {
        var dt = Time.UnscaledDeltaTime;
        var ctrl = input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl);
        var shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        if (ctrl && input.GetKeyDown(Key.A))
        {
            SelectAll();
        }

        if (_backspace.Step(input.GetKey(Key.Backspace), dt))
        {
            Erase(backward: true);
        }

        if (_delete.Step(input.GetKey(Key.Delete), dt))
        {
            Erase(backward: false);
        }

        if (input.GetKeyDown(Key.Home))
        {
            MoveCaretTo(0, shift);
        }

        if (input.GetKeyDown(Key.End))
        {
            MoveCaretTo(_text.Length, shift);
        }

        if (ctrl)
        {
            return;
        }

        var typed = input.Current.Typed;
        for (var i = 0; i < typed.Count; i++)
        {
            Insert(typed[i]);
        }
    }

    /// <summary>Measures the text for the caret and scrolls it so the caret stays in view (frame step 5, after layout).</summary>
    internal override void AfterLayout(IRenderer renderer)
    {
        if (_textComponent is not { } text)
        {
            return;
        }

        _pixelSize = text.FontSize * text.Rect.PixelScale.Y;
        var font = text.Font ?? FontAsset.Default;
        var key = (_text, _pixelSize, font);
        if (_measured != key)
        {
            // Measured again only when the text or its size changes.
            _measured = key;
            _advances.Clear();
            _advances.Add(0);
            for (var i = 1; i <= _text.Length; i++)
            {
                _advances.Add(renderer.MeasureText(font, _text[..i], _pixelSize).X);
            }
        }

        var width = text.Rect.ScreenRect.Width;
        var total = _advances[^1];
        var caretWidth = MathF.Max(1, CaretWidth * text.Rect.PixelScale.X);
        if (total + caretWidth <= width)
        {
            _scroll = 0;
            _offsetX = (width - total) * ((int)text.Alignment % 3) * 0.5f;
        }
        else
        {
            if (!_focused)
            {
                _scroll = 0;
            }
            else
            {
                var caretX = _advances[Math.Min(_caret, _advances.Count - 1)];
                if (caretX - _scroll > width - caretWidth)
                {
                    _scroll = caretX - width + caretWidth;
                }

                if (caretX < _scroll)
                {
                    _scroll = caretX;
                }

                _scroll = Math.Clamp(_scroll, 0, MathF.Max(0, total + caretWidth - width));
            }

            _offsetX = -_scroll;
        }

        text.LineOffsetX = _offsetX;
        text.ClipToRect = true;
    }

    /// <summary>Selection span and caret in pixels from the text's left edge, and the line height in pixels.</summary>
    internal (float SelectionFrom, float SelectionTo, float Caret, float LineHeight) CaretGeometry()
    {
        float At(int i) => _offsetX + _advances[Math.Clamp(i, 0, _advances.Count - 1)];
        return (At(SelectionStart), At(SelectionEnd), At(_caret), _pixelSize);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        EnsureCaret();
        UpdateLabel();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        Deactivate();
        base.OnDisable();
    }

    private bool ShiftHeld()
    {
        var input = Context.Require<InputSystem>();
        return input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
    }

    private void Activate()
    {
        if (_focused || !IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        _focused = true;
        _original = _text;
        _backspace = default;
        _delete = default;
        _blinkStart = Time.UnscaledTime;
        if (!IsSelected)
        {
            Select();
        }
    }

    private void Deactivate()
    {
        if (!_focused)
        {
            return;
        }

        _focused = false;
        _anchor = _caret;
        OnEndEdit.Invoke(_text);
    }

    private void EnsureCaret()
    {
        if (_textComponent is null || (_caretGraphic is not null && _caretGraphic.IsAlive() && _caretGraphic.Transform.Parent == _textComponent.Transform))
        {
            return;
        }

        if (_caretGraphic is not null && _caretGraphic.IsAlive())
        {
            _caretGraphic.GameObject.Destroy();
        }

        var rect = RectTransform.Create("Caret", _textComponent.Transform).Stretch();
        _caretGraphic = rect.GameObject.AddComponent<InputCaret>();
        _caretGraphic.Field = this;
    }

    private void MoveCaretTo(int index, bool extend)
    {
        _caret = Math.Clamp(index, 0, _text.Length);
        if (!extend)
        {
            _anchor = _caret;
        }

        _blinkStart = Time.UnscaledTime;
    }

    private void Insert(char c)
    {
        if (ReadOnly || char.IsControl(c))
        {
            return;
        }

        var start = SelectionStart;
        var length = SelectionEnd - start;
        var rest = length > 0 ? _text.Remove(start, length) : _text;
        var accepted = Accept(c, rest, start);
        if (accepted == '\0' || (CharacterLimit > 0 && rest.Length >= CharacterLimit))
        {
            return;
        }

        _caret = _anchor = start + 1;
        _blinkStart = Time.UnscaledTime;
        SetText(rest.Insert(start, accepted.ToString()), true);
    }

    private char Accept(char c, string rest, int at)
    {
        switch (ContentType)
        {
            case InputContentType.Alphanumeric:
                return char.IsLetterOrDigit(c) ? c : '\0';
            case InputContentType.IntegerNumber:
            case InputContentType.DecimalNumber:
                if (at == 0 && rest.StartsWith('-'))
                {
                    // Nothing goes in front of a minus sign.
                    return '\0';
                }

                if (char.IsAsciiDigit(c))
                {
                    return c;
                }

                if (c == '-')
                {
                    return at == 0 ? c : '\0';
                }

                return ContentType == InputContentType.DecimalNumber && c is '.' or ',' && !rest.Contains('.') ? '.' : '\0';
            default:
                return c;
        }
    }

    private void Erase(bool backward)
    {
        if (ReadOnly)
        {
            return;
        }

        _blinkStart = Time.UnscaledTime;
        if (SelectionEnd > SelectionStart)
        {
            var start = SelectionStart;
            var rest = _text.Remove(start, SelectionEnd - start);
            _caret = _anchor = start;
            SetText(rest, true);
        }
        else if (backward && _caret > 0)
        {
            _caret = _anchor = _caret - 1;
            SetText(_text.Remove(_caret, 1), true);
        }
        else if (!backward && _caret < _text.Length)
        {
            SetText(_text.Remove(_caret, 1), true);
        }
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (value.Contains('\n') || value.Contains('\r'))
        {
            value = value.Replace("\r", "").Replace("\n", "");
        }

        if (CharacterLimit > 0 && value.Length > CharacterLimit)
        {
            value = value[..CharacterLimit];
        }

        var changed = value != _text;
        _text = value;
        _caret = Math.Min(_caret, _text.Length);
        _anchor = Math.Min(_anchor, _text.Length);
        if (!changed)
        {
            return;
        }

        UpdateLabel();
        if (notify)
        {
            OnValueChanged.Invoke(_text);
        }
    }

    private void UpdateLabel()
    {
        if (_textComponent is not null)
        {
            _textComponent.Value = _text;
        }

        if (_placeholder is not null)
        {
            _placeholder.Enabled = _text.Length == 0;
        }
    }

    private int IndexAt(float x)
    {
        if (_textComponent is null || _advances.Count != _text.Length + 1)
        {
            return _text.Length;
        }

        var local = x - _textComponent.Rect.ScreenRect.X - _offsetX;
        var best = 0;
        for (var i = 1; i < _advances.Count; i++)
        {
            if (MathF.Abs(_advances[i] - local) < MathF.Abs(_advances[best] - local))
            {
                best = i;
            }
        }

        return best;
    }
}

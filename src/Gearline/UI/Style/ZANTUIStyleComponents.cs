/*
 * Defines the data of a style sheet: one record class per widget kind, built on shared bases for
 * graphics and for selectables. The records do nothing themselves; ZANTUIStyle keeps them in lists
 * and ZANTUIStyleApply copies their values into widgets. A field ending in _sync says whether the
 * value or group it belongs to is written or the widget's own is left alone. The defaults
 * therefore matter: a switch that is on by default writes the default value even if nobody set it.
 */
namespace Gearline.UI.Style;

/// <summary>The base of every style record: its kind and its name (records are referred to by kind and index).</summary>
public class ZANTUIStyleComponent
{
    /// <summary>
    /// Set by the constructors of the sealed records, so it agrees with the list that the record is
    /// meant for.
    /// </summary>
    public UIComponentType Type;
    /// <summary>
    /// ZANTUIStyle.IndexOf compares this exactly, so records of one kind need different names to be
    /// found by name.
    /// </summary>
    public string stylename = "New Style";
    public bool foldout = true;
}

/// <summary>
/// Unlike the other records, the switches here start off, so a new record moves, sizes or turns
/// nothing until a value is switched on.
/// </summary>
public sealed class ZANTUIStyleComponentRectTransform : ZANTUIStyleComponent
{
    public ZANTUIStyleComponentRectTransform() => Type = UIComponentType.RectTransform;

    /// <summary>
    /// Runs the parameterless constructor first, so that a named record also has its kind set.
    /// </summary>
    public ZANTUIStyleComponentRectTransform(string name)
        : this() => stylename = name;

    /// <summary>
    /// X and Y go to the anchored position; Z is not used by ApplyRectTransformStyles.
    /// </summary>
    public Vector3 localPosition;
    public bool localPosition_sync;
    public Vector2 size = new(160, 40);
    public bool size_sync;
    public Vector2 pivot = new(0.5f, 0.5f);
    public bool pivot_sync;
    /// <summary>
    /// Euler angles relative to the parent.
    /// </summary>
    public Vector3 localRotation;
    public bool localRotation_sync;
    public Vector3 localScale = Vector3.One;
    public bool localScale_sync;
}

/// <summary>What texts and images share: colour, raycast target, material and the five effects.</summary>
public class ZANTUIStyleComponentGraphic : ZANTUIStyleComponent
{
    public bool color_sync = true;
    public Color color = Color.White;
    public bool RayCastTarget_sync = true;
    public bool RayCastTarget = true;

    /// <summary>Name of a material; the desktop's widgets have none.</summary>
    public string material = "";
    /// <summary>
    /// Has an effect only when a material is named; with the empty default nothing is reported.
    /// </summary>
    public bool material_sync = true;
    /// <summary>
    /// The five effects have their own enabled flags. While effects_sync is on, an effect that is
    /// not enabled is removed from the widget, not merely skipped.
    /// </summary>
    public ZANTUIStyleEffectOutline OutlineEffect = new();
    public ZANTUIStyleEffectShadow ShadowEffect = new();
    public ZANTUIStyleEffectGradient GradientEffect = new();
    public ZANTUIStyleEffectShiny ShinyEffect = new();
    public ZANTUIStyleEffectSoftShadow SoftShadow = new();

    /// <summary>Whether the five effects are written at all (off for records that only set a size or radius).</summary>
    public bool effects_sync = true;
}

public sealed class ZANTUIStyleComponentText : ZANTUIStyleComponentGraphic
{
    public ZANTUIStyleComponentText() => Type = UIComponentType.Text;

    public ZANTUIStyleComponentText(string name)
        : this()
    {
        stylename = name;
        // Replaces the white that the base class sets, giving a dark grey of 50/255, about 0.196
        // per channel. A record made with the parameterless constructor stays white.
        color = new Color(50 / 255f, 50 / 255f, 50 / 255f, 1);
    }

    /// <summary>Resource path of the font, or empty for the default.</summary>
    public string font = "";
    /// <summary>
    /// Works together with the path: even when on, an empty font leaves the widget's font in place.
    /// </summary>
    public bool font_sync = true;
    public StyleFontStyle fontStyle;
    public bool fontStyle_sync = true;
    public int FontSize = 14;
    public bool FontSize_sync = true;
    public float lineSpacing = 1;
    public bool lineSpacing_sync = true;
    public bool RichText = true;
    /// <summary>
    /// Reported as unsupported only when this and RichText are both on, which is the default.
    /// </summary>
    public bool RichText_sync = true;
    public StyleTextAnchor Alignment;
    public bool Alignment_sync = true;
    public bool alignByGeometry;
    public bool alignByGeometry_sync = true;
    public StyleHorizontalWrap HorizontalOverflow;
    public bool HorizontalOverflow_sync = true;
    public StyleVerticalWrap VerticalOverflow;
    public bool VerticalOverflow_sync = true;
    public bool BestFit;
    /// <summary>
    /// Also decides whether MinSize and MaxSize are written.
    /// </summary>
    public bool BestFit_sync = true;
    public int MinSize = 1;
    public int MaxSize = 1;
}

public sealed class ZANTUIStyleComponentImage : ZANTUIStyleComponentGraphic
{
    public ZANTUIStyleComponentImage() => Type = UIComponentType.Image;

    public ZANTUIStyleComponentImage(string name)
        : this() => stylename = name;

    /// <summary>Resource path of the texture, or empty for plain colour.</summary>
    public string sourceImage = "";
    /// <summary>
    /// When on with an empty sourceImage, the widget's texture is cleared.
    /// </summary>
    public bool sourceImage_sync = true;
    /// <summary>
    /// Guards the whole group from type down to clockWise, so the fill settings cannot be switched
    /// one by one.
    /// </summary>
    public bool type_sync = true;
    public StyleImageType type;
    public bool UseSpriteMesh;
    public bool PreserveAspect;
    public bool FillCenter = true;
    public StyleFillMethod fillMethod = StyleFillMethod.Radial360;
    public int fillOrigin;
    public float fillAmount = 1;
    public bool clockWise = true;

    /// <summary>Rounded corners, in canvas units (the desktop's widgets are drawn rounded).</summary>
    public float cornerRadius;
    /// <summary>
    /// Starts off, unlike the record's other switches, so a record that says nothing about corners
    /// leaves the widget's radius as it is.
    /// </summary>
    public bool cornerRadius_sync;
}

/// <summary>State colours of a selectable.</summary>
public sealed class StyleColorBlock
{
    public Color normalColor = Color.White;
    public Color highlightedColor = Color.White;
    /// <summary>
    /// Given as a byte value over 255: 200/255 is about 0.784, a light grey.
    /// </summary>
    public Color pressedColor = new(200 / 255f, 200 / 255f, 200 / 255f, 1);

    /// <summary>Carried, never applied: the widget keeps its own selected colour.</summary>
    public Color? selectedColor;
    /// <summary>
    /// The same grey as the pressed state, but with an alpha of 128/255, about 0.502, so a disabled
    /// widget is half transparent.
    /// </summary>
    public Color disabledColor = new(200 / 255f, 200 / 255f, 200 / 255f, 128 / 255f);
    /// <summary>
    /// Multiplied into the four state colours when the style is applied, not kept on the widget; 1
    /// leaves them unchanged.
    /// </summary>
    public float colorMultiplier = 1;
    public float fadeDuration = 0.1f;
}

/// <summary>What every interactive widget shares: transition, state colours, sprites, triggers, animator and sound.</summary>
public class ZANTUIStyleComponentSelectable : ZANTUIStyleComponent
{
    public StyleTransition transition = StyleTransition.ColorTint;
    /// <summary>
    /// Guards everything from transition down to Animtor. Sound is outside it and is applied
    /// regardless.
    /// </summary>
    public bool transition_sync = true;
    public StyleColorBlock colorBlock = new();
    /// <summary>
    /// Resource path; when empty, the widget gets no sprite for this state. The two paths below
    /// follow the same rule.
    /// </summary>
    public string HighlitedSprite = "";
    public string PressedSprite = "";
    public string DisabledSprite = "";
    public string NormalTrigger = "Normal";
    /// <summary>
    /// Passed on exactly as spelled, so changing the spelling changes the trigger that the widget
    /// is given.
    /// </summary>
    public string HighlitedTrigger = "Highlited";
    public string PressedTrigger = "Pressed";
    public string DisabledTrigger = "Disabled";
    /// <summary>
    /// Looked at only when transition is Animation. It starts enabled, so choosing that transition
    /// is enough to get an animator.
    /// </summary>
    public ZANTUIStyleEffectAnimator Animtor = new() { enabled = true };
    public ZANTUISoundEffectSelectable Sound = new();
}

public sealed class ZANTUIStyleComponentButton : ZANTUIStyleComponentSelectable
{
    public ZANTUIStyleComponentButton() => Type = UIComponentType.Button;

    public ZANTUIStyleComponentButton(string name)
        : this() => stylename = name;
}

public sealed class ZANTUIStyleComponentToggle : ZANTUIStyleComponentSelectable
{
    public ZANTUIStyleComponentToggle() => Type = UIComponentType.Toggle;

    public ZANTUIStyleComponentToggle(string name)
        : this() => stylename = name;

    public StyleToggleTransition toggleTransition = StyleToggleTransition.Fade;
    public bool toggleTransition_sync = true;
}

/// <summary>
/// The defaults describe a slider from 0 to 1 standing at 0. Since the switches start on, a record
/// for a slider with another range has to set these values or turn their switches off.
/// </summary>
public sealed class ZANTUIStyleComponentSlider : ZANTUIStyleComponentSelectable
{
    public ZANTUIStyleComponentSlider() => Type = UIComponentType.Slider;

    public ZANTUIStyleComponentSlider(string name)
        : this() => stylename = name;

    public bool direction_sync = true;
    public bool MinValue_sync = true;
    public float MinValue;
    public bool MaxValue_sync = true;
    public float MaxValue = 1;
    public bool WholeNumbers_sync = true;
    public bool WholeNumbers;
    public bool value_sync = true;
    /// <summary>
    /// Written after the range and the whole-number setting, without raising the slider's change
    /// event.
    /// </summary>
    public float value;
    public StyleDirection direction;
}

public sealed class ZANTUIStyleComponentScrollBar : ZANTUIStyleComponentSelectable
{
    public ZANTUIStyleComponentScrollBar() => Type = UIComponentType.ScrollBar;

    public ZANTUIStyleComponentScrollBar(string name)
        : this() => stylename = name;

    public bool direction_sync = true;
    public StyleDirection direction;
    public bool value_sync = true;
    public float value;
    public bool Size_sync = true;
    /// <summary>
    /// Written after direction and value, under its own switch Size_sync.
    /// </summary>
    public float Size = 0.2f;
    public bool NoofSteps_sync = true;
    public int NoofSteps;
}

/// <summary>One entry of a drop-down's list.</summary>
public sealed class StyleDropdownOption
{
    /// <summary>
    /// The entry's label, and the part that ApplyDropDownStyles hands to the widget.
    /// </summary>
    public string text = "";
    public string image = "";
}

public sealed class ZANTUIStyleComponentDropDown : ZANTUIStyleComponentSelectable
{
    public ZANTUIStyleComponentDropDown() => Type = UIComponentType.DropDown;

    public ZANTUIStyleComponentDropDown(string name)
        : this() => stylename = name;

    public bool Value_sync = true;
    /// <summary>
    /// On by default, so a record replaces the widget's own entries, with the three sample options
    /// if no others were given. A drop-down that fills its own list needs this off.
    /// </summary>
    public bool optionsList_sync = true;
    public bool optionsList_Foldout;
    public List<StyleDropdownOption> optionsList = [new() { text = "Option A" }, new() { text = "Option B" }, new() { text = "Option C" }];
    /// <summary>
    /// Zero-based position in the options; it is written after them, under Value_sync.
    /// </summary>
    public int value;
}

public sealed class ZANTUIStyleComponentInputField : ZANTUIStyleComponentSelectable
{
    public ZANTUIStyleComponentInputField() => Type = UIComponentType.InputField;

    public ZANTUIStyleComponentInputField(string name)
        : this() => stylename = name;

    /// <summary>
    /// On by default with an empty Text, so applying such a record empties the field. Turn it off
    /// where typed text must survive a change of sheet.
    /// </summary>
    public bool Text_sync = true;
    public string Text = "";
    public bool characterLimit_sync = true;
    public int characterLimit;
    public bool contentType_sync = true;
    public InputContentType contentType;
    public bool lineType_sync = true;
    public int lineType;
    public bool inputType_sync = true;
    public int inputType;
    public bool keyBoardType_sync = true;
    /// <summary>
    /// Any value other than 0 is reported as unsupported when keyBoardType_sync is on.
    /// </summary>
    public int keyBoardType;
    public bool CharacterValidation_sync = true;
    public int CharacterValidation;
    public bool CaretBlinkRate_sync = true;
    public float CaretBlinkRate = 0.85f;
    public bool CaretWidth_sync = true;
    public int CaretWidth = 1;
    public bool CustomCaretColor_sync = true;
    public bool CustomCaretColor;
    public bool CaretColor_sync = true;
    public Color CaretColor = new(50 / 255f, 50 / 255f, 50 / 255f, 1);
    public bool SelectionColor_sync = true;
    public Color SelectionColor = new(168 / 255f, 206 / 255f, 1, 1);
    public bool HideMobileInput_sync = true;
    public bool HideMobileInput;
    public bool Readonly_sync = true;
    public bool Readonly;
    /// <summary>
    /// Sound for the end of an edit, played through Source2; the inherited Sound covers value
    /// changes. PlayOnAwake defaults to true in the sound class and is turned off here, so the
    /// source waits for the event.
    /// </summary>
    public ZANTUISoundEffectAudioSource onEndEdit = new() { PlayOnAwake = false };
}

/// <summary>
/// Built directly on the base record, not on the selectable one, so it has no transition, state
/// colours or animator and brings its own sound settings.
/// </summary>
public sealed class ZANTUIStyleComponentScrollRect : ZANTUIStyleComponent
{
    public ZANTUIStyleComponentScrollRect() => Type = UIComponentType.ScrollRect;

    public ZANTUIStyleComponentScrollRect(string name)
        : this() => stylename = name;

    public bool Horizontal = true;
    public bool Horizontal_sync = true;
    public bool Vertical = true;
    public bool Vertical_sync = true;
    public ScrollMovement movementType = ScrollMovement.Elastic;
    public bool movementType_sync = true;
    /// <summary>
    /// Has no switch of its own; it is written together with movementType.
    /// </summary>
    public float elasticity = 0.1f;
    public bool Inertia = true;
    public bool Inertia_sync = true;
    /// <summary>
    /// Written together with Inertia under Inertia_sync, even when Inertia is false.
    /// </summary>
    public float DecelerationRate = 0.135f;
    public float ScrollSensativity = 1;
    public bool ScrollSensativity_sync = true;
    public bool HorizontalScrollbarVisibility_sync = true;
    public float HorizontalScrollbarSpacing = -3;
    public bool VerticalScrollbarVisibility_sync = true;
    public float VerticalScrollbarSpacing = -3;
    /// <summary>
    /// Set up in Source1, with playing on awake turned off as for the input field's sound.
    /// </summary>
    public ZANTUISoundEffectAudioSource onValueChange = new() { PlayOnAwake = false };
}

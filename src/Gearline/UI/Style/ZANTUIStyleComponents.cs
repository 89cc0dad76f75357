/*
 * Holds the records of a style sheet as plain data with their defaults; the writing into widgets
 * happens in ZANTUIStyleApply and its field helpers. A common base carries kind and name, one
 * layer adds what graphics share, another what interactive widgets share, and a sealed class per
 * widget kind adds the rest. Synced fields pair a value with a Sync switch that decides whether
 * the widget receives it, while plain fields have no switch of their own. Parameterless
 * constructors of the sealed records set the kind, and the named ones chain to them, so the kind
 * is right either way.
 */
namespace Gearline.UI.Style;

/// <summary>The base of every style record: its kind and its name (records are referred to by kind and index).</summary>
public class ZANTUIStyleComponent
{
    /// <summary>
    /// Set by the constructors of the sealed records. The graphic and selectable layers leave it
    /// alone, so a new record class must set it itself.
    /// </summary>
    public UIComponentType Type;
    /// <summary>
    /// Lookups by name depend on this text, and records created without a name all share this one,
    /// so name them before referring to them by name.
    /// </summary>
    public string stylename = "New Style";
    public bool foldout = true;
}

public sealed class ZANTUIStyleComponentRectTransform : ZANTUIStyleComponent
{
    public ZANTUIStyleComponentRectTransform() => Type = UIComponentType.RectTransform;

    public ZANTUIStyleComponentRectTransform(string name)
        : this() => stylename = name;

    /// <summary>
    /// The switches in this record start off, unlike nearly all the others, so a new record leaves
    /// a widget's place and size alone. The 160 by 40 size, for instance, is only a starting value
    /// until its switch is turned on.
    /// </summary>
    public readonly Synced<Vector3> localPosition = new(Vector3.Zero, false);
    public readonly Synced<Vector2> size = new(new(160, 40), false);
    public readonly Synced<Vector2> pivot = new(new(0.5f, 0.5f), false);
    public readonly Synced<Vector3> localRotation = new(Vector3.Zero, false);
    public readonly Synced<Vector3> localScale = new(Vector3.One, false);
}

/// <summary>What texts and images share: colour, raycast target, material and the five effects.</summary>
public class ZANTUIStyleComponentGraphic : ZANTUIStyleComponent
{
    public readonly Synced<Color> color = new(Color.White, true, SyncedKeys.SwitchFirst);
    public readonly Synced<bool> RayCastTarget = new(true, true, SyncedKeys.SwitchFirst);

    /// <summary>Name of a material; the desktop's widgets have none.</summary>
    public readonly Synced<string> material = new("", true);
    /// <summary>
    /// Each record builds its own five effect objects, so changing one record's outline does not
    /// touch another's. An effect has its own enabled flag, and a disabled one removes the
    /// component from the widget rather than leaving it.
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

    /// <summary>
    /// Only this constructor darkens the text: the inherited colour starts white, and 50/255, about
    /// 0.2 per channel, replaces it. The parameterless constructor keeps white. The readonly field
    /// fixes the holder, not its value, which is why the assignment is allowed.
    /// </summary>
    public ZANTUIStyleComponentText(string name)
        : this()
    {
        stylename = name;
        color.Value = new Color(50 / 255f, 50 / 255f, 50 / 255f, 1);
    }

    /// <summary>Resource path of the font, or empty for the default.</summary>
    public readonly Synced<string> font = new("", true);
    public readonly Synced<StyleFontStyle> fontStyle = new(StyleFontStyle.Normal, true);
    public readonly Synced<int> FontSize = new(14, true);
    public readonly Synced<float> lineSpacing = new(1, true);
    public readonly Synced<bool> RichText = new(true, true);
    public readonly Synced<StyleTextAnchor> Alignment = new(StyleTextAnchor.UpperLeft, true);
    public readonly Synced<bool> alignByGeometry = new(false, true);
    public readonly Synced<StyleHorizontalWrap> HorizontalOverflow = new(StyleHorizontalWrap.Wrap, true);
    public readonly Synced<StyleVerticalWrap> VerticalOverflow = new(StyleVerticalWrap.Truncate, true);
    public readonly Synced<bool> BestFit = new(false, true);
    /// <summary>
    /// The size limits are plain numbers beside the switched BestFit, so the record has no way to
    /// say that only one of them should be left as the widget has it.
    /// </summary>
    public int MinSize = 1;
    public int MaxSize = 1;
}

public sealed class ZANTUIStyleComponentImage : ZANTUIStyleComponentGraphic
{
    public ZANTUIStyleComponentImage() => Type = UIComponentType.Image;

    public ZANTUIStyleComponentImage(string name)
        : this() => stylename = name;

    /// <summary>Resource path of the texture, or empty for plain colour.</summary>
    public readonly Synced<string> sourceImage = new("", true);
    /// <summary>
    /// Only the type has a switch; the fill and mesh settings below are plain values without one.
    /// </summary>
    public readonly Synced<StyleImageType> type = new(StyleImageType.Simple, true, SyncedKeys.SwitchFirst);
    public bool UseSpriteMesh;
    public bool PreserveAspect;
    public bool FillCenter = true;
    public StyleFillMethod fillMethod = StyleFillMethod.Radial360;
    public int fillOrigin;
    public float fillAmount = 1;
    public bool clockWise = true;

    /// <summary>Rounded corners, in canvas units (the desktop's widgets are drawn rounded).</summary>
    public readonly Synced<float> cornerRadius = new(0, false);
}

/// <summary>State colours of a selectable.</summary>
public sealed class StyleColorBlock
{
    /// <summary>
    /// The state colours are stored before scaling. ApplySelectable multiplies the normal,
    /// highlighted, pressed and disabled ones by colorMultiplier as it writes them, so 1 leaves
    /// them as given.
    /// </summary>
    public Color normalColor = Color.White;
    public Color highlightedColor = Color.White;
    public Color pressedColor = new(200 / 255f, 200 / 255f, 200 / 255f, 1);

    /// <summary>Carried, never applied: the widget keeps its own selected colour.</summary>
    public Color? selectedColor;
    /// <summary>
    /// The same grey as the pressed colour, but with an alpha of 128/255, about half, so a disabled
    /// widget looks faded.
    /// </summary>
    public Color disabledColor = new(200 / 255f, 200 / 255f, 200 / 255f, 128 / 255f);
    public float colorMultiplier = 1;
    /// <summary>
    /// Copied as it stands; the multiplier scales colours only.
    /// </summary>
    public float fadeDuration = 0.1f;
}

/// <summary>What every interactive widget shares: transition, state colours, sprites, triggers, animator and sound.</summary>
public class ZANTUIStyleComponentSelectable : ZANTUIStyleComponent
{
    /// <summary>
    /// This switch covers more than the transition: with it off, the colours, sprites, triggers and
    /// animator below are not written either. The sound is independent of it.
    /// </summary>
    public readonly Synced<StyleTransition> transition = new(StyleTransition.ColorTint, true);
    public StyleColorBlock colorBlock = new();
    /// <summary>
    /// Resource paths. An empty one clears the widget's sprite for that state as long as the
    /// transition is switched on.
    /// </summary>
    public string HighlitedSprite = "";
    public string PressedSprite = "";
    public string DisabledSprite = "";
    /// <summary>
    /// Trigger names are handed to the widget letter for letter, so the spelling of these defaults,
    /// "Highlited" included, is data: correcting it here alone would break the match with an
    /// animator that uses it.
    /// </summary>
    public string NormalTrigger = "Normal";
    public string HighlitedTrigger = "Highlited";
    public string PressedTrigger = "Pressed";
    public string DisabledTrigger = "Disabled";
    /// <summary>
    /// Enabled from the start, yet a default record adds no animator: ApplyAnimator is reached only
    /// when the transition is Animation, and the default is ColorTint.
    /// </summary>
    public ZANTUIStyleEffectAnimator Animtor = new() { enabled = true };
    /// <summary>
    /// Its event source ends up in the widget's Source1, which sounds on clicks or value changes
    /// depending on the kind.
    /// </summary>
    public ZANTUISoundEffectSelectable Sound = new();
}

/// <summary>
/// Adds no settings to the shared selectable ones; the class exists so that buttons have a kind and
/// a list of their own.
/// </summary>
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

    /// <summary>
    /// Separate from the inherited transition, which deals with the widget's states; each of the
    /// two has its own switch.
    /// </summary>
    public readonly Synced<StyleToggleTransition> toggleTransition = new(StyleToggleTransition.Fade, true);
}

public sealed class ZANTUIStyleComponentSlider : ZANTUIStyleComponentSelectable
{
    public ZANTUIStyleComponentSlider() => Type = UIComponentType.Slider;

    public ZANTUIStyleComponentSlider(string name)
        : this() => stylename = name;

    /// <summary>
    /// The defaults span 0 to 1 with the value at the low end. Turning WholeNumbers on without
    /// widening the range leaves just two positions, 0 and 1.
    /// </summary>
    public readonly Synced<float> MinValue = new(0, true, SyncedKeys.SwitchFirst);
    public readonly Synced<float> MaxValue = new(1, true, SyncedKeys.SwitchFirst);
    public readonly Synced<bool> WholeNumbers = new(false, true, SyncedKeys.SwitchFirst);
    public readonly Synced<float> value = new(0, true, SyncedKeys.SwitchFirst);
    public readonly Synced<StyleDirection> direction = new(StyleDirection.LeftToRight, true);
}

public sealed class ZANTUIStyleComponentScrollBar : ZANTUIStyleComponentSelectable
{
    public ZANTUIStyleComponentScrollBar() => Type = UIComponentType.ScrollBar;

    public ZANTUIStyleComponentScrollBar(string name)
        : this() => stylename = name;

    /// <summary>
    /// Unlike the slider, there are no minimum and maximum fields here; the record gives only a
    /// value, a size and a step count.
    /// </summary>
    public readonly Synced<StyleDirection> direction = new(StyleDirection.LeftToRight, true, SyncedKeys.SwitchFirst);
    public readonly Synced<float> value = new(0, true, SyncedKeys.SwitchFirst);
    public readonly Synced<float> Size = new(0.2f, true, SyncedKeys.SwitchFirst);
    public readonly Synced<int> NoofSteps = new(0, true, SyncedKeys.SwitchFirst);
}

/// <summary>One entry of a drop-down's list.</summary>
public sealed class StyleDropdownOption
{
    /// <summary>
    /// Both texts start empty rather than null, so an entry with only a caption needs no null check
    /// for its image.
    /// </summary>
    public string text = "";
    public string image = "";
}

public sealed class ZANTUIStyleComponentDropDown : ZANTUIStyleComponentSelectable
{
    public ZANTUIStyleComponentDropDown() => Type = UIComponentType.DropDown;

    public ZANTUIStyleComponentDropDown(string name)
        : this() => stylename = name;

    public bool optionsList_Foldout;
    /// <summary>
    /// The list is built anew for each record, so adding an option to one record does not change
    /// another. Its switch starts on, so a record that should keep the widget's own options has to
    /// turn it off.
    /// </summary>
    public readonly Synced<List<StyleDropdownOption>> optionsList = new([new() { text = "Option A" }, new() { text = "Option B" }, new() { text = "Option C" }], true);
    /// <summary>
    /// The switch key is spelled out, with a capital V, although the field is lower case. Renaming
    /// the field does not change this key, so keep the two in mind together.
    /// </summary>
    public readonly Synced<int> value = new(0, true, switchKey: "Value_sync");
}

public sealed class ZANTUIStyleComponentInputField : ZANTUIStyleComponentSelectable
{
    public ZANTUIStyleComponentInputField() => Type = UIComponentType.InputField;

    public ZANTUIStyleComponentInputField(string name)
        : this() => stylename = name;

    public readonly Synced<string> Text = new("", true, SyncedKeys.SwitchFirst);
    public readonly Synced<int> characterLimit = new(0, true, SyncedKeys.SwitchFirst);
    public readonly Synced<InputContentType> contentType = new(InputContentType.Standard, true, SyncedKeys.SwitchFirst);
    /// <summary>
    /// These four settings are bare numbers, unlike contentType, so the compiler will not catch a
    /// value that has no meaning.
    /// </summary>
    public readonly Synced<int> lineType = new(0, true, SyncedKeys.SwitchFirst);
    public readonly Synced<int> inputType = new(0, true, SyncedKeys.SwitchFirst);
    public readonly Synced<int> keyBoardType = new(0, true, SyncedKeys.SwitchFirst);
    public readonly Synced<int> CharacterValidation = new(0, true, SyncedKeys.SwitchFirst);
    public readonly Synced<float> CaretBlinkRate = new(0.85f, true, SyncedKeys.SwitchFirst);
    public readonly Synced<int> CaretWidth = new(1, true, SyncedKeys.SwitchFirst);
    /// <summary>
    /// Two separate questions meet here: the Sync switch decides whether the setting is written,
    /// and the value decides whether a custom caret colour is wanted. CaretColor has a third switch
    /// of its own.
    /// </summary>
    public readonly Synced<bool> CustomCaretColor = new(false, true, SyncedKeys.SwitchFirst);
    public readonly Synced<Color> CaretColor = new(new(50 / 255f, 50 / 255f, 50 / 255f, 1), true, SyncedKeys.SwitchFirst);
    public readonly Synced<Color> SelectionColor = new(new(168 / 255f, 206 / 255f, 1, 1), true, SyncedKeys.SwitchFirst);
    public readonly Synced<bool> HideMobileInput = new(false, true, SyncedKeys.SwitchFirst);
    public readonly Synced<bool> Readonly = new(false, true, SyncedKeys.SwitchFirst);
    /// <summary>
    /// Goes to Source2, apart from the inherited Sound in Source1. Play on awake is off because the
    /// sound belongs to the end of an edit, not to the moment the source appears.
    /// </summary>
    public ZANTUISoundEffectAudioSource onEndEdit = new() { PlayOnAwake = false };
}

/// <summary>
/// Derives from the base directly, so it has no transition, state colours or Sound; its one sound
/// is the onValueChange field.
/// </summary>
public sealed class ZANTUIStyleComponentScrollRect : ZANTUIStyleComponent
{
    public ZANTUIStyleComponentScrollRect() => Type = UIComponentType.ScrollRect;

    public ZANTUIStyleComponentScrollRect(string name)
        : this() => stylename = name;

    public readonly Synced<bool> Horizontal = new(true, true);
    public readonly Synced<bool> Vertical = new(true, true);
    public readonly Synced<ScrollMovement> movementType = new(ScrollMovement.Elastic, true);
    public float elasticity = 0.1f;
    public readonly Synced<bool> Inertia = new(true, true);
    public float DecelerationRate = 0.135f;
    public readonly Synced<float> ScrollSensativity = new(1, true);
    /// <summary>
    /// A switch without a value beside it: the record stores no visibility setting, only this flag
    /// and the spacing. The vertical pair is built the same way.
    /// </summary>
    public bool HorizontalScrollbarVisibility_sync = true;
    public float HorizontalScrollbarSpacing = -3;
    public bool VerticalScrollbarVisibility_sync = true;
    public float VerticalScrollbarSpacing = -3;
    /// <summary>
    /// Set up in Source1, the place an interactive widget's event sound takes. Play on awake is off
    /// so that creating the source makes no noise.
    /// </summary>
    public ZANTUISoundEffectAudioSource onValueChange = new() { PlayOnAwake = false };
}

/*
 * Builds a tree of touch controls once, in code, and then only switches its steering parts on and
 * off. Create makes the root and has Build fill it with two steering buttons, two pedals and a
 * wheel; OnEnable and Update then pass the current steering setting to ShowMode. Nothing here
 * steers a vehicle: each VehicleControlButton and the SteeringWheelControl write to the static
 * VehicleInput, which RaycastVehicle reads when it gathers the player's input.
 */
using System.Numerics;
using Gearline.Engine.Objects;
using Gearline.Engine.Rendering;
using Gearline.Engine.UI;

namespace Gearline.Engine.Vehicles;

/// <summary>
/// The on-screen driving controls, semi-transparent in the screen's bottom corners: gas and brake pedals at the
/// right; at the left, steering buttons in steering mode 0, a steering wheel in mode 1, nothing in mode 2 (tilt).
/// They feed <see cref="VehicleInput"/>; the keyboard and gamepad keep working beside them.
/// </summary>
public sealed class VehicleControlsUi : Behaviour
{
    private const float Margin = 28f;
    private const float Gap = 16f;
    private static readonly Color Face = new(0.05f, 0.07f, 0.1f, 0.38f);
    private static readonly Color FaceBottom = new(0.02f, 0.03f, 0.05f, 0.45f);
    private static readonly Color Mark = new(1f, 1f, 1f, 0.92f);
    private static readonly Color Edge = new(1f, 1f, 1f, 0.3f);
    /// <summary>
    /// The mode last passed to ShowMode, or −1 while none is applied.
    /// </summary>
    private int _mode = -1;

    /// <summary>The steering buttons (mode 0).</summary>
    public GameObject? SteeringButtons { get; private set; }

    /// <summary>The steering wheel (mode 1).</summary>
    public SteeringWheelControl? SteeringWheel { get; private set; }

    /// <summary>The gas and brake pedals (every mode).</summary>
    public GameObject? Pedals { get; private set; }

    /// <summary>Builds the controls under <paramref name="parentCanvasRect"/>, filling it.</summary>
    public static VehicleControlsUi Create(Transform parentCanvasRect)
    {
        var root = RectTransform.Create("VehicleControls", parentCanvasRect).Stretch();
        VehicleControlsUi ui = null!;
        // Build runs inside the build scope, right after the component is added, because ShowMode
        // needs the parts to exist. Were OnEnable to run first, ShowMode would skip both null
        // groups yet record the mode, so Update would see no change and the buttons and wheel
        // would show together.
        using (root.GameObject.Context.Require<ObjectRegistry>().BeginBuild())
        {
            ui = root.GameObject.AddComponent<VehicleControlsUi>();
            ui.Build(root);
        }

        return ui;
    }

    /// <inheritdoc />
    protected override void OnEnable() => ShowMode(VehicleSettings.SteeringMode);

    /// <inheritdoc />
    protected override void Update()
    {
        // The setting is polled, so a change made while driving takes effect at the next Update
        // without an event.
        if (VehicleSettings.SteeringMode != _mode)
        {
            ShowMode(VehicleSettings.SteeringMode);
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        // Forgets the applied mode; OnEnable reads the setting afresh, as it may have changed
        // meanwhile.
        _mode = -1;
        VehicleInput.Release();
    }


    /// <summary>
    /// Any mode other than 0 or 1 hides both steering groups. The pedals are left alone.
    /// </summary>
    private void ShowMode(int mode)
    {
        _mode = mode;
        SteeringButtons?.SetActive(mode == 0);
        SteeringWheel?.GameObject.SetActive(mode == 1);
    }

    /// <summary>
    /// Offsets run from the anchored corner with y growing downward, so −Margin lifts a control off
    /// the bottom edge.
    /// </summary>
    private void Build(RectTransform root)
    {
        const float button = 104f;
        var buttons = RectTransform.Create("SteeringButtons", root).Stretch();
        SteeringButtons = buttons.GameObject;
        Button(buttons, "SteerLeftButton", VehicleControl.Left, "◀", new Vector2(0, 1), new Vector2(Margin, -Margin), new Vector2(button, button));
        // One button and one gap further in: 28 + 104 + 16 = 148.
        Button(buttons, "SteerRightButton", VehicleControl.Right, "▶", new Vector2(0, 1), new Vector2(Margin + button + Gap, -Margin), new Vector2(button, button));

        var pedals = RectTransform.Create("Pedals", root).Stretch();
        Pedals = pedals.GameObject;
        var pedal = new Vector2(button, button * 1.35f);
        Button(pedals, "GasPedal", VehicleControl.Gas, "▲", new Vector2(1, 1), new Vector2(-Margin, -Margin), pedal);
        Button(pedals, "BrakePedal", VehicleControl.Brake, "▼", new Vector2(1, 1), new Vector2(-Margin - button - Gap, -Margin), pedal);

        const float size = 220f;
        var wheel = RectTransform.Create("SteeringWheel", root).Place(new Vector2(0, 1), new Vector2(Margin, -Margin), new Vector2(size, size));
        var rim = wheel.GameObject.AddComponent<Image>();
        rim.Color = Face;
        rim.GradientBottom = FaceBottom;
        // Half the size as corner radius makes the square a disc; the hub does the same with 0.18
        // of the size, half its 0.36 width.
        rim.CornerRadius = size / 2;
        var hub = RectTransform.Create("Hub", wheel).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 0.36f, size * 0.36f));
        var hubImage = hub.GameObject.AddComponent<Image>();
        hubImage.Color = Face;
        hubImage.CornerRadius = size * 0.18f;
        // Hub and knob take no pointer hits, leaving the rim, whose object carries the
        // SteeringWheelControl, as the target.
        hubImage.RaycastTarget = false;
        // Starts 88 above the centre; the wheel's first Update moves it to its own radius, 110 −
        // 26 × 0.7 = 91.8.
        var knob = RectTransform.Create("Knob", wheel).Place(new Vector2(0.5f, 0.5f), new Vector2(0, -size * 0.4f), new Vector2(26, 26));
        knob.Pivot = new Vector2(0.5f, 0.5f);
        var knobImage = knob.GameObject.AddComponent<Image>();
        knobImage.Color = Mark;
        knobImage.CornerRadius = 13;
        knobImage.RaycastTarget = false;
        SteeringWheel = wheel.GameObject.AddComponent<SteeringWheelControl>();
        SteeringWheel.Knob = knob;
    }

    /// <summary>
    /// Makes one pad; its image is both the pointer target and the face that VehicleControlButton
    /// tints while held.
    /// </summary>
    private static void Button(RectTransform parent, string name, VehicleControl control, string glyph, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var rect = RectTransform.Create(name, parent).Place(anchor, offset, size);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = Face;
        image.GradientBottom = FaceBottom;
        image.CornerRadius = 18;
        // A light edge keeps the pads findable over a dark road at night.
        rect.GameObject.AddComponent<UI.Outline>(o =>
        {
            o.EffectColor = Edge;
            o.EffectDistance = new Vector2(2, 2);
        });
        var label = RectTransform.Create("Glyph", rect).Stretch();
        var text = label.GameObject.AddComponent<Text>();
        text.Value = glyph;
        // Scaled by width, so the taller pedals get glyphs the same size as the steering buttons:
        // 104 × 0.42, about 44.
        text.FontSize = size.X * 0.42f;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Mark;
        var hold = rect.GameObject.AddComponent<VehicleControlButton>();
        hold.Control = control;
        hold.Face = image;
    }
}

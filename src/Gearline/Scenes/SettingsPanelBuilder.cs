/*
 * Assembles the settings panel in code and connects its widgets to the components that carry out
 * the changes. The constructor makes the overlay and its SettingsController; Build then runs the
 * section methods in order, and they share the card and that controller through the fields.
 * Steering, sound and help go through the controller, while volume, quality, contrast and ghost
 * have components of their own beside their widgets. The help and keys pages are overlays inside
 * the panel's root, and they start hidden, as the panel does.
 */
using Gearline.Engine.Resources;
using Gearline.Menus;
using Gearline.UI.Animation;
using Gearline.UI.Sound;
using Gearline.UI.Style;

namespace Gearline.Scenes;

/// <summary>
/// The main menu's settings: steering, sound, the music and effects volumes, the graphics quality, high contrast
/// and the ghost, then Help, Keys and Done, with the help and keys pages over it.
/// </summary>
internal sealed class SettingsPanelBuilder
{
    /// <summary>
    /// The overlay's root: it carries the controller, is what gets shown and hidden, and is the
    /// parent of the help and keys pages.
    /// </summary>
    private readonly RectTransform _root;
    /// <summary>
    /// The card that the captions, choices, sliders and toggles are placed on, measured from its
    /// top left corner.
    /// </summary>
    private readonly Transform _body;
    private readonly SettingsController _settings;

    /// <summary>
    /// Creates the controller before any section is built, since the sections bind its methods to
    /// their buttons and store their pictures in it.
    /// </summary>
    private SettingsPanelBuilder(RectTransform canvas, SoundController sound)
    {
        var (root, card) = MenuUi.Overlay(canvas, "SettingsScreen", new Vector2(900, 580), "Settings");
        _root = root;
        _settings = root.AddComponent<SettingsController>();
        _settings.sound = sound;
        _body = card.Transform;
    }

    /// <summary>Builds the panel, hidden, over <paramref name="home"/>; Done calls the controller's close.</summary>
    public static GameObject Build(RectTransform canvas, RectTransform home, MainMenuController controller, SoundController sound)
    {
        // The order of the steps counts: DisplayToggles styles the fields of the sliders and
        // toggles already on the card, so it must follow VolumeSliders and QualityToggles, and
        // KeysScreen needs the Keys button that Buttons returns.
        var b = new SettingsPanelBuilder(canvas, sound);
        var firstChoice = b.SteeringChoices();
        b.SoundChoices();
        b.VolumeSliders();
        b.QualityToggles();
        b.DisplayToggles();
        var (keys, close) = b.Buttons(controller);
        b.HelpScreen();
        KeysScreen(b._root, keys);
        // Selection starts on the first steering choice, and going back does what Done does.
        MenuUi.Panelled(b._root.GameObject, [home.GameObject], firstChoice, close).BackButton = close;
        b._root.GameObject.SetActive(false);
        return b._root.GameObject;
    }

    /// <summary>Buttons, wheel or tilt; returns the first, where the panel's selection starts.</summary>
    private Button SteeringChoices()
    {
        Caption(_body, "SteeringCaption", "Steering", 104);
        // The order here fixes both the places on the row and which picture goes to which
        // controller field below, so a new or moved entry means changing those indexes too.
        var steering = new (string Name, string Label, Action Operation)[]
        {
            ("UI_Image", "Buttons", _settings.UIControls),
            ("Steering_Image", "Wheel", _settings.SteeringController),
            ("Tilt_Image", "Tilt", _settings.TiltController),
        };
        var pictures = new List<Image>();
        Button? firstChoice = null;
        for (var i = 0; i < steering.Length; i++)
        {
            var (name, label, operation) = steering[i];
            // Columns are 200 apart and 184 wide, leaving a gap of 16: the third choice starts at
            // 650 and ends at 834, inside the 900 card.
            var choice = Choice(_body, name, label, new Vector2(250 + (i * 200), 90), new Vector2(184, 64), operation);
            firstChoice ??= choice.Button;
            pictures.Add(choice.Picture);
        }

        _settings.UI_Image = pictures[0];
        _settings.Steering_Image = pictures[1];
        _settings.Tilt_Image = pictures[2];
        return firstChoice!;
    }

    /// <summary>
    /// Unlike the steering choices, these hand the controller the picture's object and not its
    /// Image. The label is a child of the picture, so deactivating that object would hide the label
    /// too, while the frame with the button stays.
    /// </summary>
    private void SoundChoices()
    {
        Caption(_body, "SoundCaption", "Sound", 184);
        _settings.SoundOnImage = Choice(_body, "SoundOnImage", "On", new Vector2(250, 170), new Vector2(184, 64), _settings.SoundOn).Picture.GameObject;
        _settings.SoundOFFImage = Choice(_body, "SoundOFFImage", "Off", new Vector2(450, 170), new Vector2(184, 64), _settings.SoundOff).Picture.GameObject;
    }

    private void VolumeSliders()
    {
        var mixer = Resources.Load<AudioMixer>("Sounds/AudioMixer/Music");
        Caption(_body, "MusicCaption", "Music", 262);
        var music = VolumeSlider(_body, "MusicSlider", 250).AddComponent<BackgroundMusicVolume>();
        Caption(_body, "EffectsCaption", "Effects", 322);
        var effects = VolumeSlider(_body, "EffectsSlider", 310).AddComponent<EffectsVolume>();
        // Both components share one mixer and differ in their type. Slide and Mixer are set before
        // the listener is added, because SetValue gets no argument and the listener drops the
        // slider's new value. The loop variable is fresh on each pass, so each listener keeps its
        // own component.
        foreach (var volume in new MixerVolume[] { music, effects })
        {
            volume.Slide = volume.GetComponent<Slider>();
            volume.Mixer = mixer;
            volume.Slide!.OnValueChanged.AddListener(_ => volume.SetValue());
        }
    }

    /// <summary>One toggle a quality level, in a group.</summary>
    private void QualityToggles()
    {
        Caption(_body, "QualityCaption", "Graphics", 392);
        var qualityRow = SceneUi.Node(_body, "QualityToggles").Place(Vector2.Zero, new Vector2(250, 372), new Vector2(600, 44));
        // Added first so its start switches on the stored level before the group would force the first toggle on.
        var quality = qualityRow.AddComponent<QualitySettingsToggleGroup>();
        var group = qualityRow.AddComponent<ToggleGroup>();
        quality.toggleGroup = group;
        for (var i = 0; i < QualitySettings.Names.Count; i++)
        {
            var toggle = UiFactory.Toggle(qualityRow, QualitySettings.Names[i] + "Toggle", QualitySettings.Names[i], MainMenuScene.Style);
            // Toggles start 200 apart, so the 600 wide row holds three: the third runs from 400 to
            // 580, and a fourth would start at the row's end.
            toggle.Rect.Place(Vector2.Zero, new Vector2(i * 200, 2), new Vector2(180, 40));
            // The toggle joins the group before its listener is added, so a change caused by
            // joining does not reach SetValue.
            toggle.Group = group;
            toggle.OnValueChanged.AddListener(_ => quality.SetValue());
            ViewScreens.Kick(toggle);
            UiClickSounds.Attach(toggle);
            SceneUi.SheetSized(toggle);
            // Added in the order of QualitySettings.Names, so a toggle's place in the list is its
            // quality level.
            quality.AllToggles.Add(toggle);
        }
    }

    /// <summary>High contrast and, on the same row, the ghost.</summary>
    private void DisplayToggles()
    {
        Caption(_body, "DisplayCaption", "Display", 452);
        var contrast = UiFactory.Toggle(_body, "HighContrastToggle", "High contrast", MainMenuScene.Style);
        contrast.Rect.Place(Vector2.Zero, new Vector2(250, 432), new Vector2(260, 40));
        contrast.AddComponent<StyleSheetToggle>().Target = contrast;
        // Beside it, for want of a row of its own: the best run's ghost.
        // Kept a little apart: the high-contrast caption is as wide as its rectangle.
        SceneUi.Label(_body, "GameplayCaption", "Gameplay", 26, Palette.TextLight, TextAnchor.MiddleLeft, bold: true)
            .Rect.Place(Vector2.Zero, new Vector2(530, 434), new Vector2(150, 36));
        var ghost = UiFactory.Toggle(_body, "GhostToggle", "Ghost", MainMenuScene.Style);
        ghost.Rect.Place(Vector2.Zero, new Vector2(700, 432), new Vector2(160, 40));
        ghost.AddComponent<GhostToggle>().Target = ghost;
        // Covers the whole card, so the volume sliders and quality toggles get their field colours
        // here as well. A toggle or slider added after this call would miss them.
        SceneUi.Fields(_body);
        SceneUi.SheetSized(contrast);
        SceneUi.SheetSized(ghost);
        ViewScreens.Kick(contrast);
        UiClickSounds.Attach(contrast);
        ViewScreens.Kick(ghost);
        UiClickSounds.Attach(ghost);
    }

    /// <summary>Help, Keys and Done along the bottom; Keys is wired by its page.</summary>
    private (Button Keys, Button Close) Buttons(MainMenuController controller)
    {
        // The three buttons are 220 wide with centres 240 apart, which leaves gaps of 20. Keys is
        // returned without a click handler for KeysScreen to add, and Done closes through the menu
        // controller instead of hiding the panel itself.
        var help = SceneUi.Button(_body, "HelpButton", "Help", fontSize: 24);
        help.Rect().Place(new Vector2(0.5f, 1), new Vector2(-250, -28), new Vector2(220, 60));
        help.OnClick.AddPersistent(_settings.HelpButtonClick);
        var keys = SceneUi.Button(_body, "KeysButton", "Keys", fontSize: 24);
        keys.Rect().Place(new Vector2(0.5f, 1), new Vector2(-10, -28), new Vector2(220, 60));
        var close = SceneUi.Button(_body, "CloseSettingsButton", "Done", primary: true, fontSize: 26);
        close.Rect().Place(new Vector2(0.5f, 1), new Vector2(230, -28), new Vector2(220, 60));
        close.OnClick.AddPersistent(controller.CloseSettings);
        return (keys, close);
    }

    private void HelpScreen()
    {
        // Room for the high-contrast sheet's larger text above the button.
        var (helpRoot, helpCard) = MenuUi.Overlay(_root, "HelpScreen", new Vector2(880, 580), "How to Drive");
        var helpBody = SceneUi.Label(helpCard.Transform, "Body", "", 22, Palette.TextSoft, TextAnchor.UpperLeft);
        // The bottom inset of 104 clears the button, whose top is 88 above the card's edge (28
        // plus 60).
        helpBody.Rect.Stretch(48, 96, 48, 104);
        helpBody.AddComponent<HelpText>();
        var helpClose = SceneUi.Button(helpCard.Transform, "CloseHelpButton", "Got It", primary: true, fontSize: 26);
        helpClose.Rect().Place(new Vector2(0.5f, 1), new Vector2(0, -28), new Vector2(240, 60));
        helpClose.OnClick.AddPersistent(_settings.CloseHelp);
        MenuUi.Panelled(helpRoot.GameObject, [], helpClose).BackButton = helpClose;
        helpRoot.GameObject.SetActive(false);
        // Opening and closing go through the controller, so it must be given the page; this
        // happens while building, ahead of any click.
        _settings.HelpScreen = helpRoot.GameObject;
    }

    /// <summary>The keys page: a row per action with its key and, where it has one, its gamepad button; a click waits for the new one.</summary>
    private static void KeysScreen(RectTransform settingsRoot, Button open)
    {
        var (keysRoot, keysCard) = MenuUi.Overlay(settingsRoot, "KeysScreen", new Vector2(1000, 560), "Keys");
        var first = (Button?)null;
        // Driving on the left, the items on the right.
        for (var i = 0; i < KeyActions.All.Length; i++)
        {
            var (action, label, _) = KeyActions.All[i];
            // The first five actions fill the left column and the rest the right, starting again
            // at the top: index 4 lands at x 30, y 366, and index 5 at x 520, y 110.
            var column = i < 5 ? 0 : 1;
            var x = 30f + (column * 490);
            var y = 110f + ((column == 0 ? i : i - 5) * 64);
            SceneUi.Label(keysCard.Transform, action + "Label", label, 22, Palette.TextSoft, TextAnchor.MiddleLeft, bold: true)
                .Rect.Place(Vector2.Zero, new Vector2(x, y), new Vector2(190, 54));
            var keyButton = RebindButton(keysCard.Transform, "Rebind" + action, action, pad: false, new Vector2(x + 196, y), 130);
            first ??= keyButton;
            // Actions without a default gamepad button get no second button, and their place under
            // "Pad" stays empty.
            if (KeyActions.PadDefaults.ContainsKey(action))
            {
                RebindButton(keysCard.Transform, "RebindPad" + action, action, pad: true, new Vector2(x + 332, y), 130);
            }
        }

        // These positions repeat the button columns worked out above: 30 + 196 = 226 and 30 + 332
        // = 362 on the left, 520 + 196 = 716 and 520 + 332 = 852 on the right. Change them
        // together.
        foreach (var (heading, at) in new[] { ("Key", 226f), ("Pad", 362f), ("Key", 716f), ("Pad", 852f) })
        {
            SceneUi.Label(keysCard.Transform, heading + "Heading", heading, 18, Palette.TextSoft, bold: true)
                .Rect.Place(Vector2.Zero, new Vector2(at, 78), new Vector2(130, 28));
        }

        var done = SceneUi.Button(keysCard.Transform, "CloseKeysButton", "Done", primary: true, fontSize: 26);
        done.Rect().Place(new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(240, 60));
        // The page shows and hides itself with these two listeners and does not involve the
        // controller.
        done.OnClick.AddListener(() => keysRoot.GameObject.SetActive(false));
        open.OnClick.AddListener(() => keysRoot.GameObject.SetActive(true));
        // Relies on KeyActions.All having at least one entry; otherwise there is no first button
        // to pass.
        MenuUi.Panelled(keysRoot.GameObject, [], first!, done).BackButton = done;
        keysRoot.GameObject.SetActive(false);
    }

    /// <summary>
    /// Makes a button for one binding of an action, the gamepad's if pad is true and the keyboard's
    /// if not. Its label starts blank and is handed to the KeyRebindButton as KeyText; a click
    /// calls Listen.
    /// </summary>
    private static Button RebindButton(Transform card, string name, string action, bool pad, Vector2 at, float width)
    {
        var button = SceneUi.Button(card, name, "", fontSize: 20);
        button.Rect().Place(Vector2.Zero, at, new Vector2(width, 54));
        var row = button.AddComponent<KeyRebindButton>();
        row.Action = action;
        row.Pad = pad;
        row.KeyText = button.GetComponentInChildren<Text>();
        button.OnClick.AddPersistent(row.Listen);
        return button;
    }

    /// <summary>
    /// Here y is the caption's middle, not its top: the text is 36 high, so 104 places it from 86
    /// to 122. It ends at x 238, short of the controls at 250.
    /// </summary>
    private static void Caption(Transform body, string name, string text, float y) =>
        SceneUi.Label(body, name, text, 26, Palette.TextLight, TextAnchor.MiddleLeft, bold: true)
            .Rect.Place(Vector2.Zero, new Vector2(48, y - 18), new Vector2(190, 36));

    /// <summary>
    /// Builds a choice from two layers: a dark frame that holds the button, and a pale picture
    /// inset by 5 that callers pass to the controller. The picture ignores the pointer, so clicks
    /// on it reach the frame.
    /// </summary>
    private static (Button Button, Image Picture) Choice(Transform body, string name, string label, Vector2 at, Vector2 size, Action operation)
    {
        var frame = SceneUi.Panel(body, name + "Frame", Palette.ButtonDark, 16, Palette.ButtonDarkBottom);
        frame.Rect.Place(Vector2.Zero, at, size);
        var button = frame.AddComponent<Button>();
        button.Colors = button.Colors with { Selected = UiStyle.Default.Colors.Selected };
        ZANTUIStyleApply.For(button, UIComponentType.Button, "Choice");
        ViewScreens.Kick(button);
        button.OnClick.AddPersistent(operation);
        // Passing the plain colour and not the swatch keeps the picture from following the style
        // sheet when it changes.
        var picture = SceneUi.Panel(frame.Transform, name, Palette.TextLight.Color, 12);
        picture.RaycastTarget = false;
        picture.Rect.Stretch(5, 5, 5, 5);
        SceneUi.Label(picture.Transform, "Label", label, 24, Palette.Ink, bold: true).Rect.Stretch();
        return (button, picture);
    }

    /// <summary>
    /// The range is in decibels, from the mixer's silent level up to 0, so the value can serve as a
    /// mixer level without scaling. The caller adds the volume component and the listener.
    /// </summary>
    private static Slider VolumeSlider(Transform body, string name, float y)
    {
        var slider = UiFactory.Slider(body, name, MainMenuScene.Style);
        slider.Rect.Place(Vector2.Zero, new Vector2(250, y), new Vector2(580, 36));
        slider.MinValue = AudioMixerGroup.SilentDb;
        slider.MaxValue = 0;
        slider.StepSize = 2;
        UiClickSounds.Attach(slider);
        return slider;
    }
}

/*
 * Builds the main menu's mode selection and settings overlays, with the help and keys pages nested
 * inside settings. ModeSelection and Settings each create an overlay, add its controller
 * component, fill that component's fields, connect the buttons and return the root object switched
 * off. The menu controller closes both, while the help page goes through SettingsController and
 * the keys page opens and closes through its own listeners. Small helpers make the repeated
 * captions, choices, sliders and key buttons. List and array order matters throughout, since
 * positions stand for mode numbers, steering pictures and quality levels.
 */
using Gearline.Engine.Resources;
using Gearline.Menus;
using Gearline.UI.Animation;
using Gearline.UI.Sound;
using Gearline.UI.Style;

namespace Gearline.Scenes;

/// <summary>The main menu's mode selection and settings panels.</summary>
internal static partial class MainMenuScene
{
    /// <summary>
    /// Builds one tile per ModeTiles entry and uses the entry's index as the mode number
    /// everywhere: in the click argument, the lock's id and the position in both Modes lists.
    /// Reordering ModeTiles therefore changes which mode each number means.
    /// </summary>
    private static GameObject ModeSelection(RectTransform canvas, RectTransform home, MainMenuController controller)
    {
        var (root, card) = MenuUi.Overlay(canvas, "ModeSelectionScreen", new Vector2(1000, 540), "Choose a Mode");
        var panel = root.AddComponent<ModeSelectionController>();
        var have = SceneUi.Label(card.Transform, "TotalGemsText", "0", 26, Palette.Accent, TextAnchor.MiddleRight, bold: true);
        have.Rect.Place(new Vector2(1, 0), new Vector2(-36, 34), new Vector2(200, 36));
        panel.TotalGemsText = have;
        SceneUi.Label(card.Transform, "CoinsCaption", "coins", 20, Palette.TextSoft, TextAnchor.MiddleRight)
            .Rect.Place(new Vector2(1, 0), new Vector2(-36, 66), new Vector2(200, 26));

        var tiles = new List<Selectable>();
        for (var i = 0; i < ModeTiles.Length; i++)
        {
            var (obj, title, blurb, price, tint) = ModeTiles[i];
            var tile = SceneUi.Panel(card.Transform, obj, Palette.ButtonDark, 20, Palette.ButtonDarkBottom);
            // Steps of 230 with a width of 210 leave gaps of 20. Indexes 0 to 3 give centres at
            // -345, -115, 115 and 345, which is symmetrical for four tiles; another count needs a
            // new starting offset.
            tile.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(-345 + (i * 230), 12), new Vector2(210, 300));
            var button = tile.AddComponent<Button>();
            // Replaces the selected colour only, keeping the button's other state colours.
            button.Colors = button.Colors with { Selected = UiStyle.Default.Colors.Selected };
            ZANTUIStyleApply.For(button, UIComponentType.Button, "Tile");
            // The index is passed as an argument and read now, so each tile keeps its own number.
            // A lambda that captured the loop variable would see its final value instead.
            button.OnClick.AddPersistent(panel.SelectModeNum, i);
            ViewScreens.Kick(button);
            tiles.Add(button);
            SceneUi.Panel(tile.Transform, "Band", tint, 20, tint * 0.7f).Rect.Place(new Vector2(0.5f, 0), Vector2.Zero, new Vector2(210, 90));
            SceneUi.Label(tile.Transform, "Number", (i + 1).ToString(CultureInfo.InvariantCulture), 54, Palette.TextLight, bold: true).Shadowed(3)
                .Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(200, 64));
            SceneUi.Label(tile.Transform, "Title", title, 28, Palette.TextLight, bold: true)
                .Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 104), new Vector2(196, 40));
            SceneUi.Label(tile.Transform, "Blurb", blurb, 20, Palette.TextSoft)
                .Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 148), new Vector2(180, 80));

            // Made before the lock cover, so the cover draws over it. LockController gets both
            // objects below.
            var hover = SceneUi.Panel(tile.Transform, "Hover", Palette.Accent, 14, Palette.AccentDeep);
            hover.RaycastTarget = false;
            hover.Rect.Place(new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(170, 40));
            SceneUi.Label(hover.Transform, "Label", "SELECTED", 20, Palette.Ink, bold: true).Rect.Stretch();

            // The lock covers the card below its title, so the mode's number and name stay readable; the padlock
            // sits in the band's corner.
            var cover = SceneUi.Panel(tile.Transform, "Lock", MenuUi.Locked, 20);
            // The title ends at 104 + 40 = 144, so starting the cover at 146 leaves it uncovered.
            // The cover is then 154 high on the 300 high tile.
            cover.Rect.Stretch(0, 146, 0, 0);
            // Measured from the cover, not the tile: the cover starts at 146, so -134 puts the
            // padlock 12 below the tile's top edge, inside the 90 high band. Moving the cover's
            // top means changing this offset too.
            MenuUi.Padlock(cover.Transform, "Padlock", 38).Place(Vector2.One with { Y = 0 }, new Vector2(-14, -134), new Vector2(38, 38));
            var progress = SceneUi.Label(cover.Transform, "PriceText", "0/0", 30, Palette.TextLight, bold: true);
            progress.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(196, 38));
            SceneUi.Label(cover.Transform, "Caption", "coins to unlock", 19, Palette.TextSoft)
                .Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 44), new Vector2(196, 28));
            var unlock = SceneUi.Button(cover.Transform, "UnlockButton", "Unlock", primary: true, fontSize: 22);
            unlock.Rect().Place(new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(160, 52));
            // The order of these two handlers matters. PurchaseHandler receives no mode number, so
            // SelectModeNum has to run first to say which mode is meant.
            unlock.OnClick.AddPersistent(panel.SelectModeNum, i);
            unlock.OnClick.AddPersistent(panel.PurchaseHandler);

            var lockController = tile.AddComponent<LockController>();
            lockController.price = price;
            lockController.prefix = "Mode";
            lockController.id = i;
            lockController.priceText = progress;
            lockController.lockImage = cover.GameObject;
            lockController.Hover = hover.GameObject;
            // The panel and the menu controller each keep a list of the tiles, filled together so
            // that index i is the same mode in both.
            panel.Modes.Add(tile.GameObject);
            controller.Modes.Add(tile.GameObject);
        }

        var done = SceneUi.Button(card.Transform, "CloseModeSelectionButton", "Done", primary: true, fontSize: 28);
        done.Rect().Place(new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(260, 64));
        done.OnClick.AddPersistent(controller.CloseModeSelection);

        // The two dialogues are children of the overlay's root and are made after the card, so
        // they draw over the tiles.
        var purchase = MenuUi.Dialogue(root, "PurchaseDialog", "You have reached this mode's coin target.\nUnlock it? Your coins are kept.", "Unlock", "Not Now", "ModeYesButton", "ModeNoButton");
        purchase.Yes.OnClick.AddPersistent(panel.YesClick);
        purchase.No!.OnClick.AddPersistent(panel.NoClick);
        panel.PurchaseDialog = purchase.Root;
        // The null label means this dialogue is made without a second choice, so only Yes is
        // connected. The purchase dialogue passes a label, which is why its No button can be used
        // without a null check.
        var notEnough = MenuUi.Dialogue(root, "NotCoinsDialog", "Not enough coins yet.\nCollect coins on the track and come back!", "OK", null, "ModeOkButton");
        notEnough.Yes.OnClick.AddPersistent(panel.OkClick);
        panel.NotCoinsDialog = notEnough.Root;

        // The tiles go in by mode number with Done last, and Done also acts as the back button.
        MenuUi.Panelled(root.GameObject, [home.GameObject], [.. tiles, done]).BackButton = done;
        // Switched off only once everything is connected, so the panel starts closed and the
        // caller gets a complete object.
        root.GameObject.SetActive(false);
        return root.GameObject;
    }

    /// <summary>
    /// Builds the settings overlay row by row at fixed heights, then its help and keys pages as
    /// children of the same root. Being children, they cannot show while the settings root is
    /// switched off.
    /// </summary>
    private static GameObject Settings(RectTransform canvas, RectTransform home, MainMenuController controller, SoundController sound)
    {
        var (root, card) = MenuUi.Overlay(canvas, "SettingsScreen", new Vector2(900, 580), "Settings");
        var settings = root.AddComponent<SettingsController>();
        settings.sound = sound;
        var body = card.Transform;

        Caption(body, "SteeringCaption", "Steering", 104);
        // The order is relied on below, where the pictures are assigned to the controller's fields
        // by index. A new entry placed in the middle would shift those assignments.
        var steering = new (string Name, string Label, Action Operation)[]
        {
            ("UI_Image", "Buttons", settings.UIControls),
            ("Steering_Image", "Wheel", settings.SteeringController),
            ("Tilt_Image", "Tilt", settings.TiltController),
        };
        var pictures = new List<Image>();
        Button? firstChoice = null;
        for (var i = 0; i < steering.Length; i++)
        {
            var (name, label, operation) = steering[i];
            // Steps of 200 with a width of 184 leave gaps of 16; the three choices start at 250,
            // 450 and 650 and end at 834 on the 900 wide card.
            var choice = Choice(body, name, label, new Vector2(250 + (i * 200), 90), new Vector2(184, 64), operation);
            // Keeps the first button made. The array is a literal with three entries, so this is
            // set by the time the panel is registered at the end.
            firstChoice ??= choice.Button;
            pictures.Add(choice.Picture);
        }

        settings.UI_Image = pictures[0];
        settings.Steering_Image = pictures[1];
        settings.Tilt_Image = pictures[2];

        Caption(body, "SoundCaption", "Sound", 184);
        // These fields take the picture's object, unlike the steering fields, which take the
        // Image. The button sits on the frame around the picture, so it remains when the picture
        // is switched off.
        settings.SoundOnImage = Choice(body, "SoundOnImage", "On", new Vector2(250, 170), new Vector2(184, 64), settings.SoundOn).Picture.GameObject;
        settings.SoundOFFImage = Choice(body, "SoundOFFImage", "Off", new Vector2(450, 170), new Vector2(184, 64), settings.SoundOff).Picture.GameObject;

        // Loaded once and given to both volume components, so music and effects act on the same
        // mixer.
        var mixer = Resources.Load<AudioMixer>("Sounds/AudioMixer/Music");
        Caption(body, "MusicCaption", "Music", 262);
        var music = VolumeSlider(body, "MusicSlider", 250).AddComponent<BackgroundMusicVolume>();
        Caption(body, "EffectsCaption", "Effects", 322);
        var effects = VolumeSlider(body, "EffectsSlider", 310).AddComponent<EffectsVolume>();
        // The loop variable is new in each pass, so each listener calls SetValue on its own
        // component. Slide and Mixer are assigned before the listener is added, so a change cannot
        // arrive while they are still unset.
        foreach (var volume in new MixerVolume[] { music, effects })
        {
            volume.Slide = volume.GetComponent<Slider>();
            volume.Mixer = mixer;
            volume.Slide!.OnValueChanged.AddListener(_ => volume.SetValue());
        }

        Caption(body, "QualityCaption", "Graphics", 392);
        var qualityRow = SceneUi.Node(body, "QualityToggles").Place(Vector2.Zero, new Vector2(250, 372), new Vector2(600, 44));
        // Added first so its start switches on the stored level before the group would force the first toggle on.
        var quality = qualityRow.AddComponent<QualitySettingsToggleGroup>();
        var group = qualityRow.AddComponent<ToggleGroup>();
        quality.toggleGroup = group;
        for (var i = 0; i < QualitySettings.Names.Count; i++)
        {
            var toggle = UiFactory.Toggle(qualityRow, QualitySettings.Names[i] + "Toggle", QualitySettings.Names[i], Style);
            // Three toggles at steps of 200 end at 580 within the 600 wide row; a fourth quality
            // name would run past it.
            toggle.Rect.Place(Vector2.Zero, new Vector2(i * 200, 2), new Vector2(180, 40));
            toggle.Group = group;
            // Runs when a toggle goes off as well as on, and passes neither the toggle nor its
            // value, so SetValue has to work from the toggles' current state.
            toggle.OnValueChanged.AddListener(_ => quality.SetValue());
            ViewScreens.Kick(toggle);
            UiClickSounds.Attach(toggle);
            SceneUi.SheetSized(toggle);
            // Filled in the order of QualitySettings.Names, so a toggle's index here is its
            // quality level's index.
            quality.AllToggles.Add(toggle);
        }

        Caption(body, "DisplayCaption", "Display", 452);
        var contrast = UiFactory.Toggle(body, "HighContrastToggle", "High contrast", Style);
        contrast.Rect.Place(Vector2.Zero, new Vector2(250, 432), new Vector2(260, 40));
        contrast.AddComponent<StyleSheetToggle>().Target = contrast;
        // Beside it, for want of a row of its own: the best run's ghost.
        // Kept a little apart: the high-contrast caption is as wide as its rectangle.
        SceneUi.Label(body, "GameplayCaption", "Gameplay", 26, Palette.TextLight, TextAnchor.MiddleLeft, bold: true)
            .Rect.Place(Vector2.Zero, new Vector2(530, 434), new Vector2(150, 36));
        var ghost = UiFactory.Toggle(body, "GhostToggle", "Ghost", Style);
        ghost.Rect.Place(Vector2.Zero, new Vector2(700, 432), new Vector2(160, 40));
        ghost.AddComponent<GhostToggle>().Target = ghost;
        SceneUi.Fields(body);
        SceneUi.SheetSized(contrast);
        SceneUi.SheetSized(ghost);
        ViewScreens.Kick(contrast);
        UiClickSounds.Attach(contrast);
        ViewScreens.Kick(ghost);
        UiClickSounds.Attach(ghost);

        var help = SceneUi.Button(body, "HelpButton", "Help", fontSize: 24);
        help.Rect().Place(new Vector2(0.5f, 1), new Vector2(-250, -28), new Vector2(220, 60));
        help.OnClick.AddPersistent(settings.HelpButtonClick);
        // Its click is connected in KeysScreen, which receives this button as its opener.
        var keys = SceneUi.Button(body, "KeysButton", "Keys", fontSize: 24);
        keys.Rect().Place(new Vector2(0.5f, 1), new Vector2(-10, -28), new Vector2(220, 60));
        var close = SceneUi.Button(body, "CloseSettingsButton", "Done", primary: true, fontSize: 26);
        close.Rect().Place(new Vector2(0.5f, 1), new Vector2(230, -28), new Vector2(220, 60));
        close.OnClick.AddPersistent(controller.CloseSettings);

        // Room for the high-contrast sheet's larger text above the button.
        var (helpRoot, helpCard) = MenuUi.Overlay(root, "HelpScreen", new Vector2(880, 580), "How to Drive");
        var helpBody = SceneUi.Label(helpCard.Transform, "Body", "", 22, Palette.TextSoft, TextAnchor.UpperLeft);
        // The bottom inset of 104 clears the Got It button, which is 60 high and 28 above the edge
        // and so takes 88, with 16 to spare. The text starts empty and HelpText sits on the same
        // object.
        helpBody.Rect.Stretch(48, 96, 48, 104);
        helpBody.AddComponent<HelpText>();
        var helpClose = SceneUi.Button(helpCard.Transform, "CloseHelpButton", "Got It", primary: true, fontSize: 26);
        helpClose.Rect().Place(new Vector2(0.5f, 1), new Vector2(0, -28), new Vector2(240, 60));
        helpClose.OnClick.AddPersistent(settings.CloseHelp);
        MenuUi.Panelled(helpRoot.GameObject, [], helpClose).BackButton = helpClose;
        helpRoot.GameObject.SetActive(false);
        settings.HelpScreen = helpRoot.GameObject;

        KeysScreen(root, keys);

        // Passes the home object, as mode selection does, whereas the help and keys pages opened
        // from here pass an empty list.
        MenuUi.Panelled(root.GameObject, [home.GameObject], firstChoice!, close).BackButton = close;
        root.GameObject.SetActive(false);
        return root.GameObject;
    }

    /// <summary>The keys page: a row per action with its key and, where it has one, its gamepad button; a click waits for the new one.</summary>
    private static void KeysScreen(RectTransform settingsRoot, Button open)
    {
        var (keysRoot, keysCard) = MenuUi.Overlay(settingsRoot, "KeysScreen", new Vector2(1000, 560), "Keys");
        // The cast gives the variable its nullable type; the loop then keeps the first key button
        // made. At least one action must exist, or null would be passed on when the page is
        // registered.
        var first = (Button?)null;
        // Driving on the left, the items on the right.
        for (var i = 0; i < KeyActions.All.Length; i++)
        {
            var (action, label, _) = KeyActions.All[i];
            // The first five actions fill the left column and the rest the right, so the order of
            // KeyActions.All decides the grouping. Index 4 lands at x 30, y 366, and index 5
            // starts the right column at x 520, y 110. A sixth row in a column would span 430 to
            // 484 and run into the Done button's height, which begins at 476.
            var column = i < 5 ? 0 : 1;
            var x = 30f + (column * 490);
            var y = 110f + ((column == 0 ? i : i - 5) * 64);
            SceneUi.Label(keysCard.Transform, action + "Label", label, 22, Palette.TextSoft, TextAnchor.MiddleLeft, bold: true)
                .Rect.Place(Vector2.Zero, new Vector2(x, y), new Vector2(190, 54));
            var keyButton = RebindButton(keysCard.Transform, "Rebind" + action, action, pad: false, new Vector2(x + 196, y), 130);
            first ??= keyButton;
            // An action without a default pad button gets no second button, and its place in the
            // row stays empty.
            if (KeyActions.PadDefaults.ContainsKey(action))
            {
                RebindButton(keysCard.Transform, "RebindPad" + action, action, pad: true, new Vector2(x + 332, y), 130);
            }
        }

        // These positions repeat the button columns: 30 + 196 = 226 and 30 + 332 = 362 on the
        // left, 520 + 196 = 716 and 520 + 332 = 852 on the right. Change them together with the
        // offsets in the loop.
        foreach (var (heading, at) in new[] { ("Key", 226f), ("Pad", 362f), ("Key", 716f), ("Pad", 852f) })
        {
            SceneUi.Label(keysCard.Transform, heading + "Heading", heading, 18, Palette.TextSoft, bold: true)
                .Rect.Place(Vector2.Zero, new Vector2(at, 78), new Vector2(130, 28));
        }

        var done = SceneUi.Button(keysCard.Transform, "CloseKeysButton", "Done", primary: true, fontSize: 26);
        done.Rect().Place(new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(240, 60));
        // Opening and closing only switch this page's root, so the settings overlay underneath
        // stays active.
        done.OnClick.AddListener(() => keysRoot.GameObject.SetActive(false));
        open.OnClick.AddListener(() => keysRoot.GameObject.SetActive(true));
        MenuUi.Panelled(keysRoot.GameObject, [], first!, done).BackButton = done;
        keysRoot.GameObject.SetActive(false);
    }

    /// <summary>
    /// Makes one button for either a key or a pad binding, with the pad flag telling
    /// KeyRebindButton which. The height of 54 against the rows' step of 64 leaves 10 between rows.
    /// </summary>
    private static Button RebindButton(Transform card, string name, string action, bool pad, Vector2 at, float width)
    {
        var button = SceneUi.Button(card, name, "", fontSize: 20);
        button.Rect().Place(Vector2.Zero, at, new Vector2(width, 54));
        var row = button.AddComponent<KeyRebindButton>();
        row.Action = action;
        row.Pad = pad;
        // The button is made with an empty label; this finds that label among its children so that
        // the component can write the binding into it.
        row.KeyText = button.GetComponentInChildren<Text>();
        button.OnClick.AddPersistent(row.Listen);
        return button;
    }

    /// <summary>The menu's sliders and toggles.</summary>
    internal static readonly UiStyle Style = new() { FontSize = 24, Font = null };

    /// <summary>
    /// The y value is the caption's middle, not its top: 392 gives a 36 high label from 374 to 410,
    /// level with the quality toggles that start at 374.
    /// </summary>
    private static void Caption(Transform body, string name, string text, float y) =>
        SceneUi.Label(body, name, text, 26, Palette.TextLight, TextAnchor.MiddleLeft, bold: true)
            .Rect.Place(Vector2.Zero, new Vector2(48, y - 18), new Vector2(190, 36));

    /// <summary>
    /// Makes a button as a dark frame with a lighter picture inside. The plain name goes to the
    /// picture and the frame gets the suffix "Frame". Both parts are returned because callers keep
    /// the picture for the controller and the button for focus.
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
        var picture = SceneUi.Panel(frame.Transform, name, Palette.TextLight.Color, 12);
        // The picture covers most of the frame, so it is taken out of pointer hits and leaves them
        // to the frame, which carries the button.
        picture.RaycastTarget = false;
        picture.Rect.Stretch(5, 5, 5, 5);
        SceneUi.Label(picture.Transform, "Label", label, 24, Palette.Ink, bold: true).Rect.Stretch();
        return (button, picture);
    }

    /// <summary>
    /// The range is in decibels, from the mixer's silent level up to 0, where the sound is not
    /// attenuated. No volume listener is added here; Settings does that after it has attached the
    /// volume component.
    /// </summary>
    private static Slider VolumeSlider(Transform body, string name, float y)
    {
        var slider = UiFactory.Slider(body, name, Style);
        slider.Rect.Place(Vector2.Zero, new Vector2(250, y), new Vector2(580, 36));
        slider.MinValue = AudioMixerGroup.SilentDb;
        slider.MaxValue = 0;
        slider.StepSize = 2;
        UiClickSounds.Attach(slider);
        return slider;
    }
}

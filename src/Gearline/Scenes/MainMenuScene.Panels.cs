using Gearline.Scenes.Widgets;
using Gearline.Engine.Resources;
using Gearline.Gameplay;
using Gearline.Menus;
using Gearline.Scenes.Gameplay;
using Gearline.UI.Animation;
using Gearline.UI.Sound;
using Gearline.UI.Style;

namespace Gearline.Scenes;

/// <summary>The main menu's mode selection, settings and garage panels.</summary>
internal static partial class MainMenuScene
{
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
            tile.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(-345 + (i * 230), 12), new Vector2(210, 300));
            var button = tile.AddComponent<Button>();
            button.Colors = button.Colors with { Selected = UiStyle.Default.Colors.Selected };
            ZANTUIStyleApply.For(button, UIComponentType.Button, "Tile");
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

            var hover = SceneUi.Panel(tile.Transform, "Hover", Palette.Accent, 14, Palette.AccentDeep);
            hover.RaycastTarget = false;
            hover.Rect.Place(new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(170, 40));
            SceneUi.Label(hover.Transform, "Label", "SELECTED", 20, Palette.Ink, bold: true).Rect.Stretch();

            // The lock covers the card below its title, so the mode's number and name stay readable; the padlock
            // sits in the band's corner.
            var cover = SceneUi.Panel(tile.Transform, "Lock", MenuUi.Locked, 20);
            cover.Rect.Stretch(0, 146, 0, 0);
            MenuUi.Padlock(cover.Transform, "Padlock", 38).Place(Vector2.One with { Y = 0 }, new Vector2(-14, -134), new Vector2(38, 38));
            var progress = SceneUi.Label(cover.Transform, "PriceText", "0/0", 30, Palette.TextLight, bold: true);
            progress.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(196, 38));
            SceneUi.Label(cover.Transform, "Caption", "coins to unlock", 19, Palette.TextSoft)
                .Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 44), new Vector2(196, 28));
            var unlock = SceneUi.Button(cover.Transform, "UnlockButton", "Unlock", primary: true, fontSize: 22);
            unlock.Rect().Place(new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(160, 52));
            unlock.OnClick.AddPersistent(panel.SelectModeNum, i);
            unlock.OnClick.AddPersistent(panel.PurchaseHandler);

            var lockController = tile.AddComponent<LockController>();
            lockController.price = price;
            lockController.prefix = "Mode";
            lockController.id = i;
            lockController.priceText = progress;
            lockController.lockImage = cover.GameObject;
            lockController.Hover = hover.GameObject;
            panel.Modes.Add(tile.GameObject);
            controller.Modes.Add(tile.GameObject);
        }

        var done = SceneUi.Button(card.Transform, "CloseModeSelectionButton", "Done", primary: true, fontSize: 28);
        done.Rect().Place(new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(260, 64));
        done.OnClick.AddPersistent(controller.CloseModeSelection);

        var purchase = MenuUi.Dialogue(root, "PurchaseDialog", "You have reached this mode's coin target.\nUnlock it? Your coins are kept.", "Unlock", "Not Now", "ModeYesButton", "ModeNoButton");
        purchase.Yes.OnClick.AddPersistent(panel.YesClick);
        purchase.No!.OnClick.AddPersistent(panel.NoClick);
        panel.PurchaseDialog = purchase.Root;
        var notEnough = MenuUi.Dialogue(root, "NotCoinsDialog", "Not enough coins yet.\nCollect coins on the track and come back!", "OK", null, "ModeOkButton");
        notEnough.Yes.OnClick.AddPersistent(panel.OkClick);
        panel.NotCoinsDialog = notEnough.Root;

        MenuUi.Panelled(root.GameObject, [home.GameObject], [.. tiles, done]).BackButton = done;
        root.GameObject.SetActive(false);
        return root.GameObject;
    }

    private static GameObject Settings(RectTransform canvas, RectTransform home, MainMenuController controller, SoundController sound)
    {
        var (root, card) = MenuUi.Overlay(canvas, "SettingsScreen", new Vector2(900, 580), "Settings");
        var settings = root.AddComponent<SettingsController>();
        settings.sound = sound;
        var body = card.Transform;

        Caption(body, "SteeringCaption", "Steering", 104);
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
            var choice = Choice(body, name, label, new Vector2(250 + (i * 200), 90), new Vector2(184, 64), operation);
            firstChoice ??= choice.Button;
            pictures.Add(choice.Picture);
        }

        settings.UI_Image = pictures[0];
        settings.Steering_Image = pictures[1];
        settings.Tilt_Image = pictures[2];

        Caption(body, "SoundCaption", "Sound", 184);
        settings.SoundOnImage = Choice(body, "SoundOnImage", "On", new Vector2(250, 170), new Vector2(184, 64), settings.SoundOn).Picture.GameObject;
        settings.SoundOFFImage = Choice(body, "SoundOFFImage", "Off", new Vector2(450, 170), new Vector2(184, 64), settings.SoundOff).Picture.GameObject;

        var mixer = Resources.Load<AudioMixer>("Sounds/AudioMixer/Music");
        Caption(body, "MusicCaption", "Music", 262);
        var music = VolumeSlider(body, "MusicSlider", 250).AddComponent<BackgroundMusicVolume>();
        Caption(body, "EffectsCaption", "Effects", 322);
        var effects = VolumeSlider(body, "EffectsSlider", 310).AddComponent<EffectsVolume>();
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
            toggle.Rect.Place(Vector2.Zero, new Vector2(i * 200, 2), new Vector2(180, 40));
            toggle.Group = group;
            toggle.OnValueChanged.AddListener(_ => quality.SetValue());
            ViewScreens.Kick(toggle);
            UiClickSounds.Attach(toggle);
            SceneUi.SheetSized(toggle);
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
        var keys = SceneUi.Button(body, "KeysButton", "Keys", fontSize: 24);
        keys.Rect().Place(new Vector2(0.5f, 1), new Vector2(-10, -28), new Vector2(220, 60));
        var close = SceneUi.Button(body, "CloseSettingsButton", "Done", primary: true, fontSize: 26);
        close.Rect().Place(new Vector2(0.5f, 1), new Vector2(230, -28), new Vector2(220, 60));
        close.OnClick.AddPersistent(controller.CloseSettings);

        // Room for the high-contrast sheet's larger text above the button.
        var (helpRoot, helpCard) = MenuUi.Overlay(root, "HelpScreen", new Vector2(880, 580), "How to Drive");
        var helpBody = SceneUi.Label(helpCard.Transform, "Body", "", 22, Palette.TextSoft, TextAnchor.UpperLeft);
        helpBody.Rect.Stretch(48, 96, 48, 104);
        helpBody.AddComponent<HelpText>();
        var helpClose = SceneUi.Button(helpCard.Transform, "CloseHelpButton", "Got It", primary: true, fontSize: 26);
        helpClose.Rect().Place(new Vector2(0.5f, 1), new Vector2(0, -28), new Vector2(240, 60));
        helpClose.OnClick.AddPersistent(settings.CloseHelp);
        MenuUi.Panelled(helpRoot.GameObject, [], helpClose).BackButton = helpClose;
        helpRoot.GameObject.SetActive(false);
        settings.HelpScreen = helpRoot.GameObject;

        KeysScreen(root, keys);

        MenuUi.Panelled(root.GameObject, [home.GameObject], firstChoice!, close).BackButton = close;
        root.GameObject.SetActive(false);
        return root.GameObject;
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
            var column = i < 5 ? 0 : 1;
            var x = 30f + (column * 490);
            var y = 110f + ((column == 0 ? i : i - 5) * 64);
            SceneUi.Label(keysCard.Transform, action + "Label", label, 22, Palette.TextSoft, TextAnchor.MiddleLeft, bold: true)
                .Rect.Place(Vector2.Zero, new Vector2(x, y), new Vector2(190, 54));
            var keyButton = RebindButton(keysCard.Transform, "Rebind" + action, action, pad: false, new Vector2(x + 196, y), 130);
            first ??= keyButton;
            if (KeyActions.PadDefaults.ContainsKey(action))
            {
                RebindButton(keysCard.Transform, "RebindPad" + action, action, pad: true, new Vector2(x + 332, y), 130);
            }
        }

        foreach (var (heading, at) in new[] { ("Key", 226f), ("Pad", 362f), ("Key", 716f), ("Pad", 852f) })
        {
            SceneUi.Label(keysCard.Transform, heading + "Heading", heading, 18, Palette.TextSoft, bold: true)
                .Rect.Place(Vector2.Zero, new Vector2(at, 78), new Vector2(130, 28));
        }

        var done = SceneUi.Button(keysCard.Transform, "CloseKeysButton", "Done", primary: true, fontSize: 26);
        done.Rect().Place(new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(240, 60));
        done.OnClick.AddListener(() => keysRoot.GameObject.SetActive(false));
        open.OnClick.AddListener(() => keysRoot.GameObject.SetActive(true));
        MenuUi.Panelled(keysRoot.GameObject, [], first!, done).BackButton = done;
        keysRoot.GameObject.SetActive(false);
    }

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

    private static readonly UiStyle Style = new() { FontSize = 24, Font = null };

    private static void Caption(Transform body, string name, string text, float y) =>
        SceneUi.Label(body, name, text, 26, Palette.TextLight, TextAnchor.MiddleLeft, bold: true)
            .Rect.Place(Vector2.Zero, new Vector2(48, y - 18), new Vector2(190, 36));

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
        picture.RaycastTarget = false;
        picture.Rect.Stretch(5, 5, 5, 5);
        SceneUi.Label(picture.Transform, "Label", label, 24, Palette.Ink, bold: true).Rect.Stretch();
        return (button, picture);
    }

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

    private static void Garage(RectTransform canvas, RectTransform home, Transform turntable, GameObject blackOut, Button garageButton)
    {
        var holder = new GameObject("Garage");
        var garage = holder.AddComponent<MainMenuGarage>();
        var picker = holder.AddComponent<VehiclesController>();
        var spot = new GameObject("VehicleTransform");
        spot.Transform.Position = turntable.Position + new Vector3(0, 0.12f, 0);
        garage.VehicleTransform = spot.Transform;

        var view = SceneUi.Node(canvas, "GaragePanel").Stretch();
        if (Component.FindObjectOfType<MenuCameraFraming>() is { } framing)
        {
            framing.CentreWhenOpen = view.GameObject;
        }

        SceneUi.Label(view, "GarageTitle", "GARAGE", 64, Palette.TextLight, TextAnchor.MiddleLeft, bold: true).Shadowed(4)
            .Rect.Place(Vector2.Zero, new Vector2(60, 30), new Vector2(500, 80));
        var ride = SceneUi.Panel(view, "RideCard", Palette.Panel, 18);
        ride.RaycastTarget = false;
        ride.Rect.Place(Vector2.Zero, new Vector2(60, 112), new Vector2(300, 92));
        SceneUi.Label(ride.Transform, "ChosenCaption", "YOUR RIDE", 18, Palette.TextSoft, TextAnchor.MiddleLeft, bold: true)
            .Rect.Place(Vector2.Zero, new Vector2(20, 10), new Vector2(260, 26));
        var chosen = SceneUi.Label(ride.Transform, "NameGlobal", "", 30, Palette.TextLight, TextAnchor.MiddleLeft, bold: true);
        chosen.Rect.Place(Vector2.Zero, new Vector2(20, 40), new Vector2(180, 40));
        var chosenPoints = SceneUi.Label(ride.Transform, "TotalPointsTextGlobal", "", 26, Palette.Accent, TextAnchor.MiddleRight, bold: true);
        chosenPoints.Rect.Place(new Vector2(1, 0), new Vector2(-20, 40), new Vector2(100, 40));

        // Under the turntable, rather than over the car, and centred between the back button and the select bar:
        // a 4:3 canvas is about 1110 units wide, where the bar reaches 30 units left of the middle.
        var prev = SceneUi.Button(view, "PrevBtn", "<", fontSize: 44);
        prev.Rect().Place(new Vector2(0.5f, 1), new Vector2(-230, -26), new Vector2(84, 72));
        var next = SceneUi.Button(view, "NextBtn", ">", fontSize: 44);
        next.Rect().Place(new Vector2(0.5f, 1), new Vector2(-90, -26), new Vector2(84, 72));
        next.OnClick.AddPersistent(picker.NextVehicle);
        next.OnClick.AddPersistent(garage.Nextclick);
        prev.OnClick.AddPersistent(picker.PreviousVehicle);
        prev.OnClick.AddPersistent(garage.PrevClick);
        garage.NextBtn = next.GameObject;
        garage.PrevBtn = prev.GameObject;

        var ratings = MenuUi.Card(view, "RatingsCard", new Vector2(320, 400));
        ratings.Rect.Place(new Vector2(1, 0.5f), new Vector2(-36, -10), new Vector2(320, 400));
        // A wide window's canvas is short: the card shrinks rather than run into the select bar under it.
        ratings.GetComponent<FitToParent>()!.VerticalMargin = 150;
        var vehicleName = SceneUi.Label(ratings.Transform, "Name", "", 34, Palette.TextLight, TextAnchor.MiddleLeft, bold: true);
        vehicleName.Rect.Place(Vector2.Zero, new Vector2(24, 18), new Vector2(280, 44));
        var terrain = SceneUi.Label(ratings.Transform, "DriveTrain", "", 20, Palette.TextSoft, TextAnchor.MiddleLeft);
        terrain.Rect.Place(Vector2.Zero, new Vector2(24, 60), new Vector2(280, 28));
        var sliders = new Slider[5];
        var labels = new[] { "Speed", "Brakes", "Acceleration", "Power", "Nitro" };
        for (var i = 0; i < labels.Length; i++)
        {
            SceneUi.Label(ratings.Transform, labels[i] + "Caption", labels[i], 19, Palette.TextSoft, TextAnchor.MiddleLeft)
                .Rect.Place(Vector2.Zero, new Vector2(24, 100 + (i * 48)), new Vector2(270, 22));
            var s = UiFactory.Slider(ratings.Transform, labels[i] + "Slider", Style);
            s.Rect.Place(Vector2.Zero, new Vector2(24, 120 + (i * 48)), new Vector2(272, 26));
            s.MinValue = 0;
            s.MaxValue = 5;
            s.Interactable = false;
            s.Navigation = NavigationMode.None;
            s.Transition = SelectionTransition.None;
            sliders[i] = s;
        }

        (picker.Speed, picker.Brakes, picker.Acceleration, picker.Power, picker.Nos) = (sliders[0], sliders[1], sliders[2], sliders[3], sliders[4]);
        var points = SceneUi.Label(ratings.Transform, "TotalPointsText", "", 26, Palette.Accent, TextAnchor.MiddleRight, bold: true);
        points.Rect.Place(new Vector2(1, 1), new Vector2(-24, -16), new Vector2(200, 34));
        SceneUi.Label(ratings.Transform, "PointsCaption", "points", 19, Palette.TextSoft, TextAnchor.MiddleLeft)
            .Rect.Place(new Vector2(0, 1), new Vector2(24, -16), new Vector2(120, 34));
        (picker.Name, picker.DriveTrain, picker.TotalPointsText, picker.NameGlobal, picker.TotalPointsTextGlobal) = (vehicleName, terrain, points, chosen, chosenPoints);

        var bar = MenuUi.Card(view, "SelectBar", new Vector2(520, 120));
        bar.Rect.Place(Vector2.One, new Vector2(-36, -26), new Vector2(520, 120));
        var lockIcon = MenuUi.Padlock(bar.Transform, "LockIcon", 44).Place(new Vector2(0, 0.5f), new Vector2(26, -12), new Vector2(44, 44));
        // The progress shows with the lock only.
        var priceText = SceneUi.Label(lockIcon, "PriceText", "", 26, Palette.TextLight, TextAnchor.MiddleLeft, bold: true);
        priceText.Rect.Place(new Vector2(0, 0.5f), new Vector2(58, 0), new Vector2(150, 36));
        SceneUi.Label(lockIcon, "Caption", "coins", 17, Palette.TextSoft, TextAnchor.MiddleLeft)
            .Rect.Place(new Vector2(0, 1), new Vector2(58, 24), new Vector2(100, 24));
        var select = SceneUi.Button(bar.Transform, "SelectBtn", "Select", primary: true, fontSize: 30);
        select.Rect().Place(new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(250, 76));
        var coin = SceneUi.Panel(select.Transform, "CoinIcon", MenuUi.Coin, 13, Palette.AccentDeep);
        coin.RaycastTarget = false;
        coin.Rect.Place(new Vector2(0, 0.5f), new Vector2(22, 0), new Vector2(26, 26));
        coin.Outlined(Palette.Ink);
        select.OnClick.AddPersistent(garage.PlayClick);
        garage.SelectBtn = select.GameObject;
        garage.LockIcon = lockIcon.GameObject;

        var backButton = SceneUi.Button(view, "GarageBackButton", "Back", fontSize: 26);
        backButton.Rect().Place(new Vector2(0, 1), new Vector2(60, -26), new Vector2(180, 60));
        backButton.OnClick.AddListener(() =>
        {
            // Leaving without choosing puts the chosen vehicle back on show.
            garage.VehicleIndex = PlayerPrefs.GetInt(PrefKeys.SelectedVehicleNum);
            picker.SelectVehicle(garage.VehicleIndex);
            garage.VehicleDisplay();
            view.GameObject.SetActive(false);
            home.GameObject.SetActive(true);
        });

        GoldenPaintSwitch(view);

        var purchase = PurchaseDialog(canvas, garage);
        garage.PurchaseDialog = purchase;
        var shortDialog = MenuUi.Dialogue(canvas, "NotCoinsDialog", "Not enough coins yet.\nCollect coins on the track and come back!", "OK", null, "GarageOkButton");
        shortDialog.Yes.OnClick.AddPersistent(garage.OkClick);
        garage.NotCoinsDialog = shortDialog.Root;

        for (var i = 0; i < GarageVehicles.Length; i++)
        {
            var (template, price) = GarageVehicles[i];
            var vehicle = VehicleTemplates.Get(template).Instantiate();
            if (vehicle.GetComponent<Rigidbody>() is { } body)
            {
                body.IsKinematic = true;
            }

            if (vehicle.GetComponent<RaycastVehicle>() is { } drive)
            {
                drive.ExternalInput = true;
            }

            vehicle.Transform.Position = spot.Transform.Position;
            vehicle.Transform.EulerAngles = new Vector3(0, 200, 0);
            var spin = vehicle.AddComponent<VehicleController>();
            spin.speed = 16;
            var lockController = vehicle.AddComponent<LockController>();
            lockController.price = price;
            lockController.prefix = "Garage";
            lockController.id = i;
            lockController.priceText = priceText;
            var paid = vehicle.AddComponent<VehicleLockController>();
            paid.prefix = PrefKeys.VehiclePrefix;
            paid.id = i;
            vehicle.SetActive(false);
            garage.Vehicles.Add(vehicle);
            picker.Vehicles.Add(vehicle);
        }

        garage.VehicleSelection = view.GameObject;
        garage.LevelSelection = home.GameObject;
        garage.BlackOut = blackOut;
        garage.MainMenu = home.GameObject;
        garageButton.OnClick.AddListener(() =>
        {
            holder.SetActive(true);
            garage.BackToVehicleSelection();
            garage.PrevBtn?.SetActive(garage.VehicleIndex > 0);
            garage.NextBtn?.SetActive(garage.VehicleIndex < garage.Vehicles.Count - 1);
        });

        MenuUi.Panelled(view.GameObject, [home.GameObject], select, backButton).BackButton = backButton;
        view.GameObject.SetActive(false);
    }

    // The message is the second child of the second child, where the garage writes the price.
    private static GameObject PurchaseDialog(RectTransform canvas, MainMenuGarage garage)
    {
        var root = SceneUi.Node(canvas, "GaragePurchaseDialog").Stretch();
        var dim = root.AddComponent<Image>();
        StyleSwatch.Of(dim).Fill = MenuUi.Dim;
        StyleSwatch.Of(dim).Apply();
        SceneUi.Node(root, "Spacer").SizeDelta = Vector2.Zero;
        var card = MenuUi.OpaqueCard(root, "Card", new Vector2(620, 280));
        SceneUi.Label(card.Transform, "Title", "Unlock Vehicle", 34, Palette.Accent, bold: true).Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(560, 44));
        SceneUi.Label(card.Transform, "Message", "", 26, Palette.TextLight).Rect.Stretch(40, 76, 40, 110);
        var yes = SceneUi.Button(card.Transform, "GarageYesButton", "Unlock", primary: true, fontSize: 26);
        yes.Rect().Place(new Vector2(0.5f, 1), new Vector2(-125, -30), new Vector2(220, 62));
        yes.OnClick.AddPersistent(garage.YesClick);
        var no = SceneUi.Button(card.Transform, "GarageNoButton", "Not Now", fontSize: 26);
        no.Rect().Place(new Vector2(0.5f, 1), new Vector2(125, -30), new Vector2(220, 62));
        no.OnClick.AddPersistent(garage.NoClick);
        MenuUi.Panelled(root.GameObject, [], yes).BackButton = no;
        root.GameObject.SetActive(false);
        return root.GameObject;
    }
}

/*
 * Builds the main menu's object tree in code: backdrop, sound and canvas first, then the
 * controllers, then the panels whose buttons call them. The order in Build matters twice: builders
 * take objects made by earlier steps, and a later sibling on the canvas lies over those added
 * before it. Roots of panels and dialogues are handed to the controllers, which keep them in
 * fields. ExitDialogue describes the quit question as a prefab with a canvas of its own, outside
 * the menu's canvas.
 */
using Gearline.Ads.Config;
using Gearline.Ads.Placement;
using Gearline.Engine.Resources;
using Gearline.Menus;

namespace Gearline.Scenes;

/// <summary>"MainMenu": the front end over the garage turntable, with the mode, garage and settings panels.</summary>
internal static partial class MainMenuScene
{
    public const string Name = "MainMenu";

    /// <summary>The menu's sliders and toggles.</summary>
    internal static readonly UiStyle Style = new() { FontSize = 24, Font = null };

    public static void Build()
    {
        var turntable = MenuBackdrop.Build(withCar: false);
        var sound = MenuAudio.Build();
        var canvas = SceneUi.Canvas("Canvas");

        RatingPrompt.Build();
        var controller = new GameObject("MainMenuController").AddComponent<MainMenuController>();
        controller.sound = sound;
        var buttons = new GameObject("MainMenuButtons").AddComponent<MainMenuButtons>();
        var handler = new GameObject("MainMenuHandler").AddComponent<MainMenuHandler>();
        var back = new GameObject("MainMenuBackHandler").AddComponent<MainMenuBackHandler>();
        back.ExitDialogue = ExitDialogue();

        var home = SceneUi.Node(canvas, "MainPanel").Stretch();
        // Home is built first because the garage panel needs the button returned here, and the
        // mode panel hides home while it is open.
        var garageButton = HomePanelBuilder.Build(home, controller, buttons, handler, back);
        // The bar is 330 wide and starts 28 in from the right edge, so it ends at 358; the ad
        // marker's -372 leaves a gap of 14. Widening the bar means moving the marker.
        MenuUi.Balances(canvas);

        // Left of the balances: the first visit's welcome note takes the default spot.
        IconAdTemplate.Marker(canvas, new Vector2(1, 0), new Vector2(-372, 24));

        var modes = ModeSelectionPanelBuilder.Build(canvas, home, controller);
        controller.ModeSelectionScreen = modes;
        var settings = SettingsPanelBuilder.Build(canvas, home, controller, sound);
        controller.SettingsScreen = settings;
        var blackOut = MenuUi.BlackOut(canvas);
        GaragePanelBuilder.Build(canvas, home, turntable, blackOut, garageButton);

        // Dialogue returns its root inactive, so this warning stays unseen until something
        // activates the object kept in NewGameWarning.
        var newGame = MenuUi.Dialogue(canvas, "NewGameWarning", "Start again from the first level?\nYour coins, unlocks and settings stay.", "Start Over", "Cancel", "NewGameYesButton", "NewGameNoButton");
        newGame.Yes.OnClick.AddPersistent(controller.YesClick);
        newGame.No!.OnClick.AddPersistent(controller.NoClick);
        controller.NewGameWarning = newGame.Root;

        var rate = MenuUi.Dialogue(canvas, "RateUsDialogue", "Enjoying Gearline?\nA rating helps us a lot.", "Rate Now", "Later", "RateNowButton", "RateLaterButton");
        rate.Yes.OnClick.AddPersistent(buttons.RateUsButtonClick);
        rate.Yes.OnClick.AddPersistent(buttons.CloseRateUs);
        rate.No!.OnClick.AddPersistent(buttons.CloseRateUs);
        buttons.RateusDialogue = rate.Root;
        // The condition is a delegate, so PlayerHasRated is read when it is called and not while
        // the scene is built. The root must outlive a drop because RateusDialogue keeps pointing
        // at this one scene object.
        ModalDialogue.Make(rate.Root, ModalDialogue.RateUs, () => !RatingSystem.PlayerHasRated, destroyWhenDropped: false);

        // The two dialogues above were added after the cover and would otherwise lie over it.
        blackOut.Transform.SetAsLastSibling();
        NoticeDialogues.Build();
        new GameObject("AdInitializer").AddComponent<AdInitializer>().IconAdGO = IconAdTemplate.Build();
        // The button is looked up by name, so this step has to follow the panels, and renaming the
        // button breaks it.
        DailyRewards(GameObject.Find("DailyRewardButton"));

        // The stored volumes and quality take effect at once, not only when the settings panel first opens.
        var stored = new GameObject("StoredSettings");
        stored.AddComponent<ApplyStoredQuality>();
        stored.AddComponent<ApplyStoredControls>();
        // Music and effects share this one mixer.
        var mixer = Resources.Load<AudioMixer>("Sounds/AudioMixer/Music");
        stored.AddComponent<BackgroundMusicVolume>().Mixer = mixer;
        stored.AddComponent<EffectsVolume>().Mixer = mixer;
    }

    private static Prefab ExitDialogue() => new("ExitDialogue", root =>
    {
        ModalDialogue.Make(root, ModalDialogue.Exit);
        var exit = root.AddComponent<ExitButtonMainMenuHandler>();
        var canvas = RectTransform.Create("ExitCanvas", root.Transform);
        canvas.AddComponent<Canvas>().SortOrder = 40;
        var (panel, card) = MenuUi.Overlay(canvas, "ExitPanel", new Vector2(560, 260), "");
        SceneUi.Label(card.Transform, "Message", "Leaving so soon?\nQuit Gearline?", 30, Palette.TextLight).Rect.Stretch(36, 30, 36, 110);
        var yes = SceneUi.Button(card.Transform, "ExitYesButton", "Quit", fontSize: 26);
        yes.Rect().Place(new Vector2(0.5f, 1), new Vector2(-125, -30), new Vector2(220, 62));
        yes.OnClick.AddPersistent(exit.ExitGameplayYesPressed);
        var no = SceneUi.Button(card.Transform, "ExitNoButton", "Keep Driving", primary: true, fontSize: 26);
        no.Rect().Place(new Vector2(0.5f, 1), new Vector2(125, -30), new Vector2(220, 62));
        no.OnClick.AddPersistent(exit.ExitGameplayNoPressed);
        // Keep Driving is the default selection, so a stray confirm press does not quit the game.
        MenuUi.Panelled(panel.GameObject, [], no);
    });
}

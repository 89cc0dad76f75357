namespace Gearline.Scenes;

/// <summary>The game's scenes and how it starts.</summary>
public static class GearlineGame
{
    /// <summary>The scene the game opens with.</summary>
    public const string StartScene = SplashScene.Name;

    /// <summary>Every scene of the build, the start scene first.</summary>
    public static void Register(SceneRegistry registry)
    {
        registry.Register(SplashScene.Name, SplashScene.Build);
        registry.Register(MainMenuScene.Name, MainMenuScene.Build);
        registry.Register(LoadingScene.Name, LoadingScene.Build);
        registry.Register(LevelSelectionScene.Name, LevelSelectionScene.Build);
        registry.Register(Gameplay.GameplayScene.Name, Gameplay.GameplayScene.Build);
        registry.Register(ProductPurchaseScene.Name, ProductPurchaseScene.Build);
        registry.Register(AdsTestScene.Name, AdsTestScene.Build);
        registry.Register(ReplayScene.Name, ReplayScene.Build);
    }

    /// <summary>
    /// Does ahead, on a worker thread while the window opens, the parsing the first screens would otherwise wait for:
    /// reading the style sheets once readies the JSON reader for them. Touches no game state; safe to skip.
    /// </summary>
    public static void Prepare(string resourcesRoot)
    {
        // The sheets' build-time reader is a lot of code: its own methods compile on a second worker while this one
        // reads (the reading compiles the rest), which shortens the wait for both. Not awaited: it only saves time.
        _ = Task.Run(() => CodeWarmUp.CompileDeclared(typeof(UI.Style.StyleSheetJsonContext)));
        var folder = Path.Combine(resourcesRoot, UI.Style.ZANTUIStyle.ResourcesFolder);
        try
        {
            if (Directory.Exists(folder))
            {
                foreach (var file in Directory.EnumerateFiles(folder, "*.json"))
                {
                    _ = UI.Style.StyleSheetReader.ReadFile(file, out _);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The game reads them again itself and says what is wrong.
        }
    }

    /// <summary>Registers the scenes on <paramref name="runtime"/> and opens the start scene.</summary>
    public static void Start(GameRuntime runtime)
    {
        FontAsset.Default = runtime.Resources.Load<FontAsset>("Fonts/DejaVuSans");
        if (FontAsset.Default is null)
        {
            Log.Warning("Font 'Fonts/DejaVuSans' is missing; text uses the built-in font.");
        }
        else
        {
            // The cuts a style's font style picks.
            FontAsset.Default.Bold = runtime.Resources.Load<FontAsset>("Fonts/DejaVuSans-Bold");
            FontAsset.Default.Italic = runtime.Resources.Load<FontAsset>("Fonts/DejaVuSans-Oblique");
            FontAsset.Default.BoldItalic = runtime.Resources.Load<FontAsset>("Fonts/DejaVuSans-BoldOblique");
        }

        Register(runtime.Scenes.Registry);
        runtime.Scenes.LoadNow(StartScene);
    }
}

using Gearline.Testing;

namespace Gearline.Tests.Cli;

/// <summary>Runs only where a display exists (CI runs the tests under xvfb-run).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "needs a display: run the tests under xvfb-run";
        }
    }
}

/// <summary>The real window, driven by a script: splash, menu, each screen and back.</summary>
[Collection(Alone.Name)] // A real window on the display, drawn by GL: its waits and screenshots want the machine to themselves.
public sealed class WindowTests : IDisposable
{
    private static readonly string[] Screens = ["LevelSelection", "ProductPurchase", "AdsTestScene", "Gameplay"];
    private static readonly string[] Buttons = ["LevelSelectionButton", "ItemShopButton", "AdsTestButton", "PlayButton"];

    // An object each screen has once it is loaded: the script waits for it rather than for a guessed time.
    private static readonly string[] Landmarks = ["Level1", "ProductsPurchaseHandler", "AdCallingTest", "GamePlayController"];

    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("gearline-window-");

    public void Dispose() => _data.Delete(recursive: true);

    [DisplayFact]
    public void The_window_shows_the_splash_then_the_menu_and_every_screen_is_reached_by_clicks_and_left_by_its_back_button_or_key()
    {
        // A fresh store greets the first menu with the daily reward.
        var script = new List<string> { "wait 0.5", $"screenshot {Shot("splash")}", "wait 2", "click CloseDailyRewardButton", $"screenshot {Shot("menu")}" };
        for (var i = 0; i < Screens.Length; i++)
        {
            script.Add($"click {Buttons[i]}");
            if (i == 0)
            {
                script.Add("wait 0.3");
                script.Add($"screenshot {Shot("loading")}");
            }

            script.Add($"waitfor {Landmarks[i]}");
            script.Add($"dump {Dump(Screens[i])}");
            if (Screens[i] == "Gameplay")
            {
                // A few seconds at the wheel, then the back key and yes in its dialogue.
                script.Add("hold Vertical 1 3");
                script.Add("wait 3");
                script.Add($"screenshot {Shot("driving")}");
                script.Add("key Escape");
                script.Add("wait 0.5");
                script.Add("click YesButton");
            }
            else
            {
                script.Add("click BackButton");
            }

            script.Add("waitfor PlayButton");
            if (i is 0 or 2)
            {
                // The rate-us prompt greets the 2nd and 4th showings of the main menu.
                script.Add("click RateLaterButton");
            }
        }

        script.Add($"dump {Dump("back")}");
        script.Add("quit");
        var file = Path.Combine(_data.FullName, "tour.txt");
        File.WriteAllLines(file, script);

        var run = DesktopProgram.Run(_data.FullName, TimeSpan.FromSeconds(120), "--script", file, "--data-dir", _data.FullName, "--developer");

        Assert.True(run.Code == 0, $"exit {run.Code}: {run.Error}");
        foreach (var screen in Screens)
        {
            Assert.StartsWith($"scene {screen}\n", File.ReadAllText(Dump(screen)), StringComparison.Ordinal);
        }

        Assert.StartsWith("scene MainMenu\n", File.ReadAllText(Dump("back")), StringComparison.Ordinal);
        foreach (var name in new[] { "splash", "menu", "loading", "driving" })
        {
            var png = Png.Load(Shot(name));
            Assert.Equal((1280, 720), (png.Width, png.Height));
            // A blank or single-colour frame means nothing was drawn.
            Assert.True(png.DominantShare() < 0.6, $"{name} looks blank");
        }
    }

    [DisplayFact]
    public void Text_looks_the_same_when_its_screen_returns_after_a_long_stay_elsewhere()
    {
        // Seven seconds on another screen outlast the five (at 60 frames a second) after which the menu's unused font
        // atlases are freed, so the menu's title is drawn from atlases baked again.
        string[] script =
        [
            "wait 2", "click CloseDailyRewardButton", "wait 1", $"screenshot {Shot("menu-first")}",
            "click LevelSelectionButton", "wait 7", "click BackButton", "waitfor PlayButton", "click RateLaterButton", "wait 1",
            $"screenshot {Shot("menu-again")}", "quit",
        ];
        var file = Path.Combine(_data.FullName, "return.txt");
        File.WriteAllLines(file, script);

        var run = DesktopProgram.Run(_data.FullName, TimeSpan.FromSeconds(60), "--script", file, "--data-dir", _data.FullName, "--developer");

        Assert.True(run.Code == 0, $"exit {run.Code}: {run.Error}");
        var first = Png.Load(Shot("menu-first"));
        var again = Png.Load(Shot("menu-again"));
        // The title and the line under it, clear of the buttons (which the pointer may light) and the turning car.
        var differing = 0;
        for (var y = 50; y < 175; y++)
        {
            for (var x = 60; x < 500; x++)
            {
                differing += first.Rgb(x, y) == again.Rgb(x, y) ? 0 : 1;
            }
        }

        Assert.True(differing == 0, $"{differing} pixels of the menu's title differ the second time");
        Assert.True(first.DominantShare() < 0.6, "the menu looks blank");
    }

    private string Shot(string name) => Path.Combine(_data.FullName, $"{name}.png");

    private string Dump(string name) => Path.Combine(_data.FullName, $"{name}.txt");
}

using Gearline.Engine.Hosting;
using Gearline.Engine.Input;
using Gearline.Engine.Raylib;
using Gearline.Engine.Storage;

/// <summary>The game's runtime on a real window, with the benchmark's own input and data folder.</summary>
internal static class WindowGame
{
    public static GameRuntime Start(WindowHost window, InjectedInput input, IPreferences preferences, string data) =>
        GameRuntime.Start(new RuntimeServices
        {
            Window = window.Window,
            Renderer = window.Renderer,
            Input = input,
            Audio = window.Audio,
            RealClock = window.Clock,
            Preferences = preferences,
            DataPath = data,
            CollectAfterSceneLoad = true,
        });
}

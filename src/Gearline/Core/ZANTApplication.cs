using Gearline.Engine.Platform;

namespace Gearline.Core;

/// <summary>Scene changes of the menus and gameplay, always through the loading scene.</summary>
public static class ZANTApplication
{
    private static State S => RuntimeContext.Current.Get<State>();

    /// <summary>How many times the main menu was shown in this run.</summary>
    public static int MainMenuDisplayCount
    {
        get => S.MainMenuDisplayCount;
        set => S.MainMenuDisplayCount = value;
    }

    /// <summary>Stores <paramref name="name"/> for the loading scene and opens the loading scene.</summary>
    public static void LoadLevel(string name)
    {
        PlayerPrefs.SetString(PrefKeys.ZANTSceneToLoadName, name);
        SceneManager.LoadScene("ZANTInGameLoadingAnimated");
    }

    // The running game's count.
    private sealed class State
    {
        public int MainMenuDisplayCount;
    }
}

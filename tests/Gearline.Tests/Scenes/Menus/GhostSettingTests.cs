/*
 * Follows the ghost setting from its default through a click, a restart and a second click,
 * comparing the toggle with the stored number. A daily reward dialogue, if there is one, is closed
 * first so that the settings can be reached.
 */
using Gearline.Core;
using Gearline.Engine.UI;
using Gearline.Testing;

namespace Gearline.Tests.Scenes.Menus;

public sealed class GhostSettingTests
{
    [Fact]
    public void The_ghost_is_on_by_default_and_switching_it_off_is_kept_after_a_restart()
    {
        using var h = new GameHarness("MainMenu");
        h.RunFrames(2);
        if (h.Find("CloseDailyRewardButton") is not null)
        {
            h.Click("CloseDailyRewardButton").RunFrames(1);
        }

        h.Click("SettingsButton").RunFrames(1);
        Assert.True(h.Find("GhostToggle")!.GetComponent<Toggle>()!.IsOn);

        h.Click("GhostToggle");
        Assert.Equal(0, h.Prefs.GetInt(PrefKeys.Ghost));
        // A 0 alone could also be how a missing key reads, so this proves that the choice was
        // written.
        Assert.True(h.Prefs.HasKey(PrefKeys.Ghost));

        h.Restart("MainMenu");
        h.RunFrames(2);
        if (h.Find("CloseDailyRewardButton") is not null)
        {
            h.Click("CloseDailyRewardButton").RunFrames(1);
        }

        h.Click("SettingsButton").RunFrames(1);
        Assert.False(h.Find("GhostToggle")!.GetComponent<Toggle>()!.IsOn);
        h.Click("GhostToggle");
        Assert.Equal(1, h.Prefs.GetInt(PrefKeys.Ghost));
    }
}

/*
 * Makes dialogues due through their triggers (a settings file, the launch count, Escape, rating
 * events) and reads the queue's state from the ModalDialogue components: active ones are open,
 * those with Waiting set are in line. Frames have to run after a trigger or a closing click before
 * the next dialogue is checked. Time scale is checked as well, because the exit and rating
 * dialogues slow the game while they are open.
 */
using Gearline.Ads.Config;
using Gearline.Ads.Placement;
using Gearline.Core;
using Gearline.Engine.Input;
using Gearline.Engine.Objects;
using Gearline.Engine.Timing;
using Gearline.Menus;
using Gearline.Testing;

namespace Gearline.Tests.Scenes.Menus;

/// <summary>The main menu's dialogues open one at a time, in their order, whatever order they came due in.</summary>
public sealed class DialogueQueueTests : IDisposable
{
    /// <summary>
    /// A real folder, because the harness reads its settings file from disk. The test framework
    /// creates a new instance for each test and calls Dispose after the method, when the harness
    /// inside has already been disposed.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("gearline-queue-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_first_start_with_a_notice_a_reward_and_a_rating_due_shows_them_one_after_another()
    {
        // The sixth launch prompts for a rating; the first run has a reward waiting; the settings carry a privacy notice.
        File.WriteAllText(Path.Combine(_folder, "com.gearline.game.xml"),
            "<Gearline_SERVER><PrivacyDialogue><Text>We keep no personal data.</Text><PrivacyURL>https://example.org/privacy</PrivacyURL></PrivacyDialogue></Gearline_SERVER>");
        using var h = new GameHarness(dataFolder: _folder, dailyRewardDue: true);
        // Five launches on record make this start the sixth.
        h.Prefs.SetInt(PrefKeys.LaunchedCount, 5);
        h.RunUntilScene("MainMenu").RunFor(3);

        // Pairs the dialogue expected to be open with the button that closes it. Comparing the
        // whole list also fails when two are open together.
        foreach (var (open, close) in new[]
        {
            ("PrivacyDialogue", "PrivacyAcceptButton"),
            ("DailyRewardDialogue", "CloseDailyRewardButton"),
            ("RatingDialogue", "NotNowButton"),
        })
        {
            Assert.Equal([open], OpenDialogues());
            h.Click(close).RunFor(0.5);
        }

        Assert.Empty(OpenDialogues());
        // No open dialogue does not yet mean an empty queue, so the inactive ones are searched for
        // any still in line.
        Assert.DoesNotContain(Component.FindObjectsOfType<ModalDialogue>(includeInactive: true), d => d.Waiting);
    }

    [Fact]
    public void A_dialogue_that_comes_due_later_waits_behind_the_open_one_or_puts_a_later_one_back_in_line()
    {
        using var h = new GameHarness("MainMenu");
        h.RunFrames(3);
        h.Press(Key.Escape).RunFrames(2);
        Assert.Equal(["ExitDialogue"], OpenDialogues());

        // The rating prompt comes after the exit dialogue: it waits.
        Prompt(h);
        Assert.Equal(["ExitDialogue"], OpenDialogues());

        // A notice comes first: the exit dialogue steps back until the notice is done.
        AdInitializer.WillShowPrivacyDialogue = true;
        h.RunFrames(3);
        Assert.Equal(["PrivacyDialogue"], OpenDialogues());

        h.Click("PrivacyAcceptButton").RunFor(0.5);
        Assert.Equal(["ExitDialogue"], OpenDialogues());
        // 0.01 is the exit dialogue's own time scale, so returning from the line must slow the
        // game again and not just show the dialogue.
        Assert.Equal(0.01f, Time.TimeScale, 4);
        h.Click("ExitNoButton").RunFor(0.5);
        Assert.Equal(["RatingDialogue"], OpenDialogues());
        h.Click("NotNowButton").RunFor(0.5);
        Assert.Empty(OpenDialogues());
    }

    [Fact]
    public void A_rating_prompt_put_back_in_line_by_a_notice_slows_the_game_again_when_it_returns()
    {
        using var h = new GameHarness("MainMenu");
        h.RunFrames(3);
        Prompt(h);
        Assert.Equal(["RatingDialogue"], OpenDialogues());

        AdInitializer.WillShowPrivacyDialogue = true;
        h.RunFrames(3);
        Assert.Equal(["PrivacyDialogue"], OpenDialogues());
        h.Click("PrivacyAcceptButton").RunFor(0.5);

        Assert.Equal(["RatingDialogue"], OpenDialogues());
        // The rating prompt slows to 0.1, unlike the exit dialogue's 0.01. The notice that closed
        // in between must not leave the game at another speed, and closing the prompt brings back
        // 1.
        Assert.Equal(0.1f, Time.TimeScale, 4);
        h.Click("NotNowButton").RunFor(0.5);
        Assert.Equal(1f, Time.TimeScale, 4);
    }

    [Fact]
    public void A_waiting_dialogue_that_is_no_longer_due_is_dropped()
    {
        using var h = new GameHarness("MainMenu");
        h.RunFrames(3);
        h.Press(Key.Escape).RunFrames(2);
        Prompt(h);
        Assert.NotNull(Waiting("RatingDialogue"));

        // Rated meanwhile (as the menu's rate-us dialogue would record it).
        h.Prefs.SetInt(PrefKeys.RatingSystemDisabled, 1);
        // Closing the exit dialogue gives the turn to the waiting prompt. Whether it is still due
        // is judged at that point, so the stored value makes the queue drop it and log that.
        h.Click("ExitNoButton").RunFor(0.5);

        Assert.Empty(OpenDialogues());
        Assert.Null(Waiting("RatingDialogue"));
        Assert.Contains(h.Logs.Lines, l => l.Message.Contains("RatingDialogue is no longer due", StringComparison.Ordinal));
    }

    /// <summary>
    /// Checks the whole parent chain, so a dialogue under an inactive parent does not count as
    /// open.
    /// </summary>
    private static List<string> OpenDialogues() =>
        [.. Component.FindObjectsOfType<ModalDialogue>().Where(d => d.GameObject.ActiveInHierarchy).Select(d => d.Name)];

    /// <summary>
    /// Includes inactive objects, since a dialogue in line is not on show; null means that no
    /// dialogue of that name waits.
    /// </summary>
    private static ModalDialogue? Waiting(string name) =>
        Component.FindObjectsOfType<ModalDialogue>(includeInactive: true).FirstOrDefault(d => d.Waiting && d.Name == name);

    /// <summary>
    /// Reports the event as often as its limit asks, which is read from the rating system so that
    /// another limit does not break the tests. With a limit of 3 it reports three times. Single
    /// throws unless exactly one such event is set up.
    /// </summary>
    private static void Prompt(GameHarness h)
    {
        var rating = RatingSystem.Instance!;
        for (var i = 0; i < rating.RatingEvents.Single(e => e.RateEventName == "GameComplete").RateEventLimit; i++)
        {
            rating.EventDidOccur("GameComplete");
        }

        h.RunFrames(2);
    }
}

using Gearline.Ads.Config;
using Gearline.Ads.Placement;
using Gearline.Core;
using Gearline.Engine.Objects;
using Gearline.Engine.Web;
using Gearline.Menus;
using Gearline.Testing;

namespace Gearline.Tests.Scenes.Ads;

/// <summary>Rating is asked for until the player rates, by whichever of the three ways, and then never again.</summary>
public sealed class RatedOnceTests
{
    private const string Store = "https://example.org/gearline/store";
    private static readonly DateTime Start = new(2026, 12, 23, 12, 0, 0, DateTimeKind.Local);
    private readonly List<Uri> _opened = [];

    [Theory]
    [InlineData("prompt")]
    [InlineData("rate-us dialogue")]
    [InlineData("Rate Us button")]
    public void Rating_one_way_stops_the_other_two_from_asking(string way)
    {
        using var h = Menu(new GameHarness("MainMenu"));
        switch (way)
        {
            case "prompt":
                EarnEventPrompt();
                h.RunFrames(2).Click("RateButton");
                break;
            case "rate-us dialogue":
                ShowMenuAgain(h);
                h.Click("RateNowButton");
                break;
            case "Rate Us button":
                h.Click("RateUsButton");
                break;
        }

        Assert.Equal([new Uri(Store)], _opened);
        Assert.Equal(1, h.Prefs.GetInt(PrefKeys.RatingSystemDisabled));
        h.RunFor(1);

        // The event prompt, a launch prompt long after and the rate-us dialogue on its showings all stay away.
        EarnEventPrompt();
        h.RunFrames(3);
        Assert.Empty(RatingDialogues());
        for (var i = 1; i <= 7; i++)
        {
            ShowMenuAgain(h);
            Assert.Null(h.Find("RateUsDialogue"));
        }

        Menu(h.Restart("MainMenu").SetClock(Start.AddDays(30)));
        Assert.Empty(RatingDialogues());
        ShowMenuAgain(h);
        Assert.Null(h.Find("RateUsDialogue"));
    }

    [Theory]
    [InlineData(Store, true, true, false)]
    [InlineData(Store, false, false, false)]
    [InlineData("javascript:alert(1)", false, true, true)]
    [InlineData("", false, true, true)]
    public void Rate_counts_only_when_the_store_page_opened_or_a_thank_you_showed(string page, bool openerAnswers, bool rated, bool thanked)
    {
        using var h = Menu(new GameHarness("MainMenu"), store: page);
        WebLinks.Opener = uri =>
        {
            _opened.Add(uri);
            return openerAnswers;
        };

        EarnEventPrompt();
        h.RunFrames(2).Click("RateButton");

        Assert.Equal(page == Store ? [new Uri(Store)] : [], _opened);
        Assert.Equal(rated, h.Prefs.GetInt(PrefKeys.RatingSystemDisabled) == 1);
        Assert.Equal(thanked, h.Find("RatingThanks") is not null);
    }

    [Fact]
    public void A_prompt_earned_in_a_race_waits_in_the_store_through_a_quit_and_shows_once_on_the_next_menu()
    {
        using var h = Menu(new GameHarness("MainMenu"));
        h.Runtime.Scenes.LoadNow("Gameplay");
        h.RunFrames(2);
        EarnEventPrompt();
        h.RunFrames(3);
        Assert.Empty(RatingDialogues());

        Menu(h.Restart("MainMenu"));
        var shown = Assert.Single(RatingDialogues());
        Assert.Equal(RatingDialogueType.EventBaseds, shown.GetComponent<RatingDialogueHandler>()!.Type);
        h.Click("NotNowButton").RunFor(0.5);

        Menu(h.Restart("MainMenu"));
        Assert.Empty(RatingDialogues());
    }

    [Theory]
    [InlineData("https://example.org/gearline", true)]
    [InlineData("http://example.org/gearline", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("ftp://example.org/gearline", false)]
    [InlineData("example.org/gearline", false)]
    [InlineData("", false)]
    public void A_link_button_shows_only_for_an_address_that_would_open(string address, bool shown)
    {
        using var h = Menu(new GameHarness("MainMenu"), store: address);
        AdInitializer.SelectedBrand!.FB_URL = address;
        h.RunFrames(2);

        Assert.Equal(shown, h.Find("FBButton") is not null);
        Assert.Equal(shown, h.Find("RateUsButton") is not null);
        if (shown)
        {
            h.Click("FBButton");
            Assert.Equal([new Uri(address)], _opened);
        }
    }

    private GameHarness Menu(GameHarness h, string store = Store)
    {
        WebLinks.Opener = uri =>
        {
            _opened.Add(uri);
            return true;
        };
        AdInitializer.SelectedBrand = new ApplicationBrand { Store_URL = store };
        h.RunFrames(3);
        return h;
    }

    private static void ShowMenuAgain(GameHarness h)
    {
        h.Runtime.Scenes.LoadNow("MainMenu");
        h.RunFrames(3);
    }

    private static void EarnEventPrompt()
    {
        var rating = RatingSystem.Instance!;
        for (var i = 0; i < rating.RatingEvents.Single(e => e.RateEventName == "GameComplete").RateEventLimit; i++)
        {
            rating.EventDidOccur("GameComplete");
        }
    }

    private static List<GameObject> RatingDialogues() =>
        [.. Component.FindObjectsOfType<ModalDialogue>(includeInactive: true).Where(d => d.Name == "RatingDialogue").Select(d => d.GameObject)];
}

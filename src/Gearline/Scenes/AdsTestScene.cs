/*
 * Builds a developer screen by turning a table of AdCallingTest method names into buttons, one per
 * name, in four columns. Build creates the single component that the buttons call, then walks the
 * table and binds each button to its method by name, while Label derives the caption from that
 * same name. A new table entry is therefore enough to get a placed, captioned and bound button.
 * The table is the only data the class holds; the rest lives in the scene objects that Build
 * creates.
 */
using Gearline.Ads.Placement;

namespace Gearline.Scenes;

/// <summary>"AdsTestScene": a developer screen with one button for every ad path, and a way back.</summary>
internal static class AdsTestScene
{
    public const string Name = "AdsTestScene";

    /// <summary>
    /// Using nameof makes a renamed or removed AdCallingTest method a build error here, where a
    /// plain string would go on compiling and name nothing. The order matters too: it sets the
    /// position on screen, and Build picks out the rewarded column by its index.
    /// </summary>
    private static readonly (string Heading, string[] Operations)[] Columns =
    [
        ("Game events",
        [
            nameof(AdCallingTest.ShowGameStartedAdd), nameof(AdCallingTest.ShowStartButtonPressAdd), nameof(AdCallingTest.ShowSelectionScreenEntredAd),
            nameof(AdCallingTest.ShowGamePlayStartAdd), nameof(AdCallingTest.ShowGamePausedAdd), nameof(AdCallingTest.ShowGameCompleteScreenAdd),
            nameof(AdCallingTest.ShowGameFaillScreenAdd), nameof(AdCallingTest.ShowBackToMainMenuScreenAdd), nameof(AdCallingTest.ShowExitButtonMainMenuAd),
            nameof(AdCallingTest.ShowExitButtonGameplayAd),
        ]),
        ("Interstitials",
        [
            nameof(AdCallingTest.ShowAdmobIntestetial), nameof(AdCallingTest.ShowUnityAds), nameof(AdCallingTest.ShowChartboost),
            nameof(AdCallingTest.ShowVungleAd), nameof(AdCallingTest.ShowAdColony), nameof(AdCallingTest.ShowFacebook), nameof(AdCallingTest.ShowAppLovin),
        ]),
        ("Rewarded videos",
        [
            nameof(AdCallingTest.ShowUnityAdsRewardedAdGetCoins), nameof(AdCallingTest.ShowAppLovinAdsRewardedAdGetCoins),
            nameof(AdCallingTest.ShowVungleAdRewardedAdGetCoins), nameof(AdCallingTest.ShowFacebookAdsRewardedAdGetCoins),
            nameof(AdCallingTest.LoadFacebookAdsRewardedAdGetCoins),
        ]),
        ("Banners and set-up",
        [
            nameof(AdCallingTest.ShowBanner), nameof(AdCallingTest.HideBanner), nameof(AdCallingTest.ShowApplovinBanner),
            nameof(AdCallingTest.ShowUnityAdsBanner), nameof(AdCallingTest.ShowVungleAdBanner), nameof(AdCallingTest.ShowFacebookBanner),
            nameof(AdCallingTest.ForceShowUnityAds), nameof(AdCallingTest.ForceShowAppLovinBannerAds), nameof(AdCallingTest.ForceShowFacebookBannerAds),
            nameof(AdCallingTest.InitVungleAdHandler), nameof(AdCallingTest.ShowAppLovinDebugger),
        ]),
    ];

    public static void Build()
    {
        MenuBackdrop.Build();
        MenuAudio.Build();
        var canvas = SceneUi.Canvas("Canvas");
        SceneUi.Backdrop(canvas, "Shade", Palette.ShadeDeep, Palette.Shade);
        var calls = new GameObject("AdCallingTest").AddComponent<AdCallingTest>();
        var handler = new GameObject("AdsTestSceneHandler").AddComponent<AdsTestSceneHandler>();

        SceneUi.Label(canvas, "Title", "Ads Test", 48, Palette.TextLight, TextAnchor.MiddleLeft, bold: true).Shadowed(3)
            .Rect.Place(Vector2.Zero, new Vector2(40, 18), new Vector2(400, 64));
        SceneUi.Label(canvas, "Warning", "Developer mode: rewarded buttons really pay coins.", 20, Palette.Accent, TextAnchor.MiddleLeft)
            .Rect.Place(Vector2.Zero, new Vector2(44, 78), new Vector2(700, 28));
        MenuUi.Balances(canvas);

        Button? first = null;
        for (var c = 0; c < Columns.Length; c++)
        {
            var (heading, operations) = Columns[c];
            // Columns start at 40, 345, 650 and 955; with buttons 290 wide that leaves a gap of
            // 15, and the last column ends at 1245.
            var x = 40 + (c * 305);
            SceneUi.Label(canvas, heading.Replace(" ", "", StringComparison.Ordinal) + "Heading", heading, 22, Palette.TextSoft, TextAnchor.MiddleLeft, bold: true)
                .Rect.Place(Vector2.Zero, new Vector2(x, 116), new Vector2(290, 30));
            for (var r = 0; r < operations.Length; r++)
            {
                var op = operations[r];
                // Index 2 is the rewarded videos column, so moving a column in the table moves the
                // primary look to another group unless this number follows.
                var b = SceneUi.Button(canvas, op + "Button", Label(op), primary: c == 2, fontSize: 15);
                // Rows step by 46 for a height of 40; the longest column has 11 entries, so its
                // last button starts at 612 and ends at 652.
                b.Rect().Place(Vector2.Zero, new Vector2(x, 152 + (r * 46)), new Vector2(290, 40));
                b.OnClick.AddPersistent(calls, op);
                // Keeps only the top button of the first column, which is selected once the whole
                // screen is laid out.
                first ??= b;
            }
        }

        var back = SceneUi.Button(canvas, "BackButton", "Back", fontSize: 26);
        back.Rect().Place(new Vector2(0, 1), new Vector2(40, -26), new Vector2(200, 60));
        back.OnClick.AddPersistent(handler, nameof(AdsTestSceneHandler.BackButtonPressed));
        first?.Select();
        new GameObject("BackHandler").AddComponent<BackHandler>().BackSceneName = "MainMenu";
    }

    // "ShowGameCompleteScreenAdd" reads "Game Complete Screen".
    private static string Label(string operation)
    {
        var name = operation;
        // At most one prefix goes, and only from the start: "ForceShowUnityAds" loses "Force" but
        // keeps its "Show".
        foreach (var prefix in new[] { "Show", "Force" })
        {
            if (name.StartsWith(prefix, StringComparison.Ordinal) && name.Length > prefix.Length)
            {
                // "Force" is put back with a space, so forced calls stay distinct from plain ones:
                // "Force Show Unity Ads" beside "Unity Ads".
                name = (prefix == "Force" ? "Force " : "") + name[prefix.Length..];
                break;
            }
        }

        // "ShowVungleAd" ends up as "Vungle", while "Unity Ads" keeps its last word because it
        // ends in neither suffix.
        foreach (var suffix in new[] { "Add", "Ad" })
        {
            if (name.EndsWith(suffix, StringComparison.Ordinal) && !name.EndsWith("GetCoins", StringComparison.Ordinal))
            {
                name = name[..^suffix.Length];
                break;
            }
        }

        var text = new System.Text.StringBuilder();
        for (var i = 0; i < name.Length; i++)
        {
            // A space goes in only where a capital follows a character that is neither a capital
            // nor a space: runs of capitals stay together, and the space after "Force" is not
            // doubled.
            if (i > 0 && char.IsUpper(name[i]) && name[i - 1] != ' ' && !char.IsUpper(name[i - 1]))
            {
                text.Append(' ');
            }

            text.Append(name[i]);
        }

        return text.ToString();
    }
}

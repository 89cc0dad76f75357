/*
 * Builds a developer screen that fires ad calls by hand and shows what a press did. Build is the
 * way in: it makes the scene, takes the operations from Columns as delegates bound to one
 * AdCallingTest object, and lays them out as four columns of buttons. The operations' method names
 * double as data, since Label turns them into captions. A further block under the third column
 * drives a UnityAdsUIHandler, and the Back button goes through the scene's own handler.
 */
using Gearline.Ads.Placement;

namespace Gearline.Scenes;

/// <summary>"AdsTestScene": a developer screen with one button for every ad path, and a way back.</summary>
internal static class AdsTestScene
{
    public const string Name = "AdsTestScene";

    // Each column's buttons, bound to the calls object that answers them.
    private static (string Heading, Action[] Operations)[] Columns(AdCallingTest calls) =>
    [
        ("Game events",
        [
            calls.ShowGameStartedAdd, calls.ShowStartButtonPressAdd, calls.ShowSelectionScreenEntredAd,
            calls.ShowGamePlayStartAdd, calls.ShowGamePausedAdd, calls.ShowGameCompleteScreenAdd,
            calls.ShowGameFaillScreenAdd, calls.ShowBackToMainMenuScreenAdd, calls.ShowExitButtonMainMenuAd,
            calls.ShowExitButtonGameplayAd,
        ]),
        ("Interstitials",
        [
            calls.ShowAdmobIntestetial, calls.ShowUnityAds, calls.ShowChartboost,
            calls.ShowVungleAd, calls.ShowAdColony, calls.ShowFacebook, calls.ShowAppLovin,
        ]),
        ("Rewarded videos",
        [
            calls.ShowUnityAdsRewardedAdGetCoins, calls.ShowAppLovinAdsRewardedAdGetCoins,
            calls.ShowVungleAdRewardedAdGetCoins, calls.ShowFacebookAdsRewardedAdGetCoins,
            calls.LoadFacebookAdsRewardedAdGetCoins,
        ]),
        ("Banners and set-up",
        [
            calls.ShowBanner, calls.HideBanner, calls.ShowApplovinBanner,
            calls.ShowUnityAdsBanner, calls.ShowVungleAdBanner, calls.ShowFacebookBanner,
            calls.ForceShowUnityAds, calls.ForceShowAppLovinBannerAds, calls.ForceShowFacebookBannerAds,
            calls.InitVungleAdHandler, calls.ShowAppLovinDebugger,
        ]),
    ];

    public static void Build()
    {
        MenuBackdrop.Build();
        MenuAudio.Build();
        var canvas = SceneUi.Canvas("Canvas");
        SceneUi.Backdrop(canvas, "Shade", Palette.ShadeDeep, Palette.Shade);
        // Must exist before Columns runs, because the operations are delegates bound to this one
        // instance.
        var calls = new GameObject("AdCallingTest").AddComponent<AdCallingTest>();
        var handler = new GameObject("AdsTestSceneHandler").AddComponent<AdsTestSceneHandler>();

        SceneUi.Label(canvas, "Title", "Ads Test", 48, Palette.TextLight, TextAnchor.MiddleLeft, bold: true).Shadowed(3)
            .Rect.Place(Vector2.Zero, new Vector2(40, 18), new Vector2(400, 64));
        SceneUi.Label(canvas, "Warning", "Developer mode: rewarded buttons really pay coins.", 20, Palette.Accent, TextAnchor.MiddleLeft)
            .Rect.Place(Vector2.Zero, new Vector2(44, 78), new Vector2(700, 28));
        MenuUi.Balances(canvas);
        var outcome = calls.AddComponent<AdTestOutcome>();
        outcome.OutcomeText = SceneUi.Label(canvas, "OutcomeText", "Press a button: what it did shows here.", 20, Palette.TextLight, TextAnchor.MiddleLeft);
        outcome.OutcomeText.Rect.Place(new Vector2(0, 1), new Vector2(270, -40), new Vector2(960, 40));

        Button? first = null;
        // Lays one heading and its buttons in a column 305 units apart from the next, so columns 0
        // to 3 start at x 40, 345, 650 and 955. Buttons start 36 below the heading and repeat
        // every 46, which leaves 6 between two of them.
        void Group(string heading, int column, float top, bool primary, (string Name, string Label, Action Operation)[] buttons)
        {
            var x = 40 + (column * 305);
            SceneUi.Label(canvas, heading.Replace(" ", "", StringComparison.Ordinal) + "Heading", heading, 22, Palette.TextSoft, TextAnchor.MiddleLeft, bold: true)
                .Rect.Place(Vector2.Zero, new Vector2(x, top), new Vector2(290, 30));
            for (var r = 0; r < buttons.Length; r++)
            {
                var (name, label, op) = buttons[r];
                var b = SceneUi.Button(canvas, name, label, primary, fontSize: 15);
                b.Rect().Place(Vector2.Zero, new Vector2(x, top + 36 + (r * 46)), new Vector2(290, 40));
                b.OnClick.AddPersistent(op);
                // The caption is declared inside the loop, so each listener keeps its own button's
                // text rather than the last one's.
                b.OnClick.AddListener(() => outcome.Pressed(label));
                first ??= b;
            }
        }

        var columns = Columns(calls);
        for (var c = 0; c < columns.Length; c++)
        {
            var (heading, operations) = columns[c];
            // Object name and caption both come from the method's name, so the operations have to
            // be plain method references; a lambda has no such name to show.
            Group(heading, c, 116, primary: c == 2, [.. operations.Select(op => (op.Method.Name + "Button", Label(op.Method.Name), op))]);
        }

        // The video ads adapter driven on its own, under the rewarded column: start it with the settings' game id or
        // this scene's, load its interstitial, show it.
        var video = new GameObject("UnityAdsUIHandler").AddComponent<UnityAdsUIHandler>();
        video.GameID = "ads-test-scene";
        // The rewarded column's five buttons end at 116 + 36 + 4 * 46 + 40 = 376, so this heading
        // fits at 400. A sixth button there would end at 422 and run into it.
        Group("Video ads adapter", 2, 400, primary: false,
        [
            ("InitUnityAdsWithLoadedAdIDButton", "Start (settings id)", video.InitUnityAdsWithLoadedAdID),
            ("InitUnityAdsButton", "Start (test id)", video.InitUnityAds),
            ("LoadUnityAdsButton", "Load Interstitial", video.LoadUnityAds),
            ("ShowUnityAdsInterstitialButton", "Show Interstitial", video.ShowUnityAds),
        ]);

        var back = SceneUi.Button(canvas, "BackButton", "Back", fontSize: 26);
        back.Rect().Place(new Vector2(0, 1), new Vector2(40, -26), new Vector2(200, 60));
        back.OnClick.AddPersistent(handler.BackButtonPressed);
        first?.Select();
        new GameObject("BackHandler").AddComponent<BackHandler>().BackSceneName = "MainMenu";
    }

    // "ShowGameCompleteScreenAdd" reads "Game Complete Screen".
    private static string Label(string operation)
    {
        // At most one prefix and one suffix are cut. "ForceShowUnityAds" does not start with
        // "Show", so it becomes "Force ShowUnityAds", keeps its ending, and reads "Force Show
        // Unity Ads".
        var name = operation;
        foreach (var prefix in new[] { "Show", "Force" })
        {
            if (name.StartsWith(prefix, StringComparison.Ordinal) && name.Length > prefix.Length)
            {
                name = (prefix == "Force" ? "Force " : "") + name[prefix.Length..];
                break;
            }
        }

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
            // nor a space, so runs of capitals stay together and the space after "Force" is not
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

using System.Globalization;
using System.Numerics;
using Gearline.Engine.Audio;
using Gearline.Engine.Hosting;
using Gearline.Engine.Input;
using Gearline.Engine.Objects;
using Gearline.Engine.Platform;
using Gearline.Engine.Rendering;
using Gearline.Engine.Timing;
using Gearline.Engine.UI;

namespace Gearline.AdNetworks;

/// <summary>
/// A shown ad: a full-window card drawn over the scene, kept across scene loads, holding the game while it is up.
/// An interstitial's "AdCloseButton" shows after a few real seconds; a rewarded video counts down in real time
/// (waiting while the window is not focused) and pays when it reaches zero, and "AdSkipButton" or Escape closes it
/// unpaid. Escape (or the gamepad's B) closes an interstitial once its close button shows. Main loop only.
/// </summary>
public sealed class AdOverlay : Behaviour
{
    /// <summary>Sort order of the overlay's canvas: above every scene canvas and the banner strip.</summary>
    public const int OverlaySortOrder = 30000;

    private Action<AdShowResult>? _closed;
    private Action? _rewarded;
    private Text? _countdown;
    private GameObject? _closeButton;
    private GameObject? _skipButton;
    private double _elapsed;
    private bool _paid;
    private bool _done;
    private double _shownKey = double.NaN;

    private AudioSource? _sound;

    private static Shown S => RuntimeContext.Current.Get<Shown>();

    /// <summary>The overlay on screen, or null.</summary>
    public static AdOverlay? Current
    {
        get => S.Overlay;
        private set => S.Overlay = value;
    }

    /// <summary>Played when an ad comes up: the ad's own sound, heard while the game is silent.</summary>
    public static AudioClip? Jingle
    {
        get => S.Jingle;
        set => S.Jingle = value;
    }

    /// <summary>Played when a rewarded video pays.</summary>
    public static AudioClip? RewardSound
    {
        get => S.RewardSound;
        set => S.RewardSound = value;
    }

    public AdFormat Format { get; private set; }

    /// <summary>The network that showed it.</summary>
    public string Network { get; private set; } = "";

    /// <summary>Real seconds a rewarded video still has to run (0 once paid).</summary>
    public double Remaining { get; private set; }

    /// <summary>Real seconds before the close button shows.</summary>
    public double CloseAfter { get; private set; }

    /// <summary>Whether the close button shows.</summary>
    public bool CanClose => _closeButton is { ActiveSelf: true };

    /// <summary>
    /// Puts an ad on screen. <paramref name="rewarded"/> runs once when a rewarded video's countdown reaches zero;
    /// <paramref name="closed"/> runs once when the overlay goes, with how it ended.
    /// </summary>
    public static AdOverlay Open(string network, AdFormat format, double closeAfterSeconds, double videoSeconds, Action<AdShowResult> closed, Action? rewarded = null, Action? clicked = null)
    {
        var rect = RectTransform.Create("AdOverlay");
        rect.GameObject.AddComponent<Canvas>().SortOrder = OverlaySortOrder;
        Component.DontDestroyOnLoad(rect.GameObject);

        // The backdrop catches every press, so nothing under the overlay can be reached.
        var backdrop = UiFactory.Panel(rect, "AdOverlayBackdrop", new Color(0.02f, 0.03f, 0.05f, 0.94f));
        backdrop.Rect.Stretch();

        var card = UiFactory.Panel(rect, "AdCard", AdWidgets.Card, 22, AdWidgets.CardBottom);
        card.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(780, 460));
        card.RaycastTarget = false;
        var name = AdWidgets.Label(card.Rect, "AdNetworkName", network, 40, AdWidgets.Ink);
        name.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(700, 56));
        var kind = format switch
        {
            AdFormat.Rewarded or AdFormat.RewardedInterstitial => "Test ad · rewarded video",
            AdFormat.MoreApps => "Test ad · more games",
            _ => "Test ad",
        };
        var test = AdWidgets.Label(card.Rect, "AdTestLabel", kind, 28, AdWidgets.Accent);
        test.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 104), new Vector2(700, 40));
        var picture = UiFactory.Panel(card.Rect, "AdPicture", Color.FromHex("#26344A"), 14, Color.FromHex("#182233"));
        picture.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 160), new Vector2(520, 160));
        if (clicked is not null)
        {
            // Pressing the picture is the ad's click; it goes nowhere, the network just hears of it.
            var press = picture.GameObject.AddComponent<Button>();
            press.Colors = new ColorBlock { Highlighted = new Color(1.08f, 1.08f, 1.08f), Pressed = new Color(0.9f, 0.9f, 0.9f) };
            press.OnClick.AddListener(clicked);
        }
        else
        {
            picture.RaycastTarget = false;
        }
        if (AdPictures.Next() is { } served)
        {
            picture.Texture = served;
            picture.Color = Color.White;
            picture.CornerRadius = 0;
            picture.GradientBottom = null;
        }
        var countdown = AdWidgets.Label(card.Rect, "AdCountdown", "", 26, AdWidgets.Muted);
        countdown.Rect.Place(new Vector2(0.5f, 1), new Vector2(0, -96), new Vector2(700, 36));

        var overlay = rect.GameObject.AddComponent<AdOverlay>();
        overlay.Format = format;
        overlay.Network = network;
        overlay._closed = closed;
        overlay._rewarded = rewarded;
        overlay._countdown = countdown;
        overlay.CloseAfter = format == AdFormat.MoreApps ? 0 : closeAfterSeconds;
        overlay._closeButton = AdWidgets.Button(card.Rect, "AdCloseButton", "Close", new Vector2(1, 1), new Vector2(-28, -24), new Vector2(170, 56)).GameObject;
        overlay._closeButton.GetComponent<Button>()!.OnClick.AddListener(overlay.CloseClicked);
        if (IsRewarded(format))
        {
            overlay.Remaining = videoSeconds;
            overlay._skipButton = AdWidgets.Button(card.Rect, "AdSkipButton", "Skip", new Vector2(0, 1), new Vector2(28, -24), new Vector2(170, 56)).GameObject;
            overlay._skipButton.GetComponent<Button>()!.OnClick.AddListener(overlay.Skip);
            overlay._closeButton.SetActive(false);
        }
        else
        {
            overlay._closeButton.SetActive(overlay.CloseAfter <= 0);
        }

        overlay.Refresh();
        Current = overlay;
        GameRuntime.Current.Modal.Begin(rect.GameObject);
        overlay._sound = rect.GameObject.AddComponent<AudioSource>();
        overlay._sound.PlayOnAwake = false;
        overlay._sound.IgnoreModalHold = true;
        overlay._sound.PlayOneShot(Jingle);
        return overlay;
    }

    /// <summary>Closes a rewarded video unpaid (its skip button and Escape before the end).</summary>
    public void Skip()
    {
        if (!_paid)
        {
            Finish(AdShowResult.Skipped);
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_done)
        {
            return;
        }

        var runtime = GameRuntime.Current;
        var dt = Time.UnscaledDeltaTime;
        var escape = runtime.Input.GetKeyDown(Key.Escape);
        if (IsRewarded(Format))
        {
            // A player who switched away has not watched: the countdown waits for the window.
            if (!_paid && runtime.Window.Focused)
            {
                Remaining = Math.Max(0, Remaining - dt);
                if (Remaining <= 0)
                {
                    Pay();
                }
            }

            if (escape)
            {
                if (_paid)
                {
                    Finish(AdShowResult.Completed);
                }
                else
                {
                    Skip();
                }

                return;
            }
        }
        else
        {
            _elapsed += dt;
            if (!CanClose && _elapsed >= CloseAfter)
            {
                _closeButton!.SetActive(true);
            }

            if (escape && CanClose)
            {
                Finish(AdShowResult.Completed);
                return;
            }
        }

        Refresh();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        // However the overlay goes, the game gets its time back.
        GameRuntime.Current.Modal.End(GameObject);
        if (ReferenceEquals(Current, this))
        {
            Current = null;
        }
    }

    private static bool IsRewarded(AdFormat format) => format is AdFormat.Rewarded or AdFormat.RewardedInterstitial;

    private void CloseClicked() => Finish(_paid || !IsRewarded(Format) ? AdShowResult.Completed : AdShowResult.Skipped);

    private void Pay()
    {
        _paid = true;
        Remaining = 0;
        _skipButton?.SetActive(false);
        _closeButton!.SetActive(true);
        _sound?.PlayOneShot(RewardSound);
        _rewarded?.Invoke();
    }

    private void Refresh()
    {
        if (_countdown is null)
        {
            return;
        }

        // The text changes once a second; building it every frame would allocate for nothing.
        var key = (IsRewarded(Format) ? Math.Ceiling(Remaining) : Math.Ceiling(CloseAfter - _elapsed)) + (_paid ? 1e6 : 0) + (CanClose ? 2e6 : 0) + (GameRuntime.Current.Window.Focused ? 0 : 4e6);
        if (key == _shownKey)
        {
            return;
        }

        _shownKey = key;
        _countdown.Value = IsRewarded(Format)
            ? _paid ? "Reward earned" : runtime().Window.Focused
                ? "Reward in " + Math.Ceiling(Remaining).ToString(CultureInfo.InvariantCulture) + " s"
                : "Paused while the game is in the background"
            : CanClose ? "" : "You can close this in " + Math.Ceiling(CloseAfter - _elapsed).ToString(CultureInfo.InvariantCulture) + " s";

        static GameRuntime runtime() => GameRuntime.Current;
    }

    private void Finish(AdShowResult result)
    {
        if (_done)
        {
            return;
        }

        _done = true;
        GameObject.SetActive(false);
        GameRuntime.Current.Modal.End(GameObject);
        if (ReferenceEquals(Current, this))
        {
            Current = null;
        }

        GameObject.Destroy();
        _closed?.Invoke(result);
    }

    // The running game's overlay on screen and the sounds its ads play.
    private sealed class Shown
    {
        public AdOverlay? Overlay;
        public AudioClip? Jingle;
        public AudioClip? RewardSound;
    }
}

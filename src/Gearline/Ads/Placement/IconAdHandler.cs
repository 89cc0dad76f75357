using System.Collections;
using Gearline.Engine.Platform;
using Gearline.Engine.Web;

namespace Gearline.Ads.Placement;

/// <summary>
/// The cycling icon ad: downloads the document's icons one by one, shows each for <see cref="DelayPerAd"/> real
/// seconds and opens the shown icon's link when tapped. Pictures are kept in memory for the game, so a cycle
/// through icons already seen downloads nothing; a period of 0 still waits <see cref="MinimumPeriod"/>, and
/// failing downloads back off up to <see cref="MaxBackOff"/>.
/// </summary>
public sealed class IconAdHandler : Behaviour
{
    private static State S => RuntimeContext.Current.Get<State>();

    /// <summary>The picture that shows the icon and takes the tap.</summary>
    public Image? icon;

    /// <summary>Index into the icons of the one downloaded next.</summary>
    public int currentindex;

    /// <summary>Seconds between icon changes, copied from the document at start.</summary>
    public float DelayPerAd;

    /// <summary>Index of the icon shown now.</summary>
    public int currentshowingiconindex;

    /// <summary>Shortest real time between two passes, whatever the document says.</summary>
    public float MinimumPeriod = 2f;

    /// <summary>Longest wait after failed downloads.</summary>
    public float MaxBackOff = 60f;

    /// <summary>Largest size on screen, in canvas units; a bigger picture is scaled down to fit.</summary>
    public Vector2 MaxSize = new(110, 110);

    /// <summary>Time allowed for one download.</summary>
    public float DownloadSeconds = 10f;

    /// <summary>Largest picture accepted, in bytes.</summary>
    public int MaxPictureBytes = 512 * 1024;

    private readonly HashSet<string> _announced = new(StringComparer.Ordinal);
    private int _failures;
    private WaitForSecondsRealtime? _wait;
    private WaitForSecondsRealtime? _idle;

    /// <summary>Whether a picture has been shown yet; until then a tap does nothing.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>Downloads made by every icon ad of this game (for logs and tests).</summary>
    public static int Downloads => S.Downloads;

    /// <inheritdoc />
    protected override void Start()
    {
        DelayPerAd = AdInitializer.DelayPerIconAd;
        Log.Debug("Icon Ad Handler Start");
        if (icon is not null)
        {
            icon.Color = Color.White.WithAlpha(0);
        }

        StartCoroutine(Cycle());
    }

    /// <summary>Opens the link of the icon shown now; nothing before the first picture arrived.</summary>
    public void IconAdDidPressed()
    {
        var icons = AdInitializer.Icons;
        if (!IsShowing || icons is null || currentshowingiconindex >= icons.Length)
        {
            return;
        }

        var link = icons[currentshowingiconindex].PlayStoreURL;
        Log.Debug(" Opening URL  " + link);
        WebLinks.Open(link);
    }

    private IEnumerator Cycle()
    {
        while (true)
        {
            var icons = AdInitializer.Icons;
            if (icons is null || icons.Length == 0)
            {
                yield return _idle ??= new WaitForSecondsRealtime(MinimumPeriod);
                continue;
            }

            if (currentindex >= icons.Length)
            {
                currentindex = 0;
            }

            var url = icons[currentindex].IconURL;
            if (!S.Pictures.TryGetValue(url, out var picture))
            {
                var download = Download(url);
                yield return download;
                picture = download.Result;
            }

            if (picture is not null)
            {
                _failures = 0;
                Show(picture, url);
            }
            else
            {
                _failures++;
            }

            var wait = MathF.Max(DelayPerAd, MinimumPeriod);
            if (_failures > 0)
            {
                wait = MathF.Min(MaxBackOff, wait * MathF.Pow(2, MathF.Min(_failures - 1, 10)));
            }

            // The same wait object pass after pass: a cycle through loaded pictures allocates nothing.
            if (_wait is null || _wait.Seconds != wait)
            {
                _wait = new WaitForSecondsRealtime(wait);
            }

            yield return _wait;
            currentindex = (currentindex + 1) % icons.Length;
        }
    }

    private async Task<Texture2D?> Download(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address))
        {
            Log.Debug($"The icon address '{url}' is not an address.");
            return null;
        }

        var state = S;
        state.Downloads++;
        var result = await WebBytes.GetAsync(address, TimeSpan.FromSeconds(DownloadSeconds), MaxPictureBytes);
        if (!result.Succeeded || result.Bytes is null)
        {
            Log.Debug(result.Error ?? "The icon download failed.");
            return null;
        }

        var texture = GameRuntime.Current.Renderer.CreateTexture(result.Bytes, url);
        if (texture is null)
        {
            Log.Warning($"The icon from {url} is not a PNG or JPEG picture that decodes; skipped.");
            return null;
        }

        state.Pictures[url] = texture;
        return texture;
    }

    private void Show(Texture2D picture, string url)
    {
        currentshowingiconindex = currentindex;
        if (_announced.Add(url))
        {
            Log.Debug("Done Icon From URL " + url);
        }

        IsShowing = true;
        if (icon is null)
        {
            return;
        }

        icon.Texture = picture;
        icon.Color = Color.White;
        icon.Type = ImageType.Simple;

        // The picture's own size, scaled down to fit the icon's place.
        var size = new Vector2(Math.Max(1, picture.Width), Math.Max(1, picture.Height));
        var scale = MathF.Min(1, MathF.Min(MaxSize.X / size.X, MaxSize.Y / size.Y));
        icon.Rect.SizeDelta = size * scale;
    }

    // The running game's pictures, by address, and how many downloads it made.
    private sealed class State
    {
        public readonly Dictionary<string, Texture2D> Pictures = new(StringComparer.Ordinal);
        public int Downloads;
    }
}

using Gearline.Ads.Config;

namespace Gearline.Ads.Placement;

/// <summary>Where the ad start-up is: begun, networks started, finished; the brand in use, the façade and the object it runs on.</summary>
public sealed class AdStartUp
{
    private AdStartUpRunner? _runner;

    /// <summary>The newest <see cref="AdInitializer"/> created.</summary>
    public AdInitializer? Facade { get; set; }

    /// <summary>Whether the start-up has begun (a later façade object does not begin it again).</summary>
    public bool Begun { get; set; }

    /// <summary>Whether the networks were started (they register their handlers once per game).</summary>
    public bool AdsLoaded { get; set; }

    /// <summary>Whether the ad start-up has finished: both fetches ended and every network was started. Set last.</summary>
    public bool Initialized { get; set; }

    /// <summary>The brand record in use, taken from the identifier settings at start-up.</summary>
    public ApplicationBrand? SelectedBrand { get; set; }

    /// <summary>The object the start-up's fetches run on, kept across scene loads; made again if it was destroyed.</summary>
    public AdStartUpRunner Runner
    {
        get
        {
            if (_runner is null || !_runner.IsAlive())
            {
                var obj = new GameObject("AdStartUp");
                Component.DontDestroyOnLoad(obj);
                _runner = obj.AddComponent<AdStartUpRunner>();
            }

            return _runner;
        }
    }
}

using Gearline.AdNetworks;
using Gearline.Engine.Platform;

namespace Gearline.Ads.Placement;

/// <summary>
/// Voids the reward of a rewarded video that closed without paying (skipped, failed, closed early), a few frames
/// after its overlay went, so that the network's own report, which comes a frame later, is never cut off.
/// </summary>
public sealed class RewardedShowWatch : Behaviour
{
    /// <summary>Frames after the overlay went before an unpaid reward is void.</summary>
    public const int GraceFrames = 10;

    private static Slot S => RuntimeContext.Current.Get<Slot>();

    private readonly List<(RewardTicket Ticket, AdOverlay Overlay, int Gone)> _watched = [];

    /// <summary>Watches <paramref name="ticket"/> until <paramref name="overlay"/> has gone.</summary>
    public static void Watch(RewardTicket ticket, AdOverlay overlay)
    {
        var s = S;
        if (s.Instance is null || !s.Instance.IsAlive())
        {
            var obj = new GameObject(nameof(RewardedShowWatch));
            DontDestroyOnLoad(obj);
            s.Instance = obj.AddComponent<RewardedShowWatch>();
        }

        s.Instance._watched.Add((ticket, overlay, 0));
    }

    /// <inheritdoc />
    protected override void Update()
    {
        for (var i = _watched.Count - 1; i >= 0; i--)
        {
            var (ticket, overlay, gone) = _watched[i];
            if (!ticket.IsOpen)
            {
                _watched.RemoveAt(i);
            }
            else if (overlay.IsAlive())
            {
                continue;
            }
            else if (gone + 1 >= GraceFrames)
            {
                Log.Write("The " + ticket.Network + " rewarded video closed without its reward; nothing is paid.");
                AdInitializer.RewardedVideoEndedUnpaid(ticket.Network);
                ticket.Void();
                _watched.RemoveAt(i);
            }
            else
            {
                _watched[i] = (ticket, overlay, gone + 1);
            }
        }
    }

    // The running game's watch.
    private sealed class Slot
    {
        public RewardedShowWatch? Instance;
    }
}

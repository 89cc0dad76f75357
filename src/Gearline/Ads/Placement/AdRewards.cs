using Gearline.Ads.Config;

namespace Gearline.Ads.Placement;

/// <summary>
/// The tickets of rewarded videos, one per network's current show, stored before the network is asked: a ticket
/// pays once when the video is watched to the end, and never for a skip, a failure, a refused show, or a later show.
/// </summary>
public sealed class AdRewards
{
    private readonly Dictionary<AdvertisementType, RewardTicket> _pending = [];

    /// <summary>The open reward of <paramref name="network"/>'s current show, or null.</summary>
    public RewardTicket? Pending(AdvertisementType network) =>
        _pending.TryGetValue(network, out var t) && t.IsOpen ? t : null;

    /// <summary>
    /// Opens the ticket of a new show of <paramref name="network"/> (voiding an earlier one) and hands it to
    /// <paramref name="show"/>, which answers whether a video came on screen; when none did, the ticket is void.
    /// </summary>
    public void Open(AdvertisementType network, Action callback, Behaviour? receiver, Func<AdvertisementType, RewardTicket, bool> show)
    {
        // A ticket left by an earlier show of this network can never pay for this one.
        if (_pending.Remove(network, out var earlier))
        {
            earlier.Void();
        }

        var ticket = new RewardTicket(network, callback, receiver);
        _pending[network] = ticket;
        if (!show(network, ticket))
        {
            ticket.Void();
            _pending.Remove(network);
        }
    }

    /// <summary>The network reports the video watched to the end: its ticket pays, once.</summary>
    public void Earned(AdvertisementType network)
    {
        if (_pending.Remove(network, out var ticket))
        {
            ticket.Pay();
        }
    }

    /// <summary>The network reports the video closed without its reward (skipped, failed): its ticket is void.</summary>
    public void EndedUnpaid(AdvertisementType network)
    {
        if (_pending.Remove(network, out var ticket))
        {
            ticket.Void();
        }
    }

    /// <summary>Voids every open ticket (the game these shows belonged to has ended).</summary>
    public void VoidAll()
    {
        foreach (var t in _pending.Values)
        {
            t.Void();
        }

        _pending.Clear();
    }
}

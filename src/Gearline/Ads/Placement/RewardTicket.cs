using Gearline.Ads.Config;

namespace Gearline.Ads.Placement;

/// <summary>
/// The reward of one rewarded show on one network: made before the show, it pays at most once and is void once the
/// video closes early, fails, is refused, or another show on the same network begins. A reward meant for a
/// component destroyed during the video goes to the coin balance instead.
/// </summary>
public sealed class RewardTicket
{
    private Action? _pay;

    internal RewardTicket(AdvertisementType network, Action pay, Behaviour? receiver)
    {
        Network = network;
        _pay = pay;
        Receiver = receiver;
    }

    /// <summary>The network whose show this is.</summary>
    public AdvertisementType Network { get; }

    /// <summary>The component the reward is for, when it is one.</summary>
    public Behaviour? Receiver { get; }

    /// <summary>Whether the reward may still be paid.</summary>
    public bool IsOpen => _pay is not null;

    /// <summary>Pays the reward, once; a later call, or one after <see cref="Void"/>, does nothing.</summary>
    public void Pay()
    {
        var pay = _pay;
        if (pay is null)
        {
            return;
        }

        _pay = null;
        if (Receiver is not null && !Receiver.IsAlive())
        {
            Log.Write("The rewarded video's screen closed during the video: the reward goes to the coin balance.");
            AdInitializer.AdRewardGetCoins();
            return;
        }

        pay();
    }

    /// <summary>Ends the ticket unpaid.</summary>
    public void Void() => _pay = null;
}

namespace Gearline.AdNetworks;

/// <summary>Why a simulated network call failed.</summary>
public enum AdErrorCode
{
    /// <summary>The network was used before it finished initialising.</summary>
    NotInitialized = 0,

    /// <summary>The network had no ad to give (fill rate).</summary>
    NoFill = 1,

    /// <summary>A show was asked for a unit with nothing loaded.</summary>
    NotReady = 2,

    /// <summary>Another ad is on screen.</summary>
    AlreadyShowing = 3,

    /// <summary>The call was set to fail in the networks file.</summary>
    InternalError = 4,

    /// <summary>The key or id given was empty.</summary>
    InvalidArgument = 5,
}

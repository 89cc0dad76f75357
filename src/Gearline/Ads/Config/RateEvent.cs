namespace Gearline.Ads.Config;

/// <summary>A counted game event of the rating prompt: its name and how many occurrences open the prompt.</summary>
public sealed class RateEvent
{
    /// <summary>The event's name, as passed to <see cref="RatingSystem.EventDidOccur"/>; also its stored key.</summary>
    public string RateEventName = "";

    /// <summary>Occurrences needed to open the prompt.</summary>
    public int RateEventLimit;
}

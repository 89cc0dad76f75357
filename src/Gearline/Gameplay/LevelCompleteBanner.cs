namespace Gearline.Gameplay;

/// <summary>After a level is completed in place: its time, the coins of the drive and whether the time is a new best, for a few seconds.</summary>
public sealed class LevelCompleteBanner : Behaviour
{
    /// <summary>"LEVEL 2 COMPLETE".</summary>
    public Text? Title;

    /// <summary>The time and the coins.</summary>
    public Text? Details;

    /// <summary>"New best!" or the best time to beat.</summary>
    public Text? Best;

    /// <summary>Colour of "New best!".</summary>
    public Color NewBestColor = Color.White;

    /// <summary>Colour of the best time to beat.</summary>
    public Color BestColor = Color.White;

    /// <summary>How long the banner stays, seconds of unscaled time.</summary>
    public float Seconds = 3f;

    private double _until;

    /// <summary>Shows the result of level <paramref name="level"/> (0-based).</summary>
    public void Show(int level, float seconds, int coins, float? best, bool newBest)
    {
        Title?.Value = $"LEVEL {level + 1} COMPLETE";
        Details?.Value = $"{BestTimes.Format(seconds)}   ·   {coins} {(coins == 1 ? "coin" : "coins")}";
        // The difference to the best before this drive: "−0.42" for a new best, "+1.10" behind it.
        Best?.Value = (newBest, best) switch
        {
            (true, { } was) => $"New best!   {RaceProgress.FormatSplit(seconds - was)}",
            (true, null) => "New best!",
            (false, { } b) => $"Best {BestTimes.Format(b)}   {RaceProgress.FormatSplit(seconds - b)}",
            _ => "",
        };
        Best?.Color = newBest ? NewBestColor : BestColor;
        _until = Time.UnscaledTime + Seconds;
        GameObject.SetActive(true);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (Time.UnscaledTime >= _until)
        {
            GameObject.SetActive(false);
        }
    }
}

namespace Gearline.Core;

/// <summary>
/// What the game can use under the keys it knows: the type and the range of each. Support tools that write the store
/// refuse anything else, so a hand-edited value cannot leave a balance negative or unlock levels that do not exist.
/// </summary>
public static class PrefRanges
{
    /// <summary>One key (or every key with a prefix and a decimal id): its type ("int" or "float") and its bounds.</summary>
    public sealed record Range(string Key, bool IsPrefix, string Kind, double Min, double Max);

    /// <summary>Most levels, vehicles and items any build has: well above the shipped counts, far below what breaks a loop.</summary>
    public const int MaxCount = 1000;

    /// <summary>Largest balance: a billion coins is more than a lifetime of play and leaves room before an overflow.</summary>
    public const int MaxBalance = 1_000_000_000;

    /// <summary>The keys the game knows, with what each may hold.</summary>
    public static readonly Range[] Table =
    [
        new(PrefKeys.TotalCoins, false, "int", 0, MaxBalance),
        new(PrefKeys.TotalDiamonds, false, "int", 0, MaxBalance),
        new(PrefKeys.ProductPrefix, true, "int", 0, MaxBalance),
        new(PrefKeys.SelectedLevel, false, "int", 0, MaxCount - 1),
        new(PrefKeys.UnlockedLevelsCount, false, "int", 0, MaxCount),
        new(PrefKeys.TotalLevels, false, "int", 0, MaxCount),
        new(PrefKeys.NewGamePlay, false, "int", 0, 1),
        new(PrefKeys.SelectedMode, false, "int", 0, 3),
        new(PrefKeys.SelectedVehicleNum, false, "int", 0, MaxCount - 1),
        new(PrefKeys.Controls, false, "int", 0, 2),
        new(PrefKeys.QualityLevel, false, "int", 0, 5),
        new(PrefKeys.BackgroundMusicVolume, false, "float", AudioMixerGroup.SilentDb, 0),
        new(PrefKeys.EffectsVolume, false, "float", AudioMixerGroup.SilentDb, 0),
        new(PrefKeys.NextDailyRewardToShowIndex, false, "int", 0, MaxCount - 1),
        new(PrefKeys.DailyRewardToShowNow, false, "int", -1, MaxCount - 1),
        new(PrefKeys.UpdateDialogueSkip, false, "int", 0, int.MaxValue),
        new(PrefKeys.PrivacyPolicy, false, "int", 0, 1),
        new(PrefKeys.LaunchedCount, false, "int", 0, int.MaxValue),
        new(PrefKeys.RatingSystemDisabled, false, "int", 0, 1),
    ];

    /// <summary>
    /// Null when <paramref name="value"/> (of <paramref name="kind"/>: "int", "float" or "text") suits <paramref name="key"/>,
    /// else why not, with the allowed range. Keys the game does not know take anything.
    /// </summary>
    public static string? Refusal(string key, string kind, object value)
    {
        var range = Array.Find(Table, r => r.Key == key)
            ?? Array.Find(Table, r => r.IsPrefix && key.Length > r.Key.Length && key.StartsWith(r.Key, StringComparison.Ordinal) && key[r.Key.Length..].All(char.IsAsciiDigit));
        if (range is null)
        {
            return null;
        }

        if (kind != range.Kind)
        {
            return $"'{key}' holds a{(range.Kind == "int" ? "n" : "")} {range.Kind}, not {kind}";
        }

        var number = value switch
        {
            int i => i,
            float f => f,
            _ => double.NaN,
        };
        return number >= range.Min && number <= range.Max
            ? null
            : $"'{key}' takes {range.Min.ToString(CultureInfo.InvariantCulture)} to {range.Max.ToString(CultureInfo.InvariantCulture)}, not {Convert.ToString(value, CultureInfo.InvariantCulture)}";
    }
}

using Gearline.Engine.Resources;
using Gearline.Gameplay.Course;

namespace Gearline.Scenes.Gameplay;

/// <summary>"Gameplay": the eight-level course, the vehicle, the camera rig, the sky and the driving screen.</summary>
internal static class GameplayScene
{
    public const string Name = "Gameplay";

    /// <summary>How many level files the course has.</summary>
    public const int LevelCount = 8;

    public static void Build() => GameplaySceneBuilder.Build();

    /// <summary>The level files, in order; a missing, broken or senseless one becomes a short straight so the course still joins up.</summary>
    public static List<LevelData> LoadLevels()
    {
        var levels = new List<LevelData>();
        for (var i = 0; i < LevelCount; i++)
        {
            var path = $"Levels/level{i}";
            // A missing asset makes the ?. yield null, which ReadLevel takes as the sign of a
            // missing file; an empty text is not null and goes on to the parser.
            levels.Add(ReadLevel(i, path, Resources.Load<TextAsset>(path)?.Text));
        }

        return levels;
    }

    /// <summary>Level <paramref name="index"/> from the text of its file (null: missing), or the plain straight with an error line naming the file and what is wrong.</summary>
    public static LevelData ReadLevel(int index, string path, string? text)
    {
        if (text is null)
        {
            Log.Error($"Level file {path} is missing: a plain straight stands in.");
            return Fallback(index);
        }

        LevelData level;
        try
        {
            // Only a JsonException counts as a broken file here; an exception of another type
            // passes on to the caller.
            level = LevelData.Parse(text);
        }
        catch (System.Text.Json.JsonException ex)
        {
            Log.Error($"Level file {path} is broken ({ex.Message}): a plain straight stands in.");
            return Fallback(index);
        }

        // Text that parses can still describe an unusable level, so Check runs second. The pattern
        // matches only a list with at least one problem: null or an empty list lets the level
        // through.
        if (level.Check() is { Count: > 0 } problems)
        {
            // At most three problems are printed and the rest are counted: five problems give the
            // first three followed by "; 2 more".
            Log.Error($"Level file {path} makes no sense ({string.Join("; ", problems.Take(3))}{(problems.Count > 3 ? $"; {problems.Count - 3} more" : "")}): a plain straight stands in.");
            return Fallback(index);
        }

        return level;
    }

    private static LevelData Fallback(int index) => new()
    {
        Name = $"Level {index + 1}",
        Pieces = [new PieceData { Kind = PieceKind.Straight, Length = 160 }],
        Items = [new ItemData { Kind = index == LevelCount - 1 ? ItemKind.CourseEnd : ItemKind.End, At = index == LevelCount - 1 ? -40 : -12, To = -10 }],
    };

    internal static (List<SkyMaterial> Day, SkyMaterial Sunset, SkyMaterial Night) Skies()
    {
        var clear = new SkyMaterial("Clear")
        {
            Top = WorldPalette.ClearSkyTop,
            Horizon = WorldPalette.ClearSkyHorizon,
            Ground = WorldPalette.ClearSkyGround,
            Clouds = true,
            CloudCover = 0.35f,
        }.WithColor(SkyMaterial.TintProperty, WorldPalette.SkyTint).WithFloat(SkyMaterial.RotationProperty, 0);
        var hazy = new SkyMaterial("Hazy")
        {
            Top = WorldPalette.HazySkyTop,
            Horizon = WorldPalette.HazySkyHorizon,
            Ground = WorldPalette.HazySkyGround,
            Clouds = true,
            CloudCover = 0.6f,
        }.WithColor(SkyMaterial.TintProperty, WorldPalette.SkyTint).WithFloat(SkyMaterial.RotationProperty, 40);
        // No tint on this one: only the sun and the timeline change it.
        var evening = new SkyMaterial("Golden")
        {
            Top = WorldPalette.GoldenSkyTop,
            Horizon = WorldPalette.GoldenSkyHorizon,
            Ground = WorldPalette.GoldenSkyGround,
            Clouds = true,
            CloudCover = 0.4f,
        }.WithFloat(SkyMaterial.RotationProperty, 80);
        var sunset = new SkyMaterial("Sunset")
        {
            Top = WorldPalette.SunsetSkyTop,
            Horizon = WorldPalette.SunsetSkyHorizon,
            Ground = WorldPalette.SunsetSkyGround,
            Clouds = true,
        }.WithColor(SkyMaterial.TintProperty, WorldPalette.SkyTint).WithFloat(SkyMaterial.RotationProperty, 0);
        var night = new SkyMaterial("Night")
        {
            Top = WorldPalette.NightSkyTop,
            Horizon = WorldPalette.NightSkyHorizon,
            Ground = WorldPalette.NightSkyGround,
            Stars = true,
        }.WithFloat(SkyMaterial.RotationProperty, 0);
        return ([clear, hazy, evening], sunset, night);
    }
}

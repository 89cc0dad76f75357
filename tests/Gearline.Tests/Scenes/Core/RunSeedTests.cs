using Gearline.Core;
using Gearline.Engine.Rendering;
using Gearline.Gameplay;
using Gearline.Testing;

namespace Gearline.Tests.Scenes.Core;

public sealed class RunSeedTests
{
    /// <summary>The weather and sky the second level (the first is always sunny) is drawn with in a headless run of <paramref name="seed"/>.</summary>
    private static (bool Rain, int Sky) Drawn(int seed)
    {
        using var h = new GameHarness("MainMenu", seed: seed);
        h.Prefs.SetInt(PrefKeys.UnlockedLevelsCount, 2);
        h.Prefs.SetInt(PrefKeys.SelectedLevel, 1);
        h.Runtime.Scenes.LoadNow("Gameplay");
        h.RunFrames(2);
        var effects = h.Get<EffectsController>();
        return (effects.isRainy, Array.IndexOf(effects.SkyBoxes, RenderSettings.Skybox));
    }

    [Fact]
    public void A_seed_draws_the_same_weather_and_sky_every_run_and_other_seeds_draw_others()
    {
        var seeds = Enumerable.Range(1, 8).ToList();
        var first = seeds.Select(Drawn).ToList();
        var again = seeds.Select(Drawn).ToList();

        Assert.Equal(first, again);
        Assert.True(first.Distinct().Count() > 1, $"every seed drew {first[0]}");
    }
}

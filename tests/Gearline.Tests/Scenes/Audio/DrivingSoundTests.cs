using System.Numerics;
using Gearline.Core;
using Gearline.Engine.Input;
using Gearline.Engine.Audio;
using Gearline.Engine.Objects;
using Gearline.Engine.Vehicles;
using Gearline.Scenes.Gameplay;
using Gearline.Testing;
using Gearline.Tests.Scenes.Gameplay;

namespace Gearline.Tests.Scenes.Audio;

/// <summary>The drive as heard through the mixer's capture, with the music turned right down so only the gameplay sounds.</summary>
public sealed class DrivingSoundTests
{
    private static GameHarness Drive(int level = 0, string? vehicle = null, Action<GameHarness>? prepare = null)
    {
        var h = GameplayFixture.Start(level, unlocked: level + 1, captureAudio: true, prepare: h =>
        {
            prepare?.Invoke(h);
            h.Prefs.SetFloat(PrefKeys.BackgroundMusicVolume, AudioMixerGroup.SilentDb);
            ZANTUtility.GetDefaultAudioMixerGroupMusic()!.Mixer.SetFloat("MusicVolume", AudioMixerGroup.SilentDb);
        });
        if (vehicle is not null)
        {
            h.Controller().Levels[level].Vehicle = VehicleTemplates.Get(vehicle);
            h.Controller().RestartGamePlay();
        }

        return h.RunFor(1);
    }

    private static double Now(GameHarness h) => h.Runtime.Time.Unscaled.Seconds;

    private static RaycastVehicle Drive(GameHarness h) => h.Vehicle().GetComponent<RaycastVehicle>()!;

    [Theory]
    [InlineData("Sedan")]
    [InlineData("Sports")]
    [InlineData("Pickup")]
    [InlineData("Motorbike")]
    public void The_engine_is_heard_higher_as_the_vehicle_speeds_up_from_rest_and_drops_at_each_shift(string vehicle)
    {
        using var h = Drive(vehicle: vehicle);
        // Its engine in two timbres, the tyres, the wind and nitro's hiss, each with its sound found.
        var loops = h.Vehicle().GetComponentsInChildren<AudioSource>().Where(s => s.Loop).ToList();
        Assert.Equal(5, loops.Count(s => s.Clip is not null && s.IsPlaying));
        var rest = h.Audio.DominantFrequency(Now(h) - 0.5, Now(h), 20, 1500);
        h.HoldKey(Key.Up, true);
        var heard = new List<double>();
        for (var i = 0; i < 32; i++)
        {
            h.RunFor(0.25);
            heard.Add(h.Audio.DominantFrequency(Now(h) - 0.2, Now(h), 20, 1500));
        }

        var trace = $"{vehicle}: {rest} Hz at rest, then {string.Join(' ', heard)}";
        Assert.True(Drive(h).SpeedKmh > 140, $"flat out: {Drive(h).SpeedKmh} km/h");
        Assert.True(heard[^1] > 4 * rest, trace);
        // Each shift up is heard as the note falling back before it climbs again.
        var shifts = heard.Zip(heard.Skip(1)).Count(p => p.Second < p.First * 0.9);
        Assert.True(shifts >= 3, trace);
    }

    [Fact]
    public void A_rail_hit_at_speed_is_louder_than_one_at_a_crawl()
    {
        double Hit(float speed)
        {
            using var h = Drive(level: 1);
            var pose = new Autopilot().Path(1).At(150);
            var drive = Drive(h);
            drive.ExternalInput = true;
            // Square at the rail beside the water, from the middle of the road.
            h.Vehicle().Transform.Position = pose.Position + new Vector3(0, 0.6f, 0);
            h.Vehicle().Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, pose.Yaw - (MathF.PI / 2));
            // Settled on its wheels, the knock of that drop gone.
            h.RunFor(1);
            h.Vehicle().GetComponent<Rigidbody>()!.Velocity = pose.Right * speed;
            var from = Now(h);
            h.RunFor(2);
            return h.Audio.Peak(from, Now(h));
        }

        var crawl = Hit(2.5f);
        var fast = Hit(15f);

        Assert.True(fast > 2 * crawl, $"at speed {fast:F3}, at a crawl {crawl:F3}");
    }

    [Fact]
    public void The_pause_screen_silences_the_drive_and_resuming_brings_it_back()
    {
        using var h = Drive();
        h.HoldKey(Key.Up, true).RunFor(2);
        var driving = h.Audio.Rms(Now(h) - 0.5, Now(h));

        h.PauseAndConfirm();
        // Past the pause button's own click.
        var paused = Now(h) + 0.2;
        h.RunFor(1);
        Assert.Equal(0, h.Audio.Peak(paused, Now(h)));

        h.ResumeAndConfirm().RunFor(0.5);
        Assert.True(driving > 0.05, $"driving {driving:F3}");
        Assert.True(h.Audio.Rms(Now(h) - 0.3, Now(h)) > driving / 2, "heard again after resuming");
    }

    [Fact]
    public void A_coin_chime_stops_when_the_game_pauses_on_it()
    {
        using var h = Drive();
        var before = h.Prefs.GetInt(PrefKeys.TotalCoins);
        h.HoldKey(Key.Up, true).RunUntil(() => h.Prefs.GetInt(PrefKeys.TotalCoins) > before, 15, "a coin");
        var chime = Now(h);

        // The pause key in the same instant: it clicks nothing, so what sounds on is the chime.
        h.HoldKey(Key.Up, false).Press(Key.P).RunFrames(1);
        Assert.Equal(0.01f, Engine.Timing.Time.TimeScale);
        var paused = Now(h);
        h.RunFor(0.5);

        Assert.True(h.Audio.Peak(chime - (1 / 60.0), paused) > 0, "the chime is heard");
        // A frame for the voices to ramp down without a click.
        Assert.Equal(0, h.Audio.Peak(paused + 0.05, Now(h)));
    }

    [Fact]
    public void Going_into_the_lake_splashes()
    {
        using var h = Drive(level: 1);
        var pose = new Autopilot().Path(1).At(150);
        var engine = h.Audio.RmsDelta(Now(h) - 0.5, Now(h));
        // Over the rail and out above the water.
        h.Vehicle().Transform.Position = pose.Side(12, 3);
        var from = Now(h);
        h.RunFor(1.5);

        Assert.True(h.Controller().isGameOver, "the vehicle went into the water");
        // A splash is a rush of noise: far more treble than the engine or a knock on the bed below.
        var splash = h.Audio.RmsDelta(from, Now(h));
        Assert.True(splash > 10 * engine, $"splash {splash:F4}, engine alone {engine:F4}");
    }

    [Fact]
    public void Nitro_is_heard_lighting_up_and_burning()
    {
        (double Before, double After) Cruise(bool nitro)
        {
            using var h = Drive(prepare: p => p.Prefs.SetInt("Product0", 1));
            h.HoldKey(Key.Up, true).RunFor(3);
            var before = h.Audio.RmsDelta(Now(h) - 0.5, Now(h));
            if (nitro)
            {
                h.Press(Key.Alpha1);
            }

            var from = Now(h);
            h.RunFor(2);
            return (before, h.Audio.RmsDelta(from, Now(h)));
        }

        var plain = Cruise(nitro: false);
        var boosted = Cruise(nitro: true);

        Assert.Equal(plain.Before, boosted.Before);
        Assert.True(boosted.After > 1.5 * plain.After, $"with nitro {boosted.After:F4}, without {plain.After:F4}");
    }
}

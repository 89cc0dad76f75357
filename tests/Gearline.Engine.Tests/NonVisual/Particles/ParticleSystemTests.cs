/*
 * Runs particle systems on the headless engine and checks what they emit, hold, drop and hand to
 * the renderer. Fountain builds the usual emitter with a fixed seed, the harness advances time,
 * and the tests then read ParticleCount or the batch from PrepareBatch. Snapshot turns such a
 * batch into a list of positions that can be compared between systems. The harness must exist
 * before a system is created and frames must run before there is anything to read.
 */
using System.Numerics;
using Gearline.Engine.Objects;
using Gearline.Engine.Particles;
using Gearline.Engine.Rendering;
using Gearline.Testing;

namespace Gearline.Engine.Tests.NonVisual.Particles;

public sealed class ParticleSystemTests
{
    private static ParticleSystem Fountain(int seed, int max = 500) => new GameObject("Fountain").AddComponent<ParticleSystem>(p =>
    {
        p.Seed = seed;
        p.MaxParticles = max;
        p.EmissionRate = 200;
        p.Lifetime = 1.5f;
        p.LifetimeVariation = 0.3f;
        p.StartSpeed = 4;
        p.SpeedVariation = 0.5f;
        p.Spread = 25;
        p.Gravity = new Vector3(0, -9.81f, 0);
        p.BoxSize = new Vector3(2, 0, 2);
    });

    private static List<Vector3> Snapshot(ParticleSystem p, EngineHarness h)
    {
        var batch = p.PrepareBatch(h.Runtime.Time.FrameCount + 1000)!;
        // Each particle fills four entries, one per corner. Only the first Count * 4 are compared,
        // which leaves out any spare room in the array.
        return [.. batch.Centers.Take(batch.Count * 4)];
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_another_seed_others()
    {
        using var h = new EngineHarness(("S", () => { }));
        var a = Fountain(42);
        var b = Fountain(42);
        var c = Fountain(43);

        h.RunFor(1);

        // At 200 a second about 200 are alive after 1 s, since none reaches its end that early.
        // This keeps the comparisons below from passing on empty lists.
        Assert.True(a.ParticleCount > 100);
        Assert.Equal(Snapshot(a, h), Snapshot(b, h));
        Assert.NotEqual(Snapshot(a, h), Snapshot(c, h));
    }

    [Theory]
    [InlineData(50)]
    [InlineData(1)]
    public void A_system_never_holds_more_than_its_maximum(int max)
    {
        using var h = new EngineHarness(("S", () => { }));
        var p = Fountain(1, max);
        var most = 0;

        for (var i = 0; i < 120; i++)
        {
            h.RunFrames(1);
            p.Emit(10);
            p.EmitAt(Vector3.Zero, Vector3.UnitY);
            // Keeps the highest count seen after any frame, so the equality below proves both that
            // the limit is reached and that it is not passed, even for a moment.
            most = Math.Max(most, p.ParticleCount);
        }

        Assert.Equal(max, most);
        Assert.Equal(max, p.PrepareBatch(int.MaxValue)!.Count);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_life_once_emission_stops()
    {
        using var h = new EngineHarness(("S", () => { }));
        var p = Fountain(3);
        h.RunFor(1);

        p.Stop();
        h.RunFor(1);
        Assert.True(p.ParticleCount > 0, "some outlive the stop");
        // Now 2.1 s after the stop. The longest life is 1.5 s plus the variation of 0.3, at most
        // 1.95 s if that is a share of the lifetime, so none can be left.
        h.RunFor(1.1);

        Assert.Equal(0, p.ParticleCount);
    }

    [Fact]
    public void World_particles_stay_behind_a_moving_emitter_and_local_ones_go_with_it()
    {
        using var h = new EngineHarness(("S", () => { }));
        var world = Fountain(5);
        var local = Fountain(5);
        local.Space = ParticleSpace.Local;
        h.RunFor(0.5);
        // Both stop before the move; otherwise the world system would emit new particles around x
        // = 100 and fail its range check.
        world.Stop();
        local.Stop();

        world.Transform.Position += new Vector3(100, 0, 0);
        local.Transform.Position += new Vector3(100, 0, 0);
        h.RunFrames(1);

        Assert.All(Snapshot(world, h), c => Assert.InRange(c.X, -20, 20));
        // The batch gives centres with the emitter's position included, so local particles show up
        // around x = 100 rather than around 0.
        Assert.All(Snapshot(local, h), c => Assert.InRange(c.X, 80, 120));
    }

    [Fact]
    public void A_visible_system_reaches_the_camera_pass_as_one_batch_and_a_hidden_one_does_not()
    {
        ParticleSystem? front = null;
        ParticleSystem? behind = null;
        using var h = new EngineHarness(("S", () =>
        {
            new GameObject("Camera").AddComponent<Camera>();
            front = Fountain(1);
            // The camera stands at the origin and looks along -Z, so z = -20 is in view and z = 40
            // is behind it.
            front.Transform.Position = new Vector3(0, 0, -20);
            behind = Fountain(2);
            behind.Transform.Position = new Vector3(0, 0, 40);
        }));

        h.RunFor(0.5);

        var pass = h.Host.Renderer.LastFrame!.Cameras[0];
        // The frame just drawn is FrameCount - 1; asking with that number gives the batch the pass
        // should hold.
        Assert.Equal([front!.PrepareBatch(h.Runtime.Time.FrameCount - 1)!], pass.Particles);
        Assert.Equal(front.ParticleCount, pass.Particles[0].Count);
    }

    [Fact]
    public void Streaks_lie_along_the_velocity()
    {
        using var h = new EngineHarness(("S", () => { }));
        var p = new GameObject("Rain").AddComponent<ParticleSystem>(s =>
        {
            s.Direction = -Vector3.UnitY;
            s.StartSpeed = 20;
            s.RenderMode = ParticleRenderMode.Stretched;
            s.StretchSeconds = 0.05f;
            s.EmissionRate = 100;
        });
        h.RunFor(0.2);

        var batch = p.PrepareBatch(int.MaxValue)!;

        Assert.True(batch.Stretched);
        // A speed of 20 over 0.05 s makes a streak 1 m long. The axis holds half of that, pointing
        // down, hence -0.5.
        Assert.All(batch.Axes.Take(batch.Count * 4), axis => Assert.Equal(-0.5f, axis.Y, 3));
    }
}

/*
 * Builds a synthetic course in code and times frames of it on a headless host, without the game
 * itself. Steps registers Build as a scene, loads it, lets the car get going and then hands the
 * host to StepTimer. The course runs towards negative Z, and the car, the moving platforms and the
 * triggers keep the physics busy along it.
 */
using System.Globalization;
using System.Numerics;
using Gearline.Engine.Hosting;
using Gearline.Engine.Objects;
using Gearline.Engine.Physics;
using Gearline.Engine.Rendering;
using Gearline.Engine.Vehicles;

/// <summary>The physics step of a level-sized world: what one 0.02 s step costs and allocates.</summary>
internal static class PhysicsBench
{
    private const int WarmUpSteps = 300;

    /// <summary>
    /// 200 static colliders (40 merged road meshes, 160 boxes), 50 triggers, 3 kinematic platforms on the move and one car
    /// driving flat out through it all: mean and p99 cost of a frame holding exactly one physics step.
    /// </summary>
    public static void Steps(int steps)
    {
        // Frame length and physics step are both 0.02 s, which is what makes the cost of a frame
        // the cost of one step.
        using var host = new HeadlessHost(new HeadlessOptions { FrameStep = 0.02 });
        host.Runtime.Scenes.Registry.Register("Bench", Build);
        host.Runtime.Scenes.LoadNow("Bench");
        // 300 steps are 6 simulated seconds, so the car is already under way when timing begins.
        for (var i = 0; i < WarmUpSteps; i++)
        {
            host.Step();
        }

        var cost = StepTimer.Measure(host, steps);
        // Looked up after the measurement, so the printed speed is the one at the end of the run.
        var car = Component.FindObjectOfType<RaycastVehicle>()!;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"physics, {steps} steps (200 static, 50 triggers, 3 platforms, 1 car at {car.SpeedKmh:F0} km/h): mean {cost.MeanMicros:F1} µs, p99 {cost.P99Micros:F1} µs, {cost.BytesPerStep:F0} bytes allocated per step"));
    }

    private static void Build()
    {
        // A long straight of merged road pieces, boxes lining it, triggers every so often.
        for (var i = 0; i < 40; i++)
        {
            var piece = new GameObject("Road" + i.ToString(CultureInfo.InvariantCulture));
            piece.Transform.Position = new Vector3(0, 0, -i * 100f);
            var builder = new MeshBuilder();
            for (var k = 0; k < 5; k++)
            {
                // The plane centres lie at 40, 20, 0, -20 and -40, so a piece reaches from 50 to
                // -50 and the next one, 100 further on, joins without a gap. Forty pieces cover Z
                // from 50 down to -3950, which limits how long a run can stay on the road.
                builder.AddPlane(24, 20, Matrix4x4.CreateTranslation(0, 0, 40 - (k * 20)), Color.Grey);
            }

            piece.AddComponent<MeshCollider>().Mesh = builder.Build("road");
        }

        for (var i = 0; i < 160; i++)
        {
            var wall = new GameObject("Barrier" + i.ToString(CultureInfo.InvariantCulture));
            // Even numbers stand on the left and odd ones on the right, just outside the 24-wide
            // road: number 3 is at X 13, Z -75.
            wall.Transform.Position = new Vector3(i % 2 == 0 ? -13 : 13, 0.5f, -i * 25f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 20);
        }

        for (var i = 0; i < 50; i++)
        {
            var zone = new GameObject("Zone" + i.ToString(CultureInfo.InvariantCulture));
            zone.Transform.Position = new Vector3(0, 1, -i * 80f);
            var box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector3(24, 3, 4);
            // As triggers these boxes report overlaps but do not block the car, although they span
            // the road.
            box.IsTrigger = true;
        }

        for (var i = 0; i < 3; i++)
        {
            var platform = new GameObject("Platform" + i.ToString(CultureInfo.InvariantCulture));
            // At X 30 and 8 wide, the platforms move beside the road and beyond the barriers, so
            // they add moving bodies without standing in the car's way.
            platform.Transform.Position = new Vector3(30, 1, -i * 300f);
            platform.AddComponent<BoxCollider>().Size = new Vector3(8, 0.5f, 8);
            // Kinematic, so that Bob alone sets the height and gravity does not pull the platform
            // down.
            platform.AddComponent<Rigidbody>().IsKinematic = true;
            platform.AddComponent<Bob>();
        }

        var car = new GameObject("Car") { Tag = "Player" };
        car.Transform.Position = new Vector3(0, 0.36f, 30);
        car.AddComponent<Rigidbody>(b =>
        {
            b.Mass = 1500;
            b.CenterOfMass = new Vector3(0, 0.35f, 0);
        });
        car.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(1.8f, 1.2f, 4.2f);
            c.Center = new Vector3(0, 0.8f, 0);
        });
        var drive = car.AddComponent<RaycastVehicle>();
        // Throttle is set here once and held for the whole run, with no key input behind it.
        drive.ExternalInput = true;
        drive.Throttle = 1;
        // One wheel at each corner. The car heads towards negative Z, so the pair at -1.3 is the
        // front and steers, while all four are driven.
        foreach (var (x, z) in new[] { (-0.8f, -1.3f), (0.8f, -1.3f), (-0.8f, 1.3f), (0.8f, 1.3f) })
        {
            drive.AddWheel(new Vector3(x, 0.36f, z), 0.36f, steered: z < 0, driven: true);
        }
    }

    /// <summary>Moves a platform up and down, as a path follower would.</summary>
    private sealed class Bob : Behaviour
    {
        private float _t;

        protected override void FixedUpdate()
        {
            _t += Gearline.Engine.Timing.Time.DeltaTime;
            var p = Transform.LocalPosition;
            // Height swings between -1 and 3 around 1, with a full cycle in about 6.28 s; at _t =
            // 1.57 it is at the top. X and Z keep their values.
            Transform.LocalPosition = p with { Y = 1 + (2 * MathF.Sin(_t)) };
        }
    }
}

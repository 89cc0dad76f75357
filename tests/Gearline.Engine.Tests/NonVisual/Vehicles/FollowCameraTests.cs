/*
 * Tests how the follow camera places, aims and widens its view of a car. A local Rig method builds
 * the camera, while VehicleRig supplies the simulation, the road and the car. The usual order is
 * car first, then camera, then SetTarget, and then at least one step, since the camera's pose is
 * read only after the rig has run. Camera mode 1 is the inner view, and the chase view is used
 * when no mode is set.
 */
using System.Numerics;
using Gearline.Engine.Objects;
using Gearline.Engine.Rendering;
using Gearline.Engine.Vehicles;

namespace Gearline.Engine.Tests.NonVisual.Vehicles;

public sealed class FollowCameraTests
{
    /// <summary>
    /// Puts FollowCamera on a parent object and the Camera on its child. Tests therefore read the
    /// eye position from the parent and the viewing direction and field of view from the child.
    /// </summary>
    private static (FollowCamera Follow, Camera Camera) Rig()
    {
        var rig = new GameObject("FollowCameraRig");
        var follow = rig.AddComponent<FollowCamera>();
        var camera = new GameObject("Camera", rig.Transform).AddComponent<Camera>();
        return (follow, camera);
    }

    [Fact]
    public void The_chase_view_sits_behind_and_above_the_vehicle_it_adopted_and_looks_at_it()
    {
        using var rig = VehicleRig.Rig();
        VehicleRig.FlatRoad(400);
        var car = VehicleRig.Car(Vector3.Zero, yawDegrees: 90);
        // Added before SetTarget, so that the follow camera can take its distance and height from
        // the vehicle.
        car.GameObject.AddComponent<VehicleCamera>(c =>
        {
            c.Distance = 7;
            c.Height = 2.5f;
        });
        var (follow, camera) = Rig();

        follow.SetTarget(car.GameObject);
        rig.Steps(1);

        // Yawed 90° the car faces −X, so the camera is 7 m toward +X.
        Assert.Equal(7f, follow.Distance);
        var eye = follow.Transform.Position;
        var car0 = car.Transform.Position;
        // The comparisons round to one decimal, which leaves room for the car settling on its
        // springs.
        Assert.Equal(7f, eye.X - car0.X, 1);
        Assert.Equal(2.5f, eye.Y - car0.Y, 1);
        Assert.Equal(0f, eye.Z - car0.Z, 1);
        var look = Vector3.Normalize(car0 - eye);
        // A dot product of 0.97 allows about 14° between the view and the line to the car's
        // origin, so the camera may aim somewhat above it.
        Assert.True(Vector3.Dot(camera.Transform.Forward, look) > 0.97f, $"the camera looks along {camera.Transform.Forward}");
    }

    [Fact]
    public void A_new_target_is_cut_to_at_once()
    {
        using var rig = VehicleRig.Rig();
        var first = VehicleRig.Car(Vector3.Zero);
        var second = VehicleRig.Car(new Vector3(300, 0, -500));
        var (follow, _) = Rig();
        follow.SetTarget(first.GameObject);
        rig.Steps(30);

        follow.SetTarget(second.GameObject);
        // The cars are about 583 m apart, so a camera that glided over could not be within half a
        // metre after one step.
        rig.Steps(1);

        // The second car is not rotated and faces −Z, so behind it is +Z.
        var behind = second.Transform.Position + new Vector3(0, follow.Height, follow.Distance);
        Assert.True(Vector3.Distance(behind, follow.Transform.Position) < 0.5f, $"the camera is at {follow.Transform.Position}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Following_a_car_at_speed_moves_the_camera_evenly_every_frame(bool interpolated)
    {
        using var rig = VehicleRig.Rig();
        VehicleRig.FlatRoad(1000);
        var car = VehicleRig.Car(Vector3.Zero);
        car.Rigidbody!.Interpolate = interpolated;
        var (follow, _) = Rig();
        follow.SetTarget(car.GameObject);
        car.Throttle = 1;
        // At 140 km/h the car covers about 0.65 m per frame and hardly gains speed any more, so
        // uneven moves come from the pose updates and not from acceleration.
        rig.StepUntil(() => car.SpeedKmh > 140, 1200);

        var steps = new List<float>();
        var last = follow.Transform.Position;
        for (var i = 0; i < 60; i++)
        {
            rig.Steps(1);
            steps.Add(Vector3.Distance(last, follow.Transform.Position));
            last = follow.Transform.Position;
        }

        // 60 frames a second against 50 physics steps: without interpolation some frames would not move at all.
        var evenness = steps.Min() / steps.Max();
        if (interpolated)
        {
            Assert.True(evenness > 0.9f, $"per-frame moves from {steps.Min():F3} to {steps.Max():F3} m");
        }
        else
        {
            Assert.True(evenness < 0.5f, "stepped poses show as uneven frames; this case keeps the measure honest");
        }
    }

    [Fact]
    public void The_inner_view_rides_at_its_offset_looking_ahead_and_a_little_down()
    {
        using var rig = VehicleRig.Rig();
        VehicleRig.FlatRoad(400);
        var car = VehicleRig.Car(Vector3.Zero, yawDegrees: 30);
        var (follow, camera) = Rig();
        follow.SetTarget(car.GameObject);
        follow.CameraMode = 1;

        rig.Steps(20);

        // TransformPoint carries the offset through the car's position and its 30° yaw, and the
        // camera must sit there to within a millimetre.
        Assert.True(Vector3.Distance(car.Transform.TransformPoint(follow.InnerOffset), follow.Transform.Position) < 1e-3f);
        var pitch = MathF.Acos(Vector3.Dot(camera.Transform.Forward, car.Transform.Forward)) * 180 / MathF.PI;
        Assert.Equal(follow.InnerPitch, pitch, 0.1);
        // Acos gives an angle without a sign, so this separate check is needed to tell looking
        // down from looking up.
        Assert.True(camera.Transform.Forward.Y < 0);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_wall_between_the_vehicle_and_its_camera_keeps_the_camera_on_the_vehicles_side(int mode)
    {
        using var rig = VehicleRig.Rig();
        VehicleRig.FlatRoad(400);
        var car = VehicleRig.Car(Vector3.Zero);
        // A wall 3 m behind the car (it faces −Z, so behind is +Z), taller than either view.
        var wall = new GameObject("Wall");
        // With a depth of 0.4 the wall spans Z from 3.0 to 3.4, so its near face is 3 m from the
        // car's origin.
        wall.Transform.Position = new Vector3(0, 2, 3.2f);
        wall.AddComponent<Gearline.Engine.Physics.BoxCollider>().Size = new Vector3(20, 6, 0.4f);
        var (follow, _) = Rig();
        follow.SetTarget(car.GameObject);
        // Moves the inner view to 5 m behind the car, beyond the wall, so that this mode has
        // something to be held back from as well.
        follow.InnerOffset = new Vector3(0, 2, 5);
        follow.CameraMode = mode;

        rig.Steps(5);

        var eye = follow.Transform.Position;
        // This comes to 2.7, so the eye must keep 0.3 m clear of the near face at 3.0.
        Assert.True(eye.Z < 3.2f - 0.2f - 0.3f, $"the camera stands at {eye}, in or beyond the wall");
        // The camera may be pulled in but must not pass over to the front of the car.
        Assert.True(eye.Z > car.Transform.Position.Z, "the camera is still behind the car");
    }

    [Fact]
    public void The_field_of_view_widens_with_speed()
    {
        using var rig = VehicleRig.Rig();
        VehicleRig.FlatRoad(1000);
        var car = VehicleRig.Car(Vector3.Zero);
        var (follow, camera) = Rig();
        follow.SetTarget(car.GameObject);
        rig.Steps(30);
        // The value at rest is checked first, as the baseline for the widening measured below.
        Assert.Equal(follow.MinFieldOfView, camera.FieldOfView, 1);

        car.Throttle = 1;
        rig.StepUntil(() => car.SpeedKmh > 140, 1200);
        // One more second at speed gives the view time to finish widening before it is read.
        rig.Steps(60);

        Assert.InRange(camera.FieldOfView, follow.MinFieldOfView + 10, follow.MinFieldOfView + 15);
    }
}

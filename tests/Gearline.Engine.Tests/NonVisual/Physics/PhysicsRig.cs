using System.Numerics;
using Gearline.Engine.Hosting;
using Gearline.Engine.Objects;
using Gearline.Engine.Physics;
using Gearline.Engine.Rendering;
using Gearline.Testing;

namespace Gearline.Engine.Tests.NonVisual.Physics;

/// <summary>An empty scene on the headless host with one physics step per frame, and builders for bodies.</summary>
public sealed class PhysicsRig : IDisposable
{
    public PhysicsRig(double frameStep = 0.02) =>
        Harness = new EngineHarness(new HeadlessOptions { FrameStep = frameStep }, ("Physics", () => { }));

    public EngineHarness Harness { get; }

    /// <summary>Runs frames; with the default frame step each is one physics step of 0.02 s.</summary>
    public void Steps(int frames) => Harness.RunFrames(frames);

    /// <summary>Runs until <paramref name="condition"/> holds, at most <paramref name="frames"/> frames; false if it never did.</summary>
    public bool StepUntil(Func<bool> condition, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }

            Harness.RunFrames(1);
        }

        return condition();
    }

    /// <summary>A static floor whose top is at y = 0, as a box or as a merged mesh.</summary>
    public static GameObject Ground(float size = 200, bool mesh = false, string name = "Ground")
    {
        var ground = new GameObject(name) { Tag = "Ground" };
        if (mesh)
        {
            ground.AddComponent<MeshCollider>().Mesh = MeshBuilder.Plane(size, size);
        }
        else
        {
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(size, 1, size);
        }

        return ground;
    }

    /// <summary>A box with a rigidbody.</summary>
    public static Rigidbody Body(string name, Vector3 position, Vector3? size = null, bool kinematic = false, bool gravity = true, float mass = 1)
    {
        var obj = new GameObject(name) { Tag = name };
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
        var rb = obj.AddComponent<Rigidbody>();
        rb.IsKinematic = kinematic;
        rb.UseGravity = gravity;
        rb.Mass = mass;
        return rb;
    }

    /// <summary>A trigger box with an event log.</summary>
    public static (BoxCollider Trigger, ContactLog Log) Zone(string name, Vector3 position, Vector3 size)
    {
        var obj = new GameObject(name) { Tag = name };
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return (box, obj.AddComponent<ContactLog>());
    }

    public void Dispose() => Harness.Dispose();
}

/*
 * Fills a frame draw list from the registry of enabled sources, one pass per camera in order of
 * depth. Each pass takes the camera's pose and lens, the scene settings with fog sources blended
 * in, the effects owned by that camera, and all registered lights without a visibility test.
 * Meshes, particle batches and rain are reduced to a world bounding sphere and added only if it
 * can touch the camera's view frustum. The sorted camera list lives in the registry and is
 * refilled on each call, so two collections must not share one registry at the same time.
 */
using System.Numerics;
using Gearline.Engine.Collections;
using Gearline.Engine.Platform;

namespace Gearline.Engine.Rendering;

/// <summary>Turns the scene's cameras, renderers and lights into camera passes, skipping what a camera cannot see.</summary>
internal static class RenderCollector
{
    /// <summary>Adds a pass for each of the game's cameras in <paramref name="context"/>; <paramref name="frameNumber"/> dates the particle batches.</summary>
    public static void Collect(FrameDrawList frame, RuntimeContext context, int frameNumber)
    {
        var registry = context.Get<RenderRegistry>();
        var settings = context.Get<RenderSettingsState>();
        // Sorting works on this reused list, so the registry's own camera list keeps its order and
        // no new list is made per frame.
        var cameras = registry.SortedCameras;
        cameras.Clear();
        cameras.AddRange(registry.Cameras);
        StableSort.ByKey(cameras, static c => c.Depth);

        frame.Ahead.AddRange(registry.Ahead);
        // A zero height would make the division yield infinity or NaN and spoil the side-plane
        // tests, so the aspect falls back to square.
        var aspect = frame.Height == 0 ? 1f : (float)frame.Width / frame.Height;
        foreach (var camera in cameras)
        {
            var pass = frame.AddCamera();
            var view = camera.ViewMatrix;
            pass.View = view;
            pass.Position = camera.Transform.Position;
            pass.FieldOfView = camera.FieldOfView;
            pass.Near = camera.NearClip;
            pass.Far = camera.FarClip;
            pass.Clear = camera.Clear;
            pass.Background = camera.Background;
            pass.SkyTop = settings.SkyTop;
            pass.SkyHorizon = settings.SkyHorizon;
            pass.Ambient = settings.Ambient;
            var fog = settings.Fog;
            var fogColor = settings.FogColor;
            var fogDensity = settings.FogDensity;
            var overcast = 0f;
            var fogs = registry.Fogs;
            // The fog locals start afresh from the scene settings for each camera, and each source
            // receives what the ones before it left, so list order can matter and the settings
            // stay unchanged.
            for (var i = 0; i < fogs.Count; i++)
            {
                fogs[i].Blend(ref fog, ref fogColor, ref fogDensity, ref overcast);
            }

            pass.Overcast = overcast;
            pass.Fog = fog;
            pass.FogColor = fogColor;
            pass.FogDensity = fogDensity;
            pass.Sky = settings.Skybox;
            // Index loops: foreach over a read-only list interface boxes its enumerator every frame.
            var effects = registry.Effects;
            for (var i = 0; i < effects.Count; i++)
            {
                var effect = effects[i];
                if (ReferenceEquals(effect.OwnerCamera, camera))
                {
                    pass.Effects.Add(effect);
                }
            }

            var lights = registry.Lights;
            for (var i = 0; i < lights.Count; i++)
            {
                var light = lights[i];
                var t = light.Transform;
                pass.Lights.Add(new LightData(light.Type, t.Position, t.Forward, light.Color, light.Intensity, light.Range, light.SpotAngle));
            }

            // The field of view is the full vertical angle in degrees, so dividing by 360 halves
            // it too: 60 degrees gives tan 30° ≈ 0.577, and an aspect of 2 gives tanX ≈ 1.155.
            var tanY = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
            var tanX = tanY * aspect;
            foreach (var r in registry.Renderers)
            {
                if (r.Mesh is not { } mesh || !r.Visible)
                {
                    continue;
                }

                var transform = r.Transform;
                // The renderer caches this sphere by mesh and transform version, so changed bounds
                // without a new version would be culled by the old sphere.
                var (center, radius) = r.WorldSphere(mesh, transform);
                if (Visible(center, radius, view, tanX, tanY, camera.NearClip, camera.FarClip))
                {
                    pass.Meshes.Add(new MeshDraw(mesh, transform.LocalToWorld, r.Material));
                }
            }

            var systems = registry.Particles;
            for (var i = 0; i < systems.Count; i++)
            {
                var system = systems[i];
                // The batch must be prepared before its bounds are read; with several cameras this
                // runs once per camera with the same frame number.
                if (system.PrepareBatch(frameNumber) is { } batch &&
                    Visible(batch.BoundsMin, batch.BoundsMax, Matrix4x4.Identity, view, tanX, tanY, camera.NearClip, camera.FarClip))
                {
                    pass.Particles.Add(batch);
                }
            }

            var rains = registry.Rain;
            for (var i = 0; i < rains.Count; i++)
            {
                if (rains[i].Batch is { Count: > 0 } rain &&
                    Visible(rain.BoxMin, rain.BoxMin + rain.BoxSize, Matrix4x4.Identity, view, tanX, tanY, camera.NearClip, camera.FarClip))
                {
                    pass.Rain.Add(rain);
                }
            }
        }
    }

    /// <summary>The sphere around a local box placed by <paramref name="world"/> (scaled by its largest axis).</summary>
    internal static (Vector3 Center, float Radius) WorldSphere(Vector3 boundsMin, Vector3 boundsMax, Matrix4x4 world)
    {
        // The matrix rows are the transformed local axes, so their lengths are the scales. A 2×2×1
        // box has diagonal 3; a largest scale of 2 gives radius 1.5 × 2 = 3.
        var scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(), MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        return (Vector3.Transform((boundsMin + boundsMax) / 2, world), (boundsMax - boundsMin).Length() / 2 * scale);
    }

    private static bool Visible(Vector3 boundsMin, Vector3 boundsMax, Matrix4x4 world, Matrix4x4 view, float tanX, float tanY, float near, float far)
    {
        var (center, radius) = WorldSphere(boundsMin, boundsMax, world);
        return Visible(center, radius, view, tanX, tanY, near, far);
    }

    // A bounding sphere (in world space) against the view frustum: cheap, and never culls what is on screen.
    private static bool Visible(Vector3 worldCenter, float radius, Matrix4x4 view, float tanX, float tanY, float near, float far)
    {
        // The camera looks down negative Z in view space, so negating Z gives a depth that grows
        // forwards.
        var center = Vector3.Transform(worldCenter, view);
        var depth = -center.Z;
        if (depth + radius < near || depth - radius > far)
        {
            return false;
        }

        // Distance to the side planes, measured along their normals.
        var nx = 1f / MathF.Sqrt(1 + (tanX * tanX));
        // With tanX 1, a centre at depth 10 and X 12 lies (12 − 10) × 0.707 ≈ 1.41 outside the
        // side plane: radius 1 is culled, radius 2 kept.
        var ny = 1f / MathF.Sqrt(1 + (tanY * tanY));
        return (MathF.Abs(center.X) - (depth * tanX)) * nx <= radius && (MathF.Abs(center.Y) - (depth * tanY)) * ny <= radius;
    }
}

/*
 * Reads and sets a transform's world pose, and compares or differentiates poses. Rotation comes
 * from walking up the parents' local rotations and position from the world matrix, so scale shifts
 * a child without distorting its rotation. SetWorldPose inverts that composition.
 */
using System.Numerics;

namespace Gearline.Engine.Objects;

/// <summary>World poses of transforms, composed from the local rotations (parent first) and the world matrix.</summary>
internal static class Poses
{
    public static Quaternion WorldRotation(Transform t)
    {
        var rotation = t.LocalRotation;
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            rotation = p.LocalRotation * rotation;
        }

        return rotation;
    }

    public static void GetWorldPose(Transform t, out Vector3 position, out Quaternion rotation)
    {
        position = t.LocalToWorld.Translation;
        rotation = WorldRotation(t);
    }

    /// <summary>Places <paramref name="t"/> at a world pose, whatever its parents.</summary>
    public static void SetWorldPose(Transform t, Vector3 position, Quaternion rotation)
    {
        if (t.Parent is null)
        {
            t.LocalRotation = rotation;
            t.LocalPosition = position;
            return;
        }

        // World rotation is parent * local, so the parent's inverse must multiply from the left.
        t.LocalRotation = Quaternion.Inverse(WorldRotation(t.Parent)) * rotation;
        t.Position = position;
    }

    public static Vector3 LossyScale(Transform t)
    {
        var scale = t.LocalScale;
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            scale *= p.LocalScale;
        }

        return Vector3.Abs(scale);
    }

    public static bool Near(Vector3 a, Vector3 b, float tolerance = 1e-4f) => Vector3.DistanceSquared(a, b) <= tolerance * tolerance;

    /// <summary>
    /// q and -q are the same rotation, hence the absolute value. For unit quaternions the dot is
    /// the cosine of half the angle between them, so 1e-5 allows about 0.5 degrees.
    /// </summary>
    public static bool Near(Quaternion a, Quaternion b, float tolerance = 1e-5f) => 1f - MathF.Abs(Quaternion.Dot(a, b)) <= tolerance;

    /// <summary>The angular velocity that turns <paramref name="from"/> into <paramref name="to"/> in <paramref name="dt"/> seconds.</summary>
    public static Vector3 AngularVelocity(Quaternion from, Quaternion to, float dt)
    {
        var delta = to * Quaternion.Inverse(from);
        // Flipping the sign keeps the rotation but takes the shorter way round, at most half a
        // turn.
        if (delta.W < 0)
        {
            delta = -delta;
        }

        var sinHalf = MathF.Sqrt((delta.X * delta.X) + (delta.Y * delta.Y) + (delta.Z * delta.Z));
        if (sinHalf < 1e-7f)
        {
            return Vector3.Zero;
        }

        // A quarter turn about Y in 0.5 s has sinHalf and W near 0.707, so angle is π/2 and the
        // result π rad/s about Y.
        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) * (angle / sinHalf / dt);
    }
}

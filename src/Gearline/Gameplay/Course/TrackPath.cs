namespace Gearline.Gameplay.Course;

/// <summary>A point of the road's centre line: where it is, which way it runs and whether road is laid there.</summary>
public readonly record struct TrackPose(float Distance, Vector3 Position, float Yaw, bool Paved)
{
    /// <summary>The direction of travel (flat).</summary>
    public Vector3 Forward => new(-MathF.Sin(Yaw), 0, -MathF.Cos(Yaw));

    /// <summary>To the driver's right (flat).</summary>
    public Vector3 Right => new(MathF.Cos(Yaw), 0, -MathF.Sin(Yaw));

    /// <summary>The heading as a rotation about the vertical.</summary>
    public Quaternion Rotation => Quaternion.CreateFromAxisAngle(Vector3.UnitY, Yaw);

    /// <summary>A point beside the line, <paramref name="offset"/> metres to the right, <paramref name="up"/> metres up.</summary>
    public Vector3 Side(float offset, float up = 0) => Position + (Right * offset) + new Vector3(0, up, 0);
}

/// <summary>The centre line of one level, sampled every couple of metres from its pieces.</summary>
public sealed class TrackPath
{
    /// <summary>Spacing of the samples in metres.</summary>
    public const float Step = 2f;

    private readonly List<TrackPose> _samples = [];

    /// <summary>Lays out <paramref name="pieces"/> from <paramref name="start"/> facing <paramref name="startYaw"/> (radians; 0 runs toward −Z).</summary>
    public TrackPath(IEnumerable<PieceData> pieces, Vector3 start, float startYaw)
    {
        var position = start;
        var yaw = startYaw;
        var s = 0f;
        _samples.Add(new TrackPose(0, position, yaw, true));
        foreach (var piece in pieces)
        {
            var length = piece.Kind == PieceKind.Curve ? MathF.Abs(piece.Angle) * MathF.PI / 180f * piece.Radius : piece.Length;
            if (length <= 0)
            {
                continue;
            }

            var steps = Math.Max(1, (int)MathF.Ceiling(length / Step));
            var ds = length / steps;
            var turn = piece.Kind == PieceKind.Curve ? piece.Angle * MathF.PI / 180f / steps : 0;
            var baseY = position.Y;
            for (var i = 1; i <= steps; i++)
            {
                // Turn half before and half after the step so arcs stay symmetric.
                yaw += turn / 2;
                var forward = new Vector3(-MathF.Sin(yaw), 0, -MathF.Cos(yaw));
                position += forward * ds;
                yaw += turn / 2;
                if (piece.Kind == PieceKind.Ramp)
                {
                    // Smooth at both ends so wheels never meet a kink.
                    var t = (float)i / steps;
                    position.Y = baseY + (piece.Rise * (1 - MathF.Cos(t * MathF.PI)) / 2);
                }

                s += ds;
                _samples.Add(new TrackPose(s, position, yaw, piece.Kind != PieceKind.Gap));
            }
        }
    }

    /// <summary>Length of the level in metres.</summary>
    public float Length => _samples[^1].Distance;

    /// <summary>The samples, from the start to the end.</summary>
    public IReadOnlyList<TrackPose> Samples => _samples;

    /// <summary>Where the level ends: the next level starts here.</summary>
    public TrackPose End => _samples[^1];

    /// <summary>A distance of an item: negative counts back from the end; clamped to the level.</summary>
    public float Resolve(float at) => Math.Clamp(at < 0 ? Length + at : at, 0, Length);

    /// <summary>The pose at <paramref name="distance"/> metres along the level (interpolated).</summary>
    public TrackPose At(float distance)
    {
        distance = Math.Clamp(distance, 0, Length);
        var i = Math.Clamp((int)(distance / Step), 0, _samples.Count - 2);
        while (i > 0 && _samples[i].Distance > distance)
        {
            i--;
        }

        while (i < _samples.Count - 2 && _samples[i + 1].Distance < distance)
        {
            i++;
        }

        var a = _samples[i];
        var b = _samples[i + 1];
        var t = b.Distance > a.Distance ? (distance - a.Distance) / (b.Distance - a.Distance) : 0;
        return new TrackPose(distance, Vector3.Lerp(a.Position, b.Position, t), a.Yaw + ((b.Yaw - a.Yaw) * t), t < 0.5f ? a.Paved : b.Paved);
    }
}

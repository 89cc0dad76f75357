using System.Buffers.Binary;
using System.Text;

namespace Gearline.Gameplay;

/// <summary>
/// One drive of a level as poses at a fixed rate: where the vehicle was, how it was turned, its front wheels'
/// steer and its lamps, from the level's start to its end. Written once per sample into arrays made ahead, so
/// recording allocates nothing while a level is driven.
/// </summary>
public sealed class GhostRun
{
    /// <summary>Samples a second.</summary>
    public const int Rate = 30;

    /// <summary>The stored format; a row of another version is not read.</summary>
    public const byte Version = 1;

    /// <summary>Bytes a sample takes when stored.</summary>
    public const int SampleBytes = 22;

    /// <summary>The longest run kept: an hour of samples. Beyond it the run stops growing.</summary>
    public const int MaxSamples = Rate * 3600;

    /// <summary>Flag: the low beam is on.</summary>
    public const byte LowBeam = 1;

    /// <summary>Flag: the high beam is on.</summary>
    public const byte HighBeam = 2;

    /// <summary>Flag: the vehicle was moved here at once (put back on the road): no blending from the sample before.</summary>
    public const byte Cut = 4;

    private const int HeaderBytes = 1 + 1 + 4 + 8 + 1 + 4;

    private Vector3[] _positions;
    private Quaternion[] _rotations;
    private float[] _steer;
    private byte[] _flags;

    /// <summary>An empty run with room for <paramref name="capacity"/> samples before it has to grow.</summary>
    public GhostRun(int capacity = Rate * 120)
    {
        capacity = Math.Clamp(capacity, 2, MaxSamples);
        _positions = new Vector3[capacity];
        _rotations = new Quaternion[capacity];
        _steer = new float[capacity];
        _flags = new byte[capacity];
    }

    /// <summary>Samples recorded.</summary>
    public int Count { get; private set; }

    /// <summary>The level's time, seconds.</summary>
    public float Seconds { get; set; }

    /// <summary>The vehicle's template name ("Sedan").</summary>
    public string Vehicle { get; set; } = "";

    /// <summary>When the run was driven (UTC).</summary>
    public DateTime Date { get; set; }

    /// <summary>Seconds from the first sample to the last.</summary>
    public float Duration => Count > 1 ? (Count - 1) / (float)Rate : 0;

    /// <summary>Where sample <paramref name="i"/> was.</summary>
    public Vector3 Position(int i) => _positions[i];

    /// <summary>The flags of sample <paramref name="i"/>.</summary>
    public byte Flags(int i) => _flags[i];

    /// <summary>Forgets every sample, keeping the arrays.</summary>
    public void Clear() => Count = 0;

    /// <summary>Adds a sample; false when the run is full.</summary>
    public bool Add(Vector3 position, Quaternion rotation, float steerDegrees, byte flags)
    {
        if (Count == _positions.Length)
        {
            if (Count >= MaxSamples)
            {
                return false;
            }

            // Rare: a run longer than the arrays made ahead (two minutes) doubles them once.
            var size = Math.Min(Count * 2, MaxSamples);
            Array.Resize(ref _positions, size);
            Array.Resize(ref _rotations, size);
            Array.Resize(ref _steer, size);
            Array.Resize(ref _flags, size);
        }

        _positions[Count] = position;
        _rotations[Count] = rotation;
        _steer[Count] = steerDegrees;
        _flags[Count] = flags;
        Count++;
        return true;
    }

    /// <summary>
    /// The pose <paramref name="seconds"/> into the run, blended between the two samples around it (not across a
    /// <see cref="Cut"/>); before the start the first pose, after the end the last. False when the run is empty.
    /// </summary>
    public bool Sample(float seconds, out Vector3 position, out Quaternion rotation, out float steerDegrees, out byte flags)
    {
        if (Count == 0)
        {
            position = default;
            rotation = Quaternion.Identity;
            steerDegrees = 0;
            flags = 0;
            return false;
        }

        var at = Math.Clamp(seconds * Rate, 0, Count - 1);
        var i = Math.Min((int)at, Count - 1);
        var j = Math.Min(i + 1, Count - 1);
        var t = at - i;
        if ((_flags[j] & Cut) != 0)
        {
            t = 0;
        }

        position = Vector3.Lerp(_positions[i], _positions[j], t);
        rotation = Quaternion.Slerp(_rotations[i], _rotations[j], t);
        steerDegrees = _steer[i] + ((_steer[j] - _steer[i]) * t);
        flags = t < 0.5f ? _flags[i] : _flags[j];
        return true;
    }

    /// <summary>The stored form: a version byte, the rate, the time, the date, the vehicle, then the samples.</summary>
    public byte[] Encode()
    {
        var name = Encoding.UTF8.GetBytes(Vehicle);
        if (name.Length > 255)
        {
            name = name[..255];
        }

        var bytes = new byte[HeaderBytes + name.Length + (Count * SampleBytes)];
        var span = bytes.AsSpan();
        span[0] = Version;
        span[1] = Rate;
        BinaryPrimitives.WriteSingleLittleEndian(span[2..], Seconds);
        BinaryPrimitives.WriteInt64LittleEndian(span[6..], Date.ToUniversalTime().Ticks);
        span[14] = (byte)name.Length;
        name.CopyTo(span[15..]);
        var at = 15 + name.Length;
        BinaryPrimitives.WriteInt32LittleEndian(span[at..], Count);
        at += 4;
        for (var i = 0; i < Count; i++)
        {
            var s = span.Slice(at, SampleBytes);
            BinaryPrimitives.WriteSingleLittleEndian(s, _positions[i].X);
            BinaryPrimitives.WriteSingleLittleEndian(s[4..], _positions[i].Y);
            BinaryPrimitives.WriteSingleLittleEndian(s[8..], _positions[i].Z);
            var q = Quaternion.Normalize(_rotations[i]);
            BinaryPrimitives.WriteInt16LittleEndian(s[12..], Quantise(q.X));
            BinaryPrimitives.WriteInt16LittleEndian(s[14..], Quantise(q.Y));
            BinaryPrimitives.WriteInt16LittleEndian(s[16..], Quantise(q.Z));
            BinaryPrimitives.WriteInt16LittleEndian(s[18..], Quantise(q.W));
            s[20] = (byte)(sbyte)Math.Clamp(MathF.Round(_steer[i]), -127, 127);
            s[21] = _flags[i];
            at += SampleBytes;
        }

        return bytes;
    }

    /// <summary>Reads a stored run; null with <paramref name="problem"/> saying why when it does not read.</summary>
    public static GhostRun? Decode(ReadOnlySpan<byte> bytes, out string problem)
    {
        if (bytes.Length < HeaderBytes)
        {
            problem = $"cut short ({bytes.Length} bytes)";
            return null;
        }

        if (bytes[0] != Version || bytes[1] != Rate)
        {
            problem = $"format {bytes[0]} at {bytes[1]} Hz, not {Version} at {Rate} Hz";
            return null;
        }

        var nameLength = bytes[14];
        if (bytes.Length < HeaderBytes + nameLength)
        {
            problem = $"cut short ({bytes.Length} bytes)";
            return null;
        }

        var seconds = BinaryPrimitives.ReadSingleLittleEndian(bytes[2..]);
        var ticks = BinaryPrimitives.ReadInt64LittleEndian(bytes[6..]);
        var at = 15 + nameLength;
        var count = BinaryPrimitives.ReadInt32LittleEndian(bytes[at..]);
        at += 4;
        if (count is < 1 or > MaxSamples || bytes.Length - at != (long)count * SampleBytes)
        {
            problem = $"{bytes.Length - at} bytes of samples for a count of {count}";
            return null;
        }

        if (!(seconds > 0) || !float.IsFinite(seconds) || ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks)
        {
            problem = $"time {seconds} or date {ticks} out of range";
            return null;
        }

        string vehicle;
        try
        {
            vehicle = new UTF8Encoding(false, true).GetString(bytes.Slice(15, nameLength));
        }
        catch (DecoderFallbackException)
        {
            problem = "the vehicle's name is not text";
            return null;
        }

        var run = new GhostRun(count) { Seconds = seconds, Date = new DateTime(ticks, DateTimeKind.Utc), Vehicle = vehicle };
        for (var i = 0; i < count; i++)
        {
            var s = bytes.Slice(at, SampleBytes);
            var position = new Vector3(BinaryPrimitives.ReadSingleLittleEndian(s), BinaryPrimitives.ReadSingleLittleEndian(s[4..]), BinaryPrimitives.ReadSingleLittleEndian(s[8..]));
            if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z))
            {
                problem = $"sample {i} is not a place";
                return null;
            }

            var q = new Quaternion(Unquantise(s[12..]), Unquantise(s[14..]), Unquantise(s[16..]), Unquantise(s[18..]));
            q = q.LengthSquared() > 1e-6f ? Quaternion.Normalize(q) : Quaternion.Identity;
            _ = run.Add(position, q, (sbyte)s[20], s[21]);
            at += SampleBytes;
        }

        problem = "";
        return run;
    }

    private static short Quantise(float v) => (short)Math.Clamp(MathF.Round(v * short.MaxValue), -short.MaxValue, short.MaxValue);

    private static float Unquantise(ReadOnlySpan<byte> s) => BinaryPrimitives.ReadInt16LittleEndian(s) / (float)short.MaxValue;
}

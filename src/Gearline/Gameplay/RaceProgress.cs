using Gearline.Gameplay.Course;

namespace Gearline.Gameplay;

/// <summary>
/// How far along the level the player and the best run are: the strip at the top of the screen with its
/// checkpoints and the two markers, and at each checkpoint the split against the best run ("−0.42" ahead in
/// green, "+1.10" behind in red) for a couple of seconds. The checkpoints split each level into quarters.
/// </summary>
public sealed class RaceProgress : Behaviour
{
    /// <summary>Where the checkpoints sit, as fractions of the level's length.</summary>
    public static readonly float[] Checkpoints = [0.25f, 0.5f, 0.75f];

    /// <summary>The level session (its current vehicle).</summary>
    public GamePlayController? gpController;

    /// <summary>Per level, its centre line.</summary>
    public TrackPath[] Paths = [];

    /// <summary>The split, shown for <see cref="SplitSeconds"/>.</summary>
    public Text? Split;

    /// <summary>The strip the markers move along.</summary>
    public RectTransform? Strip;

    /// <summary>The player's marker on the strip.</summary>
    public RectTransform? PlayerMarker;

    /// <summary>The best run's marker on the strip; shown when there is one.</summary>
    public RectTransform? GhostMarker;

    /// <summary>Colour of a split ahead of the best run.</summary>
    public Color AheadColor = Color.White;

    /// <summary>Colour of a split behind it.</summary>
    public Color BehindColor = Color.White;

    /// <summary>How long a split shows, seconds of unscaled time.</summary>
    public float SplitSeconds = 2f;

    private readonly float[] _bestAt = new float[Checkpoints.Length];
    private TrackPath? _path;
    private GhostRun? _best;
    private int _next;
    private int _cursor = -1;
    private int _bestCursor = -1;
    private double _splitUntil = double.NegativeInfinity;

    /// <summary>The player's distance along the level, metres.</summary>
    public float PlayerDistance { get; private set; }

    /// <summary>Splits shown since the level's clock started.</summary>
    public int SplitCount { get; private set; }

    /// <summary>A level's clock started: the checkpoints of <paramref name="level"/>, timed against <paramref name="best"/> (may be null).</summary>
    public void Begin(int level, GhostRun? best)
    {
        _path = level >= 0 && level < Paths.Length ? Paths[level] : null;
        _best = _path is null ? null : best;
        _next = 0;
        SplitCount = 0;
        _cursor = -1;
        _bestCursor = -1;
        PlayerDistance = 0;
        Split?.GameObject.SetActive(false);
        GhostMarker?.GameObject.SetActive(_best is not null);
        if (_path is null || _best is null)
        {
            return;
        }

        // When the best run passed each checkpoint, read once from its samples.
        var cursor = -1;
        var mark = 0;
        var before = 0f;
        for (var i = 0; i < _best.Count && mark < Checkpoints.Length; i++)
        {
            var along = Along(_path, _best.Position(i), ref cursor);
            while (mark < Checkpoints.Length && along >= Checkpoints[mark] * _path.Length)
            {
                var share = i == 0 || along <= before ? 1 : ((Checkpoints[mark] * _path.Length) - before) / (along - before);
                _bestAt[mark] = (i - 1 + share) / GhostRun.Rate;
                mark++;
            }

            before = along;
        }

        for (; mark < Checkpoints.Length; mark++)
        {
            _bestAt[mark] = float.NaN;
        }
    }

    /// <summary>Moves the markers to the positions at <paramref name="now"/> seconds into the level, and shows a split at a checkpoint. Allocates nothing but a split's text.</summary>
    public void Track(float now)
    {
        // The level's end banner says it then.
        if (Split is { } split && split.GameObject.ActiveSelf && (Time.UnscaledTime >= _splitUntil || gpController is { LevelEndReached: true }))
        {
            split.GameObject.SetActive(false);
        }

        if (_path is null || gpController?.CurrentVehicle is not { } vehicle || !vehicle.IsAlive())
        {
            return;
        }

        var length = MathF.Max(_path.Length, 1);
        PlayerDistance = Along(_path, vehicle.Transform.Position, ref _cursor);
        Place(PlayerMarker, PlayerDistance / length);
        if (_best is not null && _best.Sample(now, out var ghost, out _, out _, out _))
        {
            Place(GhostMarker, Along(_path, ghost, ref _bestCursor) / length);
        }

        while (_next < Checkpoints.Length && PlayerDistance >= Checkpoints[_next] * _path.Length)
        {
            if (_best is not null && !float.IsNaN(_bestAt[_next]))
            {
                ShowSplit(now - _bestAt[_next]);
            }

            _next++;
        }
    }

    /// <summary>"−0.42" or "+1.10": seconds against the best run.</summary>
    public static string FormatSplit(float seconds)
    {
        var hundredths = (int)MathF.Round(MathF.Abs(seconds) * 100);
        var sign = seconds < 0 && hundredths > 0 ? "\u2212" : "+";
        return $"{sign}{(hundredths / 100).ToString(CultureInfo.InvariantCulture)}.{(hundredths % 100).ToString("00", CultureInfo.InvariantCulture)}";
    }

    private void ShowSplit(float seconds)
    {
        if (Split is not { } split)
        {
            return;
        }

        split.Value = FormatSplit(seconds);
        split.Color = seconds < 0 ? AheadColor : BehindColor;
        split.GameObject.SetActive(true);
        SplitCount++;
        _splitUntil = Time.UnscaledTime + SplitSeconds;
    }

    private void Place(RectTransform? marker, float share)
    {
        if (marker is null || Strip is null)
        {
            return;
        }

        var x = (Math.Clamp(share, 0, 1) - 0.5f) * Strip.SizeDelta.X;
        if (MathF.Abs(marker.AnchoredPosition.X - x) > 0.01f)
        {
            marker.AnchoredPosition = marker.AnchoredPosition with { X = x };
        }
    }

    /// <summary>
    /// The distance along <paramref name="path"/> nearest to <paramref name="position"/>, searched from the last
    /// answer in <paramref name="cursor"/> (−1: from scratch), so a frame looks at a few samples, not all.
    /// </summary>
    public static float Along(TrackPath path, Vector3 position, ref int cursor)
    {
        var samples = path.Samples;
        if (cursor < 0 || cursor >= samples.Count)
        {
            cursor = 0;
            var best = float.MaxValue;
            for (var i = 0; i < samples.Count; i++)
            {
                var d = Flat(samples[i].Position, position);
                if (d < best)
                {
                    best = d;
                    cursor = i;
                }
            }
        }
        else
        {
            while (cursor + 1 < samples.Count && Flat(samples[cursor + 1].Position, position) < Flat(samples[cursor].Position, position))
            {
                cursor++;
            }

            while (cursor > 0 && Flat(samples[cursor - 1].Position, position) < Flat(samples[cursor].Position, position))
            {
                cursor--;
            }
        }

        var pose = samples[cursor];
        var offset = position - pose.Position;
        var along = pose.Distance + Vector3.Dot(offset with { Y = 0 }, pose.Forward);
        return Math.Clamp(along, 0, path.Length);
    }

    private static float Flat(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return (dx * dx) + (dz * dz);
    }
}

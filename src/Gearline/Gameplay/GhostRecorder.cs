namespace Gearline.Gameplay;

/// <summary>
/// Records the drive of each level (from its clock's start to its end, so a respawn starts the record again,
/// as it starts the clock) and, for a new best, stores it with the best time. Also starts the best run's ghost
/// and the splits against it at every level start. Recording writes into arrays made ahead: nothing is
/// allocated per frame.
/// </summary>
public sealed class GhostRecorder : Behaviour
{
    /// <summary>The level session, whose clock the record follows.</summary>
    public GamePlayController? gpController;

    /// <summary>Shows the best run; optional.</summary>
    public GhostCar? Ghost;

    /// <summary>The splits and the progress strip; optional.</summary>
    public RaceProgress? Progress;

    // A move of more than this between two samples is a jump (put back on the road), never blended.
    private const float JumpMetres = 6f;

    private readonly GhostRun _run = new();
    private GameObject? _vehicle;
    private RaycastVehicle? _drive;
    private bool _recording;
    private bool _hasLast;
    private float _lastTime;
    private Vector3 _lastPosition;
    private Quaternion _lastRotation;

    /// <summary>The run being recorded.</summary>
    public GhostRun Run => _run;

    /// <summary>Whether the ghost is to be shown ("Ghost" absent or 1).</summary>
    public static bool GhostShown => !PlayerPrefs.HasKey(PrefKeys.Ghost) || PlayerPrefs.GetInt(PrefKeys.Ghost) != 0;

    /// <summary>A level's clock started with <paramref name="vehicle"/> (of template <paramref name="vehicleName"/>): record afresh, and bring out the best run.</summary>
    public void Begin(int level, int mode, GameObject vehicle, string vehicleName)
    {
        _run.Clear();
        _run.Vehicle = vehicleName;
        _vehicle = vehicle;
        _drive = vehicle.GetComponent<RaycastVehicle>();
        _recording = true;
        _hasLast = false;
        var best = GhostRecords.Load(level, mode);
        Ghost?.Play(GhostShown ? best : null, vehicle, vehicleName);
        Progress?.Begin(level, best);
        Capture(0);
    }

    /// <summary>The level's clock stopped at <paramref name="seconds"/>: stores the run with a new best; returns whether it was one.</summary>
    public bool Finish(int level, int mode, float seconds)
    {
        if (_recording)
        {
            Capture(seconds);
        }

        _recording = false;
        return GhostRecords.RecordBest(level, mode, seconds, _run);
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (gpController is null)
        {
            return;
        }

        var now = gpController.LevelTime;
        if (_recording)
        {
            Capture(now);
        }

        Ghost?.ShowAt(now);
        Progress?.Track(now);
    }

    /// <summary>Adds the samples due by <paramref name="now"/>, blended between the last frame's pose and this one's.</summary>
    private void Capture(float now)
    {
        if (_vehicle is not { } vehicle || !vehicle.IsAlive())
        {
            _recording = false;
            return;
        }

        var position = vehicle.Transform.Position;
        var rotation = vehicle.Transform.Rotation;
        var steer = 0f;
        byte lamps = 0;
        if (_drive is { } drive)
        {
            var wheels = drive.Wheels;
            for (var i = 0; i < wheels.Count; i++)
            {
                if (wheels[i].Steered)
                {
                    steer = wheels[i].SteerAngle;
                    break;
                }
            }

            lamps = (byte)((drive.LowBeamHeadlights ? GhostRun.LowBeam : 0) | (drive.HighBeamHeadlights ? GhostRun.HighBeam : 0));
        }

        var jumped = _hasLast && Vector3.DistanceSquared(position, _lastPosition) > JumpMetres * JumpMetres;
        var blend = _hasLast && !jumped && now > _lastTime;
        var cut = jumped;
        while (_run.Count <= now * GhostRun.Rate)
        {
            var at = _run.Count / (float)GhostRun.Rate;
            var t = blend ? Math.Clamp((at - _lastTime) / (now - _lastTime), 0, 1) : 1;
            if (!_run.Add(Vector3.Lerp(_lastPosition, position, t), Quaternion.Slerp(_lastRotation, rotation, t), steer, (byte)(lamps | (cut ? GhostRun.Cut : 0))))
            {
                break;
            }

            cut = false;
        }

        _hasLast = true;
        _lastTime = now;
        _lastPosition = position;
        _lastRotation = rotation;
    }
}

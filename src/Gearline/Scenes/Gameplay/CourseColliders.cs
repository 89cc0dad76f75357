using Gearline.Gameplay;

namespace Gearline.Scenes.Gameplay;

/// <summary>
/// Keeps the course's physics to the level being driven, the next one, and the end of the one before (a vehicle at
/// a level's start has its rear wheels on it), with the level after those prepared on a worker thread, so the world
/// stays small and moving on costs a frame little. Moving on to the next level switches nothing in the change's own
/// frame: the new level was already in as the next one, so bringing in the one after it and dropping the one two
/// behind wait a few frames, out of the frame that spawns the vehicle and shows the new level.
/// </summary>
public sealed class CourseColliders : Behaviour
{
    // About a third of a second: past the change's busy frames, long before a vehicle could reach the next level.
    private const int SettleFrames = 20;

    /// <summary>The controller whose selected level is followed.</summary>
    public GamePlayController? Controller;

    /// <summary>Per level, the road and ground colliders (the approach counts with the first level, the run-out with the last).</summary>
    public List<MeshCollider[]> Levels = [];

    private int _level = -1;
    private int _waited;

    /// <summary>The level whose colliders are in the world now, or -1 before the first.</summary>
    public int Level => _level;

    /// <inheritdoc />
    protected override void Awake() => Apply(PlayerPrefs.GetInt(PrefKeys.SelectedLevel));

    /// <inheritdoc />
    protected override void Update()
    {
        if (Controller is null || Controller.SelectedLevel == _level)
        {
            _waited = 0;
            return;
        }

        // Any other jump (a restart elsewhere, a chosen level) needs its colliders now.
        if (Controller.SelectedLevel != _level + 1 || ++_waited >= SettleFrames)
        {
            _waited = 0;
            Apply(Controller.SelectedLevel);
        }
    }

    private void Apply(int level)
    {
        if (Levels.Count == 0)
        {
            return;
        }

        level = Math.Clamp(level, 0, Levels.Count - 1);
        for (var i = 0; i < Levels.Count; i++)
        {
            var on = i >= level - 1 && i <= level + 1;
            foreach (var c in Levels[i])
            {
                c.Enabled = on;
            }
        }

        _level = level;
        if (level + 2 < Levels.Count)
        {
            foreach (var c in Levels[level + 2])
            {
                c.PrepareShapes();
            }
        }
    }
}

using Gearline.Gameplay;

namespace Gearline.Scenes.Gameplay;

/// <summary>
/// Soon after a level starts, builds the next level's vehicle once where nothing of it wakes, then drops it: its
/// models are made then and kept (they are shared by every instance), so the change of level, which must spawn it
/// within one frame, finds them ready.
/// </summary>
public sealed class VehicleLookahead : Behaviour
{
    // Past the change's own busy frames.
    private const int DelayFrames = 45;

    /// <summary>The controller whose selected level is followed.</summary>
    public GamePlayController? Controller;

    private int _level = -1;
    private int _frames;

    /// <inheritdoc />
    protected override void Update()
    {
        if (Controller is null)
        {
            return;
        }

        if (Controller.SelectedLevel != _level)
        {
            _level = Controller.SelectedLevel;
            _frames = 0;
            return;
        }

        if (++_frames != DelayFrames || _level + 1 >= Controller.Levels.Length || Controller.Levels[_level + 1].Vehicle is not { } next)
        {
            return;
        }

        var holder = new GameObject("NextVehicle");
        holder.SetActive(false);
        VehicleSounds.LoadEngineClips(Instantiate(next, holder.Transform));
        Destroy(holder);
    }
}

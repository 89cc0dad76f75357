using Gearline.Gameplay;

namespace Gearline.Scenes.Gameplay;

/// <summary>
/// Soon after a level starts, gets the next level ready for the change of level, which must show it within one
/// frame: builds the next level's vehicle once where nothing of it wakes, then drops it (its models are made then and
/// kept, shared by every instance), and a little later lists the meshes the next level's start shows (its group of
/// checkpoints and pick-ups, its stretch of course and the stretch after it) to be put on the GPU ahead.
/// </summary>
public sealed class VehicleLookahead : Behaviour
{
    // Past the change's own busy frames.
    private const int DelayFrames = 45;

    // The meshes a quarter of a second after the vehicle, so the two jobs fall in different frames.
    private const int MeshDelayFrames = 60;

    /// <summary>The controller whose selected level is followed.</summary>
    public GamePlayController? Controller;

    /// <summary>Per level, its stretch of course.</summary>
    public List<GameObject> Courses = [];

    /// <summary>Per level, its group of checkpoints and pick-ups.</summary>
    public List<GameObject> Groups = [];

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

        switch (++_frames)
        {
            case DelayFrames when _level + 1 < Controller.Levels.Length && Controller.Levels[_level + 1].Vehicle is { } next:
                var holder = new GameObject("NextVehicle");
                holder.SetActive(false);
                VehicleSounds.LoadEngineClips(Instantiate(next, holder.Transform));
                Destroy(holder);
                break;
            case MeshDelayFrames:
                var meshes = new List<Mesh>();
                AddMeshes(meshes, Groups, _level + 1);
                AddMeshes(meshes, Courses, _level + 1);
                AddMeshes(meshes, Courses, _level + 2);
                MeshesAhead.Set(meshes);
                break;
        }
    }

    private static void AddMeshes(List<Mesh> meshes, List<GameObject> roots, int level)
    {
        if (level >= roots.Count)
        {
            return;
        }

        foreach (var renderer in roots[level].GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.Mesh is { } mesh)
            {
                meshes.Add(mesh);
            }
        }
    }
}

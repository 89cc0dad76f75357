using Gearline.Gameplay;

namespace Gearline.Scenes.Gameplay;

/// <summary>
/// Soon after a level starts, lists the meshes the next level's start shows (its group of checkpoints and pick-ups,
/// its stretch of course and the stretch after it, seen from its start) to be made ready for drawing: the change of
/// level, which shows them all within one frame, then finds them on the GPU already.
/// </summary>
public sealed class MeshLookahead : Behaviour
{
    // Past the change's own busy frames, and after the vehicle lookahead's frame.
    private const int DelayFrames = 60;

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

        if (++_frames != DelayFrames)
        {
            return;
        }

        var meshes = new List<Mesh>();
        Add(meshes, Groups, _level + 1);
        Add(meshes, Courses, _level + 1);
        Add(meshes, Courses, _level + 2);
        MeshesAhead.Set(meshes);
    }

    private static void Add(List<Mesh> meshes, List<GameObject> roots, int level)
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

using Gearline.Engine.Timing;

namespace Gearline.Engine.Scenes;

/// <summary>A scene loading in the background: progress from 0 to 1 and a done flag.</summary>
public sealed class AsyncOperation : IYieldInstruction
{
    internal AsyncOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    /// <summary>Loading progress: up to 0.9 while preparing, 1 once the scene is active.</summary>
    public float Progress { get; internal set; }

    /// <summary>Whether the new scene has replaced the old one.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Whether the scene may become active as soon as it is prepared.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    internal Task? Preparation { get; set; }

    internal int StepsDone;

    internal int StepsTotal;
}

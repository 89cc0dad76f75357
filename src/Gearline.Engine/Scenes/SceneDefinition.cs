namespace Gearline.Engine.Scenes;

/// <summary>
/// How to make a scene: <paramref name="Build"/> creates its objects on the main loop;
/// <paramref name="Prepare"/>, when given, yields slow work (files, meshes) that a background
/// load runs off the main thread first, each step counting toward the progress.
/// </summary>
public sealed record SceneDefinition(string Name, Action Build, Func<IEnumerable<Action>>? Prepare = null);

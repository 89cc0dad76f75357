namespace Gearline.Engine.Objects;

/// <summary>
/// What objects ask of the loaded scenes: where a new object goes, finding by name or tag, keeping one alive across
/// loads. The scene system (in Scenes, above Objects) answers, so objects need not know how scenes load.
/// </summary>
internal interface IObjectScenes
{
    Scene SceneForNewObjects { get; }

    GameObject? FindActive(string name);

    List<GameObject> FindByTag(string tag);

    void KeepAliveObject(GameObject obj);
}

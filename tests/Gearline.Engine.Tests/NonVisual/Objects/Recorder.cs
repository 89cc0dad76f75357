/*
 * Journals lifecycle callbacks as "Label.Callback" text, so objects that share one list show the
 * order in which they ran. Every entry goes through Note, which drops it while Journal is null.
 */
using Gearline.Engine.Objects;

namespace Gearline.Engine.Tests.NonVisual.Objects;

/// <summary>Writes each lifecycle callback it gets into a shared journal.</summary>
public sealed class Recorder : Behaviour
{
    public List<string>? Journal;

    public string Label = "";

    public Action<Recorder>? OnUpdate;

    protected override void Awake() => Note("Awake");

    protected override void OnEnable() => Note("OnEnable");

    protected override void Start() => Note("Start");

    protected override void Update()
    {
        Note("Update");
        // Runs after "Update" is journalled, so entries the hook causes come behind it.
        OnUpdate?.Invoke(this);
    }

    protected override void OnDisable() => Note("OnDisable");

    protected override void OnDestroy() => Note("OnDestroy");

    public void Ping() => Note("Ping");

    public void PingWith(string value) => Note("Ping " + value);

    private void Note(string what) => Journal?.Add($"{Label}.{what}");
}

using Gearline.Engine.Platform;
using Gearline.Gameplay;
using Gearline.UI.Animation;

namespace Gearline.Menus;

/// <summary>
/// The records of the level selection: per level and mode with a best time, that time, the date and vehicle of its
/// run, "Watch" (the stored run replayed) and "Clear" (after a confirmation, the time and its run together).
/// </summary>
public sealed class RecordsScreen : Behaviour
{
    /// <summary>The names of the modes, by "SelectedMode".</summary>
    public static readonly string[] ModeNames = ["Free", "Time", "Night", "Fuel"];

    /// <summary>Which record "Watch" opened the replay for; the replay scene reads it.</summary>
    public static (int Level, int Mode)? Watching
    {
        get => S.Watching;
        private set => S.Watching = value;
    }

    /// <summary>The level selection opens with the records showing (coming back from a replay).</summary>
    public static bool OpenOnStart
    {
        get => S.OpenOnStart;
        set => S.OpenOnStart = value;
    }

    /// <summary>One row per level and mode, in level then mode order: its root, time, date and vehicle texts.</summary>
    public List<RecordRow> Rows = [];

    /// <summary>Shown when no row has a record.</summary>
    public GameObject? Empty;

    /// <summary>The confirmation of "Clear".</summary>
    public GameObject? ConfirmClear;

    /// <summary>The confirmation's question.</summary>
    public Text? ConfirmText;

    private (int Level, int Mode)? _clearing;

    private static State S => RuntimeContext.Current.Get<State>();

    /// <inheritdoc />
    protected override void OnEnable() => Refresh();

    /// <summary>Reads the records again.</summary>
    public void Refresh()
    {
        var any = false;
        foreach (var row in Rows)
        {
            var best = BestTimes.Get(row.Level, row.Mode);
            row.Root?.SetActive(best is not null);
            if (best is not { } seconds)
            {
                continue;
            }

            any = true;
            var run = GhostRecords.Load(row.Level, row.Mode);
            row.Time?.Value = BestTimes.Format(seconds);
            row.Date?.Value = run is null ? "—" : run.Date.ToLocalTime().ToString("d MMM yyyy", CultureInfo.InvariantCulture);
            row.Vehicle?.Value = run?.Vehicle ?? "—";
            row.Watch?.Interactable = run is not null;
        }

        Empty?.SetActive(!any);
    }

    /// <summary>"Watch" of row <paramref name="index"/> (level × 4 + mode).</summary>
    public void WatchRow(int index) => Watch(index / ModeNames.Length, index % ModeNames.Length);

    /// <summary>"Clear" of row <paramref name="index"/> (level × 4 + mode).</summary>
    public void ClearRow(int index) => Clear(index / ModeNames.Length, index % ModeNames.Length);

    /// <summary>"Watch": replays the row's stored run.</summary>
    public void Watch(int level, int mode)
    {
        if (GhostRecords.Load(level, mode) is null)
        {
            return;
        }

        Watching = (level, mode);
        ZANTApplication.LoadLevel("Replay");
    }

    /// <summary>"Clear": asks first.</summary>
    public void Clear(int level, int mode)
    {
        _clearing = (level, mode);
        ConfirmText?.Value = $"Clear the record of level {level + 1} in {ModeNames[Math.Clamp(mode, 0, ModeNames.Length - 1)]} mode?";
        ConfirmClear.Open();
    }

    /// <summary>The confirmation's yes: the best time and its run go together.</summary>
    public void ConfirmClearYes()
    {
        if (_clearing is { } record)
        {
            GhostRecords.Clear(record.Level, record.Mode);
        }

        _clearing = null;
        ConfirmClear.Close();
        Refresh();
    }

    /// <summary>The confirmation's no.</summary>
    public void ConfirmClearNo()
    {
        _clearing = null;
        ConfirmClear.Close();
    }

    // What the running game's replay and level selection hand each other.
    private sealed class State
    {
        public (int Level, int Mode)? Watching;
        public bool OpenOnStart;
    }
}

using Gearline.Engine.Platform;

namespace Gearline.UI.Style;

/// <summary>
/// The style sheets packaged under <c>Resources/Styles</c>, ordered by name, and which one is selected. The
/// choice is kept by sheet name in the preferences; an index or name that names no sheet selects the default
/// sheet, with one log line.
/// </summary>
public sealed class ZANTUIStyleDatabase
{
    public const string AssetName = "ZANT UI Styling Database";

    /// <summary>The sheet used when nothing else is chosen or the choice is bad.</summary>
    public const string DefaultSheetName = "Default";

    private static State S => RuntimeContext.Current.Get<State>();

    public int selectedStyleIndex;
    public List<string> AllFileNamesOnlyInDirectory = [];
    private ZANTUIStyle[] _allStyles = [];

    /// <summary>Raised when the sheet in use changes, so open screens restyle at once.</summary>
    public static event Action? StyleChanged
    {
        add => S.StyleChanged += value;
        remove => S.StyleChanged -= value;
    }

    /// <summary>The running game's database, read on first use.</summary>
    public static ZANTUIStyleDatabase Instance
    {
        get
        {
            var s = S;
            if (s.Instance is null)
            {
                Log.Debug("Loading Style Asset " + AssetName);
                s.Instance = new ZANTUIStyleDatabase();
                s.Instance.RefreshDatabase();
                if (s.Instance._allStyles.Length == 0)
                {
                    Log.Warning("Creating Arrays 2: no style sheet found under " + Folder());
                }
                else
                {
                    Log.Debug("Not Null ZANT UI Styling Database");
                }

                s.Instance.SetSelectedStyleIndexWithStyleName(DefaultSheetName);
                if (PlayerPrefs.HasKey(PrefKeys.UIStyleSheet))
                {
                    s.Instance.SetSelectedStyleIndexWithStyleName(PlayerPrefs.GetString(PrefKeys.UIStyleSheet));
                }
            }

            return s.Instance;
        }
    }

    /// <summary>Reads every sheet of the folder again; unreadable ones are left out with a log line each.</summary>
    public void RefreshDatabase()
    {
        AllFileNamesOnlyInDirectory ??= [];
        AllFileNamesOnlyInDirectory.Clear();
        var sheets = new List<ZANTUIStyle>();
        var folder = Folder();
        if (Directory.Exists(folder))
        {
            foreach (var file in Directory.EnumerateFiles(folder, "*.json"))
            {
                var sheet = StyleSheetReader.ReadFile(file, out var problems);
                if (sheet is null)
                {
                    Log.Warning($"Style sheet {Path.GetFileName(file)} is left out: {string.Join("; ", problems.Take(5))}{(problems.Count > 5 ? $" (and {problems.Count - 5} more)" : "")}");
                    continue;
                }

                sheets.Add(sheet);
            }
        }

        if (!sheets.Exists(s => s.name == DefaultSheetName))
        {
            // Without it a bad choice or a damaged file would leave the game in another sheet with no way back.
            Log.Warning($"No readable \"{DefaultSheetName}\" style sheet under {folder}; the copy built into the game is used.");
            sheets.Add(StyleSheetReader.BuiltInDefault());
        }

        // By name, not by the order the folder lists its files in.
        sheets.Sort((a, b) => string.CompareOrdinal(a.name, b.name));
        _allStyles = [.. sheets];
        foreach (var s in _allStyles)
        {
            AllFileNamesOnlyInDirectory.Add(s.name);
        }
    }

    public ZANTUIStyle[] GetAllStyles() => _allStyles;

    public string[] GetAllFileNamesOnlyInDirectory() => [.. AllFileNamesOnlyInDirectory];

    public int GetSelectedStyleIndex() => selectedStyleIndex;

    public void SetSelectedStyleIndex(int v) => selectedStyleIndex = v;

    /// <summary>Selects the first sheet named <paramref name="n"/>; with no such sheet the index stays.</summary>
    public void SetSelectedStyleIndexWithStyleName(string n)
    {
        for (var i = 0; i < _allStyles.Length; i++)
        {
            if (_allStyles[i].name == n)
            {
                selectedStyleIndex = i;
                return;
            }
        }
    }

    /// <summary>The selected sheet; a bad index gives the default sheet (logged once per bad index), none when there is no sheet.</summary>
    public ZANTUIStyle? GetSelectedStyle()
    {
        if (selectedStyleIndex >= 0 && selectedStyleIndex < _allStyles.Length)
        {
            return _allStyles[selectedStyleIndex];
        }

        var fallback = Array.Find(_allStyles, s => s.name == DefaultSheetName) ?? (_allStyles.Length > 0 ? _allStyles[0] : null);
        Log.Warning($"Style sheet index {selectedStyleIndex} names no sheet (there are {_allStyles.Length}); using \"{fallback?.name}\"");
        selectedStyleIndex = fallback is null ? 0 : Array.IndexOf(_allStyles, fallback);
        return fallback;
    }

    /// <summary>Makes the selected sheet the one in use and tells the open screens.</summary>
    public void ApplySelectedZANTUIStyle()
    {
        if (GetSelectedStyle() is { } sheet)
        {
            ZANTUIStyle.Instance = sheet;
        }

        // No editor here: the widgets of the open scenes take the new sheet now.
        ZANTUIStyleApply.ApplyAll();
        StyleSwatch.ApplyAll();
        S.StyleChanged?.Invoke();
    }

    /// <summary>Chooses the sheet named <paramref name="name"/> (kept for the next start) and restyles at once; false when there is none.</summary>
    public bool Choose(string name)
    {
        var before = selectedStyleIndex;
        selectedStyleIndex = -1;
        SetSelectedStyleIndexWithStyleName(name);
        if (selectedStyleIndex < 0)
        {
            selectedStyleIndex = before;
            Log.Warning($"No style sheet is named \"{name}\"");
            return false;
        }

        PlayerPrefs.SetString(PrefKeys.UIStyleSheet, name);
        ApplySelectedZANTUIStyle();
        return true;
    }

    public static string GetStylesDirectoryFullPath() => Folder();

    private static string Folder() => Path.Combine(GameRuntime.Current.Resources.Root, ZANTUIStyle.ResourcesFolder);

    // The running game's database and the screens following its choice.
    private sealed class State
    {
        public ZANTUIStyleDatabase? Instance;
        public Action? StyleChanged;
    }
}

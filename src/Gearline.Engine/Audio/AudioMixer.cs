using System.Text.Json;

namespace Gearline.Engine.Audio;

/// <summary>
/// A mixer: a tree of groups and parameters exposed by name, each driving one group's volume in decibels
/// (−80 is silence, 0 unchanged, up to +20).
/// </summary>
public sealed class AudioMixer
{
    private readonly List<AudioMixerGroup> _groups = [];
    private readonly Dictionary<string, AudioMixerGroup> _exposed = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _defaults = new(StringComparer.Ordinal);

    /// <summary>Creates an empty mixer named <paramref name="name"/>.</summary>
    public AudioMixer(string name) => Name = name;

    public string Name { get; }

    /// <summary>Every group, master first.</summary>
    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    /// <summary>Names of the exposed parameters.</summary>
    public IEnumerable<string> ExposedParameters => _exposed.Keys;

    /// <summary>Adds a group under <paramref name="parent"/> (null for the master).</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent)
    {
        var group = new AudioMixerGroup(this, name, parent);
        _groups.Add(group);
        return group;
    }

    /// <summary>Exposes the volume of <paramref name="group"/> as the parameter <paramref name="name"/>.</summary>
    public void Expose(string name, AudioMixerGroup group)
    {
        _exposed[name] = group;
        _defaults[name] = group.VolumeDb;
    }

    /// <summary>Groups whose path is <paramref name="subPath"/> or ends with it after a '/'.</summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath) =>
        [.. _groups.Where(g => g.Path == subPath || g.Path.EndsWith("/" + subPath, StringComparison.Ordinal))];

    /// <summary>Sets an exposed parameter; false when no parameter has that name.</summary>
    public bool SetFloat(string name, float value)
    {
        if (!_exposed.TryGetValue(name, out var group) || float.IsNaN(value))
        {
            return false;
        }

        group.VolumeDb = Math.Clamp(value, -80f, 20f);
        return true;
    }

    /// <summary>Reads an exposed parameter; false when no parameter has that name.</summary>
    public bool GetFloat(string name, out float value)
    {
        if (_exposed.TryGetValue(name, out var group))
        {
            value = group.VolumeDb;
            return true;
        }

        value = 0;
        return false;
    }

    /// <summary>Puts an exposed parameter back to its value in the mixer file.</summary>
    public bool ClearFloat(string name) => _defaults.TryGetValue(name, out var v) && SetFloat(name, v);

    /// <summary>
    /// Reads a mixer file: <c>{"name": "...", "groups": [{"name", "parent", "volume", "duck"}], "exposed": [{"name", "group"}]}</c>;
    /// groups are listed parents first.
    /// </summary>
    public static AudioMixer Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        var mixer = new AudioMixer(root.TryGetProperty("name", out var n) ? n.GetString() ?? "Mixer" : "Mixer");
        foreach (var g in root.GetProperty("groups").EnumerateArray())
        {
            var parentName = g.TryGetProperty("parent", out var p) && p.ValueKind == JsonValueKind.String ? p.GetString() : null;
            var parent = parentName is null ? null : mixer._groups.Find(x => x.Name == parentName)
                ?? throw new FormatException($"Mixer group parent {parentName} is not listed before its child.");
            var group = mixer.AddGroup(g.GetProperty("name").GetString()!, parent);
            if (g.TryGetProperty("volume", out var v))
            {
                group.VolumeDb = v.GetSingle();
            }

            if (g.TryGetProperty("duck", out var duck))
            {
                group.DuckDb = duck.GetSingle();
            }
        }

        if (root.TryGetProperty("exposed", out var exposed))
        {
            foreach (var e in exposed.EnumerateArray())
            {
                var groupName = e.GetProperty("group").GetString();
                var group = mixer._groups.Find(x => x.Name == groupName)
                    ?? throw new FormatException($"Exposed parameter names an unknown group {groupName}.");
                mixer.Expose(e.GetProperty("name").GetString()!, group);
            }
        }

        return mixer;
    }
}

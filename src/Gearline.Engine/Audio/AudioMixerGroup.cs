namespace Gearline.Engine.Audio;

/// <summary>A group of a mixer: sources routed to it share its volume and that of its parents.</summary>
public sealed class AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
{
    /// <summary>The mixer the group belongs to.</summary>
    public AudioMixer Mixer { get; } = mixer;

    public string Name { get; } = name;

    /// <summary>The parent group, or null for the master group.</summary>
    public AudioMixerGroup? Parent { get; } = parent;

    /// <summary>Path of names from the master group, separated by '/'.</summary>
    public string Path => Parent is null ? Name : $"{Parent.Path}/{Name}";

    /// <summary>Volume of the group itself in decibels.</summary>
    public float VolumeDb { get; set; }

    /// <summary>
    /// How many decibels the group's sources give way by while the other sounds are loud (music under effects);
    /// 0 never, and a group with none set takes its parent's.
    /// </summary>
    public float DuckDb
    {
        get => _duckDb ?? Parent?.DuckDb ?? 0f;
        set => _duckDb = Math.Clamp(value, 0f, 40f);
    }

    private float? _duckDb;

    /// <summary>A group at or below this many decibels is silent, as on a mixing desk.</summary>
    public const float SilentDb = -80f;

    /// <summary>Linear gain of the group and its parents together; 0 at <see cref="SilentDb"/> and below.</summary>
    public float Gain => VolumeDb <= SilentDb ? 0f : MathF.Pow(10, VolumeDb / 20f) * (Parent?.Gain ?? 1f);
}

namespace Gearline.Engine.Audio;

/// <summary>A group of a mixer: sources routed to it share its volume and that of its parents.</summary>
public sealed class AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
{
    /// <summary>The mixer the group belongs to.</summary>
    public AudioMixer Mixer { get; } = mixer;

    /// <summary>The group's name.</summary>
    public string Name { get; } = name;

    /// <summary>The parent group, or null for the master group.</summary>
    public AudioMixerGroup? Parent { get; } = parent;

    /// <summary>Path of names from the master group, separated by '/'.</summary>
    public string Path => Parent is null ? Name : $"{Parent.Path}/{Name}";

    /// <summary>Volume of the group itself in decibels.</summary>
    public float VolumeDb { get; set; }

    /// <summary>Linear gain of the group and its parents together.</summary>
    public float Gain => MathF.Pow(10, VolumeDb / 20f) * (Parent?.Gain ?? 1f);
}

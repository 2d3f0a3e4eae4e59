using Kennelry.Engine.Diagnostics;

namespace Kennelry.Engine.Audio;

/// <summary>
/// A tree of groups under "Master" with volume parameters exposed by name, set in decibels.
/// Changes take effect on playing sounds at the next audio update.
/// </summary>
public sealed class AudioMixer
{
    public const string MasterGroupName = "Master";
    public const string MusicGroupName = "Music";
    public const string SfxGroupName = "SFX";

    private readonly List<AudioMixerGroup> _groups = [];
    private readonly Dictionary<string, AudioMixerGroup> _exposedVolumes = new(StringComparer.Ordinal);

    public AudioMixer(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
        Master = new AudioMixerGroup(this, MasterGroupName, null);
        _groups.Add(Master);
    }

    public string Name { get; }

    public AudioMixerGroup Master { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    public IEnumerable<string> ExposedParameters => _exposedVolumes.Keys;

    /// <summary>A mixer with "Music" and "SFX" under "Master".</summary>
    public static AudioMixer CreateStandard(string name)
    {
        var mixer = new AudioMixer(name);
        mixer.AddGroup(MusicGroupName);
        mixer.AddGroup(SfxGroupName);
        return mixer;
    }

    /// <summary>Adds a group under <paramref name="parent"/> (the master group when null). Group names are unique.</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (parent is not null && parent.Mixer != this)
            throw new ArgumentException($"Group {parent} belongs to another mixer.", nameof(parent));
        if (FindGroup(name) is not null)
            throw new ArgumentException($"Mixer '{Name}' already has a group named '{name}'.", nameof(name));
        var group = new AudioMixerGroup(this, name, parent ?? Master);
        _groups.Add(group);
        return group;
    }

    public AudioMixerGroup? FindGroup(string name) => _groups.Find(g => g.Name == name);

    /// <summary>Makes the volume of <paramref name="group"/> settable as <paramref name="parameterName"/>.</summary>
    public void ExposeVolume(string parameterName, AudioMixerGroup group)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(parameterName);
        if (group.Mixer != this)
            throw new ArgumentException($"Group {group} belongs to another mixer.", nameof(group));
        if (!_exposedVolumes.TryAdd(parameterName, group))
            throw new ArgumentException($"Mixer '{Name}' already exposes '{parameterName}'.", nameof(parameterName));
    }

    /// <summary>Sets an exposed volume in decibels (clamped to [−80, 20]); false, with a warning, for an unknown name.</summary>
    public bool SetFloat(string parameterName, float decibels)
    {
        if (!_exposedVolumes.TryGetValue(parameterName, out var group))
        {
            Log.Warning($"Mixer '{Name}' has no exposed parameter '{parameterName}'.");
            return false;
        }

        group.VolumeDecibels = decibels;
        return true;
    }

    public bool GetFloat(string parameterName, out float decibels)
    {
        if (_exposedVolumes.TryGetValue(parameterName, out var group))
        {
            decibels = group.VolumeDecibels;
            return true;
        }

        decibels = 0f;
        return false;
    }
}

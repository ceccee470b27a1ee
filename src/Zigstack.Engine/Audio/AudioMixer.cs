/*
 * Creates mixer groups and keeps them in the order added, for lookup by name.
 */
namespace Zigstack.Engine.Audio;

/// <summary>A named set of mixer groups, as an editor would author it.</summary>
public sealed class AudioMixer(string name)
{
    private readonly List<AudioMixerGroup> _groups = [];

    public string Name { get; } = name;

    public AudioMixerGroup AddGroup(string name)
    {
        var group = new AudioMixerGroup(name);
        _groups.Add(group);
        return group;
    }

    /// <summary>
    /// Names compare case-sensitively; AddGroup accepts duplicates, so of two groups named "Music"
    /// the one added first is returned.
    /// </summary>
    public AudioMixerGroup? FindGroup(string name)
    {
        for (var i = 0; i < _groups.Count; i++)
        {
            if (_groups[i].Name == name)
            {
                return _groups[i];
            }
        }

        return null;
    }
}

namespace Zigstack.Engine.Audio;

/// <summary>A named output that sources route to; its volume and mute apply to every source in it.</summary>
public sealed class AudioMixerGroup(string name)
{
    private float _volume = 1f;

    public string Name { get; } = name;

    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    public bool Mute { get; set; }

    public override string ToString() => Name;
}

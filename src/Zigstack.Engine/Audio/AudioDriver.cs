using Zigstack.Engine.Scenes;

namespace Zigstack.Engine.Audio;

/// <summary>
/// Steps the scene's audio sources once per frame, after every update and routine, and hands their voices
/// to the backend the host provides (none: nothing is heard, the model runs the same).
/// </summary>
public sealed class AudioDriver : Component
{
    private readonly List<AudioSource> _sources = [];
    private readonly List<AudioSource> _active = [];
    private IAudioBackend _backend = new NullAudioBackend();
    private bool _paused;

    /// <summary>Looping sources (the music) go on playing while the game is paused; the rest hold.</summary>
    public bool LoopsPlayThroughPause { get; set; }

    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            var next = value ?? new NullAudioBackend();
            if (ReferenceEquals(next, _backend))
            {
                return;
            }

            // Sounds already running continue on the new backend, started at their current offset.
            for (var i = 0; i < _sources.Count; i++)
            {
                _sources[i].ReleaseVoices(_backend);
            }

            _backend = next;
        }
    }

    internal void Add(AudioSource source)
    {
        if (_sources.Contains(source))
        {
            return;
        }

        source.Attach(this);
        _sources.Add(source);
        if (source.HasWork)
        {
            Wake(source);
        }
    }

    internal void Remove(AudioSource source)
    {
        _sources.Remove(source);
        _active.Remove(source);
    }

    /// <summary>A source that has something to play joins the stepped list.</summary>
    internal void Wake(AudioSource source)
    {
        if (!_active.Contains(source))
        {
            _active.Add(source);
        }
    }

    protected internal override void Awake()
    {
        var found = new List<AudioSource>();
        Scene.FindComponents(found);
        for (var i = 0; i < found.Count; i++)
        {
            Add(found[i]);
        }
    }

    protected internal override void LateUpdate()
    {
        // Paused, game time stands still: the voices hold where they are until it moves again, but for
        // the loops when they play through: those keep being re-levelled and fed.
        if (Time.Paused != _paused)
        {
            _paused = Time.Paused;
            _backend.SetPaused(_paused, LoopsPlayThroughPause);
        }

        if (_paused)
        {
            for (var i = 0; i < _active.Count && LoopsPlayThroughPause; i++)
            {
                if (_active[i].Loop)
                {
                    _active[i].Step(_backend, Time.TimeSinceStart);
                }
            }

            _backend.Update();
            return;
        }

        var now = Time.TimeSinceStart;
        // In the order the sources were woken, so the backend hears them as the game asked.
        for (var i = 0; i < _active.Count; i++)
        {
            if (!_active[i].Step(_backend, now))
            {
                _active.RemoveAt(i--);
            }
        }

        _backend.Update();
    }
}

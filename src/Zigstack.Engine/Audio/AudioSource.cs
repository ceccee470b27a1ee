using Zigstack.Engine.Scenes;

namespace Zigstack.Engine.Audio;

/// <summary>
/// Plays clips on a scene object. Whether it is playing follows engine time alone, so a headless run
/// gives the same answers as a windowed one; the scene's <see cref="AudioDriver"/> turns it into backend voices.
/// </summary>
public sealed class AudioSource : Component
{
    private const int NoVoice = -1;

    private readonly List<OneShot> _oneShots = new(4);
    private AudioDriver? _driver;
    private AudioClip? _clip;
    private float _volume = 1f;
    private bool _playing;
    private double _startTime;
    private int _voice = NoVoice;
    private float _voiceVolume;

    /// <summary>The clip that Play starts. Putting a different clip on the source stops what it was playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }

            StopMain();
            _clip = value;
        }
    }

    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    public bool Loop { get; set; }

    /// <summary>Silences the source without stopping it: a muted sound goes on and is heard again when un-muted.</summary>
    public bool Mute { get; set; }

    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    /// <summary>From the call that starts it (a delayed start included) until its clip ends or it is stopped.</summary>
    public bool IsPlaying
    {
        get
        {
            var now = Now;
            return IsMainPlaying(now) || HasOneShotsPlaying(now);
        }
    }

    /// <summary>Seconds into the clip of the current playback; 0 while waiting for a delayed start or when stopped.</summary>
    public float PlaybackTime
    {
        get
        {
            var now = Now;
            if (!IsMainPlaying(now) || now < _startTime || _clip is null)
            {
                return 0f;
            }

            var t = now - _startTime;
            return (float)(Loop ? t % _clip.Length : t);
        }
    }

    /// <summary>The volume the listener hears: source, mixer group and both mute switches.</summary>
    public float AudibleVolume => Audible(1f);

    internal int OneShotCount => _oneShots.Count;

    private double Now => SceneObject.Scene?.Time.TimeSinceStart ?? 0d;

    public void Play() => PlayDelayed(0f);

    /// <summary>Starts the clip after <paramref name="delay"/> seconds; zero or less starts it at once.</summary>
    public void PlayDelayed(float delay)
    {
        StopMain();
        if (_clip is null || _clip.Samples.Length == 0)
        {
            return;
        }

        _playing = true;
        _startTime = Now + Math.Max(0f, delay);
        _driver?.Wake(this);
    }

    /// <summary>Plays a clip once on top of whatever the source plays; several may overlap.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (clip.Samples.Length == 0)
        {
            return;
        }

        var start = Now;
        _oneShots.Add(new OneShot(clip, Math.Clamp(volumeScale, 0f, 1f), start + clip.Length, NoVoice));
        _driver?.Wake(this);
    }

    public void Stop()
    {
        StopMain();
        var backend = _driver?.Backend;
        for (var i = 0; i < _oneShots.Count; i++)
        {
            if (_oneShots[i].Voice != NoVoice)
            {
                backend?.Stop(_oneShots[i].Voice);
            }
        }

        _oneShots.Clear();
    }

    internal void Attach(AudioDriver driver) => _driver = driver;

    /// <summary>Stops this source's voices on a backend that is being replaced; the next step restarts them on the new one.</summary>
    internal void ReleaseVoices(IAudioBackend old)
    {
        if (_voice != NoVoice)
        {
            old.Stop(_voice);
            _voice = NoVoice;
        }

        for (var i = 0; i < _oneShots.Count; i++)
        {
            if (_oneShots[i].Voice != NoVoice)
            {
                old.Stop(_oneShots[i].Voice);
                _oneShots[i] = _oneShots[i] with { Voice = NoVoice };
            }
        }
    }

    internal bool HasWork => _playing || _oneShots.Count > 0;

    /// <summary>Brings the backend in line with the model; false when the source has nothing left to do.</summary>
    internal bool Step(IAudioBackend backend, double now)
    {
        if (_playing && !Loop && _clip is not null && now >= _startTime + _clip.Length)
        {
            StopMain();
        }

        var audible = Audible(1f);
        if (_playing && _clip is not null && now >= _startTime)
        {
            if (_voice == NoVoice)
            {
                var offset = now - _startTime;
                _voice = backend.Play(_clip, audible, Loop, (float)(Loop ? offset % _clip.Length : offset));
                _voiceVolume = audible;
            }
            else if (_voiceVolume != audible)
            {
                backend.SetVolume(_voice, audible);
                _voiceVolume = audible;
            }
        }

        // Forward, so overlapping one-shots reach the backend in the order they were asked for.
        for (var i = 0; i < _oneShots.Count; i++)
        {
            var shot = _oneShots[i];
            if (now >= shot.End)
            {
                _oneShots.RemoveAt(i--);
                continue;
            }

            var volume = Audible(shot.VolumeScale);
            if (shot.Voice == NoVoice)
            {
                var offset = (float)(now - (shot.End - shot.Clip.Length));
                _oneShots[i] = shot with { Voice = backend.Play(shot.Clip, volume, false, offset), Played = volume };
            }
            else if (shot.Played != volume)
            {
                backend.SetVolume(shot.Voice, volume);
                _oneShots[i] = shot with { Played = volume };
            }
        }

        return _playing || _oneShots.Count > 0;
    }

    protected internal override void Awake() => Scene.FindComponent<AudioDriver>()?.Add(this);

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy()
    {
        Stop();
        _driver?.Remove(this);
        _driver = null;
    }

    private bool IsMainPlaying(double now) =>
        _playing && _clip is not null && (Loop || now < _startTime + _clip.Length);

    private bool HasOneShotsPlaying(double now)
    {
        for (var i = 0; i < _oneShots.Count; i++)
        {
            if (now < _oneShots[i].End)
            {
                return true;
            }
        }

        return false;
    }

    private float Audible(float scale)
    {
        var group = OutputAudioMixerGroup;
        if (Mute || (group is not null && group.Mute))
        {
            return 0f;
        }

        return _volume * scale * (group?.Volume ?? 1f);
    }

    private void StopMain()
    {
        _playing = false;
        if (_voice != NoVoice)
        {
            _driver?.Backend.Stop(_voice);
            _voice = NoVoice;
        }
    }

    private readonly record struct OneShot(AudioClip Clip, float VolumeScale, double End, int Voice, float Played = 0f);
}

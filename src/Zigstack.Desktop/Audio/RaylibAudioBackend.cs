/*
 * Hands out integer voice handles and maps each one back to a fixed slot in one of two tables, one
 * for one-shots and one for loops. Play stamps the chosen slot with a new generation number and
 * packs slot, kind and generation into the handle, so Stop and SetVolume ignore a handle whose
 * slot has been reused. One-shots play through cached aliases; loops are streams that run dry
 * unless Update keeps refilling them. Update also frees the slots of finished one-shots, and the
 * two pause flags decide which half of it runs. Dispose releases the raylib objects and closes the
 * device.
 */
using Raylib_cs;
using Zigstack.Engine.Audio;
using Zigstack.Engine.Logging;

namespace Zigstack.Desktop.Audio;

/// <summary>
/// Plays the engine's voices through raylib. Short sounds go to a pool of one-shot voices (the six pooled
/// sources and the voice source), each a sound alias of the clip, so the same clip can overlap itself; looping
/// sounds (the music) are streamed from the clip's samples, wrapping sample-exactly at the loop point.
/// Main thread only, like every raylib call, but for <see cref="OpenDevice"/>.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    public const int OneShotVoices = 7;
    public const int LoopVoices = 2;
    /// <summary>
    /// Frames per stream refill, about 186 ms at 44,100 Hz. Update has to come round more often
    /// than the buffers empty, or a loop drops out.
    /// </summary>
    private const int StreamFrames = 8192;
    /// <summary>
    /// Four bits hold slots 0 to 15, so neither voice table may grow past 16.
    /// </summary>
    private const int SlotBits = 4;

    private static bool _deviceOpened;

    private readonly Dictionary<AudioClip, Sound> _sounds = [];
    /// <summary>
    /// Keyed by slot as well as clip because an alias has a single playback state: two slots
    /// playing the same clip need two aliases.
    /// </summary>
    private readonly Dictionary<(int Slot, AudioClip Clip), Sound> _aliases = [];
    private readonly OneShotVoice[] _oneShots = new OneShotVoice[OneShotVoices];
    private readonly LoopVoice[] _loops = new LoopVoice[LoopVoices];
    /// <summary>
    /// Scratch buffer shared by the loops; each refill overwrites it completely.
    /// </summary>
    private readonly float[] _feed = new float[StreamFrames];
    /// <summary>
    /// One sequence for both voice kinds. It is incremented before use, so the first voice gets 1
    /// and an untouched slot's 0 matches no early handle.
    /// </summary>
    private int _generation;
    private bool _muted;
    private bool _paused;
    /// <summary>
    /// Kept apart from _paused because loops may play on while the one-shots are paused.
    /// </summary>
    private bool _loopsPaused;

    private RaylibAudioBackend()
    {
    }

    /// <summary>
    /// Opens the sound device, once for the process. raylib's audio module shares no state with its window,
    /// so the host opens it on a worker while its own thread builds the scene and calls no raylib.
    /// </summary>
    public static void OpenDevice()
    {
        if (!_deviceOpened)
        {
            // The default size applies to streams created afterwards and must equal what Feed
            // writes per refill.
            Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
            Raylib.InitAudioDevice();
            // Records the attempt, not its success: without a device, later calls do not try
            // again, and Create asks raylib whether the device is ready.
            _deviceOpened = true;
        }
    }

    /// <summary>Opens the sound device once; without one, warns once and hands back the null backend.</summary>
    public static IAudioBackend Create(Log log)
    {
        OpenDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warning("RaylibAudioBackend.Create() No sound device; playing without sound");
            return new NullAudioBackend();
        }

        return new RaylibAudioBackend();
    }

    /// <summary>Silences everything at the device (a host-wide mute); the game's own mute flags work through volumes.</summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            _muted = value;
            // Works on the master volume, so each voice keeps its own volume and sounds as before
            // once unmuted.
            Raylib.SetMasterVolume(value ? 0f : 1f);
        }
    }

    public int Play(AudioClip clip, float volume, bool loop, float startOffset)
    {
        var generation = ++_generation;
        return loop ? PlayLoop(clip, volume, startOffset, generation) : PlayOneShot(clip, volume, generation);
    }

    /// <summary>
    /// Takes a handle from Play, whose slot bits index the table directly. A stale or already
    /// stopped voice is a no-op. Stopping a loop keeps its stream loaded for the next loop in that
    /// slot.
    /// </summary>
    public void Stop(int voice)
    {
        var (slot, isLoop, generation) = Decode(voice);
        if (isLoop)
        {
            ref var v = ref _loops[slot];
            if (v.Generation == generation && v.Clip is not null)
            {
                Raylib.StopAudioStream(v.Stream);
                v.Clip = null;
            }
        }
        else
        {
            ref var v = ref _oneShots[slot];
            if (v.Generation == generation && v.Clip is not null)
            {
                Raylib.StopSound(v.Sound);
                v.Clip = null;
            }
        }
    }

    public void SetVolume(int voice, float volume)
    {
        var (slot, isLoop, generation) = Decode(voice);
        if (isLoop)
        {
            if (_loops[slot].Generation == generation && _loops[slot].Clip is not null)
            {
                Raylib.SetAudioStreamVolume(_loops[slot].Stream, volume);
            }
        }
        else if (_oneShots[slot].Generation == generation && _oneShots[slot].Clip is not null)
        {
            Raylib.SetSoundVolume(_oneShots[slot].Sound, volume);
        }
    }

    public void SetPaused(bool paused) => SetPaused(paused, loopsPlayOn: false);

    public void SetPaused(bool paused, bool loopsPlayOn)
    {
        // Each group acts only when its own state changes. After SetPaused(true, true) the loops
        // still run; a following SetPaused(true) pauses them, while the one-shots, already paused,
        // are left alone by the early return below.
        var loops = paused && !loopsPlayOn;
        if (loops != _loopsPaused)
        {
            _loopsPaused = loops;
            for (var i = 0; i < LoopVoices; i++)
            {
                if (_loops[i].Clip is not null)
                {
                    if (loops)
                    {
                        Raylib.PauseAudioStream(_loops[i].Stream);
                    }
                    else
                    {
                        Raylib.ResumeAudioStream(_loops[i].Stream);
                    }
                }
            }
        }

        if (paused == _paused)
        {
            return;
        }

        _paused = paused;
        for (var i = 0; i < OneShotVoices; i++)
        {
            if (_oneShots[i].Clip is not null)
            {
                if (paused)
                {
                    Raylib.PauseSound(_oneShots[i].Sound);
                }
                else
                {
                    Raylib.ResumeSound(_oneShots[i].Sound);
                }
            }
        }
    }

    public void Update()
    {
        // A paused sound reports itself as not playing; it must keep its voice until it resumes.
        for (var i = 0; i < LoopVoices && !_loopsPaused; i++)
        {
            ref var v = ref _loops[i];
            if (v.Clip is not null)
            {
                Feed(ref v);
            }
        }

        if (_paused)
        {
            return;
        }

        for (var i = 0; i < OneShotVoices; i++)
        {
            ref var v = ref _oneShots[i];
            if (v.Clip is not null && !Raylib.IsSoundPlaying(v.Sound))
            {
                v.Clip = null;
            }
        }
    }

    public void Dispose()
    {
        for (var i = 0; i < LoopVoices; i++)
        {
            if (_loops[i].Created)
            {
                Raylib.UnloadAudioStream(_loops[i].Stream);
            }
        }

        // Aliases share the sample data of their source sound, so they are unloaded before the
        // sounds, and the device closes last.
        foreach (var alias in _aliases.Values)
        {
            Raylib.UnloadSoundAlias(alias);
        }

        foreach (var sound in _sounds.Values)
        {
            Raylib.UnloadSound(sound);
        }

        _aliases.Clear();
        _sounds.Clear();
        Raylib.CloseAudioDevice();
        _deviceOpened = false;
    }

    /// <summary>
    /// Bits 0 to 3 hold the slot, bit 4 the loop flag and the rest the generation. Loop slot 1 with
    /// generation 6 gives 192 + 16 + 1 = 209, and Decode turns 209 back into 1, true and 6.
    /// </summary>
    private static int Encode(int slot, bool loop, int generation) =>
        (generation << (SlotBits + 1)) | (loop ? 1 << SlotBits : 0) | slot;

    private static (int Slot, bool Loop, int Generation) Decode(int voice) =>
        (voice & ((1 << SlotBits) - 1), (voice & (1 << SlotBits)) != 0, voice >> (SlotBits + 1));

    private int PlayOneShot(AudioClip clip, float volume, int generation)
    {
        // A free voice, else the one that has played longest.
        var slot = 0;
        for (var i = 0; i < OneShotVoices; i++)
        {
            if (_oneShots[i].Clip is null)
            {
                slot = i;
                break;
            }

            // A lower generation started earlier. With all seven busy at generations 9, 4, 7, 10,
            // 11, 12 and 13, slot 1 is taken over.
            if (_oneShots[i].Generation < _oneShots[slot].Generation)
            {
                slot = i;
            }
        }

        ref var v = ref _oneShots[slot];
        if (v.Clip is not null)
        {
            // The slot is about to forget this alias; left running, it would sound on with no
            // handle able to stop it.
            Raylib.StopSound(v.Sound);
        }

        v.Sound = Alias(slot, clip);
        v.Clip = clip;
        v.Generation = generation;
        // A cached alias keeps the volume of its last use, so the new one is set before playback
        // starts.
        Raylib.SetSoundVolume(v.Sound, volume);
        Raylib.PlaySound(v.Sound);
        return Encode(slot, false, generation);
    }

    private int PlayLoop(AudioClip clip, float volume, float startOffset, int generation)
    {
        // With both loop slots busy this stays 0: the new loop replaces the one in slot 0, whose
        // old handle then fails the generation check.
        var slot = 0;
        for (var i = 0; i < LoopVoices; i++)
        {
            if (_loops[i].Clip is null)
            {
                slot = i;
                break;
            }
        }

        ref var v = ref _loops[slot];
        // A stream's sample rate is fixed when it is created, so a clip with another rate needs a
        // new stream.
        if (v.Created && v.SampleRate != clip.SampleRate)
        {
            Raylib.UnloadAudioStream(v.Stream);
            v.Created = false;
        }

        if (!v.Created)
        {
            v.Stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1);
            v.SampleRate = clip.SampleRate;
            v.Created = true;
        }
        else
        {
            Raylib.StopAudioStream(v.Stream);
        }

        v.Clip = clip;
        v.Generation = generation;
        // The offset is in seconds and wraps past the clip's end: 2.5 s at 44,100 Hz is sample
        // 110,250, which in a clip of 88,200 samples becomes 22,050.
        v.Position = clip.Samples.Length == 0 ? 0 : (int)(startOffset * clip.SampleRate) % clip.Samples.Length;
        Raylib.SetAudioStreamVolume(v.Stream, volume);
        // Filled before playback starts, so the stream opens with the clip's samples.
        Feed(ref v);
        Raylib.PlayAudioStream(v.Stream);
        return Encode(slot, true, generation);
    }

    /// <summary>
    /// Takes the voice by reference because LoopVoice is a struct: Position must carry over to the
    /// next refill. The loop runs until no buffer is waiting, so a late Update catches up in one
    /// call.
    /// </summary>
    private void Feed(ref LoopVoice v)
    {
        var samples = v.Clip!.Samples;
        while (Raylib.IsAudioStreamProcessed(v.Stream))
        {
            for (var i = 0; i < StreamFrames; i++)
            {
                _feed[i] = samples[v.Position];
                // Wrapping inside the fill lets a short clip repeat within one buffer: 3,000
                // samples from position 0 play twice, then leave Position at 2,192.
                if (++v.Position == samples.Length)
                {
                    v.Position = 0;
                }
            }

            fixed (float* data = _feed)
            {
                Raylib.UpdateAudioStream(v.Stream, data, StreamFrames);
            }
        }
    }

    private Sound Alias(int slot, AudioClip clip)
    {
        if (_aliases.TryGetValue((slot, clip), out var alias))
        {
            return alias;
        }

        if (!_sounds.TryGetValue(clip, out var sound))
        {
            // raylib copies the samples into its own buffer while loading, so the array only has
            // to stay pinned for this call.
            fixed (float* data = clip.Samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)clip.Samples.Length, // frames; the clip is mono
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 32,
                    Channels = 1,
                    Data = data,
                };
                sound = Raylib.LoadSoundFromWave(wave);
            }

            _sounds[clip] = sound;
        }

        alias = Raylib.LoadSoundAlias(sound);
        _aliases[(slot, clip)] = alias;
        return alias;
    }

    /// <summary>
    /// A null Clip marks the slot as free; Sound and Generation keep their last values until the
    /// next play.
    /// </summary>
    private struct OneShotVoice
    {
        public Sound Sound;
        public AudioClip? Clip;
        public int Generation;
    }

    /// <summary>
    /// Created is separate from Clip because the stream outlives the loop that used it. Position is
    /// the next sample to feed, which runs ahead of what is heard.
    /// </summary>
    private struct LoopVoice
    {
        public AudioStream Stream;
        public bool Created;
        public int SampleRate;
        public AudioClip? Clip;
        public int Generation;
        public int Position;
    }
}

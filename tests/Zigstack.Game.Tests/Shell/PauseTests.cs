/*
 * Checks what a pause and a full-screen ad do to a running game session. The pause tests swap the
 * audio driver's backend for one that records calls, enter PlayGame, then compare values taken
 * just after Pause with those after further ticks. The ad test leaves the backend alone and raises
 * the hub's notice itself, reading the audio groups and sources.
 */
using AudioSystem;
using Core;
using Master.Scripts.Game;
using Zigstack.Engine.Audio;
using Zigstack.Game.Tests.Support;
using State = Master.Scripts.Game.RuntimeData.State;

namespace Zigstack.Game.Tests.Shell;

public sealed class PauseTests
{
    [Fact]
    public void APauseHoldsTimeTheRunnerTheRoutinesAndTheVoicesAndResumeLetsThemGoOn()
    {
        using var game = TestSession.Settled(seed: 5);
        var backend = new PauseRecordingBackend();
        // Installed before the run starts, so that the looping music begins on this backend and
        // its voice number is recorded.
        game.Session.Scene.FindComponent<AudioDriver>()!.Backend = backend;
        RuntimeData.ChangeState(State.PlayGame);
        game.Tick(30);
        var runner = RuntimeData.Player.Transform;
        var routineSteps = 0;
        // A routine that counts frames, standing in for game routines that must freeze with the
        // pause.
        game.Session.Scene.Routines.Start(RuntimeData.Player, Count(() => routineSteps++));

        GamePause.Pause();
        // The reference values are read after Pause, so the 120 ticks that follow must not change
        // them at all.
        var time = game.Session.Scene.Time.TimeSinceStart;
        var at = runner.Position;
        var steps = routineSteps;
        game.Tick(120);

        Assert.Equal(time, game.Session.Scene.Time.TimeSinceStart);
        Assert.Equal(at, runner.Position);
        Assert.Equal(steps, routineSteps);
        // One entry means the backend was told once, not again on each paused frame.
        Assert.Equal([true], backend.Paused);

        GamePause.Resume();
        game.Tick(30);

        Assert.True(game.Session.Scene.Time.TimeSinceStart > time);
        // Motion has to go on from where it stopped: more than one unit forward within 30 ticks.
        Assert.True(runner.Position.Z > at.Z + 1f);
        Assert.True(routineSteps > steps);
        Assert.Equal([true, false], backend.Paused);
        Assert.Equal(State.PlayGame, RuntimeData.CurrentState);
    }

    [Fact]
    public void UnderThePauseCardTheMusicPlaysOnLowerAndComesBackOnResume()
    {
        using var game = TestSession.Settled(seed: 5);
        var backend = new PauseRecordingBackend();
        game.Session.Scene.FindComponent<AudioDriver>()!.Backend = backend;
        RuntimeData.ChangeState(State.PlayGame);
        game.Tick(30);
        var full = backend.LoopVolume;
        // Guards the comparison below: with a volume of 0 or the initial -1 the ratio would prove
        // nothing.
        Assert.True(full > 0f, "no music playing");

        GamePause.Pause();
        game.Tick(10);
        // The loop flag lets the music continue while the other voices are held; its volume drops
        // to the PausedMusicVolume share of the full value.
        Assert.Equal([true], backend.LoopsPlayOn);
        Assert.Equal(full * PauseMusic.PausedMusicVolume, backend.LoopVolume, 4);

        GamePause.Resume();
        game.Tick(10);
        Assert.Equal(full, backend.LoopVolume, 4);
    }

    [Fact]
    public void OnlyARunPauses()
    {
        using var game = TestSession.Settled();
        // The settled session is not yet in PlayGame, so this call must have no effect.
        GamePause.Pause();
        Assert.False(GamePause.IsPaused);
        RuntimeData.ChangeState(State.PlayGame);
        GamePause.Pause();
        Assert.True(GamePause.IsPaused);
    }

    [Fact]
    public void AFullScreenAdDucksTheMusicAndStopsTheSounds()
    {
        using var game = TestSession.Settled();
        var manager = game.Session.Scene.FindComponent<AudioManager>()!;
        AudioManager.PlaySound(RuntimeData.GameSettings.sfxMoney, 1f, 0f);
        // Makes sure a sound is really playing first; otherwise the check that none plays during
        // the ad would pass for nothing.
        Assert.Contains(AudioManager.SoundSources, s => s!.IsPlaying);

        // Raises the notice directly, so no ad network is involved; true means the screen is
        // covered.
        SessionState.Current.Hub.FullScreenAd!(true);
        Assert.Equal(AdAudioDuck.DuckedMusicVolume, manager.musicGroup!.Volume);
        Assert.DoesNotContain(AudioManager.SoundSources, s => s!.IsPlaying);
        Assert.True(manager.soundsGroup!.Mute);

        SessionState.Current.Hub.FullScreenAd!(false);
        Assert.Equal(1f, manager.musicGroup.Volume);
        Assert.False(manager.soundsGroup.Mute);
    }

    /// <summary>
    /// Runs the step once per frame and never ends, so its count stands still only when the
    /// routines do.
    /// </summary>
    private static IEnumerator<Zigstack.Engine.Routines.Wait> Count(Action step)
    {
        while (true)
        {
            step();
            yield return Zigstack.Engine.Routines.Wait.NextFrame;
        }
    }

    /// <summary>
    /// Plays nothing. It hands out voice numbers from 1 upwards and remembers the latest looping
    /// one, so volume changes can be told apart by voice.
    /// </summary>
    private sealed class PauseRecordingBackend : IAudioBackend
    {
        private int _voices;
        private int _loop;

        public List<bool> Paused { get; } = [];

        public List<bool> LoopsPlayOn { get; } = [];

        /// <summary>The looping voice's volume as last set, or as it started.</summary>
        public float LoopVolume { get; private set; } = -1f;

        public int Play(AudioClip clip, float volume, bool loop, float startOffset)
        {
            if (loop)
            {
                // Predicts the number returned below: with two voices already started, _loop
                // becomes 3 and ++_voices also gives 3. Before any loop starts _loop is 0, which
                // matches no voice.
                _loop = _voices + 1;
                LoopVolume = volume;
            }

            return ++_voices;
        }

        public void Stop(int voice)
        {
        }

        public void SetVolume(int voice, float volume)
        {
            if (voice == _loop)
            {
                LoopVolume = volume;
            }
        }

        public void Update()
        {
        }

        /// <summary>
        /// Delegates, so that Paused and LoopsPlayOn gain one entry each per call and stay in step.
        /// </summary>
        public void SetPaused(bool paused) => SetPaused(paused, false);

        public void SetPaused(bool paused, bool loopsPlayOn)
        {
            Paused.Add(paused);
            LoopsPlayOn.Add(loopsPlayOn);
        }
    }
}

using Zigstack.Engine.Audio;

namespace AudioSystem.Content;

/// <summary>
/// Every sound the game ships, synthesised in code. Built once a process with the rest of the made art
/// (<see cref="Zigstack.Game.Content.PaintedArt"/>): the clips never change, and a test or headless run that
/// boots the scene many times does not pay for the music again.
/// </summary>
public sealed class SoundContent
{
    internal SoundContent()
    {
        // The theme is most of the work: made beside the effects.
        var theme = Task.Run(static () => MusicTheme.Build());
        ButtonClick = ButtonSounds.Click();
        CargoPop = CargoSounds.PickUpPop();
        CargoMerge = CargoSounds.MergeChime();
        CoinTick = MoneySounds.CoinTick();
        Swish = FeelSounds.Swish();
        Bump = FeelSounds.Bump();
        FinishJingle = FeelSounds.FinishJingle();
        NewRecord = FeelSounds.RecordFanfare();
        NewSkin = FeelSounds.SkinUnlock();
        MainTheme = theme.GetAwaiter().GetResult();
    }

    public static SoundContent Instance => Zigstack.Game.Content.PaintedArt.Shared.Sounds;

    /// <summary>Every UI button's click (GameSettings.sfxPushTheButton).</summary>
    public AudioClip ButtonClick { get; }

    /// <summary>A box picked up or handed over (CargoesSettings.sfxCargoDecrease).</summary>
    public AudioClip CargoPop { get; }

    /// <summary>Three boxes merging (CargoesSettings.sfxCargoMerge).</summary>
    public AudioClip CargoMerge { get; }

    /// <summary>The finish screen's money count (GameSettings.sfxMoney).</summary>
    public AudioClip CoinTick { get; }

    /// <summary>Each turn of the runner.</summary>
    public AudioClip Swish { get; }

    /// <summary>A car touching the runner.</summary>
    public AudioClip Bump { get; }

    /// <summary>The runner arriving at the finish point.</summary>
    public AudioClip FinishJingle { get; }

    /// <summary>A run that set a new record.</summary>
    public AudioClip NewRecord { get; }

    /// <summary>A skin won in the store.</summary>
    public AudioClip NewSkin { get; }

    /// <summary>The looping main theme (GameSettings.mainTheme).</summary>
    public AudioClip MainTheme { get; }
}

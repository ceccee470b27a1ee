namespace Master.Scripts.Game;

/// <summary>A session's progress as loaded and changed, behind <see cref="GameSettings"/>'s statics, and the handlers of its events.</summary>
internal sealed class GameSettingsState
{
    public int GameScore { get; set; }
    public int BestScore { get; set; }
    public int GameLevel { get; set; }
    public bool IsAdvertisementsOn { get; set; }

    // Store payments whose skin is not unlocked yet: the saved balance keeps them until it is.
    public int UnsavedPayment { get; set; }

    public Action? ChangeScore { get; set; }
    public Action<int, string>? ChangeMoneyAmount { get; set; }
    public Action? ChangeAdvertisementsStatus { get; set; }
}

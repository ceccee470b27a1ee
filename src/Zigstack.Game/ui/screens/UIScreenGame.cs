namespace Master.Scripts.UI.Screens;

/// <summary>The screen layer the in-run display: per-tier counters, progress bar, merge pop-up.</summary>
public sealed class UIScreenGame : UIScreen
{
}

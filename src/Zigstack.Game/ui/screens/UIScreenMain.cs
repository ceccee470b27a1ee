namespace Master.Scripts.UI.Screens;

/// <summary>The screen layer the menu before a run.</summary>
public sealed class UIScreenMain : UIScreen
{
}

namespace Master.Scripts.UI.Screens;

/// <summary>The screen layer the result of a run.</summary>
public class UIScreenFinish : UIScreen
{
}

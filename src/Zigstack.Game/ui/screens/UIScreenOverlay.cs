namespace Master.Scripts.UI.Screens;

/// <summary>The screen layer shared decoration shown together with the main, finish and store screens.</summary>
public sealed class UIScreenOverlay : UIScreen
{
}

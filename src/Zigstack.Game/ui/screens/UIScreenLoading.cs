namespace Master.Scripts.UI.Screens;

/// <summary>The screen layer shown at start-up and during a reload; its loading bar leads out of it.</summary>
public sealed class UIScreenLoading : UIScreen
{
}

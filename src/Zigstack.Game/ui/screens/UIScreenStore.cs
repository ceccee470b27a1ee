namespace Master.Scripts.UI.Screens;

/// <summary>The screen layer the cargo skin store.</summary>
public class UIScreenStore : UIScreen
{
}

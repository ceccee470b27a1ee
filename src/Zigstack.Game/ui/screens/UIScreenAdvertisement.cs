namespace Master.Scripts.UI.Screens;

/// <summary>The screen layer blocks the game while a full-screen advertisement covers it.</summary>
public sealed class UIScreenAdvertisement : UIScreen
{
}

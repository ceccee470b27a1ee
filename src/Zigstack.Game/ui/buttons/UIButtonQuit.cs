using Core;

namespace Master.Scripts.UI.Elements.Buttons;

/// <summary>Quits the game (the settings panel's QUIT).</summary>
public sealed class UIButtonQuit : UIButton
{
    protected override void OnClick() => Platform.Shell.Quit();
}

using Zigstack.Engine.Animation;

namespace Master.Scripts.UI.Elements;

/// <summary>The one settings panel of a session: its animator and whether it is open.</summary>
internal sealed class UISettingsPanelState
{
    public Animator? Animator { get; set; }

    public bool IsOpen { get; set; }
}

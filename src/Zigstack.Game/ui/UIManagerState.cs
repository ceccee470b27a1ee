using Master.Scripts.UI.Screens;

namespace Master.Scripts.UI;

/// <summary>The screens one session has registered with <see cref="UIManager"/>.</summary>
internal sealed class UIManagerState
{
    public List<UIScreen>? Screens { get; set; }
}

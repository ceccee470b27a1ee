namespace Master.Scripts.UI.Elements;

/// <summary>The one money balance label of a session.</summary>
internal sealed class UIDrawMoneyState
{
    public UIDrawMoney? Instance { get; set; }
}

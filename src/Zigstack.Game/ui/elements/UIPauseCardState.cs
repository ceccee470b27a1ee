namespace Master.Scripts.UI.Elements;

/// <summary>The one pause card of a session.</summary>
internal sealed class UIPauseCardState
{
    public UIPauseCard? Instance { get; set; }
}

namespace Master.Scripts.Game.Level;

/// <summary>The listeners of the delivery pads in one session.</summary>
internal sealed class DeliveryAreaState
{
    public Action<DeliveryArea>? PlayerInArea { get; set; }
}

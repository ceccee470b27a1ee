namespace Master.Scripts.Game.Cargo;

/// <summary>What <see cref="CargoController"/> keeps for one session: the merge listeners and the running box number of the names.</summary>
internal sealed class CargoControllerState
{
    public Action<int>? MergeCargo { get; set; }

    public int Index { get; set; }
}

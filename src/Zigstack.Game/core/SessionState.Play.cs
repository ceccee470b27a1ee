/*
 * Gives a session its own copy of the state that input, movement, cargo, level blocks and screens
 * change during play. Each part is created together with the session and lives as long as it does,
 * so nothing carries over into another session.
 */
using Master.Game.Level;
using Master.Scripts.Game.Cargo;
using Master.Scripts.Game.Effects;
using Master.Scripts.Game.Level;
using Master.Scripts.Game.Player;
using Master.Scripts.UI;
using Master.Scripts.UI.Elements;
using Master.Scripts.UI.Elements.Buttons;
using Zigstack.Game.Content.Road;

namespace Core;

// The play's part of a session: input, the runner, the boxes, the road's blocks and the screens.
public sealed partial class SessionState
{
    /// <summary>
    /// Like the parts below, it has no setter: its contents may change, but the instance stays the
    /// same for the whole session, so a reference to it remains current.
    /// </summary>
    internal InputManagerState Input { get; } = new();

    internal PlayerManagerState Player { get; } = new();

    internal PlayerMovementControllerState Movement { get; } = new();

    internal CargoControllerState Cargo { get; } = new();

    internal AnimatorCargoStateIncreaseState CargoStateIncrease { get; } = new();

    internal LevelBlockControllerState LevelBlocks { get; } = new();

    internal LevelBlockBoundsState BlockBounds { get; } = new();

    internal DeliveryAreaState DeliveryAreas { get; } = new();

    internal UIManagerState Screens { get; } = new();

    internal UIButtonState Buttons { get; } = new();

    internal UISettingsPanelState SettingsPanel { get; } = new();

    internal UIPauseCardState PauseCard { get; } = new();

    internal UIDrawMoneyState MoneyLabel { get; } = new();

    internal PaletteState StreetMaterials { get; } = new();

    internal DeliveryPadLookState PadLooks { get; } = new();
}

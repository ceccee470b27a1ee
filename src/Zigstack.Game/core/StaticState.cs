using AudioSystem;
using Master.Game.Level;
using Master.Scripts.Game;
using Master.Scripts.Game.Cargo;
using Master.Scripts.Game.Level;
using Master.Scripts.SDK;
using Master.Scripts.UI;
using Utilities;

namespace Core;

/// <summary>
/// The game's statics live for the process by design; a boot clears them all here first, so a test or a
/// headless run can boot the scene again in the same process. Every static service adds its reset here.
/// </summary>
internal static class StaticState
{
    public static void ResetAll()
    {
        CargoController.ResetForBoot();
        AnimatorCargoStateIncrease.ResetForBoot();
        Master.Scripts.Game.Player.InputManager.ResetForBoot();
        Master.Scripts.Game.Player.PlayerManager.ResetForBoot();
        Master.Scripts.Game.Player.PlayerMovementController.ResetForBoot();
        UIManager.ResetForBoot();
        Master.Scripts.UI.Elements.Buttons.UIButton.ResetForBoot();
        Master.Scripts.UI.Elements.UISettingsPanel.ResetForBoot();
        LevelBlockController.ResetForBoot();
        LevelBlockBounds.ResetForBoot();
        DeliveryArea.ResetForBoot();
        Zigstack.Game.Content.Road.StreetPalettes.ResetForBoot();
        Master.Scripts.UI.Elements.UIPauseCard.ResetForBoot();
        Master.Scripts.UI.Elements.UIDrawMoney.ResetForBoot();
    }
}

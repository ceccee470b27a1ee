/*
 * Holds the player's tunable defaults; PlayerMovementController.Initialize copies the angle speed,
 * turn angle and velocity from the settings.
 */
using Core;
using Zigstack.Engine.Scenes;

namespace Master.Scripts.Game.Player;

public sealed class PlayerSettings : SettingsAsset
{
    public Template template = null!;
    public float angleSpeed = 10f;
    public float maxTurnAngle = 45f;
    public float velocity = 6f;
    public int cargoCapacity = 10;
    public float tierScale = 0.2f;
}

/*
 * CargoController casts a box's type number to these values for its material.
 */
namespace Master.Scripts.Game;

public enum CargoColor
{
    Green = 0,
    Yellow = 1,
    Blue = 2,
}

/*
 * Names the runner's turn direction; an obstacle hit passes None, not a side.
 */
namespace Master.Scripts.Game.Player;

public enum DirectionType : byte
{
    None = 0,
    ToLeft = 1,
    ToRight = 2,
}

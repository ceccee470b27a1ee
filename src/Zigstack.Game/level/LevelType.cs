namespace Master.Scripts.Game.Level;

/// <summary>Which kind of block a layout token stands for.</summary>
public enum LevelType
{
    Starting = 0,
    Intermediate = 1,
    Final = 2,
}

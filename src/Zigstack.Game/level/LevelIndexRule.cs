namespace Master.Scripts.Game.Level;

/// <summary>Whether a layout token names a template or draws one at random.</summary>
public enum LevelIndexRule
{
    Random = 0,
    Number = 1,
}

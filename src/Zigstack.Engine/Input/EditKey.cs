namespace Zigstack.Engine.Input;

/// <summary>The keys that edit a text field rather than type into it.</summary>
public enum EditKey : byte
{
    Backspace,
    Delete,
    Left,
    Right,
    Home,
    End,
    Enter,
    Escape,
}

namespace Zigstack.Desktop.Editor;

/// <summary>What a key or a panel's button asked the editor to do.</summary>
internal enum EditorAction : byte
{
    None,
    Save,
    Undo,
    Redo,
    Duplicate,
    Delete,
    Snap,
    FrameSelection,
    FrameLevel,

    /// <summary>A row of the layout list: the view goes to that block.</summary>
    FrameBlock,
    Play,
    Help,
    Quit,

    /// <summary>A panel did its work and has a line for the status.</summary>
    Message,
}

using Raylib_cs;
using Zigstack.Engine.Input;
using Zigstack.Engine.UI;

namespace Zigstack.Desktop.Hosting;

/// <summary>
/// The keyboard for a focused text field: the frame's typed text and editing keys go to the UI's focused
/// field. While a field has the focus they are its, so a host takes none of them as a shortcut (a typed
/// "1" or an Escape that cancels the field does nothing else).
/// </summary>
internal static class TextInputRoute
{
    /// <summary>The keys that edit a text field, and what each does in it.</summary>
    internal static readonly (KeyboardKey Key, EditKey Edit)[] Keys =
    [
        (KeyboardKey.Backspace, EditKey.Backspace),
        (KeyboardKey.Delete, EditKey.Delete),
        (KeyboardKey.Left, EditKey.Left),
        (KeyboardKey.Right, EditKey.Right),
        (KeyboardKey.Home, EditKey.Home),
        (KeyboardKey.End, EditKey.End),
        (KeyboardKey.Enter, EditKey.Enter),
        (KeyboardKey.KpEnter, EditKey.Enter),
        (KeyboardKey.Escape, EditKey.Escape),
    ];

    /// <summary>True when a field had the focus and took the frame's keyboard.</summary>
    public static bool Feed(IInputSource source, UIPointerDispatcher ui)
    {
        if (ui.Focused is null)
        {
            return false;
        }

        var took = ui.Type(source.Typed);
        foreach (var (key, edit) in Keys)
        {
            // A held Backspace or arrow repeats as the system repeats it.
            for (var i = source.KeyPresses(key) + (source.KeyRepeated(key) && key is not (KeyboardKey.Enter or KeyboardKey.KpEnter or KeyboardKey.Escape) ? 1 : 0); i > 0; i--)
            {
                took |= ui.PressKey(edit);
            }
        }

        return took;
    }
}

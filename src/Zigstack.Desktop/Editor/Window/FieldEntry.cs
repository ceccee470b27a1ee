using Raylib_cs;

namespace Zigstack.Desktop.Editor;

/// <summary>
/// The inspector's one field being typed into: the text so far and which field it is. Enter applies it,
/// Escape drops it; the caller checks the text as it changes.
/// </summary>
internal sealed class FieldEntry
{
    public const int MaxLength = 64;

    public ItemRef? Item { get; private set; }

    public string Field { get; private set; } = string.Empty;

    public string Text { get; private set; } = string.Empty;

    public bool Active => Item is not null;

    public void Start(ItemRef item, string field, string text)
    {
        Item = item;
        Field = field;
        Text = text;
    }

    public void Stop() => Item = null;

    /// <summary>This frame's typing; what the designer asked for with Enter or Escape, or null while typing.</summary>
    public bool? Type()
    {
        var changed = false;
        for (var c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
        {
            if (c is >= 32 and < 127 && Text.Length < MaxLength)
            {
                Text += (char)c;
                changed = true;
            }
        }

        if ((Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) && Text.Length > 0)
        {
            Text = Text[..^1];
            changed = true;
        }

        Changed = changed;
        return Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter) ? true
            : Raylib.IsKeyPressed(KeyboardKey.Escape) ? false
            : null;
    }

    /// <summary>Whether the last <see cref="Type"/> changed the text.</summary>
    public bool Changed { get; private set; }
}

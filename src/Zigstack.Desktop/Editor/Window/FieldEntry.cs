using Raylib_cs;
using Zigstack.Engine.Input;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;

namespace Zigstack.Desktop.Editor;

/// <summary>
/// The inspector's one field being typed into: the engine's text field (caret, editing keys, its check as
/// the text changes) fed from raylib's typed characters and keys, and which item and field it edits.
/// </summary>
internal sealed class FieldEntry
{
    private readonly UITextField _field = new SceneObject("inspector field").AddComponent<UITextField>();
    private readonly char[] _typed = new char[32];
    private bool? _done;

    public FieldEntry()
    {
        _field.OnSubmit = _ => _done = true;
        _field.OnCancel = () => _done = false;
    }

    public ItemRef? Item { get; private set; }

    public string Field { get; private set; } = string.Empty;

    public string Text => _field.Text;

    public int Caret => _field.Caret;

    /// <summary>Why the text as it stands would not do, by the check given to <see cref="Start"/>.</summary>
    public string? Error => _field.Error;

    public bool Active => Item is not null;

    public void Start(ItemRef item, string field, string text, Func<string, string?> check)
    {
        Item = item;
        Field = field;
        _field.Validate = null;
        _field.SetText(text);
        _field.Validate = check;
        _field.Focus();
    }

    public void Stop()
    {
        Item = null;
        _field.Validate = null;
        _field.Blur();
    }

    /// <summary>This frame's typing: true once Enter gave a text that passes the check, false on Escape, null while typing.</summary>
    public bool? Type(EditorKeys keys)
    {
        _done = null;
        var count = 0;
        for (var c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
        {
            if (count < _typed.Length && c < char.MaxValue)
            {
                _typed[count++] = (char)c;
            }
        }

        _field.Type(_typed.AsSpan(0, count));
        foreach (var (key, edit) in Hosting.TextInputRoute.Keys)
        {
            var repeats = edit is not (EditKey.Enter or EditKey.Escape) && (bool)Raylib.IsKeyPressedRepeat(key);
            if (keys.Pressed(key) || repeats)
            {
                _field.Press(edit);
            }
        }

        return _done;
    }
}

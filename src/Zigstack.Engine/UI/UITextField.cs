using Zigstack.Engine.Input;
using Zigstack.Engine.Scenes;

namespace Zigstack.Engine.UI;

/// <summary>
/// A one-line text field. A press on it gives it the focus (<see cref="UIPointerDispatcher"/>); typed
/// characters go in at the caret, Backspace and Delete take one out, the arrows, Home and End move the
/// caret. Every change runs <see cref="Validate"/>, whose reason stays in <see cref="Error"/>. Enter hands
/// a valid text to <see cref="OnSubmit"/> and lets the focus go (an invalid one keeps the focus); Escape
/// puts back the text the field had when it took the focus. A <see cref="UIText"/> on the same object shows
/// the text; the renderer draws the caret while the field has the focus.
/// </summary>
public sealed class UITextField : Component
{
    private string _text = string.Empty;
    private string _textAtFocus = string.Empty;

    public string Text => _text;

    /// <summary>Where typing goes in, 0 (before the first character) to the text's length.</summary>
    public int Caret { get; private set; }

    public bool IsFocused { get; private set; }

    public int MaxLength { get; set; } = 64;

    /// <summary>Why the text will not do, or null when it will; run at every change.</summary>
    public Func<string, string?>? Validate { get; set; }

    /// <summary>What <see cref="Validate"/> said of the text as it stands.</summary>
    public string? Error { get; private set; }

    /// <summary>Enter (or losing the focus) with a valid text.</summary>
    public Action<string>? OnSubmit { get; set; }

    /// <summary>Escape: the text is back as it was.</summary>
    public Action? OnCancel { get; set; }

    /// <summary>After every change of the text while typing.</summary>
    public Action<string>? OnChange { get; set; }

    /// <summary>Scene time the caret last moved, so the renderer starts its blink there.</summary>
    public double CaretMovedAt { get; private set; }

    /// <summary>Sets the text from code (the inspector showing a new item); the caret goes to its end.</summary>
    public void SetText(string text)
    {
        _text = Cut(text ?? string.Empty);
        Caret = _text.Length;
        Changed(notify: false);
    }

    public void Focus()
    {
        if (!IsFocused)
        {
            IsFocused = true;
            _textAtFocus = _text;
            Caret = _text.Length;
            Moved();
        }
    }

    /// <summary>Lets the focus go: a valid text is submitted, an invalid one goes back to what it was.</summary>
    public void Blur()
    {
        if (!IsFocused)
        {
            return;
        }

        if (Error is null)
        {
            IsFocused = false;
            OnSubmit?.Invoke(_text);
        }
        else
        {
            Cancel();
        }
    }

    /// <summary>Types <paramref name="characters"/> in at the caret (control characters are left out). False when the field has no focus.</summary>
    public bool Type(ReadOnlySpan<char> characters)
    {
        if (!IsFocused)
        {
            return false;
        }

        var room = MaxLength - _text.Length;
        Span<char> kept = stackalloc char[Math.Clamp(Math.Min(characters.Length, room), 0, 256)];
        var count = 0;
        foreach (var c in characters)
        {
            if (count < kept.Length && !char.IsControl(c))
            {
                kept[count++] = c;
            }
        }

        if (count > 0)
        {
            _text = string.Concat(_text.AsSpan(0, Caret), kept[..count], _text.AsSpan(Caret));
            Caret += count;
            Changed(notify: true);
        }

        return true;
    }

    /// <summary>An editing key. False when the field has no focus (the key is the host's).</summary>
    public bool Press(EditKey key)
    {
        if (!IsFocused)
        {
            return false;
        }

        switch (key)
        {
            case EditKey.Backspace when Caret > 0:
                _text = _text.Remove(Caret - 1, 1);
                Caret--;
                Changed(notify: true);
                break;
            case EditKey.Delete when Caret < _text.Length:
                _text = _text.Remove(Caret, 1);
                Changed(notify: true);
                break;
            case EditKey.Left:
                Caret = Math.Max(0, Caret - 1);
                Moved();
                break;
            case EditKey.Right:
                Caret = Math.Min(_text.Length, Caret + 1);
                Moved();
                break;
            case EditKey.Home:
                Caret = 0;
                Moved();
                break;
            case EditKey.End:
                Caret = _text.Length;
                Moved();
                break;
            case EditKey.Enter when Error is null:
                IsFocused = false;
                OnSubmit?.Invoke(_text);
                break;
            case EditKey.Escape:
                Cancel();
                break;
        }

        return true;
    }

    private void Cancel()
    {
        _text = _textAtFocus;
        Caret = _text.Length;
        IsFocused = false;
        Changed(notify: false);
        OnCancel?.Invoke();
    }

    private void Changed(bool notify)
    {
        Error = Validate?.Invoke(_text);
        if (SceneObject.GetComponent<UIText>() is { } label)
        {
            label.Text = _text;
        }

        Moved();
        if (notify)
        {
            OnChange?.Invoke(_text);
        }
    }

    private void Moved() => CaretMovedAt = SceneObject.Scene?.Time.TimeSinceStart ?? 0d;

    private string Cut(string text) => text.Length <= MaxLength ? text : text[..MaxLength];
}

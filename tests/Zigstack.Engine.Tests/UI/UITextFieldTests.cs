/*
 * Drives a UITextField through typing and key presses on a scene object that also holds the UIText
 * showing its text. Field builds that pair with a length limit and a numeric hook, and Play turns
 * a script into Type and Press calls, so one row of Scripts describes a whole editing session. The
 * theory checks where such a session ends, while the fact covers the error text, the loss of focus
 * and a field that was never focused.
 */
using System.Globalization;
using Zigstack.Engine.Input;
using Zigstack.Engine.Logging;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;

namespace Zigstack.Engine.Tests.UI;

/// <summary>A focused field fed a script: text in quotes is typed, &lt;name&gt; presses an editing key. Its hook takes numbers 0 to 10.</summary>
public sealed class UITextFieldTests
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every script row starts with a scene of
    /// its own.
    /// </summary>
    private readonly Scene _scene = new(new Log());

    public static TheoryData<string, string, string, int, bool, string?> Scripts => new()
    {
        // start text, script -> text, caret, still focused, submitted
        { "5", "<bs>7", "7", 1, true, null },
        { "5", "<home>1", "15", 1, true, null },
        { "42", "<left><del>", "4", 1, true, null },
        { "42", "<home><del><right><bs>", "", 0, true, null },
        { "5", "<bs>8<enter>", "8", 1, false, "8" },
        { "5", "<bs>12<enter>", "12", 2, true, null }, // out of range: Enter keeps the focus
        { "5", "<bs>8<esc>", "5", 1, false, null }, // Escape puts the text back
        { "1", "2\t3", "123", 3, true, null }, // control characters are not typed
        { "12345", "6", "12345", 5, true, null }, // the field is full
        { "", "<bs><del><left>7<end>.5<enter>", "7.5", 3, false, "7.5" },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void AScriptOfKeysLeavesTheField(string start, string script, string text, int caret, bool focused, string? submitted)
    {
        var (field, label) = Field(start);
        string? got = null;
        // The callback is the only writer of got, so null at the end means that no Enter was
        // accepted.
        field.OnSubmit = t => got = t;
        field.Focus();

        Play(field, script);

        Assert.Equal(text, field.Text);
        Assert.Equal(text, label.Text);
        Assert.Equal(caret, field.Caret);
        Assert.Equal(focused, field.IsFocused);
        Assert.Equal(submitted, got);
    }

    [Fact]
    public void TheHookJudgesEveryChangeAndAFieldWithoutFocusTakesNothing()
    {
        var (field, _) = Field("5");
        var cancelled = 0;
        field.OnCancel = () => cancelled++;

        // Before Focus, both calls must report false and leave the text as SetText put it.
        Assert.False(field.Type("1"));
        Assert.False(field.Press(EditKey.Backspace));
        Assert.Equal("5", field.Text);

        field.Focus();
        // The caret stands after the loaded text, so "0" makes "50". The hook's message appears
        // while typing, without an Enter.
        field.Type("0");
        Assert.Equal("50 is out of range (0..10)", field.Error);
        field.Blur();

        // Losing the focus with an invalid text is an Escape.
        Assert.Equal("5", field.Text);
        Assert.Null(field.Error);
        Assert.Equal(1, cancelled);
    }

    private (UITextField Field, UIText Label) Field(string text)
    {
        var obj = _scene.CreateObject("field");
        var label = obj.AddComponent<UIText>();
        var field = obj.AddComponent<UITextField>();
        field.MaxLength = 5;
        // Null means the text is acceptable; a string is the error to show. With "50" the number
        // parses but exceeds 10, so the range message comes back.
        field.Validate = t => !double.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? "not a number"
            : v is < 0 or > 10 ? $"{t} is out of range (0..10)" : null;
        field.SetText(text);
        return (field, label);
    }

    private static void Play(UITextField field, string script)
    {
        for (var i = 0; i < script.Length; i++)
        {
            if (script[i] != '<')
            {
                field.Type(script.AsSpan(i, 1));
                continue;
            }

            var end = script.IndexOf('>', i);
            // "esc" has no arm of its own and reaches Escape through the default, as would a
            // misspelt key name. Each '<' needs a closing '>', because without one IndexOf gives
            // -1 and the range throws.
            field.Press(script[(i + 1)..end] switch
            {
                "bs" => EditKey.Backspace,
                "del" => EditKey.Delete,
                "left" => EditKey.Left,
                "right" => EditKey.Right,
                "home" => EditKey.Home,
                "end" => EditKey.End,
                "enter" => EditKey.Enter,
                _ => EditKey.Escape,
            });
            // Lands on the '>', so that the loop's own increment moves to the character after it.
            i = end;
        }
    }
}

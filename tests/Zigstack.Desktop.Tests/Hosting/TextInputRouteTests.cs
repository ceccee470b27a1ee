using System.Numerics;
using Raylib_cs;
using Zigstack.Desktop.Hosting;
using Zigstack.Engine.Input;
using Zigstack.Engine.Logging;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;

namespace Zigstack.Desktop.Tests.Hosting;

/// <summary>The keyboard reaches a focused text field and only then: the host's shortcuts never see what the field took.</summary>
public sealed class TextInputRouteTests
{
    [Theory]
    [InlineData("", "12", true, "12", true)]
    [InlineData("Backspace", "34", true, "3", true)] // the frame's text goes in before its keys
    [InlineData("Escape", "3", true, "", false)] // Escape cancels the field, and is not the host's back key
    [InlineData("Enter", "4", true, "4", false)]
    [InlineData("Backspace Escape", "1", false, "", false)] // no field has the focus: all of it is the host's
    [InlineData("Backspace repeat:Backspace", "123", true, "1", true)] // a held Backspace repeats
    [InlineData("repeat:Escape", "12", true, "12", true)] // a held Escape repeats nothing: one press, one cancel
    public void TypedTextAndEditingKeysGoToTheFocusedField(string keys, string typed, bool focus, string text, bool stillFocused)
    {
        var scene = new Scene(new Log());
        var canvas = scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var obj = canvas.CreateChild("field");
        obj.AddComponent<UIText>();
        var field = obj.AddComponent<UITextField>();
        var ui = new UIPointerDispatcher(scene);
        if (focus)
        {
            ui.Focus(field);
        }

        var source = new FakeInputSource { TypedText = typed };
        foreach (var key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (key.StartsWith("repeat:", StringComparison.Ordinal))
            {
                source.Repeating.Add(Enum.Parse<KeyboardKey>(key[7..]));
            }
            else
            {
                source.QuickKey(Enum.Parse<KeyboardKey>(key));
            }
        }

        source.Poll();
        var took = TextInputRoute.Feed(source, ui);

        Assert.Equal(focus, took);
        Assert.Equal(text, field.Text);
        Assert.Equal(stillFocused, field.IsFocused);
    }

    private static readonly NoTaker Nobody = new();

    [Fact]
    public void TheWheelAndTypedTextReachTheGamesInput()
    {
        var source = new FakeInputSource { WheelMove = -1.5f, TypedText = "hi" };
        var input = new InputState();
        var windowInput = new WindowInput(source);

        windowInput.Read();
        windowInput.Feed(input, new Vector2(540f, 960f), Nobody, Nobody);
        input.BeginFrame();

        Assert.Equal(-1.5f, input.Wheel);
        Assert.Equal("hi", input.Typed.ToString());
    }

    private sealed class NoTaker : IClickTaker
    {
        public bool TakeClick(Vector2 pixel) => false;
    }
}

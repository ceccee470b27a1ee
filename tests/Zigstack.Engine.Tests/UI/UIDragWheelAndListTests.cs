using System.Numerics;
using Zigstack.Engine.Input;
using Zigstack.Engine.Logging;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;

namespace Zigstack.Engine.Tests.UI;

/// <summary>
/// One canvas on a 1080×1920 window (scale 1): a list at (100, 100), 400×200, of ten rows 48 high, row 3
/// holding a button; a draggable panel at (600, 100), 300×300, with a button "grip" in it; a text field at
/// (100, 1000), 400×60.
/// </summary>
public sealed class UIDragWheelAndListTests
{
    private static readonly Vector2 Screen = new(1080, 1920);

    private readonly Scene _scene = new(new Log());
    private readonly List<string> _events = [];
    private readonly UIScrollList _list;
    private readonly UITextField _field;
    private readonly UIPointerDispatcher _ui;

    public UIDragWheelAndListTests()
    {
        var canvas = _scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();

        var list = canvas.CreateChild("list");
        list.AddComponent<UIRect>().Place(Vector2.Zero, new Vector2(100, 100), new Vector2(400, 200));
        _list = list.AddComponent<UIScrollList>();
        _list.RowHeight = 48;
        _list.OnSelect = i => _events.Add($"select {i}");
        for (var i = 0; i < 10; i++)
        {
            var row = list.CreateChild($"row{i}");
            row.AddComponent<UIText>().Text = $"row {i}";
            if (i == 3)
            {
                row.AddComponent<UIImage>();
                row.AddComponent<Button>().AddListener(() => _events.Add("row button"));
            }
        }

        var panel = canvas.CreateChild("panel");
        panel.AddComponent<UIRect>().Place(Vector2.Zero, new Vector2(600, 100), new Vector2(300, 300));
        panel.AddComponent<DragRecorder>().Events = _events;
        var grip = panel.CreateChild("grip");
        grip.AddComponent<UIRect>().Place(Vector2.Zero, new Vector2(50, 50), new Vector2(100, 100));
        grip.AddComponent<Button>().AddListener(() => _events.Add("grip"));

        var field = canvas.CreateChild("field");
        field.AddComponent<UIRect>().Place(Vector2.Zero, new Vector2(100, 1000), new Vector2(400, 60));
        field.AddComponent<UIText>();
        _field = field.AddComponent<UITextField>();
        _field.OnSubmit = t => _events.Add($"submit {t}");

        _ui = new UIPointerDispatcher(_scene);
    }

    public static TheoryData<float[], string[]> Drags => new()
    {
        // pointer path on the panel's button (press, moves..., release) -> what happened
        { [700, 200, 700, 200], ["grip"] },
        { [700, 200, 703, 203, 700, 200], ["grip"] }, // moves under the threshold stay a click
        { [700, 200, 710, 200, 730, 220, 730, 220], ["begin 700,200", "drag 10,0", "drag 20,20", "end 730,220"] },
        { [650, 350, 650, 340, 650, 330], ["begin 650,350", "drag 0,-10", "drag 0,-10", "end 650,330"] }, // on the panel itself
        { [700, 200, 704, 200, 709, 200, 709, 200], ["begin 700,200", "drag 9,0", "end 709,200"] }, // the moves under the threshold are not lost
        { [50, 50, 90, 90, 50, 50], [] }, // nothing there to drag
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void APressThatMovesFarEnoughIsADragAndNotAClick(float[] path, string[] events)
    {
        _ui.PointerDown(new Vector2(path[0], path[1]), Screen);
        for (var i = 2; i < path.Length - 2; i += 2)
        {
            _ui.PointerMove(new Vector2(path[i], path[i + 1]));
        }

        _ui.PointerMove(new Vector2(path[^2], path[^1]));
        _ui.PointerUp(new Vector2(path[^2], path[^1]), Screen);

        Assert.Equal(events, _events);
        Assert.False(_ui.IsDragging);
    }

    [Theory]
    [InlineData(-2f, 96f)]
    [InlineData(-100f, 280f)] // ten rows of 48 in a view of 200: at most 280
    [InlineData(3f, 0f)]
    public void TheWheelScrollsTheListARowANotch(float notches, float scroll)
    {
        Assert.True(_ui.Scroll(new Vector2(300, 200), Screen, notches));

        Assert.Equal(scroll, _list.Scroll);
        Assert.False(_ui.Scroll(new Vector2(300, 1500), Screen, notches));
    }

    [Fact]
    public void ADragScrollsTheListATapSelectsTheRowUnderItAndRowsOutOfSightTakeNothing()
    {
        // Press on row 3's button and drag up 100 pixels: the list scrolls, the button does not click.
        _ui.PointerDown(new Vector2(300, 100 + (3 * 48) + 10), Screen);
        _ui.PointerMove(new Vector2(300, 100 + (3 * 48) + 10 - 100));
        _ui.PointerUp(new Vector2(300, 100 + (3 * 48) + 10 - 100), Screen);
        Assert.Equal(100f, _list.Scroll);

        // Row 3 now sits at 144..192: a click there is the button's; just below it, a tap selects row 4.
        Assert.True(_ui.Click(new Vector2(300, 150), Screen));
        Assert.True(_ui.Click(new Vector2(300, 200), Screen));
        Assert.Equal(["row button", "select 4"], _events);

        // Row 9 is laid out below the list's bottom edge: it is not there to hit.
        Assert.False(_ui.Click(new Vector2(300, 100 + (9 * 48) - 100 + 10), Screen));
        _list.ScrollTo(9);
        Assert.Equal(280f, _list.Scroll);
    }

    [Fact]
    public void APressOnAFieldFocusesItTypingGoesThereAndAPressElsewhereSubmits()
    {
        Assert.False(_ui.Type("x"));

        _ui.Click(new Vector2(200, 1030), Screen);
        Assert.Same(_field, _ui.Focused);
        Assert.True(_ui.Type("ab"));
        Assert.True(_ui.PressKey(EditKey.Backspace));
        _ui.Click(new Vector2(700, 1500), Screen);

        Assert.Null(_ui.Focused);
        Assert.False(_field.IsFocused);
        Assert.Equal(["submit a"], _events);
        Assert.False(_ui.PressKey(EditKey.Escape));

        // Enter lets the focus go too: the next key is the host's again.
        _ui.Click(new Vector2(200, 1030), Screen);
        Assert.True(_ui.PressKey(EditKey.Enter));
        Assert.False(_ui.Type("y"));
    }

    [Fact]
    public void TheWalkClipsTheListsRowsAndDrawsTheFocusedFieldsCaret()
    {
        var visitor = new Recorder();
        _ui.Click(new Vector2(200, 1030), Screen);

        new UITree(_scene).Walk(visitor, Screen);

        var clip = visitor.Calls.IndexOf("clip 100,100 400x200");
        Assert.True(clip >= 0);
        Assert.Equal("text row 0", visitor.Calls[clip + 1]);
        Assert.Equal("end clip", visitor.Calls[visitor.Calls.IndexOf("text row 9") + 1]);
        Assert.Contains("caret 100,1000", visitor.Calls);
    }

    private sealed class DragRecorder : Component, IDragHandler
    {
        public List<string> Events { get; set; } = [];

        public void OnBeginDrag(PointerEventData e) => Events.Add($"begin {e.Position.X},{e.Position.Y}");

        public void OnDrag(PointerEventData e) => Events.Add($"drag {e.Delta.X},{e.Delta.Y}");

        public void OnEndDrag(PointerEventData e) => Events.Add($"end {e.Position.X},{e.Position.Y}");
    }

    private sealed class Recorder : IUIVisitor
    {
        public List<string> Calls { get; } = [];

        public void BeginCanvas(Canvas canvas)
        {
        }

        public void DrawImage(UIImage image, in UIDrawState state)
        {
        }

        public void DrawText(UIText text, in UIDrawState state) => Calls.Add($"text {text.Text}");

        public void DrawCaret(UITextField field, UIText text, in UIDrawState state) => Calls.Add($"caret {state.Rect.X},{state.Rect.Y}");

        public void BeginClip(ScreenRect rect) => Calls.Add($"clip {rect.X},{rect.Y} {rect.Width}x{rect.Height}");

        public void EndClip() => Calls.Add("end clip");
    }
}

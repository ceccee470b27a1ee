/*
 * Checks which UI element receives a tap and when the resulting click runs. The constructor builds
 * one shared tree, and every button's listener adds its name to the _clicks list, which the tests
 * compare with the expected order. Tests alter the tree through Apply or directly, then send
 * positions to a UIPointerDispatcher by Click, by PointerDown followed by PointerUp, or by
 * HitTest, which only reports what lies there. The returned flag says whether the UI consumed the
 * tap, which is separate from whether a button clicked.
 */
using System.Numerics;
using Zigstack.Engine.Logging;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;

namespace Zigstack.Engine.Tests.UI;

/// <summary>
/// Two layers on a 1080×1920 window (scale 1): "low" (draw order 0) with a full-screen button "under" and
/// a group "panel" holding buttons "a" and "b" that overlap at x 300..399; "high" (draw order 5, created
/// first) with a button "top" at the top left and a blocker image at the bottom.
/// </summary>
public sealed class UIPointerDispatcherTests
{
    /// <summary>
    /// Equal to the reference size, so one layout unit is one window pixel and tap positions can be
    /// read straight from the Place calls.
    /// </summary>
    private static readonly Vector2 Screen = new(1080, 1920);

    private readonly Scene _scene = new(new Log());
    private readonly List<string> _clicks = [];
    /// <summary>
    /// Holds elements by name so that a test can reach one without searching the scene. Layer and
    /// AddButton register what they build; the constructor adds the panel and the blocker itself.
    /// </summary>
    private readonly Dictionary<string, SceneObject> _objects = [];

    public UIPointerDispatcherTests()
    {
        var high = Layer("high", 5);
        AddButton(high, "top", new Vector2(0, 0), new Vector2(200, 200));
        var blocker = high.CreateChild("blocker");
        blocker.AddComponent<UIRect>().Place(Vector2.Zero, new Vector2(0, 1700), new Vector2(1080, 220));
        // The blocker has no button, so this flag alone makes it stop taps. It covers y from 1700
        // up to 1920 across the full width.
        blocker.AddComponent<UIImage>().RaycastTarget = true;
        _objects["blocker"] = blocker;

        var low = Layer("low", 0);
        var under = AddButton(low, "under", Vector2.Zero, Vector2.Zero);
        // Replaces the zero size given above with the full area, so that "under" catches whatever
        // nothing above it takes.
        under.GetComponent<UIRect>()!.Stretch();
        var panel = low.CreateChild("panel");
        // The panel has a group but no UIRect, so it fills the layer and its children's positions
        // are window positions.
        panel.AddComponent<UIGroup>();
        _objects["panel"] = panel;
        AddButton(panel, "a", new Vector2(100, 500), new Vector2(300, 100));
        AddButton(panel, "b", new Vector2(300, 500), new Vector2(300, 100));
        var decoration = panel.CreateChild("decoration");
        decoration.AddComponent<UIRect>().Place(Vector2.Zero, new Vector2(700, 500), new Vector2(100, 100));
        // RaycastTarget is left at its default here, unlike on the blocker, and the row at (750,
        // 550) relies on such an image not stopping a tap.
        decoration.AddComponent<UIImage>();
    }

    public static TheoryData<string, float, float, string?, bool> Taps => new()
    {
        // setup, x, y -> clicked button (null: none), consumed
        { "", 350, 550, "b", true }, // the later sibling is on top where they overlap
        { "", 150, 550, "a", true },
        { "", 50, 50, "top", true }, // the higher draw order wins although created first
        { "", 500, 1800, null, true }, // a blocker takes the tap, nothing below clicks
        { "", 750, 550, "under", true }, // a decoration without tap target lets the tap through
        { "", 500, 1000, "under", true },
        { "b off", 350, 550, null, true }, // a non-interactable button still takes the tap
        { "b disabled", 350, 550, "a", true }, // a disabled button component is not there
        { "b inactive", 350, 550, "a", true },
        { "panel not interactable", 150, 550, null, true },
        { "panel lets taps through", 150, 550, "under", true },
        { "high canvas disabled", 50, 50, "under", true },
        { "high canvas disabled", 500, 1800, "under", true },
        { "low canvas disabled", 500, 1000, null, false }, // the game gets the tap
        { "low canvas disabled", 1100, 50, null, false }, // outside the window
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void TapGoesToTheTopmostElementThatTakesIt(string setup, float x, float y, string? clicked, bool consumed)
    {
        Apply(setup);
        var dispatcher = new UIPointerDispatcher(_scene);

        // The dispatcher does not queue clicks by default, so the listeners have already run when
        // this call returns and no scene tick is needed.
        var result = dispatcher.Click(new Vector2(x, y), Screen);

        Assert.Equal(consumed, result);
        Assert.Equal(clicked is null ? [] : new[] { clicked }, _clicks);
    }

    [Fact]
    public void NestedGroupsGateTheirWholeSubTree()
    {
        var inner = _objects["panel"].CreateChild("inner");
        inner.AddComponent<UIGroup>();
        AddButton(inner, "deep", new Vector2(100, 800), new Vector2(100, 100));
        var dispatcher = new UIPointerDispatcher(_scene);

        // The flag is set on the outer group while the button sits in the inner one, so the state
        // has to pass down through nested groups. The tap is still consumed although nothing
        // clicks.
        _objects["panel"].GetComponent<UIGroup>()!.Interactable = false;
        Assert.True(dispatcher.Click(new Vector2(150, 850), Screen));
        Assert.Empty(_clicks);

        _objects["panel"].GetComponent<UIGroup>()!.Interactable = true;
        // Only the inner group now lets taps through, so the search goes on past "deep" and finds
        // "under" in the same layer.
        inner.GetComponent<UIGroup>()!.BlocksTaps = false;
        Assert.Equal(UIHitKind.Button, dispatcher.HitTest(new Vector2(150, 850), Screen).Kind);
        Assert.Equal("under", dispatcher.HitTest(new Vector2(150, 850), Screen).Button!.SceneObject.Name);
    }

    [Fact]
    public void PressClicksOnReleaseOnlyOverTheSameButton()
    {
        var dispatcher = new UIPointerDispatcher(_scene);
        var a = _objects["a"].GetComponent<Button>()!;

        Assert.True(dispatcher.PointerDown(new Vector2(150, 550), Screen));
        Assert.True(a.IsHeld);
        // The release is ten pixels away from the press but still over "a" and clear of "b", which
        // starts at x = 300. Small movements on the same button therefore still click.
        Assert.True(dispatcher.PointerUp(new Vector2(160, 560), Screen));
        Assert.False(a.IsHeld);
        Assert.Equal(["a"], _clicks);

        // Dragged off onto another button before release: nothing clicks, but the tap stays the UI's.
        Assert.True(dispatcher.PointerDown(new Vector2(150, 550), Screen));
        // The point (50, 50) lies on "top". That button was not pressed, so it may not click
        // either.
        Assert.True(dispatcher.PointerUp(new Vector2(50, 50), Screen));
        Assert.Equal(["a"], _clicks);
    }

    [Fact]
    public void AHostsTapIsTakenAtOnceAndClicksFirstThingInTheNextFrame()
    {
        // With queueing on, a tap is answered at once but its listeners wait for the scene's next
        // tick.
        var dispatcher = new UIPointerDispatcher(_scene) { QueuesClicks = true };
        // Moves the clock off its starting value, so the time compared below comes from a real
        // frame.
        _scene.Tick(1f / 60f);
        var timeOfTap = _scene.Time.TimeSinceStart;
        var button = _objects["a"].GetComponent<Button>()!;
        // A negative value cannot be a scene time, so it would show that the listener never ran.
        var seenAt = -1d;
        button.AddListener(() => seenAt = _scene.Time.TimeSinceStart);

        Assert.True(dispatcher.Click(new Vector2(150, 550), Screen));
        Assert.True(dispatcher.PointerDown(new Vector2(150, 550), Screen));
        Assert.True(dispatcher.PointerUp(new Vector2(150, 550), Screen));
        // Both taps, the direct one and the press with release, have been accepted, yet no
        // listener may have run before the tick.
        Assert.Empty(_clicks);

        _scene.Tick(1f / 60f);

        // Inside the frame, but before its time moves on: the click sees the frame the tap was made in.
        Assert.Equal(["a", "a"], _clicks);
        Assert.Equal(timeOfTap, seenAt);
        Assert.Equal(timeOfTap, button.LastClickTime);
        // A further tick must add nothing, which shows that queued clicks are removed once they
        // have run.
        _scene.Tick(1f / 60f);
        Assert.Equal(2, _clicks.Count);
    }

    [Fact]
    public void ClickRunsListenersInOrderThenHandlersAndSurvivesAThrowingOne()
    {
        var obj = _objects["a"];
        var button = obj.GetComponent<Button>()!;
        var handler = obj.AddComponent<RecordingHandler>();
        // Sharing the test's own list puts listener and handler entries into one sequence, so
        // their relative order can be checked.
        handler.Clicks = _clicks;
        button.AddListener(() => throw new InvalidOperationException("boom"));
        Action late = () => _clicks.Add("late");
        button.AddListener(() =>
        {
            _clicks.Add("rewire");
            // Adding a listener while the click is being delivered must not disturb that delivery:
            // "late" is registered but does not run in this click.
            button.AddListener(late);
        });

        // Calls the button directly, without a dispatcher, so only the order of delivery is under
        // test.
        button.Click(new PointerEventData(Vector2.Zero));

        Assert.Equal(["a", "rewire", "handler"], _clicks);
        Assert.Equal(1, _scene.ExceptionCount);
        // Four listeners are the one from AddButton, the throwing one, the rewiring one and
        // "late". The throwing one stays registered.
        Assert.Equal(4, button.ListenerCount);
    }

    /// <summary>
    /// Changes the tree before a tap. A setup that matches no case leaves it as the constructor
    /// built it.
    /// </summary>
    private void Apply(string setup)
    {
        switch (setup)
        {
            case "b off":
                _objects["b"].GetComponent<Button>()!.Interactable = false;
                break;
            case "b disabled":
                _objects["b"].GetComponent<Button>()!.Enabled = false;
                break;
            case "b inactive":
                _objects["b"].SetActive(false);
                break;
            case "panel not interactable":
                _objects["panel"].GetComponent<UIGroup>()!.Interactable = false;
                break;
            case "panel lets taps through":
                _objects["panel"].GetComponent<UIGroup>()!.BlocksTaps = false;
                break;
            case "high canvas disabled":
                _objects["high"].GetComponent<Canvas>()!.Enabled = false;
                break;
            case "low canvas disabled":
                // Both canvases go off, so no element is left to take the tap and it is reported
                // as not consumed.
                _objects["low"].GetComponent<Canvas>()!.Enabled = false;
                _objects["high"].GetComponent<Canvas>()!.Enabled = false;
                break;
        }
    }

    private SceneObject Layer(string name, int order)
    {
        var obj = _scene.CreateObject(name);
        obj.AddComponent<Canvas>().DrawOrder = order;
        _objects[name] = obj;
        return obj;
    }

    /// <summary>
    /// Anchors the button to its parent's top left corner, so position is the offset from there.
    /// The listener captures the name, which is what later appears in _clicks.
    /// </summary>
    private SceneObject AddButton(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<UIRect>().Place(Vector2.Zero, position, size);
        obj.AddComponent<UIImage>();
        obj.AddComponent<Button>().AddListener(() => _clicks.Add(name));
        _objects[name] = obj;
        return obj;
    }

    private sealed class RecordingHandler : Component, IPointerClickHandler
    {
        public List<string> Clicks { get; set; } = [];

        public void OnPointerClick(PointerEventData eventData) => Clicks.Add("handler");
    }
}

/*
 * Checks the order in which OverlayStack calls its overlays: drawing goes from the first added to
 * the last, and clicks go the other way until one is taken. The probes write to one shared list,
 * so its content shows the order across all of them.
 */
using System.Numerics;
using Zigstack.Desktop.Rendering;

namespace Zigstack.Desktop.Tests;

public sealed class OverlayStackTests
{
    [Fact]
    public void DrawsBottomFirstAndOffersClicksTopFirst()
    {
        var calls = new List<string>();
        var stack = new OverlayStack();
        stack.Add(new Probe("ui", takesClicks: true, calls));
        stack.Add(new Probe("ad", takesClicks: false, calls));
        stack.Add(new Probe("banner", takesClicks: true, calls));

        stack.Draw(540, 960);
        Assert.Equal(["draw ui", "draw ad", "draw banner"], calls);

        calls.Clear();
        Assert.True(stack.HandleClick(new Vector2(10, 20)));
        // The banner was added last and takes the click, so neither the ad nor the ui is asked.
        Assert.Equal(["click banner"], calls);
    }

    [Fact]
    public void AClickNobodyTakesFallsThroughToTheGame()
    {
        var calls = new List<string>();
        var stack = new OverlayStack();
        stack.Add(new Probe("ui", takesClicks: false, calls));
        stack.Add(new Probe("ad", takesClicks: false, calls));

        Assert.False(stack.HandleClick(Vector2.Zero));
        // Each refusal passes the click one overlay down; false comes back only after both have
        // been asked.
        Assert.Equal(["click ad", "click ui"], calls);
    }

    private sealed class Probe(string name, bool takesClicks, List<string> calls) : IOverlay
    {
        public void Draw(int width, int height) => calls.Add("draw " + name);

        public bool HandleClick(Vector2 pixel)
        {
            calls.Add("click " + name);
            return takesClicks;
        }
    }
}

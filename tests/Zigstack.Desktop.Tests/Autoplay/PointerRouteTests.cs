/*
 * Drives one press through a PointerRoute into an InputState over three frames, with a stub click
 * taker that accepts or refuses it, and checks which touch phases come out.
 */
using System.Numerics;
using Zigstack.Desktop.Hosting;
using Zigstack.Engine.Input;

namespace Zigstack.Desktop.Tests.Autoplay;

public sealed class PointerRouteTests
{
    [Theory]
    [InlineData(false, new[] { TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Ended })]
    [InlineData(true, new TouchPhase[0])]
    public void APressTheUITookNeverReachesTheGame(bool uiTakesIt, TouchPhase[] gameSees)
    {
        var input = new InputState();
        var route = new PointerRoute();
        var taker = new Taker(uiTakesIt);
        var seen = new List<TouchPhase>();
        var held = new List<bool>();
        var at = new Vector2(100f, 200f);

        // The second held step, at an unchanged position, is what yields Stationary and would
        // expose a repeated offer.
        foreach (var down in new[] { true, true, false })
        {
            route.Feed(input, 0, down, at, taker);
            // Comes after Feed, so that the reads below see this step's press or release.
            input.BeginFrame();
            held.Add(input.PointerHeld);
            for (var i = 0; i < input.TouchCount; i++)
            {
                seen.Add(input.GetTouch(i).Phase);
            }
        }

        Assert.Equal(gameSees, seen);
        Assert.Equal([true, true, false], held); // held is the finger's own, whoever took the press
        Assert.Equal(1, taker.Offered); // offered once per press, not once per frame held
    }

    private sealed class Taker(bool takes) : IClickTaker
    {
        public int Offered { get; private set; }

        public bool TakeClick(Vector2 pixel)
        {
            // Counted before answering, so a refused offer counts too.
            Offered++;
            return takes;
        }
    }
}

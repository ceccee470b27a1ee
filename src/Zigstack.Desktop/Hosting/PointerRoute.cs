using System.Numerics;
using Zigstack.Engine.Input;

namespace Zigstack.Desktop.Hosting;

/// <summary>Gets the first look at a press: true when it used the press, which then never reaches the game.</summary>
public interface IClickTaker
{
    bool TakeClick(Vector2 pixel);
}

/// <summary>
/// One finger's way into the game, for the mouse and the bot alike: a press goes first to what lies over
/// the game (ad cards, the UI); a press they did not take, and its holding and release, become a finger.
/// </summary>
public sealed class PointerRoute
{
    private bool _taken;

    /// <summary>Whether the finger was down at the last step.</summary>
    public bool IsDown { get; private set; }

    /// <summary>Routes the finger into <paramref name="input"/>: down for the game when nothing over it took the press; held either way.</summary>
    public void Feed(InputState input, int finger, bool down, Vector2 position, IClickTaker taker)
    {
        input.SetPointer(finger, Route(down, position, taker), position);
        input.SetHeld(finger, down);
    }

    /// <summary>Whether the finger is down for the game this frame.</summary>
    public bool Route(bool down, Vector2 position, IClickTaker taker)
    {
        if (down && !IsDown)
        {
            _taken = taker.TakeClick(position);
        }
        else if (!down)
        {
            _taken = false;
        }

        IsDown = down;
        return down && !_taken;
    }
}

using System.Numerics;
using Zigstack.Engine.Rendering;

namespace Master.Scripts.Game.Player;

/// <summary>What <see cref="InputManager"/> keeps for one session: its component, the camera and the last single-touch frame.</summary>
internal sealed class InputManagerState
{
    public InputManager? Instance { get; set; }

    public Camera? MainCamera { get; set; }

    public bool TapHold { get; set; }

    public bool TapBegin { get; set; }

    public bool TapEnd { get; set; }

    public Vector2 TouchPosition { get; set; }
}

using System.Numerics;

namespace Zigstack.Engine.Input;

/// <summary>
/// The input of one frame. The host writes raw pointer and key state between frames; the scene's tick
/// turns it into touches with phases at the start of the frame, so every reader in a frame sees the same.
/// </summary>
public sealed class InputState
{
    private const int MaxTouches = 4;

    private readonly Touch[] _touches = new Touch[MaxTouches];
    private readonly PointerFeed[] _feeds = new PointerFeed[MaxTouches];
    private readonly bool[] _wasDown = new bool[MaxTouches];
    private readonly bool[] _pressedSinceFrame = new bool[MaxTouches];
    private readonly Vector2[] _lastPosition = new Vector2[MaxTouches];
    private readonly bool[] _held = new bool[MaxTouches];
    private readonly bool[] _liftedSinceFrame = new bool[MaxTouches];
    private const int MaxTyped = 64;

    private readonly char[] _typedPending = new char[MaxTyped];
    private readonly char[] _typed = new char[MaxTyped];
    private int _typedPendingCount;
    private int _typedCount;
    private float _wheelPending;
    private int _backPending;
    private int _pausePending;

    public int TouchCount { get; private set; }

    /// <summary>True in the frame in which the back key (Escape) went down.</summary>
    public bool BackPressed { get; private set; }

    /// <summary>Whether the last back press came from a gamepad (B, Back) rather than the keyboard (Escape).</summary>
    public bool BackFromGamepad { get; private set; }

    /// <summary>True in the frame in which the pause key (P, a gamepad's Start) went down.</summary>
    public bool PausePressed { get; private set; }

    /// <summary>
    /// True when some pointer has been held, without a moment up, since before the last frame: presses the
    /// UI took count too, which the touches leave out.
    /// </summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The mouse wheel's notches this frame, up (away from the user) positive.</summary>
    public float Wheel { get; private set; }

    /// <summary>The characters typed this frame, in order (at most 64; a flood beyond is dropped).</summary>
    public ReadOnlySpan<char> Typed => _typed.AsSpan(0, _typedCount);

    /// <summary>The window size in pixels, for mapping screen positions.</summary>
    public Vector2 ScreenSize { get; set; } = new(540, 960);

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)TouchCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }

        return _touches[index];
    }

    /// <summary>Host side: whether pointer <paramref name="finger"/> is down and where, as of now.</summary>
    public void SetPointer(int finger, bool down, Vector2 position)
    {
        if ((uint)finger < MaxTouches)
        {
            // A press released before the next frame still has to be seen as a tap.
            _pressedSinceFrame[finger] |= down && !_feeds[finger].Down;
            _feeds[finger] = new PointerFeed(down, position);
        }
    }

    /// <summary>Host side: whether pointer <paramref name="finger"/> is held at all, also by a press the UI took.</summary>
    public void SetHeld(int finger, bool held)
    {
        if ((uint)finger < MaxTouches)
        {
            _liftedSinceFrame[finger] |= _held[finger] && !held;
            _held[finger] = held;
        }
    }

    /// <summary>Host side: the back key went down; two presses before one frame come in two frames, one each.</summary>
    public void PressBack(bool fromGamepad = false)
    {
        _backPending++;
        BackFromGamepad = fromGamepad;
    }

    /// <summary>Host side: the pause key went down; presses queue like the back key's.</summary>
    public void PressPause() => _pausePending++;

    /// <summary>Host side: the wheel turned; turns before one frame add up.</summary>
    public void AddWheel(float notches)
    {
        if (float.IsFinite(notches))
        {
            _wheelPending += notches;
        }
    }

    /// <summary>Host side: characters were typed; they reach the next frame in order.</summary>
    public void AddTyped(ReadOnlySpan<char> text)
    {
        var n = Math.Min(text.Length, MaxTyped - _typedPendingCount);
        text[..n].CopyTo(_typedPending.AsSpan(_typedPendingCount));
        _typedPendingCount += n;
    }

    /// <summary>Turns the raw state into this frame's touches.</summary>
    public void BeginFrame()
    {
        BackPressed = _backPending > 0;
        _backPending = Math.Max(0, _backPending - 1);
        PausePressed = _pausePending > 0;
        _pausePending = Math.Max(0, _pausePending - 1);
        Wheel = _wheelPending;
        _wheelPending = 0f;
        _typedPending.AsSpan(0, _typedPendingCount).CopyTo(_typed);
        _typedCount = _typedPendingCount;
        _typedPendingCount = 0;
        var held = false;
        for (var finger = 0; finger < MaxTouches; finger++)
        {
            held |= _held[finger] && !_liftedSinceFrame[finger];
            _liftedSinceFrame[finger] = false;
        }

        PointerHeld = held;
        var count = 0;
        for (var finger = 0; finger < MaxTouches; finger++)
        {
            var feed = _feeds[finger];
            var was = _wasDown[finger];
            if (!was && _pressedSinceFrame[finger])
            {
                feed = feed with { Down = true };
            }

            _pressedSinceFrame[finger] = false;
            TouchPhase phase;
            if (feed.Down && !was)
            {
                phase = TouchPhase.Began;
            }
            else if (feed.Down)
            {
                phase = feed.Position == _lastPosition[finger] ? TouchPhase.Stationary : TouchPhase.Moved;
            }
            else if (was)
            {
                phase = TouchPhase.Ended;
            }
            else
            {
                continue;
            }

            var delta = phase == TouchPhase.Began ? Vector2.Zero : feed.Position - _lastPosition[finger];
            _touches[count++] = new Touch(finger, phase, feed.Position, delta);
            _wasDown[finger] = feed.Down;
            _lastPosition[finger] = feed.Position;
        }

        TouchCount = count;
    }

    private readonly record struct PointerFeed(bool Down, Vector2 Position);
}

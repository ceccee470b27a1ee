using System.Numerics;

namespace Zigstack.Desktop.Autoplay;

/// <summary>A tap as a finger makes it: down in one frame, up in the next, then the finger rests.</summary>
public sealed class TapScript
{
    private Vector2 _position;
    private int _phase;

    /// <summary>True from a tap's press until the frame its release is sent.</summary>
    public bool IsBusy => _phase != 0;

    public bool Tap(Vector2 position)
    {
        if (IsBusy)
        {
            return false;
        }

        _position = position;
        _phase = 1;
        return true;
    }

    /// <summary>The finger for this frame; call once a frame.</summary>
    public BotPointer Next()
    {
        switch (_phase)
        {
            case 1:
                _phase = 2;
                return new BotPointer(true, _position);
            case 2:
                _phase = 0;
                return new BotPointer(false, _position);
            default:
                return new BotPointer(false, _position);
        }
    }
}

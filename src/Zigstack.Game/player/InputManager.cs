using System.Numerics;
using Zigstack.Engine.Input;
using Zigstack.Engine.Rendering;
using Zigstack.Engine.Scenes;

namespace Master.Scripts.Game.Player;

/// <summary>
/// Turns the single-touch state into per-frame flags and a world position that gameplay reads from anywhere.
/// With no touch or with several, every value keeps what the last single-touch frame left.
/// </summary>
public sealed class InputManager : Component
{
    public bool isInitialized;

    public static InputManager? Instance => S.Instance;

    public static Camera? MainCamera => S.MainCamera;

    public static bool TapHold => S.TapHold;

    public static bool TapBegin => S.TapBegin;

    public static bool TapEnd => S.TapEnd;

    public static Vector2 TouchPosition => S.TouchPosition;

    public bool ReadyToInitialize => Instance is not null;

    private static InputManagerState S => Core.SessionState.Current.Input;

    public void Initialize()
    {
        S.MainCamera = GetComponent<Camera>() ?? Scene.FindComponent<Camera>();
        isInitialized = true;
    }

    /// <summary>Samples one frame of input; the component's Update calls it with the scene's input.</summary>
    internal void Sample(InputState input)
    {
        if (!isInitialized || input.TouchCount != 1)
        {
            return;
        }

        var s = S;
        var touch = input.GetTouch(0);
        if (touch.Phase == TouchPhase.Canceled)
        {
            s.TapBegin = false;
            s.TapHold = false;
            s.TapEnd = false;
            return;
        }

        s.TapBegin = touch.Phase == TouchPhase.Began;
        s.TapHold = touch.Phase is TouchPhase.Moved or TouchPhase.Stationary;
        s.TapEnd = touch.Phase == TouchPhase.Ended;
        s.TouchPosition = ToWorld(s, touch.Position, input.ScreenSize);
    }

    protected override void Awake()
    {
        S.Instance = this;
        Initialize();
    }

    protected override void Update() => Sample(Input);

    private static Vector2 ToWorld(InputManagerState s, Vector2 pixel, Vector2 screenSize)
    {
        if (s.MainCamera is not { } camera || camera.SceneObject.IsDestroyed)
        {
            return s.TouchPosition;
        }

        var (origin, direction) = camera.ScreenPointToRay(pixel, screenSize);
        var point = origin + (direction * (0f - camera.Transform.Position.Z));
        return new Vector2(point.X, point.Y);
    }
}

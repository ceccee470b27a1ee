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

    public static InputManager? Instance { get; private set; }

    public static Camera? MainCamera { get; private set; }

    public static bool TapHold { get; private set; }

    public static bool TapBegin { get; private set; }

    public static bool TapEnd { get; private set; }

    public static Vector2 TouchPosition { get; private set; }

    public bool ReadyToInitialize => Instance is not null;

    public void Initialize()
    {
        MainCamera = GetComponent<Camera>() ?? Scene.FindComponent<Camera>();
        isInitialized = true;
    }

    internal static void ResetForBoot()
    {
        Instance = null;
        MainCamera = null;
        TapHold = false;
        TapBegin = false;
        TapEnd = false;
        TouchPosition = Vector2.Zero;
    }

    /// <summary>Samples one frame of input; the component's Update calls it with the scene's input.</summary>
    internal void Sample(InputState input)
    {
        if (!isInitialized || input.TouchCount != 1)
        {
            return;
        }

        var touch = input.GetTouch(0);
        if (touch.Phase == TouchPhase.Canceled)
        {
            TapBegin = false;
            TapHold = false;
            TapEnd = false;
            return;
        }

        TapBegin = touch.Phase == TouchPhase.Began;
        TapHold = touch.Phase is TouchPhase.Moved or TouchPhase.Stationary;
        TapEnd = touch.Phase == TouchPhase.Ended;
        TouchPosition = ToWorld(touch.Position, input.ScreenSize);
    }

    protected override void Awake()
    {
        Instance = this;
        Initialize();
    }

    protected override void Update() => Sample(Input);

    private static Vector2 ToWorld(Vector2 pixel, Vector2 screenSize)
    {
        if (MainCamera is null || MainCamera.SceneObject.IsDestroyed)
        {
            return TouchPosition;
        }

        var (origin, direction) = MainCamera.ScreenPointToRay(pixel, screenSize);
        var point = origin + (direction * (0f - MainCamera.Transform.Position.Z));
        return new Vector2(point.X, point.Y);
    }
}

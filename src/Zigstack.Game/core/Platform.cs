using Zigstack.Engine.Input;
using Zigstack.Engine.Logging;
using Zigstack.Engine.Preferences;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.Shell;
using Zigstack.Engine.Timing;

namespace Core;

/// <summary>
/// The engine services the game's static classes reach: the session's scene, its clock and input, the log,
/// the preference store and the application shell. Set by the session's boot, once per boot.
/// </summary>
public static class Platform
{
    public static Scene Scene => State.Scene ?? throw NotBooted();

    public static Log Log => State.Log ?? throw NotBooted();

    public static PreferenceStore Preferences => State.Preferences ?? throw NotBooted();

    public static ApplicationShell Shell => State.Shell ?? throw NotBooted();

    public static GameTime Time => Scene.Time;

    public static InputState Input => Scene.Input;

    public static bool IsBooted => SessionState.IsBound && SessionState.Current.Scene is not null;

    private static SessionState State => SessionState.Current;

    internal static void Reset(Scene scene, PreferenceStore preferences, ApplicationShell shell)
    {
        var state = State;
        state.Scene = scene;
        state.Log = scene.Log;
        state.Preferences = preferences;
        state.Shell = shell;
    }

    private static InvalidOperationException NotBooted() => new("The game scene has not been booted.");
}

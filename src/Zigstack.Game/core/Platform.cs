using Zigstack.Engine.Input;
using Zigstack.Engine.Logging;
using Zigstack.Engine.Preferences;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.Shell;
using Zigstack.Engine.Timing;

namespace Core;

/// <summary>
/// The engine services the game's static classes reach: the one scene, its clock and input, the log,
/// the preference store and the application shell. Set by the scene boot, once per boot.
/// </summary>
public static class Platform
{
    private static Scene? _scene;
    private static Log? _log;
    private static PreferenceStore? _preferences;
    private static ApplicationShell? _shell;

    public static Scene Scene => _scene ?? throw NotBooted();

    public static Log Log => _log ?? throw NotBooted();

    public static PreferenceStore Preferences => _preferences ?? throw NotBooted();

    public static ApplicationShell Shell => _shell ?? throw NotBooted();

    public static GameTime Time => Scene.Time;

    public static InputState Input => Scene.Input;

    public static bool IsBooted => _scene is not null;

    internal static void Reset(Scene scene, PreferenceStore preferences, ApplicationShell shell)
    {
        _scene = scene;
        _log = scene.Log;
        _preferences = preferences;
        _shell = shell;
    }

    private static InvalidOperationException NotBooted() => new("The game scene has not been booted.");
}

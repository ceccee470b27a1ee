using System.Numerics;
using Zigstack.Engine.Logging;
using Zigstack.Engine.Mathematics;
using Zigstack.Engine.Preferences;
using Zigstack.Engine.Rendering;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.Shell;

namespace Core;

/// <summary>One booted game: the scene with its services. Hosts call <see cref="Tick"/> once per frame.</summary>
public sealed class GameSession
{
    private GameSession(Scene scene, PreferenceStore preferences, ApplicationShell shell)
    {
        Scene = scene;
        Preferences = preferences;
        Shell = shell;
    }

    public Scene Scene { get; }

    public PreferenceStore Preferences { get; }

    public ApplicationShell Shell { get; }

    public Log Log => Scene.Log;

    /// <summary>Boots the one scene: every creation step runs before the first frame.</summary>
    public static GameSession Boot(GameSessionOptions options, Log log)
    {
        Directory.CreateDirectory(options.DataFolder);
        StaticState.ResetAll();
        var scene = new Scene(log);
        var preferences = new PreferenceStore(Path.Combine(options.DataFolder, "preferences.json"), log);
        var shell = new ApplicationShell(options.DataFolder, options.Version, options.Clock) { RefreshRate = options.RefreshRate };
        Platform.Reset(scene, preferences, shell);

        // Placeholder scene until the game's own content is built here.
        scene.Build(s =>
        {
            var camera = s.CreateObject("Main Camera");
            camera.AddComponent<Camera>();
            camera.Transform.SetPositionAndRotation(new Vector3(0, 9, -10), Rotations.Euler(35, 0, 0));
            var light = s.CreateObject("Sun");
            light.AddComponent<Light>();
            light.Transform.Rotation = Rotations.Euler(50, -30, 0);
            var ground = s.CreateObject("Ground");
            ground.AddComponent<MeshRenderer>().Material = new Material("Road", new Color(0.35f, 0.36f, 0.4f));
            ground.Transform.LocalScale = new Vector3(8, 0.2f, 60);
            var box = s.CreateObject("Box");
            box.AddComponent<MeshRenderer>().Material = new Material("Green", new Color(0.3f, 0.8f, 0.35f));
            box.Transform.Position = new Vector3(0, 0.6f, 2);
        });
        return new GameSession(scene, preferences, shell);
    }

    public void Tick(float deltaTime) => Scene.Tick(deltaTime);
}

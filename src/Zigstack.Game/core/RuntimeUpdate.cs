using Zigstack.Engine.Scenes;

namespace Master.Scripts.Game;

/// <summary>
/// Drives every registered run system once per frame. The registry is the session's, reached
/// statically, so timers and services can register without a reference to the one loop component in the scene.
/// </summary>
public sealed class RuntimeUpdate : Component
{
    // The registered systems of the session; a system sits in it at most once.
    private static List<IRunSystem> Systems => Core.SessionState.Current.RunSystems;

    public static void AddSystem(IRunSystem runSystem)
    {
        var systems = Systems;
        if (!Contains(systems, runSystem))
        {
            systems.Add(runSystem);
        }
    }

    public static void RemoveSystem(IRunSystem runSystem)
    {
        var systems = Systems;
        for (var i = 0; i < systems.Count; i++)
        {
            if (ReferenceEquals(systems[i], runSystem))
            {
                systems.RemoveAt(i);
                return;
            }
        }
    }

    internal static int Count => Systems.Count;

    internal static bool IsRegistered(IRunSystem runSystem) => Contains(Systems, runSystem);

    /// <summary>
    /// Walks the live list by index with the bound read anew each step: systems added during the pass run
    /// in this frame, and a removal at or before the index skips the entry that moved into its place.
    /// </summary>
    internal static void RunPass()
    {
        var systems = Systems;

        // A paused run holds every run system: the runner, the timers, the counters.
        if (systems.Count == 0 || Core.GamePause.IsPaused)
        {
            return;
        }

        for (var i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            try
            {
                system.Run();
            }
            catch (Exception e)
            {
                Core.Platform.Scene.ReportException(e, $"{system.GetType().Name}.Run");
            }
        }
    }

    protected override void Update() => RunPass();

    private static bool Contains(List<IRunSystem> systems, IRunSystem runSystem)
    {
        for (var i = 0; i < systems.Count; i++)
        {
            if (ReferenceEquals(systems[i], runSystem))
            {
                return true;
            }
        }

        return false;
    }
}

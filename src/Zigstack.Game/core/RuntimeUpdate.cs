using Zigstack.Engine.Scenes;

namespace Master.Scripts.Game;

/// <summary>
/// Drives every registered run system once per frame. The registry is static so timers and services can
/// register without a reference to the one loop component in the scene.
/// </summary>
public sealed class RuntimeUpdate : Component
{
    private static List<IRunSystem>? _runSystems;
    private static int _activeSystemCount;

    private static bool HasActiveSystem => _activeSystemCount > 0;

    public static void AddSystem(IRunSystem runSystem)
    {
        _runSystems ??= [];
        if (Contains(runSystem))
        {
            return;
        }

        _runSystems.Add(runSystem);
        _activeSystemCount = _runSystems.Count;
    }

    public static void RemoveSystem(IRunSystem runSystem)
    {
        if (_runSystems is null)
        {
            return;
        }

        for (var i = 0; i < _runSystems.Count; i++)
        {
            if (ReferenceEquals(_runSystems[i], runSystem))
            {
                _runSystems.RemoveAt(i);
                _activeSystemCount = _runSystems.Count;
                return;
            }
        }
    }

    internal static int Count => _activeSystemCount;

    internal static bool IsRegistered(IRunSystem runSystem) => Contains(runSystem);

    internal static void ResetForBoot()
    {
        _runSystems = null;
        _activeSystemCount = 0;
    }

    /// <summary>
    /// Walks the live list by index with the bound read anew each step: systems added during the pass run
    /// in this frame, and a removal at or before the index skips the entry that moved into its place.
    /// </summary>
    internal static void RunPass()
    {
        // A paused run holds every run system: the runner, the timers, the counters.
        if (!HasActiveSystem || Core.GamePause.IsPaused)
        {
            return;
        }

        for (var i = 0; i < _activeSystemCount; i++)
        {
            var system = _runSystems![i];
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

    private static bool Contains(IRunSystem runSystem)
    {
        if (_runSystems is null)
        {
            return false;
        }

        for (var i = 0; i < _runSystems.Count; i++)
        {
            if (ReferenceEquals(_runSystems[i], runSystem))
            {
                return true;
            }
        }

        return false;
    }
}

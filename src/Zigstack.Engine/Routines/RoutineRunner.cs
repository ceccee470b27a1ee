using Zigstack.Engine.Scenes;

namespace Zigstack.Engine.Routines;

/// <summary>Steps the scene's routines once per frame, each when its wait is over.</summary>
public sealed class RoutineRunner
{
    // Frame spans arrive as floats: five frames of 0.08 s add up to a hair under 0.4 s, and still reach it.
    private const double ResumeTolerance = 1e-6;

    private readonly Scene _scene;
    private readonly List<Routine> _routines = [];
    private Routine? _stepping;
    private bool _hasStopped;

    internal RoutineRunner(Scene scene) => _scene = scene;

    /// <summary>Routines still running; stopped ones leave the list at the next step.</summary>
    public int Count { get; private set; }

    /// <summary>Runs the routine's first step at once, up to its first wait.</summary>
    public Routine Start(Component owner, IEnumerator<Wait> steps)
    {
        var routine = new Routine(owner, steps) { LastFrame = _scene.Time.FrameCount };
        _routines.Add(routine);
        Count++;
        Advance(routine);
        return routine;
    }

    public void Stop(Routine routine)
    {
        if (!routine.IsRunning)
        {
            return;
        }

        routine.IsRunning = false;
        _hasStopped = true;
        Count--;
        if (routine != _stepping)
        {
            // Runs the routine's finally blocks; a routine that stops itself is disposed when its step returns.
            Dispose(routine);
        }
    }

    public void StopAll(Component owner)
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            if (_routines[i].Owner == owner)
            {
                Stop(_routines[i]);
            }
        }
    }

    internal void Step()
    {
        // A paused game holds every routine where it is, frame waits included.
        if (_scene.Time.Paused)
        {
            return;
        }

        var now = _scene.Time.TimeSinceStart;
        var frame = _scene.Time.FrameCount;
        for (var i = 0; i < _routines.Count; i++)
        {
            var routine = _routines[i];
            if (!routine.IsRunning || routine.LastFrame == frame)
            {
                continue;
            }

            if (!routine.Owner.SceneObject.ActiveInHierarchy)
            {
                // Deactivating the owner's object ends its routines, as destroying it does.
                Stop(routine);
                continue;
            }

            if (now + ResumeTolerance < routine.ResumeAt)
            {
                continue;
            }

            routine.LastFrame = frame;
            Advance(routine);
        }

        if (_hasStopped)
        {
            _routines.RemoveAll(static r => !r.IsRunning);
            _hasStopped = false;
        }
    }

    private void Advance(Routine routine)
    {
        bool more;
        var outer = _stepping;
        _stepping = routine;
        try
        {
            more = routine.Steps.MoveNext();
        }
        catch (Exception e)
        {
            _scene.ReportException(e, $"routine of {routine.Owner.GetType().Name} on '{routine.Owner.SceneObject.Name}'");
            more = false;
        }
        finally
        {
            _stepping = outer;
        }

        if (!more || !routine.IsRunning)
        {
            if (routine.IsRunning)
            {
                routine.IsRunning = false;
                _hasStopped = true;
                Count--;
            }

            Dispose(routine);
            return;
        }

        var wait = routine.Steps.Current ?? Wait.NextFrame;
        routine.ResumeAt = _scene.Time.TimeSinceStart + wait.Seconds;
    }

    private void Dispose(Routine routine)
    {
        try
        {
            routine.Steps.Dispose();
        }
        catch (Exception e)
        {
            _scene.ReportException(e, $"routine of {routine.Owner.GetType().Name} on '{routine.Owner.SceneObject.Name}'");
        }
    }
}

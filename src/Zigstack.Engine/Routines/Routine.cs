using Zigstack.Engine.Scenes;

namespace Zigstack.Engine.Routines;

/// <summary>A running frame-stepped routine, owned by a component; it ends with its owner's object.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        Steps = steps;
    }

    public Component Owner { get; }

    public bool IsRunning { get; internal set; } = true;

    internal IEnumerator<Wait> Steps { get; }

    internal double ResumeAt { get; set; }

    internal long LastFrame { get; set; }
}

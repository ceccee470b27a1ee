using Master.Scripts.Game;

namespace Zigstack.Game.Tests.Support;

/// <summary>A run system that writes its name into a shared trace and can act once inside its Run.</summary>
public sealed class RunProbe(string name, List<string> trace) : IRunSystem
{
    public string Name { get; } = name;

    /// <summary>Runs on the next call of <see cref="Run"/> only.</summary>
    public Action? Once { get; set; }

    public void Run()
    {
        trace.Add(Name);
        var once = Once;
        Once = null;
        once?.Invoke();
    }

    public override string ToString() => Name;
}

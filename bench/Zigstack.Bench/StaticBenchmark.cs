namespace Zigstack.Bench;

/// <summary>A benchmark written as one static method that prints its own figures.</summary>
internal sealed class StaticBenchmark(string name, string description, Action run) : IBenchmark
{
    public string Name { get; } = name;

    public string Description { get; } = description;

    public void Run(TextWriter output) => run();
}

namespace Zigstack.Bench;

/// <summary>One benchmark of the harness, chosen on the command line by its name.</summary>
internal interface IBenchmark
{
    string Name { get; }

    string Description { get; }

    /// <summary>Runs the measurement and prints its figures; nothing here judges them.</summary>
    void Run(TextWriter output);
}

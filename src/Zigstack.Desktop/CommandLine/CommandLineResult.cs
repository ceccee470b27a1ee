namespace Zigstack.Desktop.CommandLine;

/// <summary>Parsed options, or the one-line reason they could not be parsed.</summary>
public sealed class CommandLineResult
{
    private CommandLineResult(CommandLineOptions? options, string? error)
    {
        Options = options;
        Error = error;
    }

    public CommandLineOptions? Options { get; }

    public string? Error { get; }

    public static CommandLineResult Ok(CommandLineOptions options) => new(options, null);

    public static CommandLineResult Fail(string error) => new(null, error);
}

using Zigstack.Desktop.CommandLine;
using Zigstack.Desktop.Hosting;

namespace Zigstack.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        var parsed = CommandLineParser.Parse(args);
        if (parsed.Options is not { } options)
        {
            Console.Error.WriteLine($"zigstack: {parsed.Error}");
            return 2;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLineParser.Usage);
            return 0;
        }

        return DesktopApp.Run(options);
    }
}

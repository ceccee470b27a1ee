using Zigstack.Desktop.CommandLine;
using Zigstack.Desktop.Hosting;
using Zigstack.Desktop.Reporting;

namespace Zigstack.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        // Before anything else: a signal in the first milliseconds still ends the run with a save and the report.
        using var signal = ShutdownSignal.Listen();
        var startup = StartupTimes.MainEntered();

        // A packaging step, not a player's option: the desktop icon is the window's own.
        if (args is ["--write-icon", var iconPath])
        {
            if (WindowIcon.Export(iconPath))
            {
                return 0;
            }

            Console.Error.WriteLine($"zigstack: cannot write the icon to {iconPath}");
            return 1;
        }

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

        if (options.ShowVersion)
        {
            Console.WriteLine($"Zigstack {AppVersion.Text}");
            return 0;
        }

        return DesktopApp.Run(options, startup, signal);
    }
}

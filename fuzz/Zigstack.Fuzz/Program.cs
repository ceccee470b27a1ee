using SharpFuzz;
using Zigstack.Fuzz;

// Zigstack.Fuzz TARGET              under afl-fuzz: one input after another from the fuzzer
// Zigstack.Fuzz TARGET FILE|DIR...  replay saved inputs (a corpus, a crash) and say how each went
if (args.Length == 0 || Array.IndexOf(Targets.Names, args[0]) < 0)
{
    Console.Error.WriteLine($"usage: Zigstack.Fuzz {string.Join('|', Targets.Names)} [FILE|DIR...]");
    return 2;
}

var target = Targets.Get(args[0]);
if (args.Length == 1)
{
    Fuzzer.Run(stream =>
    {
        using var buffer = new MemoryStream();
        stream.CopyTo(buffer);
        target(buffer.ToArray());
    });
    return 0;
}

var failed = 0;
var files = args.Skip(1).SelectMany(a => Directory.Exists(a) ? Directory.GetFiles(a) : [a]).Order(StringComparer.Ordinal).ToList();
foreach (var file in files)
{
    try
    {
        target(File.ReadAllBytes(file));
    }
    catch (Exception e)
    {
        failed++;
        Console.WriteLine($"{file}: {e.GetType().Name}: {e.Message}");
    }
}

Console.WriteLine($"{args[0]}: {files.Count} inputs replayed, {failed} failed");
return failed == 0 ? 0 : 1;

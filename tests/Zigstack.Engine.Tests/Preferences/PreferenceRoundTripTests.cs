/*
 * Puts preferences through a full trip: one PreferenceStore takes the values and flushes them,
 * then a second store on the same path reads them back, so the answer comes from the file and not
 * from the first store's memory. Where a flush is refused, the tests look at what is left on disk
 * and at the warning in the log. The test framework builds a new instance for each test case, so
 * the temporary folder, the log and the sink that collects its lines are not shared between cases.
 */
using CsCheck;
using Zigstack.Engine.Logging;
using Zigstack.Engine.Preferences;

namespace Zigstack.Engine.Tests.Preferences;

/// <summary>What the store writes, the next start reads back: the writer never makes a file the reader refuses.</summary>
public sealed class PreferenceRoundTripTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("zigstack-roundtrip-").FullName;
    private readonly Log _log = new();
    private readonly MemoryLogSink _lines = new();

    public PreferenceRoundTripTests() => _log.AddSink(_lines);

    private string FilePath => Path.Combine(_folder, "preferences.json");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    // characters JSON writers like to escape, at a length whose escaped form would pass the cap
    [InlineData('<', 190_000)]
    [InlineData('&', 190_000)]
    [InlineData('é', 400_000)]
    public void AValueUnderTheCapIsWrittenSoThatItReadsBack(char c, int length)
    {
        var value = new string(c, length);
        var store = new PreferenceStore(FilePath, _log);
        store.SetString("k", value);

        Assert.True(store.Flush());

        Assert.Equal(value, new PreferenceStore(FilePath, _log).GetString("k"));
        // An empty log shows that neither the write nor the read back had anything to warn about.
        Assert.Empty(_lines.Lines);
    }

    [Fact]
    public void AFileOverTheCapIsNotWrittenAndTheLastGoodOneStays()
    {
        var store = new PreferenceStore(FilePath, _log);
        store.SetInt("level", 4);
        Assert.True(store.Flush());

        // The value alone already takes the whole cap at one byte a character, so the key, quotes
        // and braces around it push the file over.
        store.SetString("huge", new string('x', PreferenceFile.MaxBytes));
        Assert.False(store.Flush());

        Assert.Equal(4, new PreferenceStore(FilePath, _log).GetInt("level"));
        Assert.Contains(_lines.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("larger than", StringComparison.Ordinal));

        // Once the value is gone, saving works again.
        store.DeleteKey("huge");
        // A new number is needed here: reading 4 again could not tell a fresh save from the old
        // file.
        store.SetInt("level", 5);
        Assert.True(store.Flush());
        Assert.Equal(5, new PreferenceStore(FilePath, _log).GetInt("level"));
    }

    [Theory]
    // a lone surrogate between two letters (kept as a code unit: theory data would mend the text itself)
    [InlineData(0xD800)]
    [InlineData(0xDFFF)]
    public void TextThatIsNotUtf16IsRefusedWithAWarningNotACrash(int unit)
    {
        // The cast yields a single UTF-16 code unit. 0xD800 and 0xDFFF are the two ends of the
        // surrogate range, and between plain letters neither has a partner.
        var value = "a" + (char)unit + "b";
        var store = new PreferenceStore(FilePath, _log);
        store.SetInt("level", 4);
        Assert.True(store.Flush());

        store.SetString("k", value);
        Assert.False(store.Flush());

        Assert.Equal(4, new PreferenceStore(FilePath, _log).GetInt("level"));
        Assert.Contains(_lines.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("cannot be written", StringComparison.Ordinal));
    }

    [Fact]
    public void KeysNothingAsksForAreDroppedBeforeTheyMakeTheFileTooLarge()
    {
        var writer = new PreferenceStore(FilePath, _log);
        // Fits with 1000 bytes to spare for the rest of the file, so this first flush succeeds.
        // Adding the 2000 characters of "slot" to it would end about 1000 bytes over the cap.
        writer.SetString("stranger", new string('s', PreferenceFile.MaxBytes - 1000));
        Assert.True(writer.Flush());

        // This store finds "stranger" in the file but never reads or sets it, which is what makes
        // that key the one to drop.
        var store = new PreferenceStore(FilePath, _log);
        store.SetString("slot", new string('v', 2000));
        Assert.True(store.Flush());

        var reread = new PreferenceStore(FilePath, _log);
        Assert.Equal(2000, reread.GetString("slot").Length);
        Assert.False(reread.HasKey("stranger"));
        Assert.Contains(_lines.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("stranger", StringComparison.Ordinal));
    }

    [Fact]
    public void AnyValuesWrittenReadBackOrAreRefusedWithTheLastFileKept()
    {
        // The two dictionaries are generated apart, so a key may turn up in both.
        var values = Gen.Select(Gen.String[0, 20].Dictionary(Gen.String)[0, 6], Gen.String[0, 20].Dictionary(Gen.Int)[0, 6]);
        var n = 0;
        values.Sample(
            (strings, ints) =>
            {
                // A file of its own for each sample lets the File.Exists check below speak for
                // this sample alone. The counter is a plain n++, which holds because the sampling
                // runs on one thread.
                var path = Path.Combine(_folder, $"p{n++}.json");
                var store = new PreferenceStore(path, _log);
                foreach (var (k, v) in strings)
                {
                    store.SetString(k, v);
                }

                foreach (var (k, v) in ints)
                {
                    store.SetInt(k, v);
                }

                var written = store.Flush();
                var reread = new PreferenceStore(path, _log);
                if (!written)
                {
                    // Refused (a lone surrogate): nothing half-written is left to trip the next start.
                    Assert.False(File.Exists(path));
                    return;
                }

                foreach (var (k, v) in strings)
                {
                    // Ints are set after strings, so a shared key ends up as an int. With "a" set
                    // to "x" and then to 3, GetString gives the default "absent" and GetInt gives
                    // 3.
                    Assert.Equal(ints.ContainsKey(k) ? "absent" : v, reread.GetString(k, "absent"));
                }

                foreach (var (k, v) in ints)
                {
                    // v ^ 1 differs from v for every int (4 gives 5), so a lost key cannot pass by
                    // returning its default.
                    Assert.Equal(v, reread.GetInt(k, v ^ 1));
                }
            },
            iter: 300,
            threads: 1);
    }
}

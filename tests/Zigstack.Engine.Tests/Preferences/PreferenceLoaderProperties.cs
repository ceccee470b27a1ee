/*
 * Feeds generated bytes to PreferenceStore and checks what it makes of them. One property writes
 * well-formed files and expects each value back with nothing logged; the other also cuts, alters
 * and extends such files, then lets the log decide which outcome to verify: refused and set aside,
 * or loaded in full. Load gives each sample a numbered folder, a log and a sink of its own, so
 * samples cannot see each other's files or warnings.
 */
using System.Text;
using System.Text.Json;
using CsCheck;
using Zigstack.Engine.Logging;
using Zigstack.Engine.Preferences;

namespace Zigstack.Engine.Tests.Preferences;

/// <summary>Any bytes in the preference file either load as they say or are refused with a warning and kept: never a throw, never a quiet reset.</summary>
public sealed class PreferenceLoaderProperties : IDisposable
{
    /// <summary>
    /// The three fixed names come up often, so the same key regularly lands in both the strings and
    /// the ints of one file, while the random strings try empty and unusual keys.
    /// </summary>
    private static readonly Gen<string> Key = Gen.OneOf(Gen.Const("saveDataContent"), Gen.Const("sound"), Gen.Const("music"), Gen.String[0, 12]);

    private static readonly Gen<(Dictionary<string, string> Strings, Dictionary<string, int> Ints)> Values =
        Gen.Select(
            Key.Dictionary(Gen.String[0, 40])[0, 5],
            Key.Dictionary(Gen.Int)[0, 5],
            (strings, ints) => (strings, ints));

    /// <summary>A whole file as the game writes it, or as an editor might (indented or not, with a byte-order mark or not).</summary>
    private static readonly Gen<byte[]> WholeFile =
        Gen.Select(Values, Gen.Bool, Gen.Bool, (v, indented, bom) => File(v.Strings, v.Ints, indented, bom));

    /// <summary>Whole files cut short, with bytes changed or put in, and plain noise.</summary>
    private static readonly Gen<byte[]> AnyFile = Gen.Frequency(
        (2, WholeFile),
        (3, Gen.Select(WholeFile, Gen.Double[0, 1], (bytes, cut) => bytes[..(int)(bytes.Length * cut)])),
        (3, Gen.Select(WholeFile, Gen.Int.Positive, Gen.Byte, (bytes, at, b) => Changed(bytes, at, b))),
        (2, Gen.Select(WholeFile, Gen.Int.Positive, Gen.Byte.Array[1, 8], Inserted)),
        (1, Gen.Byte.Array[0, 200]));

    private readonly string _root = Directory.CreateTempSubdirectory("zigstack-prefs-props-").FullName;
    /// <summary>
    /// Numbers the sample folders. The increment is not atomic, so both properties run their
    /// samples with a single thread.
    /// </summary>
    private int _case;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void AWholeFileLoadsExactlyWithoutAWord()
    {
        Gen.Select(Values, Gen.Bool, Gen.Bool).Sample(
            (values, indented, bom) =>
            {
                var (store, lines, _) = Load(File(values.Strings, values.Ints, indented, bom));
                Assert.Empty(lines.Lines);
                Assert.All(values.Strings, p => Assert.Equal(p.Value, store.GetString(p.Key)));
                // The fallback is one more than the expected value, so a key the store failed to
                // load cannot pass by accident: for a stored 7 the fallback is 8.
                Assert.All(values.Ints, p => Assert.Equal(p.Value, store.GetInt(p.Key, p.Value + 1)));
            },
            iter: 300,
            threads: 1);
    }

    [Fact]
    public void AnyFileLoadsAsItSaysOrIsKeptAsideWithAWarning()
    {
        AnyFile.Sample(
            bytes =>
            {
                var (store, lines, folder) = Load(bytes);
                var path = Path.Combine(folder, "preferences.json");
                var aside = Directory.GetFiles(folder, "preferences.json.broken-*");
                if (lines.Lines.Count > 0)
                {
                    Assert.All(lines.Lines, l => Assert.Equal(LogLevel.Warning, l.Level));
                    // Exactly one file is set aside, and it matches the input byte for byte.
                    Assert.Equal(bytes, System.IO.File.ReadAllBytes(Assert.Single(aside)));
                    // No backup exists in a sample's folder, so after a refusal nothing takes the
                    // place of the main file.
                    Assert.False(System.IO.File.Exists(path));
                    return;
                }

                // Not a word said: the file is untouched and every value in it is what the store gives.
                Assert.Empty(aside);
                Assert.Equal(bytes, System.IO.File.ReadAllBytes(path));
                // JsonDocument does not accept a byte-order mark, so its three bytes are skipped
                // here. Parsing also throws, and fails the property, if the store silently
                // accepted something that is not JSON.
                using var doc = JsonDocument.Parse(bytes.AsMemory(bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0));
                // The fallbacks differ from what GetString and GetInt are likely to find, so a
                // member the store dropped shows up as a mismatch.
                ForEachMember(doc.RootElement, "strings", p => Assert.Equal(p.Value.GetString(), store.GetString(p.Name, "absent")));
                ForEachMember(doc.RootElement, "ints", p => Assert.Equal(p.Value.GetInt32(), store.GetInt(p.Name, int.MinValue)));
            },
            iter: 1000,
            threads: 1);
    }

    private static void ForEachMember(JsonElement root, string name, Action<JsonProperty> check)
    {
        // A missing section passes, since it promises no values. A root that is not an object
        // makes TryGetProperty throw, so a store that accepted one without a warning fails here.
        if (root.TryGetProperty(name, out var section))
        {
            foreach (var p in section.EnumerateObject())
            {
                check(p);
            }
        }
    }

    private (PreferenceStore Store, MemoryLogSink Lines, string Folder) Load(byte[] bytes)
    {
        var folder = Path.Combine(_root, (_case++).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Directory.CreateDirectory(folder);
        System.IO.File.WriteAllBytes(Path.Combine(folder, "preferences.json"), bytes);
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        return (new PreferenceStore(Path.Combine(folder, "preferences.json"), log), lines, folder);
    }

    /// <summary>
    /// The anonymous type's member names become the two section names in the JSON. This method's
    /// name hides System.IO.File within the class, which is why the file calls above are written
    /// out in full.
    /// </summary>
    private static byte[] File(Dictionary<string, string> strings, Dictionary<string, int> ints, bool indented, bool bom)
    {
        var json = JsonSerializer.SerializeToUtf8Bytes(new { strings, ints }, new JsonSerializerOptions { WriteIndented = indented });
        return bom ? [.. Encoding.UTF8.Preamble, .. json] : json;
    }

    private static byte[] Inserted(byte[] bytes, int at, byte[] put)
    {
        // The extra one lets the bytes go after the end too: for 30 bytes, 30 stays 30 and
        // appends, while 31 wraps to 0 and prepends.
        at %= bytes.Length + 1;
        return [.. bytes[..at], .. put, .. bytes[at..]];
    }

    private static byte[] Changed(byte[] bytes, int at, byte value)
    {
        var copy = (byte[])bytes.Clone();
        // The remainder keeps the index in range, so 45 in a 40-byte file changes byte 5. A whole
        // file holds at least its braces, so the length is never zero here.
        copy[at % copy.Length] = value;
        return copy;
    }
}

/*
 * Pins down the save format and its failure behaviour: a record becomes compact JSON, then
 * upper-case hex of the UTF-8 bytes, and decoding runs the same path backwards. Unreadable data
 * gives a fresh record or null plus one exact log line, while a type without a registered contract
 * throws. The file tests use a save file in the session's data folder. Each test starts with an
 * empty log, so the log assertions see only what its own calls wrote.
 */
using Utilities;
using Zigstack.Engine.Logging;
using Zigstack.Game.Tests.Support;

namespace Zigstack.Game.Tests.Persistence;

public sealed class DataEncoderTests : IDisposable
{
    /// <summary>
    /// Hex of the JSON for an untouched record. A change to it means that saves already written no
    /// longer match the format.
    /// </summary>
    private const string FreshContentHex =
        "7B2273636F7265223A302C2262657374223A302C226C6576656C223A312C226164734F6E223A747275657D";

    private readonly TestSession _game = new();

    /// <summary>
    /// Contracts must be registered before a record type is encoded or decoded. The static
    /// constructor does it once, ahead of the first test and its theory data.
    /// </summary>
    static DataEncoderTests() => DataEncoder.AddContracts(TestRecordContracts.Default);

    /// <summary>
    /// Drops what starting the session logged, so tests can demand an empty log or exactly one
    /// line.
    /// </summary>
    public DataEncoderTests() => _game.LogLines.Clear();

    public void Dispose() => _game.Dispose();

    private string SaveFile => Path.Combine(_game.DataFolder, "SVGDT.sd");

    [Fact]
    public void AFreshContentRecordHasTheKnownTextAndSaveString()
    {
        var record = new ContentRecord();

        Assert.Equal("""{"score":0,"best":0,"level":1,"adsOn":true}""", DataEncoder.FromClassToJson(record));
        var hex = DataEncoder.EncodeClassToString(record);
        Assert.Equal(FreshContentHex, hex);
        // The JSON has 43 ASCII characters, each one byte and so two hex digits.
        Assert.Equal(86, hex!.Length);
        Assert.Empty(_game.LogLines.Lines);
    }

    /// <summary>
    /// An empty third column means no literal hex is pinned; the test still compares with the hex
    /// worked out from the JSON. The DerivedRecord row fixes the field order first, third, second,
    /// which is neither alphabetical nor numerical.
    /// </summary>
    public static TheoryData<object, string, string> Records => new()
    {
        { new OneField { a = 1 }, """{"a":1}""", "7B2261223A317D" },
        { new SkinList { selectedCargoes = [0, 3] }, """{"selectedCargoes":[0,3]}""", "7B2273656C6563746564436172676F6573223A5B302C335D7D" },
        { new DerivedRecord { first = 1, third = 3, second = 2 }, """{"first":1,"third":3,"second":2}""", "" },
        { new ContentRecord { score = 1234, best = 600, level = 12, adsOn = false }, """{"score":1234,"best":600,"level":12,"adsOn":false}""", "" },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void RecordsAreWrittenAsCompactPublicFieldsInDeclarationOrder(object record, string json, string hex)
    {
        Assert.Equal(json, DataEncoder.FromClassToJson(record));
        var encoded = DataEncoder.EncodeClassToString(record)!;
        Assert.Equal(Convert.ToHexString(System.Text.Encoding.UTF8.GetBytes(json)), encoded);
        // Rules out the dashes that BitConverter.ToString puts between bytes.
        Assert.DoesNotContain('-', encoded);
        Assert.Equal(encoded.ToUpperInvariant(), encoded);
        if (hex.Length > 0)
        {
            Assert.Equal(hex, encoded);
        }
    }

    [Theory]
    [InlineData(0, 0, 1, true)]
    [InlineData(250, 1000, 7, false)]
    [InlineData(-5, int.MaxValue, int.MinValue, true)]
    public void SaveStringsDecodeBackIntoAnEqualRecordInEitherCase(int score, int best, int level, bool adsOn)
    {
        var record = new ContentRecord { score = score, best = best, level = level, adsOn = adsOn };
        var hex = DataEncoder.EncodeClassToString(record)!;

        Assert.Equal(record, DataEncoder.DecodeStringToClass<ContentRecord>(hex));
        // Encoding writes upper case only, but decoding must accept lower case too.
        Assert.Equal(record, DataEncoder.DecodeStringToClass<ContentRecord>(hex.ToLowerInvariant()));
        Assert.Empty(_game.LogLines.Lines);
    }

    /// <summary>
    /// Null and empty input mean nothing was saved and stay silent. The warnings belong to strings
    /// that fail as hex (an odd length, a letter beyond F, a space) or as UTF-8. The errors belong
    /// to strings that decode to text which is not the record.
    /// </summary>
    public static TheoryData<string?, LogLevel?, string?> DecodeFailures => new()
    {
        // save string, the one line logged (none when null)
        { null, null, null },
        { "", null, null },
        { FreshContentHex[..^1], LogLevel.Warning, "DataEncoder.DecodeStringToClass() Wrong data format in file!" },
        { "7B2G", LogLevel.Warning, "DataEncoder.DecodeStringToClass() Wrong data format in file!" },
        { "7B 2", LogLevel.Warning, "DataEncoder.DecodeStringToClass() Wrong data format in file!" },
        { "FFFE", LogLevel.Warning, "DataEncoder.DecodeStringToClass() Wrong data format in file!" },
        { "7B", LogLevel.Error, "DataEncoder.FromJsonToClass() Data type missmatch." },
        { "6E756C6C", LogLevel.Error, "DataEncoder.FromJsonToClass() Data type missmatch." },
        { "5B315D", LogLevel.Error, "DataEncoder.FromJsonToClass() Data type missmatch." },
        { "7B2273636F7265223A2278227D", LogLevel.Error, "DataEncoder.FromJsonToClass() Data type missmatch." },
    };

    [Theory]
    [MemberData(nameof(DecodeFailures))]
    public void ASaveStringThatCannotBeReadGivesTheFreshRecord(string? data, LogLevel? level, string? line)
    {
        var record = DataEncoder.DecodeStringToClass<ContentRecord>(data);

        // Whatever the failure, the caller gets a usable record with default values, not null or a
        // half-filled one.
        Assert.Equal(new ContentRecord(), record);
        if (line is null)
        {
            Assert.Empty(_game.LogLines.Lines);
        }
        else
        {
            Assert.Equal([(level!.Value, line)], _game.LogLines.Lines);
        }
    }

    [Fact]
    public void MembersMissingFromTheTextKeepTheirFreshValues()
    {
        var record = DataEncoder.DecodeStringToClass<ContentRecord>(Hex("""{"score":5}"""));

        // The comparison covers the whole record, so best, level and adsOn must equal the defaults
        // of a new one.
        Assert.Equal(new ContentRecord { score = 5 }, record);
    }

    [Fact]
    public void ARecordWithoutAContractFailsLoudlyInsteadOfSavingNothing()
    {
        // A missing contract is a programming mistake, not bad data. All four entry points throw,
        // even for well-formed input, and none of them hides it behind a log line and a fresh
        // record.
        var record = new UnlistedRecord { a = 1 };

        Assert.Contains("UnlistedRecord has no save contract", Assert.Throws<InvalidOperationException>(() => DataEncoder.EncodeClassToString(record)).Message);
        Assert.Throws<InvalidOperationException>(() => DataEncoder.FromClassToJson(record));
        Assert.Throws<InvalidOperationException>(() => DataEncoder.DecodeStringToClass<UnlistedRecord>("7B2261223A317D"));
        Assert.Throws<InvalidOperationException>(() => DataEncoder.FromJsonToClass<UnlistedRecord>("""{"a":1}"""));
        Assert.Empty(_game.LogLines.Lines);
    }

    [Fact]
    public void EmptyInputsGiveNullAndLogNothing()
    {
        Assert.Null(DataEncoder.EncodeClassToString<ContentRecord>(null));
        Assert.Null(DataEncoder.FromClassToJson<ContentRecord>(null));
        Assert.Null(DataEncoder.FromStringToBytes(null));
        // An empty string gives null, not an empty array, so callers have one case to check.
        Assert.Null(DataEncoder.FromStringToBytes(""));
        Assert.Null(DataEncoder.FromBytesToString(null));
        Assert.Null(DataEncoder.FromBytesToString([]));
        Assert.Empty(_game.LogLines.Lines);
    }

    [Fact]
    public void BytesThatAreNotUtf8GiveNullWithAnEncodingError()
    {
        // 0xC3 opens a two-byte UTF-8 sequence that is cut off here. With 0xA9 after it, the pair
        // is the é in the last check.
        Assert.Null(DataEncoder.FromBytesToString([0x7B, 0xC3]));
        Assert.Equal([(LogLevel.Error, "DataEncoder.FromBytesToString() Encoding error.")], _game.LogLines.Lines);
        Assert.Equal("{é}", DataEncoder.FromBytesToString([0x7B, 0xC3, 0xA9, 0x7D]));
    }

    [Fact]
    public void TextWithoutAUtf8FormGivesNoBytesWithAnEncodingError()
    {
        // A lone surrogate has no UTF-8 form; it must fail and not be replaced by a substitute
        // character.
        Assert.Null(DataEncoder.FromStringToBytes("{\uD800}"));
        Assert.Equal([(LogLevel.Error, "DataEncoder.FromStringToBytes() Encoding error.")], _game.LogLines.Lines);
    }

    [Fact]
    public void TheSaveFileReadsBackTheJsonTextWrittenEitherWay()
    {
        Assert.Null(DataEncoder.ReadFromFile());
        Assert.Equal([(LogLevel.Warning, "DataEncoder.ReadFromFile() File does not exist")], _game.LogLines.Lines);
        // Clears the expected warning, so the empty log at the end covers the writes and reads
        // that follow.
        _game.LogLines.Clear();

        var record = new ContentRecord { score = 42, level = 3 };
        var json = DataEncoder.FromClassToJson(record);
        // The string overload stores the given hex as it is.
        DataEncoder.WriteToFile(DataEncoder.EncodeClassToString(record)!);
        Assert.Equal(DataEncoder.EncodeClassToString(record), File.ReadAllText(SaveFile));
        Assert.Equal(json, DataEncoder.ReadFromFile());

        // The byte overload turns the bytes into hex first, so both overloads leave the same kind
        // of file. This write also replaces the longer earlier content completely.
        DataEncoder.WriteToFile(DataEncoder.FromStringToBytes("""{"a":1}""")!);
        Assert.Equal("7B2261223A317D", File.ReadAllText(SaveFile));
        Assert.Equal("""{"a":1}""", DataEncoder.ReadFromFile());
        Assert.Equal(record, DataEncoder.FromJsonToClass<ContentRecord>(json));
        Assert.Empty(_game.LogLines.Lines);
        // Repeated writes must leave one file and no temporary copy beside it.
        Assert.Single(Directory.GetFiles(_game.DataFolder, "SVGDT*"));
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("7b2261223a317d", """{"a":1}""")]
    [InlineData("7B226", null)]
    [InlineData("not hex", null)]
    [InlineData("C328", null)]
    public void ReadingTheSaveFileChecksItsContent(string content, string? expected)
    {
        File.WriteAllText(SaveFile, content);

        // An empty file reads as empty text without a warning, unlike a missing file, which gives
        // null. 7B226 has an odd number of digits, and C328 is valid hex but not UTF-8, since 0x28
        // cannot follow 0xC3.
        Assert.Equal(expected, DataEncoder.ReadFromFile());
        if (expected is null)
        {
            Assert.Equal([(LogLevel.Warning, "DataEncoder.ReadFromFile()  Wrong data format in file!")], _game.LogLines.Lines);
        }
        else
        {
            Assert.Empty(_game.LogLines.Lines);
        }
    }

    [Fact]
    public void ANullByteArrayWritesNothingAndWarns()
    {
        // The cast picks the byte array overload; a bare null would fit the string one as well.
        DataEncoder.WriteToFile((byte[])null!);

        Assert.False(File.Exists(SaveFile));
        Assert.Equal([(LogLevel.Warning, "DataEncoder.WriteToFile() Wrong format!")], _game.LogLines.Lines);
    }

    [Fact]
    public void AFailedWriteOfBytesWarnsButAFailedWriteOfAStringReachesTheCaller()
    {
        // A folder standing where the save file belongs cannot be replaced by a file.
        Directory.CreateDirectory(SaveFile);

        // The byte overload catches the failure and logs it with the same text as for null input.
        DataEncoder.WriteToFile([0x7B, 0x7D]);
        Assert.Equal([(LogLevel.Warning, "DataEncoder.WriteToFile() Wrong format!")], _game.LogLines.Lines);

        // The string overload lets the exception through, so its caller must handle a failed
        // write.
        Assert.ThrowsAny<IOException>(() => DataEncoder.WriteToFile("7B7D"));
        // GetFiles does not list folders, so an empty result means the failed writes left no
        // temporary file behind.
        Assert.Empty(Directory.GetFiles(_game.DataFolder, "SVGDT*"));
    }

    [Fact]
    public void AWriteIntoAMissingFolderReportsThatFolderToTheCaller()
    {
        Directory.Delete(_game.DataFolder, recursive: true);

        // Assert.Throws wants exactly this type, so the missing folder must not surface as a
        // general IOException. The single log line checked below comes from the byte overload; the
        // throwing call logs nothing.
        Assert.Throws<DirectoryNotFoundException>(() => DataEncoder.WriteToFile("7B7D"));
        DataEncoder.WriteToFile([0x7B, 0x7D]);
        Assert.Equal([(LogLevel.Warning, "DataEncoder.WriteToFile() Wrong format!")], _game.LogLines.Lines);
    }

    private static string Hex(string json) => Convert.ToHexString(System.Text.Encoding.UTF8.GetBytes(json));
}

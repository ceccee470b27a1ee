using Master.Scripts.Game;
using Utilities;
using Zigstack.Engine.Logging;
using Zigstack.Game.Tests.Cargo;

namespace Zigstack.Game.Tests.Persistence;

[Collection("Game statics")]
public sealed class DataEncoderTests
{
    private const string FreshContent = "7B2273636F7265223A302C2262657374223A302C226C6576656C223A312C226164734F6E223A747275657D";

    [Fact]
    public void The_fresh_progress_record_encodes_to_uppercase_hex_of_its_compact_json()
    {
        CargoTestScene.Boot(withContent: false);
        var record = new GameSettings.SaveDataContent();

        Assert.Equal("""{"score":0,"best":0,"level":1,"adsOn":true}""", DataEncoder.FromClassToJson(record));
        Assert.Equal(FreshContent, DataEncoder.EncodeClassToString(record));
        Assert.Equal(86, FreshContent.Length);
    }

    [Theory]
    [InlineData(FreshContent)]
    [InlineData("7b2273636f7265223a302c2262657374223a302c226c6576656c223a312c226164734f6e223a747275657d")]
    public void A_save_string_decodes_in_either_letter_case(string data)
    {
        var scene = CargoTestScene.Boot(withContent: false);

        var record = DataEncoder.DecodeStringToClass<GameSettings.SaveDataContent>(data);

        Assert.Equal((0, 0, 1, true), (record.score, record.best, record.level, record.adsOn));
        Assert.Empty(scene.Log.Lines);
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData("", null)]
    [InlineData("7B2273636F7265223A35", "DataEncoder.FromJsonToClass() Data type missmatch.")]
    [InlineData("7B2273636F7265223A3", "DataEncoder.DecodeStringToClass() Wrong data format in file!")]
    [InlineData("ZZ", "DataEncoder.DecodeStringToClass() Wrong data format in file!")]
    [InlineData("7B", "DataEncoder.FromJsonToClass() Data type missmatch.")]
    [InlineData("5B315D", "DataEncoder.FromJsonToClass() Data type missmatch.")]
    [InlineData("FF", "DataEncoder.DecodeStringToClass() Wrong data format in file!")]
    public void Unreadable_save_strings_give_the_parameterless_record(string? data, string? logged)
    {
        var scene = CargoTestScene.Boot(withContent: false);

        var record = DataEncoder.DecodeStringToClass<GameSettings.SaveDataContent>(data);

        Assert.Equal((0, 0, 1, true), (record.score, record.best, record.level, record.adsOn));
        if (logged is null)
        {
            Assert.Empty(scene.Log.Lines);
        }
        else
        {
            var line = Assert.Single(scene.Log.Lines);
            Assert.Equal(logged, line.Message);
            Assert.Equal(logged.Contains("missmatch", StringComparison.Ordinal) ? LogLevel.Error : LogLevel.Warning, line.Level);
        }
    }

    [Fact]
    public void Small_texts_and_nulls()
    {
        CargoTestScene.Boot(withContent: false);

        Assert.Equal("7B2261223A317D", Convert.ToHexString(DataEncoder.FromStringToBytes("""{"a":1}""")!));
        Assert.Null(DataEncoder.EncodeClassToString<GameSettings.SaveDataContent>(null));
        Assert.Null(DataEncoder.FromStringToBytes(""));
        Assert.Null(DataEncoder.FromBytesToString([]));
        Assert.Equal("é", DataEncoder.FromBytesToString([0xC3, 0xA9]));
    }

    [Fact]
    public void Invalid_utf8_bytes_are_an_encoding_error()
    {
        var scene = CargoTestScene.Boot(withContent: false);

        Assert.Null(DataEncoder.FromBytesToString([0xC3]));
        Assert.True(scene.Log.Contains(LogLevel.Error, "DataEncoder.FromBytesToString() Encoding error."));
    }

    [Fact]
    public void The_save_file_round_trips_the_json_text()
    {
        var folder = Directory.CreateTempSubdirectory("zigstack-encoder-");
        try
        {
            var scene = CargoTestScene.Boot(withContent: false, dataFolder: folder.FullName);
            Assert.Null(DataEncoder.ReadFromFile());
            Assert.True(scene.Log.Contains(LogLevel.Warning, "DataEncoder.ReadFromFile() File does not exist"));

            var record = new GameSettings.SaveDataContent(12, 40, 3, false);
            DataEncoder.WriteToFile(DataEncoder.EncodeClassToString(record)!);
            Assert.Equal("""{"score":12,"best":40,"level":3,"adsOn":false}""", DataEncoder.ReadFromFile());
            Assert.True(File.Exists(Path.Combine(folder.FullName, "SVGDT.sd")));

            DataEncoder.WriteToFile(System.Text.Encoding.UTF8.GetBytes("""{"a":1}"""));
            Assert.Equal("7B2261223A317D", File.ReadAllText(Path.Combine(folder.FullName, "SVGDT.sd")));

            File.WriteAllText(Path.Combine(folder.FullName, "SVGDT.sd"), "7B2");
            Assert.Null(DataEncoder.ReadFromFile());
            Assert.True(scene.Log.Contains(LogLevel.Warning, "DataEncoder.ReadFromFile()  Wrong data format in file!"));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}

/*
 * Pins the exact save strings of the three progress and skin records against literals. Each test
 * encodes a record, decodes the literal and encodes the result again. Comparing with fixed text
 * matters because a plain round trip would still pass if writing and reading changed together, and
 * existing saves would then stop loading. The session exists to catch log lines, since none of
 * these steps may log anything.
 */
using Master.Scripts.Game;
using Utilities;
using Zigstack.Game.Tests.Support;

namespace Zigstack.Game.Tests.Persistence;

/// <summary>
/// Save strings as players' save files hold them: the game's own records must keep writing and
/// reading exactly these bytes, whatever builds the JSON.
/// </summary>
public sealed class SaveStringFixtureTests : IDisposable
{
    private readonly TestSession _game = new();

    /// <summary>
    /// Drops what starting the session logged, so the empty-log checks cover only the encoding and
    /// decoding.
    /// </summary>
    public SaveStringFixtureTests() => _game.LogLines.Clear();

    public void Dispose() => _game.Dispose();

    public static TheoryData<GameSettings.SaveDataContent, string, string> ContentSlots => new()
    {
        { new GameSettings.SaveDataContent(), "0,0,1,True", "7B2273636F7265223A302C2262657374223A302C226C6576656C223A312C226164734F6E223A747275657D" },
        { new GameSettings.SaveDataContent(1234, 600, 12, false), "1234,600,12,False", "7B2273636F7265223A313233342C2262657374223A3630302C226C6576656C223A31322C226164734F6E223A66616C73657D" },
    };

    [Theory]
    [MemberData(nameof(ContentSlots))]
    public void TheProgressSlotKeepsItsSaveString(GameSettings.SaveDataContent record, string fields, string hex)
    {
        Assert.Equal(hex, DataEncoder.EncodeClassToString(record));
        var read = DataEncoder.DecodeStringToClass<GameSettings.SaveDataContent>(hex);
        Assert.Equal(fields, $"{read.score},{read.best},{read.level},{read.adsOn}");
        // Encoding the decoded record again shows that reading lost or altered nothing.
        Assert.Equal(hex, DataEncoder.EncodeClassToString(read));
        Assert.Empty(_game.LogLines.Lines);
    }

    [Fact]
    public void TheUnlockedSkinsSlotKeepsItsSaveString()
    {
        const string Hex = "7B22677265656E436172676F6573223A5B332C355D2C2279656C6C6F77436172676F6573223A5B5D2C22626C7565436172676F6573223A5B322C372C315D7D";
        // The string of a record created without lists, which has to stay distinct from one
        // holding empty lists.
        const string NoLists = "7B22677265656E436172676F6573223A6E756C6C2C2279656C6C6F77436172676F6573223A6E756C6C2C22626C7565436172676F6573223A6E756C6C7D";
        var record = new GameSettings.SaveDataUnlockedCargoes([[3, 5], [], [2, 7, 1]]);

        Assert.Equal(Hex, DataEncoder.EncodeClassToString(record));
        Assert.Equal(NoLists, DataEncoder.EncodeClassToString(new GameSettings.SaveDataUnlockedCargoes()));
        var read = DataEncoder.DecodeStringToClass<GameSettings.SaveDataUnlockedCargoes>(Hex);
        // Skin 0 is added on reading, even to an empty list, and the stored order is kept: [2, 7,
        // 1] comes back as [0, 2, 7, 1].
        Assert.Equal([[0, 3, 5], [0], [0, 2, 7, 1]], read.GetUnlockCargoes());
        // Encoded after GetUnlockCargoes was called, so the added skin 0 must not leak into the
        // record and from there into the save.
        Assert.Equal(Hex, DataEncoder.EncodeClassToString(read));
        Assert.Equal(NoLists, DataEncoder.EncodeClassToString(DataEncoder.DecodeStringToClass<GameSettings.SaveDataUnlockedCargoes>(NoLists)));
        Assert.Empty(_game.LogLines.Lines);
    }

    [Theory]
    [InlineData("7B2273656C6563746564436172676F6573223A5B302C332C315D7D", new[] { 0, 3, 1 })]
    [InlineData("7B2273656C6563746564436172676F6573223A5B302C302C305D7D", null)]
    public void TheSelectedSkinsSlotKeepsItsSaveString(string hex, int[]? selected)
    {
        // A null row stands for the parameterless constructor, whose selection must read back as
        // three zeros.
        var record = selected is null ? new GameSettings.SaveDataSelectedCargoes() : new GameSettings.SaveDataSelectedCargoes([.. selected]);

        Assert.Equal(hex, DataEncoder.EncodeClassToString(record));
        var read = DataEncoder.DecodeStringToClass<GameSettings.SaveDataSelectedCargoes>(hex);
        Assert.Equal(selected ?? [0, 0, 0], read.selectedCargoes);
        Assert.Equal(hex, DataEncoder.EncodeClassToString(read));
        // A record whose list is null must also encode, to a string of its own, without throwing
        // or logging.
        Assert.Equal(
            "7B2273656C6563746564436172676F6573223A6E756C6C7D",
            DataEncoder.EncodeClassToString(new GameSettings.SaveDataSelectedCargoes { selectedCargoes = null }));
        Assert.Empty(_game.LogLines.Lines);
    }
}

/*
 * Throws random records and damaged save strings at DataEncoder and GameSettings.LoadData. The
 * generators build on one another: records are encoded to hex of their UTF-8 JSON, and those
 * strings are then altered, cut, recased or replaced by noise. Each property boots one scene and
 * samples on a single thread, because the samples share that scene's log and the static
 * GameSettings. Where a sample's own messages matter, the log is cleared before it.
 */
using System.Text;
using System.Text.Json;
using CsCheck;
using Master.Scripts.Game;
using Utilities;
using Zigstack.Engine.Logging;
using Zigstack.Game.Tests.Cargo;
using Zigstack.Game.Tests.Support;

namespace Zigstack.Game.Tests.Persistence;

/// <summary>Any save string either loads as it says or is refused with its warning: never a throw, never a quiet reset.</summary>
public sealed class SaveDecoderProperties
{
    /// <summary>
    /// Covers the whole int range, negatives included, since the encoder must carry any number
    /// unchanged; limits are applied by LoadData, not here.
    /// </summary>
    private static readonly Gen<GameSettings.SaveDataContent> Record =
        Gen.Select(Gen.Int, Gen.Int, Gen.Int, Gen.Bool, (score, best, level, adsOn) => new GameSettings.SaveDataContent(score, best, level, adsOn));

    /// <summary>Mostly numbers the game keeps as they are, so a quiet load is checked field by field.</summary>
    private static readonly Gen<GameSettings.SaveDataContent> Playable = Gen.Frequency(
        (4, Gen.Select(Gen.Int[-9, GameSettings.MaxMoney], Gen.Int[-9, GameSettings.MaxMoney], Gen.Int[-9, GameSettings.MaxLevel], Gen.Bool, (score, best, level, adsOn) => new GameSettings.SaveDataContent(score, best, level, adsOn))),
        (1, Record));

    /// <summary>
    /// Made by the game's own encoder, so damage done to it starts from a string that decodes.
    /// </summary>
    private static readonly Gen<string> ValidSaveString = Playable.Select(r => DataEncoder.EncodeClassToString(r)!);

    /// <summary>Save strings with a digit changed, cut short or in lower case; JSON with a name or value changed; noise.</summary>
    private static readonly Gen<string> AnySaveString = Gen.Frequency(
        (2, ValidSaveString),
        (2, Gen.Select(ValidSaveString, Gen.Int.Positive, Gen.Char["0123456789ABCDEFabcdefXZ "], (s, at, c) => s.Remove(at % s.Length, 1).Insert(at % s.Length, c.ToString()))),
        (2, Gen.Select(ValidSaveString, Gen.Int.Positive, (s, at) => s[..(at % s.Length)])),
        (1, ValidSaveString.Select(s => s.ToLowerInvariant())),
        (3, Gen.Select(Playable, Gen.Int.Positive, Gen.Char[' ', '~'], (r, at, c) => SaveFolder.Hex(Mutated(DataEncoder.FromClassToJson(r)!, at, c)))),
        (1, Gen.Char["0123456789ABCDEF"].Array[0, 60].Select(a => new string(a))),
        (1, Gen.String[0, 40]));

    [Fact]
    public void EveryRecordRoundTripsThroughItsSaveStringSilently()
    {
        var scene = CargoTestScene.Boot();
        Record.Sample(
            record =>
            {
                var decoded = DataEncoder.DecodeStringToClass<GameSettings.SaveDataContent>(DataEncoder.EncodeClassToString(record));
                Assert.Equal((record.score, record.best, record.level, record.adsOn), (decoded.score, decoded.best, decoded.level, decoded.adsOn));
            },
            iter: 1000,
            threads: 1);
        // The log is not cleared between samples here, so a line written for any one of the
        // records fails the test.
        Assert.Empty(scene.Log.Lines);
    }

    [Fact]
    public void AnyProgressSlotLoadsWhatItHoldsOrSaysWhyNot()
    {
        var scene = CargoTestScene.Boot();
        AnySaveString.Sample(
            data =>
            {
                scene.Log.Clear();
                scene.Preferences.SetString("saveDataContent", data);

                GameSettings.LoadData();

                if (scene.Log.Lines.Count > 0)
                {
                    // Other lines may accompany it, but one warning must name the saved progress.
                    // What the game holds after a warning is not checked.
                    Assert.Contains(scene.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("GameSettings.LoadData() The saved progress", StringComparison.Ordinal));
                    return;
                }

                // Not a word said: an empty slot gives the first start, else the four fields are what the game now holds.
                if (data.Length == 0)
                {
                    // GameSettings still holds the previous sample's numbers when a load begins,
                    // so this also shows that an empty slot overwrites them.
                    Assert.Equal((0, 0, 1, true), SaveFolder.Progress());
                    return;
                }

                // Read without the game's decoder, as an independent opinion. If LoadData silently
                // accepted text that is not hex or JSON, or lacked a field, the parsing or
                // GetProperty throws and the sample fails.
                var json = JsonDocument.Parse(Encoding.UTF8.GetString(Convert.FromHexString(data))).RootElement;
                // Small negatives are generated on purpose and are clamped without a word: a saved
                // score of -5 is held as 0, and a level of 0 as 1.
                Assert.Equal(
                    (Math.Clamp(json.GetProperty("score").GetInt32(), 0, GameSettings.MaxMoney), Math.Clamp(json.GetProperty("best").GetInt32(), 0, GameSettings.MaxMoney), Math.Clamp(json.GetProperty("level").GetInt32(), 1, GameSettings.MaxLevel), json.GetProperty("adsOn").GetBoolean()),
                    SaveFolder.Progress());
            },
            iter: 2000,
            threads: 1);
    }

    [Fact]
    public void AnySaveStringDecodesOrWarnsAndNeverThrows()
    {
        var scene = CargoTestScene.Boot();
        AnySaveString.Sample(
            data =>
            {
                scene.Log.Clear();
                var decoded = DataEncoder.TryDecodeStringToJson(data, out _);
                Assert.NotNull(DataEncoder.DecodeStringToClass<GameSettings.SaveDataContent>(data));
                // The warning must appear exactly when a non-empty string fails to decode; an
                // empty one gives a usable record and no warning.
                Assert.Equal(data.Length > 0 && !decoded, scene.Log.Lines.Any(l => l.Message == "DataEncoder.DecodeStringToClass() Wrong data format in file!"));
            },
            iter: 2000,
            threads: 1);
    }

    /// <summary>
    /// Replaces one character and keeps the length. The remainder turns any positive number into a
    /// valid index: with 40 characters, 83 gives index 3. The new character may equal the old one
    /// or make another valid number, so the result is not necessarily damaged.
    /// </summary>
    private static string Mutated(string json, int at, char c)
    {
        var i = at % json.Length;
        return json.Remove(i, 1).Insert(i, c.ToString());
    }
}

/*
 * Tests the text format of a run record in both directions. One test writes a record holding many
 * kinds of input with ToText and expects Parse to give back equal values. The other feeds Parse
 * broken texts and expects no record, and an error that names the line where one is to blame.
 */
using System.Numerics;
using Zigstack.Desktop.Replay;

namespace Zigstack.Desktop.Tests.Replay;

public sealed class RunRecordTests
{
    private const string Header = "zigstack-run 1\nversion 1.2.3 (abc)\nseed -7\ncontent 0123456789abcdef\nstart-level -\npreferences -\n";

    [Fact]
    public void EveryKindOfInputComesBackAsItWasWritten()
    {
        // The preferences hold quotes and a line break, which would split the record's lines if
        // they were written unencoded.
        var record = new RunRecord { GameVersion = "1.2.3 (abc)", Seed = -7, ContentHash = "0123456789abcdef", StartLevel = 4, Preferences = "{\"level\": 4}\n" };
        // Steps 5 and 9 repeat, so inputs of one step must keep their order. The tiny coordinate
        // 1e-7 must survive exactly, and the button's path must keep its spaces.
        record.Inputs.AddRange(
        [
            new RecordedInput(3, RecordedKind.Down, 1, new Vector2(270.25f, 595.2f)),
            new RecordedInput(4, RecordedKind.Move, 1, new Vector2(1e-7f, 3f)),
            new RecordedInput(5, RecordedKind.Up, 1, new Vector2(2f, 3f)),
            new RecordedInput(5, RecordedKind.Click, At: new Vector2(405f, 817.5f), Button: "[UI]/UIScreenStore/A button with spaces"),
            new RecordedInput(9, RecordedKind.Back),
            new RecordedInput(9, RecordedKind.BackFromPad),
            new RecordedInput(9, RecordedKind.PauseKey),
            new RecordedInput(10, RecordedKind.Held),
            new RecordedInput(11, RecordedKind.Lifted),
            new RecordedInput(12, RecordedKind.CloseCard),
            new RecordedInput(13, RecordedKind.CloseCardInStep),
            new RecordedInput(20, RecordedKind.PauseRun),
        ]);
        // One more than the last input's step, 20.
        record.Steps = 21;

        var read = RunRecord.Parse(record.ToText(), out var error);

        Assert.Null(error);
        Assert.NotNull(read);
        Assert.Equal(record.Inputs, read.Inputs);
        Assert.Equal((record.GameVersion, record.Seed, record.ContentHash, record.StartLevel, record.Preferences, record.Steps), (read.GameVersion, read.Seed, read.ContentHash, read.StartLevel, read.Preferences, read.Steps));
    }

    [Theory]
    [InlineData("", "line 1: expected 'zigstack-run ...'")]
    [InlineData("zigstack-run 2\n", "record format 2, this game reads 1")]
    [InlineData("zigstack-run 1\nversion 1\nseed x\n", "line 3: 'x' is not a whole number")]
    [InlineData("zigstack-run 1\nversion 1\nseed 3\n", "line 4: expected 'content ...'")]
    [InlineData("zigstack-run 1\nversion 1\nseed 3\ncontent c\nstart-level -\npreferences %%\nend 1\n", "line 6: the preferences are not in base 64")]
    [InlineData(Header, "no 'end' line: the record was cut short")]
    [InlineData(Header + "5 jump\nend 9\n", "line 7: unknown input 'jump'")]
    [InlineData(Header + "5 down 0\nend 9\n", "line 7: 'down' is missing its values")]
    [InlineData(Header + "5 down 7 1 2\nend 9\n", "line 7: finger 7 is out of range")]
    [InlineData(Header + "5 back\n4 back\nend 9\n", "line 8: expected a step number not below the last one")]
    [InlineData(Header + "-1 back\nend 9\n", "line 7: expected a step number not below the last one")]
    public void ABrokenRecordIsRefusedWithTheLineItBreaksOn(string text, string expected)
    {
        Assert.Null(RunRecord.Parse(text, out var error));
        Assert.Equal(expected, error);
    }
}

using System.Globalization;
using System.Numerics;
using System.Text;

namespace Zigstack.Desktop.Replay;

/// <summary>What one input does to a run, before the step it is filed under.</summary>
public enum RecordedKind
{
    /// <summary>A finger went down (the game saw a touch begin).</summary>
    Down,
    Move,
    Up,

    /// <summary>A host's click on the named button, run first thing in the step.</summary>
    Click,
    Back,

    /// <summary>The back key from a gamepad (B or Back).</summary>
    BackFromPad,
    PauseKey,

    /// <summary>Some pointer is held, a press the UI took included.</summary>
    Held,

    /// <summary>No pointer is held any more.</summary>
    Lifted,

    /// <summary>The player closed the ad card between two steps.</summary>
    CloseCard,

    /// <summary>The card closed itself within the step, by the unattended rule.</summary>
    CloseCardInStep,

    /// <summary>The window lost the focus and paused the run.</summary>
    PauseRun,
}

public readonly record struct RecordedInput(long Step, RecordedKind Kind, int Finger = 0, Vector2 At = default, string? Button = null);

/// <summary>
/// A run as the seed, the content, the starting preferences and the inputs by step: enough to play it
/// again. Written as text, one line each, so a bug report can carry it and a person can read it.
/// </summary>
public sealed class RunRecord
{
    public const string Magic = "zigstack-run";
    public const int FormatVersion = 1;

    public required string GameVersion { get; init; }

    public required int Seed { get; init; }

    public required string ContentHash { get; init; }

    public int? StartLevel { get; init; }

    /// <summary>The preferences file the run started from; null for a fresh data folder.</summary>
    public string? Preferences { get; init; }

    public List<RecordedInput> Inputs { get; } = [];

    /// <summary>The steps the run took.</summary>
    public long Steps { get; set; }

    private static readonly Dictionary<RecordedKind, string> _names = new()
    {
        [RecordedKind.Down] = "down",
        [RecordedKind.Move] = "move",
        [RecordedKind.Up] = "up",
        [RecordedKind.Click] = "click",
        [RecordedKind.Back] = "back",
        [RecordedKind.BackFromPad] = "back-pad",
        [RecordedKind.Held] = "held",
        [RecordedKind.Lifted] = "lifted",
        [RecordedKind.PauseKey] = "pause-key",
        [RecordedKind.CloseCard] = "close-card",
        [RecordedKind.CloseCardInStep] = "close-card-in-step",
        [RecordedKind.PauseRun] = "pause-run",
    };

    public string ToText()
    {
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.Append(c, $"{Magic} {FormatVersion}\n");
        text.Append(c, $"version {GameVersion}\n");
        text.Append(c, $"seed {Seed}\n");
        text.Append(c, $"content {ContentHash}\n");
        text.Append(c, $"start-level {(StartLevel is { } level ? level.ToString(c) : "-")}\n");
        text.Append(c, $"preferences {(Preferences is null ? "-" : Convert.ToBase64String(Encoding.UTF8.GetBytes(Preferences)))}\n");
        foreach (var input in Inputs)
        {
            text.Append(c, $"{input.Step} {_names[input.Kind]}");
            switch (input.Kind)
            {
                case RecordedKind.Down or RecordedKind.Move or RecordedKind.Up:
                    text.Append(c, $" {input.Finger} {input.At.X:R} {input.At.Y:R}");
                    break;
                case RecordedKind.Click:
                    text.Append(c, $" {input.At.X:R} {input.At.Y:R} {input.Button}");
                    break;
            }

            text.Append('\n');
        }

        text.Append(c, $"end {Steps}\n");
        return text.ToString();
    }

    /// <summary>Reads a record; on a fault, null and the one line that says where.</summary>
    public static RunRecord? Parse(string text, out string? error)
    {
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        string Field(int index, string name)
        {
            if (index >= lines.Length || !lines[index].StartsWith(name + " ", StringComparison.Ordinal))
            {
                throw new FormatException($"line {index + 1}: expected '{name} ...'");
            }

            return lines[index][(name.Length + 1)..];
        }

        try
        {
            var format = Field(0, Magic);
            if (format != FormatVersion.ToString(CultureInfo.InvariantCulture))
            {
                throw new FormatException($"record format {format}, this game reads {FormatVersion}");
            }

            var version = Field(1, "version");
            var seed = Whole(Field(2, "seed"), 3, NumberStyles.AllowLeadingSign);
            var content = Field(3, "content");
            var startLevel = Field(4, "start-level");
            var preferences = Field(5, "preferences");
            var record = new RunRecord
            {
                GameVersion = version,
                Seed = seed,
                ContentHash = content,
                StartLevel = startLevel == "-" ? null : Whole(startLevel, 5, NumberStyles.None),
                Preferences = preferences == "-" ? null : Base64Text(preferences),
            };
            var ended = false;
            for (var i = 6; i < lines.Length && !ended; i++)
            {
                if (lines[i].StartsWith("end ", StringComparison.Ordinal))
                {
                    record.Steps = long.Parse(lines[i][4..], NumberStyles.None, CultureInfo.InvariantCulture);
                    ended = true;
                }
                else if (lines[i].Length > 0)
                {
                    record.Inputs.Add(ParseInput(lines[i], i + 1, record.Inputs.Count > 0 ? record.Inputs[^1].Step : 0));
                }
            }

            if (!ended)
            {
                throw new FormatException("no 'end' line: the record was cut short");
            }

            error = null;
            return record;
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            error = e.Message;
            return null;
        }
    }

    private static string Base64Text(string text)
    {
        var bytes = new byte[text.Length];
        return Convert.TryFromBase64String(text, bytes, out var length)
            ? Encoding.UTF8.GetString(bytes, 0, length)
            : throw new FormatException("line 6: the preferences are not in base 64");
    }

    private static int Whole(string text, int line, NumberStyles styles) =>
        int.TryParse(text, styles, CultureInfo.InvariantCulture, out var value) ? value : throw new FormatException($"line {line}: '{text}' is not a whole number");

    private static RecordedInput ParseInput(string line, int number, long lastStep)
    {
        var parts = line.Split(' ', 5);
        var c = CultureInfo.InvariantCulture;
        if (parts.Length < 2 || !long.TryParse(parts[0], NumberStyles.None, c, out var step) || step < lastStep)
        {
            throw new FormatException($"line {number}: expected a step number not below the last one");
        }

        foreach (var (kind, name) in _names)
        {
            if (name != parts[1])
            {
                continue;
            }

            switch (kind)
            {
                case RecordedKind.Down or RecordedKind.Move or RecordedKind.Up when parts.Length == 5:
                    var finger = int.Parse(parts[2], NumberStyles.None, c);
                    if (finger > 3)
                    {
                        throw new FormatException($"line {number}: finger {finger} is out of range");
                    }

                    return new RecordedInput(step, kind, finger, new Vector2(float.Parse(parts[3], c), float.Parse(parts[4], c)));
                case RecordedKind.Click when parts.Length == 5:
                    return new RecordedInput(step, kind, At: new Vector2(float.Parse(parts[2], c), float.Parse(parts[3], c)), Button: parts[4]);
                case RecordedKind.Down or RecordedKind.Move or RecordedKind.Up or RecordedKind.Click:
                    throw new FormatException($"line {number}: '{name}' is missing its values");
                default:
                    return new RecordedInput(step, kind);
            }
        }

        throw new FormatException($"line {number}: unknown input '{parts[1]}'");
    }
}

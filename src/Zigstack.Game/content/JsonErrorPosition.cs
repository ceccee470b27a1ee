using System.Text;
using System.Text.Json;

namespace Core;

/// <summary>
/// Where the parser tripped, as an editor counts: line and column from 1, the column in characters. The
/// parser counts from 0 and its column in bytes, which a line with an accented letter shifts.
/// </summary>
internal static class JsonErrorPosition
{
    public static string Describe(JsonException e, ReadOnlySpan<byte> bytes)
    {
        var reason = e.Message;
        var cut = reason.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut >= 0)
        {
            reason = reason[..cut].TrimEnd();
        }

        if (e.LineNumber is not { } line || e.BytePositionInLine is not { } bytePosition)
        {
            return reason;
        }

        var start = 0;
        for (var l = 0L; l < line && start < bytes.Length; l++)
        {
            var next = bytes[start..].IndexOf((byte)'\n');
            start = next < 0 ? bytes.Length : start + next + 1;
        }

        var length = (int)Math.Min(bytePosition, bytes.Length - start);
        var column = Encoding.UTF8.GetCharCount(bytes.Slice(start, length)) + 1;
        return $"at line {line + 1}, column {column}: {reason}";
    }
}

using System.Globalization;

namespace Zigstack.Game.Content.Road;

/// <summary>
/// A distance along a block, in the units of its road: a number (from the block's start), "end" or
/// "end-2" (from its end) or "50%" (a share of its length), so a family stretches with the level's
/// block distance.
/// </summary>
internal readonly record struct Along(float Value, Along.From Origin)
{
    public const string Pattern = @"^(end([+-][0-9]+(\.[0-9]+)?)?|[0-9]+(\.[0-9]+)?%)$";

    public enum From : byte
    {
        Start,
        End,
        Share,
    }

    public static Along Units(float value) => new(value, From.Start);

    public float Resolve(float length) => Origin switch
    {
        From.End => length + Value,
        From.Share => length * (Value / 100f),
        _ => Value,
    };

    /// <summary>"end", "end-2", "end+1.5" or "62%"; null when the text is none of them.</summary>
    public static Along? Parse(string text)
    {
        if (text == "end")
        {
            return new Along(0f, From.End);
        }

        if (text.StartsWith("end", StringComparison.Ordinal) && text.Length > 4 && (text[3] == '-' || text[3] == '+')
            && IsDecimal(text.AsSpan(4)) && float.TryParse(text.AsSpan(3), NumberStyles.Float, CultureInfo.InvariantCulture, out var offset))
        {
            return new Along(offset, From.End);
        }

        if (text.EndsWith('%') && IsDecimal(text.AsSpan(0, text.Length - 1))
            && float.TryParse(text.AsSpan(0, text.Length - 1), NumberStyles.Float, CultureInfo.InvariantCulture, out var share))
        {
            return new Along(share, From.Share);
        }

        return null;
    }

    private static bool IsDecimal(ReadOnlySpan<char> s)
    {
        var dot = false;
        for (var i = 0; i < s.Length; i++)
        {
            if (s[i] == '.' && !dot && i > 0 && i < s.Length - 1)
            {
                dot = true;
            }
            else if (s[i] is < '0' or > '9')
            {
                return false;
            }
        }

        return s.Length > 0;
    }
}

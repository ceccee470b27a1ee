namespace Zigstack.Engine.Reading;

/// <summary>
/// Finds text that is not valid UTF-16: a surrogate without its partner, which JSON's "\ud800" escape lets
/// in. Nothing downstream can encode it: writing it throws and drawing it asks for a glyph that is no code point.
/// </summary>
public static class Utf16Text
{
    /// <summary>The index of the first lone surrogate, or -1 when the text is whole.</summary>
    public static int LoneSurrogateAt(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(c))
            {
                return i;
            }
        }

        return -1;
    }
}

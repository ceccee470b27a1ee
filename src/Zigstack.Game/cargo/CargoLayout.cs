namespace Master.Scripts.Game.Cargo;

/// <summary>
/// The grammar of a colour layout string: a leading R or r means random colours ({0}), a leading S or s one
/// colour for the whole block ({1}); otherwise every character is a digit, the length of one run of alike boxes.
/// </summary>
public static class CargoLayout
{
    /// <summary>Parses a layout; false with the offending character when one is not a digit.</summary>
    public static bool TryParse(string text, out int[] layout, out char invalid)
    {
        invalid = '\0';
        layout = [];
        if (text.Length > 0 && text[0] is 'R' or 'r')
        {
            layout = [0];
            return true;
        }

        if (text.Length > 0 && text[0] is 'S' or 's')
        {
            layout = [1];
            return true;
        }

        var result = new int[text.Length];
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c is < '0' or > '9')
            {
                invalid = c;
                return false;
            }

            result[i] = c - '0';
        }

        layout = result;
        return true;
    }
}

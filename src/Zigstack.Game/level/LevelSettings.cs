using System.Globalization;
using Core;
using Utilities;
using Zigstack.Engine.Scenes;

namespace Master.Scripts.Game.Level;

/// <summary>The block templates and one layout string per level, e.g. "0-3-1-R-2-0": start, path blocks, finish.</summary>
public sealed class LevelSettings : SettingsAsset
{
    public const string InvalidLayoutValueFormat = "Invalid value in {0} field on {1}";

    public Template[] templateLevelBlockStart = [];
    public Template[] templateLevelBlockFinish = [];
    public Template[] templatesLevelBlockArray = [];
    public float blockDistance = 20f;
    public string[] levelLayouts = [];

    /// <summary>
    /// The template indices of a level, in road order. <paramref name="gameLevel"/> counts from 0; a level
    /// past the last layout string (or before the first) gets one of them at random, drawn again at every call.
    /// </summary>
    public int[] GetLayout(int gameLevel)
    {
        var count = levelLayouts.Length;
        var layout = gameLevel >= 0 && gameLevel < count ? levelLayouts[gameLevel] : levelLayouts[Probabilities.GetRndBetween(0, count)];
        var tokens = layout.Split('-');
        var result = new int[tokens.Length];
        var last = tokens.Length - 1;
        for (var i = 0; i < tokens.Length; i++)
        {
            var token = tokens[i];
            if (IsRandomToken(token))
            {
                // Position 0 is tested first, so a one-token layout draws a start template.
                var kind = i == 0 ? templateLevelBlockStart.Length : i == last ? templateLevelBlockFinish.Length : templatesLevelBlockArray.Length;
                result[i] = Probabilities.GetRndBetween(0, kind);
                continue;
            }

            try
            {
                result[i] = int.Parse(token, NumberStyles.Integer, CultureInfo.InvariantCulture);
            }
            catch (FormatException e)
            {
                throw new FormatException(string.Format(CultureInfo.InvariantCulture, InvalidLayoutValueFormat, nameof(levelLayouts), gameLevel), e);
            }
        }

        return result;
    }

    internal static bool IsRandomToken(string token) => token is "R" or "r";
}

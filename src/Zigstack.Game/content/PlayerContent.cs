using Core;
using Master.Scripts.Game.Player;

namespace Zigstack.Game.Content;

/// <summary>The runner's tuning values from player.json, with the player template.</summary>
internal static class PlayerContent
{
    public const string FileName = "player.json";

    public static PlayerSettings Read(ContentFile file)
    {
        return new PlayerSettings
        {
            Source = file.Name,
            template = PlayerTemplate.Create(),
            velocity = Positive(file, "velocity"),
            angleSpeed = Positive(file, "angleSpeed"),
            maxTurnAngle = Positive(file, "maxTurnAngle", max: 90f),
            cargoCapacity = file.Int("cargoCapacity", min: 1),
            tierScale = file.Float("tierScale", min: 0f),
        };
    }

    private static float Positive(ContentFile file, string field, float max = float.MaxValue)
    {
        var value = file.Float(field, max: max);
        return value > 0f ? value : throw file.Error(field, $"must be greater than 0 (is {value.ToString(System.Globalization.CultureInfo.InvariantCulture)})");
    }
}

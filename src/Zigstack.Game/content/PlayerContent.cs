using System.Collections.Immutable;
using Core;
using Master.Scripts.Game.Player;

namespace Zigstack.Game.Content;

/// <summary>The runner's tuning values from player.json, with the player template.</summary>
internal static class PlayerContent
{
    public const string FileName = "player.json";

    // Faster than this and a 0.1 s frame carries the runner past a box's trigger; slower and a level drags on for minutes.
    public const float MinVelocity = 1f;
    public const float MaxVelocity = 30f;

    private static readonly ImmutableArray<string> Keys = ["velocity", "angleSpeed", "maxTurnAngle", "cargoCapacity", "tierScale"];

    public static PlayerSettings Read(ContentFile file)
    {
        ContentKeys.Check(file, file.Root, Keys.AsSpan());
        return new PlayerSettings
        {
            Source = file.Name,
            template = PlayerTemplate.Create(),
            velocity = file.Float("velocity", MinVelocity, MaxVelocity),
            // Degrees a frame: below 1 a tap barely turns the runner; 90 turns it fully at once.
            angleSpeed = file.Float("angleSpeed", 1f, 90f),
            // Near 90 degrees the runner crosses the road without getting on along it.
            maxTurnAngle = file.Float("maxTurnAngle", 10f, 80f),
            cargoCapacity = file.Int("cargoCapacity", 1, 50),
            // Past 1 a tier-2 box is three times the size of a fresh one and hides the runner.
            tierScale = file.Float("tierScale", 0f, 1f),
        };
    }
}

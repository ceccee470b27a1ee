using System.Numerics;
using Zigstack.Engine.Scenes;

namespace Master.Scripts.Game;

/// <summary>Marks where the player is created; its height is also the finish position's.</summary>
public sealed class PlayerStartPosition : Component
{
    public static Vector3 Position { get; private set; }

    internal static void ResetForBoot() => Position = Vector3.Zero;

    protected override void Awake() => Position = Transform.Position;
}

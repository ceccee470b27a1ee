using System.Numerics;
using Zigstack.Engine.Scenes;

namespace Master.Scripts.Game;

/// <summary>Marks where the player is created; its height is also the finish position's.</summary>
public sealed class PlayerStartPosition : Component
{
    public static Vector3 Position => Core.SessionState.Current.PlayerStart;

    protected override void Awake() => Core.SessionState.Current.PlayerStart = Transform.Position;
}

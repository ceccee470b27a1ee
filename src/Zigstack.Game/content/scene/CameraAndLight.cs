using System.Numerics;
using Master.Scripts.Game;
using Master.Scripts.Game.Effects;
using Zigstack.Engine.CameraRig;
using Zigstack.Engine.Mathematics;
using Zigstack.Engine.Rendering;
using Zigstack.Engine.Scenes;

namespace Zigstack.Game.Content;

/// <summary>
/// The main camera on a follow rig that keeps behind and above the runner with the road ahead in view,
/// and the sun.
/// </summary>
internal static class CameraAndLight
{
    /// <summary>Where the rig sits relative to the runner while running.</summary>
    public static readonly Vector3 FollowOffset = new(0f, 7f, -7.5f);

    /// <summary>
    /// The lower view once the runner dances at the finish, a little to the side so the stack handed over
    /// just before the finish point does not stand between the camera and the runner.
    /// </summary>
    public static readonly Vector3 EndGameOffset = new(3.5f, 3.4f, -7f);

    public static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Transform.SetPositionAndRotation(
            BootstrapObjects.RoadStart + FollowOffset,
            Rotations.LookRotation(-FollowOffset));
        camera.AddComponent<Camera>().FieldOfView = 62f;
        var rig = camera.AddComponent<VirtualCameraRig>();
        rig.Damping = 0.12f;
        rig.LookDamping = 0.08f;
        var extension = camera.AddComponent<VirtualCameraExtension>();
        extension.followOffset = FollowOffset;
        extension.endGamePosition = EndGameOffset;
        camera.AddComponent<StackFollowView>();
        camera.AddComponent<AspectFraming>();
        camera.AddComponent<StreetLook>();
        camera.AddComponent<CameraShake>();

        var sun = scene.CreateObject("Directional Light");
        sun.Transform.Rotation = Rotations.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>();
    }
}

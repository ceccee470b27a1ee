using System.Numerics;
using Raylib_cs;
using Zigstack.Desktop.Rendering;
using EngineCamera = Zigstack.Engine.Rendering.Camera;

namespace Zigstack.Desktop.Editor;

/// <summary>Draws the editor's marks in the scene's own 3D space: the matrices the scene renderer used for the frame.</summary>
internal static class ViewSpace
{
    public static void Begin(EngineCamera camera, int width, int height)
    {
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var up = camera.Transform.Up;
        Raylib.BeginMode3D(new Camera3D(eye, eye + forward, up, camera.FieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(CameraMatrices.MirroredPerspective(camera.FieldOfView, width / (float)Math.Max(height, 1), camera.Near, camera.Far));
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(CameraMatrices.View(eye, forward, up));
        // The mirrored projection turns every face's winding round: draw both sides.
        Rlgl.DisableBackfaceCulling();
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }
}

using System.Numerics;

namespace Zigstack.Desktop.Rendering;

/// <summary>
/// View and projection in raylib's matrix layout (stored rows are the rows of the column-vector matrix).
/// The projection negates x: the game's +x is to the right of a camera looking down +z, which a
/// right-handed view would put on the left.
/// </summary>
public static class CameraMatrices
{
    public static Matrix4x4 View(Vector3 eye, Vector3 forward, Vector3 up)
    {
        var z = Vector3.Normalize(-forward);
        var x = Vector3.Normalize(Vector3.Cross(up, z));
        var y = Vector3.Cross(z, x);
        return new Matrix4x4(
            x.X, x.Y, x.Z, -Vector3.Dot(x, eye),
            y.X, y.Y, y.Z, -Vector3.Dot(y, eye),
            z.X, z.Y, z.Z, -Vector3.Dot(z, eye),
            0f, 0f, 0f, 1f);
    }

    public static Matrix4x4 MirroredPerspective(float fovYDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fovYDegrees * 0.5f * MathF.PI / 180f);
        var depth = far - near;
        return new Matrix4x4(
            -f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, -(far + near) / depth, -2f * far * near / depth,
            0f, 0f, -1f, 0f);
    }

    /// <summary>Where a world point lands in normalised device coordinates (x right, y up, depth -1..1).</summary>
    public static Vector3 ToDeviceCoordinates(Matrix4x4 view, Matrix4x4 projection, Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), Matrix4x4.Transpose(projection * view));
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }
}

using System.Numerics;
using Zigstack.Engine.Mathematics;

namespace Zigstack.Desktop.Rendering;

/// <summary>
/// The six planes of a view, taken from its clip matrix, for a conservative visibility test: a bounding
/// sphere is only rejected when it lies wholly outside one plane, so nothing on screen is ever left out.
/// </summary>
internal sealed class ViewFrustum
{
    private readonly Vector4[] _planes = new Vector4[6];

    /// <summary>Takes the planes of a clip matrix in raylib's layout (projection times view).</summary>
    public void Set(in Matrix4x4 clip)
    {
        var r1 = new Vector4(clip.M11, clip.M12, clip.M13, clip.M14);
        var r2 = new Vector4(clip.M21, clip.M22, clip.M23, clip.M24);
        var r3 = new Vector4(clip.M31, clip.M32, clip.M33, clip.M34);
        var r4 = new Vector4(clip.M41, clip.M42, clip.M43, clip.M44);
        _planes[0] = Normalised(r4 + r1);
        _planes[1] = Normalised(r4 - r1);
        _planes[2] = Normalised(r4 + r2);
        _planes[3] = Normalised(r4 - r2);
        _planes[4] = Normalised(r4 + r3);
        _planes[5] = Normalised(r4 - r3);
    }

    /// <summary>False only when the sphere around the box lies wholly outside the view.</summary>
    public bool MayShow(in Bounds bounds)
    {
        var c = bounds.Center;
        var radius = bounds.Extents.Length();
        for (var i = 0; i < _planes.Length; i++)
        {
            var p = _planes[i];
            if ((p.X * c.X) + (p.Y * c.Y) + (p.Z * c.Z) + p.W < -radius)
            {
                return false;
            }
        }

        return true;
    }

    private static Vector4 Normalised(Vector4 plane)
    {
        var length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 1e-12f ? plane / length : plane;
    }
}

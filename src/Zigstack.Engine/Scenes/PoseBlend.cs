using System.Numerics;

namespace Zigstack.Engine.Scenes;

/// <summary>A pose part of the way between two others: place and size in a line, the turn along the arc.</summary>
public static class PoseBlend
{
    public static Matrix4x4 Between(Matrix4x4 from, Matrix4x4 to, float alpha)
    {
        if (alpha <= 0f)
        {
            return from;
        }

        if (alpha >= 1f)
        {
            return to;
        }

        // A pose that does not come apart, or whose mirroring changes, is blended entry by entry.
        if (!Matrix4x4.Decompose(from, out var fromScale, out var fromTurn, out var fromPlace)
            || !Matrix4x4.Decompose(to, out var toScale, out var toTurn, out var toPlace)
            || (from.GetDeterminant() < 0f) != (to.GetDeterminant() < 0f))
        {
            return Matrix4x4.Lerp(from, to, alpha);
        }

        return Matrix4x4.CreateScale(Vector3.Lerp(fromScale, toScale, alpha))
            * Matrix4x4.CreateFromQuaternion(Quaternion.Slerp(fromTurn, toTurn, alpha))
            * Matrix4x4.CreateTranslation(Vector3.Lerp(fromPlace, toPlace, alpha));
    }
}

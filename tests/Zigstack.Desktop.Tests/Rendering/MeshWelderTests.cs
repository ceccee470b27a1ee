using System.Numerics;
using Zigstack.Desktop.Rendering;

namespace Zigstack.Desktop.Tests.Rendering;

public sealed class MeshWelderTests
{
    [Fact]
    public void SharedCornersAreStoredOnceAndEveryTriangleKeepsItsCorners()
    {
        var up = Vector3.UnitY;
        Vector3 P(float x, float z) => new(x, 0, z);
        // A quad as two triangles, a third on the same edge with another normal, and one with two corners in one place.
        Vector3[] positions = [P(0, 0), P(1, 0), P(1, 1), P(0, 0), P(1, 1), P(0, 1), P(0, 0), P(1, 0), P(1, -1), P(2, 2), P(2, 2), P(3, 3)];
        Vector3[] normals = [up, up, up, up, up, up, -up, -up, -up, up, up, up];
        var texCoords = new Vector2[positions.Length];
        texCoords[5] = new Vector2(0.5f, 0); // the quad's last corner differs only in its texture coordinate

        var (p, n, t, indices) = MeshWelder.Weld(positions, normals, texCoords);

        Assert.Equal(9, indices.Length);
        Assert.Equal(7, p.Length); // the quad's 4 corners, and the third triangle's 3 with their own normal
        for (var i = 0; i < indices.Length; i++)
        {
            Assert.Equal(positions[i], p[indices[i]]);
            Assert.Equal(normals[i], n[indices[i]]);
            Assert.Equal(texCoords[i], t[indices[i]]);
        }
    }
}

/*
 * Checks the index and corner buffers that ParticleCubes fills for several cubes, by rebuilding
 * each triangle from them and testing its owner, size and facing.
 */
using System.Numerics;
using Zigstack.Desktop.Rendering;

namespace Zigstack.Desktop.Tests.Rendering;

public sealed class ParticleCubesTests
{
    [Fact]
    public void EachCubeIsTwelveOutwardTrianglesOverItsOwnCorners()
    {
        const int cubes = 3;
        var indices = new ushort[cubes * 36];
        var corners = new Vector3[cubes * 8];
        ParticleCubes.WriteIndices(indices, cubes);
        // The cubes stand 10 apart along x, so a triangle that used another cube's corners would
        // also fail the size check.
        for (var c = 0; c < cubes; c++)
        {
            ParticleCubes.WriteCorners(corners.AsSpan(c * 8, 8), new Vector3(c * 10, 1, -2), 0.5f);
        }

        var faces = new HashSet<Vector3>();
        for (var t = 0; t < indices.Length; t += 3)
        {
            var cube = t / 36;
            var a = corners[indices[t]];
            var b = corners[indices[t + 1]];
            var c = corners[indices[t + 2]];
            Assert.All(indices.AsSpan(t, 3).ToArray(), i => Assert.Equal(cube, i / 8));

            // Counter-clockwise seen from outside, as raylib winds its cube, and lying in one face.
            var centre = new Vector3(cube * 10, 1, -2);
            var normal = Vector3.Cross(b - a, c - a);
            // The cross product of two 0.5 edges at a right angle is 0.25 long; a triangle cutting
            // through the cube would give another length.
            Assert.Equal(0.25f, normal.Length(), 5); // half of a 0.5 × 0.5 face
            Assert.True(Vector3.Dot(normal, a - centre) > 0f, $"triangle {t / 3} faces inward");
            if (cube == 0)
            {
                faces.Add(Vector3.Normalize(normal));
            }
        }

        Assert.Equal(6, faces.Count);
        // Corner 7 of cube 2, index 2 × 8 + 7, is its centre (20, 1, -2) plus half the size on
        // each axis; corner 0 is the centre minus it.
        Assert.Equal(new Vector3(20.25f, 1.25f, -1.75f), corners[23]);
        Assert.Equal(new Vector3(19.75f, 0.75f, -2.25f), corners[16]);
    }
}

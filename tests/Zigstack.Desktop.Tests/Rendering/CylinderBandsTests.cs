/*
 * Checks that CylinderBands.OneBand turns a cylinder's stacked side into a single band of tall
 * quads and leaves its caps alone. Cylinder builds the input as three parallel arrays, three
 * entries to a triangle, with the caps in front. The tests hand these to OneBand and compare the
 * result with the input by corner count, side area, exact corners, facing and heights.
 */
using System.Numerics;
using Zigstack.Desktop.Rendering;

namespace Zigstack.Desktop.Tests.Rendering;

public sealed class CylinderBandsTests
{
    private const int Slices = 10;
    private const int Stacks = 8;

    [Theory]
    [InlineData(false)] // the coordinate around the side in u
    [InlineData(true)] // or in v, as raylib's cylinder has it
    public void TheSideBecomesOneBandOverTheSameSurface(bool aroundInV)
    {
        var (positions, normals, texCoords, capTriangles) = Cylinder(aroundInV);

        var (p, n, t) = CylinderBands.OneBand(positions, normals, texCoords);

        // The 20 cap triangles stay, while the side falls from 8 × 10 × 2 = 160 triangles to 2 for
        // each slice: 40 triangles, or 120 corners, are left.
        Assert.Equal((capTriangles + (2 * Slices)) * 3, p.Length);
        Assert.Equal(SideArea(positions, normals), SideArea(p, n), 4);
        Assert.Equal(positions.AsSpan(0, capTriangles * 3).ToArray(), p.AsSpan(0, capTriangles * 3).ToArray());
        // Whole triples are compared with exact floats, so a corner that was recomputed with a
        // rounding difference, or paired with another corner's normal or texture coordinate, is
        // not found.
        var corners = new HashSet<(Vector3, Vector3, Vector2)>();
        for (var i = 0; i < positions.Length; i++)
        {
            corners.Add((positions[i], normals[i], texCoords[i]));
        }

        for (var i = 0; i < p.Length; i += 3)
        {
            // Every corner is one raylib made, and every face still looks outward.
            Assert.Contains((p[i], n[i], t[i]), corners);
            var face = Vector3.Cross(p[i + 1] - p[i], p[i + 2] - p[i]);
            Assert.True(Vector3.Dot(face, n[i] + n[i + 1] + n[i + 2]) > 0f, $"triangle {i / 3} faces inward");
        }

        // A height such as 0.125 here would mean that a ring between two stacks survived.
        var heights = p.Skip(capTriangles * 3).Select(v => v.Y).Distinct().Order().ToArray();
        Assert.Equal([0f, 1f], heights);
    }

    [Fact]
    public void AListWithoutASideComesBackAsItWas()
    {
        var (positions, normals, texCoords, capTriangles) = Cylinder(aroundInV: true);
        var caps = capTriangles * 3;

        var (p, n, t) = CylinderBands.OneBand(positions[..caps], normals[..caps], texCoords[..caps]);

        Assert.Equal(caps, p.Length);
        Assert.Equal(positions[..caps], p);
        Assert.Equal(normals[..caps], n);
        Assert.Equal(texCoords[..caps], t);
    }

    /// <summary>A unit cylinder on y = 0..1 as raylib lays it out: the two caps' fans first, then the side's stacks, seam doubled.</summary>
    private static (Vector3[] Positions, Vector3[] Normals, Vector2[] TexCoords, int CapTriangles) Cylinder(bool aroundInV)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var texCoords = new List<Vector2>();
        void Add(Vector3 position, Vector3 normal, Vector2 uv)
        {
            positions.Add(position);
            normals.Add(normal);
            texCoords.Add(uv);
        }

        // The negated z makes centre, Rim(i), Rim(i + 1) run counter-clockwise seen from above;
        // the bottom fan swaps its two rim corners to face down.
        Vector3 Rim(int i, float y) => new(0.5f * MathF.Cos(i * MathF.Tau / Slices), y, -0.5f * MathF.Sin(i * MathF.Tau / Slices));
        for (var i = 0; i < Slices; i++)
        {
            Add(new Vector3(0, 1, 0), Vector3.UnitY, Vector2.Zero);
            Add(Rim(i, 1), Vector3.UnitY, Vector2.Zero);
            Add(Rim(i + 1, 1), Vector3.UnitY, Vector2.Zero);
            Add(new Vector3(0, 0, 0), -Vector3.UnitY, Vector2.Zero);
            Add(Rim(i + 1, 0), -Vector3.UnitY, Vector2.Zero);
            Add(Rim(i, 0), -Vector3.UnitY, Vector2.Zero);
        }

        var capTriangles = positions.Count / 3;
        void Corner(int i, int j)
        {
            // For the last slice i + 1 is Slices, which gives 1 and not 0: wrapped to 0, that
            // slice would run the texture backwards from 0.9.
            var around = i / (float)Slices;
            var up = j / (float)Stacks;
            var rim = Rim(i, up);
            Add(rim, Vector3.Normalize(rim with { Y = 0 }), aroundInV ? new Vector2(up, around) : new Vector2(around, up));
        }

        for (var j = 0; j < Stacks; j++)
        {
            for (var i = 0; i < Slices; i++)
            {
                Corner(i, j);
                Corner(i + 1, j);
                Corner(i + 1, j + 1);
                Corner(i, j);
                Corner(i + 1, j + 1);
                Corner(i, j + 1);
            }
        }

        return (positions.ToArray(), normals.ToArray(), texCoords.ToArray(), capTriangles);
    }

    private static float SideArea(Vector3[] positions, Vector3[] normals)
    {
        var area = 0f;
        for (var i = 0; i < positions.Length; i += 3)
        {
            // The first corner's normal tells side from cap: its Y is 0 on the side and ±1 on a
            // cap.
            if (MathF.Abs(normals[i].Y) < 0.5f)
            {
                area += Vector3.Cross(positions[i + 1] - positions[i], positions[i + 2] - positions[i]).Length() / 2f;
            }
        }

        return area;
    }
}

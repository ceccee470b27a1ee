using System.Numerics;

namespace Zigstack.Desktop.Rendering;

/// <summary>
/// raylib builds a cylinder's side from eight rings, but its points and normals do not change along the
/// height, so one band from the bottom ring to the top draws the same picture with an eighth of the side's
/// triangles. The caps, the seam and the texture coordinates stay as raylib made them.
/// </summary>
internal static class CylinderBands
{
    // Side normals lie flat; the caps' point straight up or down.
    private const float SideNormalY = 0.1f;

    /// <summary>A triangle list (three vertices each, no indices) with the side cut to one band.</summary>
    /// <remarks>A list whose side has fewer than three columns is given back as it came.</remarks>
    public static (Vector3[] Positions, Vector3[] Normals, Vector2[] TexCoords) OneBand(
        Vector3[] positions, Vector3[] normals, Vector2[] texCoords)
    {
        if (positions.Length % 3 != 0 || normals.Length != positions.Length || texCoords.Length != positions.Length)
        {
            throw new ArgumentException("a position, normal and texture coordinate for each of three corners a triangle");
        }

        var caps = new List<int>();
        var columns = new SortedDictionary<float, Column>();
        var outward = 0f;
        var around = -1;
        for (var t = 0; t < positions.Length; t += 3)
        {
            if (!IsSide(normals, t))
            {
                caps.Add(t);
                continue;
            }

            if (outward == 0f)
            {
                var face = Vector3.Cross(positions[t + 1] - positions[t], positions[t + 2] - positions[t]);
                outward = MathF.Sign(Vector3.Dot(face, normals[t]));
                around = AroundComponent(positions, texCoords, t);
            }

            for (var i = t; i < t + 3; i++)
            {
                // Each column of the seam's two has its own coordinate, so keying by it keeps both.
                var u = around == 0 ? texCoords[i].X : texCoords[i].Y;
                var column = columns.TryGetValue(u, out var c) ? c : new Column(i, i);
                if (positions[i].Y < positions[column.Bottom].Y)
                {
                    column = column with { Bottom = i };
                }

                if (positions[i].Y > positions[column.Top].Y)
                {
                    column = column with { Top = i };
                }

                columns[u] = column;
            }
        }

        var order = new List<Column>(columns.Values);
        if (order.Count < 3)
        {
            return (positions, normals, texCoords);
        }

        var count = (caps.Count * 3) + ((order.Count - 1) * 6);
        var outPositions = new Vector3[count];
        var outNormals = new Vector3[count];
        var outTexCoords = new Vector2[count];
        var at = 0;
        foreach (var t in caps)
        {
            for (var i = t; i < t + 3; i++)
            {
                Put(i);
            }
        }

        for (var k = 0; k + 1 < order.Count; k++)
        {
            var a = order[k];
            var b = order[k + 1];
            Triangle(a.Bottom, b.Bottom, b.Top);
            Triangle(a.Bottom, b.Top, a.Top);
        }

        return (outPositions, outNormals, outTexCoords);

        void Triangle(int p, int q, int r)
        {
            var face = Vector3.Cross(positions[q] - positions[p], positions[r] - positions[p]);
            var turned = MathF.Sign(Vector3.Dot(face, normals[p] + normals[q] + normals[r])) != outward;
            Put(p);
            Put(turned ? r : q);
            Put(turned ? q : r);
        }

        void Put(int i)
        {
            outPositions[at] = positions[i];
            outNormals[at] = normals[i];
            outTexCoords[at] = texCoords[i];
            at++;
        }
    }

    /// <summary>Which texture coordinate runs around the side: the one that differs along a level edge of the triangle.</summary>
    private static int AroundComponent(Vector3[] positions, Vector2[] texCoords, int t)
    {
        var a = t;
        var b = t + 1;
        if (MathF.Abs(positions[t + 2].Y - positions[t].Y) < MathF.Abs(positions[b].Y - positions[a].Y))
        {
            b = t + 2;
        }

        if (MathF.Abs(positions[t + 2].Y - positions[t + 1].Y) < MathF.Abs(positions[b].Y - positions[a].Y))
        {
            a = t + 1;
            b = t + 2;
        }

        var d = texCoords[b] - texCoords[a];
        return MathF.Abs(d.X) >= MathF.Abs(d.Y) ? 0 : 1;
    }

    private static bool IsSide(Vector3[] normals, int t) =>
        MathF.Abs(normals[t].Y) < SideNormalY && MathF.Abs(normals[t + 1].Y) < SideNormalY && MathF.Abs(normals[t + 2].Y) < SideNormalY;

    private readonly record struct Column(int Bottom, int Top);
}

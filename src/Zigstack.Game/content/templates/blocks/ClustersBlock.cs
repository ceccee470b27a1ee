/*
 * Sets out twelve cargo points in three groups of four, then one delivery pad beyond them. The
 * positions are fixed, and the pad reaches z = 16, so a shorter length would leave it past the
 * block's end.
 */
using Zigstack.Engine.Scenes;

namespace Zigstack.Game.Content.Road;

/// <summary>Three tight two-by-two clusters on alternating sides, all filled.</summary>
internal static class ClustersBlock
{
    private const float Gap = 0.95f;

    public static void Build(SceneObject root, float length)
    {
        var b = new BlockBuilder(root, length);
        b.Bounds(BlockBuilder.RoadWidth, 0f, length);
        Cluster(b, "ClusterLeft", -2.5f, 3.5f);
        Cluster(b, "ClusterRight", 2.5f, 7.5f);
        Cluster(b, "ClusterMiddle", -0.5f, 11.5f);
        b.DeliveryArea(2.5f, 14.5f);
        Street.Ordinary(b, seed: 22);
        Street.Lamp(b, -3.7f, 15.5f);
    }

    /// <summary>
    /// x is the middle of the square but z is its near row: ClusterLeft gets x = -2.975 and -2.025
    /// at z = 3.5 and 4.45.
    /// </summary>
    private static void Cluster(BlockBuilder b, string name, float x, float z)
    {
        var group = b.Group(name);
        b.Point(group, x - (Gap * 0.5f), z);
        b.Point(group, x + (Gap * 0.5f), z);
        b.Point(group, x - (Gap * 0.5f), z + Gap);
        b.Point(group, x + (Gap * 0.5f), z + Gap);
    }
}

/*
 * Sweeps the camera along a level with one side street and checks that the ground stays centred
 * under it and that the city blocks line the road out to the fog. Each step moves the camera,
 * ticks the game once so that the surroundings can follow, and then inspects the enabled blocks
 * row by row on both sides.
 */
using System.Numerics;
using Master.Scripts.Environment;
using Master.Scripts.Game.Effects;
using Zigstack.Engine.Rendering;
using Zigstack.Game.Tests.Support;

namespace Zigstack.Game.Tests.Environment;

public sealed class WorldSurroundingsTests
{
    [Fact]
    public void GroundAndCityBlocksReachPastTheFogWhereverTheCameraIsAndNoneStandsOnASideStreet()
    {
        using var game = new TestSession(startLevel: 3); // a level with one crossing
        game.Tick(TestSession.FramesUntil(1.6f));
        var scene = game.Session.Scene;
        var world = scene.FindComponent<WorldSurroundings>()!;
        var camera = scene.FindComponent<Camera>()!.Transform;
        var street = Assert.Single(world.Streets);

        for (var z = -10f; z < street + 60f; z += 3.7f)
        {
            camera.Position = new Vector3(0f, 7f, z);
            game.Tick();
            // Read back after the tick, so the comparison holds even if the session moves the
            // camera during it.
            var at = camera.Position;
            Assert.Equal(new Vector2(at.X, at.Z), new Vector2(world.ground.Position.X, world.ground.Position.Z));
            Assert.True(WorldSurroundings.GroundSize / 2f > StreetLook.FogEnd * 1.5f);

            var shown = world.blocks.Where(b => b.Enabled).Select(b => b.WorldBounds).ToList();
            Assert.All(shown, b => Assert.True(b.Min.Z > street + 2f || b.Max.Z < street - 2f, $"a city block at {b.Center.Z} stands on the side street at {street}"));
            foreach (var side in new[] { -1f, 1f })
            {
                foreach (var x in WorldSurroundings.RowX)
                {
                    // Along the row, from just behind the camera to the fog's end, only alleys and the side street are open.
                    var row = shown.Where(b => MathF.Abs(b.Center.X - (side * x)) < 0.01f).OrderBy(b => b.Min.Z).ToList();
                    // Marks how far the row is closed so far. From 5, a block spanning 6 to 14
                    // leaves a gap of 1 and moves the mark to 14; a gap of 2.5 or more passes only
                    // near the side street.
                    var reached = at.Z - 5f;
                    foreach (var b in row)
                    {
                        var gap = b.Min.Z - reached;
                        var nearStreet = WorldSurroundings.Cell + WorldSurroundings.StreetClearance + 1f;
                        Assert.True(gap < 2.5f || (reached > street - nearStreet && b.Min.Z < street + nearStreet), $"row {side * x}: open from {reached} to {b.Min.Z}, the side street at {street}");
                        // Blocks that end behind the mark must not pull it back, or the next gap
                        // would come out too large.
                        reached = MathF.Max(reached, b.Max.Z);
                    }

                    Assert.True(reached > at.Z + StreetLook.FogEnd, $"row {side * x} ends at {reached}, the fog at {at.Z + StreetLook.FogEnd}");
                }
            }
        }
    }
}

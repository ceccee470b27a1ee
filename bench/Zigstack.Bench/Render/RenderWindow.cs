using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Core;
using Raylib_cs;
using Zigstack.Desktop.Hosting;
using Zigstack.Desktop.Rendering;
using Zigstack.Desktop.UI;
using Zigstack.Engine.Logging;
using Zigstack.Engine.Scenes;

namespace Zigstack.Bench.Render;

/// <summary>
/// The window side of the render benchmark, one process per MSAA setting: the frozen frame drawn by the game
/// (renderer and UI) under each set of renderer options and by the lean replay of its draw list, interleaved
/// round by round so that the machine's noise falls on all of them alike.
/// </summary>
internal static class RenderWindow
{
    public const int Width = 540;
    public const int Height = 960;
    private const int WarmupRounds = 10;

    // Made on first use, inside the window's GL context.
    private static readonly Lazy<PrimitiveMeshes> OldMeshes = new(() => new PrimitiveMeshes(lowPoly: false));

    private static readonly (string Name, RenderOptions Options)[] Variants =
    [
        ("old", RenderOptions.Legacy),
        ("new", RenderOptions.Default),
        ("new but face culling", RenderOptions.Default with { CullBackFaces = false }),
        ("new but low-poly", RenderOptions.Default with { LowPolyMeshes = false }),
        ("new but shared vertices", RenderOptions.Default with { SharedVertices = false }),
        ("new but lean shader", RenderOptions.Default with { LeanShader = false }),
        ("new but frustum cull", RenderOptions.Default with { FrustumCulling = false }),
        ("new but mesh particles", RenderOptions.Default with { MeshParticles = false }),
    ];

    /// <summary>Args: on|off (MSAA), rounds, full|quick (quick: old, new and the replay only).</summary>
    public static int Run(string[] args)
    {
        var msaa = args.Length > 0 && args[0] == "on";
        var rounds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 60;
        var full = args.Length <= 2 || args[2] == "full";
        var folder = Path.Combine(Path.GetTempPath(), "zigstack-bench-render", Guid.NewGuid().ToString("N"));
        try
        {
            FrozenFrame.OpenWindow(Width, Height, msaa);
            var session = FrozenFrame.Play(folder, new Vector2(Width, Height));
            Measure(session, msaa, rounds, full);
            Raylib.CloseWindow();
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Measure(GameSession session, bool msaa, int rounds, bool full)
    {
        var scene = session.Scene;
        var variants = full ? Variants : Variants[..2];
        var renderers = new SceneRenderer[variants.Length];
        for (var i = 0; i < variants.Length; i++)
        {
            renderers[i] = new SceneRenderer(variants[i].Options);
        }

        using var ui = new UIOverlay(session);
        var list = DrawList.Capture(scene, renderers[0]);
        using var replay = new LeanReplay(list);
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();

        // Column v is renderer v; the last column is the replay.
        var frames = new double[variants.Length + 1][];
        for (var v = 0; v < frames.Length; v++)
        {
            frames[v] = new double[rounds];
        }

        var split = new FrameSplit(rounds);
        var legacySplit = new FrameSplit(rounds);
        long allocated = 0;
        for (var round = -WarmupRounds; round < rounds; round++)
        {
            for (var step = 0; step < frames.Length; step++)
            {
                // A rotating start, so no variant always follows the same one.
                var v = (step + Math.Max(round, 0)) % frames.Length;
                var before = GC.GetAllocatedBytesForCurrentThread();
                var ms = v < renderers.Length ? GameFrame(renderers[v], scene, ui, width, height) : ReplayFrame(replay, width, height);
                if (round >= 0)
                {
                    frames[v][round] = ms;
                    allocated += v == 1 ? GC.GetAllocatedBytesForCurrentThread() - before : 0;
                }
            }

            if (round >= 0 && full)
            {
                split.Measure(renderers[1], scene, ui, width, height, round);
                legacySplit.Measure(renderers[0], scene, ui, width, height, round);
            }
        }

        var c = CultureInfo.InvariantCulture;
        var medians = new double[frames.Length];
        for (var v = 0; v < frames.Length; v++)
        {
            medians[v] = Samples.Median(frames[v]);
        }

        // The line the parent process reads for the MSAA comparison.
        Console.WriteLine(string.Format(c, "medians msaa={0} old={1:F3} new={2:F3} replay={3:F3}", msaa ? "on" : "off", medians[0], medians[1], medians[^1]));
        if (!full)
        {
            return;
        }

        var replayMeshes = replay.Meshes;
        Console.WriteLine(string.Format(c, "window {0}x{1}, MSAA {2}, level {3} frozen {4} frames into the run (seed {5}); {6} interleaved rounds", width, height, msaa ? "4x" : "off", FrozenFrame.Level, FrozenFrame.RunFrames, FrozenFrame.Seed, rounds));
        Console.WriteLine(string.Format(c, "draw list: {0} objects ({1} mirrored), {2} triangles with the old meshes, {3} with the low-poly ones", list.Items.Count, list.Mirrored, list.Triangles(OldMeshes.Value), list.Triangles(replayMeshes)));
        Console.WriteLine(string.Format(c, "game renderer, new options: {0} of them drawn, {1} triangles (old: {2} drawn, {3} triangles)", renderers[1].DrawnCount, renderers[1].DrawnTriangles, renderers[0].DrawnCount, renderers[0].DrawnTriangles));
        // The fastest tenth shows what a frame costs when no other process takes the rasteriser's threads.
        Console.WriteLine("frame (ms, glFinish at the end) over the rounds: median, fastest tenth, min..max");
        for (var v = 0; v < frames.Length; v++)
        {
            var name = v < variants.Length ? "game, " + variants[v].Name : "lean replay";
            Console.WriteLine(string.Format(c, "  {0,-30} {1,7:F2}  p10 {2,6:F2}  ({3:F2}..{4:F2})  x{5:F2} of old (p10 x{6:F2})", name, medians[v], Percentile(frames[v], 0.1), frames[v].Min(), frames[v].Max(), medians[v] / medians[0], Percentile(frames[v], 0.1) / Percentile(frames[0], 0.1)));
        }

        Console.WriteLine(string.Format(c, "ratio new / lean replay: {0:F2} (fastest tenths {1:F2})", medians[1] / medians[^1], Percentile(frames[1], 0.1) / Percentile(frames[^1], 0.1)));
        Console.WriteLine(string.Format(c, "ratio new / old: {0:F2} (fastest tenths {1:F2})", medians[1] / medians[0], Percentile(frames[1], 0.1) / Percentile(frames[0], 0.1)));
        Console.WriteLine(string.Format(c, "ratio old / lean replay: {0:F2}", medians[0] / medians[^1]));
        split.Print("split of the new frame (median ms)");
        legacySplit.Print("split of the old frame (median ms)");
        Console.WriteLine(string.Format(c, "bytes allocated per new frame: {0:F1}", allocated / (double)rounds));
        SaveShots(variants, renderers, scene, ui, width, height, msaa);
    }

    /// <summary>
    /// With ZIGSTACK_RENDER_SHOTS set to a folder, saves the frozen frame as each variant draws it
    /// ("new-msaa-off.png"), so two builds or two variants can be compared pixel by pixel.
    /// </summary>
    private static void SaveShots((string Name, RenderOptions Options)[] variants, SceneRenderer[] renderers, Scene scene, UIOverlay ui, int width, int height, bool msaa)
    {
        var folder = Environment.GetEnvironmentVariable("ZIGSTACK_RENDER_SHOTS");
        if (string.IsNullOrEmpty(folder))
        {
            return;
        }

        var log = new Log();
        for (var v = 0; v < variants.Length; v++)
        {
            DrawGame(renderers[v], scene, ui, width, height);
            var name = variants[v].Name.Replace(' ', '-') + (msaa ? "-msaa-on.png" : "-msaa-off.png");
            Screenshot.Save(Path.Combine(folder, name), log);
            Raylib.EndDrawing();
        }
    }

    /// <summary>One frame as the window host draws it, until the GPU (here the CPU rasteriser) is done.</summary>
    internal static double GameFrame(SceneRenderer renderer, Scene scene, UIOverlay ui, int width, int height)
    {
        var start = Stopwatch.GetTimestamp();
        DrawGame(renderer, scene, ui, width, height);
        Raylib.EndDrawing();
        Gl.Finish();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>Begins a frame and draws the scene and the UI into it, as the window host does; the caller ends it.</summary>
    private static void DrawGame(SceneRenderer renderer, Scene scene, UIOverlay ui, int width, int height)
    {
        Raylib.BeginDrawing();
        renderer.Draw(scene, width, height);
        ui.Draw(width, height);
        Rlgl.DrawRenderBatchActive();
    }

    private static double ReplayFrame(LeanReplay replay, int width, int height)
    {
        var start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        replay.Draw(width, height);
        Raylib.EndDrawing();
        Gl.Finish();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static double Percentile(double[] values, double p)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}

using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Zigstack.Desktop.Rendering;
using Zigstack.Desktop.UI;
using Zigstack.Engine.Scenes;

namespace Zigstack.Bench.Render;

/// <summary>
/// Where a game frame's time goes, with glFinish between the parts: the renderer's submission of the 3D scene
/// (CPU), its rasterisation (what glFinish then waits for), the UI drawn and finished, and the buffer swap.
/// </summary>
internal sealed class FrameSplit(int rounds)
{
    private readonly double[] _submit = new double[rounds];
    private readonly double[] _raster = new double[rounds];
    private readonly double[] _ui = new double[rounds];
    private readonly double[] _swap = new double[rounds];

    public void Measure(SceneRenderer renderer, Scene scene, UIOverlay ui, int width, int height, int round)
    {
        Raylib.BeginDrawing();
        var t0 = Stopwatch.GetTimestamp();
        renderer.Draw(scene, width, height);
        Rlgl.DrawRenderBatchActive();
        var t1 = Stopwatch.GetTimestamp();
        Gl.Finish();
        var t2 = Stopwatch.GetTimestamp();
        ui.Draw(width, height);
        Rlgl.DrawRenderBatchActive();
        Gl.Finish();
        var t3 = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        Gl.Finish();
        var t4 = Stopwatch.GetTimestamp();
        _submit[round] = Ms(t0, t1);
        _raster[round] = Ms(t1, t2);
        _ui[round] = Ms(t2, t3);
        _swap[round] = Ms(t3, t4);
    }

    public void Print(string label) =>
        Console.WriteLine(string.Format(
            CultureInfo.InvariantCulture,
            "{0}: 3D submit {1:F2}, 3D raster {2:F2}, UI {3:F2}, swap {4:F2}",
            label,
            Samples.Median(_submit),
            Samples.Median(_raster),
            Samples.Median(_ui),
            Samples.Median(_swap)));

    private static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;
}

using System.Runtime.InteropServices;

namespace Zigstack.Bench.Render;

/// <summary>The one GL call the render benchmark needs that rlgl does not offer: wait until drawing is done.</summary>
internal static partial class Gl
{
    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    public static partial void Finish();
}

using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using Core;
using Utilities;
using Zigstack.Desktop.Autoplay;
using Zigstack.Engine.Analytics;
using Zigstack.Engine.Preferences;
using Zigstack.Engine.Scenes;

namespace Zigstack.Desktop.Hosting;

/// <summary>
/// Compiles the game's own methods on a worker while the window opens, so the first level's frames do not
/// wait for the JIT when they call a method for the first time; then encodes throwaway save records, a
/// preference file and an analytics line, whose first use would build contracts and caches in a frame.
/// Compiling runs no code (no static constructor either) and the encoders' results are dropped: nothing the
/// game reads changes, only when the work is done.
/// </summary>
internal sealed class CodeWarmup
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private readonly Lock _gate = new();
    private Action<string>? _done;

    private CodeWarmup(Action<string>? done) => _done = done;

    /// <summary>Starts the worker; the milliseconds it took and the methods it compiled are logged by <paramref name="done"/>.</summary>
    public static CodeWarmup Start(Action<string>? done = null)
    {
        var warmup = new CodeWarmup(done);
        var worker = new Thread(warmup.Run) { IsBackground = true, Name = "Zigstack code warm-up" };
        worker.Start();
        return warmup;
    }

    /// <summary>
    /// Drops the line the worker has not written yet: a start that fails says only why, and the worker may
    /// finish after that line on a loaded machine.
    /// </summary>
    public void Silence()
    {
        lock (_gate)
        {
            _done = null;
        }
    }

    private void Run()
    {
        var clock = Stopwatch.StartNew();
        var methods = 0;
        foreach (var assembly in new[] { typeof(Scene).Assembly, typeof(GameSession).Assembly, typeof(AutoplayBot).Assembly, typeof(CodeWarmup).Assembly })
        {
            methods += Prepare(assembly);
        }

        DataEncoder.WarmUp();
        PreferenceStore.WarmUp();
        AnalyticsSdk.WarmUp();
        lock (_gate)
        {
            _done?.Invoke($"CodeWarmup.Run() {methods} methods compiled and the save and analytics writers run once in {clock.ElapsedMilliseconds} ms");
        }
    }

    // Only what the trimmer kept is there to compile; what it removed is never called.
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Compiles the methods that remain; none is called.")]
    [UnconditionalSuppressMessage("Trimming", "IL2065", Justification = "Compiles the methods that remain; none is called.")]
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Compiles the methods that remain; none is called.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Compiles the methods that remain; none is called.")]
    private static int Prepare(Assembly assembly)
    {
        Type?[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types;
        }

        var count = 0;
        foreach (var type in types)
        {
            // Generic code is compiled per instantiation, and those are not known here.
            if (type is null || type.ContainsGenericParameters)
            {
                continue;
            }

            foreach (var method in type.GetMethods(Declared))
            {
                count += Prepare(method) ? 1 : 0;
            }

            foreach (var constructor in type.GetConstructors(Declared))
            {
                count += Prepare(constructor) ? 1 : 0;
            }
        }

        return count;
    }

    private static bool Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || method.IsConstructor && method.IsStatic
            || (method.Attributes & MethodAttributes.PinvokeImpl) != 0
            || (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0)
        {
            return false;
        }

        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException or MissingMethodException or InvalidOperationException or NotSupportedException)
        {
            // A method the runtime cannot compile ahead is compiled at its first call, as without this.
            return false;
        }
    }
}

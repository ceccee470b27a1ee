using System.Reflection;
using System.Reflection.Emit;
using Core;
using Zigstack.Desktop.Hosting;

namespace Zigstack.Desktop.Tests.Hosting;

/// <summary>
/// The host reads and changes the game only through its <see cref="GameSession"/>, whose members reach that
/// session's state whichever session the thread has bound. A static of the game that reaches the ambient
/// session, called from Desktop, would read whichever game the thread last bound. Found from the code itself:
/// every static member of the game that reaches <see cref="SessionState.Current"/>, through any chain of the
/// game's own calls, and every call Desktop makes to one.
/// </summary>
public sealed class GameStateAccessTests
{
    private static readonly MethodInfo Ambient = typeof(SessionState).GetProperty(nameof(SessionState.Current))!.GetMethod!;

    [Fact]
    public void NoDesktopCodeReachesTheAmbientSessionButThroughTheSession()
    {
        var reaching = ReachingAmbient(typeof(GameSession).Assembly);
        var offenders = new List<string>();
        foreach (var method in MethodsOf(typeof(HeadlessHost).Assembly))
        {
            foreach (var called in Calls(method))
            {
                if (called.IsStatic && reaching.ContainsKey(called) && called.DeclaringType != typeof(GameSession) && called.DeclaringType != typeof(SessionState))
                {
                    offenders.Add($"{method.DeclaringType!.FullName}.{method.Name}: {Chain(called, reaching)}");
                }
            }
        }

        Assert.True(offenders.Count == 0, "Desktop reads the game's state past its session:\n" + string.Join('\n', offenders.Distinct()));
    }

    [Theory]
    [InlineData(typeof(Master.Scripts.Game.RuntimeData), "get_CurrentState", true)] // through its private accessor
    [InlineData(typeof(SmoothEdges), "set_InWindow", true)]
    [InlineData(typeof(Accessibility), "get_TextScale", true)] // through the platform's preferences
    [InlineData(typeof(SmoothEdges), nameof(SmoothEdges.FromStored), false)]
    public void TheSearchFindsTheStaticsThatReachTheSession(Type type, string method, bool reaches)
    {
        var reaching = ReachingAmbient(typeof(GameSession).Assembly);

        Assert.Equal(reaches, reaching.ContainsKey(type.GetMethod(method, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)!));
    }

    /// <summary>
    /// The methods of <paramref name="assembly"/> from which a chain of its own calls gets to the ambient
    /// session, each with the next call of its chain.
    /// </summary>
    private static Dictionary<MethodBase, MethodBase> ReachingAmbient(Assembly assembly)
    {
        var callers = new Dictionary<MethodBase, List<MethodBase>>();
        foreach (var method in MethodsOf(assembly))
        {
            foreach (var called in Calls(method))
            {
                if (!callers.TryGetValue(called, out var list))
                {
                    callers[called] = list = [];
                }

                list.Add(method);
            }
        }

        var next = new Dictionary<MethodBase, MethodBase>();
        var work = new Queue<MethodBase>([Ambient]);
        while (work.TryDequeue(out var method))
        {
            foreach (var caller in callers.GetValueOrDefault(method) ?? [])
            {
                if (next.TryAdd(caller, method))
                {
                    work.Enqueue(caller);
                }
            }
        }

        return next;
    }

    private static string Chain(MethodBase from, Dictionary<MethodBase, MethodBase> next)
    {
        var names = new List<string>();
        for (var m = from; m != Ambient && names.Count < 20; m = next[m])
        {
            names.Add($"{m.DeclaringType!.Name}.{m.Name}");
        }

        return string.Join(" > ", names) + " > SessionState.Current";
    }

    private static IEnumerable<MethodBase> MethodsOf(Assembly assembly)
    {
        const BindingFlags All = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in assembly.GetTypes())
        {
            foreach (var method in type.GetMethods(All))
            {
                yield return method;
            }

            foreach (var constructor in type.GetConstructors(All))
            {
                yield return constructor;
            }
        }
    }

    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>The methods <paramref name="method"/>'s body calls or constructs with, generic ones as their definition.</summary>
    private static List<MethodBase> Calls(MethodBase method)
    {
        var calls = new List<MethodBase>();
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null)
        {
            return calls;
        }

        var i = 0;
        while (i < il.Length)
        {
            var value = il[i] == 0xFE ? (short)(0xFE00 | il[i + 1]) : il[i];
            i += il[i] == 0xFE ? 2 : 1;
            var op = OpCodesByValue[value];
            // Calls only: a delegate made of a method runs when invoked, which its maker may never do (a
            // template's build runs at each instantiation, inside a session).
            if ((op == OpCodes.Call || op == OpCodes.Callvirt || op == OpCodes.Newobj) && Resolve(method, BitConverter.ToInt32(il, i)) is { } called)
            {
                calls.Add(called);
            }

            i += OperandSize(op, il, i);
        }

        return calls;
    }

    private static MethodBase? Resolve(MethodBase method, int token)
    {
        try
        {
            var typeArguments = method.DeclaringType is { IsGenericType: true } t ? t.GetGenericArguments() : null;
            var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
            var called = method.Module.ResolveMethod(token, typeArguments, methodArguments);
            return called is MethodInfo { IsGenericMethod: true } generic ? generic.GetGenericMethodDefinition() : called;
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    private static int OperandSize(OpCode op, byte[] il, int at) => op.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + (4 * BitConverter.ToInt32(il, at)),
        _ => 4,
    };
}

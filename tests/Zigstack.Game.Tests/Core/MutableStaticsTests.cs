using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using Core;

namespace Zigstack.Game.Tests.Core;

/// <summary>
/// The game's state lives in the session's objects; a static that holds state of its own is shared by every
/// session in the process. This counts them: static fields that are neither readonly nor const (which takes
/// in settable static properties and field-like static events through their backing fields) and static
/// readonly fields whose type is a mutable collection. Only the few listed here, each for its reason, may exist.
/// </summary>
public sealed class MutableStaticsTests
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// The statics the game keeps on purpose, each with the reason. The art made in code (textures, sounds,
    /// number texts) is made once a process behind a static readonly lazy value, which this count rightly
    /// leaves out: it is read-only once made.
    /// </summary>
    private static readonly Dictionary<string, string> Allowed = new(StringComparer.Ordinal)
    {
        ["Core.SessionState._current"] = "the ambient session: thread-static, which session this thread boots, ticks or tests",
        ["Utilities.DataEncoder._options"] = "a process cache: the serialiser keeps the contracts it builds in its options, the same for every session; tests swap it once for their own records",
        ["Zigstack.Game.Content.SkinTextures.Painted"] = "a process cache: a skin is painted per tint and mark the content names, never changes after, and is shared by every session through a concurrent dictionary",
    };

    [Fact]
    public void OnlyTheListedStaticsHoldMutableState()
    {
        var found = MutableStatics(typeof(GameSession).Assembly);
        var offenders = found.Where(name => !Allowed.ContainsKey(name)).ToList();

        Assert.True(offenders.Count == 0, $"{found.Count} mutable statics, {offenders.Count} not listed: a session's state belongs in its state object:\n" + string.Join('\n', offenders));
        Assert.InRange(Allowed.Count, 1, 5);
    }

    [Fact]
    public void EveryListedStaticExists()
    {
        var found = MutableStatics(typeof(GameSession).Assembly);

        var missing = Allowed.Keys.Where(name => !found.Contains(name)).ToList();

        Assert.True(missing.Count == 0, "listed as allowed but no mutable static of that name: " + string.Join(", ", missing));
    }

    [Theory]
    [InlineData(nameof(Fixture.Counter), true)]
    [InlineData(nameof(Fixture.Names), true)]
    [InlineData(nameof(Fixture.Grid), true)]
    [InlineData(nameof(Fixture.Waiting), true)]
    [InlineData(nameof(Fixture.Shared), true)]
    [InlineData("<Setting>k__BackingField", true)]
    [InlineData(nameof(Fixture.Changed), true)]
    [InlineData(nameof(Fixture.Limit), false)]
    [InlineData(nameof(Fixture.Label), false)]
    [InlineData(nameof(Fixture.Frozen), false)]
    [InlineData(nameof(Fixture.Table), false)]
    public void TheCountTakesInEveryKindOfMutableStatic(string field, bool mutable)
    {
        var info = typeof(Fixture).GetField(field, Statics)!;

        Assert.Equal(mutable, HoldsMutableState(info));
    }

    /// <summary>"Type.field" of every mutable static of <paramref name="assembly"/>, compiler-made types skipped.</summary>
    public static List<string> MutableStatics(Assembly assembly)
    {
        var names = new List<string>();
        foreach (var type in assembly.GetTypes())
        {
            if (IsCompilerGenerated(type))
            {
                continue;
            }

            foreach (var field in type.GetFields(Statics))
            {
                if (HoldsMutableState(field))
                {
                    names.Add($"{type.FullName}.{field.Name}");
                }
            }
        }

        return names;
    }

    private static bool HoldsMutableState(FieldInfo field) =>
        !field.IsLiteral && (!field.IsInitOnly || IsMutableCollection(field.FieldType));

    private static bool IsMutableCollection(Type type)
    {
        if (type.IsArray)
        {
            return true;
        }

        if (!type.IsGenericType)
        {
            return false;
        }

        var definition = type.GetGenericTypeDefinition();
        return definition == typeof(List<>) || definition == typeof(Dictionary<,>) || definition == typeof(HashSet<>)
            || definition == typeof(Queue<>) || definition == typeof(Stack<>) || definition == typeof(SortedDictionary<,>)
            || definition == typeof(SortedSet<>) || definition == typeof(LinkedList<>)
            || definition.Namespace == typeof(ConcurrentDictionary<,>).Namespace;
    }

    // Compiler-made holders of cached delegates for method groups and lambdas: filled on first use, never changed.
    private static bool IsCompilerGenerated(Type type)
    {
        for (var t = type; t is not null; t = t.DeclaringType)
        {
            if (t.IsDefined(typeof(CompilerGeneratedAttribute)) || t.Name.StartsWith('<'))
            {
                return true;
            }
        }

        return false;
    }

#pragma warning disable CS0067, CS0649, CA2211, IDE0044, IDE0052, S2223, S1104, S3264
    private static class Fixture
    {
        public const int Limit = 3;
        public static readonly string Label = "fixed";
        public static readonly System.Collections.Immutable.ImmutableArray<int> Frozen = [1, 2];
        public static readonly System.Collections.Frozen.FrozenDictionary<int, int> Table = System.Collections.Frozen.FrozenDictionary.ToFrozenDictionary(new Dictionary<int, int>());
        public static int Counter;
        public static readonly List<string> Names = [];
        public static readonly int[,] Grid = new int[1, 1];
        public static readonly Queue<int> Waiting = new();
        public static readonly ConcurrentDictionary<int, int> Shared = new();

        public static int Setting { get; set; }

        public static event Action? Changed;
    }
#pragma warning restore CS0067, CS0649, CA2211, IDE0044, IDE0052, S2223, S1104, S3264
}

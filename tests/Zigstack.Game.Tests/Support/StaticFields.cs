using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;

namespace Zigstack.Game.Tests.Support;

/// <summary>
/// The static fields of an assembly and their values compared by content, against a copy of the same
/// assembly loaded fresh into its own load context (so its statics hold exactly what their initialisers
/// give). Objects are compared field by field, collections element by element.
/// </summary>
internal static class StaticFields
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private const int MaxDepth = 12;

    /// <summary>Every static field of <paramref name="assembly"/> whose value differs from a fresh load's, as "Type.field: what differs".</summary>
    public static List<string> DifferingFromFresh(Assembly assembly, Func<FieldInfo, bool> skip)
    {
        var context = new FreshContext(assembly.Location);
        try
        {
            var fresh = context.LoadFromAssemblyPath(assembly.Location);
            var differences = new List<string>();
            foreach (var type in assembly.GetTypes())
            {
                if (type.ContainsGenericParameters || IsCompilerGenerated(type))
                {
                    continue;
                }

                var freshType = fresh.GetType(type.FullName!, throwOnError: true)!;
                RuntimeHelpers.RunClassConstructor(freshType.TypeHandle);
                foreach (var field in type.GetFields(Statics))
                {
                    if (field.IsLiteral || skip(field))
                    {
                        continue;
                    }

                    var freshField = freshType.GetField(field.Name, Statics)!;
                    var visited = new HashSet<object>(ReferenceEqualityComparer.Instance);
                    if (Describe(freshField.GetValue(null), field.GetValue(null), field.Name, 0, visited) is { } difference)
                    {
                        differences.Add($"{type.FullName}.{difference}");
                    }
                }
            }

            return differences;
        }
        finally
        {
            context.Unload();
        }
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

    /// <summary>Null when <paramref name="fresh"/> and <paramref name="now"/> hold the same content, else where and how they differ.</summary>
    private static string? Describe(object? fresh, object? now, string path, int depth, HashSet<object> visited)
    {
        if (fresh is null || now is null)
        {
            return fresh is null && now is null ? null : $"{path}: {Show(fresh)} initially, {Show(now)} after the reset";
        }

        var type = now.GetType();
        if (fresh.GetType().FullName != type.FullName)
        {
            return $"{path}: a {fresh.GetType().Name} initially, a {type.Name} after the reset";
        }

        if (type.IsPrimitive || type.IsEnum || now is string or decimal)
        {
            return Equals(Plain(fresh), Plain(now)) ? null : $"{path}: {Show(fresh)} initially, {Show(now)} after the reset";
        }

        // Vectors and the like: equal by value, or compared field by field below to say where they differ.
        if (type.IsValueType && type.Assembly == typeof(object).Assembly && Equals(fresh, now))
        {
            return null;
        }

        if (now is Delegate nowDelegate)
        {
            var freshCount = ((Delegate)fresh).GetInvocationList().Length;
            var nowCount = nowDelegate.GetInvocationList().Length;
            return freshCount == nowCount ? null : $"{path}: {freshCount} handlers initially, {nowCount} after the reset";
        }

        if (depth >= MaxDepth || (!type.IsValueType && !visited.Add(now)))
        {
            return null;
        }

        if (now is IEnumerable nowItems)
        {
            var freshList = ((IEnumerable)fresh).Cast<object?>().ToList();
            var nowList = nowItems.Cast<object?>().ToList();
            if (freshList.Count != nowList.Count)
            {
                return $"{path}: {freshList.Count} items initially, {nowList.Count} after the reset";
            }

            for (var i = 0; i < nowList.Count; i++)
            {
                if (Describe(freshList[i], nowList[i], $"{path}[{i}]", depth + 1, visited) is { } item)
                {
                    return item;
                }
            }

            return null;
        }

        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var freshT = FindBase(fresh.GetType(), t.FullName!);
            foreach (var field in t.GetFields(Instance))
            {
                var freshField = freshT.GetField(field.Name, Instance)!;
                if (Describe(freshField.GetValue(fresh), field.GetValue(now), $"{path}.{field.Name}", depth + 1, visited) is { } inner)
                {
                    return inner;
                }
            }
        }

        return null;
    }

    private static Type FindBase(Type type, string fullName)
    {
        for (var t = type; ; t = t.BaseType!)
        {
            if (t.FullName == fullName)
            {
                return t;
            }
        }
    }

    // Enums of the two loads are different types: compare them by number.
    private static object Plain(object value) => value.GetType().IsEnum ? Convert.ToInt64(value, null) : value;

    private static string Show(object? value) => value switch
    {
        null => "null",
        string s => $"\"{s}\"",
        _ when value.GetType().IsPrimitive || value.GetType().IsEnum || value.GetType().IsValueType => value.ToString() ?? "?",
        _ => $"a {value.GetType().Name}",
    };

    /// <summary>Loads only the one assembly again; its references come from the default context.</summary>
    private sealed class FreshContext(string path) : AssemblyLoadContext("fresh statics", isCollectible: true)
    {
        protected override Assembly? Load(AssemblyName assemblyName) =>
            assemblyName.Name == Path.GetFileNameWithoutExtension(path) ? LoadFromAssemblyPath(path) : null;
    }
}

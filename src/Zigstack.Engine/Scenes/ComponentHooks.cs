using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Zigstack.Engine.Scenes;

/// <summary>Remembers per component type whether it overrides the per-frame hooks, so idle components cost nothing.</summary>
internal sealed class ComponentHooks
{
    /// <summary>What the lookup reads of a component type, kept by the trimmer for every subclass.</summary>
    public const DynamicallyAccessedMemberTypes Members = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private readonly Dictionary<Type, (bool Update, bool Late)> _byType = [];

    public bool HasUpdate(Component component) => Lookup(component.GetType()).Update;

    public bool HasLateUpdate(Component component) => Lookup(component.GetType()).Late;

    private (bool Update, bool Late) Lookup([DynamicallyAccessedMembers(Members)] Type type)
    {
        if (!_byType.TryGetValue(type, out var hooks))
        {
            hooks = (Overrides(type, "Update"), Overrides(type, "LateUpdate"));
            _byType[type] = hooks;
        }

        return hooks;
    }

    private static bool Overrides([DynamicallyAccessedMembers(Members)] Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Component);
    }
}

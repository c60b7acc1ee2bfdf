/*
 * Reflects over a component type on first request and caches the combined flags, so later requests
 * need only a locked dictionary lookup.
 */
using System.Reflection;

namespace Tarnvale.Platform.Engine;

/// <summary>Finds once per component type which per-frame hooks it overrides.</summary>
internal static class HookTable
{
    private static readonly Dictionary<Type, Hooks> Known = new();

    public static Hooks For(Type type)
    {
        lock (Known)
        {
            if (!Known.TryGetValue(type, out var hooks))
            {
                // Each flag's name is also the method name looked up, so it must match the hook on
                // Component; overriding FrameStep and AfterFrameStep gives 1 | 4 = 5.
                hooks = Overrides(type, nameof(Hooks.FrameStep), Hooks.FrameStep)
                    | Overrides(type, nameof(Hooks.PhysicsStep), Hooks.PhysicsStep)
                    | Overrides(type, nameof(Hooks.AfterFrameStep), Hooks.AfterFrameStep);
                Known[type] = hooks;
            }
            return hooks;
        }
    }

    private static Hooks Overrides(Type type, string method, Hooks hook)
    {
        var found = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // An override inherited from an intermediate base class counts too; Component's own empty
        // body gives None.
        return found != null && found.DeclaringType != typeof(Component) ? hook : Hooks.None;
    }
}

using System.Collections;
using System.Reflection;

namespace Tarnvale.Platform.Engine;

/// <summary>
/// Looks up a component's parameterless methods by name for named messages, delayed calls and
/// routines started by name. Each (type, name) is resolved once into a delegate, so repeated calls
/// do not use reflection.
/// </summary>
internal static class NamedMethods
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly Dictionary<(Type, string), Action<Component>?> Calls = new();
    private static readonly Dictionary<(Type, string), Func<Component, IEnumerator<Wait>>?> Routines = new();
    private static readonly MethodInfo WrapCallMethod = typeof(NamedMethods).GetMethod(nameof(WrapCall), BindingFlags.Static | BindingFlags.NonPublic)!;
    private static readonly MethodInfo WrapRoutineMethod = typeof(NamedMethods).GetMethod(nameof(WrapRoutine), BindingFlags.Static | BindingFlags.NonPublic)!;

    /// <summary>A call of the parameterless method <paramref name="name"/> of <paramref name="type"/>, or null.</summary>
    public static Action<Component>? Call(Type type, string name)
    {
        lock (Calls)
        {
            if (!Calls.TryGetValue((type, name), out var call))
            {
                var method = Find(type, name);
                call = method == null ? null : (Action<Component>)WrapCallMethod.MakeGenericMethod(method.DeclaringType!).Invoke(null, [method])!;
                Calls[(type, name)] = call;
            }
            return call;
        }
    }

    /// <summary>A starter of the routine method <paramref name="name"/> (returning waits), or null.</summary>
    public static Func<Component, IEnumerator<Wait>>? Routine(Type type, string name)
    {
        lock (Routines)
        {
            if (!Routines.TryGetValue((type, name), out var start))
            {
                var method = Find(type, name);
                start = method == null || !typeof(IEnumerator<Wait>).IsAssignableFrom(method.ReturnType)
                    ? null
                    : (Func<Component, IEnumerator<Wait>>)WrapRoutineMethod.MakeGenericMethod(method.DeclaringType!).Invoke(null, [method])!;
                Routines[(type, name)] = start;
            }
            return start;
        }
    }

    private static MethodInfo? Find(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            var method = t.GetMethod(name, Flags | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method != null)
            {
                return method;
            }
        }
        return null;
    }

    private static Action<Component> WrapCall<T>(MethodInfo method)
        where T : Component
    {
        if (method.ReturnType == typeof(void))
        {
            var call = method.CreateDelegate<Action<T>>();
            return component => call((T)component);
        }
        // A method with a result (such as a routine) is still callable by a message; the result is dropped.
        return component => method.Invoke(component, null);
    }

    private static Func<Component, IEnumerator<Wait>> WrapRoutine<T>(MethodInfo method)
        where T : Component
    {
        var start = (Func<T, IEnumerator>)Delegate.CreateDelegate(typeof(Func<T, IEnumerator>), method);
        return component => (IEnumerator<Wait>)start((T)component);
    }
}

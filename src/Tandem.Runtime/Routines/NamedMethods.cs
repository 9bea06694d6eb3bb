using System.Collections;
using Tandem.Runtime.Core;

namespace Tandem.Runtime.Routines;

/// <summary>
/// The argument-free methods of components by name, as scheduled calls and messages name them. Each assembly's
/// table is written at compile time (the Tandem.NamedMethods generator) and registered as the assembly loads.
/// </summary>
public static class NamedMethods
{
    // Under a lock: worlds may run on several threads (one at a time in the game, side by side in tests).
    [ProcessWide("what a type's methods are is the same in every world; under a lock")]
    private static readonly Dictionary<Type, Func<string, Func<Component, object?>?>> Tables = new();

    /// <summary>Called by the generated tables: the methods a type declares, by name.</summary>
    public static void Register(Type type, Func<string, Func<Component, object?>?> methods)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(methods);
        lock (Tables) Tables[type] = methods;
    }

    /// <summary>The method of that name of the type or its bases (the type's own first); null when none has one.</summary>
    internal static Func<Component, object?>? Find(Type type, string name)
    {
        lock (Tables)
        {
            for (var t = type; t is not null; t = t.BaseType)
            {
                if (Tables.TryGetValue(t, out var methods) && methods(name) is { } method) return method;
            }
        }
        return null;
    }

    /// <summary>Calls the method; a method returning an iterator is started as a routine.</summary>
    internal static void Invoke(GameWorld world, Component target, string name, Func<Component, object?> method)
    {
        try
        {
            var result = method(target);
            if (result is IEnumerator routine && target is Behaviour b) b.StartRoutine(routine);
        }
        catch (Exception e)
        {
            world.Log.Error($"{target.GetType().Name}.{name} failed: {e}");
        }
    }
}

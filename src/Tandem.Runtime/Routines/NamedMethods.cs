using System.Collections;
using System.Reflection;
using Tandem.Runtime.Core;

namespace Tandem.Runtime.Routines;

/// <summary>Finds and calls argument-free methods by name, as buttons and scheduled calls name them.</summary>
internal static class NamedMethods
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
    // By type, then by name: a cache keyed by a pair holding a reference is code the runtime would
    // compile at start-up; dictionaries of references are compiled ahead of time. Under a lock, as worlds
    // may run on several threads (one at a time in the game, side by side in tests).
    [ProcessWide("what a type's methods are is the same in every world; under a lock")]
    private static readonly Dictionary<Type, Dictionary<string, MethodInfo?>> Cache = new();

    public static MethodInfo? Find(Type type, string name)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(type, out var byName)) Cache[type] = byName = new Dictionary<string, MethodInfo?>(StringComparer.Ordinal);
            if (!byName.TryGetValue(name, out var method)) byName[name] = method = Lookup(type, name);
            return method;
        }
    }

    private static MethodInfo? Lookup(Type type, string name)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name == name && m.GetParameters().Length == 0 && !m.IsGenericMethodDefinition) return m;
            }
        }
        return null;
    }

    /// <summary>Calls the method; a method returning an iterator is started as a routine.</summary>
    public static void Invoke(GameWorld world, Component target, MethodInfo method)
    {
        try
        {
            var result = method.Invoke(target, null);
            if (result is IEnumerator routine && target is Behaviour b) b.StartRoutine(routine);
        }
        catch (TargetInvocationException e)
        {
            world.Log.Error($"{target.GetType().Name}.{method.Name} failed: {e.InnerException}");
        }
    }
}

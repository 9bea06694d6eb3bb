using System.Runtime.CompilerServices;
using Tandem.Runtime.Core;

namespace Tandem.Ads;

/// <summary>
/// One instance of each ad service per world, so a new world (a new game or a new test) starts with a fresh
/// network, presentation and SDKs and never sees another world's ads.
/// </summary>
internal static class WorldServices
{
    private static readonly ConditionalWeakTable<GameWorld, Dictionary<Type, object>> Table = new();

    /// <summary>The world's instance of the service, made by <paramref name="create"/> on first use.</summary>
    public static T Get<T>(GameWorld world, Func<GameWorld, T> create) where T : class
    {
        ArgumentNullException.ThrowIfNull(world);
        var services = Table.GetValue(world, static _ => new Dictionary<Type, object>());
        if (services.TryGetValue(typeof(T), out var found)) return (T)found;
        // A service may ask for others while it is made, so the dictionary is only written after it exists.
        var made = create(world);
        services[typeof(T)] = made;
        return made;
    }
}

using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Hearth.Platform.Core;

/// <summary>
/// Assets that scene files name by a string (a sound clip, a sprite): each asset type registers,
/// in its static constructor, how a name becomes an instance, so the scene reader needs no
/// knowledge of audio or images.
/// </summary>
public static class NamedAssets
{
    private static readonly ConcurrentDictionary<Type, Func<string, object?>> Resolvers = new();

    public static void Register<T>(Func<string, T?> resolve) where T : class => Resolvers[typeof(T)] = resolve;

    public static bool IsNamedAsset(Type type)
    {
        RuntimeHelpers.RunClassConstructor(type.TypeHandle);
        return Resolvers.ContainsKey(type);
    }

    /// <summary>The asset of that name, or null when the type is no named asset or knows no such name.</summary>
    public static object? Resolve(Type type, string name)
    {
        RuntimeHelpers.RunClassConstructor(type.TypeHandle);
        return Resolvers.TryGetValue(type, out var r) ? r(name) : null;
    }
}

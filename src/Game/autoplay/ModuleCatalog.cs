using System.Reflection;

namespace Hearth.Game.autoplay;

/// <summary>The game's autoplay modules, found once by looking through the game's types, so a feature adds its module without a list to edit.</summary>
internal static class ModuleCatalog
{
    private static readonly Lazy<ConstructorInfo[]> Makers = new(Find);

    /// <summary>A fresh set of every module, in the order they are asked (then by name, so the order never depends on the build).</summary>
    public static List<AutoplayModule> CreateAll() => Order(Makers.Value.Select(m => (AutoplayModule)m.Invoke(null)));

    public static List<AutoplayModule> Order(IEnumerable<AutoplayModule> modules) =>
        modules.OrderBy(m => m.Order).ThenBy(m => m.GetType().FullName, StringComparer.Ordinal).ToList();

    private static ConstructorInfo[] Find() =>
        typeof(AutoplayModule).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && t.IsSubclassOf(typeof(AutoplayModule)))
            .Select(t => t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes))
            .OfType<ConstructorInfo>()
            .ToArray();
}

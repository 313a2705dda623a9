using System.Reflection;
using Xunit.Abstractions;

[assembly: TestCollectionOrderer("Hearth.Game.Tests.LongRunsFirst", "Hearth.Game.Tests")]

namespace Hearth.Game.Tests;

/// <summary>Marks a test class that plays for tens of seconds, so that the run starts it first.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class RunsLongAttribute : Attribute
{
}

/// <summary>
/// Starts the classes marked <see cref="RunsLongAttribute"/> before the others: classes run side
/// by side, one thread each, and a long class that started last would keep the whole run waiting
/// for it alone at the end. The rest keep the usual order.
/// </summary>
public sealed class LongRunsFirst : ITestCollectionOrderer
{
    // A class's own collection carries no definition; xunit names it after the class.
    private const string ClassCollectionPrefix = "Test collection for ";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> collections) =>
        collections.OrderBy(c => RunsLong(c) ? 0 : 1).ThenBy(c => c.UniqueID);

    private static bool RunsLong(ITestCollection collection)
    {
        if (collection.CollectionDefinition != null || !collection.DisplayName.StartsWith(ClassCollectionPrefix, StringComparison.Ordinal))
            return false;
        var type = typeof(LongRunsFirst).Assembly.GetType(collection.DisplayName[ClassCollectionPrefix.Length..]);
        return type?.GetCustomAttribute<RunsLongAttribute>(inherit: true) != null;
    }
}

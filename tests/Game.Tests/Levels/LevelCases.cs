using Hearth.Game.mission;
using Hearth.Game.progression;
using Hearth.Platform.Content;
using Hearth.Platform.Core;

namespace Hearth.Game.Tests.Levels;

/// <summary>
/// The levels of the game's own content as the level catalogue lists them, for tests that cover
/// every level ([MemberData]), and what each level's own file says of it, so a new level file is
/// covered without a test being edited.
/// </summary>
public static class LevelCases
{
    private static readonly Lazy<IReadOnlyList<LevelData>> Shipped = new(() => Read(Content.GameContent.Library));

    /// <summary>Every level's number, in the catalogue's order.</summary>
    public static TheoryData<int> Numbers => new(Shipped.Value.Select(l => l.Number));

    public static IReadOnlyList<LevelData> All => Shipped.Value;

    public static LevelData Of(int number) => Shipped.Value.Single(l => l.Number == number);

    /// <summary>The levels of <paramref name="library"/>, read as the front end reads them, with each one's designer data.</summary>
    public static IReadOnlyList<LevelData> Read(ContentLibrary library)
    {
        using var engine = new Engine();
        engine.Scenes.Source = new ContentSceneSource(library);
        var catalogue = LevelCatalog.Of(engine);
        var roots = engine.Scenes.ReadDetached(LevelCatalog.GameplayScene)!;
        var levels = LevelRoots.Of(roots);
        var houses = roots.Single(r => r.Name == "Houses").GetComponent<changehouse>()!.houses;
        return catalogue.Levels.Select(entry =>
        {
            var root = levels[entry.Number - 1]!;
            var info = root.GetComponent<LevelInfo>()!;
            var controller = root.GetComponentsInChildren<LevelManager>(includeInactive: true).Single();
            // A level that names no house keeps the houses as the scene has them.
            var shown = houses.Select(h => info.House.Length > 0 ? h.Name == info.House : h.ActiveSelf).ToArray();
            return new LevelData(entry.Number, root.Name, info.Title, controller.isTimeTrial, controller.PlayerStartState, shown);
        }).ToList();
    }
}

/// <summary>One level as its file describes it: the houses shown while it plays are in the order of <see cref="changehouse.houses"/>.</summary>
public sealed record LevelData(int Number, string RootName, string Title, bool Timed, PlayerState StartState, bool[] HousesShown)
{
    public bool Driving => StartState == PlayerState.onRide;
}

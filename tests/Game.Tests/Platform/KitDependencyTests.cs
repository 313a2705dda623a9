namespace Hearth.Game.Tests.Platform;

/// <summary>
/// The kits under src/Game/platform serve every feature, so they know none: a kit that reached
/// into the level's managers (mission/) or another feature area could not be used without them.
/// </summary>
public class KitDependencyTests
{
    private static readonly string[] FeatureNamespaces =
        { "Hearth.Game.mission", "Hearth.Game.checkpoints", "Hearth.Game.progression", "Hearth.Game.autoplay", "Hearth.Game.activities", "Hearth.Game.world" };

    [Fact]
    public void No_kit_names_a_feature_area()
    {
        var kits = Path.Combine(RepositoryRoot(), "src", "Game", "platform");
        var reaches = new List<string>();
        foreach (var file in Directory.EnumerateFiles(kits, "*.cs", SearchOption.AllDirectories))
        {
            var lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
                foreach (var name in FeatureNamespaces)
                    if (lines[i].Contains(name, StringComparison.Ordinal))
                        reaches.Add($"{Path.GetRelativePath(kits, file)}:{i + 1}: {lines[i].Trim()}");
        }
        Assert.Empty(reaches);
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Hearth.sln"))) return dir.FullName;
        throw new InvalidOperationException("no Hearth.sln above " + AppContext.BaseDirectory);
    }
}

using Hearth.Platform.Content;

namespace Hearth.Game.Tests.Content;

/// <summary>The game's own content folder, checked as a whole before anyone plays it.</summary>
public class GameContentTests
{
    /// <summary>
    /// Every scene and template loads, and every scene, with the levels it includes and the
    /// templates it places, keeps every lint rule (among them the game's own, found beside its components).
    /// </summary>
    [Fact]
    public void Every_file_under_content_loads_and_keeps_every_lint_rule()
    {
        var folder = ContentLibrary.Locate(AppContext.BaseDirectory);
        Assert.NotNull(folder);
        // The levels name the game's components.
        ComponentTypes.Shared.Register(typeof(Hearth.Game.platform.GameRuntime).Assembly);
        var library = new ContentLibrary(folder!);

        var report = ContentValidator.Validate(library);

        Assert.True(report.AllLoad, report.ToString());
        Assert.True(report.Findings.Count == 0, $"{report.Findings.Count} lint findings:\n" + string.Join("\n", report.Findings));
        Assert.Subset(report.Rules.ToHashSet(), new HashSet<string> { "RequiredReferences", "CoplanarFaces", "IntroOutlastsTyping" });
        var expected = Directory.GetFiles(Path.Combine(folder!, "scenes"), "*.yaml")
            .Concat(Directory.GetFiles(Path.Combine(folder!, "templates"), "*.yaml", SearchOption.AllDirectories))
            .Select(library.DisplayName)
            .Order(StringComparer.Ordinal);
        Assert.NotEmpty(report.Files);
        Assert.Equal(expected, report.Files.Order(StringComparer.Ordinal));
    }

    /// <summary>A content file reads in a diff: no line runs past what a side-by-side view shows.</summary>
    [Fact]
    public void No_line_of_a_content_file_is_longer_than_160_characters()
    {
        var folder = ContentLibrary.Locate(AppContext.BaseDirectory)!;
        var library = new ContentLibrary(folder);
        var tooLong = Directory.GetFiles(folder, "*.yaml", SearchOption.AllDirectories)
            .SelectMany(file => File.ReadLines(file).Select((line, i) => (file, number: i + 1, line.Length)))
            .Where(l => l.Length > 160)
            .Select(l => $"{library.DisplayName(l.file)}:{l.number}: {l.Length} characters")
            .ToList();
        Assert.True(tooLong.Count == 0, string.Join("\n", tooLong));
    }
}

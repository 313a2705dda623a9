using Hearth.Platform.Content;

namespace Hearth.Platform.Tests.Content;

public class ContentValidatorTests
{
    [Fact]
    public void Every_file_under_content_loads()
    {
        var folder = ContentLibrary.Locate(AppContext.BaseDirectory);
        Assert.NotNull(folder);
        // The levels name the game's components, and nothing else in this assembly loads the game.
        ComponentTypes.Shared.Register(typeof(Hearth.Game.platform.GameRuntime).Assembly);
        var library = new ContentLibrary(folder!);

        var report = ContentValidator.Validate(library);

        Assert.True(report.AllLoad, report.ToString());
        var expected = Directory.GetFiles(Path.Combine(folder!, "scenes"), "*.yaml")
            .Concat(Directory.GetFiles(Path.Combine(folder!, "templates"), "*.yaml", SearchOption.AllDirectories))
            .Select(library.DisplayName)
            .Order(StringComparer.Ordinal);
        Assert.NotEmpty(report.Files);
        Assert.Equal(expected, report.Files.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_validator_reports_the_first_fault_of_every_broken_file_and_checks_the_rest()
    {
        var report = ContentValidator.Validate(Fixtures.Broken);

        Assert.Equal(7, report.Files.Count);
        Assert.Equal(new[]
        {
            "content/levels/level2.yaml:4",
            "content/levels/loop_b.yaml:3",
            "content/scenes/missing_template.yaml:3",
            "content/templates/bad_syntax.yaml:3",
            "content/templates/bad_syntax.yaml:3",
            "content/templates/self.yaml:3",
        }, report.Problems.Select(p => $"{p.File}:{p.Line}"));
        Assert.False(report.AllLoad);
    }

    [Fact]
    public void The_good_fixtures_all_load()
    {
        var report = ContentValidator.Validate(Fixtures.Good);

        Assert.True(report.AllLoad, report.ToString());
        Assert.Contains("content/templates/corner.yaml", report.Files);
    }
}

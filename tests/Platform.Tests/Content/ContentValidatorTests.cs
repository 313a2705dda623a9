using Hearth.Platform.Content;

namespace Hearth.Platform.Tests.Content;

public class ContentValidatorTests
{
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

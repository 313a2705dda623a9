/*
 * The validator is run over a broken set, a good set and a small folder written on the spot, and
 * its report is compared with exact text. Problems are faults that keep content from loading,
 * while findings are required references left empty, which leave `AllLoad` true. Expected lists
 * are compared in order, so the order of the report matters as well as its entries.
 */
using Hearth.Platform.Content;

namespace Hearth.Platform.Tests.Content;

public class ContentValidatorTests
{
    [Fact]
    public void The_validator_reports_the_first_fault_of_every_broken_file_and_checks_the_rest()
    {
        var report = ContentValidator.Validate(Fixtures.Broken);

        Assert.Equal(7, report.Files.Count);
        // Six problems come from five of the seven files: bad_syntax.yaml is expected twice at the
        // same line, so repeats are not merged.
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

    [Fact]
    public void Every_required_reference_a_scene_leaves_empty_is_reported_where_the_designer_would_fill_it()
    {
        using var folder = new TempContent();
        folder.Write("templates/winch.yaml", "name: Winch\ncomponents:\n  Winch: { Hook: . }\n");
        // No scene uses this template, so its empty Hook brings no finding, yet it must still be
        // listed among the files checked.
        folder.Write("templates/bare_winch.yaml", "name: Bare\ncomponents:\n  Winch:\n");
        folder.Write("scenes/yard.yaml", string.Join("\n",
            "- name: Fine",
            "  components:",
            "    Winch: { Hook: ., UsesMotor: false, Mode: Grumpy, Alarm: . }",
            "- name: Empty",
            "  components:",
            "    Winch: { UsesMotor: true, Mode: Grumpy, Cable: . }",
            "- name: Yard",
            "  children:",
            "    - template: winch",
            "      overrides: { Winch.UsesMotor: true }",
            ""));

        var report = ContentValidator.Validate(new ContentLibrary(folder.Content, Fixtures.Types));

        Assert.Equal(new[]
        {
            "content/scenes/yard.yaml:6: RequiredReferences: Winch.Hook on /Empty: required reference left empty",
            "content/scenes/yard.yaml:6: RequiredReferences: Winch.Motor on /Empty: required reference left empty (UsesMotor is true)",
            "content/scenes/yard.yaml:6: RequiredReferences: Winch.Alarm on /Empty: required reference left empty (Mode is Grumpy)",
            "content/scenes/yard.yaml:6: RequiredReferences: Winch.Spool on /Empty: required reference left empty (Cable is set)",
            "content/scenes/yard.yaml:9: RequiredReferences: Winch.Motor on /Yard/Winch: required reference left empty (UsesMotor is true)",
        }, report.Findings.Select(f => f.ToString()));
        Assert.True(report.AllLoad);
        Assert.Contains("content/templates/bare_winch.yaml", report.Files);
    }
}

/*
 * Checks that lint rules are found, run and reported with the line a designer has to edit.
 * NoDarkLanternRule is the sample rule: the first test lets ContentValidator find it through the
 * registered test assembly, and the second hands it to Linter directly beside a rule that throws.
 * Both compare the findings as whole strings, so their order, line and wording all count.
 */
using Hearth.Platform.Content;
using Hearth.Platform.Content.Lint;

namespace Hearth.Platform.Tests.Content;

/// <summary>A lantern that lights nothing: a rule of this assembly, found because its components are registered.</summary>
public sealed class NoDarkLanternRule : LintRule
{
    /// <summary>
    /// Only a range below zero is a fault; zero passes. Where is asked for the place of the Range
    /// field, so the finding lands on the line that set the value, which may be a template
    /// placement or an override.
    /// </summary>
    public override IEnumerable<LintMessage> Check(LintScene scene)
    {
        foreach (var lantern in scene.Components<Lantern>())
            if (lantern.Range < 0f) yield return Fault(scene.Where(lantern, nameof(Lantern.Range)), $"Lantern.Range on {lantern.SceneObject.Path} is {lantern.Range}");
    }
}

public class LintTests
{
    [Fact]
    public void The_validator_runs_the_rules_of_every_registered_assembly_and_places_each_fault_where_the_designer_changes_it()
    {
        using var folder = new TempContent();
        // Both ranges are negative, so an object placed from this template gives two findings, one
        // for its root and one for Bulb.
        folder.Write("templates/lamp.yaml", "name: Lamp\ncomponents:\n  Lantern: { Range: -1 }\nchildren:\n  - name: Bulb\n    components:\n      Lantern: { Range: -2 }\n");
        folder.Write("scenes/street.yaml", string.Join("\n",
            "- name: Plain",
            "  components:",
            "    Lantern:",
            "      Range: -3",
            "- template: lamp",
            "  name: Lamp1",
            "- template: lamp",
            "  name: Lamp2",
            "  overrides:",
            "    Lantern.Range: -4",
            "- name: Fine",
            "  components: { Lantern: { Range: 2 } }",
            ""));

        var report = ContentValidator.Validate(new ContentLibrary(folder.Content, Fixtures.Types));

        // A negative range breaks a rule but does not stop a scene from loading, so AllLoad is
        // true while Clean, checked at the end, is false.
        Assert.True(report.AllLoad, report.ToString());
        Assert.Contains("RequiredReferences", report.Rules);
        Assert.Contains("NoDarkLantern", report.Rules);
        Assert.Equal(new[]
        {
            "content/scenes/street.yaml:4: NoDarkLantern: Lantern.Range on /Plain is -3",
            "content/scenes/street.yaml:5: NoDarkLantern: Lantern.Range on /Lamp1 is -1",
            "content/scenes/street.yaml:5: NoDarkLantern: Lantern.Range on /Lamp1/Bulb is -2",
            "content/scenes/street.yaml:10: NoDarkLantern: Lantern.Range on /Lamp2 is -4",
            "content/scenes/street.yaml:7: NoDarkLantern: Lantern.Range on /Lamp2/Bulb is -2",
        }, report.Findings.Select(f => f.ToString()));
        Assert.False(report.Clean);
    }

    [Fact]
    public void A_rule_that_fails_is_reported_and_the_others_still_run()
    {
        var found = Linter.CheckYaml("- name: Lit\n  components: { Lantern: { Range: -1 } }\n", "lit.yaml", Fixtures.Good,
            new LintRule[] { new BrokenRule("no lamp oil"), new NoDarkLanternRule() });

        Assert.Equal(new[]
        {
            "lit.yaml:0: Broken: the rule failed on scene lit.yaml: InvalidOperationException: no lamp oil",
            "lit.yaml:2: NoDarkLantern: Lantern.Range on /Lit is -1",
        }, found.Select(f => f.ToString()));
    }

    /// <summary>Not in the catalogue: it has no parameterless constructor.</summary>
    private sealed class BrokenRule(string why) : LintRule
    {
        /// <summary>
        /// Without a yield this is no iterator, so the exception comes from the call to Check
        /// itself and not from the first step of an enumeration.
        /// </summary>
        public override IEnumerable<LintMessage> Check(LintScene scene) => throw new InvalidOperationException(why);
    }
}

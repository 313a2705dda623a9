using Hearth.Platform.Content;

namespace Hearth.Game.Tests.Content;

/// <summary>A level that forgets a reference its behaviours cannot do without is told where, by the validator and by the game's load, before anyone plays it.</summary>
public sealed class RequiredReferenceTests : IDisposable
{
    private readonly ContentCopy _copy = new();

    public void Dispose() => _copy.Dispose();

    /// <summary>
    /// A line of a level deleted or replaced (a reference, or a component a behaviour needs beside
    /// it), and the fault the validator must name for it.
    /// </summary>
    [Theory]
    [InlineData("levels/level2.yaml", "      overrides:\n", "      overrides:\n        LevelManager.Player: ~\n",
        "content/levels/level2.yaml:{0}: RequiredReferences: LevelManager.Player on /Level2/Managers: required reference left empty")]
    [InlineData("levels/level1.yaml", "        LevelManager.LevelStartCutsceneCamera: ../StartCamera\n", "",
        "content/levels/level1.yaml:{0}: RequiredReferences: LevelManager.LevelStartCutsceneCamera on /Level1/Managers: required reference left empty (UseLevelStartCutscene is true)")]
    [InlineData("levels/level13.yaml", "        NavAgent: { Speed: 1.4, AngularSpeed: 240 }\n", "",
        "content/levels/level13.yaml:{0}: RequiredReferences: teachercaught11 on /Level13/Mia: needs a NavAgent on the same object")]
    public void A_level_without_a_required_reference_is_reported_with_file_line_and_field(string file, string line, string replacement, string expected)
    {
        var library = CopyWith(file, line, replacement, out int placementLine);

        var report = ContentValidator.Validate(library);

        Assert.True(report.AllLoad, report.ToString());
        var finding = Assert.Single(report.Findings);
        Assert.Equal(string.Format(expected, placementLine), finding.ToString());
        // A strict build refuses the scene at the same line with the same words, rather than a fault
        // in play; the game's own load leaves out that level alone and keeps the others.
        var refused = Assert.Throws<SceneFileException>(() => SceneFile.BuildRoots("scenes/1.yaml", library));
        Assert.Equal((finding.File, finding.Line), (refused.File, refused.Line));
        Assert.EndsWith(refused.Message[$"{refused.File}:{refused.Line}: ".Length..], finding.ToString());
        var leftOut = new List<SceneFileException>();
        var roots = SceneFile.BuildRoots("scenes/1.yaml", library, leftOut).Select(r => r.Name).ToList();
        Assert.Equal(refused.Message, Assert.Single(leftOut).Message);
        var level = "L" + Path.GetFileNameWithoutExtension(file)[1..];
        Assert.DoesNotContain(level, roots);
        int levelFiles = Directory.GetFiles(Path.Combine(_copy.Folder, "levels"), "level*.yaml").Length;
        Assert.Equal(levelFiles - 1, roots.Count(r => r.StartsWith("Level", StringComparison.Ordinal)));
    }

    /// <summary>A copy of the content with one line of a file replaced, and the line of the placement above it.</summary>
    private ContentLibrary CopyWith(string file, string line, string replacement, out int placementLine)
    {
        var edited = Path.Combine(_copy.Folder, file);
        var text = File.ReadAllText(edited);
        int at = text.IndexOf(line, StringComparison.Ordinal);
        Assert.True(at >= 0, $"{file} no longer holds {line.Trim()}");
        File.WriteAllText(edited, text.Remove(at, line.Length).Insert(at, replacement));
        int placement = text.LastIndexOf("- template:", at, StringComparison.Ordinal);
        placementLine = text.AsSpan(0, placement).Count('\n') + 1;
        return _copy.Library();
    }
}

using Hearth.Platform.Content;

namespace Hearth.Game.Tests.Content;

/// <summary>The game's own content folder, checked as a whole before anyone plays it.</summary>
public class GameContentTests
{
    /// <summary>Every scene and template loads, and every scene gives each reference marked required.</summary>
    [Fact]
    public void Every_file_under_content_loads()
    {
        var folder = ContentLibrary.Locate(AppContext.BaseDirectory);
        Assert.NotNull(folder);
        // The levels name the game's components.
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
}

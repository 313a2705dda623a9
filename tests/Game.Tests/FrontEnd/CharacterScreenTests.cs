/*
 * Opens the character screen, checks that its figure is there, then leaves it by the Continue
 * button or by a key named in the test data, and compares the scene that is active afterwards.
 */
using Hearth.Platform.Input;
using Hearth.Platform.Rendering;

namespace Hearth.Game.Tests.FrontEnd;

public class CharacterScreenTests
{
    [Theory]
    [InlineData("click", "levelselecion")]
    [InlineData("Enter", "levelselecion")]
    [InlineData("Escape", "Menu")]
    public void The_character_screen_goes_on_to_the_level_select_or_back_to_the_menu(string press, string expected)
    {
        using var run = new ScreenRun();
        run.Open("characterselection");
        Assert.NotNull(run.Find("/Stage/Parent").GetComponent<CharacterFigure>());

        if (press == "click") run.Click("/CharacterCanvas/Card/Continue");
        else run.Run.Tap(Enum.Parse<Key>(press));

        Assert.Equal(expected, run.ActiveScene);
    }
}

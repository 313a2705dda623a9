/*
 * Checks which scenes a GameScenes offers, in what order, and which one it starts with, first over
 * a temporary content folder and then with no folder. The constructor creates an empty scenes
 * folder for each test and Dispose removes it, so the first test can watch the answers change as
 * it writes files there.
 */
using Hearth.Desktop;
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Rendering;

namespace Hearth.Game.Tests.Desktop;

public class GameScenesTests : IDisposable
{
    /// <summary>
    /// The content folder sits one level inside the uniquely named one, which is why Dispose
    /// deletes the parent: removing only this folder would leave the outer one behind.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"hearth-scenes-{Guid.NewGuid():N}", "content");

    public GameScenesTests() => Directory.CreateDirectory(Path.Combine(_folder, "scenes"));

    public void Dispose() => Directory.Delete(Path.GetDirectoryName(_folder)!, recursive: true);

    [Fact]
    public void Scene_files_come_first_the_built_in_scenes_after_and_the_menu_starts_the_game_when_there_is_one()
    {
        var scenes = new GameScenes(new ContentLibrary(_folder));
        Assert.Equal(DemoScene.Name, scenes.DefaultScene);

        File.WriteAllText(Path.Combine(_folder, "scenes", "Menu.yaml"), """
            - name: Menu Camera
              components:
                Camera: { Depth: 3 }
            """);
        File.WriteAllText(Path.Combine(_folder, "scenes", "poses.yaml"), "- name: From The File\n");
        // The same GameScenes object now gives another default, so it must look at the folder when
        // asked and not only when constructed.
        Assert.Equal(GameScenes.MainMenu, scenes.DefaultScene);
        Assert.Equal(new[] { "Menu", "poses", "demo" }, scenes.Names.ToArray());

        using var engine = new Engine();
        engine.Scenes.Source = scenes;
        var menu = engine.Scenes.LoadNow("Menu")!;
        // A depth of 3 can only come from the YAML above, so this proves the file was read.
        Assert.Equal(3f, Cameras.Active(menu)!.Depth);
        Assert.NotNull(engine.Scenes.LoadNow("poses")!.Find("/From The File"));
        Assert.NotNull(engine.Scenes.LoadNow("demo")!.Find("/Main Camera"));
        Assert.False(scenes.Exists("nowhere"));
    }

    [Fact]
    public void Without_a_content_folder_only_the_built_in_scenes_exist()
    {
        var scenes = new GameScenes(null);
        Assert.Equal(DemoScene.Name, scenes.DefaultScene);
        Assert.True(scenes.Exists(PoseGallery.Name));
        Assert.False(scenes.Exists(GameScenes.MainMenu));
    }
}

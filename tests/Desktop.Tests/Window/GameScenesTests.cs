/*
 * Checks which scenes a GameScenes catalogue offers, in what order, and which source wins when a
 * name is found twice. Each test writes small YAML files into a temporary content folder, builds
 * the catalogue over it with or without the developer scenes, and loads through an engine whose
 * scene source is that catalogue. xUnit makes a new instance for each test, so the constructor and
 * Dispose give each one its own folder.
 */
using Hearth.Desktop;
using Hearth.DevScenes;
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Rendering;

namespace Hearth.Desktop.Tests;

public class GameScenesTests : IDisposable
{
    /// <summary>
    /// The content folder sits inside a uniquely named parent, and it is that parent which Dispose
    /// deletes.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"hearth-scenes-{Guid.NewGuid():N}", "content");

    public GameScenesTests() => Directory.CreateDirectory(Path.Combine(_folder, "scenes"));

    public void Dispose() => Directory.Delete(Path.GetDirectoryName(_folder)!, recursive: true);

    [Fact]
    public void The_menu_starts_the_game_and_the_player_gets_only_the_scene_files()
    {
        // Made while the scenes folder is still empty, so the later checks also show that a file
        // added afterwards is noticed.
        var scenes = new GameScenes(new ContentLibrary(_folder));
        Assert.Equal(GameScenes.MainMenu, scenes.DefaultScene);
        Assert.False(scenes.Exists(GameScenes.MainMenu));

        // The depth of 3 is a marker: reading it back from the active camera proves that this file
        // was what got loaded.
        File.WriteAllText(Path.Combine(_folder, "scenes", "Menu.yaml"), """
            - name: Menu Camera
              components:
                Camera: { Depth: 3 }
            """);
        Assert.Equal(new[] { "Menu" }, scenes.Names.ToArray());
        Assert.False(scenes.Exists(DemoScene.Name));

        using var engine = new Engine();
        engine.Scenes.Source = scenes;
        Assert.Equal(3f, Cameras.Active(engine.Scenes.LoadNow("Menu")!)!.Depth);
        Assert.False(scenes.Exists("nowhere"));
    }

    [Fact]
    public void A_developer_tool_adds_its_scenes_after_the_scene_files_which_come_first_for_a_shared_name()
    {
        File.WriteAllText(Path.Combine(_folder, "scenes", "Menu.yaml"), "- name: Menu Camera\n");
        // Deliberately takes the name of a developer scene. The object inside tells which of the
        // two was opened.
        File.WriteAllText(Path.Combine(_folder, "scenes", "poses.yaml"), "- name: From The File\n");
        // This folder is never created, so the developer names expected below do not depend on
        // content found there.
        var developer = new DevSceneCatalog(Path.Combine(_folder, "no-dev-content"));
        var scenes = new GameScenes(new ContentLibrary(_folder), developer, developer.Names);
        // The shared name is listed once, in its place among the files, and the remaining
        // developer scenes follow.
        Assert.Equal(new[] { "Menu", "poses", "demo", FamilyLineup.Name }, scenes.Names.ToArray());

        using var engine = new Engine();
        engine.Scenes.Source = scenes;
        Assert.NotNull(engine.Scenes.LoadNow("poses")!.Find("/From The File"));
        Assert.NotNull(engine.Scenes.LoadNow("demo")!.Find("/Main Camera"));
    }

    [Fact]
    public void Without_a_content_folder_the_developer_scenes_still_open()
    {
        var developer = new DevSceneCatalog(Path.Combine(_folder, "no-dev-content"));
        // A null library stands for having no content folder: scenes built in code remain, while
        // the menu is not found.
        var scenes = new GameScenes(null, developer, developer.Names);
        Assert.True(scenes.Exists(PoseGallery.Name));
        Assert.False(scenes.Exists(GameScenes.MainMenu));
    }
}

/*
 * Runs ContentSceneSource inside a real Engine, once with a scene file that fails to load and once
 * with a background load. Loading is spread over frames, so both tests request a scene and then
 * step the engine before looking at the outcome.
 */
using Hearth.Platform.Content;
using Hearth.Platform.Core;

namespace Hearth.Platform.Tests.Content;

public class ContentSceneSourceTests
{
    [Fact]
    public void A_scene_file_with_a_fault_leaves_the_player_in_the_scene_they_are_in()
    {
        var engine = new Engine();
        engine.Scenes.Source = new ContentSceneSource(Fixtures.Broken);
        Assert.Equal("fine", engine.Scenes.LoadNow("fine")!.Name);
        var before = engine.ActiveScene.Roots.ToArray();

        // Load accepts the request even though the file is faulty; the fault only shows in the log
        // after the next frame.
        Assert.True(engine.Scenes.Load("missing_template"));
        engine.Frame(1f / 60f);

        Assert.Equal("fine", engine.Scenes.ActiveSceneName);
        Assert.All(before, root => Assert.False(root.IsDestroyed));
        var line = Assert.Single(engine.Log.Lines, l => l.StartsWith("Scene 'missing_template' could not be loaded: ", StringComparison.Ordinal));
        Assert.Contains("content/scenes/missing_template.yaml:", line);
    }

    [Fact]
    public void A_scene_file_loads_in_the_background_and_switches_when_read()
    {
        var engine = new Engine();
        engine.Scenes.Source = new ContentSceneSource(Fixtures.Broken);
        engine.LoadScene("Loading");
        var op = engine.Scenes.LoadInBackground("fine");
        Fixtures.StepUntilLoaded(engine, op);
        // StepUntilLoaded also returns on an error or after its time limit, so the error and the
        // active scene are both checked.
        Assert.Null(op.Error);
        Assert.Equal("fine", engine.Scenes.ActiveSceneName);
        Assert.NotEmpty(engine.ActiveScene.Roots);
    }
}

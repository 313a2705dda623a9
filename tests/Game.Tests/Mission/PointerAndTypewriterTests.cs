/*
 * Checks the checkpoint arrow, the typewriter text effect, and how scene files and tagged objects
 * supply components. The arrow test swaps active checkpoints and looks at where the arrow faces.
 * The typewriter tests use Story, which builds a one-label scene in its own engine and steps it at
 * 60 frames a second, so that the text can be read at known times. The last two tests cover
 * loading components by class name and how Level1 finds its managers.
 */
using System.Numerics;
using Hearth.Game.mission;
using Hearth.Platform.Core;
using Hearth.Platform.Hosting;
using Hearth.Platform.UI;

namespace Hearth.Game.Tests.Mission;

public class PointerAndTypewriterTests
{
    private static SceneObject At(string name, Vector3 position, string tag = "Untagged")
    {
        var obj = new SceneObject(name) { Tag = tag };
        obj.Transform.Position = position;
        return obj;
    }

    /// <summary>
    /// For unit vectors the dot product is the cosine of the angle between them, so 0.9999 allows
    /// an error of about 0.8 degrees.
    /// </summary>
    private static bool Faces(Transform t, Vector3 direction) =>
        Vector3.Dot(t.Forward, Vector3.Normalize(direction)) > 0.9999f;

    [Fact]
    public void The_arrow_follows_the_active_checkpoint_found_each_frame_and_hides_without_one()
    {
        using var engine = new Engine();
        SceneObject arrow = null!, shaft = null!, first = null!, second = null!;
        engine.LoadScene("arrow", scene =>
        {
            arrow = At("Arrow", Vector3.Zero);
            arrow.AddComponent<ArrowPointer>();
            shaft = At("Shaft", Vector3.Zero);
            shaft.Transform.SetParent(arrow.Transform);
            first = At("CP1", new Vector3(10f, 0f, 0f), "CP");
            second = At("CP2", new Vector3(0f, 0f, -10f), "CP");
            // Only one checkpoint is active at a time, so the arrow has a single target to find.
            second.SetActive(false);
            scene.AddRoots(new[] { arrow, first, second });
        });
        engine.Frame(1f / 60f);
        Assert.True(Faces(arrow.Transform, Vector3.UnitX));

        // The chain moves on: the next checkpoint comes on as the first goes.
        first.SetActive(false);
        second.SetActive(true);
        engine.Frame(1f / 60f);
        Assert.True(Faces(arrow.Transform, -Vector3.UnitZ));

        Assert.True(shaft.ActiveSelf);

        // The last one goes: nothing to point at, so the arrow's parts hide until one comes on again.
        second.SetActive(false);
        // Several frames are given for the parts to hide, whereas the return below must happen
        // within a single frame.
        for (int i = 0; i < 10; i++) engine.Frame(1f / 60f);
        Assert.False(shaft.ActiveSelf);
        // The arrow object itself must stay active and hide just its children, so that its
        // component can go on looking for a checkpoint.
        Assert.True(arrow.ActiveSelf);
        first.SetActive(true);
        engine.Frame(1f / 60f);
        Assert.True(shaft.ActiveSelf);
        Assert.True(Faces(arrow.Transform, Vector3.UnitX));
        Assert.Empty(engine.Exceptions);
    }

    private sealed class Story : IDisposable
    {
        public readonly Engine Engine = new();
        public readonly SceneObject Label;
        public readonly Text Text;
        public readonly typewriter Writer;

        public Story(string content)
        {
            // Filled in by the scene callback, which has to run before LoadScene returns because
            // the fields below read it.
            SceneObject label = null!;
            Engine.LoadScene("story", scene =>
            {
                var canvas = new SceneObject("Panel");
                canvas.AddComponent<Canvas>();
                label = LevelRig.Element(canvas, "Story", new Vector2(600f, 200f), Vector2.Zero);
                label.AddComponent<Text>().Content = content;
                label.AddComponent<typewriter>();
                scene.AddRoots(new[] { canvas });
            });
            Label = label;
            Text = label.GetComponent<Text>()!;
            Writer = label.GetComponent<typewriter>()!;
        }

        public void Seconds(float seconds)
        {
            // Rounded before the cast because the product may fall just under a whole number, and
            // truncating would then lose a frame. For example, 0.2 seconds is 12 frames.
            for (int i = 0; i < (int)MathF.Round(seconds * 60f); i++) Engine.Frame(1f / 60f);
        }

        public void Dispose() => Engine.Dispose();
    }

    [Fact]
    public void The_typewriter_types_its_text_a_character_every_eighth_of_a_second()
    {
        using var story = new Story("Bedtime");
        Assert.Equal("Bedtime", story.Writer.story);
        // The first character appears on loading, before any frame has run.
        Assert.Equal("B", story.Text.Content);
        story.Seconds(0.2f);
        // A character is added every 0.125 seconds: at 0.2 one more has come, and at 0.45 three
        // have, giving "Bedt".
        Assert.Equal("Be", story.Text.Content);
        story.Seconds(0.25f);
        Assert.Equal("Bedt", story.Text.Content);
        story.Seconds(2f);
        Assert.Equal("Bedtime", story.Text.Content);
    }

    [Fact]
    public void A_typewriter_switched_off_mid_word_starts_over_from_what_it_had_typed()
    {
        using var story = new Story("Bedtime");
        story.Seconds(0.3f);
        Assert.Equal("Bed", story.Text.Content);

        // Deactivating the object stops the typing, so a full second adds nothing.
        story.Label.SetActive(false);
        story.Seconds(1f);
        Assert.Equal("Bed", story.Text.Content);

        story.Label.SetActive(true);
        // On activation the writer takes the label's present text as its story. The part not yet
        // typed is lost, and "Bed" is all it types from here on.
        Assert.Equal("Bed", story.Writer.story);
        Assert.Equal("B", story.Text.Content);
        story.Seconds(2f);
        Assert.Equal("Bed", story.Text.Content);
    }

    [Fact]
    public void Enabling_the_typewriter_again_on_a_live_label_types_once_not_twice_over()
    {
        using var story = new Story("Bedtime");
        story.Seconds(0.2f);
        // Disabling only the component leaves its typing running meanwhile.
        story.Writer.Enabled = false;
        // At 0.45 seconds in total the text has grown to "Bedt" even though the component is
        // disabled, because its object is still active.
        story.Seconds(0.25f);
        Assert.Equal("Bedt", story.Text.Content);

        // Enabling starts a new run while the old one is still going. The old one must end here,
        // or both would add characters to the same label.
        story.Writer.Enabled = true;
        story.Seconds(2f);
        Assert.Equal("Bedt", story.Writer.story);
        Assert.Equal("Bedt", story.Text.Content);
    }

    [Fact]
    public void A_scene_file_holds_the_pointer_the_typewriter_and_the_holders_by_their_class_names()
    {
        using var run = new Harness();
        run.LoadYaml("""
            - name: Managers
              tag: GameManager
              components:
                DialogueManager: {}
                CutSceneManager: {}
                SettingManager: {}
            - name: Script
              components:
                Level1: {}
            - name: OldPlayer
              components:
                BoxCollider: {}
                PlayerController: { MaxRay: 5, offset: [0, 1, 0] }
            - name: Wall
              components:
                BoxCollider: {}
            - name: Arrow
              components:
                ArrowPointer: {}
            - name: Panel
              components:
                Canvas: {}
              children:
                - name: Line
                  components:
                    UiRect: { SizeDelta: [400, 80] }
                    Text: { Content: "Hi" }
                    typewriter: {}
            """);
        // The wall stands 3 units ahead at height 1, level with the start point that the offset of
        // 1 gives the player and within MaxRay of 5. The player itself must not move.
        run.Find("/OldPlayer").Transform.Position = new Vector3(0f, 0f, 0f);
        run.Find("/Wall").Transform.Position = new Vector3(0f, 1f, 3f);
        var old = run.Get<PlayerController>("/OldPlayer");
        run.Seconds(0.5f);

        Assert.Equal(new Vector3(0f, 1f, 0f), old.startP);
        Assert.Equal(Vector3.Zero, old.Transform.Position);
        var level1 = run.Get<Level1>("/Script");
        // The managers object has the tag but carries neither a GameManager nor a HUD manager, so
        // the fields stay null and no exception may follow.
        Assert.Null(level1.GM);
        Assert.Null(level1.hudM);
        Assert.Equal("Hi", run.Get<Text>("/Panel/Line").Content);
        Assert.Empty(run.Engine.Exceptions);
    }

    [Fact]
    public void Level1_takes_the_managers_of_the_object_tagged_GameManager()
    {
        using var rig = LevelRig.Start();
        var holder = rig.Scene.Add(new SceneObject("Level1Script"));
        var level1 = holder.AddComponent<Level1>();
        rig.Frame();

        Assert.Same(rig.Game, level1.GM);
        Assert.Same(rig.Hud, level1.hudM);
        // Level1 fills in GM and hudM from the tagged object but leaves LM empty.
        Assert.Null(level1.LM);
    }
}

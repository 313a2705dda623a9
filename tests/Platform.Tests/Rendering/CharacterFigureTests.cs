/*
 * Exercises a drawn human figure: how a state name becomes a pose, whether the animator or the
 * pose property decides which pose shows, and what the resulting shapes measure. The animator
 * tests step an engine by RenderScene.Dt and read CurrentPose and PoseAt, so their frame counts
 * stand for seconds of blending. The measuring tests go through Build, which loads a one-figure
 * scene and returns its draw list, and then take sizes and positions from the model matrices.
 * Those matrices are in host space, where X is mirrored.
 */
using System.Numerics;
using Hearth.Platform.Animation;
using Hearth.Platform.Core;
using Hearth.Platform.Rendering;

namespace Hearth.Platform.Tests.Rendering;

public class CharacterFigureTests
{
    /// <summary>
    /// Null, empty and unknown names fall back to Idle. The rows also fix precedence between
    /// overlapping words: "sit_idle" must read as Sit rather than Idle, and "situps" as SitUp
    /// although it begins with "sit".
    /// </summary>
    [Theory]
    [InlineData(null, PoseKind.Idle)]
    [InlineData("", PoseKind.Idle)]
    [InlineData("Idle", PoseKind.Idle)]
    [InlineData("something else", PoseKind.Idle)]
    [InlineData("Walking", PoseKind.Walk)]
    [InlineData("run_fast", PoseKind.Run)]
    [InlineData("sit_idle", PoseKind.Sit)]
    [InlineData("Driving", PoseKind.Drive)]
    [InlineData("PushUps", PoseKind.PushUp)]
    [InlineData("Push-up", PoseKind.PushUp)]
    [InlineData("situps", PoseKind.SitUp)]
    [InlineData("Dance2", PoseKind.Dance)]
    [InlineData("Wave", PoseKind.Wave)]
    [InlineData("Pick", PoseKind.Reach)]
    [InlineData("Place", PoseKind.Reach)]
    [InlineData("Lie", PoseKind.Lie)]
    [InlineData("Talking", PoseKind.Talk)]
    public void A_state_name_reads_as_the_pose_its_words_say(string? state, PoseKind expected)
    {
        Assert.Equal(expected, FigurePoses.Classify(state));
    }

    [Fact]
    public void The_animator_s_state_wins_over_the_pose_property_and_its_cross_fade_blends()
    {
        using var engine = new Engine();
        CharacterFigure figure = null!;
        Animator animator = null!;
        engine.LoadScene("anim", s =>
        {
            var obj = s.CreateObject("Person");
            figure = obj.AddComponent<CharacterFigure>();
            // Dance contradicts the controller's states on purpose, so an Idle result can come
            // only from the animator.
            figure.PoseState = "Dance";
            animator = obj.AddComponent<Animator>();
            animator.Controller = new AnimatorController
            {
                Layers =
                {
                    new AnimatorLayer
                    {
                        Name = "Base",
                        States = { new AnimatorState { Name = "Idle", Loop = true }, new AnimatorState { Name = "Sitting", Loop = true } },
                    },
                },
            };
        });
        engine.Frame(RenderScene.Dt);
        Assert.Equal(PoseKind.Idle, figure.CurrentPose);

        // The fade lasts 1 s and frames are 1/60 s, so the 1 + 30 frames below stop at about 0.52
        // s, near its middle.
        animator.CrossFadeInFixedTime("Sitting", 1f);
        engine.Frame(RenderScene.Dt);
        for (int i = 0; i < 30; i++) engine.Frame(RenderScene.Dt);
        // CurrentPose already names the pose being faded to, while PoseAt still returns the
        // mixture.
        Assert.Equal(PoseKind.Sit, figure.CurrentPose);
        float halfway = figure.PoseAt(0f).BodyOffset.Y;
        float seated = FigurePoses.Evaluate(PoseKind.Sit, 0f).BodyOffset.Y;
        float standing = FigurePoses.Evaluate(PoseKind.Idle, 0f).BodyOffset.Y;
        // Keeping 0.05 away from both ends rules out a pose that jumped straight to Sit or has not
        // begun to move.
        Assert.InRange(halfway, seated + 0.05f, standing - 0.05f);

        // Sixty more frames make 91, about 1.52 s, well past the end of the fade, so nothing of
        // the standing pose may remain.
        for (int i = 0; i < 60; i++) engine.Frame(RenderScene.Dt);
        Assert.Equal(seated, figure.PoseAt(0f).BodyOffset.Y, 4);
    }

    [Theory]
    [InlineData("Empty")]
    [InlineData("None")]
    [InlineData("")]
    public void An_upper_layer_s_action_wins_over_the_base_layer_and_an_empty_state_gives_it_back(string empty)
    {
        using var engine = new Engine();
        CharacterFigure figure = null!;
        Animator animator = null!;
        engine.LoadScene("layers", s =>
        {
            var obj = s.CreateObject("Person");
            figure = obj.AddComponent<CharacterFigure>();
            animator = obj.AddComponent<Animator>();
            var controller = new AnimatorController();
            controller.Layers.Add(new AnimatorLayer { Name = "Base", States = { new AnimatorState { Name = "Walk", Loop = true } } });
            // The empty state is listed first on both upper layers. The Walk expected after the
            // first frame, before any Play call, therefore depends on a resting upper layer
            // leaving the base layer's pose alone.
            controller.Layers.Add(new AnimatorLayer { Name = "Upper", States = { new AnimatorState { Name = empty }, new AnimatorState { Name = "Wave", Loop = true } } });
            controller.Layers.Add(new AnimatorLayer
            {
                Name = "Actions",
                States = { new AnimatorState { Name = empty }, new AnimatorState { Name = "Sit", Loop = true } },
            });
            animator.Controller = controller;
        });
        engine.Frame(RenderScene.Dt);
        Assert.Equal(PoseKind.Walk, figure.CurrentPose);

        animator.Play("Wave", 1);
        engine.Frame(RenderScene.Dt);
        Assert.Equal(PoseKind.Wave, figure.CurrentPose);

        // Layer 2 now competes with Wave on layer 1, and the higher layer has to win. 1 + 14
        // frames are 0.25 s, half of the 0.5 s fade.
        animator.CrossFadeInFixedTime("Sit", 0.5f, 2);
        engine.Frame(RenderScene.Dt);
        for (int i = 0; i < 14; i++) engine.Frame(RenderScene.Dt);
        Assert.Equal(PoseKind.Sit, figure.CurrentPose);
        float seated = FigurePoses.Evaluate(PoseKind.Sit, 0f).BodyOffset.Y;
        // Halfway through, the body must have sunk visibly below zero without having reached the
        // seated offset.
        Assert.InRange(figure.PoseAt(0f).BodyOffset.Y, seated + 0.05f, -0.05f);
        for (int i = 0; i < 30; i++) engine.Frame(RenderScene.Dt);
        Assert.Equal(seated, figure.PoseAt(0f).BodyOffset.Y, 4);

        // Both upper layers have to be emptied, because layer 1 is still playing Wave and would
        // otherwise keep hiding the base layer.
        animator.Play(empty, 2);
        animator.Play(empty, 1);
        engine.Frame(RenderScene.Dt);
        Assert.Equal(PoseKind.Walk, figure.CurrentPose);
        // Comparing the leg swing at one moment of the walk shows that the base pose is back in
        // full, with no remainder of Sit or Wave mixed in.
        Assert.Equal(FigurePoses.Evaluate(PoseKind.Walk, 0.4f).LeftLeg.Forward, figure.PoseAt(0.4f).LeftLeg.Forward, 4);
    }

    [Fact]
    public void Without_an_animator_the_pose_property_is_shown_and_a_new_name_is_read_at_once()
    {
        using var engine = new Engine();
        CharacterFigure figure = null!;
        engine.LoadScene("plain", s => figure = s.CreateObject("Person").AddComponent<CharacterFigure>());
        // No frame is run in this test, so the pose has to follow the property when it is read and
        // not wait for an update.
        Assert.Equal(PoseKind.Idle, figure.CurrentPose);
        figure.PoseState = "Run";
        Assert.Equal(PoseKind.Run, figure.CurrentPose);
    }

    [Fact]
    public void A_copied_figure_and_a_copied_renderer_can_be_recoloured_without_touching_the_original()
    {
        using var engine = new Engine();
        CharacterFigure original = null!, copy = null!;
        ShapeRenderer box = null!, boxCopy = null!;
        engine.LoadScene("copies", s =>
        {
            original = s.CreateObject("Walker").AddComponent<CharacterFigure>();
            copy = s.Instantiate(original.SceneObject).GetComponent<CharacterFigure>()!;
            box = s.AddShape("Box", Shape.Box, Vector3.Zero, new Material(Color.Red));
            boxCopy = s.Instantiate(box.SceneObject).GetComponent<ShapeRenderer>()!;
        });
        // Taken before the copy is recoloured, so the later comparison would reveal a colour
        // shared between the two figures.
        var shirt = original.ShirtColor;
        copy.ShirtColor = Color.Green;
        // This changes the material object in place instead of assigning a new one; if the copied
        // renderer shared its material, the red box would turn blue as well.
        boxCopy.Material!.Color = Color.Blue;
        Assert.Equal(shirt, original.ShirtColor);
        Assert.Equal(Color.Red, box.Material!.Color);

        engine.ActiveScene.AddCamera("Camera", position: new Vector3(0, 1, -5));
        // The properties could be separate while the drawn materials were still shared, so the
        // colours are also looked up in the draw list.
        var colours = engine.ActiveScene.Drawn().All().Select(i => i.Material.Color).ToList();
        Assert.Contains(Color.Green, colours);
        Assert.Contains(shirt, colours);
        Assert.Contains(Color.Red, colours);
        Assert.Contains(Color.Blue, colours);
    }

    [Theory]
    [InlineData("Sit", -0.3f)]
    [InlineData("Lie", -0.9f)]
    [InlineData("Cheer", 0.05f)]
    public void A_pose_moves_the_figure_s_top_as_the_pose_would(string pose, float atLeastChange)
    {
        float idle = TopOfFigure("Idle", 0.3f);
        float posed = TopOfFigure(pose, 0.3f);
        // The sign of the threshold picks the direction: -0.3 asks for a top more than 0.3 m below
        // standing, 0.05 for one more than 0.05 m above it.
        if (atLeastChange < 0) Assert.True(posed < idle + atLeastChange, $"{pose}: top {posed} vs standing {idle}");
        else Assert.True(posed > idle + atLeastChange, $"{pose}: top {posed} vs standing {idle}");
    }

    [Fact]
    public void Waving_lifts_the_right_hand_above_the_head_and_the_figure_follows_its_height()
    {
        var (left, right, head) = Hands("Wave", height: 1.75f);
        Assert.True(right.Y > head.Y, $"right hand {right} under the head {head}");
        Assert.True(left.Y < 1f, $"left hand {left} should hang");
        // The engine's right is +X; in host space that is −X.
        Assert.True(right.X < 0f && left.X > 0f);

        var (_, _, smallHead) = Hands("Idle", height: 1.0f);
        // A figure 1 m tall has its head's centre a little below 1 m, so the range ends short of
        // the full height.
        Assert.InRange(smallHead.Y, 0.8f, 0.98f);
    }

    /// <summary>An adult is about seven heads tall, a young child about five; the top of the head stands at the height asked for.</summary>
    [Theory]
    [InlineData(1.82f, 6.6f, 7.6f)]
    [InlineData(1.75f, 6.6f, 7.6f)]
    [InlineData(1.25f, 5.2f, 6.1f)]
    [InlineData(1.1f, 4.6f, 5.4f)]
    public void Children_have_larger_heads_for_their_height_than_adults(float height, float fewestHeads, float mostHeads)
    {
        var list = Build("Idle", height, 0f);
        // A figure attached to nothing supplies the default skin colour, which Build leaves
        // unchanged.
        var skin = new CharacterFigure().SkinColor;
        // M21 to M23 hold the shape's scaled Y axis, so the largest squared length picks the
        // tallest skin-coloured sphere, the head.
        var head = list.All().Where(i => i.Shape == Shape.Sphere && i.Material.Color == skin)
            .OrderByDescending(i => i.Model.M21 * i.Model.M21 + i.Model.M22 * i.Model.M22 + i.Model.M23 * i.Model.M23).First();
        // A unit sphere is 1 across, so the length of the Y axis is the head's height and half of
        // it reaches from centre to crown. At 1.75 m, 6.6 to 7.6 heads means a head of about 0.23
        // to 0.27 m.
        float headHeight = new Vector3(head.Model.M21, head.Model.M22, head.Model.M23).Length();
        float top = head.Model.Translation.Y + 0.5f * headHeight;
        Assert.Equal(height, top, 2);
        Assert.InRange(height / headHeight, fewestHeads, mostHeads);
    }

    [Theory]
    [InlineData("Idle", true)]
    [InlineData("Walk", true)]
    [InlineData("Sit", false)]
    public void An_elderly_figure_leans_on_a_stick_that_reaches_the_ground_while_standing_or_walking(string pose, bool stick)
    {
        // Cylinders centred at or below 0.2 m are left out, both here and in the search for the
        // cane.
        int Cylinders(bool elderly) => Build(pose, 1.6f, 0.3f, elderly).All().Count(i => i.Shape == Shape.Cylinder && i.Model.Translation.Y > 0.2f);
        var cane = Build(pose, 1.6f, 0.3f, elderly: true).All().Where(i => i.Shape == Shape.Cylinder && i.Model.Translation.Y > 0.2f)
            .OrderByDescending(i => new Vector3(i.Model.M21, i.Model.M22, i.Model.M23).Length()).First();
        // The same pose is built with and without age, so the difference in count isolates the
        // stick from the cylinders of the body.
        Assert.Equal(Cylinders(false) + (stick ? 1 : 0), Cylinders(true));
        // Without a stick, the longest cylinder found above is some other piece, and measuring it
        // would mean nothing.
        if (!stick) return;
        // The axis length is not halved as it is for the head: a unit cylinder reaches 1 to either
        // side of its centre.
        float half = new Vector3(cane.Model.M21, cane.Model.M22, cane.Model.M23).Length();
        Assert.InRange(cane.Model.Translation.Y - half, -0.01f, 0.01f);
        Assert.InRange(cane.Model.Translation.Y + half, 0.5f, 1.0f);
    }

    /// <summary>The highest point reached by any part of a figure at the origin, in metres.</summary>
    private static float TopOfFigure(string pose, float seconds)
    {
        var list = Build(pose, 1.75f, seconds);
        float top = float.MinValue;
        // A piece's top is its centre plus half its scaled height: centred at 1.6 with a Y axis
        // 0.25 long and a unit height of 1, it reaches 1.725.
        foreach (var item in list.All())
            top = MathF.Max(top, item.Model.Translation.Y + 0.5f * new Vector3(item.Model.M21, item.Model.M22, item.Model.M23).Length() * ShapeSizes.UnitSize(item.Shape).Y);
        return top;
    }

    private static (Vector3 Left, Vector3 Right, Vector3 Head) Hands(string pose, float height)
    {
        var list = Build(pose, height, 0.2f);
        // Hands are the small skin-coloured spheres; the head is the large one.
        var skin = new CharacterFigure().SkinColor;
        var spheres = list.All().Where(i => i.Shape == Shape.Sphere && i.Material.Color == skin).ToList();
        var head = spheres.OrderByDescending(i => i.Model.M11 * i.Model.M11 + i.Model.M12 * i.Model.M12 + i.Model.M13 * i.Model.M13).First();
        // Ascending host X puts the engine's right hand first, since mirroring sends it to the
        // negative side. The return below therefore takes index 1 as left and 0 as right, which
        // holds while the arms do not cross.
        var hands = spheres.Where(i => i != head).OrderBy(i => i.Model.Translation.X).ToList();
        // Another skin-coloured sphere on the figure would make the choice by X unreliable, so it
        // fails here first.
        Assert.Equal(2, hands.Count);
        return (hands[1].Model.Translation, hands[0].Model.Translation, head.Model.Translation);
    }

    private static WorldDrawList Build(string pose, float height, float seconds, bool elderly = false)
    {
        var engine = new Engine();
        engine.LoadScene("figure", s =>
        {
            // The camera looks along +Z from behind the origin, which keeps the figure in front of
            // it; shapes behind a camera are not listed.
            s.AddCamera("Camera", position: new Vector3(0, 1, -6));
            var figure = s.CreateObject("Person").AddComponent<CharacterFigure>();
            figure.PoseState = pose;
            figure.Height = height;
            // No frame is run, so this offset alone sets the moment of the pose that is drawn.
            figure.TimeOffset = seconds;
            figure.Elderly = elderly;
        });
        return engine.ActiveScene.Drawn();
    }
}

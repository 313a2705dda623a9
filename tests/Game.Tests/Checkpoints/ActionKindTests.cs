/*
 * Fires one checkpoint of each timed kind in a small chain and checks the scene at chosen moments
 * around its time limits. Most tests add the checkpoint at the origin and a second member far
 * away, move the player inside, and then step time with rig.Seconds. Being finished shows in the
 * same way for nearly all kinds: the checkpoint's object is destroyed and the controls are shown.
 * A member that has nothing after it would not prove this, which is why the distant one is added.
 */
using System.Numerics;
using Hearth.Game.checkpoints;
using Hearth.Platform.Core;
using Hearth.Platform.Services;
using Hearth.Platform.UI;

namespace Hearth.Game.Tests.Checkpoints;

/// <summary>The timed actions a checkpoint runs once fired: dialogue, animation, switches, fade, cutscene, wait.</summary>
public class ActionKindTests
{
    private static readonly Vector3 Inside = new(0.5f, 0.5f, 0.5f);
    /// <summary>
    /// Sixty units off, so the player standing at Inside does not touch the second member and set
    /// it off as well.
    /// </summary>
    private static readonly Vector3 Far = new(0f, 0f, 60f);

    /// <summary>
    /// The fields are null until Stage fills them, so a stage should be taken from there and not
    /// constructed directly.
    /// </summary>
    private sealed class DialogueStage
    {
        public SceneObject TaskBar = null!, Panel = null!, Mum = null!, Kid = null!;
        public Text Line = null!;
    }

    private static DialogueStage Stage(ChainRig rig)
    {
        var stage = new DialogueStage
        {
            TaskBar = rig.Scene.CreateObject("TaskBar"),
            Panel = rig.Scene.CreateObject("Panel"),
            Mum = rig.Scene.CreateObject("Mum"),
            Kid = rig.Scene.CreateObject("Kid"),
        };
        stage.Line = rig.Scene.CreateObject("Line").AddComponent<Text>();
        // Both speakers start hidden, so one that is active later was switched on by the dialogue.
        stage.Mum.SetActive(false);
        stage.Kid.SetActive(false);
        return stage;
    }

    /// <summary>
    /// Adds a dialogue checkpoint at the origin, wired to the stage. Called without lines, the
    /// params array is empty and not null, which is how the empty dialogue is made.
    /// </summary>
    private static CheckPointSystem Dialogue(ChainRig rig, DialogueStage stage, bool usetimer, params Dilouges[] lines) =>
        rig.Add("Talk", Vector3.Zero, c =>
        {
            c.checkPointType = CheckPoint.Dialogue;
            c.Tasskbarr = stage.TaskBar;
            c.dialougeposimage = stage.Panel;
            c.diolugeopos = stage.Line;
            c.usetimer = usetimer;
            c.dilogues = lines;
        });

    [Fact]
    public void A_dialogue_shows_each_line_with_its_speaker_for_its_time()
    {
        using var rig = ChainRig.Start();
        var stage = Stage(rig);
        var talk = Dialogue(rig, stage, true,
            new Dilouges { dialoguestrng = "Up you get!", dialoguetime = 1f, Speaker = stage.Mum },
            new Dilouges { dialoguestrng = "Five more minutes…", dialoguetime = 0.5f, Speaker = stage.Kid });
        rig.Add("Next", Far);

        // Move returns with the contact already handled, so the first line can be checked without
        // stepping any time.
        rig.Move(rig.Player, Inside);
        Assert.False(rig.ControlsShown);
        Assert.False(stage.TaskBar.ActiveSelf);
        Assert.Equal("Up you get!", stage.Line.Content);
        Assert.True(stage.Mum.ActiveSelf && stage.Panel.ActiveSelf && stage.Line.SceneObject.ActiveSelf);

        // Just past the first line's 1 s, and well inside the second, which lasts until 1.5 s.
        rig.Seconds(1.05f);
        Assert.Equal("Five more minutes…", stage.Line.Content);
        Assert.False(stage.Mum.ActiveSelf);
        Assert.True(stage.Kid.ActiveSelf);
        Assert.False(talk.SceneObject.IsDestroyRequested);

        // Now at 1.55 s, past both lines together.
        rig.Seconds(0.5f);
        Assert.Equal("", stage.Line.Content);
        // The text object itself stays on with empty content; only the panel and the speaker are
        // hidden.
        Assert.True(stage.Line.SceneObject.ActiveSelf);
        Assert.False(stage.Kid.ActiveSelf || stage.Panel.ActiveSelf);
        Assert.True(stage.TaskBar.ActiveSelf);
        Assert.True(rig.ControlsShown);
        Assert.True(talk.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// With no lines to show, the checkpoint finishes within the move itself. The flag works the
    /// opposite way to how it reads: usetimer false leaves the manager's countdown on, and usetimer
    /// true leaves it off.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void An_empty_dialogue_gives_everything_back_at_once_and_usetimer_decides_the_countdown(bool usetimer, bool timerAfter)
    {
        // Switching the time trial off makes UseTimer start as false, so a true afterwards can
        // only come from the dialogue.
        using var rig = ChainRig.Start(s => s.IsTimeTrial = false);
        var stage = Stage(rig);
        var talk = Dialogue(rig, stage, usetimer);
        rig.Add("Next", Far);
        Assert.False(rig.Manager.UseTimer);

        rig.Move(rig.Player, Inside);

        Assert.Equal(timerAfter, rig.Manager.UseTimer);
        Assert.True(stage.TaskBar.ActiveSelf);
        Assert.True(rig.ControlsShown);
        Assert.True(talk.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// The timeline is 1 s of waiting, the cross-fade to "Sit", and 1 s more. The checks fall at
    /// about 0.9, 1.1 and 2.1 s, one on each side of the fade and one after the end. An empty
    /// parameter name must leave the bool alone while the animation still plays.
    /// </summary>
    [Theory]
    [InlineData("Sitting", true)]
    [InlineData("", false)]
    public void An_animation_waits_sets_its_bool_cross_fades_and_waits_again(string paraname, bool parameterSet)
    {
        using var rig = ChainRig.Start();
        var anim = rig.Add("Sit", Vector3.Zero, c =>
        {
            c.checkPointType = CheckPoint.animation;
            c.timebeforeanim = 1;
            c.timeafteranim = 1;
            c.layerno = 2;
            c.animationname = "Sit";
            c.paraname = paraname;
            c.val = true;
        });
        rig.Add("Next", Far);

        rig.Move(rig.Player, Inside);
        rig.Seconds(0.9f);
        Assert.False(rig.ControlsShown);
        // A running cross-fade answers with its target and a resting layer with its current state,
        // so the check does not depend on how long the fade takes.
        Assert.Equal("Idle", rig.Animator.GetLayer(2).CrossFade?.To ?? rig.Animator.CurrentState(2));

        rig.Seconds(0.2f);
        Assert.Equal("Sit", rig.Animator.GetLayer(2).CrossFade?.To ?? rig.Animator.CurrentState(2));
        Assert.Equal(parameterSet, rig.Animator.GetBool("Sitting"));
        // Holds for the empty name too: it must not lead to a log line about a parameter.
        Assert.DoesNotContain(rig.Log.Lines, l => l.StartsWith("Parameter"));
        Assert.False(anim.SceneObject.IsDestroyRequested);

        rig.Seconds(1f);
        Assert.True(anim.SceneObject.IsDestroyed);
        Assert.True(rig.ControlsShown);
    }

    [Fact]
    public void Set_active_switches_in_order_then_advances_and_shows_the_controls()
    {
        using var rig = ChainRig.Start();
        var lamp = rig.Scene.CreateObject("Lamp");
        var door = rig.Scene.CreateObject("Door");
        door.SetActive(false);
        var set = rig.Add("Switch", Vector3.Zero, c =>
        {
            c.checkPointType = CheckPoint.SetActive;
            // The lamp is listed twice, on and then off. It ends up off only if the entries are
            // applied from first to last.
            c.Objects = new[]
            {
                new SetActiveObjects { gameObject = lamp, state = true },
                new SetActiveObjects { gameObject = door, state = true },
                new SetActiveObjects { gameObject = lamp, state = false },
            };
        });
        rig.Add("Next", Far);
        // Hidden beforehand, because otherwise the final check on the controls would pass without
        // the checkpoint doing anything.
        rig.Hud.onhideControl();

        rig.Move(rig.Player, Inside);

        Assert.False(lamp.ActiveSelf);
        Assert.True(door.ActiveSelf);
        Assert.True(set.SceneObject.IsDestroyed);
        Assert.True(rig.ControlsShown);
    }

    [Fact]
    public void Set_active_with_no_objects_only_advances_and_shows_the_controls()
    {
        using var rig = ChainRig.Start();
        // Objects is left unset, and the checkpoint must still advance.
        var set = rig.Add("Switch", Vector3.Zero, c => c.checkPointType = CheckPoint.SetActive);
        rig.Add("Next", Far);
        rig.Hud.onhideControl();

        rig.Move(rig.Player, Inside);

        Assert.True(set.SceneObject.IsDestroyed);
        Assert.True(rig.MemberAt(0).ActiveSelf);
        Assert.True(rig.ControlsShown);
    }

    /// <summary>
    /// The chain advances when the screen is covered, not when the fade is over. At 0.9 s the cover
    /// is above 0.8 and the next member is still off; at 1 s that member is on while the fader is
    /// busy and above 0.9. The uncovering then runs on without the checkpoint, which is already
    /// destroyed.
    /// </summary>
    [Fact]
    public void A_fade_freezes_the_stick_and_the_next_checkpoint_is_on_while_the_screen_still_uncovers()
    {
        using var rig = ChainRig.Start();
        var fader = rig.Hud.fader!;
        var fade = rig.Add("Fade", Vector3.Zero, c => c.checkPointType = CheckPoint.fader);
        var next = rig.Add("Next", Far);

        rig.Move(rig.Player, Inside);
        // This flag is true while the screen is being covered and false again once the next member
        // is on.
        Assert.True(rig.Level.Stick.domove);
        rig.Seconds(0.9f);
        Assert.False(next.SceneObject.ActiveSelf);
        Assert.True(fader.Level > 0.8f);

        rig.Seconds(0.1f);
        Assert.True(next.SceneObject.ActiveSelf);
        Assert.True(fade.SceneObject.IsDestroyed);
        Assert.False(rig.Level.Stick.domove);
        Assert.True(fader.IsBusy);
        Assert.True(fader.Level > 0.9f);

        rig.Seconds(1.1f);
        Assert.Equal(0f, fader.Level);
    }

    /// <summary>
    /// The shot and the player camera trade places for the 2 s of waittime: still swapped at 1.9 s,
    /// back at 2.1 s.
    /// </summary>
    [Fact]
    public void A_cutscene_swaps_the_cameras_for_its_time_and_gives_the_controls_back()
    {
        using var rig = ChainRig.Start();
        var shot = rig.Scene.CreateObject("Shot");
        shot.SetActive(false);
        var cut = rig.Add("Cut", Vector3.Zero, c =>
        {
            c.checkPointType = CheckPoint.Cutscene;
            c.ingamecutscene = shot;
            c.waittime = 2;
        });
        rig.Add("Next", Far);

        rig.Move(rig.Player, Inside);
        Assert.True(shot.ActiveSelf);
        Assert.False(rig.Level.PlayerCamera.ActiveSelf);
        Assert.False(rig.ControlsShown);

        rig.Seconds(1.9f);
        Assert.True(shot.ActiveSelf);
        rig.Seconds(0.2f);
        Assert.False(shot.ActiveSelf);
        Assert.True(rig.Level.PlayerCamera.ActiveSelf);
        Assert.True(rig.ControlsShown);
        Assert.True(cut.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Waiting_advances_after_its_time_and_a_frozen_game_freezes_it()
    {
        using var rig = ChainRig.Start();
        var pause = rig.Add("Pause", Vector3.Zero, c =>
        {
            c.checkPointType = CheckPoint.waiting;
            c.waittimeval = 0.5f;
        });
        rig.Add("Next", Far);

        rig.Move(rig.Player, Inside);
        // Two seconds of frames are four times the wait, yet nothing advances, so the wait counts
        // scaled time.
        rig.Level.Engine.Time.TimeScale = 0f;
        rig.Seconds(2f);
        Assert.False(pause.SceneObject.IsDestroyRequested);

        rig.Level.Engine.Time.TimeScale = 1f;
        // The frozen frames used up none of the wait, so nearly the full 0.5 s has to pass from
        // here.
        rig.Seconds(0.55f);
        Assert.True(pause.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Change_scene_turns_the_screen_upright_and_asks_for_the_map()
    {
        using var rig = ChainRig.Start();
        // An empty scene under this name gives the scene change something to load.
        rig.Level.Scenes.Add("select_map", _ => { });
        var checkpoint = rig.Add("Only", Vector3.Zero);

        checkpoint.changescene();
        // The new scene is looked at only after a frame has run on the request.
        rig.Frame();

        Assert.Equal(ScreenOrientation.Portrait, rig.Level.Engine.App.Orientation);
        Assert.Equal("select_map", rig.Scene.Name);
    }
}

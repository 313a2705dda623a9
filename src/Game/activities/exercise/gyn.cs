using System.Collections;
using Hearth.Game.mission;
using Hearth.Game.platform;
using Hearth.Platform.Animation;
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Scheduling;
using Hearth.Platform.UI;

namespace Hearth.Game.activities.exercise;

/// <summary>
/// A gym workout: the exercise buttons fill a bar that drains every frame and play the player's
/// exercise; the last exercise is a hold against a 10-second countdown, which wins the level when
/// it runs out and loses it when the hold is let go first. The bar itself never ends the level.
/// </summary>
public class gyn : Behaviour
{
    // Designer data
    [Required]
    public LevelManager? LM;
    public float timeRemaining = 10f;
    [Required]
    public Text? timeText;
    [Required]
    public GameManager? GM;
    [Required]
    public Image? Mask;
    [Required]
    public SceneObject? myplayer;
    public SceneObject? btn;
    [Required]
    public SceneObject? btn1;
    [Required]
    public AudioManager? AM;
    [Required]
    public SceneObject? weighlong;
    public bool c = true;

    // Runtime state
    public bool a;
    public bool timerIsRunning;
    public bool d;

    private static readonly WaitSeconds OneSecond = new(1f);
    private Animator? _animator;

    private Animator? Player => _animator ??= myplayer!.GetComponent<Animator>();

    public void gym1() => Exercise("gym1");

    public void gym2() => Exercise("gym2");

    public void gym3()
    {
        if (c)
        {
            StartSequence(Fade());
            c = false;
        }
        weighlong!.SetActive(true);
        Exercise("gym3");
    }

    public void gym4() => Exercise("gym4");

    /// <summary>The hold button goes down: the last exercise and its countdown start.</summary>
    public void gym5()
    {
        a = true;
        Player?.SetTrigger("gym5");
        timerIsRunning = true;
    }

    /// <summary>The hold button comes up: before the countdown has run out, the level is lost.</summary>
    public void gym5fail()
    {
        if (timeRemaining <= 0f) return;
        AM!.PlaySound(AM.Lose);
        timerIsRunning = false;
        ActivityKit.Of(Scene).Fail();
        timeText!.SceneObject.SetActive(false);
    }

    protected override void OnCreate()
    {
        ActivityKit.Of(Scene).TakeControls();
        Mask!.FillAmount = 0.3f;
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (a) timeText!.Content = TwoDecimals.Format(timeRemaining);
        Mask!.FillAmount -= BarSteps.Drain(dt);
        if (Mask.FillAmount >= BarSteps.Full)
        {
            Player?.SetTrigger("Idle");
            btn1!.SetActive(false);
        }
        if (!timerIsRunning) return;
        if (timeRemaining > 0f)
        {
            timeRemaining -= dt;
            return;
        }
        Player?.SetTrigger("Idle");
        Log.Write("Time has run out!");
        timerIsRunning = false;
        timeRemaining = 0f;
        var kit = ActivityKit.Of(Scene);
        kit.Succeed();
        kit.ShowEventCamera();
        if (d) return;
        AM!.PlaySound(AM.Win);
        d = true;
    }

    private void Exercise(string trigger)
    {
        Mask!.FillAmount += BarSteps.Tap(Time.DeltaTime);
        Player?.SetTrigger(trigger);
    }

    private IEnumerator Fade()
    {
        var kit = ActivityKit.Of(Scene);
        kit.FadeIn(1f);
        yield return OneSecond;
        kit.FadeOut(1f);
    }
}

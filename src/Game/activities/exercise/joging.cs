using Hearth.Game.mission;
using Hearth.Game.platform;
using Hearth.Platform.Animation;
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.UI;

namespace Hearth.Game.activities.exercise;

/// <summary>
/// A group yoga class: each tap fills the draining bar and plays the next of two poses on the
/// player and three companions. A full bar wins the level, an empty one loses it; both are asked
/// every frame, and the outcome calls repeat while their condition holds (the first one stands).
/// </summary>
public class joging : Behaviour
{
    // Designer data
    [Required]
    public AudioManager? AM;
    [Required]
    public SceneObject? myPlayer;
    [Required]
    public SceneObject? y1;
    [Required]
    public SceneObject? y2;
    [Required]
    public SceneObject? y3;
    [Required]
    public SceneObject? GM;
    [Required]
    public Image? Mask;
    public bool a = true;

    // Runtime state
    public bool d;
    public bool e;

    private Animator?[]? _class;

    /// <summary>The tap of the yoga button.</summary>
    public void btn()
    {
        Mask!.FillAmount += BarSteps.Tap(Time.DeltaTime);
        string pose = a ? "yoga" : "yoga1";
        foreach (var animator in Class()) animator?.SetTrigger(pose);
        a = !a;
    }

    protected override void OnCreate()
    {
        ActivityKit.Of(Scene).TakeControls();
        Mask!.FillAmount = 0.3f;
    }

    protected override void OnFrame()
    {
        var mask = Mask!;
        mask.FillAmount -= BarSteps.Drain(Time.DeltaTime);
        var kit = ActivityKit.Of(Scene);
        if (mask.FillAmount == 0f)
        {
            Class()[0]?.SetTrigger("Idle");
            kit.Fail();
            Log.Write("level fail");
            // Each sound once, and only for the outcome that stands: a bar that empties after the
            // class was won (or fills after it was lost) plays nothing.
            if (!d && Ended(LevelOutcome.Fail)) AM!.PlaySound(AM.Lose);
            d = true;
        }
        // Compared in double precision: the float nearest 0.95 lies just below it and does not count.
        if ((double)mask.FillAmount >= 0.95)
        {
            Class()[0]?.SetTrigger("Idle");
            kit.Succeed();
            if (!e && Ended(LevelOutcome.Success)) AM!.PlaySound(AM.Win);
            e = true;
            Log.Write("level clear");
        }
    }

    private bool Ended(LevelOutcome outcome) => ActivityKit.Of(Scene).Outcome == outcome;

    private Animator?[] Class() => _class ??= new[]
    {
        myPlayer!.GetComponent<Animator>(), y1!.GetComponent<Animator>(), y2!.GetComponent<Animator>(), y3!.GetComponent<Animator>(),
    };
}

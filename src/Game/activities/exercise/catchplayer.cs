using Hearth.Game.mission;
using Hearth.Game.platform;
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;
using Hearth.Platform.UI;

namespace Hearth.Game.activities.exercise;

/// <summary>
/// On a pursuer: every touch of the player costs a fifth of the bar and a little more; an empty
/// bar loses the level (asked every frame), and lasting out the countdown wins it. The countdown
/// stands while the level is paused and stops for good once an outcome stands, so a loss is never
/// followed by a moral, a celebration or a win sound.
/// </summary>
public class catchplayer : Behaviour
{
    // Designer data
    public float timeRemaining = 60f;
    [Required]
    public Text? timeText;
    [Required]
    public Image? Mask;
    [Required]
    public AudioManager? AM;
    [Required]
    public SceneObject? progresBarr;
    [Required]
    public SceneObject? moral;
    [Required]
    public SceneObject? timeeText;

    // Runtime state
    public bool timerIsRunning;
    public bool d;

    protected override void OnCreate()
    {
        ActivityKit.Of(Scene).ShowPauseButton(false);
        progresBarr!.SetActive(true);
        timeeText!.SetActive(true);
        timerIsRunning = true;
        Mask!.FillAmount = 1f;
    }

    protected override void OnFrame()
    {
        timeText!.Content = TwoDecimals.Format(timeRemaining);
        var kit = ActivityKit.Of(Scene);
        if (Mask!.FillAmount <= 0f) kit.Fail();
        if (kit.HasEnded) timerIsRunning = false;
        if (!timerIsRunning || kit.Paused) return;
        if (timeRemaining > 0f)
        {
            timeRemaining -= Time.DeltaTime;
            return;
        }
        Log.Write("Time has run out!");
        timerIsRunning = false;
        timeRemaining = 0f;
        if (!kit.Succeed()) return;
        moral!.SetActive(true);
        Mask.FillAmount = 1f;
        kit.ShowEventCamera();
        if (d) return;
        AM!.PlaySound(AM.Win);
        d = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag("Player")) Touched();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Other.SceneObject.CompareTag("Player")) Touched();
    }

    private void Touched() => Mask!.FillAmount -= Time.DeltaTime / 100f + 0.2f;
}

using Hearth.Game.mission;
using Hearth.Game.platform;
using Hearth.Platform.Animation;
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.UI;

namespace Hearth.Game.activities.dance;

/// <summary>
/// The dance: on every beat (3 s in, then every 4 s) one of four buttons lights up and the player
/// presses it before the next beat. A right press scores, a wrong press or a missed beat costs one
/// of three lives; ten points win, no lives left fails. The HUD stays hidden while it runs.
/// </summary>
public class Lvl7scr : Behaviour
{
    private static readonly Color Dimmed = new(1f, 1f, 1f, 120f / 255f);
    private static readonly Color Lit = new(1f, 1f, 1f, 1f);

    // Designer data
    [Required]
    public SceneObject? gamemanager;
    [Required]
    public AudioManager? AM;
    [Required]
    public Button[] buttons = Array.Empty<Button>();
    [Required]
    public Text[] livesnscore = Array.Empty<Text>();
    [Required]
    public Animator? playeranimator;

    // Runtime state
    public int lives;
    public int score;
    public int currentval;
    public bool canpress;
    public bool runonce;

    private HUD_PopupManager? _hud;
    private int _shownLives = int.MinValue, _shownScore = int.MinValue;

    protected override void OnCreate()
    {
        CallRepeating(nameof(chooserand), 3.0f, 4.0f);
        lives = 3;
        DimAll();
        playeranimator!.CrossFadeInFixedTime("dan", 0.1f, 5);
        playeranimator.Play("dan", 5);
        // The answer keys are the arrows, which also walk the player: walking would end the dance
        // pose and carry the dancer off the floor, so the dance holds the controls while it runs.
        var kit = ActivityKit.Of(Scene);
        kit.TakeControls();
        kit.Ended += _ => StopBeats();
    }

    public void chooserand()
    {
        // Behind the pause popup the beat holds: no light, no life lost.
        if (ActivityKit.Of(Scene).Paused) return;
        if (canpress)
        {
            lives -= 1;
            AM!.PlaySound(AM.wrong);
        }
        DimAll();
        currentval = Random.Shared.Next(0, 4);
        for (int i = 0; i < buttons.Length; i++) Tint(i, i == currentval ? Lit : Dimmed);
        canpress = true;
    }

    public void dance0() => Press(0);
    public void dance1() => Press(1);
    public void dance2() => Press(2);
    public void dance3() => Press(3);

    protected override void OnFrame()
    {
        // Only a changed count is written: the text is the same, and a steady frame allocates nothing.
        if (lives != _shownLives) livesnscore[0].Content = Number(_shownLives = lives);
        if (score != _shownScore) livesnscore[1].Content = Number(_shownScore = score);
        _hud ??= gamemanager!.GetComponent<HUD_PopupManager>();
        _hud!.HUD!.SceneObject.SetActive(false);
        if (runonce) return;
        if (lives < 1)
        {
            ActivityKit.Of(Scene).Fail();
            runonce = true;
        }
        if (score >= 10)
        {
            ActivityKit.Of(Scene).Succeed();
            runonce = true;
        }
    }

    /// <summary>The outcome stands: no more beats, no light left for a press to answer.</summary>
    private void StopBeats()
    {
        if (SceneObject.IsDestroyed) return;
        CancelCalls(nameof(chooserand));
        canpress = false;
        DimAll();
    }

    private void Press(int i)
    {
        if (ActivityKit.Of(Scene).Paused) return;
        if (canpress)
        {
            canpress = false;
            if (i == currentval)
            {
                score += 1;
                AM!.PlaySound(AM.correct);
            }
            else
            {
                lives -= 1;
                AM!.PlaySound(AM.wrong);
            }
        }
        DimAll();
    }

    private void DimAll()
    {
        for (int i = 0; i < buttons.Length; i++) Tint(i, Dimmed);
    }

    private void Tint(int i, Color c)
    {
        var image = buttons[i].GetComponent<Image>();
        if (image != null) image.Color = c;
    }

    private static string Number(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

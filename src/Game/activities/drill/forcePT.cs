using System.Collections;
using System.Globalization;
using Hearth.Game.mission;
using Hearth.Game.platform;
using Hearth.Platform.Animation;
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Scheduling;
using Hearth.Platform.UI;

namespace Hearth.Game.activities.drill;

/// <summary>
/// A reaction drill: every six seconds one of four exercise buttons, drawn at random, can be
/// pressed for two seconds. A press plays its exercise on every character of the drill and is
/// scored 10 points on a later frame while some button is pressable; 100 points win. Each press
/// also adds the disable action <see cref="clickk"/> to some buttons, so a later press of those
/// switches all four off at once; a press waiting then is scored in the next window. No failure.
/// </summary>
public class forcePT : Behaviour
{
    public const int Points = 10;
    public const int Goal = 100;

    // Designer data
    public Animator[] anim = Array.Empty<Animator>();
    public int countt;
    [Required]
    public Button[] btns = Array.Empty<Button>();
    public bool IsActiveNot = true;
    public bool a = true;
    public bool b;
    public int scorevalue;
    [Required]
    public Text? score;
    public SceneObject? levelsucesss;
    [Required]
    public SceneObject? GM;
    public SceneObject? levelfail;
    [Required]
    public SceneObject? btnsss;
    [Required]
    public SceneObject? controlss;
    public float timer = 10f;

    // Runtime state
    /// <summary>Draws the button of each window; a test may give a seeded one.</summary>
    public Random random = new();

    private static readonly WaitSeconds Locked = new(4f);
    private static readonly WaitSeconds Window = new(2f);
    private static readonly string[] CaseLines = { "case0", "case1", "case2", "case3" };
    private static readonly string?[] ScoreTexts = new string?[Goal * 2 + 1];
    private Action? _disable;
    // A press is scored on a later frame than its own, whichever of the press and this drill's
    // frame step the engine runs first.
    private long _pressFrame = -1;

    public void situpss() => Exercise("situps", 0, 0);

    public void pushups() => Exercise("push", 1, 1);

    public void circless() => Exercise("circle", 1, 3);

    public void bellys() => Exercise("Belly", 1, 3);

    /// <summary>The disable action: all four buttons stop taking presses.</summary>
    public void clickk()
    {
        foreach (var button in btns) button.Interactable = false;
    }

    protected override void OnCreate()
    {
        ActivityKit.Of(Scene).TakeControls();
        controlss!.SetActive(false);
    }

    protected override void OnFrame()
    {
        // Under the intro and the Ready card, behind the pause popup and after the win the drill
        // neither lights a button nor scores.
        if (!ActivityKit.Of(Scene).Playing) return;
        if (scorevalue == Goal)
        {
            score!.Content = ScoreText(Goal);
            ActivityKit.Of(Scene).Succeed();
            Log.Write("200");
            Log.Write("Mission Clear");
            btnsss!.SetActive(false);
        }
        for (int i = 0; i < 4; i++)
        {
            if (!btns[i].Interactable || a || Time.FrameCount <= _pressFrame) continue;
            Log.Write("Button 1 pressed 1 time");
            a = true;
            scorevalue += Points;
            score!.Content = ScoreText(scorevalue);
        }
        if (IsActiveNot) StartSequence(Prompt());
    }

    private IEnumerator Prompt()
    {
        int k = random.Next(4);
        IsActiveNot = false;
        yield return Locked;
        for (int i = 0; i < 4; i++) btns[i].Interactable = i == k;
        yield return Window;
        for (int i = 0; i < 4; i++) btns[i].Interactable = false;
        IsActiveNot = true;
        Log.Write(CaseLines[k]);
    }

    private void Exercise(string trigger, int firstButton, int lastButton)
    {
        controlss!.SetActive(false);
        countt++;
        b = true;
        if (a)
        {
            foreach (var animator in anim) animator.SetTrigger(trigger);
            a = false;
            _pressFrame = Time.FrameCount;
        }
        _disable ??= clickk;
        for (int i = firstButton; i <= lastButton; i++) btns[i].OnClick.AddListener(_disable);
    }

    private static string ScoreText(int value) =>
        value >= 0 && value < ScoreTexts.Length
            ? ScoreTexts[value] ??= value.ToString(CultureInfo.InvariantCulture)
            : value.ToString(CultureInfo.InvariantCulture);
}

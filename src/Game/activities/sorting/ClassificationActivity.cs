using System.Collections;
using Hearth.Game.mission;
using Hearth.Game.platform;
using Hearth.Platform.Core;
using Hearth.Platform.Scheduling;
using Hearth.Platform.UI;

namespace Hearth.Game.activities.sorting;

/// <summary>
/// Sorting one item at a time, in a shuffled order: right and wrong drops flash their pictures
/// and sounds; eight right drops win the level and two wrong drops lose it. The outcome is asked
/// for on every frame while a count stays at its threshold; the level keeps the first one.
/// </summary>
public class ClassificationActivity : Behaviour
{
    public const int RightToWin = 8;
    public const int WrongToLose = 2;

    // Designer data
    public AudioManager? AM;
    public SceneObject? RightImage;
    public SceneObject? wrongimage;
    public GameManager? gm;
    public SceneObject[] Draggables = Array.Empty<SceneObject>();
    public Button? TaptoStart;
    public SceneObject? NextObject;

    // Runtime state
    public int RightDecisions;
    public int WrongDecision;
    public int Rand;
    public int currentIndex;
    public List<int> list = new();
    public bool d;
    public bool e;

    private static readonly WaitSeconds HalfSecond = new(0.5f);
    private static readonly WaitSeconds OneSecond = new(1f);

    /// <summary>Where the shuffle draws from; a test may seed it.</summary>
    public Random Random { get; set; } = Random.Shared;

    protected override void OnCreate()
    {
        RightDecisions = 0;
        WrongDecision = 0;
        currentIndex = 0;
        int n = Draggables.Length;
        list.Clear();
        for (int k = 0; k < n; k++) list.Add(0);
        Log.Write(n.ToString());
        for (int k = 0; k < n; k++)
        {
            do Rand = Random.Next(1, n + 1);
            while (list.Contains(Rand));
            list[k] = Rand;
            Log.Write(Rand.ToString());
        }
    }

    public void TaptooStart()
    {
        StartSequence(NewActivity());
        TaptoStart!.SceneObject.SetActive(false);
    }

    public void Slotted()
    {
        AM!.PlaySound(AM.correct);
        StartSequence(Flash(RightImage!));
        RightDecisions++;
        currentIndex++;
        if (currentIndex < Draggables.Length) StartSequence(NewActivity());
        else ActivityCompleted();
    }

    public void NotSlotted()
    {
        WrongDecision++;
        AM!.PlaySound(AM.wrong);
        StartSequence(Flash(wrongimage!));
    }

    protected override void OnFrame()
    {
        var kit = ActivityKit.Of(Scene);
        if (RightDecisions == RightToWin)
        {
            kit.Succeed();
            if (!e)
            {
                e = true;
                AM!.PlaySound(AM.Win);
            }
        }
        if (WrongDecision == WrongToLose)
        {
            kit.Fail();
            if (!d)
            {
                d = true;
                AM!.PlaySound(AM.Lose);
            }
        }
    }

    private IEnumerator NewActivity()
    {
        Log.Write(currentIndex.ToString());
        yield return HalfSecond;
        Draggables[list[currentIndex] - 1].SetActive(true);
        yield return HalfSecond;
        if (currentIndex > 0) Draggables[list[currentIndex - 1] - 1].SetActive(false);
    }

    /// <summary>Shows a feedback picture for a second; a newer flash does not cut an older one short.</summary>
    private IEnumerator Flash(SceneObject picture)
    {
        picture.SetActive(true);
        yield return OneSecond;
        picture.SetActive(false);
    }

    private void ActivityCompleted()
    {
        Log.Write(SceneObject.Name + " is completed");
        SceneObject.SetActive(false);
    }
}

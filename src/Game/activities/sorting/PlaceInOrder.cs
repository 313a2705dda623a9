/*
 * Runs an ordering lesson in which one group of objects gives way to the next. TaptooStart brings
 * up group 0, and after that each "Slotted" message from a SlotHandler moves the counters on until
 * a group is full. Slotted advances OrderIndex first, and the delayed NewActivity then reads it to
 * swap the groups.
 */
using System.Collections;
using Hearth.Platform.Core;
using Hearth.Platform.Scheduling;
using Hearth.Platform.UI;

namespace Hearth.Game.activities.sorting;

/// <summary>
/// Putting things in order, group by group: after <see cref="OrderSlotLength"/> right drops the
/// next group replaces the current one; the last group switches on <see cref="NextObject"/>.
/// </summary>
public class PlaceInOrder : Behaviour
{
    // Designer data
    public SceneObject[] Order = Array.Empty<SceneObject>();
    public int OrderSlotLength;
    public Button? TaptoStart;
    public SceneObject? NextObject;

    // Runtime state
    public int RightDecisions;
    public int WrongDecision;
    public int currentIndex;
    public int OrderIndex;

    private static readonly WaitSeconds HalfSecond = new(0.5f);

    protected override void OnCreate()
    {
        RightDecisions = 0;
        WrongDecision = 0;
        currentIndex = 0;
        OrderIndex = 0;
    }

    public void TaptooStart()
    {
        StartSequence(NewActivity());
        TaptoStart!.SceneObject.SetActive(false);
    }

    public void Slotted()
    {
        RightDecisions++;
        currentIndex++;
        if (currentIndex < OrderSlotLength) return;
        currentIndex = 0;
        OrderIndex++;
        if (OrderIndex < Order.Length) StartSequence(NewActivity());
        else ActivityCompleted();
    }

    public void NotSlotted() => WrongDecision++;

    /// <summary>
    /// OrderIndex is read after the half-second wait, so this shows whichever group is current by
    /// then. The previous group is hidden once the new one is on; group 0 has none to hide.
    /// </summary>
    private IEnumerator NewActivity()
    {
        yield return HalfSecond;
        Order[OrderIndex].SetActive(true);
        if (OrderIndex > 0) Order[OrderIndex - 1].SetActive(false);
    }

    private void ActivityCompleted()
    {
        Log.Write(SceneObject.Name + " is completed");
        NextObject!.SetActive(true);
        SceneObject.SetActive(false);
    }
}

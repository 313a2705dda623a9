namespace Hearth.Game.activities.sorting;

/// <summary>Label the picture: every item on its place completes it, once.</summary>
public class LabeImage : LabelActivity
{
    public override void Slotted()
    {
        RightDecisions++;
        Log.Write((SlotHandler.SlottedObject?.Name ?? "") + " slotted");
        if (RightDecisions == Draggables.Length) ActivityCompleted();
    }
}

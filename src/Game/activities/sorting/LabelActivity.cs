using System.Collections;
using Hearth.Platform.Core;
using Hearth.Platform.Scheduling;
using Hearth.Platform.UI;

namespace Hearth.Game.activities.sorting;

/// <summary>
/// What the two label-the-picture activities share: the language they store, the instruction on
/// the start button for eight seconds before it reads "Tap to Start", and the follow-up object
/// switched on when every item is placed.
/// </summary>
public abstract class LabelActivity : Behaviour
{
    public const string StartLabel = "Tap to Start";
    public const float InstructionSeconds = 8f;

    // Designer data
    public SceneObject[] Draggables = Array.Empty<SceneObject>();
    public Button? TaptoStart;
    public SceneObject? NextObject;
    public string Instruction = "";

    // Runtime state
    public string Language = "English";
    public int RightDecisions;
    public int WrongDecisions;

    private static readonly WaitSeconds InstructionWait = new(InstructionSeconds);

    protected override void OnCreate()
    {
        var preferences = Engine.Preferences;
        preferences.SetString("Language", Language);
        if (preferences.HasKey("Language")) Language = preferences.GetString("Language");
        RightDecisions = 0;
        WrongDecisions = 0;
        TaptoStart!.SceneObject.SetActive(true);
        StartSequence(StartActivity());
    }

    public void TaptooStart() => TaptoStart!.SceneObject.SetActive(false);

    public abstract void Slotted();

    public void NotSlotted() => WrongDecisions++;

    protected void ActivityCompleted()
    {
        Log.Write(SceneObject.Name + " is completed");
        NextObject!.SetActive(true);
        SceneObject.SetActive(false);
    }

    private IEnumerator StartActivity()
    {
        var label = Label();
        if (label != null) label.Content = Instruction;
        yield return InstructionWait;
        if (label != null) label.Content = StartLabel;
        TaptoStart!.Interactable = true;
    }

    private Text? Label()
    {
        var button = TaptoStart!.Transform;
        return button.ChildCount > 0 ? button.GetChild(0).SceneObject.GetComponent<Text>() : null;
    }
}

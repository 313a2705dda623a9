using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.UI;

namespace Hearth.Game.mission;

/// <summary>The objective list panel: it keeps the dropdown's list open while the panel is shown.</summary>
public class ControlObjectives : Behaviour
{
    // Designer data
    [Required]
    public Dropdown? ObjectiveList;
    public List<string> objectivesList = new();
    public List<string> objectives = new();
    /// <summary>The picture behind each row of the open list.</summary>
    public string sp = "";

    /// <summary>Closes the panel.</summary>
    public void closeObjectivePopUp() => SceneObject.SetActive(false);

    protected override void OnCreate()
    {
        // Our dropdown draws its rows itself, so the row background is its item picture.
        ObjectiveList!.ItemSprite = sp;
        ObjectiveList.Show();
    }

    protected override void OnFrame() => ObjectiveList!.Show();
}

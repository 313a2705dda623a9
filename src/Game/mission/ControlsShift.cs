using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.UI;

namespace Hearth.Game.mission;

/// <summary>Shows or hides the sit-in button; holds the two control canvases for the scene.</summary>
public class ControlsShift : Behaviour
{
    // Designer data
    [Required]
    public Button? SitIn;
    public Canvas? PersonControl;
    public Canvas? CarControl;

    public void ShowButton() => SitIn!.SceneObject.SetActive(true);

    public void HideButton() => SitIn!.SceneObject.SetActive(false);
}

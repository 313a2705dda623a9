using Hearth.Game.platform;
using Hearth.Platform.Content;
using Hearth.Platform.Core;

namespace Hearth.Game.world.shop;

/// <summary>
/// A full-screen panel (the shopping list) that pauses play while it is open: the HUD's own
/// pieces and the player's controls go while it shows and come back, all but the timer, when it closes.
/// </summary>
public class charactercanvon : Behaviour
{
    // Designer data
    [Required]
    public SceneObject? panel;
    public SceneObject? popoupcanv;
    public SceneObject? timee;
    public SceneObject? pausebtn;
    public SceneObject? taskk;
    public SceneObject? myshopbtn;
    public SceneObject? coinimage;
    public int s1;

    public void shopbtn()
    {
        coinimage?.SetActive(false);
        myshopbtn?.SetActive(false);
        timee?.SetActive(false);
        taskk?.SetActive(false);
        pausebtn?.SetActive(false);
        ActivityKit.Of(Scene).TakeControls();
        panel!.SetActive(true);
        popoupcanv?.SetActive(false);
        Time.TimeScale = 0f;
    }

    public void slectbtnfn()
    {
        coinimage?.SetActive(true);
        myshopbtn?.SetActive(true);
        taskk?.SetActive(true);
        pausebtn?.SetActive(true);
        ActivityKit.Of(Scene).GiveControlsBack();
        panel!.SetActive(false);
        popoupcanv?.SetActive(true);
        Time.TimeScale = 1f;
    }
}

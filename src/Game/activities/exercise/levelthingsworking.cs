using System.Globalization;
using Hearth.Game.platform;
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.UI;

namespace Hearth.Game.activities.exercise;

/// <summary>
/// A work task done by tapping: each tap of <see cref="playtask"/> moves the progress on by 0.05,
/// and at 1 the task closes itself and the player walks on. Twenty single-precision steps of 0.05
/// land just above 1, so the twentieth tap completes it, whatever range the slider shows.
/// Done, it switches on <see cref="whenDone"/>: what must wait for the work, such as the next
/// checkpoint of a chain.
/// </summary>
public class levelthingsworking : Behaviour
{
    // Designer data
    public SceneObject? feder;
    [Required]
    public SceneObject? workinganim;
    public SceneObject? whenDone;
    [Required]
    public Button? playtask;
    [Required]
    public Slider? slide;

    // Runtime state
    public float currentValue;
    public bool a = true;

    public void starttask()
    {
        var kit = ActivityKit.Of(Scene);
        if (a && currentValue != 1.0f)
        {
            currentValue += 0.05f;
            kit.TakeControls();
            slide!.Value = currentValue;
        }
        if (currentValue >= 1.0f)
        {
            kit.GiveControlsBack();
            playtask!.SceneObject.SetActive(false);
            slide!.SceneObject.SetActive(false);
            workinganim!.SetActive(false);
            whenDone?.SetActive(true);
        }
        Log.Write(currentValue.ToString(CultureInfo.InvariantCulture));
        Log.Write(slide!.Value.ToString(CultureInfo.InvariantCulture));
    }
}

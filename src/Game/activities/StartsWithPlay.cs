using Hearth.Game.mission;
using Hearth.Platform.Content;
using Hearth.Platform.Core;

namespace Hearth.Game.activities;

/// <summary>
/// Switches its objects on when the player presses the intro's Start OK: a game that starts
/// counting as soon as it comes to life (the dance's beats, the lesson's clock) must not run under the intro.
/// </summary>
public class StartsWithPlay : Behaviour
{
    // Designer data
    [Required]
    public SceneObject[] objects = Array.Empty<SceneObject>();

    protected override void OnCreate()
    {
        var game = Scene.FindWithTag("GameManager")!.GetComponent<GameManager>();
        game!.hudPopupManager!.StartOKButton!.OnClick.AddListener(SwitchOn);
    }

    public void SwitchOn()
    {
        foreach (var o in objects) o.SetActive(true);
    }
}

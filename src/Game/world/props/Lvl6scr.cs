using Hearth.Game.mission;
using Hearth.Game.platform;
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;

namespace Hearth.Game.world.props;

/// <summary>A door volume that ends the level when the player walks in: a success where <see cref="go"/> is true, else a failure.</summary>
public class Lvl6scr : Behaviour
{
    // Designer data
    [Required]
    public SceneObject? gamemanager;
    public bool go;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        var kit = ActivityKit.Of(Scene);
        if (go) kit.Succeed();
        else kit.Fail();
    }
}

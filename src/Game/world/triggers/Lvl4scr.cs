using Hearth.Game.mission;
using Hearth.Game.platform;
using Hearth.Platform.Animation;
using Hearth.Platform.Content;
using Hearth.Platform.Core;

namespace Hearth.Game.world.triggers;

/// <summary>The flag at the end of the sneak: switched on, it starts the flag going up and wins the level 12 s later.</summary>
public class Lvl4scr : Behaviour
{
    // Designer data
    [Required]
    public SceneObject? gamemanager;
    [Required]
    public SceneObject? flaganimator;

    protected override void OnCreate()
    {
        flaganimator!.GetComponent<Animator>()!.Enabled = true;
        CallLater(nameof(win), 12f);
    }

    public void win() => ActivityKit.Of(Scene).Succeed();
}

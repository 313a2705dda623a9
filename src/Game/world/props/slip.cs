using Hearth.Platform.Core;
using Hearth.Platform.Physics;

namespace Hearth.Game.world.props;

/// <summary>The slide: a ball ("b") reaching it swaps the walking figure for the one sliding down.</summary>
public class slip : Behaviour
{
    // Designer data
    public SceneObject? sliperplayer;
    public SceneObject? walkingplayer;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("b")) return;
        walkingplayer?.SetActive(false);
        sliperplayer?.SetActive(true);
    }
}

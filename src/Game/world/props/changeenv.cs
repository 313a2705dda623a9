using Hearth.Platform.Core;
using Hearth.Platform.Physics;

namespace Hearth.Game.world.props;

/// <summary>A gate: half a second after the player (on foot or in the car) comes through, the old surroundings give way to the new.</summary>
public class changeenv : Behaviour
{
    // Designer data
    public string tagname = "";
    public SceneObject? env1;
    public SceneObject? env2;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player") || other.CompareTag("PlayerVehicle")) CallLater(nameof(st), 0.5f);
    }

    public void st()
    {
        env1?.SetActive(false);
        env2?.SetActive(true);
    }
}

using Hearth.Platform.Core;
using Hearth.Platform.Physics;

namespace Hearth.Game.world.props;

/// <summary>The bushes: the boy ("b") and the girl ("g") vanish into them, and a box ("boxx") makes the bushes themselves go.</summary>
public class setoff : Behaviour
{
    // Designer data
    public SceneObject? boy;
    public SceneObject? girl;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("b")) boy?.SetActive(false);
        if (other.CompareTag("g")) girl?.SetActive(false);
        if (other.CompareTag("boxx")) SceneObject.SetActive(false);
    }
}

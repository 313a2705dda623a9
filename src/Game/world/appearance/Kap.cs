using Hearth.Platform.Core;
using Hearth.Platform.Physics;
using Hearth.Platform.Rendering;

namespace Hearth.Game.world.appearance;

/// <summary>A touch volume (a paint splash) that recolours the player: whoever walks in takes <see cref="ChanegMaterial"/> on every listed object.</summary>
public class Kap : Behaviour
{
    // Designer data
    public Material? ChanegMaterial;
    public SceneObject[] PlayerMaterial = Array.Empty<SceneObject>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) MaterialSwap.Apply(PlayerMaterial, ChanegMaterial);
    }
}

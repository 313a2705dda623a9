using Hearth.Platform.Core;
using Hearth.Platform.Rendering;

namespace Hearth.Game.world.appearance;

/// <summary>
/// A material that several objects wear at once, as a material asset would be: on creation every
/// object of <see cref="Users"/> takes this very instance, so a texture or colour changed on it
/// (by <see cref="lvl1scr"/>, say) shows on all of them.
/// </summary>
public class SharedMaterial : Behaviour
{
    // Designer data
    public Material Material = new();
    public SceneObject[] Users = Array.Empty<SceneObject>();

    protected override void OnCreate() => MaterialSwap.Apply(Users, Material);
}

using Hearth.Platform.Core;

namespace Hearth.Platform.Physics;

/// <summary>The colliders and bodies of one scene, stepped at the fixed rate.</summary>
public sealed class PhysicsWorld
{
    private readonly Scene _scene;

    internal PhysicsWorld(Scene scene) => _scene = scene;

    internal void Step(float dt)
    {
    }
}

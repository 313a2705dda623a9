using Hearth.Platform.Core;

namespace Hearth.Game.world.props;

/// <summary>Something that goes for good after a while (a balloon flying off): destroyed <see cref="destroytime"/> seconds after it comes to life.</summary>
public class Lookat : Behaviour
{
    // Designer data
    public SceneObject? head;
    public int destroytime;

    protected override void OnCreate() => CallLater(nameof(dest), destroytime);

    public void dest() => Scene.Destroy(SceneObject);
}

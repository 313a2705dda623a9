using System.Numerics;
using Hearth.Platform.Content;
using Hearth.Platform.Core;

namespace Hearth.Game.world.walkers;

/// <summary>A flat mover: it glides in the x/y plane to one spot drawn when it comes to life.</summary>
public class patrol : Behaviour
{
    // Designer data
    public float speed;
    [Required]
    public Transform[] movespots = Array.Empty<Transform>();

    // Runtime state
    public int randomspot;

    protected override void OnCreate() => randomspot = Random.Shared.Next(0, movespots.Length);

    protected override void OnFrame()
    {
        var target = movespots[randomspot].Position;
        var here = new Vector2(Transform.Position.X, Transform.Position.Y);
        var to = new Vector2(target.X, target.Y) - here;
        float step = speed * Time.DeltaTime;
        var next = to.Length() <= step ? new Vector2(target.X, target.Y) : here + Vector2.Normalize(to) * step;
        Transform.Position = new Vector3(next.X, next.Y, 0f);
    }
}

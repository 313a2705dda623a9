using System.Numerics;

namespace Hearth.Platform.Physics;

/// <summary>
/// Pushes dynamic bodies out of the solids they sank into and takes away the velocity that drove
/// them in. Each solid collider of a body is freed from its deepest contact first, then the next:
/// a car crossing the seam of two ground boxes is lifted by the one it rests on before the other's
/// edge can catch it. Two dynamic bodies share the correction by mass.
/// </summary>
internal static class BodySolver
{
    private const int MaxPushes = 4;
    /// <summary>Overlaps shallower than this are contact, not penetration; it keeps resting bodies still.</summary>
    private const float Slop = 1e-4f;
    /// <summary>A contact whose normal points up at least this much is ground, which friction acts on; steeper is a wall.</summary>
    private const float GroundNormalY = 0.7f;

    public static void Solve(PhysicsWorld world, List<Rigidbody> bodies, PairTracker contacts, List<PairEvent> events, float dt)
    {
        float slowdown = world.Gravity.Length() * dt;
        for (int b = 0; b < bodies.Count; b++)
        {
            var body = bodies[b];
            if (!body.IsDynamic) continue;
            var colliders = body.Colliders;
            for (int i = 0; i < colliders.Count; i++)
            {
                var c = colliders[i];
                if (!c.IsTrigger) SolveCollider(world, body, c, contacts, events);
            }
            if (body.GroundNormal is { } ground) Rub(body, ground, body.Friction * slowdown);
            body.GroundNormal = null;
        }
    }

    /// <summary>Takes up to <paramref name="loss"/> m/s off the body's slide along the ground it rests on.</summary>
    private static void Rub(Rigidbody body, Vector3 ground, float loss)
    {
        if (loss <= 0f) return;
        var v = body.Velocity;
        var slide = v - ground * Vector3.Dot(v, ground);
        float speed = slide.Length();
        if (speed < 1e-6f) return;
        body.Velocity = v - slide * (MathF.Min(loss, speed) / speed);
    }

    private static void SolveCollider(PhysicsWorld world, Rigidbody body, Collider c, PairTracker contacts, List<PairEvent> events)
    {
        var candidates = world.Near(c.Shape.Bounds);
        // Each still solid pushes once a step: two walls the body is wedged between would otherwise
        // take every push in turn and leave none for the ground, and the body would sink through it.
        Collider? first = null, second = null, third = null;
        for (int push = 0; push < MaxPushes; push++)
        {
            Collider? deepest = null;
            float depth = Slop;
            var normal = Vector3.Zero;
            for (int i = 0; i < candidates.Count; i++)
            {
                var o = candidates[i];
                if (!Blocks(c, o, body) || o == first || o == second || o == third) continue;
                if (ShapeTests.Penetrate(c.Shape, o.Shape, out var n, out var d) && d > depth)
                {
                    deepest = o;
                    depth = d;
                    normal = n;
                }
            }
            if (deepest == null) return;
            Separate(body, deepest.Body, normal, depth);
            // A body's push moves the pair's share into what was solved already: those may push again.
            if (deepest.Body is { IsDynamic: true }) first = second = third = null;
            else (first, second, third) = (deepest, first, second);
            if (contacts.Observe(c, deepest, out bool seen) && !seen)
                events.Add(new PairEvent(PairEventKind.CollisionEnter, c, c.Id, deepest, deepest.Id, normal));
        }
    }

    /// <summary>A pair of dynamic bodies is solved once, from the collider registered first.</summary>
    private static bool Blocks(Collider c, Collider o, Rigidbody body) =>
        o != c && !o.IsTrigger && o.Rig != body && !(o.Body is { IsDynamic: true } && o.Id < c.Id);

    private static void Separate(Rigidbody body, Rigidbody? other, Vector3 normal, float depth)
    {
        if (other is not { IsDynamic: true })
        {
            body.Shift(normal * depth);
            if (normal.Y >= GroundNormalY) body.GroundNormal = normal;
            float into = Vector3.Dot(body.Velocity, normal);
            if (into < 0) body.Velocity -= normal * into;
            return;
        }
        float wa = body.InverseMass, wb = other.InverseMass, sum = wa + wb;
        body.Shift(normal * (depth * wa / sum));
        other.Shift(-normal * (depth * wb / sum));
        float approach = Vector3.Dot(body.Velocity - other.Velocity, normal);
        if (approach >= 0) return;
        float impulse = -approach / sum;
        body.Velocity += normal * (impulse * wa);
        other.Velocity -= normal * (impulse * wb);
    }
}

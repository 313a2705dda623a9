using System.Numerics;

namespace Hearth.Platform.Physics;

/// <summary>
/// An upright capsule that walks: <see cref="Move"/> carries the object by a world offset and
/// slides it along the solids in its way instead of passing through them. Ground no steeper than
/// <see cref="SlopeLimit"/> is stood on; steeper faces act as walls. A ledge no higher than
/// <see cref="StepOffset"/> above the feet is stepped onto (the move rises by that much, goes
/// forward, and comes down again), which also keeps the mover to the ground down steps of that
/// height. It is itself a solid collider and raises trigger events as it moves. A body that moves
/// into it pushes it out sideways in the same physics step, along the ground and the other solids.
/// </summary>
public sealed class CharacterMover : Collider
{
    private const int MaxPushes = 4;
    private const float GroundProbe = 0.02f;
    /// <summary>How far a body's push carries the mover past the body's surface, so the next step starts touching, not inside.</summary>
    private const float PushMargin = 1e-3f;
    private const int EscapeSearches = 20;

    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set => Reshaped(ref _radius, value);
    }

    public float Height
    {
        get => _height;
        set => Reshaped(ref _height, value);
    }

    public float StepOffset { get; set; } = 0.3f;
    /// <summary>The steepest ground, in degrees, that still counts as floor.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>Whether the last move ended standing on walkable ground.</summary>
    public bool IsGrounded { get; private set; }

    private Pose _pose;
    private bool _touchedGround;
    private float _feet;
    private float _floorNormalY;
    /// <summary>The body's collider the mover is being pushed out of: it is walked away from, not collided with.</summary>
    private Collider? _pusher;

    /// <summary>Moves by <paramref name="motion"/> (world space), sliding along what it hits. A disabled mover moves without colliding.</summary>
    public void Move(Vector3 motion)
    {
        var world = World;
        if (world == null || !world.Contains(this))
        {
            Transform.Position += motion;
            return;
        }
        _pose = Pose.Of(Transform);
        _touchedGround = false;
        _floorNormalY = MathF.Cos(SlopeLimit * MathF.PI / 180f);
        var start = ShapeAt(_pose.Position);
        _feet = MathF.Min(start.A.Y, start.B.Y) - start.Radius;
        var horizontal = new Vector3(motion.X, 0, motion.Z);
        float climb = IsGrounded && horizontal.LengthSquared() > 0 ? MathF.Max(0f, StepOffset) : 0f;
        var position = _pose.Position;
        position = Slide(world, position, new Vector3(0, climb, 0));
        position = Slide(world, position, horizontal);
        position = Slide(world, position, new Vector3(0, motion.Y - climb, 0));
        Transform.Position = position;
        IsGrounded = _touchedGround || (motion.Y <= 0 && OnGround(world, position));
        world.Refresh(this);
    }

    /// <summary>
    /// Moves out of the bodies' solids that came into it during this step. The way out is level:
    /// a body deep in the capsule would otherwise let it out through the ground under both. The
    /// push is walked like a move, so the mover stays on the ground and slides along other solids.
    /// </summary>
    internal void LeaveBodies(PhysicsWorld world)
    {
        for (int push = 0; push < MaxPushes; push++)
        {
            var shape = Shape;
            var body = DeepestBody(world, shape, out var normal);
            if (body == null) return;
            var away = LevelAway(shape, body.Shape, normal);
            float distance = EscapeAlong(shape, body.Shape, away);
            _pusher = body;
            try
            {
                Move(away * distance);
            }
            finally
            {
                _pusher = null;
            }
        }
    }

    internal override WorldShape BuildShape(in Pose pose)
    {
        var s = Vector3.Abs(pose.Scale);
        return WorldShape.Capsule(pose.Apply(Center), Vector3.UnitY, Height * s.Y, Radius * MathF.Max(s.X, s.Z));
    }

    /// <summary>Moves in short steps, so no step can carry the capsule's core past a thin wall.</summary>
    private Vector3 Slide(PhysicsWorld world, Vector3 position, Vector3 delta)
    {
        float length = delta.Length();
        if (length < 1e-6f) return position;
        float reach = MathF.Max(0.05f, ShapeAt(position).Radius * 0.5f);
        int count = Math.Min(64, (int)MathF.Ceiling(length / reach));
        var step = delta / count;
        for (int i = 0; i < count && step.LengthSquared() > 1e-12f; i++)
            position = Depenetrate(world, position + step, ref step);
        return position;
    }

    /// <summary>Frees the capsule from its deepest contact, then the next; the rest of the step loses what drove it in.</summary>
    private Vector3 Depenetrate(PhysicsWorld world, Vector3 position, ref Vector3 step)
    {
        var shape = ShapeAt(position);
        var candidates = world.Near(shape.Bounds);
        for (int push = 0; push < MaxPushes; push++)
        {
            var deepest = Deepest(candidates, shape, out var normal, out float depth);
            if (deepest == null) break;
            bool floor = IsFloor(shape, deepest, normal);
            if (floor) _touchedGround = true;
            var offset = Escape(normal, depth, floor);
            position += offset;
            shape.Translate(offset);
            var direction = Vector3.Normalize(offset);
            float into = Vector3.Dot(step, direction);
            if (into < 0) step -= direction * into;
        }
        return position;
    }

    /// <summary>Ground to stand on: a surface within the slope limit, met either from above or at an edge low enough to step onto.</summary>
    private bool IsFloor(in WorldShape shape, Collider other, Vector3 normal)
    {
        if (normal.Y >= _floorNormalY) return true;
        if (normal.Y < 0.1f) return false;
        ShapeTests.Contact(shape, other.Shape, normal, Vector3.UnitY, out var point, out var surface);
        return surface.Y >= _floorNormalY && point.Y <= _feet + MathF.Max(0f, StepOffset) + 1e-3f;
    }

    /// <summary>Floor lifts straight up, so standing on a slope does not creep down it; a too-steep face pushes sideways only.</summary>
    private static Vector3 Escape(Vector3 normal, float depth, bool floor)
    {
        if (floor) return new Vector3(0, depth / normal.Y, 0);
        var side = new Vector3(normal.X, 0, normal.Z);
        float sideLength = side.Length();
        if (normal.Y > 0 && sideLength > 1e-3f) return side / sideLength * (depth / sideLength);
        return normal * depth;
    }

    private bool OnGround(PhysicsWorld world, Vector3 position)
    {
        var shape = ShapeAt(position - new Vector3(0, GroundProbe, 0));
        var candidates = world.Near(shape.Bounds);
        for (int i = 0; i < candidates.Count; i++)
        {
            var o = candidates[i];
            if (Blocks(o) && ShapeTests.Penetrate(shape, o.Shape, out var n, out _) && IsFloor(shape, o, n)) return true;
        }
        return false;
    }

    private Collider? Deepest(List<Collider> candidates, in WorldShape shape, out Vector3 normal, out float depth)
    {
        normal = Vector3.Zero;
        depth = 1e-5f;
        Collider? found = null;
        for (int i = 0; i < candidates.Count; i++)
        {
            var o = candidates[i];
            if (!Blocks(o)) continue;
            if (!ShapeTests.Penetrate(shape, o.Shape, out var n, out float d) || d <= depth) continue;
            normal = n;
            depth = d;
            found = o;
        }
        return found;
    }

    /// <summary>The deepest solid of a body in the mover, save one it stands on: that one carries it, it does not push it.</summary>
    private Collider? DeepestBody(PhysicsWorld world, in WorldShape shape, out Vector3 normal)
    {
        normal = Vector3.Zero;
        float floorY = MathF.Cos(SlopeLimit * MathF.PI / 180f);
        float depth = PushMargin;
        Collider? found = null;
        var candidates = world.Near(shape.Bounds);
        for (int i = 0; i < candidates.Count; i++)
        {
            var o = candidates[i];
            if (o.Body == null || !Blocks(o)) continue;
            if (!ShapeTests.Penetrate(shape, o.Shape, out var n, out float d) || d <= depth || n.Y >= floorY) continue;
            normal = n;
            depth = d;
            found = o;
        }
        return found;
    }

    /// <summary>The level direction out of the body: its surface's, or straight away from its middle where that surface is a top or a bottom.</summary>
    private static Vector3 LevelAway(in WorldShape shape, in WorldShape body, Vector3 normal)
    {
        var level = new Vector3(normal.X, 0f, normal.Z);
        if (level.LengthSquared() < 0.01f) level = new Vector3(shape.Center.X - body.Center.X, 0f, shape.Center.Z - body.Center.Z);
        return level.LengthSquared() > 1e-8f ? Vector3.Normalize(level) : Vector3.UnitX;
    }

    /// <summary>How far along <paramref name="direction"/> the shape clears the body: the two are convex, so the overlap along a line is one stretch to search.</summary>
    private static float EscapeAlong(in WorldShape shape, in WorldShape body, Vector3 direction)
    {
        float lo = 0f;
        float hi = (body.Bounds.Max - body.Bounds.Min).Length() + (shape.Bounds.Max - shape.Bounds.Min).Length();
        for (int i = 0; i < EscapeSearches; i++)
        {
            float mid = (lo + hi) * 0.5f;
            var moved = shape;
            moved.Translate(direction * mid);
            if (ShapeTests.Overlap(moved, body)) lo = mid;
            else hi = mid;
        }
        return hi + PushMargin;
    }

    private bool Blocks(Collider o) => !o.IsTrigger && o != _pusher && !o.Transform.IsChildOf(Transform);

    private WorldShape ShapeAt(Vector3 position) => BuildShape(_pose with { Position = position });
}

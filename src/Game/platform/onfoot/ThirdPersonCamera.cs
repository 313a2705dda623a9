using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;

namespace Hearth.Game.platform;

/// <summary>
/// The on-foot camera rig, on the object that holds the level's player camera. It keeps behind
/// and above its target at <see cref="Distance"/> and <see cref="Height"/>, easing after it, and
/// looks at the target's head. Dragging the pointer anywhere off the HUD orbits it (sideways turns,
/// up and down tilts); when the player walks away from the camera it swings back behind them by
/// itself. Whatever is solid between the head and the camera, the ground included, pulls the
/// camera in front of it, so it never looks through a wall or from under the ground. While the
/// target is inactive (seated in a car) the rig holds still; when the target comes back it takes
/// its place behind it at once.
/// </summary>
public sealed class ThirdPersonCamera : Behaviour
{
    // Designer data
    /// <summary>What to follow; empty: the on-foot player of this rig's own level (or the scene's "Player").</summary>
    public Transform? Target;
    /// <summary>Metres behind the target, measured level.</summary>
    public float Distance = 4.5f;
    /// <summary>Metres above the target's feet.</summary>
    public float Height = 2.6f;
    /// <summary>Height of the point looked at, the head, above the target's feet.</summary>
    public float LookHeight = 1.6f;
    /// <summary>How quickly the rig catches up with where it should be, per second (0: at once).</summary>
    public float Smoothing = 8f;
    /// <summary>Degrees of orbit per reference pixel of pointer drag.</summary>
    public float OrbitSpeed = 0.3f;
    /// <summary>Tilt limits of the line from the head to the camera, degrees above the level.</summary>
    public float MinPitch = -5f;
    public float MaxPitch = 70f;
    /// <summary>How quickly the rig swings behind a target walking away from it, per second (0: never).</summary>
    public float FollowTurn = 0.6f;
    /// <summary>Metres kept between the camera and anything solid in front of it.</summary>
    public float Clearance = 0.25f;

    // Runtime state
    /// <summary>Heading of the rig in degrees (0 looks along +Z) and its tilt above the level.</summary>
    public float Yaw;
    public float Pitch;
    public bool IsOrbiting { get; private set; }
    private bool _placed;
    private Vector3 _lastTarget;
    private readonly List<RaycastHit> _hits = new();

    protected override void OnStart()
    {
        Target ??= FindPlayer();
        Pitch = DefaultPitch;
    }

    protected override void OnEnabled() => _placed = false;

    protected override void OnAfterFrame()
    {
        var target = Target;
        if (target == null || !target.SceneObject.ActiveInHierarchy)
        {
            _placed = false;
            IsOrbiting = false;
            return;
        }
        float dt = Time.DeltaTime;
        var feet = target.Position;
        if (!_placed)
        {
            Yaw = HeadingOf(target.Forward, Yaw);
            Pitch = DefaultPitch;
            _lastTarget = feet;
        }
        Orbit();
        if (_placed && !IsOrbiting && FollowTurn > 0f && dt > 0f) SwingBehind(target, feet, dt);
        _lastTarget = feet;

        var head = feet + new Vector3(0f, LookHeight, 0f);
        var wanted = head - Direction(Yaw, Pitch) * Radius;
        var position = wanted;
        if (_placed && Smoothing > 0f)
            position = Vector3.Lerp(Transform.Position, wanted, 1f - MathF.Exp(-Smoothing * dt));
        position = Unblocked(head, position, target);
        Transform.Position = position;
        Transform.LookAt(head);
        _placed = true;
    }

    private float Radius => MathF.Sqrt(Distance * Distance + (Height - LookHeight) * (Height - LookHeight));

    private float DefaultPitch => Math.Clamp(MathF.Atan2(Height - LookHeight, Distance) * 180f / MathF.PI, MinPitch, MaxPitch);

    /// <summary>A drag that began off the HUD turns and tilts the rig; one that began on a control (the stick) does not.</summary>
    private void Orbit()
    {
        var pointer = Engine.Input.Pointer;
        if (pointer.WentDown) IsOrbiting = !Scene.UI.IsPointerOverUi;
        else if (!pointer.IsDown) IsOrbiting = false;
        else if (IsOrbiting)
        {
            Yaw += pointer.Delta.X * OrbitSpeed;
            Pitch = Math.Clamp(Pitch + pointer.Delta.Y * OrbitSpeed, MinPitch, MaxPitch);
        }
    }

    /// <summary>Eases the heading toward the target's, only as far as the target walks away from the camera rather than across or toward it.</summary>
    private void SwingBehind(Transform target, Vector3 feet, float dt)
    {
        var step = feet - _lastTarget;
        if (step.X * step.X + step.Z * step.Z < 1e-8f) return;
        var facing = target.Forward;
        var view = Direction(Yaw, 0f);
        float away = facing.X * view.X + facing.Z * view.Z;
        if (away <= 0f) return;
        float wanted = HeadingOf(facing, Yaw);
        float delta = wanted - Yaw;
        delta -= 360f * MathF.Round(delta / 360f);
        Yaw += delta * away * (1f - MathF.Exp(-FollowTurn * dt));
    }

    /// <summary>The camera in front of the first solid on the line from the head, the target's own colliders left out.</summary>
    private Vector3 Unblocked(Vector3 head, Vector3 camera, Transform target)
    {
        var line = camera - head;
        float length = line.Length();
        if (length < 1e-4f) return camera;
        var direction = line / length;
        int count = Scene.Physics.RaycastAll(head, direction, length + Clearance, _hits);
        for (int i = 0; i < count; i++)
        {
            var hit = _hits[i];
            if (hit.Collider.Transform.IsChildOf(target)) continue;
            return head + direction * MathF.Max(0f, MathF.Min(length, hit.Distance - Clearance));
        }
        return camera;
    }

    private static Vector3 Direction(float yaw, float pitch)
    {
        float y = yaw * MathF.PI / 180f, p = pitch * MathF.PI / 180f;
        return new Vector3(MathF.Sin(y) * MathF.Cos(p), -MathF.Sin(p), MathF.Cos(y) * MathF.Cos(p));
    }

    private static float HeadingOf(Vector3 forward, float otherwise) =>
        forward.X * forward.X + forward.Z * forward.Z < 1e-8f ? otherwise : MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;

    /// <summary>A level root holds its own player, seated in the car or not; searching it first keeps another level's player out.</summary>
    private Transform? FindPlayer()
    {
        var own = Transform.Root.SceneObject.GetComponentInChildren<OnFootController>(includeInactive: true);
        return own?.Transform ?? Scene.FindWithTag("Player")?.Transform;
    }
}

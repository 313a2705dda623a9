using System.Numerics;
using Hearth.Platform.Animation;
using Hearth.Platform.Core;
using Hearth.Platform.Input;
using Hearth.Platform.Physics;
using Hearth.Platform.Rendering;

namespace Hearth.Game.platform;

/// <summary>
/// Walks the on-foot player. It reads the movement stick's two virtual axes and, for desktop
/// players, W A S D and the arrow keys (per axis the larger input wins; the pair is kept within
/// unit length), and moves the player that way relative to the camera's heading through the
/// object's <see cref="CharacterMover"/>, with gravity, sliding along walls. The player turns
/// smoothly toward where it walks, and the animator's float <see cref="SpeedParameter"/> gets the
/// speed it reached. While the level's <see cref="ActivityKit"/> has the stick frozen (controls
/// taken, a fade running) the keys count for nothing either. Nothing moves while this behaviour is disabled or its object inactive
/// (the player seated in a car).
/// </summary>
public sealed class OnFootController : Behaviour
{
    // Designer data
    public string HorizontalAxis = "Horizontall";
    public string VerticalAxis = "Verticall";
    /// <summary>The camera rig whose heading is "forward"; empty: the camera being drawn.</summary>
    public Transform? CameraRig;
    /// <summary>Metres a second at full input.</summary>
    public float WalkSpeed = 3.5f;
    /// <summary>Degrees a second the player turns toward the direction of motion.</summary>
    public float TurnSpeed = 600f;
    /// <summary>Input shorter than this counts as none, so a stick resting a hair off centre does not creep.</summary>
    public float DeadZone = 0.1f;
    public float MaxFallSpeed = 30f;
    public string SpeedParameter = "Speed";

    // Runtime state
    /// <summary>Horizontal metres a second the player covered in the last frame (0 against a wall).</summary>
    public float CurrentSpeed { get; private set; }
    /// <summary>The input of the last frame, after the keys, the clamp and the dead zone (x horizontal, y vertical).</summary>
    public Vector2 CurrentInput { get; private set; }
    private CharacterMover? _mover;
    private Animator? _animator;
    private float _verticalSpeed;
    private ActivityKit? _activity;

    /// <summary>Speed downward kept while standing, so the mover stays on the ground down slopes and steps.</summary>
    private const float GroundHold = 2f;

    /// <summary>
    /// The stick values (horizontal, vertical) that walk the player along <paramref name="worldDirection"/>
    /// (only its level part counts) at full speed, seen from <paramref name="cameraRig"/>; (0, 0) for no direction.
    /// A script sets the two virtual axes to these to walk the player as a player would.
    /// </summary>
    public static (float Horizontal, float Vertical) AxesToward(Vector3 worldDirection, Transform cameraRig)
    {
        var direction = new Vector3(worldDirection.X, 0f, worldDirection.Z);
        if (direction.LengthSquared() < 1e-10f) return (0f, 0f);
        direction = Vector3.Normalize(direction);
        var forward = Heading(cameraRig);
        var right = RightOf(forward);
        return (Vector3.Dot(direction, right), Vector3.Dot(direction, forward));
    }

    /// <summary>The level forward of a camera: its view direction flattened, or its up when it looks straight down.</summary>
    public static Vector3 Heading(Transform? camera)
    {
        if (camera == null) return Vector3.UnitZ;
        var f = camera.Forward;
        var level = new Vector3(f.X, 0f, f.Z);
        if (level.LengthSquared() < 1e-6f)
        {
            var up = camera.Up;
            level = new Vector3(up.X, 0f, up.Z);
        }
        return level.LengthSquared() < 1e-10f ? Vector3.UnitZ : Vector3.Normalize(level);
    }

    private const float GroundRecheck = 0.25f;
    private Vector3 _restedAt = new(float.NaN);
    private float _restedFor;

    protected override void OnCreate()
    {
        _mover = GetComponent<CharacterMover>();
        _animator = GetComponent<Animator>();
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var input = ReadInput();
        CurrentInput = input;

        var forward = Heading(CameraRig ?? Cameras.Active(Scene)?.Transform);
        var direction = RightOf(forward) * input.X + forward * input.Y;
        if (direction.LengthSquared() > 1e-8f) TurnToward(direction, dt);

        var before = Transform.Position;
        // A player standing still on the ground stays where it is: the mover's sweep is skipped,
        // save a look at the ground now and then in case it went from under the feet.
        if (_mover != null && direction.LengthSquared() <= 1e-8f && _mover.IsGrounded && before == _restedAt && (_restedFor += dt) < GroundRecheck)
        {
            CurrentSpeed = 0f;
            WriteSpeed(0f);
            return;
        }
        _restedFor = 0f;
        if (_mover != null)
        {
            _verticalSpeed = _mover.IsGrounded && _verticalSpeed <= 0f
                ? -GroundHold
                : MathF.Max(-MaxFallSpeed, _verticalSpeed + Scene.Physics.Gravity.Y * dt);
            _mover.Move((direction * WalkSpeed + new Vector3(0f, _verticalSpeed, 0f)) * dt);
        }
        else Transform.Position += direction * WalkSpeed * dt;

        _restedAt = Transform.Position;
        var moved = Transform.Position - before;
        CurrentSpeed = new Vector2(moved.X, moved.Z).Length() / dt;
        WriteSpeed(CurrentSpeed);
    }

    protected override void OnDisabled()
    {
        CurrentSpeed = 0f;
        CurrentInput = Vector2.Zero;
        _verticalSpeed = 0f;
        WriteSpeed(0f);
    }

    private Vector2 ReadInput()
    {
        var kit = _activity ??= ActivityKit.Of(Scene);
        // Before Start OK, after the outcome and behind the pause popup the player stands still.
        if (!kit.Playing) return Vector2.Zero;
        var axes = Engine.Input.Axes;
        float h = axes.Value(HorizontalAxis), v = axes.Value(VerticalAxis);
        if (!kit.ControlsFrozen)
        {
            var keys = Engine.Input.Keyboard;
            float kh = Held(keys, Key.D, Key.Right) - Held(keys, Key.A, Key.Left);
            float kv = Held(keys, Key.W, Key.Up) - Held(keys, Key.S, Key.Down);
            if (MathF.Abs(kh) > MathF.Abs(h)) h = kh;
            if (MathF.Abs(kv) > MathF.Abs(v)) v = kv;
        }
        var input = new Vector2(h, v);
        float length = input.Length();
        if (length < DeadZone) return Vector2.Zero;
        return length > 1f ? input / length : input;
    }

    private static float Held(Keyboard keys, Key a, Key b) => keys.IsHeld(a) || keys.IsHeld(b) ? 1f : 0f;

    private static Vector3 RightOf(Vector3 forward) => new(forward.Z, 0f, -forward.X);

    /// <summary>Turns about the vertical only, so the player stays upright whatever was done to it.</summary>
    private void TurnToward(Vector3 direction, float dt)
    {
        var facing = Transform.Forward;
        float current = MathF.Atan2(facing.X, facing.Z) * 180f / MathF.PI;
        float wanted = MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI;
        float delta = wanted - current;
        delta -= 360f * MathF.Round(delta / 360f);
        float step = TurnSpeed * dt;
        float yaw = current + Math.Clamp(delta, -step, step);
        Transform.Rotation = EulerMath.FromEuler(0f, yaw, 0f);
    }

    private void WriteSpeed(float speed)
    {
        if (_animator != null && SpeedParameter.Length > 0 && _animator.HasParameter(SpeedParameter))
            _animator.SetFloat(SpeedParameter, speed);
    }
}

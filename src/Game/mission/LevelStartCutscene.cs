using System.Numerics;
using Hearth.Platform.Animation;
using Hearth.Platform.Core;

namespace Hearth.Game.mission;

/// <summary>
/// The level-start cutscene camera: it moves toward, away from or around its target each frame,
/// by scaled time, until the level controller switches it off. Only the turn around the target
/// (and an animation) changes where it looks.
/// </summary>
public class LevelStartCutscene : Behaviour
{
    // Designer data
    public CutSceneType cutSceneType;
    public Transform? Target;
    public float Speed = 1f;
    public float StopDistance;
    public bool UsePlayerTarget;
    public bool UseLookAt;
    public bool IsSkipAble;
    public Vector3 offset;

    protected override void OnCreate()
    {
        var player = Scene.FindWithTag("Player");
        if (player != null && UsePlayerTarget) Target = player.Transform;
        if (cutSceneType == CutSceneType.Animated)
        {
            var animator = GetComponent<Animator>();
            if (animator != null) animator.Enabled = true;
        }
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        var t = Transform;
        switch (cutSceneType)
        {
            case CutSceneType.lerpFwd:
                if (Vector3.Distance(t.Position, Target!.Position) > StopDistance)
                    t.Position = Vector3.Lerp(t.Position, Target.Position, Speed * 0.1f * dt);
                break;
            case CutSceneType.lerpBwd:
                if (t.ChildCount > 0)
                    t.Position = Vector3.Lerp(t.Position, t.GetChild(0).Position, Speed * 0.1f * dt);
                break;
            case CutSceneType.slerp:
                if (Vector3.Distance(t.Position, Target!.Position) > StopDistance)
                    t.Position = Slerp(t.Position, Target.Position, Speed * 0.1f * dt);
                break;
            case CutSceneType.rotateAround:
                t.RotateAround(Target!.Position, Vector3.UnitY, Speed * 10f * dt);
                break;
        }
    }

    /// <summary>Spherical interpolation of two position vectors: direction by angle, length linearly.</summary>
    internal static Vector3 Slerp(Vector3 from, Vector3 to, float t)
    {
        float a = from.Length(), b = to.Length();
        if (a < 1e-6f || b < 1e-6f) return Vector3.Lerp(from, to, t);
        var u = from / a;
        var v = to / b;
        float dot = Math.Clamp(Vector3.Dot(u, v), -1f, 1f);
        float angle = MathF.Acos(dot) * t;
        var ortho = v - u * dot;
        var direction = ortho.LengthSquared() < 1e-12f ? u : u * MathF.Cos(angle) + Vector3.Normalize(ortho) * MathF.Sin(angle);
        return direction * (a + (b - a) * t);
    }
}

using System.Numerics;
using Hearth.Platform.Animation;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;

namespace Hearth.Game.mission;

/// <summary>
/// An older player script kept so that scenes can carry it: it probes ahead of where it stood on
/// creation every frame and uses nothing it finds. It moves nothing.
/// </summary>
public class PlayerController : Behaviour
{
    // Designer data
    public Animator? animator;
    public float MaxRay;
    public Vector3 offset;

    // Runtime state
    public Vector3 startP;

    protected override void OnCreate() => startP = Transform.Position + offset;

    protected override void OnFrame() => Scene.Physics.Raycast(startP, Transform.Forward, MaxRay, out RaycastHit _);
}

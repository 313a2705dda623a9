using Hearth.Platform.Animation;
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Navigation;
using Hearth.Platform.Physics;

namespace Hearth.Game.activities.exercise;

/// <summary>
/// Legs for a pursuer: walks its object's <see cref="NavAgent"/> toward <see cref="Target"/> on
/// the walkable grid, looking again every <see cref="RepathSeconds"/>. After touching an object
/// tagged "Player" it runs <see cref="StepBack"/> metres back off for <see cref="TagPause"/>
/// seconds (a tag, and a laugh), so one chase is a run of separate touches. It writes its speed to the animator's "Speed".
/// </summary>
[Needs(typeof(NavAgent))]
public sealed class Chaser : Behaviour
{
    // Designer data
    public Transform? Target;
    public float RepathSeconds = 0.3f;
    public float TagPause = 2f;
    public float StepBack = 2.5f;

    // Runtime state
    private NavAgent? _agent;
    private Animator? _animator;
    private float _repathIn;
    private float _pausedFor;

    public bool Paused => _pausedFor > 0f;

    protected override void OnCreate()
    {
        _agent = GetComponent<NavAgent>();
        _animator = GetComponent<Animator>();
    }

    protected override void OnFrame()
    {
        var agent = _agent;
        if (agent == null || Target == null) return;
        float dt = Time.DeltaTime;
        if (_pausedFor > 0f) _pausedFor -= dt;
        else if ((_repathIn -= dt) <= 0f)
        {
            _repathIn = RepathSeconds;
            agent.SetDestination(Target.Position);
        }
        if (_animator != null && _animator.HasParameter("Speed")) _animator.SetFloat("Speed", agent.Velocity.Length());
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag("Player") || TagPause <= 0f || _agent == null || Target == null) return;
        _pausedFor = TagPause;
        _repathIn = 0f;
        var away = Transform.Position - Target.Position;
        away.Y = 0f;
        if (away.LengthSquared() < 1e-4f) away = -Transform.Forward;
        _agent.SetDestination(Transform.Position + System.Numerics.Vector3.Normalize(away) * StepBack);
    }
}

using System.Collections;
using System.Numerics;
using Hearth.Game.mission;
using Hearth.Game.platform;
using Hearth.Platform.Animation;
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Navigation;
using Hearth.Platform.Scheduling;

namespace Hearth.Game.world.walkers;

/// <summary>
/// The stealth watcher: it patrols its points, chases a player who has it behind them, and
/// catches one within 2 units, which fails the level and stops time 4 s later. A player who keeps
/// an eye on it (facing it) is never chased. After a catch the watcher stays caught: a later
/// frame inside the catch range repeats nothing, so freezes and outcomes do not stack.
/// </summary>
[Needs(typeof(NavAgent))]
public class teachercaught : Behaviour
{
    private static readonly WaitSeconds Pause = new(4f);

    // Designer data
    public SceneObject? teacher;
    [Required]
    public SceneObject? mplayer;
    public SceneObject? playe;
    public SceneObject? fAILSOUND;
    [Required]
    public Transform[] points = Array.Empty<Transform>();
    public bool MoveToStart;
    public bool isRandom;
    public SceneObject? Sound1;
    public SceneObject? sound2;

    // Runtime state
    public int destPoint;
    public NavAgent? agent;
    public Animator? anim;
    public bool go;
    public bool a;
    public int level;
    public int x;

    protected override void OnCreate()
    {
        a = false;
        agent = GetComponent<NavAgent>();
        anim = GetComponent<Animator>();
    }

    protected override void OnFrame()
    {
        level = Engine.Preferences.GetInt("key");
        x = level == 4 ? 7 : 5;
        var me = Transform.Position;
        var player = mplayer!.Transform;
        var toPlayer = player.Position - me;
        float distance = toPlayer.Length();
        float facing = distance > 1e-6f ? Vector3.Dot(toPlayer / distance, player.Forward) : 0f;

        if (facing > 0.8f && distance < 2.0f)
        {
            if (!a) Catch(player.Position);
        }
        else if (distance < x && distance > 2.0f && facing > 0.8f && me.Y + player.Position.Y < 3.0f)
        {
            PatrolSteps.MoveTowards(Transform, player.Position, 1.0f * Time.DeltaTime);
            PatrolSteps.TurnTowards(Transform, player.Position, 15f * Time.DeltaTime);
            if (!a)
            {
                Sound1?.SetActive(false);
                sound2?.SetActive(true);
            }
            PatrolSteps.WriteWalkFloats(anim, agent);
        }
        else
        {
            Sound1?.SetActive(true);
            sound2?.SetActive(false);
            if (agent!.Enabled && PatrolSteps.Arrived(agent, go))
            {
                go = true;
                StartSequence(GotoNextPoint());
            }
            PatrolSteps.WriteWalkFloats(anim, agent);
        }
    }

    private void Catch(Vector3 playerPosition)
    {
        anim?.SetTrigger("talk");
        PatrolSteps.TurnTowards(Transform, playerPosition, 15f * Time.DeltaTime);
        ActivityKit.Of(Scene).Fail();
        fAILSOUND?.SetActive(false);
        StartSequence(timescale0());
        Sound1?.SetActive(true);
        sound2?.SetActive(false);
        agent!.Enabled = false;
        a = true;
    }

    public IEnumerator GotoNextPoint()
    {
        yield return Pause;
        int index = PatrolSteps.PickIndex(points, destPoint, isRandom);
        agent!.SetDestination(points[index].Position);
        if (MoveToStart) destPoint = (destPoint + 1) % points.Length;
        go = false;
    }

    public IEnumerator timescale0()
    {
        yield return Pause;
        Time.TimeScale = 0f;
    }
}

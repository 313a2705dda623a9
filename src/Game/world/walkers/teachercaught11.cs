using System.Collections;
using Hearth.Game.mission;
using Hearth.Game.platform;
using Hearth.Game.progression;
using Hearth.Platform.Animation;
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Navigation;
using Hearth.Platform.Scheduling;

namespace Hearth.Game.world.walkers;

/// <summary>
/// The seeker of hide and seek: it patrols, follows a player within 7 units, and catches one
/// nearer than the difficulty's distance ("clowns": 2 easy, 3 medium, 4 difficult), sending them
/// back to the respawn point; <see cref="onfailresume"/> lets them play on from there.
/// </summary>
[Needs(typeof(NavAgent))]
public class teachercaught11 : Behaviour
{
    static teachercaught11() => GameRuntime.RegisterInstance(() => instacce = null);

    private static readonly WaitSeconds Pause = new(4f);

    // Designer data
    public SceneObject? teacher;
    [Required]
    public SceneObject? mplayer;
    public SceneObject? fAILSOUND;
    public SceneObject? failcam;
    [Required]
    public Transform[] points = Array.Empty<Transform>();
    public bool MoveToStart;
    public bool isRandom;
    public int level;
    [Required]
    public Transform? playerrespwanposition;
    public SceneObject? failpopup;

    // Runtime state
    [ThreadStatic] public static teachercaught11? instacce;
    public int destPoint;
    public NavAgent? agent;
    public Animator? anim;
    public bool go;
    public int x;
    public bool a;

    /// <summary>The catch distance for a stored difficulty; anything but medium or difficult plays as easy.</summary>
    public static int CatchDistance(int mode) => mode switch { 3 => 4, 4 => 5, _ => 2 };

    protected override void OnCreate()
    {
        Time.TimeScale = 0f;
        instacce = this;
        Log.Write(x.ToString(System.Globalization.CultureInfo.InvariantCulture));
        a = false;
        agent = GetComponent<NavAgent>();
        anim = GetComponent<Animator>();
    }

    // The outcome controller sets time going on its own creation; whichever of the two was created
    // last, the level's intro must run, so once every creation is done the controller's word stands.
    protected override void OnStart()
    {
        if (ActivityKit.Of(Scene).Ending != null) Time.TimeScale = 1f;
    }

    protected override void OnFrame()
    {
        int mode = Engine.Preferences.GetInt("clowns");
        if (selectmode.instance != null) selectmode.instance.speed = mode;
        x = CatchDistance(mode);
        var player = mplayer!.Transform;
        float distance = System.Numerics.Vector3.Distance(Transform.Position, player.Position);

        if (distance < x)
        {
            PatrolSteps.TurnTowards(Transform, player.Position, 15f * Time.DeltaTime);
            failcam?.SetActive(true);
            ActivityKit.Of(Scene).Fail();
            MovePlayerTo(playerrespwanposition!);
            fAILSOUND?.SetActive(false);
        }
        else if (distance < 7.0f && distance > 2.0f)
        {
            Log.Write("follow");
            PatrolSteps.MoveTowards(Transform, player.Position, 1.0f * Time.DeltaTime);
            PatrolSteps.TurnTowards(Transform, player.Position, 15f * Time.DeltaTime);
            PatrolSteps.WriteWalkFloats(anim, agent);
        }
        else
        {
            if (PatrolSteps.Arrived(agent!, go))
            {
                go = true;
                StartSequence(GotoNextPoint());
            }
            PatrolSteps.WriteWalkFloats(anim, agent);
        }
    }

    public void onfailresume()
    {
        failcam?.SetActive(false);
        fAILSOUND?.SetActive(false);
        var kit = ActivityKit.Of(Scene);
        kit.CloseFailurePopup();
        MovePlayerTo(playerrespwanposition!);
        failpopup?.SetActive(false);
        // Play truly goes on: the next catch is an outcome again.
        kit.ReopenPlay();
    }

    public IEnumerator GotoNextPoint()
    {
        yield return Pause;
        int index = PatrolSteps.PickIndex(points, destPoint, isRandom);
        agent!.SetDestination(points[index].Position);
        if (MoveToStart) destPoint = (destPoint + 1) % points.Length;
        go = false;
    }

    private void MovePlayerTo(Transform spot)
    {
        mplayer!.Transform.Position = spot.Position;
    }
}

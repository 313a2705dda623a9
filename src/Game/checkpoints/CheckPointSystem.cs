using System.Collections;
using System.Globalization;
using System.Numerics;
using Hearth.Game.mission;
using Hearth.Game.platform;
using Hearth.Platform.Animation;
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;
using Hearth.Platform.Scheduling;
using Hearth.Platform.Services;
using Hearth.Platform.UI;

namespace Hearth.Game.checkpoints;

/// <summary>
/// One checkpoint of a chain, on an object with a trigger volume. When the right player collider
/// touches the volume it fires: it acts at once, or offers the HUD's action button and acts on
/// its press. The action is one of <see cref="CheckPoint"/>; when it is over the next checkpoint
/// of the chain is switched on and this one is destroyed (the last of a chain stays armed).
/// Destroying the checkpoint ends its sequences and its pending "TaskOK", which decides races
/// between the two.
/// </summary>
public class CheckPointSystem : Behaviour
{
    public const string OutOfVehicleMessage = "you need to be out of your vehicle";
    public const string InVehicleMessage = "you need to be in the vehicle";
    public const float MessageTime = 2f;
    /// <summary>The animator layer of the pick-or-place and only-animation actions.</summary>
    public const int ActionLayer = 5;

    // Designer data
    public Trigger trigger;
    public TriggerType triggerType;
    public CheckPoint checkPointType;
    public bool AutoAction;
    public string ObjectiveName = "";
    public ObjectiveTaskType objectiveTaskType;
    public bool PostionToCheckpoint;
    public bool RotationToCheckpoint;
    public SceneObject? BeforeActionObject;
    public SceneObject? AfterActionObject;
    public float ActionDelay;
    public SceneObject? ActionParticle;
    public string ActionAnimationName = "";
    public float ObjectiveCompletionDelay;
    [Required(nameof(checkPointType), CheckPoint.Cutscene)]
    public SceneObject? ingamecutscene;
    public int waittime;
    public bool usetimer;
    [Required(nameof(checkPointType), CheckPoint.Dialogue)]
    public SceneObject? dialougeposimage;
    [Required(nameof(checkPointType), CheckPoint.Dialogue)]
    public SceneObject? Tasskbarr;
    [Required(nameof(checkPointType), CheckPoint.Dialogue)]
    public Text? diolugeopos;
    public Dilouges[] dilogues = Array.Empty<Dilouges>();
    public SetActiveObjects[] Objects = Array.Empty<SetActiveObjects>();
    public int layerno;
    public string animationname = "";
    public int timebeforeanim;
    public int timeafteranim;
    public bool val;
    public string paraname = "";
    public float waittimeval;

    // Runtime state
    public Button? ActionTriggerButton;
    public LevelManager? LM;
    public Animator? PlayerAnimator;
    public Collider? otherTrigger;

    private static readonly WaitSeconds SnapWait = new(0.1f);
    private static readonly WaitSeconds ObjectiveSnapWait = new(0.35f);
    private static readonly WaitSeconds FadeWait = new(1f);

    private Action? _press;
    private bool _bound;

    /// <summary>The firing check: whether <paramref name="other"/> is the collider this checkpoint waits for; the wrong one of the two gets a message.</summary>
    public bool CheckTriggerType(Collider other)
    {
        if (trigger == Trigger.Player)
        {
            if (other.CompareTag("Player")) return Pass(other);
            if (other.CompareTag("PlayerVehicle")) Hud.ShowMessage(OutOfVehicleMessage, MessageTime);
        }
        else if (trigger == Trigger.Vehicle)
        {
            if (other.CompareTag("PlayerVehicle")) return Pass(other);
            if (other.CompareTag("Player")) Hud.ShowMessage(InVehicleMessage, MessageTime);
        }
        return false;
    }

    public void Triggered()
    {
        if (RotationToCheckpoint) WriteRotationLine();
        if (AutoAction)
        {
            PerformAction();
            return;
        }
        ActionTriggerButton!.SceneObject.SetActive(true);
        Activity.TakeControls();
        Bind();
    }

    /// <summary>Starts the action of this checkpoint's kind; what a press of the action button calls.</summary>
    public void PerformAction()
    {
        ActionTriggerButton!.SceneObject.SetActive(false);
        Release();
        switch (checkPointType)
        {
            case CheckPoint.Simple: StartSequence(poscheck()); break;
            case CheckPoint.ObjectiveTask: StartSequence(ObjectiveCompletion()); break;
            case CheckPoint.Cutscene: StartSequence(playcutscene()); break;
            case CheckPoint.Dialogue: StartSequence(startdialogue()); break;
            case CheckPoint.SetActive: OnSetActiveObjects(); break;
            case CheckPoint.animation: StartSequence(onanimplay()); break;
            case CheckPoint.fader: StartSequence(fade()); break;
            case CheckPoint.waiting: StartSequence(wait()); break;
        }
    }

    public IEnumerator poscheck()
    {
        if (PostionToCheckpoint)
        {
            Log.Write("rotation");
            var player = PlayerTransform;
            var here = Transform.Position;
            player.Position = new Vector3(here.X, player.Position.Y, here.Z);
            yield return SnapWait;
        }
        if (RotationToCheckpoint)
        {
            PlayerTransform.Rotation = Transform.Rotation;
            WriteRotationLine();
            yield return SnapWait;
        }
        ActivateNextCheckPoint();
    }

    public IEnumerator ObjectiveCompletion()
    {
        // The last task of a chain stays armed after its first child went: entering it again does nothing.
        var first = CheckpointChain.FirstStaying(Transform);
        if (first == null) yield break;
        Scene.Destroy(first.SceneObject);
        switch (objectiveTaskType)
        {
            case ObjectiveTaskType.None:
                TaskOK();
                yield break;
            case ObjectiveTaskType.PickORPlace when otherTrigger!.CompareTag("Player"):
                Log.Write(otherTrigger.Name);
                CallLater(nameof(TaskOK), ObjectiveCompletionDelay);
                if (PostionToCheckpoint)
                {
                    Log.Write("rotation");
                    PlayerTransform.Position = Transform.Position;
                    yield return ObjectiveSnapWait;
                }
                if (RotationToCheckpoint)
                {
                    PlayerTransform.Rotation = Transform.Rotation;
                    WriteRotationLine();
                    yield return ObjectiveSnapWait;
                }
                Animator.Play(ActionAnimationName, ActionLayer);
                yield return new WaitSeconds(ActionDelay);
                SwitchBeforeAndAfter();
                yield break;
            case ObjectiveTaskType.OnlyAnimation when otherTrigger!.CompareTag("Player"):
                CallLater(nameof(TaskOK), ObjectiveCompletionDelay);
                if (PostionToCheckpoint) Log.Write("rotation");
                PlayerTransform.Position = Transform.Position;
                if (RotationToCheckpoint) PlayerTransform.Rotation = Transform.Rotation;
                Animator.CrossFadeInFixedTime(ActionAnimationName, 0.1f, ActionLayer);
                yield break;
            case ObjectiveTaskType.CallAFunction:
                Log.Write("its function");
                function1();
                ActivateNextCheckPoint();
                yield break;
        }
    }

    public IEnumerator playcutscene()
    {
        Activity.TakeControls();
        ingamecutscene!.SetActive(true);
        LM!.PlayerCamera!.SetActive(false);
        yield return new WaitSeconds(waittime);
        ingamecutscene.SetActive(false);
        LM.PlayerCamera.SetActive(true);
        Activity.GiveControlsBack();
        ActivateNextCheckPoint();
    }

    public IEnumerator startdialogue()
    {
        Activity.TakeControls();
        Tasskbarr!.SetActive(false);
        yield return DialogueLines.Show(dilogues, dialougeposimage!, diolugeopos!);
        if (!usetimer) LM!.UseTimer = true;
        Activity.GiveControlsBack();
        Tasskbarr.SetActive(true);
        ActivateNextCheckPoint();
    }

    public void OnSetActiveObjects()
    {
        foreach (var entry in Objects) entry.gameObject!.SetActive(entry.state);
        ActivateNextCheckPoint();
        Activity.GiveControlsBack();
    }

    public IEnumerator onanimplay()
    {
        Activity.TakeControls();
        yield return new WaitSeconds(timebeforeanim);
        bool setsParameter = !string.IsNullOrEmpty(paraname);
        if (setsParameter) Animator.SetBool(paraname, val);
        Animator.CrossFadeInFixedTime(animationname, 0.1f, layerno);
        yield return new WaitSeconds(timeafteranim);
        if (setsParameter) Animator.SetBool(paraname, val);
        ActivateNextCheckPoint();
        Activity.GiveControlsBack();
    }

    /// <summary>Darkens the screen for a second with the stick frozen, then advances while it uncovers.</summary>
    public IEnumerator fade()
    {
        Activity.FreezeStick();
        Activity.FadeIn(1f);
        yield return FadeWait;
        Activity.FadeOut(1f);
        Activity.ThawStick();
        ActivateNextCheckPoint();
    }

    public IEnumerator wait()
    {
        yield return new WaitSeconds(waittimeval);
        ActivateNextCheckPoint();
    }

    /// <summary>Reports the objective, then advances; the report comes before the next checkpoint is switched on.</summary>
    public void TaskOK()
    {
        Activity.ReportObjective(ObjectiveName);
        ActivateNextCheckPoint();
        Activity.GiveControlsBack();
    }

    public void ActivateNextCheckPoint()
    {
        if (!CheckpointChain.HasNext(this)) return;
        if (RotationToCheckpoint)
        {
            PlayerTransform.Rotation = Transform.Rotation;
            WriteRotationLine();
        }
        CheckpointChain.Advance(this);
    }

    /// <summary>Bound from a scene control or an animation event: leaves for the map screen.</summary>
    public void changescene()
    {
        Engine.App.Orientation = ScreenOrientation.Portrait;
        Engine.Scenes.Load("select_map");
    }

    public void function1()
    {
        Log.Write("it's my function");
        Activity.TakeControls();
    }

    protected override void OnCreate()
    {
        LM = Scene.FindWithTag("LevelManager")!.GetComponentInParent<LevelManager>();
        PlayerAnimator = LM!.PlayerAnimator;
        ActionTriggerButton = LM.hudPopupManager!.ActionButton;
        SceneObject.Tag = "CP";
    }

    protected override void OnTriggerEnter(Collider other)
    {
        Log.Write("In Trigger Enter" + other.Name);
        if (triggerType != TriggerType.Enter || !CheckTriggerType(other)) return;
        Log.Write("In Trigger Enter with right player" + otherTrigger!.Name);
        Triggered();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (triggerType == TriggerType.Stay) CheckTriggerType(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        Log.Write("trig");
        if (triggerType == TriggerType.Exit)
        {
            if (!CheckTriggerType(other)) return;
            Log.Write("triging");
            Triggered();
        }
        else if (triggerType == TriggerType.Enter)
        {
            if (!CheckTriggerType(other) || !ActionTriggerButton!.SceneObject.ActiveSelf) return;
            ActionTriggerButton.SceneObject.SetActive(false);
            Release();
            Activity.GiveControlsBack();
            Log.Write("controls");
        }
    }

    private HUD_PopupManager Hud => LM!.hudPopupManager!;

    /// <summary>The level's seam for the controls and the objective report.</summary>
    private ActivityKit Activity => _activity ??= ActivityKit.Of(Scene);
    private ActivityKit? _activity;

    /// <summary>The object of the collider that fired the checkpoint: what is moved and turned onto it.</summary>
    private Transform PlayerTransform => otherTrigger!.Transform;

    /// <summary>
    /// The player's animator as the level controller knows it. A checkpoint created with the level
    /// may come to life before the controller has found the animator, so it asks again when empty.
    /// </summary>
    private Animator Animator => PlayerAnimator ??= LM!.PlayerAnimator!;

    private bool Pass(Collider other)
    {
        otherTrigger = other;
        return true;
    }

    /// <summary>One press, one action: the binding is added once and released when the action starts or the button is withdrawn.</summary>
    private void Bind()
    {
        if (_bound) return;
        _press ??= PerformAction;
        ActionTriggerButton!.OnClick.AddListener(_press);
        _bound = true;
    }

    private void Release()
    {
        if (!_bound) return;
        ActionTriggerButton!.OnClick.RemoveListener(_press!);
        _bound = false;
    }

    private void SwitchBeforeAndAfter()
    {
        if (AfterActionObject != null) AfterActionObject.SetActive(true);
        if (ActionParticle != null && BeforeActionObject != null && AfterActionObject != null)
        {
            var copy = Scene.Instantiate(ActionParticle, AfterActionObject.Transform.Position, BeforeActionObject.Transform.Rotation);
            // The copy ends itself, so it outlives this checkpoint if the chain moves on meanwhile.
            var burst = copy.GetComponent<ParticleBurst>();
            if (burst != null) burst.CallLater(nameof(ParticleBurst.Vanish), burst.Duration);
            else Scene.Destroy(copy);
        }
        if (BeforeActionObject != null) BeforeActionObject.SetActive(false);
    }

    private void WriteRotationLine() =>
        Log.Write("rotated" + Degrees(PlayerTransform.Rotation) + "   " + Degrees(Transform.Rotation));

    private static string Degrees(Quaternion rotation)
    {
        var e = EulerMath.ToEuler(rotation);
        return string.Create(CultureInfo.InvariantCulture, $"({e.X:0.0}, {e.Y:0.0}, {e.Z:0.0})");
    }
}

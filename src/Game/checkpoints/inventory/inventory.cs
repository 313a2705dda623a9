using System.Collections;
using Hearth.Game.mission;
using Hearth.Game.platform;
using Hearth.Platform.Audio;
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Scheduling;
using Hearth.Platform.UI;

namespace Hearth.Game.checkpoints.inventory;

/// <summary>
/// The item-and-door chain's inventory: a torch whose battery drains, six items found one after
/// another — each picked with its pick button, taken in hand from the inventory panel (which
/// pauses the game), and the next one appearing when the previous is taken in hand — the hint
/// pages, and the bowl's drop with its cutscene.
/// </summary>
public class inventory : Behaviour
{
    // Runtime state: the inventory created last; the use places reach it through this
    [ThreadStatic] public static inventory? instamce;

    static inventory() => GameRuntime.RegisterInstance(() => instamce = null);

    // Designer data
    [Required] public SceneObject? tourchon, tourchoff, tourch, batry, maintorch, inventrypanel;
    [Required] public SceneObject? key1, pickkey1btn, keyinhand;
    [Required] public SceneObject? spear, spearpickbtn, spearinhand;
    [Required] public SceneObject? axe, axepickbutn, axeinhand;
    [Required] public SceneObject? firsaidbox, firstaidpickbtnn, firstaidinhandd;
    [Required] public SceneObject? fuse, fusepickbtn, fuseinhand;
    [Required] public SceneObject? bloodbowl, bloodbowlpikbtn, bloodbowlinhand;
    [Required] public SceneObject? blodbownatdropplace, arow, blooddropbtn, batrypickbtn;
    [Required] public SceneObject? hintpanel, hint1, hint3, hint4, hint6, hint7;
    [Required] public SceneObject? grandmother, lady, radio;
    [Required] public Image? Mask;
    [Required] public Button? Key1btn, spearpanelbtn, axepanelbtn, firstaidpanelbtn, fusepanelbtn, bloodbowlpanelinhand;

    // Runtime state
    public bool lighton;

    // Designer data
    [Required] public SceneObject? bro;
    [Required] public SceneObject? ingamecutscene;
    public int waittime;

    /// <summary>The fixed part of the drain, per frame, which runs on even while the game is paused.</summary>
    private const float DrainPerFrame = 0.000005f;

    protected override void OnCreate()
    {
        instamce = this;
        lighton = false;
        firsaidbox!.SetActive(false);
        spear!.SetActive(false);
        axe!.SetActive(false);
        arow!.SetActive(false);
        blodbownatdropplace!.SetActive(false);
        bloodbowl!.SetActive(false);
        fuse!.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (instamce == this) instamce = null;
    }

    protected override void OnFrame()
    {
        if (!lighton) return;
        Mask!.FillAmount = MathF.Max(0f, Mask.FillAmount - (Time.DeltaTime / 100f + DrainPerFrame));
        if (Mask.FillAmount > 0f) return;
        maintorch!.SetActive(false);
        tourchon!.SetActive(true);
        tourchoff!.SetActive(false);
    }

    // The torch and its battery

    public void torchon()
    {
        lighton = true;
        batry!.SetActive(true);
        tourchon!.SetActive(false);
        tourchoff!.SetActive(true);
        tourch!.SetActive(true);
    }

    public void torchoff()
    {
        lighton = false;
        batry!.SetActive(false);
        tourchon!.SetActive(true);
        tourchoff!.SetActive(false);
        tourch!.SetActive(false);
    }

    public void batryrecharge()
    {
        Mask!.FillAmount = 1f;
        batrypickbtn!.SetActive(false);
    }

    public void maintourch()
    {
        Time.TimeScale = 1f;
        maintorch!.SetActive(true);
        Hide(spearinhand, keyinhand, axeinhand, firstaidinhandd, fuseinhand, bloodbowlinhand, inventrypanel);
    }

    // Panels

    public void inventorybtn()
    {
        inventrypanel!.SetActive(true);
        Time.TimeScale = 0f;
    }

    public void hintbtn()
    {
        hintpanel!.SetActive(true);
        Time.TimeScale = 0f;
    }

    /// <summary>Closes the inventory panel without a choice and resumes the game.</summary>
    public void closeinventory()
    {
        inventrypanel!.SetActive(false);
        Time.TimeScale = 1f;
    }

    /// <summary>Closes the hint panel and resumes the game.</summary>
    public void closehint()
    {
        hintpanel!.SetActive(false);
        Time.TimeScale = 1f;
    }

    public void batryhint() => hint1!.SetActive(true);
    public void keyhint() => hint1!.SetActive(true);
    public void spearhint() => hint3!.SetActive(true);
    public void axehint() => hint4!.SetActive(true);
    public void firstaidhint() => hint1!.SetActive(true);
    public void fusehint() => hint6!.SetActive(true);
    public void bloodbowlhint() => hint7!.SetActive(true);

    // Picks: each hides the item and its pick button and makes its slot usable, in the chain's order

    public void key1pick()
    {
        Report("1");
        key1!.SetActive(false);
        Key1btn!.Interactable = true;
        pickkey1btn!.SetActive(false);
    }

    public void spearpicking()
    {
        spear!.SetActive(false);
        spearpanelbtn!.Interactable = true;
        spearpickbtn!.SetActive(false);
        Report("3");
    }

    public void axepicking()
    {
        Report("5");
        axe!.SetActive(false);
        axepanelbtn!.Interactable = true;
        axepickbutn!.SetActive(false);
        grandmother!.SetActive(false);
    }

    public void firstaidpicking()
    {
        Report("7");
        firsaidbox!.SetActive(false);
        firstaidpanelbtn!.Interactable = true;
        firstaidpickbtnn!.SetActive(false);
    }

    public void fusepicking()
    {
        lady!.SetActive(false);
        Report("9");
        fuse!.SetActive(false);
        fusepanelbtn!.Interactable = true;
        fusepickbtn!.SetActive(false);
    }

    public void bloodbowlpiicking()
    {
        Report("11");
        bloodbowl!.SetActive(false);
        bloodbowlpanelinhand!.Interactable = true;
        bloodbowlpikbtn!.SetActive(false);
        arow!.SetActive(true);
    }

    // Slots: nothing unless usable; otherwise resume, take the item in hand, reveal the next item

    public void keybtn1()
    {
        if (!Key1btn!.Interactable) return;
        keyinhand!.SetActive(true);
        Hide(maintorch, inventrypanel);
        Time.TimeScale = 1f;
    }

    public void speackpickbtn()
    {
        if (!spearpanelbtn!.Interactable) return;
        Time.TimeScale = 1f;
        spearinhand!.SetActive(true);
        axe!.SetActive(true);
        Hide(maintorch, inventrypanel, keyinhand);
    }

    public void axepickbtn()
    {
        if (!axepanelbtn!.Interactable) return;
        Time.TimeScale = 1f;
        axeinhand!.SetActive(true);
        firsaidbox!.SetActive(true);
        Hide(maintorch, spearinhand, inventrypanel, keyinhand);
    }

    public void firstaidpickbtn()
    {
        if (!firstaidpanelbtn!.Interactable) return;
        Time.TimeScale = 1f;
        firstaidinhandd!.SetActive(true);
        fuse!.SetActive(true);
        Hide(axeinhand, maintorch, spearinhand, inventrypanel, keyinhand);
    }

    public void fuseplacebtn()
    {
        if (!fusepanelbtn!.Interactable) return;
        Time.TimeScale = 1f;
        fuseinhand!.SetActive(true);
        bloodbowl!.SetActive(true);
        Hide(firstaidinhandd, axeinhand, maintorch, spearinhand, inventrypanel, keyinhand);
    }

    public void bloodbowlpanelebtn()
    {
        if (!bloodbowlpanelinhand!.Interactable) return;
        Time.TimeScale = 1f;
        bloodbowlinhand!.SetActive(true);
        Hide(fuseinhand, firstaidinhandd, axeinhand, maintorch, spearinhand, inventrypanel, keyinhand);
    }

    // The bowl's drop and its cutscene

    public void bloodbowldrop()
    {
        if (!bloodbowlinhand!.ActiveInHierarchy) return;
        bro!.SetActive(true);
        Report("12");
        blodbownatdropplace!.SetActive(true);
        bloodbowlinhand.SetActive(false);
        fusepanelbtn!.Interactable = false;
        StartSequence(playcutscene());
        arow!.SetActive(false);
        blooddropbtn!.SetActive(false);
        if (radio!.GetComponent<AudioSource>() is { } sound) sound.Enabled = false;
    }

    public IEnumerator playcutscene() => Cutscene.Play(ingamecutscene!, waittime);

    private void Report(string objective) => ActivityKit.Of(Scene).ReportObjective(objective);

    private static void Hide(params SceneObject?[] objects)
    {
        foreach (var o in objects) o!.SetActive(false);
    }
}

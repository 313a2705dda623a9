using System.Numerics;
using System.Reflection;
using Hearth.Game.checkpoints.inventory;
using Hearth.Game.Tests.Checkpoints;
using Hearth.Platform.Animation;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;
using Hearth.Platform.UI;

namespace Hearth.Game.Tests.Inventory;

/// <summary>
/// A level whose objectives are the chain's nine reports in order, with an inventory whose every
/// reference is an object of its field's name (slots unusable, the battery full), as a designer
/// lays it out; use places are volumes standing on the origin.
/// </summary>
internal sealed class InventoryRig : IDisposable
{
    public static readonly string[] Reports = { "1", "3", "5", "7", "8", "9", "11", "12", "13" };
    public static readonly Vector3 Inside = new(0.5f, 0f, 0.5f);

    public readonly ChainRig Rig;
    public readonly inventory Items;

    private InventoryRig(string[] objectives)
    {
        Rig = ChainRig.Start(setup => setup.Objectives = objectives.Select(n => (n, "Step " + n, 60f)).ToList());
        var holder = new SceneObject("Inventory");
        Items = holder.AddComponent<inventory>();
        Fill(Items, Rig.Scene);
        // Hidden at the start, as a designer lays them out: what is in hand, the buttons that come later, panels and pages.
        foreach (var hidden in new[] { Items.keyinhand, Items.spearinhand, Items.axeinhand, Items.firstaidinhandd, Items.fuseinhand,
                     Items.bloodbowlinhand, Items.pickkey1btn, Items.blooddropbtn, Items.inventrypanel, Items.hintpanel, Items.tourch,
                     Items.tourchoff, Items.batry, Items.bro, Items.ingamecutscene, Items.hint1, Items.hint3, Items.hint4, Items.hint6, Items.hint7 })
            hidden!.SetActive(false);
        Items.waittime = 2;
        Items.Mask!.FillAmount = 1f;
        Rig.Scene.Add(holder);
    }

    public static InventoryRig Start(params string[] objectives) => new(objectives.Length > 0 ? objectives : Reports);

    public void Dispose() => Rig.Dispose();

    /// <summary>Sets every empty reference of the behaviour to a new object named after its field.</summary>
    public static void Fill(object behaviour, Scene scene)
    {
        foreach (var field in behaviour.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.GetValue(behaviour) != null) continue;
            if (field.FieldType == typeof(SceneObject)) field.SetValue(behaviour, scene.CreateObject(field.Name));
            else if (field.FieldType == typeof(Button))
            {
                var button = scene.CreateObject(field.Name).AddComponent<Button>();
                button.Interactable = false;
                field.SetValue(behaviour, button);
            }
            else if (field.FieldType == typeof(Image)) field.SetValue(behaviour, scene.CreateObject(field.Name).AddComponent<Image>());
            else if (field.FieldType == typeof(Text)) field.SetValue(behaviour, scene.CreateObject(field.Name).AddComponent<Text>());
        }
    }

    /// <summary>A use place: a volume 10 m along X from the last one, carrying the behaviour, its references filled first.</summary>
    public T Place<T>(Action<T>? set = null) where T : Behaviour, new()
    {
        var obj = new SceneObject(typeof(T).Name);
        obj.Transform.Position = new Vector3(10f * _places.Count, 0f, 0f);
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(4f, 4f, 4f);
        box.Center = new Vector3(0f, 2f, 0f);
        var place = obj.AddComponent<T>();
        set?.Invoke(place);
        Fill(place, Rig.Scene);
        // Use buttons and sounds start hidden, as a designer lays them out.
        foreach (var field in typeof(T).GetFields())
        {
            if (field.Name is "hand" && field.GetValue(place) is Button hand) hand.SceneObject.SetActive(false);
            if (field.Name is "btn" or "firstaidaction" or "lastbtn" or "dooropensound" && field.GetValue(place) is SceneObject shown) shown.SetActive(false);
        }
        foreach (var field in typeof(T).GetFields())
            if (field.GetValue(place) is SceneObject o && field.Name is "doorToOpen" or "morguebed")
                o.AddComponent<Animator>().Controller = TriggerController();
        Rig.Scene.Add(obj);
        _places.Add(place);
        return place;
    }

    private readonly List<Behaviour> _places = new();

    /// <summary>Walks the player into the place's volume (the first place's when none is named).</summary>
    public void Enter(Behaviour? place = null) => Rig.Move(Rig.Player, (place ?? _places[0]).Transform.Position + Inside);
    public void Leave() => Rig.Move(Rig.Player, ChainRig.Away);

    public float TimeScale => Rig.Level.Engine.Time.TimeScale;

    private static AnimatorController TriggerController()
    {
        var c = new AnimatorController();
        c.Parameters.Add(new AnimatorParameter { Name = "close", Kind = AnimatorParameterKind.Trigger });
        c.Layers.Add(new AnimatorLayer { Name = "Base", DefaultState = "Idle", States = { new AnimatorState { Name = "Idle", Loop = true } } });
        return c;
    }
}

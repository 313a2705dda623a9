using Hearth.Game.mission;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;
using Hearth.Platform.UI;

namespace Hearth.Game.activities.exercise;

/// <summary>
/// A trail of footprints: from 10 s after it comes to life, every 3 s a copy of
/// <see cref="footprint"/> appears at <see cref="feetposition"/>, turned as <see cref="feetrot"/>,
/// and goes again 10 s later, so at most four stand at a time. Whether the player is inside the
/// volume is only recorded.
/// </summary>
public class footstepsinitiate : Behaviour
{
    // Designer data
    [Hearth.Platform.Content.Required]
    public SceneObject? footprint;
    [Hearth.Platform.Content.Required]
    public Transform? feetposition;
    [Hearth.Platform.Content.Required]
    public Transform? feetrot;
    // Declared by the trail's designers alongside the chase's; nothing here reads them.
    public bool timerIsRunning;
    public float timeRemaining = 60f;
    public Text? timeText;
    public Image? Mask;
    public AudioManager? AM;
    public SceneObject? progresBarr;
    public SceneObject? timeeText;
    public int collectablePrefabCount = 300;

    // Runtime state
    public bool playerin;

    public const float FirstPrint = 10f;
    public const float Period = 3f;
    public const float PrintLife = 10f;

    public void myf()
    {
        var copy = Scene.Instantiate(footprint!, feetposition!.Position, feetrot!.Rotation);
        var removal = copy.GetComponent<RemoveAfter>() ?? copy.AddComponent<RemoveAfter>();
        removal.Remove(PrintLife);
    }

    protected override void OnCreate() => CallRepeating(nameof(myf), FirstPrint, Period);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag("Player")) playerin = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.SceneObject.CompareTag("Player")) return;
        playerin = false;
        Log.Write("player is Exit");
    }
}

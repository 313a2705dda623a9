using Hearth.Game.mission;
using Hearth.Game.platform;
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;
using Hearth.Platform.UI;

namespace Hearth.Game.world;

/// <summary>
/// The chase, on the chasing car: every bump of the "criminal" takes 20 from the health bar, and
/// the bump that empties it wins the level. Later bumps drive it below 0 and win nothing more.
/// </summary>
public class collisionchase : Behaviour
{
    // Designer data
    public int health = 100;
    [Required]
    public Slider? slid;
    [Required]
    public SceneObject? levelupp;

    protected override void OnCreate()
    {
        Time.TimeScale = 1f;
        health = 100;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("criminal")) return;
        health -= 20;
        slid!.Value = health;
        Log.Write(health.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (health != 0) return;
        ActivityKit.Of(Scene).Succeed();
        Log.Write("levelup");
    }
}

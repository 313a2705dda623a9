using System.Numerics;
using Hearth.Game.mission;
using Hearth.Game.platform;
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;

namespace Hearth.Game.world;

/// <summary>
/// The trap of the police van: the suspect running into the cage spot while the player keeps well
/// away wins the level; the player walking into the cage area loses it. Both rules hold every frame
/// they are true: the outcome flow takes the first outcome only.
/// </summary>
public class cageon : Behaviour
{
    // Designer data
    [Required]
    public Transform? cubep;
    [Required]
    public Transform? pedop;
    [Required]
    public Transform? mplayer;
    [Required]
    public SceneObject? eventcam;
    [Required]
    public SceneObject? laugh;
    [Required]
    public SceneObject? moral;
    [Required]
    public SceneObject? gameplaymusic;
    public bool b;
    public SceneObject? cage;
    public SceneObject? myPlayer;

    public void cageoon() => cage!.SetActive(true);

    protected override void OnFrame()
    {
        var spot = cubep!.Position;
        if (Vector3.Distance(pedop!.Position, spot) >= 1f || Vector3.Distance(mplayer!.Position, spot) <= 3f) return;
        eventcam!.SetActive(true);
        gameplaymusic!.SetActive(false);
        laugh!.SetActive(true);
        moral!.SetActive(true);
        ActivityKit.Of(Scene).Succeed();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) ActivityKit.Of(Scene).Fail();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag("ped")) return;
        eventcam!.SetActive(true);
        ActivityKit.Of(Scene).Succeed();
    }
}

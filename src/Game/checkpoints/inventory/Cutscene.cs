using System.Collections;
using Hearth.Game.mission;
using Hearth.Game.platform;
using Hearth.Platform.Core;
using Hearth.Platform.Scheduling;

namespace Hearth.Game.checkpoints.inventory;

/// <summary>The in-game cutscene of the bowl drop and of the last use: its camera over the player's for a while.</summary>
internal static class Cutscene
{
    public static IEnumerator Play(SceneObject cutscene, int seconds)
    {
        var kit = ActivityKit.Of(cutscene.Scene!);
        var level = LevelManager.instance;
        kit.TakeControls();
        cutscene.SetActive(true);
        level?.PlayerCamera?.SetActive(false);
        yield return new WaitSeconds(seconds);
        cutscene.SetActive(false);
        level?.PlayerCamera?.SetActive(true);
        kit.GiveControlsBack();
    }
}

using Hearth.Game.autoplay;

namespace Hearth.Game.checkpoints.autoplay;

/// <summary>The level's chain: press the action button when a checkpoint offers it, else go to the active checkpoint, by car where it asks for a vehicle.</summary>
internal sealed class CheckpointChase : AutoplayModule
{
    public override PlayOrder Order => new(PlayBand.Walking, 200);

    public override bool Play(Controls c)
    {
        if (Controls.Clickable(c.Hud.ActionButton))
        {
            c.Click(c.Hud.ActionButton!, "pressing the action button");
            return true;
        }
        var goal = c.Engine.ActiveScene.FindWithTag("CP");
        if (goal == null) return false;
        bool byCar = goal.GetComponent<CheckPointSystem>() is { trigger: Trigger.Vehicle };
        c.GoTo(goal.Transform.Position, byCar, goal.Name);
        return true;
    }
}

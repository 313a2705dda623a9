namespace Hearth.Game.platform;

/// <summary>The level's objectives as the level controller keeps them; it attaches itself to the <see cref="ActivityKit"/>.</summary>
public interface IObjectiveBoard
{
    /// <summary>Reports an objective done by name; a name that is not the current objective's is dropped.</summary>
    void ReportObjective(string objectiveName);

    /// <summary>Stops the objective's countdown where it stands (the end is already on its way).</summary>
    void StopCountdown();
}

using Hearth.Platform.Core;

namespace Hearth.Game.mission;

/// <summary>A level's objectives in play order; index 0 is the first. Lookups outside the list answer empty.</summary>
public class ObjectiveManager : Behaviour
{
    /// <summary>One objective: the name reports must match, its list text, its countdown.</summary>
    public class Objectives
    {
        // Designer data
        public string ObjectiveName = "";
        public string ObjectiveDescription = "";
        public float ObjectiveTime;
        public bool ObjectiveStatus;
    }

    // Designer data
    public Objectives[] objectives = Array.Empty<Objectives>();

    public string getObjectiveName(int ObjectiveValue)
    {
        var entry = Entry(ObjectiveValue);
        if (!string.IsNullOrEmpty(entry?.ObjectiveName)) return entry.ObjectiveName;
        Log.Write("No Objective Found");
        return "";
    }

    public string getObjectiveDescription(int ObjectiveValue)
    {
        var entry = Entry(ObjectiveValue);
        if (!string.IsNullOrEmpty(entry?.ObjectiveDescription)) return entry.ObjectiveDescription;
        Log.Write("No Objective Found");
        return "";
    }

    public float getObjectiveTime(int ObjectiveValue)
    {
        var entry = Entry(ObjectiveValue);
        if (entry != null && entry.ObjectiveTime > 0f) return entry.ObjectiveTime;
        Log.Write("No Objective Found");
        return 0f;
    }

    /// <summary>Overwrites the entry's name, description and time; its status stays.</summary>
    public void setObjective(int ObjectiveValue, string Name, string Descrition, float time)
    {
        var entry = Entry(ObjectiveValue);
        if (entry == null)
        {
            Log.Write("No Objective Found");
            return;
        }
        entry.ObjectiveName = Name;
        entry.ObjectiveDescription = Descrition;
        entry.ObjectiveTime = time;
    }

    public int getObjectivesCount() => objectives.Length;

    private Objectives? Entry(int index) => index >= 0 && index < objectives.Length ? objectives[index] : null;
}

using Hearth.Game.platform;
using Hearth.Platform.Core;

namespace Hearth.Game.progression;

/// <summary>The difficulty screen of the chase level: stores the choice in "clowns" and goes to the loading screen.</summary>
public class selectmode : Behaviour
{
    static selectmode() => GameRuntime.RegisterInstance(() => instance = null);

    // Runtime state
    public int speed;
    [ThreadStatic] public static selectmode? instance;

    protected override void OnCreate()
    {
        instance = this;
        speed = Engine.Preferences.GetInt("clowns");
    }

    public void easy()
    {
        Log.Write("clicked");
        Choose(2);
    }

    public void medium() => Choose(3);

    public void difficult() => Choose(4);

    private void Choose(int difficulty)
    {
        speed = difficulty;
        Engine.Preferences.SetInt("clowns", difficulty);
        Engine.Scenes.Load("Loading");
    }
}

using Hearth.Game.platform;
using Hearth.Platform.Animation;
using Hearth.Platform.Core;
using Hearth.Platform.Input;
using Hearth.Platform.Services;
using Hearth.Platform.UI;

namespace Hearth.Game.progression;

/// <summary>
/// The level select screen, and the rules of progress: which levels are open ("openlevel"),
/// which one is selected ("key"), and the reward for opening a new one. The static operations
/// are used from the levels too and need no instance.
/// </summary>
public class levelmanager : Behaviour
{
    // Designer data
    public string[] levelIcons = Array.Empty<string>();
    public SceneObject? container;
    public string[] lockImage = Array.Empty<string>();

    // Runtime state
    public int level = 1;
    public static levelmanager? instance;

    private static PreferencesStore Prefs => GameRuntime.Preferences;

    /// <summary>The selected level, counted from 1; 0 before the level select was first visited.</summary>
    public static int GetLevel() => Prefs.GetInt("key");

    /// <summary>Selects an open level and asks for the character screen; a locked level is refused.</summary>
    public static void setLevel(int selectedLevel)
    {
        if (Prefs.GetInt("openlevel") < selectedLevel) return;
        Prefs.SetInt("key", selectedLevel);
        GameRuntime.Engine.Scenes.Load("characterselection");
    }

    /// <summary>Opens level <paramref name="levelNo"/> and pays 100 once; an already open level changes nothing.</summary>
    public static void UpdateLevel(int levelNo)
    {
        if (Prefs.GetInt("openlevel") >= levelNo) return;
        var wallet = playertexturechange.instance;
        if (wallet != null)
        {
            wallet.moneyAmount += 100;
            Prefs.SetInt("MoneyAmount", wallet.moneyAmount);
        }
        else
        {
            Prefs.SetInt("MoneyAmount", Prefs.GetInt("MoneyAmount") + 100);
        }
        Prefs.SetInt("openlevel", levelNo);
        GameRuntime.Engine.Log.Write(levelNo.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Bound to the level buttons: an open level is selected and the loading screen follows.</summary>
    public void setupLevel(int selectedLevel)
    {
        if (Prefs.GetInt("openlevel") < selectedLevel) return;
        Prefs.SetInt("key", selectedLevel);
        Engine.Scenes.Load("Loading");
    }

    protected override void OnCreate()
    {
        Time.TimeScale = 1f;
        Engine.App.Orientation = ScreenOrientation.LandscapeLeft;
        if (!Prefs.HasKey("openlevel"))
        {
            Prefs.SetInt("openlevel", 1);
            Prefs.SetInt("key", 1);
            Log.Write("doesnt have key");
        }
        level = Prefs.GetInt("key");
        Log.Write(level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Log.Write(Prefs.GetInt("").ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (container == null) return;

        var buttons = container.Transform;
        if (level >= 0 && level < buttons.ChildCount)
        {
            var highlight = buttons.GetChild(level).SceneObject.GetComponent<Animator>();
            if (highlight != null) highlight.Enabled = true;
        }
        int open = Prefs.GetInt("openlevel");
        for (int i = 0; i < buttons.ChildCount; i++)
        {
            var button = buttons.GetChild(i).SceneObject;
            var image = button.GetComponent<Image>();
            if (i < open)
            {
                if (i < levelIcons.Length && image != null) image.Sprite = levelIcons[i];
            }
            else
            {
                if (i < lockImage.Length && image != null) image.Sprite = lockImage[i];
                if (button.Transform.ChildCount > 0) button.Transform.GetChild(0).SceneObject.SetActive(false);
            }
        }
    }

    protected override void OnFrame()
    {
        if (Engine.Input.Keyboard.IsHeld(Key.Escape)) Engine.Scenes.Load("Menu");
    }
}

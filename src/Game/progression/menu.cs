using System.Collections;
using Hearth.Game.platform;
using Hearth.Platform.Core;
using Hearth.Platform.Scheduling;
using Hearth.Platform.Services;

namespace Hearth.Game.progression;

/// <summary>The main menu: play, rate, and exit with its confirmation popup.</summary>
public class menu : Behaviour
{
    // Designer data
    public SceneObject? exitpopup;

    protected override void OnCreate()
    {
        Time.TimeScale = 1f;
        Engine.App.Orientation = ScreenOrientation.LandscapeLeft;
    }

    /// <summary>An advert, then the level select at once: the scene change does not wait for the advert.</summary>
    public void play()
    {
        ShowInterstitial(3);
        Engine.Scenes.Load("levelselecion");
    }

    public void rateus() => WebLink.OpenStorePage(Engine);

    public void exit()
    {
        ShowInterstitial(0);
        exitpopup?.SetActive(true);
    }

    public void exityes() => Engine.App.Quit();

    public void exitno() => StartSequence(ClosePopup());

    private IEnumerator ClosePopup()
    {
        yield return Wait.Seconds(1f);
        exitpopup?.SetActive(false);
    }

    // The adverts switch lives in the advert service, which still hears (and logs) every call.
    private void ShowInterstitial(int placement) => Ads.Of(Engine).ShowInterstitial(placement);
}

/*
 * Builds an Android send intent through the engine's Android wrappers and starts it from the
 * current activity, in one pass with no state kept.
 */
using Hearth.Game.platform;
using Hearth.Platform.Core;

namespace Hearth.Game.progression;

/// <summary>The share button: hands the system a send intent inviting friends to download the game.</summary>
public class share : Behaviour
{
    public const string Subject = "Hi Guys Download This Game At";

    public void shareus()
    {
        var intentClass = new AndroidClass(Engine, AndroidClass.IntentClass);
        var intent = new AndroidObject(Engine, AndroidClass.IntentClass);
        intent.Call("setAction", intentClass.GetStatic("ACTION_SEND"));
        intent.Call("setType", "text/plain");
        // The subject carries only the invitation; the store link travels separately as the text.
        intent.Call("putExtra", intentClass.GetStatic("EXTRA_SUBJECT"), Subject);
        intent.Call("putExtra", intentClass.GetStatic("EXTRA_TEXT"), BuildSettings.Of(Engine).StorePage);
        var player = new AndroidClass(Engine, AndroidClass.PlayerClass);
        // If the field yields no AndroidObject, the cast gives null and the finished intent is
        // dropped without a message.
        var activity = player.GetStatic("currentActivity") as AndroidObject;
        activity?.Call("startActivity", intent);
    }
}

using Hearth.Platform.Core;

namespace Hearth.Game.mission;

/// <summary>Held by the level controller so that scenes can carry it; it does nothing itself.</summary>
public class DialogueManager : Behaviour
{
}

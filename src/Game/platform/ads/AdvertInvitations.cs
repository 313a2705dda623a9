namespace Hearth.Game.platform;

/// <summary>
/// The levels the house advert cards may invite the player to, as the game lists them (number from
/// 1, title). The game puts it on the engine's services when it reads its levels; without it the
/// cards fall back to <see cref="HouseAds.LevelTitles"/>.
/// </summary>
public sealed record AdvertInvitations(IReadOnlyList<(int Number, string Title)> Levels);

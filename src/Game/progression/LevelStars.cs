using Hearth.Platform.Services;

namespace Hearth.Game.progression;

/// <summary>
/// The best stars earned in each level, kept beside the progress under "stars.N" (N from 1).
/// The outcome flow records a result; a worse one never lowers the best.
/// </summary>
public static class LevelStars
{
    public const int Most = 3;

    public static string Key(int level) => "stars." + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The best stars of <paramref name="level"/>, 0 to 3 (0 when never earned).</summary>
    public static int Best(PreferencesStore preferences, int level) => Math.Clamp(preferences.GetInt(Key(level)), 0, Most);

    /// <summary>Keeps <paramref name="stars"/> for <paramref name="level"/> if it beats the best; true when it did.</summary>
    public static bool Record(PreferencesStore preferences, int level, int stars)
    {
        stars = Math.Clamp(stars, 0, Most);
        if (level < 1 || stars <= Best(preferences, level)) return false;
        preferences.SetInt(Key(level), stars);
        return true;
    }

    /// <summary>For the level scripts: records in the game's preferences.</summary>
    public static bool Record(int level, int stars) => Record(Hearth.Game.platform.GameRuntime.Preferences, level, stars);
}

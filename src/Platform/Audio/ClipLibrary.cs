namespace Hearth.Platform.Audio;

/// <summary>
/// The game's clips by name. Each is rendered from its recipe on first use and kept; the table
/// never changes after start-up, so lookups from several threads (parallel tests) are safe.
/// </summary>
public static class ClipLibrary
{
    private static readonly Dictionary<string, Lazy<AudioClip>> Clips = Build();

    public static IReadOnlyList<string> Names { get; } = Array.ConvertAll(ClipRecipes.All, r => r.Name);

    /// <summary>The clip of that name (names are case-sensitive): a recipe's, else a recorded one (<see cref="SoundFiles"/>), or null when there is none.</summary>
    public static AudioClip? Get(string name) => Clips.TryGetValue(name, out var clip) ? clip.Value : SoundFiles.Get(name);

    public static bool Contains(string name) => Clips.ContainsKey(name);

    internal static Recipe RecipeOf(string name) => Array.Find(ClipRecipes.All, r => r.Name == name)
        ?? throw new KeyNotFoundException($"No recipe named '{name}'");

    private static Dictionary<string, Lazy<AudioClip>> Build()
    {
        var clips = new Dictionary<string, Lazy<AudioClip>>(StringComparer.Ordinal);
        foreach (var recipe in ClipRecipes.All)
            clips.Add(recipe.Name, new Lazy<AudioClip>(() => Synth.Render(recipe), LazyThreadSafetyMode.ExecutionAndPublication));
        return clips;
    }
}

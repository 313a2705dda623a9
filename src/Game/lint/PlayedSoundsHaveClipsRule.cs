using System.Collections.Concurrent;
using System.Reflection;
using Hearth.Platform.Audio;
using Hearth.Platform.Content.Lint;
using Hearth.Platform.Core;

namespace Hearth.Game.lint;

/// <summary>
/// Every sound source that something plays has a clip to play: a source that plays itself when
/// switched on has its own <c>Clip</c>; and a behaviour that plays a source (one its designer
/// field names, or the one beside it) with clips of its own — a source with no clip of its own
/// plays only what it is given — gives every one of them. A source nothing plays is left alone.
/// </summary>
public sealed class PlayedSoundsHaveClipsRule : LintRule
{
    private static readonly ConcurrentDictionary<Type, Fields> Cache = new();

    public override IEnumerable<LintMessage> Check(LintScene scene)
    {
        foreach (var source in scene.Components<AudioSource>())
            if (source.PlayOnEnable && source.Clip == null)
                yield return Fault(scene.Where(source), $"the AudioSource on {source.SceneObject.Path} plays when switched on (PlayOnEnable) but has no Clip");

        foreach (var obj in scene.Objects())
            foreach (var player in obj.Components)
            {
                if (player is AudioSource) continue;
                var fields = Cache.GetOrAdd(player.GetType(), Find);
                if (fields.Sources.Length == 0 && fields.Clips.Length == 0) continue;
                foreach (var source in Played(player, fields))
                {
                    if (source.Clip != null) continue;
                    if (fields.Clips.Length == 0)
                    {
                        yield return Fault(scene.Where(player), $"{player.GetType().Name} on {obj.Path} plays the AudioSource on {source.SceneObject.Path}, which has no Clip");
                        continue;
                    }
                    foreach (var clip in fields.Clips)
                        if (IsEmpty(clip.GetValue(player)))
                            yield return Fault(scene.Where(player, clip.Name), $"{player.GetType().Name}.{clip.Name} on {obj.Path} is empty: " +
                                $"it is played through the AudioSource on {source.SceneObject.Path}, which has no Clip of its own");
                }
            }
    }

    /// <summary>The sources the behaviour's fields name; with none, the one beside it when it has clips to play there.</summary>
    private static IEnumerable<AudioSource> Played(Component player, Fields fields)
    {
        bool named = false;
        foreach (var field in fields.Sources)
        {
            if (field.GetValue(player) is not AudioSource source) continue;
            named = true;
            yield return source;
        }
        if (!named && fields.Clips.Length > 0 && player.SceneObject.GetComponent<AudioSource>() is { } beside) yield return beside;
    }

    private static bool IsEmpty(object? value) => value switch
    {
        null => true,
        AudioClip[] list => list.Length == 0 || Array.IndexOf(list, null) >= 0,
        _ => false,
    };

    private static Fields Find(Type type)
    {
        var all = type.GetFields(BindingFlags.Instance | BindingFlags.Public);
        return new Fields(
            all.Where(f => f.FieldType == typeof(AudioSource)).ToArray(),
            all.Where(f => f.FieldType == typeof(AudioClip) || f.FieldType == typeof(AudioClip[])).ToArray());
    }

    private sealed record Fields(FieldInfo[] Sources, FieldInfo[] Clips);
}

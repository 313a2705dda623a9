using Hearth.Platform.Input;
using Raylib_cs;

namespace Hearth.Desktop;

/// <summary>The keyboard keys the engine knows, read from the window each frame.</summary>
internal static class KeyMap
{
    private static readonly (KeyboardKey From, Key To)[] Pairs = Build();

    // Each engine key with every window key that holds it (Enter: both Enter keys), so one that is
    // up never lets go of the key another holds.
    private static readonly (Key To, KeyboardKey[] From)[] Held =
        Pairs.GroupBy(p => p.To).Select(g => (g.Key, g.Select(p => p.From).ToArray())).ToArray();

    public static void Feed(Keyboard keyboard)
    {
        // The queue of presses keeps a key pressed and released between two frames, which the held state misses.
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
            Pressed(keyboard, key);
        FeedHeld(keyboard, key => Raylib.IsKeyDown(key));
    }

    /// <summary>A press the window queued.</summary>
    internal static void Pressed(Keyboard keyboard, KeyboardKey key)
    {
        if (Lookup.TryGetValue(key, out var to)) keyboard.Tap(to);
    }

    /// <summary>Which keys are held now, as <paramref name="isDown"/> tells of the window's keys.</summary>
    internal static void FeedHeld(Keyboard keyboard, Func<KeyboardKey, bool> isDown)
    {
        foreach (var (to, from) in Held) keyboard.Set(to, AnyDown(from, isDown));
    }

    private static bool AnyDown(KeyboardKey[] keys, Func<KeyboardKey, bool> isDown)
    {
        foreach (var key in keys)
            if (isDown(key)) return true;
        return false;
    }

    /// <summary>
    /// Must stay below Pairs: static initialisers run in textual order, and Pairs would still be
    /// null. A raylib key listed twice makes ToDictionary throw.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, Key> Lookup = Pairs.ToDictionary(p => p.From, p => p.To);

    private static (KeyboardKey, Key)[] Build()
    {
        var pairs = new List<(KeyboardKey, Key)>();
        // Relies on both enums numbering these runs without gaps: i = 25 has to give Z on both
        // sides.
        for (int i = 0; i < 26; i++) pairs.Add((KeyboardKey.A + i, Key.A + i));
        for (int i = 0; i < 10; i++) pairs.Add((KeyboardKey.Zero + i, Key.Alpha0 + i));
        for (int i = 0; i < 12; i++) pairs.Add((KeyboardKey.F1 + i, Key.F1 + i));
        pairs.AddRange(new[]
        {
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Backspace, Key.Backspace),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
            (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        });
        return pairs.ToArray();
    }
}

/*
 * Pairs engine keys with the window library's key codes. Build makes the list once, when the class
 * is first used; Pairs exposes it for walking over the keys, and TryGetKey looks up the reverse
 * direction through a dictionary made from it.
 */
using Raylib_cs;
using RocketRoute.Engine.Input;

namespace RocketRoute.Engine.Desktop;

/// <summary>Our keys and the window library's codes for them.</summary>
internal static class KeyMap
{
    public static readonly (Key Key, KeyboardKey Code)[] Pairs = Build();

    /// <summary>
    /// Must stay below Pairs, as static fields initialise in text order. A code listed twice would
    /// make ToDictionary throw and the class fail to load.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, Key> ByCode = Pairs.ToDictionary(p => p.Code, p => p.Key);

    /// <summary>Our key for the window library's <paramref name="code"/>; false for keys the game does not use.</summary>
    public static bool TryGetKey(KeyboardKey code, out Key key) => ByCode.TryGetValue(code, out key);

    private static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>();
        // The three loops rely on both enums numbering these runs without gaps: A + 25 has to be Z
        // on either side.
        for (int i = 0; i < 26; i++)
            list.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++)
            list.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++)
            list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        // Listed by name, so these do not depend on either enum's order.
        list.AddRange(
        [
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Delete, KeyboardKey.Delete),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End), (Key.Left, KeyboardKey.Left),
            (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
        ]);
        return [.. list];
    }
}

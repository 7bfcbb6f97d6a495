// Maps the window library's key codes onto the engine's keys.
// Keys without an engine counterpart are not reported.
using Raylib_cs;
using Vorlinge.Engine;

namespace Vorlinge.Desktop;

/// <summary>
/// Looks keys up in a table that belongs to the current realm. TryMap reads it through InRealm,
/// which asks Realm.Current for its RealmState, and that state fills its table with Build when it
/// is constructed. RaylibInput uses the same lookup for presses and releases.
/// </summary>
public static class RaylibKeys
{
    private static Dictionary<KeyboardKey, Key> Map => InRealm.Map;

    /// <summary>
    /// On false, mapped holds only the default Key, so callers must test the result first.
    /// </summary>
    public static bool TryMap(KeyboardKey key, out Key mapped) => Map.TryGetValue(key, out mapped);

    private static Dictionary<KeyboardKey, Key> Build()
    {
        var map = new Dictionary<KeyboardKey, Key>();
        // These loops rely on both enums numbering each group consecutively: i = 2 pairs
        // KeyboardKey.C with Key.C.
        for (int i = 0; i < 26; i++) map[KeyboardKey.A + i] = Key.A + i;
        for (int i = 0; i < 10; i++) map[KeyboardKey.Zero + i] = Key.Digit0 + i;
        for (int i = 0; i < 12; i++) map[KeyboardKey.F1 + i] = Key.F1 + i;
        map[KeyboardKey.Escape] = Key.Escape;
        map[KeyboardKey.Enter] = Key.Enter;
        // Both Enter keys give Key.Enter, so the table cannot be inverted to find the physical
        // key.
        map[KeyboardKey.KpEnter] = Key.Enter;
        map[KeyboardKey.Space] = Key.Space;
        map[KeyboardKey.Backspace] = Key.Backspace;
        map[KeyboardKey.Tab] = Key.Tab;
        map[KeyboardKey.Delete] = Key.Delete;
        map[KeyboardKey.Insert] = Key.Insert;
        map[KeyboardKey.Home] = Key.Home;
        map[KeyboardKey.End] = Key.End;
        map[KeyboardKey.PageUp] = Key.PageUp;
        map[KeyboardKey.PageDown] = Key.PageDown;
        map[KeyboardKey.Left] = Key.Left;
        map[KeyboardKey.Right] = Key.Right;
        map[KeyboardKey.Up] = Key.Up;
        map[KeyboardKey.Down] = Key.Down;
        map[KeyboardKey.LeftShift] = Key.LeftShift;
        map[KeyboardKey.RightShift] = Key.RightShift;
        map[KeyboardKey.LeftControl] = Key.LeftControl;
        map[KeyboardKey.RightControl] = Key.RightControl;
        map[KeyboardKey.LeftAlt] = Key.LeftAlt;
        map[KeyboardKey.RightAlt] = Key.RightAlt;
        return map;
    }

    sealed partial class RealmState
    {
        public Dictionary<KeyboardKey, Key> Map = Build();
    }

    /// <summary>
    /// Fetched at each use, not held in a static field, so a lookup follows whichever realm is
    /// current.
    /// </summary>
    static RealmState InRealm => Realm.Current.Get<RealmState>();
}

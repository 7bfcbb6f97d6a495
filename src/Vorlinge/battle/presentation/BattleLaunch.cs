// A battle description waiting for the battle scene: a developer option or a test puts it here
// and changes scene; the battle scene sets the battle up from it and starts it, as a battle start
// of the game would. Taken once.

namespace Vorlinge.Battle.Presentation;

public static class BattleLaunch
{
    /// <summary>The description the next battle scene plays; none when the game's own flow starts the battle.</summary>
    public static BattleRecord? Pending { get => InRealm.Pending; set => InRealm.Pending = value; }

    /// <summary>The end scripts ("id:file" entries) the launched battle's result flow runs on; none for a developer's launch, which shoots its own end.</summary>
    public static string? PendingEvents { get => InRealm.PendingEvents; set => InRealm.PendingEvents = value; }

    /// <summary>The end scripts of the battle last launched, taken with it; none for a developer's launch.</summary>
    public static string? Events { get => InRealm.Events; set => InRealm.Events = value; }

    /// <summary>The description of the battle last launched, kept so it can be fought again from its start; none after a battle the game's own flow started.</summary>
    public static BattleRecord? Last => InRealm.Last;

    /// <summary>Keeps the description of a battle started straight in its scene (a developer's battle page), so it can be fought again from its start like a launched one.</summary>
    public static void Remember(BattleRecord record)
    {
        InRealm.Last = record;
        InRealm.Events = null;
    }

    /// <summary>Puts the battle last launched back as the next one, with its end scripts; false when the last battle was not launched.</summary>
    public static bool Again()
    {
        if (Last is not { } record)
            return false;
        Pending = record;
        PendingEvents = Events;
        return true;
    }

    /// <summary>Called with each simulated frame and its state hash of a launched battle; for checks and tests.</summary>
    public static Action<int, ulong>? OnFrame { get => InRealm.OnFrame; set => InRealm.OnFrame = value; }

    /// <summary>Puts the waiting description's decks in the battle's deck slots, for the loading screen to preload.</summary>
    public static void PrepareDecks()
    {
        if (Pending is not { Army: { } army, Enemy: { } enemy } record)
            return;
        PlayerSession.OnDeckClear();
        PlayerSession._atk_table = HeadlessBattle.Deck(1, army);
        PlayerSession._def_table = HeadlessBattle.Deck(2, enemy);
        if (record.Boss is { } boss)
            PlayerSession._com_table = HeadlessBattle.Deck(1, boss);
    }

    public static BattleRecord? Take()
    {
        BattleRecord? record = Pending;
        Pending = null;
        Events = record == null ? null : PendingEvents;
        PendingEvents = null;
        InRealm.Last = record;
        return record;
    }

    sealed partial class RealmState
    {
        public BattleRecord? Pending;
        public BattleRecord? Last;
        public string? PendingEvents;
        public string? Events;
        public Action<int, ulong>? OnFrame;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}

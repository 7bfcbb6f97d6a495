// The emoticons: every emoticon of the content's emoticon table is every player's (as every
// monster is), and a new player starts with the first few of them in the battle slots, so the
// battle's emote picker has faces from the first battle on.

namespace Vorlinge.Server.Game;

public sealed partial class StarterCollection
{
    /// <summary>Battle slots a new player starts with filled (the picker's one-row form holds four).</summary>
    public const int StarterEmoticonSlots = 4;

    public const int EmoticonSlots = 8;

    /// <summary>The emoticons of "Xmls/Tables/table_UserEmoticonTable.xml", in id order; none when it is missing or unreadable.</summary>
    public IReadOnlyList<long> EmoticonIds { get; init; } = [];

    static List<long> LoadEmoticonIds(string? contentRoot, Action<string>? log) =>
        LoadIds(contentRoot, "table_UserEmoticonTable.xml", "UserEmoticonData", log, "emoticons", "players have none");

    void GrantEmoticonSlots(GameCommandContext context, long playerId)
    {
        for (int i = 0; i < EmoticonIds.Count && i < StarterEmoticonSlots; i++)
            context.Execute("INSERT INTO emoticon_slots (player_id, slot, emoticon_id) VALUES ($p, $s, $e)",
                ("$p", playerId), ("$s", i + 1), ("$e", EmoticonIds[i]));
    }

    /// <summary>The player's eight battle slots in slot order, 0 for an empty one.</summary>
    public static long[] EmoticonSlotsOf(GameCommandContext context, long playerId)
    {
        var slots = new long[EmoticonSlots];
        using SqliteCommand command = context.Sql("SELECT slot, emoticon_id FROM emoticon_slots WHERE player_id = $p", ("$p", playerId));
        using SqliteDataReader reader = command.ExecuteReader();
        while (reader.Read())
        {
            long at = reader.GetInt64(0);
            if (at >= 1 && at <= EmoticonSlots)
                slots[at - 1] = reader.GetInt64(1);
        }
        return slots;
    }
}

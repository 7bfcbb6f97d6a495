// What a new player starts with: every monster of the content's monster table, the first of
// them as the starting deck, and the configured currencies. Read once when the server starts.
using System.Xml.Linq;

namespace Vorlinge.Server.Game;

public sealed partial class StarterCollection
{
    public const int DeckSize = 8;

    public IReadOnlyList<long> MonsterIds { get; }
    public IReadOnlyDictionary<int, long> Currencies { get; }

    public StarterCollection(IReadOnlyList<long> monsterIds, IReadOnlyDictionary<int, long> currencies)
    {
        MonsterIds = monsterIds;
        Currencies = currencies;
    }

    /// <summary>The monsters of "Xmls/Tables/table_MonsterTable.xml" under the content root; none when it is missing or unreadable.</summary>
    public static StarterCollection Load(string? contentRoot, IReadOnlyDictionary<int, long> currencies, Action<string>? log)
    {
        var ids = new List<long>();
        if (contentRoot != null)
        {
            string path = Path.Combine(contentRoot, "Xmls", "Tables", "table_MonsterTable.xml");
            try
            {
                XDocument doc = XDocument.Load(path);
                foreach (XElement row in doc.Descendants("MonsterData"))
                    if (long.TryParse(row.Element("_ID")?.Value, out long id) && id > 0 && !ids.Contains(id))
                        ids.Add(id);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Xml.XmlException)
            {
                log?.Invoke($"game server: starter monsters unavailable ({e.GetType().Name}); new players start without monsters");
            }
        }
        ids.Sort();
        return new StarterCollection(ids, currencies) { EmoticonIds = LoadEmoticonIds(contentRoot, log), CountryCodes = LoadCountryCodes(contentRoot, log) };
    }

    /// <summary>Writes the starter rows of a new player inside the login's transaction.</summary>
    internal void Grant(GameCommandContext context, long playerId)
    {
        foreach ((int type, long amount) in Currencies)
            context.Execute("INSERT INTO currencies (player_id, currency_type, amount) VALUES ($p, $t, $a)",
                ("$p", playerId), ("$t", type), ("$a", amount));
        for (int i = 0; i < MonsterIds.Count; i++)
        {
            context.Execute("INSERT INTO monsters (player_id, monster_id) VALUES ($p, $m)", ("$p", playerId), ("$m", MonsterIds[i]));
            if (i < DeckSize)
                context.Execute("INSERT INTO deck_slots (player_id, deck_index, slot, monster_id) VALUES ($p, 0, $s, $m)",
                    ("$p", playerId), ("$s", i), ("$m", MonsterIds[i]));
        }
        GrantEmoticonSlots(context, playerId);
    }
}

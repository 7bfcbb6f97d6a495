// What a new player starts with: every monster of the content's monster table but those the
// operator's list withholds (monsters earned, not given), the first of them as the starting deck,
// and the configured currencies. Read once when the server starts.
using System.Globalization;
using System.Xml.Linq;
using Vorlinge.Server.Game.Commands;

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
        List<long> ids = LoadIds(contentRoot, "table_MonsterTable.xml", "MonsterData", log, "starter monsters", "new players start without monsters");
        if (contentRoot != null)
            ids.RemoveAll(new HashSet<long>(LoadWithheld(Path.Combine(contentRoot, "Server", WithheldList), log)).Contains);
        return new StarterCollection(ids, currencies) { EmoticonIds = LoadEmoticonIds(contentRoot, log), CountryCodes = LoadCountryCodes(contentRoot, log) };
    }

    /// <summary>The list, in the content's server folder, of the monsters a new player does not start with.</summary>
    public const string WithheldList = "starter_withheld_monsters.txt";

    /// <summary>The monster ids of the withheld list; a line that is no plain id is left out with a log line.</summary>
    internal static IEnumerable<long> LoadWithheld(string path, Action<string>? log)
    {
        foreach ((int number, string[] f) in ServerFolderList.Entries(path))
        {
            if (long.TryParse(f[0].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out long id) && id > 0)
                yield return id;
            else
                log?.Invoke($"Starter monsters: line {number} of {path} was left out: it needs a monster id.");
        }
    }

    /// <summary>
    /// Hands every row of a content table to <paramref name="read"/>. A missing or unreadable table
    /// reads as none, with one log line naming what is unavailable and what the server does without it.
    /// </summary>
    internal static void ReadRows(string? contentRoot, string table, string rowName, Action<XElement> read, Action<string>? log, string what, string without)
    {
        if (contentRoot == null)
            return;
        try
        {
            XDocument doc = XDocument.Load(Path.Combine(contentRoot, "Xmls", "Tables", table));
            foreach (XElement row in doc.Descendants(rowName))
                read(row);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Xml.XmlException)
        {
            log?.Invoke($"game server: {what} unavailable ({e.GetType().Name}); {without}");
        }
    }

    /// <summary>The positive row ids of a content table, each once, in id order.</summary>
    static List<long> LoadIds(string? contentRoot, string table, string rowName, Action<string>? log, string what, string without)
    {
        var ids = new List<long>();
        ReadRows(contentRoot, table, rowName, row =>
        {
            if (long.TryParse(row.Element("_ID")?.Value, out long id) && id > 0 && !ids.Contains(id))
                ids.Add(id);
        }, log, what, without);
        ids.Sort();
        return ids;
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

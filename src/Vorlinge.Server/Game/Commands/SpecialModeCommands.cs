// Which special mode runs now and for how long. The local server runs one special mode (the
// configuration row its options name, the first by default) in periods of the server's week, Monday
// to Monday, so every player sees the same period and the client asks again only once it has ended.
// It takes a mode's entry only for the mode it runs and only once the mode's contents are open to
// the player: the PvP menu offers nothing else, and a forged entry is refused, not answered as taken.
using Vorlinge.Data.Progression;

namespace Vorlinge.Server.Game.Commands;

public sealed class SpecialModeCommands : GameCommandFamily
{
    /// <summary>The special-mode row the local server runs unless its options name another.</summary>
    public const long DefaultSpecialModeDataId = 1;

    /// <summary>How long one period runs: the server's week.</summary>
    public const long PeriodSeconds = ServerWeek.Length;

    // Each special mode's entry, the configuration's name of the mode and the contents that lock it.
    static readonly (string Command, string ModeType, OPENCONTENTS_TYPE Contents)[] Entries =
    [
        ("BrawlEnter", "ARENA_BRAWL", OPENCONTENTS_TYPE.OPEN_BRAWL_BATTLE),
        ("BloodyFightEnter", "ARENA_BLOODYFIGHT", OPENCONTENTS_TYPE.OPEN_BLOODYFIGHT_BATTLE),
        ("SpellFightEnter", "ARENA_SPELL", OPENCONTENTS_TYPE.OPEN_SPELL_BATTLE),
        ("MirrorFightEnter", "ARENA_MIRROR", OPENCONTENTS_TYPE.OPEN_MIRROR_BATTLE),
    ];

    public override void Register(GameCommandTable table)
    {
        table.Add("SpecialModeInfo", SpecialModeInfo);
        foreach ((string command, string modeType, OPENCONTENTS_TYPE contents) in Entries)
            table.Add(command, c => Enter(c, modeType, contents));
    }

    // The entry itself asks nothing more: the match server pairs the players.
    static JsonObject Enter(GameCommandContext context, string modeType, OPENCONTENTS_TYPE contents)
    {
        EconomyTables tables = EconomyTables.For(context);
        // A server without the configuration's rows cannot tell which mode runs and takes any, as its match server does.
        if (!SpecialModeSchedule.IsRunning(tables.SpecialModeTypes, context.Options.SpecialModeDataId, modeType))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, $"the special mode {modeType} is not running");
        if (!IsOpen(context, context.PlayerId, contents))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, $"the contents {contents} are not open to the player");
        return new JsonObject();
    }

    /// <summary>
    /// Whether a content's unlock rule lets the player in, read as the client reads it: the level, the
    /// best grade, and the tutorial finished; a tutorial the login lists no row for (one still waiting
    /// for the tutorial before it) the client counts as finished, and so does the server.
    /// </summary>
    internal static bool IsOpen(GameCommandContext context, long player, OPENCONTENTS_TYPE contents)
    {
        EconomyTables tables = EconomyTables.For(context);
        if (!tables.OpenRules.TryGetValue(contents, out EconomyTables.OpenRule? rule))
            return true;
        if (rule.Tutorial > 0 && tables.Tutorials.TryGetValue(rule.Tutorial, out EconomyTables.Tutorial? tutorial)
            && TutorialCommands.IsDue(context, player, tutorial))
            return false;
        return PlayerRows.Level(context, player) >= rule.Level && ArenaGrades.Best(context, player) >= rule.Grade;
    }

    static JsonObject SpecialModeInfo(GameCommandContext context)
    {
        long start = ServerWeek.Start(context.NowSeconds);
        return new JsonObject
        {
            ["special_mode_info"] = new JsonObject
            {
                ["special_mode_data_id"] = context.Options.SpecialModeDataId,
                ["start_time"] = start,
                ["end_time"] = start + PeriodSeconds,
            },
        };
    }
}

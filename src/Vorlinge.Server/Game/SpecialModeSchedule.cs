// Which special mode is open for matching: the mode of the special-mode configuration row the
// game server runs. The PvP menu offers only that mode, but the match server takes registrations
// from any client, so it asks here before it queues a special-mode search and answers a closed
// mode with that mode's own refusal, which the client follows up by asking for the running mode afresh.
using System.Xml.Linq;
using packet.match;

namespace Vorlinge.Server.Game;

public sealed class SpecialModeSchedule
{
    // The registrations of the four special modes and the configuration's name of each.
    static readonly (C2SPacket Registration, string ModeType, ErrorCode Closed)[] Modes =
    [
        (C2SPacket.ReqRegisterBrawl, "ARENA_BRAWL", ErrorCode.ClosedSpecialModeBrawl),
        (C2SPacket.ReqRegisterBloodyFight, "ARENA_BLOODYFIGHT", ErrorCode.ClosedSpecialModeBloodyFight),
        (C2SPacket.ReqRegisterSpellFight, "ARENA_SPELL", ErrorCode.ClosedSpecialModeSpellFight),
        (C2SPacket.ReqRegisterMirrorFight, "ARENA_MIRROR", ErrorCode.ClosedSpecialModeMirrorFight),
    ];

    readonly IReadOnlyDictionary<long, string> _modeTypeOf;
    readonly Func<long> _runningRow;

    public SpecialModeSchedule(IReadOnlyDictionary<long, string> modeTypeOf, Func<long> runningRow)
    {
        _modeTypeOf = modeTypeOf;
        _runningRow = runningRow;
    }

    /// <summary>The mode type of each row of "Xmls/Tables/table_SpecialModeConfigTable.xml"; none when it is missing or unreadable.</summary>
    public static IReadOnlyDictionary<long, string> ReadModeTypes(string? contentRoot, Action<string>? log)
    {
        var modes = new Dictionary<long, string>();
        StarterCollection.ReadRows(contentRoot, "table_SpecialModeConfigTable.xml", "SpecialModeConfigData", row =>
        {
            if (long.TryParse((string?)row.Element("_ID"), out long id) && (string?)row.Element("_modeType") is { Length: > 0 } type)
                modes[id] = type.Trim();
        }, log, "special modes", "every special mode is open for matching");
        return modes;
    }

    /// <summary>
    /// The refusal of a registration (the match message's id) for a special mode that is not the one
    /// running; 0 for any other registration, and for every mode while the configuration is unknown.
    /// </summary>
    public short RefusalOf(int registration)
    {
        foreach (var mode in Modes)
        {
            if ((int)mode.Registration != registration)
                continue;
            return IsRunning(_modeTypeOf, _runningRow(), mode.ModeType) ? (short)0 : (short)mode.Closed;
        }
        return 0;
    }

    /// <summary>
    /// Whether the mode type is the one the running configuration row names; while the configuration
    /// is unknown (no rows read) every mode counts as running.
    /// </summary>
    public static bool IsRunning(IReadOnlyDictionary<long, string> modeTypeOf, long runningRow, string modeType) =>
        modeTypeOf.Count == 0 || modeTypeOf.TryGetValue(runningRow, out string? running) && running == modeType;
}

// Which special mode runs now and for how long. The local server runs one special mode (the
// configuration row its options name, the first by default) in periods of the server's week, Monday
// to Monday, so every player sees the same period and the client asks again only once it has ended.

namespace Vorlinge.Server.Game.Commands;

public sealed class SpecialModeCommands : GameCommandFamily
{
    /// <summary>The special-mode row the local server runs unless its options name another.</summary>
    public const long DefaultSpecialModeDataId = 1;

    /// <summary>How long one period runs: the server's week.</summary>
    public const long PeriodSeconds = ServerWeek.Length;

    public override void Register(GameCommandTable table) => table.Add("SpecialModeInfo", SpecialModeInfo);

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

// The event list the lobby and the event page read: every event this server runs, with its
// period (the current week, as the events run without end here) and its missions.

namespace Vorlinge.Server.Game.Commands;

public sealed class EventInfoCommands : GameCommandFamily
{
    public override void Register(GameCommandTable table) => table.Add("EventInfoList", EventInfoList, gzipReply: true);

    static JsonObject EventInfoList(GameCommandContext context)
    {

        long start = ServerWeek.Start(context.NowSeconds);
        long end = start + ServerWeek.Length;
        var events = new JsonArray();
        int order = 0;
        foreach (EventCommands.ServerEvent e in EventCommands.Events)
        {
            var subs = new JsonArray();
            foreach (EventCommands.Mission m in e.Missions)
                subs.Add(new JsonObject
                {
                    ["event_id"] = e.Id, ["id"] = m.SubId, ["target_count"] = m.Target,
                    ["action_type"] = Enum.TryParse(m.Action, out Vorlinge.Data.Progression.ACTION_TYPE action) ? (int)action : 0,
                    ["reward_type"] = (int)m.Type, ["reward_value"] = m.Value, ["reward_count"] = m.Count, ["title"] = m.Title,
                });
            events.Add(new JsonObject
            {
                ["event_main"] = new JsonObject
                {
                    ["id"] = e.Id, ["type"] = e.Type, ["name_id"] = e.NameId, ["order"] = ++order, ["date_display"] = 1, ["exposure_value"] = e.Exposure,
                    // A day-at-a-time event starts with the server's day, so its day's missions are the first.
                    ["start_date"] = e.Daily ? ServerDay.Start(context.NowSeconds) : start, ["end_date"] = end,
                },
                ["event_subs"] = subs,
            });
        }
        var reply = new JsonObject { ["events"] = events };
        EventPackages.Flags(context, context.PlayerId, reply);
        return reply;
    }
}

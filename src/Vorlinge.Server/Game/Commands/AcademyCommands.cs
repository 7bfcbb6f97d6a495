// The newcomers' academy: groups of missions, each counting one thing the server reads from the
// player's rows up to a target. A group opens once the group it requires has had its completion
// reward taken; a complete mission's rewards are taken once, and a group's completion reward once
// every mission of it was rewarded.
using Vorlinge.Data.Progression;

namespace Vorlinge.Server.Game.Commands;

/// <summary>
/// Answers the academy commands by working out every state on request from two sources: the
/// player's monster rows, which give progress, and the academy_claims rows, which say what was
/// taken. A claim row with sub_id 0 stands for a group's completion reward, and one with a
/// mission's index for that mission. Both reward commands find the open group, check that the state
/// is Complete, write the claim with its rewards through Take, and only then build the reply, so
/// the reply shows the states after the claim.
/// </summary>
public sealed class AcademyCommands : GameCommandFamily
{
    /// <summary>
    /// Matched against a mission's Action in Count, where it counts the player's monster rows.
    /// </summary>
    public const string OwnMonster = "OWN_MONSTER";
    /// <summary>
    /// With a mission Value above 0, Count reads the level of that one monster, and otherwise the
    /// highest level among the player's monsters. Owning no matching monster gives 0.
    /// </summary>
    public const string UpgradeMonsterTo = "UPGRADE_MONSTER_TO";

    /// <summary>States as the client reads them: under way, complete with a reward to take, rewarded.</summary>
    public const int Progress = (int)SUMMONER_ACADEMEY_STATE.PROGRESS, Complete = (int)SUMMONER_ACADEMEY_STATE.COMPLETE,
        Rewarded = (int)SUMMONER_ACADEMEY_STATE.REWARDED;

    public override void Register(GameCommandTable table)
    {
        table.Add("SummonerAcademyInfo", static c => new JsonObject { ["user_summoner_academies"] = Groups(c, c.PlayerId) }, gzipReply: true);
        table.Add("SummonerAcademySubReward", SubReward);
        table.Add("SummonerAcademyGroupReward", GroupReward);
    }

    /// <summary>How far the player is on a mission's action; actions this server does not count stay at 0.</summary>
    static long Count(GameCommandContext context, long player, EconomyTables.AcademyMission mission) => mission.Action switch
    {
        OwnMonster => context.Scalar("SELECT COUNT(*) FROM monsters WHERE player_id = $p", ("$p", player)) as long? ?? 0,
        UpgradeMonsterTo => mission.Value > 0
            ? context.Scalar("SELECT level FROM monsters WHERE player_id = $p AND monster_id = $m", ("$p", player), ("$m", mission.Value)) as long? ?? 0
            : context.Scalar("SELECT MAX(level) FROM monsters WHERE player_id = $p", ("$p", player)) as long? ?? 0,
        _ => 0,
    };

    /// <summary>
    /// Callers pass sub 0 to ask about the group's completion reward and a mission's index to ask
    /// about that mission.
    /// </summary>
    static bool Claimed(GameCommandContext context, long player, long group, int sub) =>
        context.Scalar("SELECT 1 FROM academy_claims WHERE player_id = $p AND group_id = $g AND sub_id = $s",
            ("$p", player), ("$g", group), ("$s", sub)) != null;

    static IEnumerable<EconomyTables.AcademyMission> Missions(GameCommandContext context, long group) =>
        EconomyTables.For(context).AcademyMissions.Where(m => m.Group == group);

    /// <summary>
    /// A RequiredGroup of 0 means no condition. Otherwise the required group's sub 0 claim must
    /// exist; having all its missions rewarded is not enough.
    /// </summary>
    static bool IsOpen(GameCommandContext context, long player, EconomyTables.AcademyGroup group) =>
        group.RequiredGroup == 0 || Claimed(context, player, group.RequiredGroup, 0);

    /// <summary>
    /// The claim is looked at before the count, so a rewarded mission stays Rewarded even if its
    /// count later drops below the target.
    /// </summary>
    static int MissionState(GameCommandContext context, long player, EconomyTables.AcademyMission mission) =>
        Claimed(context, player, mission.Group, mission.Index) ? Rewarded : Count(context, player, mission) >= mission.Target ? Complete : Progress;

    /// <summary>
    /// Complete depends on the missions' claims, not their counts: a mission that reached its
    /// target but whose reward is still untaken keeps the group at Progress. A group without
    /// missions passes the All test and is Complete until claimed.
    /// </summary>
    static int GroupState(GameCommandContext context, long player, EconomyTables.AcademyGroup group) =>
        Claimed(context, player, group.Id, 0) ? Rewarded
        : Missions(context, group.Id).All(m => Claimed(context, player, m.Group, m.Index)) ? Complete : Progress;

    /// <summary>
    /// The value sent is capped at the target: a count of 7 against a target of 5 goes out as 5 of
    /// 5.
    /// </summary>
    static JsonObject MissionObject(GameCommandContext context, long player, EconomyTables.AcademyMission mission) => new()
    {
        ["group_id"] = mission.Group, ["sub_id"] = mission.Index,
        ["value"] = Math.Min(Count(context, player, mission), mission.Target), ["condition_value"] = mission.Target,
        ["state"] = MissionState(context, player, mission),
    };

    static JsonArray MissionArray(GameCommandContext context, long player, long group) =>
        [.. Missions(context, group).Select(m => (JsonNode)MissionObject(context, player, m))];

    // The mission under way is the first not yet rewarded; once all are, the last one.
    static JsonObject GroupObject(GameCommandContext context, long player, EconomyTables.AcademyGroup group)
    {
        var missions = Missions(context, group.Id).ToList();
        // Follows the table's order: with missions 1, 2 and 3 of which 1 and 3 are claimed this
        // gives 2, with all claimed 3, and for a group without missions 0.
        int current = missions.FirstOrDefault(m => !Claimed(context, player, m.Group, m.Index))?.Index ?? missions.LastOrDefault()?.Index ?? 0;
        return new JsonObject { ["group_id"] = group.Id, ["current_sub_id"] = current, ["state"] = GroupState(context, player, group) };
    }

    /// <summary>Every open group with its missions; closed groups are not sent.</summary>
    static JsonArray Groups(GameCommandContext context, long player)
    {
        var list = new JsonArray();
        foreach (EconomyTables.AcademyGroup group in EconomyTables.For(context).AcademyGroups)
            if (IsOpen(context, player, group))
                list.Add(new JsonObject { ["group"] = GroupObject(context, player, group), ["subs"] = MissionArray(context, player, group.Id) });
        return list;
    }

    /// <summary>
    /// Shared entry check of both reward commands: an unknown id is a bad request, while a known
    /// group still closed to the player is NOT_ALLOWED.
    /// </summary>
    static EconomyTables.AcademyGroup OpenGroup(GameCommandContext context, long player)
    {
        long id = context.RequiredLong("group_id", 1);
        EconomyTables.AcademyGroup group = EconomyTables.For(context).AcademyGroups.FirstOrDefault(g => g.Id == id)
            ?? throw GameCommandException.BadRequest("no such academy group");
        if (!IsOpen(context, player, group))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "academy group not open");
        return group;
    }

    /// <summary>
    /// Checks nothing itself, so the caller must have found the state Complete first. The claim row
    /// written here is what turns the state to Rewarded and bars a second taking.
    /// </summary>
    static void Take(GameCommandContext context, long player, long group, int sub, IEnumerable<EconomyTables.Reward> rewards, JsonArray items)
    {
        context.Execute("INSERT INTO academy_claims (player_id, group_id, sub_id, taken_at) VALUES ($p, $g, $s, $t)",
            ("$p", player), ("$g", group), ("$s", sub), ("$t", context.NowSeconds));
        foreach (EconomyTables.Reward reward in rewards)
            if (reward.Type != 0)
                Wallet.Grant(context, player, (ITEM_TYPE)reward.Type, reward.Value, reward.Count, items);
    }

    static JsonObject SubReward(GameCommandContext context)
    {
        long player = context.PlayerId;
        EconomyTables.AcademyGroup group = OpenGroup(context, player);
        // The lower bound of 1 keeps sub 0, the group's own claim, out of reach of this command.
        int index = context.RequiredInt("sub_id", 1);
        EconomyTables.AcademyMission mission = Missions(context, group.Id).FirstOrDefault(m => m.Index == index)
            ?? throw GameCommandException.BadRequest("no such academy mission");
        // Refuses both Progress and Rewarded, so this one test covers the unfinished mission and
        // the repeated request.
        if (MissionState(context, player, mission) != Complete)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "mission not complete or already rewarded");
        var items = new JsonArray();
        Take(context, player, group.Id, index, [mission.First, mission.Second], items);
        var reply = new JsonObject
        {
            ["rewards"] = new JsonObject { ["items"] = items },
            ["currency"] = LoginCommands.CurrencyTotals(context, player),
            ["user_summoner_academy_group"] = GroupObject(context, player, group),
        };
        // The group's next mission not yet rewarded, when one is left.
        if (Missions(context, group.Id).FirstOrDefault(m => !Claimed(context, player, m.Group, m.Index)) is { } next)
            reply["next"] = MissionObject(context, player, next);
        // Sends the whole group's missions, read after the claim, so the one just taken already
        // shows as Rewarded.
        reply["updated_summoner_academy_subs"] = MissionArray(context, player, group.Id);
        return reply;
    }

    static JsonObject GroupReward(GameCommandContext context)
    {
        long player = context.PlayerId;
        EconomyTables.AcademyGroup group = OpenGroup(context, player);
        if (GroupState(context, player, group) != Complete)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "group not complete or already rewarded");
        var items = new JsonArray();
        // Sub 0 records the completion reward, which is also the claim IsOpen looks for in groups
        // that require this one.
        Take(context, player, group.Id, 0, [group.Reward], items);
        // The groups this reward opened come back with the whole open list.
        JsonArray groups = Groups(context, player);
        var subs = new JsonArray();
        foreach (JsonNode? entry in groups)
            foreach (JsonNode? sub in entry!["subs"]!.AsArray())
                subs.Add(sub!.DeepClone());
        return new JsonObject
        {
            ["rewards"] = new JsonObject { ["items"] = items },
            ["currency"] = LoginCommands.CurrencyTotals(context, player),
            ["next"] = groups,
            ["updated_summoner_academy_subs"] = subs,
        };
    }
}

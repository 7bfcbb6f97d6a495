// The summoner academy, the newcomers' board: groups of missions opened one after the other.
// Every mission counts the player's actions from the start (the same progress rows as the
// events'); a mission's reward is taken once it is complete and while its group is open, and a
// group's own reward once all its missions' rewards are taken, which opens the next group.
using System.Text.Json.Nodes;
using Vorlinge.Data.Units;
using Mission = Vorlinge.Server.Game.Commands.EventCommands.Mission;

namespace Vorlinge.Server.Game.Commands;

public sealed class AcademyCommands : GameCommandFamily
{
    public sealed record Group(long Id, IReadOnlyList<Mission> Missions, ITEM_TYPE Type, long Value, int Count);

    /// <summary>The groups in the order they open; their ids stay below the events'.</summary>
    public static readonly IReadOnlyList<Group> Groups =
    [
        new(1,
        [
            new(1, QuestProgress.UpgradeMonsterCount, 1, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.MANA, 500),
            new(2, QuestProgress.SummonCount, 1, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.CRYSTAL, 10),
        ], ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.CRYSTAL, 50),
        new(2,
        [
            new(1, QuestProgress.CraftRuneCount, 1, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.MANA, 1000),
            new(2, QuestProgress.EnchantRuneCount, 1, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.RUNE_POWDER, 100),
        ], ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.CRYSTAL, 100),
    ];

    // States as the client reads them: running, complete, reward taken.
    const int Continue = 0, Complete = 1, RewardTaken = 2;

    public override void Register(GameCommandTable table)
    {
        // The login chain reads this reply uncompressed.
        table.Add("SummonerAcademyInfo", c => new JsonObject { ["user_summoner_academies"] = new JsonArray([.. Open(c).Select(g => (JsonNode)Academy(c, g))]) });
        table.Add("SummonerAcademySubReward", SummonerAcademySubReward);
        table.Add("SummonerAcademyGroupReward", SummonerAcademyGroupReward);
    }

    static bool GroupTaken(GameCommandContext context, long group) =>
        context.Scalar("SELECT 1 FROM reward_claims WHERE player_id = $p AND kind = 'academy_group' AND period = $g", ("$p", context.PlayerId), ("$g", group)) != null;

    // The groups open to the player: every group whose reward was taken and the first one after them.
    static List<Group> Open(GameCommandContext context)
    {
        var open = new List<Group>();
        foreach (Group group in Groups)
        {
            open.Add(group);
            if (!GroupTaken(context, group.Id))
                break;
        }
        return open;
    }

    static JsonObject Sub(GameCommandContext context, Group group, Mission mission)
    {
        (long value, bool rewarded) = EventCommands.Progress(context, context.PlayerId, group.Id, mission.SubId);
        return new JsonObject
        {
            ["group_id"] = group.Id,
            ["sub_id"] = mission.SubId,
            ["value"] = Math.Min(value, mission.Target),
            ["condition_value"] = mission.Target,
            ["state"] = rewarded ? RewardTaken : value >= mission.Target ? Complete : Continue,
        };
    }

    static JsonObject GroupObject(GameCommandContext context, Group group)
    {
        Mission? next = group.Missions.FirstOrDefault(m => !EventCommands.Progress(context, context.PlayerId, group.Id, m.SubId).Rewarded);
        return new JsonObject
        {
            ["group_id"] = group.Id,
            ["current_sub_id"] = (next ?? group.Missions[^1]).SubId,
            ["state"] = GroupTaken(context, group.Id) ? RewardTaken : next == null ? Complete : Continue,
        };
    }

    static JsonObject Academy(GameCommandContext context, Group group) => new()
    {
        ["group"] = GroupObject(context, group),
        ["subs"] = new JsonArray([.. group.Missions.Select(m => (JsonNode)Sub(context, group, m))]),
    };

    static Group OpenGroup(GameCommandContext context)
    {
        long id = context.RequiredLong("group_id", 1);
        Group group = Groups.FirstOrDefault(g => g.Id == id) ?? throw GameCommandException.BadRequest("no such academy group");
        if (!Open(context).Contains(group))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "that group is not open yet");
        return group;
    }

    static JsonObject SummonerAcademySubReward(GameCommandContext context)
    {
        Group group = OpenGroup(context);
        long subId = context.RequiredLong("sub_id", 1);
        Mission mission = group.Missions.FirstOrDefault(m => m.SubId == subId) ?? throw GameCommandException.BadRequest("no such academy mission");
        JsonArray items = EventCommands.TakeReward(context, context.PlayerId, group.Id, mission);
        JsonObject sub = Sub(context, group, mission);
        return new JsonObject
        {
            ["rewards"] = new JsonObject { ["items"] = items },
            ["user_summoner_academy_group"] = GroupObject(context, group),
            ["next"] = sub,
            ["updated_summoner_academy_subs"] = new JsonArray(sub.DeepClone()),
        };
    }

    static JsonObject SummonerAcademyGroupReward(GameCommandContext context)
    {
        Group group = OpenGroup(context);
        if (group.Missions.Any(m => !EventCommands.Progress(context, context.PlayerId, group.Id, m.SubId).Rewarded))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the group's missions are not all rewarded");
        SocialRows.Claim(context, "academy_group", group.Id);
        var items = new JsonArray();
        Wallet.Grant(context, context.PlayerId, group.Type, group.Value, group.Count, items);
        int at = Groups.ToList().IndexOf(group);
        return new JsonObject
        {
            ["rewards"] = new JsonObject { ["items"] = items },
            ["next"] = new JsonArray([.. Groups.Skip(at + 1).Take(1).Select(g => (JsonNode)Academy(context, g))]),
        };
    }
}

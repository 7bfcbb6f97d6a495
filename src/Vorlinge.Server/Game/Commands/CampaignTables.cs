// The campaign rows the server's stage rules read: each stage's chapter, the stage that opens it,
// the computer's deck (its monsters at their level and its summoner's spells), the three star
// conditions and the three star rewards, and its kind; each chapter's opening level, arena grade and difficulty and its three rewards with
// the chapter stars they ask for; the star reward's rates and item pools. Read from the content folder once by each server.
using Vorlinge.Battle.Simulation;
using Vorlinge.Data.Modes;

namespace Vorlinge.Server.Game.Commands;

public sealed class CampaignTables
{
    public sealed record Reward(ITEM_TYPE Type, long Value, int Count);

    /// <summary>A star condition: its kind and its threshold as the stage row stores it (ten-thousandths).</summary>
    public sealed record StarCondition(STAR_TYPE Type, int Value);

    public sealed record Stage(long Id, int Chapter, int Index, long OpenedBy, IReadOnlyList<long> Monsters, int Level, IReadOnlyList<int> Spells,
        IReadOnlyList<StarCondition> Stars, IReadOnlyList<Reward> Rewards, STAGE_TYPE Type);

    public sealed record Chapter(long Id, int Index, long OpensAfter, int OpenLevel, IReadOnlyList<Reward> Rewards, IReadOnlyList<int> RewardStars,
        NPC_DIFFICULTY_TYPE Difficulty, int OpenGrade = 0);

    public IReadOnlyDictionary<long, Stage> Stages { get; init; } = new Dictionary<long, Stage>();

    public IReadOnlyDictionary<long, Chapter> Chapters { get; init; } = new Dictionary<long, Chapter>();

    /// <summary>The star reward's rates in table order.</summary>
    public IReadOnlyList<NpcStarRewardCommands.Rate> StarRates { get; init; } = [];

    /// <summary>The star reward's item pools by group, each in table order.</summary>
    public IReadOnlyDictionary<long, IReadOnlyList<NpcStarRewardCommands.StarRandomItem>> StarRandomItems { get; init; } =
        new Dictionary<long, IReadOnlyList<NpcStarRewardCommands.StarRandomItem>>();

    /// <summary>The stages of a chapter in their order.</summary>
    public IEnumerable<Stage> StagesOf(long chapter) => Stages.Values.Where(s => s.Chapter == chapter).OrderBy(s => s.Index).ThenBy(s => s.Id);

    public static readonly CampaignTables Empty = new();

    /// <summary>The rows of the content folder of the server running the command, read once by that server.</summary>
    public static CampaignTables For(GameCommandContext context) => context.Tables.Campaign;

    /// <summary>The stage row's stars for the counts a battle ended with, as the stage's conditions count them.</summary>
    public static int StarsOf(Stage stage, StarBattleState state)
    {
        var row = new CommonStageData
        {
            _star1_type = stage.Stars[0].Type, _m_star1_value = stage.Stars[0].Value,
            _star2_type = stage.Stars[1].Type, _m_star2_value = stage.Stars[1].Value,
            _star3_type = stage.Stars[2].Type, _m_star3_value = stage.Stars[2].Value,
        };
        return row.GetStarCount(state);
    }

    internal static CampaignTables Load(string root, Action<string>? log)
    {
        static long L(Dictionary<string, string> r, string key) => EconomyTables.Long(r, key) ?? 0;
        static Reward R(Dictionary<string, string> r, string type, string value, string count) =>
            new(EconomyTables.Enum<ITEM_TYPE>(r, type), L(r, value), (int)L(r, count));
        var spells = new Dictionary<long, List<int>>();
        foreach (Dictionary<string, string> r in EconomyTables.ReadRows(root, "NpcSummonerTable", "NpcSummonerData", log))
            spells.TryAdd(L(r, "_ID"), [.. new[] { "_skill_1_ID", "_skill_2_ID", "_skill_3_ID" }.Select(k => (int)L(r, k)).Where(id => id > 0)]);
        var stages = new Dictionary<long, Stage>();
        foreach (Dictionary<string, string> r in EconomyTables.ReadRows(root, "NpcStageTable", "NpcStageData", log))
        {
            long id = L(r, "_ID");
            if (id <= 0)
                continue;
            List<long> monsters = [.. Enumerable.Range(1, 8).Select(i => L(r, $"_monster_{i}_ID")).Where(m => m > 0)];
            stages.TryAdd(id, new Stage(id, (int)L(r, "_chapterID"), (int)L(r, "_index"), L(r, "_openNpcStageID"), monsters,
                (int)Math.Max(1, L(r, "_monster_1_level")), spells.GetValueOrDefault(L(r, "_summonerID")) ?? [],
                [.. Enumerable.Range(1, 3).Select(i => new StarCondition(EconomyTables.Enum<STAR_TYPE>(r, $"_star{i}_type"), (int)L(r, $"_m_star{i}_value")))],
                [.. Enumerable.Range(1, 3).Select(i => R(r, $"_star{i}_rewardType", $"_star{i}_rewardValue", $"_star{i}_rewardCount"))],
                EconomyTables.Enum<STAGE_TYPE>(r, "_type")));
        }
        var chapters = new Dictionary<long, Chapter>();
        foreach (Dictionary<string, string> r in EconomyTables.ReadRows(root, "NpcChapterTable", "NpcChapterData", log))
        {
            long id = L(r, "_ID");
            if (id > 0)
                chapters.TryAdd(id, new Chapter(id, (int)L(r, "_index"), L(r, "_openChapterID"), (int)L(r, "_openUserLevel"),
                    [.. Enumerable.Range(1, 3).Select(i => R(r, $"_chapterRewardType_{i}", $"_chapterRewardValue_{i}", $"_chapterRewardCount_{i}"))],
                    [.. Enumerable.Range(1, 3).Select(i => (int)L(r, $"_chapterRewardStarCount_{i}"))],
                    EconomyTables.Enum<NPC_DIFFICULTY_TYPE>(r, "_difficultyType"), (int)L(r, "_openArenaGrade")));
        }
        List<NpcStarRewardCommands.Rate> rates = [.. EconomyTables.ReadRows(root, "NpcStarRecordTable", "NpcStarRecordData", log).Select(r =>
            new NpcStarRewardCommands.Rate((int)L(r, "_npcStarMin"), (int)L(r, "_npcStarMax"), R(r, "_rewardType1", "_rewardValue1", "_rewardCount1"),
                (int)L(r, "_rewardCycle1"), R(r, "_rewardType2", "_rewardValue2", "_rewardCount2"), (int)L(r, "_rewardCycle2")))];
        var pools = new Dictionary<long, List<NpcStarRewardCommands.StarRandomItem>>();
        foreach (Dictionary<string, string> r in EconomyTables.ReadRows(root, "NpcStarRandomItemTable", "NpcStarRandomItemData", log))
        {
            long group = L(r, "_groupId");
            if (!pools.TryGetValue(group, out List<NpcStarRewardCommands.StarRandomItem>? pool))
                pools[group] = pool = [];
            pool.Add(new NpcStarRewardCommands.StarRandomItem(EconomyTables.Enum<ITEM_TYPE>(r, "_randomItemType"), L(r, "_randomItemValue"),
                (int)L(r, "_randomItemCount"), (int)L(r, "_weight")));
        }
        return new CampaignTables
        {
            Stages = stages, Chapters = chapters, StarRates = rates,
            StarRandomItems = pools.ToDictionary(p => p.Key, p => (IReadOnlyList<NpcStarRewardCommands.StarRandomItem>)p.Value),
        };
    }
}

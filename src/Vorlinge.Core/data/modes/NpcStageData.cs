// A campaign stage: a stage row with the NPC's side (eight monsters with level, stone and scale,
// a summoner, a barrier skill, a formation), three star rewards and recommended monsters.
using Vorlinge.Data.Social;

namespace Vorlinge.Data.Modes;

public partial class NpcStageData : MonsterSlotStageData
{
    public string _name = "";
    public string _desc = "";
    public int _chapterID;
    public int _index;
    public int _openNpcStageID;
    public int _formationID;
    public int _summonerID;
    public int _barrier_ID;
    public int _barrier_level = 1;
    public ITEM_TYPE _star1_rewardType;
    public int _star1_rewardValue;
    public int _star1_rewardCount;
    public int _star1_rewardResource;
    public ITEM_TYPE _star2_rewardType;
    public int _star2_rewardValue;
    public int _star2_rewardCount;
    public int _star2_rewardResource;
    public ITEM_TYPE _star3_rewardType;
    public int _star3_rewardValue;
    public int _star3_rewardCount;
    public int _star3_rewardResource;
    public string _bgImage = "";
    // The stage's talk scenes, kept as the table gives them: no screen opens a talk from a stage.
    public int _open_stage_NpcTalkScene_ID;
    public int _clear_stage_NpcTalkScene_ID;
    public int _recommend1;
    public int _recommend2;
    public int _recommend3;
    public int _recommend4;
    public STAGE_TYPE _type;

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        DeclaredFieldsBefore(s, typeof(NpcStageData), nameof(_star1_rewardType));
        MonsterSlotFields(s);
        DeclaredFieldsFrom(s, typeof(NpcStageData), nameof(_star1_rewardType));
    }

    [XmlIgnore] public string StageName => StringTable.GetText(_name);

    [XmlIgnore] public string StageIndex => ModeTexts.Get(11180, _index);

    [XmlIgnore] public NpcSummonerData? _NPCSummonerData => TableStore._NpcSummonerTable?.Find(_summonerID);

    /// <summary>Summoner spell index + 1; spell 0 without a summoner row or for another index.</summary>
    public int GetSummonerSkillId(int index)
    {
        NpcSummonerData? s = _NPCSummonerData;
        if (s == null)
            return 0;
        return index switch { 0 => s._skill_1_ID, 1 => s._skill_2_ID, 2 => s._skill_3_ID, _ => 0 };
    }

    /// <summary>The level of summoner spell index + 1; level 1 without a summoner row or for another index.</summary>
    public int GetSummonerSkillLv(int index)
    {
        NpcSummonerData? s = _NPCSummonerData;
        if (s == null)
            return 1;
        return index switch { 0 => s._skill_1_level, 1 => s._skill_2_level, 2 => s._skill_3_level, _ => 1 };
    }

    List<UserMonsterData>? _RecommendMonsterList;
    readonly UserRewardResourceData?[] _UserRewardResourceData = new UserRewardResourceData?[3];

    /// <summary>
    /// The stage's recommended monsters (up to four, ids below 1 left out) as display cards at their
    /// starting level; built once and kept with the stage.
    /// </summary>
    public List<UserMonsterData> GetRecommnedList() =>
        _RecommendMonsterList ??= [.. new[] { _recommend1, _recommend2, _recommend3, _recommend4 }.Where(static id => id > 0).Select(static id => new UserMonsterData(id, 0L))];

    /// <summary>Star reward index + 1 (0 to 2) as a reward to show, built on first use and kept; none for another index.</summary>
    public UserRewardResourceData? GetRewardDataByIndex(int index) => index switch
    {
        0 => _UserRewardResourceData[0] ??= UserRewardResourceData.Of(_star1_rewardType, _star1_rewardValue, _star1_rewardCount, _star1_rewardResource, ""),
        1 => _UserRewardResourceData[1] ??= UserRewardResourceData.Of(_star2_rewardType, _star2_rewardValue, _star2_rewardCount, _star2_rewardResource, ""),
        2 => _UserRewardResourceData[2] ??= UserRewardResourceData.Of(_star3_rewardType, _star3_rewardValue, _star3_rewardCount, _star3_rewardResource, ""),
        _ => null,
    };

    public int GetBarrierSkillId() => _barrier_ID;

    public int GetBarrierSkillLv() => _barrier_level;
}

// A campaign chapter: its number within a difficulty, the opening conditions (previous chapter,
// player level or best arena grade), the boss stage and three rewards at star milestones.
using System.Globalization;
using Vorlinge.Data.Social;

namespace Vorlinge.Data.Modes;

public class NpcChapterData : TableData
{
    public int _index;
    public string _name = "";
    public string _desc = "";
    public int _openChapterID;
    public int _openUserLevel = 1;
    public int _openArenaGrade;
    public int _bossStageID;
    public NPC_DIFFICULTY_TYPE _difficultyType;
    public ITEM_TYPE _chapterRewardType_1;
    public int _chapterRewardValue_1;
    public int _chapterRewardCount_1;
    public int _chapterRewardResource_1;
    public int _chapterRewardStarCount_1;
    public ITEM_TYPE _chapterRewardType_2;
    public int _chapterRewardValue_2;
    public int _chapterRewardCount_2;
    public int _chapterRewardResource_2;
    public int _chapterRewardStarCount_2;
    public ITEM_TYPE _chapterRewardType_3;
    public int _chapterRewardValue_3;
    public int _chapterRewardCount_3;
    public int _chapterRewardResource_3;
    public int _chapterRewardStarCount_3;
    public string _bgImage = "";
    // Kept as the table gives it: no screen opens a talk when a chapter opens.
    public int _open_Chapter_NpcTalkScene_ID;
    public int _coreReward;

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);

    [XmlIgnore] public string ChapterName => StringTable.GetText(_name);

    [XmlIgnore] public string ChapterIndex => ModeTexts.Get(11175, _index);

    public const int _RewardMaxCount = 3;

    readonly UserRewardResourceData?[] _UserRewardResourceData = new UserRewardResourceData?[_RewardMaxCount];

    /// <summary>Chapter reward index + 1 (0 to 2) as a reward to show, built on first use and kept; none for another index.</summary>
    public UserRewardResourceData? GetRewardDataByIndex(int index) => index switch
    {
        0 => _UserRewardResourceData[0] ??= UserRewardResourceData.Of(_chapterRewardType_1, _chapterRewardValue_1, _chapterRewardCount_1, _chapterRewardResource_1, ""),
        1 => _UserRewardResourceData[1] ??= UserRewardResourceData.Of(_chapterRewardType_2, _chapterRewardValue_2, _chapterRewardCount_2, _chapterRewardResource_2, ""),
        2 => _UserRewardResourceData[2] ??= UserRewardResourceData.Of(_chapterRewardType_3, _chapterRewardValue_3, _chapterRewardCount_3, _chapterRewardResource_3, ""),
        _ => null,
    };

    /// <summary>The chapter stars reward index + 1 asks for; 0 for another index.</summary>
    public int GetRewardStarCount(int index) => index switch
    {
        0 => _chapterRewardStarCount_1,
        1 => _chapterRewardStarCount_2,
        2 => _chapterRewardStarCount_3,
        _ => 0,
    };
}

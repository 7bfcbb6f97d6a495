// The player's record of one campaign stage (its id) or chapter (id 0 or below): stars, open flag
// and the reward-taken flags.

namespace Vorlinge.Data.Modes;

public class UserNPCStageData : TableData
{
    public const int _RewardMaxCount = 3;

    public int _ChapterId;
    public int _Result;
    public bool _IsOpen;
    public int[]? _RewardedArray = new int[_RewardMaxCount];

    public UserNPCStageData() { }

    public UserNPCStageData(long stageId, int chapterId)
    {
        _ID = stageId;
        _ChapterId = chapterId;
    }

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Field(ref _ChapterId);
        s.Field(ref _Result);
        s.Field(ref _IsOpen);
        ModeArrays.Field(s, ref _RewardedArray);
    }

    public override void CopyFrom(object source) => CopyByFields((UserNPCStageData)source);

    [XmlIgnore] public bool _IsChapter => _ID <= 0;

    [XmlIgnore] public NpcChapterData? ChapterData => TableStore._NpcChapterTable?.Find(_ChapterId);

    [XmlIgnore] public NpcStageData? StageData => TableStore._NPCStageTable?.Find(_ID);

    int Flag(int i) => _RewardedArray is { } a && i >= 0 && i < a.Length ? a[i] : 0;

    /// <summary>A stage has one taken flag (entry 0) for all its rewards; a chapter one per reward.</summary>
    public bool IsRewarded(int rewardIndex) => _IsChapter ? Flag(rewardIndex) > 0 : Flag(0) > 0;

    public bool IsReward(int rewardIndex)
    {
        if (!_IsChapter)
            return rewardIndex < _Result;
        NpcChapterData? chapter = ChapterData;
        int? need = rewardIndex switch
        {
            0 => chapter?._chapterRewardStarCount_1,
            1 => chapter?._chapterRewardStarCount_2,
            2 => chapter?._chapterRewardStarCount_3,
            _ => null,
        };
        return need is { } n && _Result >= n;
    }

    /// <summary>Some reward earned and not taken.</summary>
    public bool IsReward()
    {
        for (int i = 0; i < _RewardMaxCount; i++)
        {
            if (IsReward(i) && !IsRewarded(i))
                return true;
        }
        return false;
    }
}

// One tier of one achievement group; tier 1 is the group's representative row.
using System.Globalization;

namespace Vorlinge.Data.Progression;

public class AchievementData : TableData
{
    public int _summonSet;
    public int _achieveNumber;
    public int _tier;
    public string _name = "";
    public string _desc = "";
    public ACHIEVETAB_TYPE _tabType;
    public ACTION_TYPE _actionType;
    public int _value;
    public int _count;
    public int _rewardType1;
    public int _rewardValue1;
    public int _rewardCount1;
    public int _rewardType2;
    public int _rewardValue2;
    public int _rewardCount2;
    public int _rewardType3;
    public int _rewardValue3;
    public int _rewardCount3;

    public override void CopyFrom(object source) => CopyByFields((source as AchievementData)!);

    /// <summary>The target of an action: owning, rune-set, stage-reached and stone-held goals are met once.</summary>
    public static int GetCountByActionType(ACTION_TYPE type, int count) =>
        type is ACTION_TYPE.OWN_MONSTER or ACTION_TYPE.EQUIP_RUNE_COMPLETE_COUNT or ACTION_TYPE.CLEAR_STAGE_TO or ACTION_TYPE.HAVE_MONSTERSTONE_COUNT
            ? 1
            : count;

    public int _DescCount => GetCountByActionType(_actionType, _count);

    /// <summary>The gauge target: a title goal fills up to its value, every other goal to its shown count.</summary>
    public int _GaugeCount => _actionType == ACTION_TYPE.ACQUIRE_TITLE ? _value : _DescCount;

    public string _Name => Format(TableStore._StringTable?.GetData(_name, "") ?? "", _count, _value);

    public string _MonsterTitle => StringTable.GetText(_name);

    public string _Desc => Format(TableStore._StringTable?.GetData(_desc, "") ?? "", _DescCount, _value);

    private static string Format(string format, int a, int b) =>
        format.Replace("{0}", a.ToString(CultureInfo.InvariantCulture)).Replace("{1}", b.ToString(CultureInfo.InvariantCulture));

    /// <summary>The reward of slot 0, 1 or 2 as shown to the player; an empty reward for any other slot.</summary>
    public Vorlinge.Data.Social.UserRewardResourceData GetUserRewardResourceData(int index)
    {
        (int type, int value, int count) = GetReward(index);
        return Vorlinge.Data.Social.UserRewardResourceData.Of((ITEM_TYPE)type, value, count, 0, "");
    }

    public (int type, int value, int count) GetReward(int index) => index switch
    {
        0 => (_rewardType1, _rewardValue1, _rewardCount1),
        1 => (_rewardType2, _rewardValue2, _rewardCount2),
        2 => (_rewardType3, _rewardValue3, _rewardCount3),
        _ => (0, 0, 0),
    };
}

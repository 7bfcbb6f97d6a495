// The player's possessive effects, one row per effect in display order, with the reset count and the
// time of the last passive calculation; the sums by stat and attribute that the stat formula reads.
using System.Text.Json.Nodes;

namespace Vorlinge.Data.Units;

public class UserPossessiveEffectInfoTable : TableList<UserPossessiveEffectInfoData>
{
    public int _userPassiveResetCount;
    /// <summary>Date-time ticks of the last passive calculation; 0 or less means never.</summary>
    public long _userPassiveCalculateDate;
    /// <summary>A server reply has told the calculation date (the lobby asks for a calculation only then).</summary>
    [System.Xml.Serialization.XmlIgnore] public bool _IsCalculateDateKnown;

    public UserPossessiveEffectInfoTable() => _DataList = [];

    protected override void ListFields(jSerializer s)
    {
        s.Field(ref _userPassiveResetCount);
        s.Field(ref _userPassiveCalculateDate);
    }

    /// <summary>One row at level 0 for every effect of the effect table, in display order; the calculation time stays.</summary>
    public void Reset()
    {
        (_DataList ??= []).Clear();
        _userPassiveResetCount = 0;
        foreach (PossessiveEffectPassiveSetData effect in TableStore._PossessiveEffectPassiveSetTable?.GetList() ?? [])
            _DataList.Add(new UserPossessiveEffectInfoData { _ID = effect._ID });
    }

    /// <summary>The whole state from a reply object.</summary>
    public void UpdateData(JsonNode? sons)
    {
        Reset();
        if (sons is not JsonObject)
            return;
        UpdateUserPassiveResetCountData(sons);
        if (ReplyValues.TryLong(sons, "user_passive_calculate_date", out long seconds))
        {
            _userPassiveCalculateDate = UserBoostingMonsterData.UnixSecondsToTicks(seconds);
            _IsCalculateDateKnown = true;
        }
        foreach (JsonNode? son in ReplyValues.Array(sons, "user_passive_list") ?? [])
            UpdateUserProssessiveInfoData(son);
    }

    /// <summary>The effects stored with a deck, from their array.</summary>
    public void UpdateDeckData(JsonNode? sons)
    {
        Reset();
        if (sons is not JsonArray list)
            return;
        foreach (JsonNode? son in list)
            UpdateUserProssessiveInfoData(son);
    }

    /// <summary>One effect from a reply; identifiers the effect table does not have are dropped.</summary>
    public void UpdateUserProssessiveInfoData(JsonNode? son)
    {
        if (!ReplyValues.TryLong(son, "id", out long id) || id < 1)
            return;
        UserPossessiveEffectInfoData? row = GetUserPossessiveEffectInfoData(id);
        if (row == null)
            return;
        if (ReplyValues.TryInt(son, "level", out int level))
            row._level = level;
        if (ReplyValues.TryInt(son, "spent_amount", out int spent))
            row._spentAmount = spent;
    }

    public void UpdateUserPassiveResetCountData(JsonNode? son)
    {
        if (ReplyValues.TryInt(son, "user_passive_reset_count", out int count))
            _userPassiveResetCount = count;
    }

    public UserPossessiveEffectInfoData? GetUserPossessiveEffectInfoData(long configId) => _DataList == null ? null : FindAll(configId);

    public int GetTotalSpendAmount()
    {
        int sum = 0;
        foreach (UserPossessiveEffectInfoData row in _DataList ?? [])
        {
            if (row != null)
                sum = unchecked(sum + row._spentAmount);
        }
        return sum;
    }

    /// <summary>The summed bonus of the stat for a monster of the attribute: effects for every monster, or for that attribute.</summary>
    public decimal GetPossessiveEffectValue(STAT_TYPE sType, ATTRIBUTE_TYPE aType)
    {
        decimal sum = 0m;
        foreach (UserPossessiveEffectInfoData row in _DataList ?? [])
        {
            PossessiveEffectPassiveSetData? effect = row?._PossessiveEffectPassiveSetData;
            if (effect == null || effect._type != sType)
                continue;
            bool forAll = effect._attribute1 == ATTRIBUTE_TYPE.NONE && effect._attribute2 == ATTRIBUTE_TYPE.NONE;
            if (!forAll && aType != effect._attribute1 && aType != effect._attribute2)
                continue;
            if (row!.GetPossessiveEffectPassiveData() is PossessiveEffectPassiveData level)
                sum += jUtil.Int2Decimal(level._m_levelPerIncrement);
        }
        return sum;
    }

    /// <summary>Some effect below its maximum level whose next step the player can pay for.</summary>
    public bool IsRedDotNoti()
    {
        PossessiveEffectPassiveTable? levels = TableStore._PossessiveEffectPassiveTable;
        foreach (UserPossessiveEffectInfoData row in _DataList ?? [])
        {
            if (row?.GetPossessiveEffectPassiveData() is not PossessiveEffectPassiveData level)
                continue;
            if (row._level < (levels?.GetMaxLevel(unchecked((int)row._ID)) ?? 0)
                && (PlayerSession._UserTableIfAny?._UserCurrencyTable?.GetCount(level._levelUpCostType1) ?? 0) >= level._levelUpCostCount1)
                return true;
        }
        return false;
    }
}

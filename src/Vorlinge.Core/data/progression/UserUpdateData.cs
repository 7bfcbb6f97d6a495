// One change counter: the current value of a number of the player state and the value last
// shown to the player, so a screen can show how much it changed since.
using System.Xml.Serialization;
using Vorlinge.Data.Session;
using Vorlinge.Data.Social;
using Vorlinge.Data.Units;
using Vorlinge.Foundation;

namespace Vorlinge.Data.Progression;

public class UserUpdateData : TableData
{
    public int _Count;
    public int _StartCount;

    public UserUpdateData()
    {
    }

    public UserUpdateData(USER_UPDATE_INFO info) => _ID = (long)info;

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Field(ref _Count);
        s.Field(ref _StartCount);
    }

    public override void CopyFrom(object source) => CopyByFields((source as UserUpdateData)!);

    [XmlIgnore]
    public USER_UPDATE_INFO _UpdateInfo => (USER_UPDATE_INFO)unchecked((int)_ID);

    [XmlIgnore]
    public int _DiffCount => _Count - _StartCount;

    /// <summary>
    /// Recounts from the session's player state. The campaign, wanted and tournament counters
    /// read containers that join the player state with their own rows; until they are there,
    /// those counters keep their value, as they do whenever their source is missing.
    /// </summary>
    public void UpdateData()
    {
        UserTable? ut = PlayerSession._UserTable;
        if (ut == null)
            return;
        UserInfoTable? info = ut._UserInfoTable;
        UserCurrencyTable? wallet = ut._UserCurrencyTable;
        int? count = _UpdateInfo switch
        {
            USER_UPDATE_INFO.ARENA_TROPHY => info?._trophy_curr,
            USER_UPDATE_INFO.ARENA_BEST_TROPHY => info?._trophy_record,
            USER_UPDATE_INFO.USER_LEVEL => info?._user_level,
            USER_UPDATE_INFO.ARENA_GRADE => info?._grade,
            USER_UPDATE_INFO.HONOR_COIN => wallet?.GetCount(CURRENCY_TYPE.HONOR_COIN),
            USER_UPDATE_INFO.MANA => wallet?.GetCount(CURRENCY_TYPE.MANA),
            USER_UPDATE_INFO.CRYSTAL => wallet?.GetCount(CURRENCY_TYPE.CRYSTAL),
            USER_UPDATE_INFO.GUILD_COIN => wallet?.GetCount(CURRENCY_TYPE.GUILD_COIN),
            USER_UPDATE_INFO.GROWTH_PROOF => wallet?.GetCount(CURRENCY_TYPE.GROWTH_PROOF),
            _ => null,
        };
        if (count.HasValue)
            _Count = count.Value;
    }

    /// <summary>Marks the current value as seen.</summary>
    public void InitData() => _StartCount = _Count;

    public void RefreshData()
    {
        UpdateData();
        InitData();
    }
}

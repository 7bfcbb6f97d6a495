// One change counter: the current value of a number of the player state and the value last
// shown to the player, so a screen can show how much it changed since.
using Vorlinge.Data.Social;

namespace Vorlinge.Data.Progression;

public class UserUpdateData : TableData
{
    public int _Count;
    public int _StartCount;

    public UserUpdateData()
    {
    }

    public UserUpdateData(USER_UPDATE_INFO info) => _ID = (long)info;

    public override void CopyFrom(object source) => CopyByFields((source as UserUpdateData)!);

    [XmlIgnore]
    public USER_UPDATE_INFO _UpdateInfo => (USER_UPDATE_INFO)unchecked((int)_ID);

    [XmlIgnore]
    public int _DiffCount => _Count - _StartCount;

    /// <summary>
    /// Recounts from the session's player state; a counter whose source is missing (the campaign
    /// not fetched yet, no tournament data, no table row) keeps its value.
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
            USER_UPDATE_INFO.CHAPTER_OPEN => LastOpenChapter(ut),
            USER_UPDATE_INFO.WANTED_OPEN => TableStore._WantedNpcTable?.GetLastOpenWanted(ut._UserNpcStageTable) is long wanted ? (int)wanted : null,
            USER_UPDATE_INFO.ARENA_UI_GRADE => info != null ? TableStore._ArenaTrophyGradeTable?.GetUIGrade(info._trophy_curr) : null,
            USER_UPDATE_INFO.WT_WIN_COUNT => ut._UserArenaData?._UserWorldTournamentData?.GetMyData()._win_count,
            USER_UPDATE_INFO.WT_LOSE_COUNT => ut._UserArenaData?._UserWorldTournamentData?.GetMyData()._lose_count,
            USER_UPDATE_INFO.WC_WIN_COUNT => ut._UserArenaData?._UserWorldChampionshipData?.GetMyRankData()._win_count,
            USER_UPDATE_INFO.WC_LOSE_COUNT => ut._UserArenaData?._UserWorldChampionshipData?.GetMyRankData()._lose_count,
            _ => null,
        };
        if (count.HasValue)
            _Count = count.Value;
    }

    // The chapter of the last open stage, once the campaign's progress has come from the server.
    static int? LastOpenChapter(UserTable ut)
    {
        UserNpcStageTable progress = ut._UserNpcStageTable;
        if (!progress._IsRequest)
            return null;
        progress.UpdateData();
        return TableStore._NPCStageTable?.Find(progress.GetLastOpenStageId()) is { } stage ? stage._chapterID : null;
    }

    /// <summary>Marks the current value as seen.</summary>
    public void InitData() => _StartCount = _Count;

    public void RefreshData()
    {
        UpdateData();
        InitData();
    }
}

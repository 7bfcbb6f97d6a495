// The player's barrier record: the season pair and its state, the player's barrier deck, a viewed
// deck with its skins and the season ranking.

namespace Vorlinge.Data.Modes;

public class BarrierData : TableData
{
    public BarrierSeasonData? _season = new();
    public DeckChangeInfoData? _deckChangeInfo = new();
    public UserPresetData? _userPresetData = new();
    public UserPresetData? _userPresetCopyData = new();
    public BarrierRankTable? _barrierRankTable = new();
    public List<int> _userBarrierSkinIds = [];

    public override void CopyFrom(object source)
    {
        var src = (BarrierData)source;
        _ID = src._ID;
        _season = ModeCopies.Into(_season, src._season);
        _deckChangeInfo = ModeCopies.Record(_deckChangeInfo, src._deckChangeInfo, static (o, s) => o.CopyFrom(s));
        _userPresetData = ModeCopies.Into(_userPresetData, src._userPresetData);
        _userPresetCopyData = ModeCopies.Into(_userPresetCopyData, src._userPresetCopyData);
        _barrierRankTable = ModeCopies.Table<BarrierRankData, BarrierRankTable>(_barrierRankTable, src._barrierRankTable);
        _userBarrierSkinIds = [.. src._userBarrierSkinIds];
    }

    public BarrierSeasonInfo? GetCurrentSeason() => _season?._current is { isExist: true } c ? c : null;

    public BarrierSeasonInfo? GetNextSeason() => _season?._next is { isExist: true } n ? n : null;

    /// <summary>The season a barrier battle takes its configuration from: the current one, else the next.</summary>
    public BarrierSeasonInfo? GetBarrierSeason() => GetCurrentSeason() ?? GetNextSeason();

    /// <summary>As the co-op season: a finished current season falls through to the next one; each test reads the clock afresh.</summary>
    public BARRIER_STATE GetState()
    {
        if (GetCurrentSeason() is { } current)
        {
            if (!current._BarrierBattleTimeData.CheckStartTime())
                return BARRIER_STATE.START_READY;
            if (!current._BarrierBattleTimeData.CheckEndTime())
                return BARRIER_STATE.PROGRESS;
            if (!current._BarrierCalculateTimeData.CheckEndTime())
                return BARRIER_STATE.CALCULATE;
        }
        if (GetNextSeason() is not { } next)
            return BARRIER_STATE.NONE;
        if (!next._BarrierBattleTimeData.CheckStartTime())
            return BARRIER_STATE.NEXT_START_READY;
        if (!next._BarrierBattleTimeData.CheckEndTime())
            return BARRIER_STATE.NEXT_PROGRESS;
        if (!next._BarrierCalculateTimeData.CheckEndTime())
            return BARRIER_STATE.NEXT_CALCULATE;
        return BARRIER_STATE.NONE;
    }
}

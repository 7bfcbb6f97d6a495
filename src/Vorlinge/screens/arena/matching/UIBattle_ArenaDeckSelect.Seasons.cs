// The barrier and co-op starts belong to the season the page was opened in: once that season
// has rolled over or is between its stages, the start is refused and the page closes when the
// player confirms; a season under way still needs its custom deck set up, and the deck editor
// opens for it.

namespace Vorlinge.Screens.Arena.Matching;

public partial class UIBattle_ArenaDeckSelect
{
    static BarrierData? Barrier => Ut?._UserArenaData?._UserArenaEvent?._barrier_data;

    static CoopSeasonInfo? CoopSeason => Ut?._UserArenaData?._CoopSeason;

    /// <summary>The season the page was opened in, which a later start must still be in.</summary>
    void ReadSeason()
    {
        if (_Mode == ARENA_MODE.EVENT)
            _curSeasonDataID = Barrier?.GetCurrentSeason()?._barrier_data_id ?? 0;
        else if (_Mode == ARENA_MODE.COOP)
            _curSeasonDataID = CoopSeason?.GetCurrentSeason()?._data_id ?? 0;
    }

    /// <summary>False when the season refuses the start; the refusal is on show then.</summary>
    bool SeasonAllowsStart() => _Mode switch
    {
        ARENA_MODE.EVENT => BarrierSeasonCheck(),
        ARENA_MODE.COOP => CoopSeasonCheck(),
        _ => true,
    };

    bool BarrierSeasonCheck()
    {
        BarrierData? barrier = Barrier;
        if (barrier?.GetCurrentSeason() is not { } season || season._barrier_data_id != _curSeasonDataID
            || barrier.GetState() is not (BARRIER_STATE.PROGRESS or BARRIER_STATE.CALCULATE))
        {
            SeasonOver(11529);
            return false;
        }
        return CustomDeckReady(barrier._userPresetData, OrganizationBarrier);
    }

    bool CoopSeasonCheck()
    {
        CoopSeasonInfo? coop = CoopSeason;
        if (coop?.GetCurrentSeason() is not { } season || season._data_id != _curSeasonDataID)
        {
            SeasonOver(12522);
            return false;
        }
        if (coop.GetState() is CHALLENGE_COOP_STATE.NONE or CHALLENGE_COOP_STATE.START_READY or CHALLENGE_COOP_STATE.NEXT_START_READY
            or CHALLENGE_COOP_STATE.NEXT_PROGRESS_COOP or CHALLENGE_COOP_STATE.NEXT_CALCULATE_COOP)
        {
            SeasonOver(11529);
            return false;
        }
        return CustomDeckReady(Ut?._UserArenaData?._UserChallengeCoop?._userPresetData, OrganizationCoop);
    }

    // Confirming the refusal closes the page; there is no other way out of the dialog.
    void SeasonOver(int text) =>
        UICommon_Popup.Open(StringTable.GetText(10001), StringTable.GetText(text), StringTable.GetText(10011), false, (_, _) => OnClick_Detach(), null);

    // A season's deck with no monster yet is shown as it stands, and the deck editor is offered.
    bool CustomDeckReady(UserPresetData? deck, int organizationKind)
    {
        if (ArenaDeck_Helper.IsDoneCustomDeckSetting(deck))
            return true;
        OnFlush();
        UICommon_Popup.Open(StringTable.GetText(10002), StringTable.GetText(12441), StringTable.GetText(10004), false,
            (_, _) => Screens.Lobby.LobbyPages.Open("UI_UnitOrganization", false, organizationKind), null);
        return false;
    }
}

// The tournament modes fight with every monster slot filled, and not while their season is being
// settled: a start then would only be refused by the match server after the wait. A contest room
// that drafts like the tournament needs the monsters a ban/pick takes away besides a full deck.
public partial class UIBattle_ArenaDeckSelect
{
    public const int TournamentSlotsText = 12011, TournamentSettlingText = 12026, DraftShortTitle = 12199, DraftShortText = 12198,
        ContestSlotsText = 12203, ChampionshipSlotsText = 12398, ChampionshipSettlingText = 12397;

    bool HasEmptyMonsterSlot => _UserMonsterList.Count < UserPresetData.MonsterMax || _UserMonsterList.Contains(null);

    /// <summary>False when the mode refuses the start; its refusal is on show then, and a settling season has closed the page.</summary>
    bool ModeAllowsStart()
    {
        switch (_Mode)
        {
            case ARENA_MODE.WORLD_TOURNAMENT or ARENA_MODE.WORLD_TOURNAMENT_TIER_1 or ARENA_MODE.WORLD_TOURNAMENT_TIER_2 or ARENA_MODE.WORLD_TOURNAMENT_TIER_3:
                if (HasEmptyMonsterSlot)
                    return Refuse(10001, TournamentSlotsText, false);
                if (Ut?._UserArenaData?._UserWorldTournamentData?.GetState() == WORLD_TOURNAMENT_STATE.CAL)
                    return Refuse(10001, TournamentSettlingText, true);
                return true;
            case ARENA_MODE.GOODWILL_CONTEST when _gwcd?._ModeData is { _server_mode: packet.match.Mode.WORLD_TOURNAMENT }:
                int required = Results.TournamentPage.MonstersNeeded, owned = Ut?._UserMonsterTable?._DataList?.Count ?? 0;
                if (owned < required)
                {
                    UICommon_Popup.Open(StringTable.GetText(DraftShortTitle), stringx.Format(StringTable.GetText(DraftShortText),
                        required.ToString(System.Globalization.CultureInfo.CurrentCulture), owned.ToString(System.Globalization.CultureInfo.CurrentCulture)),
                        StringTable.GetText(10004), true, null, null);
                    return false;
                }
                return !HasEmptyMonsterSlot || Refuse(10001, ContestSlotsText, false);
            case ARENA_MODE.WORLD_CHAMPIONSHIP:
                if (HasEmptyMonsterSlot)
                    return Refuse(10001, ChampionshipSlotsText, false);
                if (Ut?._UserArenaData?._UserWorldChampionshipData?.GetState() == WORLD_CHAMPIONSHIP_STATE.CALCULATE)
                    return Refuse(10001, ChampionshipSettlingText, true);
                return true;
            default:
                return true;
        }
    }

    bool Refuse(int title, int text, bool close)
    {
        Notice(title, text);
        if (close)
            OnClick_Detach();
        return false;
    }
}

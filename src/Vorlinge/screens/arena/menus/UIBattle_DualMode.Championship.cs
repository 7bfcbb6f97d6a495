// The world championship tile of the PvP menu: shown only while a championship season is on view,
// with three looks (waiting for the start, running, calculating). A state outside those three ends
// the display for the rest of the page's life and puts the other tiles back at their fixed places.
using Vorlinge.Screens.Arena.Results;
using Vorlinge.UI.Widgets.Anim;
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Arena.Menus;

public partial class UIBattle_DualMode
{
    /// <summary>
    /// The state the tile was last drawn for. SetWorldChampionshipState returns early when asked
    /// for this same value, so a look is built once per change and not on each flush.
    /// </summary>
    public WORLD_CHAMPIONSHIP_STATE _championshipState;

    /// <summary>
    /// Looked up again on each use, so a replaced data object is picked up at once. It is null
    /// while Arena is null, and callers have to allow for that.
    /// </summary>
    static UserWorldChampionshipData? Championship => Arena?._UserWorldChampionshipData;

    UIResources? ChampionshipGroup(string name) => Nested(_WorldChampionshipRes, name);

    void SetText_WorldChampionship()
    {
        if (_isWCViewState) Text(_WorldChampionshipRes, "mode_title", 12374);
    }

    // Both only find the tile, which the page's awake has done already.
    void OnPageAwake_WorldChampionship() => _WorldChampionshipRes ??= Nested(_object, "world_championship");

    void OnPageLoading_WorldChampionship() => OnPageAwake_WorldChampionship();

    void OnFlush_WorldChampionship()
    {
        if (_isWCViewState && _IsDataReceive && _WorldChampionshipRes is { } tile) OnFlushAll_WorldChampionship(tile);
    }

    void OnFlushAll_WorldChampionship(UIResources parent)
    {
        // Without championship data the tile keeps whatever it showed before.
        if (Championship is not { } data) return;
        SetWorldChampionshipState(data.GetState());
        // The call above draws only when the state changed. This one writes the time left even
        // when it did not, so a repeated flush in the same state refreshes the time but not the
        // rank or the eligibility labels.
        OnUpdateRepeat_WorldChampionship();
    }

    public void SetWorldChampionshipState(WORLD_CHAMPIONSHIP_STATE state)
    {
        if (state == _championshipState) return;
        _championshipState = state;
        UserWorldChampionshipData? data = Championship;
        // A group may come back null. The hiding calls skip it through ?., and each state method
        // returns on it, so a layout lacking one group still shows the others.
        UIResources? startReady = ChampionshipGroup("start_ready_objs"), progress = ChampionshipGroup("start_objs"), calculate = ChampionshipGroup("calculation_objs");
        switch (state)
        {
            case WORLD_CHAMPIONSHIP_STATE.START_READY:
                progress?.GameObject.SetActiveX(false);
                calculate?.GameObject.SetActiveX(false);
                SetChampionshipStartReadyState(data, startReady);
                break;
            case WORLD_CHAMPIONSHIP_STATE.PROGRESS:
                startReady?.GameObject.SetActiveX(false);
                calculate?.GameObject.SetActiveX(false);
                SetChampionshipProgressState(data, progress);
                break;
            case WORLD_CHAMPIONSHIP_STATE.CALCULATE:
                startReady?.GameObject.SetActiveX(false);
                progress?.GameObject.SetActiveX(false);
                SetChampionshipCalculateState(data, calculate);
                break;
            // The three groups are left as they are here, because OnFlush_ChampionshipEnd hides
            // the championship tile around them.
            case WORLD_CHAMPIONSHIP_STATE.NONE or WORLD_CHAMPIONSHIP_STATE.EMERGENCY or WORLD_CHAMPIONSHIP_STATE.CALCULATE_END:
                SetChampionshipCalculateEndState(data);
                break;
        }
    }

    /// <summary>
    /// Missing data, a missing current season and a type of 0 all give text 12375; only a season
    /// with a nonzero type gives 12376.
    /// </summary>
    static string MatchTypeText(UserWorldChampionshipData? data) =>
        StringTable.GetText(data?.GetCurrentSeasonInfo() is { _world_championship_type: not 0 } ? 12376 : 12375);

    public void SetChampionshipStartReadyState(UserWorldChampionshipData? championshipData, UIResources? startReady)
    {
        if (startReady == null) return;
        startReady.GameObject.SetActiveX(true);
        Text(startReady, "match_state_label", MatchTypeText(championshipData));
        Text(startReady, "until_start_label", 11969);
        Time(startReady, "start_left_time_label", "{0}", championshipData?.GetRemainTime(WORLD_CHAMPIONSHIP_STATE.START_READY) ?? TimeSpan.Zero);
        // Null data counts as not eligible, so the tile then shows attend_impossibility_label with
        // text 12378 and a time left of zero.
        bool eligible = championshipData is { _is_eligible: true };
        Text(startReady, eligible ? "attend_possibility_label" : "attend_impossibility_label", eligible ? 12377 : 12378);
        Show(startReady, "attend_possibility_label", eligible);
        Show(startReady, "attend_impossibility_label", !eligible);
    }

    public void SetChampionshipProgressState(UserWorldChampionshipData? championshipData, UIResources? progress)
    {
        if (progress == null) return;
        progress.GameObject.SetActiveX(true);
        Text(progress, "match_state_label", MatchTypeText(championshipData));
        // Sets the time for the first draw. OnUpdateRepeat_WorldChampionship rewrites the same
        // label with the same format, so a change to the label name or format must be made in both
        // places.
        Time(progress, "season_left_time_label", LeftTimeFormat, championshipData?.GetRemainTime(WORLD_CHAMPIONSHIP_STATE.PROGRESS) ?? TimeSpan.Zero);
        OnFlush_ChampionshipRank(championshipData, progress);
    }

    public void SetChampionshipCalculateState(UserWorldChampionshipData? championshipData, UIResources? calculate)
    {
        if (calculate == null) return;
        calculate.GameObject.SetActiveX(true);
        Text(calculate, "preliminary_match_end_label", 12390);
        Text(calculate, "calculation_label", 11981);
        Time(calculate, "calculation_left_time_label", "{0}", championshipData?.GetRemainTime(WORLD_CHAMPIONSHIP_STATE.CALCULATE) ?? TimeSpan.Zero);
        OnFlush_ChampionshipRank(championshipData, calculate);
    }

    /// <summary>
    /// An empty or missing text 12379 falls back to "{0}", which leaves the bare time instead of a
    /// blank label.
    /// </summary>
    static string LeftTimeFormat => StringTable.GetText(12379) is { Length: > 0 } f ? f : "{0}";

    // The player's rank and season record, shown only once the player has a rank.
    static void OnFlush_ChampionshipRank(UserWorldChampionshipData? data, UIResources group)
    {
        UserWorldChampionship? mine = data?._user_world_championship;
        // False both for a missing record and for rank 0. The early return below relies on it, and
        // so does the mine! further down, since a true value proves the record exists.
        bool ranked = mine is { _rank: > 0 };
        Show(group, "rank_info", ranked);
        if (!ranked) return;
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        Text(group, "rank_title_label", 12391);
        Text(group, "ranking_label", mine!._rank.ToString(invariant));
        // Wins go in first and losses second, so 12 wins and 3 losses pass "12" and "3"; text
        // 12380 has to take them in that order.
        Text(group, "win_lose_label", stringx.Format(StringTable.GetText(12380), mine._season_win_count.ToString(invariant), mine._season_lose_count.ToString(invariant)));
    }

    public void SetChampionshipCalculateEndState(UserWorldChampionshipData? championshipData)
    {
        OnFlush_ChampionshipEnd();
        // From here on SetText_WorldChampionship and OnFlush_WorldChampionship do nothing, as both
        // test this flag first.
        _isWCViewState = false;
    }

    /// <summary>
    /// The championship is over on this page: the scroll list is hidden and every shown tile but the
    /// championship's goes back to its fixed place in the layout, where the list no longer moves it.
    /// </summary>
    public void OnFlush_ChampionshipEnd()
    {
        // A tile still parented inside the container would vanish with it, which is why the loop
        // moves the tiles out.
        Show(_object, "scroll_container", false);
        foreach (DualModeInfo info in _dualModeInfoList)
        {
            // Either sign is enough: a tile flagged enabled but inactive is moved too, and so is
            // an active one not flagged. Entries with no tile, or with neither sign, stay where
            // they are.
            if (info._modeRes is not { } tile || !(info._isEnable || tile.GameObject.ActiveSelf)) continue;
            if (info._dualModeType == DUAL_MODE.WORLD_CHAMPIONSHIP)
            {
                tile.GameObject.SetActiveX(false);
                continue;
            }
            tile.Transform.SetParent(info._preParent, false);
            // The saved position is relative to the saved parent, so the two must be restored
            // together.
            tile.Transform.LocalPosition = info._preLocalPos;
        }
    }

    void OnUpdateRepeat_WorldChampionship()
    {
        if (_WorldChampionshipRes == null || Championship is not { } data) return;
        WORLD_CHAMPIONSHIP_STATE s = data.GetState();
        // Follows a state change between flushes. When PROGRESS turns into CALCULATE, this call
        // swaps start_objs for calculation_objs and stores the new state, so the switch below
        // already writes the calculation time in the same step. End states match no case and write
        // no time.
        if (s != _championshipState) SetWorldChampionshipState(s);
        switch (_championshipState)
        {
            case WORLD_CHAMPIONSHIP_STATE.CALCULATE:
                Time(ChampionshipGroup("calculation_objs"), "calculation_left_time_label", "{0}", data.GetRemainTime(_championshipState));
                break;
            case WORLD_CHAMPIONSHIP_STATE.PROGRESS:
                Time(ChampionshipGroup("start_objs"), "season_left_time_label", LeftTimeFormat, data.GetRemainTime(_championshipState));
                break;
            case WORLD_CHAMPIONSHIP_STATE.START_READY:
                Time(ChampionshipGroup("start_ready_objs"), "start_left_time_label", "{0}", data.GetRemainTime(_championshipState));
                break;
        }
    }

    void OnEnter_WorldChampionship()
    {
        if (Championship is { } data)
        {
            WORLD_CHAMPIONSHIP_STATE s = data.GetState();
            if (s != _championshipState) SetWorldChampionshipState(s);
            if (s is WORLD_CHAMPIONSHIP_STATE.PROGRESS or WORLD_CHAMPIONSHIP_STATE.CALCULATE)
            {
                OpenPage("UIBattle_WorldChampionship", false);
                return;
            }
        }
        // Reached with no data, in START_READY or in an end state: no page opens, and the popup
        // flag is released. When the page does open, the flag is left untouched.
        _IsPopupOpen = false;
    }

    void OnProcessMode_WorldChampionship() => OnEnter_WorldChampionship();

    void OnProcessMode_WT() => OnEnter_WT();

    /// <summary>The championship opens on the waiting tile: its lock goes and the opening plays, then the tile shows the running look.</summary>
    public void OnOpenContents_WorldChampionship()
    {
        // Set before PlayUnlock, because the completion callback clears it; setting it afterwards
        // could undo a callback that had already run.
        _IsUnLockAni = true;
        if (!PlayUnlock(ChampionshipGroup("start_ready_objs"), OnAniCompleted_WorldChampionship))
        {
            // Nothing to play: the tile goes straight to its running look.
            _IsUnLockAni = false;
            // PROGRESS is set here without asking GetState. The next repeat step compares it with
            // the data's state and follows the data if they differ.
            SetWorldChampionshipState(WORLD_CHAMPIONSHIP_STATE.PROGRESS);
        }
    }

    /// <summary>
    /// Handed to PlayUnlock as its callback, it ends the opening as the branch without animation
    /// does: the flag is cleared, and the change to PROGRESS hides start_ready_objs, the group the
    /// opening played on.
    /// </summary>
    public void OnAniCompleted_WorldChampionship(UnitPlayer up, int index)
    {
        up.SetAnimation(-1, 0);
        _IsUnLockAni = false;
        SetWorldChampionshipState(WORLD_CHAMPIONSHIP_STATE.PROGRESS);
    }
}

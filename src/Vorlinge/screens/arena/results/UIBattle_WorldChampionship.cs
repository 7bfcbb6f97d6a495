// The world championship's entry page: the player's record, the time left in the battle period,
// the battle button (for qualified players only) and the season's ranking, with the win or
// defeat of the last championship battle played once. The first visit of a qualified player in a
// season enters the championship on the server; the deck choice opens only while battles run.
using Vorlinge.Screens.Arena.Menus;
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Arena.Results;

public class UIBattle_WorldChampionship : TournamentPage
{
    public const string LayoutPath = "UI/UIWorldChampionship/WorldChampionship_Main";
    public const long CalculatingText = 12403, NotQualifiedTitle = 12383, NotQualifiedText = 12384, SeasonEndsText = 12386, SeasonEndsWarnText = 12387;

    public WORLD_CHAMPIONSHIP_STATE _CurrentState;

    /// <summary>The player's championship state, taken at opening; the server's replies fill it in place.</summary>
    public UserWorldChampionshipData? _UserWorldChampionshipData;

    /// <summary>The player's own entry and the ranking as drawn, both taken again at every attach.</summary>
    public WorldChampionshipRank? _WorldChampionshipMyData;
    public List<WorldChampionshipRank>? _RankingList;

    UserWorldChampionshipData? Data => _UserWorldChampionshipData ?? ArenaData?._UserWorldChampionshipData;

    protected override USER_UPDATE_INFO LoseCounter => USER_UPDATE_INFO.WC_LOSE_COUNT;
    protected override USER_UPDATE_INFO WinCounter => USER_UPDATE_INFO.WC_WIN_COUNT;

    protected override TournamentEntry? Mine
    {
        get
        {
            if (Data is not { } wc) return null;
            // Before the first attach (the drawing at loading) the entry is read from the data at hand.
            WorldChampionshipRank m = _WorldChampionshipMyData ?? wc.GetMyRankData();
            // The player's place comes with the record the server sends.
            m._UserRankingData._rank = wc._user_world_championship?._rank ?? m._UserRankingData._rank;
            return new TournamentEntry(m._win_count, m._lose_count, m._star_count, m._UserRankingData);
        }
    }

    protected override bool NeedsRefresh => Data?.IsRefresh() != false;

    // The championship's ranking rows carry dark name plates: names are written white.
    protected override string RankNameColour => "FFFFFF";

    protected override long WholeUserCount => Data?._rankingInfo?._wholeUserCount ?? 0;

    protected override IEnumerable<TournamentEntry> RankEntries() =>
        (_RankingList ?? Data?.GetRankList() ?? []).Select(static e => new TournamentEntry(e._win_count, e._lose_count, e._star_count, e._UserRankingData));

    public override void OnPageAwake(object?[]? objs)
    {
        PlayerSession._last_game_mode = GAME_MODE.LOBBY;
        _IsForwardComplete = false;
        _IsRankRefresh = true;
        _UserWorldChampionshipData = ArenaData?._UserWorldChampionshipData;
        _CurrentState = Data?.GetState() ?? WORLD_CHAMPIONSHIP_STATE.NONE;
        if (OpenLayout(LayoutPath, () => OnForwardComplete(!NeedsRefresh)) is not { } res) return;
        CachedObject(res);
        CommonTexts(res);
        Text(res, "title_label", 12374);
        Text(Nested(res, "anchor_b"), "battle_disable_btn_label", BattleText);
    }

    public override void OnPageRequest()
    {
        _IsDataReceive = false;
        if (Data is { } wc && wc.IsRefresh())
        {
            wc.SetRankingReset();
            GameRequests.Current.Tournament.Request_WorldChampionshipInfo(null);
        }
        // The first visit of a qualified player enters the season; the reply marks the entry.
        if (Data is { _is_open: false } && WorldChampionship_helper.IsWorldChampionshipEnter())
            GameRequests.Current.Tournament.Request_WorldChampionshipEnter(null);
        GameRequests.Current.Tournament.Request_WorldChampionshipRankList(OnPageLoadComplete);
    }

    public override void OnFlush()
    {
        if (!_IsDataReceive || __object is not { } res) return;
        OnFlush_MyInfo(Nested(res, "record_info"));
        OnFlush_Button(res);
        OnFlush_RankList(res);
        // Rows and marks made by this drawing take their place in the panel order before an effect plays over them.
        UiManager.OnFlushPanel();
        WinLoseEffect();
    }

    protected override void OnAttachEntries()
    {
        if (Data is not { } wc) return;
        _WorldChampionshipMyData = wc.GetMyRankData();
        _RankingList = wc.GetRankList();
    }

    // The championship has no tiers: the tier badge of the shared record stays hidden.
    protected override void OnFlush_MyInfoExtra(UIResources record, TournamentEntry? mine)
    {
        Show(record, "tier_icon", false);
        foreach (GameObject fx in record.GetList<GameObject>("TierFx") ?? []) fx.SetActiveX(false);
    }

    /// <summary>The battle area of a championship state; <paramref name="qualified"/> picks the live or the idle button.</summary>
    public static (BattleArea Area, bool DisabledButton) AreaFor(WORLD_CHAMPIONSHIP_STATE state, int losses, int limit, bool qualified) => state switch
    {
        WORLD_CHAMPIONSHIP_STATE.PROGRESS when losses >= limit => (Fightable(losses, limit), false),
        WORLD_CHAMPIONSHIP_STATE.PROGRESS => (Fightable(losses, limit) with { Button = qualified }, !qualified),
        WORLD_CHAMPIONSHIP_STATE.CALCULATE => (new BattleArea(false, false, true, CalculatingText), false),
        _ => (new BattleArea(false, false, false, 0), false),
    };

    protected override void OnFlush_Button(UIResources res)
    {
        UIResources? anchor = Nested(res, "anchor_b");
        int losses = Mine?.Losses ?? 0;
        (BattleArea area, bool disabled) = AreaFor(_CurrentState, losses, LossLimit, WorldChampionship_helper.IsWorldChampionshipEnter());
        DrawBattleArea(anchor, area);
        // At the loss limit the idle button keeps whatever it showed.
        if (!(_CurrentState == WORLD_CHAMPIONSHIP_STATE.PROGRESS && losses >= LossLimit)) Show(anchor, "battle_disable_btn", disabled);
    }

    protected override bool TickClock()
    {
        if (Data is not { } wc)
            return false;
        WORLD_CHAMPIONSHIP_STATE s = wc.GetState();
        if (s != _CurrentState)
        {
            _CurrentState = s;
            OnFlush();
        }
        TimeSpan left = wc.GetRemainTime(s);
        // The time left is shown rounded up to the next second.
        DrawTime(s == WORLD_CHAMPIONSHIP_STATE.PROGRESS, left <= TimeSpan.Zero ? TimeSpan.Zero : TimeSpan.FromSeconds(Math.Ceiling(left.TotalSeconds)));
        return true;
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        base.OnClick(go, position, objs);
        string name = go.Name;
        if (name.StartsWith(RankRowPrefix, StringComparison.Ordinal))
        {
            OpenRankerProfile(Number(name[RankRowPrefix.Length..]));
            return;
        }
        switch (name)
        {
            case "WorldChampionship_back_btn": OnClick_Detach(); break;
            case "WorldChampionship_info":
                LobbyPages.Open("UIBattle_ArenaModeInfo", false, UIBattle_ArenaModeInfo.ARENA_MODE_INFO_TYPE.WORLD_CHAMPIONSHIP);
                break;
            case "battle_disable_btn":
                UICommon_Popup.Open(StringTable.GetText(NotQualifiedTitle), StringTable.GetText(NotQualifiedText), StringTable.GetText(10004), true, null, null);
                break;
            case "battle_btn": OnClick_Battle(); break;
            case "tooltip": OnClick_RewardTooltip(go, objs); break;
        }
    }

    void OnClick_Battle()
    {
        if (!HasMonstersForDraft() || Mine is not { } mine || mine.Losses >= LossLimit) return;
        AskIfSeasonEndsSoon(stringx.Format("{0}\n\n{1}", StringTable.GetText(SeasonEndsText), StringTable.GetText(SeasonEndsWarnText)), OnProcessArenaSelect);
    }

    void OnProcessArenaSelect()
    {
        if (Data?.GetState() == WORLD_CHAMPIONSHIP_STATE.PROGRESS)
            LobbyPages.Open("UIBattle_ArenaDeckSelect", true, ARENA_MODE.WORLD_CHAMPIONSHIP);
    }
}

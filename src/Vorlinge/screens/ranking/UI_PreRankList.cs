// A past season's full ranking, of the arena's players, the guilds or the tournament's players:
// its title, the list of its rows by rank, and steps to the season before (back to the first) and
// after (up to the season it was opened with). A step shows a season's list kept from before at
// once, else asks the server for it; a player's row opens his profile.
using Vorlinge.Screens.Arena.Menus;
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Ranking.RankPageParts;

namespace Vorlinge.Screens.Ranking;

/// <summary>
/// Shows one kind of ranking for one season at a time: `_RankingType` picks which of the three
/// season objects the title, row count, rows and profile taps read from. Opening sets the kind and
/// season, loads the layout, binds the list and draws everything through `OnFlush_All`. A step
/// click goes to `RequestBeforeRankList`, which notes the target and either asks the server or goes
/// straight on. Both ways end in `OnReceive_BeforeRank`, the place where the shown season changes
/// before a full redraw. Rows are drawn and tapped by their index in the list sorted by rank, so
/// the sort has to come before the fill.
/// </summary>
public sealed class UI_PreRankList : ArenaMenuPage
{
    public const string LayoutPath = "UI/UIRank/PreRankList";
    public const long SeasonTitleText = 12418, SeasonTierTitleText = 12645;
    public const string RowKey = "endless_user_rank_index_", GuildRowKey = "endless_guild_rank_index_";

    public RANKING_TYPE _RankingType = RANKING_TYPE.USER;
    /// <summary>
    /// `OnPageAwake` fills just the field that matches `_RankingType`; the other two stay null,
    /// which is why every reader goes through the kind first.
    /// </summary>
    public UserRankingSeason? _urs;
    public GuildRankingSeason? _grs;
    public WorldTournamentRankingSeason? _wtrs;
    /// <summary>
    /// `_cur_season` is the season on screen, `_target_season` the one last asked for, and
    /// `_last_season` the upper limit, set once at opening.
    /// </summary>
    public long _cur_season, _target_season, _last_season;

    /// <summary>The season's rows, recycling as the list scrolls.</summary>
    public UI_EndlessScroll? _Endless;

    protected override bool HidesWhenInactive => false;

    static UserRankingTable? Table => PlayerSession._UserRankTable;

    public override void OnPageAwake(object?[]? objs)
    {
        // The caller passes the kind first and the season object second; further items are
        // ignored.
        if (objs is not [RANKING_TYPE kind, var page, ..])
        {
            EngineLog.Warning("The past season's ranking was opened without its kind and season.");
            return;
        }
        _RankingType = kind;
        switch (kind)
        {
            // Both ids start equal, so the step to the later season is off at opening. A season
            // object of another type becomes null through `as`, leaving ids of 0, an empty title,
            // no rows and both steps off.
            case RANKING_TYPE.USER: _urs = page as UserRankingSeason; _last_season = _cur_season = _urs?._season_id ?? 0; break;
            case RANKING_TYPE.GUILD: _grs = page as GuildRankingSeason; _last_season = _cur_season = _grs?._season_id ?? 0; break;
            case RANKING_TYPE.WORLD_TOURNAMENT: _wtrs = page as WorldTournamentRankingSeason; _last_season = _cur_season = _wtrs?._season_id ?? 0; break;
        }
        if (OpenLayout(LayoutPath) is not { } res) return;
        // The list is bound before the first flush, because `OnFlush_Scroll` hands `_Endless` to
        // `FillList`.
        _Endless = BindList(res, RowKey);
        OnFlush_All();
    }

    public void OnFlush_All()
    {
        Text(Layout, "season_label", GetSeasonResultTitle());
        OnFlush_Button();
        OnFlush_Scroll();
    }

    /// <summary>
    /// The tier arm has to stand before the plain tournament arm, which would match a season with a
    /// tier as well. A kind whose season is null falls through to the empty text.
    /// </summary>
    public string GetSeasonResultTitle() => _RankingType switch
    {
        RANKING_TYPE.WORLD_TOURNAMENT when _wtrs is { _season_tier: > 0 } wt =>
            stringx.Format(StringTable.GetText(SeasonTierTitleText), wt._season_year, wt._season_num, wt._season_tier.ToString(CultureInfo.InvariantCulture)),
        RANKING_TYPE.WORLD_TOURNAMENT when _wtrs != null => stringx.Format(StringTable.GetText(SeasonTitleText), _wtrs._season_year, _wtrs._season_num),
        RANKING_TYPE.USER when _urs != null => stringx.Format(StringTable.GetText(SeasonTitleText), _urs._season_year, _urs._season_num),
        RANKING_TYPE.GUILD when _grs != null => stringx.Format(StringTable.GetText(SeasonTitleText), _grs._season_year, _grs._season_num),
        _ => "",
    };

    void OnFlush_Button()
    {
        // Opened on season 12, the right step is off; on 11 both steps are on; on 1 only the right
        // one is.
        Enable("right_btn", _cur_season != _last_season);
        Enable("left_btn", _cur_season > 1);
    }

    void Enable(string name, bool enabled)
    {
        if (Layout?.GetData<GameObject>(name) is not { } go) return;
        if (go.GetComponent<YDButton>() is { } button) button.IsEnabled = enabled;
        // A step that cannot be taken reads as one.
        if (go.GetComponent<UISprite>() is { } look) look.SpriteName = enabled ? "btn_blue" : "btn_gray";
    }

    /// <summary>
    /// Gives 0 when the kind's season is null, so the index check in `OnFlush_UserRank` also covers
    /// the `!` dereferences further down.
    /// </summary>
    int RowCount => _RankingType switch
    {
        RANKING_TYPE.USER => _urs?._users.Count ?? 0,
        RANKING_TYPE.GUILD => _grs?._guilds.Count ?? 0,
        RANKING_TYPE.WORLD_TOURNAMENT => _wtrs?._users.Count ?? 0,
        _ => 0,
    };

    void OnFlush_Scroll()
    {
        // Sorts in place, and `OnClick` later indexes the same list, so a tapped index finds the
        // player drawn in that row. Entries with equal ranks may come out in either order, as
        // `List.Sort` is not stable.
        _urs?._users.Sort((a, b) => a._rank.CompareTo(b._rank));
        _grs?._guilds.Sort((a, b) => a._rank.CompareTo(b._rank));
        _wtrs?._users.Sort((a, b) => a._UserRankingData._rank.CompareTo(b._UserRankingData._rank));
        int count = RowCount;
        // A season without rows shows its title and steps only.
        FillList(this, Layout, _Endless, OnFlush_UserRank, count);
    }

    void OnFlush_UserRank(UIResources row, int index)
    {
        if (index < 0 || index >= RowCount)
            return;
        if (row.GetData<GameObject>("row_btn") is { } button)
        {
            // One key for every kind: a tap on a guild's row finds no player and does nothing.
            button.Name = RowKey + index.ToString(CultureInfo.InvariantCulture);
            button.GetComponent<YDButton>()?.SetData(index);
        }
        // All three children are set on each draw, so exactly the one for the page's kind is left
        // showing.
        Show(row, "item_base_user", _RankingType == RANKING_TYPE.USER);
        Show(row, "item_base_guild", _RankingType == RANKING_TYPE.GUILD);
        Show(row, "item_base_WorldTournament", _RankingType == RANKING_TYPE.WORLD_TOURNAMENT);
        switch (_RankingType)
        {
            // `Part` may give null when the layout lacks the child; each item method returns at
            // once on a null row.
            case RANKING_TYPE.USER: OnFlush_UserRankItem(Part(row, "item_base_user"), _urs!._users[index], true); break;
            case RANKING_TYPE.GUILD: OnFlush_GuildRankItem(Part(row, "item_base_guild"), _grs!._guilds[index]); break;
            case RANKING_TYPE.WORLD_TOURNAMENT: OnFlush_WTRankItem(Part(row, "item_base_WorldTournament"), _wtrs!._users[index]); break;
        }
    }

    static UIResources? Part(UIResources row, string name) => row.GetData<GameObject>(name)?.GetComponent<UIResources>();

    /// <summary>The rank cell without a top share: a dash for no rank, a medal for the first three, else the number however large.</summary>
    public static void OnFlush_SetRankUI(long rank, UIResources? row)
    {
        if (row != null)
            DrawRankCell(row, rank, rank.ToString(CultureInfo.InvariantCulture));
    }

    // The past season's row: the title and frame it earned in that season.
    static void OnFlush_UserRankItem(UIResources? row, UserRankingData entry, bool honor)
    {
        if (row == null) return;
        OnFlush_SetRankUI(entry._rank, row);
        // The closing rank and trophy arguments repeat this entry's own values, since the entry
        // already belongs to the past season. `UI_RankList` passes the `_before_season_` values in
        // the same places.
        UIIcon.SetSummonerRankIcon(row.GetData<GameObject>("summoner_icon")?.GetComponent<UIResources>(), entry._summoner_id, entry._summoner_type,
            entry._grade, entry._trohpy, entry._rank, false, false, null, -1, entry._rank, entry._trohpy);
        // Black on the name's light plate.
        if (row.GetData<UILabel>("name_label") is { } name)
            UI_LobbyMap.DrawNameWithTitle(name, entry._name, entry._best_trophy, entry._rank, "000000");
        Text(row, "guild_label", entry._guild_name);
        // Tournament rows pass false here: they show wins and stars in place of trophies and the
        // arena icon.
        if (honor)
        {
            Text(row, "honor_label", N0(entry._trohpy));
            UIIcon.SetArenaRankIcon(row.GetData<GameObject>("ArenaRankIcon"), entry._trohpy, entry._rank);
        }
        // A player who chose no country shows the default flag, as every ranked row does.
        row.GetData<GameObject>("N_NationalFlag_base")?.GetComponent<UI_NationalFlag>()?.ChangeFlag(entry._country);
    }

    static void OnFlush_WTRankItem(UIResources? row, WorldTournamentUserData entry)
    {
        if (row == null) return;
        OnFlush_UserRankItem(row, entry._UserRankingData, false);
        Text(row, "win_label", stringx.Format(Str(12085, "{0} wins"), N0(entry._win_count)));
        Text(row, "star_label", N0(entry._star_count));
    }

    static void OnFlush_GuildRankItem(UIResources? row, GuildRankingData entry)
    {
        if (row == null) return;
        OnFlush_SetRankUI(entry._rank, row);
        // The bracket codes turn the guild's name black and end the colour after it.
        Text(row, "name_label", stringx.Format("[000000]{0}[-]", entry._guild_name));
        Text(row, "honor_label", N0(entry._guild_trophy));
        UIIcon.SetGuildMarkIcon(row.GetData<GameObject>("GuildMarkIcon"), entry._guild_id, entry._guild_mark, entry._guild_color, entry._guild_level);
        Show(row, "GuildMember", false);
    }

    void RequestBeforeRankList(long target)
    {
        // Stored before either path, because `OnReceive_BeforeRank` reads the season from here
        // and, for a kept list, runs before this method returns.
        _target_season = target;
        // With no ranking table the call gives null, not true, so the request path is taken.
        if (Table?.IsReceiveBeforeRankingData(_RankingType, target) == true)
        {
            OnReceive_BeforeRank(true, null);
            return;
        }
        switch (_RankingType)
        {
            case RANKING_TYPE.WORLD_TOURNAMENT: GameRequests.Current.Ranking.Request_BeforeWorldTournamentRankList(target, OnReceive_BeforeRank); break;
            case RANKING_TYPE.GUILD: GameRequests.Current.Ranking.Request_BeforeGuildRankList(target, OnReceive_BeforeRank); break;
            case RANKING_TYPE.USER: GameRequests.Current.Ranking.Request_BeforeUserRankList(target, OnReceive_BeforeRank); break;
            default: OnReceive_BeforeRank(true, null); break;
        }
    }

    void OnReceive_BeforeRank(bool ok, object? _)
    {
        // A failed reply, a page that is no longer the open one or a missing table changes
        // nothing, so the title, steps and rows still agree on the old season.
        if (!ok || UiManager.FindPage<UI_PreRankList>() != this || Table is not { } table) return;
        // The id moves before the lookups, which use it as their key.
        _cur_season = _target_season;
        switch (_RankingType)
        {
            case RANKING_TYPE.WORLD_TOURNAMENT: _wtrs = table.GetWTRankingSeason(_cur_season); break;
            case RANKING_TYPE.GUILD: _grs = table.GetGuildRankingSeason(_cur_season); break;
            case RANKING_TYPE.USER: _urs = table.GetUserRankingSeason(_cur_season); break;
        }
        OnFlush_All();
    }

    void OpenProfile(long accountId) => RankPageParts.OpenProfile(accountId, () => UiManager.FindPage<UI_PreRankList>() == this);

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        base.OnClick(go, position, objs);
        (string name, int index) = RowClick(go.Name, RowKey, GuildRowKey);
        switch (name)
        {
            case "PreRankList_close_btn": OnClick_Detach(); break;
            // The guards repeat the limits drawn by `OnFlush_Button`, so a click that still
            // arrives at a limit asks for nothing: the target stays between 1 and `_last_season`.
            case "left_btn" when _cur_season >= 2: RequestBeforeRankList(_cur_season - 1); break;
            case "right_btn" when _cur_season < _last_season: RequestBeforeRankList(_cur_season + 1); break;
            // The index is checked against the list as it is now, since a step may have replaced
            // the season after the row was drawn.
            case RowKey when _RankingType == RANKING_TYPE.USER && _urs != null && index >= 0 && index < _urs._users.Count:
                OpenProfile(_urs._users[index]._account_id);
                break;
            case RowKey when _RankingType == RANKING_TYPE.WORLD_TOURNAMENT && _wtrs != null && index >= 0 && index < _wtrs._users.Count:
                OpenProfile(_wtrs._users[index]._UserRankingData._account_id);
                break;
        }
    }
}

// The TV's replay lists: the hall of fame and the championship's replays (both players with
// their decks, the league, how long ago and how often watched) and the player's own battle
// records (result, both players, the trophies won or lost). A row's buttons carry its entry.
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Ranking.RankPageParts;

namespace Vorlinge.Screens.Tv;

public sealed partial class UI_TV
{
    static List<ArenaReplayHofData> Entries(ArenaReplayHofTable? table) => [.. (table?._DataList ?? []).OfType<ArenaReplayHofData>()];

    static List<ArenaLogData> Records => [.. (PlayerSession._ArenaLogTable?._DataList ?? []).OfType<ArenaLogData>()];

    void OnFlush_Awake_ReplayHof() =>
        _objectReplayHof = Awake_EndlessTab(TAB_TYPE.REPLAY_HOF, OnFlush_ReplayHofListItemInit, new Vector2(ReplayCellWidth, ReplayCellHeight), "hof_");

    void OnFlush_Awake_ReplayChampionship() =>
        _objectReplayChampionship = Awake_EndlessTab(TAB_TYPE.WORLD_CHAMPIONSHIP, OnFlush_ReplayChampionshipListItemInit, new Vector2(ReplayCellWidth, ReplayCellHeight), "championship_");

    // The empty list, the note that no replay is kept (shown with the footer, while the list is
    // empty) and the row template the list copies its rows from put out of sight.
    UIResources? Awake_EndlessTab(TAB_TYPE tab, Action<UIResources, int> filler, Vector2 cell, string key)
    {
        UIResources? c = BindEndless(tab, filler, cell, key);
        Text(c, "discription", stringx.Format("{0}", T(-1, "TV_No_Replay", "No replays in the hall of fame yet.")));
        // The container's row template, which its list copies its rows from.
        c?.GetData<GameObject>("item_base")?.SetActiveX(false);
        return c;
    }

    /// <summary>Size of a replay's cell in the hall of fame's and the championship's lists.</summary>
    public const float ReplayCellWidth = 1180f, ReplayCellHeight = 138f;

    // The records' endless list; its rows are the record rows the shared filler fills.
    void OnFlush_Awake_BattleRecord() =>
        _objectBattleRecord = BindEndless(TAB_TYPE.BATTLE_RECORD, OnFlush_BattleRecordListItemInit, new Vector2(RecordCellWidth, RecordCellHeight), "record_");

    public void OnFlush_ReplayHof() => RedrawReplayTab(TAB_TYPE.REPLAY_HOF, OnFlush_ReplayHofListItemInit, Entries(PlayerSession._ArenaReplayHofTable).Count);

    public void OnFlush_ReplayChampionship() => RedrawReplayTab(TAB_TYPE.WORLD_CHAMPIONSHIP, OnFlush_ReplayChampionshipListItemInit, Entries(PlayerSession._WorldChampionshipReplayHofTable).Count);

    void RedrawReplayTab(TAB_TYPE tab, Action<UIResources, int> filler, int n)
    {
        RedrawEndless(tab, filler, n);
        // The list's drag catcher under the rows stands only while there is more than one row to drag.
        _endless[(int)tab]?.DummyActive(n > 1);
        Show(Container(tab), "footer", n == 0);
    }

    public void OnFlush_BattleRecord()
    {
        int n = Records.Count;
        UIResources? c = _objectBattleRecord;
        GameObject? list = c?.GetData<GameObject>("Endless");
        RedrawEndless(TAB_TYPE.BATTLE_RECORD, OnFlush_BattleRecordListItemInit, n);
        // The description rides in the footer, which "Endless" keeps beside its grid of rows: with
        // records the footer stands in the scrolled list under the last row, so the list's length
        // runs to it, and says which battles are kept; without any it leaves the list for the
        // container's origin, the middle of the list's place, and says there are none.
        UIResources? own = list?.GetComponent<UIResources>();
        Show(c, "discription", true);
        if (own?.GetData<GameObject>("footer") is not { } footer || list == null)
            return;
        footer.SetActiveX(true);
        // The records' footer stands as the profile's battle log places its own: a cell lower for
        // each record, or at the middle of the list's place without any.
        float cell = own.GetData<UIGrid>("endless_grid")?.CellHeight ?? RecordCellHeight;
        Vorlinge.Screens.Records.UI_BattleRecord.PlaceRecordFooter(list, footer, null, n, cell);
        Text(c, "discription", n > 0
            ? stringx.Format("{0}", T(11383, "TV_RECORDS_KEPT", "Your latest battles are kept here."))
            : T(11926, "TV_RECORDS_NONE", "No battles yet."));
    }

    /// <summary>Size of a battle record's cell in the records' list.</summary>
    public const float RecordCellWidth = 1180f, RecordCellHeight = 160f;

    void OnFlush_ReplayHofListItemInit(UIResources parent, int nIndex)
    {
        // An index past the held list (a row the list lays before a shorter reply is drawn) stays as it is.
        List<ArenaReplayHofData> list = Entries(PlayerSession._ArenaReplayHofTable);
        if (nIndex >= 0 && nIndex < list.Count)
            SetData_ReplayHof(parent, list[nIndex]);
    }

    void OnFlush_ReplayChampionshipListItemInit(UIResources parent, int nIndex)
    {
        List<ArenaReplayHofData> list = Entries(PlayerSession._WorldChampionshipReplayHofTable);
        if (nIndex >= 0 && nIndex < list.Count)
            SetData_ReplayChampionship(parent, list[nIndex]);
    }

    public static void SetData_ReplayHof(UIResources row, ArenaReplayHofData entry) => SetReplayRow(row, entry, false);

    /// <summary>A championship row: as a hall-of-fame row, under the championship's name, the names with their titles and the championship's flag rule.</summary>
    public static void SetData_ReplayChampionship(UIResources row, ArenaReplayHofData entry) => SetReplayRow(row, entry, true);

    static void SetReplayRow(UIResources row, ArenaReplayHofData entry, bool championship)
    {
        foreach (string button in new[] { "view_btn", "share_btn" })
            row.GetData<GameObject>(button)?.GetComponent<YDButton>()?.SetData(entry);
        Text(row, "share_label", T(11225, "TV_SHARE", "Share"));
        Text(row, "view_label", T(11641, "TV_WATCH", "Watch"));
        Text(row, "view_count_label", stringx.Format(T(11640, "TV_VIEW_COUNT", "{0} views"), N0(entry._view_count)));
        UserDeckData? left = entry._user_deckArr is { Length: > 0 } a ? a[0] : null, right = entry._user_deckArr is { Length: > 1 } b ? b[1] : null;
        string league = championship
            ? Str(12366, "Championship")
            : GradeName(left?._grade ?? 1) is { Length: > 0 } grade ? stringx.Format(T(11642, "TV_LEAGUE", "{0} league"), grade) : Str(11367, "Ranked Arena");
        Text(row, "league_label", league);
        Text(row, "time_label", Ago(entry._RefreshLogTimeData?._startTime ?? 0));
        BATTLE_TYPE flags = championship ? BATTLE_TYPE.CHAMPIONSHIP : BATTLE_TYPE.REGULAR;
        // The championship's names carry last season's title; the hall of fame's none.
        foreach ((string info, string deck, UserDeckData? player, bool isEnemy) in new[] { ("army_info", "army_deck", left, false), ("enemy_info", "enemy_deck", right, true) })
        {
            UIResources? infoRes = row.GetData<GameObject>(info)?.GetComponent<UIResources>();
            SetDeckInfo_Base(infoRes, row.GetData<GameObject>(deck)?.GetComponent<UIResources>(), player, isEnemy, true, championship);
            SetReplayHeader(infoRes, player, flags);
        }
        Text(row, "inactive_label", T(11382, "TV_REPLAY_EXPIRED", "Replay no longer available"));
        SetActiveBoxes(row, entry._CanPlayReplay);
    }

    static string GradeName(int grade) =>
        (TableStore._ArenaTrophyGradeTable?.Find(grade) ?? TableStore._ArenaTrophyGradeTable?.Find(1))?._GradeName ?? "";

    void OnFlush_BattleRecordListItemInit(UIResources parent, int nIndex)
    {
        List<ArenaLogData> list = Records;
        if (nIndex >= 0 && nIndex < list.Count)
            Vorlinge.Screens.Records.UI_BattleRecord.SetLogRowData(parent, list[nIndex], true);
    }

    void ShowRule_BattleRecord()
    {
        if (_isDataReceive_ArenaLogList)
        {
            OnFlush_BattleRecord();
            return;
        }
        GameRequests.Current.Arena.Request_ArenaLogList(0, (ok, _) =>
        {
            if (!ok || !IsOpen)
                return;
            _isDataReceive_ArenaLogList = true;
            OnFlush_BattleRecord();
        });
    }

    static T? First<T>(object?[]? objs) where T : class => objs is [T first, ..] ? first : null;

    void OnClick_ReplayHof(GameObject go, object?[]? objs) =>
        OnClick_ReplayRow(go, objs,
            entry => GameRequests.Current.ReplayHof.Request_ArenaReplayHofView(entry, (ok, viewed) => OnReplayHofview_Network(ok, viewed ?? entry)),
            entry => OnReplayHofShare_Network(true, entry));

    // A championship replay plays from the player's side choice on its own copy, so a later list
    // reply cannot change what it plays; no view is counted.
    void OnClick_ReplayChampionship(GameObject go, object?[]? objs) =>
        OnClick_ReplayRow(go, objs,
            entry =>
            {
                var copy = new ArenaReplayHofData();
                copy.CopyFrom(entry);
                LobbyPages.Open("UI_ReplayOptionSelect", false, 4, copy);
            },
            entry => OnReplayChampionshipShare_Network(true, entry));

    void OnClick_ReplayRow(GameObject go, object?[]? objs, Action<ArenaReplayHofData> view, Action<ArenaReplayHofData> share)
    {
        OpenCard(go, objs);
        switch (go.Name)
        {
            case "view_btn" when First<ArenaReplayHofData>(objs) is { } entry:
                view(entry);
                break;
            case "share_btn" when First<ArenaReplayHofData>(objs) is { } entry:
                share(entry);
                break;
            case "btn_user_info" when First<UserDeckData>(objs) is { } deck:
                OpenProfile(deck);
                break;
        }
    }

    /// <summary>The view counted: the replay's side choice opens on the entry the server handed back.</summary>
    void OnReplayHofview_Network(bool ok, ArenaReplayHofData viewed)
    {
        if (ok && IsOpen)
            LobbyPages.Open("UI_ReplayOptionSelect", false, 1, viewed);
    }

    void OnReplayHofShare_Network(bool ok, ArenaReplayHofData entry)
    {
        if (ok)
            LobbyPages.Open("UI_BattleRecord_Share", true, TAB_TYPE.REPLAY_HOF, entry);
    }

    void OnReplayChampionshipShare_Network(bool ok, ArenaReplayHofData entry)
    {
        if (ok)
            LobbyPages.Open("UI_BattleRecord_Share", true, TAB_TYPE.WORLD_CHAMPIONSHIP, entry);
    }

    void OnArenaLogDeckRecordShare_Network(bool ok, ArenaLogData record)
    {
        if (ok)
            LobbyPages.Open("UI_BattleRecord_Share", true, TAB_TYPE.BATTLE_RECORD, record);
    }

    void OnClick_BattleRecord(GameObject go, object?[]? objs)
    {
        OpenRecordCard(go);
        switch (go.Name)
        {
            case "replay_btn" when First<ArenaLogData>(objs) is { } record:
                LobbyPages.Open("UI_ReplayOptionSelect", false, 0, record);
                break;
            case "share_btn" when First<ArenaLogData>(objs) is { } record:
                OnArenaLogDeckRecordShare_Network(true, record);
                break;
            case "battle_btn" when First<ArenaLogData>(objs) is { } record:
                _log_battle_ald = record;
                HttpManager.Request_CombineStages(OnGetCombineStageInfo);
                break;
        }
    }

    // A card of a record's row is the card at the slot's number in that side's deck of the row's record,
    // which the row's replay button carries. The slot's own data is not read: the row filler gives a
    // spell fight's hidden spells none, so a recycled cell would still hold the spell of the record it
    // drew before. A spell fight's spells, shown as their mark on the row, open as any other spell.
    void OpenRecordCard(GameObject go)
    {
        string name = go.Name;
        bool army = name.StartsWith("Army_", StringComparison.Ordinal);
        if (!army && !name.StartsWith("Enemy_", StringComparison.Ordinal))
            return;
        string slot = name[(army ? "Army_" : "Enemy_").Length..];
        bool monster = slot.StartsWith("MonsterItem_", StringComparison.Ordinal);
        if (!monster && !slot.StartsWith("SpellItem_", StringComparison.Ordinal))
            return;
        int index = stringx.ToInt(slot[(monster ? "MonsterItem_" : "SpellItem_").Length..]) - 1;
        if (Vorlinge.Screens.Records.UI_BattleRecord.RowRecord(go) is not { } record || (army ? record._ally_deck : record._opponent_deck)?._BattleDeckTable is not { } deck || index < 0)
            return;
        if (monster)
        {
            if (deck._UserMonsterList is { } monsters && index < monsters.Count && monsters[index] is { } card)
            {
                _UserMonsterData.SetData(card._ID, card._enchantLV, 1f, 1, card._SkinID);
                Attach(typeof(Vorlinge.UI.Widgets.Info.UI_MonsterInfoPopup_Enemy), false, _UserMonsterData);
            }
        }
        else if (deck._UserSkillList is { } spells && index < spells.Count && spells[index] is { } spell)
        {
            _UserSkillData.SetData(spell._ID, spell._Level, 1);
            Attach(typeof(Vorlinge.UI.Widgets.Info.UI_SpellInfoPopup), false, _UserSkillData);
        }
    }

    /// <summary>The stages a log battle needs have arrived: the deck choice opens for the record kept at the tap.</summary>
    void OnGetCombineStageInfo(bool ok, object? _)
    {
        if (!ok || !IsOpen || _log_battle_ald == null)
            return;
        if (PlayerManager._instance is { } pm)
            pm._LogBattlePath = PlayerManager.LOG_BATTLE_PATH.TV;
        LobbyPages.Open("UIBattle_ArenaDeckSelect", false, ARENA_MODE.LOG_BATTLE, _log_battle_ald);
    }
}

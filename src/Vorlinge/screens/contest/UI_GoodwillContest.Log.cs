// The room's battle log tab: each battle fought in the room with its mode, how long ago, the result
// and both players, with a replay while the replay is kept. The log is asked of the game server when
// the tab opens and the room's log is due again (first time, after its refresh time, after a win).
using static Vorlinge.Screens.Contest.ContestUi;

namespace Vorlinge.Screens.Contest;

public sealed partial class UI_GoodwillContest
{
    List<ArenaLogData> LogRows => _gwcd?._ArenaLogTable?._DataList ?? [];

    void OnClick_BattleLogTab()
    {
        _NewCurrentInfoType = INFO_TYPE.INFO_BATTLE_LOG;
        if (_gwcd is not { } room) return;
        if (!room._NeedUpdateLog)
        {
            _CurrentInfoType = _NewCurrentInfoType;
            OnFlush_Tab();
            return;
        }
        GameRequests.Current.Contest.Request_CompetitionLogList(room, static (ok, obj) =>
        {
            // A failed log leaves the room tab; the next press asks again.
            if (!ok || Open_ is not { } page || obj is not GoodWillContestData fetched || page._gwcd != fetched) return;
            fetched._get_battle_log = true;
            page._CurrentInfoType = page._NewCurrentInfoType;
            page.OnFlush_Tab();
        });
    }

    void OnFlush_BattleLog(bool resetPosition)
    {
        int count = LogRows.Count;
        _logs?.GameObject.SetActiveX(true);
        _logs?.OnFlush(this, OnFlush_LogRow, count, resetPosition, 3, false);
        Show(_log, "empty", count == 0);
        UiManager.OnFlushPanel();
    }

    void OnFlush_LogRow(UIResources row, int index)
    {
        if (index >= LogRows.Count || LogRows[index] is not { } entry)
        {
            row.GameObject.SetActiveX(false);
            return;
        }
        foreach (string button in new[] { "replay_btn", "share_btn" })
            row.GetData<GameObject>(button)?.GetComponent<YDButton>()?.SetData(entry);
        Text(row, "share_label", Str(11225));
        Text(row, "replay_label", Str(11226));
        Text(row, "arena_mode_label", ModeName(entry));
        TimeSpan ago = entry._RefreshLogTimeData?.GetStartOverTime() ?? TimeSpan.Zero;
        Text(row, "time_label", GameManager.GetHistoryTimeSpan(ago));
        bool decided = entry._result is BATTLE_RESULT.WIN or BATTLE_RESULT.LOSE;
        bool won = entry._result == BATTLE_RESULT.WIN;
        Show(row, "result_1", decided);
        Show(row, "result_2", decided);
        Show(row, "result_3", !decided);
        if (decided)
        {
            Plate(row, "result_1", won);
            Plate(row, "result_2", !won);
            Text(row, "result1_label", Str(won ? 11227 : 11228));
            Text(row, "result2_label", Str(won ? 11228 : 11227));
        }
        else
            Text(row, "result3_label", Str(11617));
        Deck(row, "army", entry._ally_deck, false, entry.arenamode);
        Deck(row, "enemy", entry._opponent_deck, true, entry.arenamode);
        Text(row, "inactive_label", Str(11382));
        Vorlinge.Screens.Tv.UI_TV.SetActiveBoxes(row, entry._CanPlayReplay);
    }

    /// <summary>A barrier battle is named by its defence spell (the contest name when that is unknown), a tournament battle as one.</summary>
    static string ModeName(ArenaLogData entry) => (packet.match.Mode)entry._battle_mode switch
    {
        packet.match.Mode.BARRIER when TableStore._BarrierConfigTable?.Find(entry._barrier_data_id) is { } barrier
            && TableStore._BaseSkillTable?.Find(barrier._defSkillId)?.GetSkillName(1) is { Length: > 0 } spell => spell,
        packet.match.Mode.WORLD_TOURNAMENT => Str(11960),
        _ => Str(11659),
    };

    static void Plate(UIResources row, string name, bool win)
    {
        if (row.GetData<UISprite>(name) is { } plate) plate.SpriteName = win ? "bg_log_win" : "bg_log_lose";
    }

    // A side of the battle as the battle records draw one: its player (name with title, guild, wins,
    // portrait) and the deck's monster and spell cards.
    static void Deck(UIResources row, string side, UserDeckData? deck, bool isEnemy, ARENA_MODE mode) =>
        Vorlinge.Screens.Records.UI_BattleRecord.SetDeckInfo(row.GetData<GameObject>(side + "_info")?.GetComponent<UIResources>(),
            row.GetData<GameObject>(side + "_deck")?.GetComponent<UIResources>(), deck, isEnemy, false, false, mode);

    // The scratch cards the information popups show, so a deck's own rows are never changed.
    public readonly UserMonsterData _UserMonsterData = new();
    public readonly UserSkillData _UserSkillData = new();

    /// <summary>A deck card of a log row: the monster's or the spell's information at the card's level (and skin).</summary>
    bool OnClick_Card(GameObject go, object?[]? objs)
    {
        string name = go.Name;
        bool monster = name.StartsWith("Army_MonsterItem_", StringComparison.Ordinal) || name.StartsWith("Enemy_MonsterItem_", StringComparison.Ordinal);
        bool spell = name.StartsWith("Army_SpellItem_", StringComparison.Ordinal) || name.StartsWith("Enemy_SpellItem_", StringComparison.Ordinal);
        if (!monster && !spell) return false;
        // The card by its place in the deck (the names count from 1), the battle by its row's replay button.
        int index = CardIndex(name);
        UserDeckData? deck = Vorlinge.Screens.Records.UI_BattleRecord.RowRecord(go) is { } entry ? (name.StartsWith("Army_", StringComparison.Ordinal) ? entry._ally_deck : entry._opponent_deck) : null;
        IReadOnlyList<UserMonsterData?> monsters = deck?._BattleDeckTable?._UserMonsterList ?? [];
        IReadOnlyList<UserSkillData?> spells = deck?._BattleDeckTable?._UserSkillList ?? [];
        if (monster && index >= 0 && index < monsters.Count && monsters[index] is { } card)
        {
            _UserMonsterData.SetData(card._ID, card._enchantLV, 1f, 1, card._SkinID);
            Attach(typeof(Vorlinge.UI.Widgets.Info.UI_MonsterInfoPopup_Enemy), false, _UserMonsterData);
        }
        else if (spell && index >= 0 && index < spells.Count && spells[index] is { } skill)
        {
            _UserSkillData.SetData(skill._ID, skill._Level, 1);
            Attach(typeof(Vorlinge.UI.Widgets.Info.UI_SpellInfoPopup), false, _UserSkillData);
        }
        return true;
    }

    static int CardIndex(string name)
    {
        string digits = new([.. name.Where(char.IsAsciiDigit)]);
        return int.TryParse(digits, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) ? n - 1 : -1;
    }

    /// <summary>The log's buttons: a replay opens the replay options, a share the share page, unless a match is being set up.</summary>
    void OnClick_BattleRecord(GameObject go, object?[]? objs)
    {
        if (OnClick_Card(go, objs) || GetData<ArenaLogData>(objs, 0) is not { } entry) return;
        switch (go.Name)
        {
            case "log_share_btn":
                entry._is_goodwill_contest = true;
                if (Table?._match.HasMatch() == true) return;
                // The room keeps running beneath the share page: its members and chat go on arriving.
                Vorlinge.Screens.Lobby.LobbyPages.Open("UI_BattleRecord_Share", true, -1, entry);
                break;
            case "log_replay_btn":
                ContestUi.Open("UI_ReplayOptionSelect", false, 3, entry);
                break;
        }
    }
}

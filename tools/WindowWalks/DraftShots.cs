// The window check of the ban/pick draft (--draft-shots PREFIX, with --lobby): the championship
// page opens over the lobby as its return notice opens it, is shot and closed; the PvP menu opens
// over the lobby, its world tournament tile is pressed by pointer and the tournament page is shot;
// its battle button leads to the tier's deck selection, whose start is pressed, the match
// server sends the lone player to the computer, and the draft runs: one of the computer's
// monsters is banned by a click and the ban board is shot mid-phase; the bans are confirmed, the
// edit board (the computer bans nothing, so the own deck stays whole) is shot and the deck is
// confirmed; the count-down leads into the battle, whose first frames end the walk. Each step waits
// for the page it acts on to be settled (its reply applied, its opening through, the touch free).
using Vorlinge.Data.Modes;
using Vorlinge.Battle.Presentation;
using Vorlinge.Battle.Simulation;
using Vorlinge.Engine;
using Vorlinge.Screens.Arena.Draft;
using Vorlinge.Screens.Arena.Matching;
using Vorlinge.Screens.Arena.Menus;
using Vorlinge.Screens.Arena.Results;

namespace Vorlinge.Tools.WindowWalks;

public sealed class DraftShots : PointerWalk
{
    readonly StepWait _until = new("draft check"), _lobbyUp = new("draft check"), _championshipUp = new("draft check"),
        _tournamentUp = new("draft check"), _boardUp = new("draft check");
    bool _championship, _championshipShot, _opened, _tile, _tournamentShot, _battlePressed, _pressed, _banned, _banShot, _confirmed, _editShot, _ready, _battleShot;
    BattleManager? _battle;

    /// <summary>Turns the check on: files PREFIX-championship.png, PREFIX-tournament.png, PREFIX-ban.png and PREFIX-edit.png.</summary>
    public static void Configure(string prefix, Action<string> capture, LocalServers? servers)
    {
        CheckRun<DraftShots>.Start("draft check", prefix, capture, servers);
    }

    protected override void Awake() => RelayBattleStart.Started = bm => _battle = bm;

    static UIResources? Sub(UIResources? ui, string name) => ui?.GetData<GameObject>(name)?.GetComponent<UIResources>();

    protected override void Walk()
    {
        if (!_championship)
        {
            if (!_until.Until("the lobby, settled", _lobbyUp.Shown(UI_LobbyMap.Find())))
                return;
            _championship = true;
            SeedTournament();
            LobbyPages.Open("UIBattle_WorldChampionship", false);
            return;
        }
        if (!_championshipShot)
        {
            if (!_until.Until("the championship page, settled", _championshipUp.Shown(UiManager.GetCurrentPage() as UIBattle_WorldChampionship))
                || UiManager.GetCurrentPage() is not UIBattle_WorldChampionship wc)
                return;
            _championshipShot = true;
            UIResources? area = Sub(wc.Layout, "anchor_b");
            var entries = WindowCheckShot.Entries(wc.Layout, "title_label", "rank_time_label");
            WindowCheckShot.Add(entries, "rank_title_label", Sub(wc.Layout, "anchor_cr")?.GetData<UILabel>("rank_title_label"));
            foreach (string b in (string[])["battle_btn", "battle_disable_btn"])
                WindowCheckShot.Add(entries, b, area?.GetData<GameObject>(b)?.GetComponent<UIWidget>());
            CheckRun<DraftShots>.Take("championship", entries);
            EngineLog.Info($"draft check: championship shot with {wc._CurrentState}");
            wc.OnClick_Detach();
            return;
        }
        if (!_opened)
        {
            if (UiManager.GetCurrentPage() is UIBattle_WorldChampionship)
                return;
            _opened = true;
            LobbyPages.Open("UIBattle_DualMode", false);
            return;
        }
        if (!_tile && UiManager.GetCurrentPage() is UIBattle_DualMode menu && StepWait.Settled(menu)
            && menu._WTRes?.GetData<GameObject>("menu") is { } tile)
        {
            _tile = true;
            Click(tile);
            EngineLog.Info("draft check: the world tournament tile pressed");
            return;
        }
        if (!_battlePressed && UiManager.GetCurrentPage() is UIBattle_Challenge_WorldTournament page)
        {
            // Shot once the settled page has been through a frame of its own.
            if (!_tournamentShot)
            {
                if (_tournamentUp.Shown(page))
                {
                    _tournamentShot = true;
                    TournamentShot(page);
                }
                return;
            }
            if (StepWait.Settled(page) && Sub(page.Layout, "anchor_b")?.GetData<GameObject>("battle_btn") is { ActiveInHierarchy: true } battle)
            {
                _battlePressed = true;
                Click(battle);
                EngineLog.Info($"draft check: the tournament's battle pressed in {page._CurrentState}");
            }
            return;
        }
        if (!_pressed && UiManager.FindPage<UIBattle_ArenaDeckSelect>() is { } deck && StepWait.Settled(deck)
            && UIBattle_ArenaSearch.Res(deck._object)?.GetData<GameObject>("ok_btn") is { } ok)
        {
            _pressed = true;
            Click(ok);
            EngineLog.Info("draft check: the world tournament start pressed");
            return;
        }
        if (UiManager.FindPage<UIBanPick>() is { } draft)
            DraftStep(draft);
        if (_battle is { _FixedUpdateFrame: > 60 } && !_battleShot)
        {
            _battleShot = true;
            EngineLog.Info("draft check: the drafted battle runs");
            EngineApp.Quit();
        }
    }

    void DraftStep(UIBanPick draft)
    {
        UIResources? root = draft.Root;
        // The phase's own animation over the board, or the page's tween, holds the board.
        bool animating = root?.GetData<GameObject>("ani_bg")?.ActiveSelf != false || !StepWait.Settled(draft);
        if (!_boardUp.Steady(!animating))
            return;
        UIResources? banned = Sub(Sub(root, "enemy_info"), "BattleMatch_MonsterEnemyItem_2");
        if (draft._State == BAN_PICK_STATE.BAN_PICK_ING)
        {
            if (!_banned && banned is { } slot)
            {
                _banned = true;
                Click(slot.GameObject);
                return;
            }
            // The banned slot's check mark on, its pop played through.
            if (!_banShot && banned?.GetData<GameObject>("check") is { ActiveInHierarchy: true } check
                && check.GetComponents<Vorlinge.UI.Framework.Tweens.YDTweenBase>().All(StepWait.Played))
            {
                _banShot = true;
                Shot("ban", root);
                EngineLog.Info($"draft check: ban board shot with {draft._EnemyTeam?._BanUmdList?.Count ?? 0} ban");
                return;
            }
            if (_banShot && !_confirmed && Sub(root, "bottom")?.GetData<GameObject>("ban_complete_btn") is { } confirm)
            {
                _confirmed = true;
                Click(confirm);
            }
            return;
        }
        if (draft._State == BAN_PICK_STATE.EDIT_DECK_ING)
        {
            if (!_editShot)
            {
                _editShot = true;
                Shot("edit", root);
                return;
            }
            if (_editShot && !_ready && Sub(root, "bottom")?.GetData<GameObject>("ready_btn") is { } ready)
            {
                _ready = true;
                Click(ready);
            }
        }
    }

    // This week's tournament with four wins and two defeats behind the player: the road shows two
    // steps done and two ahead, the record two marks. No chest waits, so the battle button still leads on.
    static void SeedTournament()
    {
        if (CheckRun<DraftShots>.Current.Servers?.Game.Store is not { } store || PlayerSession._UserTable?._UserInfoTable?._account_id is not long me)
            return;
        const long Day = 86400, Week = 7 * Day;
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        long season = (now - ((now - 4 * Day) % Week + Week) % Week - 4 * Day) / Week;
        store.Scalar("INSERT OR REPLACE INTO tournament_records (player_id, mode, season_id, wins, losses, stars, chests) VALUES ($p, 'WT', $s, 4, 2, 9, 0)",
            ("$p", me), ("$s", season));
    }

    void TournamentShot(UIBattle_Challenge_WorldTournament page)
    {
        UIResources? root = page.Layout;
        var entries = WindowCheckShot.Entries(root, "title_label", "rank_time_label");
        UIResources? record = Sub(root, "record_info"), area = Sub(root, "anchor_b"), ranking = Sub(root, "anchor_cr");
        WindowCheckShot.Add(entries, "win_label", record?.GetData<UILabel>("win_label"));
        WindowCheckShot.Add(entries, "rank_title_label", ranking?.GetData<UILabel>("rank_title_label"));
        WindowCheckShot.Add(entries, "battle_btn", area?.GetData<GameObject>("battle_btn")?.GetComponent<UIWidget>());
        // The win road's steps as drawn, and the rank reward the record previews.
        int step = 0;
        if (Sub(Sub(root, "reward_container"), "Endless")?.GetData<UIGrid>("endless_grid") is { } road)
            for (int i = 0; i < road.Transform.ChildCount; i++)
                if (road.Transform.GetChild(i).GameObject is { ActiveSelf: true } item && Sub(item.GetComponent<UIResources>(), "reward") is { } shown)
                {
                    WindowCheckShot.Add(entries, $"road_num_label#{step}", shown.GetData<UILabel>("num_label"));
                    WindowCheckShot.Add(entries, $"road_icon#{step++}", Sub(shown, "RewardIcon_Common")?.GetData<UIWidget>("reward_icon"));
                }
        WindowCheckShot.Add(entries, "rank_reward_1", Sub(Sub(record, "grid"), "reward_1")?.GetData<UIWidget>("currency_icon"));
        CheckRun<DraftShots>.Take("tournament", entries);
        EngineLog.Info($"draft check: tournament shot with {page._CurrentState}");
    }

    void Shot(string name, UIResources? root)
    {
        var entries = WindowCheckShot.Entries(root, "time_title_label", "time_label", "time_label_red", "time_label_vibration");
        UIResources? army = Sub(Sub(root, "army_obj"), "info"), enemy = Sub(Sub(root, "enemy_obj"), "info");
        WindowCheckShot.Add(entries, "army-army_name_label", army?.GetData<UILabel>("army_name_label"));
        WindowCheckShot.Add(entries, "enemy-army_name_label", enemy?.GetData<UILabel>("army_name_label"));
        WindowCheckShot.Add(entries, "ban_guide_label", Sub(root, "ban_obj")?.GetData<UILabel>("ban_guide_label"));
        UIResources? bottom = Sub(root, "bottom");
        foreach (string b in (string[])["ban_complete_btn", "ban_completed_btn", "ready_btn"])
        {
            if (bottom?.GetData<GameObject>(b) is { ActiveInHierarchy: true } go)
                WindowCheckShot.Add(entries, b, go.GetComponent<UIWidget>());
        }
        WindowCheckShot.Add(entries, "enemy_slot_2", Sub(root, "enemy_info")?.GetData<GameObject>("BattleMatch_MonsterEnemyItem_2")?.GetComponent<UIWidget>());
        CheckRun<DraftShots>.Shot(name, entries);
    }
}

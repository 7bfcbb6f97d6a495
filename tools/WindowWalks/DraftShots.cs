// The window check of the ban/pick draft (--draft-shots PREFIX, with --lobby): the championship
// page opens over the lobby as its return notice opens it, is shot and closed; the PvP menu opens
// over the lobby, its world tournament tile is pressed by pointer and the tournament page is shot;
// its battle button (its season-end question answered in the season's last hour) leads to the
// tier's deck selection, whose start is pressed, the match
// server sends the lone player to the computer, and the draft runs: one of the computer's
// monsters is banned by a click and the ban board is shot mid-phase; the bans are confirmed, the
// edit board (the computer bans nothing, so the own deck stays whole) is shot and the deck is
// confirmed; the count-down board is shot and leads into the battle, whose first frames end the walk. Each step waits
// for the page it acts on to be settled (its reply applied, its opening through, the touch free), and each shot
// for the ring of the tap before it to have faded. The player's deck holds both of the content's attack spells.
using Vorlinge.Data.Modes;
using Vorlinge.Battle.Presentation;
using Vorlinge.Battle.Simulation;
using Vorlinge.Engine;
using Vorlinge.Screens.Arena.Draft;
using Vorlinge.Screens.Arena.Matching;
using Vorlinge.Screens.Arena.Menus;
using Vorlinge.Screens.Arena.Results;

namespace Vorlinge.Tools.WindowWalks;

public sealed class DraftShots : StepWalk<DraftShots>
{
    BattleManager? _battle;

    /// <summary>Turns the check on: files PREFIX-championship.png, PREFIX-tournament.png, PREFIX-ban.png, PREFIX-edit.png and PREFIX-start.png.</summary>
    public static void Configure(string prefix, Action<string> capture, LocalServers? servers)
    {
        // The tournament takes no battle on its calculation day, the week's last: the game server
        // plays the walk on the week's Wednesday at the wall's hour, whatever day it runs on.
        servers?.Game.SetClockOffset(ToWednesday(DateTimeOffset.UtcNow));
        CheckRun<DraftShots>.Start("draft check", prefix, capture, servers);
    }

    // How far the game server's clock is set from the wall's: to the Wednesday of the wall's week, at the wall's hour.
    static TimeSpan ToWednesday(DateTimeOffset wall) => TimeSpan.FromDays(DayOfWeek.Wednesday - wall.DayOfWeek);

    protected override void Awake() => RelayBattleStart.Started = bm => _battle = bm;

    static UIResources? Sub(UIResources? ui, string name) => ui?.GetData<GameObject>(name)?.GetComponent<UIResources>();

    static UIBase? Top => UiManager.GetCurrentPage();

    protected override IEnumerable<WalkStep> Steps() =>
    [
        WaitFor("the lobby, settled", () => Found(UI_LobbyMap.Find() is { } lobby && Shown(lobby) ? lobby : null), 0),
        Do("the championship opened", () =>
        {
            SeedTournament();
            LobbyPages.Open("UIBattle_WorldChampionship", false);
        }),
        ShownPage<UIBattle_WorldChampionship>("the championship page, settled"),
        Do("the championship shot", () =>
        {
            var wc = On<UIBattle_WorldChampionship>();
            UIResources? area = Sub(wc.Layout, "anchor_b");
            var entries = WindowCheckShot.Entries(wc.Layout, "title_label", "rank_time_label");
            WindowCheckShot.Add(entries, "rank_title_label", Sub(wc.Layout, "anchor_cr")?.GetData<UILabel>("rank_title_label"));
            foreach (string b in (string[])["battle_btn", "battle_disable_btn"])
                WindowCheckShot.Add(entries, b, area?.GetData<GameObject>(b)?.GetComponent<UIWidget>());
            CheckRun<DraftShots>.Take("championship", entries);
            EngineLog.Info($"draft check: championship shot with {wc._CurrentState}");
            wc.OnClick_Detach();
        }),
        WaitFor("the championship closed", () => Top is not UIBattle_WorldChampionship, 0),
        Do("the PvP menu opened", () => LobbyPages.Open("UIBattle_DualMode", false)),
        Top<UIBattle_DualMode>("the world tournament tile", menu => StepWait.Settled(menu) && menu._WTRes?.GetData<GameObject>("menu") is not null, 0),
        Tap("the world tournament tile", () => On<UIBattle_DualMode>()._WTRes?.GetData<GameObject>("menu")),
        Do("the tile logged", () => EngineLog.Info("draft check: the world tournament tile pressed")),
        ShownPage<UIBattle_Challenge_WorldTournament>("the tournament page, settled", _ => StepWait.TouchMarksFaded),
        Do("the tournament shot", () => TournamentShot(On<UIBattle_Challenge_WorldTournament>())),
        Top<UIBattle_Challenge_WorldTournament>("the tournament's battle button", page => StepWait.Settled(page) && BattleButton(page) is not null, 0),
        Do("the battle logged", () => EngineLog.Info($"draft check: the tournament's battle pressed in {On<UIBattle_Challenge_WorldTournament>()._CurrentState}")),
        Tap("the tournament's battle button", () => BattleButton(On<UIBattle_Challenge_WorldTournament>())),
        // In the season's last hour the button asks first, with the time left; the walk goes on.
        Answer("the tier's deck selection",
            When(() => Vorlinge.UI.Framework.Dialogs.UICommon_Popup.GetCurrentPopup() is not null && !Vorlinge.UI.Framework.Dialogs.UICommon_Popup._isTweenContinue, () =>
            {
                EngineLog.Info("draft check: the season-end question answered");
                Vorlinge.UI.Framework.Dialogs.UICommon_Popup.GetCurrentPopup()?.OnClickCenter();
            }, 41),
            When(() => Found(UiManager.FindPage<UIBattle_ArenaDeckSelect>() is { } deck && StepWait.Settled(deck)
                && UIBattle_ArenaSearch.Res(deck._object)?.GetData<GameObject>("ok_btn") is not null ? deck : null), frames: 0, then: StepWalk.Next)),
        Tap("the deck selection's start", () => UIBattle_ArenaSearch.Res(On<UIBattle_ArenaDeckSelect>()._object)?.GetData<GameObject>("ok_btn")),
        Do("the start logged", () => EngineLog.Info("draft check: the world tournament start pressed")),
        // The match server sends the lone player to the computer, and the draft's ban phase begins.
        WaitFor("the ban board", () => Board(BAN_PICK_STATE.BAN_PICK_ING) is { } draft && Banned(draft) is not null, 0),
        Tap("the computer's third monster", () => Banned(On<UIBanPick>())?.GameObject),
        // The banned slot's check mark on, its pop played through.
        WaitFor("the ban's check mark", () => StepWait.TouchMarksFaded && Board(BAN_PICK_STATE.BAN_PICK_ING) is { } draft && Banned(draft)?.GetData<GameObject>("check") is { ActiveInHierarchy: true } check
            && check.GetComponents<Vorlinge.UI.Framework.Tweens.YDTweenBase>().All(StepWait.Played), 0),
        Do("the ban board shot", () =>
        {
            var draft = On<UIBanPick>();
            Shot("ban", draft.Root);
            EngineLog.Info($"draft check: ban board shot with {draft._EnemyTeam?._BanUmdList?.Count ?? 0} ban");
        }),
        WaitFor("the bans' confirmation", () => Board(BAN_PICK_STATE.BAN_PICK_ING) is { } draft && Sub(draft.Root, "bottom")?.GetData<GameObject>("ban_complete_btn") is not null, 0),
        Tap("the bans' confirmation", () => Sub(On<UIBanPick>().Root, "bottom")?.GetData<GameObject>("ban_complete_btn")),
        // The computer bans nothing, so the own deck stays whole.
        WaitFor("the edit board", () => Board(BAN_PICK_STATE.EDIT_DECK_ING) is not null, 0),
        // The candidate list slid in, so the shot shows the cards the deck may take.
        WaitFor("the candidate list", () => StepWait.TouchMarksFaded && Board(BAN_PICK_STATE.EDIT_DECK_ING) is { } draft
            && Sub(Sub(draft.Root, "bottom"), "list_anchor")?.GameObject is { ActiveInHierarchy: true } list
            && list.GetComponents<Vorlinge.UI.Framework.Tweens.YDTweenBase>().All(StepWait.Played), 0),
        Do("the edit board shot", () => Shot("edit", On<UIBanPick>().Root)),
        WaitFor("the deck's ready button", () => Board(BAN_PICK_STATE.EDIT_DECK_ING) is { } draft && Sub(draft.Root, "bottom")?.GetData<GameObject>("ready_btn") is not null, 0),
        Tap("the deck's ready button", () => Sub(On<UIBanPick>().Root, "bottom")?.GetData<GameObject>("ready_btn")),
        // Both final decks face each other over the count-down, the bar holding the greyed ready button.
        WaitFor("the count-down board", () => StepWait.TouchMarksFaded && Board(BAN_PICK_STATE.BATTLE_START_ING) is not null, 0),
        Do("the count-down board shot", () => Shot("start", On<UIBanPick>().Root)),
        // The count-down leads into the battle, whose first frames end the walk.
        WaitFor("the drafted battle", () => _battle is { _FixedUpdateFrame: > 60 }, 0),
        Do("the walk done", () =>
        {
            EngineLog.Info("draft check: the drafted battle runs");
            EngineApp.Quit();
        }),
    ];

    static GameObject? BattleButton(UIBattle_Challenge_WorldTournament page) =>
        Sub(page.Layout, "anchor_b")?.GetData<GameObject>("battle_btn") is { ActiveInHierarchy: true } battle ? battle : null;

    // The draft's board in the phase, once neither the phase's own animation over it nor the page's
    // tween has held it since an earlier frame.
    UIBanPick? Board(BAN_PICK_STATE phase) =>
        UiManager.FindPage<UIBanPick>() is { } draft && Steady(draft.Root?.GetData<GameObject>("ani_bg")?.ActiveSelf == false && StepWait.Settled(draft))
        && draft._State == phase && Found(draft) ? draft : null;

    static UIResources? Banned(UIBanPick draft) => Sub(Sub(draft.Root, "enemy_info"), "BattleMatch_MonsterEnemyItem_2");

    // This week's tournament with four wins and two defeats behind the player: the road shows two
    // steps done and two ahead, the record two marks. No chest waits, so the battle button still leads on.
    static void SeedTournament()
    {
        if (CheckRun<DraftShots>.Current.Servers?.Game.Store is not { } store || PlayerSession._UserTable?._UserInfoTable?._account_id is not long me)
            return;
        // The season of the week the game server plays the walk in (its Wednesday, see Configure), not the wall's.
        DateTimeOffset wall = DateTimeOffset.UtcNow;
        long season = Vorlinge.Server.Game.Commands.TournamentCommands.SeasonId((wall + ToWednesday(wall)).ToUnixTimeSeconds());
        store.Scalar("INSERT OR REPLACE INTO tournament_records (player_id, mode, season_id, wins, losses, stars, chests) VALUES ($p, 'WT', $s, 4, 2, 9, 0)",
            ("$p", me), ("$s", season));
        // Both of the content's attack spells in the deck's first two spell slots, the third left
        // empty: the draft's boards show the own spells and an empty place beside them.
        long deck = (long)(store.Scalar("SELECT last_used_deck_id FROM players WHERE id = $p", ("$p", me)) ?? 1L) - 1;
        foreach ((int slot, int spell) in (ReadOnlySpan<(int, int)>)[(0, 500101), (1, 500201)])
        {
            store.Scalar("INSERT OR IGNORE INTO spells (player_id, spell_id, level, count) VALUES ($p, $s, 1, 1)", ("$p", me), ("$s", spell));
            store.Scalar("INSERT OR REPLACE INTO deck_spells (player_id, deck_index, slot, spell_id) VALUES ($p, $d, $slot, $s)",
                ("$p", me), ("$d", deck), ("$slot", slot), ("$s", spell));
        }
        // A championship record of its own, so the championship's ranking shows the player's row.
        store.Scalar("INSERT OR REPLACE INTO tournament_records (player_id, mode, season_id, wins, losses, stars, chests) VALUES ($p, 'WC', $s, 3, 1, 6, 0)",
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

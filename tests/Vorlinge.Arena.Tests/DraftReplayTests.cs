// The draft page's replay of a recorded draft, over the lobby of a started game: both sides are
// rebuilt from their decks before and after the draft, the bans show one by one on the replay's
// own clock, stop holds the clock, skip jumps a phase, and the count-down's end starts the replay
// battle with the drafted decks. The watching mode's exit panel closes the view.
using Vorlinge.Data.Modes;
using Vorlinge.Data.Session;
using Vorlinge.Data.Units;
using Vorlinge.Engine;
using Vorlinge.Net.Realtime;
using Vorlinge.Screens.Arena.Draft;
using Vorlinge.Tests.App.Startup;
using Vorlinge.UI.Framework.Core;
using Vorlinge.UI.Framework.Pages;
using Xunit;

namespace Vorlinge.Tests.Screens.Arena;

[Collection(ProcessWide.Name)]
public sealed class DraftReplayTests : IDisposable
{
    readonly StartupRig _rig = new();

    public void Dispose()
    {
        RankedRoad.Reset();
        _rig.Dispose();
    }

    static UserDeckData Deck(long account, params int[] monsters)
    {
        var deck = new UserDeckData { _account_id = account, _user_name = $"Player {account}" };
        deck._BattleDeckTable!._UserMonsterList = monsters.Select(id => id == 0 ? null : (UserMonsterData?)new UserMonsterData(id, 0)).ToList();
        deck._BattleDeckTable._UserSkillList = [];
        return deck;
    }

    static UIResources? Sub(UIResources? ui, string name) => ui?.GetData<GameObject>(name)?.GetComponent<UIResources>();

    static bool Shown(UIResources? ui, string name) => ui?.GetData<GameObject>(name)?.ActiveSelf == true;

    UIBanPick OpenReplay(long me)
    {
        // Each side lost 1002 and 1003 to the other's bans and brought in 9001 and 9002.
        UserDeckData armyBefore = Deck(me, 1001, 1002, 1003, 1004), enemyBefore = Deck(77, 1001, 1002, 1003, 1004);
        UserDeckData armyAfter = Deck(me, 1001, 9001, 9002, 1004), enemyAfter = Deck(77, 1001, 9001, 9002, 1004);
        ArenaMatchingManager._ArenaReadyTable._atk_table = armyAfter;
        ArenaMatchingManager._ArenaReadyTable._def_table = enemyAfter;
        UiManager.Attach(typeof(UIBanPick), true, [(int)UIBanPick.BANPICK_MODE.REPLAY, (int)ARENA_MODE.WORLD_TOURNAMENT_TIER_1, armyBefore, enemyBefore, armyAfter, enemyAfter, null]);
        return UiManager.FindPage<UIBanPick>()!;
    }

    void Pump(Func<bool> done, int ms = 30000) => RankedRoad.Pump(_rig.Client, done, ms);

    [Fact]
    public void A_replay_shows_the_bans_in_turn_holds_on_stop_skips_and_starts_the_replay_battle_with_the_drafted_decks()
    {
        _rig.RunToLobby();
        long me = PlayerSession._UserTable!._UserInfoTable!._account_id;
        UIBanPick page = OpenReplay(me);
        Assert.Equal([1002, 1003], page._ArmyTeam!._BanUmdList!.Select(m => m!._ID));
        Assert.Equal([9001, 9002], page._EnemyTeam!._AddUmdList!.Select(m => m!._ID));
        UIResources root = page.Root!;
        // The replay controls, not the draft's bottom bar.
        Assert.True(Shown(root, "bottom_replay"));
        Assert.False(Shown(root, "bottom"));

        // The ban phase runs on the replay's 10 s clock; the other side's first ban shows at 4 s left.
        Pump(() => page._State == BAN_PICK_STATE.BAN_PICK_ING);
        Pump(() => page._RemainTime <= 4f);
        UIResources enemy = Sub(root, "enemy_info")!;
        Pump(() => Shown(Sub(enemy, "BattleMatch_MonsterEnemyItem_2"), "check"));
        Assert.True(IsSet(page, BAN_REPLAY_ANI_STATE.ENEMY_BAN_FIRST_TIME));

        // Stop holds the clock (and the animation) until play.
        page.OnClick_Replay("stop_btn");
        float held = page._RemainTime;
        _rig.Client.Host.StepFrames(30);
        Assert.Equal(held, page._RemainTime);
        Assert.True(Shown(Sub(root, "bottom_replay"), "play_btn"));
        page.OnClick_Replay("play_btn");
        Pump(() => page._RemainTime < held);

        // Skip ends the ban phase at once: every remaining ban and both ready texts, then the ban result.
        page.OnClick_Replay("skip_btn");
        Assert.True(IsSet(page, BAN_REPLAY_ANI_STATE.ARMY_BAN_SECOND_TIME | BAN_REPLAY_ANI_STATE.BAN_END_TIME));
        Assert.Equal(BAN_PICK_STATE_STEP.WAIT, page._UserBanPickData!.GetStateStep(BAN_PICK_STATE.BAN_NOTI_ANI_START));

        // The edit phase brings the added monsters into the emptied slots.
        Pump(() => page._State == BAN_PICK_STATE.EDIT_DECK_ING);
        page.OnClick_Replay("skip_btn");
        Assert.Equal([1001, 9001, 9002, 1004], page._EnemyTeam.GetUserStateData(BAN_PICK_USER_STATE.EDIT_DECK_START)!.Monsters.Select(m => m?._ID ?? 0));
        Assert.True(Shown(Sub(enemy, "BattleMatch_MonsterEnemyItem_2"), "plus"));

        // The count-down: a skip leaves 1.1 s and hides the skip button; then the replay battle starts.
        Pump(() => page._State == BAN_PICK_STATE.BATTLE_START_ING);
        page.OnClick_Replay("skip_btn");
        Assert.False(Shown(Sub(root, "bottom_replay"), "skip_btn"));
        Pump(() => page._IsGameStart);
        Assert.Equal(GAME_MODE.ARENA_REPLAY, PlayerSession._game_mode);
        Assert.Equal([1001, 9001, 9002, 1004], ((UserDeckData)PlayerSession._atk_table!)._BattleDeckTable!._UserMonsterList!.Select(m => m?._ID ?? 0));
    }

    static bool IsSet(UIBanPick page, BAN_REPLAY_ANI_STATE bits) => UIBanPick.IsAniState(page._BanAniState, bits);

    [Fact]
    public void The_exit_panel_of_a_replay_resumes_a_running_replay_and_keeps_a_stopped_one_stopped()
    {
        _rig.RunToLobby();
        UIBanPick page = OpenReplay(PlayerSession._UserTable!._UserInfoTable!._account_id);
        Pump(() => page._State == BAN_PICK_STATE.BAN_PICK_ING);
        UIResources root = page.Root!;
        page.OnClick_Replay("pause_btn");
        Assert.True(Shown(root, "BanPick_Replay_Exit"));
        float held = page._RemainTime;
        _rig.Client.Host.StepFrames(20);
        Assert.Equal(held, page._RemainTime);
        page.OnClick_Replay("game_pause_close_btn");
        Pump(() => page._RemainTime < held);

        page.OnClick_Replay("stop_btn");
        page.OnClick_Replay("pause_btn");
        page.OnClick_Replay("game_pause_close_btn");
        held = page._RemainTime;
        _rig.Client.Host.StepFrames(20);
        Assert.Equal(held, page._RemainTime);

        page.OnClick_Replay("game_pause_exit_btn");
        Pump(() => UiManager.FindPage<UIBanPick>() == null);
    }
}

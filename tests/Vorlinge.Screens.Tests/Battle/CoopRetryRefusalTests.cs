// Playing a co-op battle again with the same partner, refused by the game server at the start
// (5045) while the matching screen covers the result: the matching screen goes at once and the
// result stays on top, with no match-making client left behind.
using Vorlinge.Battle.Simulation;
using Vorlinge.Screens.Arena.Matching;
using Vorlinge.Screens.Arena.Results;

namespace Vorlinge.Tests.Screens.Battle;

public sealed class CoopRetryRefusalTests
{
    [Fact]
    public void A_refused_retry_start_closes_the_matching_screen_over_the_co_op_result()
    {
        using var battle = new BattlePageRig(GAME_MODE.ARENA, pvpMode: 13);
        using var peer = new ScriptedHttpPeer();
        using var rig = new GameClientRig(peer.Url, battle.Host);
        Vorlinge.Screens.ReplyPages.Install();
        peer.Add(new JsonObject { ["command"] = "CoopEnd", ["win_bonus_guild_coin"] = 0, ["win_bonus_mana"] = 0 });
        COOP_BATTLE_PLAY_TYPE before = Coop_Helper._CoopPlayType;
        try
        {
            ArenaMatchingManager._ArenaMatchTable._match_id = "m-13";
            battle.Page.RequestVictory_Arena();
            rig.Pump(() => rig.Dialogs.Count > 0 || UiManager.FindPage<UIBattleResult_Arena>() != null);
            UIBattleResult_Arena result = UiManager.FindPage<UIBattleResult_Arena>()!;
            Assert.NotNull(result);

            // The accepted retry: the matching screen opens over the result, and the start goes out
            // once the match server has paired the two.
            Coop_Helper._CoopPlayType = COOP_BATTLE_PLAY_TYPE.RETRY;
            PlayerSession._arena_mode = ARENA_MODE.COOP;
            ArenaMatchingManager matching = ArenaMatchingManager._instance!;
            matching._MatchingHost = ArenaMatchingHost.Instance;
            ArenaMatchingHost.Instance.OpenSearchScreen();
            // The pairing takes longer than the screen's opening: the refusal finds it opened and searching.
            rig.Pump(() => UiManager.GetCurrentPage() is UIBattle_ArenaSearch { _State: UIBattle_ArenaSearch.ARENA_SEARCH_STATE.SEARCHING, _isTweenContinue: false });
            UIBattle_ArenaSearch search = (UIBattle_ArenaSearch)UiManager.GetCurrentPage()!;

            peer.Add(new JsonObject { ["command"] = "CoopStart", ["error_code"] = 5045 });
            var failed = new List<bool>();
            GameRequests.Current.Coop.Request_CoopStart((ok, _) => failed.Add(ok));
            rig.Pump(() => failed.Count == 1);
            Assert.Equal([false], failed);
            Assert.Empty(rig.Dialogs);

            // The screen is gone with the refusal. Through its own cancel it would wait for good: the
            // refusal has shut the match-making client down, so the cancel reaches none that answers.
            Assert.Null(UiManager.FindPage<UIBattle_ArenaSearch>());
            Assert.Equal(UIBattle_ArenaSearch.ARENA_SEARCH_STATE.CLOSE, search._State);
            Assert.Same(result, UiManager.GetCurrentPage());
            Assert.False(ArenaMatchingManager._isInstance);
        }
        finally
        {
            Coop_Helper._CoopPlayType = before;
            ArenaMatchingManager.Destroy();
        }
    }
}

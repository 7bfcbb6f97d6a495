// A battle's end refused because the season ended or changed while it ran: the battle hears of it
// with the server's message, no dialog is shown, and the result page still opens with its season
// entry; every other refusal of an end request keeps the table's handling. Through the battle
// page's own end request against a scripted peer.
using Vorlinge.Screens.Arena.Results;

namespace Vorlinge.Tests.Screens.Battle;

public sealed class SeasonEndDuringBattleTests
{
    public static TheoryData<long, string, long, int, int?> Cases => new()
    {
        // pvp mode, end command, code (0: answered), the battle's message key, the result page's entry (null: a dialog instead)
        { 0, "ArenaEnd", 5657, 12368, (int)UIBattleResult_Arena.ARENA_ANI_INDEX.WIN_SEASON_END },
        { 0, "ArenaEnd", 5661, 12371, (int)UIBattleResult_Arena.ARENA_ANI_INDEX.WIN_SEASON_END },
        { 0, "ArenaEnd", 5310, 0, (int)UIBattleResult_Arena.ARENA_ANI_INDEX.WIN_SEASON_END },
        { 0, "ArenaEnd", 5321, 0, (int)UIBattleResult_Arena.ARENA_ANI_INDEX.WIN_SEASON_END },
        { 5, "NormalEnd", 5659, 12369, (int)UIBattleResult_Arena.ARENA_ANI_INDEX.WIN_SEASON_END },
        { 8, "WorldTournamentEnd", 5660, 12370, (int)UIBattleResult_Arena.WORLD_TOURNAMENT_INDEX.WIN_SEASON_END },
        { 14, "GuildWarBattleEnd", 5657, 12368, (int)UIBattleResult_Arena.SEASON_END_ANI_INDEX.VICTORY },
        { 8, "WorldTournamentEnd", 0, 0, (int)UIBattleResult_Arena.WORLD_TOURNAMENT_INDEX.WIN }, // answered: the plain win
        { 0, "ArenaEnd", 0, 0, (int)UIBattleResult_Arena.ARENA_ANI_INDEX.WIN_STAR },
        { 0, "ArenaEnd", 5658, 0, null },   // not a season code
        { 3, "Team2vs2End", 5657, 0, null }, // a mode without seasons
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_season_that_closed_during_the_battle_reaches_the_result_page_instead_of_a_dialog(long pvp, string command, long code, int key, int? entry)
    {
        using var battle = new BattlePageRig(GAME_MODE.ARENA, pvpMode: pvp);
        using var peer = new ScriptedHttpPeer();
        using var rig = new GameClientRig(peer.Url, battle.Host);
        peer.Add(code == 0 ? new JsonObject { ["command"] = command } : new JsonObject { ["command"] = command, ["error_code"] = code });
        try
        {
            ArenaMatchingManager._ArenaMatchTable._match_id = "m-7";
            battle.Page.RequestVictory_Arena();
            Assert.Equal(command, Assert.Single(rig.Http._HttpList)._type);
            rig.Pump(() => rig.Dialogs.Count > 0 || UiManager.FindPage<UIBattleResult_Arena>() != null);

            UIBattleResult_Arena? result = UiManager.FindPage<UIBattleResult_Arena>();
            Assert.Equal(key, battle.Battle._got_season_end_message_key);
            if (entry is { } index)
            {
                Assert.Empty(rig.Dialogs);
                Assert.Equal(index, result!._AnimationIndex);
                // The season-end line, where the page has one, shows with the season-end entries alone.
                if (result._object?.GetComponent<UIResources>()?.GetData<UILabel>("season_end_label") is { } line)
                    Assert.Equal(code != 0, line.GameObject.ActiveInHierarchy);
                // The page took the message, but for the guild war's pages that follow.
                Assert.Equal(pvp == 14, battle.Battle._is_got_season_end_message);
            }
            else
            {
                Assert.Null(result);
                Assert.EndsWith($"({code})", Assert.Single(rig.Dialogs)._Text, StringComparison.Ordinal);
            }
        }
        finally
        {
            ArenaMatchingManager._ArenaMatchTable.Reset();
        }
    }

    // A practice's result card names the opponent by the user name its deck came with (the practice's
    // start names its partner), and adds no name of its own to a deck that came without one.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_practice_result_card_names_the_opponent_by_its_user_name(bool named)
    {
        using var battle = new BattlePageRig(GAME_MODE.ARENA_DUMMY, pvpMode: BattleManager.PVP_MODE_PRACTICE);
        using var peer = new ScriptedHttpPeer();
        using var rig = new GameClientRig(peer.Url, battle.Host);
        peer.Add(new JsonObject { ["command"] = "PracticeEnd" });
        string name = named ? StringManager.GetStringTable(Vorlinge.Api.Requests.PracticeRequests.PracticeOpponentNameKey) : "";
        Assert.True(!named || name.Length > 0, "the practice partner's name text is in the string table");
        PlayerSession.IBattleDeck? before = PlayerSession._def_table;
        ARENA_MODE arena = PlayerSession._arena_mode;
        PlayerSession._def_table = new UserDeckData { _user_level = 1, _user_name = name };
        PlayerSession._arena_mode = ARENA_MODE.PRACTICE;
        try
        {
            battle.Page.RequestVictory_Arena();
            rig.Pump(() => UiManager.FindPage<UIBattleResult_Arena>() != null);
            UIResources card = UiManager.FindPage<UIBattleResult_Arena>()!._object!.GetComponent<UIResources>()!.GetData<GameObject>("enemy_info")!.GetComponent<UIResources>()!;
            Assert.Equal(name, Vorlinge.Tests.Screens.Records.RecordRowText.Plain(card.GetData<UILabel>("name_label")!.Text));
        }
        finally
        {
            PlayerSession._def_table = before;
            PlayerSession._arena_mode = arena;
        }
    }

    [Theory]
    [InlineData(5657, false)] // the season's message has no battle to go to: dropped without a word
    [InlineData(5310, true)]  // the season closed: without a battle the table answers it
    public void Without_a_battle_a_season_refusal_of_an_end_request(long code, bool dialog)
    {
        using var peer = new ScriptedHttpPeer();
        using var rig = new GameClientRig(peer.Url);
        Assert.Null(BattleManager.Running);
        peer.Add(new JsonObject { ["command"] = "ArenaEnd", ["error_code"] = code });
        List<bool> failed = rig.Queue("ArenaEnd");
        List<bool> next = rig.Queue("ArenaInfo");
        rig.Pump(() => failed.Count == 1);
        Assert.Equal([false], failed);
        Assert.Equal(dialog, rig.Dialogs.Count == 1);
        if (!dialog)
        {
            rig.Pump(() => next.Count == 1);
            Assert.Equal([true], next);
        }
    }

    [Fact]
    public void A_refused_friend_request_to_the_co_op_partner_greys_the_friend_button_for_good()
    {
        using var battle = new BattlePageRig(GAME_MODE.ARENA, pvpMode: 0);
        using var peer = new ScriptedHttpPeer();
        using var rig = new GameClientRig(peer.Url, battle.Host);
        peer.Add(new JsonObject { ["command"] = "ArenaEnd" });
        // The arena end asks for the platform events.
        peer.Add(new JsonObject { ["command"] = "KarvEventList" });
        peer.Add(new JsonObject { ["command"] = "FriendJoin", ["error_code"] = 5135 });
        battle.Page.RequestVictory_Arena();
        rig.Pump(() => UiManager.FindPage<UIBattleResult_Arena>() != null);
        UIBattleResult_Arena result = UiManager.FindPage<UIBattleResult_Arena>()!;
        Assert.False(result.CheckCoopFlags(UIBattleResult_Arena.COOP_FLAGS.FRIEND_REQUEST_FAIL));
        List<bool> failed = rig.Queue("FriendJoin");
        rig.Pump(() => failed.Count == 1);
        Assert.True(result.CheckCoopFlags(UIBattleResult_Arena.COOP_FLAGS.FRIEND_REQUEST_FAIL));
    }
}

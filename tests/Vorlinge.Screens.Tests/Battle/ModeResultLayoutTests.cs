// The result of an event, tournament, exploration and guild battle, as the battle page's own end
// request leads to it: each mode opens its own result layout with the stamp its result and stars
// choose, draws what that mode pays, and fades its way back in once the stamp has played.
using Vorlinge.Data.Social;
using Vorlinge.Screens.Arena.Results;

namespace Vorlinge.Tests.Screens.Battle;

public sealed class ModeResultLayoutTests
{
    public static TheoryData<long, string, long, string, int> Cases => new()
    {
        // pvp mode, end command, code (0: answered), layout, entry
        { 2, "BarrierEnd", 0, "Event_Result", (int)UIBattleResult_Arena.EVENT_ANI_INDEX.WIN_STAR_1 },
        { 7, "GrandEnd", 0, "Event_Result", (int)UIBattleResult_Arena.EVENT_ANI_INDEX.WIN_STAR_1 },
        { 8, "WorldTournamentEnd", 0, "WorldTournament_Result", (int)UIBattleResult_Arena.WORLD_TOURNAMENT_INDEX.WIN },
        { 16, "WorldChampionshipEnd", 0, "WorldChampionship_Result", (int)UIBattleResult_Arena.WORLD_TOURNAMENT_INDEX.WIN },
        { 17, "ExplorationEnd", 0, "Search_Result", (int)BATTLE_RESULT.WIN },
        // A guild battle won without a condition met plays the one-star win, not the entry of the result's value.
        { 14, "GuildWarBattleEnd", 0, "N_GuildBattle_Result", (int)UIBattleResult_Arena.EVENT_ANI_INDEX.WIN_STAR_1 },
        { 14, "GuildWarBattleEnd", 5657, "Season_end_Result", (int)UIBattleResult_Arena.SEASON_END_ANI_INDEX.VICTORY },
        // A co-op win plays the victory stamp, the first of the co-op entries, not the entry of the result's value.
        { 13, "CoopEnd", 0, "Coop_Result", (int)UIBattleResult_Arena.COOP_ANI_INDEX.COOP_VICTORY_ANI },
        { 1, "FriendlyEnd", 0, "Friendly_Result", (int)BATTLE_RESULT.WIN },
    };

    sealed class Cover : UIBase;

    static UIResources Res(UIBattleResult_Arena page) => page._object!.GetComponent<UIResources>()!;

    static string? Text(UIBattleResult_Arena page, string name) => Res(page).GetData<UILabel>(name)?.Text;

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_won_battle_of_the_mode_ends_on_its_own_result_layout(long pvp, string command, long code, string layout, int entry)
    {
        using var battle = new BattlePageRig(GAME_MODE.ARENA, pvpMode: pvp);
        using var peer = new ScriptedHttpPeer();
        using var rig = new GameClientRig(peer.Url, battle.Host);
        peer.Add(code == 0
            ? new JsonObject
            {
                ["command"] = command, ["win_bonus_guild_coin"] = 40, ["win_bonus_mana"] = 300,
                // What the battle paid besides: the guild battle's stars are paid in guild coins.
                ["rewards"] = new JsonObject { ["items"] = new JsonArray(new JsonObject { ["item_type"] = (int)ITEM_TYPE.CURRENCY, ["item_id"] = (int)CURRENCY_TYPE.GUILD_COIN, ["item_count"] = 25 }) },
            }
            : new JsonObject { ["command"] = command, ["error_code"] = code });
        // The guild is at war, and the war pays its additional reward.
        const long Season = 9;
        UserGuildWarTable? before = PlayerSession._UserTable!._UserGuildWarTable;
        var wars = new UserGuildWarTable { _SeasonId = Season };
        wars._DataList!.Add(new UserGuildWarData { _ID = Season, _UserGuildWarInfoData = new UserGuildWarInfoData { _IsAddReward = true } });
        PlayerSession._UserTable!._UserGuildWarTable = wars;
        try
        {
            ArenaMatchingManager._ArenaMatchTable._match_id = "m-7";
            battle.Page.RequestVictory_Arena();
            rig.Pump(() => rig.Dialogs.Count > 0 || UiManager.FindPage<UIBattleResult_Arena>() != null);
            UIBattleResult_Arena result = UiManager.FindPage<UIBattleResult_Arena>()!;
            Assert.Equal(UIBattleResult_Arena.LayoutRoot + layout, result._LayoutPath);
            Assert.Equal(entry, result._AnimationIndex);
            Assert.True(Res(result).GetData<GameObject>("widget")!.Transform.Find($"entry_{entry}")!.GameObject.ActiveInHierarchy);
            // The stamp plays on a panel of its own, over the result's cards, sorting by its order
            // while the page is on.
            UIPanel stamp = Res(result).GetData<GameObject>("widget")!.GetComponent<UIPanel>()!;
            Assert.NotNull(stamp);
            Assert.True(stamp.UseSortingOrder);
            Assert.True(stamp.Depth > result._object!.GetComponent<UIPanel>()!.Depth);

            // The co-op result offers the event notice waiting for it once its result is shown.
            var offered = new List<UserEventSubData>();
            Action<UserEventSubData> open = UserEventTable.OpenEventNotice;
            UserEventTable.OpenEventNotice = offered.Add;
            var waiting = new UserEventSubData { _ID = 77 };
            PlayerSession._UserTable!._UserEventTable!._ShowNoticeDic[24] = waiting;

            // The way back fades in once the stamp has played, and the result is then drawn whole.
            GameObject back = result._object!.Transform.Find("back_parent")!.GameObject;
            rig.Pump(() => back.ActiveSelf && result._CurrentState == UIBattleResult_Arena.ANI_STATE.CLOSE);
            // The tournament's, the championship's and the exploration's stage rows name their three
            // conditions on the star panel; this page ran no battle of its own, so none stands earned.
            if (layout is "WorldTournament_Result" or "WorldChampionship_Result" or "Search_Result")
            {
                Assert.True(Res(result).GetData<GameObject>("stars")!.ActiveInHierarchy);
                string[] conditions = [StringTable.GetText("ArenaStage_Star_Win"), StringTable.GetText("NpcStage_Star_HalfAlive"), StringTable.GetText("ArenaStage_Star_NoLoss")];
                for (int i = 0; i < 3; i++)
                    Assert.Equal((true, false, conditions[i], conditions[i]), (Res(result).GetList_Index<GameObject>("starSlotList", i)!.ActiveSelf,
                        Res(result).GetList_Index<GameObject>("starList", i)!.ActiveSelf, Res(result).GetList_Index<UILabel>("starTextList", i)!.Text,
                        Res(result).GetList_Index<UILabel>("starFailTextList", i)!.Text));
            }
            switch (layout)
            {
                case "Event_Result":
                    Assert.Equal(("0", "0"), (Text(result, "win_medal_label"), Text(result, "win_mana_label")));
                    Assert.Equal(StringTable.GetText(UIBattleResult_Arena.BonusStarText), Text(result, "buff_bonus_label"));
                    break;
                case "WorldTournament_Result":
                    // The tournament card carries the portrait, and the season's line waits for a season's end.
                    UIResources card = Res(result).GetData<GameObject>("army_info")!.GetComponent<UIResources>()!;
                    Assert.True(card.GetData<GameObject>("summoner_face2_icon")!.GetComponent<UIResources>()!.GetData<UISprite>("face_icon")!.GameObject.ActiveSelf);
                    Assert.False(Res(result).GetData<UILabel>("season_end_label")!.GameObject.ActiveSelf);
                    Assert.Equal("0", Text(result, "medal_label"));
                    break;
                case "WorldChampionship_Result":
                    // The championship's cards are the tournament's: the portrait on each.
                    Assert.True(Res(result).GetData<GameObject>("army_info")!.GetComponent<UIResources>()!.GetData<GameObject>("summoner_face2_icon")!.GetComponent<UIResources>()!
                        .GetData<UISprite>("face_icon")!.GameObject.ActiveSelf);
                    break;
                case "Search_Result":
                    Assert.Equal("-", Text(result, "medal_label"));
                    break;
                case "N_GuildBattle_Result":
                    Assert.Equal(StringTable.GetText(UIBattleResult_Arena.GuildStarRewardTitle), Text(result, "star_reward_title_label"));
                    Assert.Equal(StringTable.GetText(UIBattleResult_Arena.GuildWinBonusTitle), Text(result, "win_tit_label"));
                    Assert.Equal(("40", "300"), (Text(result, "win_guildcoin_label"), Text(result, "win_mana_label")));
                    // During a war the stars' guild coin row keeps the layout's own text.
                    Assert.Equal("", Text(result, "guild_coin_label"));
                    Assert.True(Res(result).GetData<GameObject>("win_bonus_icon")!.ActiveSelf);
                    // No condition met: every condition stands open, none ticked.
                    for (int i = 0; i < 3; i++)
                        Assert.Equal((true, false), (Res(result).GetList_Index<GameObject>("stars_info", i)!.ActiveSelf, Res(result).GetList_Index<GameObject>("stars_info_completed", i)!.ActiveSelf));
                    break;
                case "Season_end_Result":
                    Assert.Equal(StringTable.GetText(12368), Text(result, "season_end_label"));
                    break;
                case "Coop_Result":
                    Assert.Equal([waiting], offered);
                    break;
            }
            UserEventTable.OpenEventNotice = open;
            PlayerSession._UserTable!._UserEventTable!._ShowNoticeDic.Clear();

            // Covered by another page, the stamp stops sorting by its order; uncovered, it sorts by it again.
            UIBase cover = UiManager.Attach(typeof(Cover), false, null)!;
            Assert.False(stamp.UseSortingOrder);
            cover.Detach();
            Assert.True(stamp.UseSortingOrder);
        }
        finally
        {
            ArenaMatchingManager._ArenaMatchTable.Reset();
            PlayerSession._UserTable!._UserGuildWarTable = before;
        }
    }
}

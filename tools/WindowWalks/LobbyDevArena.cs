// The developer run's looks at the deck selection's own pages (--lobby-show boostdeck, stones,
// recommenddeck, friendlydeck, coopdeck or tierdeck), at the barrier screen (barrier) and at the PvP
// menu during the tournament's calculation (tournamentcal): each is
// opened the way the game opens it, over the lobby's player. The barrier look goes on to the grand
// challenge: a free entry through its confirmation, the draft's announcement, the draft page after five picks, then the run's page once drafted, and
// then to the co-op screen from the challenge menu's tile. Last, two ranked co-op teams are set up
// on the game server: the top team's decks (one the player may copy, one he may not) and, with the
// server's clock moved to the season's calculation period, the player's own rank reward.
using System.Globalization;
using System.Text.Json.Nodes;
using Vorlinge.Api.Core;
using Vorlinge.Api.Requests;
using Vorlinge.App;
using Vorlinge.Data.Modes;
using Vorlinge.Data.Progression;
using Vorlinge.Data.Social;
using Vorlinge.Data.Tables;
using Vorlinge.Engine;
using Vorlinge.Screens.Challenge;
using Vorlinge.Screens.Collection;
using Vorlinge.Server.Game.Commands;

namespace Vorlinge.Tools.WindowWalks;

public static class LobbyDevArena
{
    public static readonly string[] Shows = ["boostdeck", "stones", "recommenddeck", "friendlydeck", "coopdeck", "tierdeck", "barrier", "tournamentcal"];

    public static void Start(string what)
    {
        switch (what)
        {
            case "boostdeck":
            case "stones":
                // A contest room whose rule turns the week's boosts on, so the deck shows its boost panel.
                TableStore._ModSetUpTable?.GetGoodWillModSetupData()._booster = 1;
                GameRequests.Current.Stones.Request_LevelBoosterInfo((_, _) =>
                {
                    if (what == "boostdeck")
                        LobbyPages.Open("UIBattle_ArenaDeckSelect", false, ARENA_MODE.GOODWILL_CONTEST);
                    else if (PlayerSession._UserTable?._UserBoostingMonsterTable?.GetUserBoostingMonsterList(ARENA_MODE.GOODWILL_CONTEST) is [var first, ..])
                        UI_LabMonsterStoneList.Open(PlayerSession._UserTable._UserMonsterTable?.Find((int)first._ID) ?? new UserMonsterData(first._ID, 0),
                            ARENA_MODE.GOODWILL_CONTEST, false);
                    else
                        EngineLog.Warning("Lobby (developer): no boosted monster this week");
                });
                break;
            case "friendlydeck":
                // As the lobby's invitation banner opens it for the invited player.
                LobbyPages.Open("UIBattle_ArenaDeckSelect", false, ARENA_MODE.FRIEND, false, 0L, "Friend");
                break;
            case "coopdeck":
                LobbyPages.Open("UIBattle_ArenaDeckSelect", false, ARENA_MODE.COOP, Vorlinge.Battle.Simulation.COOP_BATTLE_PLAY_TYPE.RANDOM_MATCHING);
                new GameObject("CoopResultWalk").AddComponent<CoopResultWalk>();
                break;
            case "tierdeck":
                // A world tournament tier's deck with its rule panel.
                LobbyPages.Open("UIBattle_ArenaDeckSelect", false, ARENA_MODE.WORLD_TOURNAMENT_TIER_1);
                new GameObject("ModeResultWalk").AddComponent<ModeResultWalk>();
                break;
            case "barrier":
                // The co-op screens are shot in the season's battle period first: a run on its
                // calculation day sets the game server's clock back into the battle period's last hours.
                long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
                if (!CoopRanking.InBattlePeriod(now) && LobbyDevInvite.Servers?.Game is { } game)
                {
                    game.SetClockOffset(TimeSpan.FromSeconds(CoopRanking.SeasonOf(now) * CoopRanking.WeekSeconds + CoopRanking.BattleSeconds - 2 * 3600 - now));
                    PlayerSession.ClearDateTime();
                }
                // As the lobby reopens it after a barrier battle: the challenge menu, the screen above it.
                HttpManager.Request_BarrierInfo((_, _) =>
                {
                    LobbyPages.Open("UIBattle_ChallengeMode", false, 0);
                    LobbyPages.Open("UIBattle_Challenge_Barrier", false, 1);
                    new GameObject("GrandWalk").AddComponent<GrandWalk>();
                });
                break;
            case "tournamentcal":
                // The PvP menu on the week's last day, the tournament's calculation: the game server's
                // clock goes to the Sunday of the wall's week, at the wall's hour.
                LobbyDevInvite.Servers?.Game.SetClockOffset(TimeSpan.FromDays((7 - (int)DateTimeOffset.UtcNow.DayOfWeek) % 7));
                ReadCalculationDay(5);
                break;
            case "recommenddeck":
                // As from the deck page, which has the player's monsters, spells and runes fetched first.
                HttpManager.Request_CombineBattle((ok, _) =>
                {
                    if (ok) UI_RecommendDeck_Popup.Open((int)PRESET_INDEX.SET_1, ARENA_MODE.PVP, null);
                });
                break;
        }
    }

    // The tournament's season read again, whose reply also brings the server's moved clock; a reply
    // of a request sent before the move (the lobby's own, on a loaded machine) can set the clock back,
    // so the clock is read again until the season stands in its calculation, then the menu opens.
    static void ReadCalculationDay(int tries)
    {
        PlayerSession.ClearDateTime();
        GameRequests.Current.Tournament.Request_WorldTournamentInfo((_, _) =>
        {
            bool calculating = PlayerSession._UserTable?._UserArenaData?._UserWorldTournamentData?.GetState() == WORLD_TOURNAMENT_STATE.CAL;
            if (!calculating && tries > 1)
                ReadCalculationDay(tries - 1);
            else
                Vorlinge.Screens.Lobby.UI_LobbyMap.Find()?.OnClick(new GameObject("arena_battle_btn"), default, null);
        });
    }
}

/// <summary>
/// After the co-op deck's shot: the result of a co-op battle won with a partner, as the battle's end
/// leaves it (shot at 420), then the partner's proposal to play again, pushed through this run's
/// chat server the way the game server pushes it, on its play-again button (shot at 520); then the
/// matching screen of a co-op search with the season's boss (shot at 600).
/// </summary>
public sealed class CoopResultWalk : ScriptComponent
{
    public const int ResultFrame = 280, ProposalFrame = 460, SearchFrame = 540;
    const long Partner = 424242;
    readonly StepWait _wait = new("Lobby (developer)");
    int _step;

    protected override void LateUpdate()
    {
        UIBase? top = Vorlinge.UI.Framework.Pages.UiManager.GetCurrentPage();
        // Each step at its frame once what the step before opened has settled.
        if (_step == 0 && _wait.At(ResultFrame, "the co-op deck to settle", top is Vorlinge.Screens.Arena.Matching.UIBattle_ArenaDeckSelect && _wait.Shown(top)))
        {
            _step = 1;
            Vorlinge.UI.Framework.Pages.UiManager.Detach();
            Vorlinge.Battle.Simulation.BattleManager._PVP_Mode = Vorlinge.Battle.Simulation.BattleManager.PVP_MODE_COOP;
            PlayerSession._arena_mode = ARENA_MODE.COOP;
            PlayerSession._game_mode = GAME_MODE.ARENA;
            PlayerSession._def_table = new UserDeckData { _account_id = Partner, _user_name = "Rowan", _user_level = 31, _trophy = 1840 };
            if (PlayerSession._UserTable?._UserInfoTable is { } me)
                PlayerSession._atk_table = new UserDeckData { _account_id = me._account_id, _user_name = me._user_name, _user_level = me._user_level, _trophy = me._trophy_curr };
            // The battle's damage beats the season's best; the rank is below the top places.
            if (PlayerSession._UserTable?._UserArenaData?._UserChallengeCoop is { } coop)
            {
                coop._battleDamage = 18250;
                Vorlinge.Data.Modes.UserCoopInfo info = coop._userCoop ??= new();
                (info._preDamage, info._rank, info._max_user_count) = (15400, 1320, 9800);
            }
            // What the battle's end reply pays for that damage: the band's mana and rune powder.
            if (PlayerSession._UserRewardTable is { } paid)
                paid._UserCurrencyTable = new Vorlinge.Data.Social.UserCurrencyTable
                {
                    _DataList = [new() { _ID = (long)CURRENCY_TYPE.MANA, _currencyCount = 200 }, new() { _ID = (long)CURRENCY_TYPE.RUNE_POWDER, _currencyCount = 50 }],
                };
            Vorlinge.UI.Framework.Pages.UiManager.Attach(typeof(Vorlinge.Screens.Arena.Results.UIBattleResult_Arena), false, [(int)BATTLE_RESULT.WIN]);
        }
        else if (_step == 1 && _wait.At(ProposalFrame, "the co-op result to settle", top is Vorlinge.Screens.Arena.Results.UIBattleResult_Arena && _wait.Shown(top)))
        {
            _step = 2;
            long me = PlayerSession._UserTable?._UserInfoTable?._account_id ?? 0;
            var command = new JsonObject
            {
                ["command"] = "CoopProposalRetry", ["coop_code"] = "developer-retry",
                ["send"] = new JsonObject { ["account_id"] = Partner, ["player_id"] = Partner, ["name"] = "Rowan" },
            };
            if (LobbyDevInvite.Servers?.Chat.PushCommand(me, command) != true)
                EngineLog.Error("Lobby (developer): no chat server of this run heard the player; no proposal to play again sent.");
        }
        else if (_step == 2 && _wait.At(SearchFrame, "the partner's proposal on the result",
            top is Vorlinge.Screens.Arena.Results.UIBattleResult_Arena { _RetryCode: "developer-retry" } && _wait.Shown(top)))
        {
            // The matching screen of a co-op search as a search puts it up, with the season's boss (shot at 600).
            _step = 3;
            Vorlinge.Battle.Simulation.Coop_Helper._CoopPlayType = Vorlinge.Battle.Simulation.COOP_BATTLE_PLAY_TYPE.RANDOM_MATCHING;
            Vorlinge.Screens.Arena.Matching.ArenaMatchingHost.Instance.OpenSearchScreen();
        }
    }
}

/// <summary>
/// After the tier deck's shot: the results of the modes with layouts of their own, each as the
/// battle page opens it once its end is answered and shot once it has played out (back button on
/// show): a barrier win (shot at 360), a tournament win with three star conditions (460), an
/// exploration win, whose stage sets no condition (560), a guild battle won with the war's bonus,
/// its stage's conditions open (660), a guild battle whose season ended under it (760), a world
/// championship win with two conditions (860), a contest room's battle won, the point on the
/// winner's card (960), and a ranked win with three conditions (1060).
/// </summary>
public sealed class ModeResultWalk : ScriptComponent
{
    public const int FirstFrame = 262, Spacing = 100, ShotOffset = 98;
    readonly StepWait _wait = new("Lobby (developer)");
    int _step;

    // pvp mode, arena mode, result, the season's end under a guild battle
    static readonly (long Pvp, ARENA_MODE Arena, BATTLE_RESULT Result, bool SeasonEnd)[] Results =
    [
        (2, ARENA_MODE.EVENT, BATTLE_RESULT.WIN, false),
        (8, ARENA_MODE.WORLD_TOURNAMENT_TIER_1, BATTLE_RESULT.WIN, false),
        (17, ARENA_MODE.EXPLORATION, BATTLE_RESULT.WIN, false),
        (14, ARENA_MODE.GUILD_WAR, BATTLE_RESULT.WIN, false),
        (14, ARENA_MODE.GUILD_WAR, BATTLE_RESULT.LOSE, true),
        (16, ARENA_MODE.WORLD_CHAMPIONSHIP, BATTLE_RESULT.WIN, false),
        (0, ARENA_MODE.GOODWILL_CONTEST, BATTLE_RESULT.WIN, false),
        (0, ARENA_MODE.PVP, BATTLE_RESULT.WIN, false),
    ];

    // The shipped tournament, championship and grade rows set no star condition; these shots
    // give them the campaign's, so the result's star panel is seen with its texts.
    static CommonStageData Conditions(int count) => new()
    {
        _star1_type = STAR_TYPE.KILL_RATIO_ENEMY, _m_star1_value = 10000, _star1_desc = "NpcStage_Star_KillAll",
        _star2_type = STAR_TYPE.KILL_RATIO_ARMY, _m_star2_value = 5000, _star2_desc = "NpcStage_Star_HalfAlive",
        _star3_type = count > 2 ? STAR_TYPE.TIME_LIMIT : STAR_TYPE.NONE, _m_star3_value = 900000, _star3_desc = count > 2 ? "NpcStage_Star_Time90" : "",
    };

    static bool PlayedOut(UIBase? top) =>
        top is Vorlinge.Screens.Arena.Results.UIBattleResult_Arena { _CurrentState: Vorlinge.Screens.Arena.Results.UIBattleResult_Arena.ANI_STATE.CLOSE } result
        && result._object?.Transform.Find("back_parent") is { } back && back.GameObject.ActiveSelf
        && StepWait.Played(back.GameObject.GetComponent<Vorlinge.UI.Framework.Tweens.YDTweenBase>());

    protected override void LateUpdate()
    {
        UIBase? top = UiManager.GetCurrentPage();
        int index = _step / 2;
        if (index >= Results.Length) return;
        if (_step % 2 == 0)
        {
            bool before = index == 0 ? top is Vorlinge.Screens.Arena.Matching.UIBattle_ArenaDeckSelect : PlayedOut(top);
            if (!_wait.At(FirstFrame + index * Spacing, index == 0 ? "the tier deck to settle" : "the result before to play out", before && _wait.Shown(top)))
                return;
            _step++;
            UiManager.Detach();
            Open(Results[index]);
        }
        else if (_wait.At(FirstFrame + index * Spacing + ShotOffset - 2, "the result to play out", PlayedOut(top) && _wait.Shown(top)))
            _step++;
    }

    static void Open((long Pvp, ARENA_MODE Arena, BATTLE_RESULT Result, bool SeasonEnd) r)
    {
        Vorlinge.Battle.Simulation.BattleManager._PVP_Mode = r.Pvp;
        PlayerSession._arena_mode = r.Arena;
        PlayerSession._game_mode = GAME_MODE.ARENA;
        if (Vorlinge.Battle.Simulation.BattleManager._instance is { } running)
        {
            // The battle ran in the result's arena mode, and a season ended under it only where the result says so.
            running._Session.ArenaMode = r.Arena;
            running._is_got_season_end_message = false;
        }
        UserInfoTable? me = PlayerSession._UserTable?._UserInfoTable;
        PlayerSession._atk_table = new UserDeckData
        {
            _account_id = me?._account_id ?? 0, _user_name = me?._user_name ?? "", _user_level = me?._user_level ?? 1, _trophy = me?._trophy_curr ?? 0,
            _summoner_id = 1, _ranking = 12, _country = "KR",
        };
        PlayerSession._def_table = new UserDeckData { _account_id = 424242, _user_name = "Rowan", _user_level = 31, _trophy = 1840, _summoner_id = 2, _ranking = 40, _country = "TH" };
        var rewards = new UserRewardTable();
        rewards._UserCurrencyTable?.Add(CURRENCY_TYPE.MANA, 240);
        rewards._UserCurrencyTable?.Add(CURRENCY_TYPE.HONOR_COIN, 15);
        rewards._UserCurrencyTable?.Add(CURRENCY_TYPE.GUILD_COIN, 30);
        // The stage row the battle page hands over in these modes, with its conditions.
        object? third = r.Pvp switch
        {
            14 => TableStore._GuildBattleConfigTable?.GetData(),
            17 => TableStore._ArenaExploreTable?.FIndByTrophy(me?._trophy_curr ?? 0),
            8 => Conditions(3),
            16 => Conditions(2),
            0 when r.Arena == ARENA_MODE.PVP => Conditions(3),
            _ => null,
        };
        if (r.Pvp == 14 && !r.SeasonEnd && PlayerSession._UserTable is { } user)
        {
            // The guild is at war and the war pays its additional reward.
            const long Season = 1;
            var wars = new UserGuildWarTable { _SeasonId = Season };
            wars._DataList!.Add(new UserGuildWarData { _ID = Season, _WinBonusGuildCoin = 40, _WinBonusMana = 300, _UserGuildWarInfoData = new UserGuildWarInfoData { _IsAddReward = true } });
            user._UserGuildWarTable = wars;
        }
        if (r.SeasonEnd && Vorlinge.Battle.Simulation.BattleManager._instance is { } battle)
        {
            // The guild war's season closed while the battle ran, as the refused end tells the battle.
            battle._is_got_season_end_message = true;
            battle._got_season_end_message_key = 12368;
        }
        UiManager.Attach(typeof(Vorlinge.Screens.Arena.Results.UIBattleResult_Arena), false, [(int)r.Result, rewards, third]);
    }
}

/// <summary>After the barrier's shot, by frame: its rules (shot at 290), a ranked player (shot at 330), the grand entry's confirmation from the menu's tile (shot at 370), the draft's announcement after the entry (shot at 400), the grand draft page five picks in (shot at 520), the run's page (shot at 740), the co-op screen from the menu's tile (shot at 830) a boss skill's tooltip on it (shot at 870), its damage rewards (shot at 910) and its friend invitation (shot at 975); then the event challenge screen of the barrier run (shot at 1020) and its rewards by win count (shot at 1050); then the co-op screen again over two ranked teams, a member's name with his last season's title (shot at 1125), the top team's decks with the cards the player lacks marked (shot at 1200), and in the season's calculation period the player's rank reward (shot at 1305) and its flight into the goods counter (shot at 1330).</summary>
public sealed class GrandWalk : ScriptComponent
{
    public const int RulesFrame = 266, PlayerFrame = 296, DraftFrame = 350, EnterFrame = 372, StartFrame = 405, RunFrame = 560, CoopFrame = 770, CoopSkillFrame = 850, CoopRewardFrame = 880, CoopInviteFrame = 920, EventFrame = 985, EventRewardFrame = 1030,
        CoopRankedFrame = 1070, CoopDeckFrame = 1130, CoopMissingFrame = 1170, CoopCalculateFrame = 1205, CoopFlightFrame = 1315, ShownPicks = 5;
    readonly StepWait _wait = new("Lobby (developer)");
    int _step = -1;

    // The step's frame has come and the page on top (of the kind the step before opened, where it
    // names one) has settled.
    bool At<T>(int frame, string what) where T : UIBase => _wait.At(frame, what, UiManager.GetCurrentPage() is T top && _wait.Shown(top));

    // The friend invitation with its list, or, without co-op friends, with its empty notice: then
    // there is nobody to ask the chat server about, and its loading stays open.
    bool InvitationShown() => UiManager.GetCurrentPage() is Vorlinge.Screens.Challenge.UI_Coop_Invite_Popup invite
        && _wait.Steady(StepWait.Settled(invite) || StepWait.TakesTaps && invite._friendContentList.Count == 0
            && invite.Layout?.GetData<UIWidget>("friend_empty_label") is { GameObject.ActiveInHierarchy: true });

    static UserChallengeGrandDeck? Deck => PlayerSession._UserTable?._UserArenaData?._UserChallengeGrandDeck;

    protected override void LateUpdate()
    {
        if (_step == -1 && At<Vorlinge.Screens.Challenge.UIBattle_Challenge_Barrier>(RulesFrame, "the barrier screen to settle"))
        {
            // The barrier's rules over its screen, as its info button opens them (shot at 290).
            _step = 0;
            LobbyPages.Open("UIBattle_Challenge_Event_Info", true);
        }
        else if (_step == 0 && At<UIBattle_Challenge_Event_Info>(PlayerFrame, "the barrier's rules to settle"))
        {
            // The first ranked player, as a tap on the ranking's row opens it (shot at 330).
            _step = 3;
            Vorlinge.UI.Framework.Pages.UiManager.Detach();
            Vorlinge.UI.Framework.Pages.UiManager.GetCurrentPage()?.OnClick(new GameObject(Vorlinge.Screens.Challenge.UIBattle_Challenge_Barrier.RankRowPrefix + "0"), default, null);
        }
        else if (_step == 3 && At<UIBase>(DraftFrame, "the ranked player to settle"))
        {
            // The grand tile of the challenge menu: no run is open, so the entry's confirmation opens, free (shot at 370).
            _step = 20;
            Vorlinge.UI.Framework.Pages.UiManager.Detach();
            Vorlinge.UI.Framework.Pages.UiManager.Detach();
            Vorlinge.UI.Framework.Pages.UiManager.GetCurrentPage()?.OnClick(new GameObject("menu_2"), default, null);
        }
        else if (_step == 20 && At<UIBattle_Challenge_Grand_Confirm>(EnterFrame, "the grand entry's confirmation to settle"))
        {
            // The entry, whose reply opens the draft's announcement (shot at 400 while it plays).
            _step = 21;
            Vorlinge.UI.Framework.Pages.UiManager.GetCurrentPage()?.OnClick(new GameObject("buy_btn"), default, null);
        }
        else if (_step == 21 && At<UI_Grand_UnitOrganization_Start>(StartFrame, "the draft's announcement to settle"))
        {
            // Five picks, then the announcement's start button opens the draft page (shot at 520).
            _step = 1;
            Pick(1, ShownPicks, () => Vorlinge.UI.Framework.Pages.UiManager.GetCurrentPage()?.OnClick(new GameObject("start_btn"), default, null));
        }
        else if (_step == 1 && At<UI_Grand_UnitOrganization>(RunFrame, "the grand draft to settle"))
        {
            _step = 2;
            Pick(ShownPicks + 1, 11, () => AttachStones(1, new int[4], () => GameRequests.Current.Grand.Request_GrandDeckMonsterStoneAttachComplete((_, _) =>
            {
                Vorlinge.UI.Framework.Pages.UiManager.Detach();
                LobbyPages.Open("UIBattle_Challenge_Grand", false);
            })));
        }
        else if (_step == 2 && At<UIBattle_Challenge_Grand>(CoopFrame, "the grand run's page to settle"))
        {
            // Back to the challenge menu, whose co-op tile opens the co-op screen (shot at 830).
            _step = 4;
            Vorlinge.UI.Framework.Pages.UiManager.Detach();
            Vorlinge.UI.Framework.Pages.UiManager.GetCurrentPage()?.OnClick(new GameObject("menu_3"), default, null);
        }
        else if (_step == 4 && At<UIBattle_Challenge_Coop>(CoopSkillFrame, "the co-op screen to settle"))
        {
            // The boss's first active skill, as a tap on its slot shows it (shot at 870).
            _step = 5;
            Vorlinge.UI.Framework.Pages.UiManager.GetCurrentPage()?.OnClick(new GameObject(Vorlinge.Screens.Challenge.UIBattle_Challenge_Coop.BossSkillPrefix + "2"), default, null);
        }
        else if (_step == 5 && At<UIBattle_Challenge_Coop>(CoopRewardFrame, "the boss skill's tooltip to settle"))
        {
            // The boss's damage rewards, as the screen's reward button opens them (shot at 910).
            _step = 6;
            Vorlinge.UI.Framework.Pages.UiManager.GetCurrentPage()?.OnClick(new GameObject("reward_info_btn"), default, null);
        }
        else if (_step == 6 && At<UIBase>(CoopInviteFrame, "the damage rewards to settle"))
        {
            // The friend invitation, as the screen's invite button opens it past the ticket notice (shot at 975).
            _step = 7;
            Vorlinge.UI.Framework.Pages.UiManager.Detach();
            Vorlinge.UI.Framework.Pages.UiManager.GetCurrentPage()?.OnClick(new GameObject("friend_matching_btn"), default, null);
            // The walk's player holds no ticket: the notice's button goes on all the same.
            Vorlinge.UI.Framework.Dialogs.UICommon_Popup.GetCurrentPopup()?.OnClickCenter();
        }
        else if (_step == 7 && _wait.At(EventFrame, "the friend invitation to settle", InvitationShown()))
        {
            // The event challenge screen, which no menu offers, over the challenge menu (shot at 1020).
            _step = 8;
            Vorlinge.UI.Framework.Pages.UiManager.Detach();
            Vorlinge.UI.Framework.Pages.UiManager.Detach();
            LobbyPages.Open("UIBattle_Challenge_Event", false);
        }
        else if (_step == 8 && At<UIBattle_Challenge_Event>(EventRewardFrame, "the event challenge to settle"))
        {
            // Its rewards by win count, as its reward button opens them (shot at 1050).
            _step = 9;
            Vorlinge.UI.Framework.Pages.UiManager.GetCurrentPage()?.OnClick(new GameObject("reward_info_btn"), default, null);
        }
        else if (_step == 9 && At<UIBase>(CoopRankedFrame, "the event rewards to settle"))
        {
            // Two teams on the season's ranking, then the co-op screen again from the challenge menu's tile.
            _step = 10;
            SeedCoopTeams();
            Vorlinge.UI.Framework.Pages.UiManager.Detach();
            Vorlinge.UI.Framework.Pages.UiManager.Detach();
            Vorlinge.UI.Framework.Pages.UiManager.GetCurrentPage()?.OnClick(new GameObject("menu_3"), default, null);
        }
        else if (_step == 10 && At<UIBattle_Challenge_Coop>(CoopDeckFrame, "the co-op screen over the ranked teams"))
        {
            // The top team's decks, as a tap on its ranking row opens them.
            _step = 11;
            Vorlinge.UI.Framework.Pages.UiManager.GetCurrentPage()?.OnClick(new GameObject(Vorlinge.Screens.Challenge.UIBattle_Challenge_Coop.RankRowPrefix + "0"), default, null);
        }
        else if (_step == 11 && At<UI_Coop_DeckInfo_Popup>(CoopMissingFrame, "the top team's decks to settle"))
        {
            // The second member's deck holds a spell the player lacks: its disabled copy button marks it (shot at 1200).
            _step = 12;
            Vorlinge.UI.Framework.Pages.UiManager.GetCurrentPage()?.OnClick(new GameObject(Vorlinge.Screens.Challenge.UI_Coop_DeckInfo_Popup.CopyDisablePrefix + "1"), default, null);
        }
        else if (_step == 12 && At<UIBase>(CoopCalculateFrame, "the missing card's mark to settle"))
        {
            // The season's battle period over: the co-op screen collects the rank reward as it opens (shot at 1305).
            _step = 13;
            Vorlinge.UI.Framework.Pages.UiManager.Detach();
            Vorlinge.UI.Framework.Pages.UiManager.Detach();
            long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
            long calculate = CoopRanking.SeasonOf(now) * CoopRanking.WeekSeconds + CoopRanking.BattleSeconds + 3600;
            LobbyDevInvite.Servers?.Game.SetClockOffset(TimeSpan.FromSeconds(calculate - now));
            // The client takes the server's time anew from the next reply.
            PlayerSession.ClearDateTime();
            GameRequests.Current.Coop.Request_CoopInfo((_, _) =>
                Vorlinge.UI.Framework.Pages.UiManager.GetCurrentPage()?.OnClick(new GameObject("menu_3"), default, null));
        }
        else if (_step == 13 && At<UIBase>(CoopFlightFrame, "the rank reward to settle"))
        {
            // A tap on the reward flies it into the goods counter (shot at 1330).
            _step = 14;
            Vorlinge.UI.Framework.Pages.UiManager.FindPage<Vorlinge.Screens.Challenge.UI_Coop_Rank_Reward>()?.OnClick(new GameObject("close_btn"), default, null);
        }
    }

    // The season's first team is two other players: the first fought with cards the player owns all of,
    // the second with a spell he lacks. The second team is the player's own with the first of them, so
    // the player holds a rank; a reward already taken by an earlier run of the walk is given back.
    static void SeedCoopTeams()
    {
        if (LobbyDevInvite.Servers?.Game.Store is not { } store || PlayerSession._UserTable?._UserInfoTable?._account_id is not long me)
            return;
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds(), season = CoopRanking.SeasonOf(now);
        // Brenna has chosen a country, Tamsin none: the deck popup shows a country's flag and the default one.
        store.Scalar("INSERT OR IGNORE INTO players (device_id, name, trophy, level, country, created_at) VALUES ('walk-coop-brenna', 'Brenna', 1420, 12, 'FR', 0), ('walk-coop-tamsin', 'Tamsin', 1180, 10, '', 0)");
        long Id(string device) => Convert.ToInt64(store.Scalar("SELECT id FROM players WHERE device_id = $d", ("$d", device)) ?? 0L, CultureInfo.InvariantCulture);
        long brenna = Id("walk-coop-brenna"), tamsin = Id("walk-coop-tamsin");
        // Brenna stood high in the last closed season: her name wears its title on the ranking's row.
        store.Scalar("INSERT OR IGNORE INTO arena_seasons (season_id, code, closed_at) VALUES (90, 90, 1)");
        store.Scalar("INSERT OR IGNORE INTO arena_season_results (season_id, player_id, rank, trophy, best_trophy, name, level, guild_id, guild_name) VALUES ((SELECT MAX(season_id) FROM arena_seasons WHERE closed_at > 0), $b, 0, 3200, 3200, 'Brenna', 12, 0, '')",
            ("$b", brenna));
        List<int> Owned(string sql) =>
            [.. (Convert.ToString(store.Scalar(sql, ("$p", me)), CultureInfo.InvariantCulture) ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries)
                .Select(v => int.Parse(v, CultureInfo.InvariantCulture))];
        List<int> monsters = Owned("SELECT group_concat(monster_id) FROM (SELECT monster_id FROM monsters WHERE player_id = $p AND monster_id < 9000 ORDER BY monster_id)");
        List<int> spells = Owned("SELECT group_concat(spell_id) FROM (SELECT spell_id FROM spells WHERE player_id = $p ORDER BY spell_id)");
        int lacking = ((int[])[600201, 600101, 500201, 500101]).FirstOrDefault(id => !spells.Contains(id));
        string owned = DeckJson(monsters.Take(6), spells.Take(2));
        // Brenna's first card wears a skin: her deck on the popup draws it in that skin.
        if (monsters.Count > 0 && TableStore._MonsterSkinTable?.GetList(monsters[0]) is [var skin, ..])
            store.Scalar("INSERT INTO monsters (player_id, monster_id, level, count, skin_id) VALUES ($p, $m, 1, 1, $s) ON CONFLICT (player_id, monster_id) DO UPDATE SET skin_id = excluded.skin_id",
                ("$p", brenna), ("$m", monsters[0]), ("$s", skin._ID));
        string short1 = DeckJson(monsters.Skip(2).Take(7), lacking > 0 ? [.. spells.Take(1), lacking] : spells.Take(2));
        store.Scalar("DELETE FROM coop_season_rewards WHERE season_id = $s AND player_id = $p", ("$s", season), ("$p", me));
        foreach ((long a, string deckA, long b, string deckB, long damage) in new[] { (brenna, owned, tamsin, short1, 1_250_000L), (me, owned, brenna, owned, 640_000L) })
        {
            (long low, string lowDeck, long high, string highDeck) = a < b ? (a, deckA, b, deckB) : (b, deckB, a, deckA);
            store.Scalar(
                """
                INSERT INTO coop_teams (season_id, low_id, high_id, damage, reached_at, low_deck, high_deck) VALUES ($s, $l, $h, $d, $t, $ld, $hd)
                ON CONFLICT (season_id, low_id, high_id) DO UPDATE SET damage = excluded.damage, low_deck = excluded.low_deck, high_deck = excluded.high_deck
                """, ("$s", season), ("$l", low), ("$h", high), ("$d", damage), ("$t", now), ("$ld", lowDeck), ("$hd", highDeck));
        }
    }

    // A co-op deck as the server keeps a fought one: eight monster slots and three spell slots, empty ones 0.
    static string DeckJson(IEnumerable<int> monsters, IEnumerable<int> spells)
    {
        static JsonArray Slots(IEnumerable<int> ids, int count) =>
            [.. ids.Take(count).Concat(Enumerable.Repeat(0, count)).Take(count).Select(id => (JsonNode)id)];
        return new JsonObject { ["deck_id"] = 0, ["monster_ids"] = Slots(monsters, 8), ["spell_ids"] = Slots(spells, 3) }.ToJsonString();
    }

    // Each drafted monster in slot order takes the first of its stones whose grade still has room,
    // which meets every grade's quota the draft asks for.
    static void AttachStones(int slot, int[] counts, Action done)
    {
        if (slot > 8 || Deck is not { } deck)
        {
            done();
            return;
        }
        foreach (Vorlinge.Data.Units.MonsterStoneData stone in TableStore._MonsterStoneTable?.GetList((int)deck.GetMonsterID(slot - 1)) ?? [])
        {
            int type = UserChallengeGrandDeck.StoneGradeIndex(stone._grade);
            if (counts[type] >= UserChallengeGrandDeck.StoneQuota(type))
                continue;
            counts[type]++;
            GameRequests.Current.Grand.Request_GrandDeckMonsterStoneAttach(stone._ID, (ok, _) => { if (ok) AttachStones(slot + 1, counts, done); });
            return;
        }
        AttachStones(slot + 1, counts, done);
    }

    // Picks n to last keep the first offer of their slot: eight monsters, then three spells.
    static void Pick(int n, int last, Action done)
    {
        if (n > last || Deck is not { } deck)
        {
            done();
            return;
        }
        bool monster = n <= 8;
        long[]? offer = monster ? deck.GetMonsterSelectIDs(n) : deck.GetSpellSelectIDs(n - 8);
        if (offer is not [> 0 and var id, ..])
        {
            EngineLog.Warning($"Lobby (developer): no grand offer for pick {n}");
            return;
        }
        GameRequests.Current.Grand.Request_GrandDeckCardSelection(monster ? (int)ITEM_TYPE.MONSTER : (int)ITEM_TYPE.SKILLATK, id, monster ? n : n - 8,
            (ok, _) => { if (ok) Pick(n + 1, last, done); });
    }
}

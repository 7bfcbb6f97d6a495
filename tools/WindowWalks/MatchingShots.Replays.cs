// The ranked walk after its battle has been shot: the battle is retired from its pause popup and
// its result shot once it has been fully shown; back in the lobby the TV button opens the TV, where
// the battle just fought has its record's share popup shot and is
// watched three times, each round waiting for the page or reply it names: from the battle records, from the hall of fame, and cheered on from the cheering tab (the cheer
// confirmed in its popup, the cheering's close let pass, the match watched). Each replay is shot
// once it has run as long as the ranked battle had at its shot, then watched to its end: its result
// page shows the recorded verdict and leads back to the TV, which is shot again.
using Vorlinge.Battle.Simulation;
using Vorlinge.App;
using Vorlinge.Data.Modes;
using Vorlinge.Data.Progression;
using Vorlinge.Engine;
using Vorlinge.Screens.Arena.Results;
using Vorlinge.Screens.Battle;
using Vorlinge.Screens.Records;
using Vorlinge.Screens.Tv;
using Vorlinge.UI.Framework.Dialogs;

namespace Vorlinge.Tools.WindowWalks;

public sealed partial class MatchingShots
{
    sealed class ReplayRounds
    {
        enum R
        {
            Pause, Retire, Result, TvButton,
            Records, Share, Shared, Hof, Cheer, CheerPopup, CheerPlaced, CheerWatch,
            Choice, Replay, ReplayEnd, TvAfter, Done,
        }

        // The three rounds in order; each ends back on the TV.
        enum Round { Records, Hof, Cheer }

        R _r = R.Pause;
        Round _round = Round.Records;
        bool _tabAsked;
        int _framesAtStep;
        readonly PointerClicks _clicks = new();

        static LocalServers? Servers => CheckRun<MatchingShots>.Current.Servers;

        string RoundName => _round switch { Round.Records => "records", Round.Hof => "hof", _ => "cheer" };

        void Next(R r)
        {
            _r = r;
            _tabAsked = false;
            _framesAtStep = 0;
            EngineLog.Info($"matching check: {r} ({RoundName})");
        }

        void Click(GameObject? go)
        {
            if (go != null)
                _clicks.Click(go);
        }

        public void Step()
        {
            // A tap while a request holds the touch lock is lost: clicks wait for it to clear.
            if (_clicks.Step() || GameManager.IsTouchLock())
                return;
            UIBase? top = UiManager.GetCurrentPage();
            // Only said, never waited on: where a stalled walk stands.
            if (++_framesAtStep % 900 == 0)
                EngineLog.Info($"matching check: still at {_r} ({RoundName}), {top?.GetType().Name ?? "no page"} on top");
            // A replay that reaches its end shows the recorded verdict; its way back leads to the TV.
            if (_r is R.Replay or R.ReplayEnd && top is UIBattleResult_ArenaReplay { _isComplete: true } verdict)
            {
                UIResources? vres = verdict._object?.GetComponent<UIResources>();
                Shot(RoundName + "-replay-result", vres, "btn_back", "cheer_result_label");
                EngineLog.Info($"matching check: replay result {verdict._Result}, recorded verdict {PlayerSession._ArenaResult}");
                Click(verdict._object?.Transform.Find("back_btn_area")?.GameObject);
                Next(R.TvAfter);
                return;
            }
            switch (_r)
            {
                case R.Pause when UiManager.FindPage<UIPage_Battle>()?._PauseBtn is { GameObject.ActiveInHierarchy: true, IsEnabled: true } pause:
                    Click(pause.GameObject);
                    Next(R.Retire);
                    break;
                case R.Retire when top is UI_Battle_Pause { RetireEnabled: true } popup:
                    Click(UIPage_Battle.Res(popup._layout)?.GetData<GameObject>("game_pause_retire_btn"));
                    Next(R.Result);
                    break;
                case R.Result when top is UIBattleResult_Arena { _CurrentState: UIBattleResult_Arena.ANI_STATE.CLOSE } result:
                    UIResources? res = result._object?.GetComponent<UIResources>();
                    Shot("result", res, "stamp_text", "btn_back");
                    EngineLog.Info($"matching check: ranked result {result._Result}");
                    Click(result._object?.Transform.Find("back_parent")?.Find("back_btn_area")?.GameObject);
                    Next(R.TvButton);
                    break;
                case R.TvButton when UI_LobbyMap.Find() is { } lobby && top == lobby:
                    Click(lobby.__object?.GetData<GameObject>("tv_btn"));
                    Next(R.Records);
                    break;

                // The record's share popup, as its share button opens it where the chat is open (the walk's
                // player has not opened it yet); shot, then closed.
                case R.Records when OnTab(top, UI_TV.TAB_TYPE.BATTLE_RECORD) is { _isDataReceive_ArenaLogList: true } tv
                    && FirstShown(tv, UI_TV.TAB_TYPE.BATTLE_RECORD, "replay_btn") is { } shown:
                    TvShot("tv-records", tv, UI_TV.TAB_TYPE.BATTLE_RECORD);
                    LobbyPages.Open("UI_BattleRecord_Share", true, UI_TV.TAB_TYPE.BATTLE_RECORD, shown.GetComponent<Vorlinge.UI.Framework.Input.YDButton>()?._objList?[0]);
                    Next(R.Share);
                    break;
                case R.Share when top is UI_BattleRecord_Share { _isTweenContinue: false } popup:
                    Shot("share", popup.Layout, "title_label", "discription_label", "normal_option_label", "guild_option_label", "center_label", "center_btn",
                        "popup_close_btn");
                    Click(popup.Layout?.GetData<GameObject>("popup_close_btn"));
                    Next(R.Shared);
                    break;
                case R.Shared when OnTab(top, UI_TV.TAB_TYPE.BATTLE_RECORD) is { } tv && FirstShown(tv, UI_TV.TAB_TYPE.BATTLE_RECORD, "replay_btn") is { } replay:
                    Click(replay);
                    Next(R.Choice);
                    break;
                case R.Hof when OnTab(top, UI_TV.TAB_TYPE.REPLAY_HOF) is { } tv && FirstShown(tv, UI_TV.TAB_TYPE.REPLAY_HOF, "view_btn") is { } view:
                    TvShot("tv-hof", tv, UI_TV.TAB_TYPE.REPLAY_HOF);
                    Click(view);
                    Next(R.Choice);
                    break;
                case R.Choice when top is UI_ReplayOptionSelect { _isTweenContinue: false } choice:
                    Click(choice.Layout?.GetData<GameObject>("left_btn"));
                    Next(R.Replay);
                    break;

                case R.Cheer when OnTab(top, UI_TV.TAB_TYPE.CHEER) is { _isDataReceive_ReplayBetList: true } tv
                    && FirstShown(tv, UI_TV.TAB_TYPE.CHEER, "cheer_btn_l") is { } cheer:
                    RankShots.GiveHonorCoins(Servers);
                    TvShot("tv-cheer", tv, UI_TV.TAB_TYPE.CHEER);
                    Click(cheer);
                    Next(R.CheerPopup);
                    break;
                case R.CheerPopup when top is UI_Tv_Cheer_popup { _isTweenContinue: false } popup:
                    Shot("cheer-popup", popup.Layout, "title_label", "desc_label", "cost_label", "cheer_btn");
                    Click(popup.Layout?.GetData<GameObject>("cheer_btn"));
                    Next(R.CheerPlaced);
                    break;
                case R.CheerPlaced when top is UI_TV tv && PlayerSession._ReplayBetTable?._DataList?.OfType<ReplayBet_ProtocolData>()
                    .FirstOrDefault(b => b._state == BET_STATE.BET) is { } bet:
                    CloseCheering(bet);
                    tv.OnFlush_ReplayCheer();
                    Next(R.CheerWatch);
                    break;
                case R.CheerWatch when top is UI_TV tv && FirstShown(tv, UI_TV.TAB_TYPE.CHEER, "view_btn") is { } watch:
                    TvShot("tv-cheer-closed", tv, UI_TV.TAB_TYPE.CHEER);
                    Click(watch);
                    Next(R.Replay);
                    break;

                // The replay under way, shot once its battle has run as long as the ranked one had; then watched on
                // until its result shows (above).
                case R.Replay when ReplayRunning() is { }:
                    Shot(RoundName + "-replay", null);
                    if (BattleManager.Running is { } bm)
                        EngineLog.Info($"matching check: {RoundName} replay at frame {bm._FixedUpdateFrame}: mana flowing {bm._startManaGen}, "
                            + $"units {bm._Army.GetAliveCount()} v {bm._Enemy.GetAliveCount()}, state {bm._GameState}");
                    Next(R.ReplayEnd);
                    break;
                // A replay that leads back to the TV without its result page having been seen is said, and the walk goes on.
                case R.ReplayEnd when top is UI_TV:
                    EngineLog.Info($"matching check: the {RoundName} replay came back to the TV with no result page seen");
                    Next(R.TvAfter);
                    break;
                case R.TvAfter when top is UI_TV { _IsDataReceive: true, _isTweenContinue: false } back:
                    TvShot("tv-after-" + RoundName, back, back._eCurrentTab);
                    if (_round == Round.Cheer)
                    {
                        Next(R.Done);
                        break;
                    }
                    _round++;
                    Next(_round == Round.Hof ? R.Hof : R.Cheer);
                    break;
                case R.Done:
                    EngineLog.Info("matching check: the battle watched from the records, the hall of fame and the cheering");
                    EngineApp.Quit();
                    _r = R.Done + 1;
                    break;
            }
        }

        // The TV on top with the tab showing; a tab that is not is tapped once, and its rows awaited.
        UI_TV? OnTab(UIBase? top, UI_TV.TAB_TYPE tab)
        {
            if (top is not UI_TV { _IsDataReceive: true, _isTweenContinue: false } tv)
                return null;
            if (tv._eCurrentTab == tab)
                return tv;
            if (!_tabAsked)
            {
                _tabAsked = true;
                Click(tv.GetUIResources()?.GetData<GameObject>("tv_menu1")?.GetComponent<UIResources>()
                    ?.GetList_Index<GameObject>("tabList", UI_TV.GetTabIndex(tab, UI_TV.IsWorldChampionship())));
            }
            return null;
        }

        static GameObject? FirstShown(UI_TV tv, UI_TV.TAB_TYPE tab, string button) =>
            tv.DrawnRows(tab).Select(r => Button(r, button)).FirstOrDefault(b => b is { ActiveInHierarchy: true });

        // A row's button: the cheer buttons sit on their player's panel, the others on the row.
        static GameObject? Button(UIResources? row, string button) => button switch
        {
            "cheer_btn_l" => row?.GetData<GameObject>("info_left")?.GetComponent<UIResources>()?.GetData<GameObject>(button),
            "cheer_btn_r" => row?.GetData<GameObject>("info_right")?.GetComponent<UIResources>()?.GetData<GameObject>(button),
            _ => row?.GetData<GameObject>(button),
        };

        // The replay's battle on the battle page, its simulation as far on as the ranked battle's own shot
        // stood when a card had been played.
        static UIPage_Battle? ReplayRunning() =>
            PlayerSession._game_mode == GAME_MODE.ARENA_REPLAY && BattleManager.Running is { _FixedUpdateFrame: >= 450 }
            && UiManager.FindPage<UIPage_Battle>() is { _PauseBtn: { GameObject.ActiveInHierarchy: true, IsEnabled: true } } page ? page : null;

        static void TvShot(string name, UI_TV tv, UI_TV.TAB_TYPE tab)
        {
            var entries = WindowCheckShot.Entries(tv.GetUIResources(), "title_label", "TvTop_back_btn");
            UIResources? row = tv.DrawnRows(tab).FirstOrDefault();
            foreach (string label in new[] { "result_label", "type_label", "league_label", "time_label", "timeText_label" })
                WindowCheckShot.Add(entries, label + "#0", row?.GetData<UILabel>(label));
            foreach (string button in new[] { "replay_btn", "view_btn", "cheer_btn_l" })
                WindowCheckShot.Add(entries, button + "#0", Button(row, button)?.GetComponent<UIWidget>());
            CheckRun<MatchingShots>.Shot(name, entries);
        }

        // The cheering's hour has passed: the listing closes on the server, and the client's clock for it reads it closed.
        static void CloseCheering(ReplayBet_ProtocolData bet)
        {
            long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
            Servers?.Game.Store.Scalar("UPDATE replay_bets SET bet_end_time = $e WHERE bet_type = $t AND list_up_time = $l",
                ("$e", now - 60), ("$t", (int)bet._bet_type), ("$l", bet._list_up_time));
            DateTime at = PlayerSession._DateTime;
            REFRESH_ID id = bet._bet_type == BET_TYPE.HEAVY ? REFRESH_ID.ARENA_REPLAY_BET_HEAVY : REFRESH_ID.ARENA_REPLAY_BET_LIGHT;
            bet._RefreshTimeData?.SetData((int)id, at.AddHours(-1).Ticks, at.AddMinutes(-1).Ticks);
            EngineLog.Info($"matching check: cheered {bet._bet_account_id} on {bet._match_id}; its cheering closed");
        }
    }
}

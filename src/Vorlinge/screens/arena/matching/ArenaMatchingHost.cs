// The match-making client's host in the running game: its commands go to the game server's
// request queue, its dialogs are the common dialog, and it reaches the matching screen on the
// page stack (opening it behind the match-request overlay as a search starts).
using Vorlinge.Data.Network;
using packet.match;

namespace Vorlinge.Screens.Arena.Matching;

public sealed class ArenaMatchingHost : IArenaMatchingHost
{
    public static readonly ArenaMatchingHost Instance = new();

    // The game-server requests a search sends, by command; each takes the current match id itself.
    static Dictionary<string, Action<Action<bool, object?>?>> Starts => InRealm.Starts;

    static UIBattle_ArenaSearch? Screen => UiManager._isInstance ? UiManager.FindPage<UIBattle_ArenaSearch>() : null;

    public void RequestRTTServerIndication(RTTServerIndicationTable table, Action<bool> done) =>
        HttpManager.Request_RTTServerIndication(table, (ok, _) => done(ok));

    public void Request(string command, string argument)
    {
        if (Starts.TryGetValue(command, out var start))
        {
            start(null);
            return;
        }
        switch (command)
        {
            case "BattleState":
                HttpManager.Request_ArenaBattleState(false, null);
                break;
            case "FriendlyCancel":
                HttpManager.Request_FriendlyCancel(argument, null);
                break;
            case "CoopCancel":
                GameRequests.Current.Coop.Request_CoopCancel(argument, null);
                break;
            case "CompetitionStart" when PlayerSession._GoodWillContestTable is { _cur_gwcd: { } room } table:
                HttpManager.Request_CompetitionStart(room._code, UIBattle_ArenaDeckSelect.ContestSearchCode(table), null);
                break;
            default:
                UserDebug.LogWarning($"match-making: no game-server request for {command}");
                break;
        }
    }

    public void ShowPopup(int title, int text, int button, Action? onButton) =>
        UICommon_Popup.Open(StringTable.GetText(title), StringTable.GetText(text), StringTable.GetText(button), false,
            (result, _) =>
            {
                if (result == POPUP_RESULT.RESULT_CENTER)
                    onButton?.Invoke();
            }, null);

    public bool IsSearchScreenOpen => Screen != null;

    public void ShowTimer(float estimatedTime) => Screen?.ShowTimer(estimatedTime);

    public void SetSearchState(int state) => Screen?.SetState((UIBattle_ArenaSearch.ARENA_SEARCH_STATE)state);

    public void MatchCancelComplete() => Screen?.MatchCancelComplete();

    public void OnCompetitionRegistSuccess() => Screen?.OnCompetitionRegistSuccess();

    public void OnContestMatchComplete() => Screen?.OnReceive_GWC_Match_Complete();

    public bool SettleContestCancel(bool awaitSettlement)
    {
        UIBattle_ArenaSearch? screen = Screen;
        // The battle's start is already asked for: the start's answer decides, not the cancel.
        if (awaitSettlement && screen is { _call_competition_start: true })
            return true;
        if (PlayerSession._GoodWillContestTable is not { _match: { } match } table
            || match._goodwillContestCancelUser == 0 || match._goodwillContestCancelUser != PlayerSession._UserTable?._UserInfoTable?._account_id)
            return false;
        int gone = -1;
        if (match._match_type == GWC_MATCH_TYPE.INVITATION_PLAYER && match._host_cancel)
        {
            Camera2D.FadeSystemTextX(match.GetHostCancelMessage(match._disconnect_reason), SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
            gone = match._disconnect_reason;
        }
        Action<bool, object?>? settled = null;
        if (awaitSettlement && screen != null)
        {
            screen._now_request_cancel = true;
            settled = OnCompetitionCancel;
        }
        HttpManager.Request_CompetitionCancel(table._cur_gwcd?._code ?? "", UIBattle_ArenaDeckSelect.ContestSearchCode(table), match._invite_index,
            GoodWillContestMatchInfo.GetCancelReason(false, gone), settled);
        match.SetCancelUser(0);
        return settled != null;

        // The search is over either way: a refused settlement closes the screen as well, rather than leave it open on nothing.
        void OnCompetitionCancel(bool ok, object? _)
        {
            screen!._now_request_cancel = false;
            if (UiManager.FindPage<UIBattle_ArenaSearch>() == screen)
                screen.MatchCancelComplete();
        }
    }

    public bool MarkContestCancelByPlayer()
    {
        if (PlayerSession._GoodWillContestTable is not { _cur_gwcd: not null, _match: { } match })
            return false;
        match.SetCancelUser(PlayerSession._UserTable?._UserInfoTable?._account_id ?? 0);
        return true;
    }

    public void OnContestTimedOut()
    {
        if (PlayerSession._GoodWillContestTable is { _match: { } match } table && match.HasMatch())
            HttpManager.Request_CompetitionCancel(table._cur_gwcd?._code ?? "", match._competition_code, match._invite_index,
                GoodWillContestMatchInfo.GetCancelReason(true, -1), null);
    }

    public void OnContestCancelRefused() => Screen?.SetIsRun(false);

    /// <summary>The open guild battle or exploration page asks for its battle's start again, now that the address is known.</summary>
    public void OnRelayAddressReady(Mode mode)
    {
        if (!UiManager._isInstance)
            return;
        if (mode == Mode.GUILD_WAR)
            UiManager.FindPage<Guild.Battle.UI_GuildBattleMatch>()?.OnGuildBattleMatchUIStart();
        else if (mode == Mode.EXPLORE)
            UiManager.FindPage<Campaign.UI_BattleMatch>()?.OnExplorationStart();
    }

    public void KeepRelayAddress(Mode mode, string address)
    {
        if (mode == Mode.GUILD_WAR)
        {
            UserGuildWarData? war = (UiManager._isInstance ? UiManager.FindPage<Guild.Battle.UI_GuildBattleMatch>()?.MatchWar : null)
                ?? PlayerSession._UserTable?._UserGuildWarTable?.GetCurrentGuildWarData();
            war?.SetArenaServer(address);
        }
        else if (mode == Mode.EXPLORE)
            PlayerSession._UserTable?._UserArenaData?._UserExplorationTable?.SetArenaServer(address);
    }

    public void SetNeverSleep() => GlobalManager.SetNeverSleep();

    public void SetMatchingAlarm() => GlobalManager.SetMatchingAlarm();

    /// <summary>
    /// The matching screen takes the top page with no estimate yet. A contest room's, a friendly
    /// search's (which names the friend) and an accepted co-op invitation's replace the deck choice
    /// outright, as the proposal they answered is over once the search ends; every other search puts
    /// the match-request overlay on top first, so the page beneath stays for the way back. A co-op
    /// retry lays the screen out above the result page it covers.
    /// </summary>
    public void OpenSearchScreen()
    {
        if (!UiManager._isInstance || Screen != null)
            return;
        Opening opening = SearchScreenOpening(PlayerSession._arena_mode, BattleMode, Coop_Helper._CoopPlayType);
        if (opening.Overlay)
            UiManager.Attach(typeof(UIBattle_ArenaMatchRequest), true, []);
        UiManager.Change(typeof(UIBattle_ArenaSearch), opening.Arguments);
    }

    public void CloseMatchRequest() => UIBattle_ArenaMatchRequest.DestroyX();

    /// <summary>How a search opens the matching screen: behind the overlay or not, and with which arguments.</summary>
    public readonly record struct Opening(bool Overlay, object?[] Arguments);

    /// <summary>The opening of the matching screen for a search of these modes.</summary>
    public static Opening SearchScreenOpening(ARENA_MODE arenaMode, Mode battleMode, COOP_BATTLE_PLAY_TYPE coopPlay)
    {
        if (arenaMode == ARENA_MODE.GOODWILL_CONTEST)
            return new(false, [false, null]);
        if (arenaMode == ARENA_MODE.FRIEND)
            return new(false, [0f, ArenaMatchingManager._isInstance ? ArenaMatchingManager._instance!.FriendlyUserName : ""]);
        if (battleMode == Mode.COOP && coopPlay is COOP_BATTLE_PLAY_TYPE.ACCEPT_FRIEND or COOP_BATTLE_PLAY_TYPE.GUILD_ACCEPT)
            return new(false, [0f]);
        if (battleMode == Mode.COOP && coopPlay == COOP_BATTLE_PLAY_TYPE.RETRY)
            return new(true, [0f, UiManager.GetCurrentPage() is { } top ? top._depthEnd + 5 : -1]);
        return new(true, [0f]);
    }

    public Mode BattleMode => (Mode)BattleManager._PVP_Mode;

    sealed partial class RealmState
    {
        public Dictionary<string, Action<Action<bool, object?>?>> Starts = new(StringComparer.Ordinal)
    {
        ["ArenaStart"] = HttpManager.Request_ArenaStart,
        ["NormalStart"] = HttpManager.Request_NormalStart,
        ["Team2vs2Start"] = HttpManager.Request_Team2vs2Start,
        ["BarrierStart"] = HttpManager.Request_BarrierStart,
        ["BrawlStart"] = GameRequests.Current.SpecialModes.Request_BrawlStart,
        ["BloodyFightStart"] = GameRequests.Current.SpecialModes.Request_BloodyFightStart,
        ["SpellFightStart"] = HttpManager.Request_SpellFightStart,
        ["MirrorFightStart"] = HttpManager.Request_MirrorFightStart,
        ["GrandStart"] = GameRequests.Current.Grand.Request_GrandStart,
        ["CoopStart"] = GameRequests.Current.Coop.Request_CoopStart,
        ["FriendlyStart"] = HttpManager.Request_FriendlyStart,
        ["WorldTournamentStart"] = GameRequests.Current.Tournament.Request_WorldTournamentStart,
        ["WorldChampionshipStart"] = GameRequests.Current.Tournament.Request_WorldChampionshipStart,
    };
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}

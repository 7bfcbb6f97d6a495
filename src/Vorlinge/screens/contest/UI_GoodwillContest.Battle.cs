// Battles from the room's tab: a quick battle with whoever else is looking, a battle asked of one
// member, and watching a member's running battle. A drafted room's battles need enough cards on
// both sides for the bans; the player's state tells the room what he is doing meanwhile.
using Vorlinge.Screens.Social;
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Contest.ContestUi;

namespace Vorlinge.Screens.Contest;

public sealed partial class UI_GoodwillContest
{
    public const int FewCardsTitle = 12199, FewCardsMine = 12198, FewCardsTheirs = 12200, RequestTitle = 12083, RequestText = 12116,
        SpectateFailedText = 12150;

    /// <summary>The player's own battle request question is open.</summary>
    public bool _show_request_popup;

    void Announce(GWC_USER_STATE state, string matchId = "") =>
        ChatManager.Request_UpdateGoodWillContestState(_gwcd, (int)state, matchId, "", 0);

    /// <summary>Cards needed for a battle of a drafted mode: a full deck and the bans on top; 0 in other modes.</summary>
    public int CardsNeeded => CardsNeededFor(_gwcd);

    /// <summary>Cards a member needs for a battle of that room: a full deck and the bans in a drafted mode, else 0.</summary>
    public static int CardsNeededFor(GoodWillContestData? room) =>
        room?._ModeData?._server_mode is packet.match.Mode.WORLD_TOURNAMENT or packet.match.Mode.WORLD_CHAMPIONSHIP
            ? UserPresetData.MonsterMax + (TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.MAX_BANMONSTER) ?? 0)
            : 0;

    /// <summary>Whether the player (and the member asked, when given) own enough cards for the room's mode; says why not.</summary>
    public bool IsBanPickPlay(GoodWillContestUser? member)
    {
        int need = CardsNeeded;
        if (need == 0) return true;
        int owned = PlayerSession._UserTable?._UserMonsterTable?._DataList?.Count ?? 0;
        int? text = owned < need ? FewCardsMine : member != null && member._monster_count < need ? FewCardsTheirs : null;
        if (text is not { } id) return true;
        UICommon_Popup.Open(Str(FewCardsTitle), stringx.Format(Str(id), need.ToString(), owned.ToString()), Str(10004), true, null, null);
        return false;
    }

    void OnClick_QuickBattle()
    {
        if (!IsBanPickPlay(null) || Table is not { } table) return;
        table._match.SetMatchInfo(GWC_MATCH_TYPE.QUICK_BATTLE, "");
        table._match.ClearUser();
        Announce(GWC_USER_STATE.READY);
        LobbyPages.Open("UIBattle_ArenaDeckSelect", false, ARENA_MODE.GOODWILL_CONTEST);
    }

    void OnClick_RequestBattle(GoodWillContestUser? member)
    {
        if (member == null || !IsBanPickPlay(member)) return;
        _show_request_popup = true;
        Announce(GWC_USER_STATE.READY);
        UICommon_Popup.Open(Str(RequestTitle), stringx.Format(Str(RequestText), member._name), Str(10004), true, static (result, parameters) =>
        {
            if (Open_ is not { } page) return;
            page._show_request_popup = false;
            if (result == POPUP_RESULT.RESULT_CLOSE)
            {
                page.Announce(GWC_USER_STATE.IDLE);
                return;
            }
            if (parameters is not [GoodWillContestUser asked, ..] || Table is not { _cur_gwcd: not null } table) return;
            table._match.SetMatchInfo(GWC_MATCH_TYPE.REQUEST_BATTLE, "");
            table._match.ClearUser();
            table._match.AddUser(asked);
            LobbyPages.Open("UIBattle_ArenaDeckSelect", false, ARENA_MODE.GOODWILL_CONTEST);
        }, [member]);
    }

    /// <summary>
    /// Watches a member's battle: the host straight from the battle's relay when the member named
    /// it, anyone else through the spectate relay, which lets only the room's members in.
    /// </summary>
    void OnClick_Watch(GoodWillContestUser? member)
    {
        if (member == null || _gwcd is not { } room || Table is not { } table) return;
        TakePartyState(member);
        string match = member._match_id;
        if (match.Length == 0) return;
        room.SetModeForSpectate();
        // The player waits on the room until the watched battle's draft begins or the connection fails.
        SetActiveLoading(true);
        // Said before connecting: a connection refused at once says the player is free again after it.
        Announce(GWC_USER_STATE.SPECTATE, match);
        (string url, int port) = (member._arena_server_url, member._arena_server_port);
        if (room._IsMyContest && url.Length > 0 && port >= 1)
            SocketManager.LoadSpectatorMode(url, port, false, match, member._account_id, 5f, 3f);
        else
            SocketSpectateManager.Load(table._spectate_server_url, table._spectate_server_port, false, room, match, member._account_id, 10f,
                static () => Open_?.OnSpectateFailed(), 4f, 3f);
    }

    void OnSpectateFailed()
    {
        Announce(GWC_USER_STATE.IDLE);
        if (SocketSpectateManager._isInstance)
        {
            SocketSpectateManager._instance!.Shutdown();
            SocketSpectateManager.Destroy();
        }
        SetActiveLoading(false);
        UICommon_Popup.Open(Str(10001), Str(SpectateFailedText), Str(10011), false, null, null);
    }
}

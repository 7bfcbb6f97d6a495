// The reactions of a rejected reply that come before the error table: what some codes change in
// the player state whatever the command, the restart while the forced tutorial is unfinished, and
// what some commands answer themselves. A reaction that answers the refusal itself returns true,
// and the table's reaction is skipped.
namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    /// <summary>What a code changes before anything else; true when the refusal is answered here.</summary>
    bool OnErrorCodeAction(HttpData data, long code)
    {
        UserTable? user = PlayerSession._UserTable;
        switch (code)
        {
            case 5002 when data._type == "GuildSupportAssistLog" && JsonRead.Long(data._send, "assist_id") is long assist && user?._UserGuildAssistTable is { } assists:
                // The assist is gone on the server: it goes here too.
                assists.Remove(assist);
                assists.Replace();
                break;
            case 5011:
                // Already in a guild: the guild's rows are fetched again.
                GameRequests.Current.Guild.Request_AlreadyJoinGuild();
                break;
            case 5012:
                // No longer in the guild: its rows and pages go.
                user?.Reset_Guild();
                GameRequests.Current.Guild.TellChatGuild();
                _OnGuildLeft?.Invoke();
                break;
            case 5018 when data._obj is IReadOnlyCollection<long> ids && user?._UserGuildAssistTable is { } assistList:
                // Several assists at once are gone on the server.
                assistList.RemoveList(ids);
                _FlushPages?.Invoke();
                break;
            case 5021:
                // The applicant withdrew meanwhile.
                _OnGuildApplicantGone?.Invoke();
                break;
            case 5140 when user?._UserFriendTable is { } friends:
                // The request being accepted is gone on the server: it goes from the list too.
                friends._RequestedList.RemoveAll(f => f != null && f._account_id == PlayerSession._NeedBanPlayerID);
                break;
            case 5045:
                ArenaMatchingManager.Destroy();
                // Refused from a contest room: the room's page is where the player goes back to.
                if (_IsContestRoomOpen?.Invoke() == true)
                {
                    PlayerSession._last_arena_mode = ARENA_MODE.GOODWILL_CONTEST;
                    PlayerSession._last_game_mode = GAME_MODE.ARENA;
                }
                break;
            case 5132 or 5135 or 5138:
                // The friend request to the co-op partner was refused: the button stays greyed out.
                _OnCoopFriendRequestRefused?.Invoke();
                break;
            case 5662 when data._type == "GuildWarBattleEnd" && BattleRejoin._NotExistRoom:
                // The battle's room is gone: the attack is cancelled instead of ended.
                BattleRejoin._NotExistRoom = false;
                SetNetworkClose();
                GameRequests.Current.GuildWar.Request_GuildWarBattleCancel(null);
                return true;
            case 5665 when user?._UserGuildWarTable?.GetCurrentGuildWarData()?._UserGuildWarBattleLogTable is { } logs:
                logs._IsRequest = false;
                break;
            case 5668 when data._type == "GuildWarBattleCancel":
                // The cancel came too late: the battle counts as lost.
                SetNetworkClose();
                _EndBattleLost?.Invoke(DeviceState._ArenaMatchTable?._match_id ?? "");
                return true;
            case 5670 when user?._UserGuildWarTable is { } wars:
                // The war moved on: its popups close and the guild battle page asks for the war again.
                wars._IsRequest = false;
                _OnGuildWarMovedOn?.Invoke();
                break;
            case 5750:
                OnGuildLoudRefused(user?._UserGuildTable);
                break;
        }
        // A refused friend request or answer frees its page's buttons, which redraw from the rows.
        if (data._type == "FriendJoinManage")
            _OnFriendAnswerRefused?.Invoke();
        else if (data._type == "FriendJoin")
            _OnFriendRequestRefused?.Invoke();
        return false;
    }

    /// <summary>The recruitment message came inside its cool-down: the cool-down starts again from now.</summary>
    static void OnGuildLoudRefused(UserGuildTable? guild)
    {
        if (guild?._UserGuildData is { } row)
        {
            long now = PlayerSession._DateTime.Ticks;
            row._loud_reset_time = now + TimeSpan.FromHours(7).Ticks;
            row._RefreshTimeData_LoudResetTime.SetData((int)REFRESH_ID.GUILD_LOUD_RESET_TIME, now, row._loud_reset_time);
        }
        if (guild != null)
            guild._IsRequest = false;
        _OnGuildLoudRefused?.Invoke();
    }

    /// <summary>
    /// While the forced tutorial is unfinished every refusal (but a name change's) restarts the
    /// game after a dialog. Two refusals are left to their own reactions, since the restart would
    /// be wrong for them: one the error table answers by waiting and sending the request again
    /// (the resend would race the restart, and a busy store loses nothing: the tutorial is saved
    /// when it goes out again), and the sign-in's (a device left with an unfinished introduction
    /// would be told the tutorial failed, and restart into the same refusal, never learning it was
    /// maintenance or a closed account).
    /// </summary>
    bool OnErrorForcedTutorial(HttpData data, long code)
    {
        if (PlayerSession._UserTable?._UserTutorialTable is not { } tutorials || tutorials.IsForcedTutorialClear()
            || data._type is "ChangeName" or "Login" || code == 6001
            || TableStore._ServerErrorMessageTable?.GetData(code) is { _MessageType: SERVER_ERROR_MESSAGE_TYPE.MESSAGE_WAIT })
            return false;
        tutorials.OnReceiveError();
        if (data._send.ContainsKey("match_id"))
            ArenaMatchingManager.Destroy();
        ClientShell.Current.TouchRelease();
        ShowDialog(new HttpErrorDialog { _Text = _GetStringTable(11527), _CenterButtonID = 10004, _Code = code, _OnResult = OnNetworkError_OK_result });
        return true;
    }

    /// <summary>Refusals some commands answer themselves; true when answered.</summary>
    bool OnErrorCommandReaction(HttpData data, long code)
    {
        switch (data._type)
        {
            case "ChangeName" when TableStore._ServerErrorMessageTable?.GetData(code) is { } row
                && _ShowNameRefused?.Invoke(string.Format("{0}\n({1})", row._Message, code)) == true:
                // The refused name is shown on the page itself, which stays open for another try.
                SetNetworkClose();
                return true;
            case "ArenaEnd" or "NormalEnd" or "WorldTournamentEnd" or "GuildWarBattleEnd" when OnSeasonEndDuringBattle(code):
                SetNetworkClose();
                return true;
            case "CoopStart" when code == 5045 && Battle.Simulation.Coop_Helper._CoopPlayType == COOP_BATTLE_PLAY_TYPE.RETRY:
                // Playing again with the partner failed: the search over the result page closes, and the result stays.
                SetNetworkClose();
                _OnCoopRetryRefused?.Invoke();
                return true;
            case "CompetitionProposal" when code == 5266:
                SetNetworkClose();
                ShowDialog(new HttpErrorDialog { _Text = _GetStringTable(12105), _CenterButtonID = 10011, _Code = code });
                return true;
            // The room the entry named is gone: it leaves the table, and the list drawn from it.
            case "CompetitionEnter" when code == 5532 && PlayerSession._game_mode == GAME_MODE.LOBBY && JsonRead.AsText(data._send["code"]) is { Length: > 0 } gone:
                SetNetworkClose();
                PlayerSession._GoodWillContestTable?.RemoveGoodwillContest(gone);
                ShowDialog(new HttpErrorDialog
                {
                    _Text = StringTable.GetText("ErrorMessage_ErrorCompetitionEnd"),
                    _CenterButtonID = 10011,
                    _Code = code,
                });
                _OnContestRoomEnded?.Invoke();
                return true;
        }
        return false;
    }

    /// <summary>
    /// The season ended or changed while the battle ran: the battle is told, and its result page
    /// shows the season's end instead of a dialog here. True when the refusal is answered so.
    /// </summary>
    static bool OnSeasonEndDuringBattle(long code)
    {
        BattleManager? battle = BattleManager.Running;
        int key = code switch { 5657 => 12368, 5659 => 12369, 5660 => 12370, 5661 => 12371, _ => 0 };
        if (key != 0)
        {
            // Without a battle there is nothing left to tell; the refusal is dropped quietly all the same.
            if (battle != null)
            {
                battle._is_got_season_end_message = true;
                battle._got_season_end_message_key = key;
            }
            return true;
        }
        bool seasonClosed = code is 5310 or 5311
            || (code == 5321 && _IsAwayFromDraft?.Invoke() == true);
        if (!seasonClosed || battle == null)
            return false;
        battle._is_got_season_end_message = true;
        return true;
    }
}

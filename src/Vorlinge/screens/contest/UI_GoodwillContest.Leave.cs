// How a stay in a contest room ends: the player leaves after a question (a member is taken off the
// room on the game server, the host keeps his room open), the host ends the room for everyone, the
// room ends under the player (the host's notice, or the room found gone), or the host exiled him.
// Whatever the way, the room is let go on both servers' sides of the client and the page closes.
using System.Collections;
using Vorlinge.Screens.Social;
using static Vorlinge.Screens.Contest.ContestUi;

namespace Vorlinge.Screens.Contest;

public sealed partial class UI_GoodwillContest
{
    public const int LeaveText = 12155, EndRoomTitle = 12091, EndRoomText = 12117, EndRoomWarningText = 12114;

    /// <summary>The back action: asked once; leaving keeps the room the host's, a member is taken off it.</summary>
    public override void OnClick_Detach()
    {
        if (_now_closing) return;
        _now_closing = true;
        UICommon_Popup.Open(Str(10001), Str(LeaveText), Str(10004), true, static (result, _) =>
        {
            if (Open_ is not { } page) return;
            if (result == POPUP_RESULT.RESULT_CLOSE) page._now_closing = false;
            else page.Detach_Internal();
        }, null);
    }

    void Detach_Internal()
    {
        ReleaseGoodwillContestInfo(true);
        PlayerSession._arena_mode = ARENA_MODE.NONE;
        PlayReverse(_object, Detach, true);
    }

    /// <summary>The host's end of the room: asked, then closed on the game server, then the party hears it.</summary>
    void OnClick_EndRoom()
    {
        if (_gwcd is not { _IsMyContest: true } room || _now_closing) return;
        // The question names the room and warns what ending it does.
        UICommon_Popup.Open(Str(EndRoomTitle), stringx.Format(Str(EndRoomText), room._name, Str(EndRoomWarningText)), Str(10004), true, static (result, parameters) =>
        {
            if (result == POPUP_RESULT.RESULT_CLOSE || parameters is not [GoodWillContestData room, ..] || Open_ is not { _gwcd: { } current } || current != room)
                return;
            GameRequests.Current.Contest.Request_CompetitionClose(room, room._code, (ok, _) =>
            {
                // A refused close leaves the room open, and its page with it.
                if (!ok || Open_ is not { _gwcd: { } shown } page || shown != room) return;
                // The chat server lets the host's notice reach the members the closed room counted.
                ChatManager.Request_GoodwillContestHostCloseContest(room._code);
                page._now_closing = true;
                page.StartRoutine(page.CloseRoutine());
            });
        }, [room]);
    }

    /// <summary>The room is gone: the pages above the room close by their back actions, then the room page with a notice.</summary>
    public void OnReceive_CompetitionClose()
    {
        if (_now_closing) return;
        _now_closing = true;
        StartRoutine(CloseRoutine());
    }

    // The closing walk: the pages above close by their own back actions (as the player would close
    // them; one that stays is waited for a frame at a time, asked once), and once the room is on top
    // it is let go and closes at once, in the same frame when nothing stands above it. It runs while
    // the room page lies below. A room page closed this way inside its own opening (its activation
    // finds the room ended) may still send its first request; its reply finds no page to enter, or
    // a closing one, which does not enter again (OnEntered).
    IEnumerator CloseRoutine()
    {
        UIBase? asked = null;
        while (true)
        {
            while (UiManager.GetCurrentPage() is { } top && top != this && asked != top)
            {
                asked = top;
                top.OnClick_Detach();
            }
            if (UiManager.GetCurrentPage() is { } above && above != this)
            {
                yield return null;
                continue;
            }
            if (_gwcd is { } room) Table?.RemoveGoodwillContest(room._code);
            // Let go with the out request, as a leave is: the game server takes leaving a closed room as done.
            ReleaseGoodwillContestInfo(true);
            PlayerSession._arena_mode = ARENA_MODE.NONE;
            if (UiManager.GetCurrentPage() == this) Detach();
            UICommon_Popup.Close(false);
            string end = StringTable.GetText("ErrorMessage_ErrorCompetitionEnd");
            UICommon_Popup.Open(Str(10001), end.Length > 0 ? end : "ErrorMessage_ErrorCompetitionEnd", Str(10011), false, null, null);
            yield break;
        }
    }

    /// <summary>The room no longer holds the player: once he may be interrupted the page closes and the exile notice shows.</summary>
    public void OnReceive_Exiled()
    {
        // Not while the player is busy above the room: the notice waits for the room to be active again.
        if (_gwcd is not { _is_exiled: true } exiled || !Check_CanStartBattle(exiled._code, false)) return;
        _now_closing = true;
        GoodWillContestData? room = _gwcd;
        ReleaseGoodwillContestInfo(false);
        if (UiManager.GetCurrentPage() == this) Detach();
        if (room != null) Attach(typeof(UI_GoodwillContest_Exile_Popup), false, UI_GoodwillContest_Exile_Popup.PopupType.EXILED, room);
    }

    /// <summary>
    /// Lets the room go: the party hears the player leave (and the client leaves it), a member who
    /// leaves by himself is taken off the room on the game server, and no room is current any more.
    /// </summary>
    void ReleaseGoodwillContestInfo(bool needsendout)
    {
        EndRepeat(ENTER_ERROR);
        EndRepeat(UPDATE_USER);
        ChatManager.RemovePartyConnectionUpdate_Callback(OnPartyConnectionUpdated);
        ChatManager.RemoveGoodwillContestUserInfoUpdate_Callback(OnUserInfoUpdated);
        if (_gwcd is { } room)
        {
            // The host never leaves his room on the game server: it stays open when he steps out.
            ChatManager.Request_GoodwillContestLeaveNoti(room._all_users.Find(static u => u._IsMe), !room._IsMyContest && needsendout ? room._code : "");
        }
        if (Table != null)
        {
            Table._cur_gwcd = null;
            Table._cur_gwcd_code = "";
        }
        _gwcd = null;
        // A watch or a battle of the room still connecting would otherwise arrive for a room the
        // player has left, with no room page to answer it.
        SpectateSteps.CloseRelays();
    }
}

// Battles others put to the player while he is in the room: a member's request and the host's
// invitation. Either is taken up only when the player may be interrupted: the room is on top (pages
// that keep him free are closed for it), no question of his own is open, no draft runs and he is
// still a member. A change of the room's rules clears away the pages it made invalid in the same way.
using System.Collections;
using Vorlinge.Screens.Arena.Draft;
using Vorlinge.Screens.Arena.Matching;
using Vorlinge.Screens.Social;

namespace Vorlinge.Screens.Contest;

public sealed partial class UI_GoodwillContest
{
    public const string ApplyPage = "UI_GoodwillContest_Apply", InvitationPopupPage = "UI_GoodwillContest_Invitation_Popup";

    /// <summary>Pages a change of the room's rules closes: what they show was set up under the old rules.</summary>
    static readonly HashSet<string> _need_close_mode_changed = ["UIBattle_ArenaDeckSelect", ApplyPage, "UI_BattleRecord_Share", "UI_PlayerProfile"];

    /// <summary>
    /// Whether the player may be interrupted by a battle of the room of that code now. Pages above
    /// the room that keep him free are closed for it, and an open dialog asked to close.
    /// </summary>
    public bool Check_CanStartBattle(string code, bool need_check_me)
    {
        if (_now_closing || _gwcd == null || code != _gwcd._code)
            return false;
        _chat_input?.Deselect();
        if (_show_request_popup || UiManager.FindPage<UIBanPick>() != null)
            return false;
        while (UiManager.GetCurrentPage() is { } top && top != this)
        {
            if (!_unimportant_page.Contains(top._PageName))
                return false;
            UiManager.Detach();
        }
        if (UICommon_Popup.IsOpen)
            UICommon_Popup.Close(false);
        return !need_check_me || _gwcd._all_users.Exists(static u => u._IsMe);
    }

    /// <summary>A member asks the player for a battle: the answer page opens, unless a match is under way or the player is busy.</summary>
    public bool OnReceive_RequestBattle(string code, string competition_code, GoodWillContestUser member)
    {
        if (Table?._match.HasMatch() == true || !Check_CanStartBattle(code, true))
            return false;
        Announce(GWC_USER_STATE.READY);
        ContestUi.Open(ApplyPage, false, member, competition_code);
        return true;
    }

    /// <summary>
    /// The host invites the player into a slot of a battle against another member: the pages of an
    /// earlier invitation are cleared away first. Only an earlier invitation may be under way.
    /// </summary>
    public bool OnReceive_InviteBattle(string code, string competition_code, GoodWillContestUser opponent, int slot)
    {
        if (Table?._match is { } match && match.HasMatch() && match._match_type != GWC_MATCH_TYPE.INVITATION_PLAYER)
            return false;
        if (!Check_CanStartBattle(code, true))
            return false;
        StartRoutine(ResetInvitationPopup(competition_code, opponent, slot));
        return true;
    }

    // One step a frame: the earlier invitation's matching, deck choice and answer page close by
    // their back actions (each waited for while it stays on top), then the new invitation opens.
    IEnumerator ResetInvitationPopup(string competition_code, GoodWillContestUser opponent, int slot)
    {
        foreach (Func<UIBase?, bool> isPage in new Func<UIBase?, bool>[]
                 {
                     static p => p is UIBattle_ArenaSearch, static p => p is UIBattle_ArenaDeckSelect, static p => p?._PageName == InvitationPopupPage,
                 })
        {
            if (!isPage(UiManager.GetCurrentPage()))
                continue;
            UiManager.GetCurrentPage()!.OnClick_Detach();
            while (isPage(UiManager.GetCurrentPage()))
                yield return null;
        }
        if (_gwcd?._all_users.Exists(static u => u._IsMe) != true)
            yield break;
        Announce(GWC_USER_STATE.READY);
        ContestUi.Open(InvitationPopupPage, false, _gwcd, opponent, competition_code, slot);
    }

    // The rules changed: the player's own question closes, and the pages set up under the old
    // rules go by their back actions (the room is marked changed meanwhile, so an answer sent by
    // them says why); the matching stops at its back action, and any other page stays.
    // It runs while the room page lies below the pages it walks (a routine of a page out of sight
    // still runs), from the moment of the change.
    IEnumerator ModeChangeRoutine(GoodWillContestData room)
    {
        if (_show_request_popup)
        {
            UICommon_Popup.Close(false);
            _show_request_popup = false;
        }
        room._is_setting_changed = true;
        UIBase? asked = null;
        while (UiManager.GetCurrentPage() is { } top && top != this)
        {
            if (top is UIBattle_ArenaSearch)
            {
                top.OnClick_Detach();
                break;
            }
            if (_unimportant_page.Contains(top._PageName))
            {
                UiManager.Detach();
                continue;
            }
            if (!_need_close_mode_changed.Contains(top._PageName))
                break;
            if (asked != top)
            {
                asked = top;
                top.OnClick_Detach();
            }
            if (UiManager.GetCurrentPage() == top)
                yield return null;
        }
        room._is_setting_changed = false;
    }
}

// A contest room shared to the world or the guild chat: a row with who shared it and the room's
// name, whose button asks the game server for the room by its code. What the share said of the room
// is only its name on the row: the room entered is the one the game server finds, so a room gone
// since is told as such, the player's own room opens at once and another's through its entry popup.
using Vorlinge.Screens.Contest;
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Social.ChatManager;

namespace Vorlinge.Screens.Social;

public sealed partial class UI_ChatWindow
{
    public const int ContestCaption = 12059, EnterText = 11399, ContestBattleText = 12143;
    public const int ContestGone = 12112;

    /// <summary>
    /// The room's caption on its row: the contest's name and the room's whenever the share holds a
    /// room (one without a key too, whose button then asks nothing); a contest battle without one.
    /// </summary>
    public static string SharedRoomCaption(GoodWillContestShareData row) =>
        row._GoodWillContestData is { } room
            ? Str(ContestCaption, "Contest Rooms") + " - " + room._name
            : Str(ContestBattleText, "Contest battle");

    static void DrawGoodWillContest(UIResources parts, GoodWillContestShareData row)
    {
        // The room's name is another player's text: shown as written, never as mark-up.
        if (parts.GetData<UILabel>("goodwill_name_label") is { } name)
            name.SupportMarkup = false;
        DrawSharedLine(parts, row, "goodwill_name_label", SharedRoomCaption(row), "goodwill_table");
        parts.GetData<UILabel>("time_label")?.GameObject.SetActiveX(false);
        parts.GetData<UILabel>("goodwill_btn_label")?.SetTextX_Format("{0}", Str(EnterText, "Enter"), null, null);
        parts.GetData<GameObject>("goodwill_btn")?.GetComponent<YDButton>()?.SetData(row);
    }

    // The room as the game server has it now: none found is told, the own room opens its page with
    // its members listed afresh, another player's room opens the entry popup (its password, if any).
    void OpenSharedRoom(string code)
    {
        GameRequests.Current.Contest.Request_CompetitionSearch(3, code, (ok, _) =>
        {
            if (!ok || UiManager.FindPage<UI_ChatWindow>() != this)
                return;
            GoodWillContestData? room = PlayerSession._GoodWillContestTable?.FindGoodWillContest(code);
            if (room == null)
                UICommon_Popup.Open(Str(10001, "Notice"), Str(ContestGone, "This contest room can no longer be found."), Str(10011, "Close"), false, null, null);
            else if (room._IsMyContest)
            {
                room.RemoveAllUser();
                LobbyPages.Open(nameof(UI_GoodwillContest), false, room);
            }
            else
                LobbyPages.Open(nameof(UI_GoodwillContest_Popup), false, UI_GoodwillContest_Popup.GoodWillContestPopupType.ENTER, room);
        });
    }
}

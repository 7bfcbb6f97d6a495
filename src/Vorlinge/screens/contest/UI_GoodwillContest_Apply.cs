// A member of the room asks the player for a battle: who asks, his guild and wins. Accepting goes
// on to the deck choice; declining (or the back action, or a tap beside the popup) turns the
// request down on the game server.
using static Vorlinge.Screens.Contest.ContestUi;

namespace Vorlinge.Screens.Contest;

public sealed class UI_GoodwillContest_Apply : ContestOfferPopup
{
    public const int WinsText = 11545;

    protected override string LayoutFile => "UI/UI_GoodwillContest/GoodwillContest_apply";

    public override void OnPageAwake(object?[]? objs)
    {
        _PopupCloseEnable = true;
        GoodWillContestUser? member = GetData<GoodWillContestUser>(objs, 0);
        string competition = GetData<string>(objs, 1) ?? "";
        UIResources? res = ShowAnswerLayout();
        if (Match is { } match)
        {
            match.SetMatchInfo(GWC_MATCH_TYPE.REQUEST_BATTLE_APPLY, competition);
            match.SetInviteIndex(0);
            if (member != null) match.AddUser(member);
        }
        Text(res, "title_label", Str(RequestTitleText));
        if (Match?._users is [{ } asker, ..])
        {
            DrawMember(res, "name_label", asker);
            Text(res, "win_count_label", stringx.Format(Str(WinsText), asker._wins.ToStringN()));
        }
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        switch (go.Name)
        {
            case "enter_btn":
                _is_confirm = true;
                if (Pending)
                    OpenDeckChoice();
                else
                    Camera2D.FadeSystemTextX(Str(WithdrawnText), SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
                break;
            case "cancel_btn" or "popup_close_btn":
                OnClick_Detach();
                break;
        }
        OnPopupClose(go.Name);
    }

    protected override void SendRefusal()
    {
        GoodWillContestMatchInfo match = Match!;
        SendReject(PlayerSession._GoodWillContestTable?._cur_gwcd?._code ?? "", match._competition_code, 0, static (ok, _) =>
        {
            if (!ok) return;
            Match?.Reset();
            (UiManager.FindPage(UI_GoodwillContest.ApplyPage) as UI_GoodwillContest_Apply)?.OnClick_Detach();
        });
    }
}

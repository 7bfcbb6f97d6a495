// The room's host invites the player and one other member to fight each other: the two members in
// slot order, accept (on to the deck choice) or decline (turned down on the game server).
using static Vorlinge.Screens.Contest.ContestUi;

namespace Vorlinge.Screens.Contest;

public sealed class UI_GoodwillContest_Invitation_Popup : ContestOfferPopup
{
    public GoodWillContestData? _gwcd;
    public List<GoodWillContestUser> _users = [];
    public string _competition_code = "";
    public int _my_slot;

    protected override string LayoutFile => "UI/UI_GoodwillContest/GoodwillContest_Invitation_popup";

    public override void OnPageAwake(object?[]? objs)
    {
        UIResources? res = ShowAnswerLayout();
        _gwcd = GetData<GoodWillContestData>(objs, 0);
        GoodWillContestUser? opponent = GetData<GoodWillContestUser>(objs, 1);
        _competition_code = GetData<string>(objs, 2) ?? "";
        _my_slot = objs is { Length: > 3 } && objs[3] is int slot ? slot : 0;
        GoodWillContestUser? me = _gwcd?._all_users.Find(static u => u._IsMe);
        // Each member keeps the slot he was invited into, also when the other one is unknown here.
        GoodWillContestUser?[] bySlot = _my_slot == 1 ? [me, opponent] : [opponent, me];
        _users = [.. bySlot.OfType<GoodWillContestUser>()];
        if (Match is { } match)
        {
            match.SetMatchInfo(GWC_MATCH_TYPE.INVITATION_PLAYER, _competition_code);
            match.SetInviteIndex(_my_slot);
            for (int i = 0; i < bySlot.Length; i++)
                if (bySlot[i] is { } member)
                {
                    match.AddUser(member);
                    match.SetUserState(i + 1, GWC_USER_MATCHING_STATE.WAIT_ACCEPT);
                }
        }
        Text(res, "title_label", stringx.Format(Str(InviteTitleText), _gwcd?._nick_name ?? ""));
        Text(res, "vs_label", Str(VersusText));
        for (int i = 0; i < bySlot.Length; i++)
        {
            // A member who is not known leaves his slot as it is.
            if (bySlot[i] is not { } member) continue;
            UIResources? slotRes = res?.GetData<GameObject>("invite_" + (i + 1))?.GetComponent<UIResources>();
            DrawMember(slotRes, "name_reward_label", member);
            Text(slotRes, "number_label", (i + 1).ToString(CultureInfo.InvariantCulture));
        }
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        switch (go.Name)
        {
            case "enter_btn":
                _is_confirm = true;
                OpenDeckChoice();
                break;
            // Declining refuses even when no offer is pending any more.
            case "cancel_btn":
                SendRefusal();
                break;
        }
    }

    protected override void SendRefusal() =>
        SendReject(_gwcd?._code ?? "", _competition_code, _my_slot, static (ok, _) =>
        {
            if (!ok || UiManager.GetCurrentPage() is not UI_GoodwillContest_Invitation_Popup top) return;
            Match?.Reset();
            top._is_confirm = true;
            top.Close();
        });
}

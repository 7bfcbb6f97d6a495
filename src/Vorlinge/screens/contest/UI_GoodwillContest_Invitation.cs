// The host picks two members of his room to fight each other: the members free for it (present,
// idle, not the host, and in a drafted mode owning the cards a draft needs) most wins first, two
// slots filled in order by a tap and emptied by a second tap or their remove button, and the
// invitation, which goes to the matching page that follows the two members' answers.
using Vorlinge.Screens.Arena.Matching;
using Vorlinge.Screens.Social;
using static Vorlinge.Net.Chat.ChatWire;
using static Vorlinge.Screens.Contest.ContestUi;

namespace Vorlinge.Screens.Contest;

public sealed class UI_GoodwillContest_Invitation : ContestPage
{
    public const string LayoutPath = "UI/UI_GoodwillContest/GoodwillContest_Invitation";

    public const int TitleText = 12079, InfoText = 12099, ChosenText = 12090, EmptySlotText = 12100, InviteText = 805007, NoMembersText = 805008;

    public GoodWillContestData? _gwcd;
    public List<GoodWillContestUser> _waiting_players = [];
    public readonly GoodWillContestUser?[] _invite_users = new GoodWillContestUser?[2];
    readonly UIResources?[] _invite_user_res = new UIResources?[2];
    UI_EndlessScroll? _list;

    protected override string LayoutFile => LayoutPath;

    public override void OnPageAwake(object?[]? objs)
    {
        _gwcd = GetData<GoodWillContestData>(objs, 0);
        // A tap beside the page closes it, as the close button does.
        _PopupCloseEnable = true;
        if (!ShowLayout(out UIResources? res)) return;
        _waiting_players = WaitingPlayers(_gwcd);
        Text(res, "title_label", Str(TitleText));
        Text(res, "info_label", Str(InfoText));
        Text(res, "get_label", Str(ChosenText));
        Text(res, "description", Str(NoMembersText));
        Text(res, "invite_label", Str(InviteText));
        if (res?.GetData<GameObject>("Endless") is { } endless)
        {
            _list = endless.GetComponent<UI_EndlessScroll>() ?? endless.AddComponent<UI_EndlessScroll>();
            _list.itemSize = new Vector2(460, 86);
            _list.btnKey = "InviteRow_";
        }
        for (int i = 0; i < 2; i++)
        {
            UIResources? slot = _invite_user_res[i] = Nested(res, "invite_" + (i + 1));
            slot?.GetData<GameObject>("remove_user_btn")?.GetComponent<YDButton>()?.SetData(i);
            Text(slot, "empty_label", stringx.Format(Str(EmptySlotText), (i + 1).ToString(CultureInfo.InvariantCulture)));
            Text(slot, "number_label", (i + 1).ToString(CultureInfo.InvariantCulture));
            OnFlush_User(i);
        }
        OnFlush_InviteButton();
        OnFlush_UserList(true);
    }

    static UIResources? Nested(UIResources? res, string name) => res?.GetData<GameObject>(name)?.GetComponent<UIResources>();

    /// <summary>
    /// The members who may be invited: present in the room's party (a member missing from it counts
    /// as disconnected), idle, not the player, and in a drafted mode owning a full deck and the bans;
    /// most wins first.
    /// </summary>
    public static List<GoodWillContestUser> WaitingPlayers(GoodWillContestData? room)
    {
        if (room == null) return [];
        int need = UI_GoodwillContest.CardsNeededFor(room);
        // Only a member the room's chat party hears can answer: without the party (the chat is
        // down) nobody is free to invite.
        ChatManager.PartyInfo? party = ChatManager.GetPartyInfo(PartyType.GOODWILL_CONTEST);
        return [.. room._all_users.Where(u => !u._IsMe && party?.FindUserByAccountID(u._account_id) != null
                && UI_GoodwillContest.StateOf(u) == UI_GoodwillContest.GWC_USER_STATE.IDLE && u._monster_count >= need)
            .OrderByDescending(static u => u._wins)];
    }

    bool IsChosen(GoodWillContestUser member) => Array.Exists(_invite_users, u => u?._account_id == member._account_id);

    void OnFlush_InviteButton() => Enable(Res, "invite_btn", _invite_users[0] != null && _invite_users[1] != null);

    void OnFlush_UserList(bool resetPosition)
    {
        Show(Res, "description", _waiting_players.Count == 0);
        _list?.OnFlush(this, OnFlush_Row, _waiting_players.Count, resetPosition, 3, false);
        UiManager.OnFlushPanel();
    }

    void OnFlush_Row(UIResources row, int index)
    {
        if (DrawMemberRow(row, _waiting_players, index, "id_label") is not { } member) return;
        row.GetData<GameObject>("user_item")?.GetComponent<YDButton>()?.SetData(member);
        Show(row, "select_icon", IsChosen(member));
    }

    // A slot's widgets lie in the slot's own index: its member's name, guild and portrait, or the empty text.
    void OnFlush_User(int i)
    {
        UIResources? slot = _invite_user_res[i];
        GoodWillContestUser? member = _invite_users[i];
        Show(slot, "fillinfo", member != null);
        Show(slot, "empty_label", member == null);
        if (member == null) return;
        DrawMember(slot, "name_reward_label", member);
    }

    /// <summary>A tap on a listed member: out of his slot when he is in one, else into the first empty slot (none free: nothing).</summary>
    public void OnFill_User(GoodWillContestUser member)
    {
        int at = Array.FindIndex(_invite_users, u => u?._account_id == member._account_id);
        if (at >= 0)
            _invite_users[at] = null;
        else
        {
            at = Array.IndexOf(_invite_users, null);
            if (at < 0) return;
            _invite_users[at] = member;
        }
        OnFlush_User(at);
        OnFlush_InviteButton();
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        switch (go.Name)
        {
            case "popup_close_btn":
                OnClick_Detach();
                break;
            case "user_item" when GetData<GoodWillContestUser>(objs, 0) is { } member:
                OnFill_User(member);
                OnFlush_UserList(false);
                break;
            case "remove_user_btn" when objs is { Length: > 0 } && objs[0] is int slot and (0 or 1):
                _invite_users[slot] = null;
                OnFlush_User(slot);
                OnFlush_InviteButton();
                OnFlush_UserList(false);
                break;
            case "invite_btn":
                CompetitionProposalInvite();
                break;
        }
        OnPopupClose(go.Name);
    }

    /// <summary>Invites the two chosen members; the reply's competition code starts the host's match.</summary>
    public void CompetitionProposalInvite()
    {
        if (_gwcd is not { } room || PlayerSession._GoodWillContestTable?._match is not { } match)
            return;
        match.SetMatchInfo(GWC_MATCH_TYPE.INVITATION_HOST, "");
        List<long> targets = [];
        foreach (GoodWillContestUser? member in _invite_users)
        {
            if (member == null) return;
            match.AddUser(member);
            targets.Add(member._account_id);
        }
        HttpManager.Request_CompetitionProposalInvite(room, room._code, targets, static (ok, _) =>
        {
            if (ok) UiManager.FindPage<UI_GoodwillContest_Invitation>()?.OnReceive_CompetitionProposalInvite();
        });
    }

    // The invitation went out: the host's match holds both members and the matching page follows their answers.
    void OnReceive_CompetitionProposalInvite()
    {
        if (PlayerSession._GoodWillContestTable?._match is not { } match || match._competition_code.Length == 0)
            return;
        foreach (GoodWillContestUser? member in _invite_users)
            if (member != null) match.AddUser(member);
        ArenaMatchingManager._ArenaMatchTable._type = ARENA_MATCH_TYPE.USER;
        if (_gwcd?._ModeData is { } mode)
            BattleManager._PVP_Mode = (long)mode._server_mode;
        PlayerSession._arena_mode = ARENA_MODE.GOODWILL_CONTEST;
        UiManager.Change(typeof(UIBattle_ArenaSearch), null);
    }

    public override void OnClick_Detach() => PlayReverse(_object, Detach, true);

    public override void OnPageDestroy()
    {
        DestroyLayout();
    }
}

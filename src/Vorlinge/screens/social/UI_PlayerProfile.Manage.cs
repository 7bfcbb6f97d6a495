// The guild management of a profile: a guild's master or manager looking at a member of his own
// guild may promote, demote, expel him or hand the mastership over, each after a confirmation. A
// manager may only expel a plain member; nobody manages the master or, as a manager, another manager.
using Vorlinge.Data.Social;

namespace Vorlinge.Screens.Social;

public sealed partial class UI_PlayerProfile
{
    public enum GUILD_MENU_TYPE { PROMOTE = 0, DEMOTE = 1, KICKOUT = 2, AUTHORIZE = 3 }

    public const int PromoteText = 10255, DemoteText = 10256, ExpelText = 10257, HandOverText = 11457;
    public const int PromoteAskText = 10259, DemoteAskText = 10260, ExpelAskText = 10261, HandOverAskText = 10262, ManageText = 841834;

    /// <summary>The management menu is unfolded; it folds whenever the page is on top again.</summary>
    public bool _IsManage;

    // Each menu button: its caption, the confirmation's text (with the member's name) and the change it asks for.
    static readonly (string Button, int Title, string TitleFallback, int Ask, string AskFallback, GUILD_FLAG Flag)[] ManageActions =
    [
        ("PlayerInfoPopup_promotion_btn", PromoteText, "Promote", PromoteAskText, "Promote {0} to manager?", GUILD_FLAG.UPGRADE),
        ("PlayerInfoPopup_degrade_btn", DemoteText, "Demote", DemoteAskText, "Make {0} a member again?", GUILD_FLAG.DOWNGRADE),
        ("PlayerInfoPopup_expel_btn", ExpelText, "Expel", ExpelAskText, "Expel {0} from the guild?", GUILD_FLAG.KICKOUT),
        ("PlayerInfoPopup_delegate_btn", HandOverText, "Hand over", HandOverAskText, "Hand the guild's mastership over to {0}?", GUILD_FLAG.AUTHORIZE),
    ];

    /// <summary>The member row of the profile's owner when the player may manage him; none otherwise.</summary>
    public static UserGuildMemberData? ManagedMember(UserGuildTable? guild, UserPlayerProfileData? profile, bool isMyProfile)
    {
        if (guild?._UserGuildData is not { } mine || profile?._UserProfileInfoData is not { } info || isMyProfile)
            return null;
        if (info._account_id == mine._master_account_id || (profile._UserGuildInfoData?._guild_id ?? 0) != mine._guild_id)
            return null;
        if (guild._guild_position is not (GUILD_POSITION.MASTER or GUILD_POSITION.MANAGER))
            return null;
        if (guild._UserGuildMemberTable?.Find(info._account_id) is not { } member || member._guild_position == GUILD_POSITION.MASTER
            || guild._guild_position == GUILD_POSITION.MANAGER && member._guild_position == GUILD_POSITION.MANAGER)
            return null;
        return member;
    }

    /// <summary>Which menu entries (in menu order) a player of one position sees for a member of another, and whether the narrow background is used; none for a pair the menu does not cover.</summary>
    public static (bool[] Shown, bool Narrow)? ManagerMenuEntries(GUILD_POSITION own, GUILD_POSITION member) => (own, member) switch
    {
        (GUILD_POSITION.MANAGER, GUILD_POSITION.MEMBER) => ([false, false, true, false], true),
        (GUILD_POSITION.MASTER, GUILD_POSITION.MEMBER) => ([true, false, true, true], false),
        (GUILD_POSITION.MASTER, GUILD_POSITION.MANAGER) => ([false, true, true, true], false),
        _ => null,
    };

    void OnFlush_GuildManage(UIResources res)
    {
        UserGuildTable? guild = PlayerSession._UserTable?._UserGuildTable;
        UserGuildMemberData? member = _CurrentInfoType == INFO_TYPE.INFO_BASIC ? ManagedMember(guild, _UserPlayerProfileData, _isMyProfile) : null;
        res.GetData<GameObject>("manager_info")?.SetActiveX(member != null);
        res.GetData<GameObject>("PlayerInfoPopup_manager_btn")?.SetActiveX(member != null);
        res.GetData<UILabel>("manager_label")?.SetTextX_Format("{0}", Str(ManageText, "Manage"), null, null);
        res.GetData<GameObject>("manager_menu")?.SetActiveX(member != null && _IsManage);
        if (member != null && guild != null)
            ManagerMenuSetting(res, guild._guild_position, member._guild_position);
    }

    void ManagerMenuSetting(UIResources res, GUILD_POSITION own, GUILD_POSITION member)
    {
        List<GameObject> entries = res.GetList<GameObject>("manager_menu_list") ?? [];
        (bool[] Shown, bool Narrow)? layout = ManagerMenuEntries(own, member);
        for (int i = 0; i < entries.Count && i < ManageActions.Length; i++)
        {
            if (layout is { } l)
                entries[i].SetActiveX(l.Shown[i]);
            entries[i].GetComponentsInChildren<UILabel>(true).FirstOrDefault()?.SetTextX_Format("{0}", Str(ManageActions[i].Title, ManageActions[i].TitleFallback), null, null);
        }
        bool narrow = layout?.Narrow ?? false;
        res.GetData<GameObject>("bg")?.SetActiveX(!narrow);
        res.GetData<GameObject>("bg2")?.SetActiveX(narrow);
        // The entries shown close up in their row.
        res.GetData<GameObject>("table")?.GetComponent<UIGrid>()?.Reposition();
    }

    /// <summary>A click of the management: the menu's toggle, or one of its entries asking first; false for any other widget.</summary>
    bool OnClick_Manage(string name)
    {
        if (name == "PlayerInfoPopup_manager_btn")
        {
            _IsManage = !_IsManage;
            OnFlush();
            return true;
        }
        int index = Array.FindIndex(ManageActions, a => a.Button == name);
        if (index < 0)
            return false;
        var action = ManageActions[index];
        string owner = _UserPlayerProfileData?._UserProfileInfoData?._name ?? "";
        UICommon_Popup.Open(Str(action.Title, action.TitleFallback), stringx.Format(Str(action.Ask, action.AskFallback), owner), Str(10004, "OK"), true,
            OnRequestGuildmemberChange, [action.Flag]);
        return true;
    }

    void OnRequestGuildmemberChange(POPUP_RESULT result, object?[]? parameters)
    {
        if (result != POPUP_RESULT.RESULT_CENTER || parameters is not [GUILD_FLAG flag, ..] || _UserPlayerProfileData?._UserProfileInfoData is not { } info)
            return;
        if (PlayerSession._UserTable?._UserGuildTable?._UserGuildMemberTable?.Find(info._account_id) is not { } member)
            return;
        GameRequests.Current.Guild.Request_GuildMemberChange(member, flag, (ok, change) =>
        {
            if (UiManager.FindPage<UI_PlayerProfile>() != this)
                return;
            // An expelled member has left the guild and a master who handed over manages no more: the page closes.
            if (!ok || change is { _MemberChangeFlag: GUILD_FLAG.KICKOUT or GUILD_FLAG.AUTHORIZE })
                OnClick_Detach();
            else
                OnFlush();
        });
    }
}

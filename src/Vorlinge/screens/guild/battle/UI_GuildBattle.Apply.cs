// The apply days and the matching of the guild battle page: the player's wish to fight and the
// leader's application, then the guild's participants while the applications close and while
// the guild waits for its opponent.
using Vorlinge.Screens.Social;
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;
using static Vorlinge.Screens.Guild.Battle.GuildBattleUi;

namespace Vorlinge.Screens.Guild.Battle;

public sealed partial class UI_GuildBattle
{
    /// <summary>The participants, an endless list of equal rows named by the key and their place.</summary>
    public UI_EndlessScroll? _members;

    public const string MatchingItemKey = "item_";

    /// <summary>One participant row, its gap below included.</summary>
    public static readonly Vector2 MatchingItemSize = new(780, 60);

    /// <summary>The participants the list draws, in their places.</summary>
    List<UserBaseData> _MatchingMembers = [];

    void OnFlush_ApplyWait(UserGuildWarTable table, UserGuildWarData war)
    {
        if (GetSubUIResources(GB_SUB_UI_TYPE.APPLY_WAIT) is not { } sub)
            return;
        bool add = war.IsAddReward();
        Show(sub, "Add", add);
        Show(sub, "Normal", !add);
        UIResources? panel = Nested(sub, add ? "Add" : "Normal");
        if (add)
            SetText_AddApplyWaitUI(panel);
        else
            SetText_ApplyWaitUI(panel);
        Show(panel, "Btn_Not_Join", !table._GuildWarIntention);
        Show(panel, "Btn_Join", table._GuildWarIntention);
        bool leader = Ut?._UserGuildTable?._guild_position is GUILD_POSITION.MASTER or GUILD_POSITION.MANAGER;
        Text(panel, "Label_Info_1", leader
            ? Str(12208, "Choose the members who fight, then apply for the guild.")
            : Str(12206, "Tell the guild whether you will fight: the master or a manager applies with the members who fight."));
        Show(panel, "Btn_Apply", leader);
        panel?.GetData<UIGrid>("Btn_Grid")?.Reposition();
        _ApplyWait_LefTimeLabel = Label(panel, "Label_Time");
        OnUpdate_TimeState();
    }

    /// <summary>The fixed texts of the apply panel.</summary>
    static void SetText_ApplyWaitUI(UIResources? panel)
    {
        Text(panel, "Label_Title", Str(12205, "Guild battle"));
        Text(panel, "Label_TimeInfo_Title", Str(12207, "Applications close in"));
        Text(panel, "Label_Not_Join", Str(12180, "Not taking part"));
        Text(panel, "Label_Not_Join_Set", Str(12280, "Tap to change"));
        Text(panel, "Label_Join", Str(12181, "Taking part"));
        Text(panel, "Label_Join_Set", Str(12280, "Tap to change"));
        Text(panel, "Label_Apply", Str(12209, "Apply"));
    }

    /// <summary>The apply panel of a season that pays double: its texts and the note of the double reward.</summary>
    static void SetText_AddApplyWaitUI(UIResources? panel)
    {
        SetText_ApplyWaitUI(panel);
        Text(panel, "Label_2xBouns_Info", Str(12210, "This season's battle pays a double reward."));
    }

    /// <summary>The matching panel once the guild applied: it waits for the applications to close.</summary>
    void SetText_MatchingReadyUI(UIResources sub)
    {
        UIResources? info = Nested(sub, "Matching_ready_info");
        Text(sub, "Label_Title", Str(12223, "Applied: the guild waits for the applications to close"));
        Text(info, "Label_Maching_Ready_Title", Str(12224, "Matching starts in"));
        _Matching_LefTimeLabel = Label(info, "Label_Matching_Ready_Time");
    }

    /// <summary>The matching panel after the applications closed: it waits for the opponent.</summary>
    void SetText_MatchingWaitUI(UIResources sub)
    {
        UIResources? info = Nested(sub, "Matching_info");
        Text(sub, "Label_Title", Str(12226, "Looking for an opponent"));
        Text(info, "Label_Matching_Wait", Str(12227, "The opponent is chosen when the ready days begin."));
        Text(info, "Label_Matching_Wait_Title", Str(11394, "Ends in"));
        _Matching_LefTimeLabel = Label(info, "Label_Matching_Wait_Time");
    }

    void OnClick_ApplyWaitUI(GameObject go, string name, object?[]? objs)
    {
        _ = objs;
        switch (name)
        {
            case "Btn_Not_Join":
            case "Btn_Join":
                SetButtonKeyLock(go);
                Attach(typeof(UI_GuildBattle_JoinSelectPopup), true, _UserGuildWarTable?._GuildWarIntention ?? false);
                break;
            case "Btn_Apply":
                SetButtonKeyLock(go);
                Attach(typeof(UI_GuildBattle_JoinMemberSelectPopup), true, _SeasonId, _UserGuildWarData?._UserGuildWarCandidateTable);
                break;
        }
    }

    void OnFlush_MatchingReady(UserGuildWarData war) => OnFlush_Matching(war, true);

    void OnFlush_MatchingWait(UserGuildWarData war) => OnFlush_Matching(war, false);

    void OnFlush_Matching(UserGuildWarData war, bool ready)
    {
        if (GetSubUIResources(GB_SUB_UI_TYPE.MATCHING) is not { } sub)
            return;
        Show(sub, "Matching_ready_info", ready);
        Show(sub, "Matching_info", !ready);
        List<UserBaseData> members = [.. (war._UserGuildWarParticipationMemberTable?._DataList ?? []).Where(m => m != null)!];
        Text(sub, "Label_Num", Fmt(12225, "Participants: {0}", N0(members.Count)));
        if (ready)
            SetText_MatchingReadyUI(sub);
        else
            SetText_MatchingWaitUI(sub);
        _members ??= UI_EndlessScroll.On(sub, "Endless", MatchingItemSize, MatchingItemKey);
        _MatchingMembers = members;
        // Every draw takes the rows afresh (the guild may have applied again with other members);
        // the list keeps the place it was scrolled to unless a tap in the apply days asked for the top.
        // With no participants the list hides its view rather than leaving it on show empty.
        _members?.OnFlush(this, OnFlush_MatchingMemberItem, members.Count, _IsMatchingScrollRefresh, 3);
        _IsMatchingScrollRefresh = false;
        OnUpdate_TimeState();
    }

    void OnFlush_MatchingMemberItem(UIResources item, int index)
    {
        if (item == null || index < 0 || index >= _MatchingMembers.Count)
            return;
        UserBaseData member = _MatchingMembers[index];
        Text(item, "Rank_label", N0(index + 1));
        if (Label(item, "Label_Name") is { } name)
            Vorlinge.Screens.Lobby.UI_LobbyMap.DrawNameWithTitle(name, member._Name, member._BeforeSeasonTrophy, member._BeforeSeasonRanking, "000000");
        Nested(item, "N_NationalFlag_base")?.GameObject.GetComponent<Vorlinge.UI.Framework.Core.UI_NationalFlag>()?.ChangeFlag(string.IsNullOrEmpty(member._Country) ? "UNKNOWN" : member._Country);
        Vorlinge.UI.Widgets.Icons.UIIcon.SetSummonerRankIcon(Nested(item, "summoner_face2_icon"), member._Icon, member._IconType, member._Grade, member._Trophy, 0, false,
            before_season_rank: member._BeforeSeasonRanking, before_season_trophy: member._BeforeSeasonTrophy);
        Go(item, "Background")?.GetComponent<YDButton>()?.SetData(member._ID);
    }

    void OnClick_MatchingUI(GameObject go, string name, object?[]? objs)
    {
        _ = go;
        if (name != "Background" || objs is not [long account, ..])
            return;
        HttpManager.Request_PlayerProfile(account, (ok, profile) =>
        {
            if (ok && Resources != null && profile != null)
                Attach(typeof(UI_PlayerProfile), true, profile);
        });
    }
}

// The leader's choice of the guild battle's participants: every member with the wish they stated,
// a select button each, the count against the configuration's bounds and step, and the application
// after a confirmation. The selection stays on this device until the application is sent; the
// server checks the leader's right, the days and that each member belongs to the guild.
using Vorlinge.Screens.Social;
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;
using static Vorlinge.Screens.Guild.Battle.GuildBattleUi;

namespace Vorlinge.Screens.Guild.Battle;

public sealed class UI_GuildBattle_JoinMemberSelectPopup : LobbyPopupPage
{
    public const string LayoutPath = "UI/UIGuildBattle/UI_GuildBattle_JoinMemberSelect";

    public bool _IsRefresh = true;
    public UserGuildWarCandidateTable? _UserGuildWarCandidateTable;
    public long _SeasonId;
    /// <summary>The candidates, a recycled list of equal rows named by the key and their place, with three spare rows.</summary>
    public UI_EndlessScroll? _list;

    public const string CandidateItemKey = "candidate_";

    /// <summary>One candidate row, its gap below included.</summary>
    public static readonly Vector2 CandidateItemSize = new(780, 70);

    // The candidates the list draws, in the table's order.
    List<UserGuildWarCandidateData> _Rows = [];
    bool _closing;

    static (int Min, int Max, int Gap) Rules()
    {
        GuildBattleConfigData? config = TableStore._GuildBattleConfigTable?.GetData();
        return (config?._Participation_Min ?? 1, config?._Participation_Max ?? 50, Math.Max(1, config?._Participation_Gap ?? 1));
    }

    public override void OnPageAwake(object?[]? objs)
    {
        _SeasonId = objs is [long season, ..] ? season : Wars?._SeasonId ?? 0;
        _UserGuildWarCandidateTable = objs is [_, UserGuildWarCandidateTable table, ..] ? table : null;
        if (LoadLayout(LayoutPath) is not { } ui)
            return;
        (int min, int max, int gap) = Rules();
        Text(ui, "Label_Title", Str(12177, "Guild battle"));
        Text(ui, "Label_Desc", Fmt(12217, "Choose {0} to {1} members, in steps of {2}.", N0(min), N0(max), N0(gap)));
        // The count and the apply button stand in the button bar's own widget set.
        UIResources? buttons = Nested(ui, "Base_btn_style");
        Text(buttons, "Label_Select_Num", Str(12290, "Chosen"));
        Text(buttons, "Label_Apply", Str(12215, "Apply"));
        _list = UI_EndlessScroll.On(ui, "Endless", CandidateItemSize, CandidateItemKey);
        ShowLayout(ui, true);
    }

    public override void OnPageRequest()
    {
        _IsDataReceive = false;
        GameRequests.Current.GuildWar.Request_GuildWarCandidateList(_SeasonId, (ok, obj) =>
        {
            if (_closing)
                return;
            _UserGuildWarCandidateTable = Wars?.GetGuildWarDataBySeasonId(_SeasonId)?._UserGuildWarCandidateTable ?? _UserGuildWarCandidateTable;
            OnPageLoadComplete(ok, obj);
        });
    }

    public override void OnPageLoading()
    {
        Show(Resources, "Endless", false);
        Show(Resources, "Base_btn_style", false);
        Text(Nested(Resources, "Base_btn_style"), "Label_Member_Num", "0");
    }

    public override void OnPageLoadCompleteUI(object? data)
    {
        Show(Resources, "Endless", true);
        // Which candidates are online comes from the chat server; its answer redraws the list.
        Vorlinge.Screens.Social.ChatManager.Request_GBCandidateList();
    }

    public override void OnPageLoadFail() => OnClick_Detach();

    public override void OnPageAttach()
    {
        base.OnPageAttach();
        if (!_IsDataReceive)
            return;
        long me = Ut?._UserInfoTable?._account_id ?? 0;
        if (_UserGuildWarCandidateTable?.GetUserGuildWarCandidateDataByAccountId(me) is { } mine)
            mine._GuildWarIntention = Wars?._GuildWarIntention ?? mine._GuildWarIntention;
        OnFlush();
    }

    public override void OnFlush()
    {
        if (!_IsDataReceive || Resources is not { } ui)
            return;
        Show(ui, "Base_btn_style", true);
        int count = _UserGuildWarCandidateTable?.GetSelectCount() ?? 0;
        UIResources? buttons = Nested(ui, "Base_btn_style");
        Text(buttons, "Label_Member_Num", N0(count));
        if (_list != null)
        {
            _Rows = [.. (_UserGuildWarCandidateTable?._DataList ?? []).Where(c => c != null)!];
            _list.OnFlush(this, OnFlush_Item, _Rows.Count, _IsRefresh, 3);
            _IsRefresh = false;
        }
        (int min, int max, int gap) = Rules();
        Show(buttons, "Icon_Disable", count < min || count > max || count % gap != 0);
    }

    void OnFlush_Item(UIResources item, int index)
    {
        if (item == null || index < 0 || index >= _Rows.Count)
            return;
        UserGuildWarCandidateData c = _Rows[index];
        Text(item, "Label_Rank_Num", N0(index + 1));
        Text(item, "Label_Trophy", N0(c._User?._Trophy ?? 0));
        if (c._User is { } user)
        {
            // Dark ink on the name's light plate; a title's colour still wins.
            if (Label(item, "Label_Name") is { } name)
                Vorlinge.Screens.Lobby.UI_LobbyMap.DrawNameWithTitle(name, user._Name, user._BeforeSeasonTrophy, user._BeforeSeasonRanking, "000000");
            Nested(item, "N_NationalFlag_base")?.GameObject.GetComponent<Vorlinge.UI.Framework.Core.UI_NationalFlag>()
                ?.ChangeFlag(string.IsNullOrEmpty(user._Country) ? "UNKNOWN" : user._Country);
            Vorlinge.UI.Widgets.Icons.UIIcon.SetSummonerRankIcon(Nested(item, "summoner_icon"), user._Icon, user._IconType, user._Grade, user._Trophy, 0, false,
                false, null, -1, user._BeforeSeasonRanking, user._BeforeSeasonTrophy);
        }
        else
            Text(item, "Label_Name", "");
        bool mine = c._User?._ID == (Ut?._UserInfoTable?._account_id ?? 0);
        // The chat server said which candidates are on a channel now; the player is online himself, on
        // his own channel once the chat has one.
        bool online = mine || c._ChannelNumber >= 1;
        Show(item, "online_label", online);
        Show(item, "offline_label", !online);
        Text(item, "online_label", mine && c._ChannelNumber < 1 ? Fmt(11037, "Online", N0(-1))
            : Fmt(11036, "Online, {1} channel {0}", c._ChannelNumber.ToString(System.Globalization.CultureInfo.InvariantCulture),
                TableStore._LanguageTable?.GetData((LANGUAGE_TYPE)c._ChannelLanguage) ?? ""));
        TimeSpan away = PlayerSession._DateTime - c._LastLoginTime;
        // How long ago the member was last seen; a member never seen has no time to tell.
        Text(item, "offline_label", c._LoginTime > 0 ? Vorlinge.App.GameManager.GetHistoryTimeSpan(away < TimeSpan.Zero ? TimeSpan.Zero : away) : "");
        Text(item, "Label_Join_Set", Str(12213, "Wish"));
        Text(item, "Label_Join", Str(12181, "Taking part"));
        Text(item, "Label_Not_Join", Str(12180, "Not taking part"));
        Show(item, "Label_Join", c._GuildWarIntention);
        Show(item, "Label_Not_Join", !c._GuildWarIntention);
        // The select button names the choice it stands for: not taking part until tapped, taking part once chosen.
        Text(item, "Label_Btn_Not_Join", Str(12180, "Not taking part"));
        Text(item, "Label_Btn_Join", Str(12181, "Taking part"));
        Text(item, "Label_Impossible", Str(12214, "Unavailable"));
        Show(item, "Btn_Impossible", !c._ParticipationAvailability);
        Show(item, "Btn_Join", c._ParticipationAvailability && c._IsSelect);
        Show(item, "Btn_Not_Join", c._ParticipationAvailability && !c._IsSelect);
        Go(item, "Btn_Join")?.GetComponent<YDButton>()?.SetData(c);
        Go(item, "Btn_Not_Join")?.GetComponent<YDButton>()?.SetData(c);
        Go(item, "Btn_Background")?.GetComponent<YDButton>()?.SetData(c._User?._ID ?? 0L);
        _ = index;
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (go == null || _closing)
            return;
        // Closing needs no candidates: the popup can be left while its list is still on its way.
        if (go.Name is "Btn_PopupClose" or "Container")
        {
            OnClick_Detach();
            return;
        }
        if (!_IsDataReceive)
            return;
        int count = _UserGuildWarCandidateTable?.GetSelectCount() ?? 0;
        (int min, int max, int gap) = Rules();
        switch (go.Name)
        {
            case "Btn_Impossible":
                Notice(Str(12219, "This member cannot take part."));
                break;
            case "Btn_Not_Join" when objs is [UserGuildWarCandidateData c, ..]:
                c._IsSelect = true;
                OnFlush();
                break;
            case "Btn_Join" when objs is [UserGuildWarCandidateData c, ..]:
                c._IsSelect = false;
                OnFlush();
                break;
            case "Btn_Background" when objs is [long account, ..] && account > 0:
                HttpManager.Request_PlayerProfile(account, (ok, profile) =>
                {
                    if (ok && profile != null && !_closing)
                        Attach(typeof(UI_PlayerProfile), true, profile);
                });
                break;
            case "Btn_Apply":
                if (count < min)
                    Notice(Fmt(12220, "Choose at least {0} members.", N0(min)));
                else if (count > max)
                    Notice(Str(12218, "Too many members are chosen."));
                else if (count % gap != 0)
                    Notice(Fmt(12221, "Choose the members in steps of {0}.", N0(gap)));
                else
                {
                    SetButtonKeyLock(go, true);
                    Attach(typeof(UI_GuildBattle_ApplyPopup), false, _SeasonId, _UserGuildWarCandidateTable!.GetSelectCandidateMemberIds());
                }
                break;
        }
    }

    /// <summary>The application's answer: done closes the popup; a refusal asks the guild again and keeps the popup for a leader only.</summary>
    public void OnReceive_GuildWarApply(bool ok, object? _)
    {
        UI_GuildBattle_ApplyPopup? confirm = UiManager.FindPage<UI_GuildBattle_ApplyPopup>();
        if (ok)
        {
            confirm?.CloseNow();
            OnClick_Detach();
            if (UiManager.FindPage<UI_GuildBattle>() is { } page)
                page.OnPageAttach();
            return;
        }
        confirm?.OnClick_Detach();
        GameRequests.Current.Guild.Request_GuildInfo((found, _) =>
        {
            if (_closing)
                return;
            if (found && Ut?._UserGuildTable?._guild_position is GUILD_POSITION.MASTER or GUILD_POSITION.MANAGER)
                OnPageRequest();
            else
                OnClick_Detach();
        });
    }

    /// <summary>A member who left the guild leaves the list and the count.</summary>
    public void OnReceiveChat_GuildLeave(long account)
    {
        if (!_IsDataReceive)
            return;
        _UserGuildWarCandidateTable?.RemoveUserGuildWarCandidateDataByAccountId(account);
        OnFlush();
    }

    public override void OnClick_Detach()
    {
        if (_closing)
            return;
        _closing = true;
        CloseWithTweens(false);
    }
}

// The co-op invitation popup: the player's co-op friends, online ones first and then by their best
// co-op damage, each with its chat channel or the time since it was last seen; only an online
// friend can be picked. Inviting checks the friend's grade and asks again whether the friend is
// still online, then goes to the deck choice, which sends the invitation. The guild tab lists the
// guild members online and proposes the battle to the whole guild.
using Vorlinge.Screens.Arena.Matching;
using Vorlinge.Screens.Arena.Menus;
using Vorlinge.Screens.Collection;
using Vorlinge.Screens.Social;
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Challenge;

/// <summary>
/// Loads its friend list in steps: OnPageRequest asks for the friends, OnReceive_CoopFriendList
/// wraps them in entries and asks who is online, and OnReceive_FriendOnline marks and sorts them
/// and completes the loading, after which OnPageLoadCompleteUI chooses the friend tab and fills the
/// scroll. The guild list is fetched later, when SetTabCurrent first shows its tab. Rows and the
/// selection refer to friends by their position in _friendContentList, so that list must not be
/// reordered once it is drawn. Answers that arrive when this page is no longer the one UiManager
/// finds are dropped.
/// </summary>
public class UI_Coop_Invite_Popup : ArenaMenuPage
{
    public const string LayoutPath = "UI/UIBattle_Challenge/Coop/Coop_Invite_Popup";
    /// <summary>
    /// Scroll hands these to the lists as btnKey, and OnClick recognises a friend row by the same
    /// prefix and reads its index from the name, so both sides have to use the same constant.
    /// </summary>
    public const string FriendRowPrefix = "endless_scroll_friend_index_", GuildRowPrefix = "endless_scroll_guild_index_";
    public const float RowHeight = 84;
    /// <summary>The popup's own texts.</summary>
    public const long FriendTabText = 12191, GuildTabText = 12341, InviteText = 12343, GuildInfoText = 12342, GuildOnlineText = 12508,
        GuildEmptyText = 12539, BestDamageText = 12538, LastSeenFormat = 11689, WentOfflineText = 11744,
        GradeLimitText = 12362, PlayerCodeFormat = 11703, OnlineFormat = 11698;

    /// <summary>The key of the text an empty co-op friend list shows.</summary>
    public const string FriendEmptyKey = "Coop_Battle_InvitationSlot_Empty";

    /// <summary>
    /// NONE is the state before any tab is chosen. It differs from FRIEND, so the first
    /// SetTabCurrent(FRIEND) is not turned away as a repeat.
    /// </summary>
    public enum InviteTypeTab { NONE = -1, FRIEND = 0, GUILD = 1 }

    /// <summary>One friend row: the friend, the list row drawing it, whether the friend is online and picked.</summary>
    public sealed class FriendContentInfo
    {
        public CoopFriendMemberData _coopFriendMember = new();
        /// <summary>
        /// The row that last drew this friend, kept so that the mark and the online state can be
        /// changed without redrawing the list; null until OnFlush_FriendItem has run for it.
        /// </summary>
        public UIResources? _contentRes;
        public bool _isConnect, _isSelected;

        /// <summary>
        /// Changes the flag and the row's mark together so they agree; the buttons and
        /// _friendSelectedIndex are left to the caller.
        /// </summary>
        public void SelectContent(bool isEnable)
        {
            _isSelected = isEnable;
            Show(_contentRes, "select_bg", isEnable);
        }
    }

    public sealed class CoopGuildMemInfo
    {
        public UserGuildMemberData _guildMember = new();
        public UIResources? _contentRes;
    }

    /// <summary>Online friends first, then the higher best co-op damage.</summary>
    public sealed class FriendComparer : IComparer<FriendContentInfo>
    {
        /// <summary>
        /// Compares b with a to put higher damage first. Online 500, offline 9000 and online 800
        /// sort to 800, 500, 9000. Friends equal in both respects may come out in either order,
        /// because List.Sort is not stable.
        /// </summary>
        public int Compare(FriendContentInfo? a, FriendContentInfo? b)
        {
            if (a == null || b == null) return 0;
            if (a._isConnect != b._isConnect) return a._isConnect ? -1 : 1;
            return b._coopFriendMember._best_rank_damage.CompareTo(a._coopFriendMember._best_rank_damage);
        }
    }

    public InviteTypeTab _currnetTab = InviteTypeTab.NONE;
    /// <summary>
    /// Position in the sorted _friendContentList, or -1 when nobody is picked; the invite button is
    /// shown while this is not -1.
    /// </summary>
    public int _friendSelectedIndex = -1;
    public readonly List<FriendContentInfo> _friendContentList = [];
    public readonly List<CoopGuildMemInfo> _guildMemContentList = [];
    /// <summary>
    /// True once the guild list has been drawn, not once it has been asked for; until then,
    /// choosing the guild tab sends the request again.
    /// </summary>
    public bool _isGuildRequest;

    /// <summary>The invitation's question whether the friend is still online is out: another tap asks nothing more.</summary>
    public bool _isInviteAsking;
    UI_EndlessScroll? _endlessScroll, _guildEndlessScroll;
    UIResources? _guildInfoRes;

    protected override bool HidesWhenInactive => false;

    static UserTable? User => PlayerSession._UserTable;

    static UserGuildTable? Guild => User?._UserGuildTable;

    /// <summary>
    /// Comparing a missing value with 0 gives false, so a player whose guild data is absent counts
    /// as having no guild.
    /// </summary>
    static bool InGuild => Guild?._UserGuildData?._guild_id > 0;

    static long OwnAccount => User?._UserInfoTable?._account_id ?? 0;

    public override void OnPageAwake(object?[]? objs)
    {
        _PopupCloseEnable = true;
        OpenLayout(LayoutPath, fill: res =>
        {
            // Nobody is picked yet, so the popup starts with the disabled button; SelectFriend
            // swaps the two at the first pick.
            Show(res, "invite_btn", false);
            Show(res, "invite_disable_btn", true);
            Show(res, "guild_tab2", InGuild);
            Text(res, "title_label", UIBattle_Challenge_Coop.FriendMatchingText);
            _isGuildRequest = false;
            // Kept in a field because OnFlush_GuildList fills this panel much later, after two
            // answers have come in.
            UIResources? guild = _guildInfoRes = Nested(res, "guild_info");
            _guildEndlessScroll = Scroll(guild, "guild_endless", GuildRowPrefix);
            if (InGuild && Guild?._UserGuildData is { } g)
            {
                Text(guild, "guild_info_label", GuildInfoText);
                Text(guild, "guild_invite_label", GuildTabText);
                Text(guild, "guild_disable_invite_label", GuildTabText);
                Text(guild, "guild_connect_label", GuildOnlineText);
                Text(guild, "guild_empty_label", GuildEmptyText);
                // Whether the list is empty is not known until the online answer;
                // OnFlush_GuildList then decides.
                Show(guild, "guild_empty_label", false);
                Text(guild, "guild_name_label", g._guild_name);
                Text(guild, "trophy_label", g._guild_trophy.ToStringN());
                UIIcon.SetGuildMarkIcon(Go(guild, "GuildMarkIcon"), g._guild_id, g._guild_mark, g._guild_color, g._guild_level);
            }
        });
    }

    /// <summary>
    /// Prepares one list and returns null when the layout has no object of that name, which is why
    /// the callers reach the scroll with "?.".
    /// </summary>
    static UI_EndlessScroll? Scroll(UIResources? res, string name, string key)
    {
        if (res?.GetData<GameObject>(name) is not { } go) return null;
        // Takes the component already there before adding one, so preparing the same list again
        // does not stack a second scroll on it.
        UI_EndlessScroll scroll = go.GetComponent<UI_EndlessScroll>() ?? go.AddComponent<UI_EndlessScroll>();
        scroll.itemSize = new Vector2(520, RowHeight);
        scroll.btnKey = key;
        return scroll;
    }

    public override void OnPageRequest()
    {
        // Stays false until OnPageLoadCompleteUI, which runs after the friends' online state is
        // known.
        _IsDataReceive = false;
        Show(__object, "friend_empty_label", false);
        GameRequests.Current.Coop.Request_CoopFriendList(OnReceive_CoopFriendList);
    }

    public override void OnPageLoading()
    {
        UIResources? res = __object;
        _endlessScroll = Scroll(res, "Endless", FriendRowPrefix);
        Text(res, "friend_invite_on_label", FriendTabText);
        Text(res, "friend_invite_off_label", FriendTabText);
        Text(res, "guild_on_label", GuildTabText);
        Text(res, "guild_off_label", GuildTabText);
        Text(res, "invite_label", InviteText);
        Text(res, "invite_disable_label", InviteText);
        Text(res, "friend_empty_label", StringTable.GetText(FriendEmptyKey));
    }

    // The chat server answers which friends are online by player; the answer is matched back by account.
    static UserFriendData AsFriend(CoopFriendMemberData f) => new()
    {
        _account_id = f._account_id, _player_id = f._player_id, _name = f._name, _country = f._country, _level = f._level, _icon = f._icon,
        _trophy = f._trophy, _grade = f._grade, _before_season_rank = f._before_season_rank, _before_season_trophy = f._before_season_trophy,
        _user_uuid = f._user_uuid, _last_login = f._last_login,
    };

    /// <summary>
    /// Leaves out the player code and the last login, which a friend's copy carries: guild rows
    /// show neither, and just the account and channel are read from the answer.
    /// </summary>
    static UserFriendData AsFriend(UserGuildMemberData m) => new()
    {
        _account_id = m._account_id, _player_id = m._player_id, _name = m._name, _country = m._country, _level = m._level, _icon = m._icon,
        _trophy = m._trophy, _grade = m._grade, _before_season_rank = m._before_season_rank, _before_season_trophy = m._before_season_trophy,
    };

    // Who is online, by the chat server; without a chat client nobody is.
    static void AskOnline(List<UserFriendData> list, Action<List<UserFriendData>> answer)
    {
        if (ChatManager._isInstance)
        {
            ChatManager.Request_FriendInfoList(list, answer);
            return;
        }
        // Channel 0 is what the rest of the code reads as offline. The answer is called here
        // before AskOnline returns, so a caller must have set up all its state before calling.
        foreach (UserFriendData f in list) f._ChannelID = 0;
        answer(list);
    }

    /// <summary>
    /// Builds the entries from the player's friend table, not from the object passed in, so the
    /// request must have filled that table before this runs.
    /// </summary>
    void OnReceive_CoopFriendList(bool ok, Accepted? obj)
    {
        // A failed list leaves the popup as it is; the request layer reports the error.
        if (!ok || UiManager.FindPage<UI_Coop_Invite_Popup>() != this) return;
        _friendContentList.Clear();
        foreach (CoopFriendMemberData row in User?._UserArenaData?._CoopFriendMemeberTable?._DataList ?? [])
            _friendContentList.Add(new FriendContentInfo { _coopFriendMember = row });
        // Nobody to ask about: the empty notice shows, and the loading, which only the online answer
        // completes, stays open; no tab is chosen until the player presses one.
        if (_friendContentList.Count == 0)
        {
            Show(__object, "friend_empty_label", true);
            return;
        }
        AskOnline([.. _friendContentList.Select(f => AsFriend(f._coopFriendMember))], OnReceive_FriendOnline);
    }

    void OnReceive_FriendOnline(List<UserFriendData> answered)
    {
        // Friends the answer does not mention stay in the list with _isConnect at false, so they
        // sort and draw as offline and cannot be picked.
        foreach (UserFriendData row in answered)
            foreach (FriendContentInfo entry in _friendContentList.Where(e => e._coopFriendMember._account_id == row._account_id))
            {
                entry._coopFriendMember._ChannelID = row._ChannelID;
                // Uses the same _ChannelNumber that SetOnline and OnClick_Invite test, so the
                // order, the row's look and the final check agree. It is read after the new
                // channel ID is stored.
                entry._isConnect = entry._coopFriendMember._ChannelNumber > 0;
            }
        // Must come before the loading completes: rows are drawn and picked by position, and a
        // later sort would make a picked index point to another friend.
        _friendContentList.Sort(new FriendComparer());
        OnPageLoadComplete(true, null);
    }

    public override void OnPageLoadCompleteUI(object? data)
    {
        _IsDataReceive = true;
        SetTabCurrent(InviteTypeTab.FRIEND);
        if (_friendContentList.Count > 0) _endlessScroll?.OnFlush(this, OnFlush_FriendItem, _friendContentList.Count, true, 3);
    }

    public void SetTabCurrent(InviteTypeTab tab)
    {
        // Pressing the current tab again does nothing, so a guild request is repeated by going to
        // the other tab and back.
        if (tab == _currnetTab) return;
        _currnetTab = tab;
        UIResources? res = __object;
        // In each pair, object 0 is the chosen look and object 1 the other. For FRIEND, Tab1 shows
        // its object 0 and Tab2 its object 1; for GUILD it is the other way round. The count
        // checks let a layout with shorter lists pass.
        for (int i = 0; i < 2; i++)
        {
            if (res?.GetList<GameObject>("Tab1") is { } tab1 && i < tab1.Count) tab1[i].SetActiveX((i == 0) == (tab == InviteTypeTab.FRIEND));
            if (res?.GetList<GameObject>("Tab2") is { } tab2 && i < tab2.Count) tab2[i].SetActiveX((i == 0) == (tab == InviteTypeTab.GUILD));
        }
        Show(res, "friend_list", tab == InviteTypeTab.FRIEND);
        Show(res, "guild_info", tab == InviteTypeTab.GUILD);
        if (tab == InviteTypeTab.GUILD && !_isGuildRequest) GameRequests.Current.Guild.Request_GuildInfoX(OnReceive_GuildInfo);
    }

    /// <summary>
    /// The difference is held at zero or more, so a last login slightly ahead of the session's
    /// clock reads as no time at all instead of a negative span.
    /// </summary>
    static string LastSeen(long lastLoginTicks) =>
        stringx.Format(StringTable.GetText(LastSeenFormat), GameManager.GetHistoryTimeSpan(new TimeSpan(Math.Max(0, PlayerSession._DateTime.Ticks - lastLoginTicks))));

    static void Portrait(UIResources? row, long icon, int iconType, int grade, int trophy, long beforeRank, int beforeTrophy)
    {
        UIIcon.SetSummonerRankIcon(Nested(row, "summoner_icon"), icon, iconType, grade, trophy, 0, false, false, null, -1, beforeRank, beforeTrophy);
        UIIcon.SetArenaRankIcon(Go(row, "ArenaRankIcon"), trophy, 0);
    }

    /// <summary>
    /// Called by the scroll for each row it needs. The index is the place in the sorted list; one
    /// outside it is ignored, for instance after OnPageDestroy has emptied the list.
    /// </summary>
    void OnFlush_FriendItem(UIResources row, int index)
    {
        if (index < 0 || index >= _friendContentList.Count) return;
        FriendContentInfo entry = _friendContentList[index];
        CoopFriendMemberData f = entry._coopFriendMember;
        entry._contentRes = row;
        // A row drawn again never shows the selection mark.
        Show(row, "select_bg", false);
        if (Label(row, "name_label") is { } name) UI_LobbyMap.DrawNameWithTitle(name, f._name, f._before_season_trophy, f._before_season_rank, "FFFFFF");
        Text(row, "best_score_label", string.Format(CultureInfo.CurrentCulture, "{0} : {1:N0}", StringTable.GetText(BestDamageText), f._best_rank_damage));
        Text(row, "trophy_label", f._trophy.ToStringN());
        Nested(row, "N_NationalFlag_base")?.GameObject.GetComponent<UI_NationalFlag>()?.ChangeFlag(string.IsNullOrEmpty(f._country) ? "UNKNOWN" : f._country);
        Portrait(row, f._icon, f._icon_type, f._grade, f._trophy, f._before_season_rank, f._before_season_trophy);
        // The index is the friend's place in this list, where online friends come first, so it is
        // not a season rank and need not follow damage alone.
        if (row.GetData<UISprite>("HighRank_icon") is { } high && row.GetData<UILabel>("LowRank_label") is { } low) jUtil.ShowRanking(high, low, index);
        Show(row, "Id_label", true);
        Text(row, "Id_label", stringx.Format(StringTable.GetText(PlayerCodeFormat), f._user_uuid));
        SetOnline(row, f);
    }

    /// <summary>
    /// Kept apart from the full row drawing so that OnClick_Invite can repaint one friend who has
    /// gone offline. A language the table does not know leaves that part of the text empty.
    /// </summary>
    static void SetOnline(UIResources? row, CoopFriendMemberData f)
    {
        bool online = f._ChannelNumber >= 1;
        Show(row, "online_label", online);
        Show(row, "offline_label", !online);
        Show(row, "inactive_bg", !online);
        if (online)
        {
            string language = TableStore._LanguageTable?.GetData((LANGUAGE_TYPE)f._ChannelLanguage) ?? "";
            Text(row, "online_label", stringx.Format(StringTable.GetText(OnlineFormat), f._ChannelNumber.ToString(CultureInfo.CurrentCulture), language));
        }
        else Text(row, "offline_label", LastSeen(f._last_login));
    }

    /// <summary>
    /// Turns away an index outside the list, an offline friend and the friend already picked, so a
    /// second tap on the picked row does not undo the pick.
    /// </summary>
    public void SelectFriend(int i)
    {
        if (i < 0 || i >= _friendContentList.Count || !_friendContentList[i]._isConnect || i == _friendSelectedIndex) return;
        // The first pick swaps the invite buttons. Later picks find them swapped already and need
        // to take the mark off the previous friend instead.
        if (_friendSelectedIndex == -1)
        {
            Show(__object, "invite_btn", true);
            Show(__object, "invite_disable_btn", false);
        }
        else _friendContentList[_friendSelectedIndex].SelectContent(false);
        _friendContentList[i].SelectContent(true);
        _friendSelectedIndex = i;
    }

    static void OneButton(long title, long text, bool close, OnOpenPopupResult? onResult) =>
        UICommon_Popup.Open(StringTable.GetText(title), StringTable.GetText(text), StringTable.GetText(10004), close, onResult, []);

    /// <summary>
    /// The arguments follow the mode in order: a friend's invitation opens the page with COOP,
    /// INVITE_FRIEND, account and name, while the guild's has just COOP and GUILD_PROPOSAL.
    /// </summary>
    static void OpenDeckChoice(params object?[] args)
    {
        // Set before the page opens so that it is in place when the page starts; 0 when there is
        // no current season.
        Coop_Helper._coopID = User?._UserArenaData?._CoopSeason?._current?._data_id ?? 0;
        LobbyPages.Open("UIBattle_ArenaDeckSelect", false, [ARENA_MODE.COOP, .. args]);
    }

    // Without a co-op deck the player is told so and sent to the deck choice with the deck editor above it.
    static void WithDeck(params object?[] args) => UIBattle_Challenge_Coop.WithCoopDeck(() => OpenDeckChoice(args));

    void OnClick_Invite()
    {
        // Each answer would open its own deck choice: one invitation is asked about at a time.
        if (_isInviteAsking || _friendSelectedIndex < 0 || _friendSelectedIndex >= _friendContentList.Count) return;
        // The entry is held for the answer, which updates this object directly instead of looking
        // it up again by index.
        FriendContentInfo entry = _friendContentList[_friendSelectedIndex];
        CoopFriendMemberData friend = entry._coopFriendMember;
        // Tests the friend's best grade, not the present one, and a grade equal to the limit
        // passes. If the constant is missing the limit is 0.
        if (friend._best_grade < (TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.COOP_FRIENDS_INVITATION_LIMIT) ?? 0))
        {
            OneButton(10001, GradeLimitText, true, null);
            return;
        }
        // Must be set before AskOnline: without a chat client the answer runs inside that call,
        // and setting the flag afterwards would leave it on and block further invitations.
        _isInviteAsking = true;
        AskOnline([AsFriend(friend)], answered =>
        {
            // Cleared before anything can return, so a dropped answer or an offline friend does
            // not leave the button blocked.
            _isInviteAsking = false;
            if (UiManager.FindPage<UI_Coop_Invite_Popup>() != this) return;
            UserFriendData? now = answered.FirstOrDefault(a => a._account_id == friend._account_id);
            // A friend missing from the answer gets channel 0 and is treated as offline.
            friend._ChannelID = now?._ChannelID ?? 0;
            if (friend._ChannelNumber < 1)
            {
                Camera2D.FadeSystemTextX(StringTable.GetText(WentOfflineText), SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
                // Takes the popup back to the state with nobody picked: the buttons swap back, the
                // mark goes and the index becomes -1. The list is not sorted again, so the rows on
                // screen keep their right indexes.
                Show(__object, "invite_btn", false);
                Show(__object, "invite_disable_btn", true);
                // Stored before SetOnline repaints the row, which prints the time since this
                // login. An answer without a login time keeps the earlier one.
                if (now?._last_login > 0) friend._last_login = now._last_login;
                entry._isConnect = false;
                entry.SelectContent(false);
                SetOnline(entry._contentRes, friend);
                _friendSelectedIndex = -1;
                return;
            }
            WithDeck(COOP_BATTLE_PLAY_TYPE.INVITE_FRIEND, friend._account_id, friend._name);
        });
    }

    void OnReceive_GuildInfo(bool ok, object? obj)
    {
        if (!ok || UiManager.FindPage<UI_Coop_Invite_Popup>() != this) return;
        _guildMemContentList.Clear();
        // The player's own account is left out, so the list and its empty notice are about other
        // members.
        foreach (UserGuildMemberData m in Guild?._UserGuildMemberTable?._DataList ?? [])
            if (m._account_id != OwnAccount) _guildMemContentList.Add(new CoopGuildMemInfo { _guildMember = m });
        // Nobody else in the guild brings no online answer: the panel stays as it is and the guild is
        // fetched again when its tab is chosen again.
        if (_guildMemContentList.Count == 0) return;
        AskOnline([.. _guildMemContentList.Select(g => AsFriend(g._guildMember))], answered =>
        {
            if (UiManager.FindPage<UI_Coop_Invite_Popup>() != this) return;
            // Keeps the accounts with a channel of 1 or more. With members 11, 12 and 13, and
            // answers of channel 2 for 11 and 0 for 12, just 11 stays: 12 is offline and 13 was
            // not answered. Unlike the friend list, offline members are removed, not sorted last.
            var online = answered.Where(a => a._ChannelID >= 1).Select(a => a._account_id).ToHashSet();
            _guildMemContentList.RemoveAll(g => !online.Contains(g._guildMember._account_id));
            OnFlush_GuildList();
        });
    }

    void OnFlush_GuildList()
    {
        // Set here and not when the request is sent, so a failed request can be tried again. It is
        // also set when nobody is online, and then the guild is not fetched again until the page
        // is next set up.
        _isGuildRequest = true;
        UIResources? guild = _guildInfoRes;
        bool any = _guildMemContentList.Count > 0;
        if (any) _guildEndlessScroll?.OnFlush(this, OnFlush_GuildItem, _guildMemContentList.Count, true, 3);
        Show(guild, "guild_empty_label", !any);
        Show(guild, "guild_invite_btn", any);
        Show(guild, "guild_disable_invite_btn", !any);
    }

    void OnFlush_GuildItem(UIResources row, int index)
    {
        if (index < 0 || index >= _guildMemContentList.Count) return;
        CoopGuildMemInfo info = _guildMemContentList[index];
        UserGuildMemberData m = info._guildMember;
        row.GameObject.SetActiveX(true);
        info._contentRes = row;
        if (Label(row, "name_label") is { } name) UI_LobbyMap.DrawNameWithTitle(name, m._name, m._before_season_trophy, m._before_season_rank, "FFFFFF");
        Text(row, "trophy_label", m._trophy.ToStringN());
        Nested(row, "N_NationalFlag_base")?.GameObject.GetComponent<UI_NationalFlag>()?.ChangeFlag(string.IsNullOrEmpty(m._country) ? "UNKNOWN" : m._country);
        Portrait(row, m._icon, m._icon_type, m._grade, m._trophy, m._before_season_rank, m._before_season_trophy);
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        base.OnClick(go, position, objs);
        string name = go.Name;
        // A row's background stands for its row.
        if (name.StartsWith("bg1", StringComparison.Ordinal) && go.Transform.Parent?.GameObject is { } parent) name = parent.Name;
        // Friend rows are handled before the named buttons, and the return keeps a pick from
        // reaching OnPopupClose. A name ending in index_4 picks entry 4, counted from 0.
        if (name.StartsWith(FriendRowPrefix, StringComparison.Ordinal))
        {
            SelectFriend(Number(name));
            return;
        }
        switch (name)
        {
            case "coop_invite_popup_close_btn": OnClick_Detach(); break;
            case "tab1_btn": SetTabCurrent(InviteTypeTab.FRIEND); break;
            case "tab2_btn": SetTabCurrent(InviteTypeTab.GUILD); break;
            case "invite_btn": OnClick_Invite(); break;
            // Goes to the deck choice without asking again who is online, since the proposal names
            // no single member.
            case "guild_invite_btn": WithDeck(COOP_BATTLE_PLAY_TYPE.GUILD_PROPOSAL); break;
        }
        OnPopupClose(name);
    }

    public override void OnPageDestroy()
    {
        // Once the list is empty, a late draw or pick by index fails the range checks and does
        // nothing.
        _friendContentList.Clear();
        base.OnPageDestroy();
    }
}

// Guild membership events as the guild's members hear them over chat: applications, withdrawals,
// acceptances, refusals, joins, leaves, expulsions, promotions and the master's hand-over. Each
// files a line in the guild tab, patches the player's guild rows so the guild screens stay right
// without a reload, lights the guild red dots and asks the open guild pages to redraw. A notice
// replayed from the guild's history files its line; most of what it sets off is for live notices only.
using Vorlinge.Screens.Guild;
using Vorlinge.Screens.Guild.Battle;
using Vorlinge.Screens.Lobby;
using static Vorlinge.Net.Chat.ChatWire;

namespace Vorlinge.Screens.Social;

public partial class ChatManager
{
    public const int OnFlushTimer = (int)CHAT_TIMER_ID.OnFlushTimer;

    public const long GuildBattleAppliedText = 12404, GuildBattleWithdrawnText = 12405, GuildCardsSentCountText = 11056, GuildAssistAllText = 11058;

    /// <summary>The key of the line that tells who leads the guild after the game took the role from an absent master.</summary>
    public const string MasterMandateKey = "Guild_MandateSystemMessage";

    /// <summary>The rows this client patches: the session's unless a client is given its own.</summary>
    public UserTable? _RowsOverride;

    UserTable? Rows => _RowsOverride ?? PlayerSession._UserTable;

    /// <summary>The sender and the first addressee of the last guild notice (kept between notices, as a notice may name neither).</summary>
    public UserInfoTable _Sender = new();

    public UserInfoTable _Receiver = new();

    /// <summary>The line kind the last live acceptance was shown as; its guild reload acts on it.</summary>
    public MESSAGE_KIND _GuildAcceptKind;

    /// <summary>
    /// The line a guild notice files, with the name it is about; cards sent in a known number say
    /// how many. The help given to every request at once names nobody.
    /// </summary>
    public static string LineText(MESSAGE_KIND kind, string name, int count = 0)
    {
        if (kind == MESSAGE_KIND.GUILD_ASSIST_ALL)
            return Text(GuildAssistAllText, "All the guild's requests were answered.");
        if (count > 1 && kind is MESSAGE_KIND.GUILD_MONSTER_RESPONSE or MESSAGE_KIND.GUILD_SPELL_RESPONSE or MESSAGE_KIND.GUILD_ETERNAL_ESSENCE_RESPONSE)
            return Filled(Text(GuildCardsSentCountText, "{0} sent you {1} cards."), name, count.ToString(CultureInfo.InvariantCulture));
        (long id, string fallback) = kind switch
        {
            MESSAGE_KIND.GUILD_JOIN => (11059L, "{0} asked to join the guild."),
            MESSAGE_KIND.GUILD_JOINCANCEL => (11060L, "{0} withdrew the request to join."),
            MESSAGE_KIND.GUILD_ACCEPT => (11061L, "{0} accepted you into the guild."),
            MESSAGE_KIND.GUILD_ACCEPT_MASTER => (11062L, "You accepted {0} into the guild."),
            MESSAGE_KIND.GUILD_FREEJOIN => (11064L, "{0} joined the guild."),
            MESSAGE_KIND.GUILD_REJECT => (11063L, "{0} turned down the request to join."),
            MESSAGE_KIND.GUILD_LEAVE => (11065L, "{0} left the guild."),
            MESSAGE_KIND.GUILD_BANISH => (11066L, "{0} was expelled from the guild."),
            MESSAGE_KIND.GUILD_UPGRADE => (11067L, "{0} is now a manager."),
            MESSAGE_KIND.GUILD_DOWNGRADE => (11068L, "{0} is a member again."),
            MESSAGE_KIND.GUILD_AUTHORIZE => (11069L, "{0} is the new guild master."),
            MESSAGE_KIND.GUILD_BUILDING_REQUEST => (11053L, "{0} asks the guild for help."),
            MESSAGE_KIND.GUILD_MONSTER_REQUEST or MESSAGE_KIND.GUILD_SPELL_REQUEST or MESSAGE_KIND.GUILD_ETERNAL_ESSENCE_REQUEST => (11055L, "{0} asks the guild for cards."),
            MESSAGE_KIND.GUILD_BUILDING_RESPONSE => (11054L, "{0} helped you."),
            MESSAGE_KIND.GUILD_MONSTER_RESPONSE or MESSAGE_KIND.GUILD_SPELL_RESPONSE or MESSAGE_KIND.GUILD_ETERNAL_ESSENCE_RESPONSE => (11057L, "{0} sent you cards."),
            _ => (0L, "{0}"),
        };
        // The master's hand-over by the game is told by its text key.
        string format = kind == MESSAGE_KIND.GUILD_MASTER_DOWNGRADE ? StringTable.GetText(MasterMandateKey) : id == 0 ? fallback : Text(id, fallback);
        return Filled(format, name);
    }

    // A text table's format that does not take its values is shown as it stands.
    static string Filled(string format, params string[] values)
    {
        try
        {
            return stringx.Format(format, values);
        }
        catch (FormatException)
        {
            return format;
        }
    }

    /// <summary>Files a guild notice's line in the guild tab; a live one sets off its banner.</summary>
    public void AddGuildNotifyMessage(MESSAGE_KIND kind, string name, DateTime time, bool isSystemSkip) =>
        _chatTable.AddData(new GuildChatData(kind, name, time), isSystemSkip);

    bool IsSender(UserInfoTable sender) => sender._account_id != 0 && sender._account_id == _AccountID;

    /// <summary>The reused row each addressee of a notice is read into.</summary>
    UserInfoTable? _DummyReceiver = new();

    // True when "recv" is missing or empty, or names the player. An entry that does not read (no
    // account or name) names nobody: the row would still hold the addressee read before it.
    bool IsReceiver(JsonObject sons)
    {
        if (sons["recv"] is not JsonArray recv || recv.Count == 0)
            return true;
        foreach (JsonNode? r in recv)
            if (SetUserData(r, ref _DummyReceiver) && _DummyReceiver!._account_id == _AccountID)
                return true;
        return false;
    }

    /// <summary>
    /// A notice's player object ("account_id", "name", and "pid" when it has one) read into the slot,
    /// made when empty; without an account id or a name the slot is left as it was and false comes back.
    /// Such an object names no level; its player id is the account id when it names none.
    /// </summary>
    public static bool SetUserData(JsonNode? json, ref UserInfoTable? user)
    {
        if (json is not JsonObject o || o["account_id"] == null || o["name"] == null)
            return false;
        user ??= new UserInfoTable();
        long account = ReadLong(o, "account_id");
        user.Set(account, ReadText(o, "name"), 0, 0, 1, 0);
        if (o["pid"] != null)
            user._player_id = ReadLong(o, "pid");
        if (user._player_id == 0)
            user._player_id = account;
        if (o["before_season_rank"] != null)
            user._before_season_rank = ReadLong(o, "before_season_rank");
        if (o["before_season_trophy"] != null)
            user._before_season_trophy = ReadInt(o, "before_season_trophy") ?? 0;
        return true;
    }

    // The reused rows of the sender and the first addressee are never empty: they are filled in place.
    static void ReadUser(JsonNode? node, UserInfoTable into)
    {
        UserInfoTable? slot = into;
        SetUserData(node, ref slot);
    }

    UserGuildTable? Guild => Rows?._UserGuildTable;

    UserGuildMemberTable? Members => Guild?._UserGuildMemberTable;

    bool HasManagerRights => Guild?._guild_position is GUILD_POSITION.MASTER or GUILD_POSITION.MANAGER;

    void UiManager_OnFlush() => SetTimer(OnFlushTimer, 0f, false);

    static void RedrawGuildInfo() => UiManager.FindPage<UI_Guild>()?.OnFlush_Info();

    static void RedrawLobbyDots() => UI_LobbyMap.Find()?.OnFlushRedDotUI(UI_LobbyMap.Find()?.GetUIResources());

    /// <summary>A guild notice: the sender is read first, then the notice's own handler runs.</summary>
    public void OnGuildNotify(int kind, JsonObject sons, DateTime time, bool isSystemSkip)
    {
        ReadUser(sons["send"], _Sender);
        switch ((MESSAGE_KIND)kind)
        {
            case MESSAGE_KIND.GUILD_BUILDING_REQUEST:
            case MESSAGE_KIND.GUILD_MONSTER_REQUEST:
            case MESSAGE_KIND.GUILD_SPELL_REQUEST:
            case MESSAGE_KIND.GUILD_ETERNAL_ESSENCE_REQUEST:
                OnGuildNotify_GuildSupportRequest((MESSAGE_KIND)kind, sons, time, isSystemSkip);
                break;
            case MESSAGE_KIND.GUILD_BUILDING_RESPONSE:
            case MESSAGE_KIND.GUILD_MONSTER_RESPONSE:
            case MESSAGE_KIND.GUILD_SPELL_RESPONSE:
            case MESSAGE_KIND.GUILD_ETERNAL_ESSENCE_RESPONSE:
                OnGuildNotify_GuildSupportResponse((MESSAGE_KIND)kind, sons, time, isSystemSkip);
                break;
            case MESSAGE_KIND.GUILD_ASSIST_REMOVE:
                if (!isSystemSkip)
                    UpdateSupportRemove(UpdateGuildAssistData(sons));
                break;
            case MESSAGE_KIND.GUILD_JOIN:
                OnGuildNotify_GuildJoin(time, isSystemSkip);
                break;
            case MESSAGE_KIND.GUILD_JOINCANCEL:
                OnGuildNotify_GuildJoinCancel(sons, time, isSystemSkip);
                break;
            case MESSAGE_KIND.GUILD_ACCEPT:
                OnGuildNotify_GuildAccept(sons, time, isSystemSkip);
                break;
            case MESSAGE_KIND.GUILD_REJECT:
                OnGuildNotify_GuildReject(sons, time, isSystemSkip);
                break;
            case MESSAGE_KIND.GUILD_FREEJOIN:
                OnGuildNotify_GuildFreeJoin(time, isSystemSkip);
                break;
            case MESSAGE_KIND.GUILD_LEAVE:
                OnGuildNotify_GuildLeave(time, isSystemSkip);
                break;
            case MESSAGE_KIND.GUILD_BANISH:
                OnGuildNotify_GuildMemberBanish(time, isSystemSkip);
                break;
            case MESSAGE_KIND.GUILD_UPGRADE:
                OnGuildNotify_GuildMemberUpgrade(time, isSystemSkip);
                break;
            case MESSAGE_KIND.GUILD_DOWNGRADE:
                OnGuildNotify_GuildMemberDowngrade(time, isSystemSkip);
                break;
            case MESSAGE_KIND.GUILD_AUTHORIZE:
                OnGuildNotify_GuildMemberAuthorize(time, isSystemSkip);
                break;
            case MESSAGE_KIND.GUILD_MEMBER_DATA_REFRESH:
                OnGuildMemberDataRefresh(sons);
                break;
            case MESSAGE_KIND.GUILD_MEMBER_JOIN_DATA:
                OnGuildMemberJoinDataRefresh(sons);
                break;
            case MESSAGE_KIND.GUILD_MASTER_DOWNGRADE:
                OnGuildNotify_GuildMasterDowngrade(time, isSystemSkip);
                break;
        }
    }

    // ---- red dots ----

    public void Update_GuildOfficeRedDot(bool flag)
    {
        if (Rows?._UserRedDotTable is not { } dots)
            return;
        dots.SetData(CONTENT_TYPE.GUILD_OFFICE, flag);
        dots.SetNeedRequestData(CONTENT_TYPE.GUILD_OFFICE, flag);
    }

    public void OnFlush_GuildRedDot_Office(UserInfoTable sender, bool ismark)
    {
        if (IsSender(sender) && Members is { _isDataWaitListCount: true })
            Update_GuildOfficeRedDot(ismark);
    }

    public void OnFlush_GuildRedDot()
    {
        if (Rows is not { } rows)
            return;
        rows._UserRedDotTable?.SetData(CONTENT_TYPE.GUILD_SHOP, true);
        rows._UserRedDotTable?.SetNeedRequestData(CONTENT_TYPE.GUILD_SHOP, true);
        if (rows._UserRefreshTimeTable?.GetData(REFRESH_ID.GUILD_MONSTER_SUPPORT_REDDOT) is { } support && support.GetEndRemainTime().TotalSeconds <= 0)
            rows._UserRedDotTable?.SetData(CONTENT_TYPE.GUILD_EXCHANGE, true);
        if (DeviceState._UserSetupTable is { } setup)
            setup._IsGuildCollectStarRedDot = true;
        if (UiManager.GetCurrentPage() is UI_LobbyMap lobby)
            lobby.OnFlushRedDotUI(lobby.GetUIResources());
    }

    // ---- the handlers ----

    void OnGuildNotify_GuildJoin(DateTime time, bool skip)
    {
        if (IsSender(_Sender))
            return;
        if (HasManagerRights && Members is { } members)
        {
            members._DataWaitListCount++;
            members._isDataWaitListCount = true;
            Update_GuildOfficeRedDot(true);
            AddGuildNotifyMessage(MESSAGE_KIND.GUILD_JOIN, _Sender._user_name, time, skip);
        }
        if (skip)
            return;
        if (UiManager.FindPage<UI_GuildMember_request>() != null)
            GameRequests.Current.Guild.Request_GuildMemberWaitList(OnGuildNotify_GuildJoin_Network);
        else
            UiManager_OnFlush();
    }

    void OnGuildNotify_GuildJoin_Network(bool success, UserGuildMemberWaitTable? waiting)
    {
        if (!success)
            return;
        if (Members is { } members)
            members._isDataWaitListCount = false;
        if (UiManager.FindPage<UI_GuildMember_request>() is { } popup && waiting != null)
            popup.OnFlush_List(waiting);
    }

    void OnGuildNotify_GuildJoinCancel(JsonObject sons, DateTime time, bool skip)
    {
        if (!IsReceiver(sons))
            return;
        if (HasManagerRights && Members is { } members)
        {
            members._DataWaitListCount--;
            members._isDataWaitListCount = members._DataWaitListCount > 0;
            Update_GuildOfficeRedDot(members._isDataWaitListCount);
            AddGuildNotifyMessage(MESSAGE_KIND.GUILD_JOINCANCEL, _Sender._user_name, time, skip);
        }
        if (skip)
            return;
        if (UiManager.FindPage<UI_GuildMember_request>() is { } popup)
            popup.OnGuildJoinCancel(_Sender._account_id);
        else
            UiManager_OnFlush();
    }

    void OnGuildNotify_GuildAccept(JsonObject sons, DateTime time, bool skip)
    {
        MESSAGE_KIND shown = IsReceiver(sons) ? MESSAGE_KIND.GUILD_ACCEPT : IsSender(_Sender) ? MESSAGE_KIND.GUILD_ACCEPT_MASTER : MESSAGE_KIND.GUILD_FREEJOIN;
        JsonNode? first = sons["recv"] is JsonArray { Count: > 0 } recv ? recv[0] : null;
        ReadUser(first, _Receiver);
        if (shown == MESSAGE_KIND.GUILD_ACCEPT)
        {
            AddGuildNotifyMessage(shown, _Sender._user_name, time, skip);
            // The accepted player reads his new guild, from a replayed notice too.
            if (first != null && ReadLong(first, "account_id") == _AccountID)
                GameRequests.Current.Guild.Request_GuildInfo(OnGuildNotify_GuildAccept_Network);
        }
        else
            AddGuildNotifyMessage(shown, _Receiver._user_name, time, skip);
        if (first?["refresh_challenge"] != null)
            OnQuestRefresh(first);
        if (!skip)
            _GuildAcceptKind = shown;
    }

    void OnGuildNotify_GuildAccept_Network(bool success, object? obj)
    {
        if (!success)
            return;
        if (_GuildAcceptKind != MESSAGE_KIND.GUILD_ACCEPT)
        {
            RedrawGuildInfo();
            return;
        }
        OnFlush_GuildRedDot();
        if (UiManager.GetCurrentPage() is UI_Guild guild)
        {
            guild.OnFlush_Awake_GuildInfo();
            GameRequests.Current.Guild.Request_GuildAttendanceList(guild.OnReceive_Attendance);
        }
        else if (UiManager.GetCurrentPage() is UI_LobbyMap { _CurrentMode: LOBBY_TYPE.STATIONCAMP } lobby)
            lobby.OnPageAttach();
    }

    // A refusal is for the applicant: his open guild page hears who refused him.
    void OnGuildNotify_GuildReject(JsonObject sons, DateTime time, bool skip)
    {
        if (!IsReceiver(sons))
            return;
        UiManager.FindPage<UI_Guild>()?.OnFlush_JoinReject(_Sender._account_id);
        AddGuildNotifyMessage(MESSAGE_KIND.GUILD_REJECT, _Sender._user_name, time, skip);
    }

    // Someone joined an open guild: the guild's information is read again when next needed.
    void OnGuildNotify_GuildFreeJoin(DateTime time, bool skip)
    {
        AddGuildNotifyMessage(MESSAGE_KIND.GUILD_FREEJOIN, _Sender._user_name, time, skip);
        if (!skip && !IsSender(_Sender) && Guild is { } g)
            g._IsRequest = false;
    }

    // The player's own leave was handled by his leave request; another member's leaves every list.
    void OnGuildNotify_GuildLeave(DateTime time, bool skip)
    {
        AddGuildNotifyMessage(MESSAGE_KIND.GUILD_LEAVE, _Sender._user_name, time, skip);
        if (!skip && !IsSender(_Sender))
            GuildLeaveProcess(_Sender._account_id);
    }

    /// <summary>Guide quests and achievements to be read again, and the lobby's red dots redrawn.</summary>
    public void OnQuestRefresh(JsonNode? json)
    {
        if (json?["refresh_challenge"] == null || Rows is not { } rows)
            return;
        if (rows._UserGuideQuestTable is { } quests)
            quests._IsRequest = false;
        if (rows._UserAchievementTable is { } achievements)
            achievements._IsRequest = false;
        if (UI_LobbyMap.Find() is { } lobby)
            lobby.OnFlushRedDotUI(lobby.GetUIResources());
    }

    void OnGuildNotify_GuildMemberBanish(DateTime time, bool skip)
    {
        AddGuildNotifyMessage(MESSAGE_KIND.GUILD_BANISH, _Sender._user_name, time, skip);
        if (skip)
            return;
        if (IsSender(_Sender))
        {
            Rows?.Reset_Guild();
            _Request_GuildChange(Guild?._GuildId ?? 0, null);
            // The guild pages, the guild battle's among them, close with the guild.
            Vorlinge.UI.Widgets.Guild.GuildExits.DetachGuildPage();
            Vorlinge.Screens.Guild.Battle.GuildBattleExits.DetachGuildBattle();
            return;
        }
        GuildLeaveProcess(_Sender._account_id);
    }

    /// <summary>Takes a member who left or was expelled out of every guild list the client holds.</summary>
    public void GuildLeaveProcess(long accountId)
    {
        if (Guild is { } guild && guild._UserGuildMemberTable is { } members)
        {
            members.Remove(accountId);
            members.Replace(guild._UserGuildData);
            members.SortTrophy();
            RedrawGuildInfo();
        }
        if (Rows?._UserGuildAssistTable is { } assists && assists.RemoveAccount(accountId))
        {
            assists.Replace();
            if (UiManager.GetCurrentPage() is UI_Guild_Exchange)
                UiManager_OnFlush();
        }
        Guild?._attendanceTable?.Remove(accountId);
        if (UiManager.FindPage<UI_GuildAttendance>() is { } attendance)
        {
            attendance.SettingAttendanceRemove(accountId);
            attendance.OnFlush_Change();
        }
        UiManager.FindPage<UI_GuildBattle_JoinMemberSelectPopup>()?.OnReceiveChat_GuildLeave(accountId);
    }

    void OnGuildNotify_GuildMemberUpgrade(DateTime time, bool skip) => OnGuildNotify_GuildMemberChange(MESSAGE_KIND.GUILD_UPGRADE, time, skip);

    void OnGuildNotify_GuildMemberDowngrade(DateTime time, bool skip) => OnGuildNotify_GuildMemberChange(MESSAGE_KIND.GUILD_DOWNGRADE, time, skip);

    // Promotion to manager and demotion to member mirror each other.
    void OnGuildNotify_GuildMemberChange(MESSAGE_KIND kind, DateTime time, bool skip)
    {
        bool up = kind == MESSAGE_KIND.GUILD_UPGRADE;
        AddGuildNotifyMessage(kind, _Sender._user_name, time, skip);
        if (skip)
            return;
        GUILD_POSITION from = up ? GUILD_POSITION.MEMBER : GUILD_POSITION.MANAGER, to = up ? GUILD_POSITION.MANAGER : GUILD_POSITION.MEMBER;
        if (IsSender(_Sender) && Guild is { } guild)
        {
            if (guild._guild_position == from)
                guild._guild_position = to;
            RedrawLobbyDots();
            if (up)
                UiManager.FindPage<UI_GuildBattle>()?.OnPageAttach();
            else
                UI_GuildBattle.OnPage_JoinSelectPopupToGBMain();
        }
        if (Members?.Find(_Sender._account_id) is not { } row)
            return;
        if (row._guild_position == from)
        {
            row._guild_position = to;
            OnFlush_GuildRedDot_Office(_Sender, up);
        }
        RedrawGuildInfo();
    }

    void OnGuildNotify_GuildMemberAuthorize(DateTime time, bool skip)
    {
        AddGuildNotifyMessage(MESSAGE_KIND.GUILD_AUTHORIZE, _Sender._user_name, time, skip);
        if (skip)
            return;
        if (IsSender(_Sender))
        {
            RedrawLobbyDots();
            UiManager.FindPage<UI_GuildBattle>()?.OnPageAttach();
        }
        UserGuildMemberData? master = Members?.Find_Master();
        if (master != null && master._account_id != _Sender._account_id)
        {
            master._guild_position = GUILD_POSITION.MEMBER;
            if (Members!.Find(_Sender._account_id) is { } row)
            {
                row._guild_position = GUILD_POSITION.MASTER;
                if (Guild?._UserGuildData is { } data)
                {
                    data._master_account_id = _Sender._account_id;
                    data._master_name = row._name;
                }
                OnFlush_GuildRedDot_Office(_Sender, true);
                RedrawGuildInfo();
                return;
            }
        }
        if (master != null)
            RedrawGuildInfo();
        // No master row, the sender master already, or no row of his: the player's own standing follows.
        if (IsSender(_Sender) && Guild is { _guild_position: GUILD_POSITION.MANAGER or GUILD_POSITION.MEMBER } mine)
            mine._guild_position = GUILD_POSITION.MASTER;
    }

    void OnGuildNotify_GuildMasterDowngrade(DateTime time, bool skip)
    {
        AddGuildNotifyMessage(MESSAGE_KIND.GUILD_MASTER_DOWNGRADE, _Sender._user_name, time, skip);
        if (!skip && Members?.Find_Master() is { } master)
        {
            if (master._account_id != _Sender._account_id)
            {
                master._guild_position = GUILD_POSITION.MEMBER;
                if (Members.Find(_Sender._account_id) is { } row)
                {
                    row._guild_position = GUILD_POSITION.MASTER;
                    if (Guild?._UserGuildData is { } data)
                        data._master_account_id = _Sender._account_id;
                    OnFlush_GuildRedDot_Office(_Sender, true);
                }
            }
            RedrawGuildInfo();
        }
        // The lobby tells each new master once; a notice heard during a battle waits for the lobby.
        string message = stringx.Format("[{0}]", _Sender._user_name);
        var notice = new UserGuildNoticeData
        {
            _messageID = 1, _message = message, _key = UserGuildNoticeData.MakeKey(message, 1), _show = PlayerSession._game_mode == GAME_MODE.LOBBY,
        };
        if (DeviceState._SetupTable is not { } setup)
            return;
        setup._guildNoticeList ??= [];
        if (setup._guildNoticeList.Any(n => n?._key == notice._key))
            return;
        setup._guildNoticeList.Add(notice);
        DeviceState.SaveSetup();
    }

    void OnGuildTimer(int id)
    {
        if (id == OnFlushTimer)
            UiManager.OnFlush();
        else if (id == TimerGuildOnline)
            _IsRequestAble_UserInfoList = true;
    }
}

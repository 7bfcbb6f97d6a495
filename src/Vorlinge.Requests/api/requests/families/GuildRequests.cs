// Guild membership and information: creating, loading the player's and other guilds, searching,
// joining or leaving, the member changes, the guild's texts and its applicants; and the guild row
// parsers the other guild commands share. A reply without "guild" leaves the guild it was to
// fill empty. A request that fills a table the page made hands the page that table; a join and a
// member change hand back the row they were sent for.

namespace Vorlinge.Api.Requests;

public sealed partial class GuildRequests
{
    public sealed class GuildCreate { public UserGuildBaseData? _ugd; }
    public sealed class GuildJoin { public long _guild_id; public GUILD_JOIN_STATE _flag; }
    /// <summary>
    /// One row serves all member changes: Request_GuildMemberChange resets it and hands it back to
    /// the page, so what the page reads from it holds only until the next change is sent.
    /// </summary>
    public sealed class GuildMemberChange { public UserGuildMemberData _ugmd = new(); }
    public sealed class GuildNameChange { public string _guild_name = ""; }

    public GuildCreate _GuildCreate { get; } = new();
    public GuildJoin _GuildJoin { get; } = new();
    public GuildMemberChange _GuildMemberChange { get; } = new();
    public GuildNameChange _GuildNameChange { get; } = new();

    /// <summary>Tells the chat server the player's guild id, with what to run when it answers; installed by the chat client.</summary>
    public Action<long, Action?>? _ChatGuildChange { get; set; }

    /// <summary>The player's own member row of a guild just joined.</summary>
    public UserGuildMemberData? _ugmd { get; set; }

    /// <summary>
    /// Null until the session has a user table. A successful join puts a new object in its place,
    /// so read it afresh at each use instead of keeping the reference.
    /// </summary>
    internal static UserGuildTable? OwnGuild => PlayerSession._UserTable?._UserGuildTable;

    /// <summary>
    /// 0 when there is no guild table, so the chat can be told an id in that state too.
    /// </summary>
    internal static long OwnGuildId => OwnGuild?._GuildId ?? 0;

    /// <summary>The chat server hears the player's guild id as it is now.</summary>
    internal void TellChatGuild(Action? done = null) => _ChatGuildChange?.Invoke(OwnGuildId, done);

    public void Request_GuildCreate(UserGuildBaseData ugd, Action<bool, Accepted?>? success_func)
    {
        // The row is remembered only once the command is queued; otherwise the method ends here,
        // _GuildCreate keeps its earlier row and success_func is not called from here.
        if (HttpManager.Command("GuildCreate") is not { Queued: true } request)
            return;
        _GuildCreate._ugd = ugd;
        // Null texts go out as "". The name passes through RemoveLines, while introduce and
        // notice, which are longer texts, pass through SpaceLines.
        request.Key("guild_base", "guild_id", ugd._guild_id).Key("guild_base", "guild_name", stringx.RemoveLines(ugd._guild_name ?? ""))
            .Key("guild_base", "guild_mark", ugd._guild_mark).Key("guild_base", "guild_color", ugd._guild_color)
            .Key("guild_base", "introduce", stringx.SpaceLines(ugd._introduce ?? ""))
            .Key("guild_base", "notice", stringx.SpaceLines(ugd._notice ?? "")).Key("guild_base", "free_reg", (int)ugd._free_reg)
            .Key("guild_base", "user_lv", ugd._user_level).Send(OnReceive_GuildCreate, success_func);
    }

    /// <summary>
    /// The guild is read first because the two later steps depend on the new state: TellChatGuild
    /// takes OwnGuildId at the moment of its call, so telling the chat earlier would send the id
    /// from before the creation.
    /// </summary>
    public Accepted OnReceive_GuildCreate(JsonNode reply, JsonObject sent)
    {
        OnUpdate_Guild_AllInfo(OwnGuild, JsonRead.Obj(reply, "guild"));
        LightGuildExchangeWhenDue();
        HttpManager.OnUpdate_QuestAndBadgeLists(PlayerSession._UserTable, reply);
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_achievements", "updated_summoner_academy_subs");
        TellChatGuild();
        return Accepted.Done;
    }

    // The guild exchange's mark comes on when its waiting timer has just run out.
    static void LightGuildExchangeWhenDue()
    {
        UserTable? user = PlayerSession._UserTable;
        // Only turns the mark on and leaves an existing one alone. A missing timer lights nothing;
        // the timer is the one ReadMonsterReset stores, and it must have exactly zero time left.
        if (user?._UserRefreshTimeTable?.GetData(REFRESH_ID.GUILD_MONSTER_SUPPORT_REDDOT) is { } timer && timer.GetEndRemainTime() == TimeSpan.Zero)
            user._UserRedDotTable?.SetData(CONTENT_TYPE.GUILD_EXCHANGE, true);
    }

    public void Request_GuildInfo(Action<bool, Accepted?>? success_func)
    {
        // Id 0 stands for the player's own guild here: the reply goes into OwnGuild, whereas
        // Request_OtherGuildInfo sends a real id and fills the caller's table.
        HttpManager.Command("GuildInfo").Key("guild_id", 0).Send(OnReceive_GuildInfo, success_func);
    }

    public void Request_GuildInfoX(Action<bool, Accepted?>? success_func)
    {
        // A guild already loaded is answered at once with Accepted.Done and no command goes out.
        // OnUpdate_Guild_AllInfo sets _IsRequest for an empty guild too, so a player without a
        // guild is not asked about again on each call.
        if (!HttpManager.AnswerHeld(OwnGuild is { _IsRequest: true }, static () => Accepted.Done, success_func))
            Request_GuildInfo(success_func);
    }

    public Accepted OnReceive_GuildInfo(JsonNode reply, JsonObject sent)
    {
        // Must come before TellChatGuild, which reads the guild id from the table filled here.
        OnUpdate_Guild_AllInfo(OwnGuild, JsonRead.Obj(reply, "guild"));
        TellChatGuild();
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_summoner_academy_subs");
        // Joining a guild completes guide quests and achievements the lists do not show yet:
        // both lists load again when next shown, and the lobby's badges say a reward waits.
        UserTable? user = PlayerSession._UserTable;
        // A missing table gives null, which is not true, so it counts as expecting no reward.
        // Getting past this line needs at least one true answer, which also proves that user is
        // not null for the lines below.
        if (user?._UserGuideQuestTable?.IsExpectReward() != true && user?._UserAchievementTable?.IsExpectRewardCount() != true) return Accepted.Done;
        // Both lists lose their loaded mark even when only one of them expects a reward.
        if (user._UserGuideQuestTable is { } guide) guide._IsRequest = false;
        if (user._UserAchievementTable is { } achievements) achievements._IsRequest = false;
        RowPages.FlushLobbyRedDots?.Invoke();
        return Accepted.Done;
    }

    /// <summary>The server says the player is already in a guild: his guild is loaded again, its marks and page follow.</summary>
    public void Request_AlreadyJoinGuild() => HttpManager.Command("GuildInfo").Send(OnReceive_GuildInfo, OnReceive_AlreadyJoinGuild);

    // Runs whether the reload worked or not: the guild's shop and exchange may hold news for a member.
    public static void OnReceive_AlreadyJoinGuild(bool isSuccess, Accepted? _)
    {
        // Without a mark table the shop is skipped, but the exchange check and the reload notice
        // below still run.
        if (PlayerSession._UserTable?._UserRedDotTable is { } dots)
        {
            dots.SetData(CONTENT_TYPE.GUILD_SHOP, true);
            dots.SetNeedRequestData(CONTENT_TYPE.GUILD_SHOP, true);
        }
        LightGuildExchangeWhenDue();
        // Called last, so whatever listens finds the marks above already set.
        HttpManager._OnGuildReloaded?.Invoke();
    }

    /// <summary>Another guild, read into the caller's table, which the page then gets.</summary>
    public void Request_OtherGuildInfo(long guild_id, UserGuildTable ugt, Action<bool, UserGuildTable?>? success_func)
    {
        // The caller's table travels in the closure, so replies to several lookups each reach
        // their own table. The chat is not told, as the player's guild does not change.
        HttpManager.Command("GuildInfo").Key("guild_id", guild_id).Send((reply, sent) => OnReceive_OtherGuildInfo(reply, sent, ugt), success_func);
    }

    public UserGuildTable OnReceive_OtherGuildInfo(JsonNode reply, JsonObject sent, UserGuildTable table)
    {
        OnUpdate_Guild_AllInfo(table, JsonRead.Obj(reply, "guild"));
        return table;
    }

    /// <summary>A search or the recommendation: the page gets the guilds found in a table of their own.</summary>
    public void Request_GuildList(GUILD_SEARCH_TYEP recommend, Action<bool, UserGuildBaseTable?>? success_func, string name, int user_level,
        int trophy_min, int trophy_max, GUILD_JOIN_FLAG free_reg, int guild_lv)
    {
        // A new table for each search: OnUpdate_GuildBaseDataList adds and updates rows but
        // removes none, so a reused table would still show the guilds of the search before.
        var found = new UserGuildBaseTable();
        HttpManager.Command("GuildList").GZip().Key("recommend", (int)recommend).Key("name", stringx.RemoveLines(name ?? "")).Key("user_lv", user_level)
            .Key("trophy_min", trophy_min).Key("trophy_max", trophy_max).Key("free_reg", (int)free_reg).Key("level_min", guild_lv)
            .Send((reply, sent) => OnReceive_GuildList(reply, sent, found), success_func);
    }

    public UserGuildBaseTable OnReceive_GuildList(JsonNode reply, JsonObject sent, UserGuildBaseTable table)
    {
        OnUpdate_GuildBaseDataList(table, JsonRead.Arr(reply, "guilds"));
        long end = 0;
        // The wait before joining again comes with the list. Without a date the table's timer is
        // left as it was made.
        if (JsonRead.Date(reply, "rejoin_time", ref end))
            table._ReJoinTimeData.SetData((int)REFRESH_ID.GUILD_REJOIN, 0, end);
        return table;
    }

    /// <summary>The guilds the player applied to, in a table of their own.</summary>
    public void Request_GuildMemberJoinWaitList(Action<bool, UserGuildBaseTable?>? success_func)
    {
        // New for each call, for the same reason as in the search: the list parser does not drop
        // guilds that are no longer listed.
        var applied = new UserGuildBaseTable();
        HttpManager.Command("GuildMemberJoinWaitList").Send((reply, sent) => OnReceive_GuildMemberJoinWaitList(reply, sent, applied), success_func);
    }

    public UserGuildBaseTable OnReceive_GuildMemberJoinWaitList(JsonNode reply, JsonObject sent, UserGuildBaseTable table)
    {
        OnUpdate_GuildBaseDataList(table, JsonRead.Arr(reply, "guilds"));
        return table;
    }

    /// <summary>Joins, applies to, withdraws from or leaves a guild; the page gets the guild's row it sent, which the reply may change.</summary>
    public void Request_GuildJoin(UserGuildBaseData ugbd, GUILD_JOIN_STATE flag, Action<bool, UserGuildBaseData?>? success_func)
    {
        // Nothing is noted in _GuildJoin unless the command is queued, so a command not queued
        // leaves the earlier id and flag there.
        if (HttpManager.Command("GuildJoin") is not { Queued: true } request)
            return;
        request.GZip();
        _GuildJoin._guild_id = ugbd._guild_id;
        _GuildJoin._flag = flag;
        request.Key("guild_id", ugbd._guild_id).Key("flag", (int)flag).Send((reply, sent) => OnReceive_GuildJoin(reply, sent, ugbd), success_func);
    }

    /// <summary>
    /// The branch is chosen by the flag in the reply, not the one sent. 2 clears the player's
    /// guild, 1 sets the row to ACCEPT, and 0 reads the joined guild, provided the row was FREE or
    /// ACCEPT. Example: a FREE row, flag 0 and a member list holding the player swap in the new
    /// guild, tell the chat with the join callback and return early.
    /// </summary>
    public UserGuildBaseData? OnReceive_GuildJoin(JsonNode reply, JsonObject sent, UserGuildBaseData? bound)
    {
        UserTable? user = PlayerSession._UserTable;
        // A reply without "flag" counts as 0 and so can take the join branch.
        long flag = JsonRead.Long(reply, "flag") ?? 0;
        if (flag == 2)
            user?.Reset_Guild();
        else if (flag == 1 && bound != null)
            bound._free_reg = GUILD_JOIN_FLAG.ACCEPT;
        else if (flag == 0 && bound is { _free_reg: GUILD_JOIN_FLAG.FREE or GUILD_JOIN_FLAG.ACCEPT } && user != null)
        {
            // The reply is read into a separate table, which replaces the player's guild only if
            // its member list holds his account. Otherwise the guild he had stays, and only the
            // sent row is refreshed from "guild_base".
            var joined = new UserGuildTable();
            JsonObject? guild = JsonRead.Obj(reply, "guild");
            OnUpdate_Guild_AllInfo(joined, guild);
            long me = user._UserInfoTable?._account_id ?? 0;
            UserGuildMemberData? mine = joined._UserGuildMemberTable?.Find(me);
            if (mine != null)
            {
                joined._guild_position = mine._guild_position;
                user._UserGuildTable = joined;
            }
            else
                OnUpdate_GuildBaseData(bound, JsonRead.Obj(guild, "guild_base"));
            // Tested after the refresh above, which may have rewritten _free_reg. A row sent as
            // ACCEPT whose reply says FREE therefore takes this path, with mine null.
            if (bound._free_reg == GUILD_JOIN_FLAG.FREE)
            {
                // Becomes null when the reply's members do not include the player, so a row from
                // an earlier join does not linger.
                _ugmd = mine;
                // The guild's members take the player's row from his own client once he is in its room.
                TellChatGuild(mine != null ? HttpManager.SendGuildMemberJoinData : null);
                // Set on this path only; an application that ends as ACCEPT does not light it.
                if (DeviceState._UserSetupTable is { } setup)
                    setup._IsGuildCollectStarRedDot = true;
                HttpManager.OnUpdate_QuestAndBadgeLists(user, reply);
                HttpManager.OnUpdate_ProgressKeys(reply, "updated_achievements", "updated_summoner_academy_subs");
                // Returning here keeps the shared ending below from telling the chat a second
                // time, without the callback. The quest and progress updates stand in both
                // endings, so a change to one belongs in the other as well.
                return bound;
            }
        }
        // Reached by leaving, applying and the remaining cases. The id is read now, so after flag
        // 2 it is whatever Reset_Guild left.
        TellChatGuild();
        HttpManager.OnUpdate_QuestAndBadgeLists(user, reply);
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_achievements", "updated_summoner_academy_subs");
        return bound;
    }

    public void Request_GuildLoud(string strMessage, Action<bool, Accepted?>? success_func)
    {
        HttpManager.Command("GuildLoud").Key("loud_message", stringx.SpaceLines(strMessage ?? "")).Send(OnReceive_GuildLoud, success_func);
    }

    public Accepted OnReceive_GuildLoud(JsonNode reply, JsonObject sent)
    {
        // Here "loud_reset_time" lies at the top of the reply, while OnUpdate_GuildBaseData finds
        // it inside "guild_base"; both use the same reader.
        if (OwnGuild?._UserGuildData is { } guild)
            ReadLoudResetTime(guild, reply);
        return Accepted.Done;
    }

    public void Request_GuildMemberChange(UserGuildMemberData? ugmd, GUILD_FLAG flag, Action<bool, UserGuildMemberData?>? success_func)
    {
        // A null member sends nothing, and success_func is not called.
        if (ugmd != null)
            Request_GuildMemberChange(ugmd._account_id, flag, success_func);
    }

    /// <summary>Accepts, refuses, promotes, demotes, expels or hands the guild to a member; the page gets the change's row (its flag says which).</summary>
    public void Request_GuildMemberChange(long account_id, GUILD_FLAG flag, Action<bool, UserGuildMemberData?>? success_func)
    {
        if (HttpManager.Command("GuildMemberChange") is not { Queued: true } request)
            return;
        UserGuildMemberData row = _GuildMemberChange._ugmd;
        // The shared row must lose the previous member's values before the send, because the reply
        // handler finds the member and the kind of change in it.
        row.Reset(account_id, account_id, "");
        // Written after Reset, so it is this change's flag that OnReceive_GuildMemberChange
        // switches on.
        row._MemberChangeFlag = flag;
        request.Key("member_account_id", account_id).Key("flag", (int)flag).Send((reply, sent) => OnReceive_GuildMemberChange(reply, sent, row), success_func);
    }

    public UserGuildMemberData OnReceive_GuildMemberChange(JsonNode reply, JsonObject sent, UserGuildMemberData bound)
    {
        // Without a loaded member table there is nothing to change, and the page still gets its
        // row back.
        if (OwnGuild is not { _UserGuildMemberTable: { } members } guild)
            return bound;
        JsonObject? son = JsonRead.Obj(reply, "guild_member");
        // The reply is not asked what was done: the flag stored at the send decides. A flag
        // without a case here leaves the guild as it is.
        switch (bound._MemberChangeFlag)
        {
            case GUILD_FLAG.ACCEPT:
                // The reply is read twice, into the page's row and into the member table. The
                // table gets a row of its own, since bound is reset for the next change and would
                // alter the list if it were stored there.
                OnUpdate_GuildMemberData(bound, son);
                OnUpdate_GuildMemberData(members, son);
                // Taken from the list's length, so a member who was already listed is not counted
                // twice.
                if (guild._UserGuildData != null)
                    guild._UserGuildData._member_count = members._DataList.Count;
                // The new row was added without regard to order, so the list is sorted again
                // before the listeners below are called.
                members.SortTrophy();
                // The other members' clients take the new member's row from the officer's.
                HttpManager._ChatMemberJoined?.Invoke(members.Find(bound._account_id));
                HttpManager._OnGuildMembersChanged?.Invoke();
                break;
            case GUILD_FLAG.KICKOUT:
                members.Remove(bound._account_id);
                // Subtracts from the stored count, 30 becoming 29 for example, where accepting a
                // member takes the list's length.
                if (guild._UserGuildData != null)
                    guild._UserGuildData._member_count--;
                break;
            case GUILD_FLAG.AUTHORIZE:
                // Only a reply that names a member hands the guild over; without one the player
                // keeps his position and the guild its master's name.
                if (OnUpdate_GuildMemberData(members, son) is { } master)
                {
                    // The player's position is held twice, in the guild table and in his own
                    // member row. Both must drop to MEMBER together, or pages reading one would
                    // disagree with those reading the other.
                    guild._guild_position = GUILD_POSITION.MEMBER;
                    if (members.Find(PlayerSession._UserTable?._UserInfoTable?._account_id ?? 0) is { } own)
                        own._guild_position = GUILD_POSITION.MEMBER;
                    if (guild._UserGuildData != null)
                        guild._UserGuildData._master_name = master._name;
                }
                break;
            case GUILD_FLAG.UPGRADE:
            case GUILD_FLAG.DOWNGRADE:
                // The new position comes from the reply's row, not from the flag; a reply without
                // a member changes nothing.
                OnUpdate_GuildMemberData(members, son);
                break;
        }
        return bound;
    }

    /// <summary>A guild's members, read into the caller's table, which the page then gets.</summary>
    public void Request_GuildMemberList(long guild_id, UserGuildMemberTable ugmt, Action<bool, UserGuildMemberTable?>? success_func)
    {
        HttpManager.Command("GuildMemberList").Key("guild_id", guild_id).Send((reply, sent) => OnReceive_GuildMemberList(reply, sent, ugmt), success_func);
    }

    public UserGuildMemberTable OnReceive_GuildMemberList(JsonNode reply, JsonObject sent, UserGuildMemberTable table)
    {
        // The list parser merges into what is there, so the table is emptied first; otherwise
        // members who have left would stay. A reply without "guild_members" leaves it emptied, and
        // the parser returns before marking it loaded.
        table.Reset();
        OnUpdate_GuildMemberList(table, JsonRead.Arr(reply, "guild_members"));
        return table;
    }

    public void Request_GuildNameChange(string guild_name, Action<bool, Accepted?>? success_func)
    {
        if (HttpManager.Command("GuildNameChange") is not { Queued: true } request)
            return;
        // Keeps the name as the page gave it, while the command sends it through RemoveLines.
        _GuildNameChange._guild_name = guild_name ?? "";
        request.Key("guild_name", stringx.RemoveLines(guild_name ?? "")).Send(OnReceive_GuildNameChange, success_func);
    }

    public Accepted OnReceive_GuildNameChange(JsonNode reply, JsonObject sent)
    {
        // The shown name is taken from the reply's "guild_base", not from the name sent, and the
        // currency follows the server's figures too.
        OnUpdate_GuildBaseData(OwnGuild?._UserGuildData, JsonRead.Obj(reply, "guild_base"));
        HttpManager.OnUpdate_CurrencyUpdate(PlayerSession._UserTable?._UserCurrencyTable, JsonRead.Obj(reply, "currency"));
        return Accepted.Done;
    }

    public void Request_GuildUpdate(UserGuildBaseData ugd, Action<bool, Accepted?>? success_func)
    {
        // Sends neither guild id nor name: the change is to the player's own guild, and a new name
        // goes through Request_GuildNameChange.
        HttpManager.Command("GuildUpdate").Key("free_reg", (int)ugd._free_reg).Key("user_lv", ugd._user_level).Key("guild_mark", ugd._guild_mark)
            .Key("guild_color", ugd._guild_color).Key("introduce", stringx.SpaceLines(ugd._introduce ?? ""))
            .Key("notice", stringx.SpaceLines(ugd._notice ?? ""))
            .Send(OnReceive_GuildUpdate, success_func);
    }

    public Accepted OnReceive_GuildUpdate(JsonNode reply, JsonObject sent)
    {
        // The guild keeps its old settings until this reply comes; a reply without "guild_base"
        // leaves them unchanged.
        OnUpdate_GuildBaseData(OwnGuild?._UserGuildData, JsonRead.Obj(reply, "guild_base"));
        return Accepted.Done;
    }

    /// <summary>The players asking to join the player's guild, in a table of their own.</summary>
    public void Request_GuildMemberWaitList(Action<bool, UserGuildMemberWaitTable?>? success_func)
    {
        var waiting = new UserGuildMemberWaitTable();
        HttpManager.Command("GuildMemberWaitList").Send((reply, sent) => OnReceive_GuildMemberWaitList(reply, sent, waiting), success_func);
    }

    public UserGuildMemberWaitTable OnReceive_GuildMemberWaitList(JsonNode reply, JsonObject sent, UserGuildMemberWaitTable table)
    {
        // The applicants may come under either key. "guild_wait_members" wins when present, and
        // "guild_members" is read only in its absence.
        JsonArray? sons = JsonRead.Has(reply, "guild_wait_members") ? JsonRead.Arr(reply, "guild_wait_members") : JsonRead.Arr(reply, "guild_members");
        OnUpdate_GuildMemberWaitList(table, sons);
        // Only a master's or manager's own guild keeps the number of applicants. The count and its
        // flag are written together from the same table, so 3 applicants give 3 and true, and an
        // empty list gives 0 and false.
        if (OwnGuild is { _guild_position: GUILD_POSITION.MASTER or GUILD_POSITION.MANAGER, _UserGuildMemberTable: { } members })
        {
            members._DataWaitListCount = table._DataList.Count;
            members._isDataWaitListCount = table._DataList.Count > 0;
        }
        return table;
    }

    /// <summary>The player's guild header at login; none means the player has no guild.</summary>
    public static void OnUpdate_Guild_Login(UserGuildTable? guild, JsonNode? son)
    {
        if (guild == null)
            return;
        // Anything but an object, null included, empties the guild.
        if (son is not JsonObject)
        {
            guild.Reset();
            return;
        }
        // Only the header is filled and _IsRequest is not set here, so this alone does not make
        // Request_GuildInfoX treat the guild as loaded.
        OnUpdate_GuildCrest(guild._UserGuildData ??= new UserGuildBaseData(), son);
    }

    // What every guild row shows of a guild: its name, emblem, trophies, level and whether it takes
    // players without asking.
    static void OnUpdate_GuildCrest(UserGuildBaseData ugd, JsonNode son)
    {
        // The fields are passed by reference and a key the row lacks leaves its field as it was,
        // so a short row updates just what it carries.
        JsonRead.Long(son, "guild_id", ref ugd._guild_id);
        JsonRead.Text(son, "guild_name", ref ugd._guild_name);
        JsonRead.Int(son, "guild_mark", ref ugd._guild_mark);
        JsonRead.Int(son, "guild_color", ref ugd._guild_color);
        JsonRead.Int(son, "guild_trophy", ref ugd._guild_trophy);
        JsonRead.Enum(son, "free_reg", ref ugd._free_reg);
        JsonRead.Int(son, "guild_level", ref ugd._guild_level);
        JsonRead.Int(son, "guild_exp", ref ugd._guild_exp);
    }

    /// <summary>Fills a guild's public row; -1 (nothing changed) without a row object.</summary>
    public static int OnUpdate_GuildBaseData(UserGuildBaseData? ugd, JsonNode? son)
    {
        // OnUpdate_Guild_AllInfo relies on this -1 to tell a guild without "guild_base" from a
        // filled one.
        if (ugd == null || son is not JsonObject)
            return -1;
        OnUpdate_GuildCrest(ugd, son);
        JsonRead.Text(son, "introduce", ref ugd._introduce);
        JsonRead.Int(son, "user_lv", ref ugd._user_level);
        JsonRead.Long(son, "master_account_id", ref ugd._master_account_id);
        JsonRead.Text(son, "master_name", ref ugd._master_name);
        JsonRead.Int(son, "member_count", ref ugd._member_count);
        JsonRead.Int(son, "member_max_count", ref ugd._member_max_count);
        ReadLoudResetTime(ugd, son);
        JsonRead.Text(son, "notice", ref ugd._notice);
        return 0;
    }

    // The recruiting message's wait runs from now to the time the server gives.
    static void ReadLoudResetTime(UserGuildBaseData ugd, JsonNode son)
    {
        // The timer is renewed only when a date was read; otherwise the stored time and the
        // running wait both stay.
        if (JsonRead.Date(son, "loud_reset_time", ref ugd._loud_reset_time))
            ugd._RefreshTimeData_LoudResetTime.SetData((int)REFRESH_ID.GUILD_LOUD_RESET_TIME, PlayerSession._DateTime.Ticks, ugd._loud_reset_time);
    }

    public static void OnUpdate_GuildBaseDataList(UserGuildBaseTable? table, JsonArray? sons)
    {
        if (table == null || sons == null)
            return;
        // A row without "guild_id" is skipped. An id listed twice fills one row, the later values
        // winning, and rows already in the table but not in the reply remain.
        foreach (JsonNode? son in sons)
            if (JsonRead.Long(son, "guild_id") is long id)
                OnUpdate_GuildBaseData(table.FindOrAdd(id), son);
    }

    /// <summary>Fills a member row; false without a member object naming its account.</summary>
    public static bool OnUpdate_GuildMemberData(UserGuildMemberData? ugmd, JsonNode? son)
    {
        // All checks come before the first write, so a refused row leaves the member untouched.
        if (ugmd == null || son is not JsonObject || JsonRead.Long(son, "account_id") is not long account)
            return false;
        ugmd._account_id = account;
        JsonRead.Long(son, "player_id", ref ugmd._player_id);
        // Tested after the read, so it fills in only when neither the reply nor the row has an id:
        // account 5012 without a player id gets 5012, while a player id already held is kept.
        if (ugmd._player_id == 0)
            ugmd._player_id = account;
        HttpManager.ReadShownText(son, "name", ref ugmd._name, HttpManager.LocalisedText);
        JsonRead.Text(son, "country", ref ugmd._country);
        JsonRead.Int(son, "level", ref ugmd._level);
        JsonRead.Long(son, "icon", ref ugmd._icon);
        JsonRead.Int(son, "icon_type", ref ugmd._icon_type);
        JsonRead.Enum(son, "guild_position", ref ugmd._guild_position);
        JsonRead.Int(son, "guild_assist_point", ref ugmd._guild_assist_point);
        JsonRead.Int(son, "trophy", ref ugmd._trophy);
        JsonRead.Int(son, "grade", ref ugmd._grade);
        JsonRead.Long(son, "ranking", ref ugmd._ranking);
        JsonRead.Long(son, "before_season_rank", ref ugmd._before_season_rank);
        JsonRead.Int(son, "before_season_trophy", ref ugmd._before_season_trophy);
        JsonRead.Date(son, "login_time", ref ugmd._login_time);
        JsonRead.Date(son, "guild_join_time", ref ugmd._guild_join_time);
        JsonRead.Int(son, "stars", ref ugmd._stars);
        return true;
    }

    /// <summary>
    /// Finds or adds the member by account and returns the table's own row, so callers may go on to
    /// read it, as the handing over of the guild does for the master's name. Null means the reply
    /// named no account. The order is not restored here.
    /// </summary>
    public static UserGuildMemberData? OnUpdate_GuildMemberData(UserGuildMemberTable? table, JsonNode? son)
    {
        if (table == null || JsonRead.Long(son, "account_id") is not long account)
            return null;
        UserGuildMemberData? member = table.Find(account);
        if (member == null)
        {
            member = new UserGuildMemberData(account);
            table.Add(member);
        }
        OnUpdate_GuildMemberData(member, son);
        return member;
    }

    public static void OnUpdate_GuildMemberList(UserGuildMemberTable? ugmt, JsonArray? sons)
    {
        // A missing list is not an empty one: it returns before the sort and the loaded mark,
        // whereas an empty array goes on and marks the table loaded.
        if (ugmt == null || sons == null)
            return;
        foreach (JsonNode? son in sons)
            OnUpdate_GuildMemberData(ugmt, son);
        // Sorted once after all rows are merged, as adding and updating rows can both upset the
        // order.
        ugmt.SortTrophy();
        // The attendance goes to the player's own member table, which need not be the one just
        // read. When his own guild is loaded the two are the same, and its rows have just been
        // rebuilt.
        if (OwnGuild is { _UserGuildMemberTable: { } own, _attendanceTable: { } attendance })
            own.AttendanceSetting(attendance);
        ugmt._IsRequest = true;
    }

    /// <summary>A whole guild; without "guild" (or its "guild_base") the guild is left empty.</summary>
    public static void OnUpdate_Guild_AllInfo(UserGuildTable? ugt, JsonNode? son)
    {
        if (ugt == null)
            return;
        // The "guild_base" row is read as part of the test, so by the else branch the public row
        // is already filled. Without an object, or with -1 from the parser, the whole guild is
        // emptied.
        if (son is not JsonObject || OnUpdate_GuildBaseData(ugt._UserGuildData ??= new UserGuildBaseData(), JsonRead.Obj(son, "guild_base")) < 0)
            ugt.Reset();
        else
        {
            UserGuildMemberTable members = ugt._UserGuildMemberTable ??= new UserGuildMemberTable();
            // Emptied before the merge, so members who left since the last load do not remain.
            members.Reset();
            OnUpdate_GuildMemberList(members, JsonRead.Arr(son, "guild_members"));
            long me = PlayerSession._UserTable?._UserInfoTable?._account_id ?? 0;
            // Found only when the player belongs to this guild; for another guild _guild_position
            // is not touched here.
            if (members.Find(me) is { } mine)
                ugt._guild_position = mine._guild_position;
        }
        // Set after both branches, and after Reset in the empty case, so that having no guild also
        // counts as a loaded answer.
        ugt._IsRequest = true;
        ugt._ChangeTime = PlayerSession._DateTime.Ticks;
    }

    public static void OnUpdate_GuildMemberWaitList(UserGuildMemberWaitTable? table, JsonArray? sons)
    {
        if (table == null || sons == null)
            return;
        foreach (JsonNode? son in sons)
        {
            if (JsonRead.Long(son, "account_id") is not long account)
                continue;
            UserGuildMemberWaitData? member = table.Find(account);
            // An applicant already in the table keeps his row and takes the new values; those the
            // reply no longer lists are not removed, which is why the request brings a new table.
            if (member == null)
                table._DataList.Add(member = new UserGuildMemberWaitData(account));
            // An applicant's row is filled by the same parser as a member's, so a key added there
            // reaches both.
            OnUpdate_GuildMemberData(member, son);
        }
        table.Sort();
    }
}

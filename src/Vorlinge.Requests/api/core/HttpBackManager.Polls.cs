// The other background polls: each queued at the end of the queue, never unique, with its gate
// (a gate that holds completes the caller at once with success and sends nothing). The lists
// these replies carry are read by the parsers of their families; the chat sync's gate and
// notice number, and the notice list's flag, are kept here.

namespace Vorlinge.Api.Core;

public partial class HttpBackManager
{
    /// <summary>True from a chat-sync reply until the notice-sync timer fires; "ChatSync" is not sent meanwhile.</summary>
    public static ref bool _IsRefresh => ref InRealm._IsRefresh;

    /// <summary>Told when the guild's collected stars came in; the lobby sets it, to show the chest at once when it is on top.</summary>
    public static ref Action? _OnGuildCollectStar => ref InRealm._OnGuildCollectStar;

    /// <summary>Told when the mail poll's list came in; the lobby sets it, for its mail dot.</summary>
    public static ref Action? _OnMailList => ref InRealm._OnMailList;

    /// <summary>Told when guild support gifts were answered or refused; the exchange board and the support picker set it.</summary>
    public static ref Action? _OnGuildSupportAssist => ref InRealm._OnGuildSupportAssist;

    static void Queue(string command, bool gzip, Action<JsonNode, JsonObject, object?>? onReceive, Action<bool, object?>? success_func,
        Action<HttpBase.HttpData>? fill = null)
    {
        if (_instance == null)
            return;
        HttpBase.HttpData? data = HttpManager.GetData(command, true, false);
        if (data == null)
            return;
        fill?.Invoke(data);
        data._isUseGZip = gzip;
        data.SetData(null, onReceive, success_func);
    }

    public static void Request_ChatSync(Action<bool, object?>? success_func)
    {
        if (_IsRefresh)
        {
            success_func?.Invoke(true, null);
            return;
        }
        if (_instance is { } self)
            Queue("ChatSync", false, self._OnReceive_ChatSync, success_func);
    }

    // Each poll hands the queue the one reply delegate it keeps, not a new one every few seconds.
    Action<JsonNode, JsonObject, object?>? __OnReceive_ChatSync;
    Action<JsonNode, JsonObject, object?> _OnReceive_ChatSync => __OnReceive_ChatSync ??= OnReceive_ChatSync;
    static readonly Action<JsonNode, JsonObject, object?> _OnReceive_CheckDaily = HttpManager.OnReceive_CheckDaily;

    public static void Request_CheckDaily(Action<bool, object?>? success_func) => Queue("CheckDaily", true, _OnReceive_CheckDaily, success_func);

    public static void Request_GameNoticeAlert(Action<bool, object?>? success_func)
    {
        if (PlayerManager._isInstance && PlayerManager._instance!._IsNoticeUpdate)
        {
            success_func?.Invoke(true, null);
            return;
        }
        Queue("patch/GameNoticeAlert", false, _OnReceive_GameNoticeAlert, success_func);
    }

    static readonly Action<JsonNode, JsonObject, object?> _OnReceive_GameNoticeAlert = static (reply, _, _) =>
    {
        HttpManager.OnUpdate_GameNoticeList(JsonRead.Arr(reply, "list"));
        if (PlayerManager._isInstance)
            PlayerManager._instance!._IsNoticeUpdate = true;
    };

    public static void Request_IngameEventList(Action<bool, object?>? success_func) =>
        Queue("IngameEventList", false, _OnReceive_IngameEventList, success_func);

    static readonly Action<JsonNode, JsonObject, object?> _OnReceive_IngameEventList = static (reply, _, _) =>
    {
        HttpManager.OnUpdate_IngameEventList(PlayerSession._UserTable?._UserIngameEventTable, JsonRead.Arr(reply, "events"));
        if (ClientShell.Current.IsGuildEpicDemandImproved)
            Push_GuildPossibilityEpicCard();
    };

    // The lobby on top shows the chest at once: its own tick redraws only when the collection ends.
    public static void Request_GuildCollectStar(Action<bool, object?>? success_func) =>
        Queue("GuildCollectStar", false, _OnReceive_GuildCollectStar, success_func);

    static readonly Action<JsonNode, JsonObject, object?> _OnReceive_GuildCollectStar = static (reply, sent, obj) =>
    {
        GameRequests.Current.Guild.OnReceive_GuildCollectStar(reply, sent);
        _OnGuildCollectStar?.Invoke();
    };

    public static void Request_CompetitionMaintain(string code, Action<bool, object?>? success_func) =>
        Queue("CompetitionMaintain", false, _OnReceive_CompetitionMaintain, success_func, d => d.SetData("code", code ?? ""));

    // The keep-alive's reply carries nothing the client reads.
    static readonly Action<JsonNode, JsonObject, object?> _OnReceive_CompetitionMaintain = static (_, _, _) => { };

    // The silent refreshes after a battle read their replies as the foreground commands do.
    public static void Request_ArenaInfo(Action<bool, object?>? success_func) => Queue("ArenaInfo", false, _OnReceive_ArenaInfo, success_func);

    static readonly Action<JsonNode, JsonObject, object?> _OnReceive_ArenaInfo = HttpManager.OnReceive_ArenaInfo;

    public static void Request_BarrierInfo(Action<bool, object?>? success_func) => Queue("BarrierInfo", false, _OnReceive_BarrierInfo, success_func);

    static readonly Action<JsonNode, JsonObject, object?> _OnReceive_BarrierInfo = HttpManager.OnReceive_BarrierInfo;

    public static void Request_GrandInfo(Action<bool, object?>? success_func) => Queue("GrandInfo", false, _OnReceive_GrandInfo, success_func);

    static readonly Action<JsonNode, JsonObject, object?> _OnReceive_GrandInfo = static (reply, _, _) =>
    {
        if (PlayerSession._UserTable?._UserArenaData is { } arena)
            GrandRequests.OnUpdate_GrandInfo(arena._UserChallengeGrand ??= new(), JsonRead.Obj(reply, "user_grand"));
    };

    public static void Request_MailList(Action<bool, object?>? success_func) => Queue("MailList", false, _OnReceive_MailList, success_func);

    static readonly Action<JsonNode, JsonObject, object?> _OnReceive_MailList = OnReceive_MailList;

    /// <summary>
    /// The mail poll's reply: known mails are updated by their id and new ones added (a mail the
    /// player took stays gone only when the server no longer lists it at the next full list); the
    /// next poll is armed and the lobby's mail dot follows. Never a popup.
    /// </summary>
    public static void OnReceive_MailList(JsonNode reply, JsonObject sent, object? obj)
    {
        if (PlayerSession._UserTable is not { } ut)
            return;
        MailRequests.OnUpdate_UserMailList(ut._UserMailTable, JsonRead.Arr(reply, "mails"));
        ArmMailPoll(ut);
        _OnMailList?.Invoke();
    }

    /// <summary>The mail poll fires on the mailbox's refresh timer: "MailList" in the background, the timer's end as its completion.</summary>
    public static readonly RefreshCallback _OnRefreshCallback_MailList = OnRefreshCallback_MailList;

    static void OnRefreshCallback_MailList(UserRefreshTimeCallbackData timer, Action<bool, object?>? end) => Request_MailList(end);

    public static void ArmMailPoll(UserTable ut)
    {
        long now = PlayerSession._DateTime.Ticks;
        ut._UserRefreshTimeTable?.AddUserRrefreshTimeData(REFRESH_ID.MAILLIST_SYNC, now, now, _OnRefreshCallback_MailList);
    }

    public static void Request_FriendList(Action<bool, object?>? success_func) => Queue("FriendList", true, _OnReceive_FriendList, success_func);

    static readonly Action<JsonNode, JsonObject, object?> _OnReceive_FriendList = static (reply, sent, _) => GameRequests.Current.Friends.OnReceive_FriendList(reply, sent);

    void OnReceive_ChatSync(JsonNode recv, JsonObject send, object? obj)
    {
        _IsRefresh = true;
        // The guild and its card-support board changed on the server since they were fetched: fetched again when next shown.
        long changed = 0;
        if (PlayerSession._UserTable?._UserGuildTable is { } guild && JsonRead.Date(recv, "guild_info", ref changed) && changed > guild._ChangeTime)
        {
            guild._ChangeTime = changed;
            guild._IsRequest = false;
        }
        changed = 0;
        if (PlayerSession._UserTable?._UserGuildAssistTable is { } assists && JsonRead.Date(recv, "guild_assist", ref changed) && changed > assists._ChangeTime)
        {
            assists._ChangeTime = changed;
            assists._IsRequest = false;
        }
        if (recv["notice"] is JsonValue v && v.TryGetValue(out int notice) && PlayerManager._isInstance)
        {
            PlayerManager session = PlayerManager._instance!;
            if (notice != session._NoticeCallSyncID)
            {
                session._NoticeCallSyncID = notice;
                session._IsNoticeUpdate = false;
                OnNoticeSyncChanged();
            }
        }
        if (!ClipsFollowNoticeSync)
            RestartClips();
        long t = PlayerSession._DateTime.Ticks;
        PlayerSession._UserTable?._UserRefreshTimeTable?.AddUserRrefreshTimeData(REFRESH_ID.NOTICE_SYNC, t, t, _OnRefreshCallback_ChatSync);
    }

    /// <summary>The notice-sync timer's end opens the gate for the next "ChatSync".</summary>
    static readonly RefreshCallback _OnRefreshCallback_ChatSync = OnRefreshCallback_ChatSync;

    static void OnRefreshCallback_ChatSync(UserRefreshTimeCallbackData timer, Action<bool, object?>? end) => _IsRefresh = false;

    sealed partial class RealmState
    {
        public bool _IsRefresh;
        public Action? _OnGuildCollectStar;
        public Action? _OnMailList;
        public Action? _OnGuildSupportAssist;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}

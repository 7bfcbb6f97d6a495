// The game server's side of the chat: where the chat server is ("ChatInfo") and the players
// the player has blocked. One block command toggles: the reply's "flag" says which happened.

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    public sealed record ChatServerInfo(string Host, int Port, int GameServerId, string ServerName, int LoginKey, string WebUrl);

    /// <summary>The chat client's connect; the last chat-info object that had every required key.</summary>
    public static ref Action<ChatServerInfo>? _OnChatLoad => ref InRealm._OnChatLoad;

    public static ChatServerInfo? _ChatServerInfo { get => InRealm._ChatServerInfo; private set => InRealm._ChatServerInfo = value; }

    public static void OnUpdate_ChatInfo(JsonNode? son)
    {
        if (son is not JsonObject)
            return;
        string host = "";
        if (!JsonRead.Text(son, "server_dns", ref host) || JsonRead.Int(son, "server_port") is not int port
            || JsonRead.Int(son, "game_server_id") is not int gameServer || JsonRead.Int(son, "login_key") is not int loginKey)
            return;
        string name = "", url = "";
        JsonRead.Text(son, "server_name", ref name);
        JsonRead.Text(son, "curl", ref url);
        _ChatServerInfo = new ChatServerInfo(host, port, gameServer, name, loginKey, url);
        _OnChatLoad?.Invoke(_ChatServerInfo);
    }

    public static void Request_ChatInfo(Action<bool, object?>? success_func, bool background, bool unique) =>
        GetData("ChatInfo", background, unique)?.SetData(null, OnReceive_ChatInfo, success_func);

    public static void OnReceive_ChatInfo(JsonNode reply, JsonObject sent, object? obj) => OnUpdate_ChatInfo(JsonRead.Obj(reply, "chatInfo"));

    public static void Request_ChatBlock(long pid, string pname, Action<bool, object?>? success_func)
    {
        if (Command("ChatBlock") is not { Queued: true } request)
            return;
        _ChatBlock.Set(pid, pname);
        request.Key("player_id", pid).Send(pname, OnReceive_ChatBlock, success_func);
    }

    public static void OnReceive_ChatBlock(JsonNode reply, JsonObject sent, object? obj)
    {
        if (reply is not JsonObject || PlayerSession._UserTable?._UserFriendTable is not { } friends)
            return;
        bool blocked = (JsonRead.Long(reply, "flag") ?? 0) != 0;
        // The player is the one this request named: the shared record already holds a later block's
        // player when a second block was queued before this answer came.
        if (JsonRead.Long(sent, "player_id") is not long pid)
            return;
        if (blocked && !friends._BlackPIDList.Contains(pid))
            friends._BlackPIDList.Add(pid);
        else if (!blocked)
            friends._BlackPIDList.Remove(pid);
        friends._IsRequestBlackInfoList = false;
        // The blocked player's lines leave the open chat window, or come back to it.
        _OnChatBlockChanged?.Invoke();
    }

    public static void Request_ChatBlockList(Action<bool, object?>? success_func)
    {
        if (!AnswerHeld(PlayerSession._UserTable?._UserFriendTable is { _IsRequestBlackPIDList: true }, success_func))
            GetData("ChatBlockList", false, false)?.SetData(null, OnReceive_ChatBlockList, success_func);
    }

    public static void OnReceive_ChatBlockList(JsonNode reply, JsonObject sent, object? obj)
    {
        if (reply is JsonObject && PlayerSession._UserTable?._UserFriendTable is { } friends)
            ReadBlockedIds(friends, reply);
    }

    /// <summary>The blocked ids are replaced by the reply's "pid_list" (none when missing) and count as received.</summary>
    static void ReadBlockedIds(UserFriendTable friends, JsonNode reply)
    {
        friends._BlackPIDList.Clear();
        if (JsonRead.Arr(reply, "pid_list") is { } pids)
            foreach (JsonNode? pid in pids)
                friends._BlackPIDList.Add(JsonRead.AsLong(pid));
        friends._IsRequestBlackPIDList = true;
    }

    public static void Request_ChatBlockMemberList(Action<bool, object?>? success_func)
    {
        if (!AnswerHeld(PlayerSession._UserTable?._UserFriendTable is { _IsRequestBlackInfoList: true }, success_func))
            GetData("ChatBlockMemberList", false, false)?.SetData(null, OnReceive_ChatBlockMemberList, success_func);
    }

    /// <summary>The block list's order: most trophies first.</summary>
    public static int Black_Sort(UserFriendData a, UserFriendData b) => b._trophy.CompareTo(a._trophy);

    static readonly IComparer<UserFriendData> _Black_Sort = Comparer<UserFriendData>.Create(Black_Sort);

    public static void OnReceive_ChatBlockMemberList(JsonNode reply, JsonObject sent, object? obj)
    {
        if (reply is not JsonObject || PlayerSession._UserTable?._UserFriendTable is not { } friends)
            return;
        friends._BlackList.Clear();
        if (JsonRead.Arr(reply, "block_members") is { } members)
            foreach (JsonNode? member in members)
                if (OnUpdate_UserFriendData(member) is { } row)
                    friends._BlackList.Add(row);
        // A stable sort: players of equal trophies keep the server's order.
        List<UserFriendData> sorted = [.. friends._BlackList.Order(_Black_Sort)];
        friends._BlackList.Clear();
        friends._BlackList.AddRange(sorted);
        friends._IsRequestBlackInfoList = true;
    }

    public static UserFriendData? OnUpdate_UserFriendData(JsonNode? son)
    {
        if (son is not JsonObject)
            return null;
        var row = new UserFriendData();
        OnUpdate_UserFriendData(row, son);
        return row;
    }

    /// <summary>Fills a friend row, or a row derived from one, from one reply object.</summary>
    public static void OnUpdate_UserFriendData(UserFriendData row, JsonNode son)
    {
        JsonRead.Long(son, "account_id", ref row._account_id);
        JsonRead.Long(son, "player_id", ref row._player_id);
        JsonRead.Text(son, "name", ref row._name);
        JsonRead.Text(son, "country", ref row._country);
        JsonRead.Int(son, "level", ref row._level);
        JsonRead.Long(son, "icon", ref row._icon);
        JsonRead.Int(son, "icon_type", ref row._icon_type);
        JsonRead.Int(son, "trophy", ref row._trophy);
        JsonRead.Int(son, "grade", ref row._grade);
        JsonRead.Long(son, "before_season_rank", ref row._before_season_rank);
        JsonRead.Int(son, "before_season_trophy", ref row._before_season_trophy);
        JsonRead.Text(son, "user_uuid", ref row._user_uuid);
        JsonRead.Text(son, "guild_name", ref row._guild_name);
        JsonRead.Date(son, "last_login", ref row._last_login);
        row._ID = row._player_id;
    }

    sealed partial class RealmState
    {
        public Action<ChatServerInfo>? _OnChatLoad;
        public ChatServerInfo? _ChatServerInfo;
    }
}

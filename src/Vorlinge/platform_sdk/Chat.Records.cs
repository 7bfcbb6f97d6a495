// The SDK chat service's request parameters, answers and pushed events. Requests write one member
// per field in field order; answers read the members named like the fields, leaving defaults for
// what is missing.

namespace Vorlinge.PlatformSdk;

public enum ChannelType
{
    PRIVATE = 0,
    PUBLIC = 1,
    GROUP = 2,
}

static class ChatJson
{
    public static void PutType(JsonObject o, string key, ChannelType type)
    {
        if (Enum.IsDefined(type)) o[key] = type.ToString();
    }

    /// <summary>A member name or its decimal number; any other text gives the private type.</summary>
    public static ChannelType ReadType(JsonObject o, string key)
    {
        string? text = SdkJson.GetString(o, key);
        if (text is null) return ChannelType.PRIVATE;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) return (ChannelType)n;
        return Enum.GetValues<ChannelType>().FirstOrDefault(t => t.ToString() == text, ChannelType.PRIVATE);
    }

    public static bool Has(JsonObject? o) => o is { Count: > 0 };

    public static List<T> List<T>(JsonObject reply, string key, Func<JsonObject, T> make) =>
        (SdkJson.GetArray(reply, key)?.OfType<JsonObject>() ?? []).Select(make).ToList();
}

public sealed class ChannelSendMessageParams
{
    public string? channelId;
    public string? message;

    public ChannelSendMessageParams() { }

    public ChannelSendMessageParams(string? channelId, string? message)
    {
        this.channelId = channelId;
        this.message = message;
    }

    public JsonObject TOJSON()
    {
        var o = new JsonObject();
        SdkJson.PutString(o, "channelId", channelId);
        SdkJson.PutString(o, "message", message);
        return o;
    }
}

public sealed class DirectSendMessageParams
{
    public long toPlayerId;
    public string? message;

    public DirectSendMessageParams() { }

    public DirectSendMessageParams(long toPlayerId, string? message)
    {
        this.toPlayerId = toPlayerId;
        this.message = message;
    }

    public JsonObject TOJSON()
    {
        var o = new JsonObject { ["toPlayerId"] = toPlayerId };
        SdkJson.PutString(o, "message", message);
        return o;
    }
}

public sealed class CreateChannelParams
{
    public string? channelId;
    public string? password;
    public string? channelName;
    public int maxMemberCount;
    public ChannelType type;

    public CreateChannelParams() { }

    public CreateChannelParams(string? channelId, string? password, string? channelName, int maxMemberCount, ChannelType type)
    {
        this.channelId = channelId;
        this.password = password;
        this.channelName = channelName;
        this.maxMemberCount = maxMemberCount;
        this.type = type;
    }

    public JsonObject TOJSON()
    {
        var o = new JsonObject();
        SdkJson.PutString(o, "channelId", channelId);
        SdkJson.PutString(o, "password", password);
        SdkJson.PutString(o, "channelName", channelName);
        o["maxMemberCount"] = maxMemberCount;
        ChatJson.PutType(o, "type", type);
        return o;
    }
}

public sealed class GetChannelsParams
{
    public ChannelType type;
    public string? channelId;
    public string? channelName;
    public string? pageOrder;
    public int pageSize;
    public int pageNumber;

    public GetChannelsParams() { }

    public GetChannelsParams(ChannelType type, string? channelId, string? channelName, string? pageOrder, int pageSize, int pageNumber)
    {
        this.type = type;
        this.channelId = channelId;
        this.channelName = channelName;
        this.pageOrder = pageOrder;
        this.pageSize = pageSize;
        this.pageNumber = pageNumber;
    }

    public JsonObject TOJSON()
    {
        var o = new JsonObject();
        ChatJson.PutType(o, "type", type);
        SdkJson.PutString(o, "channelId", channelId);
        SdkJson.PutString(o, "channelName", channelName);
        SdkJson.PutString(o, "pageOrder", pageOrder);
        o["pageSize"] = pageSize;
        o["pageNumber"] = pageNumber;
        return o;
    }
}

public sealed class EnterChannelParams
{
    public string? channelId;
    public string? password;

    public EnterChannelParams() { }

    public EnterChannelParams(string? channelId, string? password)
    {
        this.channelId = channelId;
        this.password = password;
    }

    public JsonObject TOJSON()
    {
        var o = new JsonObject();
        SdkJson.PutString(o, "channelId", channelId);
        SdkJson.PutString(o, "password", password);
        return o;
    }
}

public sealed class Channel
{
    public string? channelId;
    public ChannelType type;
    public string? owner;
    public string? channelName;
    public int maxMemberCount;
    public string? regTime;

    public Channel() { }

    public Channel(string? channelId, ChannelType type, string? owner, string? channelName, int maxMemberCount, string? regTime)
    {
        this.channelId = channelId;
        this.type = type;
        this.owner = owner;
        this.channelName = channelName;
        this.maxMemberCount = maxMemberCount;
        this.regTime = regTime;
    }

    public Channel(JsonObject? o)
    {
        if (!ChatJson.Has(o)) return;
        channelId = SdkJson.GetString(o, "channelId");
        type = ChatJson.ReadType(o!, "type");
        owner = SdkJson.GetString(o, "owner");
        channelName = SdkJson.GetString(o, "channelName");
        maxMemberCount = SdkJson.GetInt(o, "maxMemberCount", 0);
        regTime = SdkJson.GetString(o, "regTime");
    }

    public JsonObject TOJSON()
    {
        var o = new JsonObject();
        SdkJson.PutString(o, "channelId", channelId);
        ChatJson.PutType(o, "type", type);
        SdkJson.PutString(o, "owner", owner);
        SdkJson.PutString(o, "channelName", channelName);
        o["maxMemberCount"] = maxMemberCount;
        SdkJson.PutString(o, "regTime", regTime);
        return o;
    }
}

public sealed class ChannelPage
{
    public int size;
    public int currentPage;
    public int totalElements;
    public int totalPages;

    public ChannelPage() { }

    public ChannelPage(int size, int currentPage, int totalElements, int totalPages)
    {
        this.size = size;
        this.currentPage = currentPage;
        this.totalElements = totalElements;
        this.totalPages = totalPages;
    }

    public ChannelPage(JsonObject? o)
    {
        if (!ChatJson.Has(o)) return;
        size = SdkJson.GetInt(o, "size", 0);
        currentPage = SdkJson.GetInt(o, "currentPage", 0);
        totalElements = SdkJson.GetInt(o, "totalElements", 0);
        totalPages = SdkJson.GetInt(o, "totalPages", 0);
    }

    public JsonObject TOJSON() => new()
    {
        ["size"] = size, ["currentPage"] = currentPage, ["totalElements"] = totalElements, ["totalPages"] = totalPages,
    };
}

public sealed class Member
{
    public long playerId;
    public string? extraData;
    public string? connectedTime;

    public Member() { }

    public Member(long playerId, string? extraData, string? connectedTime)
    {
        this.playerId = playerId;
        this.extraData = extraData;
        this.connectedTime = connectedTime;
    }

    public Member(JsonObject? o)
    {
        if (!ChatJson.Has(o)) return;
        playerId = SdkJson.GetLong(o, "playerId", 0);
        extraData = SdkJson.GetString(o, "extraData");
        connectedTime = SdkJson.GetString(o, "connectedTime");
    }

    public JsonObject TOJSON()
    {
        var o = new JsonObject { ["playerId"] = playerId };
        SdkJson.PutString(o, "extraData", extraData);
        SdkJson.PutString(o, "connectedTime", connectedTime);
        return o;
    }
}

public sealed class BlockMember
{
    public long playerId;
    public string? blockedTime;

    public BlockMember() { }

    public BlockMember(long playerId, string? blockedTime)
    {
        this.playerId = playerId;
        this.blockedTime = blockedTime;
    }

    public BlockMember(JsonObject? o)
    {
        if (!ChatJson.Has(o)) return;
        playerId = SdkJson.GetLong(o, "playerId", 0);
        blockedTime = SdkJson.GetString(o, "blockedTime");
    }

    public JsonObject TOJSON()
    {
        var o = new JsonObject { ["playerId"] = playerId };
        SdkJson.PutString(o, "blockedTime", blockedTime);
        return o;
    }
}

/// <summary>A member who came into or left a channel.</summary>
public abstract class ChannelMemberEvent
{
    public string? channelId;
    public long playerId;
    public string? extraData;
    public string? timestamp;

    protected ChannelMemberEvent() { }

    protected ChannelMemberEvent(string? channelId, long playerId, string? extraData, string? timestamp)
    {
        this.channelId = channelId;
        this.playerId = playerId;
        this.extraData = extraData;
        this.timestamp = timestamp;
    }

    protected ChannelMemberEvent(JsonObject? o)
    {
        if (!ChatJson.Has(o)) return;
        channelId = SdkJson.GetString(o, "channelId");
        playerId = SdkJson.GetLong(o, "playerId", 0);
        extraData = SdkJson.GetString(o, "extraData");
        timestamp = SdkJson.GetString(o, "timestamp");
    }

    public JsonObject TOJSON()
    {
        var o = new JsonObject();
        SdkJson.PutString(o, "channelId", channelId);
        o["playerId"] = playerId;
        SdkJson.PutString(o, "extraData", extraData);
        SdkJson.PutString(o, "timestamp", timestamp);
        return o;
    }
}

public sealed class EnteredMember : ChannelMemberEvent
{
    public EnteredMember() { }

    public EnteredMember(string? channelId, long playerId, string? extraData, string? timestamp) : base(channelId, playerId, extraData, timestamp) { }

    public EnteredMember(JsonObject? o) : base(o) { }
}

public sealed class ExitedMember : ChannelMemberEvent
{
    public ExitedMember() { }

    public ExitedMember(string? channelId, long playerId, string? extraData, string? timestamp) : base(channelId, playerId, extraData, timestamp) { }

    public ExitedMember(JsonObject? o) : base(o) { }
}

public sealed class DeletedChannel
{
    public string? channelId;
    public string? timestamp;

    public DeletedChannel() { }

    public DeletedChannel(string? channelId, string? timestamp)
    {
        this.channelId = channelId;
        this.timestamp = timestamp;
    }

    public DeletedChannel(JsonObject? o)
    {
        if (!ChatJson.Has(o)) return;
        channelId = SdkJson.GetString(o, "channelId");
        timestamp = SdkJson.GetString(o, "timestamp");
    }

    public JsonObject TOJSON()
    {
        var o = new JsonObject();
        SdkJson.PutString(o, "channelId", channelId);
        SdkJson.PutString(o, "timestamp", timestamp);
        return o;
    }
}

public sealed class ChannelNoticeMessage
{
    public string? channelId;
    public string? from;
    public string? message;
    public string? timestamp;

    public ChannelNoticeMessage() { }

    public ChannelNoticeMessage(string? channelId, string? from, string? message, string? timestamp)
    {
        this.channelId = channelId;
        this.from = from;
        this.message = message;
        this.timestamp = timestamp;
    }

    public ChannelNoticeMessage(JsonObject? o)
    {
        if (!ChatJson.Has(o)) return;
        channelId = SdkJson.GetString(o, "channelId");
        from = SdkJson.GetString(o, "from");
        message = SdkJson.GetString(o, "message");
        timestamp = SdkJson.GetString(o, "timestamp");
    }

    public JsonObject TOJSON()
    {
        var o = new JsonObject();
        SdkJson.PutString(o, "channelId", channelId);
        SdkJson.PutString(o, "from", from);
        SdkJson.PutString(o, "message", message);
        SdkJson.PutString(o, "timestamp", timestamp);
        return o;
    }
}

public sealed class ChannelMessage
{
    public long from;
    public string? fromExtra;
    public string? to;
    public string? message;
    public string? timestamp;

    public ChannelMessage() { }

    public ChannelMessage(long from, string? fromExtra, string? to, string? message, string? timestamp)
    {
        this.from = from;
        this.fromExtra = fromExtra;
        this.to = to;
        this.message = message;
        this.timestamp = timestamp;
    }

    public ChannelMessage(JsonObject? o)
    {
        if (!ChatJson.Has(o)) return;
        from = SdkJson.GetLong(o, "from", 0);
        fromExtra = SdkJson.GetString(o, "fromExtra");
        to = SdkJson.GetString(o, "to");
        message = SdkJson.GetString(o, "message");
        timestamp = SdkJson.GetString(o, "timestamp");
    }

    public JsonObject TOJSON()
    {
        var o = new JsonObject { ["from"] = from };
        SdkJson.PutString(o, "fromExtra", fromExtra);
        SdkJson.PutString(o, "to", to);
        SdkJson.PutString(o, "message", message);
        SdkJson.PutString(o, "timestamp", timestamp);
        return o;
    }
}

public sealed class DirectMessage
{
    public long from;
    public string? fromExtra;
    public long to;
    public string? message;
    public string? timestamp;

    public DirectMessage() { }

    public DirectMessage(long from, string? fromExtra, long to, string? message, string? timestamp)
    {
        this.from = from;
        this.fromExtra = fromExtra;
        this.to = to;
        this.message = message;
        this.timestamp = timestamp;
    }

    public DirectMessage(JsonObject? o)
    {
        if (!ChatJson.Has(o)) return;
        from = SdkJson.GetLong(o, "from", 0);
        fromExtra = SdkJson.GetString(o, "fromExtra");
        to = SdkJson.GetLong(o, "to", 0);
        message = SdkJson.GetString(o, "message");
        timestamp = SdkJson.GetString(o, "timestamp");
    }

    public JsonObject TOJSON()
    {
        var o = new JsonObject { ["from"] = from };
        SdkJson.PutString(o, "fromExtra", fromExtra);
        o["to"] = to;
        SdkJson.PutString(o, "message", message);
        SdkJson.PutString(o, "timestamp", timestamp);
        return o;
    }
}

public sealed class ConnectionHandler
{
    public Action? OnConnected { get; set; }
    public Action? OnDisconnected { get; set; }

    public void Connect() => OnConnected?.Invoke();

    public void Disconnect() => OnDisconnected?.Invoke();
}

public sealed class ChannelHandler
{
    public Action<EnteredMember>? OnEnteredMember { get; set; }
    public Action<ExitedMember>? OnExitedMember { get; set; }
    public Action<DeletedChannel>? OnDeletedChannel { get; set; }
    public Action<ChannelNoticeMessage>? OnNoticeMessage { get; set; }
    public Action<ChannelMessage>? OnChannelMessage { get; set; }

    public void EnteredMember(EnteredMember member) => OnEnteredMember?.Invoke(member);

    public void ExitedMember(ExitedMember member) => OnExitedMember?.Invoke(member);

    public void DeletedChannel(DeletedChannel channel) => OnDeletedChannel?.Invoke(channel);

    public void NoticeMessage(ChannelNoticeMessage message) => OnNoticeMessage?.Invoke(message);

    public void ChannelMessage(ChannelMessage message) => OnChannelMessage?.Invoke(message);
}

public sealed class DirectMessageHandler
{
    public Action<DirectMessage>? OnDirectMessage { get; set; }

    public void DirectMessage(DirectMessage message) => OnDirectMessage?.Invoke(message);
}

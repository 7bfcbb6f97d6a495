// The SDK chat service: connecting, channel and direct messages, channels and their members,
// blocking, and pushed chat events. Requests are answered once through their listener; pushed
// events carry an event name and reach the handlers the caller registered under keys of its own.
// The game's own chat speaks its own protocol; this module belongs to the SDK layer.
using System.Collections.Concurrent;

namespace Vorlinge.PlatformSdk;

/// <summary>
/// Turns chat requests into named commands and brings answers and pushed events back to the caller.
/// A request passes through Call with its listener; its reply enters executeEngine, which takes
/// that listener by handler id and invokes it with typed results. A reply that carries an event
/// name goes through handleEvent and Find instead, to a handler that stays registered until it is
/// removed. The three handler maps live in the current realm, so registering and dispatching must
/// run in the same realm to meet. isConnected differs: it reads its result from the answer that
/// Call returns.
/// </summary>
public static class Chat
{
    public delegate void onConnect(ResultAPI result);
    public delegate void onDisconnect(ResultAPI result);
    public delegate void onCreateChannel(ResultAPI result);
    public delegate void onDeleteChannel(ResultAPI result);
    public delegate void onEnterChannel(ResultAPI result);
    public delegate void onEixtChannel(ResultAPI result);
    public delegate void onBlockMember(ResultAPI result);
    public delegate void onUnblockMember(ResultAPI result);
    /// <summary>
    /// channelPage is null when the reply holds no channelPage object, so a listener must check it
    /// even when channels has entries.
    /// </summary>
    public delegate void onGetChannels(ResultAPI result, List<Channel> channels, ChannelPage? channelPage);
    /// <summary>
    /// channel is null when the reply holds no channel object; members is built separately from the
    /// same reply.
    /// </summary>
    public delegate void onGetChannelInfo(ResultAPI result, Channel? channel, List<Member> members);
    public delegate void onGetChannelMembers(ResultAPI result, List<Member> members);
    public delegate void onGetChannelsByUser(ResultAPI result, List<Channel> channels);
    public delegate void onGetBlockMembers(ResultAPI result, List<BlockMember> blockMembers);

    const string Class = "Chat";

    // The handlers belong to the game that registered them: two games in one process (each in its
    // realm) may name a handler by the same key, and each hears only its own plugin's events.
    static ConcurrentDictionary<string, ConnectionHandler> connectionHandlers => InRealm.ConnectionHandlers;
    static ConcurrentDictionary<string, ChannelHandler> channelHandlers => InRealm.ChannelHandlers;
    static ConcurrentDictionary<string, DirectMessageHandler> directMessageHandlers => InRealm.DirectMessageHandlers;

    /// <summary>
    /// Looked up anew on each access, so the three maps above follow whichever realm is current at
    /// that moment. Storing one of them in a static field would tie all games to the realm that
    /// touched it first.
    /// </summary>
    static RealmState InRealm => Realm.Current.Get<RealmState>();

    // Handlers may be added and removed from any thread while events are dispatched.
    sealed class RealmState
    {
        /// <summary>
        /// Ordinal comparison makes keys case-sensitive: "Lobby" and "lobby" are two registrations.
        /// </summary>
        public readonly ConcurrentDictionary<string, ConnectionHandler> ConnectionHandlers = new(StringComparer.Ordinal);
        public readonly ConcurrentDictionary<string, ChannelHandler> ChannelHandlers = new(StringComparer.Ordinal);
        public readonly ConcurrentDictionary<string, DirectMessageHandler> DirectMessageHandlers = new(StringComparer.Ordinal);
    }

    /// <summary>
    /// Returns the synchronous answer, which only isConnected reads here. The other requests
    /// discard it and get their outcome through the listener, or not at all when they pass null as
    /// the send and handler commands do.
    /// </summary>
    static JsonObject Call(string method, object? listener, Action<JsonObject>? fill = null) =>
        SdkCommand.Send(Class, method, listener, fill);

    // Parameter records travel as the text of their JSON, not as a nested object.
    static Action<JsonObject> Params(JsonObject? record) => p =>
    {
        // A null record leaves "params" out altogether instead of sending a JSON null. Callers
        // build the record with param?.TOJSON() before the command is sent, so a null param ends
        // up here as null.
        if (record is not null) p["params"] = record.ToJsonString();
    };

    public static void connect(string extraData, onConnect listener) =>
        Call("connect", listener, p => SdkJson.PutString(p, "extraData", extraData));

    public static void disconnect(onDisconnect listener) => Call("disconnect", listener);

    /// <summary>
    /// The answer is read at once from the field named like the method; false is the fallback when
    /// that field gives no boolean.
    /// </summary>
    public static bool isConnected() => SdkJson.GetBool(Call("isConnected", null), "isConnected", false);

    /// <summary>
    /// The two sendMessage overloads differ in the command name as well as in the record, so the
    /// parameter's static type decides between a channel and a direct message. Neither takes a
    /// listener, so the caller is told no result.
    /// </summary>
    public static void sendMessage(ChannelSendMessageParams? param) =>
        Call("sendMessageWithChannelSendMessageParams", null, Params(param?.TOJSON()));

    public static void sendMessage(DirectSendMessageParams? param) =>
        Call("sendMessageWithDirectSendMessageParams", null, Params(param?.TOJSON()));

    public static void createChannel(CreateChannelParams? param, onCreateChannel listener) =>
        Call("createChannel", listener, Params(param?.TOJSON()));

    public static void getChannels(GetChannelsParams? param, onGetChannels listener) =>
        Call("getChannels", listener, Params(param?.TOJSON()));

    public static void getChannelInfo(string channelId, onGetChannelInfo listener) =>
        Call("getChannelInfo", listener, p => SdkJson.PutString(p, "channelId", channelId));

    public static void getChannelMembers(string channelId, onGetChannelMembers listener) =>
        Call("getChannelMembers", listener, p => SdkJson.PutString(p, "channelId", channelId));

    public static void deleteChannel(string channelId, onDeleteChannel listener) =>
        Call("deleteChannel", listener, p => SdkJson.PutString(p, "channelId", channelId));

    public static void enterChannel(EnterChannelParams? param, onEnterChannel listener) =>
        Call("enterChannel", listener, Params(param?.TOJSON()));

    public static void exitChannel(string channelId, onEixtChannel listener) =>
        Call("exitChannel", listener, p => SdkJson.PutString(p, "channelId", channelId));

    public static void getChannelsByUser(onGetChannelsByUser listener) => Call("getChannelsByUser", listener);

    public static void getBlockMembers(onGetBlockMembers listener) => Call("getBlockMembers", listener);

    /// <summary>
    /// The player id is written as a JSON number, unlike the channel ids, which travel as text.
    /// </summary>
    public static void blockMember(long blockPlayerId, onBlockMember listener) =>
        Call("blockMember", listener, p => p["blockPlayerId"] = blockPlayerId);

    public static void unblockMember(long blockPlayerId, onUnblockMember listener) =>
        Call("unblockMember", listener, p => p["blockPlayerId"] = blockPlayerId);

    // ---- pushed-event handlers ----

    public static void addConnectionHandler(string uniqueKey, ConnectionHandler connectionHandler) =>
        Add(connectionHandlers, uniqueKey, connectionHandler, "addConnectionListener", "addConnectionHandler exception: ");

    public static void addChannelHandler(string uniqueKey, ChannelHandler channelHandler) =>
        Add(channelHandlers, uniqueKey, channelHandler, "addChannelListener", "addChannelHandler exception ");

    public static void addDirectMessageHandler(string uniqueKey, DirectMessageHandler directMessageHandler) =>
        Add(directMessageHandlers, uniqueKey, directMessageHandler, "addDirectMessageListener", "addDirectMessageHandler exception ");

    /// <summary>
    /// Only the key is needed: Remove drops the entry from this realm's map and tells the plugin
    /// only if there was one.
    /// </summary>
    public static void removeConnectionHandler(string uniqueKey) =>
        Remove(connectionHandlers, uniqueKey, "removeConnectionListener", "removeConnectionHandler");

    public static void removeChannelHandler(string uniqueKey) =>
        Remove(channelHandlers, uniqueKey, "removeChannelListener", "removeChannelHandler");

    public static void removeDirectMessageHandler(string uniqueKey) =>
        Remove(directMessageHandlers, uniqueKey, "removeDirectMessageListener", "removeDirectMessageHandler");

    /// <summary>Forgets every registered handler (a fresh process, or a test's fresh start).</summary>
    public static void ResetHandlers()
    {
        // Clears the maps of the current realm only and sends no remove commands. An event that
        // still arrives for a forgotten key ends in Find with a log line.
        connectionHandlers.Clear();
        channelHandlers.Clear();
        directMessageHandlers.Clear();
    }

    /// <summary>
    /// Shared by the three add methods. The command name in method matters twice: it is sent here,
    /// and handleEvent later picks the handler kind by that same name. Registering a key again
    /// replaces its handler and sends the command again.
    /// </summary>
    static void Add<T>(ConcurrentDictionary<string, T> map, string uniqueKey, T handler, string method, string failure)
    {
        // A null key makes the map throw ArgumentNullException, which is an ArgumentException, so
        // it ends as a log line and no command is sent. Exception types outside the filter still
        // reach the caller.
        try
        {
            // An absent handler is kept under its key like any other; its events then do nothing.
            map[uniqueKey] = handler;
            // Sent after the map entry exists, so an event pushed while this command is running
            // already finds its handler.
            Call(method, null, p => p["uniqueKey"] = uniqueKey);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NullReferenceException)
        {
            EngineLog.Info(failure + e.Message);
        }
    }

    static void Remove<T>(ConcurrentDictionary<string, T> map, string uniqueKey, string method, string name)
    {
        try
        {
            // TryRemove tests and removes in one atomic step, so when two threads remove the same
            // key only one of them sends the command; the other logs that the key does not exist.
            // The entry is gone before the plugin is told, so events arriving in between are
            // dropped by Find.
            if (map.TryRemove(uniqueKey, out _)) Call(method, null, p => p["uniqueKey"] = uniqueKey);
            else EngineLog.Info($"{name} uniqueKey not exist. {uniqueKey}");
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NullReferenceException)
        {
            EngineLog.Info($"{name} exception {e.Message}");
        }
    }

    // ---- replies ----

    public static void executeEngine(JsonObject reply)
    {
        // For a reply this is the request's command name; for a pushed event it is the name of the
        // add command that registered the handler.
        string? method = SdkJson.GetString(reply, "method");
        string? eventName = SdkJson.GetString(reply, "event");
        if (!string.IsNullOrEmpty(eventName))
        {
            // A pushed event: no handler id is read and no one-shot listener is taken.
            handleEvent(reply, method, eventName);
            return;
        }
        // Popping takes the listener out, so a second reply with the same id finds none and is
        // ignored. -1 stands in when the reply has no handler id.
        object? listener = KARVPluginBridge.popHandler(SdkJson.GetInt(reply, "handler", -1));
        if (listener is null) return;
        // A local function, so the result is built only inside the case that matched.
        ResultAPI Result() => ResultAPI.FromReply(reply);
        // The delegate type in each case must be the one the request method of that name accepts.
        // A method name without a case calls nothing, though its listener has already been taken.
        switch (method)
        {
            case "connect": SdkListener.As<onConnect>(listener, method)(Result()); break;
            case "disconnect": SdkListener.As<onDisconnect>(listener, method)(Result()); break;
            case "createChannel": SdkListener.As<onCreateChannel>(listener, method)(Result()); break;
            case "deleteChannel": SdkListener.As<onDeleteChannel>(listener, method)(Result()); break;
            case "enterChannel": SdkListener.As<onEnterChannel>(listener, method)(Result()); break;
            case "exitChannel": SdkListener.As<onEixtChannel>(listener, method)(Result()); break;
            case "blockMember": SdkListener.As<onBlockMember>(listener, method)(Result()); break;
            case "unblockMember": SdkListener.As<onUnblockMember>(listener, method)(Result()); break;
            case "getChannels":
                // Pattern matching turns a missing or non-object channelPage into null, so the
                // ChannelPage constructor only ever sees a real object.
                SdkListener.As<onGetChannels>(listener, method)(Result(), ChatJson.List(reply, "channels", o => new Channel(o)),
                    reply["channelPage"] is JsonObject page ? new ChannelPage(page) : null);
                break;
            case "getChannelInfo":
                SdkListener.As<onGetChannelInfo>(listener, method)(Result(),
                    reply["channel"] is JsonObject channel ? new Channel(channel) : null, ChatJson.List(reply, "members", o => new Member(o)));
                break;
            case "getChannelMembers":
                SdkListener.As<onGetChannelMembers>(listener, method)(Result(), ChatJson.List(reply, "members", o => new Member(o)));
                break;
            case "getChannelsByUser":
                SdkListener.As<onGetChannelsByUser>(listener, method)(Result(), ChatJson.List(reply, "channels", o => new Channel(o)));
                break;
            case "getBlockMembers":
                SdkListener.As<onGetBlockMembers>(listener, method)(Result(), ChatJson.List(reply, "blockMembers", o => new BlockMember(o)));
                break;
        }
    }

    /// <summary>
    /// Routes by the add command's name, not by the event. For example, method "addChannelListener"
    /// with event "onNoticeMessage" goes to the channel handlers, whose own switch then reads the
    /// event name. Other method names are ignored.
    /// </summary>
    public static void handleEvent(JsonObject reply, string? methodName, string eventName)
    {
        switch (methodName)
        {
            case "addConnectionListener": handleEventForConnectionHandler(reply, eventName); break;
            case "addChannelListener": handleEventForChannelHandler(reply, eventName); break;
            case "addDirectMessageListener": handleEventForDirectMessageHandler(reply, eventName); break;
        }
    }

    /// <summary>
    /// Gives the handler registered under the reply's uniqueKey, or null after logging why there is
    /// none. Callers simply return on null, so an event for a removed key has no effect.
    /// </summary>
    static T? Find<T>(ConcurrentDictionary<string, T> map, JsonObject reply, string step, string handlerName) where T : class
    {
        string? key = SdkJson.GetString(reply, "uniqueKey");
        if (key is null)
        {
            EngineLog.Info($"{step} uniqueKey is null.");
            return null;
        }
        // The second test covers a handler registered as null: its key is present in the map, but
        // the event is treated as having no handler.
        if (!map.TryGetValue(key, out T? handler) || handler is null)
        {
            EngineLog.Info($"{step} {handlerName} not exist");
            return null;
        }
        return handler;
    }

    public static void handleEventForConnectionHandler(JsonObject reply, string eventName)
    {
        if (Find(connectionHandlers, reply, "handleEventForConnectionHandler", "connectionHandler") is not { } h) return;
        // Event names are compared exactly, and any name other than these two is ignored without a
        // log line.
        if (eventName == "onConnected") h.Connect();
        else if (eventName == "onDisconnected") h.Disconnect();
    }

    public static void handleEventForChannelHandler(JsonObject reply, string eventName)
    {
        if (Find(channelHandlers, reply, "handleEventForChannelHandler", "channelHandler") is not { } h) return;
        // The payload's field depends on the event: "member" for entering and leaving, "channel"
        // for deletion and "message" for notices and chat. A new event needs a case here that
        // reads the right field.
        switch (eventName)
        {
            case "onEnteredMember": h.EnteredMember(new EnteredMember(SdkJson.GetObject(reply, "member"))); break;
            case "onExitedMember": h.ExitedMember(new ExitedMember(SdkJson.GetObject(reply, "member"))); break;
            case "onDeletedChannel": h.DeletedChannel(new DeletedChannel(SdkJson.GetObject(reply, "channel"))); break;
            case "onNoticeMessage": h.NoticeMessage(new ChannelNoticeMessage(SdkJson.GetObject(reply, "message"))); break;
            case "onChannelMessage": h.ChannelMessage(new ChannelMessage(SdkJson.GetObject(reply, "message"))); break;
        }
    }

    public static void handleEventForDirectMessageHandler(JsonObject reply, string eventName)
    {
        if (Find(directMessageHandlers, reply, "handleEventForDirectMessageHandler", "directMessageHandler") is not { } h) return;
        if (eventName == "onDirectMessage") h.DirectMessage(new DirectMessage(SdkJson.GetObject(reply, "message")));
    }
}

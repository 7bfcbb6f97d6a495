// Developer commands for test servers, all through "AdminMsg". They exist only in developer
// builds: a release build refuses each at once (the callback gets false, nothing is sent), and
// a server must refuse them for ordinary accounts whatever a client sends.

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    static void Request_AdminMsg(string operation, string? parameters, Action<JsonNode, JsonObject, object?>? onReceive, Action<bool, object?>? callback)
    {
        if (!LoginDeviceInfo._IsDeveloperBuild)
        {
            callback?.Invoke(false, null);
            return;
        }
        if (Command("AdminMsg") is not { Queued: true } request)
            return;
        request.Key("cheat_msg", operation);
        if (parameters != null)
            request.Key("parameters", parameters);
        request.Send(null, onReceive, callback);
    }

    public static void Request_Add(int type, int value, int count, Action<bool, object?>? callback) =>
        Request_AdminMsg("add", string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{type},{value},{count}"), OnReceive_Add, callback);

    public static void Request_DelAccount(Action<bool, object?>? callback) => Request_AdminMsg("del_account", "", OnReceive_DelAccount, callback);

    /// <summary>The title loses its tabs, line breaks and backslashes.</summary>
    public static void Request_SendMail(string title, Action<bool, object?>? callback) =>
        Request_AdminMsg("send_mail", new string([.. (title ?? "").Where(static c => c is not ('\t' or '\r' or '\n' or '\\'))]), OnReceive_SendMail, callback);

    public static void Request_SkipFixedDummy(Action<bool, object?>? callback) => Request_AdminMsg("fixed_dummy", "", null, callback);

    public static void Request_EmoticonDetach(Action<bool, object?>? callback) => Request_AdminMsg("detach_emoticon", null, OnReceive_EmoticonDetach, callback);

    public static void Request_ServerChatToAll(string message, Action<bool, object?>? callback) =>
        Request_AdminMsg("send_chat_all", message ?? "", null, callback);

    public static void OnReceive_Add(JsonNode reply, JsonObject sent, object? obj)
    {
        if (PlayerSession._UserTable is not { } ut)
            return;
        OnUpdate_CurrencyUpdate(ut._UserCurrencyTable, JsonRead.Obj(reply, "currency"));
        OnUpdate_MonsterTable(ut._UserMonsterTable, JsonRead.Arr(reply, "monsters"));
    }

    public static void OnReceive_DelAccount(JsonNode reply, JsonObject sent, object? obj) => OnUpdate_ProgressKeys(reply, "updated_achievements");

    public static void OnReceive_SendMail(JsonNode reply, JsonObject sent, object? obj) => OnUpdate_ProgressKeys(reply, "updated_achievements");

    /// <summary>The server emptied the battle emote set: every slot is empty here too.</summary>
    public static void OnReceive_EmoticonDetach(JsonNode reply, JsonObject sent, object? obj)
    {
        if (PlayerSession._UserTable?._HaveEmoticonTable is { } emoticons)
            Array.Clear(emoticons._BattleList);
    }
}

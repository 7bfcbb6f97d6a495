// Developer commands for test servers, all through "AdminMsg". They exist only in developer
// builds: a release build refuses each at once (the callback gets false, nothing is sent), and
// a server must refuse them for ordinary accounts whatever a client sends.

namespace Vorlinge.Api.Requests;

public sealed class DeveloperRequests
{
    static void Request_AdminMsg(string operation, string? parameters, Action<JsonNode>? apply, Action<bool, Accepted?>? callback)
    {
        if (!LoginDeviceInfo._IsDeveloperBuild)
        {
            callback?.Invoke(false, null);
            return;
        }
        if (HttpManager.Command("AdminMsg") is not { Queued: true } request)
            return;
        request.Key("cheat_msg", operation);
        if (parameters != null)
            request.Key("parameters", parameters);
        request.Send((reply, _) =>
        {
            apply?.Invoke(reply);
            return Accepted.Done;
        }, callback);
    }

    public void Request_Add(int type, int value, int count, Action<bool, Accepted?>? callback) =>
        Request_AdminMsg("add", string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{type},{value},{count}"), OnReceive_Add, callback);

    public void Request_DelAccount(Action<bool, Accepted?>? callback) => Request_AdminMsg("del_account", "", OnReceive_DelAccount, callback);

    /// <summary>The title loses its tabs, line breaks and backslashes.</summary>
    public void Request_SendMail(string title, Action<bool, Accepted?>? callback) =>
        Request_AdminMsg("send_mail", new string([.. (title ?? "").Where(static c => c is not ('\t' or '\r' or '\n' or '\\'))]), OnReceive_SendMail, callback);

    public void Request_SkipFixedDummy(Action<bool, Accepted?>? callback) => Request_AdminMsg("fixed_dummy", "", null, callback);

    public void Request_EmoticonDetach(Action<bool, Accepted?>? callback) => Request_AdminMsg("detach_emoticon", null, OnReceive_EmoticonDetach, callback);

    public void Request_ServerChatToAll(string message, Action<bool, Accepted?>? callback) =>
        Request_AdminMsg("send_chat_all", message ?? "", null, callback);

    public void OnReceive_Add(JsonNode reply)
    {
        if (PlayerSession._UserTable is not { } ut)
            return;
        HttpManager.OnUpdate_CurrencyUpdate(ut._UserCurrencyTable, JsonRead.Obj(reply, "currency"));
        HttpManager.OnUpdate_MonsterTable(ut._UserMonsterTable, JsonRead.Arr(reply, "monsters"));
    }

    public void OnReceive_DelAccount(JsonNode reply) => HttpManager.OnUpdate_ProgressKeys(reply, "updated_achievements");

    public void OnReceive_SendMail(JsonNode reply) => HttpManager.OnUpdate_ProgressKeys(reply, "updated_achievements");

    /// <summary>The server emptied the battle emote set: every slot is empty here too.</summary>
    public void OnReceive_EmoticonDetach(JsonNode reply)
    {
        if (PlayerSession._UserTable?._HaveEmoticonTable is { } emoticons)
            Array.Clear(emoticons._BattleList);
    }
}

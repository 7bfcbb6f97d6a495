// Start-up and lobby commands around the session: the patch check (plain JSON), the patch
// location and the server switches (both under the default key, sent before any login), the
// daily check, the one-time restore, the probe servers and the mode settings.
using Vorlinge.Data.Network;

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    /// <summary>The content-delivery address and patch version of the last patch-data reply.</summary>
    public static ref string _UrlSFTP => ref InRealm._UrlSFTP;
    public static ref string _ServerPatchVersion => ref InRealm._ServerPatchVersion;

    /// <summary>The daily check's "is_new_mail" last seen: true when the mail list was marked stale by it.</summary>
    public static ref bool _IsNewMailNotice => ref InRealm._IsNewMailNotice;

    public static void Request_CheckPatch(Action<bool, object?>? callback)
    {
        if (Command("patch/CheckPatch") is not { Data: { } data } request)
            return;
        request.IgnoreCheck();
        data._protocol = PROTOCOL_TYPE.ERROR_TO_CRASH;
        request.Key("auth_type", LoginDeviceInfo._AuthType).Key("app_version", LoginDeviceInfo._ClientAppVersion)
            .Key("patch_version", LoginDeviceInfo._ClientPatchVersion).Key("revision", LoginDeviceInfo._ServerAppVersion)
            .Send(null, OnReceive_CheckPatch, callback);
    }

    // The reply carries nothing the client keeps: the caller only needs to hear that the server answered.
    public static void OnReceive_CheckPatch(JsonNode reply, JsonObject sent, object? obj) { }

    public static void Request_GetPatchData(Action<bool, object?>? callback)
    {
        if (Command("patch/GetPatchData") is not { Queued: true } request)
            return;
        NetworkManager.ResetNetworkData_Web();
        request.Key("auth_type", LoginDeviceInfo._AuthType).Key("app_version", LoginDeviceInfo._ClientAppVersion)
            .Key("revision", LoginDeviceInfo._ServerAppVersion).Send(null, OnReceive_GetPatchData, callback);
    }

    public static void OnReceive_GetPatchData(JsonNode reply, JsonObject sent, object? obj)
    {
        string url = "";
        string version = "1.0.0";
        JsonRead.Text(reply, "cdn_url", ref url);
        JsonRead.Text(reply, "patch_version", ref version);
        _UrlSFTP = url;
        _ServerPatchVersion = version;
    }

    public static void Request_RuntimeControlData(Action<bool, object?>? callback)
    {
        if (Command("patch/RuntimeControlData") is not { Data: { } data } request)
            return;
        NetworkManager.ResetNetworkData_Web();
        data._protocol = PROTOCOL_TYPE.ERROR_TO_CRASH;
        request.Send(null, OnReceive_RuntimeControlData, callback);
    }

    public static void OnReceive_RuntimeControlData(JsonNode reply, JsonObject sent, object? obj) =>
        RuntimeControlManager._RuntimeControlTable?.FromJSON((reply as JsonObject)?["runtime_control_data"]);

    public static void Request_CheckDaily(Action<bool, object?>? callback) => SendSimple("CheckDaily", true, null, OnReceive_CheckDaily, callback);

    /// <summary>The day's check: the attendance, the daily quests' reset, the events and badges it moved, a new mail.</summary>
    public static void OnReceive_CheckDaily(JsonNode reply, JsonObject sent, object? obj)
    {
        UserTable? ut = PlayerSession._UserTable;
        OnUpdate_CheckDaily(ut?._UserDailyBonus, reply);
        long reset = 0;
        if (ut?._UserDailyQuestTable is { } daily && JsonRead.Date(reply, "quest_daily_reset", ref reset))
            daily.ParseResetTime(reset);
        OnUpdate_ProgressKeys(reply, "updated_events", "updated_badges");
        if ((JsonRead.Int(reply, "is_new_mail") ?? 0) > 0)
        {
            SetInfoRequested(HTTP_INFO.MAIL, false);
            _IsNewMailNotice = true;
            if (ut?._UserMailTable is { } box)
                box._IsRequest = false;
            ut?._UserRedDotTable?.SetData(CONTENT_TYPE.MAIL, true);
            HttpBackManager._OnMailList?.Invoke();
        }
    }

    /// <summary>Sent once per session; marked sent before the reply, so a failure is not tried again.</summary>
    public static void Request_ContentsRestore(Action<bool, object?>? callback)
    {
        if (!PlayerSession._IsContentsRestore)
        {
            callback?.Invoke(true, null);
            return;
        }
        PlayerSession._IsContentsRestore = false;
        GetData("ContentsRestore", false, false)?.SetData(null, OnReceive_ContentsRestore, callback);
    }

    public static void OnReceive_ContentsRestore(JsonNode reply, JsonObject sent, object? obj)
    {
        // Only the leader's position is restored; any other value leaves the guild position as it is.
        if (JsonRead.Int(reply, "guild_position") == 1 && GuildRequests.OwnGuild is { } guild)
            guild._guild_position = GUILD_POSITION.MASTER;
        OnUpdateRestorePackage(JsonRead.Obj(reply, "restore_package_item"));
        OnUpdateRestore_Rune(JsonRead.Obj(reply, "rune_temp"));
    }

    public static void Request_RTTServerIndication(RTTServerIndicationTable table, Action<bool, object?>? callback) =>
        GetData("RTTServerIndication", false, false)?.SetData(table, OnReceive_RTTServerIndication, callback);

    public static void OnReceive_RTTServerIndication(JsonNode reply, JsonObject sent, object? table)
    {
        if (table is RTTServerIndicationTable rtt)
            rtt.FromJSON((reply as JsonObject)?["rtt_servers"]);
    }

    public static void Request_SystemSettingInfoList(Action<bool, object?>? callback) =>
        GetData("SystemSettingInfoList", false, false)?.SetData(null, OnReceive_SystemSettingInfoList, callback);

    public static void OnReceive_SystemSettingInfoList(JsonNode reply, JsonObject sent, object? obj) =>
        OnUpdate_SystemSettingInfoList(PlayerSession._UserTable?._UserSystemSettingInfoTable, reply);

    sealed partial class RealmState
    {
        public string _UrlSFTP = "";
        public string _ServerPatchVersion = "";
        public bool _IsNewMailNotice;
    }
}

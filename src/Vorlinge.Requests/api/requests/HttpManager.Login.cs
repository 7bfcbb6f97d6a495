// The login and the bundles only the login chain sends. Each login opens a new session: the
// old player state, the clock anchor and the cookies go before the request is queued, and the
// request goes out under the default key; the reply's "cipher" is the session's key.

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    /// <summary>The preference key prefix of the values the login leaves for the developer login screen.</summary>
    public static ref string _ProjectName => ref InRealm._ProjectName;

    /// <summary>The preference store the login writes its device id and name to; none leaves nothing stored.</summary>
    public static ref Action<string, string>? _SetPreference => ref InRealm._SetPreference;

    /// <summary>Whether a game-server login succeeded in this run.</summary>
    public static ref bool _IsDidLogin => ref InRealm._IsDidLogin;

    /// <summary>A new session: an empty player state, no clock anchor, no cookies, the default key.</summary>
    public static void Common_Login()
    {
        // Nothing of an earlier session's co-op battle (its code, ticket, party chat) carries over.
        Coop_Helper.Init();
        PlayerManager.Destroy();
        _ = PlayerManager._instance;
        PlayerSession._RestoreRuneJson = null;
        NetworkManager.ResetNetworkData_Web();
        if (_isInstance)
        {
            // A beat of the old session still waiting would go out without its cookie and key, be
            // refused and halt the queue ahead of the login; the new session arms its own beat.
            _instance!.DropWaiting("HeartBeat");
            _instance.ClearCookies();
        }
    }

    /// <summary>
    /// The device-id-only login, for developer builds: a release build refuses it at once
    /// (the callback gets false and nothing is sent), since a device id alone is no credential.
    /// </summary>
    public static void Request_Login(string did, Action<bool, object?>? callback)
    {
        if (!LoginDeviceInfo._IsDeveloperBuild)
        {
            callback?.Invoke(false, did);
            return;
        }
        Common_Login();
        if (Command("Login") is not { Queued: true } request)
            return;
        request.GZip();
        _Login.Set(did);
        request.Key("auth_type", LoginDeviceInfo._AuthType).Key("karv_did", did).Key("os_ver", LoginDeviceInfo._OSVersionNumber)
            .Key("app_ver", LoginDeviceInfo._ClientAppVersion).Key("device_name", LoginDeviceInfo._DeviceName.ToLowerInvariant())
            .Key("revision", LoginDeviceInfo._ServerAppVersion).Key("language", LoginDeviceInfo._DeviceLanguageType).Key("country", "KR")
            .Key("patch_ver", LoginDeviceInfo._ClientPatchVersion);
        InviteCode(request).Send(did, OnReceive_Login, callback);
    }

    // The invitation a new player came through names his inviter to the server.
    static CommandRequest InviteCode(CommandRequest request) =>
        LoginDeviceInfo._InviteCode.Length > 0 ? request.Key("invite_code", LoginDeviceInfo._InviteCode) : request;

    /// <summary>The login of a player signed in with the platform: device id, player id and token.</summary>
    public static void Request_Login(string did, long playerId, string token, Action<bool, object?>? callback)
    {
        Common_Login();
        if (Command("Login") is not { Queued: true } request)
            return;
        request.GZip();
        _Login.Set(did, playerId);
        request.Key("auth_type", LoginDeviceInfo._AuthType).Key("karv_did", did).Key("karv_player_id", playerId).Key("karv_token", token)
            .Key("karv_name", LoginDeviceInfo._PlayerName).Key("karv_profile_url", LoginDeviceInfo._PlayerProfileUrl)
            .Key("os_ver", LoginDeviceInfo._OSVersionNumber).Key("app_ver", LoginDeviceInfo._ClientAppVersion)
            .Key("sdk_ver", LoginDeviceInfo._SdkVersion).Key("revision", LoginDeviceInfo._ServerAppVersion)
            .Key("device_name", LoginDeviceInfo._DeviceName.ToLowerInvariant()).Key("language", LoginDeviceInfo._DeviceLanguageType)
            .Key("country", LoginDeviceInfo._DeviceCountry).Key("patch_ver", LoginDeviceInfo._ClientPatchVersion);
        InviteCode(request).Send(did, OnReceive_Login, callback);
    }

    public static void OnReceive_Login(JsonNode reply, JsonObject sent, object? deviceId)
    {
        _IsDidLogin = true;
        EndGuildJoinDataWait();
        ClientShell.Current.OnLoggedIn();
        if (JsonRead.AsText((reply as JsonObject)?["cipher"]) is { Length: > 0 } cipher)
            NetworkManager.SetNetworkInfo_Web(cipher);
        UserTable? ut = PlayerSession._UserTable;
        if (ut == null)
            return;
        OnUpdate_UserData(ut._UserInfoTable, JsonRead.Obj(reply, "user"));
        OnUpdate_CurrencyUpdate(ut._UserCurrencyTable, JsonRead.Obj(reply, "currency"));
        GuildRequests.OnUpdate_Guild_Login(ut._UserGuildTable, JsonRead.Obj(reply, "guild_info"));
        OnUpdate_LoginTutorials(ut._UserTutorialTable, reply);
        // The player's settings row (alarms, battle records) comes with the login; the display
        // language stays the device's own. The guild position it names follows the guild header.
        OnUpdate_GameSettingRow(ut._UserGameSettingTable, reply);
        OnUpdate_GameSetting(reply);
        OnUpdate_GuildNoticeList(DeviceState._SetupTable?._guildNoticeList, JsonRead.Arr(reply, "guild_notices"));
        if (ut._UserInfoTable is { } info)
        {
            ApplyTemporaryName(ut._UserTutorialTable, info);
            _SetPreference?.Invoke(_ProjectName + "_karv_did", deviceId as string ?? "");
            _SetPreference?.Invoke(_ProjectName + "_user_name", info._user_name);
        }
        ut._UserUpdateTable?.AddDataAll();
        // Signed in to the game too: the platform may now hand over coupons and promoted purchases.
        ClientShell.Current.Platform?.SetEnable_UserEngagement(true);
    }

    /// <summary>
    /// Until the player has chosen a name in the tutorial, the game shows a placeholder instead of
    /// whatever the server generated, and the name step later sends the chosen one.
    /// </summary>
    static void ApplyTemporaryName(UserTutorialTable? tutorials, UserInfoTable info)
    {
        if (tutorials != null && !tutorials.IsTutorialFinishByKey(TUTORIAL_KEY_INDEX.TUTORIAL_NICK_NAME))
            info._user_name = StringTable.GetText("Player_TemporaryName");
    }

    /// <summary>The settings keys of a reply's root that this client keeps.</summary>
    public static void OnUpdate_GameSetting(JsonNode? reply)
    {
        if (reply is not JsonObject)
            return;
        long replayVersion = PlayerSession._replay_version;
        if (JsonRead.Long(reply, "replay_version", ref replayVersion))
            PlayerSession._replay_version = replayVersion;
        if (PlayerSession._UserTable?._UserInfoTable is { } info)
            JsonRead.Long(reply, "lobby_monster_id", ref info._lobby_monster_id);
        if (PlayerSession._UserTable?._UserGuildTable is { } guild)
        {
            if (JsonRead.Int(reply, "guild_position") is int position)
                guild._guild_position = (GUILD_POSITION)position;
            if (JsonRead.Int(reply, "guild_my_star") is int stars)
                guild._my_collect_star = stars;
        }
        OnUpdateRestorePackage(JsonRead.Obj(reply, "restore_package_item"));
        OnUpdateRestore_Rune(JsonRead.Obj(reply, "rune_temp"));
    }

    /// <summary>Queues a foreground command without body keys; nothing is sent without a request manager.</summary>
    internal static void SendSimple(string command, bool gzip, object? obj, Action<JsonNode, JsonObject, object?>? onReceive, Action<bool, object?>? callback)
    {
        if (Command(command) is not { Data: { } data } request)
            return;
        data._isUseGZip = gzip;
        request.Send(obj, onReceive, callback);
    }

    public static void Request_LoginChatInfo(Action<bool, object?>? callback) =>
        GetData("LoginChatInfo", false, false)?.SetData(null, OnReceive_LoginChatInfo, callback);

    public static void OnReceive_LoginChatInfo(JsonNode reply, JsonObject sent, object? obj)
    {
        if (reply is not JsonObject || PlayerSession._UserTable?._UserFriendTable is not { } friends)
            return;
        OnUpdate_ChatInfo(JsonRead.Obj(reply, "chatInfo"));
        ReadBlockedIds(friends, reply);
    }

    public static void Request_LoginContentsInfo(Action<bool, object?>? callback) =>
        SendSimple("LoginContentsInfo", true, null, OnReceive_LoginContentsInfo, callback);

    public static void OnReceive_LoginContentsInfo(JsonNode reply, JsonObject sent, object? obj)
    {
        if (reply is not JsonObject || PlayerSession._UserTable is not { } ut)
            return;
        OnUpdate_SystemSettingInfoList(ut._UserSystemSettingInfoTable, reply);
        OnReceive_KarvEventList(reply, sent, null);
        OnReceive_BattlePassList(reply, sent, null);
        GameRequests.Current.StarRewards.OnReceive_NPCStageStarRewardInfo(reply, sent, 0);
        PlayerSession.ClearIngameBuff();
        OnUpdate_IngameBuff(reply);
        ut._UserPossessiveEffectInfoTable?.UpdateData(reply);
    }

    /// <summary>Appends one row per mode setting; the first row of a mode decides.</summary>
    public static void OnUpdate_SystemSettingInfoList(UserSystemSettingInfoTable? table, JsonNode? node)
    {
        if (table == null || JsonRead.Arr(node, "mod_setting_infos") is not { } infos)
            return;
        foreach (JsonNode? element in infos)
            OnUpdate_SystemSettingInfoData(table, element);
    }

    public static UserSystemSettingInfoData? OnUpdate_SystemSettingInfoData(UserSystemSettingInfoTable? table, JsonNode? node)
    {
        if (table == null || node is not JsonObject)
            return null;
        var row = new UserSystemSettingInfoData
        {
            _modType = (MOD_TYPE)(JsonRead.Int(node, "mod_id") ?? (int)MOD_TYPE.NONE),
            _flag = (JsonRead.Int(node, "flag") ?? 0) != 0,
        };
        table._DataList!.Add(row);
        return row;
    }

    /// <summary>The buffs of a reply; an element without a type or an end reuses the one before it.</summary>
    public static void OnUpdate_IngameBuff(JsonNode? node)
    {
        if (JsonRead.Arr(node, "buffs") is not { } buffs)
            return;
        int type = 0;
        long end = 0;
        foreach (JsonNode? element in buffs)
        {
            JsonRead.Int(element, "ingame_buff", ref type);
            JsonRead.Date(element, "end_date", ref end);
            if (type == 0)
                continue;
            PlayerSession.OnUpdate_IngameBuff((INGAME_BUFF_TYPE)type, end);
            // A discount changes the magic shop's prices: its list is asked for again on the next visit.
            if ((INGAME_BUFF_TYPE)type == INGAME_BUFF_TYPE.DISCOUNT_MAGIC_SHOP && PlayerSession._UserTable?._UserShopTable?._Magic is { } magic)
                magic._IsRequest = -1;
        }
    }

    public static void Request_LoginGuildInfo(Action<bool, object?>? callback) =>
        SendSimple("LoginGuildInfo", true, null, OnReceive_LoginGuildInfo, callback);

    public static void OnReceive_LoginGuildInfo(JsonNode reply, JsonObject sent, object? obj)
    {
        if (reply is not JsonObject || PlayerSession._UserTable?._UserInfoTable is not { } info)
            return;
        // The current guild war and the guild's history come with the login's guild step.
        // A player outside a guild gets neither; its war rows stay as they are.
        if (JsonRead.Has(reply, "season_id"))
            GameRequests.Current.GuildWar.OnReceive_GuildWarInfo(reply, sent);
        if (JsonRead.Has(reply, "guild_war_logs") && GuildWarRequests.GuildWars is { } wars)
            (wars._UserGuildWarLogTable ??= new()).UpdateData(reply);
        // The join requests waiting: a leader or deputy keeps their count for the guild office's mark.
        GameRequests.Current.Guild.OnReceive_GuildMemberWaitList(reply, sent, new UserGuildMemberWaitTable());
        JsonRead.Bool(reply, "is_guild_attendance", ref info._is_guild_attendance);
        if (GuildRequests.OwnGuild is { } guild && JsonRead.Int(reply, "guild_position") is int position)
            guild._guild_position = (GUILD_POSITION)position;
    }

    sealed partial class RealmState
    {
        public string _ProjectName = "Vorlinge";
        public Action<string, string>? _SetPreference;
        public bool _IsDidLogin;
    }
}

// The account and settings commands: the country and game settings, the tutorial steps the
// server records, the player's icon, lobby monster and name, the icon list, account deletion.
// Texts the player typed go out without tabs, line breaks or backslashes.

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    /// <summary>Languages the game has no texts of are shown in English.</summary>
    static HashSet<int> EnglishFallbackLanguages => InRealm.EnglishFallbackLanguages;

    /// <summary>The player's settings row from the keys of a reply, each when present.</summary>
    public static void OnUpdate_GameSettingRow(UserGameSettingTable? settings, JsonNode? reply)
    {
        // The type test turns away null, arrays and bare values alike, so the reads below work on
        // an object only.
        if (settings == null || reply is not JsonObject)
            return;
        JsonRead.Int(reply, "game_alarm", ref settings._game_alarm);
        JsonRead.Int(reply, "binary_alarm", ref settings._binary_alarm);
        JsonRead.Int(reply, "battle_log", ref settings._battle_log);
        JsonRead.Bool(reply, "guild_war_alarm", ref settings._guild_war_alarm);
        // The date is read into a local first, so the timer row is made on first use and rewritten
        // only when the reply has the key; without it an earlier change time stays.
        long changeCountry = 0;
        if (JsonRead.Date(reply, "change_country_time", ref changeCountry))
            (settings._change_country_time ??= new()).SetData((int)REFRESH_ID.PROFILE_FLAG_EDIT, 0, changeCountry);
    }

    /// <summary>The settings keys of a reply, each when present; then the keys the login reply shares.</summary>
    public static void OnUpdate_GameSetting(UserTable? ut, JsonNode? reply)
    {
        // The object test also protects the direct reply["country"] lookup further down, which
        // would throw on a node that is not an object.
        if (ut == null || reply is not JsonObject)
            return;
        OnUpdate_GameSettingRow(ut._UserGameSettingTable, reply);
        // A code in the fallback set is stored as 1 and others as sent: 9 becomes 1, while 2 stays
        // 2. Without the key the client keeps its present language.
        if (JsonRead.Int(reply, "language") is int language)
            ClientShell.Current.Language = (LANGUAGE_TYPE)(EnglishFallbackLanguages.Contains(language) ? 1 : language);
        // The country is kept in two places, the user's info row and the client shell, and both
        // are set together. Without an info row neither changes.
        if (JsonRead.AsText(reply["country"]) is { } country && ut._UserInfoTable is { } info)
        {
            info._country = country;
            ClientShell.Current.SetCountry(country);
        }
        // This is the one-argument overload, not a recursion. It runs after the user's own rows
        // are filled, and it gets the whole reply.
        OnUpdate_GameSetting(reply);
    }

    public static void Request_ChangeCountry(string country, Action<bool, object?>? success_func)
    {
        // The country travels twice: as the key the server reads, and as the object handed to
        // OnReceive_ChangeCountry, which uses it for the guild member's row.
        Command("ChangeCountry").Key("country", stringx.RemoveLines(country)).Send(country, OnReceive_ChangeCountry, success_func);
    }

    public static void OnReceive_ChangeCountry(JsonNode reply, JsonObject sent, object? obj)
    {
        // The player's own country comes from the reply, through OnUpdate_GameSetting, while the
        // guild row takes the text handed to the send. A guild table whose _IsRequest is not set,
        // or a member list without the player, is left alone.
        UserTable? ut = PlayerSession._UserTable;
        OnUpdate_GameSetting(ut, reply);
        // The guild's member list shows the player's new flag without waiting for its next fetch.
        if (ut?._UserGuildTable is { _IsRequest: true } guild && obj is string country
            && guild._UserGuildMemberTable?.Find(ut._UserInfoTable?._account_id ?? 0) is { } me)
            me._country = country;
    }

    public static void Request_GameSettingSet(UserGameSettingTable ugst, LANGUAGE_TYPE newLanguageType, Action<bool, object?>? success_func)
    {
        // The settings go out together, not just the changed one, so the row must hold the wanted
        // value of each. LANGUAGE_TYPE.None means no new choice: the language in use is sent
        // again.
        Command("GameSettingSet").Key("game_alarm", ugst._game_alarm).Key("binary_alarm", ugst._binary_alarm)
            .Key("language", (int)(newLanguageType == LANGUAGE_TYPE.None ? ClientShell.Current.Language : newLanguageType))
            .Key("battle_log", ugst._battle_log).Key("guild_war_alarm", ugst._guild_war_alarm)
            .Send(ugst, OnReceive_GameSettingSet, success_func);
    }

    /// <summary>
    /// What holds afterwards is what the reply says, written to the session's user. The row that
    /// was sent arrives as obj and is not read.
    /// </summary>
    public static void OnReceive_GameSettingSet(JsonNode reply, JsonObject sent, object? obj) => OnUpdate_GameSetting(PlayerSession._UserTable, reply);

    public static void Request_TutorialAction(long tutorialId, Action<bool, object?>? success_func)
    {
        Command("ClientTutorialAction").Key("tutorial_id", tutorialId).Send(null, OnReceive_TutorialAction, success_func);
    }

    public static void OnReceive_TutorialAction(JsonNode reply, JsonObject sent, object? obj)
    {
        // The step marked is the one the reply names, not the one that was asked for; a reply
        // without the key marks none.
        if (JsonRead.Long(reply, "completed_tutorial_id") is long id)
            OnUpdate_Tutorial(PlayerSession._UserTable?._UserTutorialTable, id);
        // A tutorial step can be one of the academy's missions.
        OnUpdate_ProgressKeys(reply, "updated_summoner_academy_subs");
    }

    public static void Request_TutorialState(List<long> tutorialIds, COMPLETE_TYPE completeType, Action<bool, object?>? success_func)
    {
        // A missing or unqueued command ends here: no keys are added, nothing is sent, and this
        // method does not call success_func.
        if (Command("TutorialState") is not { Queued: true } request)
            return;
        request.Keys("tutorial_ids", tutorialIds);
        // The complete type goes along as the send's object, so the receiver knows which kind of
        // completion to process once the states are in.
        request.Send(completeType, OnReceive_TutorialState, success_func);
    }

    public static void OnReceive_TutorialState(JsonNode reply, JsonObject sent, object? obj)
    {
        // The new states are written before OnProcess_TutorialState runs, so that the step works
        // on the reply's states and not on the earlier ones.
        OnUpdate_TutorialStates(PlayerSession._UserTable?._UserTutorialTable, JsonRead.Arr(reply, "tutorials"));
        if (obj is COMPLETE_TYPE completeType)
            OnProcess_TutorialState(completeType);
    }

    public static void Request_ChangeIcon(object? uppd, long icon, int icon_type, Action<bool, object?>? success_func)
    {
        if (Command("ChangeIcon") is not { Queued: true } request)
            return;
        // Stored only once the command is known to be queued, so a turned-away call leaves the
        // icon of the earlier request in _ChangeIcon.
        _ChangeIcon._icon = icon;
        request.Key("icon", icon).Key("icon_type", icon_type).Send(uppd, OnReceive_ChangeIcon, success_func);
    }

    public static void OnReceive_ChangeIcon(JsonNode reply, JsonObject sent, object? obj)
    {
        // The reply is applied to the session's user first, then to the profile the caller passed
        // as uppd. A uppd of null or of another type is simply skipped.
        OnUpdate_UserData(PlayerSession._UserTable?._UserInfoTable, reply);
        if (obj is UserPlayerProfileData profile)
            OnUpdate_ProfileData(profile, reply);
    }

    /// <summary>The lobby monster; the one already chosen answers at once without a request.</summary>
    public static void Request_ChangeLobbyMonster(long lobby_monster, Action<bool, object?>? success_func)
    {
        // The comparison needs the info row; without one the request goes out, even if the monster
        // should turn out to be the same.
        if (PlayerSession._UserTable?._UserInfoTable is { } info && info._lobby_monster_id == lobby_monster)
        {
            success_func?.Invoke(true, null);
            return;
        }
        if (Command("ChangeLobbyMonster") is not { Queued: true } request)
            return;
        // Kept as is: the server reads the id as a 32-bit number.
        request.Key("lobby_monster_id", unchecked((int)lobby_monster)).Send(null, OnReceive_ChangeLobbyMonster, success_func);
    }

    public static void OnReceive_ChangeLobbyMonster(JsonNode reply, JsonObject sent, object? obj)
    {
        // The stored id is the one in the reply. Request_ChangeLobbyMonster compares against it
        // the next time, so it decides whether a later choice is sent at all.
        if (PlayerSession._UserTable?._UserInfoTable is { } info)
            JsonRead.Long(reply, "lobby_monster_id", ref info._lobby_monster_id);
    }

    public static void Request_ChangeName(object? uppd, string userName, Action<bool, object?>? success_func)
    {
        if (Command("ChangeName") is not { Queued: true } request)
            return;
        // Cleaned once and used for both the remembered name and the key, so the two cannot
        // differ.
        string name = stringx.RemoveLines(userName);
        _ChangeName._userName = name;
        request.Key("name", name).Send(uppd, OnReceive_ChangeName, success_func);
    }

    public static void OnReceive_ChangeName(JsonNode reply, JsonObject sent, object? obj)
    {
        UserTable? ut = PlayerSession._UserTable;
        // The user's row comes first because the preference saved at the end of this method takes
        // the name from it, not from the text that was sent.
        OnUpdate_UserData(ut?._UserInfoTable, reply);
        OnUpdate_CurrencyData(ut?._UserCurrencyTable, JsonRead.Obj(reply, "assets"));
        if (Presets is { } presets)
            DeckRequests.OnUpdate_UserPresetList(presets, JsonRead.Arr(reply, "change_decks"));
        // Without the key the tutorial update is still called, with id 0.
        OnUpdate_Tutorial(ut?._UserTutorialTable, JsonRead.Long(reply, "completed_tutorial_id") ?? 0);
        TutorialCheck(COMPLETE_TYPE.NAME_SETTING);
        if (obj is UserPlayerProfileData profile)
            OnUpdate_ProfileData(profile, reply);
        // The guild war's bases show member names: fetched again with the new one.
        if (ut?._UserGuildTable is { _GuildId: > 0 } && ut._UserGuildWarTable?.GetCurrentGuildWarData()?._UserGuildWarBaseInfoData is { } bases)
            bases._IsRequest = false;
        // Saved last, from the updated row, under the project name followed by "_user_name". With
        // no preference writer set, nothing is saved.
        if (ut?._UserInfoTable is { } info)
            _SetPreference?.Invoke(_ProjectName + "_user_name", info._user_name);
    }

    /// <summary>Another player's profile; the callback gets the filled profile.</summary>
    public static void Request_PlayerProfile(long account_id, Action<bool, object?>? success_func)
    {
        // Each call makes its own profile and sends it along as the object to fill, so two
        // profiles asked for in a row do not write into each other.
        Command("PlayerProfile").Key("account_id", account_id).Send(new UserPlayerProfileData(), OnReceive_PlayerProfile, success_func);
    }

    public static void OnReceive_PlayerProfile(JsonNode reply, JsonObject sent, object? obj)
    {
        if (obj is not UserPlayerProfileData profile)
            return;
        // The header fields and the deck records are read from the reply itself, the info and the
        // guild from objects inside it. The three parts are made when missing, even if the reply
        // has nothing for them, so they are not null afterwards.
        OnUpdate_ProfileData(profile, reply);
        OnUpdate_ProfileInfo(profile._UserProfileInfoData ??= new(), JsonRead.Obj(reply, "profile_info"));
        OnUpdate_GuildInfo(profile._UserGuildInfoData ??= new(), JsonRead.Obj(reply, "guild_info"));
        OnUpdate_PlayerProfile_DeckRecodeList(profile._UserDeckRecodeTable ??= new(), reply);
    }

    /// <summary>A player's season record summary and badges, into the record table the profile page shows.</summary>
    public static void Request_PlayerProfileTotal(long account_id, UserRecordTable rel_table, Action<bool, object?>? success_func)
    {
        Command("PlayerProfileTotal").Key("account_id", account_id).Send(rel_table, OnReceive_PlayerProfileTotal, success_func);
    }

    public static void OnReceive_PlayerProfileTotal(JsonNode reply, JsonObject sent, object? obj)
    {
        if (obj is not UserRecordTable records)
            return;
        OnUpdate_UserRecordTable(records, JsonRead.Obj(reply, "profile_season_info"));
        OnUpdate_UserBadges(records, JsonRead.Arr(reply, "badges"));
        // Set last, after both the summary and the badges have been handed over, and only when the
        // send carried a record table.
        records._IsRequest = true;
    }

    public static void Request_IconList(Action<bool, object?>? success_func) =>
        GetData("IconList", false, false)?.SetData(null, OnReceive_IconList, success_func);

    public static void OnReceive_IconList(JsonNode reply, JsonObject sent, object? obj) =>
        OnUpdate_UserIconTable(PlayerSession._UserTable?._UserIconTable, JsonRead.Arr(reply, "icons"));

    /// <summary>The game data of the account another SDK player holds, for the account conflict view.</summary>
    public static void Request_KarvIDPAccount(long karvPlayerId, Action<bool, object?>? success_func)
    {
        // A command that cannot be queued is answered with false here, so the caller hears of it
        // and does not wait for a reply.
        if (Command("KarvIDPAccount") is not { Queued: true } request)
        {
            success_func?.Invoke(false, null);
            return;
        }
        request.Key("karv_player_id", karvPlayerId).Send(null, OnReceive_KarvIDPAccount, success_func);
    }

    public static void OnReceive_KarvIDPAccount(JsonNode reply, JsonObject sent, object? obj)
    {
        if (ClientShell.Current.Platform is not { } karv)
            return;
        // The name goes through a local and is written back only when the reply has one. The
        // numbers below follow the same rule: a missing key leaves its conflict value untouched.
        string name = karv._Conflict_UserName;
        if (JsonRead.Text(reply, "name", ref name))
            karv._Conflict_UserName = name;
        if (JsonRead.Int(reply, "level") is int level) karv._Conflict_UserLevel = level;
        if (JsonRead.Int(reply, "mana") is int mana) karv._Conflict_UserMana = mana;
        if (JsonRead.Int(reply, "crystal") is int crystal) karv._Conflict_UserCrystal = crystal;
        if (JsonRead.Int(reply, "monster_count") is int monsters) karv._Conflict_UserMonsterCount = monsters;
    }

    public static void Request_PlayerDelete(int auth_type, string karv_token, Action<bool, object?>? success_func)
    {
        Command("PlayerDelete").Key("auth_type", auth_type).Key("karv_token", karv_token).Send(null, OnReceive_PlayerDelete, success_func);
    }

    // The deletion's reply carries nothing to read: what follows is the caller's (the restart to the title).
    public static void OnReceive_PlayerDelete(JsonNode reply, JsonObject sent, object? obj) { }

    sealed partial class RealmState
    {
        /// <summary>
        /// Codes listed here are stored as language 1 by OnUpdate_GameSetting. The set belongs to
        /// the realm's state, so a change in one realm does not reach another.
        /// </summary>
        public HashSet<int> EnglishFallbackLanguages = [9, 11, 13, 14];
    }

    /// <summary>
    /// Looked up on each use rather than kept in a static field, so the state follows whichever
    /// realm is current.
    /// </summary>
    static RealmState InRealm => Realm.Current.Get<RealmState>();
}

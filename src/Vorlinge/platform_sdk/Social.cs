// The SDK's social services: its own (profiles, friends, messages, dialogs, the message badge),
// Facebook's (profiles, friends, messages, invitations, posting a link), the community page and
// photo sharing, and a Google module that only answers replies. The game itself calls none of
// them; they complete the SDK layer.

namespace Vorlinge.PlatformSdk;

/// <summary>
/// getFriends sends the member's name, not its number: IN_GAME goes out as the text "IN_GAME", so
/// renaming a member changes the command.
/// </summary>
public enum FriendType { IN_GAME = 0, OUT_GAME = 1, INVITED = 2, ALL_GAME = 3 }

/// <summary>
/// showKarvDialog sends these names as text, so they belong to the command format while the numbers
/// do not.
/// </summary>
public enum KarvDialogType { HOME = 0, GAME = 1, USER = 2, INQUIRY = 3, MESSAGE = 4, CHATBOT = 5, MYINQUIRY = 6 }

public enum KarvRelationRoute { DEFAULT = 0, KARV = 1, FACEBOOK = 2, GAME = 3, CONTACT = 4 }

static class SocialReplies
{
    /// <summary>
    /// Taking a listener also removes it from the registry, so each executeEngine calls this once
    /// per reply and keeps the result.
    /// </summary>
    public static object? Take(JsonObject reply) => KARVPluginBridge.popHandler(SdkJson.GetInt(reply, "handler", -1));

    /// <summary>
    /// Builds one T per JSON object in the array and skips nulls and other kinds of element:
    /// [{"uid":"a"}, null, "x"] gives a list of one. An absent, mistyped or empty array gives an
    /// empty list, never null.
    /// </summary>
    public static List<T> List<T>(JsonObject reply, string key, Func<JsonObject, T> make) =>
        (SdkJson.GetArray(reply, key)?.OfType<JsonObject>() ?? []).Select(make).ToList();
}

public sealed class ProfileKarv
{
    public string? vid, uid, identifier, userName, facebookId, googleplusId, profileImageUrl, country, comment;
    public bool cached, testAccount;
    public string? email, birthday, gender;
    public bool gameFriend;
    public string? assnet;
    public KarvRelationRoute relationRoute = KarvRelationRoute.DEFAULT;

    public ProfileKarv() { }

    public ProfileKarv(JsonObject? o)
    {
        // With no object, or an empty one, the texts stay null and the flags false.
        if (o is null || o.Count == 0) return;
        // A missing or mistyped text becomes null rather than throwing, so one bad field does not
        // cost the rest of the profile.
        vid = SdkJson.GetString(o, "vid");
        uid = SdkJson.GetString(o, "uid");
        identifier = SdkJson.GetString(o, "identifier");
        userName = SdkJson.GetString(o, "userName");
        facebookId = SdkJson.GetString(o, "facebookId");
        googleplusId = SdkJson.GetString(o, "googleplusId");
        profileImageUrl = SdkJson.GetString(o, "profileImageUrl");
        country = SdkJson.GetString(o, "country");
        comment = SdkJson.GetString(o, "comment");
        cached = SdkJson.GetBool(o, "cached", false);
        testAccount = SdkJson.GetBool(o, "testAccount", false);
        email = SdkJson.GetString(o, "email");
        birthday = SdkJson.GetString(o, "birthday");
        gender = SdkJson.GetString(o, "gender");
        gameFriend = SdkJson.GetBool(o, "gameFriend", false);
        assnet = SdkJson.GetString(o, "assnet");
    }

    // No e-mail or birthday in the text form: it is for logs.
    public override string ToString() => $"ProfileKarv {{ vid = {vid}, uid = {uid}, userName = {userName}, country = {country} }}";
}

public sealed class ProfileFacebook
{
    public string? uid, email, gender, language, country, username, bio, profileImageUrl;

    public ProfileFacebook() { }

    public ProfileFacebook(string? uid, string? email, string? gender, string? language, string? country, string? username, string? bio, string? profileImageUrl)
    {
        this.uid = uid;
        this.email = email;
        this.gender = gender;
        this.language = language;
        this.country = country;
        this.username = username;
        this.bio = bio;
        this.profileImageUrl = profileImageUrl;
    }

    public ProfileFacebook(JsonObject? o)
    {
        // The same rule as for ProfileKarv: nothing to read leaves the fields null, and each field
        // below falls back to null on its own.
        if (o is null || o.Count == 0) return;
        uid = SdkJson.GetString(o, "uid");
        email = SdkJson.GetString(o, "email");
        gender = SdkJson.GetString(o, "gender");
        language = SdkJson.GetString(o, "language");
        country = SdkJson.GetString(o, "country");
        username = SdkJson.GetString(o, "username");
        bio = SdkJson.GetString(o, "bio");
        profileImageUrl = SdkJson.GetString(o, "profileImageUrl");
    }

    /// <summary>
    /// Leaves out the e-mail address, gender and bio, so keep personal fields out when extending
    /// it.
    /// </summary>
    public override string ToString() => $"ProfileFacebook {{ uid = {uid}, username = {username}, country = {country} }}";
}

public sealed class ProfileGooglePlay
{
    public string? playerId, playerName;

    public ProfileGooglePlay() { }

    public ProfileGooglePlay(string? playerId, string? playerName)
    {
        this.playerId = playerId;
        this.playerName = playerName;
    }

    public ProfileGooglePlay(JsonObject? o)
    {
        // Both fields stay null when there is no object or it is empty.
        if (o is null || o.Count == 0) return;
        playerId = SdkJson.GetString(o, "playerId");
        playerName = SdkJson.GetString(o, "playerName");
    }

    public override string ToString() => $"ProfileGooglePlay {{ playerId = {playerId}, playerName = {playerName} }}";
}

public sealed class SocialBadge
{
    public int messageCount;

    public SocialBadge() { }

    public SocialBadge(JsonObject? o)
    {
        if (o is null || o.Count == 0) return;
        // A missing or non-integer count reads as 0, which looks the same as no messages; the
        // ResultAPI passed beside the badge tells the two apart.
        messageCount = SdkJson.GetInt(o, "messageCount", 0);
    }

    public JsonObject toJson() => new() { ["messageCount"] = messageCount };

    public override string ToString() => $"SocialBadge {{ messageCount = {messageCount} }}";
}

public sealed class MessageContent
{
    public string? vid, uid, message, imageUrl, thumbnailUrl;
    public bool usePush;

    /// <summary>
    /// Builds a new object on each call. A JsonNode can have only one parent, so a shared or cached
    /// object could not be attached to a second command.
    /// </summary>
    public JsonObject toJson()
    {
        var o = new JsonObject();
        // A null text leaves its key out, while an empty text is sent as is; the same holds for
        // the four texts below.
        SdkJson.PutString(o, "vid", vid);
        SdkJson.PutString(o, "uid", uid);
        SdkJson.PutString(o, "message", message);
        SdkJson.PutString(o, "imageUrl", imageUrl);
        SdkJson.PutString(o, "thumbnailUrl", thumbnailUrl);
        // Written even when false, unlike the texts, so the key is present in each message.
        o["usePush"] = usePush;
        return o;
    }

    /// <summary>
    /// The message text and image addresses are left out of the text form; only the recipient ids
    /// and the push flag appear.
    /// </summary>
    public override string ToString() => $"MessageContent {{ vid = {vid}, uid = {uid}, usePush = {usePush} }}";
}

public sealed class FacebookMessage
{
    public List<string>? recipients;
    public string? dialogTitle, message, data;

    public JsonObject toJson()
    {
        // The recipients key is there even with nobody in it: a null or empty list becomes JSON
        // null, not an empty array. The texts below are simply omitted when null.
        var o = new JsonObject { ["recipients"] = SdkJson.ArrayOrNull(recipients) };
        SdkJson.PutString(o, "dialogTitle", dialogTitle);
        SdkJson.PutString(o, "message", message);
        SdkJson.PutString(o, "data", data);
        return o;
    }

    /// <summary>
    /// Shows how many recipients there are, not who they are, and counts a null list as 0. The
    /// message and data are left out.
    /// </summary>
    public override string ToString() => $"FacebookMessage {{ recipients = {recipients?.Count ?? 0}, dialogTitle = {dialogTitle} }}";
}

public static class SocialKarv
{
    /// <summary>
    /// profileList is null only in the answer to setMyProfile; the other profile replies pass a
    /// list, possibly empty.
    /// </summary>
    public delegate void onProfileKarv(ResultAPI result, List<ProfileKarv>? profileList);
    public delegate void onSendMessageKarv(ResultAPI result);
    public delegate void onShowKarvDialog(ResultAPI result);
    public delegate void onSocialBadge(ResultAPI result, SocialBadge badge);

    const string Class = "SocialKarv";

    /// <summary>
    /// Files the listener and sends the command. The synchronous answer is ignored, so results
    /// arrive through executeEngine.
    /// </summary>
    static void Call(string method, object? listener, Action<JsonObject>? fill = null) => SdkCommand.Send(Class, method, listener, fill);

    public static void getMyProfile(onProfileKarv listener) => Call("getMyProfile", listener);

    /// <summary>
    /// A null comment leaves the field out, while an empty one is sent as an empty text.
    /// </summary>
    public static void setMyProfile(string? comment, onProfileKarv listener) => Call("setMyProfile", listener, p => SdkJson.PutString(p, "comment", comment));

    /// <summary>
    /// A null list and an empty one both go out as JSON null, so the command cannot tell them
    /// apart.
    /// </summary>
    public static void getProfiles(List<string>? vidList, onProfileKarv listener) =>
        Call("getProfiles", listener, p => p["vidList"] = SdkJson.ArrayOrNull(vidList));

    public static void getFriends(FriendType friendType, onProfileKarv listener) =>
        Call("getFriends", listener, p => p["friendType"] = friendType.ToString());

    public static void sendMessage(MessageContent messageContent, onSendMessageKarv listener) =>
        Call("sendMessage", listener, p => p["messageContent"] = messageContent.toJson());

    /// <summary>
    /// Takes the same content type as sendMessage but files it under "inviteContents" instead of
    /// "messageContent"; the two keys are not interchangeable.
    /// </summary>
    public static void sendInvitationMessage(MessageContent messageContent, onSendMessageKarv listener) =>
        Call("sendInvitationMessage", listener, p => p["inviteContents"] = messageContent.toJson());

    /// <summary>
    /// Passing null for additionalInfo keeps that field out of the command altogether.
    /// </summary>
    public static void showKarvDialog(KarvDialogType karvDialogType, string? vid, onShowKarvDialog listener) =>
        showKarvDialog(karvDialogType, vid, null, listener);

    /// <summary>
    /// The dialog type is always sent, but vid and additionalInfo only when not null. For HOME with
    /// two nulls, the only field added is karvDialogType = "HOME".
    /// </summary>
    public static void showKarvDialog(KarvDialogType karvDialogType, string? vid, string? additionalInfo, onShowKarvDialog listener) =>
        Call("showKarvDialog", listener, p =>
        {
            p["karvDialogType"] = karvDialogType.ToString();
            SdkJson.PutString(p, "vid", vid);
            SdkJson.PutString(p, "additionalInfo", additionalInfo);
        });

    public static void getBadgeInfo(onSocialBadge listener) => Call("getBadgeInfo", listener);

    public static void executeEngine(JsonObject reply)
    {
        string? method = SdkJson.GetString(reply, "method");
        // The listener is taken before the switch, so it leaves the registry even if the method
        // matches no case. When none is found, the reply is dropped.
        if (SocialReplies.Take(reply) is not { } listener) return;
        switch (method)
        {
            case "getMyProfile" or "getProfiles" or "getFriends":
                // The listener is called for failures too, usually with an empty list; a reply
                // without a resultAPI object arrives as an UNKNOWN error.
                SdkListener.As<onProfileKarv>(listener, method)(ResultAPI.FromReply(reply), SocialReplies.List(reply, "profileList", o => new ProfileKarv(o)));
                break;
            case "setMyProfile":
                // This reply's profile list is not read, so listeners shared with getMyProfile
                // must accept null.
                SdkListener.As<onProfileKarv>(listener, method)(ResultAPI.FromReply(reply), null);
                break;
            case "sendMessage" or "sendInvitationMessage":
                SdkListener.As<onSendMessageKarv>(listener, method)(ResultAPI.FromReply(reply));
                break;
            case "showKarvDialog":
                SdkListener.As<onShowKarvDialog>(listener, method)(ResultAPI.FromReply(reply));
                break;
            case "getBadgeInfo":
                // The badge is never null: without a socialBadge object it has a count of 0.
                SdkListener.As<onSocialBadge>(listener, method)(ResultAPI.FromReply(reply), new SocialBadge(SdkJson.GetObject(reply, "socialBadge")));
                break;
        }
    }
}

public static class SocialFacebook
{
    /// <summary>
    /// Unlike onProfileKarv, the list here is never null.
    /// </summary>
    public delegate void onProfileFacebook(ResultAPI result, List<ProfileFacebook> profileList);
    public delegate void onSendMessageFacebook(ResultAPI result);
    public delegate void onShowInvitationDialogFacebook(ResultAPI result, List<string> invitedUserList);
    public delegate void onPostFacebook(ResultAPI result);

    const string Class = "SocialFacebook";

    /// <summary>
    /// Returns the synchronous answer, which isLogin needs; the other operations discard it and
    /// wait for their reply.
    /// </summary>
    static JsonObject Call(string method, object? listener, Action<JsonObject>? fill = null) => SdkCommand.Send(Class, method, listener, fill);

    public static void getMyProfile(onProfileFacebook listener) => Call("getMyProfile", listener);

    public static void getFriends(onProfileFacebook listener) => Call("getFriends", listener);

    public static void sendMessageFacebook(FacebookMessage messageContents, onSendMessageFacebook listener) =>
        Call("sendMessageFacebook", listener, p => p["messageContents"] = messageContents.toJson());

    /// <summary>
    /// Sends the same message type as sendMessageFacebook, but under "inviteContents" rather than
    /// "messageContents".
    /// </summary>
    public static void showInvitationDialog(FacebookMessage inviteContents, onShowInvitationDialogFacebook listener) =>
        Call("showInvitationDialog", listener, p => p["inviteContents"] = inviteContents.toJson());

    /// <summary>
    /// A null address leaves contentURL out of the command; an empty one is still sent.
    /// </summary>
    public static void postFacebookWithContentURL(string? contentURL, onPostFacebook listener) =>
        Call("postFacebookWithContentURL", listener, p => SdkJson.PutString(p, "contentURL", contentURL));

    /// <summary>
    /// Answers at once from the command's synchronous result, with no listener and no reply to wait
    /// for. A missing field or one that is not a JSON boolean counts as not logged in, so the text
    /// "true" gives false.
    /// </summary>
    public static bool isLogin() => SdkJson.GetBool(Call("isLogin", null), "isLogin", false);

    public static void executeEngine(JsonObject reply)
    {
        string? method = SdkJson.GetString(reply, "method");
        // Pops before matching the method, so the listener is gone even if a case below throws
        // over its type.
        if (SocialReplies.Take(reply) is not { } listener) return;
        switch (method)
        {
            case "getMyProfile" or "getFriends":
                SdkListener.As<onProfileFacebook>(listener, method)(ResultAPI.FromReply(reply), SocialReplies.List(reply, "profileList", o => new ProfileFacebook(o)));
                break;
            case "sendMessageFacebook":
                SdkListener.As<onSendMessageFacebook>(listener, method)(ResultAPI.FromReply(reply));
                break;
            case "showInvitationDialog":
                // GetArray gives null for an absent or empty array and StringList turns that into
                // an empty list, so the listener can loop without a null check. Elements that are
                // not text are skipped: ["a", 5] gives just "a".
                SdkListener.As<onShowInvitationDialogFacebook>(listener, method)(ResultAPI.FromReply(reply), SdkJson.StringList(SdkJson.GetArray(reply, "invitedUserList")));
                break;
            case "postFacebook" or "postFacebookWithContentURL":
                SdkListener.As<onPostFacebook>(listener, method)(ResultAPI.FromReply(reply));
                break;
        }
    }
}

public static class SocialV4
{
    /// <summary>
    /// Sent by name, as is ViewType, so the spelling and case of the members matter: FullScreen
    /// goes out as "FullScreen".
    /// </summary>
    public enum ProviderType { KARV = 0, FACEBOOK = 1 }

    public enum ViewType { FullScreen = 0, Frame = 1 }

    public delegate void onShowCommunity(ResultAPI result);
    public delegate void onSharePhoto(ResultAPI result);

    const string Class = "SocialV4";

    /// <summary>
    /// Sends no viewType field at all, which differs from the other overload, where even the zero
    /// member is sent by name.
    /// </summary>
    public static void showCommunity(ProviderType providerType, onShowCommunity listener)
    {
        SdkCommand.Send(Class, "showCommunity", listener, p => p["providerType"] = providerType.ToString());
        // Pairs with IMECompositionModeRestore in executeEngine, which runs when the showCommunity
        // reply comes in. Any new way of opening the community page needs the same pair.
        KARVPluginBridge.IMECompositionModeOn();
    }

    public static void showCommunity(ProviderType providerType, ViewType viewType, onShowCommunity listener)
    {
        SdkCommand.Send(Class, "showCommunity", listener, p =>
        {
            p["providerType"] = providerType.ToString();
            p["viewType"] = viewType.ToString();
        });
        KARVPluginBridge.IMECompositionModeOn();
    }

    /// <summary>
    /// Leaves the IME composition mode alone, so its reply has nothing to restore.
    /// </summary>
    public static void sharePhoto(ProviderType providerType, onSharePhoto listener) =>
        SdkCommand.Send(Class, "sharePhoto", listener, p => p["providerType"] = providerType.ToString());

    public static void executeEngine(JsonObject reply)
    {
        string? method = SdkJson.GetString(reply, "method");
        if (SocialReplies.Take(reply) is not { } listener) return;
        switch (method)
        {
            case "showCommunity":
                // Runs before the listener is cast and called, so the mode is restored even if the
                // cast or the listener throws, and the listener already sees the restored mode.
                KARVPluginBridge.IMECompositionModeRestore();
                SdkListener.As<onShowCommunity>(listener, method)(ResultAPI.FromReply(reply));
                break;
            case "sharePhoto":
                SdkListener.As<onSharePhoto>(listener, method)(ResultAPI.FromReply(reply));
                break;
        }
    }
}

/// <summary>Has no operations: its replies only take their listener out of the registry.</summary>
public static class SocialGoogle
{
    /// <summary>
    /// The popped listener is discarded without being called, whatever the method or result, so a
    /// caller waiting on it would hear nothing.
    /// </summary>
    public static void executeEngine(JsonObject reply) => SocialReplies.Take(reply);
}

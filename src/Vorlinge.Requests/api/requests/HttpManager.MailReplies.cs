// The mailbox parsers and the localised text objects the server sends free texts in. A date the
// calendar cannot hold reads as an endless period rather than failing the whole mail list.
using Vorlinge.Battle.Damage;

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    /// <summary>The language keys of a text object. "id" is the Indonesian text, not an identifier.</summary>
    public static readonly IReadOnlyList<(string Key, LANGUAGE_TYPE Language)> LanguageKeys =
    [
        ("en", LANGUAGE_TYPE.English), ("ko", LANGUAGE_TYPE.Korean), ("ja", LANGUAGE_TYPE.Japanese),
        ("zh-hans", LANGUAGE_TYPE.ChineseSimplified), ("zh-hant", LANGUAGE_TYPE.ChineseTraditional), ("de", LANGUAGE_TYPE.German),
        ("ru", LANGUAGE_TYPE.Russian), ("vi", LANGUAGE_TYPE.Vietnamese), ("es", LANGUAGE_TYPE.Spanish), ("it", LANGUAGE_TYPE.Italian),
        ("id", LANGUAGE_TYPE.Indonesian), ("th", LANGUAGE_TYPE.Thai), ("tr", LANGUAGE_TYPE.Turkish), ("pt", LANGUAGE_TYPE.Portuguese),
        ("fr", LANGUAGE_TYPE.French), ("ar", LANGUAGE_TYPE.Arabic),
    ];

    /// <summary>Above this "expire_at" a mail never expires.</summary>
    public const long EndlessExpiry = 32_503_593_599_999L;

    /// <summary>How far a mail's send time may lie ahead of the client's clock and still count as sent.</summary>
    public static readonly TimeSpan MailClockSkew = TimeSpan.FromSeconds(5);

    /// <summary>A new text row with a fresh time-based id; languages the object lacks stay empty.</summary>
    public static MailString OnUpdate_MailString(JsonNode? node)
    {
        var text = new MailString(SystemManager.GetTimeID(), 0);
        ReadTexts(node, ref text._id, text.SetMessage);
        return text;
    }

    /// <summary>A new event title row; its row id stays 0.</summary>
    public static EventTitleString OnUpdate_EventTitleString(JsonNode? node)
    {
        var text = new EventTitleString(0, 0);
        ReadTexts(node, ref text._id, text.SetMessage);
        return text;
    }

    static void ReadTexts(JsonNode? node, ref int id, Action<LANGUAGE_TYPE, string> set)
    {
        if (node is not JsonObject)
            return;
        JsonRead.Int(node, "idx", ref id);
        foreach ((string key, LANGUAGE_TYPE language) in LanguageKeys)
        {
            string message = "";
            if (JsonRead.Text(node, key, ref message))
                set(language, message);
        }
    }

    /// <summary>Each mail found or made; nothing is removed (the caller empties the box when it should be).</summary>
    public static void OnUpdate_UserMailList(UserMailTable? table, JsonArray? array)
    {
        if (table == null || array == null)
            return;
        foreach (JsonNode? node in array)
            OnUpdate_UserMailData(table, node);
    }

    public static UserMailData? OnUpdate_UserMailData(UserMailTable? table, JsonNode? node)
    {
        if (table == null || node is not JsonObject || JsonRead.Long(node, "mail_id") is not long id)
            return null;
        UserMailData? mail = table.Find(id);
        if (mail == null)
        {
            mail = new UserMailData(id);
            table.Add(mail);
        }
        JsonRead.Int(node, "mail_type", ref mail._mail_type);
        JsonRead.Int(node, "sender", ref mail._sender);
        if (JsonRead.Has(node, "title"))
            mail._title = OnUpdate_MailString(JsonRead.Obj(node, "title"));
        if (JsonRead.Has(node, "content"))
            mail._content = OnUpdate_MailString(JsonRead.Obj(node, "content"));
        JsonRead.Enum(node, "item_type", ref mail._item_type);
        JsonRead.Int(node, "item_id", ref mail._item_id);
        JsonRead.Int(node, "item_count", ref mail._item_count);

        long start = 0, end = 0;
        JsonRead.Date(node, "send_at", ref start);
        long now = PlayerSession._DateTime.Ticks;
        // The clocks agree to the second only: a mail sent in the moment of the fetch is shown at once.
        if (mail._mail_type == UserMailData.MailTypeGift || start > now && start - now <= MailClockSkew.Ticks)
            start = now - 1;
        if (JsonRead.Long(node, "expire_at") is long expire)
            end = expire > EndlessExpiry ? JsonRead.Endless : JsonRead.SecondsToTicks(expire);
        (mail._RefreshMailTimeData ??= new()).SetData((int)REFRESH_ID.MAIL, start, end);
        return mail;
    }
}

// The coupon the player typed in the settings. The server judges the code; its reward comes as
// a mail, so the mailbox is asked again the next time it opens and its mark goes up at once.

namespace Vorlinge.Api.Requests;

public sealed class CouponRequests
{
    /// <summary>Longest code sent; the server reads no longer one.</summary>
    public const int CouponCodeMax = 32;

    /// <summary>Sends a typed coupon code, without blanks at its ends and without tabs, line breaks or backslashes.</summary>
    public void Request_CouponUse(string code, Action<bool, Accepted?>? success_func)
    {
        HttpManager.Command("CouponUse").Key("code", CouponCode(code)).Send(OnReceive_CouponUse, success_func);
    }

    /// <summary>The code as it is sent: the typed text without what a code never holds, cut to the longest code.</summary>
    public static string CouponCode(string typed)
    {
        string code = stringx.RemoveLines(typed).Trim();
        return code.Length > CouponCodeMax ? code[..CouponCodeMax] : code;
    }

    public Accepted OnReceive_CouponUse(JsonNode reply, JsonObject sent)
    {
        if (PlayerSession._UserTable is not { } user)
            return Accepted.Done;
        if (user._UserMailTable is { } mail)
            mail._IsRequest = false;
        HttpManager.SetInfoRequested(HTTP_INFO.MAIL, false);
        if (JsonRead.Long(reply, "mail_count") is > 0)
            user._UserRedDotTable?.SetData(CONTENT_TYPE.MAIL, true);
        return Accepted.Done;
    }
}

// The outcome of every SDK reply, read from the reply's "resultAPI" object.
using System.Text;

namespace Vorlinge.PlatformSdk;

public sealed partial class ResultAPI
{
    public enum ErrorCode
    {
        SUCCESS = 0,
        NOT_OWNED = 10,
        ITEM_DELIVERY_DELAYED = 11,
        ITEM_PENDING = 12,
        AUTHORIZED = 20,
        IAPSUCCESS = 90,
        INVALID_PARAM = -1,
        NOT_SUPPORTED = -2,
        IN_PROGRESS = -3,
        TIMEOUT = -4,
        NETWORK = -5,
        CANCELED = -6,
        NEED_INITIALIZE = -7,
        RESPONSE_FAIL = -8,
        INVALID_SESSION = -9,
        NEED_RESTORE = -10,
        CONFLICT_PLAYER = -11,
        BLACKLIST = -12,
        DEVELOPER_ERROR = -13,
        DUPLICATED_PROMOTION_CODE = -14,
        PLAYER_CHANGE = -15,
        USER_OUT = -16,
        NEED_EXIT = -17,
        UNDEFINED = -98,
        UNKNOWN = -99,
    }

    public ErrorCode errorCode = ErrorCode.SUCCESS;
    public Code code = Code.Success;
    public string errorMessage = "SUCCESS";
    public string message = "SUCCESS";
    public long latencyMs;

    public ResultAPI() { }

    /// <summary>Reads a "resultAPI" object; numbers outside the enumerations become UNKNOWN and CommonUnknown.</summary>
    public ResultAPI(JsonObject? resultApi)
    {
        if (resultApi is null) return;
        errorCode = ToErrorCode(SdkJson.GetInt(resultApi, "errorCode", 0));
        int c = SdkJson.GetInt(resultApi, "code", 0);
        code = Enum.IsDefined(typeof(Code), c) ? (Code)c : Code.CommonUnknown;
        errorMessage = SdkJson.GetString(resultApi, "errorMessage") ?? errorMessage;
        message = SdkJson.GetString(resultApi, "message") ?? message;
        latencyMs = SdkJson.GetLong(resultApi, "latencyMs", latencyMs);
    }

    public ResultAPI(int errorCode, string errorMessage)
    {
        this.errorCode = ToErrorCode(errorCode);
        this.errorMessage = errorMessage;
    }

    public ResultAPI(ErrorCode errorCode, string errorMessage)
    {
        this.errorCode = errorCode;
        this.errorMessage = errorMessage;
    }

    /// <summary>The result of a reply: its "resultAPI" object, or an UNKNOWN failure when the reply has none.</summary>
    public static ResultAPI FromReply(JsonObject reply) =>
        reply["resultAPI"] is JsonObject r ? new ResultAPI(r) : new ResultAPI(ErrorCode.UNKNOWN, "reply without a result");

    static ErrorCode ToErrorCode(int value) =>
        Enum.IsDefined(typeof(ErrorCode), value) ? (ErrorCode)value : ErrorCode.UNKNOWN;

    /// <summary>
    /// Success needs both codes at zero or above: a failure class paired with a positive
    /// notice (a cancelled refund, say) is still a failure, and an unknown class is never success.
    /// </summary>
    public bool isSuccess() => errorCode >= 0 && code >= 0;

    public bool needExit() => errorCode == ErrorCode.NEED_EXIT;

    public override string ToString()
    {
        var sb = new StringBuilder("ResultAPI { errorCode = ");
        sb.Append(errorCode).Append(", Code = ").Append(code).Append(", msg = ").Append(errorMessage);
        if (latencyMs != 0) sb.Append(", latencyMs = ").Append(latencyMs);
        return sb.Append(" }\n").ToString();
    }
}

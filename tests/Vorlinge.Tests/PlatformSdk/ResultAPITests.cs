/*
 * Checks how ResultAPI turns a JSON result into an error class, a detailed code and a verdict from
 * isSuccess, and which defaults it uses for missing keys. The theory covers pairs of codes, and
 * the facts cover texts, constructors and the size of the code list.
 */
using Vorlinge.PlatformSdk;

namespace Vorlinge.Tests.PlatformSdk;

public sealed class ResultAPITests
{
    /// <summary>
    /// A negative code fails the result even when errorCode is 0, while classes such as 12
    /// (ITEM_PENDING) pass. An unlisted number becomes UNKNOWN or CommonUnknown. A number given as
    /// text, "-5", is ignored and the default 0 applies.
    /// </summary>
    [Theory]
    [InlineData("{\"errorCode\":-5,\"code\":-1200001}", ResultAPI.ErrorCode.NETWORK, ResultAPI.Code.AuthV4InvalidServerResponse, false)]
    // A failure class with a positive notice is a failure, not a success through the notice.
    [InlineData("{\"errorCode\":-6,\"code\":2300}", ResultAPI.ErrorCode.CANCELED, ResultAPI.Code.RefundUser, false)]
    [InlineData("{\"errorCode\":7}", ResultAPI.ErrorCode.UNKNOWN, ResultAPI.Code.Success, false)]
    [InlineData("{\"errorCode\":0,\"code\":-6100311}", ResultAPI.ErrorCode.SUCCESS, ResultAPI.Code.IAPV4CancelPayment, false)]
    [InlineData("{\"errorCode\":0,\"code\":123456}", ResultAPI.ErrorCode.SUCCESS, ResultAPI.Code.CommonUnknown, false)]
    [InlineData("{\"errorCode\":12}", ResultAPI.ErrorCode.ITEM_PENDING, ResultAPI.Code.Success, true)]
    [InlineData("{\"errorCode\":10,\"code\":2100}", ResultAPI.ErrorCode.NOT_OWNED, ResultAPI.Code.RealNameVerification, true)]
    [InlineData("{\"code\":-6100010}", ResultAPI.ErrorCode.SUCCESS, ResultAPI.Code.IAPV4FailMarketConnect, false)]
    [InlineData("{\"errorCode\":\"-5\"}", ResultAPI.ErrorCode.SUCCESS, ResultAPI.Code.Success, true)]
    [InlineData("{}", ResultAPI.ErrorCode.SUCCESS, ResultAPI.Code.Success, true)]
    public void Result_from_json(string json, ResultAPI.ErrorCode errorCode, ResultAPI.Code code, bool success)
    {
        var r = new ResultAPI(JsonNode.Parse(json)!.AsObject());
        Assert.Equal((errorCode, code, success), (r.errorCode, r.code, r.isSuccess()));
    }

    [Fact]
    public void Defaults_texts_and_exit()
    {
        var r = new ResultAPI(new JsonObject());
        Assert.Equal(("SUCCESS", "SUCCESS", 0L), (r.errorMessage, r.message, r.latencyMs));
        // The latency is printed only when it is not zero; compare the text of slow below.
        Assert.Equal("ResultAPI { errorCode = SUCCESS, Code = Success, msg = SUCCESS }\n", r.ToString());
        var slow = new ResultAPI(JsonNode.Parse("{\"errorCode\":-17,\"errorMessage\":\"bye\",\"latencyMs\":12}")!.AsObject());
        Assert.True(slow.needExit());
        Assert.Equal("ResultAPI { errorCode = NEED_EXIT, Code = Success, msg = bye, latencyMs = 12 }\n", slow.ToString());
        // The int constructor maps the undefined 5 to UNKNOWN, whereas the enum constructor keeps
        // it as given.
        Assert.Equal(ResultAPI.ErrorCode.UNKNOWN, new ResultAPI(5, "x").errorCode);
        Assert.Equal((ResultAPI.ErrorCode)5, new ResultAPI((ResultAPI.ErrorCode)5, "x").errorCode);
        // A reply lacking its result object is a failure, unlike an empty result object, which is
        // a success.
        Assert.False(ResultAPI.FromReply(new JsonObject()).isSuccess());
    }

    [Fact]
    public void The_code_list_has_every_member_once()
    {
        ResultAPI.Code[] codes = Enum.GetValues<ResultAPI.Code>();
        // GetValues returns an entry for each name, so two names sharing a number pass this count
        // but fail the Distinct check below. Adding a code means raising 524.
        Assert.Equal(524, codes.Length);
        Assert.Equal(codes.Length, codes.Distinct().Count());
        Assert.Equal(-6100914, (int)ResultAPI.Code.IAPV4CancelMarketSelect);
        Assert.Equal(-11000004, (int)ResultAPI.Code.ChatResponseError);
    }
}

// The front-server look-up against the running local front server: the static-key envelope both
// ways, the look-up codes of every failure (a reply that is not enciphered is -99, never a server
// list), the maintenance switch, and the dialog text of a code.
using Vorlinge.App.Startup;
using Vorlinge.Server.Front;

namespace Vorlinge.Tests.App.Startup;

/// <summary>
/// Posts look-up bodies to a FrontServer over plain HTTP and hands what comes back to
/// WebServerManager.ReadLookupReply, which gives a code and two addresses. LookUp does the part of
/// the transport, turning the HTTP outcome into the HTTP_ASYNC_ERROR value the reader expects.
/// Replies that the server would not send are made with Sealed and given to the reader directly.
/// Each test has a server of its own, and only the client is shared.
/// </summary>
public sealed class FrontServerLookupTests : IDisposable
{
    static readonly HttpClient Client = new();
    readonly FrontServer _front = new() { GameServerUrl = "http://127.0.0.1:1/game", BannedWordUrl = "http://127.0.0.1:1/gateway.php" };

    public FrontServerLookupTests() => _front.Start(0);

    public void Dispose() => _front.Dispose();

    (int Code, string Server, string Banned) LookUp(string body)
    {
        using HttpResponseMessage response = Client.PostAsync(_front.LookupUrl, new StringContent(body, Encoding.UTF8, "application/json")).Result;
        // A status outside the 2xx range counts as a network error and its body is not looked at.
        // An empty body becomes NULL, and anything else goes on as SUCCESS for the reader to
        // judge.
        if (!response.IsSuccessStatusCode)
            return WebServerManager.ReadLookupReply(HttpAsyncManager.HTTP_ASYNC_ERROR.NETWORK_ERROR, null);
        byte[] bytes = response.Content.ReadAsByteArrayAsync().Result;
        return WebServerManager.ReadLookupReply(bytes.Length == 0 ? HttpAsyncManager.HTTP_ASYNC_ERROR.NULL : HttpAsyncManager.HTTP_ASYNC_ERROR.SUCCESS, bytes);
    }

    [Fact]
    public void A_look_up_in_the_envelope_gives_both_urls_and_the_server_read_the_version()
    {
        Assert.Equal((0, _front.GameServerUrl, _front.BannedWordUrl), LookUp(WebServerManager.LookupBody("1.0.1")));
        // The version travels inside the envelope, so finding it here shows that the server could
        // open what LookupBody made.
        Assert.Equal(["1.0.1"], _front.Versions);
    }

    /// <summary>
    /// The plain reply is the telling row: it arrives as a successful transfer with a body, so the
    /// reader itself has to refuse it. The other two are told apart by LookUp.
    /// </summary>
    [Theory]
    [InlineData(FrontServer.Fault.PlainReply, WebServerManager.CODE_BAD_REPLY)]
    [InlineData(FrontServer.Fault.EmptyReply, WebServerManager.CODE_NO_REPLY)]
    [InlineData(FrontServer.Fault.ServerError, WebServerManager.CODE_NETWORK_ERROR)]
    public void Faults_of_the_front_server_give_their_codes(FrontServer.Fault fault, int code)
    {
        _front.Faults = fault;
        Assert.Equal((code, "", ""), LookUp(WebServerManager.LookupBody("1.0.1")));
    }

    [Fact]
    public void Maintenance_and_a_body_outside_the_envelope_are_server_codes()
    {
        _front.Maintenance = true;
        Assert.Equal(FrontServer.MAINTENANCE, LookUp(WebServerManager.LookupBody("1.0.1")).Code);
        _front.Maintenance = false;
        Assert.Equal(FrontServer.BAD_REQUEST, LookUp("{\"app_version\":\"1.0.1\"}").Code);
    }

    /// <summary>
    /// Puts JSON into the form of a server reply: the bytes go through SetNetworkData_Real_Static,
    /// then Base64, then back to bytes.
    /// </summary>
    static byte[] Sealed(string json) =>
        Encoding.UTF8.GetBytes(Convert.ToBase64String(NetworkManager.SetNetworkData_Real_Static(Encoding.UTF8.GetBytes(json))));

    /// <summary>
    /// An empty address and an absent one both count as missing. Without error_code the reply is
    /// bad even with both addresses present, and a code other than 0 is passed on without any
    /// address being needed.
    /// </summary>
    [Theory]
    [InlineData("{\"error_code\":0,\"server_url\":\"\",\"banned_word_url\":\"b\"}", WebServerManager.CODE_NO_SERVER_URL)]
    [InlineData("{\"error_code\":0,\"server_url\":\"a\"}", WebServerManager.CODE_NO_BANNED_WORD_URL)]
    [InlineData("{\"server_url\":\"a\",\"banned_word_url\":\"b\"}", WebServerManager.CODE_BAD_REPLY)]
    [InlineData("[1,2]", WebServerManager.CODE_BAD_REPLY)]
    [InlineData("{\"error_code\":5000}", 5000)]
    public void Replies_are_read_into_look_up_codes(string json, int code) =>
        Assert.Equal(code, WebServerManager.ReadLookupReply(HttpAsyncManager.HTTP_ASYNC_ERROR.SUCCESS, Sealed(json)).Code);

    /// <summary>
    /// Only the ending is compared, so the message above the code may change freely.
    /// </summary>
    [Fact]
    public void A_code_is_shown_under_its_message_on_a_line_of_its_own() =>
        Assert.EndsWith("\n(5000)", WebServerManager.ErrorText(5000), StringComparison.Ordinal);

    [Theory]
    [InlineData(SERVER_TYPE.DEV, "1.0.0")]
    [InlineData(SERVER_TYPE.QA, "1.0.1")]
    [InlineData(SERVER_TYPE.RELEASE, "1.0.2")]
    [InlineData(SERVER_TYPE.LOCAL, "1.0.1")]
    public void Each_server_type_sends_its_version(SERVER_TYPE type, string version) =>
        Assert.Equal(version, WebServerManager.LookupTarget(type).Version);
}

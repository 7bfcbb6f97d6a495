using Vorlinge.PlatformSdk;

namespace Vorlinge.Tests.PlatformSdk;

public sealed class AccountViewsAndPlatformHelperTests : IDisposable
{
    /// <summary>
    /// The recorder answers the age gate query with this value, which is how getAgeGateU13 can
    /// return true without a reply being pushed.
    /// </summary>
    private readonly RecordingCaller _caller = new(new JsonObject { ["ageGateU13"] = true });

    /// <summary>
    /// xunit creates the class anew for each test, so each starts on a reset bridge whose handler
    /// numbers count from 0 again; the numbers in the replies below rely on that.
    /// </summary>
    public AccountViewsAndPlatformHelperTests() => KARVPluginBridge.ResetForNewRun(_caller);

    /// <summary>
    /// The default factory is restored before the reset, so the bridge does not go back to a caller
    /// left by one of these tests.
    /// </summary>
    public void Dispose()
    {
        KARVPluginBridge.NativeCallerFactory = _ => new KARVPluginStandInCaller(StandInPluginSettings.Default);
        KARVPluginBridge.ResetForNewRun();
    }

    /// <summary>
    /// Parsed again on each use and covering only the latest command, so check a command before
    /// sending the next.
    /// </summary>
    private JsonObject Last => (JsonObject)JsonNode.Parse(_caller.Last)!;

    /// <summary>
    /// Extra fields are spliced in behind the result object and must start with a comma. The
    /// handler number is the position of the waiting call among those that took a callback.
    /// </summary>
    private static string Reply(string cls, string method, int handler, string extra = "") =>
        $"{{\"class\":\"{cls}\",\"method\":\"{method}\",\"handler\":{handler},\"resultAPI\":{{\"errorCode\":0,\"code\":0}}{extra}}}";

    [Fact]
    public void AccountOperationsSendTheirFieldsAndDecodeTheirReplies()
    {
        AuthV4.getProfile([], (_, _) => { });
        Assert.Null(Last["playerIdList"]);
        // The check for null would also pass on a missing field; this one shows that an empty list
        // is sent as an explicit null.
        Assert.True(Last.ContainsKey("playerIdList"));
        var profiles = new List<AuthV4.ProfileInfo>();
        // The first id is 2 to the power 53 plus 1, which a double cannot hold; sent as text it
        // keeps its last digit.
        AuthV4.getProfile([9007199254740993, 5], (_, list) => profiles.AddRange(list));
        Assert.Equal("""["9007199254740993","5"]""", Last["playerIdList"]!.ToJsonString());
        Assert.True(AuthV4.getAgeGateU13());

        // Starts as an object, so the null found later proves that the callback ran and that an
        // empty conflict player is passed on as none.
        AuthV4.PlayerInfo? conflict = new();
        AuthV4.connect(AuthV4.ProviderType.GOOGLE, (_, p) => conflict = p);
        Dictionary<string, long>? friends = null;
        AuthV4.ProviderType friendsOf = AuthV4.ProviderType.AUTO;
        AuthV4.getProviderFriendsList(AuthV4.ProviderType.FACEBOOK, (_, t, ids) => { friendsOf = t; friends = ids; });
        PermissionViewData? notice = null;
        AuthV4.requestPermissionViewData((_, d) => notice = d);
        string? token = null;
        AuthV4.refreshAccessToken((_, t) => token = t);

        // Handler 1 is the second getProfile call, as the one with the empty list took 0. The age
        // gate query takes no number, so connect follows with 2.
        KARVPluginBridge.callEngine(Reply("AuthV4", "getProfile", 1, ",\"profileInfoList\":[{\"playerId\":5,\"playerName\":\"Ada\"}]"));
        KARVPluginBridge.callEngine(Reply("AuthV4", "connect", 2, ",\"conflictPlayer\":{}"));
        KARVPluginBridge.callEngine(Reply("AuthV4", "getProviderFriendsList", 3, ",\"providerType\":\"FACEBOOK\",\"providerUserIdList\":{\"fb-1\":41,\"fb-2\":42}"));
        // The second permission has no category and must come out as Other, and the absent commons
        // list must come out empty, not null.
        KARVPluginBridge.callEngine(Reply("AuthV4", "requestPermissionViewData", 4,
            ",\"data\":{\"contents\":\"We ask for\",\"permissions\":[{\"title\":\"Storage\",\"permissionCategory\":8},{\"title\":\"Odd\"}]}"));
        // Brings no token field, which the callback receives as an empty string.
        KARVPluginBridge.callEngine(Reply("AuthV4", "refreshAccessToken", 5));

        Assert.Equal("Ada", Assert.Single(profiles).playerName);
        Assert.Null(conflict);
        Assert.Equal(AuthV4.ProviderType.FACEBOOK, friendsOf);
        Assert.Equal(new Dictionary<string, long> { ["fb-1"] = 41, ["fb-2"] = 42 }, friends);
        Assert.Equal("We ask for", notice!.contents);
        Assert.Equal([PermissionViewPermissionCategory.Storage, PermissionViewPermissionCategory.Other], notice.permissions!.Select(p => p.permissionCategory));
        Assert.Empty(notice.commons!);
        Assert.Equal("", token);
    }

    [Fact]
    public void PlatformHelperCommandsFollowTheirWireForm()
    {
        var share = new PlatformShare();
        share.setShareType(ShareType.TEXT);
        share.setText("come play");
        PlatformHelper.share(share, _ => { });
        // Keeps only the share fields of the command. They are cloned because a JSON node can have
        // only one parent.
        Assert.Equal("""{"shareType":1,"shareText":"come play","shareMedia":null}""",
            new JsonObject(Last.Where(kv => kv.Key.StartsWith("share", StringComparison.Ordinal)).Select(kv => KeyValuePair.Create(kv.Key, kv.Value?.DeepClone()))).ToJsonString());

        PlatformHelper.showInAppBrowser(new InAppBrowserParam.Builder("https://example.org/").build(), _ => { });
        // The parameters travel as JSON text inside a string field, so they are read as a string
        // and not as an object.
        Assert.Equal("""{"url":"https://example.org/","urlBarHiding":false,"autoRedirectToExternalBrowser":false}""", Last["param"]!.GetValue<string>());

        string[]? granted = null, denied = null;
        PlatformHelper.requestUserPermissions(["a", "b"], (_, g, d) => { granted = g; denied = d; });
        // The third call with a callback in this test, hence handler 2; its null list of denied
        // permissions must arrive as an empty array.
        KARVPluginBridge.callEngine(Reply("PlatformHelper", "requestUserPermissions", 2, ",\"granted\":[\"a\",\"b\"],\"denied\":null"));
        Assert.Equal(["a", "b"], granted!);
        Assert.Empty(denied!);

        Assert.Equal(new byte[] { 10, 255 }, PlatformHelper.StringToByteArray("0aff"));
        // Three digits do not make whole bytes, so the odd length is rejected instead of being
        // padded.
        Assert.Throws<FormatException>(() => PlatformHelper.StringToByteArray("abc"));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void APictureToShareIsWrittenToTheDataFolderOrReportedAsNone(bool pathTaken, bool written)
    {
        // The folder has a unique name and is not created here, so in the case that writes, saving
        // has to create it.
        string root = Path.Combine(Path.GetTempPath(), "vorlinge-share-" + Guid.NewGuid().ToString("N"));
        string before = AppPaths.PersistentDataPath;
        AppPaths.PersistentDataPath = root;
        try
        {
            // A directory already bearing the picture's name makes the write fail, which must come
            // back as null and not as an exception.
            if (pathTaken) Directory.CreateDirectory(Path.Combine(root, "ShareImage.png"));
            byte[] png = [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0, 1, 0, 0, 0, 1, 8];
            string? path = PlatformHelper.saveQrcodeToPng(png);
            Assert.Equal(written, path is not null);
            if (written) Assert.Equal(png, File.ReadAllBytes(path!));
            // Data that is not a picture gives null in both cases, whether or not the path is
            // free.
            Assert.Null(PlatformHelper.saveQrcodeToPng([1, 2, 3]));
        }
        finally
        {
            // The data path is put back before the delete, so a delete that throws cannot leave
            // later tests with a removed folder.
            AppPaths.PersistentDataPath = before;
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void AChangeOfTheGamesLanguageIsPassedToThePlatformSdk()
    {
        using var host = new HeadlessHost();
        KARVPluginBridge.NativeCallerFactory = _ => _caller;
        KARVManager manager = KARVManager.Setup(new SdkSettings());
        _ = Vorlinge.App.GlobalManager._instance;
        Vorlinge.Data.Progression.LANGUAGE_TYPE before = Vorlinge.App.GlobalManager._CurrentLanguage;
        try
        {
            // Picks a language other than the current one, so the assignment is a real change
            // whatever was set before.
            Vorlinge.App.GlobalManager._CurrentLanguage = before == Vorlinge.Data.Progression.LANGUAGE_TYPE.German
                ? Vorlinge.Data.Progression.LANGUAGE_TYPE.English : Vorlinge.Data.Progression.LANGUAGE_TYPE.German;
            // Searches everything sent, since the set-up above may send commands of its own.
            Assert.Contains(_caller.Sent, c => c.Contains("\"updateGameLanguage\"", StringComparison.Ordinal));
        }
        finally
        {
            Vorlinge.App.GlobalManager._CurrentLanguage = before;
            EngineObject.DestroyImmediate(manager.GameObject);
            Vorlinge.App.GlobalManager.Destroy();
        }
    }

    [Fact]
    public void TheGameAsksForItsPermissionsInTableOrderThroughTheStandInPlugin()
    {
        var plugin = new KARVPluginStandInCaller(new StandInPluginSettings { DeviceId = "permissions-device" });
        KARVPluginBridge.NativeCallerFactory = _ => plugin;
        KARVPluginBridge.ResetForNewRun(plugin);
        KARVManager manager = KARVManager.Setup(new SdkSettings());
        (bool Ok, string[]? Granted, string[]? Denied)? answer = null;
        manager.RequestUserPermission((ok, g, d) => answer = (ok, g, d));
        // The plugin holds its answers until this call; without it the answer would still be null.
        plugin.DeliverQueued();
        Assert.True(answer!.Value.Ok);
        Assert.Equal(KARVManager._permissionDictionary.Select(p => p.Name), answer.Value.Granted);
        // Names the first permission outright, because the comparison with the table would also
        // pass if the table itself were reordered.
        Assert.Equal("android.permission.WAKE_LOCK", answer.Value.Granted![0]);
        Assert.Empty(answer.Value.Denied!);
        EngineObject.DestroyImmediate(manager.GameObject);
    }
}

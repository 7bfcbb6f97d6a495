// Sign-in, sign-out, provider links and account conflicts of the glue against the stand-in
// plugin: which SDK sign-in runs, what the caller is told for each answer, and the player record.
using Vorlinge.PlatformSdk;

namespace Vorlinge.Tests.PlatformSdk;

/// <summary>
/// Follows the glue's sign-in state from the first login through sign-out, provider links and
/// account conflicts. Login picks its road from that state: an implicit SDK sign-in at first, the
/// sign-in view after a sign-out, or an immediate answer when already signed in or when the account
/// was just switched. Tests script the plugin's next failure, then check the caller's pair (ok,
/// cancelled), the number of SDK commands sent and the stored player record.
/// </summary>
public sealed class GlueSignInTests : IDisposable
{
    GlueRig _rig = new();

    public void Dispose() => _rig.Dispose();

    KARVManager Manager => _rig.Manager;

    (bool, bool) Login(int frames = 12) => _rig.Await<(bool, bool)>(cb => Manager.Login((a, b) => cb((a, b))), frames);

    /// <summary>
    /// Counts since the rig was built, so the calls made by SignIn are included; a test that signs
    /// in first starts with one AuthV4Helper.signIn.
    /// </summary>
    int CallsOf(string name) => _rig.Plugin.Calls.Count(c => c == name);

    /// <summary>
    /// Gives the same account data whether the look-up succeeds or not, and answers within the
    /// call. Asked shows how often the glue turned to the server.
    /// </summary>
    sealed class FixedAccountServer(bool ok) : IConflictAccountServer
    {
        public readonly List<long> Asked = new();

        public void RequestAccount(long playerId, Action<bool, string, int, int, int, int> done)
        {
            Asked.Add(playerId);
            done(ok, "Orla", 5, 100, 20, 12);
        }
    }

    [Fact]
    public void A_second_login_answers_at_once_and_after_a_sign_out_the_sign_in_view_is_shown()
    {
        _rig.SignIn();
        Assert.Equal(1, CallsOf("AuthV4Helper.signIn"));
        // Set by hand to show that a login answered at once also clears the mark of a switched
        // account.
        Manager._isChangedAccount = true;
        bool? again = null;
        Manager.Login(ok => again = ok);
        Assert.True(again);
        Assert.False(Manager._isChangedAccount);
        Assert.True(_rig.Await<bool>(cb => Manager.LogOut(cb)));
        Assert.False(Manager._isSuccess_Login);
        // Signing out ends the login but keeps the player record, so a record being present does
        // not prove that the player is signed in.
        Assert.NotNull(Manager._playerInfo);
        Assert.Equal((true, false), Login());
        Assert.Equal(1, CallsOf("AuthV4Helper.signIn"));
        Assert.Equal(1, CallsOf("AuthV4.showSignIn"));
    }

    [Theory]
    // A network failure repeats the implicit sign-in.
    [InlineData(ResultAPI.ErrorCode.NETWORK, ResultAPI.Code.AuthV4NetworkError, 2, 0, false, true, false)]
    // A cancelled provider leads to the sign-in view, which succeeds.
    [InlineData(ResultAPI.ErrorCode.CANCELED, ResultAPI.Code.AuthV4ProviderLoginCancel, 1, 1, false, true, false)]
    [InlineData(ResultAPI.ErrorCode.RESPONSE_FAIL, ResultAPI.Code.AuthV4HelperImplifiedLoginFail, 1, 1, false, true, false)]
    // Anything else: the error dialog, then failure.
    [InlineData(ResultAPI.ErrorCode.RESPONSE_FAIL, ResultAPI.Code.AuthV4InvalidResponseData, 1, 0, true, false, false)]
    public void The_implicit_sign_in_answers_by_its_failure(ResultAPI.ErrorCode e, ResultAPI.Code c, int implicitCalls, int viewCalls, bool dialog,
        bool ok, bool cancelled)
    {
        // Only the set-up runs here, not SignIn, because the scripted failure has to meet the
        // first implicit sign-in.
        Assert.True(_rig.Await<bool>(cb => Manager.Initialize(cb)));
        _rig.Plugin.FailNext("AuthV4Helper.signIn", e, c);
        (bool, bool)? got = null;
        Manager.Login((a, b) => got = (a, b));
        _rig.Frames(4);
        Assert.Equal(dialog ? 1 : 0, UICommon_KarvPopup._instList.Count);
        if (dialog) _rig.Answer(POPUP_RESULT_KARV.RESULT_CENTER);
        Assert.Equal((ok, cancelled), got);
        Assert.Equal(implicitCalls, CallsOf("AuthV4Helper.signIn"));
        Assert.Equal(viewCalls, CallsOf("AuthV4.showSignIn"));
        Assert.Equal(ok, Manager._isSuccess_Login);
    }

    /// <summary>
    /// A cancel is answered as (false, true) without a dialog. Other failures, including a sign-in
    /// still in progress, show the error dialog first and answer (false, false).
    /// </summary>
    [Theory]
    [InlineData(ResultAPI.ErrorCode.CANCELED, ResultAPI.Code.AuthV4FacebookCancel, false, true)]
    [InlineData(ResultAPI.ErrorCode.CANCELED, ResultAPI.Code.AuthV4CancelDialog, false, true)]
    [InlineData(ResultAPI.ErrorCode.IN_PROGRESS, ResultAPI.Code.AuthV4InProgressSignIn, true, false)]
    [InlineData(ResultAPI.ErrorCode.RESPONSE_FAIL, ResultAPI.Code.AuthV4JsonException, true, false)]
    [InlineData(ResultAPI.ErrorCode.RESPONSE_FAIL, ResultAPI.Code.AuthV4InvalidResponseData, true, false)]
    public void The_sign_in_view_tells_a_cancel_apart_from_a_failure(ResultAPI.ErrorCode e, ResultAPI.Code c, bool dialog, bool cancelled)
    {
        _rig.SignIn();
        Assert.True(_rig.Await<bool>(cb => Manager.LogOut(cb)));
        _rig.Plugin.FailNext("AuthV4.showSignIn", e, c);
        (bool, bool)? got = null;
        Manager.Login((a, b) => got = (a, b));
        _rig.Frames(3);
        Assert.Equal(dialog ? 1 : 0, UICommon_KarvPopup._instList.Count);
        if (dialog) _rig.Answer(POPUP_RESULT_KARV.RESULT_CENTER);
        Assert.Equal((false, cancelled), got);
        // Still signed out: the next sign-in is the view again.
        Assert.Equal((true, false), Login());
        Assert.Equal(2, CallsOf("AuthV4.showSignIn"));
    }

    /// <summary>
    /// Two failures are scripted in a row: the sign-in reports a conflict, and the conflict view
    /// then reports that the player changed. The first login is answered with failure because the
    /// restarted start-up will log in again.
    /// </summary>
    [Fact]
    public void A_conflict_at_sign_in_answers_through_the_conflict_view_and_choosing_the_other_account_restarts_at_the_server_selection()
    {
        Assert.True(_rig.Await<bool>(cb => Manager.Initialize(cb)));
        _rig.Plugin.FailNext("AuthV4Helper.signIn", ResultAPI.ErrorCode.CONFLICT_PLAYER, ResultAPI.Code.AuthV4ConflictPlayer);
        _rig.Plugin.FailNext("AuthV4Helper.showConflict", ResultAPI.ErrorCode.PLAYER_CHANGE, ResultAPI.Code.AuthV4PlayerChange);
        Assert.Equal((false, false), Login());
        Assert.Equal(1, CallsOf("AuthV4Helper.showConflict"));
        Assert.Equal(["ServerSelect"], _rig.Restarts);
        // The restarted start-up's sign-in is answered at once by the switch of account.
        Assert.True(Manager._isChangedAccount);
        int calls = _rig.Plugin.Calls.Count;
        // Zero frames means the answer must come from inside the call, and the unchanged call
        // count shows that the plugin was not asked.
        Assert.Equal((true, false), Login(0));
        Assert.Equal(calls, _rig.Plugin.Calls.Count);
    }

    /// <summary>
    /// The link runs into a conflict, so the glue asks the server for the other account's data
    /// before it opens the view. If that look-up fails, the view stays closed and the link ends as
    /// (false, false).
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_conflict_view_shows_the_other_accounts_game_data_and_a_failed_look_up_ends_it(bool serverOk)
    {
        _rig.SignIn();
        var server = new FixedAccountServer(serverOk);
        Manager._ConflictAccountServer = server;
        _rig.Plugin.FailNext("AuthV4Helper.connect", ResultAPI.ErrorCode.CONFLICT_PLAYER, ResultAPI.Code.AuthV4ConflictPlayer);
        (bool, bool) got = _rig.Await<(bool, bool)>(cb => Manager.ConnectAccount(AuthV4.ProviderType.GOOGLE, (a, b) => cb((a, b))));
        Assert.Single(server.Asked);
        Assert.Equal((serverOk, false), got);
        Assert.Equal(serverOk ? 1 : 0, CallsOf("AuthV4Helper.showConflict"));
        if (!serverOk) return;
        string sent = _rig.Plugin.LastCommands["AuthV4Helper.showConflict"].ToJsonString();
        // The numbers travel as JSON strings, so level 5 is expected in quotes. The search relies
        // on the compact form of ToJsonString, which has no spaces after the colons.
        foreach (string part in new[] { "\"Name\":\"Orla\"", "\"Level\":\"5\"", "\"Mana\":\"100\"", "\"Crystal\":\"20\"", "\"Card\":\"12\"" })
            Assert.Contains(part, sent);
    }

    /// <summary>
    /// The first failure must not reach the caller, or one link would be answered twice. The repeat
    /// succeeds, making two connect commands and one answer.
    /// </summary>
    [Fact]
    public void A_link_that_failed_for_the_network_is_answered_only_by_the_repeated_link()
    {
        _rig.SignIn();
        _rig.Plugin.FailNext("AuthV4Helper.connect", ResultAPI.ErrorCode.NETWORK, ResultAPI.Code.AuthV4NetworkError);
        (bool, bool)? got = null;
        Manager.ConnectAccount(AuthV4.ProviderType.GOOGLE, (a, b) => got = (a, b));
        _rig.Frames(1);
        Assert.Null(got);
        _rig.Frames(2);
        Assert.Equal((true, false), got);
        Assert.Equal(2, CallsOf("AuthV4Helper.connect"));
        Assert.True(Manager._IsDidSocialLogin);
        Assert.False(Manager.IsGuestUser());
        Assert.True(_rig.Await<bool>(cb => Manager.DisconnectAccount(AuthV4.ProviderType.GOOGLE, cb)));
        Assert.False(Manager._playerInfo!.providerInfoData.ContainsKey(AuthV4.ProviderType.GOOGLE));
    }

    static AuthV4.PlayerInfo Record(long id, params AuthV4.ProviderType[] links)
    {
        var p = new AuthV4.PlayerInfo { playerId = id, playerToken = "t" };
        foreach (AuthV4.ProviderType t in links) p.providerInfoData[t] = new AuthV4.ProviderInfo { providerType = t };
        return p;
    }

    /// <summary>
    /// Both records start with GOOGLE, APPLE and KARV. CN keeps KARV, which does not count as a
    /// social login; US also keeps GOOGLE, which does. The comparison is ordered, so KARV comes
    /// before GOOGLE although it was added last.
    /// </summary>
    [Theory]
    [InlineData("CN", new[] { AuthV4.ProviderType.KARV }, false)]
    [InlineData("US", new[] { AuthV4.ProviderType.KARV, AuthV4.ProviderType.GOOGLE }, true)]
    public void The_player_record_keeps_the_links_offered_in_its_country(string country, AuthV4.ProviderType[] kept, bool social)
    {
        _rig.Dispose();
        _rig = new GlueRig(new StandInPluginSettings { DeviceId = "glue-dev", Country = country });
        Assert.True(_rig.Await<bool>(cb => _rig.Manager.Initialize(cb)));
        _rig.Manager.UpdateKarvPlayerInfo(Record(7, AuthV4.ProviderType.GOOGLE, AuthV4.ProviderType.APPLE, AuthV4.ProviderType.KARV), false, false, false);
        Assert.Equal(kept, _rig.Manager._playerInfo!.providerInfoData.Keys);
        Assert.Equal(social, _rig.Manager._IsDidSocialLogin);
        // A record without a player id changes nothing.
        _rig.Manager.UpdateKarvPlayerInfo(Record(0), false, false, false);
        Assert.Equal(7, _rig.Manager._playerInfo!.playerId);
    }
}

// The glue's set-up, network gate, error dialogs and checks against the stand-in plugin, with the
// network switched by hand and the frames stepped one at a time.
using Vorlinge.PlatformSdk;

namespace Vorlinge.Tests.PlatformSdk;

/// <summary>
/// Takes the SDK glue through set-up, the offline gate, error dialogs, maintenance and blacklist
/// checks and restarts. A test arranges the rig (switches, network state, scripted failures),
/// starts a glue call with a callback and steps frames so that replies arrive. It then looks at the
/// callback's value, the open dialogs and the recorded restarts; a result that is still null means
/// the glue has not answered yet. The rig replaces static hooks of the glue and its plugin bridge,
/// so one must be disposed before another is built.
/// </summary>
public sealed class GlueLifecycleTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the provider test swaps in a rig with other plugin settings; Manager
    /// reads through this field and so follows the swap.
    /// </summary>
    GlueRig _rig = new();

    public void Dispose() => _rig.Dispose();

    KARVManager Manager => _rig.Manager;

    [Fact]
    public void Set_up_offline_shows_the_offline_dialog_once_again_after_wait_and_goes_on_when_the_network_returns()
    {
        _rig.Online = false;
        bool? set = null;
        Manager.Initialize(ok => set = ok);
        // Five passes while offline must leave one dialog, not one per pass, and no command
        // waiting at the plugin.
        _rig.Frames(5);
        Assert.Single(UICommon_KarvPopup._instList);
        Assert.Equal(0, _rig.Plugin.PendingReplies);
        // "Wait" (right) while still offline: the dialog comes back on the next pass.
        _rig.Answer(POPUP_RESULT_KARV.RESULT_RIGHT);
        _rig.Frames(1);
        Assert.Single(UICommon_KarvPopup._instList);
        _rig.Online = true;
        // Nobody answers the second dialog: the glue notices the network by itself, closes the
        // dialog and finishes the set-up without a restart.
        _rig.Frames(4);
        Assert.True(set);
        Assert.Empty(UICommon_KarvPopup._instList);
        Assert.Empty(_rig.Restarts);
        Assert.True(Manager._IsInitialized);
    }

    /// <summary>
    /// The left button restarts. The target is Start unless the player is signed in and switch
    /// 1_103 is on, which makes it Patch.
    /// </summary>
    [Theory]
    [InlineData(false, false, "Start")]
    [InlineData(true, false, "Start")]
    [InlineData(true, true, "Patch")]
    public void Restart_in_the_offline_dialog_goes_to_the_start_or_after_a_sign_in_with_the_switch_to_the_patch_step(bool signedIn, bool switch103, string scene)
    {
        // Signing in has to come before the network goes, since it runs the set-up that the
        // network gate would hold back.
        if (signedIn) _rig.SignIn();
        if (switch103) _rig.Switches.Add("1_103");
        _rig.Online = false;
        bool answered = false;
        Manager.ShowTerms(_ => answered = true);
        _rig.Frames(2);
        _rig.Answer(POPUP_RESULT_KARV.RESULT_LEFT);
        _rig.Frames(2);
        Assert.Equal([scene], _rig.Restarts);
        Assert.False(answered);
        Assert.Empty(_rig.Plugin.OpenedViews);
    }

    [Fact]
    public void A_second_set_up_answers_at_once_without_asking_the_plugin()
    {
        Assert.True(_rig.Await<bool>(cb => Manager.Initialize(cb)));
        // Every command names the bridge object the start-up made, which the plugin answers to.
        Assert.NotNull(Vorlinge.Engine.GameObject.Find("KARVPluginObject(KeepOnSceneLoad)")?.GetComponent<KARVPluginBridge>());
        Assert.Equal("KARVPluginObject(KeepOnSceneLoad)", SdkJson.GetString(_rig.Plugin.LastCommands["AuthV4.setup"], "targetObject"));
        bool? again = null;
        // No frame is stepped after this call, so the answer has to come from inside it.
        Manager.Initialize(ok => again = ok);
        Assert.True(again);
        Assert.Equal(0, _rig.Plugin.PendingReplies);
    }

    [Fact]
    public void Destroying_the_glue_drops_its_notification_records_and_frees_the_singleton()
    {
        _rig.SignIn();
        Assert.NotEmpty(Manager._RegisteredLocalPushes);
        KARVManager glue = Manager;
        // The managed object outlives its engine object, so its fields can still be read after the
        // destruction.
        EngineObject.DestroyImmediate(glue.GameObject);
        Assert.Empty(glue._RegisteredLocalPushes);
        Assert.Null(glue._ProfileImage);
        Assert.Null(KARVManager.Instance);
    }

    /// <summary>
    /// The plugin offers the same five providers in both cases. US loses APPLE and keeps the other
    /// four; CN keeps LINE alone. OTHER is this test's word for LINE and is translated before the
    /// comparison, which also checks the order.
    /// </summary>
    [Theory]
    [InlineData("CN", new[] { "OTHER" })]
    [InlineData("US", new[] { "GUEST", "FACEBOOK", "GOOGLE", "OTHER" })]
    public void The_offered_providers_drop_apple_and_in_china_the_blocked_providers(string country, string[] expected)
    {
        // The old rig goes first. A rig remembers the bridge's caller factory when built and puts
        // it back on disposal, so disposing the old one later would undo the new one's hooks.
        _rig.Dispose();
        _rig = new GlueRig(new StandInPluginSettings { DeviceId = "glue-dev", Country = country, Providers = ["GUEST", "FACEBOOK", "GOOGLE", "APPLE", "LINE"] });
        _ = GlobalManager._instance;
        try
        {
            Assert.True(_rig.Await<bool>(cb => _rig.Manager.Initialize(cb)));
            Assert.Equal(expected.Select(n => n == "OTHER" ? AuthV4.ProviderType.LINE : Enum.Parse<AuthV4.ProviderType>(n)), _rig.Manager._CanUseProviderList);
            Assert.Equal(country == "CN", _rig.Manager.IsChinaIP());
            var placed = Enum.Parse<GlobalManager.COUNTRY_TYPE>(country);
            Assert.Equal(placed, _rig.Manager._DeviceCountryType);
            // The application's countries are the SDK's from its set-up on.
            Assert.Equal((placed, placed), (GlobalManager._DeviceCountryType, GlobalManager._CurrentCountry));
        }
        finally
        {
            GlobalManager.Destroy();
        }
    }

    /// <summary>
    /// Three replies are needed, one per frame: the set-up fails for the network and is sent again
    /// without a dialog, the second set-up succeeds, and the permission notice fails. The caller
    /// hears nothing until the third.
    /// </summary>
    [Fact]
    public void A_set_up_that_failed_for_the_network_is_repeated_and_the_permission_notice_is_asked_before_the_answer()
    {
        _rig.Plugin.FailNext("AuthV4.setup", ResultAPI.ErrorCode.NETWORK, ResultAPI.Code.AuthV4NetworkError);
        _rig.Plugin.FailNext("AuthV4.requestPermissionViewData", ResultAPI.ErrorCode.RESPONSE_FAIL, ResultAPI.Code.AuthV4InvalidResponseData);
        bool? set = null;
        Manager.Initialize(ok => set = ok);
        _rig.Frames(1);
        Assert.Null(set);
        Assert.Empty(UICommon_KarvPopup._instList);
        _rig.Frames(1);
        Assert.Null(set);
        // Whatever the notice answered, the set-up's success is reported.
        _rig.Frames(1);
        Assert.True(set);
    }

    /// <summary>
    /// Unlike a network failure, this one is not silently retried: the caller is held until the
    /// dialog is confirmed and then gets false.
    /// </summary>
    [Fact]
    public void A_set_up_that_failed_otherwise_shows_its_dialog_and_answers_false_when_confirmed()
    {
        _rig.Plugin.FailNext("AuthV4.setup", ResultAPI.ErrorCode.RESPONSE_FAIL, ResultAPI.Code.AuthV4InvalidResponseData);
        bool? set = null;
        Manager.Initialize(ok => set = ok);
        _rig.Frames(3);
        Assert.Null(set);
        Assert.Single(UICommon_KarvPopup._instList);
        _rig.Answer(POPUP_RESULT_KARV.RESULT_CENTER);
        Assert.False(set);
        Assert.False(Manager._IsInitialized);
    }

    /// <summary>
    /// Switch 1_8 removes the code and wins over 1_20, which puts the number in place of the name.
    /// The rig's set is queried through Contains, so keys added after the glue was built still
    /// count.
    /// </summary>
    [Theory]
    [InlineData(false, false, "\n(AuthV4InvalidResponseData)")]
    [InlineData(false, true, "\n(-1200056)")]
    [InlineData(true, false, "")]
    [InlineData(true, true, "")]
    public void The_dialog_text_carries_the_code_by_name_or_number_or_not_at_all(bool switch8, bool switch20, string suffix)
    {
        if (switch8) _rig.Switches.Add("1_8");
        if (switch20) _rig.Switches.Add("1_20");
        Assert.Equal(StringTable.GetText(10009) + suffix, KARVManager.GetKarvMessage(10009, ResultAPI.Code.AuthV4InvalidResponseData));
    }

    /// <summary>
    /// C# lets a number outside the enum be cast to it, so a code can lack a name; -42 is then
    /// shown as a number although 1_20 is off.
    /// </summary>
    [Fact]
    public void A_code_without_a_name_is_shown_as_its_number()
    {
        Assert.Equal(StringTable.GetText(10009) + "\n(-42)", KARVManager.GetKarvMessage(10009, (ResultAPI.Code)(-42)));
    }

    /// <summary>
    /// With a dialog the continuation waits for the button; without one it runs inside the call.
    /// The last row skips the dialog because switch 1_7 is on for CommonNotSupported. Runs are
    /// counted so that a second run would be noticed.
    /// </summary>
    [Theory]
    [InlineData(ResultAPI.Code.AuthV4SignInAppleFailed, false, true)]
    [InlineData(ResultAPI.Code.AuthV4QQNetworkError, false, true)]
    [InlineData(ResultAPI.Code.IAPV4ResponseError, false, true)]
    [InlineData(ResultAPI.Code.CommonNotSupported, false, true)]
    [InlineData(ResultAPI.Code.CommonNotSupported, true, false)]
    public void Error_dialogs_run_the_continuation_only_when_answered_and_the_switch_skips_unnamed_codes(ResultAPI.Code code, bool switch7, bool dialog)
    {
        if (switch7) _rig.Switches.Add("1_7");
        int runs = 0;
        Manager.DoKarvErrorCode(new ResultAPI { errorCode = ResultAPI.ErrorCode.RESPONSE_FAIL, code = code }, () => runs++);
        Assert.Equal(dialog ? 1 : 0, UICommon_KarvPopup._instList.Count);
        Assert.Equal(dialog ? 0 : 1, runs);
        if (!dialog) return;
        _rig.Answer(POPUP_RESULT_KARV.RESULT_CENTER);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void The_forced_sign_out_code_signs_out_and_restarts_at_the_server_selection_without_the_continuation()
    {
        _rig.SignIn();
        Vorlinge.Screens.Rune.UI_RuneFactory._SelectGroup = 3;
        int runs = 0;
        Manager.DoKarvErrorCode(new ResultAPI { errorCode = ResultAPI.ErrorCode.RESPONSE_FAIL, code = (ResultAPI.Code)KARVManager.ForcedSignOutCode }, () => runs++);
        Assert.Empty(UICommon_KarvPopup._instList);
        // This code opens the game's ordinary popup and not the SDK dialog, so the rig's Answer
        // cannot press it. The button leads to the sign-out and the restart.
        UICommon_Popup.GetCurrentPopup()!.OnClickCenter();
        _rig.Frames(30);
        Assert.Equal(0, runs);
        Assert.False(Manager._isSuccess_Login);
        Assert.True(Manager._IsLogOut);
        // The restart is the forced one (no fade), and the rune forge forgets the last player's group.
        Assert.Equal(["ServerSelect"], KARVManager._Restarts);
        Assert.Equal(-1, Vorlinge.Screens.Rune.UI_RuneFactory._SelectGroup);
    }

    /// <summary>
    /// The pair is done and maintenance. A failed check gives the same (true, false) as a
    /// successful one, so trouble with the check itself does not lock the player out.
    /// </summary>
    [Theory]
    [InlineData(ResultAPI.ErrorCode.RESPONSE_FAIL, ResultAPI.Code.AuthV4InvalidResponseData, true, false)]
    [InlineData(ResultAPI.ErrorCode.SUCCESS, ResultAPI.Code.Success, true, false)]
    public void A_maintenance_check_without_a_notice_lets_the_player_in_whatever_its_result(ResultAPI.ErrorCode e, ResultAPI.Code c, bool done, bool maintenance)
    {
        if (e != ResultAPI.ErrorCode.SUCCESS) _rig.Plugin.FailNext("AuthV4.checkMaintenance", e, c);
        Assert.Equal((done, maintenance), _rig.Await<(bool, bool)>(cb => Manager.ServerCheckPopup((d, m) => cb((d, m)))));
    }

    [Fact]
    public void A_maintenance_notice_opens_the_maintenance_page_and_keeps_the_player_out()
    {
        _rig.Plugin.MaintenanceNotice = new System.Text.Json.Nodes.JsonObject { ["title"] = "Maintenance", ["message"] = "Back soon.", ["remainingTime"] = 600 };
        // The answer comes while the page is still open. Done being true does not let the player
        // in here; the caller has to look at maintenance as well.
        Assert.Equal((true, true), _rig.Await<(bool, bool)>(cb => Manager.ServerCheckPopup((d, m) => cb((d, m)))));
        Assert.Equal("Back soon.", Vorlinge.App.Startup.UI_ServerMaintenance.Current!.Text("desc_label"));
        Assert.False(_rig.Plugin.LastCommands["AuthV4.checkMaintenance"]["isShow"]!.GetValue<bool>());
    }

    /// <summary>
    /// The glue requests the quit and leaves the callback uncalled, so a caller cannot count on
    /// ServerCheckPopup to answer in every case.
    /// </summary>
    [Fact]
    public void A_maintenance_exit_code_ends_the_game_without_an_answer()
    {
        _rig.Plugin.FailNext("AuthV4.checkMaintenance", ResultAPI.ErrorCode.RESPONSE_FAIL, ResultAPI.Code.AuthV4MaintenanceActionExit_DoExit);
        bool answered = false;
        Manager.ServerCheckPopup((_, _) => answered = true);
        _rig.Frames(3);
        Assert.False(answered);
        Assert.True(EngineApp.QuitRequested);
    }

    /// <summary>
    /// The pair is ok and blocked. The BLACKLIST rows give (true, true) because the check itself
    /// worked; a failed check gives (false, false), which says nothing about a block.
    /// </summary>
    [Theory]
    [InlineData(ResultAPI.ErrorCode.SUCCESS, ResultAPI.Code.Success, true, false)]
    [InlineData(ResultAPI.ErrorCode.BLACKLIST, ResultAPI.Code.AuthV4MaintenanceActionDone, true, true)]
    [InlineData(ResultAPI.ErrorCode.BLACKLIST, ResultAPI.Code.AuthMaintenanceTimeover_DoExit, true, true)]
    [InlineData(ResultAPI.ErrorCode.RESPONSE_FAIL, ResultAPI.Code.AuthV4InvalidResponseData, false, false)]
    public void The_blacklist_check_reports_a_block_by_its_codes(ResultAPI.ErrorCode e, ResultAPI.Code c, bool ok, bool blocked)
    {
        if (e != ResultAPI.ErrorCode.SUCCESS) _rig.Plugin.FailNext("AuthV4.checkBlacklist", e, c);
        // The blacklist check skips the network gate.
        _rig.Online = false;
        Assert.Equal((ok, blocked), _rig.Await<(bool, bool)>(cb => Manager.CheckBlacklist((a, b) => cb((a, b)))));
        Assert.Empty(UICommon_KarvPopup._instList);
    }

    /// <summary>
    /// A null scene means no restart: MAIN and SETUP leave the rig's list empty. The other types
    /// reach LoadStartupStep, which the rig points at that list, within the call, so no frame is
    /// stepped.
    /// </summary>
    [Theory]
    [InlineData(KARVManager.RESTART_TYPE.DEFAULT, "Patch")]
    [InlineData(KARVManager.RESTART_TYPE.START, "Start")]
    [InlineData(KARVManager.RESTART_TYPE.SERVER, "ServerSelect")]
    [InlineData(KARVManager.RESTART_TYPE.MAIN, null)]
    [InlineData(KARVManager.RESTART_TYPE.SETUP, null)]
    public void Restarts_land_on_their_start_up_step_and_the_lobby_and_set_up_are_ignored(KARVManager.RESTART_TYPE type, string? scene)
    {
        KARVManager.ReStartGame(type);
        Assert.Equal(scene is null ? [] : [scene], _rig.Restarts);
    }
}

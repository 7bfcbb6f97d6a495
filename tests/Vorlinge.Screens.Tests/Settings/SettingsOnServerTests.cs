// The settings pages that reach the game server or the device, over the running local server:
// the battle-record choice of the other options is sent with the whole settings row when the page
// closes (and nothing when it did not change), the matching vibration stays off on a device that
// cannot vibrate, and the graphics arrows step and keep their choices.
using Vorlinge.App.Device;
using Vorlinge.Screens.TutorialSettings.Settings;
using Vorlinge.Tests.UI.Lobby;

namespace Vorlinge.Tests.Screens.Settings;

public sealed class SettingsOnServerTests : IDisposable
{
    readonly LobbyOnServer _on = new("device-settings-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => _on.Dispose();

    T Open<T>(string button) where T : UIBase
    {
        var lobby = _on.Lobby.Open();
        lobby.OnClick(new GameObject("menu_option"), System.Numerics.Vector3.Zero, null);
        var hub = Assert.IsType<UI_SetupInfo>(UiManager.GetCurrentPage());
        _on.Lobby.UI.Run(0.4f);
        _on.Lobby.Tap(hub.Resources, button);
        var page = Assert.IsType<T>(UiManager.GetCurrentPage());
        _on.Lobby.UI.Run(0.4f);
        // On a slow machine what the lobby asked on opening can still be under way here, and the
        // tests tell a tap that sends nothing by an idle queue.
        _on.Rig.Pump(() => !_on.Rig.Http._IsUsingX(), "the requests sent while the lobby and the page opened");
        return page;
    }

    static GameObject Switch(UIResources res, bool on, UI_EtcSetup.eETC_SETTING_TYPE option) =>
        res.GetList_Index<GameObject>(on ? "optionOnList" : "optionOffList", (int)option)!;

    void Tap(GameObject go) => _on.Lobby.UI.Tap(go.GetComponent<UIWidget>()!);

    long BattleLog() => (long)_on.Scalar($"SELECT battle_log FROM players WHERE id = {_on.Me}")!;

    [Fact]
    public void A_changed_battle_record_choice_is_sent_on_close_and_an_unchanged_one_sends_nothing()
    {
        var page = Open<UI_EtcSetup>("etc_btn");
        UIResources res = page.Resources!;
        var (log, alarm) = (UI_EtcSetup.eETC_SETTING_TYPE.BATTLE_LOG, UI_EtcSetup.eETC_SETTING_TYPE.MATCHING_ALARM);
        // A new player's records start open, as the login brought them.
        Assert.Equal(0L, BattleLog());
        Assert.Equal("record_on", Switch(res, true, log).Name);
        Assert.True(Switch(res, true, log).ActiveSelf);
        // A desktop cannot vibrate: the alarm is off and cannot be switched on.
        Assert.False(DeviceState._SetupTable!._MatchingAlarm);
        Tap(Switch(res, false, alarm));
        Assert.False(DeviceState._SetupTable._MatchingAlarm);
        Assert.Same(page, UiManager.GetCurrentPage());
        Assert.False(_on.Rig.Http._IsUsingX());

        Tap(Switch(res, true, log));
        Assert.True(Switch(res, false, log).ActiveSelf);
        Assert.Equal(0L, BattleLog());
        _on.Lobby.Tap(res, "popup_close_btn");
        _on.Rig.Pump(() => UiManager.GetCurrentPage() is UI_SetupInfo);
        Assert.Equal(1L, BattleLog());
        Assert.Equal(1, PlayerSession._UserTable!._UserGameSettingTable!._battle_log);

        page = Open<UI_EtcSetup>("etc_btn");
        Assert.Equal(1, page._nBattleLog);
        _on.Lobby.Tap(page.Resources, "popup_close_btn");
        Assert.False(_on.Rig.Http._IsUsingX());
    }

    // The first close sends the changed choice and waits for the answer; the row holds the choice
    // from then on, so a second close finds nothing changed and closes at once.
    [Fact]
    public void A_second_close_while_the_changed_choice_is_under_way_closes_at_once()
    {
        var page = Open<UI_EtcSetup>("etc_btn");
        Tap(Switch(page.Resources!, true, UI_EtcSetup.eETC_SETTING_TYPE.BATTLE_LOG));
        var close = new GameObject("popup_close_btn");
        page.OnClick(close, System.Numerics.Vector3.Zero);
        Assert.False(page._isTweenContinue);
        page.OnClick(close, System.Numerics.Vector3.Zero);
        Assert.True(page._isTweenContinue);
        _on.Rig.Pump(() => UiManager.GetCurrentPage() is UI_SetupInfo && !_on.Rig.Http._IsUsingX());
        Assert.Equal(1L, BattleLog());
    }

    // A refused send gives the row back the server's choice: the page stays open, and the next
    // close sends the choice again rather than finding nothing changed.
    [Fact]
    public void A_refused_battle_record_choice_is_sent_again_on_the_next_close()
    {
        var page = Open<UI_EtcSetup>("etc_btn");
        UserGameSettingTable row = PlayerSession._UserTable!._UserGameSettingTable!;
        int alarm = row._binary_alarm;
        row._binary_alarm = -1;
        Tap(Switch(page.Resources!, true, UI_EtcSetup.eETC_SETTING_TYPE.BATTLE_LOG));
        _on.Lobby.Tap(page.Resources, "popup_close_btn");
        _on.Rig.Pump(() => _on.Rig.Dialogs.Count > 0, "the refusal's error dialog");
        foreach (var dialog in _on.Rig.Dialogs) dialog.Answer(Vorlinge.Api.Core.HttpErrorDialog.RESULT.RESULT_CENTER);
        _on.Rig.Dialogs.Clear();
        _on.Rig.PumpIdle();
        Assert.Same(page, UiManager.GetCurrentPage());
        Assert.Equal((0L, 0), (BattleLog(), row._battle_log));

        row._binary_alarm = alarm;
        _on.Lobby.Tap(page.Resources, "popup_close_btn");
        _on.Rig.Pump(() => UiManager.GetCurrentPage() is UI_SetupInfo && !_on.Rig.Http._IsUsingX());
        Assert.Equal((1L, 1), (BattleLog(), row._battle_log));
        Assert.Empty(_on.Rig.Dialogs);
    }

    [Fact]
    public void The_graphics_arrows_step_to_the_neighbour_apply_it_and_keep_it()
    {
        var page = Open<UI_GraphicSetup>("graphic_btn");
        SetupTable setup = DeviceState._SetupTable!;
        (setup._ScreenFactor, setup._FrameRate) = (0.75f, 15);
        PerformanceActor performance = PerformanceActor._instance!;
        performance.SetGraphicQuality(GRAPHIC_QUALITY.LOW);
        page.OnFlush();
        Assert.Equal("Low (15fps)", page.Resources!.GetData<UILabel>("frame_selected_label")!.Text);

        _on.Lobby.Tap(page.Resources, "screen_right_btn");
        _on.Lobby.Tap(page.Resources, "frame_left_btn");
        _on.Lobby.Tap(page.Resources, "quality_left_btn");
        _on.Lobby.Tap(page.Resources, "quality_right_btn");
        Assert.Equal((1.0f, 30, GRAPHIC_QUALITY.NORMAL), (setup._ScreenFactor, setup._FrameRate, setup._GraphicQuality));
        Assert.Equal((1.0f, 30, GRAPHIC_QUALITY.NORMAL), (performance._CurrentScreenFactor, performance._CurrentTargetFrameRate, performance._CurrentGraphicQuality));
        Assert.Equal("High (100%)", page.Resources.GetData<UILabel>("screen_selected_label")!.Text);
        // At the end of the list nothing moves.
        _on.Lobby.Tap(page.Resources, "screen_right_btn");
        Assert.Equal(1.0f, setup._ScreenFactor);

        DeviceState.Destroy();
        _ = DeviceState._instance;
        Assert.Equal((1.0f, 30, GRAPHIC_QUALITY.NORMAL), (DeviceState._SetupTable!._ScreenFactor, DeviceState._SetupTable._FrameRate, DeviceState._SetupTable._GraphicQuality));
    }

    long Column(string name) => (long)_on.Scalar($"SELECT {name} FROM players WHERE id = {_on.Me}")!;

    // The notification page over a settings row with game notifications and guild battles on and the given kinds' bits.
    UI_SetAlarm OpenAlarm(int bits)
    {
        UserGameSettingTable row = PlayerSession._UserTable!._UserGameSettingTable!;
        (row._game_alarm, row._binary_alarm, row._guild_war_alarm) = (1, bits, true);
        var page = Open<UI_SetAlarm>("alarm_btn");
        _on.Rig.PumpIdle();
        return page;
    }

    [Fact]
    public void The_notification_switches_send_the_settings_row_and_change_only_their_own_bit()
    {
        // Game notifications on, every kind on but the inn missions; a bit the page does not show (the epic card) set too.
        UIResources res = OpenAlarm(0b1001_0111).Resources!;
        Assert.True(res.GetData<GameObject>("game_noti_on")!.ActiveSelf);
        Assert.True(res.GetData<GameObject>("mission_off")!.ActiveSelf);
        Assert.True(res.GetData<GameObject>("barrier_on")!.ActiveSelf);
        // The guild chest shows on while its bit is clear.
        Assert.True(res.GetData<GameObject>("guildchest_on")!.ActiveSelf);

        _on.Lobby.Tap(res, "mission_off");
        _on.Rig.PumpIdle();
        Assert.Equal(0b1011_0111L, Column("binary_alarm"));
        Assert.True(res.GetData<GameObject>("mission_on")!.ActiveSelf);
        _on.Lobby.Tap(res, "guildchest_on");
        _on.Rig.PumpIdle();
        Assert.Equal(0b1111_0111L, Column("binary_alarm"));
        _on.Lobby.Tap(res, "guildbattle_on");
        _on.Rig.PumpIdle();
        Assert.Equal(0L, Column("guild_war_alarm"));

        // Game notifications off: every kind and the guild battles show off.
        _on.Lobby.Tap(res, "game_noti_on");
        _on.Rig.PumpIdle();
        Assert.Equal((0L, 64L), (Column("game_alarm"), Column("binary_alarm")));
        Assert.True(res.GetData<GameObject>("barrier_off")!.ActiveSelf);
        Assert.True(res.GetData<GameObject>("guildbattle_off")!.ActiveSelf);
        Assert.Empty(_on.Rig.Dialogs);
    }

    // The epic card kind has a row in the layout but no switch: the page takes it out of its list and
    // hides it. A wanted bit the server holds is cleared and sent as the rows are first drawn.
    [Fact]
    public void The_epic_card_row_never_shows_and_a_wanted_bit_is_cleared_on_the_server_as_the_rows_are_drawn()
    {
        var page = OpenAlarm(0b1011_1111);
        GameObject epic = page.Resources!.GetData<GameObject>("guildepiccard_obj")!;
        Assert.NotNull(epic);
        Assert.False(epic.ActiveSelf);
        Assert.Same(page._object!.Transform, epic.Transform.Parent);
        Assert.Equal(0b1011_0111L, Column("binary_alarm"));
        Assert.True(page.Resources!.GetData<GameObject>("mission_on")!.ActiveSelf);
    }

    // Tables without the guild chest's text still name its row: in the page's own words, not blank.
    [Fact]
    public void The_guild_chest_row_keeps_its_own_name_when_the_texts_lack_it()
    {
        // The loaded tables may be kept for the next test: the row goes back afterwards.
        Dictionary<long, StringData> texts = TableStore._StringTable!._IDDic;
        Assert.True(texts.Remove(12461, out StringData? chest));
        try
        {
            var page = OpenAlarm(0);
            Assert.Equal("연맹 상자 알림", page.Resources!.GetData<UILabel>("guildchest_label")!.Text);
        }
        finally
        {
            texts[12461] = chest;
        }
    }

    [Theory]
    [InlineData(0, UI_SetAlarm.DETAIL_GAMENOTI.GUILD_CHEST, true)]
    [InlineData(64, UI_SetAlarm.DETAIL_GAMENOTI.GUILD_CHEST, false)]
    [InlineData(2, UI_SetAlarm.DETAIL_GAMENOTI.BARRIER, true)]
    [InlineData(0, UI_SetAlarm.DETAIL_GAMENOTI.BARRIER, false)]
    public void A_kind_is_on_by_its_bit_and_the_guild_chest_the_other_way_round(int bits, UI_SetAlarm.DETAIL_GAMENOTI kind, bool on)
    {
        Assert.Equal(on, UI_SetAlarm.IsOn(bits, kind));
        Assert.Equal(!on, UI_SetAlarm.IsOn(UI_SetAlarm.WithKind(bits, kind, !on), kind));
        Assert.Equal(bits & ~(1 << (int)kind), UI_SetAlarm.WithKind(bits, kind, !on) & ~(1 << (int)kind));
    }
}

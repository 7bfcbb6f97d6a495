// The event notice toast over the running local game server: ten summons bought in the shop move
// the summon mission of the mission event on the server, and once the reveal has turned every card
// the toast slides in with the mission's bar, counts it up to the goal, marks the reward ready and
// goes; closing the reveal while it shows removes it at once.
using Vorlinge.Screens.Events;
using Vorlinge.Screens.Shop;
using EVENT_TYPE = Vorlinge.Data.Progression.UserEventMainData.eEVENT_TYPE;

namespace Vorlinge.Tests.Screens.Events;

public sealed class EventNoticeTests : IDisposable
{
    readonly EventPagesOnServer _pages = new("device-event-notice");

    Vorlinge.Tests.UI.Lobby.LobbyOnServer _on => _pages.On;

    public void Dispose()
    {
        UI_EventNotice.ClosePopup();
        _pages.Dispose();
    }

    UI_Summon Summon()
    {
        _on.Scalar($"INSERT OR REPLACE INTO currencies (player_id, currency_type, amount) VALUES ({_on.Me}, {(int)CURRENCY_TYPE.CRYSTAL}, 4000)");
        PlayerSession._UserTable!._UserCurrencyTable!.SetCount(CURRENCY_TYPE.CRYSTAL, 4000);
        // The board loads the events and their progress, then the shop's ten summons.
        UI_Event board = _pages.Open<UI_Event>("event_btn");
        board.OnClick_Detach();
        _on.Lobby.UI.Run(0.6f);
        _on.Lobby.Tap(_on.Lobby.Lobby!.__object, "summon_shop_btn");
        _on.Rig.Pump(() => UiManager.GetCurrentPage() is UI_ShopSummon { _IsDataReceive: true });
        _on.Lobby.UI.Run(0.4f);
        var shop = (UI_ShopSummon)UiManager.GetCurrentPage()!;
        // The summon book's row, then its ten-pack.
        _on.Lobby.UI.Tap(RankedRoad.Shown(shop.__object!.Transform, "tap_btn")
            .First(b => b.GetComponent<Vorlinge.UI.Framework.Input.YDButton>()?._objList is [UserShopItemData e, ..] && e.GetShopSummonType() == SHOP_SUMMON_TYPE.MYSTERY).GetComponent<UIWidget>()!);
        _on.Lobby.UI.Run(0.2f);
        _on.Lobby.UI.Tap(RankedRoad.Shown(shop.__object!.Transform, "summon1_btn")[0].GetComponent<UIWidget>()!);
        _on.Rig.Pump(() => UiManager.GetCurrentPage() is UI_Summon);
        // The reveal's opening, during which the page takes no taps.
        _on.Lobby.UI.Run(0.4f);
        var reveal = (UI_Summon)UiManager.GetCurrentPage()!;
        Assert.False(reveal._IsDone);
        return reveal;
    }

    // Every card turned with the open-all, each new card's page skipped, stopping the moment the
    // reveal reaches its end (when it offers the event notices).
    void OpenAll(UI_Summon reveal) =>
        Vorlinge.Tests.Screens.Shop.SummonRevealRoad.OpenAll(reveal, go => _on.Lobby.UI.Tap(go.GetComponent<UIWidget>()!), () => _on.Lobby.UI.Run(1f / 30f));

    [Fact]
    public void Ten_summons_show_the_summon_missions_bar_counted_to_its_goal_once_the_cards_are_up()
    {
        UI_Summon reveal = Summon();
        Assert.Null(UI_EventNotice.Current);
        OpenAll(reveal);
        UI_EventNotice toast = UI_EventNotice.Current ?? throw new InvalidOperationException("no notice");
        Assert.Equal((0, 10, 10), (toast._nBeforeValue, toast._nCurrentValue, toast._nCurrentTarget));
        Assert.Equal(EventCommands_MissionEventId, toast._UserEventData!._ID);
        UIResources res = toast.GameObject.GetComponent<UIResources>()!;
        Assert.Equal("0/10", res.GetData<UILabel>("percent_label")!.Text);
        // The notice was taken: a second ask shows nothing more.
        Assert.False(PlayerSession._UserTable!._UserEventTable!.ShowEventNotice(UI_Summon.SummonEventNotice));

        _on.Lobby.UI.Run(1.6f);
        Assert.Equal("10/10", res.GetData<UILabel>("percent_label")!.Text);
        Assert.True(res.GetData<GameObject>("reward_get")!.ActiveSelf);
        _on.Lobby.UI.Run(3f);
        Assert.Null(UI_EventNotice.Current);
    }

    [Fact]
    public void Closing_the_reveal_removes_the_notice_at_once()
    {
        UI_Summon reveal = Summon();
        OpenAll(reveal);
        Assert.NotNull(UI_EventNotice.Current);
        _on.Lobby.Tap(reveal.__object, "complete_btn");
        Assert.Null(UI_EventNotice.Current);
        UI_EventNotice.ClosePopup();
    }

    [Fact]
    public void A_notice_with_nothing_to_count_still_slides_out_and_goes()
    {
        _pages.Open<UI_Event>("event_btn").OnClick_Detach();
        _on.Lobby.UI.Run(0.6f);
        int progress = PlayerSession._UserTable!._UserEventTable!.GetEventData_EventID(EventCommands_MissionEventId)!._value;
        UserEventSubData still = Mission(1, ACTION_TYPE.NONE, progress + 10, progress, progress);
        still._event_id = EventCommands_MissionEventId;
        UI_EventNotice toast = UI_EventNotice.CreatePopup(still) ?? throw new InvalidOperationException("no notice");
        Assert.Equal(0, toast._nCountUP);
        _on.Lobby.UI.Run(3f);
        Assert.Null(UI_EventNotice.Current);
    }

    // A toast over the lobby for a mission counting its own value from 0 to 3 against a goal of 3,
    // left at the moment its count has begun.
    UI_EventNotice Counting()
    {
        _pages.Open<UI_Event>("event_btn").OnClick_Detach();
        _on.Lobby.UI.Run(0.6f);
        UserEventSubData mission = Mission(1, ACTION_TYPE.NONE, 3, 0, 3);
        mission._event_id = EventCommands_MissionEventId;
        UI_EventNotice toast = UI_EventNotice.CreatePopup(mission) ?? throw new InvalidOperationException("no notice");
        Assert.Equal((0, 3, 3), (toast._nBeforeValue, toast._nCurrentValue, toast._nCurrentTarget));
        // The slide-in, on the toast's own timer.
        for (int frame = 0; frame < 240 && !toast.isCounting; frame++) _on.Lobby.UI.Frame();
        Assert.True(toast.isCounting);
        return toast;
    }

    [Fact]
    public void The_bar_moves_between_whole_counts_while_the_label_reads_whole_ones()
    {
        UI_EventNotice toast = Counting();
        UIResources res = toast.GameObject.GetComponent<UIResources>()!;
        UISprite gauge = res.GetData<UISprite>("gauge")!;
        var between = new List<float>();
        // Bounded, so a toast taken down mid-count (which stops counting without ending its count)
        // fails here instead of spinning the loop forever.
        for (int frame = 0; frame < 3600 && toast.isCounting; frame++)
        {
            _on.Lobby.UI.Frame();
            float count = gauge.FillAmount * toast._nCurrentTarget;
            if (toast.isCounting && Math.Abs(count - MathF.Round(count)) > 0.05f)
                between.Add(gauge.FillAmount);
            Assert.Matches(@"^\d/3$", res.GetData<UILabel>("percent_label")!.Text);
        }
        Assert.False(toast.isCounting, "the count never ended");
        Assert.NotEmpty(between);
    }

    [Fact]
    public void The_pulse_step_still_runs_on_the_frame_the_count_ends()
    {
        UI_EventNotice toast = Counting();
        var pulse = toast.GameObject.GetComponent<UIResources>()!.GetData<UISprite>("gauge")!.GameObject.GetComponent<Vorlinge.UI.Framework.Tweens.YDTweenScale>()!;
        // The next frame passes the count's end with a pulse due.
        toast._fValue = toast._nCurrentValue + 0.5f;
        toast._fTimeValue = 1f;
        _on.Lobby.UI.Frame();
        Assert.False(toast.isCounting);
        Assert.True(pulse.Enabled);
        Assert.True(toast._fTimeValue is > 0f and < 1f);
    }

    const long EventCommands_MissionEventId = Vorlinge.Server.Game.Commands.EventCommands.MissionEventId;

    static UserEventSubData Mission(int id, ACTION_TYPE action, int goal, int prev, int value) =>
        new() { _ID = id, _action_type = action, _target_count = goal, _prev_value = prev, _value = value };

    [Theory]
    // Rising goals 100, 300, 600 on one counter: the second mission's stretch is 100 to 300.
    [InlineData(EVENT_TYPE.ACHIEVEMENT, false, 150, 250, 250, 50, 150, 200)]
    [InlineData(EVENT_TYPE.ACHIEVEMENT, false, 150, 250, 320, 50, 220, 200)]
    // A box event's mission, or missions counting different actions: their own value and goal.
    [InlineData(EVENT_TYPE.POINT_C, false, 150, 250, 320, 150, 250, 300)]
    [InlineData(EVENT_TYPE.ACHIEVEMENT, true, 150, 250, 320, 150, 250, 300)]
    public void The_bar_counts_the_stretch_to_the_missions_goal(EVENT_TYPE type, bool own, int prev, int value, int eventValue, int before, int current, int target)
    {
        UserEventSubData first = Mission(1, ACTION_TYPE.NONE, 100, 0, 0), second = Mission(2, ACTION_TYPE.NONE, 300, prev, value);
        Assert.Equal((before, current, target), UI_EventNotice.Bar(type, second, first, eventValue, own));
    }

    [Theory]
    [InlineData(EVENT_TYPE.ACHIEVEMENT, 50, 150, 200)]
    [InlineData(EVENT_TYPE.POINT_C, 150, 250, 300)]
    public void The_goal_is_the_missions_target_whatever_condition_a_reply_carried(EVENT_TYPE type, int before, int current, int target)
    {
        UserEventSubData first = Mission(1, ACTION_TYPE.NONE, 100, 0, 0), second = Mission(2, ACTION_TYPE.NONE, 300, 150, 250);
        first._condition_value = 40;
        second._condition_value = 999;
        Assert.Equal((before, current, target), UI_EventNotice.Bar(type, second, first, 250, false));
    }

    [Fact]
    public void The_first_mission_counts_from_nothing_against_its_own_goal() =>
        Assert.Equal((20, 80, 100), UI_EventNotice.Bar(EVENT_TYPE.ACHIEVEMENT, Mission(1, ACTION_TYPE.NONE, 100, 20, 80), null, 80, false));
}

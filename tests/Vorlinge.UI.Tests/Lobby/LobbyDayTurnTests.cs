// The UI camera root's daily refresh: when the point event's day turns, the event is marked new
// and the lobby on top redraws with it; under another page the lobby waits.
namespace Vorlinge.Tests.UI.Lobby;

public sealed class LobbyDayTurnTests : IDisposable
{
    private readonly LobbyFrame _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_new_point_event_day_redraws_the_lobby_on_top(bool lobbyOnTop)
    {
        _f.User._UserInfoTable!._account_id = 3; // the device keeps the day seen per account
        var point = new UserEventData { _ID = 1 };
        point._event_main!._type = UserEventMainData.eEVENT_TYPE.POINT;
        point._event_main._ID = 1;
        point._event_main.SetPeriod(PlayerSession._DateTime.AddDays(-1).Ticks, PlayerSession._DateTime.AddDays(30).Ticks);
        point._event_subs!._DataList!.Add(new UserEventSubData { _ID = 1, _value = 10, _option_id = 1, _state = UserEventSubData.eSTATE_TYPE.CONTINUE });
        UserEventTable events = _f.User._UserEventTable!;
        events._DataList!.Add(point);
        events.Replace();
        // Today was seen already when the lobby opened.
        DeviceState._UserSetupTable!._CheckPointEventDay = PlayerSession._DateTime.DayOfYear;
        _f.Open();
        if (!lobbyOnTop) UiManager.Attach<StandInPage>(false);
        point._event_main._isNew = false;
        _f.User._UserCurrencyTable!.SetCount(CURRENCY_TYPE.MANA, 4321);
        _f.UI.Frame();
        Assert.False(point._event_main._isNew);

        DeviceState._UserSetupTable._CheckPointEventDay = PlayerSession._DateTime.DayOfYear - 1;
        _f.UI.Frame();

        Assert.True(point._event_main._isNew);
        Assert.Equal(lobbyOnTop ? "4,321" : "0", _f.Lobby!.__object!.GetData<UILabel>("goods_mana_label")!.Text);
    }
}

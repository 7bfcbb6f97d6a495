// The attendance calendars of their own names over the running local game server: the
// championship's, whose third title is the text of its name row until the championship's final has
// begun (the content's moment) and the next text from then on; and the 100-days calendar, its days a
// week to a line, a day still to take showing its amount on its claim face.
using Vorlinge.Screens.Events;
using Vorlinge.UI.Widgets.Lists;

namespace Vorlinge.Tests.Screens.Events;

public sealed class CalendarKindsTests
{
    /// <summary>The board on the tab of an event, its page drawn.</summary>
    static (UI_Event Page, UIResources Sub) OpenTab(EventPagesOnServer pages, long eventId)
    {
        var page = pages.Open<UI_Event>("event_btn");
        int tab = page._TabEventIndexList.FindIndex(i => page.GetTabEventData(i)?._ID == eventId);
        Assert.True(tab >= 0, "the event has no tab");
        GameObject button = page.Resources!.GetData<GameObject>("tab_grid")!.Transform.Find("tab_list_" + tab)!.GameObject;
        pages.On.Lobby.UI.Tap(button.GetComponent<UIWidget>()!);
        pages.On.Lobby.UI.Run(0.3f);
        Assert.Equal(tab, page._nCurrentTabIndex);
        return (page, page.GetSubUIResources("") ?? throw new InvalidOperationException("no page drawn for tab " + tab));
    }

    static UIResources Day(UIResources sub, int day) =>
        sub.GetData<GameObject>("Endless")!.GetComponent<UI_EndlessScroll>()!.GetUIResourceByIndex(day - 1) ?? throw new InvalidOperationException("no cell of day " + day);

    [Theory]
    [InlineData(-1, 999705)]
    [InlineData(1, 999706)]
    public void The_championship_calendars_third_title_turns_once_the_final_has_begun(int daysFromFinal, int shownText)
    {
        // The final's moment of the content, and a clock running from a day before or after it.
        DateTimeOffset final = DateTimeOffset.FromUnixTimeSeconds(1806537600);
        DateTimeOffset start = DateTimeOffset.UtcNow;
        using var pages = new EventPagesOnServer("device-championship", null, o => o.Clock = () => final.AddDays(daysFromFinal) + (DateTimeOffset.UtcNow - start));
        Assert.Equal(final.ToUnixTimeSeconds(), TableStore._ConstantTable!.GetValueI(CONSTANT_TYPE.DAILY_CHAMPIONSHIP_FINAL_TIME));
        (_, UIResources sub) = OpenTab(pages, EventCommands.ChampionshipEventId);
        Assert.Equal((StringManager.GetStringTable(999703), StringManager.GetStringTable(shownText)),
            (sub.GetData<UILabel>("title1_label")!.Text, sub.GetData<UILabel>("title3_label")!.Text));
        Assert.NotEqual(StringManager.GetStringTable(999705), StringManager.GetStringTable(999706));
        // Its days are a calendar's cells, the first reached by the login's day.
        Assert.Equal("Day 1", Day(sub, 1).GetData<UILabel>("tit_label")!.Text);
    }

    [Fact]
    public void The_hundred_days_calendar_lays_its_days_a_week_to_a_line_and_shows_a_claimable_days_amount_on_its_claim_face()
    {
        using var pages = new EventPagesOnServer("device-hundred-days", null, o => o.Clock = Midweek.Clock());
        PlayerSession._UserTable!._UserRefreshTimeTable!.RemoveUserRefreshTimeData(REFRESH_ID.DAILY_BONUS);
        (UI_Event page, UIResources sub) = OpenTab(pages, EventCommands.HundredDaysEventId);
        Assert.Equal((StringManager.GetStringTable(999708), StringManager.GetStringTable(999709), StringManager.GetStringTable(999710)),
            (sub.GetData<UILabel>("title1_label")!.Text, sub.GetData<UILabel>("title2_label")!.Text, sub.GetData<UILabel>("title3_label")!.Text));
        Assert.Equal(100, page.GetTabEventData(page._TabEventIndexList[page._nCurrentTabIndex])!._event_subs!._DataList!.Count);
        // Days 1 to 7 stand on the first line, left to right; day 8 begins the next one, under day 1.
        UIResources day1 = Day(sub, 1), day7 = Day(sub, 7), day8 = Day(sub, 8);
        Vector3 at1 = day1.Transform.Position, at7 = day7.Transform.Position, at8 = day8.Transform.Position;
        Assert.True(at7.X > at1.X && Math.Abs(at7.Y - at1.Y) < 1, $"day 7 at {at7} beside day 1 at {at1}");
        Assert.True(Math.Abs(at8.X - at1.X) < 1 && at8.Y > at1.Y, $"day 8 at {at8} under day 1 at {at1}");
        // The login's day made day 1 claimable: its amount on the claim face; day 2's on its plain face.
        static bool Shown(UIResources cell, string name) => cell.GetData<UILabel>(name)!.GameObject.ActiveSelf;
        Assert.Equal(UserEventSubData.eSTATE_TYPE.COMPLETE, page.GetTabEventData(page._TabEventIndexList[page._nCurrentTabIndex])!._event_subs!._DataList![0]._state);
        Assert.Equal((true, false, "x500"), (Shown(day1, "reward_num_label"), Shown(day1, "num_label"), day1.GetData<UILabel>("reward_num_label")!.Text));
        // The claim face carries the day as well.
        Assert.Equal(("Day 1", true), (day1.GetData<UILabel>("get_tit_label")!.Text, day1.GetData<UILabel>("get_tit_label")!.GameObject.ActiveInHierarchy));
        UIResources day2 = Day(sub, 2);
        Assert.False(day2.GetData<UILabel>("get_tit_label")!.GameObject.ActiveInHierarchy);
        Assert.Equal((false, true, "x500"), (Shown(day2, "reward_num_label"), Shown(day2, "num_label"), day2.GetData<UILabel>("num_label")!.Text));
        Assert.Equal("Day 2", day2.GetData<UILabel>("tit_label")!.Text);
    }
}

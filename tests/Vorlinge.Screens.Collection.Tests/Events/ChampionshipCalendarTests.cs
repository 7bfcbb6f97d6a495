// The championship's attendance calendar over the running local game server: a daily calendar of
// its own name, whose third title is the text of its name row until the championship's final has
// begun (the content's moment), and the next text from then on.
using Vorlinge.Screens.Events;

namespace Vorlinge.Tests.Screens.Events;

public sealed class ChampionshipCalendarTests
{
    [Theory]
    [InlineData(-1, 999705)]
    [InlineData(1, 999706)]
    public void The_calendars_third_title_turns_once_the_final_has_begun(int daysFromFinal, int shownText)
    {
        // The final's moment of the content, and a clock running from a day before or after it.
        DateTimeOffset final = DateTimeOffset.FromUnixTimeSeconds(1806537600);
        DateTimeOffset start = DateTimeOffset.UtcNow;
        using var pages = new EventPagesOnServer("device-championship", null, o => o.Clock = () => final.AddDays(daysFromFinal) + (DateTimeOffset.UtcNow - start));
        Assert.Equal(final.ToUnixTimeSeconds(), TableStore._ConstantTable!.GetValueI(CONSTANT_TYPE.DAILY_CHAMPIONSHIP_FINAL_TIME));
        var page = pages.Open<UI_Event>("event_btn");
        int tab = page._TabEventIndexList.FindIndex(i => page.GetTabEventData(i)?._ID == EventCommands.ChampionshipEventId);
        Assert.True(tab >= 0, "the championship calendar has no tab");
        UIResources strip = page.Resources!;
        GameObject button = strip.GetData<GameObject>("tab_grid")!.Transform.Find("tab_list_" + tab)!.GameObject;
        pages.On.Lobby.UI.Tap(button.GetComponent<UIWidget>()!);
        pages.On.Lobby.UI.Run(0.3f);
        Assert.Equal(tab, page._nCurrentTabIndex);
        UIResources sub = page.GetSubUIResources("") ?? throw new InvalidOperationException("no page drawn for tab " + tab + " name " + page.GetEventNameID(tab));
        Assert.Equal((StringManager.GetStringTable(999703), StringManager.GetStringTable(shownText)),
            (sub.GetData<UILabel>("title1_label")!.Text, sub.GetData<UILabel>("title3_label")!.Text));
        Assert.NotEqual(StringManager.GetStringTable(999705), StringManager.GetStringTable(999706));
        // Its days are a calendar's cells, the first reached by the login's day.
        Assert.Equal("Day 1", sub.GetData<GameObject>("Endless")!.GetComponent<Vorlinge.UI.Widgets.Lists.UI_EndlessScroll>()!
            .GetUIResourceByIndex(0)!.GetData<UILabel>("tit_label")!.Text);
    }
}

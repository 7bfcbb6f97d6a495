// The pages the player's own monster popup leads to, through its buttons: the stone list (from a
// deck page, or in a ban/pick draft's deck editing for a monster not of the starting deck) and the
// rune exchange, each opened by its page name with the popup's arguments; a page whose screen is
// not in the game yet shows the not-available text with one log line and leaves the popup on top.
using Vorlinge.Tests.Data.Modes;
using Vorlinge.Tests.Engine;
using Vorlinge.UI.Widgets;
using Vorlinge.UI.Widgets.Info;

namespace Vorlinge.Tests.UI.Widgets;

/// <summary>A draft page on the stack, answering what the monster popup asks it.</summary>
public sealed class StandInDraftPage : UIBase, IBanPickDraftPage
{
    public bool Editing;
    public long StartMonster;

    public bool IsStoneChange() => Editing;

    public bool IsStartMonster(long monsterId) => monsterId == StartMonster;

    public readonly List<(long Monster, long Stone)> StoneChanges = [];

    public void ApplyStoneChange(long monsterId, long stoneId) => StoneChanges.Add((monsterId, stoneId));
}

public sealed class OwnMonsterPopupPagesTests : InfoPageRig
{
    const long Monster = 1004;
    readonly LogCapture _log = new();

    public OwnMonsterPopupPagesTests()
    {
        // Ranked battles show the rune information, so the popup offers the exchange and the stone change.
        GameManager.Keep(ModeTables.Table<ModSetUpData, ModSetUpTable>(
            new ModSetUpData { _ID = 1, _modType = ARENA_MODE.PVP.ToModType(), _showRuneInformation = 0 }));
    }

    public override void Dispose()
    {
        _log.Dispose();
        LobbyPages.Unregister(UI_MonsterInfoPopup_Army.StoneListPageName);
        LobbyPages.Unregister(UI_MonsterInfoPopup_Army.RuneExchangePageName);
        RuntimeControlManager.Destroy();
        base.Dispose();
        GameManager.Destroy();
    }

    /// <summary>The page under the popup: a deck page, a draft, or a screen neither.</summary>
    UIBase Below(string below, bool editing)
    {
        if (below == "draft")
        {
            var draft = UiManager.Attach<StandInDraftPage>(false)!;
            draft._PageName = UI_MonsterInfoPopup_Army.BanPickPage;
            draft.Editing = editing;
            draft.StartMonster = Monster;
            _ui.Frame();
            return draft;
        }
        UIBase page = UiManager.GetCurrentPage()!;
        if (below == "deck") page._PageName = UI_MonsterInfoPopup_Army.UnitOrganizationPage;
        return page;
    }

    UI_MonsterInfoPopup_Army OpenPopup(UserMonsterData umd)
    {
        var page = UiManager.Attach<UI_MonsterInfoPopup_Army>(true, UI_MonsterInfoPopup_Army.TYPE.MY, umd, WidgetPreviews.FixtureRunes(),
            new List<STAT_TYPE> { STAT_TYPE.ATK }, ARENA_MODE.NONE, false, new List<UserMonsterData?> { umd }, 0)!;
        _ui.Run(0.6f);
        return page;
    }

    void Tap(UI_MonsterInfoPopup_Army page, string name)
    {
        // The exchange button lives in the exchange block's own widgets.
        UIResources ui = name == "exchange_btn" ? page.Resources!.GetData<GameObject>("rune_exchange")!.GetComponent<UIResources>()! : page.Resources!;
        _ui.Tap(ui.GetData<GameObject>(name)!.GetComponent<UIWidget>()!);
        _ui.Run(0.6f);
    }

    static void Switch(bool on)
    {
        RuntimeControlManager.Destroy();
        RuntimeControlManager._RuntimeControlTable!.FromJSON(JsonNode.Parse(on ? """[ { "key": "1_122" } ]""" : "[]"));
    }

    List<string> NotAvailableLines(string name) =>
        [.. _log.Entries.Select(e => e.Message).Where(m => m.Contains($"{name} is not available"))];

    static bool NotAvailableShown()
    {
        GameObject? panel = Camera2D._system_text_panel;
        return panel is { ActiveSelf: true }
            && panel.GetComponent<UIResources>()!.GetList<GameObject>("msgs")!
                .Any(m => m.GetComponent<UIResources>()!.GetData<UILabel>("text_label")!.Text.Contains(LobbyPages.NotAvailableText));
    }

    static string Shown(UI_MonsterInfoPopup_Army page) =>
        page.Resources!.GetData<GameObject>("skill_stone_tooltip")!.ActiveSelf ? "tooltip" : "none";

    [Theory]
    // below, draft editing, switch "1_122", expected
    [InlineData("deck", false, false, "list")]
    [InlineData("deck", false, true, "tooltip")]
    [InlineData("draft", true, false, "locked")]
    [InlineData("draft", false, false, "tooltip")]
    [InlineData("other", false, false, "tooltip")]
    public void TheStoneButtonOpensTheStoneListOnlyWhereTheStoneMayChange(string below, bool editing, bool switchOn, string expected)
    {
        Switch(switchOn);
        LobbyPages.Register(UI_MonsterInfoPopup_Army.StoneListPageName, typeof(Lobby.StandInPage));
        UIBase under = Below(below, editing);
        var popup = OpenPopup(WidgetPreviews.FixtureRuneWearer(Monster));
        Tap(popup, "skill_stone_btn");
        if (expected == "list")
        {
            var list = Assert.IsType<Lobby.StandInPage>(UiManager.GetCurrentPage());
            Assert.Equal(Monster, Assert.IsType<UserMonsterData>(list.Args![0])._ID);
            Assert.Equal(ARENA_MODE.PVP, list.Args[1]);
            Assert.True(popup.Enabled);
            return;
        }
        Assert.Same(popup, UiManager.GetCurrentPage());
        Assert.Equal(expected == "tooltip" ? "tooltip" : "none", Shown(popup));
        // The stone of a starting-deck monster shows its lock through the whole draft.
        Assert.Equal(below == "draft", popup.Resources!.GetData<GameObject>("skill_ston_icon_lock")!.ActiveSelf);
        Assert.Same(under, UiManager.GetParentPage(popup));
    }

    [Fact]
    public void InADraftsDeckEditingAMonsterNotOfTheStartingDeckOpensTheStoneList()
    {
        LobbyPages.Register(UI_MonsterInfoPopup_Army.StoneListPageName, typeof(Lobby.StandInPage));
        Below("draft", editing: true);
        UserMonsterData other = WidgetPreviews.FixtureRuneWearer(1002);
        var popup = OpenPopup(other);
        Tap(popup, "skill_stone_btn");
        Assert.Equal(1002, Assert.IsType<UserMonsterData>(Assert.IsType<Lobby.StandInPage>(UiManager.GetCurrentPage()).Args![0])._ID);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheExchangeButtonOpensTheRuneExchangeOverADisabledPopup(bool switchOn)
    {
        Switch(switchOn);
        LobbyPages.Register(UI_MonsterInfoPopup_Army.RuneExchangePageName, typeof(Lobby.StandInPage));
        var popup = OpenPopup(WidgetPreviews.FixtureRuneWearer(Monster));
        Assert.True(popup.Resources!.GetData<GameObject>("rune_exchange")!.ActiveSelf);
        Tap(popup, "exchange_btn");
        var exchange = Assert.IsType<Lobby.StandInPage>(UiManager.GetCurrentPage());
        Assert.False(popup.Enabled);
        Assert.Equal(Monster, Assert.IsType<UserMonsterData>(exchange.Args![0])._ID);
        if (switchOn) Assert.Single(exchange.Args);
        else
        {
            Assert.Equal([STAT_TYPE.ATK], Assert.IsType<List<STAT_TYPE>>(exchange.Args[1]));
            Assert.Equal(ARENA_MODE.PVP, exchange.Args[2]);
        }
    }

    [Theory]
    [InlineData("skill_stone_btn", UI_MonsterInfoPopup_Army.StoneListPageName)]
    [InlineData("exchange_btn", UI_MonsterInfoPopup_Army.RuneExchangePageName)]
    public void APageNotInTheGameYetShowsTheNotAvailableTextAndOneLogLine(string button, string page)
    {
        // Both screens are in the game now; a build without the one asked for is what this covers.
        LobbyPages.Unregister(page);
        Below("deck", false);
        var popup = OpenPopup(WidgetPreviews.FixtureRuneWearer(Monster));
        Tap(popup, button);
        Assert.Same(popup, UiManager.GetCurrentPage());
        Assert.True(popup.Enabled);
        Assert.True(NotAvailableShown());
        Assert.Single(NotAvailableLines(page));
    }
}

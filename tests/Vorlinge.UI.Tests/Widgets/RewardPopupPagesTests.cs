// The reward popups as a player meets them: the grid waits for its appear animation and only then
// takes the closing touch; the scrolling row follows the newest icon and may be dragged once a
// long row is in; honour coins fly in equal shares into the counter, never past what is held.
using Vorlinge.UI.Widgets;
using Vorlinge.UI.Widgets.Popups;
using Vorlinge.UI.Widgets.Tooltips;
using static Vorlinge.UI.Widgets.Popups.UICommon_RewardPopup;

namespace Vorlinge.Tests.UI.Widgets;

public sealed class RewardPopupPagesTests : IDisposable
{
    private readonly UIFrame _ui;

    public RewardPopupPagesTests()
    {
        PlayerManager.Destroy();
        _ui = new UIFrame();
        _ = PlayerManager._instance;
        // The page the popups open over: the bottom page of the stack is never taken off.
        UiManager.Attach<Below>(false);
    }

    private sealed class Below : UIBase
    {
    }

    public void Dispose()
    {
        UiManager.ClearPage();
        _ui.Dispose();
        PlayerManager.Destroy();
    }

    private static UserTable User => PlayerSession._UserTable!;

    /// <summary>A bundle of currency rows, monsters, one spell per entry of <paramref name="spells"/> and stones.</summary>
    private static UserRewardTable Bundle((CURRENCY_TYPE Type, int Count)[] currencies, int monsters, int spells, int stones)
    {
        var bundle = new UserRewardTable();
        foreach (var (type, count) in currencies) bundle._UserCurrencyTable!.SetCount(type, count);
        long[] ids = [1002, 1005, 1004];
        for (int i = 0; i < monsters; i++) bundle._UserMonsterTable!._DataList!.Add(WidgetPreviews.FixtureMonster(ids[i % ids.Length], i + 1));
        for (int i = 0; i < spells; i++) bundle._UserSkillTable!._DataList!.Add(new UserSkillData(WidgetPreviews.FixtureSpellId, 1, 2));
        List<MonsterStoneData> rows = TableStore._MonsterStoneTable!._DataList!;
        for (int i = 0; i < stones; i++) bundle._UserMonsterStoneTable!._DataList!.Add(new UserMonsterStoneData(rows[i % rows.Count]._ID, 0));
        return bundle;
    }

    private static List<UIResources> Cells(UIResources res)
    {
        Transform grid = res.GetData<GameObject>("item_base")!.Transform.Parent!;
        var cells = new List<UIResources>();
        for (int i = 0; i < grid.ChildCount; i++)
            if (grid.GetChild(i).GameObject is { ActiveSelf: true, Name: not "item_base" } cell) cells.Add(cell.GetComponent<UIResources>()!);
        return cells;
    }

    // The kind a cell shows: the index of its one active "IconList" child.
    private static int Kind(UIResources cell) => cell.GetList<GameObject>("IconList")!.FindIndex(static c => c.ActiveSelf);

    private UIWidget Widget(UIResources res, string name) => res.GetData<GameObject>(name)!.GetComponent<UIWidget>()!;

    [Fact]
    public void TheGridComesInOnTheAppearTickAndTakesTheClosingTouchOnlyOnceEverythingIsShown()
    {
        var popup = UiManager.Attach<UICommon_RewardPopup>(false, Bundle([(CURRENCY_TYPE.PAID_CRYSTAL, 5), (CURRENCY_TYPE.CRYSTAL, 10)], 2, 1, 2))!;
        UIResources res = popup.Resources!;
        Assert.Equal(REWARD_POPUP_ANI.ANI, popup._CurrentState);
        Assert.Empty(Cells(res));

        _ui.Frames(8);
        // One merged crystal line, then the monsters, the spell and the stones in that order.
        List<UIResources> cells = Cells(res);
        Assert.Equal([0, 1, 1, 2, 3, 3], cells.Select(Kind));
        UIResources crystal = cells[0].GetList<GameObject>("IconList")![0].GetComponent<UIResources>()!;
        Assert.Equal(("x15", "currency_CRYSTAL"), (crystal.GetData<UILabel>("count_label")!.Text, crystal.GetData<UISprite>("icon")!.SpriteName));
        Assert.Equal(REWARD_POPUP_ANI.ANI, popup._CurrentState);

        // Before the reveal has ended a touch on the background does nothing.
        _ui.Tap(Widget(res, "background"));
        Assert.Same(popup, UiManager.GetCurrentPage());

        // The currency's tooltip button explains it.
        GameObject tip = cells[0].GetData<GameObject>("toolTip_btn")!;
        Assert.True(tip.ActiveSelf);
        Assert.False(cells[1].GetData<GameObject>("toolTip_btn")!.ActiveSelf);
        _ui.Tap(tip.GetComponent<UIWidget>()!);
        Assert.Equal(CURRENCY_TYPE.CRYSTAL, Assert.IsType<UI_ItemTooltip>(UiManager.GetCurrentPage())._ItemData);
        UiManager.Detach();

        _ui.Run(CloseDelay);
        Assert.Equal(REWARD_POPUP_ANI.CLOSE, popup._CurrentState);
        _ui.Tap(Widget(res, "background"));
        _ui.Run(1f);
        Assert.False(EngineObject.Exists(popup));
    }

    // How opaque a popup's layout is drawn: its root panel's alpha, which every widget under it takes.
    private static float Alpha(UIResources res) => res.GetComponent<UIPanel>()!.Alpha;

    private static void Fading(UIResources res, string when)
    {
        float alpha = Alpha(res);
        Assert.True(alpha > 0f && alpha < 1f, $"drawn at {alpha} {when}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheRewardPopupFadesInAsItOpensAndOutBeforeItLeaves(bool scroll)
    {
        UserRewardTable bundle = Bundle([(CURRENCY_TYPE.CRYSTAL, 10)], 1, 0, 0);
        UICommon_RewardPopup popup = scroll ? UiManager.Attach<UICommon_RewardPopupScroll>(false, bundle)! : UiManager.Attach<UICommon_RewardPopup>(false, bundle)!;
        UIResources res = popup.Resources!;
        _ui.Frame();
        Fading(res, "in its first frame");
        for (int frame = 0; frame < 600 && popup._CurrentState != REWARD_POPUP_ANI.CLOSE; frame++) _ui.Frame();
        Assert.Equal((REWARD_POPUP_ANI.CLOSE, 1f), (popup._CurrentState, Alpha(res)));

        _ui.Tap(Widget(res, "background"));
        _ui.Frame();
        Fading(res, "while it closes");
        Assert.Same(popup, UiManager.GetCurrentPage());
        _ui.Run(0.3f);
        Assert.False(EngineObject.Exists(popup));
    }

    [Fact]
    public void TheHonourCoinPopupFadesInAsItOpens()
    {
        User._UserUpdateTable!._DataList!.Add(new UserUpdateData(USER_UPDATE_INFO.HONOR_COIN) { _StartCount = 0, _Count = 10 });
        UI_HonorTokenRewardPopup.OnOpen(null);
        var popup = Assert.IsType<UI_HonorTokenRewardPopup>(UiManager.GetCurrentPage());
        _ui.Frame();
        Fading(popup.Resources!, "in its first frame");
        _ui.Run(0.3f);
        Assert.Equal(1f, Alpha(popup.Resources!));
    }

    [Theory]
    [InlineData(1, 2, 0, 0, new[] { 0f, -180f, -180f }, false)]
    [InlineData(3, 3, 1, 1, new[] { 0f, -180f, -360f, -360f, -360f, -540f, -720f, -900f }, true)]
    public void TheScrollingRowMovesBeforeEachIconAndALongRowMayBeDraggedOnceItIsIn(int currencies, int monsters, int spells, int stones, float[] offsets, bool draggable)
    {
        (CURRENCY_TYPE, int)[] rows = [(CURRENCY_TYPE.MANA, 300), (CURRENCY_TYPE.CRYSTAL, 20), (CURRENCY_TYPE.GUILD_COIN, 7)];
        var popup = UiManager.Attach<UICommon_RewardPopupScroll>(false, Bundle(rows[..currencies], monsters, spells, stones))!;
        UIResources res = popup.Resources!;
        GameObject drag = res.GetData<GameObject>("drag_view")!;
        var before = new List<float>();
        bool tapped = false;
        for (int frame = 0; frame < 600 && popup._CurrentState != REWARD_POPUP_ANI.CLOSE; frame++)
        {
            _ui.Frame();
            // The icon just added was placed where the row had last moved to.
            if (popup.index > before.Count) before.Add(popup._ScrollPos.X);
            Assert.False(drag.ActiveSelf && popup._CurrentState != REWARD_POPUP_ANI.CLOSE);
            if (popup.index == 2 && !tapped)
            {
                // A touch during the reveal neither closes the popup nor stops it.
                _ui.Tap(Widget(res, "background"));
                tapped = true;
                Assert.Same(popup, UiManager.GetCurrentPage());
            }
        }
        Assert.Equal(REWARD_POPUP_ANI.CLOSE, popup._CurrentState);
        Assert.Equal(offsets, before);
        Assert.Equal(offsets.Length, Cells(res).Count);
        Assert.Equal(draggable, drag.ActiveSelf);
        // The first cell is the bundle's first currency row, unmerged.
        UIResources first = Cells(res)[0].GetList<GameObject>("IconList")![0].GetComponent<UIResources>()!;
        Assert.Equal("x300", first.GetData<UILabel>("count_label")!.Text);
    }

    [Fact]
    public void ARevealedRewardThatNoCellDrawsShowsAnEmptyCellNotTheTemplatesCrystals()
    {
        // An emoticon counts among the bundle's rewards, but no child of a reward cell draws it.
        var bundle = Bundle([(CURRENCY_TYPE.MANA, 300)], 0, 0, 0);
        (bundle._HaveEmoticonTable ??= new()).Add(1);
        var popup = UiManager.Attach<UICommon_RewardPopupScroll>(false, bundle)!;
        for (int frame = 0; frame < 600 && popup._CurrentState != REWARD_POPUP_ANI.CLOSE; frame++) _ui.Frame();
        Assert.Equal([0, -1], Cells(popup.Resources!).Select(Kind));
    }

    [Theory]
    [InlineData(7, 1, 7)]
    [InlineData(40, 8, 5)]
    [InlineData(100, 15, 6)]
    public void EachCoinSpriteCarriesAnEqualShareOfTheCoinsWon(int won, int sprites, int each) =>
        Assert.Equal((sprites, each), UI_HonorTokenRewardPopup.Flight(won, 5));

    // 100 coins won over 4 held before: 15 sprites of 6 bring the count to 94, 10 short of the coins
    // won; with only 60 held the count stops there.
    [Theory]
    [InlineData(104, 94)]
    [InlineData(60, 60)]
    public void WonCoinsFlyIntoTheCounterAndTheSummonShopsDotLightsOnceTheyPayForAnHonourProduct(int held, int counted)
    {
        User._UserUpdateTable!._DataList!.Add(new UserUpdateData(USER_UPDATE_INFO.HONOR_COIN) { _StartCount = 4, _Count = 104 });
        User._UserCurrencyTable!.SetCount(CURRENCY_TYPE.HONOR_COIN, held);
        User._UserShopTable!._Summon = new UserShopItemTable { _DataList = [new UserShopItemData(205) { _price_currency1 = CURRENCY_TYPE.HONOR_COIN, _price_count1 = 50 }] };

        UI_HonorTokenRewardPopup.OnOpen(null);
        var popup = Assert.IsType<UI_HonorTokenRewardPopup>(UiManager.GetCurrentPage());
        UIResources res = popup.Resources!;
        Assert.Equal((100, 4), (popup._GetHonorCoinCount, popup._CurrentHonorCoinCount));
        // Every change is marked as shown: a second call opens nothing.
        Assert.False(User._UserUpdateTable.IsUserUpdateData(USER_UPDATE_INFO.HONOR_COIN));
        Assert.True(res.GetData<GameObject>("token_root")!.ActiveSelf);
        Assert.False(res.GetData<GameObject>("summon_noti")!.ActiveSelf);

        // The dot lights in the frame the running count reaches the product's 50 coins (several
        // coins may land in one frame).
        int lit = -1, before = popup._CurrentHonorCoinCount;
        for (int frame = 0; frame < 900 && EngineObject.Exists(popup); frame++)
        {
            _ui.Frame();
            if (lit >= 0 || !EngineObject.Exists(popup)) continue;
            if (res.GetData<GameObject>("summon_noti")!.ActiveSelf) lit = popup._CurrentHonorCoinCount;
            else before = popup._CurrentHonorCoinCount;
        }
        Assert.False(EngineObject.Exists(popup));
        Assert.Equal((15, 6, counted), (popup._ItemCount, popup._AddCount, popup._CurrentHonorCoinCount));
        Assert.True(before < 50 && lit >= 50, $"lit at {lit}, the frame before at {before}");
        UI_HonorTokenRewardPopup.OnOpen(null);
        Assert.Null(UiManager.FindPage<UI_HonorTokenRewardPopup>());
    }
}

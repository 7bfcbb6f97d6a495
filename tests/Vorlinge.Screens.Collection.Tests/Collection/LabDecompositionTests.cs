// A fully grown monster's spare cards decomposed from its page: the gauge picks the count, the local
// game server converts that many cards of this monster into essence (store and rows agree, a double
// tap decomposes once) and its result page plays through its steps, and refuses more cards than there are.
using Vorlinge.Screens.Collection;

namespace Vorlinge.Tests.Screens.Collection;

public sealed class LabDecompositionTests : IDisposable
{
    const int Essence = (int)CURRENCY_TYPE.ETERNAL_ESSENCE;

    readonly ArenaMenuRig _rig = new();

    public void Dispose() => _rig.Dispose();

    long Cards(long monster) => _rig.StoreLong($"SELECT count FROM monsters WHERE player_id = {_rig.Player} AND monster_id = {monster}");

    long HeldEssence() => _rig.StoreLong($"SELECT COALESCE(SUM(amount), 0) FROM currencies WHERE player_id = {_rig.Player} AND currency_type = {Essence}");

    // The collection's first monster, fully grown with the given spare cards, its page open.
    (UI_LabInfoMonster Page, UserMonsterData First) OpenFullyGrown(string device, int cards)
    {
        UI_LabList lab = LabListTests.OpenCollection(_rig, device);
        UserMonsterData first = lab._UserMonsterList[0];
        _rig.Store($"UPDATE monsters SET level = {first._MaxLevel}, hp_grow = {first._MaxGrowUp}, count = {cards} WHERE player_id = {_rig.Player} AND monster_id = {first._ID}");
        bool done = false;
        GameRequests.Current.Monsters.Request_MonsterList((_, _) => done = true);
        _rig.Client.Pump(() => done);
        lab.OnFlush();
        _rig.Frames(2);
        LabListTests.Tap(_rig, lab.Resources, "LabUserList_0");
        UI_LabInfoMonster page = _rig.Top<UI_LabInfoMonster>();
        Assert.Equal(UI_LabList.UPGRADE_ITEM_STATE.GROW_UP_MAX, page._State);
        return (page, first);
    }

    // The collection's first monster, fully grown with ten spare cards, its page open and the decomposition popup over it.
    (UI_LabInfoMonster Page, UI_DecompositionPopup Popup, UserMonsterData First) OpenDecomposition(string device)
    {
        (UI_LabInfoMonster page, UserMonsterData first) = OpenFullyGrown(device, 10);
        LabListTests.Tap(_rig, page.Resources, "limit_max_btn");
        return (page, _rig.Top<UI_DecompositionPopup>(), first);
    }

    // A fully grown monster shows no growth button, its own conversion button hidden too; the
    // decomposition's opener takes its place: with spare cards it opens the decomposition popup,
    // with none it answers that there is nothing to convert and opens nothing.
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void A_fully_grown_monsters_conversion_button_opens_the_popup_or_says_there_are_no_cards(int cards)
    {
        (UI_LabInfoMonster page, _) = OpenFullyGrown("lab-convert-" + cards, cards);
        GameObject? button = LabListTests.Named(page.Resources!.Transform, "limit_max_btn");
        Assert.True(button is { ActiveInHierarchy: true }, "the conversion button is on show");
        // The growth area's own button of that name stays hidden; what shows is the decomposition's opener.
        UIResources limit = page.Resources.GetData<GameObject>("monster_tab_info")!.GetComponent<UIResources>()!.GetData<GameObject>("limit_info")!.GetComponent<UIResources>()!;
        Assert.Same(limit, page._Limit_Info);
        Assert.False(limit.GetData<GameObject>("limit_max_btn")!.ActiveSelf);
        Assert.Same(limit.GetData<GameObject>("decomposition_open_btn"), button);
        LabListTests.Tap(_rig, page.Resources, "limit_max_btn");
        Vorlinge.UI.Framework.Dialogs.UICommon_Popup? dialog = Vorlinge.UI.Framework.Dialogs.UICommon_Popup.GetCurrentPopup();
        if (cards == 0)
        {
            Assert.Null(UiManager.FindPage<UI_DecompositionPopup>());
            UILabel desc = dialog!.GetComponent<UIResources>()!.GetData<GameObject>("base_style")!.GetComponent<UIResources>()!.GetData<UILabel>("desc_label")!;
            Assert.Equal((StringTable.GetText(12530), "There are no cards to convert."), (desc.Text, StringTable.GetText(12530)));
        }
        else
        {
            Assert.Null(dialog);
            Assert.Equal(cards, _rig.Top<UI_DecompositionPopup>()._CardMaxCount);
        }
    }

    // A Korean reader reads the decomposition's own Korean words: the amount a decomposition gains,
    // and the rule that only fully grown cards decompose.
    [Fact]
    public void The_decomposition_popups_read_their_korean_words()
    {
        LANGUAGE_TYPE language = DeviceState._CurrentLanguage;
        try
        {
            (_, UI_DecompositionPopup popup, _) = OpenDecomposition("lab-decompose-ko");
            DeviceState._CurrentLanguage = LANGUAGE_TYPE.Korean;
            popup.OnPageActive(true);
            Assert.Equal(("알림", "분해 시 획득 수량", "분해"), (Label(popup, "title_label"), Label(popup, "desc_label"), Label(popup, "decomposition_label")));
            LabListTests.Tap(_rig, popup.Resources, "info_btn");
            UI_DecompositionInfoPopup info = _rig.Top<UI_DecompositionInfoPopup>();
            Assert.Equal(("카드 분해", "분해 시 획득 수량", "카드 등급"), (Label(info, "tit_label"), Label(info, "num_label"), Label(info, "grade_label")));
            Assert.Equal("최대 초월을 달성한 몬스터와 스펠에\n한해 남은 카드를 분해할 수 있습니다.", Label(info, "info1_label"));
        }
        finally
        {
            DeviceState._CurrentLanguage = language;
        }
    }

    static string Label(Vorlinge.Screens.Lobby.LobbyPopupPage page, string name) => page.Resources!.GetData<UILabel>(name)!.Text;

    [Fact]
    public void The_gauges_count_of_a_fully_grown_monsters_cards_becomes_essence_once()
    {
        (UI_LabInfoMonster page, UI_DecompositionPopup popup, UserMonsterData first) = OpenDecomposition("lab-decompose");
        long id = first._ID;
        int tick = UI_DecompositionPopup.EssencePerCard(first._MonsterData!._grade);
        Assert.Equal((10, tick), (popup._CardMaxCount, popup._CurrencyTick));
        Assert.Equal(10, popup._CardCount);

        // Half the gauge is five cards; two taps on decompose convert them once.
        UISlider gauge = LabListTests.Named(popup.Resources!.Transform, "card_count_gauge bg")!.GetComponent<UISlider>()!;
        // Let go between two counts, the gauge settles on the count it stands for.
        gauge.Value = 0.26f;
        gauge.OnPress(false);
        Assert.Equal((3, 3 * (1f / 10)), (popup._CardCount, gauge.Value));
        gauge.Value = 0.5f;
        Assert.Equal((5, 5 * tick), (popup._CardCount, popup._CurrencyResult));
        long essence = HeldEssence();
        GameObject button = LabListTests.Named(popup.Resources.Transform, "decomposition_btn")!;
        RankedRoad.Tap(_rig.Client, button);
        RankedRoad.Tap(_rig.Client, button);
        _rig.Client.Pump(() => UiManager.FindPage<UI_DecompositionPopup>() == null);
        Assert.Equal((5L, essence + 5 * tick), (Cards(id), HeldEssence()));
        Assert.Equal(5, PlayerSession._UserTable!._UserMonsterTable!.Find(id)!._cardCount);
        Assert.Equal(essence + 5 * tick, PlayerSession._UserTable._UserCurrencyTable!.GetCount(CURRENCY_TYPE.ETERNAL_ESSENCE));

        // The result page follows with the cards before and after and the essence gained. Two quick
        // taps jump to its last clip, which a further tap does not cut short; then it closes by itself.
        UI_DecompositionResult? result = null;
        _rig.Client.Pump(() => (result = UiManager.GetCurrentPage() as UI_DecompositionResult) is { _isTweenContinue: false } && !Vorlinge.App.GameManager.IsTouchLock());
        Assert.Equal((10, 5, 5 * tick), (result!._BeforeCount, result._AfterCount, result._EternalEssence));
        Assert.Equal((UI_DecompositionResult.ANI_STATE.DECOMPOSITION, 0), (result._currentAni, result.PlayingEntry));
        // The steps are the entries of the layout's animated piece on "Ani".
        Vorlinge.UI.Widgets.Anim.UnitPlayer? ani = LabListTests.Named(result.Resources!.Transform, "Ani")?.GetComponent<Vorlinge.UI.Widgets.Anim.UnitPlayer>();
        Assert.Equal((3, 0), (ani?._UnitPlayerDataList.Count, ani?._AnimationIndex));
        GameObject skip = LabListTests.Named(result.Resources!.Transform, "AniSkip")!;
        RankedRoad.Tap(_rig.Client, skip);
        RankedRoad.Tap(_rig.Client, skip);
        Assert.Equal((UI_DecompositionResult.ANI_STATE.COMPLETE_ANI, 2), (result._currentAni, result.PlayingEntry));
        RankedRoad.Tap(_rig.Client, skip);
        Assert.Equal((UI_DecompositionResult.ANI_STATE.COMPLETE_ANI, 2, 2), (result._currentAni, result.PlayingEntry, ani!._AnimationIndex));
        Assert.Equal("Eternal essence +" + (5 * tick).ToString("N0", CultureInfo.InvariantCulture), result.Resources.GetData<UILabel>("essence_label")!.Text);
        _rig.Client.Pump(() => UiManager.FindPage<UI_DecompositionResult>() == null);
        Assert.IsType<UI_LabInfoMonster>(UiManager.GetCurrentPage());

        // More cards than the monster holds are refused and change nothing.
        bool? ok = null;
        GameRequests.Current.Monsters.Request_CardDecomposition(page._UserMonsterData, 6, (s, _) => ok = s);
        _rig.Client.Pump(() => ok != null);
        Assert.False(ok);
        Assert.Equal((5L, essence + 5 * tick), (Cards(id), HeldEssence()));
    }

    [Theory]
    [InlineData(1f, 10, 10)]
    [InlineData(0.5f, 10, 5)]
    [InlineData(0.26f, 10, 3)]
    [InlineData(0f, 10, 1)]
    [InlineData(0.3f, 1, 1)]
    [InlineData(1f, 0, 1)]
    public void A_gauge_position_stands_for_the_nearest_count_and_one_at_least(float value, int max, int count) =>
        Assert.Equal(count, UI_DecompositionPopup.CountAt(value, max));
}

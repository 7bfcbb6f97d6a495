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

    [Fact]
    public void The_gauges_count_of_a_fully_grown_monsters_cards_becomes_essence_once()
    {
        UI_LabList lab = LabListTests.OpenCollection(_rig, "lab-decompose");
        UserMonsterData first = lab._UserMonsterList[0];
        long id = first._ID;
        _rig.Store($"UPDATE monsters SET level = {first._MaxLevel}, hp_grow = {first._MaxGrowUp}, count = 10 WHERE player_id = {_rig.Player} AND monster_id = {id}");
        bool done = false;
        GameRequests.Current.Monsters.Request_MonsterList((_, _) => done = true);
        _rig.Client.Pump(() => done);
        lab.OnFlush();
        _rig.Frames(2);
        LabListTests.Tap(_rig, lab.Resources, "LabUserList_0");
        UI_LabInfoMonster page = _rig.Top<UI_LabInfoMonster>();
        Assert.Equal(UI_LabList.UPGRADE_ITEM_STATE.GROW_UP_MAX, page._State);
        LabListTests.Tap(_rig, page.Resources, "decomposition_open_btn");
        UI_DecompositionPopup popup = _rig.Top<UI_DecompositionPopup>();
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
        GameObject skip = LabListTests.Named(result.Resources!.Transform, "AniSkip")!;
        RankedRoad.Tap(_rig.Client, skip);
        RankedRoad.Tap(_rig.Client, skip);
        Assert.Equal((UI_DecompositionResult.ANI_STATE.COMPLETE_ANI, 2), (result._currentAni, result.PlayingEntry));
        RankedRoad.Tap(_rig.Client, skip);
        Assert.Equal((UI_DecompositionResult.ANI_STATE.COMPLETE_ANI, 2), (result._currentAni, result.PlayingEntry));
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

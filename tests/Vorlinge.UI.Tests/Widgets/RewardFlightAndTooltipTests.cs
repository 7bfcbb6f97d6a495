// Reward flights count their arrivals, complete once and always give back the touch lock; the
// item tooltip opens on the side of the tapped object; the text tooltip grows up to a limit.
using Vorlinge.UI.Widgets.Effects;
using Vorlinge.UI.Widgets.Tooltips;
using static Vorlinge.UI.Widgets.Effects.UI_ItemAddEff;

namespace Vorlinge.Tests.UI.Widgets;

public sealed class RewardFlightAndTooltipTests : IDisposable
{
    private readonly UIFrame _ui = new();

    // The items' start delays are drawn from the shared generator: a fixed seed keeps what earlier
    // tests drew from moving them to the edge of the time the flight is given.
    public RewardFlightAndTooltipTests() => Vorlinge.Foundation.RandomLocal.Init(7);

    public void Dispose() => _ui.Dispose();

    private (GameObject Parent, GameObject Template, GameObject Counter) Stage()
    {
        var parent = new GameObject("currency");
        parent.Transform.SetParent(_ui.Camera.LayoutParent, false);
        var template = new GameObject("goods_effect_currency");
        template.Transform.SetParent(parent.Transform, false);
        template.AddComponent<UISprite>().Size = new Vector2(20, 20);
        template.SetActive(false);
        var counter = new GameObject("effect_pos");
        counter.Transform.SetParent(_ui.Camera.LayoutParent, false);
        counter.Transform.LocalPosition = new Vector3(600, 40, 0);
        return (parent, template, counter);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    public void AFlightOfNoItemsCompletesAtOnceAndReleasesItsTouchLock(int count)
    {
        var (parent, template, counter) = Stage();
        int completed = 0, arrivals = 0;
        new UI_ItemAddEff().OpenItemAddEff(GET_SOUND_TYPE.MANA_CRYSTAL, null, MOVE_TYPE.LINE, count, parent, template, Vector3.Zero, counter, null, null, _ => arrivals++, () => completed++, true, 0f);
        Assert.Equal((1, 0), (completed, arrivals));
        Assert.False(GameManager.IsTouchLock());
    }

    [Fact]
    public void ThreeItemsArriveOneByOneThenTheFlightCompletesAndUnlocksTouches()
    {
        var (parent, template, counter) = Stage();
        var seen = new List<int>();
        int completed = 0;
        var eff = new UI_ItemAddEff();
        eff.OpenItemAddEff(GET_SOUND_TYPE.NONE, null, MOVE_TYPE.LINE, 3, parent, template, new Vector3(100, 600, 0), counter, null, null, seen.Add, () => completed++, true, 0f);
        Assert.True(GameManager.IsTouchLock());
        Assert.Equal(4, parent.Transform.ChildCount);
        _ui.Run(1.5f);
        Assert.Equal([1, 2, 3], seen);
        Assert.Equal(1, completed);
        Assert.False(GameManager.IsTouchLock());
        // A second run reuses the three items.
        eff.OpenItemAddEff(GET_SOUND_TYPE.NONE, null, MOVE_TYPE.LINE, 3, parent, template, Vector3.Zero, counter, null, null, null, null, false, 0f);
        Assert.Equal(4, parent.Transform.ChildCount);
    }

    // Every page that plays a flight can close before it lands (its timer, the back key, a reply
    // opening the next page): the lock goes with the page however it closes, and the flight's
    // completion, which would act on the gone page, is not run.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APageClosedMidFlightTakesTheFlightsTouchLockWithIt(bool byPageDestroy)
    {
        var (parent, template, counter) = Stage();
        UIBase page = new GameObject("page").AddComponent<UIBase>();
        page.GameObject.Transform.SetParent(_ui.Camera.LayoutParent, false);
        parent.Transform.SetParent(page.GameObject.Transform, false);
        int completed = 0;
        new UI_ItemAddEff().OpenItemAddEff(GET_SOUND_TYPE.NONE, page, MOVE_TYPE.LINE, 3, parent, template, new Vector3(100, 600, 0), counter, null, null, null, () => completed++, true, 0f);
        _ui.Run(0.1f);
        Assert.True(GameManager.IsTouchLock());
        if (byPageDestroy) page.Destroy();
        else EngineObject.DestroyImmediate(page.GameObject);
        _ui.Run(1.5f);
        Assert.False(GameManager.IsTouchLock());
        Assert.Equal(0, completed);
    }

    [Theory]
    [InlineData(CURRENCY_TYPE.PAID_MANA, GET_SOUND_TYPE.MANA_CRYSTAL, "GetReward_Legend_Skillstone_Piece")]
    [InlineData(CURRENCY_TYPE.LEGEND_SKILLSTONE_PIECE, GET_SOUND_TYPE.LEGEND_SKILL_STONE, "GetReward_Jewelry")]
    [InlineData(CURRENCY_TYPE.HONOR_TOKEN, GET_SOUND_TYPE.NONE, "")]
    public void CurrenciesChooseTheirFlightSound(CURRENCY_TYPE currency, GET_SOUND_TYPE type, string sound)
    {
        Assert.Equal(type, GetSoundTypeByCurrency(currency));
        Assert.Equal(sound, GetSoundName(type));
        Assert.Equal("GetReward_EXP", GetSoundName(GET_SOUND_TYPE.GROWTH_PROOF));
        Assert.Equal("", GetSoundName((GET_SOUND_TYPE)11));
    }

    [Theory]
    [InlineData(350, 100, UI_ItemTooltip.ePOSITION_TYPE.BOTTOM_LEFT)]
    [InlineData(351, 100, UI_ItemTooltip.ePOSITION_TYPE.BOTTOM_RIGHT)]
    [InlineData(350, 371, UI_ItemTooltip.ePOSITION_TYPE.TOP_LEFT)]
    [InlineData(900, 370, UI_ItemTooltip.ePOSITION_TYPE.BOTTOM_RIGHT)]
    [InlineData(900, 371, UI_ItemTooltip.ePOSITION_TYPE.TOP_RIGHT)]
    public void TheItemTooltipOpensOnTheSideOfTheTappedObject(float x, float y, UI_ItemTooltip.ePOSITION_TYPE expected)
    {
        Assert.Equal(expected, UI_ItemTooltip.PositionSetting(new Vector2(x, y), 720));
        Assert.Equal(UI_ItemTooltip.ePOSITION_TYPE.TOP_LEFT, UI_ItemTooltip.PositionSetting(new Vector2(x, y), 720, UI_ItemTooltip.ePOSITION_TYPE.TOP_LEFT));
    }

    [Theory]
    [InlineData(469, 599, false)]
    [InlineData(470, 600, true)]
    [InlineData(2000, 600, true)]
    [InlineData(0, 130, false)]
    public void TheTextTooltipGrowsWithItsTextUpToAScrollingWindow(int content, int height, bool scrolls) =>
        Assert.Equal((height, scrolls), Vorlinge.UI.Framework.Widgets.UI_Tooltip.GetWindow(content));
}

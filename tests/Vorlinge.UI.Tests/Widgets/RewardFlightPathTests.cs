// Reward flights on every path: straight, burst and hop items all land on the counter; with the
// counter's pulse and flash the flight completes only when the last pulse ends; overlapping runs
// report their own amount and leave nothing behind; the counter model splits a reward in steps.
using Vorlinge.UI.Framework.Tweens;
using Vorlinge.UI.Widgets.Effects;
using Vorlinge.UI.Widgets.Goods;
using static Vorlinge.UI.Widgets.Effects.UI_ItemAddEff;

namespace Vorlinge.Tests.UI.Widgets;

/// <summary>
/// The test framework builds a new instance of this class for each test case, so each one gets its
/// own frame and the same seed. Time moves through _ui.Run, so what a test checks before that call
/// was done by the opening call itself.
/// </summary>
public sealed class RewardFlightPathTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the seed is set after the frame
    /// exists and nothing drawn while building it shifts the delays.
    /// </summary>
    private readonly UIFrame _ui = new();

    // The items' start delays are drawn from the shared generator: a fixed seed keeps what earlier
    // tests drew from moving them to the edge of the time the flight is given.
    public RewardFlightPathTests() => Vorlinge.Foundation.RandomLocal.Init(7);

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// What one flight works on. Pulse sits on the counter itself and Flash on a child of it; a
    /// test that wants neither passes null in their place.
    /// </summary>
    private sealed record Stage(GameObject Parent, GameObject Template, GameObject Counter, YDTweenScale Pulse, YDTweenAlpha Flash);

    // The template holds an "icon" in its own index, so the hop has something to throw.
    private Stage Build()
    {
        var parent = new GameObject("currency");
        parent.Transform.SetParent(_ui.Camera.LayoutParent, false);
        var template = new GameObject("goods_effect_currency");
        template.Transform.SetParent(parent.Transform, false);
        template.AddComponent<UISprite>().Size = new Vector2(20, 20);
        var icon = new GameObject("icon");
        icon.Transform.SetParent(template.Transform, false);
        icon.AddComponent<UISprite>().Size = new Vector2(20, 20);
        template.AddComponent<UIResources>().AddData<GameObject>("icon", icon);
        // The template stays inactive under the same parent as its copies, so checks over the
        // parent's children include it.
        template.SetActive(false);
        var counter = new GameObject("effect_pos");
        counter.Transform.SetParent(_ui.Camera.LayoutParent, false);
        counter.Transform.LocalPosition = new Vector3(600, 40, 0);
        var pulse = counter.AddComponent<YDTweenScale>();
        (pulse.from, pulse.to, pulse.duration, pulse.timeScale) = (Vector3.One, new Vector3(1.2f, 1.2f, 1), 0.2f, YDTweenBase.TimeScale.Unscaled);
        var flashGo = new GameObject("flash");
        flashGo.Transform.SetParent(counter.Transform, false);
        flashGo.AddComponent<UISprite>();
        var flash = flashGo.AddComponent<YDTweenAlpha>();
        (flash.from, flash.to, flash.duration, flash.timeScale) = (1f, 0f, 0.3f, YDTweenBase.TimeScale.Unscaled);
        // The flash starts switched off and fades for 0.3 s, longer than the 0.2 s pulse. Its
        // state at completion therefore tells whether the flight waited for both.
        flashGo.SetActive(false);
        return new Stage(parent, template, counter, pulse, flash);
    }

    [Theory]
    [InlineData(MOVE_TYPE.LINE)]
    [InlineData(MOVE_TYPE.SPREAD)]
    [InlineData(MOVE_TYPE.BEZIER)]
    public void EveryPathLandsEachItemAndCompletesAfterTheLastPulse(MOVE_TYPE path)
    {
        var s = Build();
        var log = new List<string>();
        // The completion callback notes the flash's state at the moment it runs: finishing while
        // the flash still shows would log "done flash on" and fail the comparison below.
        new UI_ItemAddEff().OpenItemAddEff(GET_SOUND_TYPE.NONE, null, path, 3, s.Parent, s.Template, new Vector3(100, 600, 0), s.Counter, s.Pulse, s.Flash,
            n => log.Add($"arrive {n}"), () => log.Add($"done flash {(s.Flash.GameObject.ActiveSelf ? "on" : "off")}"), true, 0f);
        Assert.True(GameManager.IsTouchLock());
        _ui.Run(3f);
        // Comparing the whole list checks the order as well: arrivals count up from 1, and
        // completion comes once, after the third.
        Assert.Equal(["arrive 1", "arrive 2", "arrive 3", "done flash off"], log);
        Assert.False(GameManager.IsTouchLock());
        // Landed items may stay under the parent as long as they are inactive. The overlapping
        // runs below are held to more: their items must be gone.
        Assert.All(Enumerable.Range(0, s.Parent.Transform.ChildCount).Select(i => s.Parent.Transform.GetChild(i).GameObject), g => Assert.False(g.ActiveSelf));
    }

    [Fact]
    public void ACreatedFlightReportsEachItemsStartDelay()
    {
        var s = Build();
        var delays = new List<float>();
        int done = 0;
        new UI_ItemAddEff().OpenItemAddEff_Create(GET_SOUND_TYPE.NONE, null, MOVE_TYPE.LINE, 4, s.Parent, s.Template, Vector3.Zero, s.Counter, null, null, null, () => done++, delays.Add);
        // The delays are handed over during the call: all four are here before any frame has run.
        Assert.Equal(4, delays.Count);
        Assert.All(delays, d => Assert.InRange(d, 0f, 0.5f));
        Assert.True(GameManager.IsTouchLock());
        // The longest flight: a start delay of up to 0.5 s, the 1 s line and the counter's 0.2 s pulse.
        _ui.Run(2f);
        Assert.Equal(1, done);
        Assert.False(GameManager.IsTouchLock());
    }

    [Fact]
    public void OverlappingRunsReportTheirAmountAndDestroyTheirItems()
    {
        var s = Build();
        var seen = new List<int>();
        int done = 0;
        var eff = new UI_ItemAddEff_Overlap();
        eff.OpenItemAddEff(null, 7, MOVE_TYPE.LINE, 2, s.Parent, s.Template, Vector3.Zero, s.Counter, null, null, seen.Add, () => done++);
        // The second run starts before a frame has passed, so both are in flight together on one
        // effect object. Each report carries the amount passed in, 7, and not an arrival number as
        // above.
        eff.OpenItemAddEff(null, 7, MOVE_TYPE.BEZIER, 3, s.Parent, s.Template, Vector3.Zero, s.Counter, null, null, seen.Add, () => done++);
        // Unlike the flights above, overlapping runs leave touch input free.
        Assert.False(GameManager.IsTouchLock());
        _ui.Run(3f);
        Assert.Equal([7, 7, 7], seen);
        Assert.Equal(1, done);
        Assert.Empty(eff._ItemList);
        // The one child left is the template, which Build placed there.
        Assert.Equal(1, s.Parent.Transform.ChildCount);
    }

    [Theory]
    [InlineData(UICommon_Goods.GOODS_TYPE.MANA, GET_SOUND_TYPE.MANA_CRYSTAL)]
    [InlineData(UICommon_Goods.GOODS_TYPE.EFRANA_DEDAL, GET_SOUND_TYPE.EFRANA_MEDAL)]
    [InlineData(UICommon_Goods.GOODS_TYPE.MYSTERY, GET_SOUND_TYPE.NONE)]
    [InlineData(UICommon_Goods.GOODS_TYPE.ETERNAL_ESSENCE, GET_SOUND_TYPE.NONE)]
    [InlineData(UICommon_Goods.GOODS_TYPE.HONOR_TOKEN, GET_SOUND_TYPE.NONE)]
    public void CurrencyBarBoxesChooseTheirFlightSound(UICommon_Goods.GOODS_TYPE goods, GET_SOUND_TYPE sound) =>
        Assert.Equal(sound, GetSoundTypeByGoodsType(goods));

    /// <summary>
    /// The number of steps is the reward divided by the step, plus one: 100 / 5 + 1 = 21, 30 / 1 +
    /// 1 = 31, and a reward of 0 still takes one.
    /// </summary>
    [Theory]
    [InlineData(100, 5, 21)]
    [InlineData(30, 1, 31)]
    [InlineData(0, 1, 1)]
    public void TheCounterModelSplitsARewardIntoSteps(int reward, int step, int steps)
    {
        _ = Vorlinge.Api.Core.PlayerManager._instance;
        try
        {
            // The 250 held already include the reward, so the shown value starts at 250 - reward:
            // 150 for a reward of 100.
            PlayerSession._UserTable!._UserCurrencyTable!.SetCount(CURRENCY_TYPE.GUILD_COIN, 250);
            PlayerSession._UserRewardTable!._UserCurrencyTable!.SetCount(CURRENCY_TYPE.GUILD_COIN, reward);
            var data = new UI_ItemRewardData();
            data.SetCurrenyType(CURRENCY_TYPE.GUILD_COIN, null, null, null, null);
            Assert.Equal((step, steps, 250 - reward, reward), (data._UpdateCount, data._Count, data._UpdateValue, data._MoveValue));
            for (int i = 0; i < steps; i++)
            {
                data.UpdateData();
                data.MoveData();
            }
            // For the reward of 100, twenty steps of 5 bring 150 to 250, and the twenty-first call
            // must leave both values where they are.
            Assert.Equal((250, 0), (data._UpdateValue, data._MoveValue));
        }
        finally
        {
            // Runs even when an assertion fails, so the counts set here do not reach later tests.
            Vorlinge.Api.Core.PlayerManager.Destroy();
        }
    }
}

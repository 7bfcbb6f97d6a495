// The card-count bars: what a player holds against the next step's need, over the upgrade table
// (a common monster at level 1 needs 2 cards, extra growth of a common needs 2).
using static Vorlinge.UI.Widgets.Icons.UIIcon;

namespace Vorlinge.Tests.UI.Widgets;

public sealed class CardSliderTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The values read are thrown away. The reads are there to bring both managers into being
    /// before a test reaches for the player's tables.
    /// </summary>
    public CardSliderTests()
    {
        _ = GameManager._instance;
        _ = PlayerManager._instance;
    }

    /// <summary>
    /// Teardown runs backwards: the player manager, then the game manager, and the host last, since
    /// the host was set up before either.
    /// </summary>
    public void Dispose()
    {
        PlayerManager.Destroy();
        GameManager.Destroy();
        _host.Dispose();
    }

    /// <summary>
    /// Builds the bar by hand with three kinds of entry. The sliders are registered both as objects
    /// and as progress bars, the markers as objects alone, and the labels as widgets alone, so
    /// Shown works for the first two kinds and not for a label.
    /// </summary>
    private static UIResources Bar()
    {
        var root = new GameObject("Slider");
        var ui = root.AddComponent<UIResources>();
        foreach (string name in new[] { "count_slider", "limit_slider" })
        {
            var go = new GameObject(name);
            go.Transform.SetParent(root.Transform, false);
            ui.AddData<GameObject>(name, go);
            ui.AddData<UIProgressBar>(name, go.AddComponent<UIProgressBar>());
        }
        foreach (string name in new[] { "slider_able", "limit_able", "upgrade", "shortage", "Limit_upgrade", "slider_effect_count", "slider_effect_limit" })
        {
            var go = new GameObject(name);
            go.Transform.SetParent(root.Transform, false);
            ui.AddData<GameObject>(name, go);
        }
        foreach (string name in new[] { "count_limit_label", "count_shortage_label", "count_upgrade_label" })
        {
            var go = new GameObject(name);
            go.Transform.SetParent(root.Transform, false);
            ui.AddData<UIWidget>(name, go.AddComponent<UILabel>());
        }
        return ui;
    }

    private static UserMonsterData Own(int level, int cards, int growth = 0)
    {
        var umd = new UserMonsterData(1001, 0) { _enchantLV = level, _cardCount = cards, _TotalGrowUp = growth };
        // The whole monster table is replaced, so the player owns this one monster and nothing
        // from an earlier call. Call it before the filler under test, which may look the monster
        // up there.
        PlayerSession._UserTable!._UserMonsterTable = new UserMonsterTable { _DataList = [umd] };
        return umd;
    }

    private static bool Shown(UIResources ui, string name) => ui.GetData<GameObject>(name)!.ActiveSelf;

    private static string Count(UIResources ui) => ui.GetData<UILabel>("count_upgrade_label")!.Text;

    /// <summary>
    /// The need is 2 cards. One card gives 1/2 = 0.5, a red count and the shortage marker; two give
    /// 2/2 = 1, a white count and the upgrade marker. Exactly one of the two markers shows in
    /// either case.
    /// </summary>
    [Theory]
    [InlineData(1, "[fd4c4c]1[-][ffffff]/2[-]", 0.5f, false)]
    [InlineData(2, "[ffffff]2[-][ffffff]/2[-]", 1f, true)]
    public void BelowTheMaximumLevelTheBarCountsTowardsTheNextLevel(int cards, string text, float value, bool able)
    {
        UIResources ui = Bar();
        UserMonsterData umd = Own(1, cards);
        SetMonsterIconSlider(ui, umd);
        Assert.Equal(text, Count(ui));
        Assert.Equal(value, ui.GetData<UIProgressBar>("count_slider")!.Value, 3);
        Assert.Equal((!able, able), (Shown(ui, "shortage"), Shown(ui, "upgrade")));
        Assert.Equal(able, Shown(ui, "slider_able"));
        Assert.False(Shown(ui, "limit_slider"));
    }

    [Fact]
    public void AtTheTopTheLimitBarTakesOverAndAtFullGrowthOnlyTheCountRemains()
    {
        UIResources ui = Bar();
        // The throwaway monster serves just to read the top level for this id, so the test does
        // not repeat a number from the tables. Two cards against a growth need of 2 fill the limit
        // bar to 1.
        UserMonsterData top = Own(new UserMonsterData(1001, 0)._MaxLevel, 2);
        SetMonsterIconSlider(ui, top);
        Assert.False(Shown(ui, "count_slider"));
        Assert.Equal(1f, ui.GetData<UIProgressBar>("limit_slider")!.Value);
        Assert.True(Shown(ui, "Limit_upgrade"));
        Assert.True(Shown(ui, "limit_able"));

        // Same level and same bar, but growth is now at its maximum. The markers switched on above
        // must be switched off again, and with no next step the label drops its "/2" part and
        // shows the bare 7.
        UserMonsterData grown = Own(top._enchantLV, 7, top._MaxGrowUp);
        SetMonsterIconSlider(ui, grown);
        Assert.Equal("7", Count(ui));
        Assert.False(Shown(ui, "Limit_upgrade"));
        Assert.False(Shown(ui, "slider_able") || Shown(ui, "limit_able"));
    }

    [Fact]
    public void AdjustmentsCountAndACallersValueWinsOverTheCounts()
    {
        UIResources ui = Bar();
        UserMonsterData umd = Own(1, 4);
        // The difference is taken off and the plus added: 4 - 2 + 1 = 3.
        SetMonsterIcon_SliderCount(ui, umd, diff: 2, plus: 1);
        Assert.Equal("[ffffff]3[-][ffffff]/2[-]", Count(ui));
        // Four cards over a need of 2 would fill the bar, so 0.25 can come from nowhere but the
        // argument.
        SetMonsterIcon_SliderValue(ui, umd, 0.25f);
        Assert.Equal(0.25f, ui.GetData<UIProgressBar>("count_slider")!.Value);

        // A monster the player does not own reads 0 over 2 in a selection list.
        PlayerSession._UserTable!._UserMonsterTable = new UserMonsterTable { _DataList = [] };
        // The 3 cards on the object passed in are ignored, because the player's table is empty.
        // The 0 also stays white here, although the slider test above paints a count short of its
        // need red.
        SetMonsterIcon_SliderCountForSelect(ui, new UserMonsterData(1001, 0) { _cardCount = 3 });
        Assert.Equal("[ffffff]0[-][ffffff]/2[-]", Count(ui));
    }
}

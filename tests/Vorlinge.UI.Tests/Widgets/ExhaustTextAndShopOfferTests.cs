// The exhaustion text stands at its usual place for the default mark, runs on the UI camera root
// and hides itself after fade in, hold and fade out; shop offers open only registered pages.
using Vorlinge.UI.Widgets.Battle;
using Vorlinge.UI.Widgets.Popups;
using Vorlinge.UI.Widgets.Shop;

namespace Vorlinge.Tests.UI.Widgets;

public sealed class ExhaustTextAndShopOfferTests : IDisposable
{
    private readonly UIFrame _ui = new();

    public void Dispose() => _ui.Dispose();

    [Theory]
    [InlineData(0f, 1f, 0f, 200f)]
    [InlineData(0f, 1.001f, 0f, 1.001f)]
    [InlineData(30f, 80f, 30f, 80f)]
    public void TheDefaultMarkStandsForTheUsualPlace(float x, float y, float ex, float ey) =>
        Assert.Equal(new Vector3(ex, ey, 0), ExhaustText.TextPosition(new Vector3(x, y, 0)));

    [Fact]
    public void AStageTextShowsOverTheTopPageAndHidesAfterItsTimes()
    {
        UiManager.Attach<PageA>(false);
        _ui.Frame();
        ExhaustText.ExhaustTextX(new Vector3(0, 1, 0), 2, 30, 0.5f, 2f, 0.5f);
        GameObject panel = ExhaustText._text_exhaust_panel!;
        var ui = panel.GetComponent<UIResources>()!;
        Assert.True(panel.ActiveSelf);
        // 200 up from the middle; the layout's y grows downwards.
        Assert.Equal(new Vector3(0, -200, 0), ui.GetData<GameObject>("position_panel")!.Transform.LocalPosition);
        Assert.Equal(ExhaustText.StageText(2, 30), ui.GetData<UILabel>("text_label")!.Text);
        Assert.Contains("2", ExhaustText.StageText(2, 30));
        Assert.Contains("30", ExhaustText.StageText(2, 30));
        _ui.Run(2.8f);
        Assert.True(panel.ActiveSelf);
        _ui.Run(0.4f);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void AServerGivenPopupNameOpensOnlyARegisteredPage()
    {
        ShopOfferPages.Register<UICommon_RewardPopup>("reward_offer");
        try
        {
            Assert.Equal(typeof(UICommon_RewardPopup), ShopOfferPages.Resolve("reward_offer"));
            // Names of real types are not looked up.
            Assert.Null(ShopOfferPages.Resolve(nameof(UICommon_RewardPopup)));
            Assert.Null(ShopOfferPages.Resolve(typeof(UICommon_RewardPopup).FullName));
            Assert.Null(ShopOfferPages.Resolve("System.IO.File"));
            Assert.Null(ShopOfferPages.Resolve(""));
        }
        finally
        {
            ShopOfferPages.Forget("reward_offer");
        }
    }

    [Theory]
    [InlineData(530, 3)]
    [InlineData(531, 3)]
    [InlineData(520, 2)]
    [InlineData(511, 1)]
    [InlineData(540, 0)]
    public void SkillStonePackagesCountTheirGrade(long value, int grade) => Assert.Equal(grade, ShopOfferPages.SkillStonePackageGrade(value));
}

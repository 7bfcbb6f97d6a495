// Widget helpers: the threshold slider, the sprite-name setter fitting a sprite's own
// proportions into a box, and ranks shown as a medal or a number.

namespace Vorlinge.Tests.Foundation.Base;

/// <summary>
/// Runs the widget helpers on real slider, sprite and label components and reads the resulting
/// values, sizes and texts. Each case has its own headless host, created with the test class and
/// disposed after it. The sprite tests share a factory for a sprite with known proportions and a
/// deliberately unrelated starting size, so any resizing shows.
/// </summary>
public sealed class WidgetHelperTests : IDisposable
{
    readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The steps 10 and 20 stand for 0.5 and 1. Below the first step the line starts from zero, so
    /// 5 gives 0.25; 15 lies halfway between the steps and gives 0.75; 99 is past the last step and
    /// stays at 1.
    /// </summary>
    [Theory]
    [InlineData(5, 0.25f)]
    [InlineData(15, 0.75f)]
    [InlineData(20, 1f)]
    [InlineData(99, 1f)]
    [InlineData(0, 0f)]
    public void SliderMovesLinearlyBetweenSteps(int value, float expected)
    {
        var slider = new GameObject("slider").AddComponent<UISlider>();
        slider.SetValueX(value, new[] { 10, 20 }, new[] { 0.5f, 1f });
        Assert.Equal(expected, slider.Value, 5);
    }

    [Fact]
    public void SliderWithoutStepsRestsAtZero()
    {
        var slider = new GameObject("slider").AddComponent<UISlider>();
        // Starts away from zero so that the reset can be seen.
        slider.Value = 0.6f;
        slider.SetValueX(3, [], []);
        Assert.Equal(0f, slider.Value);
    }

    /// <summary>
    /// The atlas entry is 100 by 50, a ratio of 2 to 1, while the widget starts at 7 by 7.
    /// </summary>
    static UISprite Sprite()
    {
        var atlas = new UIAtlas("icons", new TextureRef("icons.png"));
        atlas.SetSprite("wide", new Rect(0, 0, 100, 50));
        var spr = new GameObject("spr").AddComponent<UISprite>();
        spr.Atlas = atlas;
        spr.Size = new System.Numerics.Vector2(7, 7);
        return spr;
    }

    /// <summary>
    /// A zero side is left open: height 30 alone gives 60 by 30. With both sides set the tighter
    /// one wins: 200 wide would need a height of 100, so 30 rules and the width is 60. Two zeros
    /// keep 7 by 7.
    /// </summary>
    [Theory]
    [InlineData(80, 80, 80, 40)]
    [InlineData(0, 30, 60, 30)]
    [InlineData(40, 0, 40, 20)]
    [InlineData(200, 30, 60, 30)]
    [InlineData(0, 0, 7, 7)]
    public void SpriteFitsItsProportionsIntoTheBox(int width, int height, float w, float h)
    {
        UISprite spr = Sprite();
        // With this lock a new width also changes the height, and the fitted size must still come
        // out exactly.
        spr.KeepAspectRatio = UIAspectRatio.BasedOnWidth;
        spr.SetSpriteName("wide", width, height, false);
        Assert.Equal("wide", spr.SpriteName);
        Assert.Equal((w, h), (spr.Width, spr.Height));
    }

    [Fact]
    public void TheSameNameChangesNothingUnlessForced()
    {
        UISprite spr = Sprite();
        // Assigning the name directly does not resize. The helper then sees an unchanged name and
        // leaves the size alone until the last argument forces it.
        spr.SpriteName = "wide";
        spr.SetSpriteName("wide", 80, 80, false);
        Assert.Equal((7f, 7f), (spr.Width, spr.Height));
        spr.SetSpriteName("wide", 80, 80, true);
        Assert.Equal((80f, 40f), (spr.Width, spr.Height));
    }

    [Fact]
    public void AnUnknownSpriteKeepsItsSizeWhenTheBoxHasNoProportions()
    {
        UISprite spr = Sprite();
        // The name is not in the atlas and a zero side gives no usable ratio, so the size is kept.
        spr.Size = new System.Numerics.Vector2(0, 10);
        spr.SetSpriteName("missing", 80, 80, false);
        Assert.Equal((0f, 10f), (spr.Width, spr.Height));
    }

    [Fact]
    public void TheAspectLockMakesTheOtherSideFollow()
    {
        UISprite spr = Sprite();
        spr.Size = new System.Numerics.Vector2(100, 50);
        // The ratio of 2 comes from the current size: width 40 gives height 20, and later height
        // 10 gives width 20.
        spr.KeepAspectRatio = UIAspectRatio.BasedOnWidth;
        spr.Width = 40;
        Assert.Equal(20f, spr.Height);
        spr.KeepAspectRatio = UIAspectRatio.BasedOnHeight;
        spr.Height = 10;
        Assert.Equal(20f, spr.Width);
    }

    /// <summary>
    /// Ranks count from zero, so 2 is third place and gets a medal, 3 shows 4 and 999 shows 1,000.
    /// The text of the hidden widget stays empty.
    /// </summary>
    [Theory]
    [InlineData(2, true, "rank_icon_3", "")]
    [InlineData(3, false, "", "4")]
    [InlineData(999, false, "", "1,000")]
    public void RanksShowAMedalOrANumber(int rank, bool medal, string sprite, string label)
    {
        var sp = new GameObject("sp").AddComponent<UISprite>();
        var lb = new GameObject("lb").AddComponent<UILabel>();
        // Fixes the culture, since the thousands separator depends on it.
        using (new CultureScope("en-US"))
            jUtil.ShowRanking(sp, lb, rank);
        Assert.Equal((medal, !medal), (sp.GameObject.ActiveSelf, lb.GameObject.ActiveSelf));
        Assert.Equal((sprite, label), (sp.SpriteName, lb.Text));
    }
}

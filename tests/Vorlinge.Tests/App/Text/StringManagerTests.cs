// The text service over the game's English string file: texts by number, grade names in their
// colours, role and skill-kind names, the sprite names of the current language, shop limit texts.
using Vorlinge.App.Text;

namespace Vorlinge.Tests.App.Text;

/// <summary>
/// Checks the texts that StringManager and its neighbours build from numbers, enum values and shop
/// items, comparing them with the exact English wording. The constructor brings up a headless host,
/// an empty scene and the GameManager before any text is asked for, and Dispose destroys both
/// managers before the host, so each test starts with new ones. A changed string file can therefore
/// break these tests without any change in code.
/// </summary>
public sealed class StringManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public StringManagerTests()
    {
        // The scene needs no content, so its builder does nothing; it is registered first so that
        // LoadScene can find it by name.
        SceneManager.Register("Texts", static _ => { });
        SceneManager.LoadScene("Texts");
        _ = GameManager._instance;
    }

    public void Dispose()
    {
        StringManager.Destroy();
        GameManager.Destroy();
        _host.Dispose();
    }

    [Fact]
    public void TextsAndCompositionsComeFromTheStringFile()
    {
        Assert.Equal("Legend", StringManager.GetStringTable(10044));
        // A number without a text gives an empty string, not null or an exception.
        Assert.Equal("", StringManager.GetStringTable(1));
        Assert.Equal("[E06C16][Legend][-]", StringManager.GradeType2ColorNameString(GRADE_TYPE.LEGEND));
        Assert.Equal("(Rare)", StringManager.GradeTypeNameStringX(GRADE_TYPE.RARE));
        Assert.Equal("", StringManager.GradeTypeStringClear(GRADE_TYPE.NONE));
        Assert.Equal("Support", StringManager.MonsterTypeToNameString(ITEM_TARGET.MONSTER_SUPPORT));
        // Compares two results instead of a fixed wording: the sub skill must share the name of
        // the active skill, whatever that name is.
        Assert.Equal(StringManager.SkillTypeToString(SKILL_TYPE.ACTIVE1), StringManager.SkillTypeToString(SKILL_TYPE.SUB_ACTIVE1));
        Assert.Equal("Passive skill", StringManager.SkillTypeToString(SKILL_TYPE.BASIC_PASSIVE));
        // Value 17 is cast in to reach the case of a skill kind that has no name.
        Assert.Equal("", StringManager.SkillTypeToString((SKILL_TYPE)17));
        Assert.Equal("", StringManager.GetNotEnough(CURRENCY_TYPE.RUNE_POWDER));
        Assert.Equal("South Korea", GlobalManager.GetCountryStringbyCountryType(GlobalManager.COUNTRY_TYPE.KR));
    }

    /// <summary>
    /// Only the part from the last underscore on is replaced: title_logo_en keeps title_logo and
    /// gains _jp. Language None leaves the name as it is, and a name without an underscore keeps
    /// nothing of itself, so logo becomes _kr.
    /// </summary>
    [Theory]
    [InlineData("title_logo_en", LANGUAGE_TYPE.Japanese, "title_logo_jp")]
    [InlineData("title_en", LANGUAGE_TYPE.None, "title_en")]
    [InlineData("logo", LANGUAGE_TYPE.Korean, "_kr")]
    public void LanguageSpritesSwapTheirLastPart(string name, LANGUAGE_TYPE language, string expected) =>
        Assert.Equal(expected, UI_SpriteLang_Helper.ChangeSuffix(name, language));

    // The purchase-limit text of a shop product, by its purchase period: the period's name or a count of days, and the limit.
    [Theory]
    [InlineData(PERIOD_TYPE.DAY, 0, PACKAGE_TYPE.NONE, 0, "Daily limit: 1,200", true)]
    [InlineData(PERIOD_TYPE.WEEK, 0, PACKAGE_TYPE.NONE, 0, "Weekly limit: 1,200", true)]
    [InlineData(PERIOD_TYPE.MONTH, 0, PACKAGE_TYPE.NONE, 0, "Monthly limit: 1,200", true)]
    [InlineData(PERIOD_TYPE.YEAR, 0, PACKAGE_TYPE.NONE, 0, "Yearly limit: 1,200", true)]
    [InlineData(PERIOD_TYPE.PERMANENT, 0, PACKAGE_TYPE.NONE, 0, "Account limit: 1,200", true)]
    [InlineData(PERIOD_TYPE.PERMANENT, 1, PACKAGE_TYPE.NONE, 0, "Offer limit: 1,200", true)]
    [InlineData(PERIOD_TYPE.PER_10, 0, PACKAGE_TYPE.NONE, 0, "10-day limit: 1,200", true)]
    [InlineData(PERIOD_TYPE.PER_20, 0, PACKAGE_TYPE.NONE, 0, "20-day limit: 1,200", true)]
    [InlineData(PERIOD_TYPE.PER_30, 0, PACKAGE_TYPE.NONE, 0, "30-day limit: 1,200", true)]
    [InlineData(PERIOD_TYPE.SEASON, 0, PACKAGE_TYPE.NONE, 0, "Season limit: 1,200", true)]
    [InlineData(PERIOD_TYPE.EVENT_POINT, 0, PACKAGE_TYPE.NONE, 0, "", false)]
    [InlineData(PERIOD_TYPE.NONE, 0, PACKAGE_TYPE.NONE, 0, "", false)]
    // A kept package that was bought shows no limit at all, whatever its period.
    [InlineData(PERIOD_TYPE.DAY, 0, PACKAGE_TYPE.LIMITED_RETENTION, 1, "", true)]
    [InlineData(PERIOD_TYPE.DAY, 0, PACKAGE_TYPE.LIMITED_RETENTION, 0, "Daily limit: 1,200", true)]
    public void TheLimitTextFollowsThePurchasePeriod(PERIOD_TYPE period, int displayDate, PACKAGE_TYPE package, int bought, string text, bool written)
    {
        UILabel label = new GameObject("limit_day_label").AddComponent<UILabel>();
        // A text already in place shows whether the label was really cleared: the cases expecting
        // an empty text would pass on a new label even if nothing touched it.
        label.Text = "old";
        // The limit of 1200 is large enough to show the thousands separator, as in 1,200.
        var item = new UserShopItemData { _buy_period = period, _display_date = displayDate, _packageType = package, _buy_count = bought, _buy_limit = 1200 };
        // The result does not say whether the label shows anything: a bought kept package gives
        // true with an empty text, while the periods NONE and EVENT_POINT give false and still
        // clear the label.
        Assert.Equal(written, label.SetTextX_ShopPeriod(item));
        Assert.Equal(text, label.Text);
    }
}

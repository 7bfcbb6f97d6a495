// The text service over the game's English string file: texts by number, grade names in their
// colours, role and skill-kind names, the sprite names of the current language.
using Vorlinge.App.Text;

namespace Vorlinge.Tests.App.Text;

[Collection(ProcessWide.Name)]
public sealed class StringManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public StringManagerTests()
    {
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
        Assert.Equal("", StringManager.GetStringTable(1));
        Assert.Equal("[E06C16][Legend][-]", StringManager.GradeType2ColorNameString(GRADE_TYPE.LEGEND));
        Assert.Equal("(Rare)", StringManager.GradeTypeNameStringX(GRADE_TYPE.RARE));
        Assert.Equal("", StringManager.GradeTypeStringClear(GRADE_TYPE.NONE));
        Assert.Equal("Support", StringManager.MonsterTypeToNameString(ITEM_TARGET.MONSTER_SUPPORT));
        Assert.Equal(StringManager.SkillTypeToString(SKILL_TYPE.ACTIVE1), StringManager.SkillTypeToString(SKILL_TYPE.SUB_ACTIVE1));
        Assert.Equal("Passive skill", StringManager.SkillTypeToString(SKILL_TYPE.BASIC_PASSIVE));
        Assert.Equal("", StringManager.SkillTypeToString((SKILL_TYPE)17));
        Assert.Equal("", StringManager.GetNotEnough(CURRENCY_TYPE.RUNE_POWDER));
        Assert.Equal("South Korea", GlobalManager.GetCountryStringbyCountryType(GlobalManager.COUNTRY_TYPE.KR));
    }

    [Theory]
    [InlineData("title_logo_en", LANGUAGE_TYPE.Japanese, "title_logo_jp")]
    [InlineData("title_en", LANGUAGE_TYPE.None, "title_en")]
    [InlineData("logo", LANGUAGE_TYPE.Korean, "_kr")]
    public void LanguageSpritesSwapTheirLastPart(string name, LANGUAGE_TYPE language, string expected) =>
        Assert.Equal(expected, UI_SpriteLang_Helper.ChangeSuffix(name, language));
}

// The battle loading panel's rules, the sprite-name table and atlas lookup read from their
// layouts, the flag names and the cut-out avoidance.

namespace Vorlinge.Tests.UI;

[Collection(ProcessWide.Name)]
public sealed class SmallPartsTests : IDisposable
{
    private readonly UIFrame _ui = new();

    public void Dispose()
    {
        SpriteManager.Destroy();
        AtlasManager.Destroy();
        _ui.Dispose();
    }

    [Theory]
    [InlineData(BattleManager.PVP_MODE_REGULAR, GAME_MODE.ARENA, false, false, true)]
    [InlineData(11L /* mirror fight */, GAME_MODE.ARENA, false, false, false)]
    [InlineData(BattleManager.PVP_MODE_SPELL_FIGHT, GAME_MODE.ARENA, false, true, true)]
    [InlineData(BattleManager.PVP_MODE_GUILD_WAR, GAME_MODE.ARENA_REPLAY, false, false, true)]
    [InlineData(BattleManager.PVP_MODE_REGULAR, GAME_MODE.ARENA_REPLAY, false, false, false)]
    [InlineData(BattleManager.PVP_MODE_REGULAR, GAME_MODE.ARENA_SPECTATE, true, false, false)]
    [InlineData(BattleManager.PVP_MODE_REGULAR, GAME_MODE.ARENA_SPECTATE, false, true, true)]
    [InlineData(BattleManager.PVP_MODE_COOP, GAME_MODE.ARENA, false, false, false)]
    [InlineData(17L /* explore */, GAME_MODE.ARENA, false, false, false)]
    public void TheLoadingPanelHidesSpellsByMode(long pvp, GAME_MODE mode, bool superAccount, bool army, bool enemy) =>
        Assert.Equal((army, enemy), UiManager.SpellHiding(pvp, mode, superAccount));

    [Fact]
    public void TheLoadingPanelsBarNeverFallsAndItsMarksFollowTheMode()
    {
        UiManager.StartBattleFade();
        Assert.True(UiManager._IsBattleFadeObject);
        var res = UiManager._instance!._BattleFadeObject!.GetComponent<UIResources>()!;
        UISlider slider = res.GetData<UISlider>("slider")!;
        Assert.Equal("100%", res.GetData<UILabel>("loading_label")!.Text);
        slider.Value = 0.6f;
        UiManager.StartBattleFadeProgress(0.4f);
        Assert.Equal(0.6f, slider.Value);
        UiManager.StartBattleFadeProgress(0.9f);
        Assert.Equal(0.9f, slider.Value);
        Assert.False(res.GetData<GameObject>("network_icon")!.ActiveSelf);

        BattleManager._PVP_Mode = BattleManager.PVP_MODE_COOP;
        try
        {
            UiManager.SetDeckInfo(res);
            UIResources match = res.GetData<GameObject>("Match")!.GetComponent<UIResources>()!;
            Assert.True(match.GetData<GameObject>("coop_sprite")!.ActiveSelf);
            Assert.False(match.GetData<GameObject>("vs_sprite")!.ActiveSelf);
            // No player decks: no flags, and the names move to the centre line.
            UIResources army = match.GetData<GameObject>("army_info")!.GetComponent<UIResources>()!;
            Assert.False(army.GetData<GameObject>("N_NationalFlag_base")!.ActiveSelf);
            Assert.Equal(130f, army.GetData<UILabel>("army_name_label")!.Transform.LocalPosition.X);
        }
        finally
        {
            BattleManager._PVP_Mode = BattleManager.PVP_MODE_REGULAR;
        }
        UiManager.EndBattleFade();
        Assert.False(UiManager._IsBattleFadeObject);
    }

    [Theory]
    [InlineData("KR", LANGUAGE_TYPE.English, "flag_resource_KR")]
    [InlineData("HK", LANGUAGE_TYPE.English, "flag_resource_HK")]
    [InlineData("HK", LANGUAGE_TYPE.ChineseSimplified, "flag_resource_CN")]
    [InlineData("None", LANGUAGE_TYPE.English, "flag_resource_default_flag")]
    [InlineData("UNKNOWN", LANGUAGE_TYPE.English, "flag_resource_default_flag")]
    public void FlagsAreNamedByCountryCode(string code, LANGUAGE_TYPE language, string sprite) =>
        Assert.Equal(sprite, UI_NationalFlag.FlagSprite(code, language));

    [Fact]
    public void SpriteNamesComeFromTheirTableAndAtlasesFromTheRepository()
    {
        SpriteManager.Destroy();
        Assert.Equal("attr_FIRE", SpriteManager.GetData("Attribute", ATTRIBUTE_TYPE.FIRE));
        Assert.Equal("frame_LEGEND", SpriteManager.GetData("MonsterCard_Frame", GRADE_TYPE.LEGEND));
        Assert.Equal("", SpriteManager.GetData("Attribute", "PLASMA"));
        Assert.Equal("", SpriteManager.GetData("NoSuchCategory", 3));
        Assert.Equal("_s", SpriteManager.GetBuildingTypeToPlusS(default));

        // A category named twice merges; the first value of a name wins.
        var table = new SpriteManager.SpriteTable();
        var a = table.Add("c");
        a.Add(new SpriteManager.SpriteData("v", "first"));
        Assert.Equal("first", table.GetData("c", "v"));

        Assert.NotNull(AtlasManager.Find(AtlasKeys.Skill_Face, "P_Cinderpaw"));
        Assert.Null(AtlasManager.Find(AtlasKeys.Skill_Face, "no_such_face"));
        Assert.Null(AtlasManager.Find("NoSuchKey", "P_Cinderpaw"));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)] // no cut-out overlaps
    [InlineData(20f, 40f, 30f)] // a notch at the left edge: the widget's left edge meets its right edge
    [InlineData(1240f, 1280f, -60f)] // one at the right edge pushes it left
    public void AWidgetMovesSidewaysClearOfTheCutouts(float cutLeft, float cutRight, float shift)
    {
        var box = new Rect(cutLeft < 640 ? 10 : 1200, 100, 100, 40);
        Rect[] cutouts = cutRight > 0 ? [new Rect(cutLeft, 80, cutRight - cutLeft, 100)] : [];
        Assert.Equal(shift, UICutouts.Shift(box, cutouts, 1280));
        Assert.Equal(0f, UICutouts.Shift(box, [new Rect(cutLeft, 400, 50, 50)], 1280)); // below the widget
    }
}

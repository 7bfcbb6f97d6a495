// An ability put on a unit with its message floats its name over the unit: a buff or a debuff
// text by the ability's kind, the grade mark after the name when the ability has grades, the
// ability's icon; an ability without a name shows nothing.

namespace Vorlinge.Tests.Battle.Abilities;

[Collection(ProcessWide.Name)]
public sealed class AbilityNameTextTests
{
    [Theory]
    [InlineData(ABILITY_TYPE.BUFF_FORTIFICATION, 0, 0, "Buff Iron wall")]
    [InlineData(ABILITY_TYPE.BUFF_FORTIFICATION, 1, 2, "Buff Iron wall \u2161")]
    [InlineData(ABILITY_TYPE.DEBUFF_WEAK_RECEIVE_DMG_UP, 0, 0, "Debuff Cracked")]
    [InlineData(ABILITY_TYPE.DEBUFF_BOSS3_CURSE, 0, 0, null)]
    public void An_abilitys_message_floats_its_name_as_its_kind_with_its_grade(ABILITY_TYPE type, int buffGrade, int shownGrade, string? text)
    {
        using var b = new AbilityBattle();
        var icons = new SkillIconTable { _DataList = [] };
        icons._DataList.Add(new SkillIconData { _type = ABILITY_TYPE.BUFF_FORTIFICATION, _icon = "wall", _stringBuffName = "Buff_Wall" });
        icons._DataList.Add(new SkillIconData { _type = ABILITY_TYPE.DEBUFF_WEAK_RECEIVE_DMG_UP, _icon = "crack", _stringBuffName = "Debuff_Crack" });
        icons.Replace();
        GameManager.Keep(icons);
        var strings = new StringTable { _DataList = [] };
        strings._DataList.Add(new StringData { _ID = 1, _string = "Buff_Wall", _message = "Iron wall" });
        strings._DataList.Add(new StringData { _ID = 2, _string = "Debuff_Crack", _message = "Cracked" });
        strings.Replace();
        GameManager.Keep(strings);
        UnitController uc = b.Unit();
        SkillAbilityData sad = AbilityBattle.New(type);
        sad._buffGrade = buffGrade;

        uc.OnUpdate_Message(sad, true, shownGrade);
        uc.OnUpdate_Message(sad, false, shownGrade);

        Assert.Equal(text == null ? [] : [text], b.Shown.Texts);
    }

    // Lengthening a unit's buffs floats the extension's own name, once, over the unit.
    [Fact]
    public void A_buff_time_extension_floats_its_own_name()
    {
        using var b = new AbilityBattle();
        var icons = new SkillIconTable { _DataList = [] };
        icons._DataList.Add(new SkillIconData { _type = ABILITY_TYPE.BUFF_ADD_TIME, _icon = "clock", _stringBuffName = "Buff_AddTime" });
        icons.Replace();
        GameManager.Keep(icons);
        var strings = new StringTable { _DataList = [] };
        strings._DataList.Add(new StringData { _ID = 1, _string = "Buff_AddTime", _message = "Time stretched" });
        strings.Replace();
        GameManager.Keep(strings);
        UnitController uc = b.Unit();
        SkillAbilityData held = b.Hold(uc, ABILITY_TYPE.BUFF_ATK_UP, times: 3m);

        Assert.True(SystemManager.SetAbility(uc, uc, AbilityBattle.New(ABILITY_TYPE.BUFF_ADD_TIME, v1: 2m), false, null, false, true, false));

        Assert.Equal(5m, held._times);
        Assert.Equal(["Buff Time stretched"], b.Shown.Texts);
    }
}

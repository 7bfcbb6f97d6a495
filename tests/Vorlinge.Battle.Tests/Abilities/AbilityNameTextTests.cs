// An ability put on a unit with its message floats its name over the unit: a buff or a debuff
// text by the ability's kind, the grade mark after the name when the ability has grades, the
// ability's icon; an ability without a name shows nothing.

namespace Vorlinge.Tests.Battle.Abilities;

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

    // Lengthening a unit's buffs or debuffs floats the extension's own name and icon, once, over the unit.
    [Theory]
    [InlineData(ABILITY_TYPE.BUFF_ADD_TIME, ABILITY_TYPE.BUFF_ATK_UP, "Buff Time stretched")]
    [InlineData(ABILITY_TYPE.DEBUFF_ADD_TIME, ABILITY_TYPE.DEBUFF_WEAK_ATK_DOWN, "Debuff Time stretched")]
    public void A_time_extension_floats_its_own_name_and_icon(ABILITY_TYPE extension, ABILITY_TYPE heldType, string text)
    {
        using var b = new AbilityBattle();
        var icons = new SkillIconTable { _DataList = [] };
        icons._DataList.Add(new SkillIconData { _type = extension, _icon = "clock", _stringBuffName = "AddTime" });
        icons.Replace();
        GameManager.Keep(icons);
        var strings = new StringTable { _DataList = [] };
        strings._DataList.Add(new StringData { _ID = 1, _string = "AddTime", _message = "Time stretched" });
        strings.Replace();
        GameManager.Keep(strings);
        UnitController uc = b.Unit();
        UnitController caster = extension == ABILITY_TYPE.BUFF_ADD_TIME ? uc : b.Unit(enemy: true);
        SkillAbilityData held = b.Hold(uc, heldType, times: 3m);

        Assert.True(SystemManager.SetAbility(caster, uc, AbilityBattle.New(extension, v1: 2m), false, null, false, true, false));

        Assert.Equal(5m, held._times);
        Assert.Equal([text], b.Shown.Texts);
        Assert.Equal(["clock"], b.Shown.Faces);
    }
}

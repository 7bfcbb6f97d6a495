// A battle presentation that records what the battle showed, for tests that watch the view
// instead of replacing a rule.

namespace Vorlinge.Tests.Battle;

internal sealed class ShownView : IBattlePresentation
{
    /// <summary>Each passive message, as the passive's ability type number.</summary>
    public readonly List<string> Passives = [];
    /// <summary>Each floating text as "type text".</summary>
    public readonly List<string> Texts = [];
    /// <summary>The icon shown beside each text of <see cref="Texts"/>, empty for none.</summary>
    public readonly List<string> Faces = [];
    /// <summary>The texts of <see cref="Texts"/> that were asked to grow in as they appear.</summary>
    public readonly List<string> ScaledTexts = [];
    /// <summary>Effects, sounds and page calls in order: "ui fx", "area fx", "fx fx", "delete fx",
    /// "sound key" (a unit's sound by its path too), "groggy gauge", "groggy end".</summary>
    public readonly List<string> Effects = [];
    /// <summary>The sound keys of <see cref="Effects"/>.</summary>
    public IEnumerable<string> Sounds => Effects.Where(e => e.StartsWith("sound ", StringComparison.Ordinal)).Select(e => e[6..]);
    /// <summary>Each skill-effect row played, as "target-slot fx".</summary>
    public readonly List<string> SkillEffects = [];

    /// <summary>Gives the running battle this view.</summary>
    public ShownView Attach()
    {
        BattleManager._instance!._View = this;
        return this;
    }

    public void PassiveMessage(UnitController over, SkillAbilityData passive, string text, BattleTextType type, string faceName,
        string spellName) => Passives.Add($"{(int)passive._type}");

    public IBattleDamage? CreateDamage(UnitController uc, string text, BattleTextType type, bool scaleEnable, int shield, string faceName,
        string spellName, bool isBoss)
    {
        Texts.Add($"{type} {text}");
        Faces.Add(faceName);
        if (scaleEnable)
            ScaledTexts.Add($"{type} {text}");
        return null;
    }

    public void ShowUISkillEffect(UnitController uc, int fxID) => Effects.Add($"ui {fxID}");

    public void ShowAreaEffect(UnitController uc, int fxID) => Effects.Add($"area {fxID}");


    public void AbilityEffect(UnitController uc, UnitController uc_t, ABILITY_TYPE type, int fxID) => Effects.Add($"fx {fxID}");

    public void PlaySound(string key) => Effects.Add($"sound {key}");

    public void PlayUnitSound(UnitController uc, string path, float volume, System.Numerics.Vector3 position) => Effects.Add($"sound {path}");

    public void SkillEffect_Delete(UnitController uc, int fxID) => Effects.Add($"delete {fxID}");

    /// <summary>Each unit whose cards took the death mark, in the order it fell.</summary>
    public readonly List<UnitController> Fallen = [];

    public void ShowMonsterCard_DieFX(UnitController uc) => Fallen.Add(uc);

    public void ShowGroggyGauge() => Effects.Add("groggy gauge");

    public void OnBossGroggyEnd() => Effects.Add("groggy end");

    public GameObject? CreateSkillEffect(UnitController uc, UnitController uc_t, SkillEffectData data, bool alwaysShow)
    {
        SkillEffects.Add($"{uc_t._FormationIndex} {data._PrefabName}");
        return null;
    }
}

/// <summary>Unit skills made in a test, on the unit and in the game's skill table, as a battle has them.</summary>
internal static class TestSkills
{
    /// <summary>The unit's skill of the identifier, made with its table row when the unit has none.</summary>
    public static UnitSkill Skill(UnitController uc, long skillId)
    {
        if (uc.GetUnitSkill(skillId) is { } found)
            return found;
        BaseSkillTable? table = TableStore._BaseSkillTable;
        BaseSkillData? row = table?.Find(skillId);
        if (row == null)
        {
            row = new BaseSkillData { _ID = skillId };
            if (table != null)
            {
                // In identifier order: the table finds rows by a binary search.
                table.Add(row);
                table.Replace();
            }
        }
        var us = new UnitSkill { _uc = uc, _Skill = row };
        uc._UnitSkillList.Add(us);
        return us;
    }
}

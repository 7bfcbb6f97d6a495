// The fire shield's reflection onto the attacker: which blocks stop it and what they spend, what the
// attacker's shields absorb and which texts say so, the fractional remainder, and the shot reactions.

namespace Vorlinge.Tests.Battle.Damage.Hits;

/// <summary>
/// Calls SystemManager.BossReflectionDamage for a boss and the attacker whose hit is thrown back,
/// and compares the returned damage with the attacker's life, buffs, shown texts and shot triggers.
/// The nested Fixture prepares this: it installs a recording view and a small string table, creates
/// both units and starts watching the attacker's triggers. Tests then add shields or blocks to the
/// attacker and call Reflect. The order matters, because texts and triggers are only caught once
/// the view and the watch are in place.
/// </summary>
public class BossReflectionTests
{
    /// <summary>A boss, a shown attacker, texts recorded as "type:text", triggers and life changes recorded.</summary>
    private sealed class Fixture : IDisposable
    {
        public readonly HitField Field = new();
        public readonly TextView Shown = new();
        public readonly UnitController Boss, Attacker;

        public Fixture()
        {
            BattleManager._instance!._View = Shown;
            // The reflection's texts are looked up by these ids, so the strings expected below are
            // made from these messages; {0} takes the amount.
            var strings = new StringTable
            {
                _DataList =
                [
                    new StringData { _ID = 10375, _message = "block" },
                    new StringData { _ID = 10373, _message = "note" },
                    new StringData { _ID = 10387, _message = "absorbed {0}" },
                    new StringData { _ID = 10389, _message = "reflect {0}" },
                ],
            };
            strings.Replace();
            GameManager.Keep(strings);
            Boss = Field.Unit(CHAR_TYPE.ENEMY, 0);
            Attacker = Field.Unit(CHAR_TYPE.ARMY, 0);
            Attacker.transformX.SetParent(new GameObject("field").Transform);
            Field.WatchShotTriggers(Attacker);
        }

        /// <summary>
        /// The skill belongs to the attacker, since its type decides which blocks stop the
        /// reflection and which texts appear.
        /// </summary>
        public int Reflect(SKILL_TYPE type, decimal amount, int superArmor = 0, bool editor = false) =>
            SystemManager.BossReflectionDamage(Boss, Attacker, superArmor, amount, Field.Skill(Attacker, type), editor);

        public void Dispose() => Field.Dispose();
    }

    private sealed class TextView : Vorlinge.Battle.Simulation.IBattlePresentation
    {
        public readonly List<string> Texts = [];

        /// <summary>
        /// Only the type and text are kept, and null is returned, so the reflection has to work
        /// without a damage object.
        /// </summary>
        public IBattleDamage? CreateDamage(UnitController uc, string text, BattleTextType type, bool scaleEnable, int shield,
            string faceName, string spellName, bool isBoss)
        {
            Texts.Add($"{type}:{text}");
            return null;
        }
    }

    /// <summary>
    /// The shield is taken off before the cut: 40.2 - 39.5 leaves 0.7, which becomes 0, and the
    /// text shows 39.5 as 39. A shield of 30 against 40 leaves 10. Normal hits show the plain note
    /// in place of the absorbed amount, and no text for the reflected damage.
    /// </summary>
    [Theory]
    // shield, amount, skill type: result, life left, texts
    [InlineData(0, 40.7, SKILL_TYPE.ACTIVE1, 40, 960, "Reflect_Damage:reflect 40")]
    [InlineData(0, 40.7, SKILL_TYPE.NORMAL, 40, 960, "")]
    [InlineData(100, 40, SKILL_TYPE.NORMAL, 0, 1000, "Shield:note")]
    [InlineData(100, 40, SKILL_TYPE.ACTIVE1, 0, 1000, "Shield:absorbed 40")]
    [InlineData(30, 40, SKILL_TYPE.NORMAL, 10, 990, "Shield:note")]
    [InlineData(0, 0.9, SKILL_TYPE.ACTIVE1, 0, 1000, "")] // a fraction below 1 reflects nothing
    [InlineData(39.5, 40.2, SKILL_TYPE.ACTIVE1, 0, 1000, "Shield:absorbed 39")]
    internal void Shields_absorb_and_the_remainder_is_cut_to_whole_life(decimal shield, decimal amount, SKILL_TYPE type, int result,
        int life, string texts)
    {
        using var f = new Fixture();
        HitField.Shield(f.Attacker, shield);

        Assert.Equal(result, f.Reflect(type, amount));

        Assert.Equal(life, f.Attacker._UnitStatus._life);
        Assert.Equal(texts, string.Join("|", f.Shown.Texts));
        // The attack mark and the effect trigger depend on whole life being lost, so a fully
        // absorbed or fractional reflection sets neither.
        Assert.Equal(result > 0, f.Attacker._UnitStatus._enemyLastAttack);
        Assert.Equal(result > 0 ? [AI_TYPE.FX_USE_SHOT] : Array.Empty<AI_TYPE>(), HitField.ShotTriggers(f.Attacker));
        Assert.Empty(f.Field.Draws);
    }

    /// <summary>
    /// Active and passive skills are stopped, while normal and auto attacks take the full 50 and
    /// leave the count at 2. Spending the last hit brings the count to 0 and the buff is no longer
    /// found.
    /// </summary>
    [Theory]
    // block, skill type, hits left: result, hits left after, block still on
    [InlineData(ABILITY_TYPE.BUFF_BLOCK_DMG_HITCOUNT, SKILL_TYPE.ACTIVE1, 2, 0, 1, true)]
    [InlineData(ABILITY_TYPE.BUFF_BLOCK_DMG_HITCOUNT_IMMUNEDISPELL, SKILL_TYPE.PASSIVE, 1, 0, 0, false)]
    [InlineData(ABILITY_TYPE.BUFF_BLOCK_DMG_HITCOUNT, SKILL_TYPE.NORMAL, 2, 50, 2, true)]
    [InlineData(ABILITY_TYPE.BUFF_BLOCK_DMG_HITCOUNT_IMMUNEDISPELL, SKILL_TYPE.AUTO, 2, 50, 2, true)]
    internal void A_hit_count_block_stops_only_skill_hits_and_spends_one_hit_each(ABILITY_TYPE block, SKILL_TYPE type, int hits,
        int result, int hitsAfter, bool stillOn)
    {
        using var f = new Fixture();
        SkillAbilityData sad = HitField.Apply(f.Attacker, block);
        sad._value = hits;

        Assert.Equal(result, f.Reflect(type, 50m));

        Assert.Equal(hitsAfter, sad._value);
        Assert.Equal(stillOn, f.Attacker._UnitStatus.isFound_Ability(block));
        Assert.Equal(1000 - result, f.Attacker._UnitStatus._life);
        Assert.Equal(result == 0, f.Shown.Texts.Contains("Shield:block"));
    }

    /// <summary>
    /// With both blocks on, the untouched count of 2 proves that BUFF_BLOCK_DMG did the stopping.
    /// It also shows that passing the first block does not end the search for others.
    /// </summary>
    [Fact]
    internal void A_normal_hit_passes_the_hit_count_block_but_not_the_damage_block()
    {
        using var f = new Fixture();
        SkillAbilityData count = HitField.Apply(f.Attacker, ABILITY_TYPE.BUFF_BLOCK_DMG_HITCOUNT);
        count._value = 2m;
        HitField.Apply(f.Attacker, ABILITY_TYPE.BUFF_BLOCK_DMG);

        Assert.Equal(0, f.Reflect(SKILL_TYPE.NORMAL, 50m));

        Assert.Equal(2m, count._value);
        Assert.Equal(1000, f.Attacker._UnitStatus._life);
        Assert.Equal(["Shield:block"], f.Shown.Texts);
    }

    /// <summary>
    /// The reaction needs the current action's armour to be strictly below the value passed in: 5
    /// against 10 reacts, 10 against 10 does not.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(-1, 0, true)]
    [InlineData(5, 10, true)]
    [InlineData(10, 10, false)]
    internal void The_shot_reaction_fires_below_the_threshold(int actionArmor, int superArmor, bool reacts)
    {
        using var f = new Fixture();
        var depth = new UnitDepth();
        depth._ActionList.Add(new UnitAction { _Basic = new UnitBasic { _SuperArmor = actionArmor } });
        var data = new UnitData();
        data._DepthList.Add(depth);
        // Both indexes point at the one action built above, which makes its _SuperArmor the value
        // compared.
        f.Attacker._UnitFile = new UnitFile(data) { _DepthIndex = 0, _ActionIndex = 0 };

        // The damage is 20 in each case; the armour only decides whether ANI_USE_SHOT fires.
        Assert.Equal(20, f.Reflect(SKILL_TYPE.ACTIVE1, 20m, superArmor));

        Assert.Equal(reacts, HitField.ShotTriggers(f.Attacker).Contains(AI_TYPE.ANI_USE_SHOT));
    }

    /// <summary>
    /// The editor call returns the amount the reflection would deal but leaves life and the attack
    /// mark alone. The dead attacker is tested with an ordinary call, so its 0 comes from _isAlive
    /// and not from the editor flag.
    /// </summary>
    [Fact]
    internal void The_editor_reports_the_reflection_without_touching_life_and_a_dead_attacker_takes_none()
    {
        using var f = new Fixture();
        Assert.Equal(30, f.Reflect(SKILL_TYPE.ACTIVE1, 30m, editor: true));
        Assert.Equal(1000, f.Attacker._UnitStatus._life);
        Assert.False(f.Attacker._UnitStatus._enemyLastAttack);

        f.Attacker._isAlive = false;
        Assert.Equal(0, f.Reflect(SKILL_TYPE.ACTIVE1, 30m));
    }
}

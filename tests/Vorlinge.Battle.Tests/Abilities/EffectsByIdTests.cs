// Effects shown by id: a die roll shows its screen-layer effect at the origin of the battle page's
// effect holder and its field effect on the centre line at the mean depth of both sides' living
// units, each filed under its id on the caster; a field effect over a side's front row stands over
// the rear row when no front-row unit lives.
using static Vorlinge.Tests.Battle.Abilities.AbilityBattle;

namespace Vorlinge.Tests.Battle.Abilities;

/// <summary>
/// Checks where effects looked up by id appear and under which parent. A recording view takes the
/// place of the battle page, and a small effect table supplies the prefab names and offsets. The
/// battle must exist before Rows is called, because Rows hangs the view on the current
/// BattleManager. One test goes through a die roll ability, the other calls ShowAreaEffect
/// directly.
/// </summary>
public sealed class EffectsByIdTests
{
    /// <summary>
    /// Keeps field effects as name and position, but screen effects as objects, since their parent
    /// and local position are set after creation.
    /// </summary>
    sealed class PageView : IBattlePresentation
    {
        public readonly GameObject Holder = new("fxList");
        public readonly List<(string Name, Vector3 At)> Field = [];
        public readonly List<GameObject> Screen = [];

        public bool IsBattlePageOpen => true;

        public Transform? SkillEffectContainer => Holder.Transform;

        public GameObject? CreateEffect(UnitController uc, Vector3 worldPos, Quaternion worldRot, float scale, string name, bool alwaysShow,
            bool forcePause)
        {
            Field.Add((name, worldPos));
            return new GameObject(name);
        }

        public GameObject? CreateEffect_UICamera(UnitController uc, Vector3 worldPos, Quaternion worldRot, float scale, string name,
            bool alwaysShow, bool forcePause)
        {
            var go = new GameObject(name);
            // Places the object at the requested point, so a local position of zero later shows
            // that the caller moved it after parenting.
            go.Transform.Position = worldPos;
            Screen.Add(go);
            return go;
        }
    }

    static PageView Rows(params (long Id, string Prefab, Vector3 Offset)[] rows)
    {
        var table = new SkillEffectTable { _DataList = [.. rows.Select(r => new SkillEffectList(r.Id, new SkillEffectData { _PrefabName = r.Prefab, _Position = r.Offset }))] };
        table.Replace();
        GameManager.Keep(table);
        var view = new PageView();
        BattleManager._instance!._View = view;
        return view;
    }

    /// <summary>
    /// Sets the position by hand, because the expected effect depths are worked out from these
    /// coordinates.
    /// </summary>
    static UnitController At(AbilityBattle b, bool enemy, decimal x, decimal z)
    {
        UnitController u = b.Unit(enemy: enemy);
        u.transformX.position = new VectorX(x, 0m, z);
        return u;
    }

    [Fact]
    public void A_die_roll_shows_its_screen_effect_in_the_page_holder_and_its_field_effect_at_the_units_mean_depth()
    {
        using var s = new Special.SpecialBattle();
        UnitController caster = At(s.B, false, 3m, 2m);
        At(s.B, true, -1m, 6m);
        At(s.B, true, 2m, 10m);
        s.DiceRows(caster, 77, 1m, 2m, 3m, 4m, 5m, 6m);
        PageView view = Rows((3211, "FX_DiceField", new Vector3(0f, 1f, 0f)), (3221, "FX_DiceFace", new Vector3(5f, 5f, 0f)));

        s.B.Rolls(2 / 10000.0);
        Assert.True(Special.SpecialBattle.Apply(caster, caster, New(ABILITY_TYPE.EXECUTE_ABILITIES_BYDICE_ROLL, parent: caster)));

        // The depth is the mean over units, (2 + 6 + 10) / 3 = 6; averaging the two sides' means
        // would give 5. The units' x values are ignored, and the row's offset adds the height of
        // 1.
        Assert.Equal([("FX_DiceField", new Vector3(0f, 1f, 6f))], view.Field);
        GameObject face = Assert.Single(view.Screen);
        Assert.Same(view.Holder.Transform, face.Transform.Parent);
        // The row's offset of (5, 5, 0) must not show: the screen effect sits exactly at the
        // holder's origin.
        Assert.Equal(Vector3.Zero, face.Transform.LocalPosition);
        Assert.Same(face, Assert.Single(caster._skillEffectList[3221]));
        Assert.Equal("FX_DiceField", Assert.Single(caster._skillEffectList[3211]).Name);
    }

    [Theory]
    [InlineData(CHAR_TYPE.ENEMY, 8f)]
    [InlineData(CHAR_TYPE.ARMY, 1f)]
    public void A_front_row_field_effect_stands_over_the_rear_row_when_no_front_unit_lives(CHAR_TYPE side, float z)
    {
        using var b = new AbilityBattle();
        UnitController caster = At(b, false, 0m, 1m);
        At(b, true, 4m, 6m);
        At(b, true, -4m, 10m);
        PageView view = Rows((40, "FX_Row", Vector3.Zero));

        SystemManager.ShowAreaEffect(caster, 40, side, EFFECT_SHOW_TYPE.ALL, AREA_EFFECT_ATTACH_TYPE.WORLD_FRONT);

        // The enemy units at 6 and 10 give a depth of 8; on the army side the caster stands alone
        // at 1.
        Assert.Equal([("FX_Row", new Vector3(0f, 0f, z))], view.Field);
    }
}

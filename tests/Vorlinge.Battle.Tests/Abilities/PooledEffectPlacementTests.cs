// Effects taken from the effect pool itself (no view makes them): where effects by id and on a
// target's bone stand and how they turn, which skin's row they use, how the caster files them, and
// that a catch-up makes none.
using Vorlinge.Battle.Map;
using static Vorlinge.Tests.Battle.Abilities.AbilityBattle;

namespace Vorlinge.Tests.Battle.Abilities;

/// <summary>
/// xUnit builds a new instance for each test case, so the constructor and Dispose bracket every
/// case. They fill and empty static state (layouts, the effect table, the effect manager, the load
/// cache) that the static SystemManager calls under test then read. Effect 50 has one row with an
/// offset and effect 60 one row per skin, and the tests tell the rows apart by position or by
/// object name.
/// </summary>
public sealed class PooledEffectPlacementTests : IDisposable
{
    const string Row = "FX/Pooled_Row", Skin0 = "FX/Pooled_Skin0", Skin7 = "FX/Pooled_Skin7";
    readonly AbilityBattle _b = new();

    public PooledEffectPlacementTests()
    {
        // The layout callback adds nothing, so the UnitFX component read in the area test does not
        // come from the layout.
        foreach (string path in (string[])[Row, Skin0, Skin7])
            ResourceManager.Layouts.Register(path, _ => { });
        // Effect 50 adds (0, 1, 0.5) to wherever it is placed. Effect 60 has a row that names no
        // skin and a row for skin 7, which the skin test chooses between.
        var table = new SkillEffectTable
        {
            _DataList =
            [
                new SkillEffectList(50, new SkillEffectData { _PrefabName = Row, _Position = new Vector3(0f, 1f, 0.5f) }),
                new SkillEffectList(60) { _DataList = [new SkillEffectData { _PrefabName = Skin0 }, new SkillEffectData { _PrefabName = Skin7, _SkinID = 7 }] },
            ],
        };
        table.Replace();
        GameManager.Keep(table);
        _ = FxManager._instance;
    }

    public void Dispose()
    {
        // The manager goes first, while the paths its effects were made from are still registered;
        // the battle that the field initialiser made before everything else goes last.
        FxManager.Destroy();
        foreach (string path in (string[])[Row, Skin0, Skin7])
            ResourceManager.Layouts.Unregister(path);
        // The load cache is static, so whatever was loaded under these paths would otherwise
        // outlive the test.
        ResourceManager._LoadDic.Clear();
        _b.Dispose();
    }

    /// <summary>
    /// Stands a unit on the ground (height 0) at the given side offset and depth. The skin goes on
    /// the unit's monster data, which is where the row choice has to find it.
    /// </summary>
    UnitController At(bool enemy, decimal x, decimal z, long skin = 0)
    {
        UnitController u = _b.Unit(enemy: enemy);
        u.transformX.position = new VectorX(x, 0m, z);
        u._UnitStatus._UserMonsterData!._SkinID = skin;
        return u;
    }

    /// <summary>
    /// The enemies' depths 4, 6 and 8 average 6, and the row's 0.5 makes 6.5. Their side offsets 5,
    /// -3 and 1 average 1, not 0, so the expected x of 0 proves that the centre line is used and
    /// not the mean. The caster's own depth of 1 does not count.
    /// </summary>
    [Fact]
    public void An_area_effect_stands_on_the_centre_line_at_the_rows_mean_depth_and_each_showing_is_filed_once()
    {
        UnitController caster = At(false, 0m, 1m);
        At(true, 5m, 4m);
        At(true, -3m, 6m);
        At(true, 1m, 8m);

        GameObject first = SystemManager.ShowAreaEffect(caster, 50, CHAR_TYPE.ENEMY, EFFECT_SHOW_TYPE.ALL, AREA_EFFECT_ATTACH_TYPE.WORLD_CENTER, "boom")!;
        GameObject second = SystemManager.ShowAreaEffect(caster, 50, CHAR_TYPE.ENEMY, EFFECT_SHOW_TYPE.ALL, AREA_EFFECT_ATTACH_TYPE.WORLD_CENTER)!;

        Assert.Equal(new Vector3(0f, 1f, 6.5f), first.Transform.Position);
        Assert.Same(FxManager._instance!.Transform, first.Transform.Parent);
        Assert.Contains(first.GetComponent<UnitFX>()!._ObjectData!, FxManager._instance._FxPool!._UseList);
        Assert.NotSame(first, second);
        // Both showings stay in one list under the effect id, oldest first; the second neither
        // replaces the first nor is merged with it.
        Assert.Equal([first, second], caster._skillEffectList[50]);
        Assert.Equal(["area 50", "sound boom", "area 50"], _b.Shown.Effects);
    }

    /// <summary>
    /// Skin 3 has no row of its own and falls back to the first one; skin 7 matches its row
    /// exactly.
    /// </summary>
    [Theory]
    [InlineData(3L, "Pooled_Skin0")]
    [InlineData(7L, "Pooled_Skin7")]
    public void A_unit_effect_uses_its_skins_row_or_else_the_skin_0_row(long skin, string title)
    {
        UnitController uc = At(false, 2m, 3m, skin);

        GameObject shown = SystemManager.ShowUnitEffect(uc, 60)!;

        Assert.StartsWith(title + "_", shown.Name);
        Assert.Same(shown, Assert.Single(uc._skillEffectList[60]));
    }

    /// <summary>
    /// The bone at (1, 2, 3) plus the offset (0, 1, 0) gives (1, 3, 3) in both cases, because the
    /// offset lies along the axis the bone turns about. Only the rotation differs: 90 + 30 = 120
    /// degrees with the bone's turn, 30 without it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_target_effect_stands_on_the_targets_bone_turned_by_the_bone_unless_it_centres_on_the_hit(bool centre)
    {
        UnitController caster = At(false, 0m, 1m);
        UnitController target = At(true, 1m, 3m);
        var bone = new GameObject("Dummy_Top");
        bone.Transform.SetParent(target.Transform, false);
        bone.Transform.Position = new Vector3(1f, 2f, 3f);
        bone.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f);
        // The bone is filed under the same name as the enum member the effect asks for; parenting
        // the object does not do this.
        target._BoneNameDic["Dummy_Top"] = bone.Transform;
        var te = new TargetEffect
        {
            _BoneType = BONE_NAME_TYPE.Dummy_Top, _MoveType = EFFECT_MOVE_TYPE.WORLD, _AttachType = EFFECT_ATTACH_TYPE.WORLD,
            _Effect = new EffectBase(Row, new Vector3(0f, 1f, 0f), 1f) { _Rotation = new Vector3(0f, 30f, 0f), _HitEffectCenterLocation = centre },
        };

        GameObject made = SystemManager.CreateTargetEffect(caster, target, te)!;

        // The row's rotation is in degrees, and 0.017453292 turns it into the radians this call
        // takes.
        Quaternion turn = Quaternion.CreateFromYawPitchRoll(30f * 0.017453292f, 0f, 0f);
        Quaternion expected = centre ? turn : bone.Transform.Rotation * turn;
        Assert.Equal(new Vector3(1f, 3f, 3f), made.Transform.Position);
        // Equal unit quaternions have a dot product of 1, so the limit leaves room for rounding
        // only. The two cases are 90 degrees apart, which would give about 0.71.
        Assert.True(Quaternion.Dot(expected, made.Transform.Rotation) > 0.9999f, $"{made.Transform.Rotation} is not {expected}");
        Assert.Same(FxManager._instance!.Transform, made.Transform.Parent);
    }

    /// <summary>
    /// The enemy in the field gives the area effect something to aim at, so the null results come
    /// from the catch-up state and not from a lack of targets.
    /// </summary>
    [Fact]
    public void While_frames_are_caught_up_no_effect_is_made_and_no_sound_plays()
    {
        UnitController caster = At(false, 0m, 1m);
        At(true, 0m, 6m);
        BattleManager._reconnection_state = RECONNECTION_STATE.FRAME_SYNCING_STEP_1;

        Assert.Null(SystemManager.ShowAreaEffect(caster, 50, CHAR_TYPE.ENEMY, EFFECT_SHOW_TYPE.ALL, AREA_EFFECT_ATTACH_TYPE.WORLD_CENTER, "boom"));
        Assert.Null(SystemManager.ShowUnitEffect(caster, 60, "boom"));
        Assert.Null(SystemManager.ShowUISkillEffect(caster, 60, "boom"));

        Assert.Empty(FxManager._instance!._FxPool!._UseList);
        Assert.Empty(caster._skillEffectList);
        Assert.Empty(_b.Shown.Effects);
        // The state is static and would carry over into later tests.
        BattleManager._reconnection_state = RECONNECTION_STATE.NONE;
    }
}

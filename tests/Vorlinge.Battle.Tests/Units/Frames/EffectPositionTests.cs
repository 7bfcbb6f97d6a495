// Where effects land on a target: a bone wins over every offset, offsets follow the line between
// attacker and target, a unit aiming at itself measures the line backward from its facing, and a
// direct attack with a bone shows its hit at the target's bone raised and pushed by the effect's offset.

namespace Vorlinge.Tests.Battle.Units.Frames;

public sealed class EffectPositionTests
{
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 4)]
    [InlineData(0, 0, 1, 0, 0, 3)]
    [InlineData(0, 0, -1, 0, 0, 5)]
    [InlineData(1, 0, 0, 1, 0, 4)]
    [InlineData(0, 2, 0, 0, 2, 4)]
    public void Offsets_run_sideways_up_and_along_the_line_toward_the_attacker(int mx, int my, int mz, int x, int y, int z)
    {
        using var w = new UnitWorld();
        UnitController uc = w.Unit(UnitWorld.Action(ACTION_KIND.IDLE, 30)), t = w.Unit(UnitWorld.Action(ACTION_KIND.IDLE, 30));
        t.transformX.position = new VectorX(0m, 0m, 4m);
        VectorX p = UnitController.TargetPosition(uc, t, new VectorX(mx, my, mz), false, Vector3.Zero);
        Assert.Equal(new VectorX(x, y, z), p);
    }

    [Fact]
    public void A_bone_position_wins_and_a_self_target_measures_backward_from_its_facing()
    {
        using var w = new UnitWorld();
        UnitController uc = w.Unit(UnitWorld.Action(ACTION_KIND.IDLE, 30));
        uc.transformX.position = new VectorX(1m, 0m, 1m);
        Assert.Equal(new VectorX(2m, 3m, 4m),
            UnitController.TargetPosition(uc, uc, new VectorX(5m, 5m, 5m), true, new Vector3(2f, 3f, 4f)));
        Assert.Equal(new VectorX(1m, 0m, 1m), UnitController.TargetPosition(uc, uc, VectorX.zero, true, Vector3.Zero));
        Assert.Equal(new VectorX(1m, 0m, -1m), UnitController.TargetPosition(uc, uc, new VectorX(0m, 0m, 2m), true, Vector3.Zero));
    }

    // A hit's effect lands where its offset puts it on the target unless the caller forces the position;
    // without an effect nothing is made and the sound plays at the zero vector. The view is told the
    // position the hit was shown at (the window draws its sparks there).
    [Theory]
    [InlineData(true, false, 0f, 0.5f, 3f)]
    [InlineData(true, true, 9f, 9f, 9f)]
    [InlineData(false, false, 0f, 0f, 0f)]
    public void A_hit_is_shown_and_sounds_at_its_target_position(bool withEffect, bool force, float x, float y, float z)
    {
        using var w = new UnitWorld();
        UnitController uc = w.Unit(UnitWorld.Action(ACTION_KIND.IDLE, 30)), t = w.Unit(UnitWorld.Action(ACTION_KIND.IDLE, 30));
        t.transformX.position = new VectorX(0m, 0m, 4m);
        EffectBase? fx = withEffect ? new EffectBase("Effects/fx_hit", new Vector3(0f, 0.5f, 1f), 1f) : null;

        // The sound's variant goes by the frame: the local generator, which the computer player draws from, is left alone.
        int localDraws = 0;
        Func<int, int, int> local = RandomLocal._GetData;
        RandomLocal._GetData = (min, _) => { localDraws++; return min; };
        try
        {
            SystemManager.HitEffect(uc, t, fx, new HitSound(0, "Sounds/hit", 1f) { _Prefab_2 = "Sounds/hit_2" }, new Vector3(9f, 9f, 9f),
                HIT_SOUND.NORMAL, force);
        }
        finally
        {
            RandomLocal._GetData = local;
        }
        Assert.Equal(0, localDraws);

        var at = new Vector3(x, y, z);
        Assert.Equal([at], w.Hits.ShownAt);
        Assert.Equal([at], w.Hits.SoundsAt);
        Assert.Equal(["Sounds/hit"], w.Hits.Sounds);
        Assert.Equal(withEffect ? [at] : [], w.Hits.Effects.Select(e => e.At));
    }

    // The target has no bones, so its bone stands at its position; without a bone the effect stands on the
    // target's radius (0.5) toward the attacker, moved along the line. Neutral attribute rows let the hit land.
    [Theory]
    [InlineData(true, 0f, 0.5f, 5f)]
    [InlineData(false, 0f, 0.5f, 2.5f)]
    public void A_direct_attack_shows_its_hit_at_the_targets_bone_or_on_the_line_without_one(bool bone, float x, float y, float z)
    {
        using var w = new UnitWorld();
        UnitAction attack = UnitWorld.Action(ACTION_KIND.ATTACK1, 30);
        var element = new TargetAttack
        {
            _FrameStart = 5, _AtkPercent = 1m, _Effect = new EffectBase("Effects/fx_hit", new Vector3(0f, 0.5f, 1f), 1f),
            _BoneType = bone ? BONE_NAME_TYPE.Dummy_LeadTop : BONE_NAME_TYPE.None,
        };
        attack._TargetAttackList.Add(element);
        UnitController uc = UnitWorld.OnSide(w.Unit(UnitWorld.Action(ACTION_KIND.IDLE, 30), attack), CHAR_TYPE.ARMY);
        uc._UnitSkillList.Add(new UnitSkill(new BaseSkillData { _skillType = SKILL_TYPE.NORMAL, _ActionKind = ACTION_KIND.ATTACK1 },
            SKILL_TYPE.NORMAL, 1, 0m, uc));
        UnitController t = UnitWorld.OnSide(w.Unit(UnitWorld.Action(ACTION_KIND.IDLE, 30)), CHAR_TYPE.ENEMY);
        t.transformX.position = new VectorX(0m, 0m, 4m);
        _ = TableStore._instance;
        var attributes = new MonsterAttributeTable
        {
            _DataList = [.. Enum.GetValues<ATTRIBUTE_TYPE>().SelectMany(atk => Enum.GetValues<ATTRIBUTE_TYPE>().Select(def =>
                new MonsterAttributeData { _atkAttribute = atk, _defAttribute = def, _m_multipleDamage = jUtil.Decimal2Int(1m) }))],
        };
        attributes.Replace();
        GameManager.Keep(attributes);

        uc.OnFrame_TargetAttack(attack, 4, 5, [t], ACTION_KIND.ATTACK1, false);

        Assert.Equal([new Vector3(x, y, z)], w.Hits.ShownAt);
    }
}

// Skill moves step by step (dash out, wait, return), a homing bullet's flight time in fixed steps,
// a timed bullet's float life clock, the attack request drawing only with several attacks, and who
// a bullet element sends its bullets from and to.
using MOVE = Vorlinge.Battle.Units.UnitController.SkillMoveData.SKILL_MOVE_TYPE;

namespace Vorlinge.Tests.Battle.Units;

/// <summary>
/// Steps skill moves and bullets by hand with fixed time slices and checks where and in which step
/// they arrive. Moves run through _skill_move_data.OnUpdate; single bullets come from the Bullet
/// helper and advance through OnLateUpdate, while the last tests fire whole elements through
/// OnFrame_TargetBullet and read the manager's bullet list. The world supplies the scripted draws
/// and records the hits shown, so setup that may draw has to come before the draw record is
/// cleared.
/// </summary>
public sealed class SkillMoveAndBulletTests : IDisposable
{
    private readonly UnitWorld _world = new();

    public void Dispose() => _world.Dispose();

    private UnitController Idle() => _world.Unit(UnitWorld.Action(ACTION_KIND.IDLE, 30));

    /// <summary>
    /// The move covers 10 in 0.5, so each step of 0.1 adds 2. The fifth step must land exactly on
    /// 10 and change the state to its end value.
    /// </summary>
    [Fact]
    public void Target_move_interpolates_then_lands_on_the_destination_in_the_fifth_step()
    {
        UnitController uc = Idle();
        var move = uc._skill_move_data;
        move.TargetMove(ACTION_KIND.ACTIVE1, VectorX.zero, new VectorX(0m, 0m, 10m), VectorX.zero, 0.5m, 0.3m, 0, 0);
        var z = new List<decimal>();
        for (int i = 0; i < 5; i++)
        {
            move.OnUpdate(uc, false, false, 0.1m);
            z.Add(uc.transformX.position.z);
        }
        Assert.Equal([2m, 4m, 6m, 8m, 10m], z);
        Assert.Equal(MOVE.TARGET_MOVE_END, move._move_type);
    }

    [Fact]
    public void Return_interpolates_waits_for_the_clip_then_completes()
    {
        UnitController uc = Idle();
        var move = uc._skill_move_data;
        var home = new VectorX(0m, 0m, 1m);
        move.TargetMove(ACTION_KIND.ACTIVE1, home, new VectorX(0m, 0m, 2m), VectorX.zero, 0.1m, 0.3m, 0, 0);
        // One step of 0.1 completes this dash, so the unit stands at 2 when the second dash
        // begins.
        move.OnUpdate(uc, false, false, 0.1m);
        // A second dash keeps the first start point as the way home.
        move.TargetMove(ACTION_KIND.ACTIVE1, uc.transformX.position, new VectorX(0m, 0m, 4m), VectorX.zero, 0.1m, 0.3m, 0, 0);
        Assert.Equal(home, move._return_position);
        // The clip length decides when the return may complete: five steps of 0.1. The unit goes
        // to 3 and 2, holds at 2 while the clip runs on, and only the fifth step puts it at home
        // on 1.
        move._aniTotal_times = 0.5m;
        move.TargetReturn();
        var z = new List<decimal>();
        var phase = new List<MOVE>();
        for (int i = 0; i < 5; i++)
        {
            move.OnUpdate(uc, false, false, 0.1m);
            // Rounding removes the tail a decimal division can leave, so the positions compare
            // exactly.
            z.Add(decimal.Round(uc.transformX.position.z, 6));
            phase.Add(move._move_type);
        }
        Assert.Equal([3m, 2m, 2m, 2m, 1m], z);
        Assert.Equal([MOVE.TARGET_MOVE_RETURN, MOVE.TARGET_MOVE_RETURN, MOVE.TARGET_MOVE_RETURN, MOVE.TARGET_MOVE_RETURN, MOVE.NONE], phase);
        // The stored home is cleared on completion; otherwise the next dash would keep it as its
        // own way back.
        Assert.Equal(VectorX.zero, move._return_position);
    }

    [Fact]
    public void Teleport_while_hit_ends_without_moving()
    {
        UnitController uc = Idle();
        var move = uc._skill_move_data;
        move.TargetTeleport(ACTION_KIND.ACTIVE1, VectorX.zero, new VectorX(0m, 0m, 5m), VectorX.zero);
        // The first flag tells the move that the unit is being hit. The teleport then goes
        // straight to its end state and the unit stays at zero instead of 5.
        move.OnUpdate(uc, true, false, 0.1m);
        Assert.Equal(MOVE.TARGET_TELEPORT_END, move._move_type);
        Assert.Equal(VectorX.zero, uc.transformX.position);
    }

    /// <summary>
    /// Builds and launches a bullet with one hit, speed 5 and no curve tables, so that arrival
    /// depends only on distance, type and life. The tests read Hits, which holds only while
    /// _HitCount starts at 1.
    /// </summary>
    private UnitBullet Bullet(UnitController from, UnitController to, BULLET_TYPE type, float life, float wait = 0f, string hidden = "")
    {
        UnitBullet b = new GameObject("bullet").AddComponent<UnitBullet>();
        // The child gives the hidden parameter a part to name.
        new GameObject("trail").Transform.SetParent(b.Transform);
        var tb = new TargetBullet { _BulletType = type, _Speed = 5f, _LifeTime = life, _HitCount = 1, _AccelCurveTalbleID = 0, _CurveTableID = 0,
            _WaitSeconds = wait, _InactiveTransform = hidden };
        // A zero effect position keeps an offset from shifting the distances the tests work out.
        tb._Effect!._Position = System.Numerics.Vector3.Zero;
        b.SetTargetBullet(tb, from, from, to, 0, false, null, null, false);
        // The position is set after SetTargetBullet and before OnStart, so the flight begins
        // exactly at the shooter.
        b.transformX.position = from.transformX.position;
        b.OnStart(ACTION_KIND.ATTACK1);
        return b;
    }

    // A one-hit bullet has struck once its hit is spent.
    private static int Hits(UnitBullet b) => 1 - b._HitCount;

    [Fact]
    public void Homing_bullet_counts_its_flight_in_fixed_steps_and_hits_on_the_second()
    {
        UnitController from = Idle();
        UnitController to = Idle();
        to.transformX.position = new VectorX(0m, 0m, 1m);
        UnitBullet b = Bullet(from, to, BULLET_TYPE.DIRECT, 1f);
        Assert.Equal(0.5f, b._Radius);
        // The target is 1 away and the hit radius is 0.5, which leaves 0.5 to fly at speed 5:
        // 0.10, or two steps of 0.05. On the second step the bullet is placed on the target
        // itself, not at the edge of the radius.
        Assert.Equal(0.10m, b.GetAttackTimes(0.05m));
        b._AttackTimes = b.GetAttackTimes(0.05m);
        b.OnLateUpdate(0.05m);
        Assert.Equal(0, Hits(b));
        b.OnLateUpdate(0.05m);
        Assert.Equal(1, Hits(b));
        Assert.Equal(new VectorX(0m, 0m, 1m), b.transformX.position);
    }

    // Outside a running battle (a unit viewer) nothing else steps a bullet: it drives itself after
    // each fixed engine step until its hits are made and it has returned to its pool.
    [Fact]
    public void A_bullet_started_outside_a_battle_steps_itself_on_the_fixed_steps()
    {
        UnitController from = Idle();
        UnitController to = Idle();
        to.transformX.position = new VectorX(0m, 0m, 0.1m);
        // This has to be cleared before the launch, because the launch decides whether the bullet
        // joins the manager's list or steps itself.
        UnitWorld.Manager._isInit = false;
        Vorlinge.Data.Tables.GameRuntime.SetDefaultSpeed(1m);
        UnitBullet b = Bullet(from, to, BULLET_TYPE.TARGET_DIRECT, 0.02f);
        Assert.Equal(0, b._isBullet);
        Assert.Empty(UnitWorld.Manager._UnitBulletList);
        // The cap of 20 steps turns a bullet that never finishes into a failed assertion instead
        // of an endless loop.
        for (int i = 0; i < 20 && b._isAlive != UnitBullet.STATE.DESTROY; i++)
            _world.StepFixed(1);
        Assert.Equal(1, Hits(b));
        Assert.Equal(UnitBullet.STATE.DESTROY, b._isAlive);
    }

    // A card or target-change bullet shows its hit on the target as it arrives, without striking it.
    [Theory]
    [InlineData(BULLET_TYPE.TARGET_CHANGE)]
    [InlineData(BULLET_TYPE.TARGET_CARD)]
    public void A_bullet_that_only_carries_its_look_shows_its_hit_from_the_shooter_on_the_target(BULLET_TYPE type)
    {
        UnitController from = Idle();
        UnitController to = Idle();
        to.transformX.position = new VectorX(0m, 0m, 1m);
        // Life is read before the launch, so the last assertion proves the shown hit took nothing
        // from the target.
        int life = to._UnitStatus._life;
        UnitBullet b = Bullet(from, to, type, 0f);
        for (int i = 0; i < 10 && Hits(b) == 0; i++)
            b.OnLateUpdate(0.05m);
        Assert.Equal(1, Hits(b));
        Assert.Equal([(from, to)], _world.Hits.Shown);
        Assert.Equal(life, to._UnitStatus._life);
    }

    // A bullet that lingers after its last hit hides the named part meanwhile and shows it again as
    // it returns to its pool, so its next use starts whole; with no linger it ends in the hit's step.
    [Theory]
    [InlineData(0.1f, "trail", 2)]
    [InlineData(0.1f, "", 2)]
    [InlineData(0f, "trail", 0)]
    public void A_lingering_bullet_hides_its_named_part_until_it_returns_to_its_pool(float wait, string hidden, int lingerSteps)
    {
        UnitController from = Idle();
        UnitController to = Idle();
        to.transformX.position = new VectorX(0m, 0m, 1m);
        UnitBullet b = Bullet(from, to, BULLET_TYPE.DIRECT, 1f, wait, hidden);
        GameObject trail = b.Transform.Find("trail")!.GameObject;
        b._AttackTimes = b.GetAttackTimes(0.05m);
        // Stops in the very step that spends the hit, so the lingering is counted from there.
        for (int i = 0; i < 10 && Hits(b) == 0; i++)
            b.OnLateUpdate(0.05m);
        Assert.Equal(1, Hits(b));
        var shown = new List<bool>();
        for (int i = 0; i < lingerSteps; i++)
        {
            // Visibility is read before each step: a linger of 0.1 gives two readings at 0.05, and
            // the second step ends it. With no linger nothing is read, and the bullet must already
            // be destroyed.
            shown.Add(trail.ActiveSelf);
            b.OnLateUpdate(0.05m);
        }
        // With no part named the trail stays visible during the whole linger; otherwise it is
        // hidden at each reading.
        Assert.Equal(Enumerable.Repeat(hidden == "", lingerSteps), shown);
        Assert.Equal(UnitBullet.STATE.DESTROY, b._isAlive);
        Assert.True(trail.ActiveSelf);
    }

    // A bullet that carries no damage still shows its hit, and where it arrived, not at a fixed point.
    [Fact]
    public void A_bullet_of_no_damage_shows_its_hit_where_it_arrived()
    {
        UnitController from = Idle();
        UnitController to = Idle();
        to.transformX.position = new VectorX(0m, 0m, 4m);
        // The shooter gets a normal skill for ATTACK1, the kind the Bullet helper launches with.
        from._UnitSkillList.Add(new UnitSkill(new BaseSkillData { _skillType = SKILL_TYPE.NORMAL, _ActionKind = ACTION_KIND.ATTACK1 },
            SKILL_TYPE.NORMAL, 1, 0m, from));
        UnitBullet b = Bullet(from, to, BULLET_TYPE.TARGET_DIRECT, 0f);
        // The damage share is cleared after the launch. The life of 0 makes the bullet arrive in
        // its first step, so one update is enough, and the hit must be shown at the target's 4.
        b._AtkPercent = 0m;
        b.OnLateUpdate(0.05m);
        Assert.Equal(1, Hits(b));
        Assert.Equal([(from, to)], _world.Hits.Shown);
        Assert.Equal([new System.Numerics.Vector3(0f, 0f, 4f)], _world.Hits.ShownAt);
    }

    /// <summary>
    /// Exact sums would reach a life of 1 in 20 steps of 0.05 or 50 of 0.02, but the expected
    /// arrivals are 21 and 52. Changing the clock's type or the way it adds up can therefore move
    /// the step in which a bullet hits.
    /// </summary>
    [Theory]
    [InlineData(0.05, 1f, 21)]
    [InlineData(0.02, 1f, 52)]
    // No flight time: it arrives in its first step instead of dividing by zero.
    [InlineData(0.05, 0f, 1)]
    public void Timed_bullet_arrives_by_its_float_life_clock(double step, float life, int arrival)
    {
        UnitController from = Idle();
        UnitController to = Idle();
        to.transformX.position = new VectorX(0m, 0m, 4m);
        UnitBullet b = Bullet(from, to, BULLET_TYPE.TARGET_DIRECT, life);
        int hitStep = 0;
        // Steps are counted from 1, so a hitStep of 0 means no hit; the limit of 60 leaves room
        // for the latest expected arrival, 52.
        for (int i = 1; i <= 60 && hitStep == 0; i++)
        {
            b.OnLateUpdate((decimal)step);
            if (Hits(b) > 0)
                hitStep = i;
        }
        Assert.Equal(arrival, hitStep);
    }

    /// <summary>
    /// The target lies along +z, so the offset's z moves the start toward it, and -3 moves it back.
    /// The sideways part changes sign here: an x of 1 becomes -1. The lift in y is taken as it is.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 2, -1, 0, 2)]
    [InlineData(0, 1, 0, 0, 1, 0)]
    [InlineData(0, 0, -3, 0, 0, -3)]
    public void Bullet_start_point_steps_forward_toward_the_target_and_sideways_across_it(int x, int y, int z, int ex, int ey, int ez)
    {
        UnitController from = Idle();
        UnitController to = Idle();
        to.transformX.position = new VectorX(0m, 0m, 10m);
        Assert.Equal(new VectorX(ex, ey, ez), UnitBullet.UnitPosition(from, to, new VectorX(x, y, z), null));
        // Aimed at itself there is no direction: only the lift counts.
        Assert.Equal(new VectorX(0m, y, 0m), UnitBullet.UnitPosition(from, from, new VectorX(x, y, z), null));
    }

    /// <summary>
    /// One attack leaves nothing to choose, so nothing is drawn; with two or three a single draw
    /// picks one. An extra draw would shift the later results of the synchronised sequence.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    public void Attack_request_draws_only_among_several_attacks(int attacks, int draws)
    {
        var actions = new List<UnitAction> { UnitWorld.Action(ACTION_KIND.IDLE, 30) };
        for (int i = 0; i < attacks; i++)
            actions.Add(UnitWorld.Action(ACTION_KIND.ATTACK1 + i, 10));
        UnitController uc = _world.Unit([.. actions]);
        UnitController foe = Idle();
        uc._UnitStatus._Target_Z = foe;
        uc._UnitSkillList.Add(new UnitSkill(new BaseSkillData { _skillType = SKILL_TYPE.NORMAL, _ActionKind = ACTION_KIND.ATTACK1 },
            SKILL_TYPE.NORMAL, 1, 0m, uc));
        // The only rule is the attack request, so a draw can come from no other rule.
        AIManager ai = UnitWorld.NoRules();
        ai._DataNoneList.Add(new AIData { _ID = 1, _execute1 = AI_TYPE.ANI_USE_ATTACK });
        // Clears what the setup may have drawn, so that the count covers the trigger alone.
        _world.Draws.Clear();
        AIManager.OnTriggerNone(uc);
        Assert.Equal(draws, _world.Draws.Count);
        Assert.True(uc.isAttackMotion());
    }

    // A bullet whose art is missing flies as a placeholder; the placeholder back in its pool serves
    // the next launch of that bullet, which flies and hits as the first did.
    [Fact]
    public void Every_launch_of_a_bullet_without_art_flies_and_hits()
    {
        UnitController from = UnitWorld.OnSide(Idle(), CHAR_TYPE.ARMY);
        UnitController to = UnitWorld.OnSide(Idle(), CHAR_TYPE.ENEMY);
        to.transformX.position = new VectorX(0m, 0m, 1m);
        UnitAction ua = UnitWorld.Action(ACTION_KIND.ACTIVE1, 30);
        ua._TargetBulletList.Add(new TargetBullet(ACTION_ID.TARGET_BULLET)
        {
            _FrameStart = 3, _BulletType = BULLET_TYPE.DIRECT, _HitCount = 1, _Speed = 5f, _LifeTime = 1f, _AccelCurveTalbleID = 0, _CurveTableID = 0,
            _Bullet = new EffectBase("Bullets/NoSuchBullet_01", System.Numerics.Vector3.Zero, 1f),
        });
        var flights = new List<string>();
        for (int launch = 0; launch < 3; launch++)
        {
            // The step from frame 2 to 3 crosses the element's start frame of 3, which fires it
            // once per launch.
            from.OnFrame_TargetBullet(ua, 2, 3, [to], ACTION_KIND.ACTIVE1, false);
            // Picks the bullet that is alive, since an entry of an earlier launch may still be in
            // the list. If nothing was launched the flight reads "none" and the comparison fails
            // with that text.
            UnitBullet? b = UnitWorld.Manager._UnitBulletList.Select(seam => seam?._Bullet).FirstOrDefault(x => x?._isAlive == UnitBullet.STATE.ALIVE);
            for (int i = 0; i < 40 && b != null && b._isAlive != UnitBullet.STATE.DESTROY; i++)
                b.OnLateUpdate(0.05m);
            flights.Add(b == null ? "none" : $"{b._isAlive} hits {Hits(b)}");
        }
        Assert.Equal(["DESTROY hits 1", "DESTROY hits 1", "DESTROY hits 1"], flights);
    }

    // Units by number: 0 the shooter (army), 1 and 3 enemies, 2 an ally. Each fired bullet reads "from>to",
    // in firing order; draws are the synchronised shuffle's picks, one per target.
    [Theory]
    [InlineData(BULLET_TYPE.TARGET_CHAIN, ACTION_ID.TARGET_BULLET, 0, false, 3, "1 3", "", "0>1 1>3")]
    [InlineData(BULLET_TYPE.TARGET_CARD, ACTION_ID.TARGET_BULLET, 0, false, 1, "1 2 3", "2 2 2", "1>3 2>1 3>2")]
    [InlineData(BULLET_TYPE.TARGET_CARD, ACTION_ID.TARGET_BULLET, 0, false, 1, "1", "", "")]
    [InlineData(BULLET_TYPE.DIRECT, ACTION_ID.TARGET_BULLET, 0, true, 1, "1 2 3", "", "0>1")]
    [InlineData(BULLET_TYPE.DIRECT, ACTION_ID.TARGET_BULLET, 0, false, 1, "1 2 3", "", "0>1 0>2 0>3")]
    [InlineData(BULLET_TYPE.DIRECT, ACTION_ID.TARGET_BULLET_CHANGE, 1000, false, 1, "1 2", "", "1>2")]
    [InlineData(BULLET_TYPE.DIRECT, ACTION_ID.TARGET_BULLET_CHANGE, 1000, false, 1, "2 1", "", "1>2")]
    [InlineData(BULLET_TYPE.DIRECT, ACTION_ID.TARGET_BULLET_CHANGE, 0, false, 1, "2 1", "", "2>1")]
    [InlineData(BULLET_TYPE.DIRECT, ACTION_ID.TARGET_BULLET_CHANGE, 5, false, 1, "2 1", "", "")]
    [InlineData(BULLET_TYPE.DIRECT, ACTION_ID.TARGET_BULLET_CHANGE, 1000, false, 1, "1 2 3", "", "")]
    public void A_bullet_element_sends_its_bullets_by_its_kind(BULLET_TYPE type, ACTION_ID id, int sub, bool onlyOne, int elements,
        string targets, string draws, string fired)
    {
        UnitController[] all =
        [
            UnitWorld.OnSide(Idle(), CHAR_TYPE.ARMY), UnitWorld.OnSide(Idle(), CHAR_TYPE.ENEMY),
            UnitWorld.OnSide(Idle(), CHAR_TYPE.ARMY), UnitWorld.OnSide(Idle(), CHAR_TYPE.ENEMY),
        ];
        // Each unit has its own place, so no bullet starts on top of its target.
        for (int i = 0; i < all.Length; i++)
            all[i].transformX.position = new VectorX(i, 0m, i);
        UnitAction ua = UnitWorld.Action(ACTION_KIND.ACTIVE1, 30);
        // A chain uses one element per link: with three elements and targets 1 and 3 the first
        // fires 0>1, the second goes on from there as 1>3, and the third has no target left and
        // fires nothing.
        for (int k = 0; k < elements; k++)
        {
            ua._TargetBulletList.Add(new TargetBullet(id)
            {
                _FrameStart = 3, _BulletType = type, _SubIndex = sub, _OnlyOne = onlyOne, _HitCount = 1, _Speed = 5f,
                _Bullet = new EffectBase("Bullets/bullet", System.Numerics.Vector3.Zero, 1f),
            });
        }
        // Feeds the picks of the card shuffle. Picks 2 2 2 turn 1 2 3 into 3 1 2 by swapping each
        // place in turn with the picked one, which gives 1>3, 2>1 and 3>2. An empty string scripts
        // no picks.
        _world.Script([.. draws.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse)]);
        _world.Draws.Clear();

        // A change element needs exactly two targets here: three fire nothing. Sub index 1000
        // fires 1>2 in whichever order they are listed, 0 follows the list and gives 2>1, and 5
        // fires nothing.
        all[0].OnFrame_TargetBullet(ua, 2, 3, [.. targets.Split(' ').Select(t => all[int.Parse(t)])], ACTION_KIND.ACTIVE1, false);

        // The list holds the newest bullet first, so it is reversed to read in firing order.
        IEnumerable<UnitBullet> shot = UnitWorld.Manager._UnitBulletList.Select(seam => seam!._Bullet!).Reverse();
        Assert.Equal(fired, string.Join(" ", shot.Select(b => $"{Array.IndexOf(all, b._start_controller)}>{Array.IndexOf(all, b._target_controller)}")));
        // Only a card that fires draws, once for each of its three targets; the card with a single
        // target must leave the sequence untouched.
        Assert.Equal(type == BULLET_TYPE.TARGET_CARD && fired != "" ? 3 : 0, _world.Draws.Count);
    }
}

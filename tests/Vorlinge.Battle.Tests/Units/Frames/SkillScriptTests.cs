// Skill scripts: each move name sets up the unit's skill move with the distances, times, curves and
// destinations its fields give, headless and in decimals.
using MoveType = Vorlinge.Battle.Units.UnitController.SkillMoveData.SKILL_MOVE_TYPE;

namespace Vorlinge.Tests.Battle.Units.Frames;

/// <summary>
/// Each case places units on a flat field, runs one script text through RunSkillScript and reads
/// the destination, times and curves left in the unit's _skill_move_data. Nothing is stepped
/// afterwards, so the tests cover how a move is set up and not how it is carried out. A script is a
/// move name, optionally followed by fields parted by colons; fields left out take defaults. Where
/// a case runs two scripts that each set up a move, it calls Init between them so the second starts
/// without one.
/// </summary>
public sealed class SkillScriptTests
{
    static UnitController Place(UnitWorld w, decimal x, decimal z)
    {
        UnitController uc = w.Unit(UnitWorld.Action(ACTION_KIND.IDLE, 30));
        uc.transformX.position = new VectorX(x, 0m, z);
        return uc;
    }

    /// <summary>
    /// The units passed become the script's target list. Passing none gives an empty list, which
    /// some moves accept.
    /// </summary>
    static void Run(UnitController uc, string script, params UnitController[] targets) =>
        uc.RunSkillScript(ACTION_KIND.ACTIVE1, new TargetSkill { _Script = script }, [.. targets]);

    [Fact]
    public void Move_target_alone_stops_one_short_of_the_target_with_the_default_times_and_curves()
    {
        using var w = new UnitWorld();
        UnitController uc = Place(w, 0m, 0m), t = Place(w, 0m, 5m);
        Run(uc, "move_target", t);
        UnitController.SkillMoveData d = uc._skill_move_data;
        Assert.Equal(MoveType.TARGET_MOVE, d.__move_type);
        // The default distance is 1, measured back from the target along the line to it: 5 - 1 =
        // 4.
        Assert.Equal(new VectorX(0m, 0m, 4m), d._resv_position);
        Assert.Equal((0.5m, 0.5m, 1031, 1032), (d._move_times, d._return_times, d._curve_id_1, d._curve_id_2));
        Assert.Equal(ACTION_KIND.ACTIVE1, d._action_kind);
        Assert.Same(t, uc._skillMoveTargetUC);
    }

    /// <summary>
    /// The fields are distance, move time, return time and the two curves. With the target at z 5,
    /// a distance of -2 gives 5 + 2 = 7, beyond it. In a raid the sign is dropped and the unit
    /// stops short at 5 - 2 = 3.
    /// </summary>
    [Theory]
    [InlineData(GAME_MODE.LOBBY, 7)]
    [InlineData(GAME_MODE.RAID_FIRE, 3)]
    public void A_negative_target_distance_passes_the_target_outside_raids_only(GAME_MODE mode, int z)
    {
        using var w = new UnitWorld();
        _ = PlayerManager._instance;
        PlayerSession._game_mode = mode;
        BattleWorld.TakeSession();
        try
        {
            UnitController uc = Place(w, 0m, 0m), t = Place(w, 0m, 5m);
            Run(uc, "move_target:-2:1:2:7:8", t);
            UnitController.SkillMoveData d = uc._skill_move_data;
            Assert.Equal(new VectorX(0m, 0m, z), d._resv_position);
            Assert.Equal((1m, 2m, 7, 8), (d._move_times, d._return_times, d._curve_id_1, d._curve_id_2));
        }
        finally
        {
            PlayerManager.Destroy();
        }
    }

    [Theory]
    [InlineData("move_back:-3")]
    [InlineData("move_back:3")]
    public void Move_back_teleports_along_the_targets_own_forward_whatever_the_sign(string script)
    {
        using var w = new UnitWorld();
        UnitController uc = Place(w, 0m, 0m), t = Place(w, 1m, 5m);
        Run(uc, script, t);
        UnitController.SkillMoveData d = uc._skill_move_data;
        Assert.Equal(MoveType.TARGET_TELEPORT, d.__move_type);
        // Three along the target's forward, which is +z, leads from (1, 5) to (1, 8). Measured
        // along the line between the two units, x would not have stayed 1.
        Assert.Equal(new VectorX(1m, 0m, 8m), d._resv_position);
        Assert.Equal(t.transformX.position, d._look_position);
        Assert.Same(t, uc._UnitStatus._Target_F);
    }

    [Fact]
    public void Move_center_reaches_the_centre_or_stops_short_of_it_with_a_made_up_direction()
    {
        using var w = new UnitWorld();
        UnitController uc = Place(w, 0m, 0m), t = Place(w, 2m, 3m);
        // A single target is its own centre, and a distance of 0 goes right up to it.
        Run(uc, "move_center:0", t);
        Assert.Equal(new VectorX(2m, 0m, 3m), uc._skill_move_data._resv_position);

        uc._skill_move_data.Init();
        // The unit is its own target, so it already stands at the centre and the line has no
        // direction. One is made up along z, and the move ends at -0.9.
        Run(uc, "move_center:1", uc);
        Assert.Equal(new VectorX(0m, 0m, -0.9m), uc._skill_move_data._resv_position);
    }

    [Fact]
    public void Move_target_center_heads_for_the_centre_line()
    {
        using var w = new UnitWorld();
        UnitController uc = Place(w, 0m, 0m), a = Place(w, 2m, 4m), b = Place(w, 4m, 4m);
        Run(uc, "move_target_center", a, b);
        // The plain centre of the two targets would be (3, 4). Only its z is taken here, and x
        // stays 0.
        Assert.Equal(new VectorX(0m, 0m, 4m), uc._skill_move_data._resv_position);
    }

    [Fact]
    public void Move_swap_with_a_target_away_on_a_move_takes_its_home_and_cancels_its_move()
    {
        using var w = new UnitWorld();
        UnitController uc = Place(w, 0m, 0m), t = Place(w, 0m, 6m);
        // The target stands at z 6 but is out on a move whose home is z 5, the first position
        // given.
        t._skill_move_data.TargetMove(ACTION_KIND.ACTIVE1, new VectorX(0m, 0m, 5m), new VectorX(0m, 0m, 6m), VectorX.zero, 1m, 1m, 0, 0);
        Run(uc, "move_swap", t);
        Assert.Equal(MoveType.SWAP_MOVE, uc._skill_move_data.__move_type);
        // The swap leads to the home at 5 and not to the 6 where the target stands for the moment.
        Assert.Equal(new VectorX(0m, 0m, 5m), uc._skill_move_data._swap_resv_position);

        uc._skill_move_data.Init();
        // Set after Init so that the reset cannot undo it. With the flag on, the same script sets
        // up no move.
        uc._skill_move_data._isSwapFormation = true;
        Run(uc, "move_swap", t);
        Assert.Equal(MoveType.NONE, uc._skill_move_data.__move_type);
    }

    [Fact]
    public void Move_alive_lead_center_counts_an_empty_side_as_zero()
    {
        using var w = new UnitWorld();
        UnitController uc = Place(w, 0m, 4m);
        UnitWorld.Manager._Army.Add(uc);
        Run(uc, "move_alive_lead_center");
        // The army's centre is at z 4 and the empty enemy side counts as 0, so the middle is (4 +
        // 0) / 2 = 2.
        Assert.Equal(new VectorX(0m, 0m, 2m), uc._skill_move_data._resv_position);
    }

    [Fact]
    public void Move_return_without_a_move_only_sets_the_time_left_and_unknown_names_do_nothing()
    {
        using var w = new UnitWorld();
        UnitController uc = Place(w, 0m, 0m);
        // The time left is read from the running animation, so one has to be started first. The
        // idle of 30 frames, at its beginning, leaves 1.
        uc.SetAnimation(ACTION_KIND.IDLE, 0, true);
        Run(uc, "move_return");
        Assert.Equal(MoveType.NONE, uc._skill_move_data.__move_type);
        Assert.Equal(1m, uc._skill_move_data._aniTotal_times);

        Run(uc, "move_sideways", uc);
        // A known move with an empty target list also sets up nothing.
        Run(uc, "move_target");
        Assert.Equal(MoveType.NONE, uc._skill_move_data.__move_type);
    }
}

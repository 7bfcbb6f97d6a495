// The skill moves a skill element's script starts: dash to a target, teleport before it, walk to
// the targets' centre or the front line, swap places, or return home. Every client runs them alike.

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    /// <summary>
    /// Used for the move time and the return time alike when the script leaves that field out; a
    /// curve field that is missing or not an integer falls back to its constant in the same way.
    /// </summary>
    public const decimal ScriptMoveTimes = 0.5m;
    public const int ScriptCurve1 = 1031;
    public const int ScriptCurve2 = 1032;

    /// <summary>Sets up the skill move a script names; the move itself advances in later ticks.</summary>
    public void RunSkillScript(ACTION_KIND kind, TargetSkill? tk, List<UnitController> targets)
    {
        // A skill element without a script starts no move and leaves the move data untouched.
        if (tk == null || string.IsNullOrEmpty(tk._Script))
            return;
        string[] f = tk._Script.Split(':');
        // Folds a later action of a skill onto its first, so 703 is handed to the move as 701.
        ACTION_KIND action = GetSkillAction(kind);
        VectorX p = transformX.position;
        // Stays null on an empty target list; the cases guarded by it then match nothing and the
        // call ends without a move.
        UnitController? t0 = targets.Count > 0 ? targets[0] : null;
        SkillMoveData data = __skill_move_data;
        switch (f[0])
        {
            case "move_return":
                decimal total = (_Action?._TotalSecond ?? 0f).ToDecimal();
                // The return gets what is left of the current action: 2.0 s in total with 1.4 s
                // played leaves 0.6 s. Without an action the total counts as 0.
                data._aniTotal_times = total - (_Animation3D?._CurrentTime ?? 0m);
                data.TargetReturn();
                break;
            case "move_back" when t0 != null:
                MoveBack(f, action, p, t0);
                break;
            case "move_target" when t0 != null:
            {
                decimal d = f.Length > 1 ? stringx.ToDecimal(f[1]) : 1m;
                // In a raid the sign of a scripted distance is dropped, so -2 becomes 2; elsewhere
                // a negative distance is kept.
                if (f.Length > 1 && BattleManager._IsRaid && d < 0m)
                    d = -d;
                // For "move_target:1:0.3" this gives a move of 0.3, a return of 0.5 and curves
                // 1031 and 1032.
                var (move, back, c1, c2) = ScriptTimes(f);
                EffectBase? fx = tk._Effect;
                VectorX q = TargetPosition(this, t0, new VectorX(0m, 0m, d), fx?._HitEffectCenterLocation ?? false,
                    fx?._TargetBonePosition ?? System.Numerics.Vector3.Zero);
                data.TargetMove(action, p, q, VectorX.zero, move, back, c1, c2);
                _skillMoveTargetUC = t0;
                break;
            }
            case "move_center" or "move_target_center" when t0 != null:
            {
                decimal d = f.Length > 1 ? stringx.ToDecimal(f[1]) : 0m;
                var (move, back, c1, c2) = ScriptTimes(f);
                VectorX c = Damage.SystemManager.GetTargetCenterPosition(targets);
                // Keeps the mover on the x = 0 line, taking only height and depth from the
                // targets' centre.
                if (f[0] == "move_target_center")
                    c = new VectorX(0m, c.y, c.z);
                VectorX q = c;
                if (d != 0m)
                {
                    // Standing exactly on the centre leaves no direction to normalise, so the
                    // centre is nudged along z, with the sign depending on the side.
                    if (c == p)
                        c += new VectorX(0m, 0m, _group_type == CHAR_TYPE.ARMY ? 0.1m : -0.1m);
                    // Stops d short of the centre on the mover's own side: from z 0 to a centre at
                    // z 10, d = 2 ends at 8 and d = -2 at 12.
                    q = c + ((c - p).normalized * -d);
                }
                data.TargetMove(action, p, q, VectorX.zero, move, back, c1, c2);
                break;
            }
            case "move_swap" when t0 != null && !data._isSwapFormation:
            {
                var (move, back, c1, c2) = ScriptTimes(f);
                SkillMoveData other = t0.__skill_move_data;
                VectorX target = t0.transformX.position;
                // A zero return position means none is pending. Otherwise the partner is away from
                // its place, so the swap aims at that place, and its own move is cancelled. The
                // position must be read before it is cleared.
                if (other._return_position != VectorX.zero)
                {
                    target = other._return_position;
                    other._return_position = VectorX.zero;
                    other.__move_type = SkillMoveData.SKILL_MOVE_TYPE.NONE;
                }
                data.SwapMove(action, this, t0, p, target, VectorX.zero, move, back, c1, c2);
                break;
            }
            case "move_alive_lead_center":
            {
                BattleManager? bm = BattleManager._instance;
                // Needs no target. Leads at z 4 and z -2 sum to 2, which halves to a meeting point
                // at z 1; a missing or empty side counts as 0.
                decimal z = LeadZ(bm?._Army) + LeadZ(bm?._Enemy);
                var (move, back, c1, c2) = ScriptTimes(f);
                data.TargetMove(action, p, new VectorX(0m, 0m, z * 0.5m), VectorX.zero, move, back, c1, c2);
                break;
            }
        }
    }

    void MoveBack(string[] f, ACTION_KIND action, VectorX p, UnitController t0)
    {
        decimal d = 1m;
        if (f.Length > 1)
        {
            d = Math.Abs(stringx.ToDecimal(f[1]));
            if (BattleManager._IsRaid)
            {
                decimal scale = (t0.transformX.BaseTransform?.LocalScale.X ?? 1f).ToDecimal();
                // Half the target's radius is added before scaling: radius 3, distance 1 and scale
                // 2 give (1.5 + 1) × 2 = 5.
                d = ((t0._radius.ToDecimal() * 0.5m) + d) * scale;
            }
        }
        // The spot lies along the target's facing, and the distance is made positive above, so a
        // script's minus sign cannot put the unit behind it.
        VectorX q = t0.transformX.position + (t0.transformX.forward * d);
        _UnitStatus._Target_F = t0;
        __skill_move_data.TargetTeleport(action, p, q, t0.transformX.position);
    }

    // Fields 2 to 5: move time, return time and the two curves; a field is read only when present.
    static (decimal Move, decimal Back, int Curve1, int Curve2) ScriptTimes(string[] f) => (
        f.Length > 2 ? stringx.ToDecimal(f[2]) : ScriptMoveTimes,
        f.Length > 3 ? stringx.ToDecimal(f[3]) : ScriptMoveTimes,
        f.Length > 4 && int.TryParse(f[4], out int c1) ? c1 : ScriptCurve1,
        f.Length > 5 && int.TryParse(f[5], out int c2) ? c2 : ScriptCurve2);

    // The first living unit of a side: its home z while it is away on a skill move; 0 for an empty side.
    static decimal LeadZ(UnitActionGroup? side)
    {
        if (side == null)
            return 0m;
        // The list is borrowed for this call, so the finally block closes it on the early return
        // as well.
        JList<UnitController> list = Battle.Simulation.BattleManager.GetList<UnitController>();
        try
        {
            side.FindAllUnitController_Alive(list, true, false);
            if (list.Count == 0)
                return 0m;
            UnitController lead = list[0];
            return lead.__skill_move_data.__move_type != SkillMoveData.SKILL_MOVE_TYPE.NONE
                ? lead.__skill_move_data._save_position.z
                : lead.transformX.position.z;
        }
        finally
        {
            list.Close();
        }
    }
}

// The frames a card use waits for on the unit's model, the frame-sync record of a mana-scaled use,
// and whether the viewer controls a watched contest's stops.
using Vorlinge.Net.Realtime;

namespace Vorlinge.Battle.Simulation;

public partial class BattleManager
{
    /// <summary>Frames before a tapped use acts beyond the delay: none, the action plays from the use's frame.</summary>
    public static int GetActiveFrames(UnitController uc, SKILL_TYPE skillType)
    {
        _ = uc;
        _ = skillType;
        return 0;
    }

    /// <summary>The frames the slot's action still plays: the rest while it plays, all of it otherwise.</summary>
    public static int GetRemainActiveFrames(UnitController uc, SKILL_TYPE skillType)
    {
        if (SkillAction(uc, skillType, out ACTION_KIND own) is not { } action || uc.GetSkillAction(action._ActionKind) != own)
            return 0;
        int length = ActionLength(uc, action);
        return uc._UnitFile?._UnitAction == action && uc._Animation3D is { } ani ? length - ani._CurrentFrame : length;
    }

    static UnitAction? SkillAction(UnitController uc, SKILL_TYPE skillType, out ACTION_KIND own)
    {
        own = ACTION_KIND.NONE;
        if (uc.GetUnitSkill(skillType)?._Skill is not { } skill)
            return null;
        own = skill._ActionKind;
        return uc._UnitFile?.GetUnitAction(own);
    }

    /// <summary>The length in frames of the unit's action of that kind; 0 when its file or model has none.</summary>
    public static int GetActionLength(UnitController uc, ACTION_KIND kind) =>
        uc._UnitFile?.GetUnitAction(kind) is { } action ? ActionLength(uc, action) : 0;

    /// <summary>Tells the relay of a card use; the proposed frame travels in 16 bits and mana is never negative on the wire.</summary>
    static void SendCardUse(UnitController uc, long skillId, byte skillType, short frame, int useMana, int leftMana) =>
        BattleRelay.Current?.ReqAttackSkill(uc, unchecked((uint)skillId), skillType, unchecked((ushort)frame),
            (uint)Math.Max(0, useMana), (uint)Math.Max(0, leftMana));

    // A unit without a model has no frames to wait for.
    static int ActionLength(UnitController uc, UnitAction action) => uc._Animation3D?.GetLength(action._AnimationName) ?? 0;

    /// <summary>The frame-sync record of a mana-scaled card use: the unit against itself with the mana it paid and left.</summary>
    public static void AddManaRatioSyncInfo(UnitController uc, int leftMana, int cost)
    {
        if (_instance is not { } bm)
            return;
        var info = new FrameSyncBattleInfo
        {
            _teamNum = (sbyte)(uc._UnitActionGroup?._TeamNumber ?? 0),
            _targetTeamNum = (sbyte)(uc._UnitActionGroup?._TeamNumber ?? 0),
            _attackIndex = (sbyte)uc._FormationIndexOriginal,
            _targetIndex = (sbyte)uc._FormationIndexOriginal,
            _attackJudgment = (msg.EnumAttackJudgment)uc._attackType,
            _frame = bm._FixedUpdateFrame,
            _timestamp = RelayBattleTime,
            _atkPercent = 1f,
            _mana = (byte)Math.Clamp(cost, 0, byte.MaxValue),
        };
        info._chance.Add(1);
        info.SetBuffList(uc, uc);
        info._abilityList.Add((ushort)ABILITY_TYPE.DMG_ATK_PIERCE_MANARATIO);
        bm.AddSyncBattleInfo(info, SYNC_BATTLE_INFO_KIND.NORMAL, (byte)Math.Clamp(leftMana, 0, byte.MaxValue));
    }

    /// <summary>Watching the battle as the room's super host, who controls the contest's stops.</summary>
    public static bool IsSpectateSuperHost() =>
        _GameMode == GAME_MODE.ARENA_SPECTATE && UserSpectateTable._Session._is_super_host;
}

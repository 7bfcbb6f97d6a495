// Card uses over the relay: the request with its targets grouped by team (and the co-op form),
// the relay's echo accepted once in action-frame order and held for the battle, the skip notice.
using Google.FlatBuffers;
using msg;
using Vorlinge.Battle.Units;

namespace Vorlinge.Net.Realtime;

public partial class SocketManager
{
    /// <summary>Frames of card-use requests not echoed yet, 0 for none: the player's side, then the computer side.</summary>
    public readonly int[] _reqAtackSkillFrames = new int[2];

    /// <summary>The action frame of the last accepted card use.</summary>
    public int _addLastFrame;

    public int ReqAttackSkillFrame => _reqAtackSkillFrames[0];

    public int ReqAIAttackSkillFrame => _reqAtackSkillFrames[1];

    public static void ReqAttackSkill(UnitController uc, uint skillId, uint skillType, uint frame, uint mana, uint leftMana)
    {
        if (_isInstance)
            _instance!.OnReqAttackSkill(uc, skillId, skillType, frame, mana, leftMana);
    }

    public void OnReqAttackSkill(UnitController uc, uint skillId, uint skillType, uint frame, uint mana, uint leftMana)
    {
        if (_sendGameEndState != 0)
            return;
        if (uc._char_type is not (CHAR_TYPE.ARMY or CHAR_TYPE.ARMY_SUMMONER or CHAR_TYPE.ENEMY or CHAR_TYPE.ENEMY_SUMMONER))
            return;
        AddSniperTarget(uc, (SKILL_TYPE)(byte)skillType);
        if (BattleManager._PVP_Mode == BattleManager.PVP_MODE_COOP)
        {
            OnReqAttackSkill_Coop(uc, skillId, skillType, frame, mana, leftMana);
            return;
        }
        FlatBufferBuilder b = ClearBuilder();
        SendAttackSkill(b, uc, skillId, skillType, frame, mana, leftMana, TeamTargets(b, uc));
        if (uc._group_type == CHAR_TYPE.ARMY)
            _reqAtackSkillFrames[0] = (int)frame;
        else if (PlayerSession._game_mode == GAME_MODE.ARENA_DUMMY && uc._group_type == CHAR_TYPE.ENEMY)
            _reqAtackSkillFrames[1] = (int)frame;
    }

    /// <summary>
    /// The card use of a co-op battle: three sides, so the targets go in one list per side present
    /// (army, enemy, the shared opponent). Only the player's own request waits for its echo; the
    /// computer side of a stored-deck battle has no co-op form.
    /// </summary>
    public void OnReqAttackSkill_Coop(UnitController uc, uint skillId, uint skillType, uint frame, uint mana, uint leftMana)
    {
        FlatBufferBuilder b = ClearBuilder();
        SendAttackSkill(b, uc, skillId, skillType, frame, mana, leftMana, CoopTargets(b, uc.__skill_targets_first));
        if (uc._group_type == CHAR_TYPE.ARMY)
            _reqAtackSkillFrames[0] = (int)frame;
    }

    void SendAttackSkill(FlatBufferBuilder b, UnitController uc, uint skillId, uint skillType, uint frame, uint mana, uint leftMana, Offset<TargetInfo>[] targets)
    {
        Offset<AttackInfo> attack = AttackInfo.CreateAttackInfo(b, (sbyte)(uc._UnitActionGroup?._TeamNumber ?? 0),
            (byte)(uc._char_type.IsSpell() ? 1 : 0), uc._FormationIndexOriginal & 0xFFFF, (byte)skillType, skillId,
            unchecked((ushort)uc.GetTotalFrames((SKILL_TYPE)(byte)skillType)));
        VectorOffset vec = C2SReqAttackSkill.CreateTargetVector(b, targets);
        SendTable(C2SPacket.ReqAttackSkill, C2SReqAttackSkill.CreateC2SReqAttackSkill(b, attack, vec, (ushort)frame, mana, leftMana).Value);
    }

    // A sniper's locked target travels with the use; with no chosen target the caster leads the list.
    static void AddSniperTarget(UnitController uc, SKILL_TYPE type)
    {
        if (type is not (SKILL_TYPE.ACTIVE1 or SKILL_TYPE.ACTIVE2) || uc._UnitStatus._target_Sniper is not { } sniper)
            return;
        List<UnitController> list = uc.__skill_targets_first;
        if (list.Count == 0)
            list.Add(uc);
        list.Add(sniper);
    }

    static int OtherTeam(int team) => team == 0 ? 1 : 0;

    // The targets of the first target's team in list order, then the rest under the other team.
    static Offset<TargetInfo>[] TeamTargets(FlatBufferBuilder b, UnitController uc)
    {
        List<UnitController> list = uc.__skill_targets_first;
        if (list.Count == 0)
            return [TargetInfo.CreateTargetInfo(b, 0, TargetInfo.CreateTargetListVector(b, []))];
        CHAR_TYPE firstGroup = list[0]._group_type;
        int own = uc._UnitActionGroup?._TeamNumber ?? 0;
        int firstTeam = firstGroup == uc._group_type ? own : OtherTeam(own);
        var first = new List<int>();
        var rest = new List<int>();
        foreach (UnitController t in list)
            (t._group_type == firstGroup ? first : rest).Add(t._FormationIndexOriginal);
        var infos = new List<Offset<TargetInfo>> { TargetInfo.CreateTargetInfo(b, (sbyte)firstTeam, TargetInfo.CreateTargetListVector(b, first.ToArray())) };
        if (rest.Count > 0)
            infos.Add(TargetInfo.CreateTargetInfo(b, (sbyte)OtherTeam(firstTeam), TargetInfo.CreateTargetListVector(b, rest.ToArray())));
        return infos.ToArray();
    }

    // Co-op: one list per side present, army, enemy, then the shared opponent tagged 2; a
    // summoner counts with its side.
    internal static Offset<TargetInfo>[] CoopTargets(FlatBufferBuilder b, List<UnitController> list)
    {
        var army = new List<int>();
        var enemy = new List<int>();
        var comm = new List<int>();
        foreach (UnitController t in list)
        {
            switch (t._group_type)
            {
                case CHAR_TYPE.ARMY or CHAR_TYPE.ARMY2:
                    army.Add(t._FormationIndexOriginal);
                    break;
                case CHAR_TYPE.ENEMY or CHAR_TYPE.ENEMY2:
                    enemy.Add(t._FormationIndexOriginal);
                    break;
                case CHAR_TYPE.COMM:
                    comm.Add(t._FormationIndexOriginal);
                    break;
            }
        }
        var infos = new List<Offset<TargetInfo>>();
        void Add(List<int> ids, int team)
        {
            if (ids.Count > 0)
                infos.Add(TargetInfo.CreateTargetInfo(b, (sbyte)team, TargetInfo.CreateTargetListVector(b, ids.ToArray())));
        }
        Add(army, BattleManager.FindUnitActionGroup(CHAR_TYPE.ARMY)?._TeamNumber ?? 0);
        Add(enemy, BattleManager.FindUnitActionGroup(CHAR_TYPE.ENEMY)?._TeamNumber ?? 1);
        Add(comm, 2);
        if (infos.Count == 0)
            infos.Add(TargetInfo.CreateTargetInfo(b, 0, TargetInfo.CreateTargetListVector(b, [])));
        return infos.ToArray();
    }

    public void ResAttackSkill(PacketData packet)
    {
        if (ReadMessage(packet, S2CResAttackSkill.GetRootAsS2CResAttackSkill) is { } message)
            AddAttackSkill(message);
    }

    /// <summary>Accepts an echoed use once, in strictly rising action frames, and marks its request answered.</summary>
    public void AddAttackSkill(S2CResAttackSkill use)
    {
        // A spectator files the use into its record, which plays it at its frame.
        if (_isSpectator)
        {
            SpectateRecord._Table.AddSkill(use, _SpectateNowFrame);
            return;
        }
        if (use.ActionFrame <= _addLastFrame)
            return;
        _addLastFrame = use.ActionFrame;
        // Between a reconnection reply and the battle scene taking it over, uses wait in the
        // prepared match with those of the reply; the battle replays them all in its catch-up.
        if (ReadyTable._is_reconnection)
        {
            (ReadyTable._reconnection_skills ??= []).Add(use);
            return;
        }
        _Battle?.OnAttackSkill(use);
        int team = use.Attack?.TeamNum ?? 0;
        if (_Battle == null)
            return;
        if (team == _Battle.TeamNumber(true))
            _reqAtackSkillFrames[0] = 0;
        else if (PlayerSession._game_mode == GAME_MODE.ARENA_DUMMY && team == _Battle.TeamNumber(false))
            _reqAtackSkillFrames[1] = 0;
    }

    /// <summary>Applies one held use in the step that reaches its action frame.</summary>
    public static void OnReceiveAttackSkill(S2CResAttackSkill use) => Bm?.ApplyAttackSkill(use);

    public void OnSkillSkipReset()
    {
        FlatBufferBuilder b = ClearBuilder();
        C2SReqSkillSkipReset.StartC2SReqSkillSkipReset(b);
        SendTable(C2SPacket.ReqSkillSkipReset, C2SReqSkillSkipReset.EndC2SReqSkillSkipReset(b).Value);
    }

    public void ResSkillSkipReset(PacketData packet) { }
}

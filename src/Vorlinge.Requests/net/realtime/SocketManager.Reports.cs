// In-battle reports to the relay: deaths and revivals kept until acknowledged, the damage check
// split into messages of at most 6,000 bytes of records, the hit-point report, co-op damage,
// the battle pass once per battle, and emotes.
using Google.FlatBuffers;
using msg;

namespace Vorlinge.Net.Realtime;

public partial class SocketManager
{
    /// <summary>
    /// Compared with the builder's offset while records are added. The infos vector, the pause
    /// marks and the root table are written after that test, so a finished table can be larger than
    /// this.
    /// </summary>
    public const int DamageCheckBytes = 6000;

    /// <summary>
    /// Reports still waiting for the relay's answer, oldest first. Report adds to these two lists,
    /// and only a matching answer takes an entry out; sending or resending does not.
    /// </summary>
    public readonly List<Monster_SendData> _sendMonsterDie = [];
    public readonly List<Monster_SendData> _sendMonsterRevival = [];

    /// <summary>The other player's emote the battle screen should show; -1 when none arrived.</summary>
    public int _LastEnemyEmotion = -1;

    /// <summary>
    /// The team number comes from the unit's action group. 2 stands for both other cases: a group
    /// type not listed here, and a listed one whose group is not found.
    /// </summary>
    static sbyte ReportTeam(CHAR_TYPE groupType) => groupType is CHAR_TYPE.ARMY or CHAR_TYPE.ENEMY or CHAR_TYPE.COMM or CHAR_TYPE.ARMY2 or CHAR_TYPE.ENEMY2
        ? (sbyte)(BattleManager.FindUnitActionGroup(groupType)?._TeamNumber ?? 2)
        : (sbyte)2;

    /// <summary>
    /// The battle's fixed-update frame in the 16-bit width of the report fields; 0 when there is no
    /// battle.
    /// </summary>
    static ushort NowFrame16 => (ushort)(Bm?._FixedUpdateFrame ?? 0);

    /// <summary>
    /// A death is kept until acknowledged even while the connection is down, so the relay learns of it
    /// after the reconnection instead of never.
    /// </summary>
    public static void ReqMonsterDie(CHAR_TYPE groupType, int monsterID) =>
        Report(groupType, monsterID, m => m._sendMonsterDie, (m, d) => m.OnReqMonsterDie(d));

    /// <summary>A revival, kept and sent like a death.</summary>
    public static void ReqMonsterRevival(CHAR_TYPE groupType, int monsterID) =>
        Report(groupType, monsterID, m => m._sendMonsterRevival, (m, d) => m.OnReqSendMonsterRevival(d));

    /// <summary>
    /// Shared path of deaths and revivals: the caller picks the list and the send method. Without a
    /// client, or with play sync off, the report is neither kept nor sent.
    /// </summary>
    static void Report(CHAR_TYPE groupType, int monsterID, Func<SocketManager, List<Monster_SendData>> queue, Action<SocketManager, Monster_SendData> send)
    {
        if (!_isInstance || !_instance!._playSync)
            return;
        SocketManager m = _instance;
        var data = new Monster_SendData((ushort)monsterID, NowFrame16, ReportTeam(groupType));
        // Queued before sending, so the entry is there whatever becomes of the send: SendPlain
        // only logs and returns when a message cannot be enciphered. With the link down,
        // ResendMonsterReports sends it after the relogin.
        queue(m).Add(data);
        if (_CurrentConnectStatus)
            send(m, data);
    }

    /// <summary>
    /// Serves the first send and every resend. The frame is the one stored at the death, not the
    /// current one, so a late report still carries the values its answer is matched on.
    /// </summary>
    public void OnReqMonsterDie(Monster_SendData data)
    {
        FlatBufferBuilder b = ClearBuilder();
        SendTable(C2SPacket.ReqMonsterDie, C2SReqMonsterDie.CreateC2SReqMonsterDie(b, data._teamNum, data._monsterID, data._frame).Value);
    }

    public void OnReqSendMonsterRevival(Monster_SendData data)
    {
        FlatBufferBuilder b = ClearBuilder();
        SendTable(C2SPacket.ReqMonsterRevival, C2SReqMonsterRevival.CreateC2SReqMonsterRevival(b, data._teamNum, data._monsterID, data._frame).Value);
    }

    /// <summary>After a successful login of a running battle: every unacknowledged death, then every revival.</summary>
    public void ResendMonsterReports()
    {
        // Sending leaves both lists unchanged, which these loops need, as changing a list while it
        // is enumerated throws. Entries still unanswered at the next relogin go out once more.
        foreach (Monster_SendData d in _sendMonsterDie)
            OnReqMonsterDie(d);
        foreach (Monster_SendData d in _sendMonsterRevival)
            OnReqSendMonsterRevival(d);
    }

    public void ResMonsterDie(PacketData packet)
    {
        if (ReadMessage(packet, S2CResMonsterDie.GetRootAsS2CResMonsterDie) is not { } r)
            return;
        RemoveFirst(_sendMonsterDie, r.TeamNum, r.MonsterID, r.DieFrame);
    }

    public void ResMonsterRevival(PacketData packet)
    {
        if (ReadMessage(packet, S2CResMonsterRevival.GetRootAsS2CResMonsterRevival) is not { } r)
            return;
        RemoveFirst(_sendMonsterRevival, r.TeamNum, r.MonsterID, r.RevivalFrame);
    }

    /// <summary>
    /// Team, monster and frame must all match, since one monster can die and revive more than once.
    /// Only the first match goes: of two equal entries, one answer removes one and the other waits
    /// for its own. An answer that matches nothing changes nothing.
    /// </summary>
    static void RemoveFirst(List<Monster_SendData> queue, sbyte team, int monsterID, ushort frame)
    {
        for (int i = 0; i < queue.Count; i++)
        {
            Monster_SendData d = queue[i];
            if (d._teamNum == team && d._monsterID == monsterID && d._frame == frame)
            {
                queue.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>
    /// Sends the battle's damage and pause records and empties them. A message closes before the record
    /// that takes the builder past 6,000 bytes; a record that alone passes the limit goes in a message of
    /// its own, so no message is ever empty and the walk always moves on.
    /// </summary>
    public void C2S_OnSendDamageCheck()
    {
        if (Bm is not { } bm)
            return;
        // Every table is built before the first is sent, and each is a byte array of its own, so
        // sharing the client's one builder does no harm.
        foreach (byte[] table in BuildDamageChecks(ClearBuilder(), bm._syncBattleInfo, bm._syncBattleInfo_Skill))
            SendPlain(C2SPacket.SendDamageCheck, table);
        // Emptied as soon as the tables are handed over, so the next call sends only newer
        // records. Unlike deaths and revivals, no answer is awaited and nothing is kept for a
        // resend.
        bm._syncBattleInfo.Clear();
        bm._syncBattleInfo_Skill.Clear();
        bm._BattleInfoFrame = 0;
    }

    /// <summary>The damage-check tables for the records, in order: the pause marks ride in the last one.</summary>
    public static List<byte[]> BuildDamageChecks(FlatBufferBuilder b, List<FrameSyncBattleInfo> records, List<FrameSyncBattleInfo_Skill> pauses)
    {
        var tables = new List<byte[]>();
        var offsets = new List<Offset<DamageInfo>>();
        b.Clear();
        foreach (FrameSyncBattleInfo record in records)
        {
            // The size of a record is known only once it is built, so it is built first and tested
            // after.
            Offset<DamageInfo> built = BuildDamageInfo(b, record);
            // With records of about 2,500 bytes, the third brings the offset to about 7,500: the
            // first two are closed as one table and the third starts the next. A first record of
            // 7,000 bytes finds no earlier offsets, so it stays, and the record after it closes
            // the table.
            if (b.Offset > DamageCheckBytes && offsets.Count > 0)
            {
                tables.Add(FinishDamageCheck(b, offsets, default));
                b.Clear();
                offsets.Clear();
                // The earlier offset pointed into the builder's old contents, which Clear
                // discarded, so the record must be written again.
                built = BuildDamageInfo(b, record);
            }
            offsets.Add(built);
        }
        // A default offset means no vector, and the field is then left out of the table.
        VectorOffset stops = default;
        if (pauses.Count > 0)
        {
            var marks = new Offset<StopFrame>[pauses.Count];
            for (int i = 0; i < marks.Length; i++)
                marks[i] = StopFrame.CreateStopFrame(b, (ushort)pauses[i]._startFrame, (ushort)pauses[i]._endFrame);
            stops = C2SSendDamageCheck.CreateStopsVector(b, marks);
        }
        // Runs even when there are no records, so pauses alone still go out and the result holds
        // at least one table.
        tables.Add(FinishDamageCheck(b, offsets, stops));
        return tables;
    }

    /// <summary>
    /// Returns a copy of the finished bytes, which is why the caller may clear the builder and go
    /// on using it.
    /// </summary>
    static byte[] FinishDamageCheck(FlatBufferBuilder b, List<Offset<DamageInfo>> infos, VectorOffset stops)
    {
        VectorOffset vec = infos.Count > 0 ? C2SSendDamageCheck.CreateInfosVector(b, infos.ToArray()) : default;
        b.Finish(C2SSendDamageCheck.CreateC2SSendDamageCheck(b, vec, stops).Value);
        return b.SizedByteArray();
    }

    /// <summary>
    /// FlatBuffers does not allow a vector to be started inside an open table, so all four vectors
    /// are written before the table that refers to them.
    /// </summary>
    static Offset<DamageInfo> BuildDamageInfo(FlatBufferBuilder b, FrameSyncBattleInfo r)
    {
        VectorOffset attackBuffs = DamageInfo.CreateAttackBuffListVector(b, BuffInfos(b, r._attackBuffList));
        VectorOffset targetBuffs = DamageInfo.CreateTargetBuffListVector(b, BuffInfos(b, r._targetBuffList));
        VectorOffset chance = DamageInfo.CreateChanceVector(b, r._chance.ToArray());
        VectorOffset abilities = DamageInfo.CreateAbilityListVector(b, r._abilityList.ToArray());
        return DamageInfo.CreateDamageInfo(b, r._teamNum, attackBuffs, r._attackIndex, r._targetTeamNum, targetBuffs, r._targetIndex,
            r._skillType, r._subIndex, r._atkPercent, chance, (sbyte)r._attackJudgment, r._damage, (ushort)r._frame, r._timestamp,
            abilities, r._attackType, r._mana, r._leftMana);
    }

    /// <summary>
    /// Writes one table per buff and returns their offsets for the caller's vector; an empty list
    /// gives an empty array.
    /// </summary>
    static Offset<BuffInfo>[] BuffInfos(FlatBufferBuilder b, List<SkillAbilityData> list)
    {
        var offsets = new Offset<BuffInfo>[list.Count];
        for (int i = 0; i < list.Count; i++)
        {
            SkillAbilityData sad = list[i];
            offsets[i] = BuffInfo.CreateBuffInfo(b, (ushort)sad._type, BuffValue(sad._value1), BuffValue(sad._value2), BuffValue(sad._value3),
                BuffValue(sad._value4), BuffValue(sad._value5), (byte)sad._buffGrade);
        }
        return offsets;
    }

    /// <summary>A buff value times 10,000 with the fraction cut; a negative value is sent as 0, the field being unsigned.</summary>
    public static uint BuffValue(decimal value)
    {
        // 1.25 gives 12500 and 0.00019 gives 1. 500000 would give 5000000000, past the 32-bit
        // range, so the largest uint is sent. ManaOnWire differs: it keeps the bits of a negative
        // value.
        decimal scaled = decimal.Truncate(value * 10000m);
        return scaled <= 0m ? 0u : scaled >= uint.MaxValue ? uint.MaxValue : (uint)scaled;
    }

    /// <summary>The relay asked for the hit-point history of the last windows.</summary>
    public void S2C_SendDebugDifferHP()
    {
        if (Bm is not { } bm)
            return;
        FlatBufferBuilder b = ClearBuilder();
        // Counted from the last frame a sync was requested for, which is -1 before the first
        // request, over the sync gap times the number of windows.
        FrameSyncInfo merged = bm._syncInfo.GetMergedFrameSync(_prevReqSyncFrame, _syngGap * FrameSyncInfos._Frame_Info_Count);
        VectorOffset my = C2SSendDebugDifferHP.CreateMyVector(b, MonsterHps(b, merged._my_unit_hps));
        VectorOffset other = C2SSendDebugDifferHP.CreateOtherVector(b, MonsterHps(b, merged._enemy_unit_hps));
        SendTable(C2SPacket.SendDebugDifferHP, C2SSendDebugDifferHP.CreateC2SSendDebugDifferHP(b, (ushort)merged._frame, my, other).Value);
    }

    /// <summary>
    /// Works from the inside out, as FlatBuffers requires: a unit's hit-point entries, then their
    /// vector, then the unit's own table. The key of each pair is not sent; the monster ID comes
    /// from the unit.
    /// </summary>
    static Offset<MonsterHP>[] MonsterHps(FlatBufferBuilder b, List<KeyValuePair<long, FrameSyncInfo.UnitHPSyncInfo>> map)
    {
        var offsets = new Offset<MonsterHP>[map.Count];
        for (int i = 0; i < map.Count; i++)
        {
            FrameSyncInfo.UnitHPSyncInfo unit = map[i].Value;
            var hps = new Offset<HPInfo>[unit._hp_syncInfos.Count];
            for (int j = 0; j < hps.Length; j++)
            {
                FrameSyncInfo.UnitHPSyncInfo.HPSyncInfo h = unit._hp_syncInfos[j];
                // The unchecked casts keep the low 32 bits, so -1 goes out as 4294967295 instead
                // of throwing.
                hps[j] = HPInfo.CreateHPInfo(b, unchecked((uint)h._hp), unchecked((uint)h._relid), (ushort)h._frame);
            }
            offsets[i] = MonsterHP.CreateMonsterHP(b, unit._monsterid, MonsterHP.CreateHpinfosVector(b, hps));
        }
        return offsets;
    }

    public void C2S_OnSendCoopDamage(int frame, bool forceSend)
    {
        if (Bm is not { } bm)
            return;
        // Unforced reports go out on frames 0, 15, 30 and so on, and only while the game state is
        // GAME. Forcing skips both conditions, but not the need for a battle and for units on the
        // co-op side.
        if (!forceSend && (frame % 15 != 0 || bm._GameState != GAME_STATE.GAME))
            return;
        if (bm._Comm._UnitControllers.Count == 0)
            return;
        // The last request sent is this report: a relogin then repeats no draft step.
        _reqPack = C2SPacket.SendCoopDamage;
        FlatBufferBuilder b = ClearBuilder();
        // A negative total would turn into a huge unsigned number, so it is raised to 0 first.
        uint damage = (uint)Math.Max(0, bm._Comm.GetTotalDamage());
        SendTable(C2SPacket.SendCoopDamage, C2SSendCoopDamage.CreateC2SSendCoopDamage(b, (ushort)frame, damage).Value);
    }

    /// <summary>
    /// The content is not used. Reading it still deciphers and verifies the payload, so a bad one
    /// is counted and logged as dropped.
    /// </summary>
    public void OnSendCoopInfo(PacketData packet) => ReadPayload(packet);

    public static void ReqBattlePass() => _instance?.OnBattlePass();

    public void OnBattlePass()
    {
        if (Bm is not { } bm || bm._BattlePassSend)
            return;
        // Recorded as the last request, as for the co-op damage report.
        _reqPack = C2SPacket.SendBattlePass;
        FlatBufferBuilder b = ClearBuilder();
        var list = new Offset<BattlePass>[bm._BattlePassList.Count];
        for (int i = 0; i < list.Length; i++)
            list[i] = BattlePass.CreateBattlePass(b, bm._BattlePassList[i]._actionType, bm._BattlePassList[i]._count);
        VectorOffset vec = C2SSendBattlePass.CreateListVector(b, list);
        SendTable(C2SPacket.SendBattlePass, C2SSendBattlePass.CreateC2SSendBattlePass(b, vec).Value);
        // Tested at the top of the method, so later calls for the same battle do nothing.
        bm._BattlePassSend = true;
    }

    public static void ReqEmoticon(int id) => _instance?.OnReqEmoticon(id);

    public void OnReqEmoticon(int id)
    {
        FlatBufferBuilder b = ClearBuilder();
        SendTable(C2SPacket.ReqEmotion, C2SReqEmotion.CreateC2SReqEmotion(b, (ushort)id).Value);
    }

    public void ResEmotion(PacketData packet)
    {
        if (ReadMessage(packet, S2CResEmotion.GetRootAsS2CResEmotion) is not { } message)
            return;
        // Stored before the view is asked to show it, so the ID is kept even when there is no
        // battle.
        _LastEnemyEmotion = message.EmoticonID;
        Bm?._View.ShowEmoticonBalloon(false, _LastEnemyEmotion);
    }

    public static void C2S_SendEmotionOnOff(bool isOn)
    {
        // Sent only while the battle's result is still open (-1) and play sync is on; otherwise
        // the change is not reported, nor kept for later.
        if (_isInstance && PlayerSession._ArenaResult == -1 && _instance!._playSync)
            _instance.C2S_OnSendEmotionOnOff(isOn);
    }

    public void C2S_OnSendEmotionOnOff(bool isOn)
    {
        FlatBufferBuilder b = ClearBuilder();
        SendTable(C2SPacket.SendEmotionOnOff, C2SSendEmotionOnOff.CreateC2SSendEmotionOnOff(b, NowFrame16, (byte)(isOn ? 1 : 0)).Value);
    }
}

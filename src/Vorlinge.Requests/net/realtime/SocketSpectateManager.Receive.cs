// The spectate relay's start reply and chunks: the set-up accepted only once it has been read
// whole, and every relay frame of a chunk deciphered and filed until the "end" marker.
using System.Buffers.Binary;
using System.Security.Cryptography;
using Google.FlatBuffers;
using msg;

namespace Vorlinge.Net.Realtime;

public partial class SocketSpectateManager
{
    /// <summary>
    /// Passed to BeginRepeat after a refused start reply; OnRetryStart ends the repeat on its first
    /// firing, so one refusal leads to one new request from there.
    /// </summary>
    const float StartRetryTimes = 1f;
    /// <summary>
    /// Three bytes with no frame header around them, so the chunk loop must test for them before it
    /// tries to read a frame.
    /// </summary>
    static readonly byte[] EndMarker = "end"u8.ToArray();

    /// <summary>Start replies refused and chunks abandoned, with why; diagnostic.</summary>
    public readonly List<string> _Faults = new();

    /// <summary>
    /// A refused reply is answered by asking again on a timer, while Update keeps running the
    /// failure countdown that decides when the page is told.
    /// </summary>
    public void OnReceive_StartBattleWatching(PacketData packet)
    {
        if (!Check_StartBattleWatching(packet))
            BeginRepeat((int)TIMER.SEND_START_WATCHING, OnRetryStart, StartRetryTimes);
    }

    void OnRetryStart(int id, float times)
    {
        // Ending the repeat before sending turns the repeating timer into a single shot; a further
        // refusal arms it again.
        EndRepeat(id);
        Request_StartBattleWatching(false);
    }

    /// <summary>
    /// Whether the start was accepted. The failure countdown stops only for a reply whose set-up
    /// deciphers and reads as a match, so a damaged reply keeps counting towards the failure.
    /// </summary>
    public bool Check_StartBattleWatching(PacketData packet)
    {
        byte[] bytes = packet.SizedByteArray();
        // Both the copied bytes and the announced size must cover the two leading shorts,
        // otherwise the reads below would run past the end.
        if (bytes.Length < 4 || packet._Size < 4)
            return Refuse("a start reply too short for its result and length");
        short result = BinaryPrimitives.ReadInt16LittleEndian(bytes);
        short length = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(2));
        if (result != 0)
            return Refuse($"the relay refused the start ({result})");
        // The length is a signed short, so a wire value above 32767 reads as negative and is
        // refused here together with zero, before it can reach AsSpan.
        if (length <= 0)
            return Refuse("a start reply without a set-up");
        // The set-up starts after the four bytes of result and length: a length of 100 needs a
        // reply of at least 104 bytes. Extra bytes are ignored.
        if (bytes.Length < 4 + length)
            return Refuse($"a set-up of {length} bytes in a reply of {bytes.Length}");
        byte[] plain;
        try
        {
            plain = NetworkManager.GetNetworkData_Real_Static(bytes.AsSpan(4, length).ToArray());
        }
        catch (CryptographicException e)
        {
            return Refuse(e.Message);
        }
        // Verified before the first accessor runs, because FlatBuffers accessors follow offsets
        // stored in the data itself.
        if (!FlatBufferCheck.Verifies(plain, TableVerify.SpectateBattleInfo))
            return Refuse("a set-up that is not a match set-up");
        SpectateBattleInfo info = SpectateBattleInfo.GetRootAsSpectateBattleInfo(new ByteBuffer(plain));
        // PrepareBattle takes the value of every entry without a null check, so a gap has to be
        // refused before any session state changes.
        for (int i = 0; i < info.BattleInfosLength; i++)
            if (info.BattleInfos(i) == null)
                return Refuse("a set-up with a missing player");
        // Update counts down only while the value is above zero, so -1 switches the failure
        // countdown off.
        _ConnectionFail_Duration = -1f;
        SpectateRecord record = Record;
        record.SetModeSetup(info);
        // A reconnection sends the start request again. When the session is already watching, its
        // reply must not reach PrepareBattle, which resets the record and reseeds the random
        // numbers.
        if (record.IsWatching)
            return true;
        // Preparation comes before BeginWatching, which hands the decks filled here to the draft
        // record or loads the battle at once.
        if (!record.PrepareBattle(info, _accound_id, _match_id, _gwcd))
            return Refuse("the battle could not be prepared from the set-up");
        record.BeginWatching(info);
        return true;
    }

    /// <summary>
    /// Returns false in all cases, so a check can record its reason and leave in one statement.
    /// </summary>
    bool Refuse(string why)
    {
        _Faults.Add(why);
        UserDebug.LogWarning("spectate: start not accepted: " + why);
        return false;
    }

    /// <summary>
    /// Walks the chunk with a cursor that ReadFrame moves past one frame at a time. Frames are
    /// filed as they are read, so those ahead of a damaged one stay in the record.
    /// </summary>
    public void OnReceive_BattlePlayChunkData(PacketData packet)
    {
        byte[] chunk = packet.SizedByteArray();
        int n = packet._Size;
        int at = 0;
        bool afterMarker = false;
        while (at < n)
        {
            // Directly after a marker the next bytes are taken as a frame even if they spell
            // "end"; the flag clears again before that frame is read.
            if (!afterMarker && n - at >= EndMarker.Length && chunk.AsSpan(at, EndMarker.Length).SequenceEqual(EndMarker))
            {
                Record.SetEnd();
                OnReceive_BanPickEnd();
                Shutdown();
                // Makes OnReceiveData ignore later packets, while this loop goes on and still
                // files frames that follow the marker in the same chunk.
                _released = true;
                at += EndMarker.Length;
                afterMarker = true;
                continue;
            }
            afterMarker = false;
            if (!ReadFrame(chunk, n, ref at))
                return;
        }
        // Runs after the loop so that the draft check sees all the pushes of this chunk, not a
        // part of them.
        Record.BanPickStartCheck();
        // The object goes at the end of the frame, after this chunk.
        if (_released)
            EngineObject.Destroy(GameObject);
    }

    // One embedded relay frame at the cursor; false, after the failure callback, when it cannot be taken.
    bool ReadFrame(byte[] chunk, int n, ref int at)
    {
        if (n - at < RelayFrame.HeaderSize)
            return Abandon($"a frame header cut off at byte {at}");
        ReadOnlySpan<byte> header = chunk.AsSpan(at, RelayFrame.HeaderSize);
        int length = RelayFrame.ReadLength(header);
        int type = RelayFrame.ReadType(header);
        // The length is compared with what remains instead of being added to the cursor, so a huge
        // announced length cannot overflow the sum.
        if (length < 0 || n - at - RelayFrame.HeaderSize < length)
            return Abandon($"message {type} announces {length} bytes, {n - at - RelayFrame.HeaderSize} remain");
        byte[] plain;
        try
        {
            plain = NetworkManager.GetNetworkData_Real_Static(chunk.AsSpan(at + RelayFrame.HeaderSize, length).ToArray());
        }
        catch (CryptographicException e)
        {
            return Abandon($"message {type}: {e.Message}");
        }
        // The cursor moves before filing, so a frame that File skips is still stepped over and the
        // next one is read from its proper start.
        at += RelayFrame.HeaderSize + length;
        File(type, plain);
        return true;
    }

    /// <summary>
    /// Unlike Refuse, this tells the page at once through the failure callback, without waiting for
    /// the countdown.
    /// </summary>
    bool Abandon(string why)
    {
        _Faults.Add(why);
        UserDebug.LogWarning("spectate: rest of chunk dropped: " + why);
        _OnConnectionFailed?.Invoke();
        return false;
    }

    void File(int type, byte[] plain)
    {
        SpectateRecord record = Record;
        // A type the catalogue does not know is passed over silently; one that fails verification
        // is logged. Neither stops the chunk.
        if (RelayCatalogue.RelayKey(type) == null)
            return;
        if (!RelayCatalogue.Verify(type, plain))
        {
            UserDebug.LogWarning($"spectate: message {type} ({plain.Length} bytes) is not its table; skipped");
            return;
        }
        var bb = new ByteBuffer(plain);
        switch ((S2CPacket)(ushort)type)
        {
            case S2CPacket.ResAttackSkill:
                // The skill is filed with the frame the local battle has reached, which is 0 while
                // no battle manager exists.
                record.AddSkill(S2CResAttackSkill.GetRootAsS2CResAttackSkill(bb), record.CurrentFrame);
                break;
            case S2CPacket.ResFrameSync:
                record.FinalFrame = S2CResFrameSync.GetRootAsS2CResFrameSync(bb).FinalFrame;
                break;
            case S2CPacket.SendBanPickStart:
            case S2CPacket.SendBanPickList:
            case S2CPacket.SendBanPickEditDeckStart:
            case S2CPacket.SendBanPickComplete:
            case S2CPacket.SendBanPickFinished:
                record.AddBanPick((S2CPacket)(ushort)type, bb);
                break;
            case S2CPacket.SendForceStop:
                int stop = S2CSendForceStop.GetRootAsS2CSendForceStop(bb).StopFrame;
                // Raises the final frame to the stop frame but does not lower it: a stop at 300
                // turns 250 into 300 and leaves 400 alone.
                record.ForceStop(stop);
                if (record.FinalFrame < stop)
                    record.FinalFrame = stop;
                break;
            case S2CPacket.SendForceResume:
                record.ForceResume();
                break;
            case S2CPacket.SendForceQuit:
                record.ForceQuit(S2CSendForceQuit.GetRootAsS2CSendForceQuit(bb).Quitframe);
                break;
            case S2CPacket.SpectateEmotion:
                SpectateEmotion emotion = SpectateEmotion.GetRootAsSpectateEmotion(bb);
                record.AddEmoticon(emotion.AccountID, emotion.Frame, emotion.SlotIndex);
                break;
            case S2CPacket.SpectateGameResult:
                SpectateGameResult result = SpectateGameResult.GetRootAsSpectateGameResult(bb);
                // Results are stored per team, so a table without exactly two entries is ignored.
                // They must be set before ShowResultIfAsked, which reads them back for the watched
                // team.
                if (result.ResultLength == 2)
                {
                    record.SetResults(result.Result(0), result.Result(1));
                    record.SetEnd();
                    record.ShowResultIfAsked();
                }
                break;
            case S2CPacket.SpectateDisconnect:
                SpectateDisconnect gone = SpectateDisconnect.GetRootAsSpectateDisconnect(bb);
                // The frame is stored first because the draft check reads it: a departure at frame
                // 0 ends the draft, one at frame 120 leaves it alone.
                record.SetDisconnect(gone.Frame, gone.TeamNum);
                OnReceive_BanPickEnd();
                break;
        }
    }

    /// <summary>
    /// Reached from the end marker and from a disconnect; the record's own flag keeps the draft
    /// from being ended twice.
    /// </summary>
    public void OnReceive_BanPickEnd() => Record.BanPickEndCheck();
}

// The battle relay's message catalogue as data: the cipher slot of every message id in each
// direction and the verifier of the table it carries, shared by the relay client and the local relay.
using System.Reflection;
using Google.FlatBuffers;
using msg;

namespace Vorlinge.Net.Realtime;

public static class RelayCatalogue
{
    static readonly Dictionary<int, PACKET_KEY> ClientKeys = new()
    {
        [(int)C2SPacket.ReqLogin] = PACKET_KEY.REAL,
        [(int)C2SPacket.ReqReLogin] = PACKET_KEY.REAL,
        [(int)C2SPacket.ReqLoading] = PACKET_KEY.SESSION,
        [(int)C2SPacket.ReqGameReady] = PACKET_KEY.SESSION,
        [(int)C2SPacket.ReqAttackSkill] = PACKET_KEY.SESSION,
        [(int)C2SPacket.ReqEmotion] = PACKET_KEY.PLAIN,
        [(int)C2SPacket.ReqFrameSync] = PACKET_KEY.PLAIN,
        [(int)C2SPacket.ReqMonsterDie] = PACKET_KEY.SESSION,
        [(int)C2SPacket.ReqMonsterRevival] = PACKET_KEY.SESSION,
        [(int)C2SPacket.ReqGameEnd] = PACKET_KEY.PLAIN,
        [(int)C2SPacket.SendBanPickReady] = PACKET_KEY.SESSION,
        [(int)C2SPacket.SendBanPick] = PACKET_KEY.SESSION,
        [(int)C2SPacket.SendBanPickEditDeckReady] = PACKET_KEY.SESSION,
        [(int)C2SPacket.ReqBanPickDeckChange] = PACKET_KEY.SESSION,
        [(int)C2SPacket.SendBanPickFinishReady] = PACKET_KEY.SESSION,
        [(int)C2SPacket.SendSurrender] = PACKET_KEY.SESSION,
        [(int)C2SPacket.SendDebugDifferHP] = PACKET_KEY.SESSION,
        [(int)C2SPacket.SendDamageCheck] = PACKET_KEY.SESSION,
        [(int)C2SPacket.ReqReconnection] = PACKET_KEY.STATIC,
        [(int)C2SPacket.ReqPing] = PACKET_KEY.PLAIN,
        [(int)C2SPacket.SendEmotionOnOff] = PACKET_KEY.PLAIN,
        [(int)C2SPacket.SendBattlePass] = PACKET_KEY.SESSION,
        [(int)C2SPacket.ReqSkillSkipReset] = PACKET_KEY.PLAIN,
        [(int)C2SPacket.SendCoopDamage] = PACKET_KEY.SESSION,
        [(int)C2SPacket.ReqMasterLogin] = PACKET_KEY.STATIC,
        [(int)C2SPacket.ReqForceStop] = PACKET_KEY.STATIC,
        [(int)C2SPacket.ReqForceResume] = PACKET_KEY.STATIC,
        [(int)C2SPacket.ReqForceQuit] = PACKET_KEY.STATIC,
        [(int)C2SPacket.ReqPingCompetition] = PACKET_KEY.PLAIN,
    };

    static readonly Dictionary<int, PACKET_KEY> RelayKeys = new()
    {
        [(int)S2CPacket.ResLogin] = PACKET_KEY.REAL,
        [(int)S2CPacket.ResLoading] = PACKET_KEY.SESSION,
        [(int)S2CPacket.ResGameReady] = PACKET_KEY.SESSION,
        [(int)S2CPacket.SendGameStart] = PACKET_KEY.SESSION,
        [(int)S2CPacket.ResAttackSkill] = PACKET_KEY.SESSION,
        [(int)S2CPacket.ResEmotion] = PACKET_KEY.PLAIN,
        [(int)S2CPacket.SendGameResult] = PACKET_KEY.SESSION,
        [(int)S2CPacket.SendGameStop] = PACKET_KEY.SESSION,
        [(int)S2CPacket.ResFrameSync] = PACKET_KEY.PLAIN,
        [(int)S2CPacket.ResReLogin] = PACKET_KEY.REAL,
        [(int)S2CPacket.ResReconnection] = PACKET_KEY.STATIC,
        [(int)S2CPacket.SendDisconnectOtherUser] = PACKET_KEY.PLAIN,
        [(int)S2CPacket.SendBanPickStart] = PACKET_KEY.SESSION,
        [(int)S2CPacket.SendBanPickList] = PACKET_KEY.SESSION,
        [(int)S2CPacket.SendBanPickEditDeckStart] = PACKET_KEY.SESSION,
        [(int)S2CPacket.ResBanPickDeckChange] = PACKET_KEY.SESSION,
        [(int)S2CPacket.SendBanPickComplete] = PACKET_KEY.SESSION,
        [(int)S2CPacket.SendBanPickFinished] = PACKET_KEY.SESSION,
        [(int)S2CPacket.SendSurrender] = PACKET_KEY.SESSION,
        [(int)S2CPacket.SendDebugDifferHP] = PACKET_KEY.UNREAD,
        [(int)S2CPacket.ResGameEnd] = PACKET_KEY.UNREAD,
        [(int)S2CPacket.ResPong] = PACKET_KEY.SESSION,
        [(int)S2CPacket.ResMonsterDie] = PACKET_KEY.SESSION,
        [(int)S2CPacket.ResMonsterRevival] = PACKET_KEY.SESSION,
        [(int)S2CPacket.SendException] = PACKET_KEY.SESSION,
        [(int)S2CPacket.SendCoopInfo] = PACKET_KEY.SESSION,
        [(int)S2CPacket.ResMasterLogin] = PACKET_KEY.STATIC,
        [(int)S2CPacket.ResForceStop] = PACKET_KEY.SESSION,
        [(int)S2CPacket.ResForceResume] = PACKET_KEY.SESSION,
        [(int)S2CPacket.ResForceQuit] = PACKET_KEY.SESSION,
        [(int)S2CPacket.SendForceStop] = PACKET_KEY.SESSION,
        [(int)S2CPacket.SendForceResume] = PACKET_KEY.SESSION,
        [(int)S2CPacket.SendForceQuit] = PACKET_KEY.SESSION,
        [(int)S2CPacket.SendGameCancel] = PACKET_KEY.SESSION,
        [(int)S2CPacket.ResPongCompetition] = PACKET_KEY.SESSION,
        [(int)S2CPacket.SendConnectOtherUser] = PACKET_KEY.PLAIN,
        [(int)S2CPacket.SpectateEmotion] = PACKET_KEY.SESSION,
        [(int)S2CPacket.SpectateGameResult] = PACKET_KEY.SESSION,
        [(int)S2CPacket.SpectateDisconnect] = PACKET_KEY.SESSION,
    };

    // Message ids to the verifier of their table: the table of a client message is named "C2S" and
    // the id's name, of a relay message "S2C" and its name, except the spectating pushes.
    static readonly Dictionary<int, VerifyTableAction> Verifiers = BuildVerifiers();

    static Dictionary<int, VerifyTableAction> BuildVerifiers()
    {
        var map = new Dictionary<int, VerifyTableAction>();
        void Add(int id, string table)
        {
            MethodInfo? m = typeof(TableVerify).GetMethod(table, BindingFlags.Public | BindingFlags.Static);
            if (m != null)
                map[id] = m.CreateDelegate<VerifyTableAction>();
        }
        foreach (C2SPacket id in Enum.GetValues<C2SPacket>())
            Add((int)id, "C2S" + id);
        foreach (S2CPacket id in Enum.GetValues<S2CPacket>())
            Add((int)id, id.ToString().StartsWith("Spectate", StringComparison.Ordinal) ? id.ToString() : "S2C" + id);
        return map;
    }

    /// <summary>The slot of a client-to-relay message; none for ids that are never sent.</summary>
    public static PACKET_KEY? ClientKey(int id) => ClientKeys.TryGetValue(id, out PACKET_KEY k) ? k : null;

    /// <summary>The slot of a relay-to-client message; none for ids the client ignores.</summary>
    public static PACKET_KEY? RelayKey(int id) => RelayKeys.TryGetValue(id, out PACKET_KEY k) ? k : null;

    /// <summary>The header flag of a client message: 1 when its payload is enciphered.</summary>
    public static int ClientSpec(int id) => ClientKey(id) is PACKET_KEY.PLAIN or null ? 0 : 1;

    /// <summary>Whether bytes hold the table of the message id as their root; false for unknown ids.</summary>
    public static bool Verify(int id, byte[] payload)
    {
        if (!Verifiers.TryGetValue(id, out VerifyTableAction? verify))
            return false;
        return FlatBufferCheck.Verifies(payload, verify);
    }
}

// What the last battle-state answer said about an interrupted battle: whether the client is to
// rejoin it on the relay, where, with which contest room code, and how the rejoin went. The
// request layer writes it from the reply, the relay client from its relogin, the start-up reads it.

namespace Vorlinge.Net.Realtime;

public enum REJOIN_STATE
{
    NONE = 0,
    RECONNECTING = 1,
}

public static class BattleRejoin
{
    public static ref REJOIN_STATE _State => ref InRealm._State;
    public static ref string _Addr => ref InRealm._Addr;
    public static ref int _Port => ref InRealm._Port;
    public static ref string _Code => ref InRealm._Code;
    public static ref msg.EnumErrorCode _Check => ref InRealm._Check;
    public static ref bool _NotExistRoom => ref InRealm._NotExistRoom;

    sealed class RealmState
    {
        public REJOIN_STATE _State;
        public string _Addr = "";
        public int _Port;
        public string _Code = "";
        public msg.EnumErrorCode _Check = msg.EnumErrorCode.SUCCESS;
        public bool _NotExistRoom;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}

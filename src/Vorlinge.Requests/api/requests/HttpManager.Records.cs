// Request parameter records: what a reply handler needs to know of its request (which deck slot,
// which monster and how it looked before). Each exists once for the run and is overwritten by
// each request of its command as it is queued, so a reply reads what it needs of its own request
// (the keys sent, or the object bound to it), never the record: a second request queued before
// the answer has already replaced it. Records whose row types come with their command families are added there.

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    public enum SEASON_INFO_TYPE { BARRIER, WORLD_TOURNAMENT, COOP, SUMMON_SEASON }

    public enum GUILD_JOIN_TIMER_TYPE { SEND_JOIN_MEMBER_DATA }

    public enum LOGIN_SHOP_INFO_TYPE { SUMMON, CURRENCY, SPECIAL, LIMITED, ESSENCE }

    public enum RUNE_CONFIRM_TYPE { NONE, OLD, NEW }

    public class BroadcastIconReward { public long _icon_id; }

    public class ChatBlock
    {
        public long _pid;
        public string _pname = "";
        public void Set(long pid, string pname) => (_pid, _pname) = (pid, pname);
    }

    /// <summary>The device and platform ids of the last login; the platform token is not kept (nothing reads it back).</summary>
    public class Login
    {
        public string _karv_did = "";
        public long _karv_player_id;
        public void Set(string karv_did) => (_karv_did, _karv_player_id) = (karv_did, 0);
        public void Set(string karv_did, long karv_player_id) => (_karv_did, _karv_player_id) = (karv_did, karv_player_id);
    }

    public class RuneExchangeData
    {
        public long _umdId;
        public long _targetId;
        public void Set(long umdId, long targetId) => (_umdId, _targetId) = (umdId, targetId);
    }

    public class RuneCraft
    {
        public int _set_group;
        public int _mode;
        public void Set(int set_group, int mode) => (_set_group, _mode) = (set_group, mode);
    }

    public class PackageSelectReward
    {
        public long _id;
        public long _monster_id;
        public long _pack_id;
        public void Set(long id, long monster_id, long pack_id) => (_id, _monster_id, _pack_id) = (id, monster_id, pack_id);
    }

    public class ChangeIcon { public long _icon; }

    public class ChangeName { public string _userName = ""; }

    public class PlayerProfile { public long _account_id; }

    public static BroadcastIconReward _BroadcastIconReward => InRealm._BroadcastIconReward;
    public static ChatBlock _ChatBlock => InRealm._ChatBlock;
    public static Login _Login => InRealm._Login;
    public static RuneExchangeData _RuneExchangeData => InRealm._RuneExchangeData;
    public static RuneCraft _RuneCraft => InRealm._RuneCraft;
    public static PackageSelectReward _PackageSelectReward => InRealm._PackageSelectReward;
    public static ChangeIcon _ChangeIcon => InRealm._ChangeIcon;
    public static ChangeName _ChangeName => InRealm._ChangeName;
    public static PlayerProfile _PlayerProfile => InRealm._PlayerProfile;

    // The request records a reply reads back belong to the client that sent the request.
    sealed partial class RealmState
    {
        // A choice package the run pays waits in the bundle until the barrier screen sends the pick.
        public readonly UserRewardTable _BarrierRewardTable = new() { _IsCollectPackageSelect = true };
        public readonly BattlePassReward _BattlePassReward = new();
        public readonly BroadcastIconReward _BroadcastIconReward = new();
        public readonly ChangeIcon _ChangeIcon = new();
        public readonly ChangeName _ChangeName = new();
        public readonly ChatBlock _ChatBlock = new();
        public readonly Login _Login = new();
        public readonly PackageSelectReward _PackageSelectReward = new();
        public readonly PlayerProfile _PlayerProfile = new();
        public readonly RuneCraft _RuneCraft = new();
        public readonly RuneExchangeData _RuneExchangeData = new();
    }
}

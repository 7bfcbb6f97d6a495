// Request parameter records: what a reply handler needs to know of its request (which deck slot,
// which monster and how it looked before). Each exists once for the run and is overwritten by
// each request of its command; the one-request-at-a-time queue is what keeps it matching the
// reply being handled. Records whose row types come with their command families are added there.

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

    public class DeckAutoComplete
    {
        public PRESET_INDEX _preset;
        public List<int>? _monster_ids;
        public List<int>? _spell_ids;

        /// <summary>Keeps copies of the ids: the record never shares the caller's lists.</summary>
        public void Set(PRESET_INDEX preset, IEnumerable<int>? monster_ids, IEnumerable<int>? spell_ids)
        {
            _preset = preset;
            (_monster_ids ??= []).Clear();
            (_spell_ids ??= []).Clear();
            if (monster_ids != null)
                _monster_ids.AddRange(monster_ids);
            if (spell_ids != null)
                _spell_ids.AddRange(spell_ids);
        }
    }

    public class DeckCopyInfo
    {
        public long _account_id;
        public int _deck_type;
        public int _deck_id;
        public void Set(long account_id, int deck_type, int deck_id) => (_account_id, _deck_type, _deck_id) = (account_id, deck_type, deck_id);
    }

    public class DeckMonsterAttach
    {
        public PRESET_INDEX _preset;
        public int _index;
        public int _monster_id;
        public void Set(PRESET_INDEX preset, int index, int monster_id) => (_preset, _index, _monster_id) = (preset, index, monster_id);
    }

    public class DeckSpellAttach
    {
        public PRESET_INDEX _preset;
        public int _skill_index;
        public long _skill_id;
        public void Set(PRESET_INDEX preset, int skill_index, long skill_id) => (_preset, _skill_index, _skill_id) = (preset, skill_index, skill_id);
    }

    public class EmoticonAttach
    {
        public int _slot;
        public long _emoticon_id;
        public void Set(int slot, long emoticon_id) => (_slot, _emoticon_id) = (slot, emoticon_id);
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

    public class SkinChangeMonster
    {
        public int _monsterId;
        public int _skinId;
        public void Set(int monsterId, int skinId) => (_monsterId, _skinId) = (monsterId, skinId);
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

    /// <summary>A monster before its growth: a copy without stone and runes, so its stats are the bare monster's.</summary>
    public class ExtraGrowMonster
    {
        public readonly UserMonsterData _umd = new();
        public UserMonsterData _umd_copy = new();
        public long _OriginID;

        /// <summary>The eternal essence the growth's reply changed (its count after minus before).</summary>
        public int _essence;

        // The growth steps stay on both copies: the result shows what grew.
        public void Set(long origin_id, UserMonsterData umd)
        {
            _OriginID = origin_id;
            _umd_copy = Bare(umd, keepBoosting: true);
            _umd_copy._TotalGrowUp = umd._TotalGrowUp;
            _essence = 0;
        }

        public void SetUpgrade(UserMonsterData umd, long change_id)
        {
            _umd.CopyFrom(Bare(umd, keepBoosting: true));
            _umd._TotalGrowUp = umd._TotalGrowUp;
            _umd._ID = change_id;
        }
    }

    public class MonsterUpgrade
    {
        public UserMonsterData _umd = new();
        public UserMonsterData _umd_copy = new();
        public long _OriginID;
        public UserInfoTable _uit = new();

        public void Set(long origin_id, UserMonsterData umd)
        {
            _OriginID = origin_id;
            _umd_copy = Bare(umd, keepBoosting: false);
            if (PlayerSession._UserTable?._UserInfoTable is { } info)
                _uit.CopyFrom(info);
        }

        public void SetUpgrade(UserMonsterData umd, long change_id)
        {
            _umd = Bare(umd, keepBoosting: false);
            _umd._ID = change_id;
        }
    }

    static UserMonsterData Bare(UserMonsterData umd, bool keepBoosting)
    {
        var copy = new UserMonsterData(umd) { _StoneID = 0 };
        if (!keepBoosting)
            copy._boostingLv = 0;
        copy.RuneDetachAll();
        copy.OnAbilityRune(null, null, null, null);
        return copy;
    }

    public static BroadcastIconReward _BroadcastIconReward => InRealm._BroadcastIconReward;
    public static ChatBlock _ChatBlock => InRealm._ChatBlock;
    public static DeckAutoComplete _DeckAutoComplete => InRealm._DeckAutoComplete;
    public static DeckCopyInfo _CopyDeckInfo => InRealm._CopyDeckInfo;
    public static DeckMonsterAttach _AttachMonster => InRealm._AttachMonster;
    public static DeckSpellAttach _AttachSpell => InRealm._AttachSpell;
    public static EmoticonAttach _EmoticonAttach => InRealm._EmoticonAttach;
    public static Login _Login => InRealm._Login;
    public static ExtraGrowMonster _ExtraGrowMonster => InRealm._ExtraGrowMonster;
    public static RuneExchangeData _RuneExchangeData => InRealm._RuneExchangeData;
    public static SkinChangeMonster _SkinChangeMonster => InRealm._SkinChangeMonster;
    public static MonsterUpgrade _UpgradeMonster => InRealm._UpgradeMonster;
    public static RuneCraft _RuneCraft => InRealm._RuneCraft;
    public static PackageSelectReward _PackageSelectReward => InRealm._PackageSelectReward;
    public static ChangeIcon _ChangeIcon => InRealm._ChangeIcon;
    public static ChangeName _ChangeName => InRealm._ChangeName;
    public static PlayerProfile _PlayerProfile => InRealm._PlayerProfile;

    // The request records a reply reads back belong to the client that sent the request.
    sealed partial class RealmState
    {
        public readonly DeckMonsterAttach _AttachMonster = new();
        public readonly DeckSpellAttach _AttachSpell = new();
        // A choice package the run pays waits in the bundle until the barrier screen sends the pick.
        public readonly UserRewardTable _BarrierRewardTable = new() { _IsCollectPackageSelect = true };
        public readonly BattlePassReward _BattlePassReward = new();
        public readonly BroadcastIconReward _BroadcastIconReward = new();
        public readonly ChangeIcon _ChangeIcon = new();
        public readonly ChangeName _ChangeName = new();
        public readonly ChatBlock _ChatBlock = new();
        public readonly DeckCopyInfo _CopyDeckInfo = new();
        public readonly DeckAutoComplete _DeckAutoComplete = new();
        public readonly EmoticonAttach _EmoticonAttach = new();
        public readonly ExtraGrowMonster _ExtraGrowMonster = new();
        public readonly Login _Login = new();
        public readonly PackageSelectReward _PackageSelectReward = new();
        public readonly PlayerProfile _PlayerProfile = new();
        public readonly RuneCraft _RuneCraft = new();
        public readonly RuneExchangeData _RuneExchangeData = new();
        public readonly SkinChangeMonster _SkinChangeMonster = new();
        public readonly MonsterUpgrade _UpgradeMonster = new();
    }
}

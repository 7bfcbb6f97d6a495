// Session values that the login and reward replies leave: the reward bundle of the last reward
// reply, the unfinished package choice, the in-game buffs and the unfinished rune reappraisal.
using System.Text.Json.Nodes;
using Vorlinge.Data.Social;

namespace Vorlinge.Data.Session;

public partial class PlayerSession
{
    public sealed class RestorePackage
    {
        public ITEM_TYPE _itemType = ITEM_TYPE.NONE;
        public long _itemId;
        public int _count;
        public long _id;

        public RestorePackage() { }

        public RestorePackage(ITEM_TYPE itemType, long itemId, int count, long id) =>
            (_itemType, _itemId, _count, _id) = (itemType, itemId, count, id);
    }

    readonly UserRewardTable m_UserRewardTable = new();

    /// <summary>The rewards of the last reward reply, for the pages that show them; none without a session.</summary>
    public static UserRewardTable? _UserRewardTable => Session?.m_UserRewardTable;

    public RestorePackage? m_RestorePackage;

    public Vorlinge.Data.Social.UserShopItemData? m_LastSummonData;

    /// <summary>The summon shop entry of the last summon purchase sent; none without a session.</summary>
    public static Vorlinge.Data.Social.UserShopItemData? _LastSummonData
    {
        get => Session?.m_LastSummonData;
        set { if (Session is { } s) s.m_LastSummonData = value; }
    }

    public static RestorePackage? _RestorePackage
    {
        get => Session?.m_RestorePackage;
        set { if (Session is { } s) s.m_RestorePackage = value; }
    }

    /// <summary>An unfinished rune reappraisal the lobby offers to finish.</summary>
    public static JsonObject? _RestoreRuneJson { get => InRealm._RestoreRuneJson; set => InRealm._RestoreRuneJson = value; }

    // The buffs the server reports go into the one table the screens ask (IngameBuffTable.IsActive).
    public static void ClearIngameBuff() => _IngameBuffTable.Clear();

    public static void OnUpdate_IngameBuff(INGAME_BUFF_TYPE type, long endTicks) => _IngameBuffTable.Report(type, endTicks);

    sealed partial class RealmState
    {
        public JsonObject? _RestoreRuneJson;
    }
}

// The root of everything the client knows about the logged-in player: one container per kind
// of player row, the periodic tick of the refresh timers and the grants that span containers.

namespace Vorlinge.Data.Progression;

public partial class UserTable : TableData
{
    public UserTable() => Init();

    /// <summary>Rebuilds derived state once the root was read or replaced; restores missing containers first.</summary>
    /// <summary>
    /// Rebuilds what the containers derive: the fixed tutorial rows of the arena and mission
    /// tables (both asked), the monsters in id order, the runes' owners and the academy.
    /// </summary>
    public override void Replace()
    {
        Init();
        bool arena = _UserArenaData._UserArenaMatchServerTable?.IsReplace_Dummy() ?? false;
        bool missions = ReplaceModes();
        if (_UserMonsterTable is { _DataList: not null } monsters)
            monsters.Sort();
        _UserRuneTable?.Replace(_UserMonsterTable);
        _UserSummonerAcademyTable?.Replace();
        if (arena || missions)
            Save();
    }

    /// <summary>Stores nothing: the player state lives on the server and is never written to the device.</summary>
    public void Save()
    {
    }

    /// <summary>Adds to the wallet and returns the count it was given.</summary>
    public int Add_Currency(CURRENCY_TYPE type, int count)
    {
        _UserCurrencyTable?.Add(type, count);
        return count;
    }

    /// <summary>Steps the refresh-timer registry, which fires the due timers; <paramref name="isForce"/> changes nothing.</summary>
    public void OnUpdate(bool isForce)
    {
        _ = isForce;
        _UserRefreshTimeTable?.UpdateState();
    }
}

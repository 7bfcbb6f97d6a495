// What a reply handed the player: currencies by type and cards. The reward popups read it.
using Vorlinge.Data.Social;
using Vorlinge.Data.Units;

namespace Vorlinge.UI.Widgets.Popups;

public sealed class RewardBundle
{
    public UserCurrencyTable _UserCurrencyTable = new();
    public List<UserMonsterData> _MonsterList = new();

    /// <summary>Number of rewards: the currency rows held (not merged) and the cards.</summary>
    public int _Count => (_UserCurrencyTable._DataList?.Count(static c => c is { _currencyCount: >= 1 }) ?? 0) + _MonsterList.Count;
}

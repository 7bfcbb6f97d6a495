// A co-op boss deck: the configuration row's id stands in the account, so the battle finds the
// configuration again from the computer side's deck.

namespace Vorlinge.Data.Modes;

public partial class UserDeckData
{
    public void SetData(CoopBattleConfigData row)
    {
        Reset();
        _presetIndex = PRESET_INDEX.SET_1;
        _account_id = row._ID;
        (_BattleDeckTable ??= new BattleDeckTable()).SetData(row);
        _EventList = row._eventListStart;
    }

    [XmlIgnore] public CoopBattleConfigData? _CoopBattleConfigData => TableStore._CoopBattleConfigTable?.GetCoopBattleConfigData(_account_id);
}

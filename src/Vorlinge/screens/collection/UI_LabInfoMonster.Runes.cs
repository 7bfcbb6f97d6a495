// The rune tab: the monster's six rune slots with the rune each one holds and its level, and the
// rune sets they make. Equipping, swapping and locking happen in the rune screens.
using System.Globalization;
using Vorlinge.Data.Units;
using Vorlinge.Engine;
using Vorlinge.Foundation;
using Vorlinge.UI.Framework.Core;

using static Vorlinge.Screens.Collection.LabUi;

namespace Vorlinge.Screens.Collection;

public partial class UI_LabInfoMonster
{
    void OnFlush_RuneTab(UIResources? tab, UserMonsterData m)
    {
        if (tab == null)
            return;
        List<GameObject> slots = tab.GetList<GameObject>("rune_slots") ?? [];
        for (int i = 0; i < slots.Count; i++)
        {
            UIResources? slot = Res(slots[i]);
            long id = m._UserRuneList is { } runes && i < runes.Count ? runes[i] : 0;
            UserRuneData? rune = id > 0 ? Ut?._UserRuneTable?.Find(id) : null;
            Label(slot, "slot_label", string.Format(CultureInfo.InvariantCulture, Text(11138, "Slot {0}"), i + 1));
            Label(slot, "rune_name_label", rune == null ? Text(11139, "Empty") : rune._set.ToStringX());
            Label(slot, "rune_level_label", rune == null ? "" : "+" + rune._level.ToString(CultureInfo.InvariantCulture));
        }
        List<RuneSetData> sets = UserMonsterData.GetMonsterRuneSetList(m, Ut?._UserRuneTable);
        Label(tab, "rune_set_label", sets.Count == 0 ? Text(11141, "No rune set") : string.Join("  ", sets.Select(s => s._Name)));
    }
}

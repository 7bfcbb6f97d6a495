// The draft page's current selection while a deck is edited: a deck position (-1 for a
// candidate of the list), its monster and what kind of thing is selected.

namespace Vorlinge.Data.Modes;

public sealed class BanPickSelectInfo
{
    public int _Index = -1;
    public UserMonsterData? _UserMonsterData;
    public int _SelectType;
}

// What a session keeps (its chat lines, its in-game buffs, the rows of its scrolled lists) belongs to
// the realm, so a second game of the same process, a test beside another or a relay client's other
// player, never reads or fills the first one's.
using Vorlinge.Screens.Social;
using Vorlinge.UI.Widgets.Lists;

namespace Vorlinge.Tests.Data;

public sealed class SessionStateRealmTests
{
    public static TheoryData<string> Holders => ["chat lines", "in-game buffs", "list rows"];

    static object Holder(string name) => name switch
    {
        "chat lines" => ChatManager._ChatTable,
        "in-game buffs" => PlayerSession._IngameBuffTable,
        _ => UIWrapContentX._WrapPool,
    };

    [Theory]
    [MemberData(nameof(Holders))]
    public void A_second_realm_has_its_own(string holder)
    {
        object first = Holder(holder);
        object second;
        using (new Realm("second game").Enter())
            second = Holder(holder);
        Assert.Same(first, Holder(holder));
        Assert.NotSame(first, second);
    }
}

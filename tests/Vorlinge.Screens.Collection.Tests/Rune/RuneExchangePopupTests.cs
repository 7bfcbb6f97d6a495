// Two monsters trading all their runes while the monster page is open: the page shows the runes
// that came over as soon as the exchange is answered.
using Vorlinge.UI.Widgets.Info;
using static Vorlinge.Tests.Api.Requests.ServerCalls;

namespace Vorlinge.Tests.Screens.Rune;

/// <summary>
/// The test drives client data and server store together: it plants a rune on the second monster in
/// the store, reloads the client's lists, then trades through a real request while the first
/// monster's page is up.
/// </summary>
public sealed class RuneExchangePopupTests : IDisposable
{
    readonly ArenaMenuRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void An_exchange_under_the_open_monster_page_shows_the_runes_that_came_over()
    {
        _rig.Lobby("rune-exchange");
        UserTable ut = PlayerSession._UserTable!;
        UserMonsterData[] two = [.. ut._UserMonsterTable!._DataList!.OrderBy(m => m._ID).Take(2)];
        // The row goes straight into the store, so the client learns of it only from the two list
        // requests below, made once the table's request flag is cleared.
        _rig.Store("INSERT INTO runes (player_id, grade, slot, monster_id) VALUES ($p, 1, 1, $m)", ("$p", _rig.Player), ("$m", two[1]._ID));
        long rune = _rig.StoreLong("SELECT MAX(id) FROM runes WHERE player_id = $p", ("$p", _rig.Player));
        ut._UserRuneTable!._IsRequest = false;
        Assert.True(Await(_rig.Client, GameRequests.Current.Runes.Request_RuneInventory));
        Assert.True(Await(_rig.Client, GameRequests.Current.Monsters.Request_MonsterList));
        Assert.Equal(rune, two[1]._UserRuneList![0]);

        var popup = UiManager.Attach<UI_MonsterInfoPopup_Army>(true, UI_MonsterInfoPopup_Army.TYPE.MY, two[0], ut._UserRuneTable)!;
        _rig.Frames(2);
        // Guards the final check: if the page already listed the rune here, finding it after the
        // exchange would prove nothing.
        Assert.DoesNotContain(rune, popup._UserMonsterData!._UserRuneList ?? []);

        Assert.True(Await(_rig.Client, done => GameRequests.Current.Runes.Request_MonsterRunesExchange(two[0], two[1], done)));
        // No frames are run between the answer and this check, and the page is not reopened.
        Assert.Equal(rune, popup._UserMonsterData!._UserRuneList![0]);
        Assert.Equal(two[0]._ID, ut._UserRuneTable.Find(rune)!._monster_id);
    }
}

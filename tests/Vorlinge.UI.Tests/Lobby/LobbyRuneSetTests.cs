// The lobby coming back to the top recomputes every monster of the player with his runes and the
// sets they complete: a monster a deck or a battle left in another form (here its bare form, as a
// battle's copy computes it) shows its own power and stats again, and the redraw that follows reads
// them.
using Vorlinge.UI.Widgets.Viewer;
using static Vorlinge.Tests.Api.Requests.ServerCalls;

namespace Vorlinge.Tests.UI.Lobby;

public sealed class LobbyRuneSetTests : IDisposable
{
    readonly LobbyOnServer _on = new("device-runeset", o => o.ContentRoot = Path.Combine(AppContext.BaseDirectory, "content"),
        rig => Assert.True(Await(rig, HttpManager.Request_CombineInit)));

    public void Dispose()
    {
        UI_MonsterCamera.Destroy();
        _on.Dispose();
    }

    static (int Power, int Atk, int MaxHp) Own(UserMonsterData umd, UserRuneTable runes)
    {
        var copy = new UserMonsterData(umd);
        copy.OnAbilityRune(runes, UserMonsterData.GetDeckRuneSet(copy, runes), null, null);
        return (copy._Power, copy._MonsterCopy._ATK, copy._MonsterCopy._MaxHP);
    }

    [Fact]
    public void APageClosingAboveTheLobbyGivesEveryMonsterItsOwnRunesAndSetsAgain()
    {
        UserTable ut = _on.Lobby.User;
        UserRuneTable runes = ut._UserRuneTable!;
        UserMonsterData worn = ut._UserMonsterTable!._DataList!.OrderBy(m => m._ID).First();
        UserMonsterData other = ut._UserMonsterTable._DataList!.OrderBy(m => m._ID).Last();
        // Three basic runes of the attack set complete it on the first monster.
        for (int slot = 1; slot <= 3; slot++)
        {
            var rune = new UserRuneData(9_100 + slot) { _slot_index = slot, _set = STAT_TYPE.ATK_RATE, _grade = GRADE_TYPE.RARE, _monster_id = worn._ID };
            runes.Add(rune);
            worn._UserRuneList![slot - 1] = rune._ID;
        }
        UI_LobbyMap lobby = _on.Lobby.Open();
        UiManager.Attach<StandInPage>(false);
        _on.Lobby.UI.Frame();
        // What the battle left: both records in their bare form, the set not counted.
        worn.OnAbilityRune(null, null, null, null);
        other.OnAbilityRune(null, null, null, null);
        (int Power, int Atk, int MaxHp) wornOwn = Own(worn, runes), otherOwn = Own(other, runes);
        Assert.True(wornOwn.Power > worn._Power, $"{wornOwn.Power} own, {worn._Power} left by the battle");
        Assert.True(wornOwn.Atk > worn._MonsterCopy._ATK);

        UiManager.Detach();
        _on.Lobby.UI.Frame();

        Assert.Same(lobby, UiManager.GetCurrentPage());
        Assert.Equal(wornOwn, (worn._Power, worn._MonsterCopy._ATK, worn._MonsterCopy._MaxHP));
        Assert.Equal(otherOwn, (other._Power, other._MonsterCopy._ATK, other._MonsterCopy._MaxHP));
    }
}

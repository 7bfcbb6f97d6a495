// The legendary rune sack's opening as a claimed reward reveals it: the slot of the sack's kind
// (or, for the random kinds, of the rune received) idles, opens, and half a second plus two later
// the rune popup shows the rune with touches back; until then touches wait.
using Vorlinge.Screens.Rune;
using Vorlinge.UI.Widgets.Anim;

namespace Vorlinge.Tests.Screens.Rune;

[Collection(ProcessWide.Name)]
public sealed class RuneSackOpeningTests : IDisposable
{
    readonly ArenaMenuRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(REWARD_OPEN_TYPE.RUNESACK_LEGEND_1, 3, 0)]
    [InlineData(REWARD_OPEN_TYPE.RUNESACK_LEGEND_2, 3, 1)]
    [InlineData(REWARD_OPEN_TYPE.RUNESACK_LEGEND_3, 1, 2)]
    [InlineData(REWARD_OPEN_TYPE.RUNESACK_LEGEND_0, 2, 1)]
    [InlineData(REWARD_OPEN_TYPE.RUNESACK_LEGEND_123, 3, 2)]
    [InlineData(REWARD_OPEN_TYPE.RUNESACK_LEGEND_0, 0, -1)]
    public void The_slot_comes_from_the_sack_kind_or_for_the_random_kinds_from_the_rune(REWARD_OPEN_TYPE type, int runeSlot, int expected) =>
        Assert.Equal(expected, UI_Summon_Rune.SlotOf(type, new UserRuneData { _slot_index = runeSlot }));

    [Fact]
    public void A_claimed_sack_opens_its_slot_then_shows_the_rune_with_touches_back()
    {
        _rig.Lobby("device-rune-sack");
        var rune = new UserRuneData { _ID = 777, _slot_index = 3 };
        PlayerSession._UserTable!._UserRuneTable!._DataList!.Add(rune);
        var bundle = new UserRewardTable();
        bundle._UserRuneTable!._DataList!.Add(rune);
        // The presentation row of a sack of the second slot, as the content would give it.
        var presentation = new RewardResourceTable { _DataList = [new RewardResourceData { _ID = 35, _openEffectType = REWARD_OPEN_TYPE.RUNESACK_LEGEND_2, _rewardType = REWARD_TYPE.PACKAGE_NORMAL }] };
        presentation.Replace();
        GameManager.Keep(presentation);
        Assert.Equal("UI_Summon_Rune", UserRewardResourceData.Of(ITEM_TYPE.PACKAGE, 101, 1, 35, "").Open(bundle));

        var page = Assert.IsType<UI_Summon_Rune>(UiManager.GetCurrentPage());
        Assert.Equal(1, page._CurrentIndex);
        Assert.Equal([false, true, false], page._RuneIcon_Slots.Select(s => s.ActiveSelf).ToArray());
        Assert.True(GameManager._LockCount > 0);
        _rig.Frames(40);
        Assert.Equal(1, page._RuneIcon_Slots[1].GetComponent<UnitPlayer>()!._AnimationIndex);
        _rig.Frames(130);
        var popup = Assert.IsType<UI_Rune_info_popup>(UiManager.GetCurrentPage());
        Assert.Equal(777, popup._UserRuneData?._ID);
        Assert.Equal(0, GameManager._LockCount);
    }
}

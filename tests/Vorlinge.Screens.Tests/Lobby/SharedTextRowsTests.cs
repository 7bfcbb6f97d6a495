// Rows that several screens share read, in every shipped language, a text that fits each screen
// showing them: the battle-start line of the draft, a result badge, a closed battle button, a rank
// share drawn beside its "Top" caption, the friendly battle caption, the shop's cancellation note, and the
// rows moved off them.
namespace Vorlinge.Tests.Screens.Lobby;

public sealed class SharedTextRowsTests : IDisposable
{
    readonly ArenaMenuRig _rig = new();
    readonly LANGUAGE_TYPE _language = DeviceState._CurrentLanguage;

    public void Dispose()
    {
        DeviceState._CurrentLanguage = _language;
        UiManager.ClearPage();
        _rig.Dispose();
    }

    [Theory]
    [InlineData(LANGUAGE_TYPE.English, 11718, "The battle begins when the clock runs out.")]
    [InlineData(LANGUAGE_TYPE.Korean, 11718, "시간이 다 되면 전투가 시작됩니다.")]
    [InlineData(LANGUAGE_TYPE.English, 767012, "You reached level {0}!")]
    [InlineData(LANGUAGE_TYPE.Thai, 767012, "คุณถึงเลเวล {0} แล้ว!")]
    [InlineData(LANGUAGE_TYPE.English, 11228, "Defeat")]
    [InlineData(LANGUAGE_TYPE.Arabic, 11228, "هزيمة")]
    [InlineData(LANGUAGE_TYPE.English, 11726, "Battle over")]
    [InlineData(LANGUAGE_TYPE.Korean, 11726, "전투 종료")]
    [InlineData(LANGUAGE_TYPE.English, 11986, "{0}%")]
    [InlineData(LANGUAGE_TYPE.English, 11369, "Friendly battle")]
    [InlineData(LANGUAGE_TYPE.Thai, 11369, "การต่อสู้กระชับมิตร")]
    [InlineData(LANGUAGE_TYPE.English, 12234, "Battle")]
    [InlineData(LANGUAGE_TYPE.English, 11612, "Missions")]
    [InlineData(LANGUAGE_TYPE.English, 11693, "Select")]
    [InlineData(LANGUAGE_TYPE.English, 11829, "MAX")]
    [InlineData(LANGUAGE_TYPE.English, 12110, "{0}, the host, called the battle off.")]
    [InlineData(LANGUAGE_TYPE.Korean, 11865, "수락")]
    [InlineData(LANGUAGE_TYPE.Korean, 11871, "이 구매는 취소할 수 없습니다.")]
    [InlineData(LANGUAGE_TYPE.English, 11872, "By power")]
    [InlineData(LANGUAGE_TYPE.Korean, 11876, "청약 철회 정책")]
    [InlineData(LANGUAGE_TYPE.English, 11854, "{0} limit: {1}")]
    [InlineData(LANGUAGE_TYPE.Korean, 11855, "일간")]
    [InlineData(LANGUAGE_TYPE.English, 11954, "Offer")]
    [InlineData(LANGUAGE_TYPE.Thai, 11652, "คุณยอมแพ้ได้เมื่อการต่อสู้ดำเนินไปสักพัก")]
    public void A_shared_row_reads_the_text_its_screens_mean(LANGUAGE_TYPE language, int id, string text)
    {
        _rig.Lobby("shared-rows");
        DeviceState._CurrentLanguage = language;
        Assert.Equal(text, StringManager.GetStringTable(id));
    }

    // The rows moved off a shared id are still found by the keys the caption and currency tables name.
    [Theory]
    [InlineData(LANGUAGE_TYPE.English, "STARTUP_INTRO_CAPTION_1", "In the northern realms, the old beasts wake.")]
    [InlineData(LANGUAGE_TYPE.English, "CURRENCY_NAME_CRYSTAL", "Crystal")]
    [InlineData(LANGUAGE_TYPE.Thai, "CURRENCY_NAME_HONOR_COIN", "เหรียญเกียรติยศ")]
    [InlineData(LANGUAGE_TYPE.Arabic, "CURRENCY_NAME_RUNE_ENCHANTSTONE_RARE", "حجر تحسين نادر")]
    public void A_row_moved_off_a_shared_id_keeps_its_key(LANGUAGE_TYPE language, string key, string text)
    {
        _rig.Lobby("shared-rows");
        DeviceState._CurrentLanguage = language;
        Assert.Equal(text, TableStore._StringTable?.GetData(key, ""));
    }
}

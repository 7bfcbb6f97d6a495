// Pages of several families over the local game server write a count the way the game writes
// every count: thousands grouped by commas in English whatever the desktop's own culture is, and
// by blanks for a Russian reader.
using System.Globalization;
using Vorlinge.Screens.Collection;
using Vorlinge.Screens.Shop;
using Vorlinge.Tests.Screens.Arena;

namespace Vorlinge.Tests.Screens.Settings;

public sealed class CountTextTests
{
    const long Count = 12000;

    // Every shown label of the name reads the same count.
    static string Shown(UIBase page, string label) =>
        RankedRoad.Shown(page.GetUIResources()!.Transform, label).Select(l => l.GetComponent<UILabel>()!.Text).Distinct().Single();

    // Each family's page, opened over the server, and the label that shows a count of 12,000.
    static readonly Dictionary<string, Func<ArenaMenuRig, string>> Pages = new()
    {
        ["the magic shop's double tokens held"] = rig =>
        {
            LobbyPages.Open("UI_MagicShop", false);
            UI_MagicShop page = rig.Top<UI_MagicShop>();
            rig.Frames(40);
            return Shown(page, "item_current_label");
        },
        ["the lab spell upgrade's mana held"] = rig =>
        {
            // A spell the server holds, fetched as the lab fetches the list.
            rig.Store($"INSERT OR IGNORE INTO spells (player_id, spell_id, level, count) VALUES ({rig.Player}, 500101, 1, 3)");
            rig.RefetchSpells();
            UserSkillData spell = PlayerSession._UserTable!._UserSkillTable!._DataList!.First(s => s?._ID == 500101);
            LobbyPages.Open("UI_LabUpgradeSpell", false, spell);
            UI_LabUpgradeSpell page = rig.Top<UI_LabUpgradeSpell>();
            rig.Frames(5);
            return page.Resources!.GetData<GameObject>("UIGoods_bot")!.GetComponent<UIResources>()!.GetData<UILabel>("goods_mana_label")!.Text;
        },
        ["the guild battle passives' stars"] = rig =>
        {
            UIBase page = UiManager.Attach<Vorlinge.Screens.Guild.Battle.UI_GuildBattle_PassiveInfoPopup>(false, 10, (int)Count)!;
            rig.Frames(5);
            return page.GetUIResources()!.GetData<UILabel>("Label_Star_Count")!.Text;
        },
        ["the event shop's points held"] = rig =>
        {
            LobbyPages.Open("UI_Event_Shop", false);
            Vorlinge.Screens.Events.UI_Event_Shop page = rig.Top<Vorlinge.Screens.Events.UI_Event_Shop>();
            rig.Frames(5);
            return page.Resources!.GetData<UILabel>("goods_point_token_label")!.Text;
        },
        ["the profile's trophies"] = rig =>
        {
            rig.Store("UPDATE players SET trophy = $t WHERE id = $p", ("$t", Count), ("$p", rig.Player));
            rig.Tap(UiManager.GetCurrentPage()!.GetUIResources(), "user_lv");
            Vorlinge.Screens.Social.UI_PlayerProfile page = rig.Top<Vorlinge.Screens.Social.UI_PlayerProfile>();
            return page.GetUIResources()!.GetData<GameObject>("cur_season")!.GetComponent<UIResources>()!.GetData<UILabel>("trophy_label")!.Text;
        },
    };

    public static TheoryData<string, LANGUAGE_TYPE, string> Cases()
    {
        var cases = new TheoryData<string, LANGUAGE_TYPE, string>();
        foreach (string page in Pages.Keys)
        {
            cases.Add(page, LANGUAGE_TYPE.English, "12,000");
            cases.Add(page, LANGUAGE_TYPE.Russian, "12 000");
        }
        return cases;
    }

    // The desktop is German, whose own grouping would read "12.000".
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_count_reads_in_the_games_number_form_on_a_german_desktop(string page, LANGUAGE_TYPE language, string expected)
    {
        CultureInfo culture = CultureInfo.CurrentCulture;
        LANGUAGE_TYPE before = DeviceState._CurrentLanguage;
        using var rig = new ArenaMenuRig(
            starterCurrencies: new Dictionary<int, long>
            {
                [(int)CURRENCY_TYPE.MANA] = Count, [(int)CURRENCY_TYPE.EVENT_POINT] = Count,
                [(int)CURRENCY_TYPE.DOUBLE_TOKEN] = Count, [(int)CURRENCY_TYPE.PAID_DOUBLE_TOKEN] = 0,
            },
            configure: o => o.RandomSeed = 1);
        try
        {
            rig.Lobby("count-text");
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            DeviceState._CurrentLanguage = language;
            Assert.Equal(expected, Pages[page](rig));
        }
        finally
        {
            DeviceState._CurrentLanguage = before;
            CultureInfo.CurrentCulture = culture;
            UiManager.ClearPage();
        }
    }
}

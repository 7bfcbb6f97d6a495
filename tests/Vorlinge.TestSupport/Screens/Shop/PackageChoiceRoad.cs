// A select package's monster choice answered as a player answers it: the list once its summon
// season has arrived from the server, a tap on a candidate's card, then the confirmation's choose
// button, which hands the pick to the page that started the choice.
using Vorlinge.Screens.Shop;
using Vorlinge.Tests.Api;
using Vorlinge.UI.Framework.Pages;

namespace Vorlinge.Tests.Screens.Shop;

public static class PackageChoiceRoad
{
    /// <summary>The open choice list once it holds its candidates.</summary>
    public static UI_SummonMonsterSelectPopupList Ready(GameClientRig client)
    {
        client.Pump(() => UiManager.FindPage<UI_SummonMonsterSelectPopupList>() is { _IsDataReceive: true });
        return UiManager.FindPage<UI_SummonMonsterSelectPopupList>()!;
    }

    /// <summary>The candidates' monster ids, in list order.</summary>
    public static List<long> Ids(UI_SummonMonsterSelectPopupList list) => [.. list._SelectList.Select(m => m._ID)];

    /// <summary>Taps the candidate of that monster and confirms it; the confirmation popup it opened.</summary>
    public static UI_SummonMonsterSelectPopup Pick(UI_SummonMonsterSelectPopupList list, long monster)
    {
        UserMonsterData candidate = list._SelectList.First(m => m._ID == monster);
        list.OnClick(new GameObject("parent"), default, [candidate]);
        UI_SummonMonsterSelectPopup confirm = UiManager.FindPage<UI_SummonMonsterSelectPopup>()
            ?? throw new InvalidOperationException("the tap opened no confirmation");
        confirm.OnClick(new GameObject("SummonMonster_Select_Popup2_Select_btn"), default, null);
        return confirm;
    }

    /// <summary>The list's close button.</summary>
    public static void Close(UI_SummonMonsterSelectPopupList list) =>
        list.OnClick(new GameObject("SummonMonster_Select_Popup1_Close"), default, null);
}

// The summon reveal played to its end as a player does it: the open-all once the page takes taps,
// then each new card's page answered with its skip (or "Next" where it offers none) until every
// card is up and the page shows its confirm button.
using Vorlinge.Tests.Screens.Arena;
using Vorlinge.Screens.Shop;
using Vorlinge.UI.Framework.Pages;
using Vorlinge.UI.Widgets.Info;

namespace Vorlinge.Tests.Screens.Shop;

public static class SummonRevealRoad
{
    /// <summary>Plays the reveal to its end; the card pages met on the way, in the order they opened.</summary>
    public static List<UIBase> OpenAll(UI_Summon reveal, Action<GameObject> tap, Action step, bool skip = true) =>
        Answer(reveal, tap, step, skip, () => reveal._IsDone, openAll: true);

    /// <summary>Answers the card pages with "Next" until the reveal is back on top and takes taps again.</summary>
    public static List<UIBase> Settle(UI_Summon reveal, Action<GameObject> tap, Action step) =>
        Answer(reveal, tap, step, false, () => UiManager.GetCurrentPage() == reveal && reveal.CanClick(), openAll: false);

    static List<UIBase> Answer(UI_Summon reveal, Action<GameObject> tap, Action step, bool skip, Func<bool> done, bool openAll)
    {
        var pages = new List<UIBase>();
        for (int guard = 0; guard < 3000 && !done(); guard++)
        {
            UIBase? top = UiManager.GetCurrentPage();
            if (openAll && top == reveal && reveal._CurrentState == UI_Summon.SUMMON_ANI.READY && !reveal._ClickLock
                && RankedRoad.Named(reveal.__object!.Transform, "complete_btn") is { } all)
                tap(all);
            else if (top is SummonCardPage or UI_Summon_Spell && (top.__object ?? (top as UI_Summon_Spell)?.Resources) is { } page && !top._isTweenContinue)
            {
                if (!pages.Contains(top)) pages.Add(top);
                GameObject? button = (skip ? RankedRoad.Named(page.Transform, top is SummonCardPage card ? card.SkipButton : "Summon_Spell_skip_btn") : null)
                    ?? RankedRoad.Named(page.Transform, top is SummonCardPage shown ? shown.CloseButton : "Next");
                if (button != null) tap(button);
            }
            step();
        }
        return pages;
    }
}

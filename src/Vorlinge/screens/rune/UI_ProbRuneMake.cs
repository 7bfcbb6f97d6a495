// The crafting and enchanting probability page: two tabs of fixed content, the page below left
// on. Tapping the tab on show again keeps the scroll where it is; another tab starts at the top.

namespace Vorlinge.Screens.Rune;

/// <summary>
/// Shows one page of a two-tab layout at a time, picked by _Current, whose number doubles as the
/// index into the layout's "TabList" and "Page" lists. OnPageAwake takes the first tab from the
/// arguments and stores each enum value on its tab's button. OnClick gets that value back, sets
/// _Current and calls OnFlush, which switches the visible objects to match.
/// </summary>
public sealed class UI_ProbRuneMake : RunePage
{
    public const string LayoutPath = "UI/UIProb/ProbInfo_RuneMake";

    public enum PROB_RUNE_MAKE_TYPE { MAKE = 0, ENCHANT = 1 }

    public PROB_RUNE_MAKE_TYPE _Current;

    public override void OnPageAwake(object?[]? objs)
    {
        _PopupCloseEnable = true;
        // Null or empty arguments, or a first one of another type, open the page on MAKE.
        _Current = objs is [PROB_RUNE_MAKE_TYPE first, ..] ? first : PROB_RUNE_MAKE_TYPE.MAKE;
        if (LoadLayout(LayoutPath) is not { } ui)
        {
            EngineLog.Warning($"{nameof(UI_ProbRuneMake)}: layout {LayoutPath} is missing");
            return;
        }
        List<GameObject> tabs = ui.GetList<GameObject>("TabList") ?? [];
        // The bound check lets a layout with fewer tabs than enum values load; the button may sit
        // on the tab object or below it.
        foreach (PROB_RUNE_MAKE_TYPE v in Enum.GetValues<PROB_RUNE_MAKE_TYPE>())
            if ((int)v < tabs.Count)
                (tabs[(int)v].GetComponent<YDButton>() ?? tabs[(int)v].GetComponentsInChildren<YDButton>(true).FirstOrDefault())?.SetData(v);
        OnFlush();
        ShowLayout(ui);
    }

    public override void OnFlush()
    {
        // OnPageAttach of the base page also calls this, so it must cope with having no layout.
        if (Resources is not { } ui)
            return;
        List<GameObject> tabs = ui.GetList<GameObject>("TabList") ?? [];
        // With ENCHANT (1) current, tab 0 shows "Off" and tab 1 shows "On".
        for (int i = 0; i < tabs.Count; i++)
        {
            UIResources? tab = tabs[i].GetComponent<UIResources>();
            Show(tab, "On", i == (int)_Current);
            Show(tab, "Off", i != (int)_Current);
        }
        List<GameObject> pages = ui.GetList<GameObject>("Page") ?? [];
        for (int i = 0; i < pages.Count; i++)
            pages[i].SetActiveX(i == (int)_Current);
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        switch (go.Name)
        {
            case "Btn_Popup_Close":
                OnClick_Detach();
                break;
            case "tab" when objs is [PROB_RUNE_MAKE_TYPE v, ..] && v != _Current:
                _Current = v;
                if (Obj(Resources, "ScrollView")?.GetComponent<UIScrollView>() is { } view)
                    view.ResetPosition();
                OnFlush();
                break;
        }
        // Reached after every case, as break leaves only the switch.
        OnPopupClose(go.Name);
    }

    public override void OnPageDestroy()
    {
        if (Resources is { } ui && EngineObject.Exists(ui.GameObject))
            EngineObject.Destroy(ui.GameObject);
        __object = null;
    }
}

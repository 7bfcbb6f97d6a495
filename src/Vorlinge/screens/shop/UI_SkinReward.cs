// The page of a skin just received: the screen fades in from black, the monster enters in its new
// look, and its name and an OK button follow once it stands. Taps wait for the entry to end.
using Vorlinge.UI.Widgets.Viewer;
using static Vorlinge.Screens.Shop.ShopCards;

namespace Vorlinge.Screens.Shop;

public sealed class UI_SkinReward : SkinStagePage
{
    public const string LayoutPath = "UI/UISkin/Skin_Reward";

    public enum SKIN_ANI_TIMER { SKIN_CHANGE = SkinChangeTimer }

    public override void OnPageAwake(object?[]? objs)
    {
        UiManager.FadeIn(0.5f);
        _TargetSkinId = objs is { Length: > 0 } ? objs[0] switch { int i => i, long l => (int)l, _ => 0 } : 0;
        _TargetMonsterId = (int)(TableStore._MonsterSkinTable?.Find(_TargetSkinId)?._MonsterID ?? 0);
        if (LoadLayout(LayoutPath) is not { } ui) return;
        OnAutoPanel(ui.GameObject);
        PlayComplete(ui.GameObject);
        parentPage?.OnPageActive(false);
    }

    public override void OnPageAttach()
    {
        if (Resources is not { } ui) return;
        ShowStage(ui);
        OnFlush();
    }

    public override void OnFlush()
    {
        if (Resources is not { } ui) return;
        GameObject? info = Obj(ui, "info");
        if (_IsRefresh)
        {
            info?.SetActiveX(false);
            SetMonster(true);
        }
        else
        {
            EnsureMonster();
            info?.SetActiveX(true);
            info?.GetComponent<YDTweenPosition>()?.PlayComplete();
        }
        Label(ui, "skin_name_label", TableStore._MonsterSkinTable?.Find(_TargetSkinId)?._SkinName ?? "");
        Label(ui, "skin_get_label", Text(11780, "New skin acquired!"));
        Label(ui, "ok_btn_label", Text(10004, "OK"));
    }

    // The name and the OK button come in once the monster stands.
    protected override void OnStartPlayEnd()
    {
        if (Obj(Resources, "info") is not { } info) return;
        info.SetActiveX(true);
        info.GetComponent<YDTweenPosition>()?.PlayForward(true);
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (_IsRefresh) return;
        if (go.Name == "ok_btn") OnClick_Detach();
        else Touch();
    }

    public override void OnClick_Detach()
    {
        if (_IsRefresh) return;
        UI_MonsterCamera.SetActiveX(false);
        if (Resources is { } ui) PlayReverse(ui.GameObject, Detach, false);
        else Detach();
    }
}

// A monster's info popup: its card at a larger size with its name, grade and base stats, and the
// monster itself in the viewer, idling; a touch on it plays its reaction and a drag turns it.
using Vorlinge.UI.Widgets.Viewer;

namespace Vorlinge.UI.Widgets.Popups;

/// <summary>
/// Shows one monster's card and stats and lends the shared viewer a place to draw it. OnPageAwake
/// loads the layout, fills it through OnFlush and then starts the viewer; clicks and drags are
/// passed on to it by object name. UI_MonsterCamera is reached through static calls, so its state
/// is not held by this page and OnPageDestroy has to release it.
/// </summary>
public sealed class UICommon_MonsterInfoPopup : UIBase
{
    public const string LayoutPath = "UI/Widgets/MonsterInfoPopup";

    public UserMonsterData? _UserMonsterData;

    private GameObject? _Layout;

    public UIResources? Resources => _Layout?.GetComponent<UIResources>();

    public override void OnPageAwake(object?[]? objs)
    {
        _UserMonsterData = GetData<UserMonsterData>(objs, 0);
        _Layout = LoadUI(LayoutPath, Camera2D.Current?.LayoutParent);
        if (_Layout == null) return;
        OnFlush();
        OnAutoPanelX(_Layout);
        if (_UserMonsterData != null && Resources?.GetData<UIRenderView>("monster_view") is { } view)
        {
            UI_MonsterCamera.SetCreateX((int)_UserMonsterData._ID, 20, 0, true, false);
            UI_MonsterCamera.SetView(view);
        }
    }

    public override void OnFlush()
    {
        // Without a loaded layout or a monster the labels keep what the layout came with.
        if (Resources is not { } ui || _UserMonsterData is not { } umd) return;
        // May be null: the grade and attribute then show NONE and the stats 0.
        MonsterData? md = umd._MonsterData;
        UIIcon.SetMonsterIcon(ui.GetData<GameObject>("MonsterIcon_Common")?.GetComponent<UIResources>(), umd);
        ui.GetData<UILabel>("title_label")?.SetTextX_Format("{0}", "Monster", null, null);
        // The monster's own name comes first; a null or empty one gives way to the table's name,
        // then to an empty text.
        ui.GetData<UILabel>("name_label")?.SetTextX_Format("{0}", umd._Name is { Length: > 0 } n ? n : md?._name ?? "", null, null);
        ui.GetData<UILabel>("grade_label")?.SetTextX_Format("{0}  {1}", (md?._grade ?? GRADE_TYPE.NONE).ToStringX(), (md?._attribute ?? ATTRIBUTE_TYPE.NONE).ToStringX(), null);
        ui.GetData<UILabel>("hp_label")?.SetTextX_Format("{0}", md?._MaxHP ?? 0, 0, 0, "N0");
        ui.GetData<UILabel>("atk_label")?.SetTextX_Format("{0}", md?._ATK ?? 0, 0, 0, "N0");
        ui.GetData<UILabel>("def_label")?.SetTextX_Format("{0}", md?._DEF ?? 0, 0, 0, "N0");
    }

    public override void OnClick(GameObject go, Vector3 position)
    {
        if (go.Name is "background" or "popup_close_btn") OnClick_Detach();
        else if (go.Name == "monster_view") UI_MonsterCamera.PlayTouchAction();
    }

    public override void OnDrag(GameObject go, Vector3 position, ref Vector2 delta)
    {
        base.OnDrag(go, position, ref delta);
        // Only the horizontal part turns the monster, with its sign flipped: a delta.X of 10
        // passes -10.
        if (go.Name == "monster_view") UI_MonsterCamera.SetRotationX(-delta.X);
    }

    public override void OnClick_Detach() => Detach();

    public override void OnPageDestroy()
    {
        // Runs even when the layout never loaded, and lets go of the view before the layout
        // holding it is destroyed.
        UI_MonsterCamera.SetActiveX(false);
        UI_MonsterCamera.SetView(null);
        if (_Layout != null) EngineObject.Destroy(_Layout);
        _Layout = null;
    }
}

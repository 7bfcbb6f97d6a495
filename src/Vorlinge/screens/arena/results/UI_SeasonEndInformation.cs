// The notice that the arena season is about to end, opened over the lobby once per season by the
// lobby's notice chain: a title and two description texts, closed by its button.
using Vorlinge.UI.Widgets.Anim;

namespace Vorlinge.Screens.Arena.Results;

public sealed class UI_SeasonEndInformation : UIBase
{
    public const string LayoutPath = "UI/UIBattle_Common/SeasonEndInformation_panel";

    GameObject? __layout;

    public GameObject? _object => EngineObject.Exists(__layout) ? __layout : __layout = LoadUI(LayoutPath, Transform.Parent);

    UIResources? Res => _object?.GetComponent<UIResources>();

    public override void OnPageAwake(object?[]? objs)
    {
        OnFlush();
        _object?.SetActiveX(true);
        OnAutoPanelX(_object);
        PlayForward(_object);
    }

    public override void OnFlush()
    {
        // A missing text shows its key, so an absent localisation row is visible rather than blank.
        string[] keys = ["SeasonEndInformation_Title_01", "SeasonEndInformation_Desc_01", "SeasonEndInformation_Desc_02"];
        string[] labels = ["SeasonEndI1_label", "SeasonEndI2_label", "SeasonEndI3_label"];
        for (int i = 0; i < keys.Length; i++)
            Res?.GetData<UILabel>(labels[i])?.SetTextX_Format("{0}", StringTable.GetText(keys[i]), null, null);
    }

    public override void OnPageAttach()
    {
        base.OnPageAttach();
        if (Res?.GetData<GameObject>("Container")?.GetComponent<UnitPlayer>() is { } player)
        {
            player._OnComplete = static (p, _) => p.SetAnimation(-1, 0);
            player.SetAnimation(0, 0);
        }
    }

    public override void OnClick(GameObject go, Vector3 position)
    {
        if (go.Name == "close_btn") OnClick_Detach();
    }

    public override void OnClick_Detach() => PlayReverse(_object, Detach, true);

    public override void OnPageDestroy()
    {
        if (EngineObject.Exists(__layout)) EngineObject.Destroy(__layout);
        __layout = null;
    }
}

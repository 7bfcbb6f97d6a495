// The summon book preview page (a developer layout): the book group built from its file, drawn in
// the page's 3D view, and the preview tool on it: a grade row picks the best grade drawn (Stone
// for a summon with a monster stone and no legend), "Open book" opens the free book with that
// grade's glow, "Reset" puts it back; once the book has opened the summon marker shows.
using Vorlinge.Battle.Presentation;

namespace Vorlinge.UI.Widgets;

public sealed class SummonBookPreview : UIBase
{
    public const string LayoutPath = "UI/UISummonAltar/SummonBookAniTool";

    static readonly Color Picked = new(0.91f, 0.76f, 0.42f), Unpicked = Color.White;

    public GameObject? Layout;
    public SummonBookGroup? Group;
    public SummonBookAniTool? Tool;

    UIResources? Resources => Layout?.GetComponent<UIResources>();

    public override void OnPageAwake(object?[]? objs)
    {
        Layout = LoadUI(LayoutPath, Camera2D.Current?.LayoutParent);
        if (Layout == null || Resources is not { } ui) return;
        Group = SummonBookStage.Build(Layout.Transform);
        Tool = Layout.AddComponent<SummonBookAniTool>();
        Tool.btnStart = ui.GetData<GameObject>("btnStart")?.GetComponent<UIButton>();
        Tool.btnOK = ui.GetData<GameObject>("btnOK")?.GetComponent<UIButton>();
        Tool._gobjSummon = ui.GetData<GameObject>("summon_marker");
        Tool._summonBook = Group;
        if (ui.GetData<UIRenderView>("book_view") is { } view)
        {
            view.Scene = list => SummonBookStage.Draw(list, Group);
            view.Camera = SummonBookStage.Camera;
        }
        ShowGrade(Tool._gradeType);
        OnAutoPanelX(Layout);
    }

    public override void OnClick(GameObject go, Vector3 position)
    {
        const string prefix = "grade_btn_";
        if (Tool == null || !go.Name.StartsWith(prefix, StringComparison.Ordinal) || !Enum.TryParse(go.Name[prefix.Length..], out GRADE_TYPE grade)) return;
        Tool._gradeType = grade;
        ShowGrade(grade);
    }

    void ShowGrade(GRADE_TYPE picked)
    {
        foreach (GRADE_TYPE g in new[] { GRADE_TYPE.NONE, GRADE_TYPE.COMMON, GRADE_TYPE.RARE, GRADE_TYPE.EPIC, GRADE_TYPE.LEGEND })
            if (Resources?.GetData<GameObject>("grade_btn_" + g)?.GetComponent<UISprite>() is { } sprite)
                sprite.Color = g == picked ? Picked : Unpicked;
    }

    public override void OnPageDestroy()
    {
        if (Layout != null) EngineObject.Destroy(Layout);
        Layout = null;
    }
}

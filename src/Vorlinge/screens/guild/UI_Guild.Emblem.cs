// The guild form's emblem chooser: a row of colours and two rows of marks, one toggle per emblem
// part, over the form. The arrows of the form and the toggles share one choice; the lists scroll
// so that the chosen cell stays in view.

using static Vorlinge.Screens.Collection.LabUi;

namespace Vorlinge.Screens.Guild;

public sealed partial class UI_Guild
{
    // The visible width of each list: a cell whose left edge would fall outside it brings the list along.
    const float EmblemViewWidth = 326f;

    public GameObject? _gobjSelectEmblem;
    public readonly List<UIToggle> _tgColorSelectList = [], _tgMarkSelectList = [];
    public UIPanel? _upColorPanel, _upMarkPanel;
    float _colorGap, _makrGap;
    bool _bSyncEmblemToggles;

    void BuildEmblemChooser(UIResources form)
    {
        _gobjSelectEmblem = Obj(form, "emblem_select");
        Label(form, "mark_make_label", Str(10295, "Emblem"));
        Label(form, "tit_lable", Str(10296, "Choose an emblem"));
        Label(form, "select_color_label", Str(550025, "Colour"));
        Label(form, "select_mark_label", Str(550026, "Mark"));
        List<UISprite?> swatches = [];
        if (Obj(form, "colorList") is { } list)
            for (int k = 0; k < list.Transform.ChildCount; k++)
                swatches.Add(list.Transform.GetChild(k).GameObject.GetComponent<UISprite>());
        _colorGap = BuildEmblemGrid(form, "color_select_table", "color_box", _GuildEmblemBGList.Count, _tgColorSelectList, _nSelectEmblemColorIndex,
            OnToggleChange_EmblemColor, (i, box) =>
            {
                // A colour without a swatch of its own keeps the template's.
                if (BoxSprite(box, "color") is { } sprite && i < swatches.Count && swatches[i] is { } swatch)
                    sprite.Color = swatch.Color;
            });
        _makrGap = BuildEmblemGrid(form, "mark_select_table", "mark_box", _GuildEmblemMarkList.Count, _tgMarkSelectList, _nSelectEmblemMarkIndex,
            OnToggleChange_EmblemMark, (i, box) => UIIcon.SetOnlyGuildMarkIcon(BoxSprite(box, "mark"), _GuildEmblemMarkList[i]._ID));
        _upColorPanel = Obj(form, "color_scroll_view")?.GetComponent<UIPanel>();
        _upMarkPanel = Obj(form, "mark_scroll_view")?.GetComponent<UIPanel>();
    }

    static UISprite? BoxSprite(GameObject box, string name) => box.Transform.Find(name)?.GameObject.GetComponent<UISprite>();

    float BuildEmblemGrid(UIResources form, string gridName, string templateName, int count, List<UIToggle> toggles, int chosen,
        Action<int, UIToggle> changed, Action<int, GameObject> dress)
    {
        toggles.Clear();
        UIGrid? grid = Obj(form, gridName)?.GetComponent<UIGrid>();
        GameObject? template = Obj(form, templateName);
        if (grid == null || template == null)
            return 0f;
        template.SetActiveX(true);
        List<GameObject> boxes = GridRows(grid, template, count);
        template.SetActiveX(false);
        for (int i = 0; i < boxes.Count; i++)
        {
            if (boxes[i].GetComponent<UIToggle>() is not { } toggle)
                continue;
            dress(i, boxes[i]);
            int index = i;
            toggle.Value = i == chosen;
            toggle.Changed += t => changed(index, t);
            toggles.Add(toggle);
        }
        grid.Reposition();
        UiManager.OnFlushPanel();
        return grid.CellWidth;
    }

    void OnToggleChange_EmblemColor(int index, UIToggle toggle)
    {
        if (OnToggleChange_Emblem(index, toggle, ref _nSelectEmblemColorIndex))
            ScrollRePosition_Color(true);
    }

    void OnToggleChange_EmblemMark(int index, UIToggle toggle)
    {
        if (OnToggleChange_Emblem(index, toggle, ref _nSelectEmblemMarkIndex))
            ScrollRePosition_Mark(true);
    }

    /// <summary>A colour or mark toggle the player turned: true once it took the choice and the form shows it.</summary>
    bool OnToggleChange_Emblem(int index, UIToggle toggle, ref int selected)
    {
        // The form itself setting the toggles to its choice is silent.
        if (_bSyncEmblemToggles || (toggle.Value && index == selected))
            return false;
        SoundManager.PlayFilterSelect();
        if (!toggle.Value)
            return false;
        selected = index;
        FlushCreate();
        return true;
    }

    void ScrollRePosition_Color(bool changed)
    {
        if (!changed)
            return;
        SetToggleOn(_tgColorSelectList, _nSelectEmblemColorIndex);
        FlushCreate();
        ScrollInto(_upColorPanel, _colorGap * _nSelectEmblemColorIndex);
    }

    // The marks lie in two rows, so a column holds two of them.
    void ScrollRePosition_Mark(bool changed)
    {
        if (!changed)
            return;
        SetToggleOn(_tgMarkSelectList, _nSelectEmblemMarkIndex);
        FlushCreate();
        ScrollInto(_upMarkPanel, _makrGap * (_nSelectEmblemMarkIndex / 2));
    }

    // Set here rather than by the toggles' group: a hidden chooser's toggles take no part in it.
    void SetToggleOn(List<UIToggle> toggles, int index)
    {
        _bSyncEmblemToggles = true;
        for (int i = 0; i < toggles.Count; i++)
            toggles[i].Value = i == index;
        _bSyncEmblemToggles = false;
    }

    /// <summary>Moves a list so that the cell at the offset lies within its window; the clip window stays where it is on the screen.</summary>
    static void ScrollInto(UIPanel? panel, float offset)
    {
        if (panel == null)
            return;
        Vector3 p = panel.Transform.LocalPosition;
        if (offset + p.X > EmblemViewWidth)
            Place(panel, EmblemViewWidth - offset);
        p = panel.Transform.LocalPosition;
        if (offset + p.X < 0)
            Place(panel, -offset);
    }

    static void Place(UIPanel panel, float x)
    {
        Vector3 p = panel.Transform.LocalPosition;
        panel.Transform.LocalPosition = new Vector3(x, p.Y, p.Z);
        panel.ClipOffset = new Vector2(-x, 0);
    }

    void ShowEmblemChooser(bool on)
    {
        SoundManager.PlayButton();
        _gobjSelectEmblem?.SetActiveX(on);
    }
}

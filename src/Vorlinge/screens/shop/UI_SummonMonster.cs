// The pages of a card newly summoned, over the summon result. A monster stands as its turning
// model with its name, grade, level, type and first skill, its grade and attribute marks, and, with
// an extra skill, a block naming it that opens that skill's popup; its details come up once the
// model's start has played. A monster stone shows its card with the monster it belongs to. The
// close button goes on with the reveal; the skip, offered during the run of new cards after an
// open-all, ends that run first.
using Vorlinge.UI.Widgets.Viewer;
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Shop.ShopCards;

namespace Vorlinge.Screens.Shop;

public abstract class SummonCardPage : Lobby.LobbyPopupPage
{
    public const long NewCardText = 11497, ExtraSkillText = 830005, NextText = 830006, SkipText = 11611;

    public bool _AbleSkip;

    /// <summary>The page's own layout.</summary>
    protected abstract string PageLayout { get; }

    /// <summary>The button that closes the page and lets the reveal go on.</summary>
    public abstract string CloseButton { get; }

    /// <summary>The button that ends the run of new cards and closes the page.</summary>
    public abstract string SkipButton { get; }

    /// <summary>Fills the page from the card's row (argument 0) and gives the card's grade; none without a row of its kind.</summary>
    protected abstract GRADE_TYPE Fill(object? row, UIResources ui);

    public override void OnPageAwake(object?[]? objs)
    {
        _AbleSkip = objs is { Length: > 1 } && objs[1] is true;
        if (LoadLayout(PageLayout) is not { } ui) return;
        Label(ui, "next_label", Text((int)NextText, "Next"));
        Label(ui, "label_skip", Text((int)SkipText, "Skip"));
        Show(ui, "anchor_skip", _AbleSkip);
        GRADE_TYPE grade = Fill(objs is { Length: > 0 } ? objs[0] : null, ui);
        if (ui.GetData<UIWidget>("grade_glow") is { } glow) glow.Color = UI_Summon.GradeColor((int)grade) with { A = 0.55f };
        // No sound of its own: the reveal sounds the card as it turns it.
        ShowPage(ui);
    }

    /// <summary>Shows the layout with its panels and its opening.</summary>
    protected virtual void ShowPage(UIResources ui) => ShowLayout(ui);

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (go.Name == CloseButton)
            OnClick_Detach();
        else if (go.Name == SkipButton)
        {
            if (UiManager.FindPage<UI_Summon>() is { } summon) summon.ShowNewInfoSkip();
            OnClick_Detach();
        }
    }

    public override void OnClick_Detach() => CloseWithTweens(false);
}

public sealed class UI_SummonMonster : SummonCardPage
{
    public const string LayoutPath = "UI/UISummonAltar/Summon_Monster";

    protected override string PageLayout => LayoutPath;
    public override string CloseButton => "Summon_Monster_close_btn";
    public override string SkipButton => "Summon_Monster_skip_btn";

    /// <summary>The groups of the monster's details, shown once the model's start has played.</summary>
    public static readonly IReadOnlyList<string> DetailGroups = ["info_skill", "Container", "anchor_lt"];

    public UserMonsterData? _UserMonsterData;
    public ExtraSkillIconData? _esid;

    /// <summary>The model may be turned by dragging; set once its start has ended.</summary>
    public bool _isRotation;

    /// <summary>The monster is new to the player, so the page is headed as a new card.</summary>
    public bool _IsNew;

    protected override GRADE_TYPE Fill(object? row, UIResources ui)
    {
        _UserMonsterData = row as UserMonsterData;
        if (_UserMonsterData is not { } m || TableStore._MonsterTable?.Find(m._ID) is not { } md) return GRADE_TYPE.NONE;
        // Only the card handed over says whether it is new: a monster a chat line names, or a legend
        // the player held before, is not called new even while his own row of it is still unseen.
        _IsNew = m._isNew;
        Label(ui, "new", Text((int)NewCardText, "New card!"));
        Show(ui, "new", _IsNew);
        UIIcon.SetMonsterIcon(Obj(ui, "MonsterIcon_SummonMonster")?.GetComponent<UIResources>(), m, IconFlags);
        Label(ui, "Label_Name", md._Name);
        Label(ui, "Label_Grade", StringManager.GradeTypeColorStringClear(md._grade));
        Label(ui, "Label_Level", "Lv." + Number(m._enchantLV));
        Label(ui, "Label_Type", StringManager.MonsterTypeToNameString(md._type));
        SetSprite(ui, "grade_icon", GradeTypeIcon(md._grade));
        SetSprite(ui, "AType", SpriteManager.GetData("Attribute", md._attribute));
        // The monster's first skill at the level it has for it.
        BaseSkillData? skill = m.GetSkillData(SKILL_TYPE.ACTIVE1, out int level);
        Label(ui, "skill_name", skill?.GetSkillName(level) ?? "");
        Label(ui, "skill_ment", skill?.GetSkillDesc(level) ?? "");
        FillExtraSkill(ui, m);
        foreach (string group in DetailGroups) Show(ui, group, false);
        ShowModel(ui, m);
        return md._grade;
    }

    /// <summary>The small card at the monster's feet: its mana, its attribute and the look it wears.</summary>
    public const UIIcon.MONSTER_ICON_TYPE IconFlags = UIIcon.MONSTER_ICON_TYPE.MANA | UIIcon.MONSTER_ICON_TYPE.ATTR_RIGHT | UIIcon.MONSTER_ICON_TYPE.SKIN;

    // The page comes out of the white flash of the reveal: it stands at once, without an opening of its own.
    protected override void ShowPage(UIResources ui)
    {
        ui.GameObject.SetActiveX(true);
        OnAutoPanelX(ui.GameObject);
        PlayComplete(ui.GameObject);
    }

    /// <summary>The round grade mark of a monster of the grade, from the sprite table.</summary>
    public static string GradeTypeIcon(GRADE_TYPE grade) => SpriteManager.GetData("MonsterGrade_Round", grade);

    static void SetSprite(UIResources ui, string name, string sprite)
    {
        if (ui.GetData<UISprite>(name) is not { } icon) return;
        icon.GameObject.SetActiveX(sprite.Length > 0);
        if (sprite.Length > 0) icon.SpriteName = sprite;
    }

    BaseSkillData? ExtraSkillRow => _esid is { } esid ? TableStore._BaseSkillTable?.Find(esid._extraSkillID) : null;

    // The block names the skill's kind and name beside its icon; it comes up with the details, and a
    // skill row missing from the skill table leaves it hidden rather than a blank button.
    void FillExtraSkill(UIResources ui, UserMonsterData m)
    {
        _esid = UI_Summon.ExtraSkill(m);
        Show(ui, "anchor_cb", false);
        if (ExtraSkillRow is not { } skill || _esid == null) return;
        // The kind is the monster's, named by the first row of its list.
        ExtraSkillIconData first = TableStore._ExtraSkillIconTable?.GetDataList((int)m._ID)?.FirstOrDefault() ?? _esid;
        Label(ui, "passive_tit_label", StringTable.GetText(first.ExtraSkillTypeString));
        Label(ui, "passive_name_label", skill.GetSkillName(1));
        if (ui.GetData<UISprite>("passiveskill_icon") is { } icon) icon.SpriteName = _esid._extraIcon;
    }

    // The model plays its start in its own light: the sunshine of a seasonal stage stays off while
    // the page is up. Without a viewer the details come up at once.
    void ShowModel(UIResources ui, UserMonsterData m)
    {
        if (UI_MonsterCamera._instance == null || ui.GetData<UIRenderView>("render_texture") is not { } view)
        {
            FinishAction();
            return;
        }
        Show(ui, "render_texture", true);
        Show(ui, "monRotation", true);
        UI_MonsterCamera.SetCreateX((int)m._ID, 20, 0, true, true);
        UI_MonsterCamera.SetView(view);
        UI_MonsterCamera.SetActiveX(true);
        UI_MonsterCamera.SetActiveXSunShineFX(false);
        UI_MonsterCamera.Setting_OnComplete_SelectStartPlay(FinishAction);
    }

    /// <summary>The model's start has ended: it may be turned now, and the monster's details come up.</summary>
    public void FinishAction()
    {
        _isRotation = true;
        if (Resources is not { } ui) return;
        // The stage under a model fades in once the model's start has played; without a viewer there is no model to stand on it.
        if (UI_MonsterCamera._instance != null && ui.GetData<GameObject>("Plane") is { } plane)
        {
            plane.SetActiveX(true);
            plane.GetComponent<YDTweenAlpha>()?.PlayForward(true);
        }
        foreach (string group in DetailGroups) Show(ui, group, true);
        Show(ui, "anchor_cb", ExtraSkillRow != null);
    }

    /// <summary>On top again (also after a page above it closed): the model's view and the viewer show.</summary>
    public override void OnPageAttach()
    {
        Show(Resources, "render_texture", true);
        UI_MonsterCamera.SetActiveX(true);
    }

    public override void OnDrag(GameObject go, Vector3 position, ref Vector2 delta)
    {
        base.OnDrag(go, position, ref delta);
        if (go.Name == "monRotation" && _isRotation) UI_MonsterCamera.SetRotationX(-delta.X);
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (go.Name == "bg" && _esid != null)
        {
            LobbyPages.Open("UI_LabExtraSkillPopup", false, _esid);
            return;
        }
        if (go.Name == "monRotation")
        {
            if (_isRotation) UI_MonsterCamera.PlayTouchAction();
            return;
        }
        base.OnClick(go, position, objs);
    }

    public override void OnClick_Detach()
    {
        if (IsClosing) return;
        UI_MonsterCamera.SetActiveX(false);
        UI_MonsterCamera.SetActiveXSunShineFX(true);
        base.OnClick_Detach();
    }

    public override void OnPageDestroy()
    {
        UI_MonsterCamera.SetActiveX(false);
        UI_MonsterCamera.SetView(null);
        base.OnPageDestroy();
    }
}

public sealed class UI_SummonMonsterStone : SummonCardPage
{
    public const string LayoutPath = "UI/UISummonAltar/Summon_MonsterStone";

    protected override string PageLayout => LayoutPath;
    public override string CloseButton => "Next";
    public override string SkipButton => "Summon_MonsterStone_skip_btn";

    public UserMonsterStoneData? _UserMonsterStoneData;

    /// <summary>The player held none of the stone before this one.</summary>
    public bool _IsNew = true;

    /// <summary>The stone came in place of another reward.</summary>
    public bool _IsChange;

    public int GetMagicCount() => _UserMonsterStoneData?._CurrencyCount ?? 0;

    protected override GRADE_TYPE Fill(object? row, UIResources ui)
    {
        _UserMonsterStoneData = row as UserMonsterStoneData;
        if (_UserMonsterStoneData is not { } st) return GRADE_TYPE.NONE;
        _IsNew = st._CurrencyCount < 1;
        _IsChange = st._isChange;
        if (TableStore._MonsterStoneTable?.Find(st._ID) is not { } stone) return GRADE_TYPE.NONE;
        Label(ui, "title_label", Text((int)NewCardText, "New card!"));
        UIIcon.SetMonsterStoneIcon_Reward(Obj(ui, "MonsterStoneIcon_SummonMonsterStone")?.GetComponent<UIResources>(), stone, true);
        Label(ui, "MonsterStone_Name_Label", stone._Name);
        Label(ui, "grade_label", StringManager.GradeTypeColorStringClear(stone._grade));
        // The monster the stone belongs to, in brackets under the stone's own name, its card beside it
        // in the look the player dresses it in.
        MonsterData? monster = TableStore._MonsterTable?.Find(stone._monsterID);
        Label(ui, "Monste_Name_Label", monster != null ? "[" + monster._Name + "]" : "");
        Show(ui, "MonsterIcon_Common", monster != null);
        if (monster != null)
            UIIcon.SetMonsterIcon(Obj(ui, "MonsterIcon_Common")?.GetComponent<UIResources>(), monster, UIIcon.MONSTER_ICON_TYPE.SKIN);
        // The description stands under the heading of the skill the stone equips, as the stone's own
        // information shows it.
        Label(ui, "skill_info_label", stone._Desc);
        return stone._grade;
    }
}

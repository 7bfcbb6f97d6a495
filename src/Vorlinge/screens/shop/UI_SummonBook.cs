// The openings that stand before a summon's cards: the book page plays the book of the summon's
// kind in the glow of the best grade drawn and, when the book has opened, puts the reveal page in
// its own place; the box page shows a reward box that appears, waits for a tap (or opens by itself
// once the forced tutorial is over) and, opened, does the same.
using Vorlinge.Battle.Presentation;
using Vorlinge.UI.Widgets.Anim;
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Shop.ShopCards;

namespace Vorlinge.Screens.Shop;

public class UI_SummonBook : LobbyPopupPage
{
    public const string LayoutPath = "UI/UISummonAltar/Summon_Book";

    public SummonBookGroup.eTYPE_SUMMON _Type = SummonBookGroup.eTYPE_SUMMON.NONE;
    public UserRewardTable? _UserRewardTable;
    public SummonBookGroup? _SummonBookGroup;
    public UIRenderView? _Camera;

    /// <summary>The view's field of view as first measured; negative until then.</summary>
    public float _CameraFieldOfView = -1f;

    /// <summary>Set once the reveal has been asked for, so a second end event opens nothing more.</summary>
    public bool _IsEnd;

    /// <summary>The book kind of each reward open type that opens with a book.</summary>
    public static SummonBookGroup.eTYPE_SUMMON BookKind(REWARD_OPEN_TYPE open) => (int)open switch
    {
        9 => SummonBookGroup.eTYPE_SUMMON.MYSTICAL,
        10 => SummonBookGroup.eTYPE_SUMMON.RELIC,
        11 => SummonBookGroup.eTYPE_SUMMON.MYTHICAL,
        12 => SummonBookGroup.eTYPE_SUMMON.FREE,
        21 => SummonBookGroup.eTYPE_SUMMON.MYSTICAL_WATER,
        22 => SummonBookGroup.eTYPE_SUMMON.MYSTICAL_WIND,
        20 => SummonBookGroup.eTYPE_SUMMON.MYSTICAL_FIRE,
        23 => SummonBookGroup.eTYPE_SUMMON.PICKUP_1,
        27 => SummonBookGroup.eTYPE_SUMMON.MAGIC,
        28 => SummonBookGroup.eTYPE_SUMMON.ANCIENT_FIRE,
        29 => SummonBookGroup.eTYPE_SUMMON.ANCIENT_WATER,
        30 => SummonBookGroup.eTYPE_SUMMON.ANCIENT_WIND,
        44 => SummonBookGroup.eTYPE_SUMMON.ADVERTISING,
        31 => SummonBookGroup.eTYPE_SUMMON.ANCIENT_LIGHTDARK,
        _ => SummonBookGroup.eTYPE_SUMMON.NONE,
    };

    public override void OnPageAwake(object?[]? objs)
    {
        _Type = objs is { Length: > 0 } ? objs[0] switch
        {
            SummonBookGroup.eTYPE_SUMMON kind => kind,
            REWARD_OPEN_TYPE open => BookKind(open),
            _ => SummonBookGroup.eTYPE_SUMMON.NONE,
        } : SummonBookGroup.eTYPE_SUMMON.NONE;
        _UserRewardTable = objs is { Length: > 1 } ? objs[1] as UserRewardTable : null;
        if (LoadLayout(LayoutPath) is not { } ui) return;
        _SummonBookGroup = SummonBookStage.Build(Obj(ui, "SummonBookGroup")?.Transform ?? ui.Transform);
        _Camera = ui.GetData<UIRenderView>("Camera");
        if (_SummonBookGroup is { } group)
        {
            group.SetUIBase(this);
            group.GameObject.SetActive(true);
            if (_UserRewardTable != null) group.Setting(_UserRewardTable);
            group.SummonBookOpen(_Type);
        }
        if (_Camera != null)
        {
            _Camera.Scene = list => SummonBookStage.Draw(list, _SummonBookGroup);
            _Camera.Camera = SummonBookStage.Camera;
        }
        // The layout's panels are numbered keeping the gaps its depths leave between them.
        ShowLayout(ui, keepDepthGaps: true);
        // A book that cannot be shown (no group, or none of this kind) does not hold the cards back.
        if (_SummonBookGroup is not { } shown || !shown.HasBook(_Type)) OnBookOpenEnd();
    }

    public override void OnPageActive(bool isActive)
    {
        base.OnPageActive(isActive);
        Resources?.GameObject.SetActiveX(isActive);
    }

    public override void AnimationEventReceive(object? ae)
    {
        base.AnimationEventReceive(ae);
        switch ((ae as AnimationEvent)?.stringParameter)
        {
            case SummonBookGroup.BookStart:
                SoundManager.PlaySound("SummonPack_Open_Start", GAME_SOUND_TYPE.None);
                break;
            case SummonBookGroup.BookOpen:
                SoundManager.PlaySound("SummonPack_Open_Complete", GAME_SOUND_TYPE.None);
                break;
            case SummonBookGroup.BookOpenEnd:
                OnBookOpenEnd();
                break;
        }
    }

    void OnBookOpenEnd()
    {
        if (_IsEnd) return;
        _IsEnd = true;
        UiManager.Change(typeof(UI_Summon), [_UserRewardTable]);
    }

    /// <summary>The book's field of view for the screen: as measured, or grown with a screen taller than 720 when the UI fits its width.</summary>
    public static float FieldOfView(float measured, bool fitsWidth, int height) => fitsWidth ? measured * height / 720f : measured;

    public override void OnPageFXResize()
    {
        if (_Camera == null || GameManager._height <= 0) return;
        if (_CameraFieldOfView < 0f) _CameraFieldOfView = _Camera.Camera.FieldOfView;
        bool fitsWidth = GameManager._height > GameManager.VirtualHeight;
        _Camera.Camera = _Camera.Camera with { FieldOfView = FieldOfView(_CameraFieldOfView, fitsWidth, GameManager._height) };
    }

    // The back key does nothing here: the book always runs to its end.
    public override void OnClick_Detach() { }

    public override void OnPageDestroy()
    {
        // The layout goes a frame after the page, so the book's last event finishes on a live object.
        if (Resources?.GameObject is { } layout && GameManager._camera2d is { } root)
            root.StartRoutine(DestroyInNextFrame(layout));
        else
            base.OnPageDestroy();
        __object = null;
    }

    static System.Collections.IEnumerator DestroyInNextFrame(GameObject go)
    {
        yield return null;
        EngineObject.Destroy(go);
    }
}

public class UI_SummonBox : LobbyPopupPage
{
    public const string LayoutPath = "UI/UISummonAltar/Summon_Box";

    public enum SUMMON_BOX_ANI { NONE = 0, BOX_APPEAR = 1, BOX_READY = 2, BOX_OPEN = 3, BOX_ANI_END = 4 }

    public const int TitleText = 11419, TapText = 839311, TutorialBackText = 11950;

    /// <summary>The title of the box the tutorial's skip gives.</summary>
    public const string TutorialTitleKey = "Tutorial_SkipReward_Title";

    /// <summary>The screen id under which a waiting event notice is shown as the box opens.</summary>
    public const int BoxEventNotice = 4;

    public SUMMON_BOX_ANI _CurrentState = SUMMON_BOX_ANI.NONE;
    public REWARD_OPEN_TYPE _OpenType;
    public UserRewardTable? _UserRewardTable;
    public int _AutoClickTimer = 1001;

    /// <summary>
    /// Stand-ins for the chest's clips when the chest cannot be built (its camera layout is
    /// missing): the appearing and the opening still end in their completions, so the cards are
    /// not held back.
    /// </summary>
    public const int AppearTimer = 1002, OpenTimer = 1003;
    public const float AppearSeconds = 0.6f, OpenSeconds = 0.6f;

    /// <summary>Whether the 3D chest plays the box; without it the stand-in timers do.</summary>
    public bool _HasChest;

    public override void OnPageAwake(object?[]? objs)
    {
        PlayerSession._UserTable?._UserEventTable?.ShowEventNotice(BoxEventNotice);
        _OpenType = objs is { Length: > 0 } ? objs[0] switch { REWARD_OPEN_TYPE t => t, int n => (REWARD_OPEN_TYPE)n, _ => REWARD_OPEN_TYPE.NONE } : REWARD_OPEN_TYPE.NONE;
        _UserRewardTable = objs is { Length: > 1 } ? objs[1] as UserRewardTable : null;
        _CurrentState = SUMMON_BOX_ANI.BOX_APPEAR;
        UI_RewardBox.SetCreateX(_OpenType);
        _HasChest = UI_RewardBox._instance?._ChestObj != null;
        if (_HasChest) UI_RewardBox.OnStart(_UserRewardTable, OnIdleAniComplete, OnOpenAniComplete, _OpenType);
        else SetTimer(AppearTimer, AppearSeconds, false);
        if (LoadLayout(LayoutPath) is not { } ui) return;
        Label(ui, "title_label", (int)_OpenType == 33
            ? StringTable.GetText(TutorialTitleKey) : Text(TitleText, "Rewards"));
        Label(ui, "tap_label", Text(TapText, "Tap the box to open it"));
        Show(ui, "tap_label", false);
        // The light behind the chest swells as the box appears.
        Obj(ui, "container")?.GetComponent<UnitPlayer>()?.PlayOnce(0);
        OnAutoPanelX(ui.GameObject);
        // The chest was started before the layout was shown, so its panels are numbered only now,
        // after the page's own: numbered when started they would take the page's unused sub
        // depths and be drawn behind the backdrop, the chest out of sight.
        if (_HasChest) OnAutoPanel(UI_RewardBox.ChestLayout, false);
        PlayForward(ui.GameObject);
        SoundManager.PlaySound("GetReward_Box", GAME_SOUND_TYPE.None);
    }

    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        base.OnTimer(id, obj, val1, val2);
        if (id == AppearTimer) OnIdleAniComplete();
        else if (id == OpenTimer) OnOpenAniComplete();
        else if (id == _AutoClickTimer) Open();
    }

    static bool IsForcedTutorialClear() => PlayerSession._UserTable?._UserTutorialTable?.IsForcedTutorialClear() ?? true;

    /// <summary>The box has appeared and idles: after the forced tutorial it opens by itself.</summary>
    public void OnIdleAniComplete()
    {
        if (_CurrentState != SUMMON_BOX_ANI.BOX_APPEAR) return;
        _CurrentState = SUMMON_BOX_ANI.BOX_READY;
        Show(Resources, "tap_label", true);
        if (IsForcedTutorialClear()) SetTimer(_AutoClickTimer, 0.01f, false);
    }

    void Open()
    {
        if (_CurrentState != SUMMON_BOX_ANI.BOX_READY) return;
        _CurrentState = SUMMON_BOX_ANI.BOX_OPEN;
        Show(Resources, "tap_label", false);
        if (_HasChest) UI_RewardBox.OnClick();
        else SetTimer(OpenTimer, OpenSeconds, false);
    }

    public void OnOpenAniComplete()
    {
        if (_CurrentState != SUMMON_BOX_ANI.BOX_OPEN) return;
        _CurrentState = SUMMON_BOX_ANI.BOX_ANI_END;
        UI_RewardBox.SetHideBox();
        UiManager.Change(typeof(UI_Summon), [_UserRewardTable]);
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (go.Name == "background") Open();
    }

    public override void OnClick_Detach()
    {
        switch (_CurrentState)
        {
            case SUMMON_BOX_ANI.BOX_READY when !IsForcedTutorialClear():
                Camera2D.FadeSystemTextX(Text(TutorialBackText, "Open the box first."), SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
                break;
            case SUMMON_BOX_ANI.BOX_ANI_END:
                UI_RewardBox.SetHideBox();
                CloseWithTweens(true);
                break;
        }
    }

    public override void OnPageFXResize() => UI_RewardBox.OnScreenResize();

    public override void OnPageDestroy()
    {
        UI_RewardBox.SetDestroyX();
        base.OnPageDestroy();
    }
}

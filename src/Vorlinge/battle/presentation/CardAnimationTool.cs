// The summon card's stand-alone preview page: the card mesh idles in its grade's material with the
// grade's idle effects, leans in while pressed (with an epic's or a legend's press effect), opens on
// a click (a legend's opening background shows when it ends), and "complete_btn" or a grade change
// (the grade row under the card) sets it up again. Keys 1 to 3, on release, replay the idle, press
// and open clips.
namespace Vorlinge.Battle.Presentation;

public sealed class CardAnimationTool : UIBase
{
    public const string LayoutPath = "UI/UISummonAltar/CardTest";
    public const string OpenEndEvent = "OpenEnd";

    /// <summary>The clips' lengths in seconds: a slow breath, a short lean, the turn.</summary>
    public const float IdleLength = 2f, TouchLength = 0.2f, EndLength = 1.2f;

    public ClipAnimation? _aniCard;
    public CardMesh? _card;
    public CardMesh? _color;
    public List<Color> _mtColorList = [];
    public GRADE_TYPE _gradeType = GRADE_TYPE.COMMON;
    public GRADE_TYPE _beforeGradeType;
    public List<GameObject?> _fx_idle = [];
    public List<GameObject?> _fx_touch = [];
    public GameObject? _gobjFx_LegendOpen;
    public bool _bOpen;
    public int _nCount;

    public GameObject? Layout;

    /// <summary>The grade materials of the holder, by grade number (none, common, rare, epic, legend).</summary>
    public static readonly Color[] GradeMaterials =
    [
        new(0.35f, 0.35f, 0.4f), new(0.78f, 0.78f, 0.8f), new(0.33f, 0.58f, 0.95f), new(0.66f, 0.36f, 0.92f), new(0.98f, 0.74f, 0.2f),
    ];

    UIResources? Resources => Layout?.GetComponent<UIResources>();

    public override void OnPageAwake(object?[]? objs)
    {
        Layout = LoadUI(LayoutPath, Camera2D.Current?.LayoutParent);
        if (Resources is not { } ui) return;
        OnAutoPanel(Layout);
        if (ui.GetData<GameObject>("CardAni") is { } cardAni)
        {
            _aniCard = cardAni.AddComponent<ClipAnimation>()
                .Add(SummonCardLook.Idle, IdleLength).Add(SummonCardLook.Touch, TouchLength).Add(SummonCardLook.End, EndLength);
            (cardAni.GetComponent<AnimationEventReceiver>() ?? cardAni.AddComponent<AnimationEventReceiver>()).SetUIBase(this);
        }
        if (ui.GetData<GameObject>("Materials") is { } holder)
        {
            _color = holder.GetComponent<CardMesh>() ?? holder.AddComponent<CardMesh>();
            if (_color.Materials.Count == 0) _color.Materials.AddRange(GradeMaterials);
            _mtColorList = [.. _color.Materials];
        }
        _fx_idle = [.. ui.GetList<GameObject>("fx_idle") ?? []];
        _fx_touch = [.. ui.GetList<GameObject>("fx_touch") ?? []];
        _gobjFx_LegendOpen = ui.GetData<GameObject>("fx_summon_card_legend_open_bg");
        if (ui.GetData<UIRenderView>("Mesh_Card") is { } view)
        {
            _card = view.GameObject.GetComponent<CardMesh>() ?? view.GameObject.AddComponent<CardMesh>();
            view.Scene = list => SummonCardStage.Draw(list, this);
            view.Camera = SummonCardStage.Camera;
        }
    }

    public override void OnPageAttach()
    {
        base.OnPageAttach();
        // The open clip tells its end to the page once; attaching again plants nothing more.
        if (_aniCard?[SummonCardLook.End] is { } end) SummonCardLook.PlantOnce(end, new AnimationEvent(OpenEndEvent, end.Length));
        _mtColorList = [.. _color?.Materials ?? []];
    }

    public void Setting()
    {
        _bOpen = false;
        SummonCardLook.ApplyMaterial(_card, _mtColorList, _gradeType);
        _aniCard?.Play(SummonCardLook.Idle);
        SummonCardLook.ShowIdle(_fx_idle, _gradeType);
        SummonCardLook.Hide(_fx_touch.Append(_gobjFx_LegendOpen));
    }

    protected override void Update()
    {
        base.Update();
        if (_gradeType != _beforeGradeType)
        {
            _beforeGradeType = _gradeType;
            Setting();
        }
        if (InputState.WasKeyReleased(Key.Digit1))
        {
            SummonCardLook.ApplyMaterial(_card, _mtColorList, _gradeType);
            _aniCard?.Play(SummonCardLook.Idle);
        }
        else if (InputState.WasKeyReleased(Key.Digit2)) _aniCard?.Play(SummonCardLook.Touch);
        else if (InputState.WasKeyReleased(Key.Digit3)) _aniCard?.Play(SummonCardLook.End);
    }

    public override void OnPress(GameObject go, Vector3 position)
    {
        if (go.Name != "Mesh_Card" || _bOpen) return;
        _aniCard?.Play(SummonCardLook.Touch);
        SummonCardLook.ShowTouch(_fx_touch, _gradeType);
    }

    public override void OnRelease(GameObject go)
    {
        if (go.Name != "Mesh_Card" || _bOpen) return;
        _aniCard?.Play(SummonCardLook.Idle);
        SummonCardLook.ShowIdleAfterTouch(_fx_idle, _fx_touch, _gradeType);
    }

    public override void OnClick(GameObject go, Vector3 position)
    {
        if (go.Name == "complete_btn")
        {
            Setting();
            return;
        }
        // The preview's grade row: the card takes the grade on the next frame, as for any grade change.
        const string gradeButton = "grade_btn_";
        if (go.Name.StartsWith(gradeButton, StringComparison.Ordinal) && Enum.TryParse(go.Name[gradeButton.Length..], out GRADE_TYPE grade))
        {
            _gradeType = grade;
            return;
        }
        if (go.Name != "Mesh_Card" || _bOpen) return;
        SummonCardLook.Hide(_fx_idle);
        _nCount = 0;
        _bOpen = true;
        _aniCard?.Play(SummonCardLook.End);
    }

    public override void AnimationEventReceive(object? animationEvent)
    {
        if ((animationEvent as AnimationEvent)?.stringParameter != OpenEndEvent) return;
        _bOpen = false;
        _aniCard?.Stop();
        _gobjFx_LegendOpen?.SetActive(_gradeType == GRADE_TYPE.LEGEND);
        _nCount = 0;
    }

    public override void OnPageDestroy()
    {
        if (Layout != null) EngineObject.Destroy(Layout);
        Layout = null;
    }
}

// A single 3D summon card: the grade's colour on the card, the idle effects of an epic or a
// legend, the press effects while it is held, and its open clip with an event half way (the card's
// mesh turns away and hides) and one at the end (a legend's opening glow shows). Presses, releases and clicks
// count only on an "Item_" object and only while the card is not opening.

namespace Vorlinge.Battle.Presentation;

/// <summary>The card's mesh: the material it shows, and (on the holder) the grade materials in grade order.</summary>
public sealed class CardMesh : ScriptComponent
{
    public Color Material = Color.White;
    public List<Color> Materials = [];
}

/// <summary>The grade rules the summon card and its preview share.</summary>
public static class SummonCardLook
{
    public const string Idle = "CardOpen_Idle", Touch = "CardOpen_Touch", End = "CardOpen_End";

    /// <summary>Idle effect i belongs to grade i + 3: [0] epic, [1] legend.</summary>
    public static void ShowIdle(List<GameObject?> idle, GRADE_TYPE grade)
    {
        for (int i = 0; i < idle.Count; i++) idle[i]?.SetActive((int)grade == i + 3);
    }

    /// <summary>Press effect 0 for an epic, 1 for a legend.</summary>
    public static void ShowTouch(List<GameObject?> touch, GRADE_TYPE grade)
    {
        if (touch.Count > 0) touch[0]?.SetActive(grade == GRADE_TYPE.EPIC);
        if (touch.Count > 1) touch[1]?.SetActive(grade == GRADE_TYPE.LEGEND);
    }

    /// <summary>On release the idle effects come back, as far as both lists reach (the press effects stay as they are).</summary>
    public static void ShowIdleAfterTouch(List<GameObject?> idle, List<GameObject?> touch, GRADE_TYPE grade)
    {
        for (int i = 0; i < touch.Count && i < idle.Count; i++) idle[i]?.SetActive((int)grade == i + 3);
    }

    public static void Hide(IEnumerable<GameObject?> objects)
    {
        foreach (GameObject? go in objects) go?.SetActive(false);
    }

    /// <summary>The card's material for a grade, kept when the holder has none for it.</summary>
    public static void ApplyMaterial(CardMesh? card, List<Color> materials, GRADE_TYPE grade)
    {
        if (card != null && (int)grade >= 0 && (int)grade < materials.Count) card.Material = materials[(int)grade];
    }

    /// <summary>Plants an event once in a clip that has none.</summary>
    public static void PlantOnce(BookClip? clip, params AnimationEvent[] events)
    {
        if (clip == null || clip.Events.Count > 0) return;
        clip.Events.AddRange(events);
    }
}

public sealed class SummonCardGroup : ScriptComponent, IAnimationEventTarget
{
    public const string OpenEnd = "OpenEnd", OpenEndHalf = "OpenEndHalf";

    public ClipAnimation? _aniCard;
    public CardMesh? _card;
    public CardMesh? _color;
    public List<GameObject?> _fx_idle = [];
    public List<GameObject?> _fx_touch = [];
    public GameObject? _gobjFx_LegendOpen;
    public GRADE_TYPE _gradeType = GRADE_TYPE.COMMON;
    public GRADE_TYPE _beforeGradeType;
    public List<Color> _mtColorList = [];
    public UIBase? _uiBase;
    public bool _bOpen;

    protected override void Awake() => Prepare();

    /// <summary>Takes the grade materials from the holder and plants the end and half-way events in the open clip, once.</summary>
    public void Prepare()
    {
        _mtColorList.Clear();
        if (_color != null) _mtColorList.AddRange(_color.Materials);
        if (_aniCard?[SummonCardLook.End] is { } end)
            SummonCardLook.PlantOnce(end, new AnimationEvent(OpenEnd, end.Length), new AnimationEvent(OpenEndHalf, end.Length * 0.5f - 0.15f));
    }

    public void Setting(GRADE_TYPE gradeType, UIBase? page)
    {
        _bOpen = false;
        _uiBase = page;
        _gradeType = gradeType;
        // A card opened before comes back for its new grade.
        _aniCard?.GameObject.SetActive(true);
        SummonCardLook.ApplyMaterial(_card, _mtColorList, gradeType);
        _aniCard?.Play(SummonCardLook.Idle);
        SummonCardLook.ShowIdle(_fx_idle, gradeType);
        SummonCardLook.Hide(_fx_touch.Append(_gobjFx_LegendOpen));
        if (_aniCard != null)
            (_aniCard.GetComponent<AnimationEventReceiver>() ?? _aniCard.GameObject.AddComponent<AnimationEventReceiver>()).aed = AnimationEventReceive;
    }

    protected override void Update() => Tick(_aniCard?._FrameTime ?? EngineTime.DeltaTime);

    /// <summary>
    /// Carries the open clip on while its object is hidden: a hidden player is not stepped by the
    /// frame, and without this the end event would never come and the card would stay opening.
    /// </summary>
    public void Tick(float deltaTime)
    {
        if (_aniCard is { Playing: true } clip && !clip.GameObject.ActiveSelf) clip.Step(deltaTime);
    }

    static bool IsCard(GameObject? go) => go != null && go.Name.StartsWith("Item_", StringComparison.Ordinal);

    public void OnPress(GameObject? go)
    {
        if (IsCard(go) && !_bOpen) SummonCardLook.ShowTouch(_fx_touch, _gradeType);
    }

    public void OnRelease(GameObject? go)
    {
        if (IsCard(go) && !_bOpen) SummonCardLook.ShowIdleAfterTouch(_fx_idle, _fx_touch, _gradeType);
    }

    public void OnClick(GameObject? go)
    {
        if (!IsCard(go) || _bOpen) return;
        SummonCardLook.Hide(_fx_idle);
        _bOpen = true;
        _aniCard?.Play(SummonCardLook.End);
    }

    public void AnimationEventReceive(object? ae)
    {
        switch ((ae as AnimationEvent)?.stringParameter)
        {
            // Half way the card turns away: the clip's object goes, card and all.
            case OpenEndHalf:
                _aniCard?.GameObject.SetActive(false);
                break;
            case OpenEnd:
                _bOpen = false;
                _aniCard?.Stop();
                _gobjFx_LegendOpen?.SetActive(_gradeType == GRADE_TYPE.LEGEND);
                break;
        }
    }
}

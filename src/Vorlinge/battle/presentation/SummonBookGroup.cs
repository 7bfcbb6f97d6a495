// The animated summon book shown before a summon's cards are revealed: one book model per book
// kind, glow effects by the best grade drawn (and, for the pick-up book, its stones), and a clip
// whose three planted events ("FX_BookStart", "FX_BookOpen", "FX_BookOpenEnd") go to the page
// that shows the book, or, with no page, the end event to a stand-in component by message.

namespace Vorlinge.Battle.Presentation;

/// <summary>An event planted in a clip: the text it carries and the time it fires at, in seconds.</summary>
public sealed record AnimationEvent(string stringParameter, float time);

/// <summary>A clip of the summon models (books, cards, chests): its length and its events.</summary>
public sealed class BookClip
{
    public string Name = "";
    public float Length;
    public readonly List<AnimationEvent> Events = [];
}

/// <summary>Plays its clip from the start each time its object is shown, handing the clip's events to the object's event receiver as they pass.</summary>
public sealed class SummonBookAnimator : ScriptComponent
{
    public BookClip? Clip;
    public float Time;
    public bool Playing;

    /// <summary>The frame time it plays by; the engine's unless a test steps it by hand.</summary>
    public float? _FrameTime { get; set; }

    protected override void OnEnable()
    {
        Time = 0f;
        Playing = Clip != null;
    }

    protected override void Update() => Step(_FrameTime ?? EngineTime.DeltaTime);

    public void Step(float deltaTime)
    {
        if (!Playing || Clip == null) return;
        float before = Time;
        Time = MathF.Min(Clip.Length, Time + deltaTime);
        AnimationEventReceiver? receiver = GetComponent<AnimationEventReceiver>();
        foreach (AnimationEvent e in Clip.Events.ToArray())
            if (e.time > before && e.time <= Time)
                receiver?.AnimationEventReceive(e);
        if (Time >= Clip.Length) Playing = false;
    }
}

public sealed class SummonBookGroup : ScriptComponent
{
    public enum eTYPE_SUMMON
    {
        NONE = 0, MYSTICAL = 1, RELIC = 2, MYTHICAL = 3, FREE = 4, MYSTICAL_WATER = 5, MYSTICAL_WIND = 6, MYSTICAL_FIRE = 7,
        PICKUP_1 = 8, MAGIC = 9, ANCIENT_FIRE = 10, ANCIENT_WATER = 11, ANCIENT_WIND = 12, ADVERTISING = 13, ANCIENT_LIGHTDARK = 14,
    }

    public const string BookStart = "FX_BookStart", BookOpen = "FX_BookOpen", BookOpenEnd = "FX_BookOpenEnd";

    public GRADE_TYPE _gradeType = GRADE_TYPE.COMMON;
    public List<GameObject?> _gobjFXList = [];
    public List<GameObject?> _gobjFXPickUPList = [];
    public List<SummonBookAnimator> _FxList = [];
    public List<SummonBookAnimator> _FxPickUPList = [];
    public List<GameObject?> _gobjBookList = [];
    public List<GameObject?> _gobjStoneList = [];
    public UIBase? _uiBase;
    public ScriptComponent? _tempMono;

    /// <summary>The by-name message to the stand-in component; the preview tool answers it.</summary>
    public static Action<ScriptComponent, string, object?> SendMessage { get => InRealm.SendMessage; set => InRealm.SendMessage = value; }

    protected override void Awake() => Prepare();

    /// <summary>Plants the three book events in the first clip of each list, once (a clip that has events already keeps them), and points every animator's events at the group.</summary>
    public void Prepare()
    {
        Plant(_FxList);
        Plant(_FxPickUPList);
        foreach (SummonBookAnimator a in _FxList.Concat(_FxPickUPList))
        {
            AnimationEventReceiver receiver = a.GetComponent<AnimationEventReceiver>() ?? a.GameObject.AddComponent<AnimationEventReceiver>();
            receiver.aed ??= AnimationEventReceive;
        }
    }

    static void Plant(List<SummonBookAnimator> animators)
    {
        if (animators.Count == 0 || animators[0].Clip is not { } clip || clip.Events.Count > 0) return;
        clip.Events.Add(new AnimationEvent(BookStart, 0.5f));
        clip.Events.Add(new AnimationEvent(BookOpen, 3.03f));
        clip.Events.Add(new AnimationEvent(BookOpenEnd, clip.Length - 1.6f));
    }

    /// <summary>The page receives the book events through every animator's event receiver.</summary>
    public void SetUIBase(UIBase? page)
    {
        _uiBase = page;
        foreach (SummonBookAnimator a in _FxList.Concat(_FxPickUPList))
            a.GetComponent<AnimationEventReceiver>()?.SetUIBase(page);
    }

    /// <summary>The grade band of the effect and stone lists: common or rare, epic, legend, and none (a stone with no legend).</summary>
    public static int Band(GRADE_TYPE grade) => grade switch
    {
        GRADE_TYPE.COMMON or GRADE_TYPE.RARE => 0,
        GRADE_TYPE.EPIC => 1,
        GRADE_TYPE.LEGEND => 2,
        GRADE_TYPE.NONE => 3,
        _ => -1,
    };

    /// <summary>The grade of a summon's bundle: its best monster or spell, or none for stones without a legend card.</summary>
    public void Setting(UserRewardTable? rewardTable) => Setting(rewardTable?.BestCardGrade(withRunes: false) ?? GRADE_TYPE.COMMON);

    public void Setting(GRADE_TYPE gradeType)
    {
        _gradeType = gradeType;
        GameObject.SetActive(false);
        foreach (GameObject? fx in _gobjFXList.Concat(_gobjFXPickUPList)) fx?.SetActive(false);
    }

    /// <summary>Whether the group holds a book of the kind: only a book's clip plays its events to their end.</summary>
    public bool HasBook(eTYPE_SUMMON eType) => (int)eType >= 0 && (int)eType < _gobjBookList.Count && _gobjBookList[(int)eType] != null;

    public void SummonBookOpen(eTYPE_SUMMON eType)
    {
        int band = Band(_gradeType);
        bool pickUp = eType == eTYPE_SUMMON.PICKUP_1;
        for (int i = 0; i < _gobjStoneList.Count; i++) _gobjStoneList[i]?.SetActive(pickUp && i == band);
        for (int i = 0; i < _gobjBookList.Count; i++) _gobjBookList[i]?.SetActive(i == (int)eType);
        GameObject.SetActive(true);
        List<GameObject?> effects = pickUp ? _gobjFXPickUPList : _gobjFXList;
        for (int i = 0; i < effects.Count && i < 4; i++) effects[i]?.SetActive(i == band);
    }

    public void AnimationEventReceive(object? ae)
    {
        switch ((ae as AnimationEvent)?.stringParameter)
        {
            case BookStart or BookOpen:
                if (EngineObject.Exists(_uiBase)) _uiBase!.AnimationEventReceive(ae);
                break;
            case BookOpenEnd:
                GameObject.SetActive(false);
                if (EngineObject.Exists(_uiBase)) _uiBase!.AnimationEventReceive(ae);
                else if (EngineObject.Exists(_tempMono)) SendMessage(_tempMono!, "AnimationEventReceive", ae);
                break;
        }
    }

    sealed partial class RealmState
    {
        public Action<ScriptComponent, string, object?> SendMessage = static (target, name, e) =>
    {
        if (name == "AnimationEventReceive" && target is SummonBookAniTool tool) tool.AnimationEventReceive(e);
    };
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}

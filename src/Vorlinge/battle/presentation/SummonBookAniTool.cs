// A developer stage for the summon book: a grade to try, a button that opens the free book with
// that grade's effects, and one that puts the book back; when the book has opened, the summon
// marker shows, as the summon screen would go on to its cards.

namespace Vorlinge.Battle.Presentation;

public sealed class SummonBookAniTool : ScriptComponent, IAnimationEventTarget
{
    public UIButton? btnStart;
    public UIButton? btnOK;
    public GRADE_TYPE _gradeType = GRADE_TYPE.COMMON;
    public GRADE_TYPE _beforeGradeType;
    public GameObject? _gobjSummon;
    public SummonBookGroup? _summonBook;

    protected override void Start()
    {
        if (_summonBook != null)
        {
            _summonBook._tempMono = this;
            _summonBook.Setting(_gradeType);
        }
        _beforeGradeType = _gradeType;
        if (btnStart != null) btnStart.Clicked += _ => SummonBookOpen();
        if (btnOK != null) btnOK.Clicked += _ => Setting();
    }

    protected override void Update()
    {
        if (_gradeType == _beforeGradeType) return;
        _beforeGradeType = _gradeType;
        _summonBook?.Setting(_gradeType);
    }

    public void SummonBookOpen() => _summonBook?.SummonBookOpen(SummonBookGroup.eTYPE_SUMMON.FREE);

    public void Setting()
    {
        _gobjSummon?.SetActive(false);
        _summonBook?.Setting(_gradeType);
    }

    public void AnimationEventReceive(object? ae)
    {
        if ((ae as AnimationEvent)?.stringParameter == SummonBookGroup.BookOpenEnd) _gobjSummon?.SetActive(true);
    }
}

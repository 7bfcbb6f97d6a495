// Mana change badges: when a battle rule gives a unit mana or takes it away, the unit's counters
// hold the amount until the page's next refresh, which plays a short "+n" or "-n" badge over the
// unit and clears the counters (the only simulation fields this refresh writes). Monsters take
// badges from a pool; all summoners share two fixed badges of the unit bar panel.
using Vorlinge.Battle.Units;

namespace Vorlinge.Screens.Battle;

/// <summary>
/// A one-shot badge animation on an object: while it plays, the object shows, its label rises and
/// fades. The page advances it after every frame in real time.
/// </summary>
public sealed class BattleBadgeAnimation : MonoRoot
{
    public const float Seconds = 1.1f;
    public const float Rise = 34f;

    public float _left;
    public UILabel? _label;

    public bool IsPlaying => _left > 0f;

    public void Play()
    {
        _left = Seconds;
        GameObject.SetActiveX(true);
        Advance(0f);
    }

    public void Advance(float dt)
    {
        if (_left <= 0f)
            return;
        _left = Math.Max(0f, _left - dt);
        float k = 1f - _left / Seconds;
        if (_label != null)
        {
            _label.Transform.LocalPosition = new Vector3(0f, -Rise * k, 0f);
            _label.Alpha = k < 0.6f ? 1f : 1f - (k - 0.6f) / 0.4f;
        }
        if (_left <= 0f)
            GameObject.SetActiveX(false);
    }
}

public partial class UIPage_Battle
{
    /// <summary>Mana badges of monsters and the unit each follows (none for a badge never used); never shrinks.</summary>
    public readonly Dictionary<UIResources, UnitController?> _manaIconDic = [];
    public GameObject? _mana_ori;

    static BattleBadgeAnimation? BadgeAnimation(UIResources? res, string name)
    {
        if (res?.GetData<GameObject>(name) is not { } go)
            return null;
        if (go.GetComponent<BattleBadgeAnimation>() is { } known)
            return known;
        BattleBadgeAnimation anim = go.AddComponent<BattleBadgeAnimation>();
        anim._label = res.GetData<UILabel>(name switch
        {
            "mana_recovery" => "mana_label_recovery",
            "mana_decrease" => "mana_label_decrease",
            "mana_recovery_summoner" => "mana_label_summoner",
            _ => "mana_label_decrease_summoner",
        });
        return anim;
    }

    /// <summary>A badge none of whose two animations plays, else a new one from the template.</summary>
    public UIResources? GetManaIcon()
    {
        foreach (UIResources res in _manaIconDic.Keys)
            if (EngineObject.Exists(res) && BadgeAnimation(res, "mana_recovery")?.IsPlaying != true && BadgeAnimation(res, "mana_decrease")?.IsPlaying != true)
                return res;
        if (_hp_panel == null || _mana_ori == null)
            return null;
        GameObject? go = CreateUI(_mana_ori, _mana_ori.Transform.Parent);
        if (go?.GetComponent<UIResources>() is not { } made)
            return null;
        go.SetActiveX(true);
        foreach (string anim in new[] { "mana_recovery", "mana_decrease" })
            made.GetData<GameObject>(anim)?.SetActiveX(false);
        _manaIconDic[made] = null;
        return made;
    }

    /// <summary>The point over a unit's head a badge stands at.</summary>
    static Vector3 HeadPosition(UnitController uc)
    {
        Vector3 head = uc.transformX.positionV3 + Vector3.UnitY * (0.9f * (uc._Controller?.height ?? 2f));
        BattleScreenPoint.WorldToUI(head, out Vector3 ui);
        return ui;
    }

    static void PlaceBadge(BattleBadgeAnimation anim, UnitController uc)
    {
        if (anim.Transform.Parent is { } parent)
            parent.LocalPosition = HeadPosition(uc);
    }

    void PlayBadge(UIResources res, string anim, string labelName, int amount, UnitController uc)
    {
        res.GetData<UILabel>(labelName)?.SetTextX_Format("{0}", amount.ToStringX(), null, null);
        if (BadgeAnimation(res, anim) is { } a)
        {
            a.Play();
            PlaceBadge(a, uc);
        }
    }

    /// <summary>After every frame: badges for the mana counters of every unit, which are cleared; playing badges follow their units.</summary>
    public void OnUpdata_Mana()
    {
        if (BattleManager.Running is not { } bm)
            return;
        bool bloody = BattleManager._PVP_Mode == BattleManager.PVP_MODE_BLOODY_FIGHT;
        UIResources? hp = Res(_hp_panel);
        foreach (UnitController? uc in bm._UnitList)
        {
            if (uc == null)
                continue;
            if (!uc._char_type.IsSpell())
            {
                if (uc._addMana > 0)
                {
                    if (!bloody && GetManaIcon() is { } badge)
                    {
                        PlayBadge(badge, "mana_recovery", "mana_label_recovery", uc._addMana, uc);
                        _manaIconDic[badge] = uc;
                    }
                    // Written back: the counter is the page's to clear once shown.
                    uc._addMana = 0;
                }
                if (uc._minusMana > 0)
                {
                    if (!bloody && GetManaIcon() is { } badge)
                    {
                        PlayBadge(badge, "mana_decrease", "mana_label_decrease", uc._minusMana, uc);
                        _manaIconDic[badge] = uc;
                    }
                    uc._minusMana = 0;
                }
                continue;
            }
            if (uc._addMana != 0)
            {
                if (!bloody && hp != null)
                    PlayBadge(hp, "mana_recovery_summoner", "mana_label_summoner", uc._addMana, uc);
                uc._addMana = 0;
            }
            if (uc._minusMana != 0)
            {
                if (!bloody && hp != null)
                    PlayBadge(hp, "mana_decrease_summoner", "mana_label_decrease_summoner", uc._minusMana, uc);
                uc._minusMana = 0;
            }
        }
        float dt = EngineTime.UnscaledDeltaTime;
        foreach ((UIResources res, UnitController? uc) in _manaIconDic)
        {
            foreach (string name in new[] { "mana_recovery", "mana_decrease" })
            {
                if (BadgeAnimation(res, name) is not { IsPlaying: true } a)
                    continue;
                if (uc != null)
                    PlaceBadge(a, uc);
                a.Advance(dt);
            }
        }
        if (hp != null)
        {
            BadgeAnimation(hp, "mana_recovery_summoner")?.Advance(dt);
            BadgeAnimation(hp, "mana_decrease_summoner")?.Advance(dt);
        }
    }
}

// Received rewards flying to their counter: copies of an icon leave a start point and travel to
// the counter; each arrival pulses the counter and counts up, and the end of the last one
// completes the effect and releases the touch lock it took.
using System.Numerics;
using Vorlinge.App;
using Vorlinge.App.Sound;
using Vorlinge.Data.Units;
using Vorlinge.Engine;
using Vorlinge.Foundation;
using Vorlinge.UI.Framework.Pages;
using Vorlinge.UI.Framework.Tweens;

namespace Vorlinge.UI.Widgets.Effects;

public sealed class UI_ItemAddEff
{
    public enum MOVE_TYPE { LINE = 0, SPREAD = 1, BEZIER = 2 }

    public enum GET_SOUND_TYPE
    {
        NONE = 0, ANCIENT_CRYSTAL = 1, ANCIENT_SCROLL = 2, EXP = 3, GUILD_COIN = 4, HONOR_MEDAL = 5,
        MANA_CRYSTAL = 6, LEGEND_SKILL_STONE = 7, EFRANA_MEDAL = 8, TROPHY = 9, GROWTH_PROOF = 10,
    }

    public MOVE_TYPE _MoveType;
    public int _ItemCount;
    public GameObject? _MoveParent;
    public GameObject? _MoveObject;
    public Vector3 _StartPosition;
    public GameObject? _EndObject;
    public YDTweenScale? _TargetYDTweenScale;
    public YDTweenAlpha? _TargetYDTweenAlpha;
    public Action<int>? _ItemAddUpdateCallback;
    public Action<float>? _ItemCreateCallback;
    public Action? _ItemAddCompleteCallback;
    public int _ItemAniFinishCount;
    public UIBase? _UIBase;
    public bool _IsTouchLock = true;

    private bool _lockHeld;
    private bool _completed;

    /// <summary>The sound a currency's flight plays.</summary>
    public static GET_SOUND_TYPE GetSoundTypeByCurrency(CURRENCY_TYPE type) => type switch
    {
        CURRENCY_TYPE.MANA or CURRENCY_TYPE.CRYSTAL or CURRENCY_TYPE.PAID_CRYSTAL or CURRENCY_TYPE.PAID_MANA => GET_SOUND_TYPE.MANA_CRYSTAL,
        CURRENCY_TYPE.HONOR_COIN => GET_SOUND_TYPE.HONOR_MEDAL,
        CURRENCY_TYPE.GUILD_COIN => GET_SOUND_TYPE.GUILD_COIN,
        CURRENCY_TYPE.EFRANA_MEDAL => GET_SOUND_TYPE.EFRANA_MEDAL,
        CURRENCY_TYPE.ANCIENT_SCROLL => GET_SOUND_TYPE.ANCIENT_SCROLL,
        CURRENCY_TYPE.LEGEND_SKILLSTONE_PIECE => GET_SOUND_TYPE.LEGEND_SKILL_STONE,
        CURRENCY_TYPE.ANCIENT_CRYSTAL => GET_SOUND_TYPE.ANCIENT_CRYSTAL,
        _ => GET_SOUND_TYPE.NONE,
    };

    /// <summary>The sound file of a sound type; empty for none or an unknown value.</summary>
    public static string GetSoundName(GET_SOUND_TYPE type) => type switch
    {
        GET_SOUND_TYPE.ANCIENT_CRYSTAL => "GetReward_Ancient_Crystal",
        GET_SOUND_TYPE.ANCIENT_SCROLL => "GetReward_Ancient_Scroll",
        GET_SOUND_TYPE.EXP or GET_SOUND_TYPE.GROWTH_PROOF => "GetReward_EXP",
        GET_SOUND_TYPE.GUILD_COIN => "GetReward_Guild_Coin",
        GET_SOUND_TYPE.HONOR_MEDAL => "GetReward_Honor_Medal",
        // Kept as is: these two play each other's named sound, as the sound set expects.
        GET_SOUND_TYPE.MANA_CRYSTAL => "GetReward_Legend_Skillstone_Piece",
        GET_SOUND_TYPE.LEGEND_SKILL_STONE => "GetReward_Jewelry",
        GET_SOUND_TYPE.EFRANA_MEDAL => "ArenaSeason_Reward_GainReward",
        GET_SOUND_TYPE.TROPHY => "ArenaSeason_Reward_GainTrophy",
        _ => "",
    };

    /// <summary>
    /// Starts a flight of <paramref name="count"/> items. A count below 1 has nothing to fly: it
    /// completes at once (without arrivals) and releases the touch lock it would have held.
    /// </summary>
    public void OpenItemAddEff(GET_SOUND_TYPE soundType, UIBase? baseUI, MOVE_TYPE moveType, int count, GameObject? moveParent, GameObject? moveObject,
        Vector3 startPosition, GameObject? endObj, YDTweenScale? targetScale, YDTweenAlpha? targetAlpha, Action<int>? updateCallback, Action? completeCallback,
        bool isTouchLock, float delayMin)
    {
        _MoveType = moveType;
        _ItemCount = count;
        _MoveParent = moveParent;
        _MoveObject = moveObject;
        _StartPosition = startPosition;
        _EndObject = endObj;
        _TargetYDTweenScale = targetScale;
        _TargetYDTweenAlpha = targetAlpha;
        _ItemAddUpdateCallback = updateCallback;
        _ItemAddCompleteCallback = completeCallback;
        _UIBase = baseUI;
        _IsTouchLock = isTouchLock;
        _ItemAniFinishCount = 0;
        _completed = false;
        if (_IsTouchLock && !_lockHeld)
        {
            GameManager.SetTouchLock();
            _lockHeld = true;
        }
        if (count < 1 || moveParent == null || moveObject == null || endObj == null)
        {
            Complete();
            return;
        }
        StartItemAddEff(delayMin);
        if (GetSoundName(soundType) is { Length: > 0 } sound) SoundManager.PlaySound(sound, GAME_SOUND_TYPE.None);
    }

    private void StartItemAddEff(float delayMin)
    {
        Transform parent = _MoveParent!.Transform;
        var items = new List<GameObject>();
        for (int i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).GameObject != _MoveObject) items.Add(parent.GetChild(i).GameObject);
        while (items.Count > _ItemCount)
        {
            EngineObject.DestroyImmediate(items[^1]);
            items.RemoveAt(items.Count - 1);
        }
        while (items.Count < _ItemCount && (_UIBase != null ? _UIBase.CreateUI(_MoveObject, parent) : ResourceManager.CreateUI(_MoveObject, parent)) is { } copy)
            items.Add(copy);
        UiManager.OnFlushPanel();
        Vector3 end = _EndObject!.Transform.Position;
        foreach (GameObject item in items)
        {
            item.SetActiveX(true);
            item.Transform.Position = _StartPosition;
            YDTweenPosition tween = item.GetComponent<YDTweenPosition>() ?? item.AddComponent<YDTweenPosition>();
            tween.transformStyle = YDTweenBase.TransformStyle.WorldStyle;
            tween.timeScale = YDTweenBase.TimeScale.Unscaled;
            tween.from = _StartPosition + new Vector3(RandomLocal.Range(-10f, 10f), RandomLocal.Range(-10f, 10f), 0);
            tween.to = end;
            tween.duration = tween.duration > 0 ? tween.duration : 0.5f;
            tween.delay = RandomLocal.Range(0f, 0.5f) + delayMin;
            tween.onFinished = _ => GoodsEffectFinished(item, tween);
            _ItemCreateCallback?.Invoke(tween.delay);
            tween.PlayForward(true);
        }
    }

    private void GoodsEffectFinished(GameObject item, YDTweenBase tween)
    {
        if (_TargetYDTweenScale is { } scale && EngineObject.Exists(scale.GameObject)) scale.PlayForward(true);
        if (_TargetYDTweenAlpha is { } alpha && EngineObject.Exists(alpha.GameObject)) alpha.PlayForward(true);
        _ItemAniFinishCount++;
        _ItemAddUpdateCallback?.Invoke(_ItemAniFinishCount);
        tween.Stop();
        item.SetActiveX(false);
        if (_ItemAniFinishCount >= _ItemCount) Complete();
    }

    private void Complete()
    {
        if (_completed) return;
        _completed = true;
        if (_lockHeld)
        {
            _lockHeld = false;
            GameManager.SetTouchUnLock();
        }
        _ItemAddCompleteCallback?.Invoke();
    }
}

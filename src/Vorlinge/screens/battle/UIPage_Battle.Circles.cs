// Ground circles under the front monster of each team (the living monster first in formation
// order), and in a co-op boss battle an arrow on the ground towards the side the boss attacks,
// growing with that side's share of the damage dealt. The circles keep their world positions;
// the panel draws them where the battle camera shows those ground points.
using Vorlinge.Battle.Units;

namespace Vorlinge.Screens.Battle;

public partial class UIPage_Battle
{
    public const string CirclePanelPath = "FX/circle_panel";
    /// <summary>Frames of the battle during which the arrow keeps its base size.</summary>
    public const int ArrowGrowFrame = 300;

    public GameObject? __circle_panel;
    public GameObject? _armyCircle, _enemyCircle, _coopCircle, _coopCircleArrow, _coopCircleArrowAlpha;
    /// <summary>World positions of the three circles; the panel draws each at its ground point.</summary>
    public Vector3 _armyCirclePosition, _enemyCirclePosition, _coopCirclePosition;
    /// <summary>The arrows' transforms, taken with the arrows: each frame places and stretches them.</summary>
    public Transform? _coopCircleArrowTran, _coopCircleArrowAlphaTran;
    public Vector3 _coopCircleArrowPosition, _coopCircleArrowScale = Vector3.One, _coopCircleArrowAlphaScale = Vector3.One;
    public UnitActionGroup? _armyGroup, _enemyGroup;

    public UIResources? _circle_panel
    {
        get
        {
            if (EngineObject.Exists(__circle_panel))
                return Res(__circle_panel);
            if (Load(ref __circle_panel, CirclePanelPath) is not { } go)
                return null;
            UIResources? res = Res(go);
            _armyCircle = res?.GetData<GameObject>("army");
            _enemyCircle = res?.GetData<GameObject>("enemy");
            _coopCircle = res?.GetData<GameObject>("coopBoss");
            _coopCircleArrow = res?.GetData<GameObject>("coopBossArrow");
            _coopCircleArrowAlpha = res?.GetData<GameObject>("coopBossArrowAlpha");
            _coopCircleArrowTran = _coopCircleArrow?.Transform;
            _coopCircleArrowAlphaTran = _coopCircleArrowAlpha?.Transform;
            _coopCircleArrowPosition = Vector3.Zero;
            _coopCircleArrowScale = Vector3.One;
            _coopCircleArrowAlphaScale = Vector3.One;
            return res;
        }
    }

    /// <summary>The battle screen starts: the circles show; in co-op the arrow takes its first direction.</summary>
    public void OnCircleAwake()
    {
        _circlesPutAway = false;
        _circle_panel?.GameObject.SetActiveX(true);
        if (Vorlinge.Battle.Presentation.Camera3D._Current is { } camera)
            camera._CirclePanel = _circle_panel?.GameObject;
        if (BattleManager.Running is { } bm && BattleManager._isCoop)
        {
            _armyGroup = bm._Army;
            _enemyGroup = bm._Enemy;
            OnUpdate_Circle();
        }
    }

    public void OnCircleDetach() => __circle_panel?.SetActiveX(false);

    /// <summary>A script put the circles away for the rest of the battle: the refresh leaves them hidden until the screen starts again.</summary>
    bool _circlesPutAway;

    public void PutCirclesAway()
    {
        _circlesPutAway = true;
        __circle_panel?.SetActiveX(false);
    }

    /// <summary>The arrow for a side pointed at (+1 army, −1 enemy), the frame and the damage shares.</summary>
    public static (float z, float scaleX, float scaleZ, float alphaZ) ArrowShape(int s, int frame, int pointedDeal, int allDeal)
    {
        if (frame < ArrowGrowFrame)
            return (4f * s, 1f, s, s);
        float v = allDeal == 0 ? 0f : Math.Clamp((float)pointedDeal / allDeal - 0.5f, 0f, 0.25f);
        return (s * (4f + 24f * v), 1f + 16f * v, s * (1f + 16f * v), s * (1f + 6f * v));
    }

    /// <summary>After every frame: each team's circle under its front monster; the boss's arrow.</summary>
    public void OnUpdate_Circle()
    {
        if (BattleManager.Running is not { } bm || _circlesPutAway || _circle_panel is not { } panel)
            return;
        if (bm._StartProductionTimes > 0m)
        {
            panel.GameObject.SetActiveX(false);
            return;
        }
        panel.GameObject.SetActiveX(true);
        UnitController? army = null, enemy = null, boss = null;
        foreach (UnitController? uc in bm._Online)
        {
            if (uc is not { _isAlive: true } || uc._char_type.IsSpell())
                continue;
            ref UnitController? kept = ref army;
            if (uc._group_type == CHAR_TYPE.ENEMY)
                kept = ref enemy;
            else if (uc._group_type == CHAR_TYPE.COMM)
                kept = ref boss;
            else if (uc._group_type != CHAR_TYPE.ARMY)
                continue;
            if (kept == null || uc._FormationIndex < kept._FormationIndex)
                kept = uc;
        }
        PlaceCircle(_armyCircle, army, ref _armyCirclePosition);
        PlaceCircle(_enemyCircle, enemy, ref _enemyCirclePosition);
        if (!PlaceCircle(_coopCircle, boss, ref _coopCirclePosition))
        {
            _coopCircleArrow?.SetActiveX(false);
            _coopCircleArrowAlpha?.SetActiveX(false);
            return;
        }
        UnitActionGroup armySide = _armyGroup ?? bm._Army, enemySide = _enemyGroup ?? bm._Enemy;
        bool towardsArmy = (BattleManager.GetTargetTeamNumber(CHAR_TYPE.COMM) == armySide._TeamNumber && armySide._current_alive > 0)
            || enemySide._current_alive == 0;
        int s = towardsArmy ? 1 : -1;
        int pointed = towardsArmy ? armySide._totalDeal_Ex : enemySide._totalDeal_Ex;
        (float z, float sx, float sz, float az) = ArrowShape(s, bm._FixedUpdateFrame, pointed, armySide._totalDeal_Ex + enemySide._totalDeal_Ex);
        _coopCircleArrowPosition = _coopCircleArrowPosition with { Z = z };
        _coopCircleArrowScale = new Vector3(sx, 1f, sz);
        _coopCircleArrowAlphaScale = _coopCircleArrowAlphaScale with { Z = az };
        DrawArrow(_coopCircleArrowTran, _coopCircleArrowScale);
        DrawArrow(_coopCircleArrowAlphaTran, _coopCircleArrowAlphaScale);
    }

    /// <summary>How far a circle reaches round its unit on the ground, in units of the unit's own radius.</summary>
    public const float CircleReach = 1.35f;

    bool PlaceCircle(GameObject? circle, UnitController? uc, ref Vector3 world)
    {
        if (uc == null)
        {
            circle?.SetActiveX(false);
            return false;
        }
        world = uc.transformX.positionV3;
        if (circle != null)
        {
            bool shown = BattleScreenPoint.WorldToUI(world, out Vector3 ui);
            circle.SetActiveX(shown);
            circle.Transform.LocalPosition = ui;
            // The ring lies on the ground round the unit: as wide as the field there shows the unit's
            // reach across, as tall as it shows it in depth, so it narrows with the view's slant.
            if (shown && circle.GetComponent<UIWidget>() is { } ring && GroundSpan(world, Math.Max(uc._radius, 0.4f) * CircleReach) is (float w, float h))
                (ring.Width, ring.Height) = (w, h);
        }
        return true;
    }

    /// <summary>The screen width and height of a ground disc of the radius round a world point; none when an edge is behind the camera.</summary>
    public static (float Width, float Height)? GroundSpan(Vector3 centre, float radius)
    {
        // The ring sprite draws its circle at a little over three quarters of its box.
        float r = radius / 0.76f;
        if (!BattleScreenPoint.WorldToUI(centre + new Vector3(-r, 0f, 0f), out Vector3 left) || !BattleScreenPoint.WorldToUI(centre + new Vector3(r, 0f, 0f), out Vector3 right)
            || !BattleScreenPoint.WorldToUI(centre + new Vector3(0f, 0f, -r), out Vector3 far) || !BattleScreenPoint.WorldToUI(centre + new Vector3(0f, 0f, r), out Vector3 near))
            return null;
        return (Vector3.Distance(left, right), Math.Max(6f, Vector3.Distance(far, near)));
    }

    /// <summary>The arrow's ground point on screen; its length along the field (z) is drawn as the sprite's height, pointing up the screen for the enemy's side.</summary>
    void DrawArrow(Transform? arrow, Vector3 scale)
    {
        if (arrow == null || !EngineObject.Exists(arrow.GameObject))
            return;
        bool shown = BattleScreenPoint.WorldToUI(_coopCircleArrowPosition, out Vector3 ui);
        arrow.GameObject.SetActiveX(shown);
        arrow.LocalPosition = ui;
        arrow.LocalScale = new Vector3(scale.X, -scale.Z, 1f);
    }
}

// A layer of the title screen: placed by the gyro camera's rotation and its own depth, and, unless
// it fills the screen, wandering slowly about its rest position.

namespace Vorlinge.UI.Widgets.Effects;

/// <summary>
/// Keeps a rest position taken once in Start and rewrites the local position from it each frame, so
/// nothing accumulates. AdjustinitPosition derives the resolution-adjusted rest position, and
/// OnUpdatePos turns it by the camera's rotation and adds the wander offset. UpdateAnchors redoes
/// only the first step; the next update shows it.
/// </summary>
public sealed class UI_GyroFollower : ScriptComponent
{
    public enum AlignType
    {
        FILL_SCREEN = 0,
        ADJUST_POS = 1,
    }

    public Vector3 _startPos;
    public Vector3 _adjustPos;
    public float _zpos;
    public AlignType _alignType = AlignType.ADJUST_POS;
    public float _moveWeight = 1f;
    public float _animduration = -1f;
    /// <summary>
    /// Starting at 1 makes the first gyro-driven update pick a wander target.
    /// </summary>
    public float _animprogress = 1f;
    public Vector3 _animTargetPos;
    public Vector3 _animAddPos;
    public Vector3 _beforeAddPos;

    protected override void Start()
    {
        // A layer made before its camera keeps its place and starts following once one exists.
        float depth = UI_GyroCamera._instance?._unitDepthWeight ?? 1f;
        Vector3 p = Transform.LocalPosition;
        // Depth comes from _zpos; the transform's own z is ignored.
        _startPos = new Vector3(p.X, p.Y, _zpos * depth);
        AdjustinitPosition();
        OnUpdatePos(0f);
    }

    protected override void Update() => OnUpdatePos(EngineTime.DeltaTime);

    public void UpdateAnchors() => AdjustinitPosition();

    public void AdjustinitPosition()
    {
        UIRoot? root = GameManager._root;
        float s = 1f;
        if (root != null)
        {
            (_, int height, bool fitHeight) = GameManager.VirtualSizeOf(Screen.Width, Screen.Height);
            if (!fitHeight) s = height / 720f;
        }
        if (_alignType == AlignType.ADJUST_POS)
        {
            // Only y stretches: at height 960, s is 1.333 and a y of 300 becomes 400.
            _adjustPos = new Vector3(_startPos.X, s * _startPos.Y, _startPos.Z);
            return;
        }
        if (root != null) Transform.LocalScale = new Vector3(s, s, 1f);
        _adjustPos = _startPos;
    }

    public void OnUpdatePos(float deltatime)
    {
        UI_GyroCamera? cam = UI_GyroCamera._instance;
        if (cam == null) return;
        if (!cam._needUpdateUseGyro)
        {
            Transform.LocalPosition = _adjustPos;
            return;
        }
        if (_alignType == AlignType.ADJUST_POS)
        {
            if (_animprogress >= 1f)
            {
                Vector2 c = InsideUnitCircle();
                // The reach shrinks with _zpos: with distance 20 and weight 1, 500 gives at most
                // 10 and 1000 gives none.
                _animTargetPos = new Vector3(c.X, c.Y, 0f) * cam._unitMoveDistance * _moveWeight * (1000f - _zpos) * 0.001f;
                _animduration = RandomLocal.Range(cam._unitMoveDuration.X, cam._unitMoveDuration.Y);
                _animprogress = 0f;
                // The new leg starts from the offset last shown, so the layer does not jump.
                _beforeAddPos = _animAddPos;
            }
            float k = Math.Clamp(cam._unitMoveCurve.Evaluate(_animprogress), 0f, 1f);
            // A duration of zero or less ends the leg in one step.
            _animprogress += _animduration > 0f ? deltatime / _animduration : 1f;
            _animAddPos = _beforeAddPos + (_animTargetPos - _beforeAddPos) * k;
        }
        // Rotating about the origin turns depth into sideways shift, so a larger z moves further;
        // z is then written as 0.
        Vector3 p = Vector3.Transform(_adjustPos, cam._worldToCam);
        Transform.LocalPosition = new Vector3(p.X + _animAddPos.X, p.Y + _animAddPos.Y, 0f);
    }

    // A point inside the unit circle (presentation randomness).
    private static Vector2 InsideUnitCircle()
    {
        Vector2 dir = RandomLocal.insideUnitCircle;
        // The factor, from 0 to 1, only pulls the point inward: a draw of 0.25 halves its
        // distance.
        return dir * MathF.Sqrt(RandomLocal.Range(0f, 1f));
    }
}

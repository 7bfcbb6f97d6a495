// A developer's stage for trying tween sets on a layout: four on-screen buttons play the tweens
// of the layout's "grade_1" objects grade by grade or put the camera back at its first distance,
// and the mouse drags the main camera over the ground while the wheel moves it along its view.
using Vorlinge.UI.Framework.Widgets;

namespace Vorlinge.UI.Framework.Tweens;

public sealed class YDTweenPlayer : ScriptComponent, IDrawContributor
{
    public const string ObjectList = "grade_1";

    private static readonly (string Caption, Rect Rect)[] Buttons =
    [
        ("1 Play", new Rect(10, 10, 200, 50)),
        ("2 Play", new Rect(220, 10, 200, 50)),
        ("3 Play", new Rect(430, 10, 200, 50)),
        ("Init Distance", new Rect(10, 70, 200, 50)),
    ];

    public CameraComponent? _MainCamera;
    public Vector3 _mousePosition;
    public float _Distance;
    private bool _held;

    protected override void Awake()
    {
        _MainCamera = SceneManager.FindObjectsOfType<CameraComponent>().OrderBy(c => c.Depth).FirstOrDefault();
        _Distance = GetDistance();
    }

    /// <summary>Plays the tweens of the chosen grade on every object of the list; the other grades' tweens stop.</summary>
    public static void Play(IReadOnlyList<GameObject>? list, int grade)
    {
        if (list == null) return;
        foreach (GameObject go in list)
        {
            foreach (YDTweenBase tween in go.GetComponents<YDTweenBase>())
            {
                if (tween._ID != grade)
                {
                    tween.Enabled = false;
                    continue;
                }
                if (tween is YDTweenScale scale) scale.from = go.Transform.LocalScale;
                else if (tween is YDTweenPosition position) position.from = go.Transform.LocalPosition;
                tween.PlayForward(true);
            }
        }
    }

    /// <summary>The camera's distance to the ground along its view: its height over the sine of its pitch.</summary>
    public float GetDistance()
    {
        if (_MainCamera == null) return 0f;
        float pitch = EulerAngles.FromQuaternion(_MainCamera.Transform.Rotation).X;
        float sin = MathF.Sin(pitch * MathF.PI / 180f);
        return MathF.Abs(sin) < 1e-6f ? 0f : _MainCamera.Transform.Position.Y / sin;
    }

    protected override void Update()
    {
        for (int i = 0; i < Buttons.Length; i++)
            if (DeveloperButton.Pressed(Buttons[i].Rect)) Press(i);
        MoveCamera();
    }

    private void Press(int button)
    {
        if (button < 3)
        {
            Play(GetComponent<UIResources>()?.GetList<GameObject>(ObjectList), button);
            return;
        }
        if (_MainCamera == null) return;
        Vector3 forward = _MainCamera.Transform.Forward;
        _MainCamera.Transform.Position += forward * GetDistance() - forward * _Distance;
    }

    private void MoveCamera()
    {
        if (_MainCamera == null) return;
        Vector2 pointer = InputState.PointerPosition;
        bool pressed = InputState.Events.Any(e => e.Kind == InputEventKind.PointerDown && e.PointerId == 0);
        bool down = InputState.PointersDown.ContainsKey(0);
        if (pressed)
        {
            _mousePosition = new Vector3(pointer, 0);
            _held = true;
        }
        else if (down && _held)
        {
            Vector2 d = pointer - new Vector2(_mousePosition.X, _mousePosition.Y);
            _MainCamera.Transform.Position += new Vector3(-d.X, 0, -d.Y);
            _mousePosition = new Vector3(pointer, 0);
        }
        if (!down) _held = false;
        float wheel = InputState.ScrollDelta;
        if (wheel != 0f) _MainCamera.Transform.Position += _MainCamera.Transform.Forward * (20f * wheel);
    }

    public void Draw(DrawList list)
    {
        foreach ((string caption, Rect rect) in Buttons)
            DeveloperButton.Draw(list, caption, rect);
    }
}

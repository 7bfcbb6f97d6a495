// A headless UI scene for widget tests: a UI root with a UI camera on a manual clock, helpers
// to add widgets at pixel boxes, and pointer input fed through the same queue as the window.

namespace Vorlinge.Tests.Engine.Widgets;

public sealed class UIScene : IDisposable
{
    public UIScene()
    {
        Host = new HeadlessHost();
        Root = new GameObject("UI Root").AddComponent<UIRoot>();
        Camera = Root.GameObject.AddComponent<UICamera>();
    }

    public HeadlessHost Host { get; }

    public UIRoot Root { get; }

    public UICamera Camera { get; }

    public RecordingRenderer Recorder => Host.Recorder!;

    /// <summary>A new object under <paramref name="parent"/> (or the root) with its pivot point at (x, y).</summary>
    public GameObject Node(string name, float x = 0, float y = 0, GameObject? parent = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent((parent ?? Root.GameObject).Transform, false);
        go.Transform.Position = new Vector3(x, y, 0);
        return go;
    }

    public UIPanel Panel(string name, int depth, GameObject? parent = null)
    {
        var panel = Node(name, parent: parent).AddComponent<UIPanel>();
        panel.Depth = depth;
        return panel;
    }

    /// <summary>A sprite covering the box from (x, y) with the given size (pivot at the top left).</summary>
    public UISprite Sprite(string name, float x, float y, float width, float height, int depth = 0, GameObject? parent = null)
    {
        var sprite = Node(name, x, y, parent).AddComponent<UISprite>();
        sprite.Pivot = Vector2.Zero;
        sprite.Size = new Vector2(width, height);
        sprite.Depth = depth;
        return sprite;
    }

    /// <summary>A button on a sprite over the box, counting its clicks in <paramref name="clicks"/>.</summary>
    public UIButton Button(string name, float x, float y, float width, float height, List<string> clicks, int depth = 0, GameObject? parent = null)
    {
        var button = Sprite(name, x, y, width, height, depth, parent).GameObject.AddComponent<UIButton>();
        button.Clicked += b => clicks.Add(b.Name);
        return button;
    }

    public void Frame() => Host.Step(1f / 60f);

    public void Down(float x, float y, int id = 0) => Send(InputEvent.PointerDown(id, new Vector2(x, y)));

    public void Move(float x, float y, int id = 0) => Send(InputEvent.PointerMove(id, new Vector2(x, y)));

    public void Up(float x, float y, int id = 0) => Send(InputEvent.PointerUp(id, new Vector2(x, y)));

    /// <summary>Press and release at one point, in two frames.</summary>
    public void Tap(float x, float y)
    {
        Down(x, y);
        Up(x, y);
    }

    private void Send(InputEvent e)
    {
        InputState.Enqueue(e);
        Frame();
    }

    public void Dispose() => Host.Dispose();
}

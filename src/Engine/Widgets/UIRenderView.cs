// A widget that shows a camera's view of a scene of its own, which the renderer draws into a
// texture the size of the widget: a model viewer inside a 2D page. The scene is asked for every
// frame it is drawn. A Bloom on the view's object makes the scene glow.
namespace Vorlinge.Engine;

public class UIRenderView : UIWidget
{
    private readonly DrawList _scene = new();

    public DrawCamera Camera { get; set; } = DrawCamera.LookAt(new System.Numerics.Vector3(0, 1, -5), new System.Numerics.Vector3(0, 1, 0));

    /// <summary>The colour the texture is cleared to before the scene (transparent lets the page show through).</summary>
    public Color Background { get; set; } = new(0f, 0f, 0f, 0f);

    /// <summary>Fills the scene's 3D commands; none draws an empty view.</summary>
    public Action<DrawList>? Scene { get; set; }

    protected override void OnDraw(DrawList list, int layer)
    {
        Rect box = WorldRect;
        if (box.IsEmpty) return;
        _scene.Clear();
        Scene?.Invoke(_scene);
        list.Add(new SceneCommand(box, Camera, [.. _scene.Items3D], Background, FinalColor) { Layer = layer, Depth = Depth, Bloom = GameObject.GetComponent<Bloom>()?.Settings });
    }
}

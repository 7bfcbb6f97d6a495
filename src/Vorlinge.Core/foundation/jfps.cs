// The developers' frame-rate read-out in the bottom-left corner: a smoothed frame time,
// drawn as text with a one-pixel shadow, scaled with the screen height.
using System.Globalization;

namespace Vorlinge.Foundation;

#pragma warning disable CS8981 // the frame counter keeps the short lower-case name the rest of the game calls it by
public class jfps : MonoRoot, IDrawContributor
{
    // Above every page, so the read-out is never covered.
    public const int Layer = int.MaxValue;

    public readonly TextStyle guiStyle = new();

    // The smoothed frame time in seconds; each frame moves it a tenth of the way to the last frame's time.
    public float deltaTime;

    protected override void Awake() => DontDestroyOnLoad(GameObject);

    protected override void Update()
    {
        base.Update();
        deltaTime += (EngineTime.DeltaTime - deltaTime) * 0.1f;
    }

    /// <summary>The text height for a screen height: 30 pixels at 720, in whole pixels.</summary>
    public static int ReadoutSize(int screenHeight) => screenHeight * 30 / 720;

    public string ReadoutText() =>
        stringx.Format("  {0} fps", (1f / deltaTime).ToString("F02", CultureInfo.CurrentCulture));

    public void Draw(DrawList list)
    {
        int h = Screen.Height;
        int size = ReadoutSize(h);
        guiStyle.FontSize = size;
        string text = ReadoutText();
        // The black copy is the shadow; the white one sits a pixel up and to the left of it.
        list.Text(text, guiStyle.Font, size, Color.Black, new Vector2(5, h - size - 5), guiStyle.Alignment, Layer, 0);
        list.Text(text, guiStyle.Font, size, Color.White, new Vector2(4, h - size - 6), guiStyle.Alignment, Layer, 1);
    }
}

// The sprite-name setter: changes a sprite only when its name differs, and can fit the
// sprite's own proportions into a box of a given width, height, or both.

namespace Vorlinge.Foundation;

public static class WidgetExtensions
{
    // A width or height of 0 or less leaves that side free; with both free the size stays.
    public static void SetSpriteName(this UISprite spr, string spriteName, int width, int height, bool isForced)
    {
        if (spr.SpriteName == spriteName && !isForced)
            return;
        spr.SpriteName = spriteName;
        if (width <= 0 && height <= 0)
            return;
        spr.KeepAspectRatio = UIAspectRatio.Free;
        spr.MakePixelPerfect();
        int w = (int)spr.Width, h = (int)spr.Height;
        // Without a native size there are no proportions to keep: the pixel-perfect size stays.
        if (w == 0 || h == 0)
            return;
        int wFit = (int)((long)height * w / h);
        int hFit = (int)((long)width * h / w);
        if (width > 0 && height > 0)
            SetSize(spr, wFit < width ? (wFit, height) : (width, hFit));
        else if (width > 0)
            SetSize(spr, (width, hFit));
        else
            SetSize(spr, (wFit, height));
    }

    static void SetSize(UISprite spr, (int W, int H) size)
    {
        spr.Width = size.W;
        spr.Height = size.H;
    }
}

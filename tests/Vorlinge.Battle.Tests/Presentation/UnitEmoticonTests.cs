// Emoticons made the way the icons make them (by their table path, a missing one falling back to
// the angry face): created stopped on their last frame, played once and stopped again, not
// restarted while running unless forced, painted through the UI's draw pass, drawn grey through
// their own material copies once set up, and faded by the alpha tween above them.
using Vorlinge.Tests.UI;
using Vorlinge.UI.Framework.Tweens;
using Vorlinge.UI.Widgets.Icons;
using Vorlinge.UI.Widgets.Anim;

namespace Vorlinge.Tests.Battle.Presentation;

/// <summary>
/// The tests create emoticons through UIIcon.CreateEmoticon, step the UI by hand and judge the
/// result by the player's frame counter or by the circles the face draws.
/// </summary>
public sealed class UnitEmoticonTests : IDisposable
{
    readonly UIFrame _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The position is local to the parent, so Faces() finds the emoticon only while its parent
    /// sits at the layout origin; a test with a moved parent must set it again.
    /// </summary>
    UnitEmoticon Emoticon(string name = "Painted/Summoner_angry", Transform? parent = null)
    {
        UIBase page = new GameObject("page").AddComponent<UIBase>();
        GameObject go = UIIcon.CreateEmoticon(page, name, parent ?? _ui.Camera.LayoutParent, destoryChild: false)!;
        go.Transform.LocalPosition = new Vector3(300f, 200f, 0f);
        return go.GetComponent<UnitEmoticon>()!;
    }

    /// <summary>
    /// The face is recognised by its circles within 40 units of (300, 200) in the last recorded
    /// frame; anything drawn elsewhere is ignored.
    /// </summary>
    List<CircleCommand> Faces() => _ui.Recorder.Last2DOf<CircleCommand>().Where(c => Vector2.Distance(c.Center, new Vector2(300f, 200f)) < 40f).ToList();

    [Fact]
    public void AnEmoticonPlaysOnceThenRestsOnItsLastFrameAndRestartsOnlyWhenForced()
    {
        UnitEmoticon e = Emoticon();
        UnitPlayer player = e._Player!;
        Assert.True(player._isStop);
        Assert.Equal(player._Animation!._EndFrame, player._Animation._CurrentFrame);

        // The first argument forces a restart. Without it a stopped player still starts, but a
        // running one is left alone.
        e.Play(false, true, false);
        _ui.Run(0.5f);
        int mid = player._Animation._CurrentFrame;
        // The wide range allows for frame rounding, while a lower bound of 5 keeps the frame
        // clearly apart from the 0 that the forced restart gives.
        Assert.InRange(mid, 5, 25);
        e.Play(false, true, false);
        Assert.Equal(mid, player._Animation._CurrentFrame);
        e.Play(true, true, false);
        Assert.Equal(0, player._Animation._CurrentFrame);

        // The forced restart began again at frame 0, so this run has to cover the whole animation.
        _ui.Run(1.2f);
        Assert.True(player._isStop);
        Assert.Equal(player._Animation._EndFrame, player._Animation._CurrentFrame);
        Assert.NotEmpty(Faces());
    }

    [Fact]
    public void GreyAskedBeforeTheFirstFrameTakesEffectOnTheEmoticonsOwnMaterials()
    {
        UnitEmoticon e = Emoticon("Painted/Summoner_happy");
        e._IsGrayScale = true;
        // The request is held until the first frame sets the emoticon up, so the getter still
        // answers false here.
        Assert.False(e._IsGrayScale);

        _ui.Frame();

        Assert.True(e._IsGrayScale);
        // Grey means equal red, green and blue; 0.01 absorbs float error.
        Assert.All(Faces(), c => Assert.True(MathF.Abs(c.Color.R - c.Color.G) < 0.01f && MathF.Abs(c.Color.G - c.Color.B) < 0.01f));
        Material own = Assert.Single(e._Materials);
        // The template's shared material is loaded by the same path for comparison. Were the
        // emoticon to use it directly, turning one grey would also grey others drawn with it.
        Assert.NotSame(own, ResourceManager.LoadAsset<GameObject>(string.Format(EmoticonTemplates.PathFormat, "Painted/Summoner_happy"), this)!
            .GetComponentInChildren<SpriteRendererComponent>(true)!.SharedMaterial);
    }

    [Fact]
    public void APaintedEmoticonFadesWithTheAlphaTweenAboveIt()
    {
        var holder = new GameObject("holder");
        holder.Transform.SetParent(_ui.Camera.LayoutParent, false);
        YDTweenAlpha fade = holder.AddComponent<YDTweenAlpha>();
        fade.from = 1f;
        fade.to = 0f;
        fade.duration = 0.2f;
        UnitEmoticon e = Emoticon("Painted/Summoner_angry", holder.Transform);
        Assert.Equal(EMOTICON_FACE.ANGRY, e.GetComponentInChildren<EmoticonFace>()!._Face);
        // One frame at full alpha gives a baseline before the tween is started.
        _ui.Frame();
        Assert.All(Faces(), c => Assert.True(c.Color.A > 0.5f));

        fade.PlayForward(true);
        _ui.Run(0.1f);
        // Assert.All passes on an empty list, so the face must first be shown to be drawn at all.
        // Half of the 0.2 s tween has run, which puts alpha near 0.5.
        Assert.NotEmpty(Faces());
        Assert.All(Faces(), c => Assert.InRange(c.Color.A, 0.2f, 0.8f));
        // The total is now 0.4 s, well past the tween's end, so alpha should rest at 0.
        _ui.Run(0.3f);

        Assert.All(Faces(), c => Assert.True(c.Color.A < 0.01f));
    }

    [Fact]
    public void AFaceInAClippedPopupListDrawsInThePopupsOrderClippedAndFadedWithIt()
    {
        var list = new GameObject("chat_list");
        list.Transform.SetParent(_ui.Camera.LayoutParent, false);
        list.Transform.LocalPosition = new Vector3(300f, 200f, 0f);
        UIPanel panel = list.AddComponent<UIPanel>();
        panel.UseSortingOrder = true;
        panel.SortingOrder = 7;
        panel.Clipping = true;
        panel.BaseClipRegion = new Vector4(0f, 0f, 200f, 120f);
        panel.Alpha = 0.5f;
        UnitEmoticon e = Emoticon("Painted/Summoner_sad", list.Transform);
        // The list already sits at (300, 200). Keeping the helper's offset would put the face at
        // (600, 400), outside what Faces() looks at.
        e.Transform.LocalPosition = Vector3.Zero;

        _ui.Frame();

        List<CircleCommand> face = Faces();
        Assert.NotEmpty(face);
        Assert.All(face, c =>
        {
            Assert.Equal(7, c.Order);
            Assert.Equal(panel.WorldClipRect, c.Clip);
            // The panel's 0.5 is a ceiling with a little float slack; the lower bound is 0 because
            // parts of the face may be translucent themselves.
            Assert.InRange(c.Color.A, 0f, 0.51f);
        });
        // Inside the clipped panel the emoticon's own material must be on the stencil shader once
        // the frame has been drawn.
        Assert.Equal(UnitEmoticon.SpriteStencilShader, e._Materials[0].ShaderName);
    }
}

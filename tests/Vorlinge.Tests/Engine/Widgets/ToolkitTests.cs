// The toolkit's drawing and layout: sliced sprites keep their borders, labels wrap at their
// width, clipped panels hide and stop touches outside their window, sorting orders beat depths,
// scroll views spring back inside their window, grids place their cells.

namespace Vorlinge.Tests.Engine.Widgets;

/// <summary>
/// Builds small widget trees in a UI test scene, runs frames and compares the recorded draw
/// commands, label lines or positions with numbers worked out by hand. Input goes in as taps and
/// drags through the scene, or as events put in the input queue, which take effect when a frame
/// runs. Coordinates start at the top left and Y grows downwards. The constructor fills an atlas
/// with a bordered sprite and two plain ones that the drawing tests share, and the scene is
/// disposed after each test.
/// </summary>
public sealed class ToolkitTests : IDisposable
{
    private readonly UIScene _ui = new();
    private readonly UIAtlas _atlas = new("test", new TextureRef("Atlases/test.png"));

    public ToolkitTests()
    {
        // Borders of 10 on a sprite of 30 leave a middle of 10 by 10. The sprites lie apart in the
        // atlas, so a source rectangle tells which one was drawn.
        _atlas.SetSprite("frame", new Rect(0, 0, 30, 30), new Vector4(10, 10, 10, 10));
        _atlas.SetSprite("tile", new Rect(40, 0, 10, 10));
        _atlas.SetSprite("plain", new Rect(60, 0, 30, 30));
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Textured quads of the last frame only, in the order they were drawn. Read it again after
    /// another frame.
    /// </summary>
    private List<TextureCommand> Quads() => _ui.Recorder.Last2DOf<TextureCommand>();

    [Fact]
    public void ASlicedSpriteKeepsItsCornersAndStretchesItsMiddle()
    {
        var s = _ui.Sprite("s", 0, 0, 100, 50);
        s.Atlas = _atlas;
        s.SpriteName = "frame";
        s.Type = UISpriteType.Sliced;
        _ui.Frame();
        var quads = Quads();
        // Nine quads, row by row: 0 is the top left corner, 4 the middle and 8 the bottom right.
        // The middle takes what the borders leave, 100 - 20 by 50 - 20, while its source stays 10
        // by 10.
        Assert.Equal(9, quads.Count);
        Assert.Equal(new Rect(0, 0, 10, 10), quads[0].Destination);
        Assert.Equal(new Rect(0, 0, 10, 10), quads[0].Source);
        Assert.Equal(new Rect(10, 10, 80, 30), quads[4].Destination);
        Assert.Equal(new Rect(10, 10, 10, 10), quads[4].Source);
        Assert.Equal(new Rect(90, 40, 10, 10), quads[8].Destination);

        // Smaller than its borders: the borders shrink, the corners never overlap.
        s.Size = new Vector2(10, 10);
        _ui.Frame();
        // Two borders of 10 do not fit in a width of 10, so each is cut to half of it, 5.
        Assert.Equal(new Rect(0, 0, 5, 5), Quads()[0].Destination);
    }

    [Fact]
    public void ATurnedSpriteIsDrawnTurnedAboutItsCentre()
    {
        var s = _ui.Sprite("spin", 0, 0, 20, 20);
        s.Atlas = _atlas;
        s.SpriteName = "tile";
        s.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        _ui.Frame();
        // The transform's Z angle reaches the quad in degrees. Three decimals leave room for the
        // rounding of the rotation.
        Assert.Equal(45f, Quads()[0].Rotation, 3);
    }

    [Fact]
    public void FilledAndTiledSpritesShowPartsAndRepeats()
    {
        var fill = _ui.Sprite("f", 0, 0, 100, 20);
        fill.Atlas = _atlas;
        fill.SpriteName = "plain";
        fill.Type = UISpriteType.Filled;
        // A quarter of 100 is drawn 25 wide, and the source is cut by the same share, 30 to 7.5,
        // so the picture is cropped and not squeezed.
        fill.FillAmount = 0.25f;
        var tiled = _ui.Sprite("t", 0, 100, 25, 10);
        tiled.Atlas = _atlas;
        tiled.SpriteName = "tile";
        tiled.Type = UISpriteType.Tiled;
        _ui.Frame();
        var quads = Quads();
        Assert.Equal(new Rect(0, 0, 25, 20), quads[0].Destination);
        Assert.Equal(new Rect(60, 0, 7.5f, 30), quads[0].Source);
        // A width of 25 takes two whole tiles of 10 and a last one of 5, whose source is cut to 5
        // as well. Quad 0 is the filled sprite, so the tiles start at 1.
        Assert.Equal([10f, 10f, 5f], quads.Skip(1).Select(q => q.Destination.Width));
        Assert.Equal(5f, quads[3].Source.Width);

        // A sprite with borders (a rounded bar) fills as a shorter sliced bar, its ends kept.
        fill.SpriteName = "frame";
        // Leaves the bar as the only sprite drawn, so the quads can be counted.
        tiled.Enabled = false;
        _ui.Frame();
        quads = Quads();
        // (Its height is its two borders: no middle row.)
        Assert.Equal(6, quads.Count);
        Assert.Equal(new Rect(0, 0, 10, 10), quads[0].Destination);
        // The bar is 25 wide: two ends of 10 and a middle of 5. The right end therefore starts at
        // 15, and the lower row at 10.
        Assert.Equal(new Rect(15, 10, 10, 10), quads[^1].Destination);
        Assert.Equal(new Rect(20, 20, 10, 10), quads[^1].Source);
    }

    [Fact]
    public void AWrappingLabelBreaksAtWordsAndGrowsDown()
    {
        var label = _ui.Node("l").AddComponent<UILabel>();
        label.FontSize = 10; // 5 units a character
        label.Wrap = true;
        // Ten characters fit on a line. "one two " takes eight, so "three" goes to the next line,
        // and the last word, with fifteen letters, is longer than a line and is cut after its
        // tenth.
        label.Width = 50;
        label.Text = "one two three fourteenletters";
        Assert.Equal(["one two ", "three ", "fourteenle", "tters"], label.Lines);
        Assert.Equal(50f, label.Width);
        // Four lines of 10 each: the label grows in height and keeps its width.
        Assert.Equal(40f, label.Height);

        label.AutoResize = false;
        // With resizing off the height is a limit, and 20 has room for two of the four lines.
        label.Height = 20;
        Assert.Equal(2, label.LineCount);
    }

    [Fact]
    public void AZeroWidthSpaceIsAPlaceToBreak()
    {
        var label = _ui.Node("l").AddComponent<UILabel>();
        label.FontSize = 10;
        label.Wrap = true;
        // Six characters a line, so abcd and efgh cannot share one. The mark stays at the end of
        // the line it closes.
        label.Width = 30;
        // The words of a script without spaces, as the Thai adjuster marks them.
        label.Text = "abcd\u200Befgh\u200Bij";
        Assert.Equal(["abcd\u200B", "efgh\u200B", "ij"], label.Lines);
    }

    [Fact]
    public void ALinkIsFoundUnderThePointAndTakesNoRoom()
    {
        var label = _ui.Node("l", 0, 0).AddComponent<UILabel>();
        label.Pivot = Vector2.Zero;
        label.FontSize = 10;
        label.Text = "see [url=help]this[/url] page";
        // Only the 13 characters of "see this page" count, at 5 units each. The link covers 20 to
        // 40, so x = 25 falls on it and x = 5 falls on "see".
        Assert.Equal(65f, label.Width);
        Assert.Equal("help", label.GetUrlAtPosition(new Vector2(25, 5)));
        Assert.Null(label.GetUrlAtPosition(new Vector2(5, 5)));
    }

    // A panel that shows and takes touches only inside the window from (0, 0) to (100, 100).
    UIPanel ClippedPanel(string name)
    {
        var panel = _ui.Panel(name, 1);
        panel.Clipping = true;
        // The region is given as centre and size, not as corner and size.
        panel.BaseClipRegion = new Vector4(50, 50, 100, 100);
        return panel;
    }

    [Fact]
    public void AClippedPanelHidesAndStopsTouchesOutsideItsWindow()
    {
        var panel = ClippedPanel("clip");
        var clicks = new List<string>();
        var inside = _ui.Button("in", 10, 10, 20, 20, clicks, parent: panel.GameObject);
        var outside = _ui.Button("out", 200, 10, 20, 20, clicks, parent: panel.GameObject);
        _ui.Frame();
        Assert.All(_ui.Recorder.Last2D, c => Assert.Equal(new Rect(0, 0, 100, 100), c.Clip));
        _ui.Tap(20, 20);
        // This point is on the second button but outside the window, so the tap must not reach it.
        _ui.Tap(210, 20);
        Assert.Equal(["in"], clicks);
        _ = inside;
        _ = outside;
    }

    [Fact]
    public void ASortingOrderDrawsAndTakesTouchesAboveGreaterDepths()
    {
        var deep = _ui.Panel("deep", 50);
        var ordered = _ui.Panel("ordered", 2);
        ordered.UseSortingOrder = true;
        // A sorting order of 3 beats the other panel, which has none and counts as 0, although
        // that one's depth is 50 against 2. Later in the draw order means on top, and the tap must
        // agree with it.
        ordered.SortingOrder = 3;
        var clicks = new List<string>();
        _ui.Button("under", 0, 0, 50, 50, clicks, parent: deep.GameObject);
        _ui.Button("over", 0, 0, 50, 50, clicks, parent: ordered.GameObject);
        _ui.Frame();
        Assert.Equal([0, 3], _ui.Recorder.Last2D.Select(c => c.Order));
        _ui.Tap(10, 10);
        Assert.Equal(["over"], clicks);
    }

    [Fact]
    public void AScrollViewDraggedPastItsEndSpringsBackInside()
    {
        var panel = ClippedPanel("list");
        var view = panel.GameObject.AddComponent<UIScrollView>();
        // Five rows of 40 make 200 units of content for a window of 100, so there is something to
        // scroll.
        for (int i = 0; i < 5; i++)
        {
            var row = _ui.Sprite("row" + i, 0, i * 40, 100, 40, parent: panel.GameObject);
            row.GameObject.AddComponent<UIDragScrollView>();
        }
        _ui.Frame();
        _ui.Down(50, 50);
        _ui.Move(50, 90); // down past the top
        _ui.Up(50, 90);
        // Dragged 40 down, the content's top has left the window's top edge, and the view allows
        // this as long as the hand holds or has just let go.
        Assert.True(view.ContentBounds()!.Value.Y > 0);
        _ui.Host.StepFrames(60);
        Assert.Equal(0f, view.ContentBounds()!.Value.Y, 2);
        // Scrolling moves the panel itself, yet its window must stay where it was.
        Assert.Equal(new Rect(0, 0, 100, 100), panel.WorldClipRect);

        // Brings the content's bottom from 200 far above the window. The spring then rests with
        // that bottom on the window's lower edge, at 100.
        view.MoveBy(new Vector2(0, -500)); // past the bottom
        _ui.Host.StepFrames(60);
        Assert.Equal(100f, view.ContentBounds()!.Value.Bottom, 2);

        // A background taller than the rows, left out of the bounds, lets the view go no further than the rows.
        var lastRow = panel.Transform.Find("row4")!.GameObject.GetComponent<UIWidget>()!;
        _ui.Sprite("backdrop", 0, 0, 100, 900, parent: panel.GameObject);
        // Excluded by object name. Were the backdrop counted, the view could scroll on towards its
        // end at 900 and the last row would rest above the window's lower edge.
        view.BoundsExcluded.Add("backdrop");
        view.MoveBy(new Vector2(0, -500));
        _ui.Host.StepFrames(60);
        Assert.Equal(100f, lastRow.WorldRect.Bottom, 2);
    }

    [Fact]
    public void AGridPlacesItsActiveChildrenInCellsLineByLine()
    {
        var grid = _ui.Node("grid").AddComponent<UIGrid>();
        grid.CellWidth = 30;
        grid.CellHeight = 20;
        grid.MaxPerLine = 2;
        var cells = Enumerable.Range(0, 4).Select(i => _ui.Node("c" + i, parent: grid.GameObject)).ToList();
        cells[1].SetActive(false);
        grid.Reposition();
        // The inactive cell leaves no gap: the third child takes its place at (30, 0), and the
        // fourth starts the second line at (0, 20).
        Assert.Equal([new Vector3(0, 0, 0), new Vector3(30, 0, 0), new Vector3(0, 20, 0)], new[] { cells[0], cells[2], cells[3] }.Select(c => c.Transform.LocalPosition));
    }

    [Fact]
    public void WrapContentMovesItemsThatLeaveTheWindowToTheOtherEndAndRefillsThem()
    {
        var panel = _ui.Panel("list", 1);
        panel.Clipping = true;
        // Centre and size again: a window from 0 to 200 with its middle at 100.
        panel.BaseClipRegion = new Vector4(50, 100, 100, 200);
        var content = _ui.Node("content", parent: panel.GameObject);
        var wrap = content.AddComponent<UIWrapContent>();
        wrap.ItemSize = 50;
        var filled = new List<(string, int)>();
        wrap.OnInitializeItem = (go, _, real) => filled.Add((go.Name, real));
        for (int i = 0; i < 6; i++) _ui.Node("item" + i, parent: content);
        // Lays out the items and fills all six. The list is emptied afterwards so that it shows
        // only the items refilled by the scroll.
        wrap.SortBasedOnScrollMovement();
        Assert.Equal(6, filled.Count);
        filled.Clear();

        // Scrolled up by 120: the two top items are more than half the run above the window's
        // centre and go below the last one, as rows 6 and 7.
        content.Transform.LocalPosition = new Vector3(0, -120, 0);
        // The run is 6 * 50 = 300, so an item moves once it is more than 150 from the window's
        // centre at 100. After the scroll item0 is at -120 and item1 at -70, which is 220 and 170
        // away, while item2 at -20 is only 120 away and stays. item0 moves by the whole run, from
        // 0 to 300, which is row 6.
        wrap.WrapContent();
        Assert.Equal([("item0", 6), ("item1", 7)], filled);
        Assert.Equal(300f, content.Transform.GetChild(0).LocalPosition.Y);
    }

    [Fact]
    public void AnAnchorHoldsAWidgetAtItsSideOfTheWindow()
    {
        var sprite = _ui.Sprite("corner", 0, 0, 40, 20);
        var anchor = sprite.GameObject.AddComponent<UIAnchor>();
        anchor.Side = UIAnchorSide.BottomRight;
        anchor.PixelOffset = new Vector2(-10, -10);
        anchor.Apply();
        // The sprite's own size and the offset both count from the corner: 40 + 10 from the right
        // edge and 20 + 10 from the bottom.
        Assert.Equal(new Rect(Screen.Width - 50, Screen.Height - 30, 40, 20), sprite.WorldRect);
        anchor.StretchWidth = 0.5f;
        anchor.Side = UIAnchorSide.Top;
        anchor.PixelOffset = Vector2.Zero;
        anchor.Apply();
        // Half the screen wide and centred at the top, so a quarter of the width is left on either
        // side. The height is not stretched.
        Assert.Equal(new Rect(Screen.Width / 4f, 0, Screen.Width / 2f, 20), sprite.WorldRect);
    }

    [Fact]
    public void TogglesOfAGroupActAsRadioButtonsAndAnInputFieldTakesTypedText()
    {
        var a = _ui.Sprite("a", 0, 0, 20, 20).GameObject.AddComponent<UIToggle>();
        var b = _ui.Sprite("b", 40, 0, 20, 20).GameObject.AddComponent<UIToggle>();
        // Sharing a group number is what ties the toggles together: switching one on switches the
        // other off.
        a.Group = b.Group = 1;
        _ui.Frame();
        _ui.Tap(10, 10);
        Assert.True(a.Value);
        _ui.Tap(50, 10);
        Assert.Equal((false, true), (a.Value, b.Value));
        _ui.Tap(50, 10); // the one that is on stays on
        Assert.True(b.Value);

        var field = _ui.Sprite("field", 0, 100, 200, 30).GameObject.AddComponent<UIInput>();
        field.Label = _ui.Node("text", 0, 100).AddComponent<UILabel>();
        field.CharacterLimit = 4;
        field.DefaultText = "name";
        _ui.Frame();
        Assert.Contains("name", field.Label.Text);
        _ui.Tap(10, 110);
        Assert.True(field.IsSelected);
        // The limit of 4 drops the e, and the Backspace queued behind the letters takes the d,
        // which leaves "abc". Events are handled in the order queued, so both happen in one frame.
        foreach (char c in "abcde") InputState.Enqueue(InputEvent.Text(c));
        InputState.Enqueue(InputEvent.KeyDown(Key.Backspace));
        var submitted = new List<string>();
        field.Submitted += f => submitted.Add(f.Value);
        _ui.Frame();
        // Released before Enter goes down, so that Backspace is no longer held in the frame that
        // submits.
        InputState.Enqueue(InputEvent.KeyUp(Key.Backspace));
        InputState.Enqueue(InputEvent.KeyDown(Key.Enter));
        _ui.Frame();
        Assert.Equal(["abc"], submitted);
        Assert.False(field.IsSelected);
    }

    [Fact]
    public void AMultiLineFieldBreaksItsLineOnEnterWrapsAtItsWidthAndKeepsWhatIsTypedInView()
    {
        var field = _ui.Sprite("area", 0, 200, 120, 50).GameObject.AddComponent<UIInput>();
        var label = _ui.Node("area_text", 0, 200).AddComponent<UILabel>();
        label.Pivot = Vector2.Zero;
        label.AutoResize = false;
        label.Size = new Vector2(100, 40); // ten characters a line, two lines in view
        field.Label = label;
        field.Multiline = true;
        int submitted = 0;
        field.Submitted += _ => submitted++;
        _ui.Tap(10, 210);
        foreach (char c in "one two three") InputState.Enqueue(InputEvent.Text(c));
        // In a field of several lines Enter adds a line break, neither submitting nor taking the
        // focus away, so the x after it starts a new line.
        InputState.Enqueue(InputEvent.KeyDown(Key.Enter));
        InputState.Enqueue(InputEvent.Text('x'));
        _ui.Frame();
        Assert.Equal(("one two three\nx", 0, true), (field.Value, submitted, field.IsSelected));
        // Three lines measured, the last two shown while typing; the start again once the focus is gone.
        Assert.Equal(60f, label.TextHeight);
        Assert.Equal(["three", "x"], label.Lines.Select(l => l.TrimEnd()));
        field.Deselect();
        _ui.Frame();
        Assert.Equal(["one two", "three"], label.Lines.Select(l => l.TrimEnd()));
    }

    [Fact]
    public void ASpringPanelSettlesOnItsTargetAndKeepsTheClipWindowInPlace()
    {
        var panel = ClippedPanel("spring");
        var done = new List<string>();
        var spring = UISpringPanel.Begin(panel.GameObject, new Vector3(0, -80, 0), 12f);
        spring.Finished = () => done.Add("there");
        _ui.Host.StepFrames(90);
        // Compared exactly: the spring must end on its target and not merely close to it. It then
        // calls back once and disables itself.
        Assert.Equal(new Vector3(0, -80, 0), panel.Transform.LocalPosition);
        Assert.Equal(new Rect(0, 0, 100, 100), panel.WorldClipRect);
        Assert.Equal(["there"], done);
        Assert.False(spring.Enabled);
    }

    [Fact]
    public void APressOnAScrollViewStopsItsGlideWhereItStandsAndTheDragIsTheHandsAlone()
    {
        var panel = ClippedPanel("glide");
        var view = panel.GameObject.AddComponent<UIScrollView>();
        // Keeps the view from springing back into its window, which would move the content for a
        // reason this test is not about.
        view.RestrictWithinPanel = false;
        var done = new List<string>();
        var spring = UISpringPanel.Begin(panel.GameObject, new Vector3(0, -300, 0), 8f);
        spring.Finished = () => done.Add("ended");
        // Few enough frames to catch the glide on its way, as the check on the held position makes
        // sure.
        _ui.Host.StepFrames(3);
        Vector3 held = panel.Transform.LocalPosition;
        Assert.True(held.Y < 0 && held.Y > -300);
        view.Press(true);
        // The press itself ends the glide and calls back at once, before any drag or frame.
        Assert.Equal(["ended"], done);
        view.Drag(new Vector2(0, 20));
        view.Press(false);
        // Once its momentum is spent the content rests on the hand's side of where it was held, not drawn on
        // toward the glide's old target.
        _ui.Host.StepFrames(120);
        float rest = panel.Transform.LocalPosition.Y;
        // Another 30 frames without movement show that the content has come to rest and no spring
        // is still pulling it.
        _ui.Host.StepFrames(30);
        Assert.Equal(rest, panel.Transform.LocalPosition.Y);
        // The hand moved 20 down, and momentum can only add to that. The old target lay at -300,
        // the other way, so a glide still at work would give a smaller value.
        Assert.True(rest >= held.Y + 20, $"{rest} should be at least {held.Y + 20}");
        Assert.Equal(["ended"], done);
    }

    [Fact]
    public void ATableGivesEachRowTheHeightOfItsTallestCell()
    {
        var table = _ui.Node("table").AddComponent<UITable>();
        table.Columns = 2;
        float[] heights = [10, 30, 20, 5];
        var cells = heights.Select((h, i) =>
        {
            var cell = _ui.Node("cell" + i, parent: table.GameObject);
            var s = cell.AddComponent<UISprite>();
            s.Pivot = Vector2.Zero;
            // Widths grow by 10 from 40 to 70 while the heights come from the array, so the widest
            // cell of a column and the tallest of a row are different cells.
            s.Size = new Vector2(40 + i * 10, h);
            return cell;
        }).ToList();
        table.Reposition();
        // The first column is as wide as its wider cell, 60 against 40, so the second starts at
        // 60. The first row is as high as its taller cell, 30 against 10, so the second starts at
        // 30.
        Assert.Equal([new Vector3(0, 0, 0), new Vector3(60, 0, 0), new Vector3(0, 30, 0), new Vector3(60, 30, 0)], cells.Select(c => c.Transform.LocalPosition));
    }
}

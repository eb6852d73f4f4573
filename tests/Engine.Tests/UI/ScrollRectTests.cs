/*
 * Checks a vertical scroll view: its normalized position, which rows are drawn and hit, and
 * scrolling by drag and by wheel. A shared fixture builds the view and its rows on a headless
 * host, and the tests set a start position, send pointer input and compare the position with the
 * content's offset. Position 1 is the top and 0 the bottom, so the offset is (1 - position) * 700.
 * Input goes through host frames, so what is drawn on top decides whether the view gets it.
 */
using System.Numerics;
using PlanetRail.Engine.Hosting;

namespace PlanetRail.Engine.Tests.UI;

public class ScrollRectTests
{
    // A 400x300 view at the screen's centre (1280x720, one pixel a unit) over a column of ten
    // 100-high rows: the content is 700 taller than the view.
    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly ScrollRect View;
        public readonly RectTransform Content;
        public readonly List<Image> Rows = new();

        /// <summary>
        /// The rows and the content are in place before the view is given its content, and one
        /// frame runs so that tests start from a settled layout.
        /// </summary>
        public Fixture()
        {
            var canvas = UiFactory.CreateCanvas("ui");
            var viewport = UiFactory.CreateImage(canvas.Transform, "view", new Color(1f, 1f, 1f, 0.1f));
            viewport.RectTransform.SizeDelta = new Vector2(400, 300);
            View = viewport.GameObject.AddComponent<ScrollRect>();
            var content = new GameObject("content");
            Content = content.AddComponent<RectTransform>();
            content.Transform.SetParent(viewport.Transform, worldPositionStays: false);
            // The content hangs from the top centre of the view, so its anchored Y is 0 at the top
            // and grows as it moves up.
            Content.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(400, 1000));
            for (var i = 0; i < 10; i++)
            {
                var row = UiFactory.CreateImage(content.Transform, "row" + i, Color.White);
                // Row i has its top 100 * i below the content's top, so the ten rows fill the
                // height of 1000 exactly.
                row.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -100 * i), new Vector2(380, 100));
                Rows.Add(row);
            }
            View.Content = Content;
            Host.Step();
        }

        /// <summary>
        /// Reads the current event system, so a fixture must be alive when this is called.
        /// </summary>
        public static List<Graphic> Drawn()
        {
            var order = new List<DrawnGraphic>();
            EventSystem.Current.CollectGraphics(order);
            return order.Select(d => d.Graphic).ToList();
        }

        /// <summary>
        /// Press, move and release get a frame each, so the view sees the drag begin before the
        /// pointer moves. The whole distance is covered in a single frame.
        /// </summary>
        public void Drag(Vector2 from, float up)
        {
            Host.Press(from);
            Host.Step();
            Host.Runtime.Input.SetMousePosition(from + new Vector2(0, up));
            Host.Step();
            Host.Release();
            Host.Step();
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Positions outside 0 to 1 are clamped, not refused: -3 ends at the bottom with offset 700,
    /// and 7 at the top with 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 700f)]
    [InlineData(0.5f, 350f)]
    [InlineData(-3f, 700f)]
    [InlineData(7f, 0f)]
    public void The_position_moves_the_content_between_its_top_and_its_bottom(float position, float offset)
    {
        using var f = new Fixture();
        f.View.VerticalNormalizedPosition = position;
        Assert.Equal(Math.Clamp(position, 0f, 1f), f.View.VerticalNormalizedPosition);
        Assert.Equal(700f, f.View.ScrollableHeight);
        Assert.Equal(offset, f.Content.AnchoredPosition.Y);
    }

    [Fact]
    public void Only_graphics_that_reach_into_the_view_are_drawn_and_hit()
    {
        using var f = new Fixture();
        f.View.VerticalNormalizedPosition = 1f;
        // The view spans y 210..510 on the screen: rows 0 to 2 reach into it, the rest lie below.
        var drawn = Fixture.Drawn();
        Assert.Equal(["row0", "row1", "row2"], f.Rows.Where(drawn.Contains).Select(r => r.GameObject.Name));
        Assert.Contains(f.View.GetComponent<Image>()!, drawn);
        // Row 3 spans y 110..210 here, so the point lies on it but under the view's lower edge: a
        // clipped row must not be hit.
        Assert.Null(EventSystem.Current.Raycast(new Vector2(640, 150)));

        f.View.VerticalNormalizedPosition = 0f;
        drawn = Fixture.Drawn();
        // With the content 700 higher, rows 7 to 9 fill the 300 units of the view.
        Assert.Equal(["row7", "row8", "row9"], f.Rows.Where(drawn.Contains).Select(r => r.GameObject.Name));
    }

    [Fact]
    public void A_drag_that_starts_on_the_view_moves_the_content_with_the_pointer_and_one_that_starts_elsewhere_does_not()
    {
        using var f = new Fixture();
        f.View.VerticalNormalizedPosition = 1f;
        f.Drag(new Vector2(640, 360), 70f);
        // 70 of the 700 scrollable units is 0.1, so the position falls from 1 to 0.9.
        Assert.Equal(0.9f, f.View.VerticalNormalizedPosition, 4);
        Assert.Equal(70f, f.Content.AnchoredPosition.Y, 3);

        // X 100 is left of the view, which starts at 440.
        f.Drag(new Vector2(100, 360), 70f);
        Assert.Equal(0.9f, f.View.VerticalNormalizedPosition, 4);

        // Past the end it stops at the bottom.
        f.Drag(new Vector2(640, 300), 2000f);
        Assert.Equal(0f, f.View.VerticalNormalizedPosition);
    }

    [Fact]
    public void A_drag_that_starts_on_something_drawn_over_the_view_does_not_scroll_it()
    {
        using var f = new Fixture();
        var cover = UiFactory.CreateCanvas("cover", 1);
        UiFactory.CreatePanel(cover.Transform, "modal", Color.Black);
        // The cover needs a frame before the drag so that it is laid out over the view.
        f.Host.Step();
        f.View.VerticalNormalizedPosition = 1f;
        f.Drag(new Vector2(640, 360), 70f);
        // The same drag without the cover gives 0.9, so staying at 1 shows that the press went to
        // the panel.
        Assert.Equal(1f, f.View.VerticalNormalizedPosition);
    }

    // The view spans x 440..840 and y 210..510; the wheel moves 60 reference pixels a notch.
    [Theory]
    [InlineData(640f, 360f, 1f, -1f, 1f - 60f / 700f)]
    [InlineData(640f, 300f, 0f, 2f, 120f / 700f)]
    [InlineData(640f, 360f, 1f, 1f, 1f)]
    [InlineData(640f, 360f, 0.5f, -100f, 0f)]
    [InlineData(100f, 360f, 1f, -1f, 1f)]
    [InlineData(640f, 600f, 0.5f, 1f, 0.5f)]
    public void The_wheel_scrolls_the_view_under_the_pointer_and_no_other(float x, float y, float from, float notches, float expected)
    {
        // A negative notch moves towards the bottom: from 1, one notch gives 1 - 60/700, about
        // 0.914. At -100 notches the move of 6000 is cut at the end, and a notch up at the top
        // changes nothing. The last two rows point left of the view and above it, so they keep
        // their start.
        using var f = new Fixture();
        f.View.VerticalNormalizedPosition = from;
        f.Host.Scroll(notches, new Vector2(x, y));
        Assert.Equal(expected, f.View.VerticalNormalizedPosition, 4);
        Assert.Equal((1f - expected) * 700f, f.Content.AnchoredPosition.Y, 2);

        // The turn is taken once: the next frame scrolls no further.
        f.Host.Step();
        Assert.Equal(expected, f.View.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void The_wheel_over_something_drawn_over_the_view_does_not_scroll_it()
    {
        using var f = new Fixture();
        var cover = UiFactory.CreateCanvas("cover", 1);
        UiFactory.CreatePanel(cover.Transform, "modal", Color.Black);
        f.Host.Step();
        f.View.VerticalNormalizedPosition = 1f;
        f.Host.Scroll(-1f, new Vector2(640, 360));
        // An uncovered view would have moved to about 0.914.
        Assert.Equal(1f, f.View.VerticalNormalizedPosition);
    }
}

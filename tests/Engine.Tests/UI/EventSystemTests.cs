/*
 * Tests how mouse and touch input turns into pointer events and button clicks. Fixture sets up a
 * host with two buttons that count their clicks, and Recorder logs the raw down, up and click
 * events with their pointer id. A test sets the input through the host, then steps it, because the
 * input is handled during a step; Click is the shorthand for a whole press and release. Results
 * are read from the counters, the recorder, the button's state and the interface's hit queries.
 */
using System.Numerics;
using PlanetRail.Engine.Hosting;

namespace PlanetRail.Engine.Tests.UI;

public class EventSystemTests
{
    // Two buttons side by side: left centred at (440, 360), right at (840, 360), 240x80 each.
    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly Canvas Canvas;
        public readonly Button Left;
        public readonly Button Right;
        public int LeftClicks;
        public int RightClicks;

        /// <summary>
        /// The screen centre (640, 360) shifted by the -200 and +200 offsets given to the buttons.
        /// </summary>
        public static readonly Vector2 LeftPoint = new(440, 360);
        public static readonly Vector2 RightPoint = new(840, 360);
        /// <summary>
        /// Below both buttons, which span y 320 to 400.
        /// </summary>
        public static readonly Vector2 Nowhere = new(640, 40);

        public Fixture()
        {
            Canvas = UiFactory.CreateCanvas("ui");
            Left = UiFactory.CreateButton(Canvas.Transform, "left", "A", Color.White, () => LeftClicks++);
            Left.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-200, 0);
            Right = UiFactory.CreateButton(Canvas.Transform, "right", "B", Color.White, () => RightClicks++);
            Right.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(200, 0);
            Host.Step();
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The expected strings in the tests show -1 as the mouse's pointer id; a touch uses its finger
    /// id.
    /// </summary>
    private sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public readonly List<string> Events = new();

        public void OnPointerDown(PointerEventData eventData) => Events.Add($"down {eventData.PointerId}");

        public void OnPointerUp(PointerEventData eventData) => Events.Add($"up {eventData.PointerId}");

        public void OnPointerClick(PointerEventData eventData) => Events.Add($"click {eventData.PointerId}");
    }

    [Fact]
    public void A_click_on_a_button_invokes_it_once_on_release()
    {
        using var f = new Fixture();
        f.Host.Press(Fixture.LeftPoint);
        f.Host.Step();
        // The press alone changes the state and the tint; the listener waits for the release.
        Assert.Equal(0, f.LeftClicks);
        Assert.True(f.Left.IsPressed);
        Assert.Equal(PressedTint(f.Left), f.Left.TargetGraphic!.DisplayColor);

        f.Host.Release();
        f.Host.Step();
        Assert.Equal(1, f.LeftClicks);
        Assert.Equal(0, f.RightClicks);
        Assert.Equal(Color.White, f.Left.TargetGraphic!.DisplayColor);

        // Idle steps after the release must not deliver the same click again.
        f.Host.Step(5);
        Assert.Equal(1, f.LeftClicks);
    }

    [Fact]
    public void Pressing_one_button_and_releasing_on_another_clicks_neither()
    {
        using var f = new Fixture();
        f.Host.Press(Fixture.LeftPoint);
        f.Host.Step();
        // A second Press without a Release moves the held pointer, so this is a drag from left to
        // right.
        f.Host.Press(Fixture.RightPoint);
        f.Host.Step();
        // Leaving the button ends its pressed look while the mouse is still held. The release then
        // finds a different element from the one pressed, so neither is clicked.
        Assert.False(f.Left.IsPressed);
        f.Host.Release();
        f.Host.Step();

        Assert.Equal(0, f.LeftClicks);
        Assert.Equal(0, f.RightClicks);
    }

    [Fact]
    public void A_non_interactable_button_is_not_clicked_and_shows_its_disabled_tint()
    {
        using var f = new Fixture();
        f.Left.Interactable = false;
        f.Host.Click(Fixture.LeftPoint);

        Assert.Equal(0, f.LeftClicks);
        Assert.Equal(f.Left.DisabledColor, f.Left.TargetGraphic!.DisplayColor);
        // A disabled button still catches the pointer, so nothing behind the interface should take
        // the click.
        Assert.True(f.Host.Runtime.Ui.IsPointerOverGameObject());
    }

    [Fact]
    public void A_button_in_an_inactive_panel_cannot_be_hit()
    {
        using var f = new Fixture();
        var panel = UiFactory.CreatePanel(f.Canvas.Transform, "panel", new Color(0, 0, 0, 0.5f));
        var inner = UiFactory.CreateButton(panel.Transform, "inner", "C", Color.White);
        var clicks = 0;
        inner.OnClick.AddListener(() => clicks++);
        // The panel is a later sibling of the left button and would cover it; inactive, it lets
        // the click through, and its child cannot be hit either.
        panel.GameObject.SetActive(false);
        f.Host.Step();

        f.Host.Click(Fixture.LeftPoint);
        Assert.Equal(1, f.LeftClicks);

        panel.GameObject.SetActive(true);
        // The left button ends at x 560 and the right one starts at 720, so the inner button is
        // the only one of the three at this point.
        f.Host.Click(new Vector2(640, 360));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_topmost_element_wins_by_sibling_order_then_by_canvas_sorting_order()
    {
        using var f = new Fixture();
        // Same canvas and same place as the left button but added later, so it takes the click and
        // the left count stays 0.
        var cover = UiFactory.CreateButton(f.Canvas.Transform, "cover", "", Color.White);
        cover.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-200, 0);
        var coverClicks = 0;
        cover.OnClick.AddListener(() => coverClicks++);
        f.Host.Click(Fixture.LeftPoint);
        Assert.Equal((0, 1), (f.LeftClicks, coverClicks));

        // A canvas made later but sorted lower stays underneath.
        var below = UiFactory.CreateCanvas("below", sortingOrder: -1);
        // The panel lies under the cover button at the clicked point, so an empty recorder shows
        // that the order of -1 keeps it below.
        var under = UiFactory.CreatePanel(below.Transform, "under", Color.White);
        var recorder = under.GameObject.AddComponent<Recorder>();
        f.Host.Click(Fixture.LeftPoint);
        Assert.Equal(2, coverClicks);
        Assert.Empty(recorder.Events);

        // Raising the order from -1 to 5 on the live canvas is enough for the next click to land
        // on the panel.
        below.SortingOrder = 5;
        f.Host.Click(Fixture.LeftPoint);
        Assert.Equal(2, coverClicks);
        Assert.Equal(["down -1", "up -1", "click -1"], recorder.Events);
    }

    [Fact]
    public void Events_go_to_the_nearest_handler_above_the_element_hit()
    {
        using var f = new Fixture();
        // An icon inside the button catches the pointer; the button gets the click.
        var icon = UiFactory.CreateImage(f.Left.Transform, "icon", Color.White, Sprite.Coin);
        // At 40x40 the icon covers the button's centre, where the click lands. It has no handler,
        // so the event climbs to its parent.
        icon.RectTransform.SizeDelta = new Vector2(40, 40);
        f.Host.Click(Fixture.LeftPoint);
        Assert.Equal(1, f.LeftClicks);

        // A transparent element is not hit.
        var ghost = UiFactory.CreatePanel(f.Canvas.Transform, "ghost", Color.Clear);
        // The recorder would log any hit, so its empty list shows that the click passed through to
        // the button.
        var ghostRecorder = ghost.GameObject.AddComponent<Recorder>();
        f.Host.Click(Fixture.LeftPoint);
        Assert.Equal(2, f.LeftClicks);
        Assert.Empty(ghostRecorder.Events);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_others_still_run()
    {
        using var f = new Fixture();
        // The exception is expected here, so the host must not fail the test for it.
        f.Host.FailOnException = false;
        // Listeners run in the order added: the fixture's counter, this one, then the next. The
        // last count reaches 1 only if the exception is caught per listener.
        f.Left.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        var after = 0;
        f.Left.OnClick.AddListener(() => after++);

        f.Host.Click(Fixture.LeftPoint);

        Assert.Equal((1, 1), (f.LeftClicks, after));
        Assert.Contains(f.Host.Log, e => e.Level == LogLevel.Error && e.Message.Contains("boom"));
    }

    [Fact]
    public void The_mouse_is_over_a_panel_and_not_outside_it()
    {
        using var f = new Fixture();
        var ui = f.Host.Runtime.Ui;
        f.Host.Runtime.Input.SetMousePosition(Fixture.RightPoint);
        f.Host.Step();
        Assert.True(ui.IsPointerOverGameObject());
        // The static helper must give the same answer as the runtime's own interface object.
        Assert.True(UiEvents.IsPointerOverUi());

        f.Host.Runtime.Input.SetMousePosition(Fixture.Nowhere);
        f.Host.Step();
        Assert.False(ui.IsPointerOverGameObject());

        var hits = new List<Graphic>();
        // RaycastAll returns the number of hits and fills the list. The button's caption adds no
        // second hit.
        Assert.Equal(1, ui.RaycastAll(Fixture.RightPoint, hits));
        Assert.Same(f.Right.TargetGraphic, hits[0]);
    }

    [Fact]
    public void A_finger_over_a_button_is_over_the_interface_with_no_mouse_button_held()
    {
        using var f = new Fixture();
        var input = f.Host.Runtime.Input;
        // The mouse is parked off the buttons, so a positive answer can only come from the finger.
        input.SetMousePosition(Fixture.Nowhere);
        input.SetTouches(new[] { new Touch(3, Fixture.RightPoint, Vector2.Zero, TouchPhase.Began) });
        f.Host.Step();

        Assert.False(Input.GetMouseButton(0));
        Assert.Equal(3, Input.GetTouch(0).FingerId);
        Assert.True(f.Host.Runtime.Ui.IsPointerOverGameObject(Input.GetTouch(0).FingerId));
        // Without an id the query asks about the mouse. An id with no finger down, such as 4,
        // gives false.
        Assert.False(f.Host.Runtime.Ui.IsPointerOverGameObject());
        Assert.False(f.Host.Runtime.Ui.IsPointerOverGameObject(4));
        Assert.True(f.Right.IsPressed);

        // Lifting the finger over the same button taps it.
        input.SetTouches(Array.Empty<Touch>());
        // A finger missing from the touch list counts as lifted. It taps the button, and its id is
        // forgotten afterwards.
        f.Host.Step();
        Assert.Equal(1, f.RightClicks);
        Assert.False(f.Host.Runtime.Ui.IsPointerOverGameObject(3));
    }

    [Fact]
    public void A_held_mouse_button_reported_as_a_touch_is_one_pointer()
    {
        using var f = new Fixture();
        var recorder = f.Left.GameObject.AddComponent<Recorder>();
        f.Host.Press(Fixture.LeftPoint);
        f.Host.Step(3);
        Assert.Equal(1, Input.TouchCount);
        // The id of the touch that mirrors the mouse must be accepted by the hit query as well.
        Assert.True(f.Host.Runtime.Ui.IsPointerOverGameObject(Input.GetTouch(0).FingerId));
        f.Host.Release();
        f.Host.Step();

        // If the mirrored touch were handled as a second pointer, the list would hold more than
        // these three entries and the click would count twice.
        Assert.Equal(["down -1", "up -1", "click -1"], recorder.Events);
        Assert.Equal(1, f.LeftClicks);
    }

    [Fact]
    public void A_button_copied_from_a_template_has_its_own_listeners()
    {
        using var f = new Fixture();
        var copy = EngineObject.Instantiate(f.Left.GameObject, f.Canvas.Transform).GetComponent<Button>()!;
        copy.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 200);
        var copyClicks = 0;
        copy.OnClick.AddListener(() => copyClicks++);
        // The copy's target must be its own image, or pressing it would tint the template.
        Assert.Same(copy.GetComponent<Image>(), copy.TargetGraphic);

        f.Host.Click(Fixture.LeftPoint);
        // The copy's centre: 200 above the screen centre.
        f.Host.Click(new Vector2(640, 560));

        // The copy keeps the listener the template already had, so each of the two clicks adds one
        // here. The listener added to the copy runs for the copy alone.
        Assert.Equal(2, f.LeftClicks);
        Assert.Equal(1, copyClicks);
    }

    /// <summary>
    /// DisplayColor is the graphic's own Color multiplied by the button's state tint; Color itself
    /// is not overwritten.
    /// </summary>
    private static Color PressedTint(Button b) => b.TargetGraphic!.Color * b.PressedColor;
}

using System.Numerics;

namespace PlanetRail.Engine;

/// <summary>
/// Routes the mouse and the touches to interface elements once per frame, before the updates.
/// The element hit is the topmost graphic under the pointer that catches it, in the order the
/// interface is drawn (see <see cref="CollectGraphics"/>). A press goes to the nearest
/// down handler from that element upwards, the release to the handler that got the press, and a
/// click to the nearest click handler when the release happens over the same one. A held left
/// button that the input also reports as the first touch is handled once, as the mouse.
/// </summary>
public sealed class EventSystem
{
    private readonly Runtime runtime;
    private readonly List<Canvas> canvases = new();
    private readonly UiDrawOrder drawOrder = new();
    private readonly List<DrawnGraphic> order = new();
    private readonly PointerState mouse = new(PointerEventData.MousePointerId);
    private readonly List<PointerState> fingers = new();
    private readonly Stack<PointerState> spareFingers = new();

    internal EventSystem(Runtime runtime) => this.runtime = runtime;

    /// <summary>The event system of the current runtime.</summary>
    public static EventSystem Current => Runtime.Current.Ui;

    /// <summary>Active canvases, in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
            canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>
    /// Fills <paramref name="into"/> with every graphic shown now, in drawing order (bottom first):
    /// the world-space canvases in front of the main camera from far to near, then the overlay
    /// canvases by sorting order, each canvas's tree in hierarchy order. The pointer is tested
    /// against the same list from the top down.
    /// </summary>
    public void CollectGraphics(List<DrawnGraphic> into) => drawOrder.Collect(canvases, into);

    /// <summary>Fills <paramref name="into"/> with the graphics that catch the pointer at a screen point, topmost first; returns how many.</summary>
    public int RaycastAll(Vector2 screen, List<Graphic> into)
    {
        into.Clear();
        CollectGraphics(order);
        for (var i = order.Count - 1; i >= 0; i--)
        {
            if (Catches(order[i].Graphic, screen))
                into.Add(order[i].Graphic);
        }
        order.Clear();
        return into.Count;
    }

    /// <summary>The topmost graphic that catches the pointer at a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        CollectGraphics(order);
        Graphic? hit = null;
        for (var i = order.Count - 1; i >= 0 && hit is null; i--)
        {
            if (Catches(order[i].Graphic, screen))
                hit = order[i].Graphic;
        }
        order.Clear();
        return hit;
    }

    private static bool Catches(Graphic g, Vector2 p) => g.RaycastTarget && g.Color.A > 0f && g.Contains(p);

    /// <summary>Whether the mouse pointer is over an element that catches it.</summary>
    public bool IsPointerOverGameObject() => Raycast(MousePoint) is not null;

    /// <summary>Whether a pointer is over an element: <see cref="PointerEventData.MousePointerId"/> for the mouse, else the finger id of a present touch.</summary>
    public bool IsPointerOverGameObject(int pointerId)
    {
        if (pointerId == PointerEventData.MousePointerId)
            return IsPointerOverGameObject();
        var input = runtime.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            if (t.FingerId == pointerId)
                return Raycast(t.Position) is not null;
        }
        return false;
    }

    private Vector2 MousePoint
    {
        get
        {
            var m = runtime.Input.MousePosition;
            return new Vector2(m.X, m.Y);
        }
    }

    internal void ProcessPointer()
    {
        try
        {
            ProcessMouse();
            ProcessFingers();
        }
        catch (Exception e)
        {
            runtime.Log.WriteException("Interface pointer handling failed", e);
        }
    }

    private void ProcessMouse()
    {
        var input = runtime.Input;
        var p = MousePoint;
        mouse.Data.Position = p;
        mouse.Data.Button = 0;
        var hit = Raycast(p)?.GameObject;
        UpdateHover(mouse, hit);
        if (input.GetMouseButtonDown(0))
            Press(mouse, hit);
        if (input.GetMouseButtonUp(0) && mouse.Pressed)
            Release(mouse, hit);
    }

    private void ProcessFingers()
    {
        var input = runtime.Input;
        for (var i = 0; i < fingers.Count; i++)
            fingers[i].Seen = false;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            if (IsMouseTouch(t))
                continue;
            var ended = t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            var state = Finger(t.FingerId, create: !ended);
            if (state is null)
                continue;
            state.Seen = !ended;
            state.Data.Position = t.Position;
            state.Data.Button = 0;
            var hit = Raycast(t.Position)?.GameObject;
            if (!ended)
            {
                UpdateHover(state, hit);
                if (!state.Pressed)
                    Press(state, hit);
            }
            else if (state.Pressed)
            {
                Release(state, hit);
            }
        }
        for (var i = fingers.Count - 1; i >= 0; i--)
        {
            var state = fingers[i];
            if (state.Seen)
                continue;
            // A finger that lifted, or vanished without saying so, releases where it was last seen.
            if (state.Pressed)
                Release(state, Raycast(state.Data.Position)?.GameObject);
            UpdateHover(state, null);
            fingers.RemoveAt(i);
            spareFingers.Push(state);
        }
    }

    private bool IsMouseTouch(Touch t)
    {
        var input = runtime.Input;
        return runtime.Options.TouchesFromMouse && input.TouchCount == 1 && input.GetMouseButton(0)
            && t.FingerId == 0 && t.Position == MousePoint;
    }

    private PointerState? Finger(int id, bool create)
    {
        for (var i = 0; i < fingers.Count; i++)
        {
            if (fingers[i].Id == id)
                return fingers[i];
        }
        if (!create)
            return null;
        var state = spareFingers.Count > 0 ? spareFingers.Pop() : new PointerState(id);
        state.Reset(id);
        fingers.Add(state);
        return state;
    }

    private void Press(PointerState state, GameObject? hit)
    {
        state.Pressed = true;
        state.Data.PressPosition = state.Data.Position;
        var down = FindHandler<IPointerDownHandler>(hit);
        state.UpTarget = FindHandler<IPointerUpHandler>(hit);
        state.ClickTarget = FindHandler<IPointerClickHandler>(hit);
        if (down is not null)
            Send<IPointerDownHandler>(down, state.Data, static (h, d) => h.OnPointerDown(d));
    }

    private void Release(PointerState state, GameObject? hit)
    {
        state.Pressed = false;
        var up = state.UpTarget;
        var click = state.ClickTarget;
        state.UpTarget = null;
        state.ClickTarget = null;
        if (up is not null)
            Send<IPointerUpHandler>(up, state.Data, static (h, d) => h.OnPointerUp(d));
        if (click is not null && FindHandler<IPointerClickHandler>(hit) == click)
            Send<IPointerClickHandler>(click, state.Data, static (h, d) => h.OnPointerClick(d));
    }

    private void UpdateHover(PointerState state, GameObject? hit)
    {
        var old = state.Hover is { IsAlive: true } h ? h : null;
        if (old == hit)
            return;
        state.Hover = hit;
        var exit = FindHandler<IPointerExitHandler>(old);
        if (exit is not null && exit != FindHandler<IPointerExitHandler>(hit))
            Send<IPointerExitHandler>(exit, state.Data, static (x, d) => x.OnPointerExit(d));
        var enter = FindHandler<IPointerEnterHandler>(hit);
        if (enter is not null && enter != FindHandler<IPointerEnterHandler>(old))
            Send<IPointerEnterHandler>(enter, state.Data, static (x, d) => x.OnPointerEnter(d));
    }

    // The nearest object from start upwards with an active handler of type T.
    private static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        if (start is null || !start.IsAlive)
            return null;
        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is T && comps[i] is Behaviour { IsActiveAndEnabled: true })
                    return t.GameObject;
            }
        }
        return null;
    }

    private void Send<T>(GameObject target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (!target.IsAlive)
            return;
        var comps = target.Components;
        // Handlers may add or remove components; walk a stable count and re-check each one.
        var count = comps.Count;
        for (var i = 0; i < count && i < comps.Count; i++)
        {
            if (comps[i] is not T handler || comps[i] is not Behaviour { IsActiveAndEnabled: true } b)
                continue;
            try
            {
                call(handler, data);
            }
            catch (Exception e)
            {
                runtime.Log.WriteException($"{b.GetType().Name} on {target.Name}", e);
            }
        }
    }
}

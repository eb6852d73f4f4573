namespace PlanetRail.Engine;

/// <summary>What the event system remembers about one pointer between frames.</summary>
internal sealed class PointerState
{
    public PointerState(int id) => Data = new PointerEventData(id);

    public PointerEventData Data { get; private set; }

    public int Id => Data.PointerId;

    public bool Pressed;
    public bool Seen;
    public GameObject? Hover;
    public GameObject? UpTarget;
    public GameObject? ClickTarget;

    // Pooled states of fingers take a new id, so the event data is remade.
    public void Reset(int id)
    {
        if (Data.PointerId != id)
            Data = new PointerEventData(id);
        Pressed = false;
        Seen = false;
        Hover = null;
        UpTarget = null;
        ClickTarget = null;
    }
}

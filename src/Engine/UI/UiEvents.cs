namespace PlanetRail.Engine;

/// <summary>The current runtime's interface event system.</summary>
public static class UiEvents
{
    /// <summary>Whether the mouse pointer is over an element that catches it.</summary>
    public static bool IsPointerOverUi() => Runtime.Current.Ui.IsPointerOverGameObject();

    /// <summary>Whether the pointer with this id (mouse -1, else a finger id) is over an element.</summary>
    public static bool IsPointerOverUi(int pointerId) => Runtime.Current.Ui.IsPointerOverGameObject(pointerId);
}

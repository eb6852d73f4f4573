/*
 * Creates the interface for confirming or cancelling a building's placement and stores each piece
 * in the BuildingManager. BuildingsScene.Configure calls Build once the simulation interface
 * exists. Everything made here starts inactive, so a piece appears only when its stored reference
 * is activated.
 */
using System.Numerics;
using Brenvik.Kitvane;
using PlanetRail.Engine;
using PlanetRail.Simulation;
using static PlanetRail.Scenes.SceneParts;

namespace PlanetRail.Scenes.Buildings;

/// <summary>
/// Build mode's placement controls at the bottom centre: CANCEL and CONFIRM side by side (inside
/// the narrowest canvas and below the shop column), the hint above them, and the red dot on the
/// mode button.
/// </summary>
internal static class PlacementControls
{
    private static readonly Color ConfirmColor = new(0.16f, 0.68f, 0.42f);
    private static readonly Color CancelColor = new(0.86f, 0.27f, 0.24f);
    private static readonly Color RedDot = new(0.95f, 0.22f, 0.2f);

    private const float Bottom = 28f;
    private static readonly Vector2 ButtonSize = new(200f, 72f);

    public static void Build(BuildingManager manager, Transform simulationUi, Button? modeButton)
    {
        // The click handlers are bound to this manager instance. With centres at -120 and 120 and
        // a width of 200, the buttons span -220 to -20 and 20 to 220, leaving a gap of 40.
        manager.CancelBtn = Pressable(simulationUi, "CancelBtn", "CANCEL", "game.place.cancel", CancelColor, manager.OnCancelPlacement, -120f);
        manager.ConfirmBtn = Pressable(simulationUi, "ConfirmBtn", "CONFIRM", "game.place.confirm", ConfirmColor, manager.ConfirmPlacement, 120f);

        var hint = UiFactory.CreateText(simulationUi, "ClickOnAreaTxt", "Hold and drag on the planet to place the building", 24f, Color.White);
        hint.Bold = true;
        hint.RaycastTarget = false;
        I18nElement.Attach(hint, "game.place.hint");
        // The hint's lower edge is at 28 + 72 + 14 = 114, so it stays 14 above the buttons if
        // Bottom or ButtonSize changes.
        Place(hint, new Vector2(0.5f, 0f), new Vector2(0f, Bottom + ButtonSize.Y + 14f), new Vector2(560f, 36f), pivot: new Vector2(0.5f, 0f));
        hint.GameObject.SetActive(false);
        manager.clickOnAreaTxt = hint.GameObject;

        // Without a mode button there is nothing to carry the dot, and ChangeModeRedDot is left as
        // it was.
        if (modeButton is not null)
        {
            var dot = UiFactory.CreateImage(modeButton.Transform, "ChangeModeRedDot", RedDot, Sprite.Circle);
            dot.RaycastTarget = false;
            Place(dot, new Vector2(0f, 1f), new Vector2(6f, -6f), new Vector2(22f, 22f));
            dot.GameObject.SetActive(false);
            manager.ChangeModeRedDot = dot.GameObject;
        }
    }

    /// <summary>
    /// Returns the button's object, already hidden. The image must be on the button's own object
    /// and a text on it or below it, since both lookups are used without a null check.
    /// </summary>
    private static GameObject Pressable(Transform parent, string name, string label, string key, Color color, Action onClick, float x)
    {
        var button = PlanetInterface.Pressable(UiFactory.CreateButton(parent, name, label, color, onClick));
        button.GameObject.GetComponent<Image>()!.CornerRadius = 22f;
        Place(button, new Vector2(0.5f, 0f), new Vector2(x, Bottom), ButtonSize, pivot: new Vector2(0.5f, 0f));
        var text = button.GameObject.GetComponentInChildren<Text>(includeInactive: true)!;
        text.FontSize = 28f;
        I18nElement.Attach(text, key);
        button.GameObject.SetActive(false);
        return button.GameObject;
    }
}

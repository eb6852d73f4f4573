using System.Numerics;
using Brenvik.Kitvane;
using PlanetRail.Engine;
using static PlanetRail.Scenes.SceneParts;

namespace PlanetRail.Scenes;

/// <summary>
/// The buttons build mode's panels share: the square opening button at the bottom left (an icon
/// over a caption) and the round × in a card's top right corner.
/// </summary>
internal static class PanelButtons
{
    /// <summary>Size of an opening button in reference pixels.</summary>
    public static readonly Vector2 OpenSize = new(100f, 76f);

    private const float OpenLeft = 20f;

    /// <summary>An opening button <paramref name="bottom"/> reference pixels up from the bottom left corner; returns its image.</summary>
    public static Image Open(Transform parent, string name, float bottom, Sprite icon, string caption, string captionKey, Action onClick)
    {
        var image = UiFactory.CreateImage(parent, name, Color.White);
        image.CornerRadius = 20f;
        Place(image, Vector2.Zero, new Vector2(OpenLeft, bottom), OpenSize, Vector2.Zero);
        var button = PlanetInterface.Pressable(image.GameObject.AddComponent<Button>());
        button.TargetGraphic = image;
        button.NormalColor = PlanetInterface.ButtonBlue;
        button.OnClick.AddListener(onClick);

        var t = image.Transform;
        var picture = UiFactory.CreateImage(t, "Icon", Color.White, icon);
        picture.RaycastTarget = false;
        Place(picture, new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(48f, 48f), new Vector2(0.5f, 1f));
        var label = UiFactory.CreateText(t, "Caption", caption, 14f, Color.White);
        label.Bold = true;
        label.RaycastTarget = false;
        I18nElement.Attach(label, captionKey);
        Place(label, new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(OpenSize.X - 8f, 22f), new Vector2(0.5f, 0f));
        return image;
    }

    /// <summary>A round × in the top right corner of a card.</summary>
    public static Button Close(Transform card, Action onClick)
    {
        var close = PlanetInterface.Pressable(UiFactory.CreateButton(card, "CloseButton", "\u00D7", PlanetInterface.ButtonBlue, onClick));
        close.GameObject.GetComponent<Image>()!.CornerRadius = 26f;
        Place(close, new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(56f, 56f), pivot: new Vector2(1f, 1f));
        close.GameObject.GetComponentInChildren<Text>()!.FontSize = 40f;
        return close;
    }
}

using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Mining;

namespace PlanetRail.Shell;

/// <summary>One counter of the resource row: the resource's icon and the short text of the player's count.</summary>
public sealed class ResourceItem : Behaviour
{
    public ResourceType resourceType;
    public Text? AmountTxt;
    public Image? Icon;

    // The count the text shows, and its text: a count of 1,000 or more is a new string each time,
    // so it is only made again when the count changes (or something else wrote the text).
    private int shownCount;
    private string? shownText;

    protected override void Start() => ShowIcon();

    // The row shows a counter when its count rises above zero, a frame before its first Update
    // runs: it must not appear with another count's text or without its icon.
    protected override void OnEnable()
    {
        ShowIcon();
        ShowCount();
    }

    protected override void Update() => ShowCount();

    private void ShowIcon()
    {
        if (Icon is null || MiningGameManager.instance is not { } hub)
            return;
        var index = (int)resourceType;
        if (index >= 0 && index < hub.ResourceTypeIcons.Length)
            Icon.Sprite = hub.ResourceTypeIcons[index];
    }

    private void ShowCount()
    {
        if (AmountTxt is null || MiningGameManager.instance is not { } hub)
            return;
        var count = hub.CountOf(resourceType);
        if (shownText is not null && count == shownCount && string.Equals(AmountTxt.Value, shownText, StringComparison.Ordinal))
            return;
        shownCount = count;
        shownText = hub.FormatPrice(count);
        AmountTxt.Value = shownText;
    }
}

using System.Numerics;
using PlanetRail.Audio;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Shell;

namespace PlanetRail.Simulation;

/// <summary>
/// The research tree of one building kind in the panel's rows: layer 0 at the bottom of the
/// scroll view, deeper layers above it, each row's nodes locked until every node of the layer
/// below is completed, and the links from each row to the next.
/// </summary>
internal static class ResearchTreeView
{
    /// <summary>Rows made for the tree, and so the most layers a tree shows.</summary>
    public const int RowCount = 10;

    /// <summary>Makes the ten rows from the template, once, hidden, layers 0 to 9.</summary>
    public static void MakeRows(ResearchPanel panel)
    {
        foreach (var _ in MakeRowsInStages(panel))
        {
        }
    }

    /// <summary>
    /// <see cref="MakeRows"/> a row at a time, pausing after each: a row is a large tree of
    /// objects, and a scene built over several frames makes them between its other parts.
    /// </summary>
    public static IEnumerable<int> MakeRowsInStages(ResearchPanel panel)
    {
        if (panel.RowsMade || panel.researchItemObject is not { } template || panel.ResearchItemParent is not { } parent)
            yield break;
        panel.RowsMade = true;
        for (var layer = 0; layer < RowCount; layer++)
        {
            var row = EngineObject.Instantiate(template, parent);
            if (row.GetComponent<ResearchItem>() is not { } item)
                yield break;
            item.Layer = layer;
            row.SetActive(false);
            panel.researchItemsInstances.Add(item);
            yield return layer;
        }
    }

    /// <summary>Builds the tree of the panel's current kind, shows the panel and titles it.</summary>
    public static void Show(ResearchPanel panel)
    {
        MakeRows(panel);
        Build(panel, (BuildingType)panel.currentTreeIndex);
        if (panel.CurrentResearchTreeNameTxt is { } title && LocalizationManager.Instance?.currentLocalization is { } texts
            && panel.currentTreeIndex >= 0 && panel.currentTreeIndex < texts.BuildingTypeNames.Count)
            title.Value = texts.BuildingTypeNames[panel.currentTreeIndex].ToUpperInvariant();
    }

    /// <summary>How a layer of <paramref name="n"/> nodes links to a next layer of <paramref name="m"/>.</summary>
    public static LayerTypes LayoutOf(int n, int m) => (n, m) switch
    {
        (1, 2) => LayerTypes.oneToTwo,
        (2, 2) => LayerTypes.TwoToTwo,
        (2, 1) => LayerTypes.TwoToOne,
        (1, 1) => LayerTypes.OneToOne,
        _ => LayerTypes.NextNull,
    };

    /// <summary>
    /// Whether the nodes of a layer are locked: layer 0 never is; another is unless every node of
    /// the kind in the layer below (hidden ones too) has a completed node of the same index, of any kind.
    /// </summary>
    public static bool IsLocked(ResearchPanel panel, BuildingType kind, int layer)
    {
        if (layer <= 0)
            return false;
        foreach (var d in panel.researchData)
        {
            if (d.BuildingType == kind && d.Layer == layer - 1 && !HasCompletedIndex(panel, d.Index))
                return true;
        }
        return false;
    }

    private static bool HasCompletedIndex(ResearchPanel panel, int index)
    {
        foreach (var done in panel.CompletedResearchList)
        {
            if (done.Index == index)
                return true;
        }
        return false;
    }

    private static int CountAt(List<ResearchData> data, BuildingType kind, int layer)
    {
        var n = 0;
        foreach (var d in data)
        {
            if (d.BuildingType == kind && d.Layer == layer)
                n++;
        }
        return n;
    }

    private static void Build(ResearchPanel panel, BuildingType kind)
    {
        var rows = panel.researchItemsInstances;
        foreach (var row in rows)
        {
            row.DisableButtons();
            row.GameObject.SetActive(false);
        }
        foreach (var d in panel.researchData)
        {
            if (d.ForResourceValue || d.BuildingType != kind)
                continue;
            var row = rows.Find(r => r.Layer == d.Layer);
            if (row is null)
            {
                Debug.LogWarning($"The research tree has no row for layer {d.Layer}; node {d.Index} of {kind} is not shown.");
                continue;
            }
            var layout = LayoutOf(CountAt(panel.researchData, kind, d.Layer), CountAt(panel.researchData, kind, d.Layer + 1));
            row.ActivateButton(d, layout, IsLocked(panel, kind, d.Layer));
            row.GameObject.SetActive(true);
        }
        panel.ResearchPanelUI?.SetActive(true);

        // Deepest layer first, layer 0 last, each row under the one before.
        var shown = 0;
        foreach (var row in rows)
        {
            if (row.GameObject.ActiveSelf)
                shown++;
        }
        foreach (var row in rows)
        {
            if (row.GameObject.ActiveSelf)
                row.Transform.SetSiblingIndex(shown - row.Layer);
        }
        Stack(panel, shown);
        if (panel.ScrollRect is { } view)
            view.VerticalNormalizedPosition = 0f;
        AudioManager.instance?.OnButtonClickSound();
    }

    // The shown rows in sibling order from the content's top down; the content is as tall as they are.
    private static void Stack(ResearchPanel panel, int shown)
    {
        if (panel.ResearchItemParent is not { } content)
            return;
        var y = 0f;
        for (var i = 0; i < content.ChildCount; i++)
        {
            var child = content.GetChild(i);
            if (!child.GameObject.ActiveSelf || child.GameObject.GetComponent<RectTransform>() is not { } rect)
                continue;
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, -y);
            y += panel.rowHeight;
        }
        if (content.GameObject.GetComponent<RectTransform>() is { } area)
            area.SizeDelta = new Vector2(area.SizeDelta.X, shown * panel.rowHeight);
    }
}

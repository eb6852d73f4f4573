using System.Numerics;
using PlanetRail.Data;
using PlanetRail.Engine;

namespace PlanetRail.Simulation;

/// <summary>
/// The cubes of the buildings' storage grids: a drill or mine stacks one per stored entry, up to
/// <see cref="BuildingManager.MaxGridCubes"/>, and a sold cube is kept to be laid again.
/// </summary>
internal sealed class StorageGridCubes(IGridCubeOwner owner)
{
    // Sold grid cubes waiting to be laid again: as many as were ever out at once, no more.
    private readonly Stack<GameObject> spareGridCubes = new();


    /// <summary>The stock at which a drill or a mine stops producing, and what one of its cycles makes; none for the other kinds.</summary>
    public (int Limit, int Output) StockOf(BuildingType kind) => kind switch
    {
        BuildingType.Driller => owner.DrillerStock,
        BuildingType.Miner => owner.MinerStock,
        _ => (0, 0),
    };

    /// <summary>Lays a cube on the lowest free cell of a grid holding <paramref name="currentCapacity"/> entries; none when it is full.</summary>
    public GameObject? Spawn(int currentCapacity, Transform? gridParent, Material debrisMat)
    {
        if (currentCapacity >= BuildingManager.MaxGridCubes || owner.GridCubeTemplate is not { } template || gridParent is null)
            return null;
        // Workers take the front cubes, so the count alone would lay new ones on cells in use.
        var cell = FreeGridCell(gridParent);
        if (cell < 0)
            return null;
        var target = owner.Grid.Slot(cell);
        GameObject cube;
        var relaid = spareGridCubes.Count > 0;
        if (relaid)
        {
            cube = spareGridCubes.Pop();
            cube.Transform.SetParent(gridParent, worldPositionStays: false);
            cube.Transform.Position = gridParent.Position;
            cube.Transform.Rotation = Quaternion.Identity;
            cube.Transform.LocalScale = template.Transform.LocalScale;
            cube.SetActive(true);
        }
        else
        {
            cube = EngineObject.Instantiate(template, gridParent.Position, Quaternion.Identity);
            cube.Transform.SetParent(gridParent, worldPositionStays: true);
        }
        var t = cube.Transform;
        var tween = t.TweenLocalMove(target, 0.23f).SetEase(Ease.Linear);
        if (cube.GetComponent<BuildingDebrisObject>() is { } debris)
        {
            // A sold cube still wears the grid it came from; it flies in its new one's colour.
            if (relaid)
                debris.SetDebrisMatrial(debrisMat);
            tween.OnComplete(debris.LandOn(cell, target, debrisMat));
        }
        t.TweenScale(Vector3.One, 0.1f);
        return cube;
    }

    // The lowest cell that no cube on the grid sits on or flies to; -1 when every cell is taken.
    private static int FreeGridCell(Transform gridParent)
    {
        var taken = 0UL;
        for (var i = 0; i < gridParent.ChildCount; i++)
        {
            var child = gridParent.GetChild(i).GameObject;
            if (EngineObject.Exists(child) && child.GetComponent<BuildingDebrisObject>() is { Cell: >= 0 and < BuildingManager.MaxGridCubes } cube)
                taken |= 1UL << cube.Cell;
        }
        var free = BitOperations.TrailingZeroCount(~taken);
        return free < BuildingManager.MaxGridCubes ? free : -1;
    }

    /// <summary>Takes back a sold cube, to be laid again on some grid.</summary>
    public void Release(GameObject cube)
    {
        if (!EngineObject.Exists(cube))
            return;
        Tweening.Kill(cube.Transform);
        cube.SetActive(false);
        cube.Transform.SetParent(owner.SpareParent, worldPositionStays: false);
        spareGridCubes.Push(cube);
    }
}

/*
 * Turns container templates into initiated containers, either on a field cell with a fresh record
 * or around a record handed in. Both paths instantiate the template, attach the record and only
 * then call InitiateWhenDataIsFilled, which needs the record to list and show the container. The
 * class holds no state of its own, and callers get null when the level, record, template or
 * container component is missing.
 */
using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>Creates containers from their templates, on a field cell or from a saved record.</summary>
public static class ContainerCreator
{
    public const float ContainerZShift = -0.95f;

    /// <summary>
    /// A container at the centre of the cell (<paramref name="column"/>, <paramref name="row"/>),
    /// registered and initiated. The robot template for UNITS, the resource template otherwise.
    /// The record keeps column and row 0; only its position tells where it stands.
    /// </summary>
    public static Container? TryToCreateContainerHere(ContainerType containerType, int column, int row)
    {
        var level = BattleData.Instance?.levelData;
        if (level == null)
        {
            Log.Error("ERROR! no level record to place a container");
            return null;
        }
        var template = TemplateFor(containerType);
        if (template == null) return null;
        // Cell centres lie around a field centred on zero: with 20 columns, column 0 gives -9.5
        // and column 19 gives 9.5.
        float x = column - level.numberOfColumns * 0.5f + 0.5f;
        float y = row - level.numberOfRows * 0.5f + 0.5f;
        float z = ZPositions.oreZ + ContainerZShift;
        var container = InstantiateContainer(template, new Vector3(x, y, z));
        if (container == null) return null;
        container.CreateItemDataAndSetItToDefaultValues();
        // Must be set before initiation, which reads it to either show the container with its sign
        // or hide it; a hidden container also ignores taps.
        container.itemData!.isCurrentlyVisibleByPlayer = true;
        var holder = BattleScreen.Instance?.containersHolder;
        if (holder != null) container.Transform.SetParent(holder.Transform);
        container.itemData.currentPosArray = new[] { x, y, z - 0.1f };
        container.InitiateWhenDataIsFilled();
        return container;
    }

    public static Container? LoadResourceContainer(ItemData? resourceContainerData) =>
        Load(PrefabsAndTextures.Instance?.GetResourceContainerPrefab(), resourceContainerData);

    public static Container? LoadRobotContainer(ItemData? robotContainerData) =>
        Load(PrefabsAndTextures.Instance?.GetRobotContainerPrefab(), robotContainerData);

    /// <summary>
    /// The container takes the given record itself, not a copy, so later changes such as becoming
    /// visible are written into the caller's object. The visibility flag stays as saved.
    /// </summary>
    private static Container? Load(Template? template, ItemData? record)
    {
        if (record == null)
        {
            Log.Error("ERROR! no record to load a container from");
            return null;
        }
        if (template == null) return null;
        var container = InstantiateContainer(template, Vector3.Zero);
        if (container == null) return null;
        container.itemData = record;
        container.InitiateWhenDataIsFilled();
        return container;
    }

    private static Template? TemplateFor(ContainerType containerType)
    {
        var prefabs = PrefabsAndTextures.Instance;
        return containerType == ContainerType.UNITS ? prefabs?.GetRobotContainerPrefab() : prefabs?.GetResourceContainerPrefab();
    }

    private static Container? InstantiateContainer(Template template, Vector3 position)
    {
        var obj = Scene.Instantiate(template, position, 0f);
        var container = obj.GetComponent<Container>();
        if (container == null)
        {
            Log.Error("ERROR! the template " + template.Path + " carries no container");
            // The object is already in the scene by now, so without this it would stay there with
            // nothing managing it.
            Scene.Destroy(obj);
        }
        return container;
    }
}

using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// An immobile item: the base, turrets, foundations and the other buildings. A building is made
/// by <see cref="BuildingCreator"/> and removed by <see cref="BuildingDestroyer"/>; it is never
/// rebuilt in place. Its initiation may run twice (a loaded building gets its saved record and
/// is initiated again) and is safe to repeat: one selection subscription, one build-or-repair bar.
/// </summary>
public class Building : Item
{
    private static readonly Vector2[] CloudClearingOffsets =
    {
        new(0, 0), new(2, 2), new(2, 0), new(0, 2), new(2, -3), new(0, -3), new(-3, 0), new(-3, 2), new(-3, -3),
    };

    /// <summary>Plays "ShowSize12" when the building is selected; set in the template.</summary>
    public AnimationPlayer? selectionAnimation;
    /// <summary>Set in the template; no behaviour uses it.</summary>
    public SceneObject? infoTextsPanel;
    /// <summary>The record; the same object as <see cref="Item.itemData"/>.</summary>
    public BuildingData? buildingData;

    private BuildOrRepairProgressBar? buildOrRepairProgressBar;
    private AutoSelectionManager? selectionManagerListenedTo;

    /// <summary>The build-or-repair bar of this building, once initiated.</summary>
    public BuildOrRepairProgressBar? BuildOrRepairBar => buildOrRepairProgressBar;

    public override void CreateItemDataAndSetItToDefaultValues()
    {
        var record = new BuildingData();
        record.SetDataToDefaultValues();
        buildingData = record;
        itemData = record;
        itemColor = new Color(0, 0, 0, 0);
    }

    public override void InitiateWhenDataIsFilled()
    {
        // A record handed over as the item record alone (or as the building record alone) is
        // taken as both.
        if (itemData is BuildingData given) buildingData = given;
        else if (itemData == null && buildingData != null) itemData = buildingData;
        base.InitiateWhenDataIsFilled();
        if (itemData == null) return;
        if (buildingData == null || !ReferenceEquals(buildingData, itemData))
        {
            Log.Error("ERROR! the record of building " + Object.Name + " is not a building record");
            return;
        }
        Object.Name = buildingData.buildingType + "_" + Fmt.Int(buildingData.uniqueItemNumber);
        AddBuildOrRepairProgressBar();
        ShowBuildingSprite();
        ListenToSelection();
        itemColor = ColorStaticData.GetFactionDamageColor(buildingData.faction);
        Transform.LocalScale = Vector3.One;
    }

    public override void RegisterInListsOfItems()
    {
        var lists = battleData?.listsOfItems;
        if (lists == null)
        {
            Log.Error("ERROR! no lists of items to register building " + Object.Name);
            return;
        }
        lists.AddBuilding(this);
    }

    public override void AssignParentObjectAtStart() => PutUnderHolder(BattleScreen.Instance?.buildingsHolder, "buildings");

    /// <summary>A building that comes out of the clouds clears the clouds over its whole footprint.</summary>
    public override void DoStuffWhenItemBecomesVisibleToPlayer()
    {
        if (itemData != null && itemData.isCurrentlyVisibleByPlayer)
        {
            var p = Transform.LocalPosition;
            foreach (var o in CloudClearingOffsets) CheckThisPositionForCloud(new Vector3(p.X + o.X, p.Y + o.Y, p.Z));
        }
        CreateSignToThisContainer();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        RepairItselfDuringUpdateStepIfNecessary();
    }

    /// <summary>The translation of the type's name, whose text id is the type's name (LIGHT_CANNON); "item" without a record.</summary>
    public override string GetItemNameText() =>
        buildingData == null ? base.GetItemNameText() : TranslationData.GetTextBasedOnTextID(buildingData.buildingType.ToString());

    /// <summary>
    /// The building's death, handled by <see cref="BuildingDestroyer.DoWhenBuildingDies"/> (it
    /// leaves the list and turns into a broken foundation of level 0 on the same cell), then the
    /// item's: the sign goes and the object is destroyed once.
    /// </summary>
    public override void DoThisWhenHealthIsZero()
    {
        BuildingDestroyer.DoWhenBuildingDies(this);
        base.DoThisWhenHealthIsZero();
    }

    // ---- the building's own overridable operations, in slot order ----

    // 1
    /// <summary>Nothing for most buildings: their template carries the picture. The base sets its layers here.</summary>
    public virtual void ShowBuildingSprite() { }

    // 2
    /// <summary>
    /// The bar over the building at (0, 1.4, −5.5), bound to the current record. A second
    /// initiation rebinds the existing bar rather than adding another.
    /// </summary>
    public virtual void AddBuildOrRepairProgressBar()
    {
        if (buildOrRepairProgressBar == null || !buildOrRepairProgressBar.IsAlive || buildOrRepairProgressBar.Object.IsBeingDestroyed)
        {
            buildOrRepairProgressBar = null;
            var template = PrefabsAndTextures.Instance?.GetBuildOrRepairBuildingPrefab();
            if (template == null) return;
            var bar = Scene.Instantiate(template, Vector3.Zero, 0f);
            bar.Transform.SetParent(Transform, keepWorldPlacement: false);
            buildOrRepairProgressBar = bar.GetComponent<BuildOrRepairProgressBar>();
            if (buildOrRepairProgressBar == null)
            {
                Log.Error("ERROR! the build or repair bar template has no bar component");
                Scene.Destroy(bar);
                return;
            }
        }
        var t = buildOrRepairProgressBar.Transform;
        t.LocalScale = Vector3.One;
        t.LocalPosition = new Vector3(0f, 1.4f, -5.5f);
        buildOrRepairProgressBar.buildingItemData = buildingData;
    }

    // 3
    /// <summary>Buildings never heal themselves; repair robots heal them.</summary>
    public virtual void RepairItselfDuringUpdateStepIfNecessary() { }

    // 4
    /// <summary>Pulses the building when it is the selected item.</summary>
    public virtual void ShowSelectionEffectForThisBuilding(Item? selectedItem)
    {
        if (!IsAlive || Object.IsBeingDestroyed) return;
        if (selectedItem == this && selectionAnimation != null) selectionAnimation.Play("ShowSize12");
    }

    // 5
    public virtual void ShowBuildingPanelByAutoSelectionManager()
    {
        if (buildingData == null || buildingData.faction != Faction.ROBOT)
            Log.Error("ERROR! auto selection mamager tried to show building panel of wrong faction");
    }

    // 6
    public virtual void DoVisualStuffWhenBuildingIsDeselectedOrDestroied() { }

    // ---- selection subscription ----

    private void ListenToSelection()
    {
        var manager = AutoSelectionManager.Instance;
        if (manager == null || manager == selectionManagerListenedTo) return;
        StopListeningToSelection();
        manager.SelectItemEvent.Add(this, ShowSelectionEffectForThisBuilding);
        selectionManagerListenedTo = manager;
    }

    /// <summary>Ends the selection subscription; a destroyed building never reacts to a selection.</summary>
    internal void StopListeningToSelection()
    {
        selectionManagerListenedTo?.SelectItemEvent.RemoveOwner(this);
        selectionManagerListenedTo = null;
    }

    protected override void OnDestroyed() => StopListeningToSelection();
}

/*
 * Holds an item's state as plain fields that Item reads and changes in place. A new record has
 * only defaults and must be filled before Item.InitiateWhenDataIsFilled places the item from it.
 */
using System.Diagnostics.CodeAnalysis;

namespace Ferrovane.Game;

/// <summary>The stored state of every item on the field; the base of the building, unit and scout records.</summary>
public class ItemData
{
    public float[] currentPosArray;
    public float[] startingPosArray;
    public float[] currentLocalRotationEulerAnglesArray;
    public float[] currentFaceDirectionArray;
    public float currentTimeOfExistanceInSeconds;
    public float visualScale;
    public int column;
    public int row;
    public Faction faction;
    public ResourceType resourceType;
    public int itemLevel;
    public bool isCurrentlyVisibleByPlayer;
    public float currentHealth;
    public float tempHealthValueUsedWhenCalculatingSelfHealing;
    public float maxHealth;
    public float strength;
    public float timeSinceLastAttackOnThisItem;
    public bool unitChangesTargetToAttackerIfAttacked;
    public float itemInfoShowTimer;
    public long uniqueItemNumber;
    public float distanceToHitThisItem;

    /// <summary>
    /// The call is virtual, so an override runs before its own class's constructor body and must
    /// not rely on it.
    /// </summary>
    public ItemData() => SetDataToDefaultValues();

    [MemberNotNull(nameof(currentPosArray), nameof(startingPosArray), nameof(currentLocalRotationEulerAnglesArray), nameof(currentFaceDirectionArray))]
    public virtual void SetDataToDefaultValues()
    {
        currentPosArray = new float[3];
        startingPosArray = new float[3];
        currentLocalRotationEulerAnglesArray = new float[3];
        currentFaceDirectionArray = new float[3];
        currentTimeOfExistanceInSeconds = 0f;
        visualScale = 1f;
        column = 0;
        row = 0;
        faction = Faction.BUG;
        resourceType = ResourceType.ENERGY;
        itemLevel = 0;
        isCurrentlyVisibleByPlayer = false;
        // An item at 0 takes no damage, and a maxHealth of 0 blocks healing, so both need filling.
        currentHealth = 0f;
        tempHealthValueUsedWhenCalculatingSelfHealing = 0f;
        maxHealth = 0f;
        strength = 33f;
        // Reads as long unattacked; floats this large step by 1, so frame times under half a
        // second leave it unchanged until a hit sets 0.
        timeSinceLastAttackOnThisItem = 9999999f;
        unitChangesTargetToAttackerIfAttacked = false;
        itemInfoShowTimer = 0f;
        // Zero means unnumbered: Item.OnActivated assigns a number only then.
        uniqueItemNumber = 0;
        distanceToHitThisItem = 1.5f;
    }
}

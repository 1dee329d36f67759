using System.Buffers;
using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

// The operations an item offers to its subclasses and to other parts of the battle.
public partial class Item
{
    private const float ZeroDistance = 0.00001f;

    /// <summary>
    /// A routine, started by the caller on this item, that waits <paramref name="delay"/> seconds
    /// of unscaled time and then deals damage. Deactivating or destroying the item drops it.
    /// </summary>
    public IEnumerator<Wait> DealDamageToTargetEnemyAfterDelayCoroutine(Item? targetItem, float delay, Vector2 impactForce1)
    {
        yield return Wait.Seconds(delay);
        TryToDealDamageAndReturnTrueIfTargetDied(targetItem, impactForce1);
    }

    /// <summary>Clears the cloud cell over a local point, if it is cloudy, and lets the cover discover what it hid.</summary>
    public void CheckThisPositionForCloud(Vector3 localPosition)
    {
        var battle = battleData;
        if (battle == null || !CloudCoverOfTheBattle.Exists(battle)) return;
        int columns = NumberOfColumns();
        int rows = NumberOfRows();
        int cloudColumn = CloudCell(localPosition.X + columns / 2, columns);
        int cloudRow = CloudCell(localPosition.Y + rows / 2, rows);
        if (CloudCoverOfTheBattle.TrueIfThereIsACloudAtThisLocalCoordinate(battle, localPosition))
            CloudCoverOfTheBattle.ClearCloudAtThisCloudCoordinateIfItIsNotClearedAndDiscoverItems(battle, cloudColumn, cloudRow);
    }

    /// <summary>The nearest listed object carrying a living item, or none; an empty list is an error.</summary>
    public SceneObject? GetClosestItemObjectFromThisList(List<SceneObject?>? listOfObjects)
    {
        if (listOfObjects == null || listOfObjects.Count == 0) return null;
        return GetClosestItemObjectFromThisListThatIsWithinThisDistance(listOfObjects, 100000000f);
    }

    /// <summary>
    /// The listed object, carrying an item with health above 0, whose local position is strictly
    /// nearer than <paramref name="distance"/> in the x-y plane; ties keep the earlier entry.
    /// </summary>
    public SceneObject? GetClosestItemObjectFromThisListThatIsWithinThisDistance(List<SceneObject?>? listOfObjects, float distance)
    {
        if (listOfObjects == null || listOfObjects.Count == 0)
        {
            Log.Error("ERROR! trying to find closest object from empty list");
            return null;
        }
        var here = Transform.LocalPosition;
        float best = distance * distance;
        SceneObject? winner = null;
        foreach (var candidate in listOfObjects)
        {
            if (candidate == null || !candidate.IsAlive) continue;
            var item = candidate.GetComponent<Item>();
            if (item?.itemData == null || !(item.itemData.currentHealth > 0f)) continue;
            var there = candidate.Transform.LocalPosition;
            float dx = there.X - here.X, dy = there.Y - here.Y;
            float d2 = dx * dx + dy * dy;
            if (d2 < best)
            {
                best = d2;
                winner = candidate;
            }
        }
        return winner;
    }

    /// <summary>
    /// Explosion damage to every listed unit within <paramref name="explosionRadius"/>: the larger
    /// of the strength and a share of the unit's current health, fading linearly with distance,
    /// in whole points, with a push away from the centre. No attacker is named.
    /// </summary>
    public void DealExplosionDamageToMembersOfThisList(IReadOnlyList<Item?>? listOfExplosionTargetUnits, float explosionStrength,
        float reductionOfCurrentHealthInPercent, float explosionRadius, float impactForceCoefficient)
    {
        if (listOfExplosionTargetUnits == null)
        {
            Log.Error("ERROR! explosion without a list of targets on " + Object.Name);
            return;
        }
        // A copy, so units that die and leave the list do not disturb the loop. It is rented: a
        // unit that dies here may explode in turn, inside this loop, with a copy of its own.
        int count = listOfExplosionTargetUnits.Count;
        var targets = ArrayPool<Item?>.Shared.Rent(count);
        for (int i = 0; i < count; i++) targets[i] = listOfExplosionTargetUnits[i];
        try
        {
            HitEveryUnitWithin(targets, count, explosionStrength, reductionOfCurrentHealthInPercent, explosionRadius, impactForceCoefficient);
        }
        finally
        {
            ArrayPool<Item?>.Shared.Return(targets, clearArray: true);
        }
    }

    private void HitEveryUnitWithin(Item?[] targets, int count, float explosionStrength, float reductionOfCurrentHealthInPercent,
        float explosionRadius, float impactForceCoefficient)
    {
        var centre = Transform.LocalPosition;
        for (int i = 0; i < count; i++)
        {
            var unit = targets[i];
            if (unit == null || !unit.IsAlive || unit.itemData == null) continue;
            var p = unit.Transform.LocalPosition;
            float dx = centre.X - p.X, dy = centre.Y - p.Y;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            if (!(d < explosionRadius)) continue;
            var u = d > ZeroDistance ? new Vector2(dx / d, dy / d) : Vector2.Zero;
            float f = (explosionRadius - d) / explosionRadius;
            float strength = MathF.Max(explosionStrength, unit.itemData.currentHealth * reductionOfCurrentHealthInPercent);
            float damage = MathF.Max(0f, MathF.Truncate(f * strength));
            if (!float.IsFinite(damage)) damage = 0f;
            unit.TryToTakeDamageAndReturnTrueIfDied(damage, null, -u * f * impactForceCoefficient, 0f);
        }
    }

    /// <summary>Cloud column of the object's world x: (x + 56) / 4, from 0 to the last cloud column.</summary>
    public int GetCloudColumnBasedOnTransformPos() =>
        CloudCell((Transform.Position.X + 56f) * 0.25f, NumberOfColumns() / 4 - 1, alreadyQuartered: true);

    /// <summary>Cloud row of the object's world y: (y + 56) / 4, from 0 to the last cloud row.</summary>
    public int GetCloudRowBasedOnTransformLocalPos() =>
        CloudCell((Transform.Position.Y + 56f) * 0.25f, NumberOfRows() / 4 - 1, alreadyQuartered: true);

    /// <summary>Field column of the local x: x + 56 truncated, within 0..111.</summary>
    public int GetColumnBasedOnTransformLocalPos() => FieldCell(Transform.LocalPosition.X + 56f);

    /// <summary>Field row of the local y: y + 56 truncated, within 0..111.</summary>
    public int GetRowBasedOnTransformLocalPos() => FieldCell(Transform.LocalPosition.Y + 56f);

    // ---- helpers ----

    /// <summary>Makes the object a child of a battle holder, keeping its placement; a missing holder is reported.</summary>
    protected void PutUnderHolder(SceneObject? holder, string holderKind)
    {
        if (holder == null)
        {
            Log.Error("ERROR! the battle screen has no " + holderKind + " holder for " + Object.Name);
            return;
        }
        Transform.SetParent(holder.Transform);
    }

    /// <summary>
    /// Shows <paramref name="value"/> over the item: added to the number of its kind (damage or
    /// healing) that is still showing over it, which starts its rise again above the item; else
    /// on a text from the pool, which becomes the item's number of that kind.
    /// </summary>
    private void ShowFloatingNumber(Template? template, float value, float z)
    {
        if (template == null) return;
        var here = Transform.LocalPosition;
        var at = new Vector3(here.X, here.Y + DamageTextHeight, z);
        ref var shown = ref value < 0f ? ref shownDamage : ref shownHealing;
        if (shown.text != null && shown.text.IsStillShowing(shown.showing))
        {
            shown.text.Transform.LocalPosition = at;
            shown.text.AddToShownValue(value, itemColor);
            return;
        }
        var holder = BattleScreen.Instance?.itemsHolder;
        var text = ObjectPools.Instance?.GetDamageTextFromQueue() ?? Scene.Instantiate(template, Vector3.Zero, 0f);
        text.Transform.SetParent(holder?.Transform, keepWorldPlacement: false);
        text.Transform.LocalPosition = at;
        var damageText = text.GetComponent<DamageText>();
        if (damageText == null)
        {
            Log.Error("ERROR! the damage text template has no damage text component");
            return;
        }
        damageText.ShowThisTextDamage(value, itemColor);
        shown = (damageText, damageText.Showing);
    }

    /// <summary>
    /// Refreshes the health text of the name-and-health panel over this item. The panel itself
    /// comes with the battle's floating labels; until then no item has one.
    /// </summary>
    private void RefreshNameAndHealthPanel()
    {
        if (nameAndHealthInfoPanel != null && nameAndHealthInfoPanel.IsAlive)
            nameAndHealthInfoPanel.GetComponent<ItemNameAndHealthPanel>()?.RefreshHealthText();
    }

    // A level record not yet filled counts as the standard field.
    private int NumberOfColumns() => FieldSize(battleData?.levelData?.numberOfColumns);

    private int NumberOfRows() => FieldSize(battleData?.levelData?.numberOfRows);

    private static int FieldSize(int? cells) => cells is > 0 ? cells.Value : LandData.GridSize;

    private static int FieldCell(float value)
    {
        if (float.IsNaN(value)) return 0;
        return (int)Math.Clamp(MathF.Truncate(value), 0f, LandData.GridSize - 1);
    }

    // The cloud cell of a shifted coordinate: truncated, then divided by 4 unless already done,
    // negative results to 0, at most the last cell.
    private static int CloudCell(float value, int numberOfCells) =>
        CloudCell(value, numberOfCells / 4 - 1, alreadyQuartered: false);

    private static int CloudCell(float value, int lastCell, bool alreadyQuartered)
    {
        if (float.IsNaN(value)) return 0;
        float t = MathF.Truncate(Math.Clamp(value, -1e9f, 1e9f));
        int cell = alreadyQuartered ? (int)t : (int)t / 4;
        if (cell < 0) cell = 0;
        return Math.Min(cell, Math.Max(0, lastCell));
    }

    private static Vector3 Vector3Of(float[]? array, string name)
    {
        if (array is { Length: >= 3 }) return new Vector3(array[0], array[1], array[2]);
        Log.Error("ERROR! the item record's " + name + " must hold three numbers");
        return Vector3.Zero;
    }
}

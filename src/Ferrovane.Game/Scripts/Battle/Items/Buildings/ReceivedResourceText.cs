using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>What a pooled reward text does when a building shows a gained amount.</summary>
public interface IResourceRewardText
{
    void ShowRewardFloatingTextWithResourceSprite(string rewardText, ResourceType resourceType);
}

/// <summary>The floating reward texts: over a building that received or made resources, over an opened container, over a farmed crystal.</summary>
public static class ReceivedResourceText
{
    /// <summary>
    /// Where the text starts: 1.3 above the building, 2 more if it was hit less than 2 s ago so
    /// that it clears the damage texts, at the depth of the floating texts with a tiny random shift.
    /// </summary>
    public static Vector3 RewardTextLocalPosition(Item building)
    {
        var p = building.Transform.LocalPosition;
        float y = p.Y + 1.3f;
        if (building.itemData != null && building.itemData.timeSinceLastAttackOnThisItem < 2f) y += 2f;
        return new Vector3(p.X, y, ZPositions.damageTexts + Rng.Value / 10000f);
    }

    /// <summary>Takes a reward text from its pool, places it over the building and shows the amount with the resource's picture.</summary>
    public static void Show(Item building, int value, ResourceType resourceType) =>
        ShowAt(screen => screen.itemsHolder, () => RewardTextLocalPosition(building), Fmt.Int(value), resourceType);

    /// <summary>
    /// Takes a reward text from its pool (nothing when none is free), puts it under the battle
    /// screen's holder that <paramref name="holderOf"/> names, at the local point
    /// <paramref name="where"/> answers then, and shows <paramref name="rewardText"/> with the
    /// resource's picture.
    /// </summary>
    public static void ShowAt(Func<BattleScreen, SceneObject?> holderOf, Func<Vector3> where, string rewardText, ResourceType resourceType)
    {
        var pools = ObjectPools.Instance;
        var text = pools?.GetResourceRewardFromQueue();
        if (pools == null || text == null) return;
        var screen = BattleScreen.Instance;
        var holder = screen == null ? null : holderOf(screen);
        if (holder != null) text.Transform.SetParent(holder.Transform, keepWorldPlacement: false);
        text.Transform.LocalPosition = where();
        text.Transform.LocalScale = Vector3.One;
        var reward = text.GetComponent<IResourceRewardText>();
        if (reward == null)
        {
            Log.Error("ERROR! the resource reward template has no reward text component");
            pools.AddContainerRewardToQueue(text);
            return;
        }
        reward.ShowRewardFloatingTextWithResourceSprite(rewardText, resourceType);
    }
}

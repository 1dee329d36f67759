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
    public static void Show(Item building, int value, ResourceType resourceType)
    {
        var text = Take(static screen => screen.itemsHolder);
        if (text != null) Present(text, RewardTextLocalPosition(building), NumberTexts.Int(value), resourceType);
    }

    /// <summary>
    /// Takes a reward text from its pool and puts it under the battle screen's holder that
    /// <paramref name="holderOf"/> names; null when none is free. The caller then places and shows
    /// it with <see cref="Present"/>.
    /// </summary>
    public static SceneObject? Take(Func<BattleScreen, SceneObject?> holderOf)
    {
        var text = ObjectPools.Instance?.GetResourceRewardFromQueue();
        if (text == null) return null;
        var screen = BattleScreen.Instance;
        var holder = screen == null ? null : holderOf(screen);
        if (holder != null) text.Transform.SetParent(holder.Transform, keepWorldPlacement: false);
        return text;
    }

    /// <summary>Puts a taken reward text at the local point <paramref name="localPosition"/> and shows <paramref name="rewardText"/> with the resource's picture.</summary>
    public static void Present(SceneObject text, Vector3 localPosition, string rewardText, ResourceType resourceType)
    {
        text.Transform.LocalPosition = localPosition;
        text.Transform.LocalScale = Vector3.One;
        var reward = text.GetComponent<IResourceRewardText>();
        if (reward == null)
        {
            Log.Error("ERROR! the resource reward template has no reward text component");
            ObjectPools.Instance?.AddContainerRewardToQueue(text);
            return;
        }
        reward.ShowRewardFloatingTextWithResourceSprite(rewardText, resourceType);
    }
}

using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>A container that pays 5 to 29 of one resource, mostly energy, with a floating reward text.</summary>
public class ResourceContainer : Container
{
    public const int MinAmount = 5;
    public const int MaxAmountExclusive = 30;

    public override void GiveContainerBonus()
    {
        int amount = Rng.Range(MinAmount, MaxAmountExclusive);
        var type = ChooseResourceType(Rng.Value, Rng.Value, Rng.Value);
        ShowRewardText(amount, type);
        battleData?.resourceData.ChangeResourceByThisAmount(amount, type);
    }

    /// <summary>Energy with 0.6, ore 0.16, crystals 0.096, coal 0.144, from three uniform draws.</summary>
    public static ResourceType ChooseResourceType(float r1, float r2, float r3)
    {
        // A later draw counts only when the earlier ones fail, so crystals get 0.4 × 0.6 × 0.4 =
        // 0.096; draws of 0.7, 0.5 and 0.3 end there.
        if (r1 < 0.6f) return ResourceType.ENERGY;
        if (r2 < 0.4f) return ResourceType.ORE;
        if (r3 < 0.4f) return ResourceType.CRYSTALLS;
        return ResourceType.COAL;
    }

    /// <summary>The amount 1 above the container, in front of it at the depth of the floating texts.</summary>
    private void ShowRewardText(int amount, ResourceType type)
    {
        var text = ReceivedResourceText.Take(static screen => screen.itemsHolder);
        if (text == null) return;
        var p = Transform.LocalPosition;
        ReceivedResourceText.Present(text, new Vector3(p.X, p.Y + 1f, p.Z + ZPositions.damageTexts + Rng.Value / 10000f), NumberTexts.Int(amount), type);
    }
}

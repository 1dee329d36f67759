using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// A floating amount with the resource's picture over a building or container that gained it. It
/// pops up from half size, flies up and falls back on the frame's own clock, and returns to its
/// pool after 0.8 s.
/// </summary>
public class ResourceRewardText : FloatingText, IResourceRewardText
{
    public const float LifeTime = 0.8f;
    public static readonly Color OreColor = Color.FromBytes(255, 239, 93);
    public static readonly Color CrystalColor = Color.FromBytes(146, 232, 192);
    public static readonly Color IronColor = Color.FromBytes(190, 120, 206);
    public static readonly Color CoalColor = Color.FromBytes(71, 58, 61);
    public static readonly Color OtherColor = Color.FromBytes(190, 120, 206);
    private static readonly Color DarkOutline = Color.FromBytes(0x1b, 0x1d, 0x24);
    private static readonly Color LightOutline = Color.FromBytes(240, 240, 240);

    /// <summary>Moves with the flight; its z keeps a tiny random shift so overlapping texts do not flicker.</summary>
    public Transform? shiftHolder;
    /// <summary>Grows with the text's age.</summary>
    public Transform? scaleHolder;
    public SpriteDrawer? spriteObject;
    public bool isInitiated;
    public float existenceTime;

    /// <summary>The text colour of an amount of <paramref name="resourceType"/>.</summary>
    public static Color ColorOf(ResourceType resourceType) => resourceType switch
    {
        ResourceType.ORE => OreColor,
        ResourceType.CRYSTALLS => CrystalColor,
        ResourceType.IRON => IronColor,
        ResourceType.COAL => CoalColor,
        _ => OtherColor,
    };

    public void ShowRewardFloatingTextWithResourceSprite(string rewardText, ResourceType resourceType)
    {
        isInitiated = false;
        destructionTimer = 0f;
        existenceTime = 0f;
        Launch(-4.5f);
        if (textMesh != null)
        {
            textMesh.Text = rewardText ?? "";
            textMesh.Color = ColorOf(resourceType);
            // The coal colour is nearly black: it needs a light outline to be read.
            textMesh.OutlineColor = resourceType == ResourceType.COAL ? LightOutline : DarkOutline;
        }
        if (spriteObject != null) spriteObject.Sprite = PrefabsAndTextures.Instance?.GetResourceUISprite(resourceType);
        if (shiftHolder != null) shiftHolder.LocalPosition = new Vector3(0f, 0f, Rng.Value / 10000f);
        if (scaleHolder != null) scaleHolder.LocalScale = new Vector3(0f, 0f, 1f);
        isInitiated = true;
    }

    protected override void OnFrame()
    {
        if (!isInitiated) return;
        float dt = Time.Delta;
        Fly(dt);
        existenceTime += dt;
        destructionTimer += dt;
        if (shiftHolder != null) shiftHolder.LocalPosition = new Vector3(xPos, yPos, shiftHolder.LocalPosition.Z);
        float scale = (existenceTime + 0.6f) / 1.2f;
        if (scaleHolder != null) scaleHolder.LocalScale = new Vector3(scale, scale, 1f);
        if (destructionTimer > LifeTime)
        {
            isInitiated = false;
            var pools = ObjectPools.Instance;
            if (pools != null) pools.AddContainerRewardToQueue(Object);
            else Scene.Destroy(Object);
        }
    }
}

using System.Numerics;
using Ferrovane.Engine;
using static Ferrovane.Game.TemplateParts;

namespace Ferrovane.Game;

/// <summary>
/// The templates of the battle display: the floating resource reward, the edge markers to the
/// base, the scout and containers, and the unit health bar (built into the unit templates).
/// </summary>
public static class HudTemplates
{
    public const string ResourceRewardPath = "Prefabs/UI/ResourceRewardPrefab";
    public const string SignToBasePath = "Prefabs/UI/SignToBasePrefab";
    public const string SignToScoutPath = "Prefabs/UI/SignToScoutPrefab";
    public const string SignToContainerPath = "Prefabs/UI/SignToContainerPrefab";

    private const string BarSheet = "Textures/Buildings/UI/BuildingUI";
    private static readonly Color DarkOutline = Color.FromBytes(0x1b, 0x1d, 0x24);
    private static readonly Color HealthTextColor = Color.FromBytes(240, 240, 240);

    /// <summary>Size of a marker's touch area, in view units.</summary>
    public const float SignTouchSize = 2.4f;

    public static IReadOnlyList<string> AllPaths { get; } = new[] { ResourceRewardPath, SignToBasePath, SignToScoutPath, SignToContainerPath };

    public static void RegisterAll()
    {
        Assets.RegisterTemplate(ResourceRewardPath, BuildResourceReward);
        Assets.RegisterTemplate(SignToBasePath, () => BuildSign<SignToBase>("SignToBase", "SignBase", false));
        Assets.RegisterTemplate(SignToScoutPath, () => BuildSign<SignToScout>("SignToScout", "SignScout", false));
        Assets.RegisterTemplate(SignToContainerPath, () => BuildSign<SignToContainer>("SignToContainer", null, true));
    }

    /// <summary>Root (the script) → shift holder (the flight) → scale holder (the pop) → picture and amount.</summary>
    public static SceneObject BuildResourceReward()
    {
        var root = new SceneObject("ResourceRewardText");
        var reward = root.AddComponent<ResourceRewardText>();
        var shift = Child(root, "ShiftHolder");
        var scale = Child(shift, "ScaleHolder");
        scale.Transform.LocalScale = new Vector3(0f, 0f, 1f);

        var icon = Picture(scale, "ResourceSprite", null, -0.01f);
        icon.Transform.LocalPosition = new Vector3(-0.45f, 0f, -0.01f);
        icon.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);

        var text = Child(scale, "AmountText", new Vector3(0.05f, 0f, -0.02f)).AddComponent<TextLabel>();
        text.FontSize = 40;
        text.FontStyle = FontStyle.Bold;
        text.Anchor = TextAnchor.MiddleLeft;
        text.Alignment = TextAlignment.Left;
        text.OutlineWidth = 0.05f;
        text.OutlineColor = DarkOutline;

        reward.shiftHolder = shift.Transform;
        reward.scaleHolder = scale.Transform;
        reward.spriteObject = icon;
        reward.textMesh = text;
        return root;
    }

    /// <summary>
    /// Root (the script and its touch area) → parts holder → the arrow, which turns about the
    /// marker's centre, and the marker's own picture in front of it.
    /// </summary>
    public static SceneObject BuildSign<T>(string name, string? iconName, bool framed) where T : SignToItem, new()
    {
        var root = new SceneObject(name + "Prefab");
        var sign = root.AddComponent<T>();
        var area = root.AddComponent(new TapArea { Size = new Vector2(SignTouchSize, SignTouchSize) });
        var parts = Child(root, "ComponentsHolder");

        var arrow = Picture(parts, "RotatingSprite", OrbitingArrow(), 0f);
        arrow.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);

        if (framed)
        {
            var frame = Picture(parts, "Frame", UiSprite("LevelFrame"), -0.01f);
            frame.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        }
        var icon = Picture(parts, "NonRotatingSprite", iconName == null ? null : UiSprite(iconName), -0.02f);
        icon.Transform.LocalScale = framed ? new Vector3(0.55f, 0.55f, 1f) : new Vector3(0.9f, 0.9f, 1f);

        sign.componentsHolder = parts;
        sign.collider1 = area;
        sign.rotatingSpriteRenderer = arrow;
        sign.nonRotatingSpriteRenderer = icon;
        return root;
    }

    /// <summary>
    /// The health bar a unit template carries as a child of the unit: a dark back, the meter in
    /// the unit's faction colour with its gloss, and the health text above it.
    /// </summary>
    public static SceneObject BuildUnitHealthBar(Item? unit)
    {
        var root = new SceneObject("UnitHealthBar");
        var panel = root.AddComponent<UnitHealthPanel>();
        var holder = Child(root, "Holder");
        holder.Transform.LocalScale = new Vector3(0.42f, 0.42f, 1f);

        var back = Picture(holder, "Back", SheetSprite(BarSheet, "Bar_Dark"), -0.3f);
        back.Transform.LocalScale = new Vector3(UnitHealthPanel.MeterLength + 0.2f, UnitHealthPanel.MeterThickness + 0.2f, 1f);

        var meter = Picture(holder, "HealthMeter", SheetSprite(BarSheet, "Bar_White"), UnitHealthPanel.MeterZ);
        meter.Transform.LocalScale = new Vector3(UnitHealthPanel.MeterLength, UnitHealthPanel.MeterThickness, 1f);
        meter.Color = unit?.itemData == null ? Color.FromBytes(80, 200, 90) : ColorStaticData.GetFactionDamageColor(unit.itemData.faction);
        // The gloss is nearly opaque: tinted like the meter, it shades the colour instead of hiding it.
        Picture(meter.Object, "Gloss", SheetSprite(BarSheet, "Bar_Gloss"), -0.01f).Color = meter.Color;

        var text = Child(holder, "HealthText", new Vector3(0f, 0.85f, -0.5f)).AddComponent<TextLabel>();
        text.FontSize = 56;
        text.FontStyle = FontStyle.Bold;
        text.Color = HealthTextColor;
        text.OutlineWidth = 0.06f;
        text.OutlineColor = DarkOutline;

        panel.holder = holder;
        panel.healthMeterSprite = meter;
        panel.healthText = text;
        panel.parentUnit = unit;
        return root;
    }

    /// <summary>Builds a health bar for <paramref name="unit"/> as a child of the unit's object.</summary>
    public static UnitHealthPanel? AttachUnitHealthBar(Item? unit)
    {
        if (unit == null)
        {
            Log.Error("ERROR! a health bar needs a unit");
            return null;
        }
        var bar = Scene.Build(() => BuildUnitHealthBar(unit), unit.Transform);
        return bar.GetComponent<UnitHealthPanel>();
    }

    private static Sprite? UiSprite(string name) => PrefabsAndTextures.Instance?.GetSpriteFromUISheet(name);

    /// <summary>The marker arrow with its pivot below the picture, so turning it swings it around the marker's centre.</summary>
    public static Sprite? OrbitingArrow(string name = "SignArrow")
    {
        var s = UiSprite(name);
        return s == null ? null : new Sprite(s.Name, s.Texture, s.Rect, new Vector2(0.5f, -0.4f), s.PixelsPerUnit, s.Border);
    }
}

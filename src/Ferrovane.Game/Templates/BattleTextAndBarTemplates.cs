/*
 * Assembles two object trees and connects their parts to the script on each root. Both builders
 * work in the same order: root and script first, then the child objects, then the script's fields.
 * GameTemplates registers them under their template paths, and every call builds a new tree.
 */
using System.Numerics;
using Ferrovane.Engine;
using static Ferrovane.Game.TemplateParts;

namespace Ferrovane.Game;

/// <summary>The templates of the building's build-or-repair bar and of the floating damage text.</summary>
public static class BattleTextAndBarTemplates
{
    private const string BarSheet = "Textures/Buildings/UI/BuildingUI";
    private static readonly Color TextShadowColor = Color.FromBytes(0x1b, 0x1d, 0x24);

    /// <summary>
    /// Depths are steps down from the shared bar depth, lower being nearer the viewer: back 0.1,
    /// fill 0.2, symbol and shadow 0.3, text 0.35. Keep that order when adding a part, or it may be
    /// hidden.
    /// </summary>
    public static SceneObject BuildBuildOrRepairBar()
    {
        var root = new SceneObject("BaseBuiltOrRepairProgressBar");
        var bar = root.AddComponent<BuildOrRepairProgressBar>();
        var holder = Child(root, "AnimationHolder");
        float z = ZPositions.baseProgressBarZ;

        var back = Picture(holder, "Back", SheetSprite(BarSheet, "Bar_Dark"), z - 0.1f);
        // Larger than the fill by 0.12 both ways, which leaves a dark rim of 0.06 on each side.
        back.Transform.LocalScale = new Vector3(2.02f, 0.42f, 1f);

        var fill = Picture(holder, "ProgressBar", SheetSprite(BarSheet, "Bar_White"), z - 0.2f);
        fill.Color = BuildOrRepairProgressBar.RepairColor;
        fill.Transform.LocalScale = new Vector3(1.9f, 0.3f, 1f);
        // A child of the fill, so it stretches and shrinks with it; its depth is relative to the
        // fill.
        Picture(fill.Object, "Gloss", SheetSprite(BarSheet, "Bar_Gloss"), -0.01f);

        var repair = Picture(holder, "RepairSymbol", SheetSprite(BarSheet, "RepairSymbol"), z - 0.3f);
        // Assigning the position replaces the depth given to Picture, so z is repeated here.
        repair.Transform.LocalPosition = new Vector3(-1.3f, 0f, z - 0.3f);
        repair.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1f);
        repair.Object.SetActive(false);

        // A dark copy 0.025 to the right of and below the white text, and 0.05 behind it; both
        // labels must show the same string.
        var shadow = Text(holder, "HealthTextShadow", new Vector3(0.025f, 0.425f, z - 0.3f), 18, TextShadowColor);
        var text = Text(holder, "HealthText", new Vector3(0f, 0.45f, z - 0.35f), 18, Color.White);

        bar.colorBackground = fill;
        bar.progressBarTransform = fill.Transform;
        bar.animationHolder = holder;
        bar.repareRotatingAnimationObject = repair.Object;
        bar.healthText = text;
        bar.textShadow = shadow;
        return root;
    }

    /// <summary>
    /// The label and its player sit on a child, so a clip can move the text while the root keeps
    /// its place. The text itself is left unset here.
    /// </summary>
    public static SceneObject BuildDamageText()
    {
        var root = new SceneObject("DamageText");
        var damageText = root.AddComponent<DamageText>();
        var textObject = Child(root, "TextObject");
        var label = textObject.AddComponent<TextLabel>();
        label.FontSize = 36;
        label.FontStyle = FontStyle.Bold;
        label.RichText = true;
        label.OutlineWidth = 0.05f;
        label.OutlineColor = DamageText.DamageOutline;
        damageText.textObject = textObject;
        damageText.textObjectTransform = textObject.Transform;
        damageText.textObjectAnimation = textObject.AddComponent<AnimationPlayer>();
        damageText.textMesh = label;
        return root;
    }

    private static TextLabel Text(SceneObject parent, string name, Vector3 position, int size, Color color)
    {
        var label = Child(parent, name, position).AddComponent<TextLabel>();
        label.FontSize = size;
        label.Color = color;
        return label;
    }
}

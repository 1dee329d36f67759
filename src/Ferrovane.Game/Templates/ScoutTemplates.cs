using System.Numerics;
using Ferrovane.Engine;
using static Ferrovane.Game.TemplateParts;

namespace Ferrovane.Game;

/// <summary>
/// The scout's template, "Prefabs/Battle/Scout/ScoutPrefab". Registering it also lets level
/// creation place the scout.
/// <para>
/// Root (scout, container opener, walking, pictures, legs, resource and unit finders) →
/// "ForwardPoint" one unit ahead; "Legs" with "Leg0".."Leg5" at the hips under the hull, each
/// with "Segment0".."Segment4" from hip to foot; "RestingPoints" with "Rest0".."Rest5" where the
/// feet stand when the legs are at their normal length; "Body" (the hull picture and its pop
/// clips); "CrystalLaser" (the laser, at the body's centre so that its range is the scout's) with
/// "LaserHolder" → "LaserLine", "LaserHit" and "FarmedCrystal"; "PathLine" (the dotted line)
/// with "TargetMark" → "CancelButton".
/// </para>
/// <para>
/// Legs 0 to 2 stand on the left from front to rear and legs 3 to 5 on the right from rear to
/// front, so legs 0 and 5, 1 and 4, 2 and 3 are opposite.
/// </para>
/// </summary>
public static class ScoutTemplates
{
    public const string ScoutPath = "Prefabs/Battle/Scout/ScoutPrefab";
    public const string CrystalsSheet = "Textures/Scout/Crystals";
    public const string LaserHitSheet = "Textures/Scout/LaserHit";
    public const string TargetMarkSheet = "Textures/Scout/TargetMark";
    public const string CancelButtonSheet = "Textures/Scout/CancelButton";
    public const string LaserTexture = "Textures/VFX/Laser";
    public const string DottedLineTexture = "Textures/VFX/DottedLine";

    public const float LegsZ = 0.05f;
    public const float BodyZ = -0.05f;
    public const float LaserZ = -0.06f;
    /// <summary>The path line lies on the land, under the legs.</summary>
    public const float PathLineZ = 0.5f;
    /// <summary>World depth of the cancel button: in front of the clouds, so that it can be seen wherever it is tapped.</summary>
    public const float CancelButtonWorldZ = -7.2f;
    public static readonly Vector2 CancelButtonOffset = new(1.1f, 1.1f);
    public const float CancelButtonTapSize = 1.25f;
    public const float LaserWidth = 0.12f;
    public const float DottedLineWidth = 0.3f;
    public const float DotsSpeed = 1.5f;

    /// <summary>Hip of each leg in the body's units (the sockets of the hull picture).</summary>
    public static readonly Vector2[] HipPositions =
    {
        new(-0.78f, 0.47f), new(-0.78f, 0f), new(-0.78f, -0.47f),
        new(0.78f, -0.47f), new(0.78f, 0f), new(0.78f, 0.47f),
    };

    /// <summary>Direction of each leg at rest, in degrees counter-clockwise from the body's right.</summary>
    public static readonly float[] RestingAngles = { 140f, 180f, 220f, -40f, 0f, 40f };

    /// <summary>The leg length when the parts are unstretched and the sprites are missing.</summary>
    public const float FallbackLegLength = 1.96f;

    public static IReadOnlyList<string> AllPaths { get; } = new[] { ScoutPath };

    public static void RegisterAll()
    {
        Assets.RegisterTemplate(ScoutPath, Build);
    }

    public static SceneObject Build()
    {
        var root = new SceneObject("ScoutPrefab");
        var scout = root.AddComponent<ScoutScript>();
        root.AddComponent(new ScoutContainerActivator { scoutScript = scout });
        var controller = root.AddComponent(new ScoutMovementController { scoutScript = scout });
        var sprites = root.AddComponent<ScoutSprites>();
        var legManager = root.AddComponent(new ScoutLegManager { scoutScript = scout, scoutMovementController = controller });
        root.AddComponent<ClosestResourcesFinder>();
        root.AddComponent<ClosestUnitsFinder>();

        legManager.forwardPoint = Child(root, "ForwardPoint", new Vector3(0f, 1f, 0f));
        BuildLegs(root, legManager, controller, sprites);

        var body = Picture(root, "Body", Sprite(BodySpritePath), BodyZ);
        sprites.topSprite = body;
        scout.bodyScaleAnimation = body.Object.AddComponent<AnimationPlayer>();

        scout.scoutCrystalCollector = BuildLaser(root, scout);
        BuildPathLine(root, controller);

        scout.scoutSprites = sprites;
        scout.scoutLegManager = legManager;
        scout.scoutMovementController = controller;
        return root;
    }

    private static string BodySpritePath => "Textures/Scout/Scout_0/Body/Body_0";

    private static string LegPartPath(int part) => "Textures/Scout/Scout_0/LegParts/Part_" + part;

    private static void BuildLegs(SceneObject root, ScoutLegManager manager, ScoutMovementController controller, ScoutSprites sprites)
    {
        var parts = new Sprite?[ScoutLeg.FootSegment + 1];
        for (int i = 0; i < parts.Length; i++) parts[i] = Sprite(LegPartPath(i));
        float length = NormalLegLength(parts);

        var legs = Child(root, "Legs", new Vector3(0f, 0f, LegsZ));
        var rests = Child(root, "RestingPoints");
        for (int id = 0; id < ScoutLegManager.NumberOfLegs; id++)
        {
            var hip = HipPositions[id];
            float a = RestingAngles[id] * Angles.Deg2Rad;
            var restPoint = hip + length * new Vector2(MathF.Cos(a), MathF.Sin(a));
            var rest = Child(rests, "Rest" + id, new Vector3(restPoint, 0f));

            var legObject = Child(legs, "Leg" + id, new Vector3(hip, 0f));
            legObject.Transform.LocalRotationZ = -HelperMethods.TransformDirectionToDegreesClockWise(restPoint - hip);
            var leg = legObject.AddComponent(new ScoutLeg
            {
                legID = id,
                scoutLegManager = manager,
                scoutMovementController = controller,
                legRestingPositionObject = rest,
            });
            var drawers = sprites.SpritesForLeg(id);
            for (int i = 0; i < parts.Length; i++)
            {
                // The foot is drawn over the ankle, the ankle over the shin, and so on.
                var segment = Picture(legObject, "Segment" + i, parts[i], -0.001f * i);
                leg.legSegments[i] = segment;
                drawers.Add(segment);
            }
            leg.PlaceEachLenghSegmentOnItsPlace();
            manager.legArray[id] = leg;
        }
    }

    // The foot's distance from the hip with every part at scale 1, as the leg stacks them.
    private static float NormalLegLength(Sprite?[] parts)
    {
        if (parts.Any(p => p == null)) return FallbackLegLength;
        float Top(int i) => parts[i]!.BoundsCenter.Y + parts[i]!.BoundsExtents.Y;
        return Top(0) + Top(1) - ScoutLeg.JointOverlap + Top(2) - ScoutLeg.JointOverlap + Top(3);
    }

    private static ScoutCrystalCollector BuildLaser(SceneObject root, ScoutScript scout)
    {
        var laser = Child(root, "CrystalLaser", new Vector3(0f, 0f, LaserZ));
        var holder = Child(laser, "LaserHolder");

        var line = Child(holder, "LaserLine").AddComponent<LineDrawer>();
        line.UseWorldSpace = true;
        line.PositionCount = 2;
        line.StartWidth = line.EndWidth = LaserWidth;
        line.Texture = PrefabsAndTextures.Instance?.GetThisTexture(LaserTexture);
        line.TextureMode = LineTextureMode.Stretch;

        var hit = Picture(holder, "LaserHit", SheetSprite(LaserHitSheet, "LaserHit"), -0.01f);
        var crystals = new Sprite?[3];
        for (int i = 0; i < crystals.Length; i++) crystals[i] = SheetSprite(CrystalsSheet, "Crystal_" + i);
        var crystal = Picture(holder, "FarmedCrystal", crystals[0]);
        crystal.Color = Color.White.WithAlpha(0f);

        return laser.AddComponent(new ScoutCrystalCollector
        {
            scoutScript = scout,
            objectsHolder = holder,
            laserLineRenderer = line,
            laserHitEffect = hit.Object,
            crystalSpirte = crystal,
            crystalSprites = crystals,
        });
    }

    private static void BuildPathLine(SceneObject root, ScoutMovementController controller)
    {
        var pathObject = Child(root, "PathLine", new Vector3(0f, 0f, PathLineZ));
        var line = pathObject.AddComponent<LineDrawer>();
        line.UseWorldSpace = true;
        line.PositionCount = 2;
        line.StartWidth = line.EndWidth = DottedLineWidth;
        line.TextureMode = LineTextureMode.Tile;
        var texture = PrefabsAndTextures.Instance?.GetThisTexture(DottedLineTexture);
        if (texture != null) texture.Repeat = true;
        line.Texture = texture;

        var mark = Picture(pathObject, "TargetMark", SheetSprite(TargetMarkSheet, "TargetMark"));
        var cancel = Picture(mark.Object, "CancelButton", SheetSprite(CancelButtonSheet, "CancelButton"),
            CancelButtonWorldZ - ScoutDottedLine.TargetMarkZ);
        cancel.Transform.LocalPosition = new Vector3(CancelButtonOffset, cancel.Transform.LocalPosition.Z);
        var area = cancel.Object.AddComponent(new TapArea { Size = new Vector2(CancelButtonTapSize, CancelButtonTapSize) });
        area.Clicked += controller.CancelMovementButtonPressed;

        pathObject.AddComponent(new LineRendererMovingDots { lineRenderer = line, movementSpeed = DotsSpeed });
        pathObject.AddComponent(new ScoutDottedLine
        {
            baseMovementController = controller,
            dottedLine = line,
            targetMarkObject = mark.Object,
            cancelButtonObject = cancel.Object,
        });
    }
}

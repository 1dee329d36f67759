using System.Numerics;
using Ferrovane.Engine;
using static Ferrovane.Game.TemplateParts;

namespace Ferrovane.Game;

/// <summary>
/// When a wave comes, puts a fading arrow at the edge of the view for each of its spawn points
/// that lies outside the view, sized by the number of bugs coming from there and carrying that
/// number. The arrows come from the same composition the spawner creates the wave with.
/// </summary>
public class WaveArrows : Behaviour
{
    public const string ArrowName = "WaveArrow";
    public const float MinScale = 0.9f;
    public const float MaxScale = 1.6f;

    public BattleData? battleData;

    private readonly List<WaveEdgeArrow> _arrows = new();

    /// <summary>The arrows of the last wave that are still there.</summary>
    public IReadOnlyList<WaveEdgeArrow> Arrows
    {
        get
        {
            _arrows.RemoveAll(a => !a.IsAlive || a.Object.IsBeingDestroyed);
            return _arrows;
        }
    }

    protected override void OnCreated()
    {
        BugWaveGenerator.WaveCreatedEvent.Add(this, ShowArrowsOfWave);
        BattleLevelCreator.LevelCreatedOrLoadedEvent.Add(this, RemoveArrows);
    }

    protected override void OnDestroyed()
    {
        BugWaveGenerator.WaveCreatedEvent.RemoveOwner(this);
        BattleLevelCreator.LevelCreatedOrLoadedEvent.RemoveOwner(this);
    }

    /// <summary>A battle created or loaded starts without the arrows of the last one (they stop ageing while the battle is left).</summary>
    public void RemoveArrows()
    {
        foreach (var a in Arrows) Scene.Destroy(a.Object);
        _arrows.Clear();
    }

    /// <summary>The arrow's size for <paramref name="bugs"/> bugs: growing with the square root, within the two bounds.</summary>
    public static float ScaleFor(int bugs) => Math.Clamp(0.75f + 0.15f * MathF.Sqrt(Math.Max(0, bugs)), MinScale, MaxScale);

    /// <summary>Makes the arrows of wave <paramref name="waveNumber"/> of the battle.</summary>
    public void ShowArrowsOfWave(int waveNumber)
    {
        var battle = battleData ??= BattleData.Instance;
        var level = battle?.levelData;
        var points = battle?.bugSpawnerData?.listOfSpawnPoints;
        if (level == null || points == null) return;
        var counts = new Dictionary<(int x, int y), int>();
        foreach (var e in BugSpawner.WaveComposition(level.levelID, level.landType, level.difficulty, waveNumber))
        {
            if (e.count <= 0 || e.spawnPointIndex >= points.Count) continue;
            var p = points[e.spawnPointIndex];
            counts[p] = counts.GetValueOrDefault(p) + e.count;
        }
        foreach (var (point, count) in counts)
        {
            var world = WorldPositionOfSpawnPoint(point);
            var arrow = Create(ArrowName, "WaveArrow", ScaleFor(count), Fmt.Int(count));
            arrow.Point(world, null, fadesOut: true);
            if (!arrow.IsOutOfView(world))
            {
                Scene.Destroy(arrow.Object);
                continue;
            }
            _arrows.Add(arrow);
        }
    }

    /// <summary>Where a spawn point lies in the world: its local position under the bugs' holder.</summary>
    public static Vector2 WorldPositionOfSpawnPoint((int x, int y) point)
    {
        var local = BugSpawner.LocalPositionOfSpawnPoint(point);
        var holder = BattleScreen.Instance?.bugsHolder;
        if (holder == null) return local;
        var w = holder.Transform.TransformPoint(new Vector3(local, 0f));
        return new Vector2(w.X, w.Y);
    }

    /// <summary>
    /// An arrow object: root (the script, and with <paramref name="tapGlidesTo"/> a touch area) → parts holder → the arrow picture, which turns about the
    /// arrow's centre, and a number or a picture in front of it, which does not.
    /// </summary>
    public static WaveEdgeArrow Create(string name, string arrowSprite, float scale, string? count, Sprite? icon = null, Item? tapGlidesTo = null)
    {
        var root = new SceneObject(name);
        var arrow = root.AddComponent<WaveEdgeArrow>();
        if (tapGlidesTo != null)
        {
            // As the edge markers: a tap glides the view to the target.
            arrow.collider1 = root.AddComponent(new TapArea { Size = new Vector2(HudTemplates.SignTouchSize * scale, HudTemplates.SignTouchSize * scale) });
            arrow.targetItem = tapGlidesTo;
            arrow.collider1.Clicked += arrow.ClickOnThisSign;
        }
        var parts = Child(root, "ComponentsHolder");
        parts.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var picture = Picture(parts, "RotatingSprite", HudTemplates.OrbitingArrow(arrowSprite), 0f);
        picture.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        var tinted = new List<SpriteDrawer> { picture };
        if (icon != null)
        {
            var iconDrawer = Picture(parts, "NonRotatingSprite", icon, -0.02f);
            iconDrawer.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
            tinted.Add(iconDrawer);
            arrow.nonRotatingSpriteRenderer = iconDrawer;
        }
        if (count != null)
        {
            var text = HudBuilder.NewText(parts, "CountText", new Vector3(0f, 0f, -0.03f), 52, TextAnchor.MiddleCenter);
            text.Text = count;
            arrow.countText = text;
        }
        arrow.componentsHolder = parts;
        arrow.rotatingSpriteRenderer = picture;
        arrow.tinted = tinted.ToArray();
        return arrow;
    }
}

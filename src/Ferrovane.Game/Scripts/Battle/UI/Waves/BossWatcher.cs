using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Watches the battle's bosses. A boss that appears is announced by name and gets a larger red
/// arrow at the edge of the view that stays while it lives and is out of view. A boss's death is
/// announced too, and, when the player is idle (not dragging or pinching, no panel holding the
/// battle, no other camera move), the view glides to where it fell; a drag that starts during the
/// glide ends it at once.
/// </summary>
public class BossWatcher : Behaviour
{
    public const string ArrivesKey = "waveBossArrives";
    public const string DefeatedKey = "waveBossDefeated";
    public const string ArrowName = "BossArrow";
    public const float ArrowScale = 1.2f;
    public const float GlideSeconds = 1.2f;

    public BattleData? battleData;

    private readonly List<Tracked> _bosses = new();
    private LevelData? _level;
    private Vector3 _glideFrom, _glideTo;
    private float _glideTime = -1f;
    // The bugs are looked through only when a boss has joined the battle (or another battle began), not every frame.
    private bool _lookForBosses = true;

    private sealed class Tracked
    {
        public required Unit Unit;
        public WaveEdgeArrow? Arrow;
        public Vector2 LastPoint;
    }

    /// <summary>The bosses alive now, each with its arrow.</summary>
    public IReadOnlyList<(Unit unit, WaveEdgeArrow? arrow)> Bosses => _bosses.Select(b => (b.Unit, b.Arrow)).ToList();

    /// <summary>True while the view glides to a fallen boss.</summary>
    public bool IsGliding => _glideTime >= 0f;

    /// <summary>Where the last boss fell, once one has.</summary>
    public Vector2? LastDeathPoint { get; private set; }

    public static bool IsBoss(UnitType type) => Array.IndexOf(UnitStaticData.listOfBossBugs, type) >= 0;

    public static bool IsBoss(Unit? unit) => unit?.unitData != null && IsBoss(unit.unitData.unitType);

    /// <summary>The boss's translated name.</summary>
    public static string NameOf(UnitType type) => TranslationData.GetTextBasedOnTextID(type + "_0");

    protected override void OnCreated() => UnitCreator.UnitWasRegisteredEvent.Add(this, t =>
    {
        if (IsBoss(t)) _lookForBosses = true;
    });

    protected override void OnDestroyed() => UnitCreator.UnitWasRegisteredEvent.RemoveOwner(this);

    protected override void OnFrame()
    {
        var battle = battleData ??= BattleData.Instance;
        var level = battle?.levelData;
        if (battle == null || level == null) return;
        if (!ReferenceEquals(level, _level))
        {
            // Another battle: its bosses are new, and the last battle's neither died nor fell here.
            foreach (var b in _bosses) if (b.Arrow != null && b.Arrow.IsAlive) Scene.Destroy(b.Arrow.Object);
            _bosses.Clear();
            _glideTime = -1f;
            LastDeathPoint = null;
            _level = level;
            _lookForBosses = true;
        }
        FollowBosses();
        if (_lookForBosses)
        {
            _lookForBosses = false;
            FindNewBosses(battle);
        }
        Glide();
    }

    private void FindNewBosses(BattleData battle)
    {
        foreach (var bug in battle.listsOfItems.listOfBugs)
        {
            if (bug == null || !bug.IsAlive || !bug.IsInitiated || !IsBoss(bug) || _bosses.Any(b => ReferenceEquals(b.Unit, bug))) continue;
            var type = bug.unitData!.unitType;
            var p = bug.Transform.Position;
            var arrow = WaveArrows.Create(ArrowName, "BossArrow", ArrowScale, null, PrefabsAndTextures.Instance?.GetUnitSpriteForButtonOrPanel(Faction.BUG, type, 0), tapGlidesTo: bug);
            arrow.Point(new Vector2(p.X, p.Y), bug, fadesOut: false);
            _bosses.Add(new Tracked { Unit = bug, Arrow = arrow, LastPoint = new Vector2(p.X, p.Y) });
            MessageManager.Instance?.ShowMessage(WavePreview.Fill(ArrivesKey, NameOf(type)));
        }
    }

    private void FollowBosses()
    {
        for (int i = _bosses.Count - 1; i >= 0; i--)
        {
            var b = _bosses[i];
            bool fell = (b.Unit.unitData?.currentHealth ?? 1f) <= 0f;
            if (!fell && b.Unit.IsAlive && b.Unit.IsInitiated)
            {
                var p = b.Unit.Transform.Position;
                b.LastPoint = new Vector2(p.X, p.Y);
                continue;
            }
            _bosses.RemoveAt(i);
            if (b.Arrow != null && b.Arrow.IsAlive) Scene.Destroy(b.Arrow.Object);
            // A boss taken off the field without dying (the battle left or restarted) is not announced.
            if (fell) BossFell(b);
        }
    }

    private void BossFell(Tracked b)
    {
        var type = b.Unit.unitData?.unitType ?? UnitType.BOSS_BUG;
        LastDeathPoint = b.LastPoint;
        MessageManager.Instance?.ShowMessage(WavePreview.Fill(DefeatedKey, NameOf(type)));
        StartGlide(b.LastPoint);
    }

    /// <summary>True when the player does nothing with the view: no drag or pinch, no camera move, no panel holding the battle.</summary>
    public bool PlayerIsIdle()
    {
        var input = BattleInputAndMapMovementAndZoom.Instance;
        if (input == null || input.cameraState != CameraState.IDLE) return false;
        if (Input.PointerHeld || Input.TouchCount > 0) return false;
        return battleData?.hold.IsHeld != true;
    }

    /// <summary>Starts the glide to <paramref name="point"/> when the player is idle; answers whether it started.</summary>
    public bool StartGlide(Vector2 point)
    {
        var input = BattleInputAndMapMovementAndZoom.Instance;
        var holder = input?.cameraHolder;
        if (holder == null || battleData == null || !PlayerIsIdle()) return false;
        var to = BattleInputAndMapMovementAndZoom.ViewCentreFocusingOn(holder, battleData.Zoom, point);
        float limit = BattleInputAndMapMovementAndZoom.PanLimit;
        _glideFrom = holder.Transform.Position;
        _glideTo = new Vector3(Math.Clamp(to.X, -limit, limit), Math.Clamp(to.Y, -limit, limit), _glideFrom.Z);
        _glideTime = 0f;
        return true;
    }

    // The glide runs on real time: the battle stops when its boss falls.
    private void Glide()
    {
        if (_glideTime < 0f) return;
        var input = BattleInputAndMapMovementAndZoom.Instance;
        var holder = input?.cameraHolder;
        if (holder == null || input!.cameraState != CameraState.IDLE || Input.PointerHeld)
        {
            _glideTime = -1f;
            return;
        }
        _glideTime = Math.Min(GlideSeconds, _glideTime + Time.Delta);
        float t = _glideTime / GlideSeconds;
        float eased = t * t * (3f - 2f * t);
        holder.Transform.Position = Vector3.Lerp(_glideFrom, _glideTo, eased);
        if (_glideTime >= GlideSeconds) _glideTime = -1f;
    }
}

/*
 * Builds the title screen's object tree and animates it from the clock. Build creates the gear,
 * labels and tap area and stores the ones used later in the public properties; OnCreated hooks up
 * the tap and OnFrame moves and colours the parts. The tap handler and OnFrame share _flash, a
 * countdown that a tap starts and the frames drain. Each of those properties may be null, and the
 * code that uses it then skips that part.
 */
using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The first screen drawn at start-up: the game's name over a slowly turning gear, with the
/// version. A tap anywhere goes on to the campaign map.
/// </summary>
public sealed class TitleScreen : Behaviour
{
    public TextLabel? Title { get; set; }
    public TextLabel? Hint { get; set; }
    public LineDrawer? Gear { get; set; }
    public TapArea? Area { get; set; }

    /// <summary>
    /// Seconds of tap highlight left, from 0.35 down to 0, where the idle look returns.
    /// </summary>
    private float _flash;

    protected override void OnCreated()
    {
        // Area has to be set before this runs: nothing subscribes later, so taps would go unheard.
        if (Area != null) Area.Clicked += OnClicked;
    }

    private void OnClicked()
    {
        // Each tap restarts the full highlight and asks for the switch again; without a
        // GameScreens instance only the highlight happens.
        _flash = 0.35f;
        GameScreens.Instance?.SwitchScreenToThisAndDoAllTheWork(ScreenName.MenuScreen, ScreenName.GlobalMap);
    }

    protected override void OnFrame()
    {
        float t = Time.Now;
        if (Gear != null)
        {
            // The angle comes from the absolute time, not from a running sum, so uneven frames add
            // no drift.
            Gear.Transform.LocalRotationZ = -t * 12f;
            // Idle opacity swings between 0.45 and 0.65; a running highlight holds it at 1.
            float g = _flash > 0 ? 1f : 0.55f + 0.1f * MathF.Sin(t * 1.7f);
            Gear.StartColor = Gear.EndColor = new Color(0.24f, 0.55f, 0.99f, g);
        }
        if (Hint != null) Hint.Color = Color.White.WithAlpha(0.55f + 0.35f * MathF.Sin(t * 3f));
        if (Title != null)
        {
            // A tap makes the title jump to 1.06, then it shrinks with the countdown: at 0.175 s
            // left the scale is 1.03.
            float s = 1f + (_flash > 0 ? 0.06f * _flash / 0.35f : 0f);
            Title.Transform.LocalScale = new Vector3(s, s, 1);
        }
        _flash = MathF.Max(0, _flash - Time.Delta);
    }

    /// <summary>Builds the title screen under the given parent.</summary>
    public static SceneObject Build(Transform? parent)
    {
        return Scene.Build(() =>
        {
            var root = new SceneObject("TitleScreen");
            var screen = root.AddComponent<TitleScreen>();

            var gearObj = new SceneObject("Gear");
            gearObj.Transform.SetParent(root.Transform, false);
            gearObj.Transform.LocalPosition = new Vector3(0, 1.2f, 1);
            var gear = gearObj.AddComponent<LineDrawer>();
            // The points are local to the gear object, so turning its transform in OnFrame turns
            // the outline.
            gear.UseWorldSpace = false;
            gear.SetPositions(GearOutline(teeth: 12, inner: 3.1f, outer: 3.8f));
            gear.StartWidth = gear.EndWidth = 0.35f;
            screen.Gear = gear;

            screen.Title = Label(root, "Title", "FERROVANE", 0, 1.2f, 96, Color.White);
            screen.Title.OutlineWidth = 0.06f;
            screen.Title.OutlineColor = Color.FromBytes(0x1b, 0x1d, 0x24);
            Label(root, "Tagline", "Robot colony defence", 0, -0.4f, 40, Color.FromBytes(0xb9, 0xc0, 0xcc));
            screen.Hint = Label(root, "Hint", "Tap to start", 0, -5.5f, 34, Color.White);
            Label(root, "Version", "v." + App.Version, 0, -8.6f, 26, Color.FromBytes(0xb9, 0xc0, 0xcc));

            var area = root.AddComponent<TapArea>();
            area.Size = new Vector2(200, 200);
            area.Center = Vector2.Zero;
            screen.Area = area;

            if (parent != null) root.Transform.SetParent(parent, false);
            return root;
        });
    }

    private static TextLabel Label(SceneObject parent, string name, string text, float x, float y, int size, Color color)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = new Vector3(x, y, -1);
        var l = o.AddComponent<TextLabel>();
        l.Text = text;
        l.FontSize = size;
        l.CharacterSize = 1f / 64f;
        l.Color = color;
        return l;
    }

    /// <summary>A closed gear outline in local units, teeth evenly spaced.</summary>
    internal static Vector3[] GearOutline(int teeth, float inner, float outer)
    {
        var pts = new List<Vector3>();
        int perTooth = 4;
        // The inclusive bound adds the point that closes the outline: 12 teeth give 48 steps and
        // 49 points, the last a full turn on from the first and on the same inner radius. teeth
        // must be at least 1, as zero would divide 0 by 0.
        for (int i = 0; i <= teeth * perTooth; i++)
        {
            float a = i / (float)(teeth * perTooth) * MathF.Tau;
            // Steps 1 and 2 of a tooth lie on the outer radius, 0 and 3 on the inner one, which
            // gives a flat tip between slanted sides.
            float r = (i % perTooth) is 1 or 2 ? outer : inner;
            pts.Add(new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0));
        }
        return pts.ToArray();
    }
}

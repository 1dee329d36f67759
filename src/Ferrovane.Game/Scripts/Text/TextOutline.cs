using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Draws an outline behind its object's text as eight copies in <see cref="outlineColor"/>,
/// shifted by <see cref="shift"/> around it and placed just behind it. The copies follow later
/// changes of the text (a language change re-translates the text they outline).
/// </summary>
public class TextOutline : Behaviour
{
    public float shift = 0.06f;
    public Color outlineColor = Color.Black;

    private TextLabel? source;
    private readonly List<TextLabel> copies = new();

    /// <summary>The eight copies in the order they were made.</summary>
    public IReadOnlyList<TextLabel> Copies => copies;

    /// <summary>The offsets of the copies, in order.</summary>
    public static Vector2[] Offsets(float s) => new[]
    {
        new Vector2(s, 0), new Vector2(s, -s), new Vector2(0, -s), new Vector2(-s, -s),
        new Vector2(-s, 0), new Vector2(-s, s), new Vector2(0, s), new Vector2(s, s),
    };

    protected override void OnCreated() => Createoutline();

    public void Createoutline()
    {
        source = Object.GetComponent<TextLabel>();
        if (source == null)
        {
            Log.Error("ERROR! text outline on '" + Object.Name + "' has no text to outline");
            return;
        }
        foreach (var offset in Offsets(shift))
        {
            var child = new SceneObject(Object.Name + " outline");
            child.Layer = Object.Layer;
            child.Transform.SetParent(Transform, keepWorldPlacement: false);
            child.Transform.LocalPosition = new Vector3(offset, 0.1f);
            var copy = child.AddComponent<TextLabel>();
            copy.CopyLookFrom(source);
            copy.Color = outlineColor;
            copies.Add(copy);
            // Switched off and on so the copy is drawn at once.
            child.SetActive(false);
            child.SetActive(true);
        }
    }

    protected override void OnLateFrame()
    {
        if (source == null) return;
        foreach (var copy in copies)
            if (copy.Text != source.Text) copy.CopyLookFrom(source);
    }
}

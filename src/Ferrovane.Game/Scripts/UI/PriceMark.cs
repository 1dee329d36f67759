using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Marks a price the player cannot pay by more than its colour: the text takes the palette's
/// colour for a missing stock and a line is struck through it. Sits on the price's text object;
/// <see cref="Show"/> is the one way the panels colour a price.
/// </summary>
public class PriceMark : Behaviour
{
    public const string StrikeName = "Strike";

    private TextLabel? _label;
    private SpriteDrawer? _strike;
    private bool _struck;
    private string? _measuredText;

    /// <summary>True while the line is drawn through the price.</summary>
    public bool Struck => _struck;

    protected override void OnCreated()
    {
        _label = Object.GetComponent<TextLabel>();
        var line = MenuUi.Node(Transform, StrikeName, new Vector3(0, 0, -0.01f));
        _strike = line.AddComponent<SpriteDrawer>();
        _strike.Sprite = MenuUi.UiSprite("White");
        line.SetActive(false);
    }

    /// <summary>Shows <paramref name="price"/> as payable (in <paramref name="payable"/>) or not (struck, in the palette's colour).</summary>
    public static void Show(TextLabel? price, bool affordable, Color payable)
    {
        if (price == null) return;
        price.Color = affordable ? payable : Palette.ShortOfPrice;
        price.Object.GetComponent<PriceMark>()?.SetStruck(!affordable);
    }

    public void SetStruck(bool struck)
    {
        _struck = struck;
        _measuredText = null;
        _strike?.Object.SetActive(struck);
        if (struck) Fit();
    }

    // The price may be rewritten after it was marked; the line follows its width.
    protected override void OnLateFrame()
    {
        if (_struck && _label != null && _label.Text != _measuredText) Fit();
    }

    private void Fit()
    {
        if (_label == null || _strike == null) return;
        _measuredText = _label.Text;
        float width = TextLayout.Measure(_label).X + 0.1f;
        float x = _label.Anchor switch
        {
            TextAnchor.MiddleLeft or TextAnchor.UpperLeft or TextAnchor.LowerLeft => width / 2f - 0.05f,
            TextAnchor.MiddleRight or TextAnchor.UpperRight or TextAnchor.LowerRight => -width / 2f + 0.05f,
            _ => 0f,
        };
        _strike.Transform.LocalPosition = new Vector3(x, -0.02f * _label.LineHeight, -0.01f);
        UiImage.SetSize(_strike, new Vector2(width, MathF.Max(0.05f, _label.LineHeight * 0.13f)));
        _strike.Color = _label.Color;
    }
}

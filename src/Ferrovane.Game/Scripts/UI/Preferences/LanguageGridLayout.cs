using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Lays the language buttons out for the view: two columns of ten in a view taller than wide,
/// four columns of five in a wider one, where two columns would leave the names small in a tall
/// narrow panel. The title, close button and panel follow the grid.
/// </summary>
public class LanguageGridLayout : Behaviour
{
    public Transform[] buttons = Array.Empty<Transform>();
    public Transform? title;
    public Transform? titleRule;
    public Transform? closeButton;
    public SceneObject? tallPanel;
    public SceneObject? widePanel;
    public UiAnchor? anchor;

    public static readonly Vector2 TallFit = new(17f, 28.4f);
    public static readonly Vector2 WideFit = new(33f, 17.8f);
    public const float ColumnStep = 7.6f;

    private int columns;

    public int Columns => columns;

    protected override void OnActivated() => Apply(force: true);

    protected override void OnLateFrame() => Apply(force: false);

    public static int ColumnsFor(float viewWidth, float viewHeight) => viewWidth > viewHeight ? 4 : 2;

    public void Apply(bool force)
    {
        var cam = Camera.Main;
        int wanted = cam == null ? 2 : ColumnsFor(cam.HalfWidth, cam.HalfHeight);
        if (!force && wanted == columns) return;
        columns = wanted;
        int rows = (buttons.Length + columns - 1) / columns;
        float firstY = columns == 2 ? 9.6f : 4.3f;
        for (int i = 0; i < buttons.Length; i++)
        {
            int column = i % columns, row = i / columns;
            float x = (column - (columns - 1) / 2f) * ColumnStep;
            var p = buttons[i].LocalPosition;
            buttons[i].LocalPosition = new Vector3(x, firstY - row * LanguagesScreenBuilder.RowStep, p.Z);
        }
        float lastRowY = firstY - (rows - 1) * LanguagesScreenBuilder.RowStep;
        float titleY = columns == 2 ? 12.2f : firstY + 2.7f;
        Move(title, titleY);
        Move(titleRule, titleY - 1.05f);
        Move(closeButton, lastRowY - 2.55f);
        tallPanel?.SetActive(columns == 2);
        widePanel?.SetActive(columns != 2);
        if (anchor != null)
        {
            anchor.FitSize = columns == 2 ? TallFit : WideFit;
            anchor.MaxFitScale = columns == 2 ? 1.25f : 1.5f;
        }
    }

    private static void Move(Transform? t, float y)
    {
        if (t == null) return;
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(p.X, y, p.Z);
    }
}

using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The size of the interface on screen, measured in "UI units": the units every panel, bar and
/// window is built in. At 100 % one unit is <see cref="PixelsPerUnitAt100"/> pixels. The player
/// picks a percentage in the preferences (<see cref="Steps"/>) or leaves it on auto (0 in the
/// record), which follows the window: in a portrait window exactly the size the interface always
/// had (the camera's 32 units of height), in a landscape one <see cref="LandscapeUnitsOfHeight"/>
/// units of height, so body text stays well above 14 px at 720 lines. Whatever is chosen, the
/// size is kept where every text stays at least <see cref="MinTextPixels"/> pixels high and the
/// layout of the window's shape still fits.
/// </summary>
public static class UiScale
{
    public const float PixelsPerUnitAt100 = 40f;
    public const int MinPercent = 75;
    public const int MaxPercent = 200;
    public static readonly int[] Steps = { 75, 90, 100, 110, 125, 150, 175, 200 };

    /// <summary>The smallest em size (font size) in pixels any text of the interface is drawn at.</summary>
    public const float MinTextPixels = 11f;

    /// <summary>A line of text is this many em high (the fonts' line height); texts are sized by their line height.</summary>
    public const float LineHeightInEm = 1.165f;

    /// <summary>UI units of height of a landscape window at the automatic size.</summary>
    public const float LandscapeUnitsOfHeight = 20f;

    /// <summary>The smallest line heights (UI units) of the portrait and the landscape layouts.</summary>
    public const float SmallestPortraitLine = 0.4f;
    public const float SmallestLandscapeLine = 0.5f;

    /// <summary>The least room (UI units) each layout needs: its parts must fit a view this big.</summary>
    public const float PortraitMinWidth = 16f;
    public const float LandscapeMinWidth = 24.5f;
    public const float LandscapeMinHeight = 18.5f;

    /// <summary>The percentage stored in the progress record; 0 (auto) when there is none.</summary>
    public static int ChosenPercent => Sanitize(GameData.Instance?.gameDataValues?.uiScalePercent ?? 0);

    /// <summary>0 (auto) or a percentage within 75..200; anything else is auto.</summary>
    public static int Sanitize(int percent) => percent is >= MinPercent and <= MaxPercent ? percent : 0;

    /// <summary>The interface as it is now: the screen, the chosen percentage.</summary>
    public static UiMetrics Current => Measure(Screen.Width, Screen.Height, ChosenPercent);

    public static bool IsLandscape(int width, int height) => width > height;

    /// <summary>The interface for a screen of <paramref name="width"/> × <paramref name="height"/> pixels at a chosen percentage (0 = auto).</summary>
    public static UiMetrics Measure(int width, int height, int percent)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        bool landscape = IsLandscape(width, height);
        float worldHalfHeight = CameraAspectScript.HalfHeightAtZoom1(width, height);
        float auto = landscape ? height / LandscapeUnitsOfHeight : height / (2f * worldHalfHeight);
        percent = Sanitize(percent);
        float chosen = percent == 0 ? auto : percent / 100f * PixelsPerUnitAt100;
        float floor = FloorPixelsPerUnit(landscape);
        float fit = landscape ? MathF.Min(width / LandscapeMinWidth, height / LandscapeMinHeight) : width / PortraitMinWidth;
        float ppu = MathF.Min(MathF.Max(chosen, floor), fit);
        // Auto in a portrait window is exactly the camera's own size, as it always was.
        if (!landscape && percent == 0) ppu = auto;
        return new UiMetrics(width, height, landscape, ppu, worldHalfHeight);
    }

    /// <summary>The pixels per unit below which the layout's smallest text would fall under <see cref="MinTextPixels"/>.</summary>
    public static float FloorPixelsPerUnit(bool landscape) =>
        MinTextPixels * LineHeightInEm / (landscape ? SmallestLandscapeLine : SmallestPortraitLine);

    /// <summary>The step after (<paramref name="direction"/> 1) or before (−1) <paramref name="percent"/>; the ends stay.</summary>
    public static int NextStep(float percent, int direction)
    {
        if (direction > 0)
        {
            foreach (int s in Steps) if (s > percent + 0.5f) return s;
            return Steps[^1];
        }
        for (int i = Steps.Length - 1; i >= 0; i--) if (Steps[i] < percent - 0.5f) return Steps[i];
        return Steps[0];
    }
}

/// <summary>
/// The interface on one screen: whether it is laid out for a landscape window, how many pixels a
/// UI unit is, and what that makes of the view in UI units and of a UI unit in world units.
/// </summary>
public readonly record struct UiMetrics(int ScreenWidth, int ScreenHeight, bool Landscape, float PixelsPerUnit, float WorldHalfHeight)
{
    /// <summary>The view's width and height in UI units.</summary>
    public float Width => ScreenWidth / PixelsPerUnit;
    public float Height => ScreenHeight / PixelsPerUnit;

    /// <summary>One UI unit in world units at zoom 1 (the scale of the interface under the camera).</summary>
    public float RootScale => PixelsPerUnit * 2f * WorldHalfHeight / ScreenHeight;

    /// <summary>The size as a percentage of <see cref="UiScale.PixelsPerUnitAt100"/>.</summary>
    public float Percent => PixelsPerUnit / UiScale.PixelsPerUnitAt100 * 100f;

    /// <summary>The em size in pixels of a text whose lines are <paramref name="lineHeight"/> UI units high.</summary>
    public float TextPixels(float lineHeight) => lineHeight * PixelsPerUnit / UiScale.LineHeightInEm;
}

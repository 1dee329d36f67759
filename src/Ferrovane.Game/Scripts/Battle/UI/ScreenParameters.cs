/*
 * Turns the main camera's half-height and the screen's pixel size into class-wide conversion
 * factors and distances. The work is done by MeasureScreen, which runs on each activation and can
 * also be called directly, since it is static and needs no instance. The values are a snapshot:
 * they stay as they are when the camera or the screen changes, until the next measurement. Before
 * the first successful measurement, and after a registered reset, they are all zero, so a reader
 * that divides by them must come later.
 */
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Screen measurements in pixels and world units, taken from the main camera whenever this
/// component becomes active; other parts read the class-wide values to turn pixels into units.
/// </summary>
public class ScreenParameters : SingletonMono<ScreenParameters>
{
    public static float numberOfPixelsInOneWorldPoint;
    public static float numberOfWorldPointsInOnePixel;
    public static float distanceFromTheCenterOfTheScreenToTheTopOfTheScreenInWorldPoints;
    public static float distanceFromTheCenterOfTheScreenToTheBottomOfTheScreenInWorldPoints;
    public static float howMuchTheSafeRectIsShiftedDownFromTheTopOfTheScreenInPixels;
    public static PixelRect safeArea;
    public static float distanceFromTheCenterOfTheScreenToTheTopOfSafeAreaInWorldPoints;
    public static float distanceFromTheCenterOfTheScreenToTheBottomOfSafeAreaInWorldPoints;
    public static float distanceFromTheCenterOfTheScreenToTheRightOrLeftBorder;
    public static float distanceFromTopOfTheScreenToTheTopOfSafeAreaInPixels;
    public static float distanceFromTopOfTheScreenToTheTopOfSafeAreaInWorldPoints;
    public static float distanceFromBottomOfTheScreenToTheBottomOfSafeAreaInPixels;

    /// <summary>
    /// Runs once, before the first use of the class, so the reset is registered before any
    /// measurement can be stored.
    /// </summary>
    static ScreenParameters() => StaticStateRegistry.Register(ResetMeasurements);

    protected override void OnActivated() => MeasureScreen();

    /// <summary>Takes the measurements from the main camera and the screen; without a camera nothing changes.</summary>
    public static void MeasureScreen()
    {
        var camera = Camera.Main;
        if (camera == null)
        {
            Log.Error("ERROR! no camera to measure the screen with");
            return;
        }
        float h = camera.HalfHeight;
        float height = Screen.Height;
        // The camera shows 2 * h units over the screen's full pixel height: with h = 16 and 1600
        // pixels, one pixel is 0.02 units and one unit is 50 pixels.
        numberOfWorldPointsInOnePixel = 2f * h / height;
        numberOfPixelsInOneWorldPoint = 1f / numberOfWorldPointsInOnePixel;
        distanceFromTheCenterOfTheScreenToTheTopOfTheScreenInWorldPoints = h;
        distanceFromTheCenterOfTheScreenToTheBottomOfTheScreenInWorldPoints = h;
        // Aspect is width over height, so this is half the visible width; the view is centred, and
        // one value serves both sides.
        distanceFromTheCenterOfTheScreenToTheRightOrLeftBorder = h * camera.Aspect;
        safeArea = Screen.SafeArea;
        howMuchTheSafeRectIsShiftedDownFromTheTopOfTheScreenInPixels = safeArea.Y;
        distanceFromTopOfTheScreenToTheTopOfSafeAreaInPixels = safeArea.Y;
        // Needs the pixel factor set above. With 50 pixels to a unit, a safe area starting 100
        // pixels down gives 2 units, and its top lies 16 - 2 = 14 units above the centre.
        distanceFromTopOfTheScreenToTheTopOfSafeAreaInWorldPoints = safeArea.Y / numberOfPixelsInOneWorldPoint;
        distanceFromTheCenterOfTheScreenToTheTopOfSafeAreaInWorldPoints = h - distanceFromTopOfTheScreenToTheTopOfSafeAreaInWorldPoints;
        distanceFromTheCenterOfTheScreenToTheBottomOfSafeAreaInWorldPoints = h;
        // What is left below the safe area: 1600 - 1400 - 100 = 100 pixels.
        distanceFromBottomOfTheScreenToTheBottomOfSafeAreaInPixels = height - safeArea.Height - safeArea.Y;
    }

    private static void ResetMeasurements()
    {
        numberOfPixelsInOneWorldPoint = 0f;
        numberOfWorldPointsInOnePixel = 0f;
        distanceFromTheCenterOfTheScreenToTheTopOfTheScreenInWorldPoints = 0f;
        distanceFromTheCenterOfTheScreenToTheBottomOfTheScreenInWorldPoints = 0f;
        howMuchTheSafeRectIsShiftedDownFromTheTopOfTheScreenInPixels = 0f;
        safeArea = default;
        distanceFromTheCenterOfTheScreenToTheTopOfSafeAreaInWorldPoints = 0f;
        distanceFromTheCenterOfTheScreenToTheBottomOfSafeAreaInWorldPoints = 0f;
        distanceFromTheCenterOfTheScreenToTheRightOrLeftBorder = 0f;
        distanceFromTopOfTheScreenToTheTopOfSafeAreaInPixels = 0f;
        distanceFromTopOfTheScreenToTheTopOfSafeAreaInWorldPoints = 0f;
        distanceFromBottomOfTheScreenToTheBottomOfSafeAreaInPixels = 0f;
    }
}

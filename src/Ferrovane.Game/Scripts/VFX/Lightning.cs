using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// One strike: a jagged line from the start towards the end whose width falls to 0 in 0.5 s of
/// frame time while its inner points drift apart with the controller's wind; then it removes
/// itself. The line stops within one mean segment of the end point.
/// </summary>
public class Lightning : Behaviour
{
    public const int MaxSteps = 100;
    private const float ZeroLength = 0.00001f;

    public Vector3 startPoint;
    public Vector3 endPoint;
    public int approximateNumberOfBreakPoints;
    public float initialLineThickness = 1f;
    public float timeForLineDisappearAnimation = 0.5f;
    public float zPosition = 0.8f;
    public List<Vector3> listOfPoints = new();
    public Vector3[] coordinatesArray = Array.Empty<Vector3>();
    public Vector3[] shiftArray = Array.Empty<Vector3>();
    public float averageLineLength;
    /// <summary>The line on the same object.</summary>
    public LineDrawer? lineRenderer;
    public float animationTimer;
    public bool animationShowing;
    public float currentLineThickness;

    protected override void OnCreated() => lineRenderer ??= Object.GetComponent<LineDrawer>();

    /// <summary>Builds the polyline from <paramref name="start"/> towards <paramref name="finish"/> and starts the fading.</summary>
    public void DrawLightningFromHereToHere(Vector3 start, Vector3 finish, int numberOfBreaksApprox)
    {
        if (numberOfBreaksApprox < 1)
        {
            Log.Error("ERROR! a lightning needs at least 1 break, not " + numberOfBreaksApprox);
            numberOfBreaksApprox = 1;
        }
        startPoint = new Vector3(start.X, start.Y, zPosition);
        endPoint = new Vector3(finish.X, finish.Y, zPosition);
        animationTimer = 0f;
        currentLineThickness = initialLineThickness;
        approximateNumberOfBreakPoints = numberOfBreaksApprox;

        BuildPoints();
        coordinatesArray = listOfPoints.ToArray();
        var wind = LightningController.Instance?.windDirectionComponent ?? Vector3.Zero;
        shiftArray = new Vector3[coordinatesArray.Length];
        for (int i = 0; i < shiftArray.Length; i++)
        {
            var q = NormalisedOrZero(new Vector3(Rng.Value - 0.5f, Rng.Value - 0.5f, 0f));
            shiftArray[i] = NormalisedOrZero(3f * q + wind);
        }
        lineRenderer ??= Object.GetComponent<LineDrawer>();
        if (lineRenderer != null)
        {
            lineRenderer.SetPositions(coordinatesArray);
            lineRenderer.StartWidth = lineRenderer.EndWidth = currentLineThickness;
        }
        animationShowing = true;
    }

    /// <summary>
    /// From the start, steps of 0.5 to 1.5 mean segment lengths, each turned up to 45° to a random
    /// side of the straight way to the end, until the end is nearer than one mean segment (at
    /// most 100 steps). The end point itself is not added.
    /// </summary>
    private void BuildPoints()
    {
        listOfPoints.Clear();
        listOfPoints.Add(startPoint);
        float length = Vector3.Distance(endPoint, startPoint);
        averageLineLength = length / approximateNumberOfBreakPoints;
        if (!(averageLineLength > ZeroLength) || !float.IsFinite(averageLineLength)) return;
        var p = startPoint;
        for (int i = 0; i < MaxSteps; i++)
        {
            var d = NormalisedOrZero(endPoint - p);
            var side = Rng.Value < 0.5f ? new Vector3(d.Y, -d.X, 0f) : new Vector3(-d.Y, d.X, 0f);
            var h = NormalisedOrZero(d + side);
            float r = Rng.Value;
            var o = NormalisedOrZero(h * r + d * (1f - r));
            float step = averageLineLength * (Rng.Value + 0.5f);
            p += o * step;
            listOfPoints.Add(new Vector3(p.X, p.Y, zPosition));
            if (Vector3.Distance(endPoint, p) < averageLineLength) break;
        }
    }

    protected override void OnFrame()
    {
        if (!animationShowing) return;
        float dt = Time.Delta;
        animationTimer += dt;

        currentLineThickness -= initialLineThickness / timeForLineDisappearAnimation * dt;
        if (currentLineThickness < 0.01f * initialLineThickness) Scene.Destroy(Object);
        if (currentLineThickness < 0f) currentLineThickness = 0f;

        float drift = dt * Vector3.Distance(endPoint, startPoint) / 10f;
        for (int i = 1; i < coordinatesArray.Length - 1; i++) coordinatesArray[i] += shiftArray[i] * drift;
        if (lineRenderer != null)
        {
            lineRenderer.StartWidth = lineRenderer.EndWidth = currentLineThickness;
            lineRenderer.SetPositions(coordinatesArray);
        }
    }

    /// <summary>The unit vector of <paramref name="v"/>, or zero when it is 0.00001 long or less.</summary>
    public static Vector3 NormalisedOrZero(Vector3 v)
    {
        float length = v.Length();
        return length > ZeroLength && float.IsFinite(length) ? v / length : Vector3.Zero;
    }
}

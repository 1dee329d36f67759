namespace Ferrovane.ContentBaker;

/// <summary>One named rectangle of a sheet; x, y from the image's top-left, pivot from the rectangle's bottom-left.</summary>
public sealed record SliceInfo(string Name, int X, int Y, int W, int H, float PivotX = 0.5f, float PivotY = 0.5f, int[]? Border = null);

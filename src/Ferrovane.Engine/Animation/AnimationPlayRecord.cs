namespace Ferrovane.Engine;

/// <summary>One started clip: clock time, the player's object name, the clip name.</summary>
public readonly record struct AnimationPlayRecord(double Time, string ObjectName, string Clip);

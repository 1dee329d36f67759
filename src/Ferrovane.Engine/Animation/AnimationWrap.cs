namespace Ferrovane.Engine;

/// <summary>What a clip does at its end: hold the last pose ("once") or start over ("loop").</summary>
public enum AnimationWrap { Once, Loop }
